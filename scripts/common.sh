# Shared by the long-run scripts: builds the game once and names the program.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
GAME_GIVEN="${GAME:-}"
GAME="${GAME:-$ROOT/src/Aerodrome/bin/Release/net10.0/Aerodrome}"
# a path given from the caller's folder still holds once a script has moved to the tree's root
[[ "$GAME" == /* ]] || GAME="$PWD/$GAME"
JOBS="${JOBS:-$(nproc)}"
export GAME

# GAME=path/to/Aerodrome runs an already built copy instead (a long run then survives rebuilds);
# the program's Aerodrome.dll does as well.
build_game() {
    if [[ -z "${GAME_GIVEN:-}" ]]; then
        echo "building the game (Release)..."
        dotnet build "$ROOT/src/Aerodrome" -c Release -v quiet -nologo >/dev/null
    fi
    if [[ ! -f "$GAME" ]]; then
        echo "GAME=$GAME: no such file (give the built program, path/to/Aerodrome, or its Aerodrome.dll)" >&2
        exit 2
    fi
}

# Runs the game, given as the built program or as its .dll.
game() {
    if [[ "$GAME" == *.dll ]]; then dotnet "$GAME" "$@"; else "$GAME" "$@"; fi
}
export -f game
