#!/usr/bin/env bash
# Screenshot of a level in play in the real desktop window: Space (the screen held) is pressed
# with xdotool so the rope is tied when the picture is taken.
# Usage (under Xvfb): xvfb-run -a -s "-screen 0 1024x1280x24" tools/screenshots/play-level.sh MODE LEVEL OUT.png [FRAMES] [HOLD_SECONDS]
# Needs xdotool (apt-get install xdotool) and a built desktop (dotnet build src/Tether.Desktop).
set -euo pipefail
cd "$(dirname "$0")/../.."
mode=$1 level=$2 out=$3 frames=${4:-330} hold=${5:-5}
data=$(mktemp -d)
dotnet src/Tether.Desktop/bin/Debug/net10.0/Tether.Desktop.dll --play "$mode" "$level" \
  --screenshot "$out" --frames "$frames" --data-dir "$data" --mute &
pid=$!
sleep 3
window=$(xdotool search --sync --name Tether | head -1)
xdotool keydown --window "$window" space
sleep "$hold"
xdotool keyup --window "$window" space 2>/dev/null || true
wait "$pid"
rm -rf "$data"
