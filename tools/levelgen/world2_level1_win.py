#!/usr/bin/env python3
"""Writes tests/runs/World2-Level1.win.txt, an input script that plays World 2 - Level 1 to its targets.

The character runs right on its own; the script only jumps. The LevelGenerator lays the pieces in list
order, so where each one lands follows from the character's x frame by frame: the generator stays 30 tiles
ahead of it and lays the next piece once it has moved the pieces' spacing past the last one. Each kind of
piece has its jumps at fixed places from its left edge (a full jump over a gap, a short hop over a single
crystal); a press comes on the first frame the character is past its place, and never before it is back on
the ground from the jump before. The pieces' places are read from a headless run's --trace, and the run is
played again with the jumps found until it reaches the targets. Runs are deterministic, so the finished
script plays the same way every time. The same rule goes to tests/runs/World2-Level1.jumps.json, which the
`endless` command's autopilot plays for as long as a run lasts. Run it after changing the pieces, their order or the movement:

    python3 tools/levelgen/world2_level1_win.py
"""
import json
import os
import subprocess
import sys

from win_run import ROOT, START, run_trace
from world2_level1 import pieces

SCENE = "World2-Level1"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
PLAN = os.path.join(ROOT, "tests", "runs", SCENE + ".jumps.json")
LAST_FRAME = 60 * 90
GENERATOR_X = 31.6       # where the generator starts, 30 tiles ahead of its limit
AHEAD = 30.0
SPACING = 7.6            # the generator's minDistance and maxDistance
FULL, HOP = 28, 6        # frames a full jump and a hop are held
LENGTH = {FULL: 6.2, HOP: 4.1}   # tiles from the press to the landing at run speed
SETTLE = 0.35            # tiles run on the ground after a landing before the next press

# Jumps a piece needs, (x from its left edge, frames held): over gaps and crystals, up for gems and coins.
JUMPS = {
    "CavernFlat": [],
    "CavernArc": [(0.5, FULL)],
    "CavernGap": [(1.0, FULL)],
    "CavernCrystals": [(1.2, FULL)],
    "CavernGem": [(1.2, FULL)],
    "CavernWideGap": [(0.8, FULL)],
    # The roof's teeth bite a jump: run under it.
    "CavernLowRoof": [],
    # A hop over the crystal, then one over the gap, landing short of the next piece's hazards.
    "CavernSpikeGap": [(-0.2, HOP), (4.5, HOP)],
    "CavernGemGap": [(1.3, FULL)],
    "CavernLongCrystals": [(0.8, FULL)],
}


def write_plan():
    """The jump rule as a file, for the `endless` command's autopilot: it plays the same jumps by the pieces
    the generator lays, for as long as the run goes on."""
    plan = {"startFrame": START, "runKey": "right", "jumpKey": "space", "settle": SETTLE,
            "holds": [{"frames": hold, "length": length} for hold, length in LENGTH.items()],
            "pieces": {name: [{"at": at, "frames": hold} for at, hold in jumps] for name, jumps in JUMPS.items()}}
    header = ("// World 2 - Level 1's jump rule: where each piece is jumped, from its left edge, and for how long.\n"
              "// Written by tools/levelgen/world2_level1_win.py; change the script and run it again.\n")
    with open(PLAN, "w") as f:
        f.write(header + json.dumps(plan, indent=2) + "\n")


def piece_starts(points, count):
    """The left edges of the first `count` pieces, as the generator lays them frame by frame."""
    gx, last, starts = GENERATOR_X, None, []
    for p in points:
        if p["position"] is None or len(starts) >= count:
            continue
        past = p["position"][0] - (gx - AHEAD)
        if past <= 0:
            continue
        d = 0.0 if last is None else gx - last
        gx += past
        if last is None or d >= SPACING:
            last = gx
            starts.append(gx)
    return starts


def planned(starts, order):
    """Every jump, (x of the press, frames held, what it is), in order along the run."""
    jumps, landing = [], -1e9
    for i, (start, name) in enumerate(zip(starts, order)):
        for local, hold in JUMPS[name]:
            x = max(start + local, landing + SETTLE)
            jumps.append((x, hold, f"piece {i} {name}"))
            landing = x + LENGTH[hold]
    return jumps


def script(points, jumps):
    lines, after = [f"{START} press right"], START
    for x, hold, what in jumps:
        frame = next((p["frame"] + 1 for p in points if p["frame"] > after and p["position"] and p["position"][0] >= x), None)
        if frame is None:
            break
        lines += [f"{frame} press space", f"{frame + hold} release space"]
        after = frame + hold
    return lines


def report(lines):
    run = os.path.join("/tmp", "solvo-world2-level1-win")
    os.makedirs(run, exist_ok=True)
    path = os.path.join(run, "run.txt")
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")
    subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "src", "Solvo.Desktop"), "--no-build", "--",
                    "--headless", "--scene", SCENE, "--frames", str(LAST_FRAME), "--input", path,
                    "--report", os.path.join(run, "report.json"), "--data-dir", os.path.join(run, "data", str(len(lines)))],
                   check=True, stdout=subprocess.DEVNULL)
    with open(os.path.join(run, "report.json")) as f:
        return json.load(f)


def main():
    write_plan()
    order = [name.split("/")[-1] for name in pieces()[0]]
    order = order * 3
    lines = [f"{START} press right"]
    for _ in range(40):
        points = run_trace(lines, LAST_FRAME, SCENE)
        fell = next((p for p in points if p["position"] and p["position"][1] < -1), None)
        alive = [p for p in points if fell is None or p["frame"] < fell["frame"]]
        new = script(alive, planned(piece_starts(points, len(order)), order))
        if new == lines:
            break
        lines = new
    result = report(lines)
    print(f"fell at {fell['position'] if fell else None}; lives {result['lives']}; scores {[(s['name'], s['level']) for s in result['scores']]}")
    won = result["flags"].get("PlayerWinLevel")
    print("won" if won else "not won")
    if not won:
        sys.exit(1)
    header = [f"# {line}".rstrip() for line in __doc__.strip().splitlines()[:1]]
    with open(SCRIPT, "w") as f:
        f.write("\n".join(header + lines) + "\n")
    print(SCRIPT)


if __name__ == "__main__":
    main()
