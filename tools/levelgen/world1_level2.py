#!/usr/bin/env python3
"""Writes content/Maps/World1-Level2.tmj, the second level of the Meadow: the first enemies, a sword
and then a gun from pick-ups, and ammunition to keep the gun going. Open it in the Tiled map editor.

The level is described below as terrain in world units (see meadow_level.py); the scene places the
map object at y = 30. The pick-ups are copies of their templates; a template that does not exist (yet)
is left out with a note, so the ground can be made before what lies on it. The enemies are objects of
the scene, content/Scenes/World1-Level2.json, at the places named in the comments below.
"""
import os

from meadow_level import CONTENT, MeadowLevel

WIDTH = 400          # tiles
level = MeadowLevel("World1-Level2", WIDTH)
fill, island, platform, coin_row, coin_arc = level.fill, level.island, level.platform, level.coin_row, level.coin_arc
coins, signs, gems, hearts = level.coins, level.signs, level.gems, level.hearts
hazards, save_points = level.hazards, level.save_points

# The templates of the level's pick-ups; the enemies stand in the scene, where the comments below say.
SWORD = "SwordPickup"
GUN = "PistolPickup"
AMMO = "AmmoPickup"


def build():
    # The character jumps about three tiles high and six across at full speed; the double jump about
    # five high and nine across. An enemy stands about one tile high.

    # The start: a wall at the left edge, a meadow with the sword lying in the grass.
    fill(0, 2, 12)
    fill(2, 36, 4)
    signs.append((6, 4))
    level.place(SWORD, 12, 4)
    coin_row(16.5, 28.5, 4.5)

    # Up two steps to a raised meadow where the first enemy walks to and fro, turning at its edges: the sword's.
    fill(36, 40, 6)
    fill(40, 56, 7)
    coin_row(42.5, 53.5, 7.5)
    fill(56, 72, 4)
    hazards.append((62, 4, 2))
    coin_arc(60.5, 65.5, 5.5, 2.5, 4)
    # The gun, past the spikes: the enemies from here on are shot.
    level.place(GUN, 68, 4)

    # A small gap with a floor, then an enemy that comes for the character.
    fill(72, 76, 2)
    coin_arc(71.5, 76.5, 5, 2.5, 4)
    fill(76, 92, 4)
    signs.append((77, 4))

    # Steps up and down, a heart on the first for what the first fights took, a gem over the second.
    fill(92, 98, 6)
    hearts.append((95, 6.5))
    fill(98, 104, 8)
    gems.append((101, 11))
    coin_row(99.5, 102.5, 8.5)
    fill(104, 122, 4)

    # More bullets for the gun.
    level.place(AMMO, 114, 4)
    level.place(AMMO, 116, 4)

    # From the top of a wall four tiles high, an enemy in the pen below: shoot it or jump it.
    signs.append((117, 4))
    fill(122, 130, 8)
    coin_row(123.5, 128.5, 8.5)
    fill(130, 144, 4)
    coin_row(133.5, 141.5, 4.5)
    fill(144, 148, 7)

    # From the block, a wide gap open to the bottom of the level: a double jump over it, or a life lost.
    coin_arc(147.5, 155.5, 8, 4, 7)
    fill(156, 200, 4)
    level.place(AMMO, 173, 4)
    hazards.append((180, 4, 3))
    coin_arc(178.5, 184.5, 6, 3, 5)
    # Half way: the save point.
    save_points.append((190, 4))

    # Planks over a pit open to the bottom, bullets on the middle one.
    for x0, top in [(203, 6), (210, 8), (217, 6)]:
        platform(x0, x0 + 4, top)
        coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    level.place(AMMO, 212, 8)
    fill(224, 272, 4)

    # Up the planks to a high meadow with an enemy on it, a heart and a gem; two more enemies below.
    signs.append((227, 4))
    for x0, top in [(231, 7), (237, 10)]:
        platform(x0, x0 + 4, top)
        coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    island(243, 258, 13, 3)
    coin_row(244.5, 250.5, 13.5)
    hearts.append((256.5, 13.5))
    gems.append((244.5, 15))

    # A gap with spikes on its floor.
    fill(272, 278, 2)
    hazards.append((273, 2, 4))
    coin_arc(271.5, 278.5, 6, 3, 5)
    fill(278, 292, 4)
    level.place(AMMO, 284, 4)

    # A raised meadow with an enemy walking on it, then a gap open to the bottom.
    fill(292, 304, 7)
    coin_row(293.5, 302.5, 7.5)
    fill(304, 318, 4)
    coin_arc(317.5, 323.5, 6, 3, 4)
    fill(323, 344, 4)

    # The last fight: two that come for the character and one that walks its round, past a block.
    fill(344, 350, 6)
    fill(350, 398, 4)
    coin_row(366.5, 384.5, 4.5)
    gems.append((376, 8))

    # The goal, and a wall at the right edge.
    fill(398, WIDTH, 12)


def leave_out_missing_templates():
    kept = []
    for thing in level.things:
        if os.path.exists(os.path.join(CONTENT, "Templates", thing[0] + ".json")):
            kept.append(thing)
        else:
            print(f"left out: {thing[0]} at x = {thing[2]} (no template Templates/{thing[0]}.json yet)")
    level.things[:] = kept


if __name__ == "__main__":
    build()
    leave_out_missing_templates()
    level.write_map()
