#!/usr/bin/env bash
# Runs the game in a window. Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build src/Veldmoor.Desktop -c Release -v quiet -nologo >/dev/null
exe=(dotnet "artifacts/${VELDMOOR_SLOT:-main}/bin/Veldmoor.Desktop/release/Veldmoor.Desktop.dll")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${exe[@]}" "$@"
fi
exec "${exe[@]}" "$@"
