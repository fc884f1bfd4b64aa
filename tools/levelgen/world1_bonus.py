#!/usr/bin/env python3
"""Writes World 1's bonus level, "Coin Rush": content/Maps/World1-Bonus.tmj and its scene
content/Scenes/World1-Bonus.json. Open the map in the Tiled map editor.

The bonus opens once World 1 - Level 3 is cleared. It is a race against a countdown through a meadow
packed with coins and gems: rows of them on the ground, on one-way planks over pits and high in the air,
springs that throw the character up to the high rows, lifts across the wide pits, two clocks that add
time, one patch of spikes and a save point. Past a second save point it asks a little more, each
stretch behind a save point: springs that throw the character over pits along arcs of coins, planks
over a trench of spikes, a lift riding a wave over a bed of spikes, planks high in the sky a double
jump apart over a second meadow with spikes, small islands over a pit open to the bottom, a lift up a
cliff, and a finale of spikes in a quick rhythm and a last spring; the goal ends it before the time
runs out (about a minute and a half played straight). The terrain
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
WIDTH = 584
level = MeadowLevel(NAME, WIDTH)
TOP = level.top

RUN, THROW, GRAVITY = 7.5, 27.0, 34.34   # the character's running speed, a spring's throw, gravity
COUNTDOWN = 95    # seconds at the start; each clock adds ten
clocks = []       # world (x, y) of each clock pick-up
lifts = []        # (name, points, handles, speed, wait), as World 1 - Level 4's


def spring(x, top):
    level.place("Spring", x, top)


def thrown_coins(x, top, to_x, count):
    """Coins along the throw of the spring at (x, top) for a character running right, from the spring
    to `to_x`: it meets the spring a little before its middle and flies at its running speed."""
    start = x - 0.8
    for i in range(count):
        t = (to_x - start) / RUN * i / (count - 1)
        level.coins.append((round(start + RUN * t, 2), round(top + 0.6 + THROW * t - GRAVITY / 2 * t * t, 2)))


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
    level.coin_arc(199.5, 207.5, 11, 1.5, 5)

    # Past the second save point, springs at the lips of two pits open to the bottom throw the
    # character over them along arcs of coins, a gem at the top of the second.
    level.fill(206, 222, 4)
    level.save_points.append((210, 4))
    level.coin_row(212.5, 220.5, 4.5, step=1)
    for lip in [221.5, 237.5]:
        spring(lip, 4)
        thrown_coins(lip, 4, lip + 9.5, 7)
        level.fill(int(lip + 8.5), int(lip + 16.5), 4)
    level.gems.append((242.5, 14.5))
    level.coin_row(250.5, 264.5, 4.5, step=1)
    level.fill(254, 266, 4)

    # A trench with spikes on its floor, two tiles down: planks climb over it and down again, a coin on
    # every tile, a gem over the highest for a jump from it. A miss costs a hurt and a climb, not a life.
    level.fill(266, 294, 2)
    level.hazards.append((266, 2, 28))
    for x0, top in [(267, 6), (273, 8), (279, 10), (285, 8)]:
        level.platform(x0, x0 + 4, top)
        level.coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    level.gems.append((281, 13.5))
    level.coin_arc(289.5, 295.5, 8.5, 1, 4)
    level.fill(294, 306, 4)

    # A heart, then a lift that rides a wave over a bed of spikes, stopping on its crest; coins hang over its way.
    level.hearts.append((297.5, 4.5))
    level.coin_row(299.5, 304.5, 4.5, step=1)
    level.fill(306, 327, 2)
    level.hazards.append((306, 2, 21))
    lift("Lift3", [(307.5, 3.5), (316.5, 8.5), (325.5, 3.5)],
         [((309.5, 7.5), (313.5, 8.5)), ((319.5, 8.5), (323.5, 7.5))], speed=4.5, wait=0.6)
    level.coin_arc(308.5, 324.5, 5, 5, 9)

    # The third save point, then a spring up to planks high in the sky over a second meadow. The planks
    # are a double jump apart, gems over the gaps; the meadow under them has spikes to jump and fewer
    # coins, so a fall costs coins and not a life.
    level.fill(327, 424, 4)
    level.save_points.append((331, 4))
    level.coin_row(333.5, 337.5, 4.5, step=1)
    spring(339.5, 4)
    thrown_coins(339.5, 4, 344.5, 4)
    for x0, x1, top in [(343, 351, 13), (358, 364, 14), (371, 376, 12), (383, 389, 13)]:
        level.platform(x0, x1, top)
        level.coin_row(x0 + 0.5, x1 - 0.5, top + 0.5, step=1)
    level.coin_arc(352.5, 356.5, 15, 1.5, 3)
    level.gems.append((367.5, 17))
    level.coin_arc(377.5, 381.5, 14, 1.5, 3)
    level.coin_arc(389.5, 398.5, 13, 1, 5)
    for x, width in [(356, 2), (372, 3), (388, 2)]:
        level.hazards.append((x, 4, width))
        level.coin_arc(x - 1.5, x + width + 1.5, 5.5, 2 + width / 2, 4)
    level.coin_row(399.5, 411.5, 4.5, step=1.5)

    # The fourth save point before the hardest stretch: small islands over a pit open to the bottom, each
    # a full jump from the last, up and down.
    level.save_points.append((415, 4))
    level.coin_row(417.5, 422.5, 4.5, step=1)
    for x0, top in [(428, 6), (435, 8), (442, 6)]:
        level.island(x0, x0 + 3, top, 1)
        level.coin_row(x0 + 0.5, x0 + 2.5, top + 0.5, step=1)
    level.coins += [(426, 8), (433, 10), (440, 10), (447, 8)]
    level.fill(449, 458, 4)

    # A lift in a shaft two tiles deep rises up a cliff once the character steps on it, past a column of
    # coins; coins run along the cliff's top and down its steps. It waits a hair under the ground's top:
    # flush, the character's feet would catch on its side. It stops once within 0.05 of its top place:
    # aimed that much over the cliff, it never stops under the lip.
    level.coin_row(450.5, 456.5, 4.5, step=1)
    level.fill(458, 461, 2)
    lift("Lift4", [(459.5, 3.45), (459.5, 11.55)], [((459.5, 6), (459.5, 9))], speed=4.0, wait=0.5)
    for y in range(6, 12, 2):
        level.coins.append((457.5, y + 0.5))
    level.fill(461, 478, 12)
    level.coin_row(462.5, 476.5, 12.5, step=1)
    level.fill(478, 484, 9)
    level.fill(484, 490, 6)
    level.fill(490, WIDTH - 2, 4)
    level.coin_row(480.5, 483.5, 9.5, step=1)
    level.coin_row(486.5, 489.5, 6.5, step=1)

    # The finale: spikes in a quick rhythm under arcs of coins, a last spring along an arc of coins, and
    # a last row of coins to the goal.
    level.coin_row(491.5, 502.5, 4.5, step=1)
    for x, width in [(506, 2), (515, 3), (525, 2)]:
        level.hazards.append((x, 4, width))
        level.coin_arc(x - 1.5, x + width + 1.5, 5.5, 2 + width / 2, 5)
    level.coin_row(530.5, 537.5, 4.5, step=1)
    spring(540.5, 4)
    thrown_coins(540.5, 4, 550.5, 9)
    level.coin_row(553.5, 572.5, 4.5, step=1)

    # The end: the goal, and a wall at the right edge.
    level.fill(WIDTH - 2, WIDTH, 12)


def lift(name, points, handles, speed=3.0, wait=0.8):
    lifts.append((name, points, handles, speed, wait))


def write_map():
    build()
    level.write_map()
    print(f"{NAME}: {len(level.gems)} gems, {len(lifts)} lifts, {len(clocks)} clocks")


def write_scene():
    """World 1 - Level 1's scene with this level's map, pit, countdown, lifts and clocks."""
    header = [
        "World 1's bonus, \"Coin Rush\": a meadow packed with coins and gems against a countdown, springs up",
        "to high rows of planks and over pits, lifts over the wide pits, over spikes and up a cliff, planks",
        "over a trench of spikes and high in the sky, islands over a pit, two clocks for more time, save",
        "points before each harder stretch and the goal. It opens once World 1 - Level 3 is cleared.",
        "Written by tools/levelgen/world1_bonus.py, with the map; change the script and run it again."]
    clock_objects = [{"template": "TimeClock", "name": f"Clock{i + 1}", "position": [x, y]} for i, (x, y) in enumerate(clocks)]
    write_timed_scene(NAME, WIDTH, TOP, COUNTDOWN, header, [lift_object(*l) for l in lifts] + clock_objects)


if __name__ == "__main__":
    write_map()
    write_scene()
