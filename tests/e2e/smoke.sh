#!/usr/bin/env bash
# The game in its real window: the start-up scene appears, the title scene follows by itself, a real click on the
# start button opens the play scene, the window is never blank, and closing the window runs the quit notification
# and exits cleanly. Needs xdotool, ImageMagick and python3; starts its own Xvfb when no display is set.
# SMOKE_SHOTS=DIR keeps the screenshots. Arguments go to the game (`--present gl` draws on OpenGL even where it is
# software, as a machine with a GPU does).
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
WORK="$(mktemp -d)"
trap 'kill "${APP_PID:-}" 2>/dev/null || true; rm -rf "$WORK"' EXIT
SHOTS="${SMOKE_SHOTS:-$WORK}"
mkdir -p "$SHOTS"

dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -v q -nologo >/dev/null
GAME_DLL="$ROOT/src/TanselWimbo/bin/Debug/net10.0/TanselWimbo.dll"
# The window's title carries the version number, as --version prints it before the commit in brackets.
VERSION_LINE="$(dotnet "$GAME_DLL" --version)"
[[ "$VERSION_LINE" =~ ^Tansel\ Wimbo!\ [0-9]+\.[0-9]+\.[0-9]+( \([0-9a-f]+\))?$ ]] || { echo "game smoke FAILED: --version printed '$VERSION_LINE'" >&2; exit 1; }
TITLE="${VERSION_LINE% (*}"

fail() { echo "game smoke FAILED: $*" >&2; echo "--- game output:" >&2; cat "$WORK/game.log" >&2 || true; exit 1; }

wait_for_line() { # text, seconds
    for _ in $(seq 1 $(($2 * 10))); do grep -q -- "$1" "$WORK/game.log" && return 0; sleep 0.1; done
    fail "no '$1' in the game's output after $2 s"
}

find_window() { # SDL may recreate the X window with the GL context: look it up by title each time
    for _ in $(seq 1 300); do
        local id; id="$(xdotool search --name "^$TITLE\$" 2>/dev/null | tail -1 || true)"
        [[ -n "$id" ]] && { echo "$id"; return 0; }
        sleep 0.1
    done
    fail "no window titled '$TITLE'"
}

shot() { # name: screenshot of the window, checked for being more than a flat colour
    import -window root "$WORK/root.png"
    convert "$WORK/root.png" -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage "$SHOTS/$1.png"
    local colours; colours="$(convert "$SHOTS/$1.png" -format '%k' info:)"
    (( colours > 50 )) || fail "the $1 screen looks blank ($colours colours)"
}

dotnet "$GAME_DLL" --data-dir "$WORK/data" "$@" >"$WORK/game.log" 2>&1 &
APP_PID=$!
wait_for_line "First frame presented" 30
if [[ " $* " == *" --present gl "* ]]; then
    wait_for_line "drawing with OpenGL" 1
fi
WID="$(find_window)"
eval "$(xdotool getwindowgeometry --shell "$WID")"
wait_for_line "Loaded scene 'Startup'" 5
ICON="$(python3 "$ROOT/tests/e2e/window_icon.py" "$WID")"
[[ "$ICON" == 256x256 ]] || fail "the window carries no game icon ($ICON)"
sleep 0.5
shot startup

wait_for_line "Loaded scene 'Title'" 20
WID="$(find_window)"
eval "$(xdotool getwindowgeometry --shell "$WID")"
sleep 0.5
shot title

# The start button sits 330 units below the centre of the 720 x 1280 reference screen, letterboxed in the window.
SCALE="$(python3 -c "print(min($WIDTH / 720, $HEIGHT / 1280))")"
BX=$((X + WIDTH / 2))
BY="$(python3 -c "print(int($Y + $HEIGHT / 2 + 330 * $SCALE))")"
xdotool mousemove "$BX" "$BY" click 1
wait_for_line "Loaded scene 'Play'" 20
sleep 1.5
shot play

grep -q "\[Error\]" "$WORK/game.log" && fail "the game logged errors"

python3 "$ROOT/tests/Easel.Desktop.Smoke/close_window.py" "$(find_window)"
for _ in $(seq 1 100); do kill -0 "$APP_PID" 2>/dev/null || break; sleep 0.1; done
kill -0 "$APP_PID" 2>/dev/null && fail "the game did not exit after its window was closed"
set +e
wait "$APP_PID"
CODE=$?
set -e
APP_PID=""
(( CODE == 0 )) || fail "the game exited with $CODE"
grep -q "Quit: told" "$WORK/game.log" || fail "the quit notification did not run"
echo "game smoke passed: start-up, title, play after a real click, clean close"
