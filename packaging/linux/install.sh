#!/bin/sh
# Installs Aerodrome for you alone, under ~/.local: the game in ~/.local/lib/aerodrome, the command
# ~/.local/bin/aerodrome, the menu entry in ~/.local/share/applications and the icons in
# ~/.local/share/icons. ~/.local/lib/aerodrome/uninstall.sh removes exactly what this put there.
# Your progress (~/.local/share/aerodrome) is never touched by either.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
local_root="$HOME/.local"
lib="$local_root/lib/aerodrome"
bin="$local_root/bin"
apps="$local_root/share/applications"
icons="$local_root/share/icons/hicolor"

# a copy installed before is replaced as a whole
if [ -x "$lib/uninstall.sh" ]; then "$lib/uninstall.sh" --replacing; fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT

# creates a folder and every missing folder above it, noting each one it made
make_dir() {
    [ -d "$1" ] && return 0
    make_dir "$(dirname "$1")"
    mkdir "$1"
    printf 'dir %s\n' "$1" >> "$list"
}

# copies one file, noting it
put() {
    make_dir "$(dirname "$2")"
    cp "$1" "$2"
    printf 'file %s\n' "$2" >> "$list"
}

make_dir "$lib"
(cd "$here/game" && find . -type d) | while IFS= read -r d; do make_dir "$lib/${d#./}"; done
(cd "$here/game" && find . -type f) | while IFS= read -r f; do
    put "$here/game/${f#./}" "$lib/${f#./}"
    [ -x "$here/game/${f#./}" ] && chmod +x "$lib/${f#./}"
done
put "$here/uninstall.sh" "$lib/uninstall.sh"
chmod +x "$lib/uninstall.sh"

make_dir "$bin"
printf '#!/bin/sh\nexec "%s/Aerodrome" "$@"\n' "$lib" > "$bin/aerodrome"
chmod +x "$bin/aerodrome"
printf 'file %s\n' "$bin/aerodrome" >> "$list"

make_dir "$apps"
sed "s|^Exec=.*|Exec=\"$bin/aerodrome\"|" "$here/aerodrome.desktop" > "$apps/aerodrome.desktop"
printf 'file %s\n' "$apps/aerodrome.desktop" >> "$list"

for png in "$here"/icons/hicolor/*/apps/aerodrome.png; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    put "$png" "$icons/$size/apps/aerodrome.png"
done

# the list goes in last: uninstall.sh reads it
cp "$list" "$lib/installed-files"
printf 'file %s\n' "$lib/installed-files" >> "$lib/installed-files"

# no cache is built: the desktop notices new entries and icons under ~/.local/share by itself, and
# a cache would be a file that the next program's icons then wait for

echo "Aerodrome is installed: run 'aerodrome' ($bin/aerodrome) or pick it from the Games menu."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works all the same.)";; esac
echo "To remove it: $lib/uninstall.sh"
