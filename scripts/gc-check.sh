#!/usr/bin/env bash
# Garbage collection in steady play: day 20 with every add-on at level 4, at least 20,000 frames of
# play in one headless process. Every upgrade is bought at its top level first (a save written for
# the purpose). The autopilot is not immortal at day 20, so each process plays run after run with
# --runs and --same-start: every run begins on day 20 with every add-on; --endless-day keeps the
# clock within day 20, so no run goes on into the final approach. The collections are counted over
# the whole process after the warm-up, the screens between runs included. Each seed is its own process.
# Passes when every process flew the frames of play asked for without a gen-1 or gen-2 collection.
#   scripts/gc-check.sh [FRAMES=20000] [OUT=/tmp/aerodrome-gc] [SEEDS=3]
source "$(dirname "$0")/common.sh"
FRAMES="${1:-20000}"
OUT="${2:-/tmp/aerodrome-gc}"
SEEDS="${3:-3}"
ADDONS="FRONT_GUN:4,TOP_GUN:4,TAIL_GUN:4,BOMB:4,GRENADE:4,MISSILE:4,METAL_PLATING:4,WINGMEN:4"
build_game
rm -rf "$OUT"; mkdir -p "$OUT"
python3 - "$ROOT" "$OUT" "$SEEDS" <<'PY'
import json, os, re, sys
root, out, seeds = sys.argv[1], sys.argv[2], int(sys.argv[3])
src = open(os.path.join(root, "src/Aerodrome.Game/authoring/UpgradeTracks.cs")).read()
values, spent = {}, 0
for m in re.finditer(r"new\(MyEnums\.UpgradeType\.(\w+)", src):
    costs = [int(x) for x in re.search(r"new\[\]\s*\{\s*(\d+(?:\s*,\s*\d+)*)\s*\}", src[m.end():]).group(1).split(",")]
    values[m.group(1) + " save key"] = {"type": "int", "value": len(costs)}
    spent += sum(costs)
values["Medals"] = {"type": "int", "value": 0}
values["Medals Spent"] = {"type": "int", "value": spent}
for seed in range(20, 20 + seeds):
    os.makedirs(os.path.join(out, f"save{seed}"), exist_ok=True)
    json.dump({"format": 1, "values": values}, open(os.path.join(out, f"save{seed}", "save.json"), "w"), indent=1)
PY
export OUT FRAMES ADDONS
# the screens between runs take about a tenth of the frames: a quarter more leaves room
TOTAL=$(( FRAMES * 5 / 4 ))
export TOTAL
seq 20 $(( 19 + SEEDS )) | xargs -P "$JOBS" -I{} bash -c 'game --headless --runs 100000 --same-start --endless-day --no-shop --day 20 --addons "$ADDONS" \
    --frames "$TOTAL" --seed {} --save-dir "$OUT/save{}" --stats "$OUT/stats{}.json" > "$OUT/out{}.txt" 2>&1 \
    || echo "seed {} exited with $?: see $OUT/out{}.txt" >> "$OUT/failed.txt"'
python3 - "$OUT" "$FRAMES" "$SEEDS" <<'PY'
import json, sys, glob, os, re
out, frames, seeds = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
ok = True
failed = os.path.join(out, "failed.txt")
if os.path.exists(failed):
    print("processes that failed:\n  " + "\n  ".join(open(failed).read().splitlines()))
    ok = False
if len(glob.glob(os.path.join(out, "stats*.json"))) < seeds:
    print(f"only {len(glob.glob(os.path.join(out, 'stats*.json')))} of {seeds} processes wrote their statistics")
    ok = False
for path in sorted(glob.glob(os.path.join(out, "stats*.json")), key=lambda p: int(re.findall(r"\d+", os.path.basename(p))[0])):
    seed = re.findall(r"\d+", os.path.basename(path))[0]
    d = json.load(open(path))
    gc = d["garbageCollectionsAfterWarmUp"]
    runs = d.get("runs", [])
    play = d.get("framesOfPlay", 0)
    days = sorted({r["dayReached"] for r in runs})
    after = d["frames"] - d["warmUpFrames"]
    print(f"seed {seed}: {play} frames of play in {d['frames']} frames, {len(runs)} runs ended (days reached {days}); "
          f"gen0 {gc['gen0']} gen1 {gc['gen1']} gen2 {gc['gen2']} after warm-up, longest pause {gc['longestPauseSinceStartMs']} ms; "
          f"allocated after warm-up {d['allocatedBytesAfterWarmUp']} B ({d['allocatedBytesAfterWarmUp'] / max(after, 1):.2f} B/frame), "
          f"mean frame {d['meanFrameMs']} ms, max {d['maxFrameMs']} ms")
    if gc["gen1"] or gc["gen2"]: ok = False
    if play < frames:
        print(f"  only {play} frames of play, fewer than {frames}")
        ok = False
print("PASS" if ok else "FAIL")
sys.exit(0 if ok else 1)
PY
