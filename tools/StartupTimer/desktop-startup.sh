#!/usr/bin/env bash
# Times the desktop game from process start to its exit after a screenshot at frame N, under a
# private Xvfb, with fresh progress each run. The window runs at 60 frames a second, so frame N
# comes no sooner than N/60 s after the first frame: the figure is a bound, not a precise moment.
# Usage: tools/StartupTimer/desktop-startup.sh [RUNS] [FRAMES...]   (default: 5 runs of 1, 66 and 80 frames)
set -euo pipefail
cd "$(dirname "$0")/../.."

runs=${1:-5}
shift || true
frames=("${@:-1 66 80}")
read -r -a frames <<<"${frames[*]}"

work=$(mktemp -d)
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
dotnet build src/Tether.Desktop/Tether.Desktop.csproj -c Release -o "$work/bin" -v quiet -nologo >/dev/null

display=:$((90 + RANDOM % 100))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1

export DISPLAY=$display ALSOFT_DRIVERS=null
for n in "${frames[@]}"; do
  times=()
  for ((i = 1; i <= runs; i++)); do
    start=$(date +%s%N)
    dotnet "$work/bin/Tether.Desktop.dll" --data-dir "$work/data-$n-$i" --mute --screenshot "$work/frame-$n.png" --frames "$n" >"$work/log-$n-$i" 2>&1 \
      || { echo "run $i of $n frames failed:"; cat "$work/log-$n-$i"; exit 1; }
    end=$(date +%s%N)
    times+=($(((end - start) / 1000000)))
  done
  sorted=($(printf '%s\n' "${times[@]}" | sort -n))
  middle=$((runs / 2))
  median=${sorted[$middle]}
  if ((runs % 2 == 0)); then median=$(((sorted[middle - 1] + sorted[middle]) / 2)); fi
  echo "frames $n: ${times[*]} ms; min ${sorted[0]} ms, median $median ms"
  cp "$work/frame-$n.png" "/tmp/tether-desktop-frame-$n.png"
done
echo "Last screenshot of each length: /tmp/tether-desktop-frame-N.png"
