#!/usr/bin/env python3
"""Writes content/Maps/World1-Level3.tmj, the third level of the Meadow: ladders up cliffs and through a plank,
pools to swim across, and a chimney between two walls to climb by wall jumps; past the second save point the
same again, harder: two ladders one above the other, a dive into a deep pool, a taller chimney, two pools with
only an islet between them and a last cliff. Open it in the Tiled map editor.

The terrain is described as in the other meadow levels (meadow_level.py draws the tiles), in world units:
x to the right from the left edge, y up; the scene places the map object at y = 30. Ladders, pools and
parkour walls are map objects whose class names their template (Ladder, Water, ParkourWall), sized by their
properties; the rungs are ladder tiles on the decoration layer, the walls' faces are ground tiles.
Standard library only; the output is the same on every run.
"""
import json

from meadow_level import TILE, T, MeadowLevel

WIDTH = 556
# The pools' floors are below the first level's lowest ground: the camera may go down to them.
meadow = MeadowLevel("World1-Level3", WIDTH, camera_down=-3)

fill, island, platform = meadow.fill, meadow.island, meadow.platform
coins, gems, hearts, hazards, signs, save_points = (
    meadow.coins, meadow.gems, meadow.hearts, meadow.hazards, meadow.signs, meadow.save_points)

ladders = []   # (x of the centre line, foot, top)
pools = []     # (x0, x1, floor, surface)
walls = []     # (x0, x1, foot, top, facing): facing -1 is a face on the left side (a jump off goes left)

# How far below the bank the surface lies: the swimmer's last jump takes it up and onto the bank.
SURFACE_BELOW_BANK = 0.25


def ladder(x, foot, top, plank=None):
    """A ladder on column x from `foot` to `top`; `plank` (x0, x1) puts a plank across its top."""
    ladders.append((x + 0.5, foot, top))
    if plank:
        platform(plank[0], plank[1], top)
    for y in range(foot + 2, top - 1, 3):
        coins.append((x + 0.5, y + 0.5))


def pool(x0, x1, floor, bank):
    """A pit from x0 to x1 with its floor at `floor`, filled with water to just under the `bank` height."""
    fill(x0, x1, floor)
    pools.append((x0, x1, floor, bank - SURFACE_BELOW_BANK))


def parkour(x0, x1, foot, top, facing):
    walls.append((x0, x1, foot, top, facing))


def build():
    # The start: a wall at the left edge and a meadow to run on.
    fill(0, 2, 14)
    fill(2, 33, 4)
    signs.append((5, 4))
    meadow.coin_row(8.5, 24.5, 4.5)

    # A cliff eight tiles high, too high to jump: up the ladder and off onto the plank at its top.
    signs.append((27, 4))
    ladder(31, 4, 12, plank=(30, 33))
    fill(33, 56, 12)
    meadow.coin_row(35.5, 53.5, 12.5)
    gems.append((44.5, 14))

    # Down from the cliff to the first pool: too wide to jump, seven tiles deep; swim across, jump to rise.
    fill(56, 62, 4)
    meadow.coin_arc(57, 61, 7, 3, 4)
    pool(62, 80, -3, 4)
    meadow.coin_row(64.5, 77.5, -2.5, step=2.5)
    gems.append((71, -2.5))
    fill(80, 100, 4)
    save_points.append((85, 4))
    meadow.coin_row(88.5, 96.5, 4.5)

    # The chimney: a hanging column on the left (the way in is under it) and a high wall on the right, both
    # parkour walls; jump from wall to wall up to the right wall's top.
    signs.append((97, 4))
    island(101, 103, 16, 9)
    parkour(101, 103, 7, 16, +1)
    fill(100, 106, 4)
    fill(106, 114, 16)
    parkour(106, 114, 4, 16, -1)
    coins.extend([(104.5, 8), (104.5, 11), (104.5, 14)])
    meadow.coin_row(107.5, 112.5, 16.5)
    hearts.append((113, 16.5))

    # Down the steps from the wall, past spikes.
    fill(114, 119, 12)
    fill(119, 124, 8)
    fill(124, 160, 4)
    meadow.coin_arc(114.5, 119.5, 14, 2.5, 4)
    hazards.append((134, 4, 2))
    meadow.coin_arc(132.5, 137.5, 5.5, 2.5, 4)

    # A ladder up through a plank to a bonus shelf of coins and a gem.
    ladder(146, 4, 10, plank=(141, 152))
    meadow.coin_row(141.5, 151.5, 10.5, step=1)
    gems.append((151, 12))
    hazards.append((154, 4, 2))

    # The second pool, wider, with a plank over its middle: a stroke at the surface and a jump reach it.
    pool(160, 184, -3, 4)
    platform(170, 174, 6)
    meadow.coin_row(162.5, 169.5, -2.5, step=2.5)
    meadow.coin_row(174.5, 182.5, -2.5, step=2.5)
    meadow.coin_row(170.5, 173.5, 6.5, step=1)
    fill(184, 196, 4)

    # A second cliff with its ladder, and from its top a dive into the deepest pool.
    fill(184, 195, 4)
    meadow.coin_row(185.5, 190.5, 4.5)
    ladder(192, 4, 12, plank=(191, 194))
    fill(194, 214, 12)
    meadow.coin_row(195.5, 211.5, 12.5)
    gems.append((204, 14.5))
    pool(214, 232, -3, 4)
    meadow.coin_row(216.5, 229.5, -2.5, step=2.5)
    meadow.coin_arc(214.5, 221.5, 11, 2, 5)

    # The run to the second save point, past spikes and over two planks.
    fill(232, 308, 4)
    hazards.append((244, 4, 3))
    meadow.coin_arc(242.5, 248.5, 6, 3, 5)
    platform(254, 258, 7)
    platform(261, 265, 9)
    meadow.coin_row(254.5, 257.5, 7.5, step=1)
    meadow.coin_row(261.5, 264.5, 9.5, step=1)
    gems.append((263, 11))
    hazards.append((270, 4, 3))
    meadow.coin_arc(268.5, 274.5, 6, 3, 5)
    meadow.coin_row(277.5, 287.5, 4.5)
    signs.append((292, 4))
    save_points.append((296, 4))

    # Two ladders one above the other: up to a ledge, along it, and up again to the high ground.
    ladder(304, 4, 12, plank=(303, 306))
    fill(306, 316, 12)
    meadow.coin_row(307.5, 312.5, 12.5)
    ladder(314, 12, 20, plank=(313, 316))
    fill(316, 330, 20)
    meadow.coin_row(317.5, 327.5, 20.5)
    gems.append((322.5, 22.5))

    # From the high ground a dive into the deepest pool, and a long swim to its bank.
    pool(330, 352, -3, 4)
    meadow.coin_arc(330.5, 337.5, 14, 3, 5)
    meadow.coin_row(332.5, 349.5, -2.5, step=2.5)
    gems.append((341, -2.5))
    fill(352, 367, 4)
    meadow.coin_row(353.5, 358.5, 4.5)

    # The taller chimney: the same two walls, six tiles higher; the hanging column stands above the right
    # wall's top, so the way out is only onto that wall.
    signs.append((356, 4))
    island(362, 364, 25, 18)
    parkour(362, 364, 7, 25, +1)
    fill(367, 375, 22)
    parkour(367, 375, 4, 22, -1)
    coins.extend([(365.5, 8), (365.5, 11), (365.5, 14), (365.5, 17), (365.5, 20)])
    meadow.coin_row(368.5, 373.5, 22.5)
    hearts.append((374, 22.5))

    # Down the steps from the wall to the low ground, past spikes.
    fill(375, 379, 18)
    fill(379, 383, 14)
    fill(383, 387, 10)
    fill(387, 391, 7)
    fill(391, 430, 4)
    meadow.coin_arc(375.5, 390.5, 20, 1, 6)
    hazards.append((404, 4, 3))
    meadow.coin_arc(402.5, 408.5, 6, 3, 5)
    hazards.append((418, 4, 3))
    meadow.coin_arc(416.5, 422.5, 6, 3, 5)

    # Two pools with only an islet between them: out onto it, and straight into the next.
    pool(430, 446, -3, 4)
    meadow.coin_row(432.5, 443.5, -2.5, step=2.5)
    fill(446, 449, 4)
    coins.append((447.5, 4.5))
    pool(449, 467, -3, 4)
    meadow.coin_row(451.5, 464.5, -2.5, step=2.5)
    gems.append((458, -2.5))

    # The last cliff, up its ladder, and down again to the goal past two rows of spikes.
    fill(467, 478, 4)
    ladder(474, 4, 14, plank=(473, 476))
    fill(476, 490, 14)
    meadow.coin_row(477.5, 487.5, 14.5)
    fill(490, 494, 9)
    fill(494, WIDTH - 2, 4)
    hazards.append((506, 4, 3))
    meadow.coin_arc(504.5, 510.5, 6, 3, 5)
    platform(514, 518, 8)
    meadow.coin_row(514.5, 517.5, 8.5, step=1)
    hazards.append((524, 4, 3))
    meadow.coin_arc(522.5, 528.5, 6, 3, 5)
    meadow.coin_row(532.5, 542.5, 4.5)

    # The goal, and a wall at the right edge.
    fill(WIDTH - 2, WIDTH, 12)


def objects(first_id):
    """The ladders, pools and parkour walls, numbered from first_id."""
    things = []
    next_id = [first_id]

    def rect(kind, x0, x1, y0, y1, properties):
        px, py = meadow.pixel(x0, y1)
        o = {"id": next_id[0], "name": "", "type": kind, "x": px, "y": py,
             "width": (x1 - x0) * TILE, "height": (y1 - y0) * TILE, "rotation": 0, "visible": True,
             "properties": [{"name": k, "type": t, "value": v} for k, t, v in properties]}
        next_id[0] += 1
        return o

    def vec(x, y):
        return json.dumps([round(x, 3), round(y, 3)])

    for x, foot, top in ladders:
        h = top - foot
        things.append(rect("Ladder", x - 0.3, x + 0.3, foot, top, [
            ("RectCollider.size", "string", vec(0.6, h)), ("RectCollider.offset", "string", vec(0, h / 2))]))
    for x0, x1, floor, surface in pools:
        w, h = x1 - x0, surface - floor
        things.append(rect("Water", x0, x1, floor, surface, [
            ("Water2D.leftX", "float", -w / 2), ("Water2D.widthX", "float", w), ("Water2D.topY", "float", h),
            ("RectCollider.size", "string", vec(w, h)), ("RectCollider.offset", "string", vec(0, h / 2))]))
    for x0, x1, foot, top, facing in walls:
        w, h = x1 - x0, top - foot
        things.append(rect("ParkourWall", x0, x1, foot, top, [
            ("RectCollider.size", "string", vec(w, h)), ("RectCollider.offset", "string", vec(0, h / 2)),
            ("ParkourWall.forceToAddInX", "float", 7 * facing)]))
    return things


def write_map():
    build()
    ground, deco = meadow.layers()
    for x, foot, top in ladders:
        column = int(x)
        for y in range(foot, top):
            deco[meadow.row_of(y) * WIDTH + column] = T["ladder_top" if y == top - 1 else "ladder"] + 1
    meadow.write_map("meadow.tsj", (ground, deco), objects)
    print(f"World1-Level3: {len(ladders)} ladders, {len(pools)} pools, {len(walls)} parkour walls")


if __name__ == "__main__":
    write_map()
