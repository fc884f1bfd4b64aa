#!/usr/bin/env python3
"""Writes World 1 - Level 4, "Moving Ground": content/Maps/World1-Level4.tmj, its tileset
content/Tiles/meadow-surfaces.tsj and its scene content/Scenes/World1-Level4.json. Open the map or the
tileset in the Tiled map editor.

The level shows ground that moves or acts: lifts on curved paths, conveyor belts, ice, bricks that bump
when hit from below, springs, and arrow blocks that turn the character's run round; past its second save
point ice and belts together, a chain of springs up a cliff and three more lifts. The terrain helpers,
the tile choice and the map writing are the meadow levels' (meadow_level.py); this script sets its own
size and lays out its own terrain. Belts and ice are drawn by the map but made solid by the Conveyor and
Ice templates, so the tileset here marks their tiles as not solid; the belts' tiles run.
The scene is World 1 - Level 1's (character, cameras, head-up display, stopwatch, finish controller,
panels) with this map, the lifts (a PathFollower each, and its way points) and the progress line.
Standard library only; the output is the same on every run.
"""
import json
import os

from meadow_level import CONTENT, T, MeadowLevel, level_objects, write_scene_file

NAME = "World1-Level4"
WIDTH = 480
level = MeadowLevel(NAME, WIDTH)
TOP = level.top

surfaces = {}    # (x, y) cell -> tile name of a belt or ice cell
belts = []       # (x0, x1, side): a conveyor belt on the ground top, running "Right" or "Left"
ices = []        # (x0, x1): a stretch of ice on the ground top
bricks = []      # (x, bottom): a bump brick whose bottom edge is at `bottom`
springs = []     # (x, top): a spring standing on ground at `top`
arrows = []      # (x, y): the middle of an arrow block
lifts = []       # (name, points [(x, y), ...], handles [((x, y), (x, y)), ...], speed, wait)


def belt(x0, x1, side):
    for x in range(x0, x1):
        part = "left" if x == x0 else "right" if x == x1 - 1 else "mid"
        surfaces[(x, 3)] = f"conveyor_{part}_0"
    belts.append((x0, x1, side))


def ice(x0, x1):
    for x in range(x0, x1):
        surfaces[(x, 3)] = "ice_left" if x == x0 else "ice_right" if x == x1 - 1 else "ice"
    ices.append((x0, x1))


def lift(name, points, handles, speed=3.0, wait=0.8):
    lifts.append((name, points, handles, speed, wait))


def coins_along(name, count, above=1.5):
    """Coins along a lift's curve, `above` over its top: a rider takes them on the way."""
    _, ((x0, y0), (x1, y1)), (((ax, ay), (bx, by)),), _, _ = next(l for l in lifts if l[0] == name)
    for i in range(1, count + 1):
        t = i / (count + 1)
        u = 1 - t
        x = u ** 3 * x0 + 3 * u * u * t * ax + 3 * u * t * t * bx + t ** 3 * x1
        y = u ** 3 * y0 + 3 * u * u * t * ay + 3 * u * t * t * by + t ** 3 * y1
        level.coins.append((round(x, 2), round(y + 0.5 + above, 2)))


def build():
    # The start: a wall at the left edge and a short meadow.
    level.fill(0, 2, 12)
    level.fill(2, 30, 4)
    level.signs.append((6, 4))
    level.coin_row(9.5, 27.5, 4.5)

    # The first lift waits at the edge of a pit until the character steps on, then swings over in an
    # arch, back and forth from then on. Its top is flush with the ground at both ends.
    lift("Lift1", [(31.5, 3.5), (42.5, 3.5)], [((34.5, 9.5), (39.5, 9.5))])
    level.coin_arc(32, 42, 6, 4.5, 6)
    level.fill(44, 76, 4)

    # Conveyor belts: one that carries the character right, fast; one that pushes back.
    level.signs.append((46, 4))
    belt(50, 58, "Right")
    level.coin_row(50.5, 57.5, 5.5, step=1)
    belt(62, 70, "Left")
    level.coin_row(62.5, 69.5, 4.5, step=1)
    level.hazards.append((72, 4, 2))
    level.coin_arc(71, 75, 5.5, 2.5, 4)
    level.fill(76, 92, 4)

    # Ice that ends at a pit with spikes on its floor: jump before the slide takes you in.
    ice(78, 92)
    level.coin_row(79.5, 90.5, 4.5)
    level.fill(92, 97, 2)
    level.hazards.append((92, 2, 5))
    level.coin_arc(91, 97.5, 6.5, 3, 5)
    level.fill(97, 140, 4)

    # Bricks to bump from below, with coins on top for a double jump.
    for x in range(101, 106):
        bricks.append((x + 0.5, 7.5))
    level.coin_row(101.5, 105.5, 9, step=1)

    # A spring under a high row of planks: it throws the character up through an arrow block, which turns
    # its run round, so on the planks the keys steer the other way; dropping off the far end through a
    # second arrow block turns it back. The ground below is the plain way on.
    springs.append((117.5, 4))
    arrows.append((118.5, 9.5))
    level.platform(109, 135, 13)
    level.coin_row(111.5, 132.5, 13.5, step=1.5)
    level.gems.append((122.5, 14))
    arrows.append((137, 11))
    level.coin_row(120.5, 134.5, 4.5, step=2)

    # The second lift climbs an S from the low ground to the high ground across a pit.
    lift("Lift2", [(141.5, 3.5), (154.5, 11.5)], [((148.5, 2.5), (147.5, 12.5))], speed=2.5, wait=1.0)
    level.coin_arc(142, 154, 9, 2, 5)
    level.fill(156, 178, 12)
    level.save_points.append((160, 12))
    level.coin_row(163.5, 175.5, 12.5)
    level.hearts.append((176.5, 12.5))
    level.fill(178, 184, 9)
    level.fill(184, 190, 6)
    level.fill(190, 196, 4)

    # The third lift rides a long wave over the widest pit.
    lift("Lift3", [(197.5, 3.5), (220.5, 3.5)], [((204.5, 11.5), (212.5, -1.5))], speed=3.5, wait=0.8)
    level.coin_arc(200, 206, 8, 2, 4)
    level.fill(222, 278, 4)

    # A spring to a gem in the air, and spikes.
    springs.append((228.5, 4))
    level.gems.append((228.5, 13))
    level.hazards.append((234, 4, 2))
    level.coin_arc(233, 237, 5.5, 2.5, 4)
    level.save_points.append((246, 4))

    # Ice and belts together: ice onto a belt that speeds the slide, more ice, and a spike pit at its end.
    level.signs.append((249, 4))
    ice(252, 260)
    belt(260, 268, "Right")
    ice(268, 278)
    level.coin_row(252.5, 277.5, 4.5, step=2.5)
    level.fill(278, 283, 2)
    level.hazards.append((278, 2, 5))
    level.coin_arc(276, 284.5, 7, 3, 5)
    level.fill(283, 318, 4)

    # A spring chain up a cliff too high to jump: a spring on the ground throws the character up through a
    # plank, the spring on that plank up through a second, onto the cliff.
    springs.append((304.5, 4))
    level.platform(306, 316, 11)
    springs.append((314.5, 11))
    level.platform(316, 318, 18)
    level.coin_row(307.5, 312.5, 11.5, step=1)
    level.gems.append((317, 22))
    level.fill(318, 345, 18)
    level.coin_row(320.5, 342.5, 18.5)

    # The fourth lift carries the character down from the cliff on a long curve over the pit below it.
    lift("Lift4", [(346.5, 17.5), (368.5, 3.5)], [((353.5, 19.5), (361.5, 1.5))], speed=3.0, wait=1.0)
    coins_along("Lift4", 6)
    level.fill(370, 390, 4)
    level.coin_row(372.5, 387.5, 4.5)

    # Two lifts with a pillar between them: an S up to the pillar's top, a wave down from it.
    lift("Lift5", [(391.5, 3.5), (406.5, 9.5)], [((398.5, 0.5), (399.5, 12.5))], speed=3.0, wait=0.8)
    coins_along("Lift5", 4)
    level.fill(408, 412, 10)
    level.coin_row(408.5, 411.5, 10.5, step=1)
    level.hearts.append((410, 12))
    # It comes up to its end from below and stops within a twentieth of a tile of it: a little above flush, so
    # the character steps down onto the ground, never against its edge.
    lift("Lift6", [(413.5, 9.5), (430.5, 3.55)], [((418.5, 14.5), (425.5, -0.5))], speed=3.5, wait=0.8)
    coins_along("Lift6", 5)
    level.fill(432, WIDTH - 2, 4)

    # The end: ice onto a belt that pushes back, spikes, the goal, and a wall at the right edge.
    ice(436, 446)
    belt(446, 454, "Left")
    level.coin_row(437.5, 453.5, 4.5, step=2)
    level.hazards.append((458, 4, 3))
    level.coin_arc(456.5, 462.5, 6, 3, 5)
    level.fill(WIDTH - 2, WIDTH, 12)


def layers():
    """Level 1's tile layers, with belts and ice drawn over their cells and nothing growing on them."""
    for cell in surfaces:
        level.solid[cell] = "ground"
    ground, deco = level.layers()
    for (x, y), tile in surfaces.items():
        ground[level.row_of(y) * WIDTH + x] = T[tile] + 1
        deco[level.row_of(y + 1) * WIDTH + x] = 0
    return ground, deco


def tiled_point(next_id, name, kind, x, y, properties=None):
    px, py = level.pixel(x, y)
    o = {"id": next_id, "name": name, "type": kind, "x": px, "y": py, "width": 0, "height": 0,
         "rotation": 0, "visible": True, "point": True}
    if properties:
        o["properties"] = [{"name": k, "type": "string", "value": v} for k, v in properties.items()]
    return o


def surface_objects(next_id):
    things = []
    for x0, x1, side in belts:
        things.append(tiled_point(next_id + len(things), "", "Conveyor", (x0 + x1) / 2, 3,
                                  {"RectCollider.size": f"[{x1 - x0}, 1]", "PlatformOfVelocity.sideToMove": side}))
    for x0, x1 in ices:
        things.append(tiled_point(next_id + len(things), "", "Ice", (x0 + x1) / 2, 3, {"RectCollider.size": f"[{x1 - x0}, 1]"}))
    for x, bottom in bricks:
        things.append(tiled_point(next_id + len(things), "", "BumpBrick", x, bottom))
    for x, top in springs:
        things.append(tiled_point(next_id + len(things), "", "Spring", x, top))
    for x, y in arrows:
        things.append(tiled_point(next_id + len(things), "", "DirectionBlock", x, y))
    return things


def write_tileset():
    """Level 1's meadow tileset, with belts and ice not solid (their templates are) and the belts running."""
    tsj = json.load(open(os.path.join(CONTENT, "Tiles", "meadow.tsj")))
    sheet = json.load(open(os.path.join(CONTENT, "Tiles", "meadow.json")))
    frames = {a["name"]: a for a in sheet["animations"]}
    tiles = {tile["id"]: tile for tile in tsj["tiles"]}
    for name in T:
        if name.startswith(("ice", "conveyor_")):
            tile = tiles.setdefault(T[name], {"id": T[name]})
            tile["properties"] = [{"name": "collision", "type": "bool", "value": False}]
            if name.startswith("conveyor_") and name.endswith("_0"):
                animation = frames[name[:-2]]
                tile["animation"] = [{"tileid": T[f], "duration": round(1000 / animation["fps"])} for f in animation["frames"]]
    tsj["name"] = "meadow-surfaces"
    tsj["tiles"] = sorted(tiles.values(), key=lambda tile: tile["id"])
    with open(os.path.join(CONTENT, "Tiles", "meadow-surfaces.tsj"), "w") as f:
        json.dump(tsj, f, indent=1)
        f.write("\n")


def write_map():
    build()
    level.write_map("meadow-surfaces.tsj", layers(), surface_objects)
    print(f"{NAME}: {len(lifts)} lifts")


def ref(path):
    return {"object": path}


def lift_object(name, points, handles, speed, wait):
    """A lift: the platform, which carries its PathFollower, beside its way points and curve handles."""
    markers, path = [], []
    for i, (x, y) in enumerate(points):
        markers.append({"name": f"P{i}", "position": [x, y]})
        point = {"wayPointPosition": ref(f"{name}/P{i}"), "velocityInThisPoint": speed, "timeToWaitItInThisPoint": wait}
        if i < len(handles):
            (ax, ay), (bx, by) = handles[i]
            markers.append({"name": f"P{i}a", "position": [ax, ay]})
            markers.append({"name": f"P{i}b", "position": [bx, by]})
            point["bezierPoint1"] = ref(f"{name}/P{i}a")
            point["bezierPoint2"] = ref(f"{name}/P{i}b")
        path.append(point)
    follower = {
        "type": "PathFollower", "whenMovesTheObject": "WhenATagCollidesWithThis", "tagsThatCanActivate": ["Player"],
        "usingCurves": True, "objectToMove": ref(f"{name}/Platform"), "points": path,
    }
    platform = {"template": "LiftPlatform", "name": "Platform", "position": list(points[0]), "components": [follower]}
    return {"name": name, "children": [platform] + markers}


def progress_line():
    """The line at the top middle of the screen, under the clock: the character, the save point and the goal on it."""
    def marker(name, sprite, size, y=0):
        return {"name": name, "components": [
            {"type": "WidgetRect", "pivot": [0.5, 0], "anchoredPosition": [0, y], "size": size},
            {"type": "Picture", "sprite": sprite, "takesPointerHits": False}]}
    return {
        "name": "Progress",
        "components": [
            {"type": "WidgetRect", "anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "anchoredPosition": [0, -58], "size": [200, 20]},
            {"type": "LineOfTravel", "orientationOfLine": "Horizontal", "startOfScene": None, "endOfScene": None,
             "aPointUI": ref("HUD/Progress/A"), "bPointUI": ref("HUD/Progress/B"), "delayToRefreshPositions": 0.2,
             "findPlayer": True, "findGoal": True, "findSavePoints": True,
             "playerObjectInLine": ref("HUD/Progress/Hero"), "goalObjectInLine": ref("HUD/Progress/Flag"),
             "savePointObjectInLine": ref("HUD/Progress/SavePoint"), "autoAsignStartAndEnd": True},
        ],
        "children": [
            {"name": "Line", "components": [
                {"type": "WidgetRect", "pivot": [0.5, 0.5], "anchoredPosition": [0, 0], "size": [200, 2]},
                {"type": "Picture", "color": "#1a1c2c", "takesPointerHits": False}]},
            {"name": "A", "components": [{"type": "WidgetRect", "anchoredPosition": [-100, 0], "size": [0, 0]}]},
            {"name": "B", "components": [{"type": "WidgetRect", "anchoredPosition": [100, 0], "size": [0, 0]}]},
            marker("SavePoint", "items/checkpoint_on", [8, 16], -1),
            marker("Flag", "items/item_flag_0", [8, 16], -1),
            marker("Hero", "hero/hero_idle_0", [10, 15], -1),
        ],
    }


def write_scene():
    """World 1 - Level 1's scene with this level's map, pit, lifts and progress line."""
    objects = []
    for o in level_objects(NAME, WIDTH, TOP):
        if o.get("template") == "HeadUpDisplay":
            o = dict(o, children=o.get("children", []) + [progress_line()])
        objects.append(o)
        if o.get("name") == "Level":
            objects += [lift_object(*l) for l in lifts]
    header = [
        "World 1 - Level 4, \"Moving Ground\": lifts on curved paths over pits (each waits for the character,",
        "then swings back and forth), conveyor belts with and against the run, ice that ends at a spike pit,",
        "bricks that bump, springs, arrow blocks that turn the run round on a high row of planks, a save",
        "point on the high ground; past a second save point ice and belts together, a chain of springs up a",
        "cliff, a lift down from it and two more with a pillar between them; a progress line under the clock.",
        "Written by tools/levelgen/world1_level4.py, with the map; change the script and run it again."]
    write_scene_file(NAME, header, objects)


if __name__ == "__main__":
    write_tileset()
    write_map()
    write_scene()
