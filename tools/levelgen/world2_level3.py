#!/usr/bin/env python3
"""Writes World 2 - Level 3, "Power Vaults": content/Maps/World2-Level3.tmj and the scene
content/Scenes/World2-Level3.json. Open the map in the Tiled map editor.

The level is built around the seven powers, each from a pick-up on the way and from the power buttons
at the bottom of the screen (charges lie about the level too): coins hung high under the roof that only
the magnet brings down, a corridor floored with crystal traps that the converter turns into coins, a
hall of hedgehogs and bats that the killer shield runs through, a cliff that only the jetpack climbs, a
chasm that flying crosses, a hall of coins worth double while the duplicator runs and a bed of crystal
spikes that the protector shield walks over. The caverns' look, terrain and hazards are World 2 - Level
2's (world2_level2.py); the scene is World 1 - Level 1's with this map, the powers on the character,
the power buttons and the countdowns. Standard library only; the output is the same on every run.
"""
import json
import random

import world2_level2 as caverns
from meadow_level import level_objects, write_scene_file

NAME = "World2-Level3"
WIDTH = 580
TOP = 24

base = caverns.CavernLevel(NAME, WIDTH, top=TOP)
enemies = []   # (template, x, y)
traps = []     # (x0, x1, top): crystal traps the converter turns into coins
POWERS = {
    "Fly": ("PowerFlying", "FlyingPower", "power_fly"),
    "Magnet": ("PowerMagnet", "ObjectMagnet", "power_magnet"),
    "Duplicator": ("PowerDuplicator", "ScoreDuplicator", "power_duplicator"),
    "Shield": ("PowerShield", "ProtectorShield", "power_shield"),
    "Converter": ("PowerConverter", "TrapsConverter", "power_converter"),
    "KillerShield": ("PowerKillerShield", "KillerShield", "power_killer_shield"),
    "Jetpack": ("PowerJetpack", "Jetpack", "power_jetpack"),
}


def charge(power, x, y):
    """A pick-up that adds one charge of `power` for its button, and runs nothing now; drawn paler than the power itself."""
    base.place(POWERS[power][0], x, y, **{"CallerOfPowers.activatePower": False, "CallerOfPowers.amountToUpdate": 1,
                                          "SpriteView.color": [1, 1, 1, 0.6]})


def build():
    rng = random.Random(7)
    for x in range(0, WIDTH, 3):
        base.ceiling(x, x + 3, 19 + rng.choice((0, 1, 1, 2)))

    # The start, and the magnet: coins hung under the roof, out of a jump's reach.
    base.fill(0, 2, TOP)
    base.fill(2, 52, 4)
    base.signs.append((5, 4))
    base.coin_row(8.5, 14.5, 4.5)
    base.powers.append(("PowerMagnet", 18, 4.6))
    base.coin_row(22.5, 44.5, 9.5, step=1.5)
    charge("Jetpack", 47, 4.6)

    # The traps corridor: crystal traps from wall to wall, too long to jump; the converter makes them coins.
    base.powers.append(("PowerConverter", 50, 4.6))
    base.fill(52, 80, 4)
    traps.append((53, 77, 4))
    base.gems.append((65, 8))

    # The hall of enemies: walkers, a chaser and bats; the killer shield runs through them.
    base.fill(80, 126, 4)
    base.powers.append(("PowerKillerShield", 84, 4.6))
    enemies.extend([("Walker", 92, 4), ("Chaser", 98, 4), ("Walker", 104, 4), ("Flyer", 108, 7), ("Chaser", 112, 4)])
    base.coin_row(88.5, 116.5, 4.5, step=2)
    base.save_points.append((120, 4))
    charge("KillerShield", 123, 4.6)

    # The cliff: eleven tiles of rock that only the jetpack climbs (Up thrusts).
    base.powers.append(("PowerJetpack", 127, 4.6))
    base.fill(126, 132, 4)
    base.fill(132, 154, 15)
    base.ceiling(126, 170, 21)
    base.coin_row(128.5, 130.5, 7.5, step=1)
    base.coin_row(128.5, 130.5, 11.5, step=1)
    base.coin_row(134.5, 148.5, 15.5)
    base.gems.append((150.5, 15.5))

    # Down to the chasm, which flying crosses: each jump in the air rises again.
    base.fill(154, 176, 4)
    base.coin_row(157.5, 168.5, 4.5)
    base.powers.append(("PowerFlying", 171, 4.6))
    base.coin_arc(176.5, 191.5, 7, 4, 7)
    base.fill(192, 222, 4)

    # Coins worth double while the duplicator runs, then crystal spikes the protector shield walks over.
    base.powers.append(("PowerDuplicator", 195, 4.6))
    base.coin_row(198.5, 210.5, 4.5, step=1)
    base.powers.append(("PowerShield", 213, 4.6))
    base.hazards.append((216, 4, 14))
    base.fill(222, WIDTH - 2, 4)
    base.coin_row(231.5, 235.5, 4.5, step=1)
    charge("Converter", 233, 4.6)

    # The second half has no pick-ups of the powers themselves: the buttons run them on the charges.
    # Traps again, then a second hall of enemies and a second cliff.
    base.signs.append((237, 4))
    traps.append((241, 263, 4))
    base.gems.append((252, 8))
    enemies.extend([("Walker", 276, 4), ("Chaser", 282, 4), ("Flyer", 288, 7), ("Walker", 294, 4)])
    base.coin_row(272.5, 298.5, 4.5, step=2)
    base.save_points.append((302, 4))
    base.ceiling(304, 345, 21)
    base.fill(313, 331, 15)
    base.coin_row(309.5, 311.5, 9.5, step=1)
    base.coin_row(315.5, 327.5, 15.5)
    base.gems.append((329.5, 15.5))
    base.coin_row(334.5, 344.5, 4.5)

    # The last vault: every power again from its button, on the charges left and the ones lying here.
    base.signs.append((348, 4))
    base.coin_row(356.5, 380.5, 9.5, step=1.5)
    base.coin_row(388.5, 400.5, 4.5, step=1)
    for x in range(406, 422):
        for y in range(base.bottom, 4):
            base.solid.pop((x, y), None)
    base.coin_arc(406.5, 421.5, 7, 4, 7)
    base.save_points.append((430, 4))
    base.hazards.append((447, 4, 14))
    charge("KillerShield", 438, 4.6)
    enemies.extend([("Flyer", 474, 7), ("Chaser", 482, 4), ("Walker", 488, 4)])
    base.coin_row(470.5, 496.5, 4.5, step=2)
    charge("Converter", 502, 4.6)
    traps.append((507, 529, 4))
    base.gems.append((518, 8))
    base.fill(536, 546, 6)
    base.coin_row(536.5, 545.5, 6.5, step=1)
    base.gems.append((541, 10))
    base.coin_row(550.5, 566.5, 4.5)
    base.fill(WIDTH - 2, WIDTH, TOP)


def write_map():
    build()
    for template, x, y in enemies:
        base.place(template, x, y)
    caverns.write_cavern_map(base)
    print(f"{NAME}: {WIDTH} x {base.height} tiles, {len(base.coins)} coins, {len(enemies)} enemies")


def ref(path):
    return {"object": path}


def trap_rows():
    """The converter's traps: crystal spikes tagged Trap, one a tile, so the power finds and replaces each."""
    children = []
    for x0, x1, top in traps:
        for x in range(x0, x1):
            children.append({"template": "Spikes", "name": f"Trap{x}", "tag": "Trap", "position": [x + 0.5, top + 0.5],
                             "overrides": dict(caverns.SPIKES)})
    return {"name": "Traps", "children": children}


def powers_component():
    """The character's powers: every countdown in the head-up display, the magnet, the converter, the killer
    shield and the jetpack set up as in the Powers Test."""
    power = {"type": "PlayerPowers"}
    for name, (_, enum, _) in POWERS.items():
        field = {"Fly": "PowerToFly", "Magnet": "PowerObjectMagnet", "Duplicator": "PowerScoreDuplicator",
                 "Shield": "PowerProtectorShield", "Converter": "PowerTrapsConverter",
                 "KillerShield": "PowerKillerShield", "Jetpack": "PowerJetpack"}[name]
        image = {"Fly": "imageCountdownToFly"}.get(name, "imageCountdown" + field.removeprefix("Power"))
        power["showCountdownOf" + field] = True
        power[image] = ref(f"HUD/Countdown{name}")
    power.update({
        "jumpForceToFly": 9, "velocityToAttract": 8, "tagsToAttract": ["Coin"], "ScoresToDuplicate": [0],
        "replacementObject": {"template": "Coin"}, "tagOfObjectsToConvert": ["Trap"],
        "killerShieldToActivate": ref("Hero/KillerShield"), "disableJumpWithJetpack": True,
        "inputControlJetpack": 2, "maxVelocityOfJetpack": 5, "velocityToReachMaxVel": 0.6,
    })
    return power


def killer_shield():
    """The killer shield around the character: shown while the power runs, it ends every enemy it touches."""
    return {
        "name": "KillerShield", "active": False, "position": [0, 0.65, -1], "scale": [2.5, 2.5],
        "components": [
            {"type": "SpriteView", "sprite": "items/power_killer_shield", "color": [1, 1, 1, 0.55], "orderInLayer": 11},
            {"type": "CircleCollider", "radius": 0.45, "isTrigger": True},
            {"type": "EnemyLifeReductor", "actionActivator": "TriggerEnter", "reduceAllHealth": True,
             "tagsThatActivatesTheAction": ["Enemy"]},
        ],
    }


def write_scene():
    objects = []
    for o in level_objects(NAME, WIDTH, TOP):
        if o.get("template") == "Hero":
            o = json.loads(json.dumps(o))
            o["components"] = [c for c in o["components"] if c["type"] != "PlayerPowers"] + [powers_component()]
            o["children"].append(killer_shield())
        elif o.get("template") == "HeadUpDisplay":
            o = json.loads(json.dumps(o))
            o["children"] = [c for c in o["children"] if c.get("template") != "PowerCountdown"]
            for i, name in enumerate(POWERS):
                o["children"].append({"template": "PowerCountdown", "name": f"Countdown{name}", "overrides": {
                    "WidgetRect.anchoredPosition": [-8 - 18 * i, -30], "Picture.sprite": "items/" + POWERS[name][2]}})
        elif o.get("name") in ("Camera", "Music"):
            o = caverns.caverns_look(o)
        objects.append(o)
        if o.get("name") == "Level":
            objects.append(trap_rows())
        elif o.get("template") == "HeadUpDisplay":
            objects.append({"template": "PowerButtons"})
    header = [
        "World 2 - Level 3, \"Power Vaults\": the seven powers from pick-ups and the power buttons; coins under the",
        "roof for the magnet, a corridor of traps for the converter, a hall of enemies for the killer shield, a",
        "cliff for the jetpack, a chasm to fly over, double coins and a bed of spikes for the shield; a save point",
        "half way and the goal at the end.",
        "Written by tools/levelgen/world2_level3.py, with the map; change the script and run it again."]
    write_scene_file(NAME, header, objects)


if __name__ == "__main__":
    write_map()
    write_scene()
