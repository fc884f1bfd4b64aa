"""Tile sets of 16 x 16 pixels: the meadow (grass on earth) and the caverns (moss on dark stone)."""
import math

from canvas import Canvas, dither
from palette import c
from sheet import Sheet

T = 16

MATERIALS = {
    "meadow": {
        "top": ("green_d", "green", "lime"), "fill": ("brown_d", "brown", "tan"), "edge": "ink",
        "speck": "brown_d", "pebble": ("slate", "slate_l"), "wood": ("brown_d", "brown", "tan"),
        "brick": ("plum", "red", "orange"), "metal": ("slate_d", "slate", "slate_l"),
        "water": ("navy", "blue", "sky", "pale"), "ice": ("sky", "cyan", "pale"),
        "deco": ("red", "gold", "white"),
    },
    "caverns": {
        "top": ("cave_2", "cave_3", "slate_l"), "fill": ("cave_0", "cave_1", "cave_2"), "edge": "ink", "stone": True,
        "moss": ("green_d", "teal"),
        "speck": "cave_0", "pebble": ("cave_2", "cave_3"), "wood": ("brown_d", "brown", "tan"),
        "brick": ("cave_1", "cave_2", "cave_3"), "metal": ("slate_d", "slate", "slate_l"),
        "water": ("navy", "teal", "sky", "cyan"), "ice": ("blue", "sky", "pale"),
        "deco": ("violet", "lavender", "cyan"),
        # crystal shards in place of the meadow's iron spikes, and rock that drips from every ceiling
        "spike": ("plum", "violet", "lavender"), "drips": True,
    },
}


def h(x, y, seed=0):
    """A repeatable hash in 0..1 of a tile-local position."""
    n = (x * 374761393 + y * 668265263 + seed * 982451653) & 0xFFFFFFFF
    n = ((n ^ (n >> 13)) * 1274126177) & 0xFFFFFFFF
    return ((n ^ (n >> 16)) & 0xFFFF) / 65535.0


def fill(p, m, seed=1):
    dark, mid, light = (c(v) for v in m["fill"])
    p.rect(0, 0, T, T, mid)
    if m.get("stone"):
        # irregular stone blocks: light top-left rims, dark cracks at the bottom right
        rows = [(0, 5), (5, 11), (11, 16)]
        for r, (y0, y1) in enumerate(rows):
            cuts = [0, 5 + int(h(r, 1, seed) * 4), 16] if r != 1 else [0, 3 + int(h(r, 2, seed) * 3), 11, 16]
            for a, b in zip(cuts, cuts[1:]):
                p.hline(a, b - 1, y0, light)
                p.vline(a, y0, y1 - 1, light)
                p.hline(a, b - 1, y1 - 1, dark)
                if b < 16:
                    p.vline(b - 1, y0, y1 - 1, dark)
        for y in range(T):
            for x in range(T):
                if p.get(x, y) == mid and h(x, y, seed) < 0.08:
                    p.set(x, y, dark)
        return
    # earth: soft clumps of darker soil, roots and buried pebbles
    for k in range(5):
        cx = int(h(k, 3, seed) * 16)
        cy = int(h(3, k, seed) * 16)
        for dy in range(-1, 2):
            for dx in range(-2, 3):
                if abs(dx) + abs(dy) < 3 and dither((cx + dx) % T, (cy + dy) % T, 0.55):
                    p.set((cx + dx) % T, (cy + dy) % T, dark)
    for y in range(T):
        for x in range(T):
            v = h(x, y, seed)
            if v > 0.96:
                p.set(x, y, light)
    for k in range(2):
        px = 2 + int(h(k, 7, seed) * 10)
        py = 2 + int(h(7, k, seed) * 10)
        p.rect(px, py, 3 - k, 2, c(m["pebble"][0]))
        p.set(px, py, c(m["pebble"][1]))
        p.hline(px, px + 2 - k, py + 2, dark)


def ground(m, top=False, left=False, right=False, bottom=False, seed=1):
    p = Canvas(T, T)
    fill(p, m, seed)
    dark, mid, light = (c(v) for v in m["fill"])
    edge = c(m["edge"])
    if left:
        p.vline(0, 0, 15, edge)
        p.vline(1, 0, 15, dark)
    if right:
        p.vline(15, 0, 15, edge)
        p.vline(14, 0, 15, dark)
    if bottom:
        p.hline(0, 15, 15, edge)
        p.hline(0, 15, 14, dark)
        if left:
            p.set(1, 14, edge)
        if right:
            p.set(14, 14, edge)
        if m.get("drips"):
            drip_ceiling(p, m, left, right, seed)
    if top:
        gd, gm, gl = (c(v) for v in m["top"])
        for x in range(T):
            depth = 4 + int(h(x, 0, 3) * 2.5) + (2 if h(x // 3, 9, 3) < 0.3 else 0)
            if (left and x < 2) or (right and x > 13):
                depth = 5
            p.vline(x, 0, depth, gm)
            p.set(x, depth, gd)
            p.set(x, depth + 1, dark)
            if h(x, 1, 5) < 0.35:
                p.set(x, depth - 1, gd)
        p.hline(0, 15, 0, edge)
        p.hline(0, 15, 1, gl)
        for x in range(0, T, 3):
            if h(x, 2, 9) < 0.6:
                p.set(x + 1, 2, gl)
        if "moss" in m:
            md, mm = (c(v) for v in m["moss"])
            for x in range(T):
                if h(x // 4, 11, seed) < 0.5:
                    p.set(x, 1, mm)
                    if h(x, 12, seed) < 0.5:
                        p.set(x, 2, md)
                    if h(x, 13, seed) < 0.2:
                        p.set(x, 3, c("cyan"))
        if left:
            p.vline(0, 0, 6, edge)
            p.set(1, 1, gm)
            p.erase(0, 0)
        if right:
            p.vline(15, 0, 6, edge)
            p.set(14, 1, gm)
            p.erase(15, 0)
    return p


def drip_ceiling(p, m, left, right, seed):
    """A cave ceiling's underside: short points of rock hang from it, wet at their tips."""
    dark, mid, light = (c(v) for v in m["fill"])
    edge = c(m["edge"])
    for x0 in range(1 if left else 0, 15 if right else 16, 5):
        x = x0 + int(h(x0, 5, seed) * 3)
        if x > 13:
            continue
        depth = 3 + int(h(x, 6, seed) * 3)
        for k in range(depth):
            half = 1 if k < depth - 2 else 0
            for dx in range(-half, half + 1):
                p.set(x + dx, 15 - depth + k + 1, mid if dx <= 0 else dark)
        for k in range(depth):
            y = 16 - depth + k
            half = 1 if k < depth - 2 else 0
            p.set(x - half - 1, y, edge)
            p.set(x + half + 1, y, edge)
        p.set(x, 15, c("cyan") if h(x, 7, seed) < 0.5 else light)
    # the drips hang inside the cell, so the rock's lower rim gives way to them
    for x in range(T):
        if p.get(x, 14) == dark and p.get(x, 13) == mid:
            p.set(x, 14, mid)


def inner_corner(m, side):
    """Fill with a grass lip curling down from the neighbour above on one side."""
    p = ground(m)
    gd, gm, gl = (c(v) for v in m["top"])
    x0 = 0 if side == "left" else 14
    p.rect(x0, 0, 2, 3, gm)
    p.set(x0 + (1 if side == "left" else 0), 3, gd)
    return p


def platform(m, part):
    p = Canvas(T, T)
    wd, wm, wl = (c(v) for v in m["wood"])
    p.rect(0, 0, T, 6, wm)
    p.hline(0, 15, 0, c("ink"))
    p.hline(0, 15, 1, wl)
    p.hline(0, 15, 5, wd)
    p.hline(0, 15, 6, c("ink"))
    for x in (4, 11):
        p.vline(x, 2, 4, wd)
    p.set(2, 3, wd)
    p.set(13, 3, wd)
    if part in ("left", "single"):
        p.vline(0, 0, 6, c("ink"))
        p.erase(0, 0)
        p.erase(0, 6)
    if part in ("right", "single"):
        p.vline(15, 0, 6, c("ink"))
        p.erase(15, 0)
        p.erase(15, 6)
    # supports
    for x in ([2] if part in ("left", "single") else []) + ([12] if part in ("right", "single") else []):
        p.rect(x, 7, 2, 4, wd)
        p.set(x, 11, c("ink"))
        p.set(x + 1, 11, c("ink"))
    return p


def ladder(m, top=False):
    p = Canvas(T, T)
    wd, wm, wl = (c(v) for v in m["wood"])
    for x in (2, 12):
        p.rect(x, 0, 2, T, wm)
        p.vline(x, 0, 15, wl)
        p.vline(x + 2, 0, 15, c("ink"))
        p.vline(x - 1, 0, 15, c("ink"))
    for y in (3, 8, 13):
        p.rect(4, y, 8, 2, wm)
        p.hline(4, 11, y, wl)
        p.hline(4, 11, y + 2, c("ink"))
    if top:
        for x in (1, 2, 3, 4, 11, 12, 13, 14):
            p.erase(x, 0)
        p.hline(1, 4, 1, c("ink"))
        p.hline(11, 14, 1, c("ink"))
    return p


def spikes(m, down=False):
    p = Canvas(T, T)
    md, mm, ml = (c(v) for v in m.get("spike", m["metal"]))
    p.rect(0, 13, T, 3, md)
    p.hline(0, 15, 13, mm)
    for k in range(4):
        x0 = k * 4
        for y in range(6, 13):
            half = (y - 6) * 2 // 7
            for x in range(x0 + 2 - half - 1, x0 + 2 + half + 1):
                p.set(x, y, ml if x < x0 + 2 else mm)
        p.set(x0 + 1, 5, c("white"))
    p.outline()
    if down:
        q = Canvas(T, T)
        for y in range(T):
            for x in range(T):
                q.set(x, T - 1 - y, p.get(x, y))
        return q
    return p


def water(m, frame=None):
    p = Canvas(T, T)
    wd, wm, wl, wp = (c(v) for v in m["water"])
    body_top = 0 if frame is None else 4
    for y in range(body_top, T):
        for x in range(T):
            t = 0.15 + 0.1 * math.sin((x + y * 2) / 16 * 2 * math.pi)
            p.set(x, y, wd if dither(x, y, t) else wm)
    if frame is not None:
        for x in range(T):
            yy = 3 + round(math.sin((x / 16 + frame / 3) * 2 * math.pi) * 1.2)
            p.vline(x, yy, 4, wl)
            p.set(x, yy, wp)
            if (x + frame * 5) % 8 == 0:
                p.set(x, yy + 3, wl)
    else:
        p.set(4, 6, wl)
        p.set(11, 12, wl)
    return p


def ice(m, part):
    p = Canvas(T, T)
    d, mm, l = (c(v) for v in m["ice"])
    p.rect(0, 0, T, T, mm)
    for y in range(T):
        for x in range(T):
            if dither(x, y, y / 32):
                p.set(x, y, d)
    p.hline(0, 15, 0, c("ink"))
    p.hline(0, 15, 1, c("white"))
    p.hline(0, 15, 15, c("ink"))
    for k in range(3):
        x = 3 + k * 5
        p.line(x, 4, x + 3, 1 + 6, l)
    if part in ("left", "block"):
        p.vline(0, 0, 15, c("ink"))
        p.vline(1, 1, 14, l)
    if part in ("right", "block"):
        p.vline(15, 0, 15, c("ink"))
        p.vline(14, 2, 14, d)
    return p


def conveyor(m, part, frame):
    p = Canvas(T, T)
    md, mm, ml = (c(v) for v in m["metal"])
    p.rect(0, 1, T, 14, md)
    p.hline(0, 15, 0, c("ink"))
    p.hline(0, 15, 15, c("ink"))
    p.hline(0, 15, 1, c("slate_l"))
    # moving treads
    for x in range(T):
        if (x + frame * 2) % 4 < 2:
            p.set(x, 2, mm)
            p.set(15 - x, 13, mm)
    # rollers
    for cx in (4, 12):
        p.ellipse(cx, 8, 3.5, 3.5, mm)
        p.ellipse(cx, 8, 1.5, 1.5, ml)
        a = frame * math.pi / 4
        p.set(round(cx + math.cos(a) * 2.5 - 0.5), round(8 + math.sin(a) * 2.5 - 0.5), c("ink"))
    p.set(8, 8, c("gold"))
    if part == "left":
        p.vline(0, 0, 15, c("ink"))
        p.erase(0, 0)
        p.erase(0, 15)
    if part == "right":
        p.vline(15, 0, 15, c("ink"))
        p.erase(15, 0)
        p.erase(15, 15)
    return p


def brick(m, cracked=False):
    p = Canvas(T, T)
    bd, bm, bl = (c(v) for v in m["brick"])
    p.rect(0, 0, T, T, bd)
    for row in range(4):
        y = row * 4
        off = 0 if row % 2 == 0 else 4
        for k in range(-1, 3):
            x = k * 8 + off
            p.rect(x, y, 7, 3, bm)
            p.hline(x, x + 6, y, bl)
    if cracked:
        p.line(5, 2, 8, 7, c("ink"))
        p.line(8, 7, 6, 12, c("ink"))
        p.line(8, 7, 11, 9, c("ink"))
    return p


def block(m, kind):
    p = Canvas(T, T)
    md, mm, ml = (c(v) for v in m["metal"])
    p.rect(0, 0, T, T, mm)
    p.hline(0, 15, 0, ml)
    p.vline(0, 0, 15, ml)
    p.hline(0, 15, 15, md)
    p.vline(15, 0, 15, md)
    for x, y in ((2, 2), (13, 2), (2, 13), (13, 13)):
        p.set(x, y, md)
    if kind == "crate":
        wd, wm, wl = (c(v) for v in m["wood"])
        p.rect(0, 0, T, T, wm)
        p.rect(1, 1, 14, 14, wm)
        p.line(2, 2, 13, 13, wd)
        p.line(2, 3, 12, 13, wl)
        p.rect(0, 0, T, 2, wd)
        p.rect(0, 14, T, 2, wd)
        p.hline(0, 15, 0, wl)
    elif kind in ("arrow_left", "arrow_right", "arrow_up"):
        arrow = ["...w...", "..www..", ".wwwww.", "wwwwwww", "..www..", "..www..", "..www.."]
        q = Canvas(7, 7)
        q.template(arrow, {"w": c("gold")})
        for y in range(7):
            for x in range(7):
                v = q.get(x, y)
                if v < 0:
                    continue
                if kind == "arrow_up":
                    p.set(4 + x, 4 + y, v)
                elif kind == "arrow_right":
                    p.set(4 + 6 - y, 4 + x, v)
                else:
                    p.set(4 + y, 4 + x, v)
    p.outline()
    return p


def door(m, part, locked=False, open_=False):
    p = Canvas(T, T)
    wd, wm, wl = (c(v) for v in m["wood"])
    md, mm, ml = (c(v) for v in m["metal"])
    if open_:
        p.rect(0, 0, T, T, c("ink"))
        p.rect(2, 0 if part == "bottom" else 3, 12, T, c("cave_0"))
    else:
        p.rect(0, 0, T, T, md)
        p.rect(2, 0 if part == "bottom" else 3, 12, T, wm)
        for x in (5, 9):
            p.vline(x, 0 if part == "bottom" else 3, 15, wd)
        p.vline(2, 0 if part == "bottom" else 3, 15, wl)
        if part == "top":
            p.ellipse(8, 4, 6, 3, md)
            p.ellipse(8, 5, 5, 3, wm)
            p.hline(3, 12, 8, mm)
        if part == "bottom":
            p.hline(3, 12, 6, mm)
            if locked:
                p.rect(6, 7, 4, 5, c("gold"))
                p.rect(7, 9, 2, 1, c("ink"))
                p.set(7, 10, c("ink"))
                p.ring(8, 7, 1, 2.2, mm)
            else:
                p.rect(11, 7, 2, 2, c("gold"))
    if part == "top":
        p.hline(0, 15, 0, c("ink"))
    p.vline(0, 0, 15, c("ink"))
    p.vline(15, 0, 15, c("ink"))
    if part == "bottom":
        p.hline(0, 15, 15, c("ink"))
    return p


def switch(m, on):
    p = Canvas(T, T)
    md, mm, ml = (c(v) for v in m["metal"])
    p.rect(3, 11, 10, 5, mm)
    p.hline(3, 12, 11, ml)
    lever_top = (11, 4) if on else (5, 4)
    p.line(8, 12, lever_top[0], lever_top[1], c("slate_d"))
    p.line(7, 12, lever_top[0] - 1, lever_top[1], c("slate_l"))
    p.ellipse(lever_top[0] - 0.5, lever_top[1], 2, 2, c("green") if on else c("red"))
    p.set(lever_top[0] - 1, lever_top[1] - 1, c("white"))
    p.rect(6, 13, 4, 1, c("lime") if on else c("plum"))
    p.outline()
    return p


def deco(m, kind, world):
    p = Canvas(T, T)
    a, b, k3 = (c(v) for v in m["deco"])
    gd, gm, gl = (c(v) for v in m["top"])
    if kind == "grass":
        for x in range(1, 15, 2):
            hgt = 3 + int(h(x, 4) * 5)
            p.vline(x, 15 - hgt, 15, gm if x % 4 else gl)
            p.set(x, 15 - hgt, gl)
    elif kind == "flower":
        for x, col in ((4, a), (11, b)):
            p.vline(x, 9, 15, gd)
            p.rect(x - 1, 7, 3, 3, col)
            p.set(x, 8, k3)
        p.set(6, 14, gm)
        p.set(8, 13, gm)
        p.outline()
    elif kind == "bush":
        p.ellipse(8, 11, 7.5, 5, gm)
        p.ellipse(5, 9, 4, 3.5, gm)
        p.ellipse(11, 9, 4, 3.5, gm)
        p.shade(gm, gd, gl)
        p.set(5, 10, a)
        p.set(10, 12, b)
        p.outline()
        p.hline(0, 15, 15, c("ink"))
    elif kind == "rock":
        p.ellipse(8, 12, 6, 4, c(m["pebble"][0]))
        p.shade(c(m["pebble"][0]), c("slate_d"), c(m["pebble"][1]))
        p.outline()
    elif kind == "sign":
        wd, wm, wl = (c(v) for v in m["wood"])
        p.rect(7, 9, 2, 7, wd)
        p.rect(2, 3, 12, 7, wm)
        p.hline(2, 13, 3, wl)
        p.hline(4, 10, 6, wd)
        p.set(10, 5, wd)
        p.set(11, 6, wd)
        p.set(10, 7, wd)
        p.outline()
    elif kind == "fence":
        wd, wm, wl = (c(v) for v in m["wood"])
        for x in (2, 12):
            p.rect(x, 4, 3, 12, wm)
            p.vline(x, 4, 15, wl)
        p.rect(0, 7, T, 2, wm)
        p.rect(0, 11, T, 2, wm)
        p.hline(0, 15, 7, wl)
        p.outline()
        for y in range(T):
            for x in (0, 15):
                if p.get(x, y) == c("ink") and 7 <= y <= 12:
                    p.set(x, y, wm)
    elif kind == "mushroom":
        p.ellipse(8, 8, 6, 4, a if world == "caverns" else c("red"))
        p.shade(a if world == "caverns" else c("red"), c("plum"))
        p.rect(6, 10, 4, 6, c("cream"))
        p.set(5, 6, c("white"))
        p.set(10, 7, c("white"))
        p.set(8, 5, c("white"))
        p.outline()
    elif kind == "crystal":
        for x0, hgt, col in ((4, 9, a), (8, 13, k3), (11, 7, b)):
            for y in range(16 - hgt, 16):
                wdt = 1 if y < 16 - hgt + 2 else 2
                p.hline(x0 - wdt + 1, x0 + wdt - 1, y, col)
            p.set(x0, 16 - hgt + 1, c("white"))
        p.outline()
    elif kind == "stalactite":
        rock = c(m["fill"][1])
        for y in range(0, 14):
            wdt = max(0, 5 - y // 3)
            p.hline(8 - wdt, 8 + wdt - 1, y, rock)
            if y < 12:
                p.set(8 - wdt, y, c(m["fill"][2]))
        p.outline()
        p.hline(0, 15, 0, rock)
    return p


TILE_ORDER = [
    "ground_top_left", "ground_top", "ground_top_right", "ground_top_single",
    "ground_left", "ground_fill", "ground_right", "ground_column",
    "ground_bottom_left", "ground_bottom", "ground_bottom_right", "ground_column_bottom",
    "ground_inner_left", "ground_inner_right", "ground_fill_alt", "ground_float",
    "platform_left", "platform_mid", "platform_right", "platform_single",
    "ladder", "ladder_top", "spikes", "spikes_down",
    "water_surface_0", "water_surface_1", "water_surface_2", "water",
    "ice_left", "ice", "ice_right", "ice_block",
    "conveyor_left_0", "conveyor_mid_0", "conveyor_right_0", "conveyor_left_1",
    "conveyor_mid_1", "conveyor_right_1", "brick", "brick_cracked",
    "block_metal", "crate", "block_arrow_left", "block_arrow_right",
    "block_arrow_up", "switch_off", "switch_on", "door_top",
    "door_bottom", "door_locked_top", "door_locked_bottom", "door_open_top",
    "door_open_bottom", "deco_grass", "deco_flower", "deco_bush",
    "deco_rock", "deco_sign", "deco_fence", "deco_mushroom",
    "deco_crystal", "deco_stalactite",
]


def make_tile(world, name):
    m = MATERIALS[world]
    g = {
        "ground_top_left": dict(top=True, left=True), "ground_top": dict(top=True),
        "ground_top_right": dict(top=True, right=True), "ground_top_single": dict(top=True, left=True, right=True),
        "ground_left": dict(left=True), "ground_fill": dict(), "ground_right": dict(right=True),
        "ground_column": dict(left=True, right=True), "ground_bottom_left": dict(left=True, bottom=True),
        "ground_bottom": dict(bottom=True), "ground_bottom_right": dict(right=True, bottom=True),
        "ground_column_bottom": dict(left=True, right=True, bottom=True), "ground_fill_alt": dict(seed=4),
        "ground_float": dict(top=True, left=True, right=True, bottom=True),
    }
    if name in g:
        return ground(m, **g[name])
    if name.startswith("ground_inner_"):
        return inner_corner(m, name.rsplit("_", 1)[1])
    if name.startswith("platform_"):
        return platform(m, name.split("_", 1)[1])
    if name.startswith("ladder"):
        return ladder(m, name == "ladder_top")
    if name.startswith("spikes"):
        return spikes(m, name == "spikes_down")
    if name.startswith("water_surface_"):
        return water(m, int(name[-1]))
    if name == "water":
        return water(m)
    if name.startswith("ice"):
        return ice(m, {"ice_left": "left", "ice": "mid", "ice_right": "right", "ice_block": "block"}[name])
    if name.startswith("conveyor_"):
        _, part, frame = name.split("_")
        return conveyor(m, part, int(frame))
    if name.startswith("brick"):
        return brick(m, name == "brick_cracked")
    if name.startswith("block_") or name == "crate":
        return block(m, name.replace("block_", ""))
    if name.startswith("switch_"):
        return switch(m, name == "switch_on")
    if name.startswith("door_"):
        parts = name.split("_")
        return door(m, parts[-1], locked="locked" in parts, open_="open" in parts)
    if name.startswith("deco_"):
        return deco(m, name[5:], world)
    raise ValueError(name)


def build(world):
    cols = 8
    s = Sheet(width=cols * T, padding=0)
    for name in TILE_ORDER:
        s.add(name, make_tile(world, name))
    s.add_animation("water_surface", ["water_surface_0", "water_surface_1", "water_surface_2"], 6)
    for part in ("left", "mid", "right"):
        s.add_animation(f"conveyor_{part}", [f"conveyor_{part}_0", f"conveyor_{part}_1"], 8)
    extra = {"tileWidth": T, "tileHeight": T, "columns": cols, "tiles": list(TILE_ORDER)}
    return s, extra
