#!/usr/bin/env bash
# Soak: many headless runs through --runs, in parallel batches sized to the machine.
# Passes when no run raised an exception, no pool refused an object, and memory stays flat: the
# memory still in use after a full collection at run 10 and at the last run of the long processes,
# and the peak working set of the long processes against the short ones.
#   scripts/soak.sh [TOTAL_RUNS=1000] [LONG_PROCESS_RUNS=200] [OUT=/tmp/aerodrome-soak]
# MODE=monkey plays TOTAL sessions with the monkey instead (--monkey, PER_PROCESS=10 sessions to a
# process, each process its own seed from FIRST_SEED=5001 on) and passes with no stuck screen, no
# invariant break and no exception.
source "$(dirname "$0")/common.sh"
if [[ "${MODE:-}" == "monkey" ]]; then
    TOTAL="${1:-1000}"
    PER="${PER_PROCESS:-10}"
    FIRST="${FIRST_SEED:-5001}"
    OUT="${3:-/tmp/aerodrome-monkey-soak}"
    build_game
    rm -rf "$OUT"; mkdir -p "$OUT"
    PROCS=$(( (TOTAL + PER - 1) / PER ))
    for i in $(seq 1 "$PROCS"); do
        n=$PER; left=$(( TOTAL - (i - 1) * PER )); (( left < n )) && n=$left
        echo "$((FIRST - 1 + i)) $n"
    done > "$OUT/plan.txt"
    echo "monkey soak: $TOTAL sessions in $PROCS processes (seeds $FIRST-$((FIRST - 1 + PROCS))), $JOBS at a time; output in $OUT"
    start=$(date +%s)
    export GAME OUT
    xargs -P "$JOBS" -L 1 bash -c '"$GAME" --headless --monkey --runs "$1" --seed "$0" --reset-save --save-dir "$OUT/s$0" --stats "$OUT/s$0.json" > "$OUT/s$0.out" 2>&1 || echo "process with seed $0 exited with $?" >> "$OUT/failures.txt"' < "$OUT/plan.txt"
    took=$(( $(date +%s) - start ))
    echo "monkey soak: all processes done in $took s"
    python3 - "$OUT" "$took" <<'PY'
import json, sys, glob, os, re
out, took = sys.argv[1], int(sys.argv[2])
sessions = actions = exceptions = bonus = 0
stuck, breaks, problems = [], [], []
screens = {}
seeds = 0
for stats_path in sorted(glob.glob(os.path.join(out, "s*.json"))):
    seed = os.path.basename(stats_path)[1:-5]
    seeds += 1
    m = json.load(open(stats_path))["monkey"]
    sessions += m["sessions"]; actions += m["actions"]; bonus += m["bonusMedalsCredited"]
    log = open(os.path.join(out, "s" + seed, "aerodrome.log"), errors="replace").read()
    exc = max(m["exceptions"], len(re.findall(r"Exception in |Unhandled exception", log)))
    exceptions += exc
    stuck += [f"seed {seed}: {s['screen']} at frame {s['frame']}" for s in m["stuck"]]
    breaks += [f"seed {seed}: {b}" for b in m["invariantBreaks"]]
    for k, v in m["screensReached"].items(): screens[k] = screens.get(k, 0) + v
    if exc: problems.append(f"seed {seed}: {exc} exceptions")
problems += stuck + breaks
p = os.path.join(out, "failures.txt")
if os.path.exists(p): problems += open(p).read().splitlines()
print(f"sessions: {sessions} over {seeds} seeds, {actions} actions, stuck: {len(stuck)}, invariant breaks: {len(breaks)}, exceptions: {exceptions}, bonus medals credited: {bonus}, {took} s")
print("screens reached:")
for k in sorted(screens): print(f"  {screens[k]:7d}  {k}")
json.dump({"sessions": sessions, "seeds": seeds, "actions": actions, "stuck": stuck, "invariantBreaks": breaks, "exceptions": exceptions,
           "bonusMedalsCredited": bonus, "seconds": took, "screensReached": screens, "problems": problems},
          open(os.path.join(out, "summary.json"), "w"), indent=1)
print("PASS" if not problems else "FAIL:\n  " + "\n  ".join(problems[:40]))
sys.exit(1 if problems else 0)
PY
    exit $?
fi
TOTAL="${1:-1000}"
LONG="${2:-200}"
OUT="${3:-/tmp/aerodrome-soak}"
SHORT=20
build_game
rm -rf "$OUT"; mkdir -p "$OUT"

# Most runs go to a few long processes (the memory check), the rest to short ones.
LONG_PROCS=$(( TOTAL * 4 / 5 / LONG )); (( LONG_PROCS >= 1 )) || LONG_PROCS=1
REST=$(( TOTAL - LONG_PROCS * LONG )); (( REST >= 0 )) || REST=0
SHORT_PROCS=$(( (REST + SHORT - 1) / SHORT ))
{
    for i in $(seq 1 "$LONG_PROCS"); do echo "$((1000 + i)) $LONG"; done
    for i in $(seq 1 "$SHORT_PROCS"); do
        n=$SHORT; left=$(( REST - (i - 1) * SHORT )); (( left < n )) && n=$left
        echo "$((2000 + i)) $n"
    done
} > "$OUT/plan.txt"
echo "soak: $LONG_PROCS processes of $LONG runs and $SHORT_PROCS of up to $SHORT, $JOBS at a time; output in $OUT"
start=$(date +%s)
export OUT
xargs -P "$JOBS" -L 1 bash -c 'game --headless --runs "$1" --seed "$0" --reset-save --save-dir "$OUT/s$0" --stats "$OUT/s$0.json" > "$OUT/s$0.out" 2>&1 || echo "process with seed $0 exited with $?" >> "$OUT/failures.txt"' < "$OUT/plan.txt"
echo "soak: all processes done in $(( $(date +%s) - start )) s"

# One replay written during the soak must play back to the same ending.
first_replay=$(ls "$OUT"/s2001/replays/*.replay 2>/dev/null | head -1 || true)
if [[ -n "$first_replay" ]]; then
    game --headless --replay "$first_replay" > "$OUT/replay-check.out" 2>&1 && echo ok > "$OUT/replay-check.txt" || echo failed > "$OUT/replay-check.txt"
fi

python3 - "$OUT" "$LONG" <<'PY'
import json, sys, glob, os, re
out, long_runs = sys.argv[1], int(sys.argv[2])
runs = exceptions = refused = 0
problems, long_rows = [], []
peaks = {}
for stats_path in sorted(glob.glob(os.path.join(out, "s*.json"))):
    seed = os.path.basename(stats_path)[1:-5]
    d = json.load(open(stats_path))
    rs = d.get("runs", [])
    runs += len(rs)
    log = open(os.path.join(out, "s" + seed, "aerodrome.log"), errors="replace").read()
    exc = len(re.findall(r"Exception in |Unhandled exception", log))
    exceptions += exc
    ref = sum(p["refused"] for p in d.get("pools", {}).values())
    refused += ref
    peaks[seed] = (len(rs), d["peakWorkingSetMB"])
    if exc: problems.append(f"seed {seed}: {exc} exceptions in the log")
    if ref: problems.append(f"seed {seed}: {ref} pool refusals")
    if len(rs) >= long_runs and len(rs) >= 10:
        r10, rl = rs[9], rs[-1]
        long_rows.append((seed, r10["managedMB"], rl["managedMB"], r10["workingSetMB"], rl["workingSetMB"], d["peakWorkingSetMB"], d["wallSeconds"]))
for f in ["failures.txt"]:
    p = os.path.join(out, f)
    if os.path.exists(p): problems += open(p).read().splitlines()
print(f"runs: {runs}, exceptions: {exceptions}, pool refusals: {refused}")
if runs == 0: problems.append("no run finished")
print("long processes: seed, MB in use after a full collection at run 10 -> last, working set MB at run 10 -> last, peak working set MB, wall s")
for row in long_rows:
    print("  %s: %.1f -> %.1f, %.1f -> %.1f, peak %.1f, %.0f s" % row)
    # flat: what stays in use may not grow by more than a tenth (and 8 MB) from run 10 to the last
    if row[2] > row[1] * 1.10 + 8: problems.append(f"seed {row[0]}: memory in use grew from {row[1]} to {row[2]} MB")
short_peaks = [p for n, p in peaks.values() if n < long_runs]
long_peaks = [p for n, p in peaks.values() if n >= long_runs]
if short_peaks and long_peaks:
    print(f"peak working set: short processes {min(short_peaks):.0f}-{max(short_peaks):.0f} MB, long processes {min(long_peaks):.0f}-{max(long_peaks):.0f} MB")
    if max(long_peaks) > max(short_peaks) * 1.10: problems.append("the long processes peaked more than a tenth above the short ones")
rc = os.path.join(out, "replay-check.txt")
if os.path.exists(rc):
    print("replay of a soak run:", open(rc).read().strip(), "-", open(os.path.join(out, "replay-check.out")).read().strip().splitlines()[-1])
    if open(rc).read().strip() != "ok": problems.append("a soak replay did not play back as recorded")
json.dump({"runs": runs, "exceptions": exceptions, "poolRefusals": refused, "long": long_rows, "problems": problems},
          open(os.path.join(out, "summary.json"), "w"), indent=1)
print("PASS" if not problems else "FAIL:\n  " + "\n  ".join(problems))
sys.exit(1 if problems else 0)
PY
