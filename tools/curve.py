#!/usr/bin/env python3
"""Measures the difficulty curve: plays levels headless with the human-like autoplayer and counts the wins.

Each level is played once per seed, in the scene the menu loads for it ("menu"), or in each of the three
places at the same level ("all"), so the places can be compared with the same wave and the same damage.
It publishes the game first (Release, into out/curve) unless --exe names a built one; runs go in parallel,
each with a data directory of its own. Besides the wins it prints, from the report's "fight" object: seconds
from the first aircraft to the first kill, shots per kill, hits the turret took, the share of those fired by
aircraft off the screen, and the aircraft's mean range on their loops.

    python3 tools/curve.py                                  # the sampled levels, seeds 1-8, the menu's scenes
    python3 tools/curve.py --places all --levels 148-150    # every place at each level
    python3 tools/curve.py --levels 1,25,50 --seeds 1-16 --jobs 8 --json runs.jsonl
"""

import argparse
import concurrent.futures
import json
import os
import shutil
import subprocess
import sys
import tempfile

PLACES = ["Levelone", "LevelBuggy", "LevelTanks"]
SAMPLED = "1,25,50,75,100,150,200,300,400,500,600"
REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def numbers(text):
    """'1,5-8' -> [1, 5, 6, 7, 8]"""
    out = []
    for part in text.split(","):
        part = part.strip()
        if not part:
            continue
        if "-" in part:
            a, b = part.split("-", 1)
            out.extend(range(int(a), int(b) + 1))
        else:
            out.append(int(part))
    return out


def menu_scene(level):
    # The menu's own choice: remainder 1, 2 or 0 when divided by 3.
    return PLACES[(level - 1) % 3]


def publish():
    target = os.path.join(REPO, "out", "curve")
    print(f"publishing the game into {target} ...", file=sys.stderr)
    subprocess.run(["dotnet", "publish", "-c", "Release", os.path.join(REPO, "src", "App"), "-o", target],
                   check=True, stdout=subprocess.DEVNULL)
    return os.path.join(target, "skyguard")


def play(exe, scene, level, seed, timeout):
    data = tempfile.mkdtemp(prefix="skyguard-curve-")
    try:
        run = subprocess.run([exe, "--headless", "--scene", scene, "--level", str(level), "--autoplay=human",
                              "--seed", str(seed), "--mute", "--data-dir", data, "--report", "-"],
                             capture_output=True, text=True, timeout=timeout)
        lines = [ln for ln in run.stdout.splitlines() if ln.startswith("{")]
        if run.returncode != 0 or not lines:
            return {"scene": scene, "level": level, "seed": seed, "outcome": "error",
                    "error": (run.stderr.strip().splitlines() or ["exit %d" % run.returncode])[-1]}
        report = json.loads(lines[-1])
        report["scene"], report["level"], report["seed"] = scene, level, seed
        return report
    except subprocess.TimeoutExpired:
        return {"scene": scene, "level": level, "seed": seed, "outcome": "error", "error": "timed out"}
    finally:
        shutil.rmtree(data, ignore_errors=True)


def mean(values):
    values = [v for v in values if v is not None]
    return sum(values) / len(values) if values else None


def fmt(value, digits=1):
    return "-" if value is None else f"{value:.{digits}f}"


def row(label, runs):
    wins = sum(1 for r in runs if r.get("outcome") == "complete")
    health = sum(1 for r in runs if r.get("outcome") == "failed-health")
    time = sum(1 for r in runs if r.get("outcome") == "failed-time")
    errors = [r for r in runs if r.get("outcome") == "error"]
    played = [r for r in runs if r.get("waveSize")]
    won = [r for r in runs if r.get("outcome") == "complete"]
    fight = [r["fight"] for r in played if "fight" in r]
    kills = sum(r.get("kills", 0) for r in played)
    shots = sum(f["shots"] for f in fight)
    hits = sum(f["hitsTaken"] for f in fight)
    unseen = sum(f["hitsFromOffScreen"] for f in fight)
    cells = [label, f"{wins}/{len(runs)}", str(health), str(time),
             fmt(mean([r["waveSize"] for r in played])),
             fmt(100 * kills / sum(r["waveSize"] for r in played) if played else None, 0),
             fmt(mean([150 - r["secondsLeft"] for r in won if "secondsLeft" in r]), 0),
             fmt(mean([f["firstKill"] for f in fight if f["firstKill"] >= 0])),
             fmt(shots / kills if kills and fight else None, 2),
             fmt(hits / len(fight) if fight else None),
             fmt(100 * unseen / hits if hits else None, 0),
             fmt(mean([f["meanRange"] for f in fight]), 0)]
    line = "| " + " | ".join(cells) + " |"
    for e in errors:
        line += f"\n  error: {e['scene']} level {e['level']} seed {e['seed']}: {e.get('error')}"
    return line


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--levels", default=SAMPLED, help="levels, e.g. 1,25,50 or 148-150 (default: %(default)s)")
    p.add_argument("--seeds", default="1-8", help="seeds (default: %(default)s)")
    p.add_argument("--places", default="menu",
                   help="'menu' (the scene the menu loads for each level), 'all', or scene names joined by commas")
    p.add_argument("--jobs", type=int, default=os.cpu_count() or 4, help="runs at once (default: one per core)")
    p.add_argument("--exe", help="a built skyguard to run instead of publishing one")
    p.add_argument("--timeout", type=float, default=300, help="seconds one run may take")
    p.add_argument("--json", help="also write every run's report line to this file")
    args = p.parse_args()

    try:
        levels, seeds = numbers(args.levels), numbers(args.seeds)
    except ValueError:
        p.error("levels and seeds are whole numbers and ranges, e.g. 1,25,50 or 1-8")
    if not levels or not seeds:
        p.error("no levels or no seeds")
    if args.places == "menu":
        jobs = [(menu_scene(lv), lv, s) for lv in levels for s in seeds]
    else:
        places = PLACES if args.places == "all" else [x.strip() for x in args.places.split(",")]
        for place in places:
            if place not in PLACES:
                p.error(f"unknown place {place!r}; the places are {', '.join(PLACES)}")
        jobs = [(place, lv, s) for lv in levels for place in places for s in seeds]
    exe = os.path.abspath(args.exe) if args.exe else publish()

    with concurrent.futures.ThreadPoolExecutor(max_workers=max(1, args.jobs)) as pool:
        runs = list(pool.map(lambda j: play(exe, *j, args.timeout), jobs))
    if args.json:
        with open(args.json, "w") as f:
            for r in runs:
                f.write(json.dumps(r) + "\n")

    head = ["level / place", "won", "armour gone", "clock out", "wave", "killed %", "s to win",
            "s to 1st kill", "shots / kill", "hits taken", "% hits unseen", "range"]
    print("| " + " | ".join(head) + " |")
    print("|" + "---|" * len(head))
    for lv in levels:
        here = [r for r in runs if r["level"] == lv]
        for place in PLACES:
            mine = [r for r in here if r["scene"] == place]
            if mine:
                print(row(f"{lv} {place}", mine))
    if args.places == "menu":
        wins = [sum(1 for r in runs if r["level"] == lv and r.get("outcome") == "complete") for lv in levels]
        climbs = [f"{a}->{b}" for (a, wa), (b, wb) in zip(zip(levels, wins), zip(levels[1:], wins[1:])) if wb - wa > 2]
        print(f"\nwins by level: {' '.join(map(str, wins))}; climbs of more than 2: {', '.join(climbs) or 'none'}")
    return 1 if any(r.get("outcome") == "error" for r in runs) else 0


if __name__ == "__main__":
    sys.exit(main())
