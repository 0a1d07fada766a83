#!/usr/bin/env bash
# Resident memory at rest, whole process, against the floor (bench/StartFloor --hold: SDL and Skia alone, one window,
# every catalogue picture decoded and kept). Builds both (Release), then runs RUNS rounds (default 5); each round runs
# every variant once, one after the other, so a change in the machine's load falls on all of them alike. A game run
# starts on a fresh data folder, taps start, lets the play scene settle for SETTLE seconds (default 5) with the
# pointer outside the window and reads /proc/PID/smaps_rollup; the floor is read SETTLE seconds after its frame.
# Prints each run, then per variant the median resident set (with its anonymous and file-backed parts) and the
# median of the rounds' ratios to the floor; the same runs also give the start to the first presented frame (the
# programs' own lines), with its ratio to the floor's. Starts its own Xvfb when no display is set.
# A variant is "floor", "default" (no --present option) or a --present mode: cpu, gl, gl-whole.
# SMAPS=DIR keeps each run's /proc/PID/smaps there (as VARIANT-ROUND.smaps) for a look per mapping. GAME=FILE runs
# that program instead of the Release build (e.g. a published one: artifacts/publish/TanselWimbo-linux-x64/TanselWimbo).
# Usage: [SETTLE=S] [SMAPS=DIR] [GAME=FILE] bench/window/memory.sh [RUNS] [variant...]   (default variants: floor default cpu gl)
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
RUNS="${1:-5}"
shift $(($# < 1 ? $# : 1))
VARIANTS=("$@")
[[ ${#VARIANTS[@]} -gt 0 ]] || VARIANTS=(floor default cpu gl)
SETTLE="${SETTLE:-5}"
WORK="$(mktemp -d)"
trap 'kill "${APP_PID:-}" 2>/dev/null || true; rm -rf "$WORK"' EXIT
. "$ROOT/bench/window/lib.sh"
GAME="${GAME:-$ROOT/src/TanselWimbo/bin/Release/net10.0/TanselWimbo.dll}"
FLOOR="$ROOT/bench/StartFloor/bin/Release/net10.0/StartFloor.dll"
[[ -n "${SMAPS:-}" ]] && mkdir -p "$SMAPS"

dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -c Release -v q -nologo >/dev/null
dotnet build "$ROOT/bench/StartFloor/StartFloor.csproj" -c Release -v q -nologo >/dev/null

# The first frame's milliseconds after start, as the program printed it.
first_frame() { grep -o -m1 -E '[Ff]irst frame (presented )?[0-9]+ ms' "$WORK/game.log" | grep -o -E '[0-9]+'; }

# Prints "rss anonymous file" in KiB from the process's smaps_rollup (file: what is mapped from files, shared or not).
read_memory() {
    [[ -n "${SMAPS:-}" ]] && cp "/proc/$APP_PID/smaps" "$SMAPS/$1-$2.smaps"
    awk '/^Rss:/ {r = $2} /^Anonymous:/ {a = $2} /^Pss_Shmem:/ {s = $2} END {print r, a, r - a - s}' "/proc/$APP_PID/smaps_rollup"
}

run_floor() {
    dotnet "$FLOOR" --hold 600 >"$WORK/game.log" 2>&1 &
    APP_PID=$!
    wait_for_line "first frame" 30
    sleep "$SETTLE"
}

run_game() { # variant
    local present=()
    [[ "$1" != default ]] && present=(--present "$1")
    rm -rf "$WORK/data"
    local run=("$GAME")
    [[ "$GAME" == *.dll ]] && run=(dotnet "$GAME")
    "${run[@]}" --data-dir "$WORK/data" "${present[@]}" >"$WORK/game.log" 2>&1 &
    APP_PID=$!
    wait_for_line "Loaded scene 'Title'" 60
    sleep 0.7
    find_window
    start_playing
    xdotool mousemove 0 0
    sleep "$SETTLE"
}

: >"$WORK/figures"
for round in $(seq 1 "$RUNS"); do
    for variant in "${VARIANTS[@]}"; do
        if [[ "$variant" == floor ]]; then run_floor; else run_game "$variant"; fi
        figures="$(read_memory "$variant" "$round")"
        kill "$APP_PID" 2>/dev/null || true
        wait "$APP_PID" 2>/dev/null || true
        APP_PID=""
        figures="$figures $(first_frame)"
        echo "$round $variant $figures" >>"$WORK/figures"
        echo "round $round, $variant: $(awk '{printf "%.1f MiB resident (%.1f anonymous, %.1f from files), first frame %d ms", $1 / 1024, $2 / 1024, $3 / 1024, $4}' <<<"$figures")"
    done
done

python3 - "$WORK/figures" <<'PY'
import statistics, sys
runs = {}
for line in open(sys.argv[1]):
    rnd, variant, *figures = line.split()
    runs.setdefault(variant, {})[int(rnd)] = tuple(int(f) for f in figures)
floor = runs.get("floor")
print("median of %d rounds (load average now %s):" % (max(len(r) for r in runs.values()), open("/proc/loadavg").read().split()[0]))
for variant, by_round in runs.items():
    med = [statistics.median(v[i] for v in by_round.values()) / 1024 for i in range(3)]
    first = statistics.median(v[3] for v in by_round.values())
    line = "%-9s %6.1f MiB resident, %6.1f anonymous, %6.1f from files" % (variant, *med)
    if floor and variant != "floor":
        line += ", %.2fx the floor" % statistics.median(by_round[r][0] / floor[r][0] for r in by_round if r in floor)
    line += "; first frame %4.0f ms" % first
    if floor and variant != "floor":
        line += ", %.2fx the floor" % statistics.median(by_round[r][3] / floor[r][3] for r in by_round if r in floor)
    print(line)
PY
