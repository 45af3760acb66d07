#!/usr/bin/env bash
# Builds the game and runs every test project, the window tests under a virtual X display.
# On a fresh Debian machine (as root) it first installs what the window tests need.
# The last line is the total: "N passed, N failed[, N skipped]".
set -uo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null || need+=(xvfb)
command -v xdotool >/dev/null || need+=(xdotool)
command -v xwd >/dev/null || need+=(x11-apps)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
dpkg -s libasound2 >/dev/null 2>&1 || need+=(libasound2)
command -v xprop >/dev/null || need+=(x11-utils)
command -v desktop-file-validate >/dev/null || need+=(desktop-file-utils)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    echo "installing: ${need[*]}"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}") >/dev/null 2>&1 \
      || echo "warning: could not install ${need[*]}; the window tests will fail"
  else
    echo "warning: missing ${need[*]} (install them with apt-get); the window tests will fail"
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
log=$(mktemp)
dotnet test --solution Checkers.slnx -c Release "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# Sum the per-run summary that the test platform prints at the end.
summary=$(awk '
  /^Test run summary/ { inside = 1 }
  inside && $1 == "failed:"    { failed = $2 }
  inside && $1 == "succeeded:" { passed = $2 }
  inside && $1 == "skipped:"   { skipped = $2 }
  END { printf "%d %d %d", passed, failed, skipped }' "$log")
rm -f "$log"
read -r passed failed skipped <<<"$summary"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "the test run failed before all tests ran (exit code $status)"
  failed=1
fi
line="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
[ "$status" -eq 0 ]
