#!/usr/bin/env python3
"""The fault-trial driver (see fault-trials.sh): damaged, foreign and unreadable saved files, and a
full disk under the save folder. Each case launches the real game for two quick runs (debrief, shop,
logbook, replay) and checks that it never crashes, that whatever the player had is still somewhere
(in place or kept aside), and that the next start succeeds."""
import glob, json, os, shutil, subprocess, sys

game, out = sys.argv[1], sys.argv[2]
RUN = ["--headless", "--runs", "2", "--day", "21", "--seed", "7"]
BOM = b"\xef\xbb\xbf"

def save(values, fmt=1):
    return json.dumps({"format": fmt, "values": values}).encode()

def i(v): return {"type": "int", "value": v}

VALID = save({"Medals": i(300), "LIFT save key": i(1), "Medals Spent": i(30)})
PROFILE = json.dumps({"format": 1, "scores": [{"run": 1, "medals": 40, "day": 3, "date": "2026-12-01T10:00:00.0000000Z"}], "achievements": {}}).encode()

# name: (file, content or action, expected exit, must the original survive byte for byte somewhere)
CASES = {
    "save truncated": ("save.json", VALID[:30], 0, True),
    "save empty": ("save.json", b"", 0, True),
    "save not json": ("save.json", b"not json at all", 0, True),
    "save with byte-order mark": ("save.json", BOM + VALID, 0, False),
    "music volume 1e39": ("save.json", b'{"format":1,"values":{"Music Volume":{"type":"float","value":1e39},"Medals":{"type":"int","value":50}}}', 0, True),
    "medals as float": ("save.json", save({"Medals": {"type": "float", "value": 1234.0}}), 0, True),
    "medals as bool": ("save.json", save({"Medals": {"type": "bool", "value": True}}), 0, True),
    "medals at int max": ("save.json", save({"Medals": i(2147483647)}), 0, False),
    "medals beyond int": ("save.json", save({"Medals": i(3000000000)}), 0, True),
    "negative medals": ("save.json", save({"Medals": i(-500)}), 0, False),
    "medals spent 999999": ("save.json", save({"Medals": i(10), "Medals Spent": i(999999), "ARMOUR_UPGRADE save key": i(1)}), 0, False),
    "medals spent missing": ("save.json", save({"Medals": i(10), "ARMOUR_UPGRADE save key": i(2)}), 0, False),
    "level 1000": ("save.json", save({"LIFT save key": i(1000)}), 0, False),
    "unknown value type": ("save.json", save({"Medals": i(80), "Paint": {"type": "colour", "value": "red"}}), 0, True),
    "save from format 99": ("save.json", save({"Medals": i(500)}, 99), 0, True),
    "save 5 MB": ("save.json", b'{"format":1,"values":{}' + b" " * (5 << 20) + b"}", 0, True),
    "save is a folder": ("save.json", "folder", 0, False),
    "save links to /dev/zero": ("save.json", "link:/dev/zero", 0, False),
    "save links to nowhere": ("save.json", "link:/nonexistent/save.json", 0, False),
    "save unreadable (no permission)": ("save.json", "unreadable", 0, True),
    "profile truncated": ("profile.json", PROFILE[:40], 0, True),
    "profile with byte-order mark": ("profile.json", BOM + PROFILE, 0, False),
    "profile from format 99": ("profile.json", b'{"format":99,"pilots":[]}', 0, True),
    "profile medals as text": ("profile.json", PROFILE.replace(b'"medals": 40', b'"medals": "many"'), 0, True),
    "profile is a folder": ("profile.json", "folder", 0, False),
    "profile unreadable (no permission)": ("profile.json", "unreadable", 0, True),
    "lock links to nowhere": ("save.lock", "link:/nonexistent/dir/save.lock", 2, False),
}

def launch(folder, *extra, unreadable=None):
    args = [game, *RUN, "--save-dir", folder, *extra]
    if unreadable:
        # root reads any file: the game runs without that power, as a player's own account would
        args = ["capsh", "--drop=cap_dac_override,cap_dac_read_search", "--", "-c", " ".join(f"'{a}'" for a in args)]
    p = subprocess.run(args, capture_output=True, text=True, timeout=300)
    return p.returncode, p.stdout + p.stderr

def prepare(folder, name, content):
    path = os.path.join(folder, name)
    if content == "folder": os.makedirs(path)
    elif isinstance(content, str) and content.startswith("link:"): os.symlink(content[5:], path)
    elif content == "unreadable":
        open(path, "wb").write(VALID if name == "save.json" else PROFILE); os.chmod(path, 0)
    else: open(path, "wb").write(content)
    return path

def survives(folder, name, original):
    for f in [os.path.join(folder, name)] + glob.glob(os.path.join(folder, name + ".damaged-*")):
        if os.path.isfile(f) and open(f, "rb").read() == original: return True
    return False

def parses(folder):
    for name in ("save.json", "profile.json"):
        f = os.path.join(folder, name)
        if os.path.isfile(f) and os.access(f, os.R_OK):
            try:
                data = open(f, "rb").read()
                if not data.startswith(BOM): json.loads(data)
            except Exception as e: return f"{name}: {e!r}"
    return None

# the cases whose file must stay exactly as it was, untouched by this launch
LEFT_ALONE = {"save from format 99", "save unreadable (no permission)", "profile from format 99",
              "profile unreadable (no permission)", "profile is a folder"}

def consistent(folder):
    """check-save.py's findings, less the files set aside (expected here)."""
    here = os.path.dirname(os.path.abspath(__file__))
    p = subprocess.run([sys.executable, os.path.join(here, "check-save.py"), os.path.dirname(here), folder], capture_output=True, text=True)
    found = [f for f in p.stdout.strip().split("; ") if f and not f.startswith("set aside as damaged") and "IsADirectoryError" not in f
             and ("medals spent" in f or "negative" in f or ".json:" in f or ".replay:" in f)]
    return "; ".join(found) or None

def progress_kept(folder, case, name, before):
    """The launch's runs reached the files: the save changed, and the logbook holds a run of this launch."""
    if case in LEFT_ALONE: return None
    path = os.path.join(folder, name)
    if name == "save.json" and os.path.isfile(path) and open(path, "rb").read() == before:
        return "the runs' progress never reached the save"
    if name == "profile.json":
        try:
            if not json.load(open(path))["scores"]: return "the logbook kept no run of this launch"
        except Exception as e: return f"the logbook kept no run of this launch ({e!r})"
    return None

def damaged_files():
    rows = []
    for case, (name, content, code, keep) in CASES.items():
        folder = os.path.join(out, "damaged", case.replace(" ", "-").replace("/", ""))
        shutil.rmtree(folder, ignore_errors=True); os.makedirs(folder)
        path = prepare(folder, name, content)
        original = VALID if content == "unreadable" and name == "save.json" else PROFILE if content == "unreadable" else content if isinstance(content, bytes) else None
        problems = []
        try:
            rc, text = launch(folder, unreadable=content == "unreadable")
        except subprocess.TimeoutExpired:
            rows.append((case, ["timed out"])); continue
        if content == "unreadable" and os.path.exists(path): os.chmod(path, 0o600)
        if rc != code: problems.append(f"exit {rc}, expected {code}")
        if "Unhandled exception" in text: problems.append("unhandled exception")
        if keep and original is not None and not survives(folder, name, original): problems.append("the original is lost")
        if (bad := parses(folder)): problems.append(bad)
        if code == 0 and (bad := consistent(folder)): problems.append(bad)
        if code == 0 and original is not None and (bad := progress_kept(folder, case, name, original)): problems.append(bad)
        if case in LEFT_ALONE and original is not None and not (os.path.isfile(path) and open(path, "rb").read() == original):
            problems.append("written over or moved")
        if code == 0:
            rc2, text2 = launch(folder)
            if rc2 != 0: problems.append(f"the next start exited {rc2}")
        if code == 2 and "another" in text.lower(): problems.append("blamed another game")
        rows.append((case, problems))
    return rows

def full_disk():
    """The save folder on a small file system filled to a few bytes short of full."""
    rows = []
    mount = os.path.join(out, "full-disk")
    for free in (0, 200, 1000, 4000, 16000, 64000):
        os.makedirs(mount, exist_ok=True)
        if subprocess.run(["mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", mount], capture_output=True).returncode != 0:
            return [("full disk", ["cannot mount a small file system here"])]
        try:
            folder = os.path.join(mount, "save"); os.makedirs(folder)
            open(os.path.join(folder, "save.json"), "wb").write(VALID)
            st = os.statvfs(mount)
            room = st.f_bavail * st.f_frsize - free
            if room > 0: open(os.path.join(mount, "filler"), "wb").write(b"\0" * room)
            rc, text = launch(folder)
            problems = []
            if rc != 0: problems.append(f"exit {rc}")
            if "Unhandled exception" in text: problems.append("unhandled exception")
            if (bad := parses(folder)): problems.append(bad)
            if not os.path.isfile(os.path.join(folder, "save.json")): problems.append("the save is gone")
            rows.append((f"full disk, {free} bytes free", problems))
            rc, text = launch(folder, "--log-file", "/dev/full")
            rows.append((f"full disk, {free} bytes free, log on /dev/full", [f"exit {rc}"] if rc != 0 else []))
        finally:
            subprocess.run(["umount", mount])
    return rows

rows = damaged_files() + full_disk()
bad = [r for r in rows if r[1]]
for case, problems in rows: print(f"  {'ok  ' if not problems else 'FAIL'}  {case}" + (": " + "; ".join(problems) if problems else ""))
print(f"fault trials: {len(rows)} cases, {len(rows) - len(bad)} passed, {len(bad)} failed")
print("PASS" if not bad else "FAIL")
sys.exit(1 if bad else 0)
