#!/usr/bin/env bash
# Garbage collection in steady play: day 20 with every add-on fitted, 20,000 frames, headless.
# Passes when no gen-1 or gen-2 collection happened after the warm-up.
#   scripts/gc-check.sh [FRAMES=20000] [OUT=/tmp/aerodrome-gc]
source "$(dirname "$0")/common.sh"
FRAMES="${1:-20000}"
OUT="${2:-/tmp/aerodrome-gc}"
ADDONS="FRONT_GUN:4,TOP_GUN:4,TAIL_GUN:4,BOMB:4,GRENADE:4,MISSILE:4,METAL_PLATING:4,WINGMEN:4"
build_game
rm -rf "$OUT"; mkdir -p "$OUT"
"$GAME" --headless --autostart --autopilot --day 20 --addons "$ADDONS" --frames "$FRAMES" --seed 20 \
    --reset-save --save-dir "$OUT/save" --stats "$OUT/stats.json" > "$OUT/out.txt" 2>&1
python3 - "$OUT/stats.json" <<'PY'
import json, sys
d = json.load(open(sys.argv[1]))
gc = d["garbageCollectionsAfterWarmUp"]
print(f"frames {d['frames']} (warm-up {d['warmUpFrames']}), day {d.get('day')}, screen {d.get('screen')}")
print(f"after warm-up: gen0 {gc['gen0']}, gen1 {gc['gen1']}, gen2 {gc['gen2']}, pause total {gc['totalPauseMs']} ms; "
      f"longest pause since start {gc['longestPauseSinceStartMs']} ms")
print(f"allocated after warm-up {d['allocatedBytesAfterWarmUp']} bytes; mean frame {d['meanFrameMs']} ms, max {d['maxFrameMs']} ms; "
      f"peak working set {d['peakWorkingSetMB']} MB")
combat = d.get("combat", {})
print("add-on uses:", combat.get("addonUses"), "run ended:", combat.get("runEnded"))
ok = gc["gen1"] == 0 and gc["gen2"] == 0
print("PASS" if ok else "FAIL: gen-1 or gen-2 collections in steady play")
sys.exit(0 if ok else 1)
PY
