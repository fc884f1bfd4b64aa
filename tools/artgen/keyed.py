"""Key-operated level objects: a door, a lever, a teleporter pad, a crate chute and its crate."""
from canvas import dither
from items import pic
from palette import c
from sheet import Sheet


def door():
    """A portcullis-like wooden door one tile wide and three high, banded in iron."""
    def draw(p):
        p.rect(1, 0, 14, 48, c("brown"))
        for x in (4, 8, 12):
            p.vline(x, 0, 47, c("brown_d"))
        for x in (2, 6, 10):
            p.vline(x, 1, 46, c("tan"))
        for y in (5, 23, 41):
            p.rect(1, y, 14, 3, c("slate"))
            p.hline(1, 14, y, c("slate_l"))
            p.hline(1, 14, y + 2, c("slate_d"))
            for x in (3, 8, 13):
                p.set(x, y + 1, c("pale"))
        # the keyhole plate
        p.rect(6, 30, 4, 6, c("gold"))
        p.set(7, 32, c("ink"))
        p.set(8, 32, c("ink"))
        p.vline(7, 33, 34, c("ink"))
        p.hline(6, 9, 30, c("peach"))
        # the teeth at the foot
        for x in (2, 6, 10, 14):
            p.set(x, 47, c("slate_l"))
    return pic(16, 48, draw)


def door_frame():
    """The stone lintel a door hides under when open."""
    def draw(p):
        p.rect(0, 2, 16, 14, c("slate"))
        p.hline(0, 15, 2, c("slate_l"))
        p.rect(0, 12, 16, 4, c("slate_d"))
        for x in (3, 8, 13):
            p.vline(x, 3, 11, c("slate_d"))
        p.rect(6, 5, 4, 4, c("gold"))
        p.set(7, 6, c("cream"))
    return pic(16, 16, draw)


def lever(on):
    def draw(p):
        # the base plate
        p.rect(3, 11, 10, 5, c("slate"))
        p.hline(3, 12, 11, c("slate_l"))
        p.hline(3, 12, 15, c("slate_d"))
        p.set(5, 13, c("slate_d"))
        p.set(10, 13, c("slate_d"))
        # the handle, thrown to the right when on
        tip = (12, 3) if on else (4, 3)
        p.thick(8, 11, tip[0], tip[1], c("brown"), 2)
        p.ellipse(tip[0], tip[1], 2, 2, c("green") if on else c("red"))
        p.set(tip[0] - 1, tip[1] - 1, c("lime") if on else c("orange"))
    return pic(16, 16, draw)


def pad(i):
    """A teleporter pad two tiles wide with a shimmer rising over it."""
    def draw(p):
        p.rect(2, 26, 28, 6, c("slate"))
        p.hline(2, 29, 26, c("slate_l"))
        p.hline(2, 29, 31, c("slate_d"))
        p.rect(5, 24, 22, 2, c("violet"))
        p.hline(6, 25, 24, c("lavender"))
        for k in (8, 16, 24):
            p.set(k, 28, c("cyan"))
            p.set(k, 29, c("sky"))
        # the shimmer: dots that climb with the frame
        for k in range(7):
            x = 6 + k * 3.3
            y = 22 - ((k * 5 + i * 4) % 20)
            p.set(x, y, c("pale") if k % 2 else c("lavender"))
            if y + 1 < 24 and dither(int(x), int(y), 0.5):
                p.set(x, y + 1, c("violet"))
    return pic(32, 32, draw, outline=False)


def chute():
    """A crate chute that hangs from the ceiling: crates drop out of its mouth."""
    def draw(p):
        p.rect(2, 0, 12, 12, c("slate"))
        p.rect(1, 10, 14, 4, c("slate_d"))
        p.hline(1, 14, 10, c("slate_l"))
        for y in (3, 7):
            p.hline(3, 12, y, c("slate_d"))
        p.rect(4, 14, 8, 2, c("ink"))
        p.set(7, 1, c("gold"))
        p.set(8, 1, c("gold"))
    return pic(16, 16, draw)


def button(pressed):
    """The button on the floor that a crate or the hero stands on."""
    def draw(p):
        top = 12 if pressed else 10
        p.rect(4, top, 8, 14 - top, c("red"))
        p.hline(4, 11, top, c("orange"))
        p.rect(2, 14, 12, 2, c("slate"))
        p.hline(2, 13, 14, c("slate_l"))
    return pic(16, 16, draw)


def crate():
    def draw(p):
        p.rect(1, 1, 14, 14, c("tan"))
        p.shade(c("tan"), c("brown"), c("peach"))
        p.rect(1, 1, 14, 2, c("brown"))
        p.rect(1, 13, 14, 2, c("brown"))
        p.line(3, 12, 12, 3, c("brown"))
        p.line(3, 11, 11, 3, c("brown_d"))
        for x, y in ((2, 2), (13, 2), (2, 13), (13, 13)):
            p.set(x, y, c("slate_l"))
    return pic(16, 16, draw)


def build():
    s = Sheet(width=128, padding=1)
    s.add("door", door(), pivot=(0.5, 0.0))
    s.add("door_frame", door_frame(), pivot=(0.5, 0.0))
    s.add("lever_off", lever(False), pivot=(0.5, 0.0))
    s.add("lever_on", lever(True), pivot=(0.5, 0.0))
    s.add("chute", chute(), pivot=(0.5, 1.0))
    s.add("button_up", button(False), pivot=(0.5, 0.0))
    s.add("button_down", button(True), pivot=(0.5, 0.0))
    s.add("crate", crate())
    s.add_frames("pad", [pad(i) for i in range(5)], 10)
    return s
