#!/usr/bin/env bash
# Pictures every screen of the flow in the real window (under Xvfb): tools/sweep-screens.sh WIDTH HEIGHT OUT [LANGUAGES]
# e.g. tools/sweep-screens.sh 540 960 /tmp/sweep 1,4,8. Writes LANG-screen.png and sheet-screen.png (the languages side
# by side) into OUT. Build first (dotnet build Tankguard.sln); the caption check of the same screens is CaptionFitTests.
set -euo pipefail
cd "$(dirname "$0")/.."
width=${1:?width}; height=${2:?height}; out=${3:?output folder}; languages=${4:-1,2,3,4,5,6,7,8,9}
probe=tests/Tankguard.Desktop.Tests/bin/Debug/net10.0
content=$(pwd)/src/Tankguard.Desktop/bin/Debug/net10.0/Content
data=$(mktemp -d)
mkdir -p "$out"
out=$(cd "$out" && pwd)
cd "$probe"
TANKGUARD_SWEEP_OUT="$out" TANKGUARD_SWEEP_LANGUAGES="$languages" xvfb-run -a -s "-screen 0 1280x2048x24" \
  dotnet exec Tankguard.Desktop.Tests.dll probe sweep "$content" --data "$data" --width "$width" --height "$height" --seed 3 --frames 1000000
rm -rf "$data"
