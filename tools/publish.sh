#!/usr/bin/env bash
# Self-contained builds of the game (no .NET SDK or runtime needed to play), and a per-user
# install on Linux.
#
#   tools/publish.sh [--out DIR] TARGET...   TARGET: linux-x64, win-x64, osx-arm64, osx-x64 or all
#       Builds each target into DIR/checkers-VERSION-TARGET/ (DIR: dist/ of the repository),
#       one folder with the program, the runtime, the assets and the native window library.
#   tools/publish.sh install [FOLDER]
#       Builds linux-x64 (or takes FOLDER, a linux-x64 folder published before) and installs it
#       for this user: the program in ~/.local/lib/checkers, a menu entry in
#       $XDG_DATA_HOME/applications and its icons in $XDG_DATA_HOME/icons/hicolor ($XDG_DATA_HOME:
#       ~/.local/share when unset), and a `checkers` link in ~/.local/bin.
#   tools/publish.sh uninstall
#       Removes exactly what install put there (it keeps a list), nothing of the player's own:
#       settings, saved games and stage progress stay.
#
# VERSION is the one in Directory.Build.props. An unknown target or action is refused in one
# line with exit code 2; a target that cannot be built here says so and the exit code is 1.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
targets_known=(linux-x64 win-x64 osx-arm64 osx-x64)
usage="usage: tools/publish.sh [--out DIR] linux-x64|win-x64|osx-arm64|osx-x64|all... | install [FOLDER] | uninstall"

data_home=${XDG_DATA_HOME:-}
[[ "$data_home" == /* ]] || data_home=$HOME/.local/share
app_dir=$HOME/.local/lib/checkers
bin_link=$HOME/.local/bin/checkers
manifest=$app_dir/installed-files.txt

# No build servers are left running once the script is done.
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_CLI_USE_MSBUILD_SERVER=false

version() {
  dotnet msbuild "$repo/src/Checkers/Checkers.csproj" -nodeReuse:false -getProperty:Version
}

# publish OUT TARGET: builds one target into OUT/checkers-VERSION-TARGET; prints that folder.
publish() {
  local out=$1 target=$2 folder log work
  if ! command -v dotnet >/dev/null; then
    echo "publish: building needs the .NET 10 SDK (dotnet) on the path" >&2
    return 1
  fi
  folder=$out/checkers-$(version)-$target
  work=$(mktemp -d)
  log=$work/publish.log
  # The build's own intermediate files go to a scratch folder, so that a publish never
  # disturbs the repository's build output (or a test run using it).
  # The web framework's runtime pack is of no use here; without the switch it is downloaded too.
  if ! dotnet publish "$repo/src/Checkers/Checkers.csproj" -c Release -r "$target" --self-contained \
      --artifacts-path "$work/artifacts" -o "$work/out" -p:PublishDocumentationFiles=false \
      -p:DisableTransitiveFrameworkReferenceDownloads=true -nodeReuse:false -p:UseSharedCompilation=false >"$log" 2>&1; then
    local missing
    missing=$(grep -oP 'Unable to find package \K[^ ]+?(?=\.? )' "$log" | sort -u | paste -sd ' ' || true)
    if [ -n "$missing" ]; then
      echo "publish: $target cannot be built on this machine: the package source does not have $missing" >&2
    else
      echo "publish: the build for $target failed:" >&2
      grep -E ' error ' "$log" | sort -u | head -n 5 >&2 || true
    fi
    rm -rf "$work"
    return 1
  fi
  rm -rf "$folder"
  mkdir -p "$out"
  mv "$work/out" "$folder"
  rm -rf "$work"
  echo "$folder"
}

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "publish: nothing to uninstall (no $manifest)"
    return 0
  fi
  # Files first, the program's folder (which holds the list), then the folders install made,
  # deepest first and only when empty.
  local list
  list=$(cat "$manifest")
  grep '^file ' <<<"$list" | cut -c6- | while IFS= read -r path; do
    rm -f -- "$path"
  done
  rm -rf -- "$app_dir"
  grep '^dir ' <<<"$list" | cut -c5- | sort -r | while IFS= read -r path; do
    rmdir -- "$path" 2>/dev/null || true
  done
  refresh_menus
  echo "publish: uninstalled the game (settings and saved games are kept)"
}

refresh_menus() {
  # Menus watch their folder; an icon cache is taken as stale once the theme folder is newer.
  # (The entry names no file types, so there is no MIME cache to rebuild.)
  if [ -d "$data_home/icons/hicolor" ]; then touch "$data_home/icons/hicolor"; fi
}

install() {
  local source=${1:-} built= list
  if [ -e "$app_dir" ] && [ ! -f "$manifest" ]; then
    echo "publish: $app_dir exists but was not installed by this script; move it away first" >&2
    return 1
  fi
  if [ -n "$source" ] && { [ ! -x "$source/checkers" ] || [ ! -f "$source/libraylib.so" ]; }; then
    echo "publish: $source is not a linux-x64 build of the game" >&2
    return 2
  fi
  if [ -z "$source" ]; then
    built=$(publish "$(mktemp -d)" linux-x64) || return 1
    source=$built
  fi
  if [ -f "$manifest" ]; then uninstall >/dev/null; fi
  list=$(mktemp)
  # make_dir DIR: creates DIR and its missing parents, noting each one created.
  make_dir() {
    local missing=() d=$1
    while [ ! -d "$d" ]; do missing+=("$d"); d=$(dirname "$d"); done
    for ((i = ${#missing[@]} - 1; i >= 0; i--)); do mkdir -- "${missing[$i]}"; echo "dir ${missing[$i]}" >>"$list"; done
  }
  # put SOURCE DEST: copies one file, noting it.
  put() {
    make_dir "$(dirname "$2")"
    cp -- "$1" "$2"
    echo "file $2" >>"$list"
  }

  make_dir "$(dirname "$app_dir")"
  cp -R -- "$source" "$app_dir"
  chmod -R u+w -- "$app_dir"
  if [ -n "$built" ]; then rm -rf -- "$(dirname "$built")"; fi

  local icon size
  for icon in "$app_dir"/assets/icons/checkers_*.png; do
    size=${icon##*_}
    size=${size%.png}
    put "$icon" "$data_home/icons/hicolor/${size}x${size}/apps/checkers.png"
  done

  local entry
  entry=$(mktemp)
  cat >"$entry" <<EOF
[Desktop Entry]
Type=Application
Name=Checkers
GenericName=Draughts
Comment=Draughts against the computer or a friend
Exec="$app_dir/checkers"
Icon=checkers
Terminal=false
Categories=Game;BoardGame;
Keywords=draughts;checkers;board;
StartupWMClass=Checkers
EOF
  put "$entry" "$data_home/applications/checkers.desktop"
  rm -f "$entry"

  if [ -e "$bin_link" ] || [ -L "$bin_link" ]; then
    echo "publish: $bin_link exists already and is left alone"
  else
    make_dir "$(dirname "$bin_link")"
    ln -s "$app_dir/checkers" "$bin_link"
    echo "file $bin_link" >>"$list"
  fi

  mv "$list" "$manifest"
  refresh_menus
  echo "publish: installed $("$app_dir/checkers" --version) in $app_dir; start it from the menu or with $bin_link"
}

out=$repo/dist
case "${1:-}" in
  install | uninstall)
    { [ "$1" = install ] && [ $# -le 2 ]; } || [ $# -eq 1 ] || { echo "$usage" >&2; exit 2; }
    [ "$(uname -s)" = Linux ] || { echo "publish: install and uninstall are for Linux; elsewhere copy a published folder and run checkers in it" >&2; exit 2; }
    "$@"
    exit ;;
  --out)
    [ $# -ge 2 ] || { echo "$usage" >&2; exit 2; }
    out=$2
    shift 2 ;;
esac
[ $# -gt 0 ] || { echo "$usage" >&2; exit 2; }

targets=()
for target in "$@"; do
  if [ "$target" = all ]; then
    targets+=("${targets_known[@]}")
  elif [[ " ${targets_known[*]} " == *" $target "* ]]; then
    targets+=("$target")
  else
    echo "publish: unknown target '$target' (linux-x64, win-x64, osx-arm64, osx-x64 or all)" >&2
    exit 2
  fi
done

mkdir -p "$out"
out=$(cd "$out" && pwd)
failed=0
for target in "${targets[@]}"; do
  if folder=$(publish "$out" "$target"); then
    echo "publish: $target -> $folder"
  else
    failed=1
  fi
done
exit $failed
