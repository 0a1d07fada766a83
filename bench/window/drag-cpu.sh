#!/usr/bin/env bash
# CPU of a continuous drag in the real window: fills a stage with ITEMS stickers (default 500) in a headless scripted
# run, which autosaves it, starts the game (Release) on that data folder, taps start, then holds the topmost
# sticker and drags it round in circles for SECONDS (default 10) with real pointer input, reading the process's
# user + system time meanwhile. The figure is printed as a share of one core. Starts its own Xvfb when no display
# is set. Further arguments go to the game (e.g. --present gl, --fps 10); WHOLE=1 shows the F3 readout during the
# drag, which makes every frame a whole redraw, for comparing the cost of a frame at a frame rate both keep up with.
# TIMES=1 also prints the median time of a present during the drag (from the game's debug log).
# Usage: [SHOT=FILE] [WHOLE=1] [TIMES=1] bench/window/drag-cpu.sh [SECONDS] [ITEMS] [game options...]
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
SECONDS_TO_READ="${1:-10}"
ITEMS="${2:-500}"
shift $(($# < 2 ? $# : 2))
WORK="$(mktemp -d)"
trap 'kill "${APP_PID:-}" 2>/dev/null || true; rm -rf "$WORK"' EXIT
. "$ROOT/bench/window/lib.sh"
GAME="$ROOT/src/TanselWimbo/bin/Release/net10.0/TanselWimbo.dll"

dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -c Release -v q -nologo >/dev/null

# Each sticker appears at the stage's centre and is dragged to a place of its own, away from the waste bin (right of
# the middle); the last one ends at the centre, on top of all, where the window run picks it up.
python3 - "$ITEMS" >"$WORK/fill.txt" <<'PY'
import random, sys
items = int(sys.argv[1])
random.seed(7)
cell = "ItemCanvas/ItemBrowser/Pages/Page Sticker/Content/Cell 0 to 5/%d/Container"
print("wait for Canvas/StartButton")
print("tap Canvas/StartButton")
print('wait for "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel"')
print('tap "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel"')
print('wait 1s')
for i in range(items):
    print('tap "%s"' % (cell % 0))
    name = "0" if i == 0 else "0#%d" % (i + 1)
    x, y = (360, 520) if i == items - 1 else (random.randint(60, 480), random.randint(150, 740))
    print("drag StageCanvas/Stage/StickerLayer/StickerContainer/%s to %d %d 4 frames" % (name, x, y))
print("wait 1s")
print("quit")
PY
dotnet "$GAME" --headless --data-dir "$WORK/data" --script "$WORK/fill.txt" >"$WORK/fill.log" 2>&1 || {
    echo "the headless run that fills the stage failed:" >&2; tail -20 "$WORK/fill.log" >&2; exit 1; }

[[ -n "${TIMES:-}" ]] && export TANSELWIMBO_LOG_LEVEL=Debug
dotnet "$GAME" --data-dir "$WORK/data" "$@" >"$WORK/game.log" 2>&1 &
APP_PID=$!

wait_for_line "Loaded scene 'Title'" 60
sleep 0.7
find_window
start_playing
sleep 3
[[ -n "${WHOLE:-}" ]] && xdotool key F3

# One xdotool run moves the held pointer round a circle every 2 s, a step every 16 ms, for the whole reading.
STEPS=$((SECONDS_TO_READ * 1000 / 16))
MOVES="$(python3 -c "
import math
s = $SCALE
for i in range($STEPS):
    a = 2 * math.pi * i / 125
    x, y = 360 + 120 * math.cos(a) - 120, 520 + 120 * math.sin(a)
    print('mousemove', int($X + $WIDTH / 2 + (x - 360) * s), int($Y + $HEIGHT / 2 + (y - 640) * s), 'sleep 0.016', end=' ')
")"
xdotool mousemove $(at 360 520) mousedown 1 sleep 0.1 mousemove $(at 340 520) sleep 0.1 mousemove $(at 240 520) sleep 0.3

before="$(ticks)"
lines_before="$(wc -l <"$WORK/game.log")"
start="$(date +%s.%N)"
# shellcheck disable=SC2086
xdotool $MOVES
after="$(ticks)"
lines_after="$(wc -l <"$WORK/game.log")"
elapsed="$(python3 -c "import time; print(time.time() - $start)")"
# SHOT=FILE keeps a screenshot of the screen with the sticker still held.
[[ -n "${SHOT:-}" ]] && import -window root "$SHOT"
xdotool mouseup 1
PRESENTER="$(grep -o 'drawing with .*' "$WORK/game.log" | head -1)"
python3 -c "print('drag on a %s-item stage, %.1f s in a %sx%s window, %s%s: %.1f %% of one core' % ($ITEMS, $elapsed, $WIDTH, $HEIGHT, '${PRESENTER%.}', ', whole frames' if '${WHOLE:-}' else '', ($after - $before) / $(getconf CLK_TCK) / $elapsed * 100))"
if [[ -n "${TIMES:-}" ]]; then
    sed -n "$((lines_before + 1)),${lines_after}p" "$WORK/game.log" | grep -o 'presented in [0-9.]* ms' | awk '{print $3}' | sort -n \
        | awk '{a[NR] = $1} END {if (NR) printf "median present during the drag: %.2f ms over %d frames\n", a[int((NR + 1) / 2)], NR}'
fi
