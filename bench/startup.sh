#!/usr/bin/env bash
# Launch figures: medians of N launches of the built game under a virtual display, with the art cache warm
# (filled by a first launch) or cold (emptied before each launch). Needs xvfb-run.
#   bench/startup.sh [warm|cold] [WIDTH HEIGHT] [N] [FRAMES]
# e.g. bench/startup.sh warm 1080 1920 5; FRAMES=3600 gives the peak memory of a one-minute run.
# DLL=path/Shaftfall.dll measures another build (e.g. a published ReadyToRun one) instead of the Release build.
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-warm}; w=${2:-540}; h=${3:-960}; n=${4:-5}; frames=${5:-5}
dll=${DLL:-src/Shaftfall.Desktop/bin/Release/net10.0/Shaftfall.dll}
[ -f "$dll" ] || dotnet build -c Release src/Shaftfall.Desktop >/dev/null
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
printf '10 press RestartGame\n20 press TapToStart\n' > "$tmp/script.txt"
run() { xvfb-run -a -s "-screen 0 1280x2000x24" dotnet "$dll" --bench-startup --seed 3 --width "$w" --height "$h" \
          --frames "$frames" --script "$tmp/script.txt" --cache-dir "$tmp/cache" --data-dir "$tmp/data" 2>/dev/null; }
# a warm cache: one launch long enough for the background to paint every group
if [ "$mode" = warm ]; then keep=$frames; frames=900; run >/dev/null; frames=$keep; fi
for i in $(seq 1 "$n"); do
  [ "$mode" = cold ] && rm -rf "$tmp/cache"
  rm -rf "$tmp/data"
  run | grep '^startup:' > "$tmp/run$i"
done
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)  ($mode cache, ${w}x${h}, $n launches, $frames frames)"
# every "startup: NAME N ms|MiB" line: the median and range over the launches
cat "$tmp"/run* | sed -nE 's/^startup: (.*[^ ]) ([0-9.]+) (ms|MiB)$/\1|\2|\3/p' \
  | awk -F'|' '{v[$1]=v[$1]" "$2; u[$1]=$3; if(!($1 in o)) o[$1]=++k} END{for(p in o) print o[p]"|"p"|"u[p]"|"v[p]}' | sort -n \
  | while IFS='|' read -r _ name unit values; do
      sorted=$(tr ' ' '\n' <<<"$values" | grep . | sort -g | tr '\n' ' ')
      set -- $sorted; c=$#; mid=$(( (c + 1) / 2 )); eval "m=\${$mid}"; eval "hi=\${$c}"
      printf '  %-40s %8s %s  [%s–%s]\n' "$name" "$m" "$unit" "$1" "$hi"
    done
