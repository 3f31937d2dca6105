#!/usr/bin/env python3
"""Summarises the games scripts/curve.sh played: python3 scripts/curve_report.py DIR"""
import glob
import json
import os
import statistics
import sys

AIRFIELD_DAY = 21


def load(folder, kind):
    games = {}
    for path in glob.glob(os.path.join(folder, kind + "-*.json")):
        seed = int(path.rsplit("-", 1)[1].split(".")[0])
        try:
            with open(path) as f:
                games[seed] = json.load(f).get("runs", [])
        except ValueError:
            print(f"(skipped {path}: not a whole statistics file, still being written?)")
    return games


def spread(values):
    if not values:
        return "-"
    return f"median {statistics.median(values):g}, mean {statistics.mean(values):.1f}, range {min(values)}-{max(values)}"


def per_run_table(games, title):
    print(f"\n{title}\n")
    print("| run | games | day reached: median | mean | range | reached airfield | medals earned: median | levels bought: median |")
    print("|---|---|---|---|---|---|---|---|")
    longest = max((len(r) for r in games.values()), default=0)
    for n in range(1, longest + 1):
        runs = [r[n - 1] for r in games.values() if len(r) >= n]
        days = [r["dayReached"] for r in runs]
        wins = sum(1 for r in runs if r["ending"] == "mission success")
        medals = [r["medalsEarned"] for r in runs]
        bought = [r["levelsBought"] for r in runs]
        print(f"| {n} | {len(runs)} | {statistics.median(days):g} | {statistics.mean(days):.1f} | {min(days)}-{max(days)} | {wins} "
              f"| {statistics.median(medals):g} | {statistics.median(bought):g} |")


def hazard_table(games, title):
    reached = {}
    died = {}
    for runs in games.values():
        for r in runs:
            for d in range(1, r["dayReached"] + 1):
                reached[d] = reached.get(d, 0) + 1
            if r["ending"] != "mission success":
                died[r["dayReached"]] = died.get(r["dayReached"], 0) + 1
    print(f"\n{title}\n")
    print("| day | runs reaching it | runs lost on it | share |")
    print("|---|---|---|---|")
    worst = 0.0
    for d in sorted(reached):
        share = died.get(d, 0) / reached[d]
        worst = max(worst, share)
        label = "airfield" if d == AIRFIELD_DAY else str(d)
        print(f"| {label} | {reached[d]} | {died.get(d, 0)} | {share:.0%} |")
    return worst


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else "/tmp/aerodrome-curve"
    fresh = load(folder, "fresh")
    campaign = load(folder, "campaign")
    print(f"# Curve: {len(campaign)} campaigns, {len(fresh)} games of three runs with no upgrades ({folder})")
    if not campaign or not fresh:
        print(f"FAILED: no {'campaign' if not campaign else 'game with no upgrades'} left its statistics in {folder}", file=sys.stderr)
        sys.exit(1)

    if fresh:
        days = [r["dayReached"] for runs in fresh.values() for r in runs]
        medals = [r["medalsEarned"] for runs in fresh.values() for r in runs]
        print(f"\nRuns 1-3 with no upgrades, day reached: {spread(days)}")
        print(f"Runs 1-3 with no upgrades, medals earned: {spread(medals)}")
        per_run_table(fresh, "## Runs with no upgrades")
        hazard_table(fresh, "## Runs with no upgrades: where they end")

    if campaign:
        per_run_table(campaign, "## Campaigns from a fresh save, buying the cheapest level first")
        first = []
        for seed, runs in sorted(campaign.items()):
            wins = [r["run"] for r in runs if r["ending"] == "mission success"]
            if wins:
                first.append(wins[0])
        print(f"\nFirst run to reach the airfield: {spread(first)} ({len(first)} of {len(campaign)} campaigns got there)")
        shopless = [r for runs in campaign.values() for r in runs if r["levelsBought"] == 0 and r["ending"] != "mission success"]
        total = sum(1 for runs in campaign.values() for r in runs if r["ending"] != "mission success")
        print(f"Lost runs after which nothing could be bought: {len(shopless)} of {total}")
        worst = hazard_table(campaign, "## Campaigns: where the runs end")
        print(f"\nThe deadliest day takes {worst:.0%} of the runs that reach it.")


if __name__ == "__main__":
    main()
