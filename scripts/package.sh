#!/usr/bin/env bash
# Builds the archives players download, under dist/:
#   scripts/package.sh [RID...]      (default: linux-x64 win-x64 osx-x64 osx-arm64)
# Each is a self-contained build compiled ahead of time (ReadyToRun), with the game's icon drawn by
# its own toolkit and the DejaVu Sans face it draws with (Debian's fonts-dejavu-core) beside it:
#   aerodrome-VERSION-linux-x64.tar.gz   a folder with the launcher, a .desktop file, PNG icons, install.sh
#   aerodrome-VERSION-win-x64.zip        a folder with Aerodrome.exe (icon inside, no console window)
#   aerodrome-VERSION-osx-*.zip          Aerodrome.app (Info.plist, Aerodrome.icns)
# VERSION is what `Aerodrome --version` prints: the project's version, and the commit when built from git.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
RIDS=("$@")
[[ ${#RIDS[@]} -gt 0 ]] || RIDS=(linux-x64 win-x64 osx-x64 osx-arm64)
FONTS=/usr/share/fonts/truetype/dejavu
FONT_LICENCE=/usr/share/doc/fonts-dejavu-core/copyright
for f in "$FONTS/DejaVuSans.ttf" "$FONTS/DejaVuSans-Bold.ttf" "$FONT_LICENCE"; do
    [[ -f "$f" ]] || { echo "missing $f: install Debian's fonts-dejavu-core" >&2; exit 1; }
done
for rid in "${RIDS[@]}"; do
    case "$rid" in
        linux-x64) ;;
        win-x64|osx-x64|osx-arm64) command -v zip >/dev/null || { echo "the $rid archive needs zip (Debian's zip)" >&2; exit 1; } ;;
        *) echo "unknown target '$rid': linux-x64, win-x64, osx-x64 or osx-arm64" >&2; exit 2 ;;
    esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
WORK="$ROOT/dist/work"
rm -rf "$WORK"; mkdir -p "$WORK"

echo "== version and icons"
dotnet build src/Aerodrome -c Release -v quiet -nologo >/dev/null
VERSION="$(dotnet src/Aerodrome/bin/Release/net10.0/Aerodrome.dll --version)"
SHORT_VERSION="${VERSION%%+*}"
ICONS="$WORK/icons"
dotnet run --project tools/Aerodrome.IconFiles -c Release -v quiet -- "$ICONS" >/dev/null
echo "Aerodrome $VERSION"

publish() {  # RID OUTPUT_DIR
    dotnet publish src/Aerodrome/Aerodrome.csproj -c Release -r "$1" --self-contained -nologo -v quiet \
        -p:PublishReadyToRun=true -p:GameIconFile="$ICONS/aerodrome.ico" -o "$2" >/dev/null
    mkdir -p "$2/fonts"
    cp "$FONTS/DejaVuSans.ttf" "$FONTS/DejaVuSans-Bold.ttf" "$2/fonts/"
    cp "$FONT_LICENCE" "$2/fonts/LICENSE"
}

package_linux() {
    local name="aerodrome-$VERSION-linux-x64" stage="$WORK/linux-x64"
    local top="$stage/$name"
    mkdir -p "$top"
    publish linux-x64 "$top/game"
    cp packaging/linux/aerodrome packaging/linux/install.sh packaging/linux/uninstall.sh packaging/linux/aerodrome.desktop "$top/"
    chmod +x "$top/aerodrome" "$top/install.sh" "$top/uninstall.sh" "$top/game/Aerodrome"
    for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$top/icons/hicolor/${size}x${size}/apps"
        cp "$ICONS/aerodrome-$size.png" "$top/icons/hicolor/${size}x${size}/apps/aerodrome.png"
    done
    tar -C "$stage" --owner=0 --group=0 -czf "dist/$name.tar.gz" "$name"
}

package_windows() {
    local name="aerodrome-$VERSION-win-x64" stage="$WORK/win-x64"
    publish win-x64 "$stage/$name"
    (cd "$stage" && zip -qr -9 "$ROOT/dist/$name.zip" "$name")
}

package_macos() {  # RID
    local name="aerodrome-$VERSION-$1" stage="$WORK/$1"
    local contents="$stage/Aerodrome.app/Contents"
    publish "$1" "$contents/MacOS"
    chmod +x "$contents/MacOS/Aerodrome"
    mkdir -p "$contents/Resources"
    cp "$ICONS/aerodrome.icns" "$contents/Resources/Aerodrome.icns"
    sed -e "s|@SHORT_VERSION@|$SHORT_VERSION|g" packaging/macos/Info.plist > "$contents/Info.plist"
    printf 'APPL????' > "$contents/PkgInfo"
    (cd "$stage" && zip -qry -9 "$ROOT/dist/$name.zip" Aerodrome.app)
}

for rid in "${RIDS[@]}"; do
    echo "== $rid"
    rm -f dist/aerodrome-*-"$rid".tar.gz dist/aerodrome-*-"$rid".zip  # an older build's archive for the same system
    case "$rid" in
        linux-x64) package_linux ;;
        win-x64) package_windows ;;
        osx-*) package_macos "$rid" ;;
    esac
done
rm -rf "$WORK"
echo "$VERSION" > dist/VERSION
ls -l dist/
