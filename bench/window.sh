#!/usr/bin/env bash
# The window's figures, which BenchmarkDotNet cannot host: cold start to the first drawn menu frame,
# and the menu's frame time against its floor (the same picture drawn as one full-window texture),
# measured in the same run and printed with their ratio. Uses Xvfb when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/WillowWorks.Desktop -v quiet -nologo
run=(dotnet src/WillowWorks.Desktop/bin/Release/net10.0/WillowWorks.dll --bench --mute)
if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
fi
exec "${run[@]}"
