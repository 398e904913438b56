#!/usr/bin/env bash
# Kill test: RUNS times (default 200) the real program plays headless with the computer player on
# one save directory and is killed with SIGKILL at a random moment. After every kill the store
# must open without being moved aside, and the counters the game only ever raises (Level, games
# played, returns) must never go back: a set that had returned is never lost, and the next run
# carries on from the save.
# Usage: bench/kill.sh [RUNS]
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
runs="${1:-200}"
dotnet build src/Borewall/Borewall.csproj -c Release -nologo -v q
dotnet build bench/Borewall.Bench/Borewall.Bench.csproj -c Release -nologo -v q
game="src/Borewall/bin/Release/net10.0/Borewall"
bench="bench/Borewall.Bench/bin/Release/net10.0/Borewall.Bench"
save="$(mktemp -d /tmp/bench-kill-XXXXXX)"
trap 'rm -rf "$save"' EXIT
keys=(Level TesselKestrelGameCount Return_From_Game)

declare -A last
for k in "${keys[@]}"; do last[$k]=0; done
failures=0
for ((i = 1; i <= runs; i++)); do
  "$game" --headless --bot --save-dir "$save" --seed "$i" >/dev/null 2>&1 &
  pid=$!
  # A random moment of play: 0.3 to 4 s of wall time after the start.
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.3 + r / 32767 * 3.7 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  if ! dump="$("$bench" prefs-dump "$save" "${keys[@]}" 2>/dev/null)"; then
    echo "kill $i: the store did not open cleanly (moved aside or unreadable)"; failures=$((failures + 1)); continue
  fi
  for k in "${keys[@]}"; do
    v="$(sed -E "s/.*\"$k\":(null|[-0-9]+).*/\1/" <<<"$dump")"
    [[ "$v" == null ]] && v=0
    if ((v < last[$k])); then
      echo "kill $i: $k went back from ${last[$k]} to $v"; failures=$((failures + 1))
    fi
    last[$k]=$v
  done
done
echo "kill test: $runs runs killed, $failures failures; save ended at Level ${last[Level]}, ${last[TesselKestrelGameCount]} games, ${last[Return_From_Game]} returns"
((failures == 0))
