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

WIDTH = 400          # tiles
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
gems = []      # world (x, y) of each gem's foot
hearts = []    # world (x, y) of each heart's foot
hazards = []   # (x, top, width): a row of spikes standing on the ground at `top`
save_points = []  # world (x, y) of each save point's foot
powers = []    # (template, x, y) of each power pick-up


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

    for i, (x, y) in enumerate(coins):
        things.append(point("", "Coin", round(x, 3), round(y, 3)))
    for x, y in gems:
        things.append(point("", "Gem", x, y))
    for x, y in hearts:
        things.append(point("", "Heart", x, y))
    for x0, top, width in hazards:
        for x in range(x0, x0 + width):
            things.append(point("", "Spikes", x + 0.5, top + 0.5))
    for template, x, y in powers:
        things.append(point("", template, x, y))
    for i, (x, y) in enumerate(save_points):
        things.append(point(f"SavePoint{i + 1}", "SavePoint", x, y))
    things.append(point("Goal", "GoalFlag", WIDTH - 9, 4))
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
        "tiles": sorted([
            {"id": T[name], "properties": [{"name": "collision", "type": "bool", "value": False}]}
            for name in NOT_SOLID
        ] + [
            # Wooden planks: a jump passes up through them and lands on top.
            {"id": T[name], "properties": [{"name": "oneWay", "type": "bool", "value": True}]}
            for name in T if name.startswith("platform")
        ], key=lambda tile: tile["id"]),
    }
    with open(os.path.join(CONTENT, "Tiles", "meadow.tsj"), "w") as f:
        json.dump(tsj, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    write_tileset()
    write_map()
