#!/usr/bin/env bash
# Installs what the game needs (when missing) and starts it. Options go to the game: ./play.sh --help
set -euo pipefail
cd "$(dirname "$0")"
bash tools/install-packages.sh
dotnet build src/Tankguard.Desktop -c Release -v quiet -nologo
exec dotnet src/Tankguard.Desktop/bin/Release/net10.0/Tankguard.dll "$@"
