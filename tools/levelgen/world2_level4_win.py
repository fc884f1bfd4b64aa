#!/usr/bin/env python3
"""Writes tests/runs/World2-Level4.win.txt, an input script that plays World 2 - Level 4 to its goal.

Right is held; each step below waits for a moment of the run (the character past a place, stopped on
the chute's button, standing on the crates) and presses or lets go of keys on the next frame: jumps
over the spike rows, three crates dropped from the chute and climbed, the teleporter pad over the chasm.
The portals need no key: running into one is enough. The moments are found one at a time from a headless
run's --trace, as World 1 - Level 4's script finds them. Runs are deterministic, so the finished script
plays the same way every time. Run it after changing the level's layout or the character's movement:

    python3 tools/levelgen/world2_level4_win.py
"""
import os

from win_run import find_moments
from world1_level4_win import HOLD, jump, keys, past
from world1_level5_win import still_past

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENE = "World2-Level4"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
LAST_FRAME = 60 * 180
GOAL_X = 289.0
CRATE_GAP = 50   # frames between presses of E: a crate falls and settles before the next one comes


CRATES = 3
CRATE_TOP = 4 + CRATES * 0.95 + 0.015   # the character's position standing on the stack


def on_crates(p, prev):
    """Standing on the stack of crates beside the wall."""
    return p["position"][0] >= 88.5 and abs(p["position"][1] - CRATE_TOP) < 0.05 and abs(p["position"][1] - prev["position"][1]) < 1e-4


def later(frames, actions):
    return [(frames + offset, event) for offset, event in actions]


def drop_crates(count):
    out = []
    for k in range(count):
        out += [(k * CRATE_GAP, "press e"), (k * CRATE_GAP + 4, "release e")]
    return out


def slowed_jump(speed):
    """A jump held for its whole rise inside a slow-motion field: the rise takes 1 / `speed` as many frames."""
    return [(0, "press space"), (round(HOLD / speed), "release space")]


def over_rows(first, count, speed, period=6, lead=1.6):
    """A jump `lead` tiles before each row of spikes, in a field at `speed`."""
    return [(past(first + k * period - lead), slowed_jump(speed), f"over the spike row at {first + k * period}") for k in range(count)]


STEPS = over_rows(44, 5, 0.4) + [
    (past(85.4), keys("release right"), "stop on the chute's button"),
    (still_past(85.0), drop_crates(CRATES), "drop three crates against the wall"),
    (still_past(85.0), later(CRATE_GAP, [(0, "press right")] + jump(14)), "up onto the crates, once the last has settled"),
    (on_crates, jump(14), "from the crates up the wall"),
    (past(107.6), [(0, "release right"), (2, "press e"), (6, "release e"), (20, "press right")], "the pad over the chasm"),
] + over_rows(184, 7, 0.3) + [
    (past(228.0), jump(), "up the last step"),
]


if __name__ == "__main__":
    find_moments(SCENE, STEPS, GOAL_X, SCRIPT,
                 [f"# {SCENE} played to its goal: two portals, three crates climbed, the teleporter pad over the chasm.",
                  "# Written by tools/levelgen/world2_level4_win.py; run it again after changing the level."],
                 last_frame=LAST_FRAME)
