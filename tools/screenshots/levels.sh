#!/usr/bin/env bash
# Levels in play in the real desktop window, for docs/levels.md: each level is played headless
# by the level bot's human model ("desktop-replay"), its presses replayed in the window over the
# same seeded level, and the frames named below kept as stills (360 x 640).
#
# Usage: tools/screenshots/levels.sh [OUT_DIR]            (default docs/levels)
#        tools/screenshots/levels.sh --sheet MODE LEVEL DIR  (every 20th frame of one level's try,
#                                                          to choose frames from)
# Needs what tour.sh needs: the .NET SDK, xvfb-run, xauth and ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/../.."
if [[ -z ${TETHER_TOUR_DISPLAY:-} ]]; then
  exec xvfb-run -a -s "-screen 0 1024x1280x24" env TETHER_TOUR_DISPLAY=1 "$0" "$@"
fi
dotnet build src/Tether.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build tools/LevelBot -c Release -v quiet -nologo >/dev/null
desktop=src/Tether.Desktop/bin/Release/net10.0/Tether.Desktop.dll
bot=tools/LevelBot/bin/Release/net10.0/LevelBot.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
seed=1

# Plays MODE LEVEL as the human model (MODEL) did headless, recording every EVERY frames into DIR.
play() {
  local mode=$1 level=$2 model=$3 every=$4 dir=$5
  dotnet "$bot" desktop-replay "$mode" "$level" --seed $seed --model "$model" --tries 10 >"$work/human.txt"
  local finish
  finish=$(sed -n 's/.*finishes at frame \([0-9]*\).*/\1/p' "$work/human.txt")
  sed -n 2p "$work/human.txt" >"$work/presses.txt"
  ALSOFT_DRIVERS=null dotnet "$desktop" --mute --width 540 --height 960 --play "$mode" "$level" --level-seed $seed \
    --data-dir "$work/data-$level" --language English --replay "$work/presses.txt" --record "$dir" --record-every "$every" \
    --frames "$finish" >>"$work/log" 2>&1 || { tail -20 "$work/log" >&2; exit 1; }
}
frame() { printf '%s/frame-%06d.png' "$1" "$2"; }

if [[ ${1:-} == --sheet ]]; then
  mode=$2 level=$3 out=$4
  mkdir -p "$out"
  play "$mode" "$level" "${5:-quick}" 20 "$work/rec"
  montage -label "%t" -pointsize 14 "$work"/rec/frame-*.png -resize 180x320 -tile 12x -geometry +2+2 \
    -pointsize 14 -label "%t" "$out/sheet-$mode-$level.png"
  echo "$out/sheet-$mode-$level.png"
  exit 0
fi

out=${1:-docs/levels}
mkdir -p "$out"
# level, the human model that plays it, and the frames kept: name=frame ...
shots=(
  "10 quick start=100"
  "40 quick short-chain=300"
  "80 quick moving-bumper=400"
  "150 quick long-rope=600"
  "300 quick booster=480 moving-hooks=900"
)
for shot in "${shots[@]}"; do
  read -r level model picks <<<"$shot"
  rm -rf "$work/rec"
  play 0 "$level" "$model" 2 "$work/rec"
  for pick in $picks; do
    name=${pick%=*} f=${pick#*=}
    convert "$(frame "$work/rec" "$f")" -resize 360x640 +dither -colors 192 -strip "PNG8:$out/level-$level-$name.png"
  done
done
ls -la "$out"
