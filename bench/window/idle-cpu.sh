#!/usr/bin/env bash
# Idle CPU of the play scene in the real window: starts the game (Release), taps start, lets the play scene settle,
# then reads the process's user + system time over SECONDS (default 10) while nobody touches it. The figures
# (idle motion included) are printed as a share of one core. Starts its own Xvfb when no display is set.
# Usage: bench/window/idle-cpu.sh [SECONDS]
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
SECONDS_TO_READ="${1:-10}"
WORK="$(mktemp -d)"
trap 'kill "${APP_PID:-}" 2>/dev/null || true; rm -rf "$WORK"' EXIT
TITLE="Tansel Wimbo!"

dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -c Release -v q -nologo >/dev/null
dotnet "$ROOT/src/TanselWimbo/bin/Release/net10.0/TanselWimbo.dll" --data-dir "$WORK/data" >"$WORK/game.log" 2>&1 &
APP_PID=$!

wait_for_line() { # text, seconds
    for _ in $(seq 1 $(($2 * 10))); do grep -q -- "$1" "$WORK/game.log" && return 0; sleep 0.1; done
    echo "no '$1' in the game's output after $2 s" >&2; cat "$WORK/game.log" >&2; exit 1
}

wait_for_line "Loaded scene 'Title'" 30
sleep 0.7
WID="$(xdotool search --name "^$TITLE\$" | tail -1)"
eval "$(xdotool getwindowgeometry --shell "$WID")"
SCALE="$(python3 -c "print(min($WIDTH / 720, $HEIGHT / 1280))")"
xdotool mousemove $((X + WIDTH / 2)) "$(python3 -c "print(int($Y + $HEIGHT / 2 + 330 * $SCALE))")" click 1
wait_for_line "Loaded scene 'Play'" 20
# The start-up work and the first slides settle; the pointer leaves the window so it sends nothing.
xdotool mousemove 0 0
sleep 3

ticks() { awk '{print $14 + $15}' "/proc/$APP_PID/stat"; }
before="$(ticks)"
sleep "$SECONDS_TO_READ"
after="$(ticks)"
python3 -c "print('idle play scene, %s s in a %sx%s window: %.1f %% of one core' % ($SECONDS_TO_READ, $WIDTH, $HEIGHT, ($after - $before) / $(getconf CLK_TCK) / $SECONDS_TO_READ * 100))"
