#!/usr/bin/env bash
# A day-5 flight with a fitted plane, over many seeds: which enemy kinds it destroys, its points, and
# whether the plating takes hits before the armour.
#
#   scripts/curve_day5.sh                 seeds 1-20, 3 games at a time
#   SEEDS=40 JOBS=4 OUT=dir scripts/curve_day5.sh
#   GAME=path/to/Aerodrome scripts/curve_day5.sh     measures that build instead of building this tree
#
# A flight passes when it destroys targets of at least four kinds, scores, logs a reload started and
# finished, and loses plates (every hit lands on the plating first while it is fitted). Fails (exit 1)
# when a flight failed, left no statistics or did not pass.
JOBS=${JOBS:-3}
source "$(dirname "$0")/common.sh"
cd "$ROOT"
SEEDS=${SEEDS:-20}
FIRST_SEED=${FIRST_SEED:-1}
OUT=${OUT:-/tmp/aerodrome-day5}
FRAMES=${FRAMES:-12000}
ADDONS=${ADDONS:-FRONT_GUN:2,BOMB:2,MISSILE:1,METAL_PLATING:2}

build_game
rm -rf "$OUT"
mkdir -p "$OUT"

fly() { # seed
    game --headless --autostart --autopilot --day 5 --seed "$1" --frames "$FRAMES" --addons "$ADDONS" \
        --save-dir "$OUT/$1" --reset-save --stats "$OUT/$1/s.json" >"$OUT/$1.out" 2>&1 || echo "seed $1 failed (exit $?): see $OUT/$1.out" >>"$OUT/failed.txt"
}
export -f fly
export OUT FRAMES ADDONS

seq "$FIRST_SEED" $((FIRST_SEED + SEEDS - 1)) | xargs -P "$JOBS" -n 1 bash -c 'fly "$0"'

python3 - "$OUT" "$FIRST_SEED" "$SEEDS" <<'PY'
import glob, json, os, sys
out, first, count = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
passed = 0
seeds = list(range(first, first + count))
print("| seed | kinds destroyed | points | plates lost | armour lost | reloads | day | ended | replaced | pass |")
print("|---|---|---|---|---|---|---|---|---|---|")
for seed in seeds:
    try:
        s = json.load(open(os.path.join(out, str(seed), "s.json")))
        log = open(os.path.join(out, str(seed), "aerodrome.log")).read()
    except (OSError, ValueError):
        print(f"| {seed} | (no statistics) |"); continue
    c = s.get("combat", {})
    kinds = c.get("targetsDestroyed", {})
    hits = c.get("hitsTaken", {})
    reloads = "starting reload" in log and "finished reloading" in log
    replaced = ",".join(f"{a['addon']}@{a['slot']}" for a in s.get("addonChoices", []) if a.get("replace"))
    ok = len(kinds) >= 4 and c.get("points", 0) > 0 and reloads and hits.get("platesLost", 0) > 0
    passed += ok
    print(f"| {seed} | {len(kinds)} ({', '.join(sorted(kinds))}) | {c.get('points', 0)} | {hits.get('platesLost', 0)} "
          f"| {hits.get('armourLost', 0)} | {'yes' if reloads else 'no'} | {s.get('day')} | {c.get('runEnded', '-')} | {replaced or '-'} | {'yes' if ok else 'no'} |")
print(f"\n{passed} of {len(seeds)} flights pass")
failed = os.path.join(out, "failed.txt")
if os.path.exists(failed):
    print("FAILED: flights that did not finish:\n  " + "\n  ".join(open(failed).read().splitlines()[:5]), file=sys.stderr)
if passed < len(seeds) or not seeds:
    if passed < len(seeds): print(f"FAILED: {len(seeds) - passed} of {len(seeds)} flights did not pass", file=sys.stderr)
    sys.exit(1)
PY
