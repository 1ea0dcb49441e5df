#!/usr/bin/env bash
# The window's figures, min, median and max over N runs each (default 5), every run a fresh process:
#   session  peak resident memory (VmHWM) over logo, start screen, map 49 hard, the boss layer 50 and back, 1080 x 1920;
#   battle   frames per second, late frames and bytes per drawn frame in real time on map 49 hard holding fire
#            (15 enemies alive) and on the boss layer 100, at 540 x 960 and 1080 x 1920.
# Needs a display: run it under xvfb-run -a -s "-screen 0 1280x2048x24". WINDOW_RUNS narrows it: "session", "battle".
# It runs the bench published ahead of time like the game play.sh starts; WINDOW_BUILD=jit runs the plain build.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
what="${WINDOW_RUNS:-session battle}"
dotnet build src/Tankguard.Desktop -c Release -nologo -v quiet > /dev/null
# the code a player runs: published ahead of time as play.sh publishes the game (WINDOW_BUILD=jit: the plain build)
if [[ "${WINDOW_BUILD:-published}" == jit ]]; then
  dotnet build bench/Tankguard.WindowBench -c Release -nologo -v quiet > /dev/null
  bench=(dotnet bench/Tankguard.WindowBench/bin/Release/net10.0/Tankguard.WindowBench.dll)
else
  dotnet publish bench/Tankguard.WindowBench -c Release --use-current-runtime --self-contained \
    -p:PublishReadyToRunComposite=true -o bench/Tankguard.WindowBench/bin/Release/publish -nologo -v quiet > /dev/null
  bench=(bench/Tankguard.WindowBench/bin/Release/publish/Tankguard.WindowBench)
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

stats() { sort -n | awk -v unit="$1" '{ v[NR] = $1 } END { if (NR == 0) { print "no runs"; exit } printf "min %.1f  median %.1f  max %.1f %s (%d runs)\n", v[1], (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[NR], unit, NR }'; }

# runs the bench N times with these arguments; keeps each run's output in $data/<tag>.<n>
many() {
  local tag="$1"; shift
  for i in $(seq "$runs"); do
    rm -rf "$data/profile"
    "${bench[@]}" "$@" --data "$data/profile" > "$data/$tag.$i" 2>/dev/null || echo "run $i of $tag failed" >&2
  done
}

# the figure after a label in every run's output, as min / median / max
figure() {
  local tag="$1" pattern="$2" field="$3" unit="$4"
  cat "$data/$tag".* | grep -- "$pattern" | awk -v f="$field" '{ print $f }' | stats "$unit"
}

if [[ " $what " == *" session "* ]]; then
  many session session --width 1080 --height 1920
  printf 'session peak memory (VmHWM), 1080 x 1920:     '; figure session 'session peak VmHWM' 4 MiB
  printf 'draw bytes per frame, start screen:          '; figure session 'draw bytes per frame, start screen:' 6 B
  printf 'draw bytes per frame, map 49 hard:           '; figure session 'draw bytes per frame, map 49 hard:' 7 B
  printf 'draw bytes per frame, boss layer 50:         '; figure session 'draw bytes per frame, map 50 boss:' 7 B
fi

if [[ " $what " == *" battle "* ]]; then
  for size in "540 960" "1080 1920"; do
    set -- $size
    for pass in "49 hold" "100 hold"; do
      tag="battle-${pass// /-}-$1"
      many "$tag" battle $pass --width "$1" --height "$2"
      printf '%-44s' "map ${pass% *} ${pass#* }, $1 x $2, fps:"; figure "$tag" '^fps' 2 fps
      printf '%-44s' "  frame time p99:"; figure "$tag" '^frame ms' 6 ms
      printf '%-44s' "  frame time max:"; figure "$tag" '^frame ms' 8 ms
      printf '%-44s' "  late frames (> 20 ms) of all:"; figure "$tag" '^late frames' 6 frames
      printf '%-44s' "  draw bytes per frame:"; figure "$tag" '^draw bytes' 5 B
    done
  done
fi
