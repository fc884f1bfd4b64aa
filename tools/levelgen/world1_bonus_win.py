#!/usr/bin/env python3
"""Writes tests/runs/World1-Bonus.win.txt, an input script that plays World 1's bonus to its goal before
the countdown runs out, picking up coins on the way.

Each step below waits for a moment of the run (the character past a place, standing on a plank, carried
to the end of a lift) and presses or lets go of keys on the next frame. The moments are found one at a
time: a headless run with the steps found so far shows, through --trace, the frame where the next one
comes. Runs are deterministic, so the finished script plays the same way every time. Run it after
changing the level's layout or the character's movement:

    python3 tools/levelgen/world1_bonus_win.py
"""
import os

from win_run import find_moments
from world1_level4_win import carried_to, jump, keys, past
from world1_level5_win import standing_past

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENE = "World1-Bonus"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
LAST_FRAME = 60 * 120
GOAL_X = 574.0

def lifted_to(top):
    """Standing still at least as high as `top`: the lift under the character has stopped at the top of its shaft."""
    return lambda p, prev: p["position"][1] >= top and abs(p["position"][1] - prev["position"][1]) < 1e-4


# (moment, what to do then, what it is); the first spring throws the character up to the high planks by itself.
STEPS = [
    (past(46.0), jump(), "from the first plank over the pit to the second"),
    (standing_past(50.0, 8), jump(), "on to the third plank"),
    (standing_past(58.0, 6), jump(), "off the planks"),
    (past(82.0), jump(), "over the spikes"),
    (past(100.6), keys("release right"), "stop on the first lift"),
    (carried_to(113.5), keys("press right"), "off the first lift"),
    (past(123.0), jump(14), "up to the first island, a double jump"),
    (standing_past(129.0, 8), jump(), "on to the second island"),
    (standing_past(135.0, 10), jump(), "on to the third island"),
    (past(164.6), keys("release right"), "stop on the second lift"),
    (carried_to(177.5), keys("press right"), "off the second lift"),
    (past(264.0), jump(), "onto the first plank over the spike trench"),
    (standing_past(267.0, 6), jump(), "up to the second plank"),
    (standing_past(273.0, 8), jump(), "up to the highest plank"),
    (standing_past(279.0, 10), jump(), "down to the fourth plank"),
    (standing_past(285.0, 8), jump(), "off the planks over the trench"),
    (past(306.6), keys("release right"), "stop on the lift over the spike bed"),
    (carried_to(324.5), keys("press right"), "off the lift at the end of its wave"),
    (past(350.0), jump(14), "from the first sky plank to the second, a double jump"),
    (past(363.0), jump(14), "to the third sky plank"),
    (past(375.0), jump(14), "to the fourth sky plank"),
    (past(388.0), jump(), "off the sky planks through the coins"),
    (past(423.3), jump(), "onto the first island over the pit"),
    (past(430.3), jump(), "up to the second island"),
    (standing_past(435.0, 8), jump(), "down to the third island"),
    (standing_past(442.0, 6), jump(), "off the islands"),
    (past(458.6), keys("release right"), "stop on the lift in the shaft"),
    (lifted_to(12.0), keys("press right"), "off the lift onto the cliff's top"),
    (past(504.2), jump(), "over the first spikes of the finale"),
    (past(513.5), jump(), "over the second"),
    (past(523.2), jump(), "over the third"),
]


def main():
    find_moments(SCENE, STEPS, GOAL_X, SCRIPT, [
        f"# {SCENE} played to its goal before the countdown runs out: the springs, the planks, the lifts.",
        "# Written by tools/levelgen/world1_bonus_win.py; run it again after changing the level."], LAST_FRAME)


if __name__ == "__main__":
    main()
