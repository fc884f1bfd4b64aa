#!/usr/bin/env python3
"""Writes World 2 - Level 2, "Crystal Hollows": content/Maps/World2-Level2.tmj, the caverns tileset
content/Tiles/caverns.tsj and the scene content/Scenes/World2-Level2.json. Open the map or the tileset
in the Tiled map editor.

The Caverns test what the Meadow taught: bats that fly at the character, turrets whose heads turn to aim
and fire, grenades to throw over a wall at them, and hazards that follow the character: a low passage
whose ceiling shows its crystal teeth while the character rises (walk it, do not jump), and a crystal
floor that bites what comes down on it (walk onto it, never jump onto it). The terrain helpers, the tile
choice and the map writing are the Meadow levels' (meadow_level.py), with a ceiling over it all;
this script lays out its own terrain and draws it with the caverns tiles. The scene is World 1 - Level
1's (character, cameras, head-up display, stopwatch, finish controller, panels) with this map, the
caverns' background and music, the weapon display, the turrets with their blasters and the hazards.
Standard library only; the output is the same on every run.
"""
import json
import os
import random
import re

from meadow_level import CONTENT, T, MeadowLevel

NAME = "World2-Level2"
WIDTH = 300
TOP = 24
CAVE_DECO = ["deco_crystal", "deco_mushroom", "deco_mushroom", "deco_rock", "deco_rock", "deco_grass"]
SPIKES = {"SpriteView.sprite": "Tiles/caverns/spikes"}


class CavernLevel(MeadowLevel):
    """A Meadow level's terrain under a cave roof, dressed with the caverns' decorations."""

    def ceiling(self, x0, x1, bottom):
        """Rock from the top of the map down to `bottom`, columns x0 .. x1 - 1."""
        for x in range(x0, x1):
            for y in range(bottom, self.top):
                self.solid[(x, y)] = "ground"

    def is_solid(self, x, y):
        # The cave's rock runs on above the map: a cell at the top row is ceiling, not a ledge to grow on.
        return y >= self.top or (x, y) in self.solid

    def layers(self):
        """The ground as the Meadow's; crystals, mushrooms and rocks on the floors, stalactites under the
        ceilings; the teeth's and the biting floor's cells are left to the scene's warning sprites."""
        ground, _ = super().layers()
        deco = [0] * (self.width * self.height)
        rng = random.Random(11)
        for x in range(self.width):
            for y in range(self.bottom, self.top - 1):
                if self.solid.get((x, y)) == "ground" and not self.is_solid(x, y + 1) and rng.random() < 0.3:
                    deco[self.row_of(y + 1) * self.width + x] = T[rng.choice(CAVE_DECO)] + 1
        rng = random.Random(23)
        for x in range(self.width):
            for y in range(self.bottom + 1, self.top):
                if self.solid.get((x, y)) == "ground" and not self.is_solid(x, y - 1) and not self.is_solid(x, y - 2):
                    if rng.random() < 0.25:
                        deco[self.row_of(y - 1) * self.width + x] = T["deco_stalactite"] + 1
        for x, y in self.signs:
            deco[self.row_of(y) * self.width + x] = T["deco_sign"] + 1
        for _, x0, x1, y in teeth:
            for x in range(x0, x1):
                deco[self.row_of(y - 1) * self.width + x] = 0
        for _, x0, x1, top in biting_floor:
            for x in range(x0, x1):
                deco[self.row_of(top) * self.width + x] = 0
        return ground, deco


base = CavernLevel(NAME, WIDTH, top=TOP)
flyers = []        # (x, y): a bat's centre
turrets = []       # (name, x, y): a turret's foot
pickups = []       # (template, x, y)
teeth = []         # (name, x0, x1, y): ceiling spikes over x0 .. x1 - 1 hanging from y, out while rising
biting_floor = []  # (name, x0, x1, top): floor spikes over x0 .. x1 - 1 on ground `top`, out while falling


def build():
    # The roof of the cave: high over the open halls, low over the passage. It is drawn first so that
    # walls and ledges below are cut out of the open air only.
    rng = random.Random(5)
    for x in range(0, WIDTH, 3):
        base.ceiling(x, x + 3, 18 + rng.choice((0, 1, 1, 2)))

    # The start: a wall, a short hall with the sword, and a bat to try it on.
    base.fill(0, 2, TOP)
    base.fill(2, 30, 4)
    base.signs.append((5, 4))
    pickups.append(("SwordPickup", 8, 4.6))
    base.coin_row(10.5, 20.5, 4.5)
    flyers.append((24, 9))

    # A gap open to the depths, then the pistol and a turret ahead on the flat.
    base.coin_arc(29.5, 35.5, 6, 3, 5)
    base.fill(35, 64, 4)
    pickups.append(("PistolPickup", 39, 4.5))
    pickups.append(("AmmoPickup", 43, 4.4))
    base.coin_row(45.5, 52.5, 4.5)
    turrets.append(("Turret1", 58.5, 4))
    base.fill(64, 68, 2)
    base.hazards.append((64, 2, 4))
    base.coin_arc(63.5, 68.5, 6.5, 3, 5)
    base.fill(68, 100, 4)

    # Steps up to a ledge where a second turret watches the hall, with a bat beside it.
    base.fill(76, 82, 6)
    base.fill(82, 92, 8)
    base.coin_row(83.5, 90.5, 8.5)
    turrets.append(("Turret2", 91, 8))
    flyers.append((95, 12))
    base.gems.append((86.5, 12))

    # The low passage: three tiles of air under crystal teeth that come out while the character rises.
    base.signs.append((101, 4))
    base.fill(100, 130, 4)
    base.ceiling(104, 128, 8)
    for i, x0 in enumerate(range(104, 128, 8)):
        teeth.append((f"Teeth{i + 1}", x0, x0 + 8, 8))
    base.coin_row(105.5, 126.5, 4.5, step=1.5)

    # Planks over the depths; a bat waits past them.
    for x0, top in [(133, 5), (140, 7), (147, 7), (154, 5)]:
        base.platform(x0, x0 + 4, top)
        base.coin_row(x0 + 0.5, x0 + 3.5, top + 0.5, step=1)
    flyers.append((168, 10))
    base.fill(160, 205, 4)
    base.save_points.append((163, 4))
    base.hearts.append((167.5, 4.5))

    # The biting floor: walk onto it and over it; come down on it and it bites.
    base.signs.append((170, 4))
    for i, x0 in enumerate(range(174, 190, 4)):
        biting_floor.append((f"Bite{i + 1}", x0, x0 + 4, 4))
    base.coin_row(174.5, 189.5, 4.5, step=1)
    flyers.append((186, 10))

    # The grenade launcher, then two walls with a turret in a trench close behind each: lob the grenades
    # over; the trench keeps them bouncing beside the turret until they burst.
    pickups.append(("GrenadeLauncherPickup", 196, 4.5))
    base.fill(205, 209, 9)
    base.coin_row(205.5, 208.5, 9.5, step=1)
    base.fill(209, 212, 4)
    base.fill(212, 215, 2)
    turrets.append(("Turret3", 213.5, 2))
    base.fill(215, 220, 4)
    base.coin_row(215.5, 218.5, 4.5, step=1)
    base.gems.append((216.5, 9))
    base.fill(220, 223, 6)
    base.fill(223, 225, 4)
    base.fill(225, 229, 2)
    turrets.append(("Turret4", 227, 2))
    base.fill(229, 240, 4)
    base.coin_row(230.5, 236.5, 4.5, step=1.5)

    # The last halls: a gap with crystal spikes on its floor, a bat, and a high step to the goal.
    base.fill(240, 246, 1)
    base.hazards.append((240, 1, 6))
    base.coin_arc(239.5, 246.5, 6.5, 3, 5)
    base.fill(246, 262, 4)
    flyers.append((256, 9))
    base.fill(262, 268, 7)
    base.coin_row(262.5, 267.5, 7.5, step=1)
    base.gems.append((265, 11))
    base.fill(268, WIDTH - 2, 4)
    base.coin_row(272.5, 286.5, 4.5)
    base.fill(WIDTH - 2, WIDTH, TOP)


def cavern_dress(things):
    """Crystal spikes for the Meadow's iron ones."""
    for o in things:
        if o["type"] == "Spikes":
            o["properties"] = [{"name": k, "type": "string", "value": v} for k, v in SPIKES.items()]


def write_tileset():
    """The meadow tileset's tile rules (planks one-way, decorations, ladders and water not solid) on the caverns picture."""
    tsj = json.load(open(os.path.join(CONTENT, "Tiles", "meadow.tsj")))
    sheet = json.load(open(os.path.join(CONTENT, "Tiles", "caverns.json")))
    assert sheet["tiles"] == list(T), "the caverns tiles must keep the meadow's order"
    tsj["name"] = "caverns"
    tsj["image"] = "caverns.png"
    with open(os.path.join(CONTENT, "Tiles", "caverns.tsj"), "w") as f:
        json.dump(tsj, f, indent=1)
        f.write("\n")


def write_cavern_map(level):
    """Writes Maps/<name>.tmj of a caverns level: its terrain in the caverns tiles, its objects with crystal spikes."""
    ground, deco = level.layers()
    things, markers, next_object = level.objects()
    cavern_dress(things)
    tmj = {
        "compressionlevel": -1, "type": "map", "version": "1.10", "tiledversion": "1.10.2",
        "orientation": "orthogonal", "renderorder": "right-down", "infinite": False,
        "width": level.width, "height": level.height, "tilewidth": 16, "tileheight": 16,
        "backgroundcolor": "#211a2e", "nextlayerid": 5, "nextobjectid": next_object,
        "tilesets": [{"firstgid": 1, "source": "../Tiles/caverns.tsj"}],
        "layers": [
            level.tile_layer(1, "Ground", ground),
            level.tile_layer(2, "Decoration", deco),
            {"id": 3, "name": "Objects", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": things},
            {"id": 4, "name": "Markers", "type": "objectgroup", "draworder": "topdown", "x": 0, "y": 0,
             "opacity": 1, "visible": True, "objects": markers},
        ],
    }
    with open(os.path.join(CONTENT, "Maps", level.name + ".tmj"), "w") as f:
        f.write(level.compact(tmj))


def write_map():
    build()
    for x, y in flyers:
        base.place("Flyer", x, y)
    for template, x, y in pickups:
        base.place(template, x, y)
    write_cavern_map(base)
    print(f"{NAME}: {WIDTH} x {base.height} tiles, {len(base.coins)} coins, {len(flyers)} bats, {len(turrets)} turrets")


def ref(path):
    return {"object": path}


def turret_object(name, x, y):
    """A turret with the enemies' blaster at its head's hold point: the head aims, the blaster fires along it."""
    return {
        "template": "Turret", "name": name, "position": [x, y],
        # The whole turret takes hits, its turning head too, so a shot at the height of the character's hand
        # lands; and a heavy body that stands, not a static one, so that a grenade's blast (a zone with no
        # body of its own) meets it.
        "overrides": {"RectCollider.size": [0.75, 1.2], "RectCollider.offset": [0, 0.6], "PhysicsBody.bodyType": "Dynamic",
                      "PhysicsBody.fixedRotation": True, "PhysicsBody.mass": 20, "PhysicsBody.gravityScale": 3},
        "components": [{
            "type": "UseWeapon", "usedBy": "Enemy", "weaponPosition": ref(f"{name}/Head/HoldPoint"),
            "weaponTypeToUse": "UseSpecificWeapon", "weaponToUse": 3,
            "automaticShootingWithTarget": True, "targetDetector": ref(f"{name}/TargetDetector"),
        }],
    }


def spike_group(name, x0, x1, y, down):
    """A row of crystal spikes, one a tile, under one object so that a rule shows and hides them together."""
    children = []
    for x in range(x0, x1):
        spike = {"template": "Spikes", "name": f"S{x - x0}", "position": [x + 0.5 - x0, 0], "overrides": dict(SPIKES)}
        if down:
            spike["overrides"].update({"SpriteView.sprite": "Tiles/caverns/spikes_down", "RectCollider.offset": [0, 0.25]})
        children.append(spike)
    return {"name": name, "position": [x0, y - 0.5 if down else y + 0.5], "children": children}


def warnings():
    """What shows where the hazards wait: stalactites under the low ceiling and crystals on the biting floor,
    which flush red while the character rises or falls, when the teeth and the floor are out."""
    children, stalactites, crystals = [], [], []
    for _, x0, x1, y in teeth:
        for x in range(x0, x1):
            children.append({"name": f"Stalactite{x}", "position": [x + 0.5, y - 0.5], "components": [
                {"type": "SpriteView", "sprite": "Tiles/caverns/deco_stalactite", "orderInLayer": 2}]})
            stalactites.append(ref(f"Warnings/Stalactite{x}"))
    for _, x0, x1, top in biting_floor:
        for x in range(x0, x1):
            children.append({"name": f"Crystal{x}", "position": [x + 0.5, top + 0.5], "components": [
                {"type": "SpriteView", "sprite": "Tiles/caverns/deco_crystal", "orderInLayer": 2}]})
            crystals.append(ref(f"Warnings/Crystal{x}"))

    def flush(flag, sprites):
        return {"type": "ColorChanger_PlayerState", "stateActivator": flag, "color1": [1, 1, 1, 1],
                "color2": [1, 0.35, 0.45, 1], "spritesToChange": sprites, "lerpVelocity": 8}
    return {"name": "Warnings", "components": [flush("PlayerVelocityYPositive", stalactites), flush("PlayerVelocityYNegative", crystals)],
            "children": children}


def hazards():
    """The crystal teeth and the biting floor, and the rules that show them while the character rises or falls."""
    groups = [spike_group(n, x0, x1, y, True) for n, x0, x1, y in teeth]
    groups += [spike_group(n, x0, x1, top, False) for n, x0, x1, top in biting_floor]
    rules = [("PlayerVelocityYPositive", f"Hazards/{n}") for n, *_ in teeth]
    rules += [("PlayerVelocityYNegative", f"Hazards/{n}") for n, *_ in biting_floor]
    follow = {
        "type": "ActivateObjects_PlayerState",
        "stateActivator": [flag for flag, _ in rules],
        "objectToActivates": [ref(path) for _, path in rules],
        "activateWhileStateTrue": [True] * len(rules),
        "disableWhenStateFalse": [True] * len(rules),
        "activateByFixedTime": [False] * len(rules),
        "timeToKeepEnable": [0] * len(rules),
    }
    return {"name": "Hazards", "components": [follow], "children": groups}


def write_scene():
    """World 1 - Level 1's scene with this map, the caverns' look and sound, the weapons and the enemies."""
    text = open(os.path.join(CONTENT, "Scenes", "World1-Level1.json")).read()
    scene = json.loads(re.sub(r"^\s*//.*$", "", text, flags=re.M))
    objects = []
    for o in scene["objects"]:
        if o.get("name") == "Level":
            o = {"name": "Level", "position": [0, TOP], "map": f"Maps/{NAME}.tmj"}
        elif o.get("template") == "Hero":
            o = dict(o, overrides={
                "UseWeapon.uIOfGun": ref("WeaponHUD/Weapon/Gun"),
                "UseWeapon.uIOfBullet": ref("WeaponHUD/Weapon/Bullet"),
                "UseWeapon.textOfBullets": ref("WeaponHUD/Weapon/Count"),
            })
        elif o.get("template") == "Pit":
            o = {"template": "Pit", "position": [WIDTH / 2, -4], "overrides": {"RectCollider.size": [WIDTH, 2]}}
        elif o.get("name") == "Finish":
            o = json.loads(json.dumps(o))
            o["components"][0]["componentsOfPlayerToDisable"].append("UseWeapon")
        elif o.get("name") == "Camera":
            o = json.loads(json.dumps(o).replace("MeadowBackground", "CavernsBackground").replace("#8fd3ff", "#211a2e"))
        elif o.get("name") == "Music":
            o = json.loads(json.dumps(o).replace("Music/meadow", "Music/caverns"))
        objects.append(o)
        if o.get("name") == "Level":
            objects += [turret_object(*t) for t in turrets]
            objects.append(hazards())
            objects.append(warnings())
        elif o.get("template") == "HeadUpDisplay":
            objects.append({"template": "WeaponDisplay"})
    header = (
        "// World 2 - Level 2, \"Crystal Hollows\": bats that fly at the character, turrets that turn to aim and\n"
        "// fire, a sword, a pistol and a grenade launcher to answer them, a low passage whose ceiling bares its\n"
        "// crystal teeth while the character rises, a crystal floor that bites what comes down on it, a save point\n"
        "// half way, and the goal past two turrets behind a wall.\n"
        "// Written by tools/levelgen/world2_level2.py, with the map; change the script and run it again.\n")
    with open(os.path.join(CONTENT, "Scenes", NAME + ".json"), "w") as f:
        f.write(header + json.dumps({"$schema": "../../schemas/scene.schema.json", "objects": objects}, indent=2) + "\n")


if __name__ == "__main__":
    write_tileset()
    write_map()
    write_scene()
