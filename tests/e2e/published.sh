#!/usr/bin/env bash
# The release a player gets: tools/publish.sh builds and packs every platform; tests/release/check_release.py reads
# what Windows and macOS would (the PE header and resources, the app bundles, the archives, SHA256SUMS); the Linux
# archive is unpacked into a folder whose name holds a space, far from the source tree, and started from there,
# headless, with a script that reaches the play scene; its desktop entry is validated, installed and removed again.
# Needs ImageMagick and python3; desktop-file-validate where installed. PUBLISHED_KEEP=DIR keeps what it made.
# PUBLISHED_PLATFORMS="linux-x64" checks that one alone (the Linux run, not the release check).
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
WORK="${PUBLISHED_KEEP:-$(mktemp -d)}"
mkdir -p "$WORK"
[[ -n "${PUBLISHED_KEEP:-}" ]] || trap 'rm -rf "$WORK"' EXIT
OUT="$ROOT/artifacts/publish"
read -r -a platforms <<<"${PUBLISHED_PLATFORMS:-linux-x64 win-x64 osx-arm64 osx-x64}"

fail() { echo "published build FAILED: $*" >&2; exit 1; }

started=$SECONDS
"$ROOT/tools/publish.sh" "${platforms[@]}" >"$WORK/publish.log" 2>&1 || { cat "$WORK/publish.log" >&2; fail "tools/publish.sh ${platforms[*]}"; }
cat "$WORK/publish.log"
echo "published ${platforms[*]} in $((SECONDS - started)) s"
archive="$(compgen -G "$OUT/TanselWimbo-*-linux-x64.tar.gz")" || fail "no Linux archive in $OUT"
version="${archive##*/TanselWimbo-}"; version="${version%-linux-x64.tar.gz}"
if [[ ${#platforms[@]} -eq 4 ]]; then
    python3 "$ROOT/tests/release/check_release.py" "$OUT" "$version" || fail "the release check"
fi

# Unpacked as a player would, into a folder of their own.
mkdir -p "$WORK/Games and Toys"
tar -xzf "$archive" -C "$WORK/Games and Toys"
GAME="$WORK/Games and Toys/TanselWimbo-$version-linux-x64"
for file in TanselWimbo libSkiaSharp.so libHarfBuzzSharp.so libSDL3.so Resources/Scenes/Play.json tanselwimbo.desktop.in LICENSE \
    THIRD-PARTY-NOTICES.txt install-desktop-entry.sh icons/hicolor/256x256/apps/tanselwimbo.png; do
    [[ -e "$GAME/$file" ]] || fail "the archive has no $file"
done
[[ -x "$GAME/TanselWimbo" && -x "$GAME/install-desktop-entry.sh" ]] || fail "the archive lost the run bits"
if compgen -G "$GAME/*.pdb" >/dev/null || compgen -G "$GAME/*.xml" >/dev/null; then
    fail "the folder carries files a player never needs: $(cd "$GAME" && ls -- *.pdb *.xml 2>/dev/null)"
fi

# The version names the commit it was built from, whenever git could tell.
shown="$("$GAME/TanselWimbo" --version)"
commit="$(git -C "$ROOT" rev-parse --short=7 HEAD 2>/dev/null || true)"
expected="Tansel Wimbo! $version${commit:+ ($commit)}"
[[ "$shown" == "$expected" ]] || fail "--version printed '$shown', not '$expected'"

# From its own folder, as a file manager or the desktop entry starts it; nothing of the source tree is reachable.
(cd "$GAME" && env -u DOTNET_ROOT ./TanselWimbo --headless --data-dir "$WORK/data" --script "$ROOT/tests/e2e/play-scene.txt") \
    >"$WORK/run.log" 2>&1 || { cat "$WORK/run.log" >&2; fail "the published program exited with $?"; }
grep -q "\[Error\]" "$WORK/run.log" && { cat "$WORK/run.log" >&2; fail "the published program logged errors"; }
grep -q "Loaded scene 'Play'" "$WORK/run.log" || fail "the play scene was not reached"
[[ -f "$GAME/play.png" ]] || fail "no screenshot of the play scene"
(( $(convert "$GAME/play.png" -format '%k' info:) > 50 )) || fail "the play scene looks blank"
first="$(head -n 1 "$WORK/data/log.txt")"
[[ "$first" == *"Tansel Wimbo! $version"* ]] || fail "the log's first line is '$first'"

# The desktop entry, installed from the folder with the space, then taken out again without a trace.
desktop="$WORK/desktop"
XDG_DATA_HOME="$desktop" "$GAME/install-desktop-entry.sh" >/dev/null
entry="$desktop/applications/tanselwimbo.desktop"
[[ -f "$entry" ]] || fail "install-desktop-entry.sh wrote no entry"
if command -v desktop-file-validate >/dev/null; then
    desktop-file-validate "$entry" || fail "the desktop entry does not validate"
fi
XDG_DATA_HOME="$desktop" "$GAME/install-desktop-entry.sh" --remove >/dev/null
left="$(find "$desktop" -mindepth 1 2>/dev/null | head -n 5)"
[[ -z "$left" ]] || fail "install-desktop-entry.sh --remove left $left"

echo "published build: $shown, $(du -sh "$GAME" | cut -f1), unpacked into '$(basename "$(dirname "$GAME")")', reached the play scene, desktop entry valid and removed: OK"
