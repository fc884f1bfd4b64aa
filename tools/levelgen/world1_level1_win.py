#!/usr/bin/env python3
"""Writes tests/runs/World1-Level1.win.txt, an input script that plays World 1 - Level 1 to its goal.

Right is held from the start; each jump below is pressed on the first frame after the character
passes its take-off place. The script is found one jump at a time: a headless run with the jumps
found so far shows (through --trace) the frame the character passes the next take-off place. Runs
are deterministic, so the finished script plays the same way every time. Run it after changing the
level's layout or the character's movement:

    python3 tools/levelgen/world1_level1_win.py
"""
import json
import os
import subprocess
import sys
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCRIPT = os.path.join(ROOT, "tests", "runs", "World1-Level1.win.txt")
START = 10           # the frame right goes down
HOLD = 28            # frames a jump is held: about its whole rise, so the jump is not cut short
SECOND_HOLD = 28

# Take-off places (world x) and, for a double jump, the frames from the first press to the second:
# early for height (a high wall), late for distance (a wide gap).
JUMPS = [
    (42.5, None, "up the first step"),
    (48.5, None, "up the second step"),
    (70.5, None, "over the first small gap"),
    (81.3, None, "over the second small gap"),
    (96.0, 12, "the four-tile wall"),
    (116.0, 14, "the five-tile wall"),
    (134.5, 22, "the wide gap"),
    (156.0, None, "the first spikes"),
    (165.5, None, "the second spikes"),
    (179.5, None, "onto the first plank"),
    (185.5, None, "onto the second plank"),
    (192.5, None, "onto the third plank"),
    (199.5, None, "onto the fourth plank"),
    (206.5, None, "back onto the ground"),
    (242.0, None, "the spikes under the high meadow"),
    (273.5, 20, "the gap with spikes on its floor"),
    (289.5, None, "onto the plank over the last gap"),
    (298.5, None, "off the plank"),
    (310.0, 14, "the last high wall"),
    (319.0, 20, "the gap from the wall's top"),
    (332.5, None, "up the last step"),
    (353.5, None, "over the bump"),
]
GOAL_X = 390.0  # the flag's zone begins half a tile before it
LAST_FRAME = 60 * 100


def lines_for(jumps):
    lines = [f"{START} press right"]
    for frame, second in jumps:
        lines.append(f"{frame} press space")
        if second is None:
            lines.append(f"{frame + HOLD} release space")
        else:
            lines.append(f"{frame + second - 4} release space")
            lines.append(f"{frame + second} press space")
            lines.append(f"{frame + second + SECOND_HOLD} release space")
    return lines


def trace(jumps, frames):
    return run_trace(lines_for(jumps), frames, "World1-Level1")


def run_trace(lines, frames, scene):
    """Plays `lines` (an input script) headless in `scene` for `frames` frames; every frame's trace point."""
    with tempfile.TemporaryDirectory() as tmp:
        script, trace_file = os.path.join(tmp, "run.txt"), os.path.join(tmp, "trace.jsonl")
        with open(script, "w") as f:
            f.write("\n".join(lines) + "\n")
        subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "src", "Solvo.Desktop"), "--no-build", "--",
                        "--headless", "--scene", scene, "--frames", str(frames), "--input", script,
                        "--trace", trace_file], check=True, stdout=subprocess.DEVNULL)
        with open(trace_file) as f:
            return [json.loads(line) for line in f]


def first_past(points, x, after):
    for p in points:
        if p["frame"] > after and p["position"] is not None and p["position"][0] >= x:
            return p["frame"]
    return None


def main():
    found = []
    after = START
    for x, second, what in JUMPS:
        points = trace(found, LAST_FRAME)
        frame = first_past(points, x, after)
        if frame is None:
            last = points[-1]["position"]
            sys.exit(f"the character never passes x = {x} ({what}); it ends at {last}")
        found.append((frame + 1, second))
        after = frame + 1 + (second or 0) + HOLD
        print(f"frame {frame + 1}: {what}")
    points = trace(found, LAST_FRAME)
    end = first_past(points, GOAL_X, after)
    if end is None:
        sys.exit(f"the character does not reach the goal; it ends at {points[-1]['position']}")
    lines = ["# World 1 - Level 1 played to its goal: right held, every jump pressed where the layout needs it.",
             "# Written by tools/levelgen/world1_level1_win.py; run it again after changing the level."]
    lines += lines_for(found)
    lines.append(f"{end + 120} release right")
    with open(SCRIPT, "w") as f:
        f.write("\n".join(lines) + "\n")
    print(f"the goal at frame {end}; {SCRIPT}")


if __name__ == "__main__":
    main()
