"""Clothing as the characters wear it: for every item, one frame per character frame, drawn where that
pose puts the head or the back. The three characters share one body, so one sheet dresses all of them;
a worn item shows the slice named after the character's frame ("hat_straw_run_3" over "hero2_run_3")."""
from canvas import Canvas
from hero import ANIMS, H, W, poses
from palette import c
from sheet import Sheet

HATS = ("straw", "top", "crown")
GLASSES = ("round", "sun", "heart")
CAPES = {"red": ("red", "plum", "orange"), "royal": ("violet", "plum", "lavender"),
         "leaf": ("green", "green_d", "lime")}


def head_of(pose):
    """Top left of the 8 x 8 head in the frame, as hero.draw_frame places it."""
    return 4 + pose.head[0], 3 + pose.dy + pose.head[1] + pose.squat


def hat(kind, pose):
    p = Canvas(W, H)
    hx, hy = head_of(pose)
    if kind == "straw":
        p.rect(hx + 1, hy - 2, 6, 4, c("peach"))
        p.hline(hx + 2, hx + 5, hy - 3, c("peach"))
        p.shade(c("peach"), c("gold"), c("cream"))
        p.hline(hx + 1, hx + 6, hy + 1, c("red"))
        p.hline(hx - 1, hx + 8, hy + 2, c("peach"))
        p.set(hx - 1, hy + 2, c("gold"))
        p.set(hx + 8, hy + 2, c("gold"))
    elif kind == "top":
        p.rect(hx + 1, hy - 5, 6, 7, c("slate_d"))
        p.vline(hx + 2, hy - 5, hy, c("slate"))
        p.hline(hx + 1, hx + 6, hy, c("red"))
        p.hline(hx - 1, hx + 8, hy + 2, c("ink"))
        p.hline(hx, hx + 7, hy + 1, c("slate_d"))
    else:  # crown
        p.rect(hx + 1, hy - 1, 6, 3, c("gold"))
        for x in (hx + 1, hx + 3, hx + 4, hx + 6):
            p.set(x, hy - 2, c("gold"))
        p.set(hx + 1, hy - 3, c("peach"))
        p.set(hx + 6, hy - 3, c("peach"))
        p.shade(c("gold"), c("tan"), c("peach"))
        p.set(hx + 2, hy, c("red"))
        p.set(hx + 5, hy, c("sky"))
    return p.outline()


def glasses(kind, pose):
    p = Canvas(W, H)
    if pose.face == "back":
        return p
    hx, hy = head_of(pose)
    ey = hy + 4  # the eye's row; the eye is at hx + 6
    if kind == "round":
        for x, y in ((hx + 5, ey - 1), (hx + 5, ey), (hx + 5, ey + 1), (hx + 6, ey - 1), (hx + 6, ey + 1),
                     (hx + 7, ey - 1), (hx + 7, ey), (hx + 7, ey + 1)):
            p.set(x, y, c("gold"))
        p.hline(hx + 2, hx + 4, ey - 1, c("gold"))
    elif kind == "sun":
        p.rect(hx + 5, ey - 1, 4, 2, c("ink"))
        p.set(hx + 6, ey - 1, c("slate"))
        p.hline(hx + 2, hx + 4, ey - 1, c("slate_d"))
    else:  # heart glasses
        for x, y in ((hx + 5, ey - 1), (hx + 7, ey - 1), (hx + 5, ey), (hx + 6, ey), (hx + 7, ey), (hx + 6, ey + 1)):
            p.set(x, y, c("rose"))
        p.set(hx + 8, ey, c("red"))
        p.hline(hx + 2, hx + 4, ey - 1, c("red"))
    return p


def cape(kind, pose):
    base, dark, light = CAPES[kind]
    p = Canvas(W, H)
    top = 11 + pose.dy + pose.squat
    length = max(5, 10 - pose.squat * 2 - max(0, pose.dy - 1))
    flutter = 1 if pose.hair_swing else 0
    for r in range(length):
        left = 5 - (r * (4 + flutter)) // length - (flutter if r > length // 2 else 0)
        for x in range(left, 8):
            fold = r > 2 and (x - left) % 3 == 1
            p.set(x, top + r, c(dark) if fold else c(base))
    p.hline(5, 9, top, c(light))
    p.set(9, top, c("gold"))
    return p.outline()


ITEMS = ([(f"hat_{k}", lambda pose, k=k: hat(k, pose)) for k in HATS]
         + [(f"glasses_{k}", lambda pose, k=k: glasses(k, pose)) for k in GLASSES]
         + [(f"cape_{k}", lambda pose, k=k: cape(k, pose)) for k in CAPES])


def build():
    all_poses = poses()
    frames = sum(len(all_poses[anim]) for anim, _, _ in ANIMS)
    sheet = Sheet(width=W * frames, padding=0)
    for item, draw in ITEMS:
        sheet.new_row()
        for anim, _, _ in ANIMS:
            for i, pose in enumerate(all_poses[anim]):
                sheet.add(f"{item}_{anim}_{i}", draw(pose), pivot=(0.5, 0.0))
    return sheet
