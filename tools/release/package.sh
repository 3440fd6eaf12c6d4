#!/usr/bin/env bash
# Makes the archives a player downloads, one per platform, in out/ (or $VELMO_PACKAGE_OUT):
#   tools/release/package.sh [RID...]        RIDs: linux-x64 win-x64 osx-arm64 osx-x64 (default: all four)
# Velmo-<version>-linux-x64.tar.gz, Velmo-<version>-win-x64.zip, Velmo-<version>-osx-arm64.zip and
# Velmo-<version>-osx-x64.zip each hold one folder Velmo-<version> with the game, README.txt, LICENSE.txt and
# THIRD-PARTY-NOTICES.txt (Linux also velmo.desktop and velmo.png). Each archive is checked once made.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
cd "$root"

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
out="${VELMO_PACKAGE_OUT:-$root/out}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
version="$(dotnet msbuild src/Velmo/Velmo.csproj -nologo -getProperty:Version)"
stage_root="$(mktemp -d)"
trap 'rm -rf "$stage_root"' EXIT

# The oldest glibc and macOS the readme promises; the built files must not need newer ones.
readme_glibc="$(grep -o 'glibc [0-9.]*' "$here/texts/README.txt" | head -1 | cut -d' ' -f2)"
# For the readmes of archives made without a macOS build: what the packaged macOS natives need.
packaged_macos="$(python3 "$here/macho.py" minos "${NUGET_PACKAGES:-$HOME/.nuget/packages}"/raylib-cs/*/runtimes/osx-*/native/libraylib.dylib)"

for rid in "${rids[@]}"; do
  folder="Velmo-$version"
  stage="$stage_root/$rid/$folder"
  echo "== $rid: publishing"
  start=$(date +%s)
  dotnet publish src/Velmo -c Release -r "$rid" -o "$stage" -nologo -v quiet
  echo "   published in $(( $(date +%s) - start )) s"

  case "$rid" in
    linux-x64)
      need="$(objdump -T "$stage/Velmo" "$stage/libraylib.so" | grep -o 'GLIBC_[0-9.]*' | cut -d_ -f2 | sort -uV | tail -1)"
      if [ "$need" != "$readme_glibc" ]; then
        echo "package: the Linux build needs glibc $need, README.txt says $readme_glibc" >&2; exit 1
      fi
      cp "$here/texts/velmo.desktop" "$stage/velmo.desktop"
      cp src/Velmo.Game/Assets/raw/ui_bytes/dolls/face0.bytes "$stage/velmo.png"
      macos="$packaged_macos"
      ;;
    osx-*)
      macos="$(python3 "$here/macho.py" minos "$stage"/Velmo.app/Contents/MacOS/*)"
      stated="$(grep -A0 LSMinimumSystemVersion "$stage/Velmo.app/Contents/Info.plist" | sed 's/.*<string>\(.*\)<\/string>.*/\1/')"
      if [ "$macos" != "$stated" ]; then
        echo "package: the bundle's files need macOS $macos, its Info.plist says $stated" >&2; exit 1
      fi
      ;;
    *)
      macos="$packaged_macos"
      ;;
  esac

  sed -e "s/@VERSION@/$version/" -e "s/@MACOS@/$macos/" "$here/texts/README.txt" > "$stage/README.txt"
  cp "$here/texts/LICENSE.txt" "$stage/LICENSE.txt"
  "$here/notices.sh" "$rid" > "$stage/THIRD-PARTY-NOTICES.txt"
  case "$rid" in
    win-*) ;;
    *)
      # Programs and libraries runnable, the rest readable: the NuGet natives arrive as rwxr--r--.
      find "$stage" -type d -exec chmod 755 {} +
      find "$stage" -type f -exec chmod 644 {} +
      find "$stage" -type f \( -name Velmo -o -name '*.so' -o -name '*.dylib' \) -exec chmod 755 {} +
      ;;
  esac

  case "$rid" in
    linux-*)
      archive="$out/Velmo-$version-$rid.tar.gz"
      rm -f "$archive"
      tar -C "$stage/.." --owner=0 --group=0 -czf "$archive" "$folder"
      ;;
    *)
      archive="$out/Velmo-$version-$rid.zip"
      rm -f "$archive"
      # Info-ZIP keeps the unix permissions, so the bundle's executable stays executable once unpacked.
      (cd "$stage/.." && zip -q -r -X -y "$archive" "$folder")
      ;;
  esac
  "$here/check-archive.sh" "$archive" "$rid"
  echo "   $archive ($(du -h "$archive" | cut -f1))"
done
