#!/usr/bin/env bash
# Runs every test: the headless engine and game tests, then the window tests and the release
# package tests under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build Veldmoor.sln -c Release -nologo -v quiet

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
run() { "$@" 2>&1 | tee -a "$log" || status=1; }

for proj in tests/Veldmoor.Engine.Tests tests/Veldmoor.Tests; do
  run dotnet test "$proj" -c Release --no-build -nologo
done
# The window tests need a display; Xvfb gives one where there is none.
on_display() {
  if [ -z "${DISPLAY:-}" ]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
  else
    "$@"
  fi
}
run on_display dotnet test tests/Veldmoor.Window.Tests -c Release --no-build -nologo
# The release packages, built by package.sh and started as a player gets them (a few minutes).
run on_display dotnet test tests/Veldmoor.Package.Tests -c Release --no-build -nologo

# One closing line over all test projects.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
[ "$failed" -eq 0 ] || status=1
echo "Tests: $passed passed, $failed failed"
exit $status
