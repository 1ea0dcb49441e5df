#!/usr/bin/env bash
# Installs what the game needs (when missing) and starts it. Options go to the game: ./play.sh --help
# The game is published compiled ahead of time for this machine (ReadyToRun, see src/Tankguard.Desktop's project):
# one self-contained composite image of the game, its libraries and the .NET runtime they run on.
# A build that changed nothing is skipped: the built game starts at once when no source is newer than it.
set -euo pipefail
cd "$(dirname "$0")"
bash tools/install-packages.sh
out=src/Tankguard.Desktop/bin/Release/publish
stamp="$out/.built-by-play"
sources=(src content tools Directory.Build.props Directory.Packages.props play.sh)
if [[ ! -f "$stamp" || -f "$out/Tankguard" && -n "$(find "${sources[@]}" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -type f -print -quit)" || ! -x "$out/Tankguard" ]]; then
  build_log="$(mktemp)"
  echo "building Tankguard (the first build also draws every picture and sound)..."
  if ! dotnet publish src/Tankguard.Desktop -c Release --use-current-runtime --self-contained -p:PublishReadyToRunComposite=true -o "$out" -nologo -v quiet > "$build_log" 2>&1; then
    cat "$build_log" >&2
    rm -f "$build_log"
    exit 1
  fi
  rm -f "$build_log"
  touch "$stamp"
fi
exec "$out/Tankguard" "$@"
