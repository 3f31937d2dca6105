#!/usr/bin/env bash
# The difficulty curve as the autopilot of --runs meets it, over many seeds.
#
#   scripts/curve.sh                 20 seeds, 6 games at a time, results in /tmp/aerodrome-curve
#   SEEDS=40 JOBS=8 RUNS=40 OUT=dir scripts/curve.sh
#   GAME=path/to/Aerodrome scripts/curve.sh         measures that build instead of building this tree (its .dll too)
#   PILOT=human RUNS=60 scripts/curve.sh           the autopilot flies with a player's limits (--autopilot human)
#
# For every seed it plays two headless games from a fresh save:
#   fresh-S    three runs that never shop (runs with no upgrades);
#   campaign-S RUNS runs that buy the cheapest level they can after each debrief.
# Then scripts/curve_report.py prints the day reached per run number (median and range), the medals,
# the run that first reached the airfield, and the share of the runs reaching each day that die on it.
# Fails (exit 1) when a game failed or no campaign left its statistics.
JOBS=${JOBS:-6}
source "$(dirname "$0")/common.sh"
cd "$ROOT"
SEEDS=${SEEDS:-20}
RUNS=${RUNS:-30}
FIRST_SEED=${FIRST_SEED:-1}
OUT=${OUT:-/tmp/aerodrome-curve}
PILOT=${PILOT:-bot}
case "$PILOT" in
    bot) PILOT_ARGS="" ;;
    human) PILOT_ARGS="--autopilot human" ;;
    *) echo "PILOT is bot or human, not '$PILOT'" >&2; exit 2 ;;
esac

build_game
rm -rf "$OUT"
mkdir -p "$OUT"

play() { # kind seed
    local kind=$1 seed=$2 args
    if [ "$kind" = fresh ]; then args="--runs 3 --no-shop"; else args="--runs $RUNS"; fi
    # shellcheck disable=SC2086
    game --headless --seed "$seed" $args $PILOT_ARGS --save-dir "$OUT/$kind-$seed" --reset-save \
        --stats "$OUT/$kind-$seed.json" >"$OUT/$kind-$seed.out" 2>&1 || echo "$kind $seed failed (exit $?): see $OUT/$kind-$seed.out" >>"$OUT/failed.txt"
}
export -f play
export OUT RUNS PILOT_ARGS

last=$((FIRST_SEED + SEEDS - 1))
for seed in $(seq "$FIRST_SEED" "$last"); do echo "campaign $seed"; echo "fresh $seed"; done |
    xargs -P "$JOBS" -n 2 bash -c 'play "$0" "$1"'

report=0
python3 scripts/curve_report.py "$OUT" || report=$?
if [ -s "$OUT/failed.txt" ]; then
    echo "FAILED: $(wc -l <"$OUT/failed.txt") games did not finish:" >&2
    head -5 "$OUT/failed.txt" >&2
    exit 1
fi
exit "$report"
