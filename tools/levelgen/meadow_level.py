"""The terrain of a Meadow level and the Tiled map written from it, shared by the level scripts.

A level is described as terrain (solid columns, pits, floating islands, planks) in world units: x to
the right from the left edge, y up from the map object's position minus the map's height. The scene
places the map object at y = top, so a ground top of 4 here is y = 4 in the game. Standard library
only; the output is the same on every run (fixed seed).
"""
import json
import os
import random
import re

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
TILE = 16            # pixels

# Tile numbers of Tiles/meadow.png (see Tiles/meadow.json for the names), plus 1 for the map's gids.
T = {name: i for i, name in enumerate(json.load(open(os.path.join(CONTENT, "Tiles", "meadow.json")))["tiles"])}
NOT_SOLID = [n for n in T if n.startswith(("deco_", "ladder", "water"))]
DECO = ["deco_grass", "deco_grass", "deco_flower", "deco_bush", "deco_rock", "deco_mushroom", "deco_fence"]


class MeadowLevel:
    def __init__(self, name, width, top=30, bottom=-6, goal_x=None, goal=True, camera_down=0):
        self.name = name
        self.width = width
        self.top = top             # world y of the map's top edge (the scene's map position)
        self.bottom = bottom       # world y of the map's bottom edge
        self.height = top - bottom
        self.goal_x = width - 9 if goal_x is None else goal_x
        self.goal = goal           # whether the level has the goal flag
        self.camera_down = camera_down  # world y of the camera's lower limit
        self.solid = {}            # (x, y) of a cell's bottom-left corner -> "ground" | "platform"
        self.coins = []            # world (x, y) of each coin's foot
        self.signs = []            # cells that get a sign
        self.gems = []             # world (x, y) of each gem's foot
        self.hearts = []           # world (x, y) of each heart's foot
        self.hazards = []          # (x, top, width): a row of spikes standing on the ground at `top`
        self.save_points = []      # world (x, y) of each save point's foot
        self.powers = []           # (template, x, y) of each power pick-up
        self.things = []           # (template, name, x, y, properties): enemies, weapons, anything else

    def fill(self, x0, x1, top):
        """Solid ground from the map's bottom up to `top`, columns x0 .. x1 - 1."""
        for x in range(x0, x1):
            for y in range(self.bottom, top):
                self.solid[(x, y)] = "ground"

    def island(self, x0, x1, top, thickness):
        """A floating block of ground: its grass at `top`, `thickness` tiles deep, open below."""
        for x in range(x0, x1):
            for y in range(top - thickness, top):
                self.solid[(x, y)] = "ground"

    def platform(self, x0, x1, top):
        """A one-tile wooden platform whose walkable top is at `top`."""
        for x in range(x0, x1):
            self.solid[(x, top - 1)] = "platform"

    def coin_row(self, x0, x1, y, step=1.5):
        x = x0
        while x <= x1 + 1e-6:
            self.coins.append((x, y))
            x += step

    def coin_arc(self, x0, x1, y, rise, count):
        for i in range(count):
            t = i / (count - 1)
            self.coins.append((x0 + (x1 - x0) * t, y + rise * 4 * t * (1 - t)))

    def place(self, template, x, y, name="", **properties):
        """Any other object of the map: a copy of `template` standing at (x, y), its fields set by
        `properties` ("AIEnemyMovement.currentDirection": "Left")."""
        self.things.append((template, name, x, y, properties))

    # The tiles.

    def is_solid(self, x, y):
        return (x, y) in self.solid

    def ground_tile(self, x, y):
        """The meadow tile that fits a ground cell between its neighbours."""
        s = self.is_solid
        up, down = s(x, y + 1), s(x, y - 1) or y == self.bottom
        left, right = s(x - 1, y) or x == 0, s(x + 1, y) or x == self.width - 1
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
        if not s(x - 1, y + 1):
            return "ground_inner_left"
        if not s(x + 1, y + 1):
            return "ground_inner_right"
        return "ground_fill_alt" if (x * 7 + y * 13) % 11 == 0 else "ground_fill"

    def platform_tile(self, x, y):
        left = self.solid.get((x - 1, y)) == "platform"
        right = self.solid.get((x + 1, y)) == "platform"
        return "platform_single" if not left and not right else "platform_left" if not left else "platform_right" if not right else "platform_mid"

    def row_of(self, y):
        """The map row (from the top) of the cell whose bottom is at world y."""
        return self.top - 1 - y

    def pixel(self, x, y):
        return x * TILE, (self.top - y) * TILE

    def layers(self):
        width = self.width
        ground = [0] * (width * self.height)
        deco = [0] * (width * self.height)
        for (x, y), kind in self.solid.items():
            name = self.ground_tile(x, y) if kind == "ground" else self.platform_tile(x, y)
            ground[self.row_of(y) * width + x] = T[name] + 1
        rng = random.Random(11)
        for x in range(width):
            for y in range(self.bottom, self.top - 1):
                if self.solid.get((x, y)) == "ground" and not self.is_solid(x, y + 1) and rng.random() < 0.3:
                    deco[self.row_of(y + 1) * width + x] = T[rng.choice(DECO)] + 1
        for x, y in self.signs:
            deco[self.row_of(y) * width + x] = T["deco_sign"] + 1
        return ground, deco

    def tile_layer(self, layer_id, name, data):
        return {
            "id": layer_id, "name": name, "type": "tilelayer", "x": 0, "y": 0,
            "width": self.width, "height": self.height, "opacity": 1, "visible": True, "data": data,
        }

    # The objects.

    def objects(self):
        things = []
        next_id = [1]

        def point(name, kind, x, y, properties=None):
            px, py = self.pixel(x, y)
            o = {"id": next_id[0], "name": name, "type": kind, "x": px, "y": py, "width": 0, "height": 0,
                 "rotation": 0, "visible": True, "point": True}
            if properties:
                o["properties"] = properties
            next_id[0] += 1
            return o

        for x, y in self.coins:
            things.append(point("", "Coin", round(x, 3), round(y, 3)))
        for x, y in self.gems:
            things.append(point("", "Gem", x, y))
        for x, y in self.hearts:
            things.append(point("", "Heart", x, y))
        for x0, top, width in self.hazards:
            for x in range(x0, x0 + width):
                things.append(point("", "Spikes", x + 0.5, top + 0.5))
        for template, x, y in self.powers:
            things.append(point("", template, x, y))
        for template, name, x, y, properties in self.things:
            things.append(point(name, template, x, y, [tiled_property(k, v) for k, v in properties.items()]))
        for i, (x, y) in enumerate(self.save_points):
            things.append(point(f"SavePoint{i + 1}", "SavePoint", x, y))
        if self.goal:
            things.append(point("Goal", "GoalFlag", self.goal_x, 4))
        markers = [
            point("CameraLimitLeft", "", 0, 4),
            point("CameraLimitRight", "", self.width, 4),
            point("CameraLimitDown", "", 4, self.camera_down),
            point("CameraLimitUp", "", 4, self.top),
        ]
        return things, markers, next_id[0]

    def write_map(self, tileset="meadow.tsj", layers=None, more_objects=None):
        """Writes Maps/<name>.tmj. `layers`: the ground and decoration layers, if not this level's own;
        `more_objects(next_id)`: objects of a level's own kinds, numbered from next_id."""
        ground, deco = layers if layers is not None else self.layers()
        things, markers, next_object = self.objects()
        if more_objects is not None:
            extra = more_objects(next_object)
            things += extra
            next_object += len(extra)
        tmj = {
            "compressionlevel": -1,
            "type": "map",
            "version": "1.10",
            "tiledversion": "1.10.2",
            "orientation": "orthogonal",
            "renderorder": "right-down",
            "infinite": False,
            "width": self.width,
            "height": self.height,
            "tilewidth": TILE,
            "tileheight": TILE,
            "backgroundcolor": "#8fd3ff",
            "nextlayerid": 5,
            "nextobjectid": next_object,
            "tilesets": [{"firstgid": 1, "source": "../Tiles/" + tileset}],
            "layers": [
                self.tile_layer(1, "Ground", ground),
                self.tile_layer(2, "Decoration", deco),
                {"id": 3, "name": "Objects", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
                 "opacity": 1, "visible": True, "objects": things},
                {"id": 4, "name": "Markers", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
                 "opacity": 1, "visible": True, "objects": markers},
            ],
        }
        os.makedirs(os.path.join(CONTENT, "Maps"), exist_ok=True)
        with open(os.path.join(CONTENT, "Maps", f"{self.name}.tmj"), "w") as f:
            f.write(self.compact(tmj))
        print(f"{self.name}: {self.width} x {self.height} tiles, {len(self.coins)} coins")

    def compact(self, tmj):
        """JSON with one map row per line in the tile data, so diffs of the level stay readable."""
        rows = {}
        width = self.width
        for layer in tmj["layers"]:
            if layer["type"] == "tilelayer":
                key = f"@rows-{layer['id']}@"
                data = layer["data"]
                rows[key] = "[\n" + ",\n".join(
                    "     " + ", ".join(str(v) for v in data[r * width:(r + 1) * width]) for r in range(self.height)) + "\n    ]"
                layer["data"] = key
        text = json.dumps(tmj, indent=1)
        for key, value in rows.items():
            text = text.replace(json.dumps(key), value)
        return text + "\n"


def tiled_property(name, value):
    """A Tiled custom property; lists and objects go as JSON strings, which the map reader takes apart."""
    if isinstance(value, bool):
        return {"name": name, "type": "bool", "value": value}
    if isinstance(value, int):
        return {"name": name, "type": "int", "value": value}
    if isinstance(value, float):
        return {"name": name, "type": "float", "value": value}
    if isinstance(value, (list, dict)):
        return {"name": name, "type": "string", "value": json.dumps(value)}
    return {"name": name, "type": "string", "value": value}


def scene_objects(name):
    """The objects of content/Scenes/<name>.json, its comment lines left out."""
    text = open(os.path.join(CONTENT, "Scenes", name + ".json")).read()
    return json.loads(re.sub(r"^\s*//.*$", "", text, flags=re.M))["objects"]


def first_level_objects():
    """The objects of World 1 - Level 1's scene (character, cameras, head-up display, panels, sounds), which
    the other levels' scenes start from."""
    return scene_objects("World1-Level1")


def level_objects(name, width, top):
    """World 1 - Level 1's objects with level `name`'s own map (placed at y = `top`) and a pit as wide as the
    level in place of its own."""
    for o in first_level_objects():
        if o.get("name") == "Level":
            o = {"name": "Level", "position": [0, top], "map": f"Maps/{name}.tmj"}
        elif o.get("template") == "Pit":
            o = {"template": "Pit", "position": [width / 2, -4], "overrides": {"RectCollider.size": [width, 2]}}
        yield o


def write_scene_file(name, header, objects):
    """content/Scenes/<name>.json: the comment lines of `header` above the scene's objects."""
    with open(os.path.join(CONTENT, "Scenes", name + ".json"), "w") as f:
        f.write("".join(f"// {line}\n" for line in header))
        f.write(json.dumps({"$schema": "../../schemas/scene.schema.json", "objects": objects}, indent=2) + "\n")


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
