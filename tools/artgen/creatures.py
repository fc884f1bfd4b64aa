"""Enemies (a walker, a flyer, a turret) and the rideable bird. All face right; scenes mirror them."""
import math

from canvas import CLEAR, Canvas
from palette import c
from sheet import Sheet


def _outlined(draw, w, h):
    p = Canvas(w, h)
    draw(p)
    p.outline()
    return p


# ---- walker: a thorny hedgehog ------------------------------------------------------------------

WALKER_COLOURS = {"body": "brown", "dark": "brown_d", "light": "tan", "face": "skin", "face_d": "skin_d"}
CHASER_COLOURS = {"body": "red", "dark": "plum", "light": "orange", "face": "peach", "face_d": "gold"}


def walker(frame, state="walk", colours=None):
    k = dict(WALKER_COLOURS if colours is None else colours)

    def c(name):
        from palette import c as pc
        return pc(k.get(name, {"brown": k["body"], "brown_d": k["dark"], "tan": k["light"], "skin": k["face"], "skin_d": k["face_d"]}.get(name, name)))

    def draw(p):
        bob = [0, -1, 0, -1][frame] if state == "walk" else ([0, 1][frame % 2] if state == "attack" else 0)
        cy = 10 + bob
        if state == "die":
            # flattened on its back, feet up
            p.ellipse(8, 13, 7, 2.6, c("brown"))
            p.ellipse(8, 14, 5, 1.6, c("tan"))
            p.rect(4, 10, 2, 1, c("ink"))
            p.rect(10, 10, 2, 1, c("ink"))
            p.shade(c("brown"), c("brown_d"), c("tan"))
            return
        # feet
        step = [(-1, 1), (0, 0), (1, -1), (0, 0)][frame] if state == "walk" else (0, 0)
        for fx, s in ((5, step[0]), (10, step[1])):
            p.rect(fx + s, 14, 2, 2, c("brown_d"))
        # spiky back
        for sx, sy in [(2, 8), (4, 5), (7, 4), (10, 5), (3, 11)]:
            p.line(sx + 2, sy + 3 + bob, sx, sy + bob, c("brown_d"))
            p.set(sx, sy + bob, c("brown"))
        p.ellipse(7.5, cy + 0.5, 6, 4.5, c("brown"))
        p.shade(c("brown"), c("brown_d"), c("tan"))
        # face
        p.ellipse(11.5, cy + 1.5, 3.2, 3, c("skin"))
        p.shade(c("skin"), c("skin_d"))
        p.set(15, cy + 1, c("ink"))
        if state == "hurt":
            p.set(11, cy, c("ink"))
            p.set(12, cy + 1, c("ink"))
            p.set(12, cy - 1, c("ink"))
        elif state == "idle" and frame == 1:
            p.hline(11, 13, cy, c("ink"))  # blink
        else:
            p.rect(12, cy - 1, 1, 2, c("ink"))
            p.set(13, cy - 1, c("white"))
        if state == "attack":
            # open jaws and raised spines
            p.rect(13, cy + 2, 3, 2, c("ink"))
            p.set(14, cy + 2, c("white"))
            for sx, sy in [(4, 5), (7, 4), (10, 5)]:
                p.set(sx, sy + bob - 1, c("light"))
        p.set(10, cy + 2, c("rose"))
    pic = _outlined(draw, 16, 16)
    if state == "attack" and frame == 1:
        moved = Canvas(16, 16)
        moved.blit(pic, 1, 0)
        return moved
    return pic


# ---- flyer: a bat -------------------------------------------------------------------------------

WING_Y = [-4, -1, 3, -1]


def flyer(frame, state="fly"):
    def draw(p):
        cx, cy = 8, 8
        if state == "die":
            cy = 9
            p.ellipse(cx, cy, 4, 4, c("violet"))
            p.rect(cx - 6, cy - 1, 3, 4, c("plum"))
            p.rect(cx + 3, cy - 1, 3, 4, c("plum"))
            p.shade(c("violet"), c("plum"), c("lavender"))
            p.line(cx - 2, cy - 1, cx - 1, cy, c("ink"))
            p.line(cx - 1, cy - 1, cx - 2, cy, c("ink"))
            p.line(cx + 1, cy - 1, cx + 2, cy, c("ink"))
            p.line(cx + 2, cy - 1, cx + 1, cy, c("ink"))
            return
        wy = WING_Y[frame] if state in ("fly", "idle") else (-4 if state == "attack" else -2)
        bob = [0, 1, 1, 0][frame] if state in ("fly", "idle") else 0
        cy += bob
        for side in (-1, 1):
            tip_x = cx + side * 7
            p.line(cx + side * 2, cy - 1, tip_x, cy + wy, c("plum"))
            p.line(cx + side * 2, cy, tip_x, cy + wy + 1, c("plum"))
            p.line(cx + side * 2, cy + 1, cx + side * 5, cy + wy + 3, c("plum"))
            p.line(tip_x, cy + wy + 1, cx + side * 4, cy + wy + 3 + (1 if wy < 0 else 0), c("plum"))
        p.ellipse(cx, cy, 3.6, 3.6, c("violet"))
        # ears
        p.set(cx - 2, cy - 4, c("violet"))
        p.set(cx + 2, cy - 4, c("violet"))
        p.shade(c("violet"), c("plum"), c("lavender"))
        if state == "attack":
            p.set(cx, cy + 3, c("white"))
            p.set(cx + 2, cy + 3, c("white"))
            p.set(cx, cy - 1, c("red"))
            p.set(cx + 2, cy - 1, c("red"))
        elif state == "hurt":
            p.set(cx - 1, cy, c("white"))
            p.set(cx + 2, cy, c("white"))
        else:
            p.set(cx, cy - 1, c("gold"))
            p.set(cx + 2, cy - 1, c("gold"))
        p.set(cx + 1, cy + 2, c("white"))
    return _outlined(draw, 16, 16)


# ---- turret: a stone cannon on a block ----------------------------------------------------------

def turret(frame, state="idle"):
    def draw(p):
        recoil = 1 if state == "shoot" and frame == 0 else 0
        # barrel
        p.rect(7 - recoil, 5, 8, 4, c("slate"))
        p.hline(7 - recoil, 14 - recoil, 5, c("slate_l"))
        p.hline(7 - recoil, 14 - recoil, 8, c("slate_d"))
        p.rect(14 - recoil, 4, 2, 6, c("slate_d"))
        p.vline(14 - recoil, 4, 9, c("slate"))
        # dome
        p.ellipse(6.5, 8.5, 5, 4.5, c("cave_2"))
        p.shade(c("cave_2"), c("cave_1"), c("cave_3"))
        # eye slit glows
        glow = c("red") if (state == "shoot" or frame == 1) else c("plum")
        p.rect(5, 7, 3, 2, glow)
        if state == "shoot" or frame == 1:
            p.set(6, 7, c("orange"))
        # base
        p.rect(1, 12, 13, 4, c("slate"))
        p.hline(1, 13, 12, c("slate_l"))
        p.hline(1, 13, 15, c("slate_d"))
        for x in (3, 7, 11):
            p.set(x, 14, c("slate_d"))
        if state == "shoot" and frame == 0:
            p.outline()
            p.ellipse(15.5, 6.5, 1.6, 2.5, c("gold"))
            p.set(15, 6, c("cream"))
    return _outlined(draw, 16, 16)


def turret_head(frame, state="idle"):
    """The aiming part: a dome with its barrel pointing right, the pivot at the dome's centre."""
    def draw(p):
        recoil = 1 if state == "attack" and frame == 0 else 0
        p.rect(8 - recoil, 6, 8, 4, c("slate"))
        p.hline(8 - recoil, 15 - recoil, 6, c("slate_l"))
        p.hline(8 - recoil, 15 - recoil, 9, c("slate_d"))
        p.vline(15 - recoil, 5, 10, c("slate_d"))
        dome = {"hurt": ("cave_3", "cave_2", "pale"), "die": ("cave_1", "cave_0", "cave_2")}.get(state, ("cave_2", "cave_1", "cave_3"))
        p.ellipse(8, 8, 4.5, 4.5, c(dome[0]))
        p.shade(c(dome[0]), c(dome[1]), c(dome[2]))
        if state == "die":
            p.line(6, 6, 9, 9, c("ink"))
            p.line(9, 6, 6, 9, c("ink"))
        else:
            lit = state in ("attack", "hurt") or frame == 1
            p.rect(7, 7, 3, 2, c("red") if lit else c("plum"))
            if lit:
                p.set(8, 7, c("orange"))
        if state == "attack" and frame == 0:
            p.outline()
            p.ellipse(15.5, 7.5, 0.6, 1.8, c("gold"))
    return _outlined(draw, 16, 16)


def turret_base():
    def draw(p):
        p.rect(2, 8, 12, 8, c("slate"))
        p.hline(2, 13, 8, c("slate_l"))
        p.hline(2, 13, 15, c("slate_d"))
        for x in (4, 8, 12):
            p.set(x, 12, c("slate_d"))
        p.rect(6, 5, 4, 3, c("slate_d"))
    return _outlined(draw, 16, 16)


# ---- mount: a round running bird with a saddle --------------------------------------------------

def bird(pose, frame):
    W, H = 24, 24

    def leg(p, hip, foot):
        # a bird's ankle bends backwards: hip, then a joint behind the line, then the foot
        jx = (hip[0] + foot[0]) // 2 - 1
        jy = (hip[1] + foot[1]) // 2
        p.line(hip[0], hip[1], jx, jy, c("orange"))
        p.line(hip[0] + 1, hip[1], jx + 1, jy, c("orange"))
        p.line(jx, jy, foot[0], foot[1], c("orange"))
        p.hline(foot[0] - 1, foot[0] + 2, foot[1] + 1, c("orange"))
        p.set(foot[0] + 2, foot[1] + 1, c("red"))
        p.set(foot[0] - 1, foot[1] + 1, c("red"))

    def draw(p):
        bob = 0
        legs = [((9, 16), (8, 21)), ((13, 16), (13, 21))]
        head_dy = 0
        wing = 0
        if pose == "idle":
            head_dy = frame
            bob = frame
        elif pose == "run":
            a = (frame + 0.5) / 4 * 2 * math.pi
            bob = -1 if frame % 2 else 0
            legs = []
            for k, ph in enumerate((a + math.pi, a)):
                fx = 11 + 4 * math.cos(ph)
                lift = max(0.0, math.sin(ph)) * 2.5
                legs.append(((9 + 3 * k, 16 + bob), (round(fx), round(21 - lift))))
            wing = frame % 2
        elif pose == "jump":
            bob = -2
            legs = [((9, 15), (6, 18)), ((13, 15), (15, 18))]
            wing = 2
        elif pose == "hurt":
            # flinches back with its head thrown up and its wings out
            head_dy = -1
            bob = 1
            wing = 2
        elif pose == "die":
            # sinks onto its belly, legs folded
            bob = 4 + frame
            head_dy = 2
            legs = [((9, 16 + bob), (7, 21)), ((13, 16 + bob), (14, 21))]
        far = Canvas(W, H)
        leg(far, *legs[0])
        far.outline()
        p.blit(far, 0, 0)
        body = Canvas(W, H)
        # tail feathers
        body.ellipse(3.5, 9 + bob, 3, 2, c("gold"))
        body.set(1, 7 + bob, c("gold"))
        body.set(0, 9 + bob, c("gold"))
        body.ellipse(11, 12 + bob, 8, 5.2, c("gold"))
        # neck and head
        body.rect(15, 5 + bob + head_dy, 4, 8, c("gold"))
        body.ellipse(18.5, 5.5 + bob + head_dy, 3.6, 3.4, c("gold"))
        body.shade(c("gold"), c("tan"), c("peach"))
        body.ellipse(11, 15 + bob, 5, 1.6, c("peach"))
        # crest
        hy = 2 + bob + head_dy
        body.set(17, hy - 1, c("red"))
        body.set(18, hy - 2, c("red"))
        body.set(19, hy - 1, c("orange"))
        # beak and eye
        body.rect(21, 5 + bob + head_dy, 3, 2, c("orange"))
        body.set(23, 6 + bob + head_dy, c("red"))
        body.rect(19, 4 + bob + head_dy, 1, 2, c("ink"))
        body.set(20, 4 + bob + head_dy, c("white"))
        # saddle
        body.rect(8, 7 + bob, 6, 3, c("red"))
        body.hline(8, 13, 7 + bob, c("orange"))
        body.hline(7, 14, 10 + bob, c("brown"))
        body.rect(11, 10 + bob, 1, 3, c("brown_d"))
        # wing
        wy = [0, 1, -3][wing]
        body.ellipse(8, 12 + bob + wy, 3.5, 2.2, c("peach"))
        body.shade(c("peach"), c("gold"))
        body.outline(under=p, shade=c("tan"))
        p.blit(body, 0, 0)
        near = Canvas(W, H)
        leg(near, *legs[1])
        near.outline(under=p, shade=c("brown"))
        p.blit(near, 0, 0)
        if pose == "hurt":
            # a white flash over the body, as the other creatures flash when hit
            for y in range(H):
                for x in range(W):
                    if p.get(x, y) not in (CLEAR, c("ink")) and (x + y) % 3 == 0:
                        p.set(x, y, c("white"))
        elif pose == "die":
            # eyes shut
            p.rect(19, 4 + bob + head_dy, 2, 2, c("gold"))
            p.hline(19, 20, 5 + bob + head_dy, c("ink"))
    pic = Canvas(W, H)
    draw(pic)
    return pic


def build_enemies():
    s = Sheet(width=16 * 6, padding=0)
    s.add_frames("walker_walk", [walker(i) for i in range(4)], 8, True, pivot=(0.5, 0.0))
    s.add_frames("walker_hurt", [walker(0, "hurt")], 1, False, pivot=(0.5, 0.0))
    s.add_frames("walker_die", [walker(0, "die")], 1, False, pivot=(0.5, 0.0))
    s.add_frames("flyer_fly", [flyer(i) for i in range(4)], 10, True, pivot=(0.5, 0.5))
    s.add_frames("flyer_hurt", [flyer(0, "hurt")], 1, False, pivot=(0.5, 0.5))
    s.add_frames("flyer_die", [flyer(0, "die")], 1, False, pivot=(0.5, 0.5))
    s.add_frames("turret_idle", [turret(0), turret(1)], 2, True, pivot=(0.5, 0.0))
    s.add_frames("turret_shoot", [turret(0, "shoot"), turret(1, "shoot")], 10, False, pivot=(0.5, 0.0))
    s.add_frames("walker_idle", [walker(0, "idle"), walker(1, "idle")], 2, True, pivot=(0.5, 0.0))
    s.add_frames("walker_attack", [walker(0, "attack"), walker(1, "attack")], 10, False, pivot=(0.5, 0.0))
    s.add_frames("chaser_idle", [walker(0, "idle", CHASER_COLOURS), walker(1, "idle", CHASER_COLOURS)], 2, True, pivot=(0.5, 0.0))
    s.add_frames("chaser_run", [walker(i, "walk", CHASER_COLOURS) for i in range(4)], 12, True, pivot=(0.5, 0.0))
    s.add_frames("chaser_attack", [walker(0, "attack", CHASER_COLOURS), walker(1, "attack", CHASER_COLOURS)], 10, False, pivot=(0.5, 0.0))
    s.add_frames("chaser_hurt", [walker(0, "hurt", CHASER_COLOURS)], 1, False, pivot=(0.5, 0.0))
    s.add_frames("chaser_die", [walker(0, "die", CHASER_COLOURS)], 1, False, pivot=(0.5, 0.0))
    s.add_frames("flyer_idle", [flyer(i, "idle") for i in range(4)], 5, True, pivot=(0.5, 0.5))
    s.add_frames("flyer_attack", [flyer(0, "attack")], 1, False, pivot=(0.5, 0.5))
    s.add_frames("turret_head_idle", [turret_head(0), turret_head(1)], 2, True, pivot=(0.5, 0.5))
    s.add_frames("turret_head_attack", [turret_head(0, "attack"), turret_head(1, "attack")], 10, False, pivot=(0.5, 0.5))
    s.add_frames("turret_head_hurt", [turret_head(0, "hurt")], 1, False, pivot=(0.5, 0.5))
    s.add_frames("turret_head_die", [turret_head(0, "die")], 1, False, pivot=(0.5, 0.5))
    s.add_frames("turret_base", [turret_base()], 1, False, pivot=(0.5, 0.0))
    return s


def build_mount():
    s = Sheet(width=24 * 4, padding=0)
    s.add_frames("mount_idle", [bird("idle", i) for i in range(2)], 3, True, pivot=(0.5, 0.0))
    s.add_frames("mount_run", [bird("run", i) for i in range(4)], 12, True, pivot=(0.5, 0.0))
    s.add_frames("mount_jump", [bird("jump", 0)], 1, False, pivot=(0.5, 0.0))
    s.add_frames("mount_hurt", [bird("hurt", 0)], 1, False, pivot=(0.5, 0.0))
    s.add_frames("mount_die", [bird("die", i) for i in range(2)], 4, False, pivot=(0.5, 0.0))
    return s
