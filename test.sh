#!/usr/bin/env bash
# Installs the missing test packages (when it can), builds everything and runs every test. The window tests need a display: without one they run under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")"
bash tools/install-packages.sh test
dotnet build Tankguard.sln -c Debug -nologo -v quiet
# every file as dotnet format leaves it (the build itself already fails on layout and on the style rules at warning)
dotnet format Tankguard.sln --verify-no-changes --no-restore
# the banned list and the style check still bite: a probe file that breaks them must fail the build
bash tools/check-house-rules.sh
run=(dotnet test Tankguard.sln -c Debug --no-build -nologo)
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
  run=(xvfb-run -a -s "-screen 0 1280x2048x24" "${run[@]}")
fi
"${run[@]}"
