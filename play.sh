#!/usr/bin/env bash
# Installs what the game needs (when missing) and starts it. Options go to the game: ./play.sh --help
set -euo pipefail
cd "$(dirname "$0")"
bash tools/install-packages.sh
build_log="$(mktemp)"
echo "building Tankguard (the first build also draws every picture and sound)..."
if ! dotnet build src/Tankguard.Desktop -c Release -nologo -v quiet > "$build_log" 2>&1; then
  cat "$build_log" >&2
  rm -f "$build_log"
  exit 1
fi
rm -f "$build_log"
exec dotnet src/Tankguard.Desktop/bin/Release/net10.0/Tankguard.dll "$@"
