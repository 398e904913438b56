#!/usr/bin/env bash
# Random input: the fuzz player presses, drags, scrolls and types at random for MINUTES simulated
# minutes (default 30) per seed, checking after every round that a menu with play is reachable.
# Usage: bench/fuzz.sh [MINUTES]
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
BOREWALL_FUZZ_MINUTES="${1:-30}" exec dotnet test tests/Game.Tests -c Release --filter "FullyQualifiedName~Regression.FuzzTests"
