#!/usr/bin/env bash
# Makes the archives players download: self-contained builds (no .NET needed on the player's machine),
# precompiled (ReadyToRun) so the runtime does not compile the game at start, packed as each system expects.
#
#   bash tools/release.sh [VERSION] [--rid RID]... [--out DIR]
#
# VERSION defaults to <Version> in Directory.Build.props; given, it is built into the game (the menu's
# version label) and names the archives. RIDs: linux-x64 (.tar.gz with a .desktop file and the icon),
# win-x64 (.zip), osx-arm64 and osx-x64 (an unsigned Grimlet.app in a .zip); all four by default.
# Archives go to DIR (default release/), one Grimlet-VERSION-RID archive each.
set -euo pipefail
cd "$(dirname "$0")/.."

version="" out=release rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) rids+=("${2:?--rid needs a runtime identifier}"); shift 2 ;;
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    -*) echo "unknown option: $1" >&2; exit 2 ;;
    *) [ -z "$version" ] || { echo "one version only" >&2; exit 2; }; version=$1; shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64 | win-x64 | osx-arm64 | osx-x64) ;; *) echo "no release for $rid" >&2; exit 2 ;; esac
done

# The one place the version lives, read through MSBuild so it is what the build itself sees.
[ -n "$version" ] || version=$(dotnet msbuild app/Grimlet.App.csproj -getProperty:Version -nologo | tr -d '[:space:]')
# It names files and folders: a plain version, nothing a shell or a path could read otherwise.
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || { echo "not a version: '$version' (like 1.2.3 or 1.2.3-beta.1)" >&2; exit 2; }

packages=$(dotnet nuget locals global-packages -l | sed 's/^[^:]*: *//')
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The licences of what the archive carries beside the game: the fonts' are in Resources already.
licences() {
  local dir=$1/licenses rid=$2
  mkdir -p "$dir"
  cp tools/release/raylib-LICENSE.txt "$dir/raylib-LICENSE.txt"
  cp tools/release/Tomlyn-LICENSE.txt "$dir/Tomlyn-LICENSE.txt"
  cp "$packages/jitter2/2.13.0/LICENSE" "$dir/Jitter2-LICENSE.txt"
  cp "$packages/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt" "$dir/Jitter2-THIRD-PARTY-NOTICES.txt"
  cp "$packages/newtonsoft.json/13.0.4/LICENSE.md" "$dir/Newtonsoft.Json-LICENSE.md"
  cp "$packages/nvorbis/0.10.5/LICENSE" "$dir/NVorbis-LICENSE.txt"
  local runtime
  runtime=$(find "$packages/microsoft.netcore.app.runtime.$rid" -mindepth 1 -maxdepth 1 -type d | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$dir/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
}

desktop_entry() {
  # A launcher beside the program: %k is this file's own path, so it starts the program next to it
  # wherever the folder was unpacked.
  cat >"$1/grimlet.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=Grimlet
Comment=A first-person horror escape game
Exec=sh -c "cd \\\\"\\\\\$(dirname \\\\"\\\\\$1\\\\")\\\\" && exec ./Grimlet" sh %k
Icon=grimlet
Terminal=false
Categories=Game;
EOF
}

# An .icns holding the 128-pixel PNG as it is (type ic07): macOS reads PNG data inside an icns.
icns() {
  python3 - "$1" "$2" <<'EOF'
import struct, sys
png = open(sys.argv[1], "rb").read()
width, height = struct.unpack(">II", png[16:24])
assert (width, height) == (128, 128), f"the icon is {width}x{height}, not 128x128"
entry = b"ic07" + struct.pack(">I", 8 + len(png)) + png
open(sys.argv[2], "wb").write(b"icns" + struct.pack(">I", 8 + len(entry)) + entry)
EOF
}

info_plist() {
  cat >"$1" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Grimlet</string>
  <key>CFBundleDisplayName</key><string>Grimlet</string>
  <key>CFBundleIdentifier</key><string>com.murkwellgames.grimlet</string>
  <key>CFBundleExecutable</key><string>Grimlet</string>
  <key>CFBundleIconFile</key><string>Grimlet</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

icon=content/Resources/Textures/Ui/AppIcon.png
for rid in "${rids[@]}"; do
  name=Grimlet-$version-$rid
  stage=$work/$rid
  program=$stage/$name
  case "$rid" in osx-*) program=$stage/Grimlet.app/Contents/MacOS ;; esac
  echo "publishing $rid"
  # The game and the runtime's libraries precompiled as one image: then the generic code they share (the
  # runtime's lists and dictionaries of the game's own values) is compiled ahead too, which the start-up
  # otherwise compiled on the spot.
  dotnet publish app/Grimlet.App.csproj -c Release -r "$rid" --self-contained -nologo -v q \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:Version="$version" -o "$program" >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; echo "the $rid build failed" >&2; exit 1; }
  case "$rid" in
    linux-x64)
      licences "$program" "$rid"
      desktop_entry "$program"
      cp "$icon" "$program/grimlet.png"
      archive=$out/$name.tar.gz
      tar -C "$stage" --owner=0 --group=0 --sort=name -czf "$archive" "$name"
      ;;
    win-x64)
      licences "$program" "$rid"
      archive=$out/$name.zip
      rm -f "$archive"
      (cd "$stage" && zip -qrX "$archive" "$name")
      ;;
    osx-*)
      app=$stage/Grimlet.app
      licences "$app/Contents/Resources" "$rid"
      info_plist "$app/Contents/Info.plist"
      icns "$icon" "$app/Contents/Resources/Grimlet.icns"
      archive=$out/$name.zip
      rm -f "$archive"
      # zip keeps the programs' executable bits, which the app needs to start.
      (cd "$stage" && zip -qrXy "$archive" Grimlet.app)
      ;;
  esac
  rm -rf "$stage"
  echo "$archive $(du -h "$archive" | cut -f1)"
done
