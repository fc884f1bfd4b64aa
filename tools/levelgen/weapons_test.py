"""Writes content/Maps/Weapons-Test.tmj: the small walled arena of the "Weapons Test" scene.

One screen wide: a meadow floor with earth below it, a metal wall at each end, a crate to shoot over and some grass. The scene
places the map's top-left corner at (-8, 15), so the floor's top is at y = 0 and the walls stand at x = -8
and x = 31. Python 3, standard library only; run it from the repository root.
"""

import json
import os

WIDTH, HEIGHT = 40, 20
FLOOR_ROW = 15
TILES = json.load(open(os.path.join("content", "Tiles", "meadow.json")))["tiles"]


def gid(name):
    return TILES.index(name) + 1


def main():
    ground = [0] * (WIDTH * HEIGHT)
    decoration = [0] * (WIDTH * HEIGHT)

    def put(layer, column, row, name):
        layer[row * WIDTH + column] = gid(name)

    for column in range(WIDTH):
        put(ground, column, FLOOR_ROW, "ground_top")
        for row in range(FLOOR_ROW + 1, HEIGHT):
            put(ground, column, row, "ground_fill")
    for row in range(2, FLOOR_ROW):
        put(ground, 0, row, "block_metal")
        put(ground, WIDTH - 1, row, "block_metal")
    put(ground, 30, FLOOR_ROW - 1, "crate")
    for column, name in ((3, "deco_grass"), (9, "deco_flower"), (14, "deco_grass"), (19, "deco_rock"), (26, "deco_grass"), (34, "deco_flower")):
        put(decoration, column, FLOOR_ROW - 1, name)

    def layer(layer_id, name, data):
        return {"id": layer_id, "name": name, "type": "tilelayer", "x": 0, "y": 0, "width": WIDTH, "height": HEIGHT,
                "opacity": 1, "visible": True, "data": data}

    tiled_map = {
        "compressionlevel": -1, "type": "map", "version": "1.10", "tiledversion": "1.10.2",
        "orientation": "orthogonal", "renderorder": "right-down", "infinite": False,
        "width": WIDTH, "height": HEIGHT, "tilewidth": 16, "tileheight": 16, "backgroundcolor": "#8fd3ff",
        "nextlayerid": 3, "nextobjectid": 1,
        "tilesets": [{"firstgid": 1, "source": "../Tiles/meadow.tsj"}],
        "layers": [layer(1, "Ground", ground), layer(2, "Decoration", decoration)],
    }
    with open(os.path.join("content", "Maps", "Weapons-Test.tmj"), "w") as out:
        json.dump(tiled_map, out, indent=1)
        out.write("\n")


if __name__ == "__main__":
    main()
