#!/usr/bin/env python3
"""Writes tests/runs/World1-Level1.win.txt, an input script that plays World 1 - Level 1 to its goal.

Right is held from the start; each jump below is pressed on the first frame after the character
passes its take-off place (see win_run.py for how the script is found). Run it after changing the
level's layout or the character's movement:

    python3 tools/levelgen/world1_level1_win.py
"""
import os

from win_run import ROOT, find, jump

SCRIPT = os.path.join(ROOT, "tests", "runs", "World1-Level1.win.txt")

# Take-off places (world x) and, for a double jump, the frames from the first press to the second:
# early for height (a high wall), late for distance (a wide gap).
STEPS = [
    jump(42.5, what="up the first step"),
    jump(48.5, what="up the second step"),
    jump(70.5, what="over the first small gap"),
    jump(81.3, what="over the second small gap"),
    jump(96.0, 12, "the four-tile wall"),
    jump(116.0, 14, "the five-tile wall"),
    jump(134.5, 22, "the wide gap"),
    jump(156.0, what="the first spikes"),
    jump(165.5, what="the second spikes"),
    jump(179.5, what="onto the first plank"),
    jump(185.5, what="onto the second plank"),
    jump(192.5, what="onto the third plank"),
    jump(199.5, what="onto the fourth plank"),
    jump(206.5, what="back onto the ground"),
    jump(242.0, what="the spikes under the high meadow"),
    jump(273.5, 20, "the gap with spikes on its floor"),
    jump(289.5, what="onto the plank over the last gap"),
    jump(298.5, what="off the plank"),
    jump(325.0, what="over the first of the widening gaps"),
    jump(334.5, what="over the second"),
    jump(345.2, what="over the widest"),
    jump(358.5, 20, "over the gap and up onto its higher side"),
    jump(383.5, what="onto the first plank over the spikes"),
    jump(390.0, what="up onto the middle plank"),
    jump(397.5, what="down onto the last plank"),
    jump(408.5, what="onto the first stepping stone"),
    jump(416.5, what="onto the second"),
    jump(424.5, what="off the stones"),
    jump(444.0, what="the first spikes under the high meadow of the fork"),
    jump(458.0, what="the second"),
    jump(510.0, 14, "the last high wall"),
    jump(519.0, 20, "the gap from the wall's top"),
    jump(532.5, what="up the last step"),
    jump(553.5, what="over the bump"),
]
GOAL_X = 590.0  # the flag's zone begins half a tile before it

if __name__ == "__main__":
    find("World1-Level1", STEPS, GOAL_X, SCRIPT, [
        "# World 1 - Level 1 played to its goal: right held, every jump pressed where the layout needs it.",
        "# Written by tools/levelgen/world1_level1_win.py; run it again after changing the level."])
