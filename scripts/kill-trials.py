#!/usr/bin/env python3
"""The kill-trial driver (see kill-trials.sh): lanes of launch, kill, check, start again."""
import collections, os, random, re, signal, subprocess, sys, threading, time

game, root, out, kills, lanes = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4]), int(sys.argv[5])
rows, lock = [], threading.Lock()
# the built program, or its .dll run through dotnet
command = ["dotnet", game] if game.endswith(".dll") else [game]

def last_stage(log):
    try: text = open(log, errors="replace").read()
    except FileNotFoundError: return "before the log opened"
    marks = re.findall(r"autopilot: on [A-Z_]+|Replay of this run|autopilot: run \d+ ended", text)
    return marks[-1] if marks else "starting"

def trial(n, folder):
    save = os.path.join(folder, "save")
    log = os.path.join(save, "aerodrome.log")
    if os.path.exists(log): os.remove(log)
    at_saves = random.random() < 0.75
    p = subprocess.Popen(command + ["--headless", "--runs", "1000", "--day", "21", "--seed", str(n), "--save-dir", save],
                         stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    start = time.monotonic()
    if at_saves:
        # wait for the run to end, then kill somewhere in the saving that follows
        while time.monotonic() - start < 20 and p.poll() is None:
            try:
                if "on MISSION_SUCCESS" in open(log, errors="replace").read(): break
            except FileNotFoundError: pass
            time.sleep(0.001)
        time.sleep(random.uniform(0.0, 0.06))
    else:
        time.sleep(random.uniform(0.05, 1.0))
    p.send_signal(signal.SIGKILL); p.wait()
    stage = last_stage(log)
    check = subprocess.run([sys.executable, os.path.join(root, "scripts", "check-save.py"), root, save], capture_output=True, text=True)
    nxt = subprocess.run(command + ["--headless", "--frames", "30", "--save-dir", save], capture_output=True, text=True)
    with lock:
        rows.append((n, stage, check.returncode == 0, nxt.returncode == 0, check.stdout.strip(), nxt.stderr.strip()[-300:]))

def lane(k):
    folder = os.path.join(out, f"lane{k}")
    os.makedirs(folder, exist_ok=True)
    for n in range(k, kills + 1, lanes): trial(n, folder)

start = time.time()
threads = [threading.Thread(target=lane, args=(k,)) for k in range(1, lanes + 1)]
for t in threads: t.start()
for t in threads: t.join()
rows.sort()
with open(os.path.join(out, "trials.txt"), "w") as f:
    for r in rows: f.write("|".join(map(str, r)) + "\n")
print(f"kill trials: {len(rows)} kills in {time.time() - start:.0f} s")
print("where the kills fell (the last step the log reached):")
for s, c in collections.Counter(r[1] for r in rows).most_common(): print(f"  {c:4d}  {s}")
broken = [r for r in rows if not r[2]]
failed = [r for r in rows if not r[3]]
temps = sum(1 for r in rows if "temp files" in r[4])
print(f"save files broken after a kill: {len(broken)}; next start failed: {len(failed)}; folders holding a killed write's temp file: {temps}")
for r in (broken + failed)[:10]: print("  ", r)
print("PASS" if not broken and not failed else "FAIL")
sys.exit(1 if broken or failed else 0)
