#!/usr/bin/env python3
"""Writes content/Maps/EnemiesTest.tmj, the meadow arena of the scene "Enemies Test": a floor between
two walls, planks to jump onto and a block to throw grenades over. The scene puts the enemies, the
weapons and the hero on it. Open it in the Tiled map editor.
"""
from meadow_level import MeadowLevel

WIDTH = 72           # tiles
level = MeadowLevel("EnemiesTest", WIDTH, top=26, goal=False)


def build():
    level.fill(0, 2, 12)
    level.fill(2, 40, 4)
    # Planks to jump onto, a block to throw grenades over.
    level.platform(30, 34, 7)
    level.fill(40, 46, 7)
    level.fill(46, WIDTH - 2, 4)
    level.platform(52, 56, 7)
    level.fill(WIDTH - 2, WIDTH, 12)
    level.signs.append((4, 4))


if __name__ == "__main__":
    build()
    level.write_map()
