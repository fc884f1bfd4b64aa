"""Parallax layers, 640 x 360, seamless left to right: far (opaque), mid and near (transparent above)."""
import math
import random

from canvas import Canvas, dither
from palette import c

W, H = 640, 360


def wave(x, terms):
    """A height profile that repeats every W pixels: terms are (amplitude, whole cycles, phase)."""
    return sum(a * math.sin(2 * math.pi * k * x / W + ph) for a, k, ph in terms)


def wset(p, x, y, v):
    p.set(x % W, y, v)


def gradient(p, stops, seam=0.35):
    """Flat vertical bands with a short ordered-dither blend (a `seam` fraction of each band) at each join."""
    for y in range(H):
        t = y / (H - 1) * (len(stops) - 1)
        i = min(int(t), len(stops) - 2)
        f = max(0.0, (t - i - (1 - seam)) / seam)
        for x in range(W):
            p.set(x, y, stops[i + 1] if dither(x, y, f) else stops[i])


def blob(p, cx, cy, rx, ry, v, wrap=True):
    for y in range(int(cy - ry), int(cy + ry) + 1):
        for x in range(int(cx - rx), int(cx + rx) + 1):
            dx = (x + 0.5 - cx) / rx
            dy = (y + 0.5 - cy) / ry
            if dx * dx + dy * dy <= 1:
                wset(p, x, y, v) if wrap else p.set(x, y, v)


def cloud(p, cx, cy, size, rnd):
    puffs = []
    for k in range(4 + size):
        puffs.append((cx + (k - (3 + size) / 2) * 9 + rnd.randint(-3, 3), cy - rnd.randint(0, 6 + size * 2),
                      13 + rnd.randint(0, 6) + size * 3))
    for x, y, r in puffs:
        blob(p, x, y + 2, r, r * 0.7, c("pale"))
    for x, y, r in puffs:
        blob(p, x - 1, y, r - 1, r * 0.7 - 1, c("white"))
    return p


def meadow_far():
    p = Canvas(W, H)
    gradient(p, [c("blue"), c("sky"), c("sky"), c("sky"), c("sky"), c("cyan"), c("pale")], seam=0.6)
    rnd = random.Random(11)
    for i in range(7):
        cloud(p, i * 92 + rnd.randint(0, 40), 50 + rnd.randint(0, 120), rnd.randint(0, 2), rnd)
    # far mountains
    for x in range(W):
        top = int(250 + wave(x, [(22, 3, 0.3), (10, 7, 1.1), (5, 13, 2.0)]))
        for y in range(top, H):
            p.set(x, y, c("slate_l") if dither(x, y, 0.7 + (y - top) / 80) else c("pale"))
        if wave(x, [(1, 11, 0.5)]) > 0.6:
            p.set(x, top, c("white"))
    return p


def tree(p, x, base, size, cols):
    dark, mid, light = cols
    trunk = c("brown_d")
    p.rect(x - 1, base - size, 3, size, trunk)
    r = size * 0.75
    blob(p, x, base - size - r * 0.3, r, r * 0.9, dark)
    blob(p, x - 1, base - size - r * 0.45, r * 0.85, r * 0.75, mid)
    blob(p, x - r * 0.3, base - size - r * 0.7, r * 0.35, r * 0.3, light)


def meadow_mid():
    p = Canvas(W, H)
    back = [(24, 2, 0.0), (12, 5, 1.7), (5, 9, 0.4)]
    front = [(24, 3, 2.2), (12, 4, 0.9), (5, 11, 3.0)]
    for x in range(W):
        top = int(250 + wave(x, back))
        for y in range(top, H):
            p.set(x, y, c("teal") if dither(x, y, min(1.0, (y - top) / 60)) else c("green"))
        p.set(x, top, c("lime"))
    rnd = random.Random(5)
    for i in range(14):
        x = i * 46 + rnd.randint(0, 20)
        tree(p, x, int(252 + wave(x, back)) + 3, rnd.randint(9, 15), (c("green_d"), c("teal"), c("green")))
    for x in range(W):
        top = int(285 + wave(x, front))
        for y in range(top, H):
            p.set(x, y, c("green_d") if dither(x, y, min(1.0, (y - top) / 50)) else c("green"))
        p.set(x, top, c("lime"))
        p.set(x, top + 1, c("lime") if x % 3 else c("green"))
    return p


def meadow_near():
    p = Canvas(W, H)
    rnd = random.Random(9)
    # bush clumps along the bottom edge: all rims first, so one clump's fill covers its neighbour's rim
    clumps = []
    for i in range(18):
        r = rnd.randint(18, 30)
        clumps.append((i * 36 + rnd.randint(0, 16), H - 34 - rnd.randint(0, 24), r))
    for cx, cy, r in clumps:
        blob(p, cx, cy, r + 1, r * 0.8 + 1, c("ink"))
        for x in range(int(cx - r), int(cx + r) + 1):
            for y in range(cy, H):
                wset(p, x, y, c("green_d"))
    for cx, cy, r in clumps:
        blob(p, cx, cy, r, r * 0.8, c("green_d"))
        blob(p, cx - 3, cy - 4, r - 7, r * 0.8 - 6, c("green"))
        blob(p, cx - r * 0.35, cy - r * 0.45, r * 0.22, r * 0.14, c("lime"))
        for k in range(3):
            fx = cx + rnd.randint(-r // 2, r // 2)
            fy = cy - rnd.randint(2, int(r * 0.6))
            col = [c("rose"), c("white"), c("gold")][k]
            wset(p, fx, fy, col)
            wset(p, fx + 1, fy, col)
    # grass blades
    for x in range(W):
        if x % 2 == 0:
            hgt = 6 + int((math.sin(x * 0.37) + 1) * 5 + (x * 7919 % 5))
            for y in range(H - hgt, H):
                if p.get(x, y) < 0:
                    p.set(x, y, c("green_d") if y > H - hgt + 2 else c("green"))
    return p


def caverns_far():
    p = Canvas(W, H)
    gradient(p, [c("ink"), c("cave_0"), c("cave_0"), c("ink")])
    # distant pillars and wall shapes
    rnd = random.Random(3)
    for i in range(9):
        x0 = i * 71 + rnd.randint(0, 30)
        wdt = rnd.randint(16, 34)
        for y in range(H):
            wob = math.sin(y / 23 + i) * 4
            for x in range(int(x0 + wob), int(x0 + wob + wdt * (0.7 + 0.3 * abs(math.sin(y / 70 + i))))):
                if dither(x, y, 0.25):
                    wset(p, x, y, c("cave_1"))
    # faint crystal glints
    for i in range(40):
        x = rnd.randint(0, W - 1)
        y = rnd.randint(20, H - 20)
        col = [c("violet"), c("teal"), c("cave_3")][i % 3]
        p.set(x, y, col)
        if i % 4 == 0:
            for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
                p.set((x + dx) % W, y + dy, c("plum") if col == c("violet") else c("cave_2"))
    return p


def crystal_cluster(p, x, base, size, up=True):
    cols = [(c("violet"), c("lavender")), (c("teal"), c("cyan")), (c("plum"), c("violet"))]
    for k, (dx, hgt) in enumerate(((-4, size * 0.6), (0, size), (4, size * 0.7), (7, size * 0.4))):
        dark, light = cols[k % 3]
        hgt = int(hgt)
        for i in range(hgt):
            wdt = 1 if i > hgt - 3 else 2
            y = base - i if up else base + i
            for xx in range(x + dx - wdt, x + dx + wdt):
                wset(p, xx, y, light if xx == x + dx - wdt else dark)


def spike(p, x, anchor, length, wdt, down=True):
    for k in range(length):
        half = wdt * (1 - k / length) ** 0.8
        y = anchor + k if down else anchor - k
        for xx in range(int(round(x - half)), int(round(x + half)) + 1):
            if xx <= x - half + 1.5:
                col = c("cave_2")
            elif xx >= x + half - 1.5:
                col = c("cave_0")
            else:
                col = c("cave_1")
            wset(p, xx, y, col)


def caverns_mid():
    p = Canvas(W, H)
    ceiling = [(10, 3, 0.2), (6, 8, 1.0)]
    floor = [(14, 2, 1.5), (7, 7, 0.3)]
    for x in range(W):
        top = int(40 + wave(x, ceiling))
        for y in range(0, top):
            p.set(x, y, c("cave_1") if dither(x, y, 0.5 + y / top / 2) else c("cave_0"))
        p.set(x, top, c("cave_2"))
        bot = int(300 + wave(x, floor))
        for y in range(bot, H):
            p.set(x, y, c("cave_0") if dither(x, y, min(1.0, (y - bot) / 40)) else c("cave_1"))
        p.set(x, bot, c("cave_2"))
    rnd = random.Random(21)
    for i in range(16):
        x = i * 40 + rnd.randint(0, 20)
        spike(p, x, int(36 + wave(x, ceiling)), rnd.randint(25, 85), rnd.randint(6, 12))
    for i in range(12):
        x = i * 53 + rnd.randint(0, 25)
        spike(p, x, int(304 + wave(x, floor)), rnd.randint(20, 55), rnd.randint(7, 13), down=False)
    for i in range(9):
        x = i * 71 + rnd.randint(0, 40)
        crystal_cluster(p, x, int(301 + wave(x, floor)), rnd.randint(12, 22))
    return p


def caverns_near():
    p = Canvas(W, H)
    rnd = random.Random(33)
    for i in range(14):
        cx = i * 46 + rnd.randint(0, 20)
        r = rnd.randint(14, 26)
        blob(p, cx, H + 4, r + 1, r * 0.9 + 1, c("ink"))
        blob(p, cx, H + 4, r, r * 0.9, c("cave_0"))
        blob(p, cx - r * 0.3, H + 4 - r * 0.5, r * 0.3, r * 0.15, c("cave_1"))
    for i in range(8):
        x = i * 80 + rnd.randint(0, 40)
        length = rnd.randint(20, 45)
        wdt = rnd.randint(6, 11)
        for k in range(length):
            half = wdt * (1 - k / length)
            for xx in range(int(x - half), int(x + half) + 1):
                wset(p, xx, k, c("ink") if abs(xx - x) > half - 1 else c("cave_0"))
    # glowing mushrooms on the rocks
    for i in range(10):
        x = i * 64 + rnd.randint(0, 30)
        y = H - rnd.randint(8, 18)
        while y < H and p.get(x % W, y) < 0:
            y += 1
        p.vline(x % W, y - 4, y, c("cream"))
        for dx in range(-3, 4):
            wset(p, x + dx, y - 5, c("cyan") if abs(dx) < 3 else c("teal"))
        for dx in range(-2, 3):
            wset(p, x + dx, y - 6, c("cyan"))
        wset(p, x - 1, y - 6, c("white"))
    return p


LAYERS = {
    "meadow-far": meadow_far, "meadow-mid": meadow_mid, "meadow-near": meadow_near,
    "caverns-far": caverns_far, "caverns-mid": caverns_mid, "caverns-near": caverns_near,
}
