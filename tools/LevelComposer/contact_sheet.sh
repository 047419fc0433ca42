#!/usr/bin/env bash
# One frame of every shipped level from the race camera, stitched into docs/screenshots/levels.png. Each frame
# is taken during the race (the pointer taps to start and holds the throttle), a little before the level's
# signature set piece (frame_points.py says where along the road). Needs xvfb-run and ImageMagick; run from
# the repository root after a Release build. LEVELS="6 7" shoots only those (into $OUT, default a temporary
# folder) without stitching.
set -euo pipefail
out=${OUT:-$(mktemp -d)}
mkdir -p "$out"
declare -A at
while read -r n metres; do at[$n]=$metres; done < <(python3 tools/LevelComposer/frame_points.py)

shoot() {
  local name=$1 level=$2 cohort=$3
  local dir="$out/data-$name"
  mkdir -p "$dir"
  printf '{"version":1,"entries":{"Level":{"type":"int","value":%d}}}\n' "$level" > "$dir/prefs.json"
  local extra=()
  [ -n "$cohort" ] && extra=(--cohort "$cohort")
  # Two seconds of menu, then a press in the middle of the road that is held for the whole race.
  { for _ in $(seq 1 120); do echo "move 270 400"; done; echo "down 270 400"; } |
    xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- --data-dir "$dir" --no-ads --pointer-lines \
      --screenshot "$out/$name.png" --screenshot-at-distance "${at[$name]}" --frames 20000 "${extra[@]}" > "$dir/run.txt" 2>&1 ||
    { echo "Level $name: no frame (see $dir/run.txt)" >&2; return 1; }
  convert "$out/$name.png" -crop 540x480+0+290 +repage -resize 180x -gravity north -background '#1B2440' \
    -fill white -pointsize 16 -splice 0x22 -annotate +0+3 "Level $name" "$out/tile-$(printf %02d "$name").png"
}

# The no-bonus list rides 32, 33 and 34 in place of the bonus levels 5, 15 and 25.
way() { case $1 in 32) echo "5 NoBonusLevels" ;; 33) echo "15 NoBonusLevels" ;; 34) echo "25 NoBonusLevels" ;; *) echo "$1 -" ;; esac; }
jobs=${JOBS:-4}
for n in ${LEVELS:-$(seq 1 34)}; do
  read -r level cohort < <(way "$n")
  [ "$cohort" = "-" ] && cohort=""
  shoot "$n" "$level" "$cohort" &
  while [ "$(jobs -r | wc -l)" -ge "$jobs" ]; do sleep 1; done
done
wait
if [ -z "${LEVELS:-}" ]; then
  montage "$out"/tile-*.png -tile 6x -geometry +4+4 -background '#1B2440' docs/screenshots/levels.png
  echo "docs/screenshots/levels.png"
else
  echo "$out"
fi
