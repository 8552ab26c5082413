#!/bin/sh
# Adds Tether to the desktop's application menu for this user (no root needed).
set -eu
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$HOME/.local/bin"
cp -r "$here/icons/hicolor" "$data/icons/" 2>/dev/null || { mkdir -p "$data/icons"; cp -r "$here/icons/hicolor" "$data/icons/"; }
ln -sf "$here/tether" "$HOME/.local/bin/tether"
sed "s|^Exec=tether|Exec=$here/tether|" "$here/tether.desktop" > "$data/applications/tether.desktop"
echo "Tether is in the application menu; 'tether' starts it from a terminal (~/.local/bin)."
