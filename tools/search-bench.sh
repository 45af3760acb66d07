#!/usr/bin/env bash
# The analysis search against another build of the game (e.g. main's), single-threaded.
#
#   tools/search-bench.sh same OTHER_BIN
#     Runs `analyse` with a node budget on a set of positions (both starts, positions of the
#     test games, a few endgames) with this checkout's Release build and with OTHER_BIN (the
#     folder of another Release build: src/Checkers/bin/Release/net10.0 of another checkout),
#     and fails unless both print the same best move, score, depth, node count and line: with a node
#     budget the search is deterministic, so a change that only makes it faster changes none.
#
#   tools/search-bench.sh speed OTHER_BIN [runs] [size] [nodes]
#     Alternates the two builds on one position (the start of board `size`, 8 by default), runs
#     times each (5 by default) at `nodes` (10,000,000 by default), and prints each run, both
#     medians in M nodes/s and their ratio (this checkout against OTHER_BIN), and the median of
#     the ratios of each run's pair (the two ran one after the other, under much the same load).
#
# Builds this checkout first (dotnet build -c Release src/Checkers).
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:?usage: tools/search-bench.sh same|speed OTHER_BIN ...}
other=${2:?the folder of the other build}
here=src/Checkers/bin/Release/net10.0
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build -c Release src/Checkers -v q >/dev/null

games=tests/Checkers.Rules.Tests/Games
# One position a line: the arguments of `analyse` after --nodes.
positions=(
  "10000000"
  "10000000 --size 10"
  "3000000 --size 6"
  "3000000 --pdn $games/english-games.pdn --game 1 --move 8"
  "3000000 --pdn $games/english-games.pdn --game 2 --move 20"
  "3000000 --pdn $games/english-games.pdn --game 3 --move 12"
  "3000000 --pdn $games/international-games.pdn --game 1 --move 15"
  "3000000 --pdn $games/international-games.pdn --game 2 --move 40"
  "3000000 --position W:WK21,K22,27:BK1,K5,9"
  "3000000 --position B:W18,22,23,K30:B1,2,11,K25"
  "3000000 --size 10 --position W:WK48,K50,39:BK3,K5,11"
  "3000000 --size 10 --rules international --position B:W31,32,33,34,35,36,40,45:B6,7,8,9,10,16,17,18"
)

analyse() { # bin, args...
  local bin=$1; shift
  "$bin/checkers" analyse --nodes "$@"
}

case $mode in
  same)
    failed=0
    for p in "${positions[@]}"; do
      # shellcheck disable=SC2086
      a=$(analyse "$here" $p | sed -E 's/, [0-9.]+ M nodes\/s, [0-9.]+ s$//')
      # shellcheck disable=SC2086
      b=$(analyse "$other" $p | sed -E 's/, [0-9.]+ M nodes\/s, [0-9.]+ s$//')
      if [ "$a" == "$b" ]; then
        echo "same: $p"
      else
        echo "DIFFERENT: $p"
        diff <(echo "$b") <(echo "$a") || true
        failed=1
      fi
    done
    exit $failed
    ;;
  speed)
    runs=${3:-5}
    size=${4:-8}
    nodes=${5:-10000000}
    mine=() theirs=() ratios=()
    rate() { sed -nE 's/.* ([0-9.]+) M nodes\/s.*/\1/p'; }
    for ((i = 0; i < runs; i++)); do
      b=$(analyse "$other" "$nodes" --size "$size" | rate)
      a=$(analyse "$here" "$nodes" --size "$size" | rate)
      echo "run $((i + 1)): other $b, this $a"
      theirs+=("$b") mine+=("$a") ratios+=("$(awk -v a="$a" -v b="$b" 'BEGIN {printf "%.4f", a / b}')")
    done
    median() { printf '%s\n' "$@" | sort -g | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2}'; }
    m=$(median "${mine[@]}") t=$(median "${theirs[@]}")
    echo "median: other $t, this $m M nodes/s, ratio $(awk -v a="$m" -v b="$t" 'BEGIN {printf "%.3f", a / b}'), median of the runs' ratios $(median "${ratios[@]}")"
    ;;
  *)
    echo "usage: tools/search-bench.sh same|speed OTHER_BIN ..." >&2
    exit 2
    ;;
esac
