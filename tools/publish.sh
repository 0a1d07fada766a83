#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per platform (no .NET needed on their machine) with the
# program, its native libraries (Skia, SDL3), the Resources folder, the licence and the notices; on macOS an app
# bundle (TanselWimbo.app) in that folder. Each folder is then packed as TanselWimbo-<version>-<platform>.tar.gz
# (Linux) or .zip, and SHA256SUMS lists the archives of this run. Everything lands in artifacts/publish/.
# Usage: tools/publish.sh [linux-x64] [win-x64] [osx-arm64] [osx-x64]   (all four when none is named)
# PUBLISH_READY_TO_RUN=false leaves the program as plain IL (to compare the start-up time).
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/.." && pwd)"
OUT="$ROOT/artifacts/publish"
PROJECT="$ROOT/src/TanselWimbo/TanselWimbo.csproj"
ICONS="$ROOT/src/TanselWimbo/Resources/AppIcon"
READY_TO_RUN="${PUBLISH_READY_TO_RUN:-true}"
targets=("$@")
[[ ${#targets[@]} -gt 0 ]] || targets=(linux-x64 win-x64 osx-arm64 osx-x64)

for rid in "${targets[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
        *) echo "publish: '$rid' is not a platform we ship; use linux-x64, win-x64, osx-arm64 or osx-x64." >&2; exit 2 ;;
    esac
done

# The version the build stamps ("1.1.0+abc1234"): asked once, so the archives' names agree with the programs.
informational="$(dotnet msbuild "$PROJECT" -nologo -t:ReadGameVersion -getProperty:InformationalVersion)"
VERSION="${informational%%+*}"
[[ "$VERSION" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "publish: the build's version is '$informational'." >&2; exit 1; }
SHOWN_VERSION="$VERSION"
[[ "$informational" == *+* ]] && SHOWN_VERSION="$VERSION (${informational#*+})"

mkdir -p "$OUT"
rm -f "$OUT"/TanselWimbo-*.tar.gz "$OUT"/TanselWimbo-*.zip "$OUT"/*.partial "$OUT/SHA256SUMS"

# Linux: the desktop entry and the icons in the sizes desktops look for; install-desktop-entry.sh puts them in place.
linux_extras() {
    local folder="$1"
    for png in "$ICONS"/icon_*.png; do
        size="${png##*/icon_}"; size="${size%.png}"
        mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$folder/icons/hicolor/${size}x${size}/apps/tanselwimbo.png"
    done
    cp "$ROOT/tools/linux/tanselwimbo.desktop.in" "$ROOT/tools/linux/install-desktop-entry.sh" "$folder/"
    chmod +x "$folder/TanselWimbo" "$folder/install-desktop-entry.sh"
}

# macOS: the program and its libraries in Contents/MacOS, the game's resources and the icon in Contents/Resources.
make_app() {
    local folder="$1" built="$2"
    local contents="$folder/TanselWimbo.app/Contents"
    mkdir -p "$contents/MacOS"
    mv "$built/Resources" "$contents/Resources"
    cp "$ICONS/TanselWimbo.icns" "$contents/Resources/TanselWimbo.icns"
    mv "$built"/* "$contents/MacOS/"
    sed -e "s/@VERSION@/$VERSION/g" -e "s/@FULL_VERSION@/$SHOWN_VERSION/g" \
        "$ROOT/tools/macos/Info.plist.in" >"$contents/Info.plist"
    printf 'APPL????' >"$contents/PkgInfo"
    chmod +x "$contents/MacOS/TanselWimbo"
}

archives=()
for rid in "${targets[@]}"; do
    folder="$OUT/TanselWimbo-$rid"
    built="$folder"
    rm -rf "$folder"
    [[ "$rid" == osx-* ]] && built="$OUT/.build-$rid" && rm -rf "$built"
    # No trimming: scene files name components by type, which a trimmer cannot see. ReadyToRun compiles the
    # program ahead for the platform, so the first frame waits less for the JIT.
    dotnet publish "$PROJECT" -c Release -r "$rid" --self-contained true -o "$built" -nologo -v q \
        -p:PublishTrimmed=false -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false -p:PublishReadyToRun="$READY_TO_RUN"
    mkdir -p "$folder"
    case "$rid" in
        linux-*) linux_extras "$folder" ;;
        osx-*) make_app "$folder" "$built"; rm -rf "$built" ;;
    esac
    cp "$ROOT/LICENSE" "$ROOT/THIRD-PARTY-NOTICES.txt" "$folder/"
    top="TanselWimbo-$VERSION-$rid"
    archive="$OUT/$top.$([[ "$rid" == linux-* ]] && echo tar.gz || echo zip)"
    python3 "$ROOT/tools/pack.py" "$folder" "$archive" "$top"
    archives+=("$(basename "$archive")")
    echo "$rid: $folder ($(du -sh "$folder" | cut -f1)), $(basename "$archive") ($(du -h "$archive" | cut -f1))"
done
(cd "$OUT" && sha256sum "${archives[@]}" >SHA256SUMS)
echo "version $SHOWN_VERSION; checksums in $OUT/SHA256SUMS"
