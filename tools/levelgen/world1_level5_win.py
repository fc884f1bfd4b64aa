#!/usr/bin/env python3
"""Writes tests/runs/World1-Level5.win.txt, an input script that plays World 1 - Level 5 to its goal.

Each step below waits for a moment of the run (the character stopped at a door, past a place, carried
to the top of a lift) and presses or lets go of keys on the next frame. The moments are found one at a
time: a headless run with the steps found so far shows, through --trace, the frame where the next one
comes. Runs are deterministic, so the finished script plays the same way every time. Run it after
changing the level's layout or the character's or the bird's movement:

    python3 tools/levelgen/world1_level5_win.py
"""
import os

from win_run import find_moments
from world1_level4_win import above, keys, past

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENE = "World1-Level5"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
HOLD = 28
LAST_FRAME = 60 * 150
GOAL_X = 713.0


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


def hop():
    """A tap of jump: a step up, not a leap."""
    return [(0, "press space"), (3, "release space")]


def ride_lift(shaft, top, what):
    """Hop onto the lift in the shaft at `shaft` (its left column), stop against the cliff, send it up,
    and run on once it has carried the character to `top`."""
    return [
        (past(shaft - 3.0), hop(), f"a hop up onto {what}, a step above the floor"),
        (past(shaft + 1.0), keys("release right"), f"stop on {what}"),
        (still_past(shaft + 0.5), use(), f"send {what} up"),
        (above(top - 0.1), [(30, "press right")], f"off {what} at the top"),
    ]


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
    *ride_lift(152, 14, "the first lift"),
    (past(229.0), jump(), "onto the first plank"),
    (standing_past(234.0, 6), jump(), "on to the second plank"),
    (standing_past(243.0, 6), jump(), "on to the third plank"),
    (standing_past(252.0, 6), jump(), "off the planks"),
    (still_past(304.0), use(), "open the third door"),
    (past(309.0), jump(), "over the spikes close behind it"),
    (past(316.5), jump(), "over the next spikes"),
    (past(327.5), jump(), "over the spikes under the clock"),
    (past(339.5), jump(), "over the pit"),
    (past(353.0), use(), "pull the first lever of the tunnel"),
    (past(371.0), use(), "pull the second under the gap in its roof"),
    (past(405.5), jump(), "over the spikes before the second lift"),
    *ride_lift(420, 12, "the second lift"),
    (still_past(433.0), use(), "open the door on the ledge"),
    (past(439.0), jump(), "over the spikes behind it"),
    *ride_lift(450, 21, "the third lift"),
    (past(463.5), jump(), "off the top onto the highest plank"),
    (standing_past(469.0, 18), jump(), "down to the next plank"),
    (standing_past(481.0, 15), jump(), "down to the lowest plank"),
    (standing_past(493.0, 12), jump(), "off the planks"),
    (still_past(532.5), use(), "the pad up onto the wall"),
    (past(545.3), jump(), "over the trench of spikes"),
    (still_past(568.0), use(), "open the fifth door"),
    (past(573.0), jump(), "over the spikes close behind it"),
    (past(581.5), jump(), "over the next spikes"),
    (past(597.5), jump(), "onto the first plank over the pit"),
    (standing_past(600.0, 7), jump(), "on to the second plank"),
    (standing_past(608.0, 9), jump(), "off the planks"),
    (past(626.0), use(), "pull the last lever: the tunnel's spikes go"),
    *ride_lift(650, 13, "the last lift"),
    (past(652.5), jump(), "straight off it over the spikes at the lip"),
    (still_past(665.0), use(), "open the last door"),
    (past(669.5), jump(), "over the spikes behind it"),
    (past(700.5), jump(), "over the last spikes"),
]


def main():
    find_moments(SCENE, STEPS, GOAL_X, SCRIPT, [
        f"# {SCENE} played to its goal: the doors opened, the bird ridden, the levers pulled, the lifts sent up,",
        "# the pad taken up onto the wall with no door.",
        "# Written by tools/levelgen/world1_level5_win.py; run it again after changing the level."], LAST_FRAME)


if __name__ == "__main__":
    main()
