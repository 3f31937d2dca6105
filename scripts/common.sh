# Shared by the long-run scripts: builds the game once and names the program.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
GAME_GIVEN="${GAME:-}"
GAME="${GAME:-$ROOT/src/Aerodrome/bin/Release/net10.0/Aerodrome}"
JOBS="${JOBS:-$(nproc)}"

# GAME=path/to/Aerodrome runs an already built copy instead (a long run then survives rebuilds).
build_game() {
    if [[ -n "${GAME_GIVEN:-}" ]]; then return; fi
    echo "building the game (Release)..."
    dotnet build "$ROOT/src/Aerodrome" -c Release -v quiet -nologo >/dev/null
}
