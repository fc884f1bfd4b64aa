#!/usr/bin/env python3
"""Writes World 1's bonus level, "Coin Rush": content/Maps/World1-Bonus.tmj and its scene
content/Scenes/World1-Bonus.json. Open the map in the Tiled map editor.

The bonus opens once World 1 - Level 3 is cleared. It is a race against a countdown through a meadow
packed with coins and gems: rows of them on the ground, on one-way planks over pits and high in the air,
springs that throw the character up to the high rows, lifts across the wide pits, two clocks that add
time, one patch of spikes and a save point; the goal ends it before the time runs out. The terrain
helpers, the tile choice and the map writing are the meadow's (meadow_level.py), the lifts are World 1 -
Level 4's (a LiftPlatform with a PathFollower) and the countdown is World 1 - Level 5's. The scene is
World 1 - Level 1's (character, cameras, head-up display, finish controller, panels, effect sounds) with
this map, the countdown in place of the stopwatch, the lifts and the clocks.
Standard library only; the output is the same on every run.
"""
from countdown_scene import write_scene as write_timed_scene
from meadow_level import MeadowLevel
from world1_level4 import lift_object

NAME = "World1-Bonus"
WIDTH = 240
level = MeadowLevel(NAME, WIDTH)
TOP = level.top

COUNTDOWN = 90    # seconds at the start; each clock adds ten
clocks = []       # world (x, y) of each clock pick-up
lifts = []        # (name, points, handles, speed, wait), as World 1 - Level 4's


def spring(x, top):
    level.place("Spring", x, top)


def build():
    # The start: a wall at the left edge and a meadow carpeted with coins.
    level.fill(0, 2, 12)
    level.fill(2, 40, 4)
    level.signs.append((5, 4))
    level.coin_row(7.5, 19.5, 4.5, step=1)

    # A spring up to a high row of planks full of coins; the ground under them is the plain way on.
    spring(21.5, 4)
    level.platform(18, 38, 11)
    level.coin_row(19.5, 36.5, 11.5, step=1)
    level.gems.append((28.5, 12))
    level.coin_row(24.5, 38.5, 4.5, step=2)

    # Planks over a pit open to the bottom, a coin on every tile.
    for x0, top in [(42, 6), (50, 8), (58, 6)]:
        level.platform(x0, x0 + 5, top)
        level.coin_row(x0 + 0.5, x0 + 4.5, top + 0.5, step=1)
    level.fill(65, 100, 4)
    clocks.append((67.5, 5))
    level.coin_arc(70.5, 80.5, 5, 4, 8)

    # The one hazard of the run: a short patch of spikes, with coins in the arc over it.
    level.hazards.append((84, 4, 2))
    level.coin_arc(82.5, 87.5, 5.5, 3, 5)
    level.coin_row(89.5, 98.5, 4.5, step=1)

    # A lift that waits at the edge of a wide pit, then swings over it in an arch of coins.
    lift("Lift1", [(101.5, 3.5), (114.5, 3.5)], [((105.5, 10.5), (110.5, 10.5))])
    level.coin_arc(102, 114, 6, 5, 8)
    level.fill(116, 164, 4)

    # Half way: the save point, then stepping islands over the meadow with coins on each.
    level.save_points.append((120, 4))
    for x0, top in [(126, 8), (133, 10), (140, 8)]:
        level.island(x0, x0 + 4, top, 1)
        level.coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    level.gems.append((135.5, 11))
    level.coin_row(124.5, 146.5, 4.5, step=1.5)

    # A second spring to a gem and a clock high in the air.
    spring(150.5, 4)
    level.gems.append((150.5, 13))
    clocks.append((150.5, 9))
    level.coin_row(153.5, 162.5, 4.5, step=1)

    # The second lift climbs from the low meadow to a high one across a pit.
    lift("Lift2", [(165.5, 3.5), (178.5, 9.5)], [((171.5, 2.5), (171.5, 10.5))], speed=3.0, wait=0.8)
    level.coin_arc(166, 178, 8, 2, 6)
    level.fill(180, 200, 10)
    level.coin_row(181.5, 198.5, 10.5, step=1)
    level.gems.append((190.5, 11))
    level.fill(200, 206, 7)
    level.fill(206, WIDTH - 2, 4)
    level.coin_arc(199.5, 207.5, 11, 1.5, 5)

    # The end: a last row of coins, the goal, and a wall at the right edge.
    level.coin_row(208.5, 228.5, 4.5, step=1)
    level.fill(WIDTH - 2, WIDTH, 12)


def lift(name, points, handles, speed=3.0, wait=0.8):
    lifts.append((name, points, handles, speed, wait))


def write_map():
    build()
    level.write_map()
    print(f"{NAME}: {len(level.gems)} gems, {len(lifts)} lifts, {len(clocks)} clocks")


def write_scene():
    """World 1 - Level 1's scene with this level's map, pit, countdown, lifts and clocks."""
    header = (
        "// World 1's bonus, \"Coin Rush\": a meadow packed with coins and gems against a countdown, springs up\n"
        "// to high rows of planks, lifts over the wide pits, two clocks for more time, one patch of spikes, a\n"
        "// save point and the goal. It opens once World 1 - Level 3 is cleared.\n"
        "// Written by tools/levelgen/world1_bonus.py, with the map; change the script and run it again.\n")
    clock_objects = [{"template": "TimeClock", "name": f"Clock{i + 1}", "position": [x, y]} for i, (x, y) in enumerate(clocks)]
    write_timed_scene(NAME, WIDTH, TOP, COUNTDOWN, header, [lift_object(*l) for l in lifts] + clock_objects)


if __name__ == "__main__":
    write_map()
    write_scene()
