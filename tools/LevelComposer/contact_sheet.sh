#!/usr/bin/env bash
# One frame of every shipped level as the race camera shows it from the start line (the menu's view),
# stitched into docs/screenshots/levels.png. Needs xvfb-run and ImageMagick; run from the repository root
# after a Release build.
set -euo pipefail
out=$(mktemp -d)
shoot() {
  local name=$1 level=$2 cohort=$3
  local dir="$out/data-$name"
  mkdir -p "$dir"
  printf '{"version":1,"entries":{"Level":{"type":"int","value":%d}}}\n' "$level" > "$dir/prefs.json"
  local extra=()
  [ -n "$cohort" ] && extra=(--cohort "$cohort")
  xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- --data-dir "$dir" --screenshot "$out/$name.png" \
    --frames 150 --no-ads "${extra[@]}" > "$dir/run.txt" 2>&1
  convert "$out/$name.png" -crop 540x560+0+180 +repage -resize 180x -gravity north -background '#1B2440' \
    -fill white -pointsize 16 -splice 0x22 -annotate +0+3 "Level $name" "$out/tile-$(printf %02d "$name").png"
}
jobs=${JOBS:-4}
for n in $(seq 1 31); do
  shoot "$n" "$n" "" &
  while [ "$(jobs -r | wc -l)" -ge "$jobs" ]; do sleep 1; done
done
# The no-bonus list rides these in place of the bonus levels 5, 15 and 25.
shoot 32 5 NoBonusLevels & shoot 33 15 NoBonusLevels & shoot 34 25 NoBonusLevels &
wait
montage "$out"/tile-*.png -tile 6x -geometry +4+4 -background '#1B2440' docs/screenshots/levels.png
rm -rf "$out"
echo "docs/screenshots/levels.png"
