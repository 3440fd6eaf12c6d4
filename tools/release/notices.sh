#!/usr/bin/env bash
# Writes THIRD-PARTY-NOTICES.txt for one platform's archive to stdout: the licence texts of everything that
# ships in it, taken from the NuGet packages the game was built with and from the font's own licence file.
#   notices.sh RID
set -euo pipefail
rid="$1"
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"

# The version of a package the last restore of the game chose.
restored() {
  python3 -c '
import json, sys
libraries = json.load(open(sys.argv[1]))["libraries"]
print(next(name.split("/")[1] for name in libraries if name.split("/")[0].lower() == sys.argv[2]))
' "$root/src/Velmo/obj/project.assets.json" "$1"
}

section() { printf '\n\n%s\n%s\n\n' "$1" "$(printf '%*s' "${#1}" '' | tr ' ' '=')"; }

runtime_dir="$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -1)"
raylib_cs="$(restored raylib-cs)"
stb_image="$(restored stbimagesharp)"
stb_write="$(restored stbimagewritesharp)"
command_line="$(restored system.commandline)"
case "$rid" in
  win-*) native=raylib.dll ;;
  osx-*) native=libraylib.dylib ;;
  *) native=libraylib.so ;;
esac

echo "Velmo ships with the following software and fonts, each listed here with its licence."

section ".NET runtime $(basename "$runtime_dir") (Microsoft.NETCore.App.Runtime.$rid)"
cat "$runtime_dir/LICENSE.TXT"
section ".NET runtime: third-party notices"
cat "$runtime_dir/THIRD-PARTY-NOTICES.TXT"

section "raylib 5.5 ($native, from the Raylib-cs $raylib_cs package)"
echo "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)"
echo "Licence: zlib/libpng (the package's licence expression: Zlib)"
echo
cat "$here/texts/zlib.txt"

section "Raylib-cs $raylib_cs"
echo "Copyright (c) the Raylib-cs authors (https://github.com/raylib-cs/raylib-cs)"
echo "Licence: zlib/libpng (the package's licence expression: Zlib)"
echo
cat "$here/texts/zlib.txt"

section "StbImageSharp $stb_image"
echo "Copyright (c) StbImageSharpTeam; a C# port of stb_image.h by Sean Barrett"
echo "Licence: the package offers \"Unlicense OR MIT\"; Velmo uses it under the MIT licence:"
echo
cat "$here/texts/mit.txt"

section "StbImageWriteSharp $stb_write"
echo "Copyright (c) StbImageWriteSharpTeam; a C# port of stb_image_write.h by Sean Barrett"
echo "The package states no licence of its own; stb_image_write.h is offered under the MIT licence"
echo "or in the public domain. Velmo uses it under the MIT licence:"
echo
cat "$here/texts/mit.txt"

section "System.CommandLine $command_line"
echo "Copyright (c) Microsoft Corporation"
echo "Licence: MIT (the package's licence expression: MIT)"
echo
cat "$here/texts/mit.txt"

section "Quicksand font (Quicksand-Medium.ttf, Quicksand-Bold.ttf)"
cat "$root/src/Velmo.Game/Assets/fonts/OFL.txt"
