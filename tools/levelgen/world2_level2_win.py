#!/usr/bin/env python3
"""Writes tests/runs/World2-Level2.win.txt, an input script that plays World 2 - Level 2 to its goal.

Right is held; each step below waits for a moment of the run (the character past a place, or landed)
and presses or lets go of keys on the next frame: jumps, stops in front of a turret to shoot it down,
grenades lobbed from the top of the wall. The moments are found one at a time from a headless run's
--trace, as World 1 - Level 4's script finds them. Runs are deterministic, so the finished script
plays the same way every time. Run it after changing the level's layout, its enemies or the
character's movement:

    python3 tools/levelgen/world2_level2_win.py
"""
import os

from win_run import find_moments
from world1_level4_win import jump, past

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENE = "World2-Level2"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
LAST_FRAME = 60 * 150
GOAL_X = 480.0
FEET = 0.015     # the character's position stands this far above the ground it is on


def standing(p, prev):
    """Feet on a ground top (every top is a whole number of tiles), neither rising nor falling."""
    y = p["position"][1] - FEET
    return abs(y - round(y)) < 0.01 and abs(p["position"][1] - prev["position"][1]) < 1e-4


def standing_past(x):
    """Past `x` with both feet on the ground."""
    return lambda p, prev: p["position"][0] >= x and standing(p, prev)


def standing_on(top):
    """On the ground whose top is at `top`."""
    return lambda p, prev: abs(p["position"][1] - FEET - top) < 0.01 and standing(p, prev)


def attacks(count, every, first_frame=0):
    """`count` presses of the attack key, `every` frames apart."""
    out = []
    for k in range(count):
        out += [(first_frame + k * every, "press x"), (first_frame + k * every + 2, "release x")]
    return out


def stop_and_fire(count, every):
    """Stand still, attack `count` times, and run on."""
    return [(0, "release right")] + attacks(count, every, 2) + [(2 + count * every, "press right")]


# (moment, what to do then, what it is)
STEPS = [
    (past(17.0), attacks(4, 14), "swing the sword at the first bat"),
    (past(29.0), jump(), "over the first gap"),
    (past(49.0), stop_and_fire(6, 20), "shoot down the first turret"),
    (past(62.3), jump(), "over the spike pit"),
    (past(74.6), jump(), "up the first step"),
    (past(80.6), jump(), "up onto the turret's ledge"),
    (standing_on(8), stop_and_fire(8, 20), "shoot down the second turret and its bat"),
    (standing_past(128.8), jump(), "onto the first plank"),
    (standing_past(135.8), jump(), "onto the second plank"),
    (standing_past(143.3), jump(), "onto the third plank"),
    (standing_past(150.3), jump(), "onto the fourth plank"),
    (standing_past(156.8), jump(), "back onto the ground"),
    (past(181.0), attacks(6, 20), "shoot the bat over the biting floor"),
    (past(201.5), jump(12), "up the wall"),
    (standing_past(207.2), stop_and_fire(3, 62), "lob grenades at the turret behind the wall"),
    (standing_on(2), jump(), "out of the first trench"),
    (standing_past(217.6), jump(), "up the second wall"),
    (standing_past(222.0), stop_and_fire(3, 62), "lob grenades at the turret behind it"),
    (standing_on(2), jump(), "out of the second trench"),
    (past(290.0), stop_and_fire(6, 20), "shoot down the turret at the gallery's end, under the teeth"),
    (past(304.8), jump(), "out of the gallery's mouth over the spiked gap"),
    (past(321.6), jump(), "off the biting floor onto the rock between"),
    (past(333.0), attacks(6, 20), "shoot the bat over the second biting floor"),
    (past(353.0), stop_and_fire(6, 20), "shoot down the turret on the sentry hall's floor"),
    (past(371.5), jump(), "off the biting floor onto the ledge"),
    (standing_on(6), stop_and_fire(8, 20), "shoot down the turret on the ledge and its bat"),
    (past(396.0), jump(20), "up the keep's wall"),
    (standing_past(402.2), stop_and_fire(3, 62), "lob grenades at the turret behind the keep's wall"),
    (standing_on(2), jump(), "out of the keep's trench"),
    (past(428.3), jump(16), "over the spiked gap"),
    (past(440.0), attacks(4, 20), "the last bat"),
    (past(450.5), jump(), "up the last step"),
]


def main():
    header = [f"# {SCENE} played to its goal: right held, the turrets shot down, the bats fought, grenades over the walls.",
              "# Written by tools/levelgen/world2_level2_win.py; run it again after changing the level."]
    find_moments(SCENE, STEPS, GOAL_X, SCRIPT, header, LAST_FRAME)


if __name__ == "__main__":
    main()
