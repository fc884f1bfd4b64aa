#!/usr/bin/env python3
"""Writes tests/runs/World1-Level5.win.txt, an input script that plays World 1 - Level 5 to its goal.

Each step below waits for a moment of the run (the character stopped at a door, past a place, carried
to the top of the lift) and presses or lets go of keys on the next frame. The moments are found one at a
time: a headless run with the steps found so far shows, through --trace, the frame where the next one
comes. Runs are deterministic, so the finished script plays the same way every time. Run it after
changing the level's layout or the character's or the bird's movement:

    python3 tools/levelgen/world1_level5_win.py
"""
import os

from step_run import play
from world1_level4_win import above, keys, past

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENE = "World1-Level5"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
HOLD = 28
LAST_FRAME = 60 * 150
GOAL_X = 289.0


def still_past(x):
    """Past `x` and standing still: held up by a door, or carried to the end of the lift."""
    return lambda p, prev: p["position"][0] >= x and all(abs(a - b) < 1e-4 for a, b in zip(p["position"], prev["position"]))


def standing_past(x, height):
    """Standing on something at least `height` high, past `x`: still in y, at a tile top's height on foot
    or in the saddle (the apex of a jump is still for a frame too, but at no such height)."""
    def moment(p, prev):
        y = p["position"][1]
        above_top = (y - 0.015) % 1.0
        on_top = min(above_top, abs(above_top - 0.9), 1.0 - above_top) < 2e-3
        return p["position"][0] >= x and y >= height and abs(y - prev["position"][1]) < 1e-4 and on_top
    return moment


def jump():
    return [(0, "press space"), (HOLD, "release space")]


def use():
    return [(0, "press e"), (4, "release e")]


# (moment, what to do then, what it is)
STEPS = [
    (still_past(25.5), use(), "open the first door"),
    (past(32.0), jump(), "onto the bird's back"),
    (past(48.0), jump(), "the bird over the first spikes"),
    (past(58.5), jump(), "over the second spikes"),
    (past(71.0), jump(), "over the pit"),
    (past(90.5), jump(), "over the third spikes"),
    (still_past(101.0), use(), "open the second door"),
    (past(115.0), use(), "pull the lever: the tunnel's spikes go"),
    (past(149.0), [(0, "press space"), (3, "release space")], "a hop up onto the lift, a step above the tunnel's floor"),
    (past(153.0), keys("release right"), "stop on the lift"),
    (still_past(152.5), use(), "send the lift up"),
    (above(13.9), [(30, "press right")], "off the lift at the top of the cliff"),
    (past(229.0), jump(), "onto the first plank"),
    (standing_past(234.0, 6), jump(), "on to the second plank"),
    (standing_past(243.0, 6), jump(), "on to the third plank"),
    (standing_past(252.0, 6), jump(), "off the planks"),
]


def main():
    play(SCENE, STEPS, GOAL_X, SCRIPT, [
        f"# {SCENE} played to its goal: the doors opened, the bird ridden, the lever pulled, the lift sent up.",
        "# Written by tools/levelgen/world1_level5_win.py; run it again after changing the level."], LAST_FRAME)


if __name__ == "__main__":
    main()
