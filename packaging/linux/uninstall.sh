#!/bin/sh
# Removes what install.sh put under ~/.local, exactly: the files it copied and the folders it made
# (a folder only once it is empty). Your progress in ~/.local/share/aerodrome stays.
set -eu
lib="$HOME/.local/lib/aerodrome"
list="$lib/installed-files"
if [ ! -f "$list" ]; then
    echo "Aerodrome is not installed under $HOME/.local (no $list)." >&2
    exit 1
fi
kept=$(mktemp)
trap 'rm -f "$kept"' EXIT
cp "$list" "$kept"
grep '^file ' "$kept" | cut -c6- | while IFS= read -r f; do rm -f "$f"; done
# folders deepest first, each only when nothing else is left in it
grep '^dir ' "$kept" | cut -c5- | sort -r | while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
if [ "${1:-}" != "--replacing" ]; then
    echo "Aerodrome is removed. Your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/aerodrome."
fi
