#!/usr/bin/env python3
"""Writes World 2 - Level 4, "The Last Descent": content/Maps/World2-Level4.tmj and its scene
content/Scenes/World2-Level4.json. Open the map in the Tiled map editor.

The last level of the game, in the Caverns, about a minute and a half at a run. It teaches its four things
one at a time: chambers sealed from each other by rock that only portals lead through, spike gauntlets too
tight to cross at full speed under slow-motion fields, a wall eight tiles high whose steps are crates the
character drops from a chute with "Use" (E), a chasm crossed by a teleporter pad (and one back). Then two at
a time: a door high in the rock that four crates and a double jump reach, with a portal in it; pillars out of
the depths, each reached by the pad on the one before, with spikes under fields at half speed. Then all at
once, harder: spikes under a fast field (the world at one and a half times its speed), a portal up onto a
ledge and the last gauntlet, rows five wide among the rows three wide. A save point before each of the three
hard stretches, and a progress line under the clock. The terrain, tiles and look are World 2 - Level 2's
(world2_level2.py); the scene is World 1 - Level 1's with this map, the caverns' background and music, the
portals, fields, chutes and pads, and World 1 - Level 4's progress line. Standard library only; the output
is the same on every run.
"""
from meadow_level import level_objects, write_scene_file
from world1_level4 import progress_line
from world2_level2 import TOP, CavernLevel, caverns_look, write_cavern_map

NAME = "World2-Level4"
WIDTH = 480
base = CavernLevel(NAME, WIDTH, top=TOP)

portals = []   # (name, x, floor, out_x, out_floor): a portal pair, its "In" on the left
zones = []     # (name, x0, x1, floor, speed): a time-scale field over the columns x0 .. x1 - 1 (below 1 slow, above fast)
chutes = []    # (name, x, mouth, button_x, floor): a crate chute over column centre x, its button on `floor`
pads = []      # (name, x, floor, to): a teleporter pad on `floor` sending the character to `to`
doorways = set()  # names of the portals that stand at the far end of a doorway in the rock
rows = []      # (x, width, floor, speed): each row of spikes in the order the way meets them, under a field at `speed`

WALL = 8       # the crate wall's rise over the floor: past a double jump's 6.25 tiles
DOOR = 9       # the high door's floor over the floor below it: four crates and a double jump
# A fast field's look: warm scan lines where the slow fields' are cool.
HASTE = {"Field/SpriteView.sprite": "items/fx_haste_field"}


def sealed(x0, x1):
    """Rock from the depths to the roof: the chambers either side meet only through a portal."""
    base.fill(x0, x1, TOP)


def gauntlet(x0, widths, floor, speed, gap=3):
    """Rows of spikes, `widths` wide each, with `gap` tiles of floor between them and a coin arc over each,
    under a field at `speed` (one that covers them all is the caller's). A row five wide takes a double jump,
    so its arc rises higher and the floor after it is two tiles longer."""
    x = x0
    for width in widths:
        base.hazards.append((x, floor, width))
        rows.append((x, width, floor, speed))
        high = width > 3
        base.coin_arc(x - 0.5, x + width + 0.5, floor + (4 if high else 2.5), 2.5 if high else 1.5, 5 if high else 3)
        x += width + gap + (2 if high else 0)
    return x


def first_chamber():
    """A sign, coins and a portal through the rock that seals it: walking into a portal is all it takes."""
    base.fill(0, 2, TOP)
    base.fill(2, 30, 4)
    base.signs.append((5, 4))
    base.coin_row(8.5, 24.5, 4.5)
    sealed(30, 33)
    portals.append(("Portal1", 27, 4, 35, 4))


def first_gauntlet():
    """Three tiles of floor between rows of spikes, too tight at a run, under a field at 0.4 of the speed."""
    base.fill(33, 90, 4)
    end = gauntlet(44, [3] * 5, 4, 0.4)
    zones.append(("Slow1", 42, end + 1, 4, 0.4))
    base.gems.append((end - 9.5, 8))
    base.coin_row(end + 2.5, 84.5, 4.5)


def crate_wall():
    """Eight tiles of rock; a chute beside it drops a crate at each press of E on its button."""
    base.fill(90, 112, 4 + WALL)
    chutes.append(("Chute1", 89.5, 4 + WALL - 1.5, 86.5, 4))
    base.signs.append((83, 4))
    base.save_points.append((100, 4 + WALL))
    base.hearts.append((104.5, 4 + WALL + 0.5))
    base.coin_row(93.5, 98.5, 4 + WALL + 0.5, step=1)


def chasm():
    """Open to the depths: a teleporter pad over it, and one on the far side that sends back."""
    pads.append(("PadOver", 108, 4 + WALL, (138.5, 8.2)))
    base.fill(134, 168, 8)
    pads.append(("PadBack", 136, 8, (104.5, 4 + WALL + 0.2)))
    base.coin_row(141.5, 160.5, 8.5)
    base.platform(148, 152, 12)
    base.gems.append((150, 12.5))


def second_gauntlet():
    """Down through a second portal: a longer gauntlet under a slower field; a step and a save point after it."""
    sealed(168, 171)
    portals.append(("Portal2", 164, 8, 173, 4))
    base.fill(171, 264, 4)
    end = gauntlet(184, [3] * 7, 4, 0.3)
    zones.append(("Slow2", 182, end + 1, 4, 0.3))
    base.gems.append((end - 12, 8.5))
    base.fill(end + 4, end + 8, 6)
    base.coin_row(end + 4.5, end + 7.5, 6.5, step=1)
    base.save_points.append((end + 12, 4))
    base.coin_row(end + 14.5, 246.5, 4.5)
    return end


def high_door():
    """The crates and a portal together: the way on is a door high in the rock, nine tiles up, that four crates
    and a double jump reach; a portal in it leads through. Coins wait in the doorway."""
    base.signs.append((240, 4))
    rock, door = 252, 4 + DOOR
    base.fill(rock, rock + 5, door)
    base.ceiling(rock, rock + 4, door + 3)
    base.ceiling(rock + 4, rock + 5, door)
    chutes.append(("Chute2", rock - 0.5, door - 1.5, rock - 3.5, 4))
    base.coin_row(rock + 0.5, rock + 1.5, door + 0.5, step=1)
    portals.append(("Portal3", rock + 3, door, 259, 4))
    doorways.add("Portal3")


def sunken_islands():
    """Pads and fields together: pillars standing out of the depths, too far apart for any jump, each reached by
    the pad on the one before and each with spikes under a field at half speed; the second holds a row five wide
    under a plank with a gem."""
    pads.append(("PadA", 262, 4, (277.5, 6.2)))
    base.fill(276, 298, 6)
    end = gauntlet(281, [3, 3], 6, 0.5)
    zones.append(("Slow3", 279, end, 6, 0.5))
    base.coin_row(end + 0.5, end + 1.5, 6.5, step=1)
    pads.append(("PadB", 296, 6, (311.5, 8.2)))
    base.fill(310, 336, 8)
    end = gauntlet(315, [5, 3], 8, 0.5)
    zones.append(("Slow4", 313, end, 8, 0.5))
    base.platform(316, 320, 13)
    base.gems.append((318, 13.5))
    base.coins += [(316.5, 13.5), (319.5, 13.5)]
    base.coin_row(end + 0.5, 332.5, 8.5, step=1)
    pads.append(("PadC", 334, 8, (352.5, 4.2)))


def last_trial():
    """Everything at once, harder: a save point and a heart, spikes under a fast field (the world runs at one and
    a half times its speed), a portal up onto a ledge, and the last gauntlet, rows three and five wide under a
    field at 0.35, before the hall to the goal."""
    base.fill(351, 385, 4)
    base.save_points.append((355, 4))
    base.hearts.append((357.5, 4.5))
    base.signs.append((359, 4))
    base.coin_row(359.5, 361.5, 4.5, step=1)
    # A plank over the way in, a double jump up: coins for the detour.
    base.platform(354, 359, 9)
    base.coin_row(354.5, 358.5, 9.5, step=1)
    end = gauntlet(364, [3] * 3, 4, 1.5)
    zones.append(("Haste", 362, end, 4, 1.5))
    portals.append(("Portal4", end + 1, 4, 391, 10))
    sealed(385, 388)
    base.fill(388, 394, 10)
    base.coin_row(392.5, 393.5, 10.5, step=1)
    # Down the way a run off the ledge falls.
    base.coins += [(395, 9.9), (396, 9.0), (397, 7.5), (398, 5.4)]
    base.fill(394, WIDTH - 2, 4)
    end = gauntlet(402, [3, 5, 3, 3, 5], 4, 0.35)
    zones.append(("Slow5", 400, end, 4, 0.35))
    base.gems.append((end - 6, 9))
    base.fill(end + 3, end + 7, 6)
    base.coin_row(end + 3.5, end + 6.5, 6.5, step=1)
    base.coin_row(end + 9.5, WIDTH - 12.5, 4.5)
    base.fill(WIDTH - 2, WIDTH, TOP)


def build():
    """Taught one at a time (portal, slow field, chute, pad), then two together, then all at once, faster."""
    first_chamber()
    first_gauntlet()
    crate_wall()
    chasm()
    second_gauntlet()
    high_door()
    sunken_islands()
    last_trial()


def write_map():
    build()
    write_cavern_map(base)
    print(f"{NAME}: {WIDTH} x {base.height} tiles, {len(base.coins)} coins, {len(portals)} portals, "
          f"{len(zones)} time fields, {len(chutes)} chutes, {len(pads)} pads")


def ref(path):
    return {"object": path}


def effect_objects():
    """The portals, slow-motion fields, crate chute and pads, as copies of their templates."""
    objects = []
    for name, x, floor, out_x, out_floor in portals:
        # A portal at the far end of a doorway sets the character down back inside it, not in the rock past it.
        back = {"In/Exit/position": [-1.6, 0.05]} if name in doorways else {}
        objects.append({"template": "PortalPair", "name": name, "position": [x, floor], "overrides": {
            **back, "Out/position": [out_x - x, out_floor - floor],
            "In/Portal.positionToReapear": ref(f"{name}/Out/Exit"),
            "Out/Portal.positionToReapear": ref(f"{name}/In/Exit")}})
    for name, x0, x1, floor, speed in zones:
        width = x1 - x0
        objects.append({"template": "TimeScaleZone", "name": name, "position": [(x0 + x1) / 2, floor], "overrides": {
            "TimeScaleEffect.newTimeVelocity": speed, "RectCollider.size": [width, 6], "RectCollider.offset": [0, 3],
            "Field/scale": [width, 6], "Field/position": [0, 3], "Clock/position": [0, 6.6],
            **(HASTE if speed > 1 else {})}})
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
    for o in level_objects(NAME, WIDTH, TOP):
        if o.get("name") in ("Camera", "Music"):
            o = caverns_look(o)
        elif o.get("template") == "HeadUpDisplay":
            o = dict(o, children=o.get("children", []) + [progress_line()])
        objects.append(o)
        if o.get("name") == "Level":
            objects += effect_objects()
    write_scene_file(NAME, [
        "World 2 - Level 4, \"The Last Descent\": cave chambers sealed by rock that portals lead through, spike",
        "gauntlets under slow-motion fields, a wall climbed on crates dropped from a chute with E, a chasm crossed",
        "by a teleporter pad (and one back); then a high door reached on crates with a portal in it, pillars over",
        "the depths joined by pads, spikes under a fast field, a portal up to a ledge and the last gauntlet; a save",
        "point before each hard stretch and a progress line under the clock.",
        "Written by tools/levelgen/world2_level4.py, with the map; change the script and run it again."], objects)


if __name__ == "__main__":
    write_map()
    write_scene()
