#!/usr/bin/env bash
# CPU of a scene at rest in the real window: starts the game (Release), for "play" taps start and lets the play
# scene settle (for "title" stays on the pulsing title), then reads the process's user + system time over SECONDS
# (default 10) while nobody touches it. The figure (idle motion included) is printed as a share of one core.
# Any further arguments go to the game (e.g. --present gl-whole to compare). Starts its own Xvfb when no display is set.
# Usage: bench/window/idle-cpu.sh [play|title] [SECONDS] [game options...]
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
SCENE="${1:-play}"
SECONDS_TO_READ="${2:-10}"
shift $(($# < 2 ? $# : 2))
WORK="$(mktemp -d)"
trap 'kill "${APP_PID:-}" 2>/dev/null || true; rm -rf "$WORK"' EXIT
. "$ROOT/bench/window/lib.sh"

dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -c Release -v q -nologo >/dev/null
dotnet "$ROOT/src/TanselWimbo/bin/Release/net10.0/TanselWimbo.dll" --data-dir "$WORK/data" "$@" >"$WORK/game.log" 2>&1 &
APP_PID=$!

wait_for_line "Loaded scene 'Title'" 30
sleep 0.7
find_window
[[ "$SCENE" == "play" ]] && start_playing
# The start-up work and the first slides settle; the pointer leaves the window so it sends nothing.
xdotool mousemove 0 0
sleep 3

before="$(ticks)"
sleep "$SECONDS_TO_READ"
after="$(ticks)"
PRESENTER="$(grep -o 'drawing with .*' "$WORK/game.log" | head -1)"
python3 -c "print('%s scene at rest, %s s, %s: %.1f %% of one core' % ('$SCENE', $SECONDS_TO_READ, '${PRESENTER%.}', ($after - $before) / $(getconf CLK_TCK) / $SECONDS_TO_READ * 100))"
