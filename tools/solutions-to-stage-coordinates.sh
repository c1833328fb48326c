#!/usr/bin/env bash
# Puts every shipped solution replay (assets/solutions/**/*.replay) in the stage's own coordinates: a replay without
# the "stage" line gets it after its leading comments. Solutions are recorded in a 16:9 window, where the stage's
# scale is 1 and its root rests at the origin, so their points are already stage points. Safe to run again.
set -euo pipefail
cd "$(dirname "$0")/.."
changed=0
while IFS= read -r -d '' f; do
  if grep -qiE '^[[:space:]]*stage[[:space:]]*(#.*)?$' "$f"; then
    continue
  fi
  awk 'BEGIN { done = 0 }
       !done && !/^[[:space:]]*(#.*)?$/ { print "stage"; done = 1 }
       { print }
       END { if (!done) print "stage" }' "$f" > "$f.tmp"
  mv "$f.tmp" "$f"
  changed=$((changed + 1))
done < <(find assets/solutions -name '*.replay' -print0 | sort -z)
echo "converted $changed replay(s)"
