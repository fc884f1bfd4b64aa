"""A picture of palette indices with the few drawing operations the generators need."""
import math

from palette import c

CLEAR = -1


class Canvas:
    def __init__(self, w, h, fill=CLEAR):
        self.w = w
        self.h = h
        self.px = [fill] * (w * h)

    def inside(self, x, y):
        return 0 <= x < self.w and 0 <= y < self.h

    def get(self, x, y):
        if 0 <= x < self.w and 0 <= y < self.h:
            return self.px[y * self.w + x]
        return CLEAR

    def set(self, x, y, v):
        if v is None or v < 0:
            return
        x = int(x)
        y = int(y)
        if 0 <= x < self.w and 0 <= y < self.h:
            self.px[y * self.w + x] = v

    def erase(self, x, y):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.px[y * self.w + x] = CLEAR

    def rect(self, x, y, w, h, v):
        for yy in range(y, y + h):
            for xx in range(x, x + w):
                self.set(xx, yy, v)

    def hline(self, x0, x1, y, v):
        for x in range(min(x0, x1), max(x0, x1) + 1):
            self.set(x, y, v)

    def vline(self, x, y0, y1, v):
        for y in range(min(y0, y1), max(y0, y1) + 1):
            self.set(x, y, v)

    def line(self, x0, y0, x1, y1, v):
        x0, y0, x1, y1 = int(round(x0)), int(round(y0)), int(round(x1)), int(round(y1))
        dx = abs(x1 - x0)
        dy = -abs(y1 - y0)
        sx = 1 if x0 < x1 else -1
        sy = 1 if y0 < y1 else -1
        err = dx + dy
        while True:
            self.set(x0, y0, v)
            if x0 == x1 and y0 == y1:
                break
            e2 = 2 * err
            if e2 >= dy:
                err += dy
                x0 += sx
            if e2 <= dx:
                err += dx
                y0 += sy

    def thick(self, x0, y0, x1, y1, v, width=2):
        """A line drawn with a square brush of the given width (top-left anchored)."""
        n = max(abs(x1 - x0), abs(y1 - y0), 1)
        steps = int(math.ceil(n * 2))
        for i in range(steps + 1):
            t = i / steps
            x = x0 + (x1 - x0) * t
            y = y0 + (y1 - y0) * t
            self.rect(int(math.floor(x + 0.5)), int(math.floor(y + 0.5)), width, width, v)

    def ellipse(self, cx, cy, rx, ry, v):
        """Filled ellipse centred at (cx, cy) with radii in pixels."""
        for y in range(int(math.floor(cy - ry)), int(math.ceil(cy + ry)) + 1):
            for x in range(int(math.floor(cx - rx)), int(math.ceil(cx + rx)) + 1):
                dx = (x + 0.5 - cx) / rx if rx > 0 else 0
                dy = (y + 0.5 - cy) / ry if ry > 0 else 0
                if dx * dx + dy * dy <= 1.0:
                    self.set(x, y, v)

    def ring(self, cx, cy, r0, r1, v):
        for y in range(int(cy - r1) - 1, int(cy + r1) + 2):
            for x in range(int(cx - r1) - 1, int(cx + r1) + 2):
                d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
                if r0 <= d <= r1:
                    self.set(x, y, v)

    def template(self, rows, keys, dx=0, dy=0, flip=False):
        """Draws rows of characters; keys maps a character to a palette index ('.' is skipped)."""
        width = max(len(r) for r in rows)
        for y, row in enumerate(rows):
            for x, ch in enumerate(row):
                if ch in keys and keys[ch] is not None:
                    xx = (width - 1 - x) if flip else x
                    self.set(dx + xx, dy + y, keys[ch])

    def blit(self, src, dx, dy, flip=False):
        for y in range(src.h):
            for x in range(src.w):
                v = src.px[y * src.w + x]
                if v >= 0:
                    self.set(dx + (src.w - 1 - x if flip else x), dy + y, v)

    def copy(self):
        out = Canvas(self.w, self.h)
        out.px = list(self.px)
        return out

    def flipped(self):
        out = Canvas(self.w, self.h)
        for y in range(self.h):
            for x in range(self.w):
                out.px[y * self.w + x] = self.px[y * self.w + self.w - 1 - x]
        return out

    def crop(self, x, y, w, h):
        out = Canvas(w, h)
        for yy in range(h):
            for xx in range(w):
                out.px[yy * w + xx] = self.get(x + xx, y + yy)
        return out

    def recolour(self, mapping):
        self.px = [mapping.get(v, v) for v in self.px]

    def opaque(self, x, y):
        return self.get(x, y) >= 0

    def outline(self, ink=None, under=None, shade=None, diagonal=False):
        """Rims the opaque pixels with ink. Over pixels already drawn in `under`, the rim takes
        `shade` instead, so a limb over the body gets a soft line rather than a hard one."""
        ink = c("ink") if ink is None else ink
        rim = []
        for y in range(self.h):
            for x in range(self.w):
                if self.px[y * self.w + x] >= 0:
                    continue
                near = self.opaque(x - 1, y) or self.opaque(x + 1, y) or self.opaque(x, y - 1) or self.opaque(x, y + 1)
                if not near and diagonal:
                    near = (self.opaque(x - 1, y - 1) or self.opaque(x + 1, y - 1)
                            or self.opaque(x - 1, y + 1) or self.opaque(x + 1, y + 1))
                if near:
                    rim.append((x, y))
        for x, y in rim:
            if under is not None and shade is not None and under.get(x, y) >= 0:
                self.set(x, y, shade)
            else:
                self.set(x, y, ink)
        return self

    def shade(self, base, dark, light=None, light_dir=(-1, -1)):
        """Three-tone shading of the pixels of one colour: edges away from the light go dark,
        edges toward it go light."""
        lx, ly = light_dir
        changes = []
        for y in range(self.h):
            for x in range(self.w):
                if self.px[y * self.w + x] != base:
                    continue
                if not self.opaque(x - lx, y) or not self.opaque(x, y - ly):
                    changes.append((x, y, dark))
                elif light is not None and (not self.opaque(x + lx, y) or not self.opaque(x, y + ly)):
                    changes.append((x, y, light))
        for x, y, v in changes:
            self.set(x, y, v)
        return self

    def bounds(self):
        xs = [i % self.w for i, v in enumerate(self.px) if v >= 0]
        ys = [i // self.w for i, v in enumerate(self.px) if v >= 0]
        if not xs:
            return None
        return min(xs), min(ys), max(xs), max(ys)


BAYER4 = [
    [0, 8, 2, 10],
    [12, 4, 14, 6],
    [3, 11, 1, 9],
    [15, 7, 13, 5],
]


def dither(x, y, t):
    """True where an ordered 4x4 dither of coverage t (0..1) is set."""
    return (BAYER4[y % 4][x % 4] + 0.5) / 16.0 < t
