#!/usr/bin/env bash
# Tests the archives scripts/package.sh made, the way a player's machine uses them:
#   scripts/package-test.sh [DIST=dist]
# The Linux archive is unpacked into an empty folder and run in a player's environment (no .NET
# SDK on the PATH, a home of its own): --version, a headless run of 600 frames, a window to its
# first frame (on $DISPLAY, or a private virtual X server), the .desktop file under
# desktop-file-validate, install.sh then uninstall.sh leaving the home as it was. The Windows and
# macOS archives found beside it are checked for what they must hold. Prints the time the
# window took to its first frame, and "N passed, 0 failed" at the end.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
DIST="$(cd "${1:-$ROOT/dist}" && pwd)"
VERSION="$(cat "$DIST/VERSION")"
ARCHIVE="$DIST/aerodrome-$VERSION-linux-x64.tar.gz"
SCRATCH="$(mktemp -d)"
XVFB_PID=""
cleanup() { [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null; rm -rf "$SCRATCH"; }
trap cleanup EXIT
passed=0
pass() { echo "ok: $1"; passed=$((passed + 1)); }
fail() { echo "FAIL: $1"; echo "0 passed, 1 failed"; exit 1; }

python3 "$ROOT/scripts/check-package.py" linux "$ARCHIVE" "$VERSION" || fail "the Linux archive's contents"
pass "the Linux archive holds its files"
for zip in "$DIST"/aerodrome-"$VERSION"-win-x64.zip; do
    [[ -f "$zip" ]] || continue
    python3 "$ROOT/scripts/check-package.py" windows "$zip" "$VERSION" || fail "$zip"
    pass "the Windows archive"
done
for zip in "$DIST"/aerodrome-"$VERSION"-osx-*.zip; do
    [[ -f "$zip" ]] || continue
    python3 "$ROOT/scripts/check-package.py" macos "$zip" "$VERSION" || fail "$zip"
    pass "the macOS archive $(basename "$zip")"
done

mkdir -p "$SCRATCH/unpacked" "$SCRATCH/home"
tar -xzf "$ARCHIVE" -C "$SCRATCH/unpacked"
TOP="$SCRATCH/unpacked/aerodrome-$VERSION-linux-x64"
HOME_DIR="$SCRATCH/home"
# what a player's desktop session gives the game: the system's commands without the .NET SDK,
# a .NET root that holds nothing, nothing else from this shell
mkdir -p "$SCRATCH/bin"
for dir in /usr/local/bin /usr/bin /bin; do
    for cmd in "$dir"/*; do
        name="$(basename "$cmd")"
        [[ "$name" == dotnet || -e "$SCRATCH/bin/$name" ]] || ln -s "$cmd" "$SCRATCH/bin/$name"
    done
done
player() { env -i HOME="$HOME_DIR" PATH="$SCRATCH/bin" DOTNET_ROOT="$SCRATCH/no-dotnet" LANG=C.UTF-8 ${DISPLAY:+DISPLAY=$DISPLAY} "$@"; }

if player sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is on the player's PATH, so the test proves nothing"; fi
[[ "$(player "$TOP/aerodrome" --version)" == "$VERSION" ]] || fail "--version does not print $VERSION"
pass "--version prints $VERSION"

player "$TOP/aerodrome" --headless --frames 600 --save-dir "$SCRATCH/headless" --reset-save --stats "$SCRATCH/headless/stats.json" >/dev/null \
    || fail "the headless run of 600 frames"
grep -q '"frames": 600' "$SCRATCH/headless/stats.json" || fail "the headless run did not report 600 frames"
pass "a headless run of 600 frames"

player "$TOP/aerodrome" --headless --frames 30 >/dev/null || fail "a headless run in the default save folder"
[[ -f "$HOME_DIR/.local/share/aerodrome/aerodrome.log" ]] || fail "the default save folder is not ~/.local/share/aerodrome"
pass "the save goes to ~/.local/share/aerodrome by default"

if [[ -z "${DISPLAY:-}" ]]; then
    for n in $(seq 140 169); do [[ -e /tmp/.X11-unix/X$n ]] || { DISPLAY=":$n"; break; }; done
    # -noreset: without it the server starts over when its last client leaves, and the game's own
    # display check is such a client, so the window that follows could find no server for a moment
    Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp -noreset >/dev/null 2>&1 & XVFB_PID=$!
    for _ in $(seq 50); do [[ -e "/tmp/.X11-unix/X${DISPLAY#:}" ]] && break; sleep 0.1; done
    sleep 0.5
fi
export DISPLAY
player "$TOP/aerodrome" --frames 120 --save-dir "$SCRATCH/window" >/dev/null || fail "the window run"
grep -q "First frame on screen" "$SCRATCH/window/aerodrome.log" || fail "the window never showed a frame"
grep -q "Interface font: $TOP/game/fonts/DejaVuSans.ttf" "$SCRATCH/window/aerodrome.log" || fail "the window did not draw with the font the package carries"
first="$(grep -o 'First frame on screen [0-9.]* s' "$SCRATCH/window/aerodrome.log")"
pass "a window to its first frame with the packaged font ($first after launch, the first launch after unpacking)"

desktop-file-validate "$TOP/aerodrome.desktop" || fail "the archive's .desktop file is not valid"
pass "the .desktop file is valid"

# install and uninstall in the player's home, beside files of theirs that must stay
mkdir -p "$HOME_DIR/.local/bin" "$HOME_DIR/.local/share/applications"
echo "theirs" > "$HOME_DIR/.local/bin/another-program"
echo "theirs" > "$HOME_DIR/.local/share/applications/another.desktop"
before="$(cd "$HOME_DIR" && find . | sort)"
saved() { (cd "$HOME_DIR/.local/share/aerodrome" && sha256sum -- *); }
save_before="$(saved)"
player "$TOP/install.sh" >/dev/null || fail "install.sh"
for f in .local/bin/aerodrome .local/lib/aerodrome/Aerodrome .local/lib/aerodrome/fonts/LICENSE .local/share/applications/aerodrome.desktop \
         .local/share/icons/hicolor/48x48/apps/aerodrome.png .local/share/icons/hicolor/512x512/apps/aerodrome.png .local/lib/aerodrome/uninstall.sh; do
    [[ -e "$HOME_DIR/$f" ]] || fail "install.sh did not put ~/$f in place"
done
desktop-file-validate "$HOME_DIR/.local/share/applications/aerodrome.desktop" || fail "the installed .desktop file is not valid"
[[ "$(player "$HOME_DIR/.local/bin/aerodrome" --version)" == "$VERSION" ]] || fail "the installed command does not run"
pass "install.sh puts the game, the command, the menu entry and the icons under ~/.local"

player "$HOME_DIR/.local/lib/aerodrome/uninstall.sh" >/dev/null || fail "uninstall.sh"
after="$(cd "$HOME_DIR" && find . | sort)"
[[ "$before" == "$after" ]] || { diff <(echo "$before") <(echo "$after") || true; fail "uninstall.sh did not leave the home as it was"; }
[[ "$save_before" == "$(saved)" ]] || fail "the save folder changed"
pass "uninstall.sh removes exactly what install.sh put there, the save and the player's own files stay"

echo "$passed passed, 0 failed"
