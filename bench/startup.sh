#!/usr/bin/env bash
# Start-up figures of the desktop game, min, median and max over N runs (default 7) after one warm-up:
#   warm ./play.sh: a build that changes nothing, to the first frame drawn in the window, as a whole process
#                   (the game quits after that frame, so the figure holds its exit too);
#   cold start:     the built program itself, process start to the first frame of the logo, as the program logs it;
#   start screen:   process start to its first frame, and the time from the first logo frame to it (the logo stands
#                   2 s of game time, counted from the logo scene's first update).
# Needs a display (run it under xvfb-run without one) and a built game (./play.sh builds it).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-7}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# what play.sh publishes and starts
game=src/Tankguard.Desktop/bin/Release/publish/Tankguard
./play.sh --frames 1 --data "$data/warm" > /dev/null 2>&1

stats() { sort -n | awk '{ v[NR] = $1 } END { printf "min %.0f  median %.0f  max %.0f ms (%d runs)\n", v[1], (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[NR], NR }'; }

for _ in $(seq "$runs"); do
  start=$(date +%s%N)
  ./play.sh --frames 1 --data "$data/warm" > /dev/null 2>&1
  echo $(( ($(date +%s%N) - start) / 1000000 ))
done | { printf 'warm ./play.sh to the first frame and out: '; stats; }

"$game" --frames 1 --data "$data/cold" > /dev/null 2>&1
: > "$data/cold/tankguard.log"
for _ in $(seq "$runs"); do
  "$game" --frames 1 --data "$data/cold" > /dev/null 2>&1
done
grep -o 'first frame drawn [0-9]* ms' "$data/cold/tankguard.log" | awk '{ print $4 }' | { printf 'program start to the first logo frame:   '; stats; }

# the start screen: the logo's 2 s, then the menu loaded behind it; run in real time (no --frames, which runs as
# fast as it can), stopped once the line is logged
: > "$data/cold/tankguard.log"
for _ in $(seq "$runs"); do
  "$game" --data "$data/cold" > /dev/null 2>&1 &
  pid=$!
  for _ in $(seq 100); do
    grep -q 'first frame of the start screen' "$data/cold/tankguard.log" 2>/dev/null && break
    sleep 0.1
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  menu=$(grep -o 'first frame of the start screen drawn [0-9]* ms' "$data/cold/tankguard.log" | tail -1 | awk '{ print $8 }')
  logo=$(grep -o 'first frame drawn [0-9]* ms' "$data/cold/tankguard.log" | tail -1 | awk '{ print $4 }')
  if [[ -n "$menu" && -n "$logo" ]]; then
    echo "$menu" >> "$data/menu.txt"
    echo $(( menu - logo )) >> "$data/after-logo.txt"
  fi
  : > "$data/cold/tankguard.log"
done
stats < "$data/menu.txt" | { printf 'program start to the first start-screen frame: '; cat; }
# the aim: the logo's 2 s plus under 0.1 s
stats < "$data/after-logo.txt" | { printf 'first logo frame to the first start-screen frame: '; cat; }
