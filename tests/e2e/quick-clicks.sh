#!/usr/bin/env bash
# Quick clicks in the real window: the sticker page is opened and one sticker cell is clicked 30 times with
# `xdotool click` (press and release sent at once), under openbox, whose click-to-focus grab makes the X server report
# each click twice to SDL, while the game's frames are slowed so a press and its release land in one frame. Every
# click must place exactly one sticker: 30 on the stage (read from the object tree F12 writes to the log), not 60 and
# not fewer. --hog also keeps every core busy for the length of the clicking, as a loaded machine does.
# Needs xdotool, openbox and python3; starts its own Xvfb when no display is set.
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
HOG=0
[[ "${1:-}" == "--hog" ]] && { HOG=1; shift; }

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
WORK="$(mktemp -d)"
HOGS=()
cleanup() {
    for p in "${HOGS[@]}"; do kill "$p" 2>/dev/null || true; done
    kill "${APP_PID:-}" "${WM_PID:-}" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT
. "$ROOT/bench/window/lib.sh"
CLICKS=30

fail() { echo "quick clicks FAILED: $*" >&2; echo "--- game output:" >&2; cat "$WORK/game.log" >&2 || true; exit 1; }

openbox >"$WORK/openbox.log" 2>&1 &
WM_PID=$!
sleep 1

cat >"$WORK/open.txt" <<'STEPS'
wait for "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel" 60s
tap "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel"
wait 1s
STEPS
dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -v q -nologo >/dev/null
# Four frames a second: a click's press and release always wait for the same frame.
play_script "$WORK/open.txt" --fps 4 "$@"

if (( HOG )); then
    for _ in $(seq 1 "$(nproc)"); do timeout 120 sh -c 'while :; do :; done' & HOGS+=($!); done
fi
# The first sticker cell (the heart), in reference units.
xdotool mousemove $(at 85 990)
sleep 0.5
for _ in $(seq 1 $CLICKS); do
    xdotool click 1
    sleep 0.4 # longer than a double click, so each is a click of its own
done
sleep 1.5
for p in "${HOGS[@]}"; do kill "$p" 2>/dev/null || true; done
HOGS=()
xdotool key F12
wait_for_line "StickerContainer " 10
sleep 0.5
PLACED="$(awk '/StickerContainer /{on=1; next} on && /DecoLayer/{on=0} on && /Item Picture Draggable/{n++} END{print n+0}' "$WORK/game.log")"
(( PLACED == CLICKS )) || fail "$CLICKS quick clicks on a sticker cell placed $PLACED stickers"
echo "quick clicks passed: $CLICKS clicks placed $PLACED stickers"
