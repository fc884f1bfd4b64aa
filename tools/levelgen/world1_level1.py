#!/usr/bin/env python3
"""Writes content/Maps/World1-Level1.tmj, the first level of the Meadow, and the meadow tileset
content/Tiles/meadow.tsj that it uses. Open either in the Tiled map editor.

The level is described below as terrain (solid columns, pits, floating platforms) in world units
(see meadow_level.py); the scene places the map object at y = 30.
"""
from meadow_level import MeadowLevel, write_tileset

WIDTH = 400          # tiles
level = MeadowLevel("World1-Level1", WIDTH)
fill, island, platform, coin_row, coin_arc = level.fill, level.island, level.platform, level.coin_row, level.coin_arc
coins, signs, gems, hearts = level.coins, level.signs, level.gems, level.hearts
hazards, save_points, powers = level.hazards, level.save_points, level.powers


def build():
    # The character jumps about three tiles high and six across at full speed; the double jump about
    # five high and nine across. Walls and gaps below are sized from that.

    # The start: a wall at the left edge and a long flat meadow to learn running.
    fill(0, 2, 12)
    fill(2, 44, 4)
    signs.append((6, 4))
    coin_row(10.5, 22.5, 4.5)
    coin_row(30.5, 40.5, 4.5)

    # Steps up and down, two tiles each: single jumps.
    for x0, top in [(44, 6), (50, 8), (56, 6)]:
        fill(x0, x0 + 6, top)
        coin_row(x0 + 1.5, x0 + 4.5, top + 1.5)
    fill(62, 72, 4)

    # Two small gaps, two tiles deep with a floor, so a miss costs a climb and not a life.
    signs.append((66, 4))
    fill(72, 76, 2)
    coin_arc(71.5, 76.5, 5, 2.5, 4)
    fill(76, 82, 4)
    fill(82, 87, 2)
    coin_arc(81.5, 87.5, 5, 3, 5)
    fill(87, 100, 4)
    coin_row(89.5, 96.5, 4.5)

    # A wall four tiles high: the double jump.
    signs.append((97, 4))
    fill(100, 110, 8)
    coin_arc(95.5, 99.5, 6.5, 3.5, 4)
    coin_row(103.5, 108.5, 8.5)
    fill(110, 121, 4)
    # Five tiles high: a well-timed double jump, the second press early.
    fill(121, 126, 9)
    coin_row(121.5, 125.5, 9.5, step=1)
    fill(126, 136, 4)

    # A wide gap open to the bottom of the level: a double jump over it, or a life lost.
    signs.append((132, 4))
    coin_arc(135.5, 143.5, 6, 4, 7)
    fill(144, 180, 4)
    coin_row(146.5, 152.5, 4.5)
    # Spikes on the path, two tiles wide: jump them.
    hazards.append((158, 4, 2))
    coin_arc(156.5, 161.5, 5.5, 2.5, 4)
    hazards.append((168, 4, 3))
    coin_arc(166.5, 172.5, 6, 3, 5)
    # Half way: the save point, and a gem for the brave just past it.
    save_points.append((176, 4))

    # Wooden planks over a pit open to the bottom: the character jumps up through a plank and lands on it.
    for x0, top in [(182, 6), (189, 8), (196, 8), (203, 6)]:
        platform(x0, x0 + 4, top)
        coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    gems.append((199.5, 11))
    fill(210, 275, 4)

    # Up the planks to a high meadow floating over the path: the camera follows upward. The ground
    # goes on below, so the climb is for the coins, the gems, a heart and the view.
    signs.append((213, 4))
    for x0, top in [(218, 7), (224, 10), (230, 13)]:
        platform(x0, x0 + 4, top)
        coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    island(236, 254, 16, 3)
    powers.append(("PowerMagnet", 236.5, 17))
    coin_row(237.5, 246.5, 16.5)
    hearts.append((249.5, 16.5))
    gems.append((252.5, 16.5))
    coin_arc(255.5, 262.5, 5, 4, 5)
    hazards.append((244, 4, 3))

    # A gap with spikes on its floor, then one open to the bottom with a plank in the middle.
    fill(275, 281, 2)
    hazards.append((276, 2, 4))
    coin_arc(274.5, 281.5, 6, 3, 5)
    fill(281, 290, 4)
    platform(295, 299, 5)
    coin_row(295.5, 298.5, 5.5, step=1)
    fill(304, 315, 4)

    # The last test: a high wall, a gap from its top, and a few steps.
    fill(315, 320, 9)
    coin_row(315.5, 319.5, 9.5, step=1)
    coin_arc(319.5, 327.5, 10, 2, 5)
    fill(328, 334, 6)
    fill(334, 340, 7)
    fill(340, 346, 5)
    fill(346, 398, 4)
    fill(356, 360, 6)
    coin_arc(354.5, 361.5, 6.5, 2.5, 5)
    gems.append((358, 9))
    coin_row(364.5, 380.5, 4.5)

    # The goal, and a wall at the right edge.
    fill(398, WIDTH, 12)


if __name__ == "__main__":
    write_tileset()
    build()
    level.write_map()
