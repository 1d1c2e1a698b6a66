#!/usr/bin/env bash
# Builds the release archives: the game published self-contained for each platform, with its
# content, icon and licence notices, named after the version in Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")"

usage() {
  cat <<'EOF'
Usage: ./package.sh [--out <folder>] [--symbols] [linux-x64] [win-x64] [osx-arm64]

Builds Veldmoor-<version>-linux-x64.tar.gz, Veldmoor-<version>-win-x64.zip and
Veldmoor-<version>-osx-arm64.zip (the platforms named, or all three) into --out
(default artifacts/<slot>/packages). macOS is skipped with a note where its runtime pack does
not restore. --symbols keeps the debug symbols beside the program.
EOF
}

slot=${VELDMOOR_SLOT:-main}
out=artifacts/$slot/packages
symbols=false
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "package: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    --symbols) symbols=true; shift ;;
    -h|--help) usage; exit 0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "package: unknown argument \"$1\" (try --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

scripts/setup.sh
for tool in tar zip; do
  command -v "$tool" >/dev/null 2>&1 || { echo "package: $tool is needed (apt-get install $tool)" >&2; exit 1; }
done

version=$(dotnet msbuild src/Veldmoor.Desktop -getProperty:Version -nologo)
mkdir -p "$out"
out=$(cd "$out" && pwd)
stages=artifacts/$slot/package-stage

publish() { # rid folder
  dotnet publish src/Veldmoor.Desktop -c Release -r "$1" -o "$2" --no-restore -nologo -v quiet -p:VeldmoorSymbols="$symbols"
}

# The window icons double as the desktop's hicolor icons: hard links, so the archive holds them once.
hicolor() { # app folder
  for icon in "$1"/Icons/veldmoor-*.png; do
    size=${icon##*-}; size=${size%.png}
    mkdir -p "$1/share/icons/hicolor/${size}x${size}/apps"
    ln "$icon" "$1/share/icons/hicolor/${size}x${size}/apps/veldmoor.png"
  done
}

# Files readable by everyone and writable by the owner; the callers mark the programs executable.
permissions() { # folder
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
}

readme() { # destination
  sed "s/@VERSION@/$version/" packaging/README.txt > "$1"
}

for rid in "${rids[@]}"; do
  name=Veldmoor-$version-$rid
  stage=$stages/$rid
  rm -rf "$stage"
  mkdir -p "$stage"
  if ! dotnet restore src/Veldmoor.Desktop -r "$rid" -p:_IsPublishing=true -nologo -v quiet >"$stage/restore.log" 2>&1; then
    if [ "$rid" = osx-arm64 ]; then
      echo "package: skipping $rid, its runtime pack does not restore here (see $stage/restore.log)" >&2
      continue
    fi
    cat "$stage/restore.log" >&2
    exit 1
  fi
  case "$rid" in
    linux-*)
      app=$stage/$name
      publish "$rid" "$app"
      mv "$app/Veldmoor.Desktop" "$app/veldmoor"
      hicolor "$app"
      mkdir -p "$app/share/applications"
      cp packaging/linux/veldmoor.desktop "$app/share/applications/"
      cp packaging/linux/install.sh "$app/"
      permissions "$app"
      chmod 755 "$app/install.sh" "$app/veldmoor"
      readme "$app/README.txt"
      archive=$out/$name.tar.gz
      rm -f "$archive"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
      ;;
    win-*)
      app=$stage/$name
      publish "$rid" "$app"
      mv "$app/Veldmoor.Desktop.exe" "$app/Veldmoor.exe"
      rm "$app"/Icons/veldmoor-512.png   # only the Linux desktop icons go that big
      readme "$app/README.txt"
      sed -i 's/$/\r/' "$app/README.txt"
      archive=$out/$name.zip
      rm -f "$archive"
      (cd "$stage" && zip -qrX "$archive" "$name")
      ;;
    osx-*)
      bundle=$stage/Veldmoor.app/Contents
      app=$bundle/MacOS
      publish "$rid" "$app"
      mv "$app/Veldmoor.Desktop" "$app/Veldmoor"
      rm "$app"/Icons/veldmoor-512.png   # the dock icon comes from the .icns
      mkdir -p "$bundle/Resources"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$bundle/Info.plist"
      cp src/Veldmoor.Desktop/Icons/veldmoor.icns "$bundle/Resources/"
      readme "$bundle/Resources/README.txt"
      permissions "$stage/Veldmoor.app"
      chmod 755 "$app/Veldmoor"
      archive=$out/$name.zip
      rm -f "$archive"
      (cd "$stage" && zip -qrXy "$archive" Veldmoor.app)
      ;;
  esac
  echo "$(du -h "$archive" | cut -f1)	$archive"
done
