#!/usr/bin/env python3
"""Writes content/Maps/World1-Level1.tmj, the first level of the Meadow, and the meadow tileset
content/Tiles/meadow.tsj that it uses. Open either in the Tiled map editor.

The level is described below as terrain (solid columns, pits, floating platforms) in world units
(see meadow_level.py); the scene places the map object at y = 30, and its pit zone is stretched to
the map's width here.
"""
import os
import re

from meadow_level import CONTENT, MeadowLevel, write_tileset

WIDTH = 600          # tiles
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
    fill(304, 327, 4)
    coin_row(306.5, 312.5, 4.5)

    # The second half, a little more of the same, a save point first.
    save_points.append((318, 4))
    signs.append((322, 4))

    # Gaps a tile wider each time, with floors, so a short jump costs a climb and not a life; a gem in
    # the floor of the widest for whoever climbs down for it.
    for x0, x1, rise in [(327, 330, 2.5), (336, 340, 3), (346, 351, 3.5)]:
        fill(x0, x1, 2)
        coin_arc(x0 - 0.5, x1 + 0.5, 5, rise, x1 - x0 + 2)
    fill(330, 336, 4)
    fill(340, 346, 4)
    gems.append((348.5, 2))
    fill(351, 360, 4)
    coin_row(352.5, 357.5, 4.5)

    # A gap open to the bottom whose far side stands two tiles higher: the double jump over and up.
    signs.append((356, 4))
    coin_arc(359.5, 367.5, 6.5, 3, 5)
    fill(366, 380, 6)
    coin_row(368.5, 377.5, 6.5)

    # Planks over a bed of spikes, the middle one higher: jump from plank to plank; a fall costs health
    # and not a life, and a heart waits past the bed.
    fill(380, 410, 4)
    hazards.append((389, 4, 13))
    for x0, top in [(386, 6), (393, 8), (400, 6)]:
        platform(x0, x0 + 5, top)
        coin_row(x0 + 0.5, x0 + 4.5, top + 0.5, step=1)
    hearts.append((408.5, 4.5))

    # Stepping stones over a pit open to the bottom, each a tile higher than the one before.
    signs.append((406, 4))
    for x0, top in [(414, 5), (422, 6)]:
        fill(x0, x0 + 4, top)
        coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    coin_arc(410.5, 413.5, 6, 1.5, 3)
    coin_arc(418.5, 421.5, 7, 1.5, 3)
    coin_arc(426.5, 429.5, 7, 1, 3)
    fill(430, 515, 4)

    # A fork: the path below hops two rows of spikes; planks above lead up to a high meadow with coins
    # and a gem, and back down past the spikes.
    signs.append((432, 4))
    hazards.append((446, 4, 3))
    coin_arc(444.5, 450.5, 5.5, 3, 5)
    hazards.append((460, 4, 3))
    coin_arc(458.5, 464.5, 5.5, 3, 5)
    for x0, top in [(436, 7), (441, 10)]:
        platform(x0, x0 + 4, top)
        coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    island(447, 463, 13, 2)
    coin_row(448.5, 458.5, 13.5)
    gems.append((461.5, 13.5))
    coins.extend([(464.5, 12.5), (466, 10.5), (467.5, 8.5), (469, 6.5)])

    # A rest before the last test: a save point, and coins to the wall.
    save_points.append((485, 4))
    coin_row(490.5, 508.5, 4.5, step=2)

    # The last test: a high wall, a gap from its top, and a few steps.
    end = 200  # where the last test stands: this far right of the first half's end
    fill(end + 315, end + 320, 9)
    coin_row(end + 315.5, end + 319.5, 9.5, step=1)
    coin_arc(end + 319.5, end + 327.5, 10, 2, 5)
    fill(end + 328, end + 334, 6)
    fill(end + 334, end + 340, 7)
    fill(end + 340, end + 346, 5)
    fill(end + 346, end + 398, 4)
    fill(end + 356, end + 360, 6)
    coin_arc(end + 354.5, end + 361.5, 6.5, 2.5, 5)
    gems.append((end + 358, 9))
    coin_row(end + 364.5, end + 380.5, 4.5)

    # The goal, and a wall at the right edge.
    fill(end + 398, WIDTH, 12)

def fit_pit():
    """The scene's pit zone spans the map's width: the scene is written by hand, only this line follows the map."""
    path = os.path.join(CONTENT, "Scenes", "World1-Level1.json")
    text = open(path).read()
    pit = f'{{ "template": "Pit", "position": [{WIDTH // 2}, -4], "overrides": {{ "RectCollider.size": [{WIDTH}, 2] }} }}'
    text, count = re.subn(r'\{ "template": "Pit".*\}', pit, text)
    assert count == 1, "the scene has no pit line"
    with open(path, "w") as f:
        f.write(text)


if __name__ == "__main__":
    write_tileset()
    build()
    level.write_map()
    fit_pit()
