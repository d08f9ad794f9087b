#!/usr/bin/env bash
# Twenty headless games of 500 flat, plane-locked coins on the peg board, each with its own seed, 20 s of game
# time each; prints every exit code and fails unless all are 0.
#   bench/Coinhop.Bench/Physics/board-runs.sh [runs] [coins] [frames]
set -u
root="$(cd "$(dirname "$0")/../../.." && pwd)"
runs="${1:-20}"
coins="${2:-500}"
frames="${3:-1200}"
dotnet build "$root/tests/Coinhop.DeterminismProbe" -c Release -v q -nologo > /dev/null || exit 1
probe="$root/tests/Coinhop.DeterminismProbe/bin/Release/net10.0/Coinhop.DeterminismProbe.dll"
errors="$(mktemp)"
trap 'rm -f "$errors"' EXIT
failed=0
for seed in $(seq 1 "$runs"); do
    dotnet "$probe" "$coins" "$seed" "$frames" flat > /dev/null 2> "$errors"
    code=$?
    removed=$(grep -c "removed from the simulation" "$errors")
    echo "seed $seed: exit $code, bodies removed $removed"
    [ "$code" -eq 0 ] || failed=$((failed + 1))
done
echo "$failed of $runs runs exited with something other than 0"
[ "$failed" -eq 0 ]
