#!/usr/bin/env python3
"""Writes tests/runs/World1-Level3.win.txt, an input script that plays World 1 - Level 3 to its goal.

The script is found one move at a time, as a player would make them: a headless run of the moves found so
far shows (through --trace) the frame where the next move is due (the character at the foot of the ladder,
at its top, in a pool, at a wall), and the move is written there. Runs are deterministic, so the finished
script plays the same way every time. Run it after changing the level's layout or the character:

    python3 tools/levelgen/world1_level3_win.py
"""
import json
import os
import subprocess
import sys
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCRIPT = os.path.join(ROOT, "tests", "runs", "World1-Level3.win.txt")
HOLD = 28          # frames a jump is held: about its whole rise, so the jump is not cut short
STROKE = 12        # frames from one swimming stroke (a jump in the water) to the next
# The chimneys: where the character touches their left and right walls, and the right wall's top.
CHIMNEYS = [(103.3, 105.69, 16), (364.3, 366.69, 22)]
GOAL_X = 547

# Where the character takes off over spikes (world x), as in the first level.
SPIKE_JUMPS = [(132.3, "the first spikes"), (152.3, "the spikes before the second pool"),
               (241.8, "the spikes after the third pool"), (267.8, "the spikes before the second save point"),
               (401.8, "the first spikes below the taller chimney"), (415.8, "the spikes before the two pools"),
               (503.8, "the first spikes before the goal"), (521.8, "the last spikes")]

lines = ["10 press right"]
work = tempfile.mkdtemp(prefix="solvo-level3-")


def run(frames):
    path = os.path.join(work, "script.txt")
    with open(path, "w") as f:
        f.write("\n".join(sorted_lines()) + "\n")
    trace, report = os.path.join(work, "trace.jsonl"), os.path.join(work, "report.json")
    subprocess.run(["dotnet", "run", "--project", "src/Solvo.Desktop", "--no-build", "--", "--headless",
                    "--scene", "World1-Level3", "--frames", str(frames), "--input", path,
                    "--trace", trace, "--report", report, "--data-dir", os.path.join(work, "data")], cwd=ROOT, check=True, capture_output=True)
    rows = [json.loads(line)["position"] for line in open(trace)]
    return rows, json.load(open(report))


def sorted_lines():
    return sorted(lines, key=lambda line: int(line.split()[0]))


def first(rows, since, test):
    for f in range(max(since, 1), len(rows)):
        if rows[f] and test(rows[f], rows[f - 1]):
            return f
    sys.exit(f"the level did not go as planned after frame {since}: the character is at {rows[-1]}")


def press(frame, key, hold):
    lines.extend([f"{frame} press {key}", f"{frame + hold} release {key}"])


def jump(frame, hold=HOLD):
    press(frame, "space", hold)


def swim_across(since, out_x):
    """Strokes from `since` until the character is over the bank past `out_x`; the frame it lands there."""
    strokes = []
    for f in range(since, since + 900, STROKE):
        strokes += [f"{f} press space", f"{f + 6} release space"]
    lines.extend(strokes)
    rows, _ = run(since + 900)
    out = first(rows, since, lambda p, q: p[0] > out_x and p[1] > 4.0)
    for stroke in strokes:
        if int(stroke.split()[0]) > out and stroke.endswith("press space"):
            lines.remove(stroke)
            lines.remove(f"{int(stroke.split()[0]) + 6} release space")
    rows, _ = run(out + 200)
    return first(rows, out, lambda p, q: abs(p[1] - q[1]) < 1e-4 and abs(p[1] - 4.015) < 0.01)


def climb_the_chimney(landed, chimney):
    """From the foot of the chimney's right wall, wall jumps from wall to wall; at the right wall's top the
    character jumps off onto it."""
    left_wall, right_wall, top = chimney
    rows, _ = run(landed + 300)
    since = first(rows, landed, lambda p, q: abs(p[0] - right_wall) < 0.02 and abs(p[0] - q[0]) < 1e-4)
    lines.append(f"{since} release right")
    jump(since, 12)
    lines.append(f"{since + 14} press space")
    last = since + 14
    for _ in range(20):
        rows, _ = run(last + 80)
        at_wall = first(rows, last + 4, lambda p, q: abs(p[0] - q[0]) < 1e-4
                        and (abs(p[0] - left_wall) < 0.05 or abs(p[0] - right_wall) < 0.05))
        lines.extend([f"{at_wall + 2} release space", f"{at_wall + 3} press space"])
        last = at_wall + 3
        if abs(rows[at_wall][0] - right_wall) < 0.05 and rows[at_wall][1] > top - 1:
            # The last wall jump goes up past the wall's top; right takes the character back onto it.
            lines.extend([f"{last + 20} release space", f"{last + 8} press right"])
            return last
    sys.exit("the chimney was not climbed")


def up_the_ladder(since, foot_x, top):
    """Stops at the ladder's foot, climbs to its top and walks on; the frame it walks on."""
    rows, _ = run(since + 600)
    foot = first(rows, since, lambda p, q: p[0] >= foot_x)
    lines.extend([f"{foot} release right", f"{foot + 1} press up"])
    rows, _ = run(foot + 300)
    at_top = first(rows, foot + 2, lambda p, q: p[1] > top - 0.1 and abs(p[1] - q[1]) < 1e-4)
    lines.extend([f"{at_top} release up", f"{at_top + 1} press right"])
    return at_top + 1


def across_the_pool(since, left_x, right_x, sink_to=3.7):
    """Strokes from the first frame the character is in the pool (or, diving, has sunk to `sink_to`)."""
    rows, _ = run(since + 600)
    wet = first(rows, since, lambda p, q: p[0] > left_x + 0.4 and p[1] < sink_to)
    return swim_across(wet, right_x + 0.5)


def over_spikes(since, jumps):
    for x, _ in jumps:
        rows, _ = run(since + 600)
        take_off = first(rows, since, lambda p, q, x=x: p[0] >= x and abs(p[1] - 4.015) < 0.01)
        jump(take_off)
        since = take_off + HOLD
    return since


def main():
    since = up_the_ladder(10, 31.0, 12)
    landed = across_the_pool(since, 62, 80)
    since = climb_the_chimney(landed, CHIMNEYS[0])
    since = over_spikes(since, SPIKE_JUMPS[:2])
    since = across_the_pool(since, 160, 184)
    since = up_the_ladder(since, 192.0, 12)
    since = across_the_pool(since, 214, 232)
    since = over_spikes(since, SPIKE_JUMPS[2:4])

    # Past the second save point: two ladders, the dive, the taller chimney, two pools, the last cliff.
    since = up_the_ladder(since, 304.0, 12)
    since = up_the_ladder(since, 314.0, 20)
    landed = across_the_pool(since, 330, 352, sink_to=1.5)
    since = climb_the_chimney(landed, CHIMNEYS[1])
    since = over_spikes(since, SPIKE_JUMPS[4:6])
    since = across_the_pool(since, 430, 446)
    since = across_the_pool(since, 449, 467)
    since = up_the_ladder(since, 474.0, 14)
    since = over_spikes(since, SPIKE_JUMPS[6:])

    rows, report = run(since + 600)
    won = first(rows, since, lambda p, q: p[0] >= GOAL_X - 1)
    frames = won + 120
    _, report = run(frames)
    if not report["flags"]["PlayerWinLevel"]:
        sys.exit(f"the goal was not reached: the character ends at {report['player']}")

    with open(SCRIPT, "w") as f:
        f.write("# World 1 - Level 3 played to its goal: up the ladders, across the pools by swimming, up the chimneys by\n")
        f.write(f"# wall jumps, over the spikes; PlayerWinLevel after about {won} frames ({frames} played).\n")
        f.write("# Written by tools/levelgen/world1_level3_win.py; run it again after changing the level.\n")
        f.write("\n".join(sorted_lines()) + "\n")
    print(f"{SCRIPT}: the goal at frame {won}; run {frames} frames")


if __name__ == "__main__":
    main()
