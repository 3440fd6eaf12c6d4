#!/usr/bin/env bash
# Plays the Linux archive as a player gets it: unpacks it into a fresh folder and starts the game in a real
# window on an Xvfb of its own, in an empty environment (a fresh HOME, no .NET SDK on PATH). The menu must
# show on screen (a screenshot of many colours), and one window close must end the game with exit code 0
# within 2 s, its settings saved in the home's data folder and nothing unpacked under the home.
#   play-archive.sh ARCHIVE        (VELMO_PLAY_SCREENSHOT=FILE keeps the menu's screenshot)
set -euo pipefail
archive="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d)"
xvfb=""
game=""
cleanup() {
  [ -z "$game" ] || kill "$game" 2>/dev/null || true
  [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "play-archive: $*" >&2; [ ! -f "$work/game.out" ] || tail -20 "$work/game.out" >&2; exit 1; }
now() { date +%s.%N; }
since() { python3 -c "import sys; print(f'{float(sys.argv[2]) - float(sys.argv[1]):.2f}')" "$1" "$(now)"; }

mkdir "$work/unpacked" "$work/home" "$work/path"
tar -xzf "$archive" -C "$work/unpacked"
folder="$(ls "$work/unpacked")"
[ "$(echo "$folder" | wc -l)" -eq 1 ] || fail "the archive holds more than one folder"
program="$work/unpacked/$folder/Velmo"
[ -x "$program" ] || fail "$folder/Velmo is not executable once unpacked"

# A free display of our own: Xvfb picks it and writes its number.
Xvfb -displayfd 3 -screen 0 1080x1920x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.05; done
[ -s "$work/display" ] || fail "Xvfb did not start"
display=":$(cat "$work/display")"

! env -i PATH="$work/path" HOME="$work/home" /bin/sh -c 'command -v dotnet' >/dev/null \
  || fail "dotnet is reachable in the game's environment"
start="$(now)"
env -i HOME="$work/home" PATH="$work/path" DISPLAY="$display" "$program" >"$work/game.out" 2>&1 &
game=$!

# The game is drawing once the screen shows far more colours than an empty or one-colour window; the
# menu's screenshot is taken when its fade-in from the loading screen is over.
shot() { import -display "$display" -window root "png:$work/screen.png" 2>/dev/null && identify -format %k "$work/screen.png"; }
colours=0
for _ in $(seq 150); do
  kill -0 "$game" 2>/dev/null || fail "the game ended before its menu showed"
  colours="$(shot || echo 0)"
  [ "$colours" -ge 500 ] && break
  sleep 0.2
done
[ "$colours" -ge 500 ] || fail "the screen stayed blank ($colours colours)"
echo "play-archive: the game drew its first screen $(since "$start") s after start"
sleep 1.5
colours="$(shot || echo 0)"
[ "$colours" -ge 500 ] || fail "the menu's screen is blank ($colours colours)"
[ -z "${VELMO_PLAY_SCREENSHOT:-}" ] || cp "$work/screen.png" "$VELMO_PLAY_SCREENSHOT"
echo "play-archive: the menu on screen ($colours colours)"

closed="$(now)"
DISPLAY="$display" python3 "$here/x11_close.py" "$game" || fail "the game has no window to close"
for _ in $(seq 40); do kill -0 "$game" 2>/dev/null || break; sleep 0.05; done
if kill -0 "$game" 2>/dev/null; then fail "the game was still running 2 s after one window close"; fi
set +e; wait "$game"; code=$?; set -e
game=""
[ "$code" -eq 0 ] || fail "the game ended with exit code $code after the window close"
[ -s "$work/home/.local/share/Velmo/prefs.json" ] || fail "no settings saved in ~/.local/share/Velmo"
# Everything the game runs on ships in its folder: nothing is unpacked under the home (~/.net).
[ ! -e "$work/home/.net" ] || fail "the game unpacked files into ~/.net: $(ls "$work/home/.net")"
echo "play-archive: one window close ended the game in $(since "$closed") s with exit code 0"
