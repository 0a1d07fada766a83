#!/usr/bin/env bash
# Adds Tansel Wimbo! to the desktop's application menu for this user: the desktop entry points at the program in
# this folder, and the icons go where desktops look for them. Run it again after moving the folder; --remove undoes it.
set -euo pipefail
shopt -s nullglob

HERE="$(cd "$(dirname "$0")" && pwd)"
DATA="${XDG_DATA_HOME:-$HOME/.local/share}"
ENTRY="$DATA/applications/tanselwimbo.desktop"

if [[ "${1:-}" == "--remove" ]]; then
    rm -f "$ENTRY"
    for icon in "$DATA"/icons/hicolor/*/apps/tanselwimbo.png; do
        rm -f "$icon"
        rmdir "$(dirname "$icon")" "$(dirname "$(dirname "$icon")")" 2>/dev/null || true
    done
    # The caches the desktop keeps of both folders: rebuilt where other programs' entries and icons remain, else
    # removed together with the folders that only ours filled.
    if compgen -G "$DATA/applications/*.desktop" >/dev/null; then
        command -v update-desktop-database >/dev/null && update-desktop-database "$DATA/applications" >/dev/null 2>&1 || true
    else
        rm -f "$DATA/applications/mimeinfo.cache"
        rmdir "$DATA/applications" 2>/dev/null || true
    fi
    if [[ -n "$(find "$DATA/icons/hicolor" -type f ! -name icon-theme.cache ! -name index.theme -print -quit 2>/dev/null)" ]]; then
        command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$DATA/icons/hicolor" >/dev/null 2>&1 || true
    else
        rm -f "$DATA/icons/hicolor/icon-theme.cache"
        rmdir "$DATA/icons/hicolor" "$DATA/icons" 2>/dev/null || true
    fi
    echo "Removed the desktop entry and icons."
    exit 0
fi

mkdir -p "$DATA/applications"
for icon in "$HERE"/icons/hicolor/*/apps/tanselwimbo.png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    mkdir -p "$DATA/icons/hicolor/$size/apps"
    cp "$icon" "$DATA/icons/hicolor/$size/apps/tanselwimbo.png"
done
# A line break would end the Exec line and start a key of its own.
if [[ "$HERE" == *$'\n'* || "$HERE" == *$'\r'* ]]; then
    echo "The folder's path holds a line break; move the game to a plain folder first." >&2
    exit 1
fi
# Desktop entries quote a program path in double quotes with ", `, $ and \ escaped by a backslash, double a % (it
# starts a field code), and then escape every backslash once more as any string value does. awk reads the value
# from the environment, untouched.
quoted="$(printf '%s' "$HERE/TanselWimbo" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')"
EXEC_VALUE="\"$quoted\"" awk '{ i = index($0, "@EXEC@"); if (i) $0 = substr($0, 1, i - 1) ENVIRON["EXEC_VALUE"] substr($0, i + 6); print }' \
    "$HERE/tanselwimbo.desktop.in" >"$ENTRY"
chmod 644 "$ENTRY"
command -v update-desktop-database >/dev/null && update-desktop-database "$DATA/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$DATA/icons/hicolor" >/dev/null 2>&1 || true
echo "Added Tansel Wimbo! to the application menu ($ENTRY)."
