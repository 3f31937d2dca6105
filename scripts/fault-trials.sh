#!/usr/bin/env bash
# Fault trials: the game is launched over damaged, foreign and unreadable saved files, and over a
# save folder on a full disk (needs root, to mount a small file system). Each case must end without a
# crash, keep what the player had (in place or kept aside), and let the next start succeed.
#   scripts/fault-trials.sh [OUT=/tmp/aerodrome-faults]
source "$(dirname "$0")/common.sh"
OUT="${1:-/tmp/aerodrome-faults}"
build_game
rm -rf "$OUT"; mkdir -p "$OUT"
python3 "$ROOT/scripts/fault-trials.py" "$GAME" "$OUT"
