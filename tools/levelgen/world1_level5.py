#!/usr/bin/env python3
"""Writes World 1 - Level 5, "Gates and Levers": content/Maps/World1-Level5.tmj and its scene
content/Scenes/World1-Level5.json. Open the map in the Tiled map editor.

The level shows the key-operated objects and a mount against the clock: doors in walls that open with
"Use" (E), a lever that clears the spikes out of a low tunnel, a lift that climbs a cliff at a press,
a teleporter pad up to a floating island, a bird to ride over spike patches and a pit, a save point, and
a countdown that only clock pick-ups lengthen. The terrain helpers, the tile choice and the map writing are
the Meadow's (meadow_level.py); the tile set is the meadow's. The scene is World 1 - Level 1's
(character, cameras, head-up display, finish controller, panels, effect sounds) with this map, a
countdown in place of the stopwatch, the bird, its health display, and the key-operated objects.
Standard library only; the output is the same on every run.
"""
import os

import countdown_scene
from countdown_scene import ref, strip_comments
from meadow_level import CONTENT, MeadowLevel

NAME = "World1-Level5"
WIDTH = 300
base = MeadowLevel(NAME, WIDTH)
TOP = base.top

COUNTDOWN = 100   # seconds at the start; each clock adds ten
USE = 8           # the "Use" control of the control catalogue

clocks = []       # world (x, y) of each clock pick-up
doors = []        # (name, x, floor): a door whose foot stands on `floor`, in a wall
levers = []       # (name, x, floor, target): a lever that shows or hides the scene object `target`
tunnel_spikes = []  # world (x, y) of the spikes the lever clears
lifts = []        # (name, x, low, high): a lift at column centre x between the tops `low` and `high`
pads = []         # (name, x, floor, to): a teleporter pad on `floor` sending the character to `to`
BIRD = (38, 4)


def wall_with_door(name, x, floor, height=3, wall=9):
    """A wall three tiles thick and `wall` high, too high for a double jump, with a door in its doorway."""
    base.fill(x - 1, x + 2, floor + wall)
    for column in range(x - 1, x + 2):
        for y in range(floor, floor + height):
            del base.solid[(column, y)]
    doors.append((name, x + 0.5, floor))


def build():
    # The start: a wall at the left edge, a short meadow and the first door, in a wall too high to jump.
    base.fill(0, 2, 12)
    base.fill(2, 44, 4)
    base.signs.append((6, 4))
    base.coin_row(8.5, 18.5, 4.5)
    clocks.append((16.5, 5))
    wall_with_door("Door1", 26, 4)

    # The bird waits past the door: on its back, spike patches and a pit to the bottom of the level.
    base.coin_row(31.5, 36.5, 4.5)
    base.hazards.append((50, 4, 2))
    base.coin_arc(48.5, 53.5, 6, 3, 4)
    base.fill(44, 72, 4)
    base.hazards.append((60, 4, 3))
    base.coin_arc(58.5, 64.5, 6.5, 3.5, 5)
    base.coin_arc(71.5, 80.5, 6, 4, 6)
    base.fill(80, 112, 4)
    clocks.append((86.5, 5))
    base.hazards.append((92, 4, 2))
    base.coin_arc(90.5, 95.5, 6, 3, 4)
    wall_with_door("Door2", 102, 4)

    # Half way: the save point, then a lever before a low tunnel with spikes on its floor.
    base.save_points.append((108, 4))
    base.fill(112, 152, 4)
    levers.append(("Lever1", 115.5, 4, "TunnelSpikes"))
    base.signs.append((113, 4))
    base.island(120, 134, TOP, TOP - 6)
    for x in range(122, 132):
        tunnel_spikes.append((x + 0.5, 4.5))
    base.coin_row(121.5, 132.5, 4.5, step=1)
    clocks.append((140.5, 5))
    base.coin_row(136.5, 148.5, 4.5)

    # A cliff ten tiles high: the lift at its foot climbs it at a press, and goes down at the next.
    base.fill(152, 155, 1)
    lifts.append(("Lift1", 153.5, 4, 14))
    base.fill(155, 188, 14)
    base.coin_row(157.5, 186.5, 14.5)
    base.gems.append((170.5, 14.5))
    clocks.append((182.5, 15))
    base.fill(188, 194, 11)
    base.fill(194, 200, 8)
    base.fill(200, 232, 4)
    base.coin_arc(186.5, 201.5, 12, 2, 6)

    # Planks over a pit open to the bottom.
    for x0, top in [(234, 6), (243, 8), (252, 6)]:
        base.platform(x0, x0 + 6, top)
        base.coin_row(x0 + 0.5, x0 + 5.5, top + 0.5, step=1)
    base.fill(262, WIDTH - 2, 4)

    # A teleporter pad up to a floating island of gems, a heart and a clock, and one back down.
    pads.append(("PadUp", 268, 4, (277.5, 16.2)))
    base.island(274, 286, 16, 2)
    base.gems.append((279.5, 16.5))
    base.hearts.append((281.5, 16.5))
    clocks.append((283.5, 17))
    pads.append(("PadDown", 275.5, 16, (286.5, 4.2)))
    base.coin_row(264.5, 284.5, 4.5, step=2)

    # The end: the goal, and a wall at the right edge.
    base.fill(WIDTH - 2, WIDTH, 12)


def write_map():
    build()
    base.write_map()
    print(f"{NAME}: {len(doors)} doors, {len(levers)} levers, {len(lifts)} lifts, {len(pads)} pads, {len(clocks)} clocks")


def keyed_objects():
    """The doors, levers, spikes, lifts and pads, as copies of their templates at the top of the scene."""
    objects = []
    for name, x, floor in doors:
        objects.append({"template": "KeyDoor", "name": name, "position": [x, floor]})
    for name, x, floor, target in levers:
        objects.append({"template": "Lever", "name": name, "position": [x, floor],
                        "overrides": {"SwitchOfObjectWithKey_OnTrigger.objectToSwith": ref(target)}})
    objects.append({"name": "TunnelSpikes", "children": [
        {"template": "Spikes", "name": f"Spikes{i + 1}", "position": [x, y]} for i, (x, y) in enumerate(tunnel_spikes)]})
    for name, x, low, high in lifts:
        # The lift stops once it is within 0.05 of its top place: aim that much over the cliff, so that it
        # stops flush with the cliff or just above, never under its lip.
        rise = high - low
        objects.append({"template": "KeyLift", "name": name, "position": [x, low - 0.5],
                        "overrides": {"Top/position": [0, rise + 0.05], "RectCollider.size": [3, rise + 3],
                                      "RectCollider.offset": [0, (rise + 3) / 2]}})
    for name, x, floor, (tx, ty) in pads:
        objects.append({"template": "TeleporterPad", "name": name, "position": [x, floor],
                        "overrides": {"Target/position": [tx - x, ty - floor]}})
    for i, (x, y) in enumerate(clocks):
        objects.append({"template": "TimeClock", "name": f"Clock{i + 1}", "position": [x, y]})
    return objects


def bird_objects():
    """The bird, the rider's way off it (C), and its health under the hero's, as in the mounts test."""
    test = strip_comments(open(os.path.join(CONTENT, "Scenes", "Mounts Test.json")).read())
    bird = next(o for o in test["objects"] if o.get("template") == "Bird")
    display = next(o for o in test["objects"] if o.get("name") == "BirdUI")
    riding = {"name": "Riding", "components": [{"type": "DismountOfPlayer", "inputToDismount": 7, "timeToReactivateMount": 0.5}]}
    return [dict(bird, position=list(BIRD)), display, riding]


def write_scene():
    """World 1 - Level 1's scene with this level's map, pit, countdown, bird and key-operated objects."""
    header = (
        "// World 1 - Level 5, \"Gates and Levers\": doors in high walls that open with E, a bird to ride over\n"
        "// spike patches and a pit, a save point, a lever that clears a low tunnel's spikes, a lift up a cliff at\n"
        "// a press, a teleporter pad to an island of gems, and a countdown that only the clocks lengthen.\n"
        "// Written by tools/levelgen/world1_level5.py, with the map; change the script and run it again.\n")
    countdown_scene.write_scene(NAME, WIDTH, TOP, COUNTDOWN, header, keyed_objects(), bird_objects())


if __name__ == "__main__":
    write_map()
    write_scene()
