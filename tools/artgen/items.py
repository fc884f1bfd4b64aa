"""Pick-ups, level objects, weapons, clothing and effects."""
import math

from canvas import Canvas, dither
from palette import c
from sheet import Sheet


def pic(w, h, draw, outline=True):
    p = Canvas(w, h)
    draw(p)
    if outline:
        p.outline()
    return p


# ---- currencies -------------------------------------------------------------------------------

COIN_WIDTHS = [5.5, 4.5, 2.6, 1.0, 2.6, 4.5]


def coin(i):
    def draw(p):
        rx = COIN_WIDTHS[i]
        p.ellipse(8, 8, rx, 6, c("gold"))
        if rx > 1.5:
            p.shade(c("gold"), c("tan"), c("peach"))
            p.ellipse(8, 8, max(rx - 2, 0.6), 4, c("gold"))
            if rx > 4:
                p.vline(8, 6, 10, c("tan"))
                p.vline(9, 6, 10, c("peach"))
            p.set(8 - int(rx) + 1, 5, c("cream"))
        else:
            p.vline(8, 2, 13, c("peach"))
    return pic(16, 16, draw)


def gem(i):
    def draw(p):
        rows = [
            "..hhhhh..",
            ".hHHbbbb.",
            "hHHbbbbbd",
            ".bbbbbbd.",
            "..bbbbd..",
            "...bbd...",
            "....d....",
        ]
        p.template(rows, {"h": c("pale"), "H": c("white"), "b": c("sky"), "d": c("blue")}, 4, 4)
        # shine sweeping across
        sx = [4, 6, 8, 10][i]
        for k in range(3):
            if p.get(sx + k, 6 + k) >= 0:
                p.set(sx + k, 6 + k, c("pale"))
        if i == 0:
            p.set(3, 3, c("white"))
    return pic(16, 16, draw)


def heart(outline_only=False):
    def draw(p):
        rows = [
            ".rr..rr.",
            "rRrrrrrr",
            "rRrrrrrr",
            "rrrrrrrd",
            ".rrrrrd.",
            "..rrrd..",
            "...rd...",
        ]
        keys = {"r": c("red"), "R": c("rose"), "d": c("plum")}
        if outline_only:
            keys = {"r": c("slate_d"), "R": c("slate"), "d": c("slate_d")}
        p.template(rows, keys, 4, 5)
        if not outline_only:
            p.set(5, 6, c("white"))
    return pic(16, 16, draw)


def key():
    def draw(p):
        p.ring(5.5, 8, 1.6, 3.4, c("gold"))
        p.rect(8, 7, 7, 2, c("gold"))
        p.rect(12, 9, 1, 2, c("gold"))
        p.rect(14, 9, 1, 3, c("gold"))
        p.shade(c("gold"), c("tan"), c("peach"))
        p.set(4, 5, c("cream"))
    return pic(16, 16, draw)


def clock():
    def draw(p):
        p.ellipse(8, 9, 6, 6, c("slate_l"))
        p.ellipse(8, 9, 4.6, 4.6, c("cream"))
        p.rect(7, 1, 3, 2, c("gold"))
        p.vline(8, 6, 9, c("ink"))
        p.hline(8, 10, 9, c("ink"))
        p.shade(c("slate_l"), c("slate"), c("white"))
    return pic(16, 16, draw)


def ammo_box():
    def draw(p):
        p.rect(2, 6, 12, 8, c("green_d"))
        p.rect(2, 6, 12, 2, c("teal"))
        p.rect(6, 9, 4, 3, c("gold"))
        for x in (4, 6, 8):
            p.rect(x, 3, 1, 3, c("gold"))
            p.set(x, 3, c("peach"))
    return pic(16, 16, draw)


# ---- goal and save point ----------------------------------------------------------------------

def flag(i):
    def draw(p):
        p.rect(2, 3, 2, 29, c("slate_l"))
        p.vline(3, 3, 31, c("slate"))
        p.ellipse(3, 2.5, 2, 2, c("gold"))
        for x in range(4, 16):
            wave = math.sin((x - 4) / 12 * 2 * math.pi - i / 4 * 2 * math.pi) * 1.2
            top = int(round(4 + wave * (x - 4) / 11))
            for y in range(top, top + 9):
                col = c("red")
                if (x + y) % 2 == 0 and y - top >= 6:
                    col = c("plum")
                if y == top:
                    col = c("orange")
                p.set(x, y, col)
        # star emblem
        p.set(9, 8 + int(round(math.sin(5 / 12 * 2 * math.pi - i / 4 * 2 * math.pi) * 0.6)), c("cream"))
        p.rect(0, 30, 6, 2, c("slate_d"))
    return pic(16, 32, draw)


def checkpoint(on):
    def draw(p):
        p.rect(7, 8, 2, 23, c("brown"))
        p.vline(8, 8, 30, c("brown_d"))
        p.rect(4, 29, 8, 3, c("slate"))
        p.hline(4, 11, 29, c("slate_l"))
        p.rect(4, 3, 8, 8, c("slate_d"))
        p.rect(5, 4, 6, 6, c("gold") if on else c("cave_1"))
        if on:
            p.rect(6, 5, 3, 3, c("cream"))
            p.set(7, 6, c("white"))
        p.hline(3, 12, 2, c("red") if on else c("slate"))
        p.hline(3, 12, 11, c("red") if on else c("slate"))
    pic_ = pic(16, 32, draw)
    if on:
        # glow dithered around the lantern
        for y in range(0, 15):
            for x in range(0, 16):
                if pic_.get(x, y) < 0 and math.hypot(x - 7.5, y - 7) < 7.5 and dither(x, y, 0.25):
                    pic_.set(x, y, c("peach"))
    return pic_


def spring(extended):
    def draw(p):
        top = 3 if extended else 9
        p.rect(1, 14, 14, 2, c("slate_d"))
        p.hline(1, 14, 14, c("slate"))
        n = 3 if extended else 2
        span = 14 - (top + 2)
        for k in range(n):
            y = top + 2 + int((k + 0.5) * span / n)
            p.hline(4, 11, y, c("slate_l"))
            p.set(3, y, c("slate"))
            p.set(12, y, c("slate"))
        p.rect(2, top, 12, 2, c("red"))
        p.hline(2, 13, top, c("orange"))
    return pic(16, 16, draw)


def portal(i):
    def draw(p):
        p.ellipse(8, 16, 7, 15, c("plum"))
        p.ellipse(8, 16, 5.5, 13, c("violet"))
        p.ellipse(8, 16, 3.8, 10.5, c("lavender"))
        p.ellipse(8, 16, 2.2, 8, c("pale"))
        for k in range(5):
            a = i / 4 * 2 * math.pi + k * 2 * math.pi / 5
            x = 8 + math.cos(a) * 4
            y = 16 + math.sin(a) * 11
            p.set(x, y, c("white"))
    return pic(16, 32, draw)


# ---- powers -----------------------------------------------------------------------------------

def power(kind):
    def draw(p):
        p.ellipse(8, 8, 7.5, 7.5, c("navy"))
        p.ellipse(8, 8, 6.6, 6.6, c("blue"))
        p.ellipse(8, 9, 5.6, 5.6, c("navy"))
        p.ellipse(8, 8.5, 5.6, 5.6, c("blue"))
        p.set(4, 3, c("pale"))
        p.set(3, 4, c("pale"))
        p.set(5, 2, c("sky"))
        p.template(ICONS[kind], ICON_KEYS, 3, 4)
    return pic(16, 16, draw)


ICON_KEYS = {"w": c("white"), "g": c("gold"), "y": c("peach"), "r": c("red"), "o": c("orange"),
             "s": c("slate_l"), "k": c("ink"), "l": c("lime"), "c": c("cyan"), "p": c("lavender")}
ICONS = {
    "fly": [
        "w........w",
        "ww......ww",
        "www....www",
        ".wwwyywww.",
        "..wwyyww..",
        "...wyyw...",
        "....yy....",
        "..........",
    ],
    "magnet": [
        ".rrr..rrr.",
        ".rrr..rrr.",
        ".rro..orr.",
        ".rro..orr.",
        ".rrroorrr.",
        "..rrrrrr..",
        ".ww....ww.",
        ".ww....ww.",
    ],
    "duplicator": [
        ".ggg......",
        "gyyyg.....",
        "gygggg....",
        "gyyyg.ggg.",
        ".ggggyyyyg",
        ".....gyggg",
        ".....gyyyg",
        "......ggg.",
    ],
    "shield": [
        ".cccccccc.",
        ".cwwcccccc",
        ".cwccccccc",
        ".ccccccccc",
        "..cccccc..",
        "..cccccc..",
        "...cccc...",
        "....cc....",
    ],
    "converter": [
        "..........",
        ".w.....gg.",
        ".w....gyyg",
        "www..ogygg",
        "wwwoooygyg",
        "www..ogygg",
        "......gyyg",
        ".......gg.",
    ],
    "killer_shield": [
        "o.cccccc.o",
        ".ocwwccco.",
        ".cwccccccc",
        "occcccccco",
        "..cccccc..",
        ".occcccco.",
        "...cccc...",
        "....cc....",
    ],
    "jetpack": [
        "..ww..ww..",
        ".wwwwwwww.",
        ".wssswsss.",
        ".wssswsss.",
        ".wwwwwwww.",
        "..oo..oo..",
        "..ro..ro..",
        "..r....r..",
    ],
}
POWERS = ["fly", "magnet", "duplicator", "shield", "converter", "killer_shield", "jetpack"]


# ---- weapons ----------------------------------------------------------------------------------

def bullet():
    def draw(p):
        p.rect(1, 1, 4, 2, c("gold"))
        p.set(5, 1, c("peach"))
        p.set(5, 2, c("peach"))
        p.hline(1, 3, 1, c("cream"))
    return pic(7, 4, draw)


def grenade():
    def draw(p):
        p.ellipse(4, 5, 3, 3, c("green_d"))
        p.set(3, 4, c("teal"))
        p.rect(3, 1, 2, 1, c("slate_l"))
        p.set(5, 1, c("slate"))
        p.set(4, 5, c("teal"))
    return pic(9, 9, draw)


def sword():
    def draw(p):
        p.rect(5, 7, 10, 2, c("slate_l"))
        p.hline(5, 14, 7, c("white"))
        p.set(15, 8, c("slate_l"))
        p.rect(4, 5, 1, 6, c("gold"))
        p.rect(1, 7, 3, 2, c("brown"))
        p.set(0, 7, c("gold"))
        p.set(0, 8, c("gold"))
    return pic(16, 16, draw)


def pistol():
    def draw(p):
        p.rect(3, 5, 10, 3, c("slate"))
        p.hline(3, 12, 5, c("slate_l"))
        p.rect(3, 8, 3, 4, c("brown"))
        p.rect(6, 8, 2, 1, c("slate_d"))
        p.set(12, 4, c("slate_l"))
    return pic(16, 16, draw)


def launcher():
    def draw(p):
        p.rect(2, 5, 13, 4, c("green_d"))
        p.hline(2, 14, 5, c("teal"))
        p.rect(13, 4, 3, 6, c("slate_d"))
        p.rect(5, 9, 3, 4, c("brown"))
        p.rect(9, 9, 2, 2, c("slate"))
        p.rect(7, 3, 3, 2, c("slate"))
    return pic(18, 16, draw)


# ---- clothing (drawn to sit on the character's head or back; pivot at the bottom centre) -------

def hat(kind):
    def draw(p):
        if kind == "straw":
            p.rect(1, 10, 14, 2, c("peach"))
            p.hline(1, 14, 11, c("gold"))
            p.ellipse(8, 9, 4.5, 3.5, c("peach"))
            p.shade(c("peach"), c("gold"), c("cream"))
            p.hline(4, 11, 9, c("red"))
        elif kind == "top":
            p.rect(2, 11, 12, 2, c("ink"))
            p.rect(4, 3, 8, 8, c("slate_d"))
            p.vline(5, 3, 10, c("slate"))
            p.hline(4, 11, 9, c("red"))
            p.hline(2, 13, 11, c("slate_d"))
        else:  # crown
            p.rect(3, 8, 10, 4, c("gold"))
            for x in (3, 6, 9, 12):
                p.rect(x, 5, 1, 3, c("gold"))
                p.set(x, 4, c("peach"))
            p.shade(c("gold"), c("tan"), c("peach"))
            p.set(5, 10, c("red"))
            p.set(8, 10, c("sky"))
            p.set(11, 10, c("red"))
    return pic(16, 16, draw)


def glasses(kind):
    def draw(p):
        if kind == "round":
            p.ring(5, 8, 1.2, 2.6, c("gold"))
            p.ring(11, 8, 1.2, 2.6, c("gold"))
            p.hline(7, 9, 7, c("gold"))
            p.set(4, 7, c("pale"))
            p.set(10, 7, c("pale"))
        elif kind == "sun":
            p.rect(2, 6, 5, 3, c("ink"))
            p.rect(9, 6, 5, 3, c("ink"))
            p.hline(2, 13, 6, c("slate_d"))
            p.set(3, 7, c("slate"))
            p.set(10, 7, c("slate"))
            p.set(4, 9, c("ink"))
            p.set(11, 9, c("ink"))
        else:  # heart glasses
            rows = [".rr.rr.", "rRrrrrr", ".rrrrr.", "..rrr..", "...r..."]
            p.template(rows, {"r": c("rose"), "R": c("white")}, 0, 6)
            p.template(rows, {"r": c("rose"), "R": c("white")}, 9, 6)
            p.hline(6, 9, 7, c("red"))
    return pic(16, 16, draw, outline=(kind != "round"))


def cape(kind):
    base, dark, light = {"red": ("red", "plum", "orange"), "royal": ("violet", "plum", "lavender"),
                         "leaf": ("green", "green_d", "lime")}[kind]

    def draw(p):
        for y in range(2, 15):
            half = 2 + (y - 2) * 5 // 12
            for x in range(8 - half, 8 + half + 1):
                hem = y == 14 and (x % 3 == 0)
                if hem:
                    continue
                fold = (x - 8) % 3 == 0 and y > 6 and x != 8
                p.set(x, y, c(dark) if fold else c(base))
        p.shade(c(base), c(dark), c(light))
        p.rect(5, 1, 6, 2, c(light))
        p.set(8, 2, c("gold"))
        if kind == "royal":
            for y in range(4, 15):
                half = 2 + (y - 2) * 5 // 12
                p.set(8 - half, y, c("white"))
                p.set(8 + half, y, c("white"))
                if y % 3 == 0:
                    p.set(8 - half, y, c("ink"))
        if kind == "leaf":
            for y in range(5, 14, 3):
                p.set(7 - y // 5, y, c("lime"))
                p.set(10 + y // 6, y + 1, c("lime"))
    return pic(16, 16, draw)


# ---- effects ----------------------------------------------------------------------------------

def explosion(i):
    def draw(p):
        r = [5, 9, 12, 13, 13][i]
        cols = [("cream", "peach", "orange"), ("white", "peach", "orange"), ("peach", "orange", "red"),
                ("orange", "red", "slate"), ("slate_l", "slate", "slate_d")][i]
        p.ellipse(16, 16, r, r, c(cols[2]))
        p.ellipse(15, 15, r * 0.72, r * 0.72, c(cols[1]))
        p.ellipse(14, 14, r * 0.4, r * 0.4, c(cols[0]))
        if i >= 3:
            for y in range(32):
                for x in range(32):
                    if p.get(x, y) >= 0 and dither(x, y, (i - 2) * 0.3 * math.hypot(x - 16, y - 16) / r):
                        p.erase(x, y)
        for k in range(6):
            a = k * math.pi / 3 + i * 0.4
            d = r + 2
            if i in (1, 2, 3):
                p.set(16 + math.cos(a) * d, 16 + math.sin(a) * d, c("peach"))
    return pic(32, 32, draw, outline=(i < 3))


def splash(i):
    def draw(p):
        h = [4, 8, 9, 6][i]
        spread = [2, 4, 6, 7][i]
        for k, dx in enumerate((-spread, -spread // 2, 0, spread // 2, spread)):
            top = 15 - h + abs(dx) // 2
            if i == 3:
                p.set(8 + dx, top, c("pale"))
                continue
            p.vline(8 + dx, top, 15, c("sky") if k % 2 else c("pale"))
            p.set(8 + dx, top, c("white"))
    return pic(16, 16, draw, outline=False)


def sparkle(i):
    def draw(p):
        r = [1, 3, 5, 6][i]
        col = [c("white"), c("cream"), c("peach"), c("gold")][i]
        p.hline(8 - r, 8 + r, 8, col)
        p.vline(8, 8 - r, 8 + r, col)
        if i >= 1:
            d = max(1, r - 3)
            for sx, sy in ((1, 1), (-1, 1), (1, -1), (-1, -1)):
                p.set(8 + sx * d, 8 + sy * d, col)
        p.set(8, 8, c("white"))
    return pic(16, 16, draw, outline=False)


def puff(i):
    def draw(p):
        r = [2.5, 4, 5, 5.5][i]
        col = [c("white"), c("white"), c("slate_l"), c("slate_l")][i]
        for k, (dx, dy) in enumerate(((0, 0), (-3, 2), (3, 2))):
            p.ellipse(8 + dx * (i + 1) / 3, 9 + dy * (i + 1) / 3, r * (0.9 if k else 1.0), r * (0.8 if k else 1.0), col)
        if i == 3:
            for y in range(16):
                for x in range(16):
                    if p.get(x, y) >= 0 and dither(x, y, 0.5):
                        p.erase(x, y)
        p.shade(col, c("slate"))
    return pic(16, 16, draw, outline=False)


def swish(i):
    def draw(p):
        a0, a1 = [(-100, -40), (-70, 30), (-10, 80)][i]
        for r, col in ((11, c("white")), (10, c("pale")), (9, c("cyan"))):
            for k in range(0, 41):
                a = math.radians(a0 + (a1 - a0) * k / 40)
                p.set(4 + math.cos(a) * r, 12 + math.sin(a) * r, col)
    return pic(16, 24, draw, outline=False)


def muzzle(i):
    def draw(p):
        if i == 0:
            p.rect(0, 3, 6, 2, c("peach"))
            p.rect(2, 2, 3, 4, c("gold"))
            p.set(7, 4, c("cream"))
            p.set(3, 3, c("white"))
        else:
            p.rect(1, 3, 3, 2, c("orange"))
            p.set(5, 2, c("peach"))
            p.set(5, 5, c("peach"))
    return pic(8, 8, draw, outline=False)


def spark(i):
    def draw(p):
        d = [1, 3][i]
        for sx, sy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
            p.set(4 + sx * d, 4 + sy * d, c("peach"))
        p.set(4, 4, c("white") if i == 0 else c("gold"))
    return pic(9, 9, draw, outline=False)


def time_field(light="lavender", dark="violet"):
    """A time field: scan lines of light that thin out upwards, cool violet for a slow-motion field, warm
    orange for a fast one. Full rows only, since the field is stretched to its zone's width and height."""
    def draw(p):
        rows = {15: light, 14: dark, 12: light, 10: dark, 8: light, 6: dark, 3: light, 0: dark}
        for y, name in rows.items():
            p.hline(0, 15, y, c(name))
    return pic(16, 16, draw, outline=False)


def build():
    s = Sheet(width=128, padding=1)
    s.add_frames("item_coin", [coin(i) for i in range(6)], 10)
    s.add_frames("item_gem", [gem(i) for i in range(4)], 6)
    s.new_row()
    s.add("item_heart", heart())
    s.add("item_heart_empty", heart(True))
    s.add("item_key", key())
    s.add("item_clock", clock())
    s.add("item_ammo", ammo_box())
    s.add_frames("item_flag", [flag(i) for i in range(4)], 8, pivot=(0.19, 0.0))
    s.new_row()
    s.add("checkpoint_off", checkpoint(False), pivot=(0.5, 0.0))
    s.add("checkpoint_on", checkpoint(True), pivot=(0.5, 0.0))
    s.add_frames("item_portal", [portal(i) for i in range(4)], 8, row=False)
    s.new_row()
    s.add("spring_idle", spring(False), pivot=(0.5, 0.0))
    s.add("spring_bounce", spring(True), pivot=(0.5, 0.0))
    s.add_animation("spring", ["spring_bounce", "spring_idle"], 12, False)
    s.new_row()
    for kind in POWERS:
        s.add(f"power_{kind}", power(kind))
    s.new_row()
    s.add("weapon_sword", sword(), pivot=(0.1, 0.5))
    s.add("weapon_pistol", pistol(), pivot=(0.3, 0.4))
    s.add("weapon_grenade_launcher", launcher(), pivot=(0.35, 0.4))
    s.add("bullet", bullet())
    s.add("grenade", grenade())
    s.new_row()
    for kind in ("straw", "top", "crown"):
        s.add(f"hat_{kind}", hat(kind), pivot=(0.5, 0.0))
    for kind in ("round", "sun", "heart"):
        s.add(f"glasses_{kind}", glasses(kind))
    s.new_row()
    for kind in ("red", "royal", "leaf"):
        s.add(f"cape_{kind}", cape(kind), pivot=(0.5, 1.0))
    s.add_frames("fx_explosion", [explosion(i) for i in range(5)], 14, False)
    s.add_frames("fx_splash", [splash(i) for i in range(4)], 12, False, pivot=(0.5, 0.0))
    s.add_frames("fx_sparkle", [sparkle(i) for i in range(4)], 16, False)
    s.add_frames("fx_puff", [puff(i) for i in range(4)], 12, False)
    s.add_frames("fx_swish", [swish(i) for i in range(3)], 18, False, pivot=(0.25, 0.5))
    s.add_frames("fx_muzzle", [muzzle(i) for i in range(2)], 20, False, pivot=(0.0, 0.5))
    s.add_frames("fx_spark", [spark(i) for i in range(2)], 16, False, row=False)
    s.add("fx_time_field", time_field())
    s.add("fx_haste_field", time_field("peach", "orange"))
    return s
