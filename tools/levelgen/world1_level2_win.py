#!/usr/bin/env python3
"""Writes tests/runs/World1-Level2.win.txt, an input script that plays World 1 - Level 2 to its goal:
the first enemies fought with the sword from the start, the rest shot with the gun from further on.

Right is held from the start; each jump, stand or burst of attacks below is done on the first frame
after the character passes its place (see win_run.py for how the script is found). Run it after
changing the level's layout, its enemies or the character's movement:

    python3 tools/levelgen/world1_level2_win.py
"""
import os

from win_run import ROOT, fight, find, jump

SCRIPT = os.path.join(ROOT, "tests", "runs", "World1-Level2.win.txt")

STEPS = [
    jump(33.0, what="onto the first step"),
    jump(38.0, what="onto the raised meadow"),
    fight(42.0, 18, 25, "the walker on the raised meadow, with the sword"),
    jump(59.5, what="the first spikes"),
    jump(70.5, what="over the small gap"),
    fight(78.0, 8, 20, "the chaser after the gap, with the gun"),
    jump(90.0, what="up the first step"),
    jump(96.0, what="up the second step"),
    jump(118.0, 12, "the four-tile wall"),
    fight(134.5, 8, 20, "the walker in the pen, behind", behind=True),
    jump(141.0, 12, "the block after the pen"),
    jump(147.0, 22, "the wide gap from the block"),
    jump(177.5, what="the spikes before the save point"),
    fight(185.0, 8, 20, "the chaser past the save point"),
    jump(200.5, what="onto the first plank"),
    jump(207.0, what="onto the second plank"),
    jump(214.0, what="onto the third plank"),
    jump(220.5, what="back onto the ground"),
    fight(244.0, 6, 20, "the first chaser under the high meadow"),
    fight(253.0, 6, 20, "the second chaser under the high meadow"),
    jump(269.5, 20, "the gap with spikes on its floor"),
    jump(289.0, 12, "onto the last raised meadow"),
    fight(293.0, 10, 20, "the walker on the last raised meadow"),
    jump(317.2, what="the last gap"),
    fight(325.0, 6, 20, "the chaser after the last gap"),
    jump(341.5, what="onto the last block"),
    fight(351.0, 8, 20, "the last chaser"),
]
GOAL_X = 390.0  # the flag's zone begins half a tile before it

if __name__ == "__main__":
    find("World1-Level2", STEPS, GOAL_X, SCRIPT, [
        "# World 1 - Level 2 played to its goal: right held, every jump pressed where the layout needs it,",
        "# the enemies fought on the way. Written by tools/levelgen/world1_level2_win.py; run it again after",
        "# changing the level."])
