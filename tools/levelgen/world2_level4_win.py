#!/usr/bin/env python3
"""Writes tests/runs/World2-Level4.win.txt, an input script that plays World 2 - Level 4 to its goal.

Right is held; each step below waits for a moment of the run (the character past a place, stopped on
a chute's button, standing on the crates) and presses or lets go of keys on the next frame: jumps over
the spike rows (double jumps over the rows five wide), three crates dropped from the first chute and
climbed, four from the second up to the high door, and E on the pads over the chasm and from pillar to
pillar. The portals need no key: running into one is enough. Where the spikes lie and how fast each field
runs come from the level's script. The moments are found one at a time from a headless run's --trace, as
World 1 - Level 4's script finds them. Runs are deterministic, so the finished script plays the same way
every time. Run it after changing the level's layout or the character's movement:

    python3 tools/levelgen/world2_level4_win.py
"""
import os

import world2_level4 as level
from win_run import find_moments
from world1_level4_win import HOLD, jump, keys, past
from world1_level5_win import still_past

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENE = "World2-Level4"
SCRIPT = os.path.join(ROOT, "tests", "runs", SCENE + ".win.txt")
LAST_FRAME = 60 * 180
SECOND = 14      # frames from a double jump's first press to its second
CRATE_GAP = 60   # frames between presses of E: a crate falls and settles before the next one comes
CRATE = 0.95     # a crate's height


def crate_top(floor, crates):
    """The character's position standing on a stack of `crates` crates on `floor`."""
    return floor + crates * CRATE + 0.015


def on_crates(x, top):
    """Standing on the stack of crates past `x`."""
    return lambda p, prev: p["position"][0] >= x and abs(p["position"][1] - top) < 0.05 and abs(p["position"][1] - prev["position"][1]) < 1e-4


def later(frames, actions):
    return [(frames + offset, event) for offset, event in actions]


def drop_crates(count):
    out = []
    for k in range(count):
        out += [(k * CRATE_GAP, "press e"), (k * CRATE_GAP + 4, "release e")]
    return out


def slowed(actions, speed):
    """Actions timed for the full speed, timed for a field at `speed`: at 0.4 a jump's rise takes 2.5 times the frames."""
    return [(round(frames / speed), event) for frames, event in actions]


def over_row(x, width, speed):
    """A jump before a row of spikes in a field at `speed`: 1.6 tiles before a row three wide, two tiles before
    a row five wide and a double jump over it."""
    if width > 3:
        return past(x - 2.0), slowed(jump(SECOND), speed), f"a double jump over the spikes five wide at {x}"
    return past(x - 1.6), slowed(jump(), speed), f"over the spike row at {x}"


def over_rows(x0, x1):
    """The jumps over every row of spikes between x0 and x1."""
    return [over_row(x, width, speed) for x, width, _, speed in level.rows if x0 <= x < x1]


def climb(button_x, crates, floor, top_x, what):
    """Stopped on a chute's button, `crates` crates dropped beside the rock, up onto them and from them up the rock."""
    return [
        (past(button_x - 1.1), keys("release right"), f"stop on the button of {what}"),
        (still_past(button_x - 1.5), drop_crates(crates), f"drop {crates} crates against the rock"),
        (still_past(button_x - 1.5), later(crates * CRATE_GAP - 10, [(0, "press right")] + jump(SECOND)),
         "up onto the crates, once the last has settled"),
        (on_crates(top_x, crate_top(floor, crates)), jump(SECOND), "from the crates up the rock"),
    ]


def pad(x, what):
    """Stopped on a pad, E pressed, and on at a run from where it sets the character down."""
    return (past(x - 0.4), [(0, "release right"), (2, "press e"), (6, "release e"), (20, "press right")], what)


level.build()
STEPS = (over_rows(0, 80) + climb(86.5, 3, 4, 88.5, "the first chute") + [pad(108, "the pad over the chasm")]
         + over_rows(180, 230) + [(past(228.0), jump(), "up the step after the second gauntlet")]
         + climb(248.5, 4, 4, 250.5, "the second chute, under the high door")
         + [pad(262, "the pad out to the first pillar")] + over_rows(276, 298)
         + [pad(296, "the pad on to the second pillar")] + over_rows(310, 336)
         + [pad(334, "the pad over to the far side")] + over_rows(350, 390)
         + over_rows(400, 445) + [(past(441.0), jump(), "up the last step")])


if __name__ == "__main__":
    find_moments(SCENE, STEPS, level.WIDTH - 11.0, SCRIPT,
                 [f"# {SCENE} played to its goal: four portals, crates climbed at two chutes, four teleporter pads, "
                  "spikes under slow and fast fields.",
                  "# Written by tools/levelgen/world2_level4_win.py; run it again after changing the level."],
                 last_frame=LAST_FRAME)
