# Shared by the window scripts here (sourced): WORK must name the run's folder, whose game.log is the game's output.

TITLE="Tansel Wimbo!"

wait_for_line() { # text, seconds
    for _ in $(seq 1 $(($2 * 10))); do grep -q -- "$1" "$WORK/game.log" && return 0; sleep 0.1; done
    echo "no '$1' in the game's output after $2 s" >&2; cat "$WORK/game.log" >&2; exit 1
}

# Finds the game's window (by its title's start: the title carries the version) and sets X, Y, WIDTH, HEIGHT and
# SCALE (window pixels per reference unit).
find_window() {
    local wid=""
    for _ in $(seq 1 100); do
        wid="$(xdotool search --name "^$TITLE" 2>/dev/null | tail -1 || true)"
        [[ -n "$wid" ]] && break
        sleep 0.1
    done
    [[ -n "$wid" ]] || { echo "no window named '$TITLE'" >&2; exit 1; }
    eval "$(xdotool getwindowgeometry --shell "$wid")"
    SCALE="$(python3 -c "print(min($WIDTH / 720, $HEIGHT / 1280))")"
}

# Reference units (720 x 1280, y down) to the window's pixels, letterboxed.
at() { python3 -c "s=$SCALE; print(int($X + $WIDTH / 2 + ($1 - 360) * s), int($Y + $HEIGHT / 2 + ($2 - 640) * s))"; }

# Taps the title's start button and waits for the play scene.
start_playing() {
    xdotool mousemove $(at 360 970) click 1
    wait_for_line "Loaded scene 'Play'" 20
}

# The process's user + system time so far, in clock ticks.
ticks() { awk '{print $14 + $15}' "/proc/$APP_PID/stat"; }

# Starts the Debug build (under ROOT) in the window with the script SCRIPT (and any further game options), taps start once the
# title shows and returns when the script has played every step; the game keeps running as APP_PID.
play_script() {
    local script="$1"; shift
    dotnet "$ROOT/src/TanselWimbo/bin/Debug/net10.0/TanselWimbo.dll" --data-dir "$WORK/data" --pictures-dir "$WORK/pictures" \
        --script "$script" "$@" >"$WORK/game.log" 2>&1 &
    APP_PID=$!
    wait_for_line "Loaded scene 'Title'" 60
    sleep 0.7
    find_window
    start_playing
    wait_for_line "Every step was played" 60
    sleep 0.5
}
