#!/usr/bin/env bash
# The difficulty report's time on the shipped levels, as a designer runs it: a Release build of the game, then
# "levels report" with every profile of the content, each level played N times per profile on every core.
#   bench/Coinhop.Bench/Levels/report-time.sh [plays] [workers]
set -u
root="$(cd "$(dirname "$0")/../../.." && pwd)"
plays="${1:-200}"
workers="${2:-$(nproc)}"
dotnet build "$root/src/Desktop" -c Release -v q -nologo > /dev/null || exit 1
game="$root/src/Desktop/bin/Release/net10.0/Coinhop"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
levels=$("$game" levels list --content "$root/content" | grep -c '^ *[0-9]')
profiles=$(grep -o '"reactionMin"' "$root/content/autoplay.json" | wc -l)
start=$(date +%s.%N)
"$game" levels report --content "$root/content" --plays "$plays" --workers "$workers" --out "$out" > "$out/table.txt" || exit 1
end=$(date +%s.%N)
total=$((levels * plays * profiles))
awk -v s="$start" -v e="$end" -v n="$total" -v l="$levels" -v p="$plays" -v f="$profiles" -v w="$workers" \
    'BEGIN { t = e - s; printf "%d levels x %d plays x %d profiles = %d plays on %d workers in %.1f s (%.1f plays a second)\n", l, p, f, n, w, t, n / t }'
