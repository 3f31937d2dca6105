#!/usr/bin/env bash
# Kill trials: the game is killed (SIGKILL) at random moments while it saves, over and over on the
# same save folders. Each launch flies the short final approach first, so its debrief (medals, the
# logbook profile, the run's replay) and the shop's purchases follow within a few dozen milliseconds;
# three kills in four fall at a random moment of that stretch, the others anywhere in the first second
# (loading, the first writes). After every kill each save file must parse and be whole (the upgrade
# levels and the medals spent on them agree: a purchase is never half-saved), and the next start must
# succeed.
#   scripts/kill-trials.sh [KILLS=200] [LANES=8] [OUT=/tmp/aerodrome-kills]
source "$(dirname "$0")/common.sh"
KILLS="${1:-200}"
LANES="${2:-8}"
OUT="${3:-/tmp/aerodrome-kills}"
build_game
rm -rf "$OUT"; mkdir -p "$OUT"
python3 "$ROOT/scripts/kill-trials.py" "$GAME" "$ROOT" "$OUT" "$KILLS" "$LANES"
