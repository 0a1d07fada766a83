#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per platform (no .NET needed on their machine), the
# program with its native libraries (Skia, SDL3) and the Resources folder beside it, in artifacts/publish/.
# Usage: tools/publish.sh [linux-x64] [win-x64] [osx-arm64]   (all three when none is named)
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/.." && pwd)"
OUT="$ROOT/artifacts/publish"
PROJECT="$ROOT/src/TanselWimbo/TanselWimbo.csproj"
ICONS="$ROOT/src/TanselWimbo/Resources/AppIcon"
targets=("$@")
[[ ${#targets[@]} -gt 0 ]] || targets=(linux-x64 win-x64 osx-arm64)

for rid in "${targets[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-arm64) ;;
        *) echo "publish: '$rid' is not a platform we ship; use linux-x64, win-x64 or osx-arm64." >&2; exit 2 ;;
    esac
    folder="$OUT/TanselWimbo-$rid"
    rm -rf "$folder"
    # No trimming: scene files name components by type, which a trimmer cannot see.
    dotnet publish "$PROJECT" -c Release -r "$rid" --self-contained true -o "$folder" -nologo -v q \
        -p:PublishTrimmed=false -p:DebugType=none -p:GenerateDocumentationFile=false
    if [[ "$rid" == linux-* ]]; then
        # The desktop entry and the icons in the sizes desktops look for; install-desktop-entry.sh puts them in place.
        for png in "$ICONS"/icon_*.png; do
            size="${png##*/icon_}"; size="${size%.png}"
            mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
            cp "$png" "$folder/icons/hicolor/${size}x${size}/apps/tanselwimbo.png"
        done
        cp "$ROOT/tools/linux/tanselwimbo.desktop.in" "$ROOT/tools/linux/install-desktop-entry.sh" "$folder/"
        chmod +x "$folder/TanselWimbo" "$folder/install-desktop-entry.sh"
    fi
    echo "$rid: $folder ($(du -sh "$folder" | cut -f1))"
done
