#!/usr/bin/env bash
# Runs every test: the headless engine and game tests, then the window tests under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build Veldmoor.sln -c Release -nologo -v quiet
status=0
for proj in tests/Veldmoor.Engine.Tests tests/Veldmoor.Tests; do
  dotnet test "$proj" -c Release --no-build -nologo || status=1
done
# The window tests need a display; Xvfb gives one where there is none.
if [ -z "${DISPLAY:-}" ]; then
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/Veldmoor.Window.Tests -c Release --no-build -nologo || status=1
else
  dotnet test tests/Veldmoor.Window.Tests -c Release --no-build -nologo || status=1
fi
exit $status
