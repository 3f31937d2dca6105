#!/usr/bin/env bash
# Garbage collection in steady play: day 20 with every add-on fitted, 20,000 frames, headless.
# Every upgrade is bought at its top level first (a save written for the purpose), and several
# seeds are flown, since the autopilot is not immortal at day 20; each says how its run ended.
# Passes when no run had a gen-1 or gen-2 collection after the warm-up.
#   scripts/gc-check.sh [FRAMES=20000] [OUT=/tmp/aerodrome-gc] [SEEDS=10]
source "$(dirname "$0")/common.sh"
FRAMES="${1:-20000}"
OUT="${2:-/tmp/aerodrome-gc}"
SEEDS="${3:-10}"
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
export GAME OUT FRAMES ADDONS
seq 20 $(( 19 + SEEDS )) | xargs -P "$JOBS" -I{} bash -c '"$GAME" --headless --autostart --autopilot --day 20 --addons "$ADDONS" --frames "$FRAMES" --seed {} \
    --save-dir "$OUT/save{}" --stats "$OUT/stats{}.json" > "$OUT/out{}.txt" 2>&1'
python3 - "$OUT" "$FRAMES" <<'PY'
import json, sys, glob, os, re
out, frames = sys.argv[1], int(sys.argv[2])
ok, flying = True, 0
for path in sorted(glob.glob(os.path.join(out, "stats*.json")), key=lambda p: int(re.findall(r"\d+", os.path.basename(p))[0])):
    seed = re.findall(r"\d+", os.path.basename(path))[0]
    d = json.load(open(path))
    gc = d["garbageCollectionsAfterWarmUp"]
    ended = d.get("combat", {}).get("runEnded")
    if ended == "flying": flying += 1
    print(f"seed {seed}: run {ended} at the end, screen {d.get('screen')}; gen0 {gc['gen0']} gen1 {gc['gen1']} gen2 {gc['gen2']} after warm-up, "
          f"longest pause {gc['longestPauseSinceStartMs']} ms, allocated after warm-up {d['allocatedBytesAfterWarmUp']} B, "
          f"mean frame {d['meanFrameMs']} ms, max {d['maxFrameMs']} ms")
    if gc["gen1"] or gc["gen2"]: ok = False
print(f"{flying} of the runs were still flying after {frames} frames" + ("" if flying else " (the rest of each run was its game-over screen)"))
print("PASS" if ok else "FAIL")
sys.exit(0 if ok else 1)
PY
