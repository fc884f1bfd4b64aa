#!/usr/bin/env python3
"""Writes World 1 - Level 5, "Gates and Levers": content/Maps/World1-Level5.tmj and its scene
content/Scenes/World1-Level5.json. Open the map in the Tiled map editor.

The level shows the key-operated objects and a mount against the clock: doors in walls that open with
"Use" (E), a lever that clears the spikes out of a low tunnel, a lift that climbs a cliff at a press,
a teleporter pad up to a floating island, a bird to ride over spike patches and a pit, a save point, and
a countdown that only clock pick-ups lengthen. Past the second save point they come together, harder: a
door with spikes close behind it (the jump starts slow), a tunnel of two levers, two lifts with a door on
the ledge between them, planks down from the top; past the third, a wall with no door that only a pad
leads over, to a jump over a trench of spikes, and a last stretch of doors, planks, a lever and a lift
with spikes at its cliff's lip, all against the clock. The terrain helpers, the tile choice and the map
writing are the Meadow's (meadow_level.py); the tile set is the meadow's. The scene is World 1 - Level
1's (character, cameras, head-up display, finish controller, panels, effect sounds) with this map, a
countdown in place of the stopwatch, the bird, its health display, and the key-operated objects.
Standard library only; the output is the same on every run.
"""
import countdown_scene
from countdown_scene import ref
from meadow_level import MeadowLevel, scene_objects

NAME = "World1-Level5"
WIDTH = 724
base = MeadowLevel(NAME, WIDTH)
TOP = base.top

COUNTDOWN = 60    # seconds at the start; each clock adds ten
USE = 8           # the "Use" control of the control catalogue

clocks = []       # world (x, y) of each clock pick-up
doors = []        # (name, x, floor): a door whose foot stands on `floor`, in a wall
levers = []       # (name, x, floor, target): a lever that shows or hides the scene object `target`
spike_rows = {}   # scene object name -> world (x, y) of the spikes under it, which a lever clears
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


def lift_shaft(name, x0, low, high, cliff_to):
    """A lift in a shaft three tiles wide at x0, its platform flush with the ground at `low`, against a
    cliff up to `high` that runs on to `cliff_to`: the lift is the only way up."""
    base.fill(x0, x0 + 3, low - 3)
    lifts.append((name, x0 + 1.5, low, high))
    base.fill(x0 + 3, cliff_to, high)


def low_tunnel(x0, x1, floor=4):
    """A roof two tiles over the floor, from columns x0 to x1 - 1: no room to jump under it."""
    base.island(x0, x1, TOP, TOP - floor - 2)


def lever_spikes(lever, x, target, x0, x1, floor=4):
    """A lever at x that clears the spikes under the scene object `target`, on columns x0 .. x1 - 1."""
    levers.append((lever, x, floor, target))
    spike_rows[target] = [(column + 0.5, floor + 0.5) for column in range(x0, x1)]


def spike_patch(x, width, floor=4, coins=4):
    """Spikes `width` wide on the ground, an arc of coins over them that shows the jump."""
    base.hazards.append((x, floor, width))
    base.coin_arc(x - 1.5, x + width + 1.5, floor + 2, 2.5 + width / 2, coins)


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

    # The first save point, then a lever before a low tunnel with spikes on its floor.
    base.save_points.append((108, 4))
    base.fill(112, 152, 4)
    base.signs.append((113, 4))
    lever_spikes("Lever1", 115.5, "TunnelSpikes", 122, 132)
    low_tunnel(120, 134)
    base.coin_row(121.5, 132.5, 4.5, step=1)
    clocks.append((140.5, 5))
    base.coin_row(136.5, 148.5, 4.5)

    # A cliff ten tiles high: the lift at its foot climbs it at a press, and goes down at the next.
    lift_shaft("Lift1", 152, 4, 14, 188)
    base.coin_row(157.5, 186.5, 14.5)
    base.gems.append((170.5, 14.5))
    clocks.append((182.5, 15))
    base.fill(188, 194, 11)
    base.fill(194, 200, 8)
    base.fill(200, 232, 4)
    base.coin_row(189.5, 192.5, 11.5)
    base.coin_row(195.5, 198.5, 8.5)

    # Planks over a pit open to the bottom.
    for x0, top in [(234, 6), (243, 8), (252, 6)]:
        base.platform(x0, x0 + 6, top)
        base.coin_row(x0 + 0.5, x0 + 5.5, top + 0.5, step=1)
    base.fill(262, 340, 4)

    # A teleporter pad up to a floating island of gems, a heart and a clock, and one back down.
    pads.append(("PadUp", 268, 4, (277.5, 16.2)))
    base.island(274, 286, 16, 2)
    base.gems.append((279.5, 16.5))
    base.hearts.append((281.5, 16.5))
    clocks.append((283.5, 17))
    pads.append(("PadDown", 275.5, 16, (286.5, 4.2)))
    base.coin_row(264.5, 284.5, 4.5, step=2)

    # Past the second save point the same again, together: a door with spikes close behind it, so the
    # jump starts slow; spikes in a quick rhythm; a pit.
    base.save_points.append((294, 4))
    base.coin_row(296.5, 300.5, 4.5)
    wall_with_door("Door3", 305, 4)
    spike_patch(311, 2)
    spike_patch(318, 3, coins=5)
    spike_patch(329, 3, coins=5)
    clocks.append((330.5, 9.5))
    base.coin_arc(339.5, 347.5, 6, 3.5, 5)
    base.fill(348, 420, 4)

    # A tunnel of two levers: the first clears its first spikes, the second, under a gap in the roof
    # halfway, the rest; pull it running and the spikes go just in time, or stop under the gap.
    base.signs.append((351, 4))
    lever_spikes("Lever2", 353.5, "TunnelSpikes2", 360, 368)
    low_tunnel(358, 370)
    lever_spikes("Lever3", 371.5, "TunnelSpikes3", 374, 384)
    low_tunnel(373, 386)
    base.coin_row(359.5, 368.5, 4.5, step=1)
    base.coin_row(371.5, 371.5, 6.5)
    base.gems.append((371.5, 8))
    base.coin_row(374.5, 384.5, 4.5, step=1)
    base.coin_row(389.5, 401.5, 4.5)
    clocks.append((396.5, 5))
    spike_patch(408, 2)

    # Two lifts, one over the other, with a door between them on the ledge: off the first, open the
    # door, over the spikes behind it, onto the second.
    lift_shaft("Lift2", 420, 4, 12, 450)
    base.coin_row(424.5, 430.5, 12.5)
    wall_with_door("Door4", 434, 12)
    spike_patch(441, 2, floor=12)
    lift_shaft("Lift3", 450, 12, 21, 464)
    base.coin_row(455.5, 462.5, 21.5)
    base.gems.append((458.5, 22))
    clocks.append((461.5, 22))

    # Down from the top on planks over a pit open to the bottom, each lower than the last.
    for x0, top in [(469, 18), (481, 15), (493, 12)]:
        base.platform(x0, x0 + 7, top)
        base.coin_row(x0 + 0.5, x0 + 6.5, top + 0.5, step=1)
    base.fill(505, 512, 8)
    base.coin_row(506.5, 510.5, 8.5)
    base.fill(512, 534, 4)

    # The third save point, then a wall with no door: the pad at its foot is the way over, up onto its
    # top; from there, with a run-up, a jump over a trench of spikes too wide to cross from the ground.
    base.save_points.append((515, 4))
    base.hearts.append((519.5, 4.5))
    base.coin_row(521.5, 530.5, 4.5)
    pads.append(("PadOver", 533, 4, (535.5, 13.2)))
    base.fill(534, 546, 13)
    base.coin_row(537.5, 545.5, 13.5, step=1)
    base.fill(546, 556, 2)
    base.hazards.append((546, 2, 10))
    base.coin_arc(546.5, 555.5, 14.5, 2, 6)
    base.fill(556, 598, 4)

    # The last stretch, against the clock: a door with spikes behind it, planks over a pit, a lever that
    # clears a tunnel's spikes.
    base.coin_row(558.5, 564.5, 4.5)
    clocks.append((562.5, 5))
    wall_with_door("Door5", 569, 4)
    spike_patch(575, 2)
    spike_patch(584, 2)
    for x0, top in [(600, 7), (608, 9)]:
        base.platform(x0, x0 + 5, top)
        base.coin_row(x0 + 0.5, x0 + 4.5, top + 0.5, step=1)
    base.fill(616, 650, 4)
    lever_spikes("Lever4", 626.5, "TunnelSpikes4", 631, 641)
    low_tunnel(629, 643)
    base.coin_row(631.5, 640.5, 4.5, step=1)
    base.coin_row(644.5, 647.5, 4.5)

    # The last lift, with spikes at the lip of its cliff (jump straight off it, slow) and a last door
    # with spikes behind it; then down the steps to the goal.
    lift_shaft("Lift4", 650, 4, 13, 684)
    spike_patch(656, 2, floor=13)
    base.coin_row(660.5, 663.5, 13.5)
    wall_with_door("Door6", 666, 13)
    spike_patch(672, 2, floor=13)
    clocks.append((678.5, 14))
    base.fill(684, 690, 10)
    base.fill(690, 696, 7)
    base.fill(696, WIDTH - 2, 4)
    base.coin_row(685.5, 688.5, 10.5)
    base.coin_row(691.5, 694.5, 7.5)
    spike_patch(703, 3, coins=5)
    base.coin_row(709.5, 713.5, 4.5)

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
    for target, spikes in spike_rows.items():
        objects.append({"name": target, "children": [
            {"template": "Spikes", "name": f"Spikes{i + 1}", "position": [x, y]} for i, (x, y) in enumerate(spikes)]})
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
    test = scene_objects("Mounts Test")
    bird = next(o for o in test if o.get("template") == "Bird")
    display = next(o for o in test if o.get("name") == "BirdUI")
    riding = {"name": "Riding", "components": [{"type": "DismountOfPlayer", "inputToDismount": 7, "timeToReactivateMount": 0.5}]}
    return [dict(bird, position=list(BIRD)), display, riding]


def write_scene():
    """World 1 - Level 1's scene with this level's map, pit, countdown, bird and key-operated objects."""
    header = [
        "World 1 - Level 5, \"Gates and Levers\": doors in high walls that open with E, a bird to ride over",
        "spike patches and a pit, save points, levers that clear low tunnels' spikes, lifts up cliffs at a",
        "press, teleporter pads to an island of gems and over a wall with no door, and a countdown that only",
        "the clocks lengthen.",
        "Written by tools/levelgen/world1_level5.py, with the map; change the script and run it again."]
    countdown_scene.write_scene(NAME, WIDTH, TOP, COUNTDOWN, header, keyed_objects(), bird_objects())


if __name__ == "__main__":
    write_map()
    write_scene()
