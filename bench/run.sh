#!/usr/bin/env bash
# The benchmarks on the code a player runs: Tankguard.Bench published compiled ahead of time (ReadyToRun, one
# self-contained composite image of the bench, the game, the runtime and .NET's own libraries), the way play.sh
# publishes the game. Arguments go to the
# bench as they do with `dotnet run -c Release --project bench/Tankguard.Bench -- ...` (which runs the JIT alone):
#   bench/run.sh battle
#   BATTLE_PASSES=49-hold bench/run.sh battle
set -euo pipefail
cd "$(dirname "$0")/.."
out=bench/Tankguard.Bench/bin/Release/publish
build_log="$(mktemp)"
trap 'rm -f "$build_log"' EXIT
if ! dotnet publish bench/Tankguard.Bench -c Release --use-current-runtime --self-contained -p:PublishReadyToRunComposite=true -o "$out" -nologo -v quiet > "$build_log" 2>&1; then
  cat "$build_log" >&2
  exit 1
fi
exec "$out/Tankguard.Bench" "$@"
