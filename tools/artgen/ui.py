"""Interface pictures: panels and buttons that stretch (9-slice borders), touch controls, icons."""
import math

from canvas import Canvas, dither
from palette import c
from sheet import Sheet


def bevel_box(w, h, fill, light, dark, rim="ink", radius=True):
    p = Canvas(w, h)
    p.rect(1, 1, w - 2, h - 2, c(fill))
    p.hline(1, w - 2, 0, c(rim))
    p.hline(1, w - 2, h - 1, c(rim))
    p.vline(0, 1, h - 2, c(rim))
    p.vline(w - 1, 1, h - 2, c(rim))
    p.hline(2, w - 3, 1, c(light))
    p.vline(1, 2, h - 3, c(light))
    p.hline(2, w - 3, h - 2, c(dark))
    p.vline(w - 2, 2, h - 3, c(dark))
    if radius:
        p.set(1, 1, c(rim))
        p.set(w - 2, 1, c(rim))
        p.set(1, h - 2, c(rim))
        p.set(w - 2, h - 2, c(rim))
    return p


def panel():
    p = bevel_box(48, 48, "navy", "slate_l", "ink")
    p.rect(3, 3, 42, 42, c("slate_l"))
    p.rect(4, 4, 40, 40, c("navy"))
    for y in range(5, 43):
        for x in range(5, 43):
            if dither(x, y, 0.12 * (y - 5) / 38):
                p.set(x, y, c("slate_d"))
    p.hline(5, 42, 4, c("blue"))
    for x, y in ((2, 2), (45, 2), (2, 45), (45, 45)):
        p.set(x, y, c("gold"))
    return p


def button(state):
    if state == "normal":
        p = bevel_box(48, 16, "gold", "cream", "tan")
        p.hline(2, 45, 13, c("tan"))
    elif state == "pressed":
        p = Canvas(48, 16)
        q = bevel_box(48, 15, "tan", "gold", "brown")
        p.blit(q, 0, 1)
    else:
        p = bevel_box(48, 16, "slate", "slate_l", "slate_d")
        p.hline(2, 45, 13, c("slate_d"))
    return p


def joystick_base():
    p = Canvas(48, 48)
    for y in range(48):
        for x in range(48):
            d = math.hypot(x + 0.5 - 24, y + 0.5 - 24)
            if d <= 23.5:
                if d > 21.5:
                    p.set(x, y, c("ink"))
                elif d > 20.0:
                    p.set(x, y, c("slate_l"))
                elif dither(x, y, 0.5):
                    p.set(x, y, c("slate_d"))
    for k, (dx, dy) in enumerate(((0, -1), (0, 1), (-1, 0), (1, 0))):
        for i in range(3):
            for j in range(-i, i + 1):
                x = 24 + dx * (17 - i) + (j if dx == 0 else 0) - (1 if dx > 0 else 0)
                y = 24 + dy * (17 - i) + (j if dy == 0 else 0) - (1 if dy > 0 else 0)
                p.set(x, y, c("white"))
    return p


def joystick_knob():
    p = Canvas(24, 24)
    p.ellipse(12, 12, 11.5, 11.5, c("ink"))
    p.ellipse(12, 12, 10.5, 10.5, c("slate_l"))
    p.ellipse(12, 13, 9, 9, c("slate"))
    p.ellipse(11, 11, 8, 8, c("slate_l"))
    p.ellipse(9, 8, 2.5, 2, c("white"))
    return p


def round_button(icon, base=("red", "orange", "plum")):
    p = Canvas(32, 32)
    p.ellipse(16, 16, 15.5, 15.5, c("ink"))
    p.ellipse(16, 16, 14.5, 14.5, c(base[2]))
    p.ellipse(16, 15, 13.5, 13.5, c(base[0]))
    p.ellipse(14, 12, 8, 7, c(base[1]))
    p.ellipse(16, 15, 12, 12, c(base[0]))
    p.ellipse(9, 8, 2, 1.6, c("white"))
    icon(p)
    return p


def jump_icon(p):
    arrow = Canvas(32, 32)
    for y in range(8, 16):
        half = y - 8
        arrow.hline(16 - half, 15 + half, y, c("white"))
    arrow.rect(13, 16, 6, 8, c("white"))
    arrow.outline()
    p.blit(arrow, 0, 0)


def attack_icon(p):
    s = Canvas(32, 32)
    s.line(10, 22, 22, 10, c("white"))
    s.line(11, 22, 23, 10, c("white"))
    s.line(10, 21, 22, 9, c("pale"))
    s.line(9, 18, 14, 23, c("gold"))
    s.rect(7, 23, 3, 3, c("brown"))
    s.outline()
    p.blit(s, 0, 0)


def lock():
    p = Canvas(16, 16)
    p.ring(8, 6, 2.2, 4, c("slate_l"))
    p.rect(3, 7, 10, 8, c("gold"))
    p.hline(3, 12, 7, c("peach"))
    p.hline(3, 12, 14, c("tan"))
    p.rect(7, 9, 2, 3, c("brown_d"))
    for y in range(7, 16):
        for x in range(16):
            if p.get(x, y) == c("slate_l"):
                p.erase(x, y)
    p.outline()
    return p


def star(filled=True, size=16):
    p = Canvas(size, size)
    cx = cy = size / 2
    r0, r1 = size * 0.47, size * 0.2
    for y in range(size):
        for x in range(size):
            dx, dy = x + 0.5 - cx, y + 0.5 - cy + size * 0.04
            a = math.atan2(dy, dx) + math.pi / 2
            k = (a % (2 * math.pi / 5)) / (2 * math.pi / 5)
            edge = r1 + (r0 - r1) * abs(1 - 2 * k) ** 1.6
            if math.hypot(dx, dy) <= edge:
                p.set(x, y, c("gold") if filled else c("slate_d"))
    if filled:
        p.shade(c("gold"), c("tan"), c("cream"))
    p.outline()
    return p


MINI_STAR = ["..y..", ".yyy.", "yyyyy", ".yyy.", ".y.y."]


def mini_star(filled):
    p = Canvas(7, 7)
    p.template(MINI_STAR, {"y": c("gold") if filled else c("slate_d")}, 1, 1)
    if filled:
        p.set(3, 2, c("cream"))
    p.outline()
    return p


def level_box(state):
    fill, light, dark = {"locked": ("slate", "slate_l", "slate_d"), "next": ("sky", "pale", "blue"),
                         "cleared": ("green", "lime", "green_d")}[state]
    p = bevel_box(24, 24, fill, light, dark)
    p.hline(2, 21, 21, c(dark))
    if state == "locked":
        p.blit(lock(), 4, 3)
    else:
        for k in range(3):
            p.blit(mini_star(state == "cleared"), 2 + k * 7, 15)
    return p


def bar_frame():
    p = bevel_box(48, 8, "ink", "slate_l", "slate")
    p.rect(2, 2, 44, 4, c("ink"))
    return p


def bar_fill(col=("green", "lime", "green_d")):
    p = Canvas(8, 4)
    p.rect(0, 0, 8, 4, c(col[0]))
    p.hline(0, 7, 0, c(col[1]))
    p.hline(0, 7, 3, c(col[2]))
    return p


def icon(kind):
    p = Canvas(16, 16)
    w = c("white")
    if kind == "pause":
        p.rect(4, 3, 3, 10, w)
        p.rect(9, 3, 3, 10, w)
    elif kind == "play":
        for x in range(5, 13):
            p.vline(x, 3 + (x - 5) // 2, 12 - (x - 5) // 2, w)
    elif kind in ("sound_on", "sound_off"):
        p.rect(2, 6, 3, 4, w)
        for x in range(5, 9):
            p.vline(x, 6 - (x - 4), 9 + (x - 4), w)
        if kind == "sound_on":
            p.vline(10, 6, 9, w)
            p.vline(12, 4, 11, w)
            p.set(11, 5, w)
            p.set(11, 10, w)
        else:
            p.line(10, 5, 14, 10, c("red"))
            p.line(14, 5, 10, 10, c("red"))
    elif kind in ("music_on", "music_off"):
        p.rect(4, 10, 3, 3, w)
        p.rect(10, 9, 3, 3, w)
        p.vline(6, 3, 11, w)
        p.vline(12, 2, 10, w)
        p.hline(6, 12, 3, w)
        p.hline(6, 12, 2, w)
        if kind == "music_off":
            p.line(2, 14, 14, 2, c("red"))
            p.line(3, 14, 15, 2, c("red"))
    elif kind == "close":
        p.line(3, 3, 12, 12, w)
        p.line(4, 3, 13, 12, w)
        p.line(12, 3, 3, 12, w)
        p.line(13, 3, 4, 12, w)
    elif kind in ("arrow_left", "arrow_right"):
        for x in range(0, 6):
            xx = 5 + x if kind == "arrow_right" else 10 - x
            p.vline(xx, 2 + x, 13 - x, w)
    elif kind == "retry":
        p.ring(8, 8.5, 3.2, 5.5, w)
        for y in range(0, 8):
            for x in range(8, 16):
                p.erase(x, y)
        for k in range(4):
            p.vline(8 + k, 1 + k, 7 - k, w)
    elif kind == "home":
        for y in range(2, 8):
            p.hline(8 - (y - 1), 7 + (y - 1), y, w)
        p.rect(3, 8, 10, 6, w)
        p.rect(7, 10, 2, 4, c("slate"))
    elif kind == "shop":
        p.ring(8, 6, 2, 3.5, w)
        p.rect(2, 6, 12, 8, c("gold"))
        p.hline(2, 13, 6, c("peach"))
        p.set(8, 10, c("brown"))
    elif kind == "settings":
        for k in range(8):
            a = k * math.pi / 4
            p.rect(round(7 + math.cos(a) * 5.5), round(7 + math.sin(a) * 5.5), 2, 2, w)
        p.ring(8, 8, 2, 5, w)
    elif kind == "video":
        p.rect(2, 4, 9, 8, w)
        for x in range(11, 15):
            p.vline(x, 7 - (x - 11), 8 + (x - 11), w)
        p.set(4, 6, c("red"))
    elif kind == "coin":
        p.ellipse(8, 8, 5, 6, c("gold"))
        p.shade(c("gold"), c("tan"), c("peach"))
        p.vline(8, 5, 10, c("tan"))
    elif kind == "gem":
        rows = ["..hhhhh..", ".hHbbbbb.", "hHbbbbbbd", ".bbbbbbd.", "..bbbbd..", "...bbd...", "....d...."]
        p.template(rows, {"h": c("pale"), "H": c("white"), "b": c("sky"), "d": c("blue")}, 4, 5)
    elif kind == "clock":
        p.ellipse(8, 8, 6, 6, w)
        p.vline(8, 4, 8, c("ink"))
        p.hline(8, 11, 8, c("ink"))
    p.outline()
    return p


def focus_frame():
    """The keyboard focus: a gold frame, ink on both sides, that stretches over a button, hollow inside."""
    p = Canvas(16, 16)
    rings = ["ink", "gold", "peach", "ink"]
    for depth, colour in enumerate(rings):
        lo, hi = depth, 15 - depth
        p.hline(lo, hi, lo, c(colour))
        p.hline(lo, hi, hi, c(colour))
        p.vline(lo, lo, hi, c(colour))
        p.vline(hi, lo, hi, c(colour))
    for x, y in ((0, 0), (15, 0), (0, 15), (15, 15)):
        p.erase(x, y)
    for x, y in ((1, 1), (14, 1), (1, 14), (14, 14)):
        p.set(x, y, c("cream"))
    return p


# 5 x 7 glyphs of the title, "#" filled.
TITLE_GLYPHS = {
    "S": [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
    "O": [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
    "L": ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
    "V": ["#...#", "#...#", "#...#", "#...#", ".#.#.", ".#.#.", "..#.."],
}


def title(word="SOLVO", cell=3):
    """The game's name in chunky letters: each glyph pixel a cell of gold shaded to orange, outlined in ink."""
    gap = 2
    w = len(word) * (5 * cell + gap) - gap + 4
    h = 7 * cell + 5
    p = Canvas(w, h)
    for k, letter in enumerate(word):
        ox = 2 + k * (5 * cell + gap)
        for gy, row in enumerate(TITLE_GLYPHS[letter]):
            for gx, mark in enumerate(row):
                if mark != "#":
                    continue
                for y in range(cell):
                    for x in range(cell):
                        py = 2 + gy * cell + y
                        colour = "cream" if py < 5 else "peach" if py < 10 else "gold" if py < 17 else "orange"
                        p.set(ox + gx * cell + x, py, c(colour))
    # A drop shadow one pixel down, then the outline around letters and shadow.
    shadow = p.copy()
    for y in range(h - 1, 0, -1):
        for x in range(w):
            if shadow.get(x, y - 1) != -1 and p.get(x, y) == -1:
                p.set(x, y, c("tan"))
    p.outline()
    return p


ICONS = ["pause", "play", "sound_on", "sound_off", "music_on", "music_off", "close", "arrow_left",
         "arrow_right", "retry", "home", "shop", "settings", "video", "coin", "gem", "clock"]


def build():
    s = Sheet(width=160, padding=1)
    s.add("ui_panel", panel(), border=[8, 8, 8, 8])
    s.add("ui_joystick_base", joystick_base())
    s.add("ui_joystick_knob", joystick_knob())
    s.add("ui_button_jump", round_button(jump_icon, ("sky", "pale", "navy")))
    s.new_row()
    s.add("ui_button_attack", round_button(attack_icon))
    for state in ("normal", "pressed", "disabled"):
        s.add(f"ui_button_{state}", button(state), border=[4, 4, 4, 4])
    s.new_row()
    for state in ("locked", "next", "cleared"):
        s.add(f"ui_level_{state}", level_box(state))
    s.add("ui_lock", lock())
    s.add("ui_star", star(True))
    s.add("ui_star_empty", star(False))
    from items import heart
    s.add("ui_heart", heart())
    s.add("ui_heart_empty", heart(True))
    s.new_row()
    s.add("ui_bar_frame", bar_frame(), border=[3, 3, 3, 3])
    s.add("ui_bar_fill", bar_fill(), border=[1, 1, 1, 1])
    s.add("ui_bar_fill_power", bar_fill(("sky", "pale", "blue")), border=[1, 1, 1, 1])
    s.add("ui_bar_fill_danger", bar_fill(("red", "orange", "plum")), border=[1, 1, 1, 1])
    s.new_row()
    for kind in ICONS:
        s.add(f"ui_icon_{kind}", icon(kind))
    s.new_row()
    s.add("ui_focus_frame", focus_frame(), border=[4, 4, 4, 4])
    s.add("ui_title", title())
    return s
