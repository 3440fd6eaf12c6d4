#!/usr/bin/env bash
# Checks a player's archive: one top-level folder with the game, the readme and the licence texts; only that
# platform's native library; no symbol files, tests or tools; the game's executable marked executable.
#   check-archive.sh ARCHIVE RID
set -euo pipefail
archive="$1"
rid="$2"
fail() { echo "check-archive: $(basename "$archive"): $*" >&2; exit 1; }

# "mode<TAB>path" per entry (names may hold spaces).
listing="$(python3 -c '
import stat, sys, tarfile, zipfile
name = sys.argv[1]
if name.endswith(".tar.gz"):
    entries = [(m.mode | (stat.S_IFDIR if m.isdir() else stat.S_IFREG), m.name) for m in tarfile.open(name).getmembers()]
elif name.endswith(".zip"):
    entries = [(i.external_attr >> 16, i.filename) for i in zipfile.ZipFile(name).infolist()]
else:
    sys.exit("not a .tar.gz or .zip")
for mode, path in entries:
    print(stat.filemode(mode) + "\t" + path)
' "$archive")" || fail "cannot be read"
paths="$(echo "$listing" | cut -f2)"

tops="$(echo "$paths" | cut -d/ -f1 | sort -u)"
[ "$(echo "$tops" | wc -l)" -eq 1 ] || fail "more than one top-level entry: $(echo $tops)"
top="$tops"

case "$rid" in
  linux-*) game="$top/Velmo"; native="$top/libraylib.so"; extra=("$top/velmo.desktop" "$top/velmo.png") ;;
  win-*) game="$top/Velmo.exe"; native="$top/raylib.dll"; extra=() ;;
  osx-*) game="$top/Velmo.app/Contents/MacOS/Velmo"; native="$top/Velmo.app/Contents/MacOS/libraylib.dylib"
         extra=("$top/Velmo.app/Contents/Info.plist" "$top/Velmo.app/Contents/Resources/Velmo.icns" "$top/Velmo.app/Contents/Resources/Assets/") ;;
  *) fail "unknown platform $rid" ;;
esac
for wanted in "$game" "$native" "$top/README.txt" "$top/LICENSE.txt" "$top/THIRD-PARTY-NOTICES.txt" "${extra[@]}"; do
  grep -qxF "$wanted" <<<"$paths" || fail "$wanted is missing"
done

natives="$(echo "$paths" | grep -E '\.(so|dylib|dll)$' || true)"
[ "$natives" = "$native" ] || fail "native libraries other than $native: $(echo "$natives" | grep -vxF "$native" | tr '\n' ' ')"

forbidden="$(echo "$paths" | grep -E '\.pdb$|/(Velmo\.(Tests|WindowTests|Bench|ArtGen|DevServer|TestSupport)[^/]*|xunit[^/]*|testhost[^/]*|Microsoft\.TestPlatform[^/]*|tools|tests|bench)(/|$)' || true)"
[ -z "$forbidden" ] || fail "files that are no part of the game: $(echo $forbidden)"

case "$rid" in
  win-*) ;;
  *)
    mode="$(echo "$listing" | awk -F'\t' -v p="$game" '$2 == p { print $1 }')"
    [[ "$mode" == -rwx* ]] || fail "$game is not executable ($mode)"
    ;;
esac
echo "check-archive: $(basename "$archive") holds one folder ($top) with the $rid game and its texts"
