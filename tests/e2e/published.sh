#!/usr/bin/env bash
# The release a player gets: tools/publish.sh builds the self-contained linux-x64 folder, which is moved away from
# the source tree and started from its own folder, headless, with a script that reaches the play scene.
# Needs ImageMagick. PUBLISHED_KEEP=DIR keeps the folder, its data and the screenshot.
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
WORK="${PUBLISHED_KEEP:-$(mktemp -d)}"
mkdir -p "$WORK"
[[ -n "${PUBLISHED_KEEP:-}" ]] || trap 'rm -rf "$WORK"' EXIT

fail() { echo "published build FAILED: $*" >&2; exit 1; }

"$ROOT/tools/publish.sh" linux-x64 >"$WORK/publish.log" 2>&1 || { cat "$WORK/publish.log" >&2; fail "tools/publish.sh linux-x64"; }
rm -rf "$WORK/TanselWimbo"
cp -a "$ROOT/artifacts/publish/TanselWimbo-linux-x64" "$WORK/TanselWimbo"
GAME="$WORK/TanselWimbo"

for file in TanselWimbo libSkiaSharp.so libHarfBuzzSharp.so libSDL3.so Resources/Scenes/Play.json tanselwimbo.desktop.in \
    install-desktop-entry.sh icons/hicolor/256x256/apps/tanselwimbo.png; do
    [[ -e "$GAME/$file" ]] || fail "the folder has no $file"
done
if compgen -G "$GAME/*.pdb" >/dev/null; then
    fail "the folder carries files a player never needs: $(cd "$GAME" && ls -- *.pdb 2>/dev/null)"
fi

version="$("$GAME/TanselWimbo" --version)"
[[ "$version" =~ ^Tansel\ Wimbo!\ [0-9]+\.[0-9]+\.[0-9]+$ ]] || fail "--version printed '$version'"

# From its own folder, as a file manager or the desktop entry starts it; nothing of the source tree is reachable.
(cd "$GAME" && env -u DOTNET_ROOT ./TanselWimbo --headless --data-dir "$WORK/data" --script "$ROOT/tests/e2e/play-scene.txt") \
    >"$WORK/run.log" 2>&1 || { cat "$WORK/run.log" >&2; fail "the published program exited with $?"; }
grep -q "\[Error\]" "$WORK/run.log" && { cat "$WORK/run.log" >&2; fail "the published program logged errors"; }
grep -q "Loaded scene 'Play'" "$WORK/run.log" || fail "the play scene was not reached"
[[ -f "$GAME/play.png" ]] || fail "no screenshot of the play scene"
(( $(convert "$GAME/play.png" -format '%k' info:) > 50 )) || fail "the play scene looks blank"

echo "published build: $version, $(du -sh "$GAME" | cut -f1), started from its own folder and reached the play scene: OK"
