#!/usr/bin/env python3
"""Writes tests/runs/World1-Level4.win.txt, an input script that plays World 1 - Level 4 to its goal.

Each step below waits for a moment of the run (the character past a place, standing on the planks,
carried to the end of a lift) and presses or lets go of keys on the next frame. The moments are found one
at a time: a headless run with the steps found so far shows, through --trace, the frame where the next
one comes. Runs are deterministic, so the finished script plays the same way every time. Run it after
changing the level's layout or the character's movement:

    python3 tools/levelgen/world1_level4_win.py
"""
import os

from win_run import HOLD, find_moments

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENE = "World1-Level4"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
LAST_FRAME = 60 * 150
GOAL_X = 470.0


def past(x):
    return lambda p, prev: p["position"][0] >= x


def below(y):
    return lambda p, prev: p["position"][1] < y


def above(y):
    return lambda p, prev: p["position"][1] > y


def carried_to(x):
    """Past `x` and standing still: the lift under the character has stopped at its end."""
    return lambda p, prev: p["position"][0] >= x and all(abs(a - b) < 1e-4 for a, b in zip(p["position"], prev["position"]))


def jump(second=None):
    """A jump held for its whole rise; with `second`, a second press that many frames after the first."""
    if second is None:
        return [(0, "press space"), (HOLD, "release space")]
    return [(0, "press space"), (second - 4, "release space"), (second, "press space"), (second + HOLD, "release space")]


def keys(*events):
    return [(0, e) for e in events]


# (moment, what to do then, what it is)
STEPS = [
    (past(30.6), keys("release right"), "stop on the first lift"),
    (carried_to(41.5), keys("press right"), "off the first lift"),
    (past(70.5), jump(), "over the spikes after the belts"),
    (past(89.8), jump(14), "off the ice over the spike pit"),
    (past(101.3), jump(), "bump a brick"),
    (above(9.5), keys("release right", "press left"), "turned round by the arrow block over the spring"),
    (below(9.0), keys("release left", "press right"), "turned back by the arrow block past the planks"),
    (past(140.6), keys("release right"), "stop on the second lift"),
    (carried_to(153.5), keys("press right"), "off the second lift"),
    (past(196.6), keys("release right"), "stop on the third lift"),
    (carried_to(219.5), keys("press right"), "off the third lift"),
    (past(275.8), jump(14), "off the ice after the belt over the spike pit"),
    (past(345.6), keys("release right"), "stop on the fourth lift"),
    (carried_to(367.5), keys("press right"), "off the fourth lift"),
    (past(390.6), keys("release right"), "stop on the fifth lift"),
    (carried_to(405.5), keys("press right"), "off the fifth lift onto the pillar"),
    (past(412.6), keys("release right"), "stop on the sixth lift"),
    (carried_to(429.5), keys("press right"), "off the sixth lift"),
    (past(455.8), jump(), "off the belt over the last spikes"),
]


def main():
    find_moments(SCENE, STEPS, GOAL_X, SCRIPT, [
        f"# {SCENE} played to its goal: right held, the lifts ridden, the arrow blocks' turn followed.",
        "# Written by tools/levelgen/world1_level4_win.py; run it again after changing the level."], LAST_FRAME)


if __name__ == "__main__":
    main()
