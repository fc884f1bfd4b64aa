#!/bin/sh
# Start-up of the game against a bare MonoGame program, as whole processes, side by side: each opens its
# window, draws its first frame, saves it as a picture and exits. The game opens on its main menu (and,
# for comparison, on World 1 - Level 1). Needs a display (run it under xvfb-run on a machine without one)
# and hyperfine. Usage: bench/startup.sh [runs]
set -e
cd "$(dirname "$0")/.."
runs=${1:-20}
dotnet build -c Release bench/BareWindow >/dev/null
dotnet build -c Release src/Solvo.Desktop >/dev/null
out=$(mktemp -d)
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
game=src/Solvo.Desktop/bin/Release/net10.0/Solvo.Desktop
hyperfine --warmup 3 --runs "$runs" --export-markdown "$out/startup.md" \
  -n bare "$bare $out/bare.png" \
  -n "main menu" "$game --frames 1 --screenshot $out/menu.png --data-dir $out/data" \
  -n "World 1 - Level 1" "$game --scene World1-Level1 --frames 1 --screenshot $out/level.png --data-dir $out/data"
cat "$out/startup.md"
