#!/usr/bin/env python3
"""Writes World 2 - Level 4, "The Last Descent": content/Maps/World2-Level4.tmj and its scene
content/Scenes/World2-Level4.json. Open the map in the Tiled map editor.

The last level of the game, in the Caverns: chambers sealed from each other by rock that only portals
lead through, spike gauntlets too tight to cross at full speed under slow-motion fields, a wall eight
tiles high whose steps are crates the character drops from a chute with "Use" (E), a chasm crossed by a
teleporter pad (and one back), a save point half way and a progress line under the clock. The terrain,
tiles and look are World 2 - Level 2's (world2_level2.py); the scene is World 1 - Level 1's with this
map, the caverns' background and music, the portals, zones, chute and pads, and World 1 - Level 4's
progress line. Standard library only; the output is the same on every run.
"""
import json

from meadow_level import first_level_objects, write_scene_file
from world1_level4 import progress_line
from world2_level2 import TOP, CavernLevel, write_cavern_map

NAME = "World2-Level4"
WIDTH = 300
base = CavernLevel(NAME, WIDTH, top=TOP)

portals = []   # (name, x, floor, out_x, out_floor): a portal pair, its "In" on the left
zones = []     # (name, x0, x1, floor, speed): a slow-motion field over the columns x0 .. x1 - 1
chutes = []    # (name, x, mouth, button_x, floor): a crate chute over column centre x, its button on `floor`
pads = []      # (name, x, floor, to): a teleporter pad on `floor` sending the character to `to`

WALL = 8       # the crate wall's rise over the floor: past a double jump's 6.25 tiles


def sealed(x0, x1):
    """Rock from the depths to the roof: the chambers either side meet only through a portal."""
    base.fill(x0, x1, TOP)


def gauntlet(x0, patches, floor, gap=3, width=3):
    """Rows of spikes `width` wide with `gap` tiles of floor between them, a coin arc over each."""
    x = x0
    for _ in range(patches):
        base.hazards.append((x, floor, width))
        base.coin_arc(x - 0.5, x + width + 0.5, floor + 2.5, 1.5, 3)
        x += width + gap
    return x


def build():
    # The first chamber: a sign, coins and a portal through the rock that seals it.
    base.fill(0, 2, TOP)
    base.fill(2, 30, 4)
    base.signs.append((5, 4))
    base.coin_row(8.5, 24.5, 4.5)
    sealed(30, 33)
    portals.append(("Portal1", 27, 4, 35, 4))

    # The second chamber: a spike gauntlet, three tiles of floor between rows, under a slow-motion field.
    base.fill(33, 90, 4)
    end = gauntlet(44, 5, 4)
    zones.append(("Slow1", 42, end + 1, 4, 0.4))
    base.gems.append((end - 9.5, 8))
    base.coin_row(end + 2.5, 84.5, 4.5)

    # The crate wall: eight tiles of rock; a chute beside it drops a crate at each press of E on its button.
    base.fill(90, 112, 4 + WALL)
    chutes.append(("Chute1", 89.5, 4 + WALL - 1.5, 86.5, 4))
    base.signs.append((83, 4))
    base.save_points.append((100, 4 + WALL))
    base.hearts.append((104.5, 4 + WALL + 0.5))
    base.coin_row(93.5, 98.5, 4 + WALL + 0.5, step=1)

    # The chasm, open to the depths: a teleporter pad over it, and one on the far side that sends back.
    pads.append(("PadOver", 108, 4 + WALL, (138.5, 8.2)))
    base.fill(134, 168, 8)
    pads.append(("PadBack", 136, 8, (104.5, 4 + WALL + 0.2)))
    base.coin_row(141.5, 160.5, 8.5)
    base.platform(148, 152, 12)
    base.gems.append((150, 12.5))

    # The third chamber, down through a second portal: a longer gauntlet
    # under a slower field.
    sealed(168, 171)
    portals.append(("Portal2", 164, 8, 173, 4))
    base.fill(171, WIDTH - 2, 4)
    end = gauntlet(184, 7, 4)
    zones.append(("Slow2", 182, end + 1, 4, 0.3))
    base.gems.append((end - 12, 8.5))

    # The last hall to the goal.
    base.fill(end + 4, end + 8, 6)
    base.coin_row(end + 4.5, end + 7.5, 6.5, step=1)
    base.coin_row(end + 10.5, WIDTH - 12.5, 4.5)
    base.fill(WIDTH - 2, WIDTH, TOP)


def write_map():
    build()
    write_cavern_map(base)
    print(f"{NAME}: {WIDTH} x {base.height} tiles, {len(base.coins)} coins, {len(portals)} portals, "
          f"{len(zones)} slow fields, {len(pads)} pads")


def ref(path):
    return {"object": path}


def effect_objects():
    """The portals, slow-motion fields, crate chute and pads, as copies of their templates."""
    objects = []
    for name, x, floor, out_x, out_floor in portals:
        objects.append({"template": "PortalPair", "name": name, "position": [x, floor], "overrides": {
            "Out/position": [out_x - x, out_floor - floor],
            "In/Portal.positionToReapear": ref(f"{name}/Out/Exit"),
            "Out/Portal.positionToReapear": ref(f"{name}/In/Exit")}})
    for name, x0, x1, floor, speed in zones:
        width = x1 - x0
        objects.append({"template": "TimeScaleZone", "name": name, "position": [(x0 + x1) / 2, floor], "overrides": {
            "TimeScaleEffect.newTimeVelocity": speed, "RectCollider.size": [width, 6], "RectCollider.offset": [0, 3],
            "Field/scale": [width, 6], "Field/position": [0, 3], "Clock/position": [0, 6.6]}})
    for name, x, mouth, button_x, floor in chutes:
        chute_y = mouth + 1.5
        objects.append({"template": "CrateChute", "name": name, "position": [x, chute_y], "overrides": {
            "Button/position": [button_x - x, floor - chute_y],
            "Button/InstantiateWithKey_OnTrigger.positionToInstantiate": ref(f"{name}/Mouth")}})
    for name, x, floor, (tx, ty) in pads:
        objects.append({"template": "TeleporterPad", "name": name, "position": [x, floor], "overrides": {
            "Target/position": [tx - x, ty - floor],
            "TeleportWithKey_OnTrigger.positionToTeleport": ref(f"{name}/Target")}})
    return objects


def write_scene():
    """World 1 - Level 1's scene with this map, the caverns' look and sound, the effects and the progress line."""
    objects = []
    for o in first_level_objects():
        if o.get("name") == "Level":
            o = {"name": "Level", "position": [0, TOP], "map": f"Maps/{NAME}.tmj"}
        elif o.get("template") == "Pit":
            o = {"template": "Pit", "position": [WIDTH / 2, -4], "overrides": {"RectCollider.size": [WIDTH, 2]}}
        elif o.get("name") in ("Camera", "Music"):
            text = json.dumps(o).replace("MeadowBackground", "CavernsBackground").replace("#8fd3ff", "#211a2e")
            o = json.loads(text.replace("Music/meadow", "Music/caverns"))
        elif o.get("template") == "HeadUpDisplay":
            o = dict(o, children=o.get("children", []) + [progress_line()])
        objects.append(o)
        if o.get("name") == "Level":
            objects += effect_objects()
    write_scene_file(NAME, [
        "World 2 - Level 4, \"The Last Descent\": cave chambers sealed by rock that portals lead through, spike",
        "gauntlets under slow-motion fields, a wall climbed on crates dropped from a chute with E, a chasm crossed",
        "by a teleporter pad (and one back), a save point half way and a progress line under the clock.",
        "Written by tools/levelgen/world2_level4.py, with the map; change the script and run it again."], objects)


if __name__ == "__main__":
    write_map()
    write_scene()
