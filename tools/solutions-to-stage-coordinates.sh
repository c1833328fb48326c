#!/usr/bin/env bash
# Puts every shipped solution replay (assets/solutions/**/*.replay) in the stage's own coordinates: a replay without
# the "stage" line gets it after its leading comments. Solutions are recorded in a 16:9 window, where the stage's
# scale is 1 and its root rests at the origin, so their points are already stage points. A press on the bomb button
# (a "down" within 0.9 units of its 16:9 place, -15.78 8) is turned into "down bomb", which finds the button where it
# stands on any screen (docs/replay-format.md). Safe to run again.
set -euo pipefail
cd "$(dirname "$0")/.."
changed=0
while IFS= read -r -d '' f; do
  cp "$f" "$f.old"
  awk '$1 ~ /^[0-9]+$/ && $2 == "down" && NF >= 4 && ($3 + 15.78) ^ 2 + ($4 - 8) ^ 2 < 0.81 { $0 = $1 " down bomb" } { print }' \
    "$f.old" > "$f"
  if ! grep -qiE '^[[:space:]]*stage[[:space:]]*(#.*)?$' "$f"; then
    awk 'BEGIN { done = 0 }
         !done && !/^[[:space:]]*(#.*)?$/ { print "stage"; done = 1 }
         { print }
         END { if (!done) print "stage" }' "$f" > "$f.tmp"
    mv "$f.tmp" "$f"
  fi
  cmp -s "$f" "$f.old" || changed=$((changed + 1))
  rm "$f.old"
done < <(find assets/solutions -name '*.replay' -print0 | sort -z)
echo "converted $changed replay(s)"
