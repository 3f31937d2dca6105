#!/usr/bin/env python3
"""Checks a save folder: save.json and profile.json parse, the upgrade levels agree with the medals
spent on them, every replay is whole, and no damaged file was set aside. Prints what it found."""
import json, os, re, sys, zlib, glob

root, folder = sys.argv[1], sys.argv[2]
problems, notes = [], []

def costs_table():
    src = open(os.path.join(root, "src/Aerodrome.Game/authoring/UpgradeTracks.cs")).read()
    table = {}
    for m in re.finditer(r"new\(MyEnums\.UpgradeType\.(\w+)", src):
        rest = src[m.end():]
        c = re.search(r"new\[\]\s*\{\s*(\d+(?:\s*,\s*\d+)*)\s*\}", rest)
        table[m.group(1)] = [int(x) for x in c.group(1).split(",")]
    return table

save = os.path.join(folder, "save.json")
if os.path.exists(save):
    try:
        values = {k: v["value"] for k, v in json.load(open(save))["values"].items()}
        costs = costs_table()
        levels = {k[:-len(" save key")]: v for k, v in values.items() if k.endswith(" save key")}
        owed = sum(sum(costs[k][:lvl]) for k, lvl in levels.items() if k in costs)
        spent = values.get("Medals Spent", 0)
        if spent != owed: problems.append(f"medals spent {spent} but the levels cost {owed}")
        if values.get("Medals", 0) < 0: problems.append("negative medal account")
        notes.append(f"save: {sum(levels.values())} levels, {values.get('Medals', 0)} medals")
    except Exception as e:
        problems.append(f"save.json: {e!r}")
profile = os.path.join(folder, "profile.json")
if os.path.exists(profile):
    try:
        p = json.load(open(profile)); notes.append(f"profile: {len(p.get('scores', []))} scores")
    except Exception as e:
        problems.append(f"profile.json: {e!r}")

def read_7bit(b, i):
    v = s = 0
    while True:
        x = b[i]; i += 1; v |= (x & 0x7F) << s; s += 7
        if x < 0x80: return v, i

def check_replay(path):
    b = open(path, "rb").read()
    i = 0
    def string():
        nonlocal i
        n, i = read_7bit(b, i); s = b[i:i + n].decode(); i += n; return s
    if string() != "AERODROME-REPLAY": raise ValueError("no magic")
    i += 4; string(); string(); i += 4 + 1 + 4; string(); i += 8
    files, i = read_7bit(b, i)
    for _ in range(files):
        string(); n, i = read_7bit(b, i); i += n
    i += 4; string(); i += 12 + 1
    cps, i = read_7bit(b, i); i += cps * 16
    blocks, i = read_7bit(b, i)
    raw = b""
    for _ in range(blocks):
        n, i = read_7bit(b, i); raw += zlib.decompress(b[i:i + n], -15); i += n
    length = int.from_bytes(b[i:i + 8], "little"); digest = int.from_bytes(b[i + 8:i + 16], "little")
    h = 14695981039346656037
    for x in raw: h = ((h ^ x) * 1099511628211) & 0xFFFFFFFFFFFFFFFF
    if length != len(raw) or h != digest: raise ValueError("frames do not add up")

replays = glob.glob(os.path.join(folder, "replays", "*.replay"))
for r in replays:
    try: check_replay(r)
    except Exception as e: problems.append(f"{os.path.basename(r)}: {e!r}")
notes.append(f"{len(replays)} replays")
damaged = glob.glob(os.path.join(folder, "**", "*.damaged-*"), recursive=True)
if damaged: problems.append(f"set aside as damaged: {damaged}")
temps = glob.glob(os.path.join(folder, "**", "*.tmp"), recursive=True)
if temps: notes.append(f"{len(temps)} temp files left by a killed write")
print("; ".join(problems + notes))
sys.exit(1 if problems else 0)
