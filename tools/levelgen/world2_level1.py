#!/usr/bin/env python3
"""Writes World 2 - Level 1, "Crystal Run": the caverns' pieces of the endless level
(content/Templates/Endless/Cavern*.json) and the scene content/Scenes/World2-Level1.json.

The character runs right on its own from the start; the player only jumps. A LevelGenerator lays the
pieces ahead of it in list order, easy ones first and harder ones later in each lap of the list; every
piece is eight tiles wide with its ground at the same height, so the run never stalls against a wall.
The level is won on score targets (60 coins and 5 gems), timed by the stopwatch. The scene is World 1 -
Level 1's (head-up display, pause panel, finish controller, panels, settings) with the caverns' look.
Standard library only; the output is the same on every run.
"""
import json
import os

from meadow_level import CONTENT, T, first_level_objects, write_scene_file
from world2_level2 import caverns_look

NAME = "World2-Level1"
WIDTH = 8
DEPTH = 4
COINS_TO_WIN = 60
GEMS_TO_WIN = 5
SPIKES = "Tiles/caverns/spikes"
TEETH = "Tiles/caverns/spikes_down"
SEAM_CUT = 0.125         # the cut off the top left corner of a piece's ground: two pixels each way


def tile(name):
    return T[name] if name else -1


def ground_row(gaps, top):
    """One row of ground tiles over columns 0 .. WIDTH - 1, with its edges at the gaps."""
    row = []
    for x in range(WIDTH):
        if x in gaps:
            row.append(-1)
        elif x - 1 in gaps and x + 1 in gaps:
            row.append(tile("ground_top_single" if top else "ground_column"))
        elif x + 1 in gaps:
            row.append(tile("ground_top_right" if top else "ground_right"))
        elif x - 1 in gaps:
            row.append(tile("ground_top_left" if top else "ground_left"))
        else:
            row.append(tile("ground_top" if top else "ground_fill"))
    return row


def colliders(gaps):
    """One box a run of solid columns, its top at the piece's y. The first box's top left corner is cut off:
    a piece is laid over the end of the one before, and a character that lands just short of that seam
    would otherwise stand with its box against the new one's side and run on the spot for good; the cut
    lifts it over."""
    boxes, start = [], None
    for x in range(WIDTH + 1):
        solid = x < WIDTH and x not in gaps
        if solid and start is None:
            start = x
        elif not solid and start is not None:
            if start == 0:
                boxes.append({"type": "PolygonCollider", "points": [[0, -DEPTH], [x, -DEPTH], [x, 0], [SEAM_CUT, 0], [0, -SEAM_CUT]]})
            else:
                boxes.append({"type": "RectCollider", "size": [x - start, DEPTH], "offset": [(start + x) / 2, -DEPTH / 2]})
            start = None
    return boxes


def roof(bottom):
    """Rock from `bottom` tiles over the ground up to six, with crystal teeth under it that bite a jump."""
    height = 6 - bottom
    rows = [[tile("ground_fill")] * WIDTH for _ in range(height - 1)] + [[tile("ground_bottom")] * WIDTH]
    teeth = [{"template": "Spikes", "name": f"Tooth{x}", "position": [x + 0.5, bottom - 0.5],
              "overrides": {"SpriteView.sprite": TEETH, "RectCollider.offset": [0, 0.25]}} for x in range(1, WIDTH - 1)]
    return [{"name": "Roof", "position": [0, 6], "layer": "Ground",
             "components": [{"type": "RectCollider", "size": [WIDTH, height], "offset": [WIDTH / 2, -height / 2]},
                            {"type": "TileLayerView", "tileSheet": "caverns", "width": WIDTH, "height": height,
                             "tiles": [t for r in rows for t in r]}]}] + teeth


def piece(name, what, gaps=(), coins=(), gems=(), spikes=(), low_roof=None):
    gaps = set(gaps)
    tiles = ground_row(gaps, True) + ground_row(gaps, False) * (DEPTH - 1)
    children = [{"name": "Tiles", "components": [
        {"type": "TileLayerView", "tileSheet": "caverns", "width": WIDTH, "height": DEPTH, "tiles": tiles}]}]
    children += [{"template": "Coin", "name": f"Coin{i}", "position": list(p)} for i, p in enumerate(coins)]
    children += [{"template": "Gem", "name": f"Gem{i}", "position": list(p)} for i, p in enumerate(gems)]
    children += [{"template": "Spikes", "name": f"Spike{x}", "position": [x + 0.5, 0.5],
                  "overrides": {"SpriteView.sprite": SPIKES}} for x in spikes]
    if low_roof is not None:
        children += roof(low_roof)
    template = {"$schema": "../../../schemas/template.schema.json", "name": name, "layer": "Ground",
                "components": colliders(gaps), "children": children}
    header = ("// A piece of World 2 - Level 1's endless run, eight tiles wide, its ground's top at the piece's y and its\n"
              "// left edge at its x, drawn in the caverns' tiles; the LevelGenerator lays them end to end.\n"
              f"// This one: {what}.\n// Written by tools/levelgen/world2_level1.py; change the script and run it again.\n")
    with open(os.path.join(CONTENT, "Templates", "Endless", name + ".json"), "w") as f:
        f.write(header + json.dumps(template, indent=2) + "\n")
    return "Endless/" + name


def row(x0, x1, y, step=1.0):
    out, x = [], x0
    while x <= x1 + 1e-6:
        out.append((round(x, 2), y))
        x += step
    return out


def arc(x0, x1, y, rise, count):
    out = []
    for i in range(count):
        t = i / (count - 1)
        out.append((round(x0 + (x1 - x0) * t, 2), round(y + rise * 4 * t * (1 - t), 2)))
    return out


def pieces():
    """The pieces, and the list order: a gentle start, then gaps and crystals, then wide gaps, low roofs
    and gems over gaps."""
    p = {
        "flat": piece("CavernFlat", "plain rock with a row of coins to run through", coins=row(2.5, 5.5, 0.6)),
        "arc": piece("CavernArc", "an arc of coins to jump through", coins=arc(2, 6, 1.2, 2.2, 5)),
        "gap": piece("CavernGap", "a gap two tiles wide with a coin over it", gaps=(3, 4), coins=[(4, 2.4)]),
        "crystals": piece("CavernCrystals", "two crystal spikes to jump, coins over them", spikes=(3, 4),
                          coins=[(3.5, 2.6), (4.5, 2.6)]),
        "gem": piece("CavernGem", "a gem high up, to jump for", gems=[(4, 3.0)], coins=[(1.5, 0.6), (6.5, 0.6)]),
        "wide": piece("CavernWideGap", "a gap three tiles wide", gaps=(2, 3, 4), coins=arc(1.5, 5.5, 1.6, 2, 3)),
        "roof": piece("CavernLowRoof", "a low roof with crystal teeth: run under it, do not jump",
                      low_roof=2, coins=row(2.5, 5.5, 0.6)),
        "spikegap": piece("CavernSpikeGap", "crystals, then a gap", spikes=(1,), gaps=(5, 6), coins=[(5.5, 2.4)]),
        "gemgap": piece("CavernGemGap", "a wide gap with a gem over its middle", gaps=(2, 3, 4, 5), gems=[(4, 2.6)]),
        "long": piece("CavernLongCrystals", "a bed of crystals three long", spikes=(2, 3, 4), coins=arc(2, 5.5, 1.6, 1.6, 3)),
    }
    order = ["flat", "flat", "arc", "gap", "flat", "crystals", "arc", "gem",
             "gap", "crystals", "flat", "wide", "arc", "roof", "gap", "spikegap",
             "gem", "crystals", "wide", "roof", "long", "flat", "spikegap", "gemgap",
             "wide", "long", "roof", "gap", "spikegap", "arc", "long", "wide"]
    return [p[k] for k in order], p["flat"]


def ref(path):
    return {"object": path}


def write_scene():
    order, start_piece = pieces()
    objects = []
    for o in first_level_objects():
        if o.get("name") == "Level":
            # Solid ground to start on: the generator lays its first piece past the right edge of the view.
            objects += [{"template": start_piece, "name": f"Start{i}",
                         "position": [-16 + 8 * i, 0], "overrides": {"Coin0/active": False, "Coin1/active": False,
                                                                     "Coin2/active": False, "Coin3/active": False}}
                        for i in range(6)]
            objects.append({
                "name": "Endless", "position": [31.6, 0],
                "components": [{
                    "type": "LevelGenerator", "limitToMove": ref("Endless/Limit"), "directionToGenerate": "Right",
                    "objectsToInstantiate": [{"template": t} for t in order], "orderToInstantiate": "OrderOfList",
                    "minDistance": 7.6, "maxDistance": 7.6,
                }],
                # The pit under the pieces moves on with the generator.
                "children": [{"name": "Limit", "position": [-30, 0]},
                             {"template": "Pit", "position": [-30, -8], "overrides": {"RectCollider.size": [120, 2]}}],
            })
            objects.append({"name": "Targets", "components": [{
                "type": "WinWithScore", "dataTypeSeleced": [1, 1], "indexOfScoreselected": [0, 1],
                "minimumScore": [COINS_TO_WIN, GEMS_TO_WIN]}]})
            continue
        if o.get("template") == "Hero":
            o = json.loads(json.dumps(o))
            o["position"] = [0, 0.1]
            o["overrides"] = {"PlayerHorizontalMovement.constantVelocityRight": True,
                              "PlayerHorizontalMovement.canMoveToLeft": False,
                              "PlayerHorizontalMovement.playerCanCrouchDown": False}
        elif o.get("template") == "Pit":
            continue
        elif o.get("name") == "Camera":
            o = caverns_look(o)
            o["position"] = [6, 7, -10]
            # The ground is flat: the view follows along x only.
            o["components"] = [c for c in o["components"] if not c["type"].startswith("CameraMovementIn")] + [{
                "type": "CameraMovementInX", "positionToGoRight": ref("Camera/GoRight"),
                "positionToGoLeft": ref("Camera/GoLeft")}]
        elif o.get("name") == "Music":
            o = caverns_look(o)
        objects.append(o)
    header = [
        "World 2 - Level 1, \"Crystal Run\": the character runs on its own through caverns laid ahead of it without",
        "end; the player only jumps: gaps, crystal spikes, low roofs with teeth, gems over gaps. 60 coins and 5",
        "gems win it; the stopwatch times the run.",
        "Written by tools/levelgen/world2_level1.py; change the script and run it again."]
    write_scene_file(NAME, header, objects)
    print(f"{NAME}: {len(order)} pieces a lap")


if __name__ == "__main__":
    write_scene()
