#!/usr/bin/env bash
# Builds the benchmarks in Release and runs every figure, writing them into bench/BENCHMARKS.md
# between its "generated figures" marks; the hand-written text around them is kept.
# The frame and start-up figures need a display: without DISPLAY an Xvfb server is started.
# Usage: bench/run.sh [--only sim,overhead,...]   (from anywhere; results in bench/BENCHMARKS.md)
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"

dotnet build bench/Borewall.Bench/Borewall.Bench.csproj -c Release -nologo -v q
bench_bin="bench/Borewall.Bench/bin/Release/net10.0/Borewall.Bench"

xvfb_pid=""
cleanup() { if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi; }
trap cleanup EXIT
if [[ -z "${DISPLAY:-}" ]]; then
  command -v Xvfb >/dev/null || { echo "bench: Xvfb is needed for the frame and start-up figures (apt-get install xvfb)" >&2; exit 1; }
  display=":$((90 + RANDOM % 100))"
  Xvfb "$display" -screen 0 1280x1400x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  sleep 1
  export DISPLAY="$display"
  export BENCH_DISPLAY_NOTE="Xvfb 1280x1400x24 started by bench/run.sh, Mesa software GL"
fi

"$bench_bin" all --out bench/BENCHMARKS.md --command "bench/run.sh${*:+ $*}" "$@"
