#!/usr/bin/env bash
# The game headless, driven by scripts, on the fixed clock: the same command gives the same frame every time; one
# session composes a stage of every category with a coloured text, saves it in slot 1, takes a screenshot and records
# a GIF through the simulated video; a second session on the same data folder finds the stage, the slot and the files.
# Needs ImageMagick and python3. SESSION_KEEP=DIR keeps the data, the pictures and the screenshots.
# Usage: session.sh [PROGRAM]   PROGRAM: a published TanselWimbo to check instead of the project's own build
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
HERE="$ROOT/tests/e2e"
WORK="${SESSION_KEEP:-$(mktemp -d)}"
mkdir -p "$WORK"
[[ -n "${SESSION_KEEP:-}" ]] || trap 'rm -rf "$WORK"' EXIT
rm -rf "$WORK/data" "$WORK/pictures" "$WORK/photos" "$WORK/play-1" "$WORK/play-2"
export XDG_PICTURES_DIR="$WORK/pictures"

if [[ $# -gt 0 ]]; then
    GAME=("$(cd "$(dirname "$1")" && pwd)/$(basename "$1")")
else
    dotnet build "$ROOT/src/TanselWimbo/TanselWimbo.csproj" -v q -nologo >/dev/null
    GAME=(dotnet "$ROOT/src/TanselWimbo/bin/Debug/net10.0/TanselWimbo.dll")
fi

fail() { echo "scripted session FAILED: $*" >&2; exit 1; }

play() { # name, folder, arguments: one headless run in the folder, which must end well and log no error
    local name="$1" folder="$2"; shift 2
    mkdir -p "$folder"
    (cd "$folder" && "${GAME[@]}" --headless "$@") >"$WORK/$name.log" 2>&1 \
        || { cat "$WORK/$name.log" >&2; fail "the $name run exited with $?"; }
    if grep -q "\[Error\]" "$WORK/$name.log"; then
        grep "\[Error\]" "$WORK/$name.log" >&2
        fail "the $name run logged errors"
    fi
}

colours() { convert "$1" -format '%k' info:; }

red_pixels() { # pixels of a strong red or orange, as the text was coloured
    convert "$1" -depth 8 rgb:- | python3 -c '
import sys
data = sys.stdin.buffer.read()
print(sum(1 for i in range(0, len(data) - 2, 3) if data[i] > 180 and data[i + 1] < 120 and data[i + 2] < 100))'
}

# Ten seconds of game time, twice: the same title frame, byte for byte.
play frames-1 "$WORK" --frames 600 --data-dir "$WORK/fresh-1" --screenshot title-1.png
play frames-2 "$WORK" --frames 600 --data-dir "$WORK/fresh-2" --screenshot title-2.png
cmp -s "$WORK/title-1.png" "$WORK/title-2.png" || fail "two runs of 600 frames gave different pictures"
(( $(colours "$WORK/title-1.png") > 50 )) || fail "the title frame after 600 frames looks blank"
grep -q "Loaded scene 'Title'" "$WORK/frames-1.log" || fail "600 frames did not reach the title scene"
# The play scene is read off the main thread and the video simulator loads on a timer: still the same bytes.
play play-1 "$WORK/play-1" --data-dir data --script "$HERE/play-scene.txt"
play play-2 "$WORK/play-2" --data-dir data --script "$HERE/play-scene.txt"
cmp -s "$WORK/play-1/play.png" "$WORK/play-2/play.png" || fail "two scripted runs to the play scene gave different pictures"

# Photos and GIFs go where --pictures-dir says, and nowhere near the desktop's pictures folder.
play compose "$WORK" --data-dir "$WORK/data" --pictures-dir "$WORK/photos" --script "$HERE/compose.txt"
compgen -G "$WORK/data/*save0.sav" >/dev/null || fail "slot 1 was not written: $(ls "$WORK/data")"
grep -q '"Save"' "$WORK/data/settings.json" || fail "the stage was not autosaved at the close"
[[ -z "$(ls -A "$WORK/pictures" 2>/dev/null)" ]] || fail "--pictures-dir was given, yet files went to the pictures folder: $(ls -R "$WORK/pictures")"
shots=("$WORK"/photos/*.png)
gifs=("$WORK"/photos/*.gif)
[[ ${#shots[@]} == 1 && -s "${shots[0]}" ]] || fail "expected one screenshot, found: ${shots[*]}"
[[ ${#gifs[@]} == 1 && -s "${gifs[0]}" ]] || fail "expected one GIF, found: ${gifs[*]}"
frames="$(identify "${gifs[0]}" | wc -l)"
(( frames >= 30 )) || fail "the GIF holds only $frames frame(s)"
(( $(red_pixels "$WORK/text.png") > 200 )) || fail "the text on the stage is not in the colour picked"

play restart "$WORK" --data-dir "$WORK/data" --script "$HERE/restart.txt"
(( $(red_pixels "$WORK/text-again.png") > 200 )) || fail "after the restart the text lost its colour"
# A thumbnail of the stage has many times the colours of the empty card's flat sign.
filled="$(colours "$WORK/slot-1.png")"
empty="$(colours "$WORK/slot-2.png")"
(( filled > 3 * empty )) || fail "slot 1 shows no thumbnail after the restart ($filled colours against $empty of the empty slot 2)"

echo "scripted session: same frames twice, composed, saved, captured (GIF of $frames frames), restarted: OK"
