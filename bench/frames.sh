#!/usr/bin/env bash
# The frame benchmark of a fall through every location and boundary, and the memory of a one-minute run, at both
# window sizes: headless, then in a window beside the 300-sprite probe and a bare window (paired in one process),
# then the game's one-minute run at level 200 (expert autopilot, as shipped: 60 frames a second) beside a bare
# window's, each as its own process. Needs xvfb-run.
#   bench/frames.sh [ROUNDS] [SECONDS] [SIZES] [memory]   e.g. bench/frames.sh 3 60 "540x960 1080x1920"
# With "memory" it measures only the one-minute runs' memory (a few minutes in all); with SECONDS 0 only the frames
# (bench/frames.sh 1 0 1080x1920: a quick look, one round at one size).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}; seconds=${2:-60}; sizes=${3:-540x960 1080x1920}; only=${4:-}
case "$only" in ""|memory) ;; *) echo "the fourth argument is 'memory' or nothing" >&2; exit 2;; esac
dotnet build -c Release bench/Shaftfall.Bench >/dev/null
dotnet build -c Release src/Shaftfall.Desktop >/dev/null
bench=(dotnet bench/Shaftfall.Bench/bin/Release/net10.0/Shaftfall.Bench.dll frames)
game=(dotnet src/Shaftfall.Desktop/bin/Release/net10.0/Shaftfall.dll)
x() { xvfb-run -a -s "-screen 0 1280x2000x24" "$@"; }
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
printf '10 press RestartGame\n20 press TapToStart\n' > "$tmp/script.txt"
prefs='{"DrennickSaveData00": 1, "accelOff": 1, "levelProgress": 200, "persCosts_0": -1, "useHelp_0": 1, "useHelp_1": 1, "useHelp_2": 1}'
for size in $sizes; do
  w=${size%x*}; h=${size#*x}
  if [ -z "$only" ]; then
    # the headless run paints the art cache the window runs read (the same build, the same densities)
    "${bench[@]}" --headless --size "$size" --rounds "$rounds" --cache-dir "$tmp/cache"
    x "${bench[@]}" --size "$size" --rounds "$rounds" --cache-dir "$tmp/cache"
  fi
  play() { rm -rf "$tmp/data"; mkdir -p "$tmp/data"; echo "$prefs" > "$tmp/data/prefs.json"
           x "${game[@]}" --seed 3 --width "$w" --height "$h" --frames "$1" --autopilot expert --script "$tmp/script.txt" \
             --data-dir "$tmp/data" --cache-dir "$tmp/game-cache" --log 2>&1; }
  [ "$seconds" -gt 0 ] || continue
  play 900 >/dev/null || true   # the game's own cache, warm (a script press the autopilot made needless exits 3)
  echo "## peak memory of a ${seconds}-second run, ${size}; load $(cut -d' ' -f1-3 /proc/loadavg)"
  for i in $(seq 1 "$rounds"); do
    x "${bench[@]}" --bare --size "$size" --seconds "$seconds" > "$tmp/bare" &
    bare=$!
    game_line=$(play $((seconds * 60)) | grep -E 'peak memory|frames drawn' | sed 's/^desktop: //' | tr '\n' ';' || true)
    wait $bare
    echo "  round $i: game (level 200) ${game_line}  $(head -1 "$tmp/bare" | sed 's/^.*: //') bare window"
  done
  echo
done
