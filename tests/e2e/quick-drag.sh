#!/usr/bin/env bash
# A quick drag in the real window: a sticker placed by a script is dragged with one xdotool run that presses, jumps
# to the end in a single motion event and releases, as a flick does. The sticker must land under the pointer's end
# (read from the object tree F12 writes to the log), not stay where it was. Needs xdotool and python3; starts its
# own Xvfb when no display is set.
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
WORK="$(mktemp -d)"
trap 'kill "${APP_PID:-}" 2>/dev/null || true; rm -rf "$WORK"' EXIT
. "$ROOT/bench/window/lib.sh"

fail() { echo "quick drag FAILED: $*" >&2; echo "--- game output:" >&2; cat "$WORK/game.log" >&2 || true; exit 1; }

cat >"$WORK/place.txt" <<'STEPS'
wait for "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel" 60s
tap "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel"
tap "ItemCanvas/ItemBrowser/Pages/Page Sticker/Content/Cell 0 to 5/0/Container"
wait 1s
STEPS
dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -v q -nologo >/dev/null
play_script "$WORK/place.txt" "$@"

# The sticker appears at the stage's centre (360 520 in reference units, y down); the jump goes 180 left, 190 up.
xdotool mousemove $(at 360 520) mousedown 1 mousemove $(at 180 330) mouseup 1
sleep 0.5
xdotool key F12
wait_for_line "StickerContainer" 5
sleep 0.3
POS="$(grep -A1 "StickerContainer " "$WORK/game.log" | tail -1 | sed -n 's/.* pos \(-\?[0-9.]*\),\(-\?[0-9.]*\)\].*/\1 \2/p')"
[[ -n "$POS" ]] || fail "no sticker in the object tree"
python3 - "$POS" <<'PY' || fail "the sticker is at $POS after a one-jump drag of (-180, +190)"
import sys
x, y = map(float, sys.argv[1].split())
# The pointer's jump in stage units, plus the 10-unit lift; a few units of slack for the window's scale.
sys.exit(0 if abs(x + 180) < 8 and abs(y - 200) < 8 else 1)
PY
echo "quick drag passed: a one-jump drag moved the sticker to $POS"
