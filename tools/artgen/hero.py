"""The three playable characters: one body drawn from poses, recoloured and given a feature each."""
import math

from canvas import Canvas
from palette import c
from sheet import Sheet

W, H = 16, 24
GROUND = 21  # top row of the boots when standing

CHARACTERS = {
    "hero": {  # Pip: brown hair, red tunic, blue trousers
        "hair": ("brown_d", "brown", "tan"), "skin": ("skin_d", "skin"),
        "tunic": ("plum", "red", "orange"), "pants": ("navy", "blue"),
        "boots": ("brown_d", "brown"), "belt": ("brown_d", "gold"), "feature": "scarf",
    },
    "hero2": {  # Nova: violet ponytail, teal tunic
        "hair": ("plum", "violet", "lavender"), "skin": ("skin_d", "skin"),
        "tunic": ("green_d", "teal", "green"), "pants": ("slate_d", "slate"),
        "boots": ("plum", "red"), "belt": ("ink", "slate_l"), "feature": "ponytail",
    },
    "hero3": {  # Bram: dark spiky hair, headband, darker skin, blue tunic
        "hair": ("ink", "brown_d", "brown"), "skin": ("brown", "tan"),
        "tunic": ("navy", "blue", "sky"), "pants": ("brown_d", "brown"),
        "boots": ("ink", "slate_d"), "belt": ("brown_d", "peach"), "feature": "headband",
    },
}

HEAD_SIDE = [
    "..dhhh..",
    ".dhhHHh.",
    "dhhhhHHh",
    "dhhhshhs",
    "dhhsssks",
    "dhSsssks",
    ".dSssbss",
    "..SSsss.",
]
HEAD_BACK = [
    "..dhhh..",
    ".dhhHHh.",
    "dhhhHHhh",
    "dhhhhhhh",
    "dhhhhhhd",
    "Sdhhhhds",
    ".ddhhdd.",
    "..SSSS..",
]
TORSO = [
    "tttttt",
    "tttttt",
    "tttttt",
    "lllyll",
    "tttttt",
    "tttttt",
]


class Pose:
    def __init__(self, **kw):
        self.dy = 0            # body and head shift (down is positive)
        self.head = (0, 0)     # extra head shift
        self.legs = None       # [(knee, foot), (knee, foot)]: back leg, front leg
        self.arms = None       # [(elbow, hand), (elbow, hand)]: back arm, front arm
        self.face = "open"     # open, blink, hurt, back
        self.mouth = False
        self.squat = 0         # torso shortening (crouch)
        self.hair_swing = 0
        self.__dict__.update(kw)


def stand_legs():
    return [((6, 19), (6, GROUND)), ((9, 19), (9, GROUND))]


def stand_arms():
    return [((5, 13), (5, 15)), ((10, 13), (10, 15))]


def _keys(ch, **extra):
    k = {
        "d": c(ch["hair"][0]), "h": c(ch["hair"][1]), "H": c(ch["hair"][2]),
        "s": c(ch["skin"][1]), "S": c(ch["skin"][0]), "k": c("ink"), "b": c("rose"),
        "t": c(ch["tunic"][1]), "l": c(ch["belt"][0]), "y": c(ch["belt"][1]),
    }
    k.update(extra)
    return k


def _layer(frame, draw, shade_colour=None):
    """Draws one body part on its own layer, rims it, and lays it over the frame."""
    part = Canvas(W, H)
    draw(part)
    part.outline(under=frame, shade=shade_colour)
    frame.blit(part, 0, 0)


def _leg(ch, knee, foot, hip_x, hip_y, facing=1):
    def draw(p):
        pants = c(ch["pants"][1])
        p.thick(hip_x, hip_y, knee[0], knee[1], pants)
        p.thick(knee[0], knee[1], foot[0], foot[1] - 1, pants)
        p.shade(pants, c(ch["pants"][0]))
        bx = foot[0] if facing > 0 else foot[0] - 1
        p.rect(bx, foot[1], 3, 2, c(ch["boots"][1]))
        p.rect(bx, foot[1] + 1, 3, 1, c(ch["boots"][0]))
        p.set(bx + (2 if facing > 0 else 0), foot[1], c(ch["boots"][0]))
    return draw


def _arm(ch, shoulder, elbow, hand):
    def draw(p):
        sleeve = c(ch["tunic"][1])
        p.thick(shoulder[0], shoulder[1], elbow[0], elbow[1], sleeve)
        p.thick(elbow[0], elbow[1], hand[0], hand[1], sleeve)
        p.shade(sleeve, c(ch["tunic"][0]))
        p.rect(hand[0], hand[1], 2, 2, c(ch["skin"][1]))
        p.set(hand[0] + 1, hand[1] + 1, c(ch["skin"][0]))
    return draw


def draw_frame(ch, pose, back=False):
    f = Canvas(W, H)
    dy = pose.dy
    top = 11 + dy + pose.squat
    hip_y = 17 + dy
    legs = pose.legs or stand_legs()
    arms = pose.arms or stand_arms()
    feature = ch["feature"]

    # Cape-like scarf tail and ponytail sit behind everything.
    if feature == "ponytail" and not back:
        def tail(p):
            hx, hy = 4 + pose.head[0], 5 + dy + pose.head[1] + pose.squat
            sw = pose.hair_swing
            p.rect(hx - 2, hy, 3, 3, c(ch["hair"][1]))
            p.rect(hx - 3 + sw, hy + 3, 2, 3, c(ch["hair"][1]))
            p.set(hx - 1, hy, c(ch["hair"][2]))
            p.shade(c(ch["hair"][1]), c(ch["hair"][0]))
        _layer(f, tail)
    if feature == "scarf" and not back:
        def scarf(p):
            sw = pose.hair_swing
            y0 = 11 + dy + pose.squat
            if sw:
                p.rect(3, y0, 3, 2, c("gold"))
                p.rect(1, y0 + 1, 2, 2, c("gold"))
            else:
                p.rect(4, y0, 2, 3, c("gold"))
                p.rect(3, y0 + 2, 2, 3, c("gold"))
            p.shade(c("gold"), c("tan"))
        _layer(f, scarf)

    # back arm, back leg
    (be, bh), (fe, fh) = arms
    if not back:
        _layer(f, _arm(ch, (5, top + 1), be, bh))
    _layer(f, _leg(ch, legs[0][0], legs[0][1], 6, hip_y - 1))

    # torso
    def torso(p):
        rows = TORSO[pose.squat:] if pose.squat else TORSO
        p.template(rows, _keys(ch), 5, top)
        t = c(ch["tunic"][1])
        p.shade(t, c(ch["tunic"][0]), c(ch["tunic"][2]))
        if feature == "scarf" and not back:
            p.hline(5, 10, top, c("gold"))
            p.set(10, top, c("tan"))
    _layer(f, torso)

    _layer(f, _leg(ch, legs[1][0], legs[1][1], 8, hip_y - 1), c(ch["pants"][0]))

    # head
    def head(p):
        rows = list(HEAD_BACK if back else HEAD_SIDE)
        if pose.face == "blink":
            rows[4] = rows[4][:6] + "s" + rows[4][7:]
        elif pose.face == "hurt":
            rows[4] = rows[4][:5] + "ks" + rows[4][7:]
            rows[5] = rows[5][:5] + "sk" + rows[5][7:]
        if pose.mouth and not back:
            rows[6] = rows[6][:6] + "k" + rows[6][7:]
        hx = 4 + pose.head[0]
        hy = 3 + dy + pose.head[1] + pose.squat
        p.template(rows, _keys(ch), hx, hy)
        if feature == "headband":
            band = c("red")
            for x in range(8):
                if p.get(hx + x, hy + 2) >= 0:
                    p.set(hx + x, hy + 2, band)
            p.set(hx + 1, hy + 1, c("orange"))
            if not back:
                p.set(hx - 1, hy + 3, band)
                p.set(hx - 1, hy + 4, band)
            # spikes
            p.set(hx + 2, hy - 1, c(ch["hair"][1]))
            p.set(hx + 5, hy - 1, c(ch["hair"][1]))
        if feature == "ponytail" and back:
            p.rect(hx + 3, hy + 6, 2, 3, c(ch["hair"][1]))
    _layer(f, head)

    # front arm over the body, rimmed softly where it crosses the tunic
    if back:
        _layer(f, _arm(ch, (5, top + 1), be, bh))
    _layer(f, _arm(ch, (9, top + 1), fe, fh), c(ch["tunic"][0]))
    return f


def run_poses():
    poses = []
    for i in range(8):
        a = i / 8 * 2 * math.pi
        legs = []
        for phase in (a + math.pi, a):
            fx = 7.5 + 3.6 * math.cos(phase)
            lift = max(0.0, math.sin(phase)) * 2.6
            fy = GROUND - lift
            kx = (7.5 + fx) / 2 + 1.0 + lift * 0.4
            ky = 19 - lift * 0.5
            legs.append(((round(kx), round(ky)), (round(fx), round(fy))))
        bob = -1 if i in (2, 3, 6, 7) else 0
        sw = math.cos(a)
        arms = [((5 + round(sw), 13 + bob), (5 + round(2.5 * sw), 15 + bob - round(abs(sw)))),
                ((9 - round(sw), 13 + bob), (9 - round(2.5 * sw), 15 + bob - round(abs(sw))))]
        poses.append(Pose(dy=bob, legs=[((lx, ly + 0), (fx, fy)) for (lx, ly), (fx, fy) in legs],
                          arms=arms, hair_swing=-1 if bob else 0))
    return poses


def poses():
    P = {}
    P["idle"] = [Pose(), Pose(dy=1, arms=[((5, 14), (5, 16)), ((10, 14), (10, 16))], hair_swing=0),
                 Pose(dy=1, face="blink", arms=[((5, 14), (5, 16)), ((10, 14), (10, 16))]), Pose()]
    P["run"] = run_poses()
    P["jump"] = [Pose(dy=-1, legs=[((5, 18), (4, 19)), ((10, 17), (10, 19))],
                      arms=[((4, 11), (3, 9)), ((11, 11), (12, 9))], hair_swing=1, mouth=True)]
    P["fall"] = [Pose(dy=-1, legs=[((6, 19), (5, GROUND)), ((10, 18), (10, 20))],
                      arms=[((4, 11), (2, 10)), ((12, 11), (13, 10))], hair_swing=1, mouth=True)]
    P["crouch"] = [Pose(dy=3, squat=1, legs=[((4, 19), (5, GROUND)), ((11, 19), (9, GROUND))],
                        arms=[((5, 15), (6, 17)), ((10, 15), (11, 17))])]
    P["climb"] = [Pose(legs=[((6, 18), (6, 19)), ((9, 19), (9, GROUND))],
                       arms=[((4, 11), (4, 7)), ((10, 13), (11, 11))], face="back"),
                  Pose(legs=[((6, 19), (6, GROUND)), ((9, 18), (9, 19))],
                       arms=[((4, 13), (3, 11)), ((11, 11), (10, 7))], face="back")]
    P["swim"] = [Pose(dy=1, legs=[((5, 19), (3, 20)), ((10, 19), (11, GROUND))],
                      arms=[((4, 12), (2, 11)), ((12, 13), (13, 12))], hair_swing=1),
                 Pose(dy=0, legs=[((6, 19), (5, GROUND)), ((9, 19), (9, GROUND))],
                      arms=[((5, 14), (4, 16)), ((11, 14), (12, 15))], hair_swing=0),
                 Pose(dy=1, legs=[((5, 19), (4, GROUND)), ((10, 19), (12, 20))],
                      arms=[((4, 12), (3, 10)), ((11, 12), (13, 11))], hair_swing=1),
                 Pose(dy=0, legs=[((6, 19), (5, GROUND)), ((9, 19), (9, GROUND))],
                      arms=[((5, 14), (5, 16)), ((11, 14), (11, 16))], hair_swing=0)]
    P["hurt"] = [Pose(head=(-1, 0), face="hurt", mouth=True, legs=[((5, 19), (4, GROUND)), ((9, 19), (10, GROUND))],
                      arms=[((4, 12), (2, 11)), ((11, 12), (13, 11))], hair_swing=1)]
    P["attack"] = [Pose(arms=[((5, 13), (4, 14)), ((8, 12), (6, 10))], legs=stand_legs()),
                   Pose(dy=1, arms=[((5, 14), (4, 16)), ((11, 13), (13, 12))],
                        legs=[((5, 19), (4, GROUND)), ((10, 19), (11, GROUND))], mouth=True),
                   Pose(dy=1, arms=[((5, 14), (5, 16)), ((11, 14), (12, 15))],
                        legs=[((5, 19), (4, GROUND)), ((10, 19), (11, GROUND))])]
    # the gun held out level at the hand point, the other arm braced at the side
    P["shoot"] = [Pose(arms=[((5, 13), (6, 15)), ((11, 13), (14, 13))], legs=stand_legs(), mouth=True)]
    P["die"] = [Pose(face="hurt", mouth=True, arms=[((4, 11), (3, 8)), ((11, 11), (12, 8))], head=(0, -1)),
                Pose(dy=3, squat=1, face="hurt", mouth=True, legs=[((4, 19), (4, GROUND)), ((11, 19), (10, GROUND))],
                     arms=[((4, 15), (2, 15)), ((11, 15), (13, 15))]),
                Pose(dy=5, squat=2, face="hurt", head=(1, 1), legs=[((4, 20), (3, GROUND)), ((11, 20), (12, GROUND))],
                     arms=[((4, 17), (2, 19)), ((11, 17), (13, 19))])]
    return P


ANIMS = [  # name, fps, loop
    ("idle", 4, True), ("run", 14, True), ("jump", 1, False), ("fall", 1, False),
    ("crouch", 1, False), ("climb", 6, True), ("swim", 8, True), ("hurt", 1, False),
    ("attack", 14, False), ("shoot", 1, False), ("die", 6, False),
]


def frames_for(name):
    ch = CHARACTERS[name]
    out = {}
    for anim, plist in poses().items():
        out[anim] = [draw_frame(ch, p, back=(p.face == "back")) for p in plist]
    return out


def build(name):
    frames = frames_for(name)
    sheet = Sheet(width=W * 8, padding=0)
    for anim, fps, loop in ANIMS:
        sheet.add_frames(f"{name}_{anim}", frames[anim], fps, loop, pivot=(0.5, 0.0), anim=anim)
    return sheet
