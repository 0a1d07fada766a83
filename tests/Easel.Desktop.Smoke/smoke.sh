#!/usr/bin/env bash
# Real-window check of the desktop host with the one-button smoke app: window found by title, first frame shown,
# a real click changes the picture, Esc reaches the app as "back", idle CPU stays low, and both ways of closing
# (the close button, a quit from code and a termination signal) run the app's quit notification and exit with 0.
# Needs xdotool and ImageMagick; starts its own Xvfb through xvfb-run when no display is set.
# Usage: smoke.sh [--cpu]   (--cpu checks the CPU-raster fallback instead of OpenGL)
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
[[ "${1:-}" == "--cpu" ]] && export EASEL_SMOKE_CPU=1

HERE="$(cd "$(dirname "$0")" && pwd)"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
TITLE="Easel Smoke"
MAX_IDLE_CPU_PERCENT="${MAX_IDLE_CPU_PERCENT:-5}"

dotnet build "$HERE/Easel.Desktop.Smoke.csproj" -v q -nologo >/dev/null
APP_DLL="$HERE/bin/Debug/net10.0/Easel.Desktop.Smoke.dll"

fail() { echo "smoke FAILED: $*" >&2; echo "--- app output:" >&2; cat "$WORK"/*.log >&2 || true; exit 1; }

wait_for_line() { # file, text, seconds
    for _ in $(seq 1 $(($3 * 10))); do grep -q -- "$2" "$1" && return 0; sleep 0.1; done
    fail "no '$2' in $1 after $3 s"
}

find_window() { # the GL context may make SDL recreate the X window, so always look it up by title
    for _ in $(seq 1 300); do
        local id; id="$(xdotool search --name "^$TITLE( [0-9.]+)?\$" 2>/dev/null | tail -1 || true)"
        [[ -n "$id" ]] && { echo "$id"; return 0; }
        sleep 0.1
    done
    fail "no window titled '$TITLE'"
}

pixel() { convert "$1" -format "%[hex:p{$2,$3}]" info:; }

start_app() { # name
    dotnet "$APP_DLL" --data-dir "$WORK/$1" >"$WORK/$1.log" 2>&1 &
    APP_PID=$!
    wait_for_line "$WORK/$1.log" "First frame presented" 30
    WID="$(find_window)"
    eval "$(xdotool getwindowgeometry --shell "$WID")"
}

# --- run 1: click, back, idle CPU, then the close button
start_app close
grep -E "drawing with|First frame" "$WORK/close.log"
sleep 0.5
import -window root "$WORK/before.png"
[[ "$(pixel "$WORK/before.png" $((X + 10)) $((Y + 10)))" == "9FC9F3" ]] || fail "the window does not show the smoke app's first frame"

xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2)) click 1
wait_for_line "$WORK/close.log" "smoke: click 1" 5
sleep 0.3
import -window root "$WORK/after.png"
cp "$WORK/after.png" "${SMOKE_SCREENSHOT:-/tmp/easel-smoke.png}"
[[ "$(pixel "$WORK/after.png" $((X + 10)) $((Y + 10)))" == "9FE3B0" ]] || fail "the click did not turn the background green"
COLOURS="$(convert "$WORK/after.png" -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage -format '%k' info:)"
(( COLOURS > 50 )) || fail "the window looks blank ($COLOURS colours)"

xdotool key --window "$WID" Escape
wait_for_line "$WORK/close.log" "smoke: back" 5

if command -v xclip >/dev/null; then # the clipboard check needs xclip; CI without it skips it
    xdotool key --window "$WID" ctrl+c
    wait_for_line "$WORK/close.log" "smoke: clipboard text" 5
    [[ "$(timeout 5 xclip -o -selection clipboard)" == "smoke 클립보드" ]] || fail "the clipboard does not hold the text"
    xdotool key --window "$WID" ctrl+shift+c
    wait_for_line "$WORK/close.log" "smoke: clipboard image True" 5
    timeout 5 xclip -o -selection clipboard -t TARGETS | grep -q "image/png" || fail "the clipboard offers no image/png"
    SIZE="$(timeout 5 xclip -o -selection clipboard -t image/png | identify -format '%wx%h' -)"
    [[ "$SIZE" == "${WIDTH}x${HEIGHT}" ]] || fail "the clipboard image is $SIZE, not the ${WIDTH}x${HEIGHT} frame"
    echo "clipboard: text and a ${SIZE} PNG"
fi

sleep 2 # let the loop settle into its idle pace
T0="$(awk '{print $14 + $15}' "/proc/$APP_PID/stat")"; sleep 10; T1="$(awk '{print $14 + $15}' "/proc/$APP_PID/stat")"
CPU="$(awk -v t="$((T1 - T0))" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.1f", t * 100 / (hz * 10) }')"
RSS="$(awk '/VmRSS/ {print $2}' "/proc/$APP_PID/status")"
echo "idle: ${CPU}% of one core over 10 s, resident ${RSS} kB"
awk -v c="$CPU" -v m="$MAX_IDLE_CPU_PERCENT" 'BEGIN { exit !(c <= m) }' || fail "idle CPU ${CPU}% is above ${MAX_IDLE_CPU_PERCENT}%"

"$HERE/close_window.py" "$WID"
CODE=0; wait "$APP_PID" || CODE=$?
(( CODE == 0 )) || fail "exit code $CODE after the close button"
grep -q "smoke: quit clicks=1" "$WORK/close.log" || fail "the quit notification did not run on the close button"
[[ "$(cat "$WORK/close/quit.txt")" == "clicks=1" ]] || fail "quit.txt not written"
PULLED="$(sed -n 's/^smoke: audio frames pulled //p' "$WORK/close.log")"
(( PULLED > 48000 )) || fail "the audio stream pulled only ${PULLED:-no} frames in more than 10 s"
echo "audio: $PULLED frames pulled ($(grep -o 'sound goes to the silent driver' "$WORK/close.log" || echo 'real device'))"

# --- run 2: the app quits from code (F12 in the smoke app)
start_app code
xdotool key --window "$WID" F12
CODE=0; wait "$APP_PID" || CODE=$?
(( CODE == 0 )) || fail "exit code $CODE after quitting from code"
grep -q "smoke: quit clicks=0" "$WORK/code.log" || fail "the quit notification did not run when the app quit"

# --- run 3: a logout or Ctrl+C (SIGTERM) closes like the close button
start_app term
kill -TERM "$APP_PID"
CODE=0; wait "$APP_PID" || CODE=$?
(( CODE == 0 )) || fail "exit code $CODE after SIGTERM"
grep -q "smoke: quit clicks=0" "$WORK/term.log" || fail "the quit notification did not run on SIGTERM"

echo "smoke passed"
