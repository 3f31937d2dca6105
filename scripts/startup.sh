#!/usr/bin/env bash
# Start-up: launches the game in a window several times, one after another, and reports how long the
# first frame took to reach the screen (the log's "First frame on screen" line) with the median
# breakdown of where the time went. Each launch has a save folder of its own, made fresh (a first
# start) or, with RETURNING=1, played once before (a player coming back).
# Uses $DISPLAY when set, else a private virtual X server.
#   scripts/startup.sh [LAUNCHES=10] [OUT=/tmp/aerodrome-startup]
source "$(dirname "$0")/common.sh"
LAUNCHES="${1:-10}"
OUT="${2:-/tmp/aerodrome-startup}"
build_game
rm -rf "$OUT"; mkdir -p "$OUT"

XVFB_PID=""
if [[ -z "${DISPLAY:-}" ]]; then
    for n in $(seq 170 199); do [[ -e /tmp/.X11-unix/X$n ]] || { DISPLAY=":$n"; break; }; done
    # -noreset: the server would otherwise reset as each launch closes, under the next one
    Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp -noreset >/dev/null 2>&1 & XVFB_PID=$!
    trap '[[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null' EXIT
    sleep 1
fi
export DISPLAY

for i in $(seq 1 "$LAUNCHES"); do
    dir="$OUT/launch$i"
    mkdir -p "$dir"
    if [[ "${RETURNING:-0}" == "1" ]]; then game --headless --frames 30 --save-dir "$dir" >/dev/null 2>&1; rm -f "$dir/aerodrome.log"; fi
    game --save-dir "$dir" --frames 5 --width 1280 --height 720 >"$dir/out.txt" 2>&1 || echo "launch $i exited with $?: see $dir/out.txt" | tee -a "$OUT/failed.txt"
done

python3 - "$OUT" "$LAUNCHES" <<'PY'
import glob, os, re, statistics, sys
out, launches = sys.argv[1], int(sys.argv[2])
firsts, steps = [], {}
for log in sorted(glob.glob(os.path.join(out, "launch*", "aerodrome.log"))):
    text = open(log).read()
    m = re.search(r"First frame on screen ([\d.]+) s", text)
    if m: firsts.append(float(m.group(1)))
    b = re.search(r"Start-up \(ms\): (.*)", text)
    if not b: continue
    line = b.group(1).replace("command line, save and log", "command line/save/log").replace(" ms, in parallel)", " ms in parallel)")
    for part in line.split(", "):
        m2 = re.match(r"(.*?) \((\d+) ms in parallel\) done at (\d+)$", part)
        if m2: steps.setdefault(m2.group(1) + " (in parallel, its length)", []).append(int(m2.group(2))); continue
        m3 = re.match(r"(.*) (\d+)$", part)
        if m3: steps.setdefault(m3.group(1), []).append(int(m3.group(2)))
if len(firsts) < launches:
    print(f"FAILED: {launches - len(firsts)} of {launches} launches never reached their first frame"); sys.exit(1)
print(f"{len(firsts)} launches: first frame on screen after median {statistics.median(firsts):.2f} s "
      f"(best {min(firsts):.2f}, worst {max(firsts):.2f})")
print("median milliseconds per step:")
for step, values in steps.items():
    print(f"  {step:<45} {statistics.median(values):>6.0f}")
PY
