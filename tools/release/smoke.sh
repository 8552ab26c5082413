#!/usr/bin/env bash
# Unpacks a linux-x64 release archive into a clean folder and starts it with no .NET on PATH:
# --version, then one frame-counted screenshot of the menu under Xvfb.
#   tools/release/smoke.sh ARCHIVE
set -euo pipefail
archive="$(readlink -f "$1")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
game="$(ls -d "$work"/tether-*/)tether"
# A PATH with only what the launcher and the font lookup call: no dotnet on it.
mkdir -p "$work/bin"
for tool in sh dirname readlink fc-match fc-list; do ln -s "$(command -v "$tool")" "$work/bin/$tool"; done
clean_env=(env -i PATH="$work/bin" HOME="$work/home" ALSOFT_DRIVERS=null)
if "${clean_env[@]}" sh -c 'command -v dotnet' >/dev/null; then
  echo "smoke: dotnet is still on the clean PATH" >&2; exit 1
fi
version="$("${clean_env[@]}" "$game" --version)"
echo "smoke: --version says $version"
# The display and its key exist only inside xvfb-run, so the clean environment is made there.
xvfb-run -a -s "-screen 0 1024x1280x24" sh -c \
  'exec env -i PATH="$1" HOME="$2" ALSOFT_DRIVERS=null DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" \
     "$3" --data-dir "$4" --screenshot "$5" --frames 150' \
  smoke "$work/bin" "$work/home" "$game" "$work/data" "$work/menu.png" > "$work/run.log" 2>&1 \
  || { cat "$work/run.log"; exit 1; }
size="$(stat -c %s "$work/menu.png")"
[ "$size" -gt 10000 ] || { echo "smoke: screenshot too small ($size bytes)" >&2; cat "$work/run.log"; exit 1; }
echo "smoke: release build ran without the SDK and wrote a $size-byte screenshot"
