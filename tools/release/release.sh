#!/usr/bin/env bash
# Makes self-contained release archives of the desktop game: no .NET SDK needed to play.
#   tools/release/release.sh [--out DIR] [RID ...]     RIDs: linux-x64 win-x64 osx-arm64 (default: all)
# Each archive holds the game compiled ahead of time (ReadyToRun), its assets, the notices of the
# bundled libraries, and on Linux a launcher, a .desktop entry and icons.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/artifacts/release"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    -h|--help) sed -n 2,5p "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "release: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

project="$root/src/Tether.Desktop/Tether.Desktop.csproj"
icons="$root/src/Tether/Assets/MainGame/GameRes/Textures/UI/AppIcon"
mkdir -p "$out"

for rid in "${rids[@]}"; do
  stage="$(mktemp -d)"
  echo "== $rid: publishing"
  # Not trimmed: templates find components by name and the player records go through reflection
  # JSON; even partial trimming of the runtime's libraries broke the records at start-up.
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true \
    -p:DebugType=none -p:SatelliteResourceLanguages=en \
    -o "$stage/bin" -v quiet -nologo
  version="$("$root/tools/release/version.sh" "$stage/bin")"
  name="tether-$version-$rid"
  dir="$stage/$name"
  case "$rid" in
    osx-*)
      mkdir -p "$dir/Tether.app/Contents"
      mv "$stage/bin" "$dir/Tether.app/Contents/MacOS"
      sed "s/@VERSION@/$version/g" "$root/tools/release/Info.plist" > "$dir/Tether.app/Contents/Info.plist"
      mkdir -p "$dir/Tether.app/Contents/Resources"
      cp "$icons/app_icon_256.png" "$dir/Tether.app/Contents/Resources/tether.png"
      ;;
    *) mv "$stage/bin" "$dir" ;;
  esac
  python3 "$root/tools/release/notices.py" "$root" "$dir" > "$dir/THIRD-PARTY-NOTICES.txt"
  case "$rid" in
    linux-*)
      install -m 755 "$root/tools/release/tether.sh" "$dir/tether"
      cp "$root/tools/release/tether.desktop" "$dir/tether.desktop"
      install -m 755 "$root/tools/release/install-desktop-entry.sh" "$dir/install-desktop-entry.sh"
      for size in 256 128 64 48 32 16; do
        mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
        cp "$icons/app_icon_$size.png" "$dir/icons/hicolor/${size}x${size}/apps/tether.png"
      done
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    win-*)
      (cd "$stage" && python3 -m zipfile -c "$out/$name.zip" "$name")
      archive="$out/$name.zip" ;;
    osx-*)
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
  esac
  rm -rf "$stage"
  echo "== $rid: $archive ($(du -h "$archive" | cut -f1))"
done
(cd "$out" && sha256sum tether-*.tar.gz tether-*.zip 2>/dev/null > SHA256SUMS || true)
