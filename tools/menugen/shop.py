"""Writes the shop screen, content/Scenes/Shop.json: the three characters on the left, dressed in the
clothing worn, with their boxes; tabs on the right for clothing, weapons and powers; the currencies at the
top right, BACK to the main menu, the yes/no dialog over it all. Prices are set here, sized so that what
a level offers (World 1 - Level 1: about 100 coins and a few gems) buys something every two or three levels.

Run from anywhere: python3 tools/menugen/shop.py
"""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "content", "Scenes", "Shop.json")

INK = "#1a1c2c"
PAPER = "#f4f4f4"
GOLD = "#ffcd75"
GREEN = "#38b764"
COINS, GEMS = 0, 1
CURRENCY = {COINS: ("coins", "ui/ui_icon_coin"), GEMS: ("gems", "ui/ui_icon_gem")}

CHARACTERS = [  # name, price, currency
    ("PIP", 0, COINS), ("NOVA", 500, COINS), ("BRAM", 12, GEMS),
]
# Catalogue item number, name, icon, price, currency; price None: owned from the start (taking it off).
CLOTHING = {
    "HAT": [(0, "NONE", "ui/ui_icon_close", None, COINS), (3, "STRAW HAT", "items/hat_straw", 150, COINS),
            (4, "TOP HAT", "items/hat_top", 250, COINS), (5, "CROWN", "items/hat_crown", 8, GEMS)],
    "GLASSES": [(1, "NONE", "ui/ui_icon_close", None, COINS), (6, "ROUND", "items/glasses_round", 120, COINS),
                (7, "SUNGLASSES", "items/glasses_sun", 200, COINS), (10, "HEARTS", "items/glasses_heart", 6, GEMS)],
    "CAPE": [(2, "NONE", "ui/ui_icon_close", None, COINS), (8, "RED CAPE", "items/cape_red", 300, COINS),
             (9, "ROYAL CAPE", "items/cape_royal", 10, GEMS), (11, "LEAF CAPE", "items/cape_leaf", 250, COINS)],
}
WEAPONS = [(0, "SWORD", "items/weapon_sword", None, COINS), (1, "PISTOL", "items/weapon_pistol", 400, COINS),
           (2, "LAUNCHER", "items/weapon_grenade_launcher", 15, GEMS)]
BULLETS = [(1, "10 BULLETS", "items/bullet", 10, 50), (2, "3 GRENADES", "items/grenade", 3, 80)]
POWERS = [  # enum name, short name, icon
    ("FlyingPower", "FLY", "items/power_fly"), ("ObjectMagnet", "MAGNET", "items/power_magnet"),
    ("ScoreDuplicator", "DOUBLE", "items/power_duplicator"), ("ProtectorShield", "SHIELD", "items/power_shield"),
    ("TrapsConverter", "CONVERT", "items/power_converter"), ("KillerShield", "SPIKES", "items/power_killer_shield"),
    ("Jetpack", "JETPACK", "items/power_jetpack"),
]
CHARGE_PRICE = 60
UPGRADES = [(120, "+2 S", 2), (240, "+3 S", 3), (400, "+5 S", 5)]


def at(x, y, w, h):
    return {"type": "WidgetRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0],
            "anchoredPosition": [x, y], "size": [w, h]}


def fill():
    return {"type": "WidgetRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0]}


def node(name, components, children=None, active=True):
    n = {"name": name}
    if not active:
        n["active"] = False
    n["components"] = components
    if children:
        n["children"] = children
    return n


def label(name, text, x, y, w, h, size=8, color=INK, align=None, extra=None):
    comp = {"type": "Label", "text": text, "fontSize": size, "color": color, "takesPointerHits": False}
    if align:
        comp["alignment"] = align
    return node(name, [at(x, y, w, h), comp] + (extra or []))


def picture(name, sprite, x, y, w, h):
    return node(name, [at(x, y, w, h), {"type": "Picture", "sprite": sprite, "takesPointerHits": False}])


def button(name, caption, x, y, w, h, actions, children=None, size=8):
    return node(name, [at(x, y, w, h),
                       {"type": "Picture", "sprite": "ui/ui_button_normal", "nineSlice": True},
                       {"type": "PushButton", "pressedSprite": "ui/ui_button_pressed", "pressedColor": [1, 1, 1]}]
                + actions,
                [node("Caption", [{"type": "WidgetRect", "anchorMin": [0, 0], "anchorMax": [1, 1],
                                   "anchoredPosition": [0, 1], "size": [0, 0]},
                                  {"type": "Label", "text": caption, "fontSize": size, "color": INK,
                                   "takesPointerHits": False}])] + (children or []))


def mark(text, w, h):
    """What a box shows for the offer in use: a plate that cannot be pressed."""
    return node("Mark", [at(0, 0, w, h), {"type": "Picture", "sprite": "ui/ui_button_disabled", "nineSlice": True,
                                          "takesPointerHits": False}],
                [label("Caption", text, 0, 1, w, h, color=PAPER)])


def question(offer, price, currency, icon):
    word = CURRENCY[currency][0]
    return {"icon": icon, "desctiption": f"Buy {offer} for {price} {word}?", "textOfButtonYes": "BUY",
            "textOfButtonNot": "NO"}


def short_question(currency):
    return {"desctiptionError": f"Not enough {CURRENCY[currency][0]}: collect more in the levels.",
            "iconError": CURRENCY[currency][1], "textOfButtonYesInError": "OK", "textOfButtonNotInError": "BACK"}


def price_button(path, name, x, y, w, h, buy, price, currency):
    """A buy button whose caption is the price, with the currency's icon beside it."""
    return node(name, [at(x, y, w, h),
                       {"type": "Picture", "sprite": "ui/ui_button_normal", "nineSlice": True},
                       {"type": "PushButton", "pressedSprite": "ui/ui_button_pressed", "pressedColor": [1, 1, 1]},
                       dict(buy, ScoreType={"Index": currency}, price=price, buttonText={"object": f"{path}/{name}/Price"})],
                [label("Price", "", 4, 0, w - 24, h, align="Right"),
                 picture("Currency", CURRENCY[currency][1], w - 19, (h - 16) // 2, 16, 16)])


def box(path, kind, key, number, start_unlocked, locked, owned, in_use, w, h):
    """The three objects of an offer's box, and its box component."""
    comp = {"type": kind, "startUnlocked": start_unlocked, key: {"Index": number},
            "objectToActivateIfIsLocked": {"object": f"{path}/Locked"},
            "objectToActivateIfIsUnlocked": {"object": f"{path}/Owned"},
            "objectToActivateIfIsSelected": {"object": f"{path}/InUse"}}
    return [comp], [node("Locked", [at(0, 0, w, h)], [locked]),
                     node("Owned", [at(0, 0, w, h)], [owned], active=False),
                     node("InUse", [at(0, 0, w, h)], [in_use], active=False)]


def characters():
    objects, boxes = [], []
    for i, (name, price, currency) in enumerate(CHARACTERS):
        cx = 48 + i * 80
        objects.append({
            "name": f"Mannequin{i}", "position": [cx / 16, 150 / 16], "scale": [3, 3],
            "components": [
                {"type": "SpriteView", "sprite": "hero/hero_idle_0", "orderInLayer": 10},
                {"type": "AnimationMachine", "controller": "Animations/hero"},
                {"type": "CharacterLook", "sheets": ["hero", "hero2", "hero3"], "useSelectedCharacter": False,
                 "character": {"Index": i}},
            ],
            "children": [
                {"name": point, "components": [{"type": "ClothingItemInstantiator", "categoryOfObject": {"Index": c}}]}
                for c, point in enumerate(("Hat", "Glasses", "Cape"))
            ],
        })
        path = f"Shop/Characters/Box{i}"
        buy = dict({"type": "BuyCharacterButton", "selectCharacterWhenBuy": False, "playerToBuy": {"Index": i}},
                   **question(name.capitalize(), price, currency, "ui/ui_icon_shop"))
        locked = price_button(f"{path}/Locked", "Buy", 0, 0, 64, 22, buy, price, currency) if price else label("Mark", "", 0, 0, 64, 22)
        comps, kids = box(path, "CharacterBox", "character", i, price == 0, locked,
                          button("Select", "SELECT", 0, 0, 64, 22,
                                 [{"type": "SelectCharacterButton", "characterToSelect": {"Index": i}}]),
                          mark("IN USE", 64, 22), 64, 22)
        boxes.append(label(f"Name{i}", name, cx - 40, 124, 80, 10, color=PAPER))
        boxes.append(node(f"Box{i}", [at(cx - 32, 94, 64, 22)] + comps, kids))
    # The characters stand on the panel's top edge; the panel is drawn over the world, so it stays below them.
    plate = node("Stage", [at(8, 86, 240, 64), {"type": "Picture", "sprite": "ui/ui_panel", "nineSlice": True,
                                                "takesPointerHits": False}])
    title = label("Title", "CHARACTERS", 8, 300, 240, 12, size=8, color=INK)
    return objects, node("Characters", [at(0, 0, 256, 330)], [title, plate] + boxes)


def clothing_page():
    columns = []
    for col, (category, items) in enumerate(CLOTHING.items()):
        x = 8 + col * 120
        rows = [label("Header", category, 0, 252, 116, 12)]
        for r, (number, name, icon, price, currency) in enumerate(items):
            y = 190 - r * 60
            row_path = f"Shop/Right/Pages/Clothing/{category}/Row{r}/Box"
            owned = button("Wear", "WEAR", 0, 0, 72, 22, [{"type": "SelectItemButton", "itemToSelect": {"Index": number}}])
            worn = mark("WORN", 72, 22)
            if price is None:
                locked = label("Mark", "", 0, 0, 72, 22)
            else:
                buy = dict({"type": "BuyItemButton", "itemToBuy": {"Index": number}},
                           **question(f"the {name.lower()}", price, currency, icon))
                locked = price_button(f"{row_path}/Locked", "Buy", 0, 0, 72, 22, buy, price, currency)
            comps, kids = box(row_path, "ItemBox", "item", number, price is None, locked, owned, worn, 72, 22)
            rows.append(node(f"Row{r}", [at(0, y, 116, 56)], [
                picture("Icon", icon, 2, 18, 32, 32),
                label("Name", name, 38, 34, 78, 12, align="Left"),
                node("Box", [at(40, 6, 72, 22)] + comps, kids),
            ]))
        columns.append(node(category, [at(x, 0, 116, 270)], rows))
    return node("Clothing", [fill()], columns)


def weapons_page():
    rows = [label("Header", "WEAPONS", 8, 252, 200, 12, align="Left")]
    for r, (number, name, icon, price, currency) in enumerate(WEAPONS):
        y = 206 - r * 46
        path = f"Shop/Right/Pages/Weapons/Weapon{r}/Box"
        if price is None:
            locked = label("Mark", "", 0, 0, 96, 22)
        else:
            buy = dict({"type": "BuyWeaponButton", "weaponToBuy": {"Index": number}},
                       **question(f"the {name.lower()}", price, currency, icon))
            locked = price_button(f"{path}/Locked", "Buy", 0, 0, 96, 22, buy, price, currency)
        comps, kids = box(path, "WeaponBox", "weapon", number, price is None, locked,
                          button("Equip", "EQUIP", 0, 0, 96, 22, [{"type": "SelectWeaponButton", "weaponToUse": {"Index": number}}]),
                          mark("EQUIPPED", 96, 22), 96, 22)
        rows.append(node(f"Weapon{r}", [at(8, y, 356, 40)], [
            picture("Icon", icon, 0, 4, 32, 32),
            label("Name", name, 40, 14, 140, 12, align="Left"),
            node("Box", [at(240, 9, 96, 22)] + comps, kids),
        ]))
    rows.append(label("Ammo", "AMMUNITION", 8, 76, 200, 12, align="Left"))
    for r, (gun, name, icon, quantity, price) in enumerate(BULLETS):
        y = 30 - r * 0
        x = 8 + r * 180
        path = f"Shop/Right/Pages/Weapons/Bullets{r}"
        buy = dict({"type": "BuyBulletsButton", "weaponToBuyBullets": {"Index": gun}, "bulletsQuantityToBuy": quantity},
                   **question(name.lower(), price, COINS, icon), **short_question(COINS))
        rows.append(node(f"Bullets{r}", [at(x, y, 172, 40)], [
            picture("Icon", icon, 0, 12, 16, 16),
            label("Name", name, 20, 14, 80, 12, align="Left"),
            price_button(path, "Buy", 104, 9, 64, 22, buy, price, COINS),
        ]))
    return node("Weapons", [fill()], rows, active=False)


def powers_page():
    rows = [label("Header", "POWERS", 8, 262, 120, 10, align="Left"),
            label("HeaderCharges", "CHARGES", 128, 262, 80, 10),
            label("HeaderTime", "DURATION", 206, 262, 150, 10)]
    for r, (power, name, icon) in enumerate(POWERS):
        y = 222 - r * 36
        path = f"Shop/Right/Pages/Powers/Power{r}"
        charge = dict({"type": "BuyPowerButton", "powerToBuy": power, "quantityToAdd": 1},
                      **question(f"one {name.lower()} charge", CHARGE_PRICE, COINS, icon))
        upgrade = dict({"type": "TimeUpgradingButton", "ScoreType": {"Index": COINS},
                        "buttonText": {"object": f"{path}/Upgrade/Price"},
                        "infoText": {"object": f"{path}/Next"}, "powerToUpgrade": power,
                        "upgradingData": [{"price": p, "descriptionText": d, "timeToAdd": t,
                                           "objectToActivate": {"object": f"{path}/Marks/On{i}"}}
                                          for i, (p, d, t) in enumerate(UPGRADES)],
                        "buttonTextWhenMax": "MAX", "descriptionTextWhenMax": "",
                        "icon": icon, "desctiption": f"Make the {name.lower()} power last longer?",
                        "textOfButtonYes": "BUY", "textOfButtonNot": "NO"},
                       **short_question(COINS))
        marks = [picture(f"Off{i}", "ui/ui_star_empty", i * 12, 0, 10, 10) for i in range(len(UPGRADES))]
        marks += [node(f"On{i}", [at(i * 12, 0, 10, 10), {"type": "Picture", "sprite": "ui/ui_star", "takesPointerHits": False}],
                       active=False) for i in range(len(UPGRADES))]
        rows.append(node(f"Power{r}", [at(8, y, 356, 34)], [
            picture("Icon", icon, 0, 9, 16, 16),
            label("Name", name, 20, 12, 70, 10, align="Left"),
            label("Charges", "", 92, 12, 30, 10, align="Left",
                  extra=[{"type": "ShowQuantityOfPower", "powerToShowQuantity": power, "format": "0"}]),
            price_button(path, "Charge", 124, 6, 80, 22, charge, CHARGE_PRICE, COINS),
            label("Time", "", 206, 18, 46, 10, align="Left",
                  extra=[{"type": "ShowMaxTimeOfPower", "powerToShowTime": power, "format": "0' S'"}]),
            node("Marks", [at(212, 4, 36, 10)], marks),
            label("Next", "", 254, 12, 40, 10, align="Left"),
            node("Upgrade", [at(296, 6, 60, 22),
                             {"type": "Picture", "sprite": "ui/ui_button_normal", "nineSlice": True},
                             {"type": "PushButton", "pressedSprite": "ui/ui_button_pressed", "pressedColor": [1, 1, 1]},
                             upgrade],
                 [label("Price", "", 2, 0, 36, 22, align="Right"), picture("Currency", "ui/ui_icon_coin", 41, 3, 16, 16)]),
        ]))
    return node("Powers", [fill()], rows, active=False)


def tabs():
    names = ["Clothing", "Weapons", "Powers"]
    out = []
    for i, name in enumerate(names):
        out.append(button(f"Tab{name}", name.upper(), 8 + i * 122, 294, 116, 22, [
            {"type": "SelectorButton", "objecToEnable": {"object": f"Shop/Right/Pages/{name}"},
             "parentOfObjects": {"object": "Shop/Right/Pages"}}]))
    return out


def currencies():
    out = []
    for i, currency in enumerate((COINS, GEMS)):
        x = 496 + i * 72
        out.append(picture(f"{CURRENCY[currency][0].capitalize()}Icon", CURRENCY[currency][1], x, 334, 16, 16))
        out.append(label(CURRENCY[currency][0].capitalize(), "", x + 18, 334, 52, 16, color=INK, align="Left",
                         extra=[{"type": "ShowScore", "whatToShowSelected": 0, "indexOfScoreselected": currency, "format": "0"}]))
    return out


def scene():
    mannequins, characters_panel = characters()
    right = node("Right", [at(260, 8, 372, 320), {"type": "Picture", "sprite": "ui/ui_panel", "nineSlice": True,
                                                   "takesPointerHits": False}],
                 tabs() + [node("Pages", [at(0, 0, 372, 290)], [clothing_page(), weapons_page(), powers_page()])])
    shop = node("Shop", [{"type": "WidgetScreen", "orderInLayer": 10},
                         {"type": "FocusGroup", "firstFocus": {"object": "Shop/Back"}, "backButton": {"object": "Shop/Back"},
                          "focusFrame": {"object": "Shop/Focus"}}],
                [button("Back", "BACK", 8, 332, 64, 22, [{"type": "LoadSceneButton", "sceneName": "Main Menu"}]),
                 label("Title", "SHOP", 240, 332, 160, 22, size=16, color=INK),
                 characters_panel, right] + currencies() + [{"template": "FocusFrame", "name": "Focus"}])
    return {
        "$schema": "../../schemas/scene.schema.json",
        "objects": [
            {"name": "Input", "components": [{"type": "InputControls"}, {"type": "Pointerhub"}]},
            {"name": "Camera", "position": [20, 11.25, -10],
             "components": [{"type": "ViewCamera", "backgroundColor": "#8fd3ff"}],
             "children": [{"template": "MeadowBackground", "name": "Background"}]},
            {"name": "Music", "components": [{"type": "SoundSource", "clip": "Music/meadow", "loop": True,
                                               "playOnEnable": True, "volume": 0.5}]},
            {"template": "GameSettings"},
        ] + mannequins + [shop, {"template": "YesNoDialog"}],
    }


def main():
    text = json.dumps(scene(), indent=1)
    header = ("// The shop, written by tools/menugen/shop.py (edit that and run it again): characters on the left,\n"
              "// dressed in what they wear, with their boxes; clothing, weapons and powers on the tabs at the right.\n")
    with open(OUT, "w", encoding="utf-8") as f:
        f.write(header + text + "\n")
    print(f"wrote {os.path.relpath(OUT, ROOT)}")


if __name__ == "__main__":
    main()
