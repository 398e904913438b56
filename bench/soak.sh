#!/usr/bin/env bash
# Endurance: the computer player plays headless for HOURS simulated hours (default 3) across
# attempts, level wins and scene reloads, on a real SQLite save. Fails (exit 1) on any logged error
# or hook exception, on growing managed memory, or on a store that disagrees with the game.
# Usage: bench/soak.sh [HOURS]
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
dotnet build bench/Borewall.Bench/Borewall.Bench.csproj -c Release -nologo -v q
exec bench/Borewall.Bench/bin/Release/net10.0/Borewall.Bench soak "${1:-3}"
