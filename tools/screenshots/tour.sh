#!/usr/bin/env bash
# The pictures of the README and docs/tour.md, taken from the real desktop window under Xvfb:
# the loading view, the daily reward, the house advert, the main menu (English and Chinese), the
# skin shop, the prize wheel, a level in play with the rope tied, the chest room and the level
# end, and a clip of a level played by the level bot's human model (play.gif).
#
# Usage: tools/screenshots/tour.sh [OUT_DIR]     (default docs/tour; takes about two minutes)
# Needs: the .NET SDK, xvfb-run and xauth (Xvfb), ImageMagick; installed with apt-get when missing
# and run as root, else named.
#
# How: every run is scripted by the desktop's --replay (presses at frames, at a point for a
# button) and written by --record / --screenshot, so nothing depends on the wall clock. The level
# is played headless first by the bot's human model ("desktop-replay"); its presses, replayed in
# the window over the same seeded level, play it out frame for frame as they did headless.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-docs/tour}

missing=()
command -v xvfb-run >/dev/null || missing+=(xvfb)
command -v xauth >/dev/null || missing+=(xauth)
command -v convert >/dev/null || missing+=(imagemagick)
if ((${#missing[@]})); then
  if [[ $(id -u) == 0 ]] && command -v apt-get >/dev/null; then
    apt-get update -q && apt-get install -y -q "${missing[@]}"
  else
    echo "tour.sh needs: apt-get install ${missing[*]}" >&2
    exit 1
  fi
fi
command -v dotnet >/dev/null || { echo "tour.sh needs the .NET 10 SDK (see the README)." >&2; exit 1; }

# One X server for all the runs.
if [[ -z ${TETHER_TOUR_DISPLAY:-} ]]; then
  exec xvfb-run -a -s "-screen 0 1024x1280x24" env TETHER_TOUR_DISPLAY=1 "$0" "$@"
fi

started=$SECONDS
echo "Building the desktop and the level bot (Release) ..."
dotnet build src/Tether.Desktop -c Release -v quiet -nologo
dotnet build tools/LevelBot -c Release -v quiet -nologo
desktop=src/Tether.Desktop/bin/Release/net10.0/Tether.Desktop.dll
bot=tools/LevelBot/bin/Release/net10.0/LevelBot.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# The window at the game's own size, silent; the log of every run goes to one file.
game() {
  ALSOFT_DRIVERS=null dotnet "$desktop" --mute --width 540 --height 960 "$@" >>"$work/log" 2>&1 \
    || { echo "The desktop failed ($*); its log:" >&2; tail -20 "$work/log" >&2; exit 1; }
}

# A still for the pages: 360 x 640, few enough colours to stay small.
still() { convert "$1" -resize 360x640 +dither -colors 192 -strip "PNG8:$out/$2.png"; }
frame() { printf '%s/frame-%06d.png' "$1" "$2"; }

echo "First start: loading, daily reward, its x3 video, the menu ..."
# The daily reward is up by frame 40; its "Claim x3" takes the video (about six seconds); then
# the cash guide's "Later", and the menu.
player=$work/player
echo "D60:380,820 U64 D520:279,555 U524" >"$work/first.txt"
game --data-dir "$player" --language English --replay "$work/first.txt" --record "$work/first" --record-every 2 --frames 640
still "$(frame "$work/first" 6)" loading
still "$(frame "$work/first" 40)" daily-reward
still "$(frame "$work/first" 240)" advert
still "$(frame "$work/first" 640)" menu

echo "Screens over the menu ..."
shot() { local name=$1; shift; game --data-dir "$player" --screenshot "$work/$name.png" --frames 90 "$@"; still "$work/$name.png" "$name"; }
shot skin-shop --language English --open-form SkinShopUIForm
shot prize-wheel --language English --open-form PrizeUIForm
shot level-end --language English --open-form GameOverUIForm::4
shot menu-chinese --language ChineseSimplified

echo "The human model plays level 34 (a hook going round) headless ..."
mode=0 level=34 seed=1
dotnet "$bot" desktop-replay $mode $level --seed $seed --tries 10 >"$work/human.txt"
finish=$(sed -n 's/.*finishes at frame \([0-9]*\).*/\1/p' "$work/human.txt")
sed -n 2p "$work/human.txt" >"$work/presses.txt"
echo "  $(head -1 "$work/human.txt")"

echo "... and again in the window, recorded ..."
game --play $mode $level --level-seed $seed --data-dir "$work/level" --language English \
  --replay "$work/presses.txt" --record "$work/play" --record-every 2 --frames $((finish + 200))
grep -q "Level $mode-$level finished." "$work/log" || { echo "The replay in the window did not finish the level; see the level bot and --replay." >&2; exit 1; }

# The rope tied: the middle of the longest hold.
tied=$(tr ' ' '\n' <"$work/presses.txt" | awk '/^D/ { d = substr($0, 2) } /^U/ { u = substr($0, 2); if (u - d > best) { best = u - d; mid = int((d + u) / 4) * 2 } } END { print mid }')
still "$(frame "$work/play" "$tied")" level
still "$(frame "$work/play" $((finish + 200)))" chest-room

# The clip: from the first press to just after the finish, every fourth frame (15 a second),
# half size, on one palette of 96 colours so the frames share it and stay small.
first=$(head -c 20 "$work/presses.txt" | sed 's/^D\([0-9]*\).*/\1/')
clip=()
for ((f = (first - 8) / 4 * 4; f <= finish + 60; f += 4)); do clip+=("$(frame "$work/play" $f)"); done
sample=()
for ((i = 0; i < ${#clip[@]}; i += 8)); do sample+=("${clip[i]}"); done
convert "${sample[@]}" -resize 135x240 +append +dither -colors 96 -unique-colors "$work/palette.png"
convert -delay 7 "${clip[@]}" -resize 270x480 +dither -remap "$work/palette.png" -layers OptimizeTransparency -loop 0 "$out/play.gif"

echo "Done in $((SECONDS - started)) s:"
du -ch "$out"/*.png "$out"/play.gif | tail -1
ls -la "$out"
