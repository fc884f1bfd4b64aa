#!/usr/bin/env python3
"""Writes World 2 - Level 2, "Crystal Hollows": content/Maps/World2-Level2.tmj, the caverns tileset
content/Tiles/caverns.tsj and the scene content/Scenes/World2-Level2.json. Open the map or the tileset
in the Tiled map editor.

The Caverns test what the Meadow taught: bats that fly at the character, turrets whose heads turn to aim
and fire, grenades to throw over a wall at them, and hazards that follow the character: a low passage
whose ceiling shows its crystal teeth while the character rises (walk it, do not jump), and a crystal
floor that bites what comes down on it (walk onto it, never jump onto it). Past the first save point each is
taught on its own; past the second they are combined and tested: a long gallery under the teeth with a
turret at its end, a bridge of biting floor between spiked gaps, a hall of two turrets with a biting floor
between, and a keep whose trench opens onto a biting floor. The terrain helpers, the tile
choice and the map writing are the Meadow levels' (meadow_level.py), with a ceiling over it all;
this script lays out its own terrain and draws it with the caverns tiles. The scene is World 1 - Level
1's (character, cameras, head-up display, stopwatch, finish controller, panels) with this map, the
caverns' background and music, the weapon display, the turrets with their blasters and the hazards.
Standard library only; the output is the same on every run.
"""
import json
import os
import random

from meadow_level import CONTENT, T, MeadowLevel, level_objects, write_scene_file

NAME = "World2-Level2"
WIDTH = 490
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


def low_ceiling(x0, x1, bottom):
    """A ceiling down to `bottom` over x0 .. x1 - 1 with crystal teeth under it, eight tiles to a group."""
    base.ceiling(x0, x1, bottom)
    for x in range(x0, x1, 8):
        teeth.append((f"Teeth{len(teeth) + 1}", x, min(x + 8, x1), bottom))


def biting(x0, x1, top=4):
    """A biting floor on the ground at `top` over x0 .. x1 - 1, four tiles to a group."""
    for x in range(x0, x1, 4):
        biting_floor.append((f"Bite{len(biting_floor) + 1}", x, min(x + 4, x1), top))


def walled_trench(x0, turret, ledge=3):
    """A wall two jumps high over x0 .. x0 + 3, coins along its top, `ledge` tiles of ground past it and a
    trench three tiles wide with `turret` in it, out of a bullet's reach: a grenade lobbed from the wall's
    top bounces in the trench beside the turret until it bursts."""
    base.fill(x0, x0 + 4, 9)
    base.coin_row(x0 + 0.5, x0 + 3.5, 9.5, step=1)
    base.fill(x0 + 4, x0 + 4 + ledge, 4)
    trench = x0 + 4 + ledge
    base.fill(trench, trench + 3, 2)
    turrets.append((turret, trench + 1.5, 2))


def spiked_gap(x0, x1, floor):
    """A gap over x0 .. x1 - 1 down to `floor`, crystal spikes on its floor, an arc of coins over it."""
    base.fill(x0, x1, floor)
    base.hazards.append((x0, floor, x1 - x0))
    base.coin_arc(x0 - 0.5, x1 + 0.5, 6.5, 3, 5)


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
    spiked_gap(64, 68, 2)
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
    low_ceiling(104, 128, 8)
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
    biting(174, 190)
    base.coin_row(174.5, 189.5, 4.5, step=1)
    flyers.append((186, 10))

    # The grenade launcher, then two walls with a turret in a trench close behind each: lob the grenades
    # over; the trench keeps them bouncing beside the turret until they burst.
    pickups.append(("GrenadeLauncherPickup", 196, 4.5))
    walled_trench(205, "Turret3")
    base.fill(215, 220, 4)
    base.coin_row(215.5, 218.5, 4.5, step=1)
    base.gems.append((216.5, 9))
    base.fill(220, 223, 6)
    base.fill(223, 225, 4)
    base.fill(225, 229, 2)
    turrets.append(("Turret4", 227, 2))
    base.fill(229, 240, 4)
    base.coin_row(230.5, 236.5, 4.5, step=1.5)

    # A rest after the trenches: the second save point, a heart, and the pistol again (its bullets added
    # to the gun's) for what follows.
    base.fill(240, 262, 4)
    base.save_points.append((243, 4))
    base.hearts.append((246.5, 4.5))
    pickups.append(("PistolPickup", 250, 4.5))
    pickups.append(("AmmoPickup", 254, 4.4))
    base.coin_row(247.5, 259.5, 4.5)

    # The long gallery: the teeth again, over a passage three times as long, with a turret at its far end:
    # shoot it from where it cannot see, and do not jump to dodge. The passage opens just before a spiked
    # gap: leave the ceiling, then jump.
    base.signs.append((261, 4))
    base.fill(262, 306, 4)
    low_ceiling(264, 304, 8)
    base.coin_row(265.5, 302.5, 4.5, step=1.5)
    turrets.append(("Turret5", 299.5, 4))
    spiked_gap(306, 310, 1)

    # The bitten bridge: crystal floor between gaps; jump off the biting floor (rising does not wake it),
    # come down only on the plain rock between, and walk on; a bat hunts over the second stretch.
    base.fill(310, 323, 4)
    spiked_gap(323, 327, 1)
    base.fill(327, 346, 4)
    biting(315, 323)
    biting(331, 343)
    base.coin_row(315.5, 321.5, 4.5, step=1)
    base.coin_row(331.5, 342.5, 4.5, step=1)
    flyers.append((339, 9))
    base.gems.append((329, 9))

    # The sentry hall: a turret on the floor, then a second on a ledge past a biting floor: shoot the
    # first from beyond its sight, jump from the crystal onto the ledge and shoot the second from there.
    base.fill(346, 366, 4)
    base.coin_row(347.5, 353.5, 4.5)
    turrets.append(("Turret6", 362.5, 4))
    base.fill(366, 374, 4)
    biting(366, 374)
    base.coin_row(366.5, 372.5, 4.5, step=1.5)
    base.fill(374, 388, 6)
    base.coin_row(375.5, 379.5, 6.5, step=1)
    turrets.append(("Turret7", 387, 6))
    flyers.append((381, 10))
    base.fill(388, 400, 4)
    base.save_points.append((390, 4))
    base.hearts.append((393, 4.5))

    # The keep, past a third save point: the grenades again (the launcher fills them up), a wall two jumps
    # high with a turret in the trench behind it, and out of the trench onto a biting floor where a bat waits.
    pickups.append(("GrenadeLauncherPickup", 395, 4.5))
    # (A tile more of ground past this wall than the first's: the second jump lands the character further
    # along the top, and the grenades fly that much further.)
    walled_trench(400, "Turret8", ledge=4)
    base.fill(411, 430, 4)
    biting(418, 430)
    base.coin_row(418.5, 429.5, 4.5, step=1)
    base.gems.append((412.5, 9))
    flyers.append((428, 9))

    # The last halls: a gap with crystal spikes on its floor, a bat, and a high step to the goal.
    spiked_gap(430, 436, 1)
    base.fill(436, 452, 4)
    flyers.append((446, 9))
    base.fill(452, 458, 7)
    base.coin_row(452.5, 457.5, 7.5, step=1)
    base.gems.append((455, 11))
    base.fill(458, WIDTH - 2, 4)
    base.coin_row(462.5, 476.5, 4.5)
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


def caverns_look(o):
    """A copy of World 1 - Level 1's camera or music object with the caverns' background, sky and music."""
    text = json.dumps(o).replace("MeadowBackground", "CavernsBackground").replace("#8fd3ff", "#211a2e")
    return json.loads(text.replace("Music/meadow", "Music/caverns"))


def write_scene():
    """World 1 - Level 1's scene with this map, the caverns' look and sound, the weapons and the enemies."""
    objects = []
    for o in level_objects(NAME, WIDTH, TOP):
        if o.get("template") == "Hero":
            o = dict(o, overrides={
                "UseWeapon.uIOfGun": ref("WeaponHUD/Weapon/Gun"),
                "UseWeapon.uIOfBullet": ref("WeaponHUD/Weapon/Bullet"),
                "UseWeapon.textOfBullets": ref("WeaponHUD/Weapon/Count"),
            })
        elif o.get("name") == "Finish":
            o = json.loads(json.dumps(o))
            o["components"][0]["componentsOfPlayerToDisable"].append("UseWeapon")
        elif o.get("name") in ("Camera", "Music"):
            o = caverns_look(o)
        objects.append(o)
        if o.get("name") == "Level":
            objects += [turret_object(*t) for t in turrets]
            objects.append(hazards())
            objects.append(warnings())
        elif o.get("template") == "HeadUpDisplay":
            objects.append({"template": "WeaponDisplay"})
    header = [
        "World 2 - Level 2, \"Crystal Hollows\": bats that fly at the character, turrets that turn to aim and",
        "fire, a sword, a pistol and a grenade launcher to answer them, a low passage whose ceiling bares its",
        "crystal teeth while the character rises, a crystal floor that bites what comes down on it, a save",
        "point; then, past a second, all of them together: a long gallery with a turret, a bitten bridge, a sentry",
        "hall, and past a third a keep.",
        "Written by tools/levelgen/world2_level2.py, with the map; change the script and run it again."]
    write_scene_file(NAME, header, objects)


if __name__ == "__main__":
    write_tileset()
    write_map()
    write_scene()
