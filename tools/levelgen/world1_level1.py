#!/usr/bin/env python3
"""Writes content/Maps/World1-Level1.tmj, the first level of the Meadow, and the meadow tileset
content/Tiles/meadow.tsj that it uses. Open either in the Tiled map editor.

The level is described below as terrain (solid columns, pits, floating platforms) in world units:
x to the right from the left edge, y up from the map object's position minus the map's height.
The scene places the map object at y = TOP, so a ground top of 4 here is y = 4 in the game.
Standard library only; the output is the same on every run (fixed seed).
"""
import json
import os
import random

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")

WIDTH = 300          # tiles
TOP = 30             # world y of the map's top edge (the scene's map position)
BOTTOM = -6          # world y of the map's bottom edge
HEIGHT = TOP - BOTTOM
TILE = 16            # pixels

# Tile numbers of Tiles/meadow.png (see Tiles/meadow.json for the names), plus 1 for the map's gids.
T = {name: i for i, name in enumerate(json.load(open(os.path.join(CONTENT, "Tiles", "meadow.json")))["tiles"])}
NOT_SOLID = [n for n in T if n.startswith(("deco_", "ladder", "water"))]
DECO = ["deco_grass", "deco_grass", "deco_flower", "deco_bush", "deco_rock", "deco_mushroom", "deco_fence"]

solid = {}     # (x, y) of a cell's bottom-left corner -> "ground" | "platform"
coins = []     # world (x, y) of each coin's foot
signs = []     # cells that get a sign


def fill(x0, x1, top):
    """Solid ground from the map's bottom up to `top`, columns x0 .. x1 - 1."""
    for x in range(x0, x1):
        for y in range(BOTTOM, top):
            solid[(x, y)] = "ground"


def island(x0, x1, top, thickness):
    """A floating block of ground: its grass at `top`, `thickness` tiles deep, open below."""
    for x in range(x0, x1):
        for y in range(top - thickness, top):
            solid[(x, y)] = "ground"


def platform(x0, x1, top):
    """A one-tile wooden platform whose walkable top is at `top`."""
    for x in range(x0, x1):
        solid[(x, top - 1)] = "platform"


def coin_row(x0, x1, y, step=1.5):
    x = x0
    while x <= x1 + 1e-6:
        coins.append((x, y))
        x += step


def coin_arc(x0, x1, y, rise, count):
    for i in range(count):
        t = i / (count - 1)
        coins.append((x0 + (x1 - x0) * t, y + rise * 4 * t * (1 - t)))


def build():
    # The start: a wall at the left edge and a long flat meadow to learn running.
    fill(0, 2, 12)
    fill(2, 40, 4)
    signs.append((6, 4))
    coin_row(10.5, 19.5, 4.5)
    coin_row(27.5, 35.5, 4.5)

    # Steps up and down: single jumps.
    for x0, top in [(40, 5), (44, 6), (48, 7), (52, 6), (56, 5)]:
        fill(x0, x0 + 4, top)
        coin_row(x0 + 1.5, x0 + 2.5, top + 1.5, step=1)
    fill(60, 66, 4)

    # Two small gaps, three tiles deep with a floor, so a miss costs a climb and not a life.
    signs.append((63, 4))
    fill(66, 69, 1)
    coin_arc(65.5, 69.5, 5, 2, 4)
    fill(69, 74, 4)
    fill(74, 78, 1)
    coin_arc(73.5, 78.5, 5, 2.5, 5)
    fill(78, 90, 4)
    coin_row(81.5, 86.5, 4.5)

    # A wall two tiles high: the double jump.
    signs.append((87, 4))
    fill(90, 100, 6)
    coin_arc(88.5, 92.5, 6.5, 2.5, 4)
    fill(100, 106, 4)
    # Three tiles high: a well-timed double jump.
    fill(106, 112, 7)
    coin_row(107.5, 110.5, 8.5, step=1)
    fill(112, 122, 4)

    # A wide gap for a double jump, with a step inside to climb out of it.
    signs.append((119, 4))
    fill(122, 127, 1)
    fill(127, 129, 2)
    coin_arc(121.5, 129.5, 5.5, 3, 7)
    fill(129, 140, 4)

    # Floating platforms over a long, shallow pit with stairs out at its far end.
    fill(140, 161, 1)
    fill(161, 163, 2)
    fill(163, 165, 3)
    for x0, top in [(143, 5), (148, 6), (153, 7), (158, 6)]:
        platform(x0, x0 + 3, top)
        coin_row(x0 + 0.5, x0 + 2.5, top + 0.5, step=1)

    # Up the platforms to a high meadow floating over the path: the camera follows upward. The
    # ground goes on below, so the climb is for the coins and the view.
    fill(165, 212, 4)
    signs.append((170, 4))
    for x0, top in [(174, 7), (179, 10), (184, 13)]:
        platform(x0, x0 + 3, top)
        coin_row(x0 + 0.5, x0 + 2.5, top + 0.5, step=1)
    island(189, 205, 16, 3)
    coin_row(190.5, 203.5, 16.5)
    coin_arc(204.5, 210.5, 5, 4, 5)

    # Back on the path: a gap, then a wider one with a platform in the middle.
    fill(212, 215, 1)
    coin_arc(211.5, 215.5, 5, 2, 4)
    fill(215, 220, 4)
    fill(220, 227, 1)
    platform(222, 225, 5)
    coin_row(222.5, 224.5, 5.5, step=1)
    fill(227, 232, 4)

    # The last test: a high wall, a gap from its top, and a few steps.
    fill(232, 240, 7)
    coin_row(233.5, 238.5, 7.5)
    fill(240, 246, 1)
    coin_arc(239.5, 246.5, 8, 2, 5)
    fill(246, 252, 4)
    fill(252, 256, 5)
    fill(256, 260, 6)
    fill(260, 298, 4)
    fill(268, 272, 6)
    coin_arc(266.5, 273.5, 6.5, 2, 5)
    coin_row(275.5, 286.5, 4.5)

    # The goal, and a wall at the right edge.
    fill(298, WIDTH, 12)


def is_solid(x, y):
    return (x, y) in solid


def ground_tile(x, y):
    """The meadow tile that fits a ground cell between its neighbours."""
    up, down = is_solid(x, y + 1), is_solid(x, y - 1) or y == BOTTOM
    left, right = is_solid(x - 1, y) or x == 0, is_solid(x + 1, y) or x == WIDTH - 1
    if not up:
        if not down and not left and not right:
            return "ground_float"
        if not left and not right:
            return "ground_top_single"
        return "ground_top_left" if not left else "ground_top_right" if not right else "ground_top"
    if not down:
        if not left and not right:
            return "ground_column_bottom"
        return "ground_bottom_left" if not left else "ground_bottom_right" if not right else "ground_bottom"
    if not left and not right:
        return "ground_column"
    if not left:
        return "ground_left"
    if not right:
        return "ground_right"
    # Under a ledge's edge the grass of the lower cell would show: a corner tile closes it.
    if not is_solid(x - 1, y + 1):
        return "ground_inner_left"
    if not is_solid(x + 1, y + 1):
        return "ground_inner_right"
    return "ground_fill_alt" if (x * 7 + y * 13) % 11 == 0 else "ground_fill"


def platform_tile(x, y):
    left = solid.get((x - 1, y)) == "platform"
    right = solid.get((x + 1, y)) == "platform"
    return "platform_single" if not left and not right else "platform_left" if not left else "platform_right" if not right else "platform_mid"


def row_of(y):
    """The map row (from the top) of the cell whose bottom is at world y."""
    return TOP - 1 - y


def pixel(x, y):
    return x * TILE, (TOP - y) * TILE


def layers():
    ground = [0] * (WIDTH * HEIGHT)
    deco = [0] * (WIDTH * HEIGHT)
    for (x, y), kind in solid.items():
        name = ground_tile(x, y) if kind == "ground" else platform_tile(x, y)
        ground[row_of(y) * WIDTH + x] = T[name] + 1
    rng = random.Random(11)
    for x in range(WIDTH):
        for y in range(BOTTOM, TOP - 1):
            if solid.get((x, y)) == "ground" and not is_solid(x, y + 1) and rng.random() < 0.3:
                deco[row_of(y + 1) * WIDTH + x] = T[rng.choice(DECO)] + 1
    for x, y in signs:
        deco[row_of(y) * WIDTH + x] = T["deco_sign"] + 1
    return ground, deco


def tile_layer(layer_id, name, data, properties=None):
    layer = {
        "id": layer_id, "name": name, "type": "tilelayer", "x": 0, "y": 0,
        "width": WIDTH, "height": HEIGHT, "opacity": 1, "visible": True, "data": data,
    }
    if properties:
        layer["properties"] = properties
    return layer


def objects():
    things = []
    next_id = [1]

    def point(name, kind, x, y, properties=None):
        px, py = pixel(x, y)
        o = {"id": next_id[0], "name": name, "type": kind, "x": px, "y": py, "width": 0, "height": 0,
             "rotation": 0, "visible": True, "point": True}
        if properties:
            o["properties"] = properties
        next_id[0] += 1
        return o

    things.append(point("Hero", "Hero", 4, 4))
    for i, (x, y) in enumerate(coins):
        things.append(point("", "Coin", round(x, 3), round(y, 3)))
    things.append(point("Goal", "GoalFlag", 291, 4))
    markers = [
        point("CameraLimitLeft", "", 0, 4),
        point("CameraLimitRight", "", WIDTH, 4),
        point("CameraLimitDown", "", 4, 0),
        point("CameraLimitUp", "", 4, TOP),
    ]
    return things, markers, next_id[0]


def write_map():
    build()
    ground, deco = layers()
    things, markers, next_object = objects()
    tmj = {
        "compressionlevel": -1,
        "type": "map",
        "version": "1.10",
        "tiledversion": "1.10.2",
        "orientation": "orthogonal",
        "renderorder": "right-down",
        "infinite": False,
        "width": WIDTH,
        "height": HEIGHT,
        "tilewidth": TILE,
        "tileheight": TILE,
        "backgroundcolor": "#8fd3ff",
        "nextlayerid": 5,
        "nextobjectid": next_object,
        "tilesets": [{"firstgid": 1, "source": "../Tiles/meadow.tsj"}],
        "layers": [
            tile_layer(1, "Ground", ground),
            tile_layer(2, "Decoration", deco),
            {"id": 3, "name": "Objects", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": things},
            {"id": 4, "name": "Markers", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": markers},
        ],
    }
    os.makedirs(os.path.join(CONTENT, "Maps"), exist_ok=True)
    with open(os.path.join(CONTENT, "Maps", "World1-Level1.tmj"), "w") as f:
        f.write(compact(tmj))
    print(f"World1-Level1: {WIDTH} x {HEIGHT} tiles, {len(coins)} coins")


def compact(tmj):
    """JSON with one map row per line in the tile data, so diffs of the level stay readable."""
    rows = {}
    for layer in tmj["layers"]:
        if layer["type"] == "tilelayer":
            key = f"@rows-{layer['id']}@"
            data = layer["data"]
            rows[key] = "[\n" + ",\n".join(
                "     " + ", ".join(str(v) for v in data[r * WIDTH:(r + 1) * WIDTH]) for r in range(HEIGHT)) + "\n    ]"
            layer["data"] = key
    text = json.dumps(tmj, indent=1)
    for key, value in rows.items():
        text = text.replace(json.dumps(key), value)
    return text + "\n"


def write_tileset():
    sheet = json.load(open(os.path.join(CONTENT, "Tiles", "meadow.json")))
    tsj = {
        "type": "tileset",
        "version": "1.10",
        "tiledversion": "1.10.2",
        "name": "meadow",
        "image": "meadow.png",
        "imagewidth": 128,
        "imageheight": 128,
        "columns": sheet["columns"],
        "tilecount": len(sheet["tiles"]),
        "tilewidth": sheet["tileWidth"],
        "tileheight": sheet["tileHeight"],
        "margin": 0,
        "spacing": 0,
        "tiles": [
            {"id": T[name], "properties": [{"name": "collision", "type": "bool", "value": False}]}
            for name in sorted(NOT_SOLID, key=lambda n: T[n])
        ],
    }
    with open(os.path.join(CONTENT, "Tiles", "meadow.tsj"), "w") as f:
        json.dump(tsj, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    write_tileset()
    write_map()
