"""Contact sheets for looking at the art while changing it (write them outside the repository)."""
import png
from canvas import Canvas


def contact(pics, scale=3, cols=None, gap=2, bg=7):
    cols = cols or len(pics)
    cw = max(p.w for p in pics) + gap
    ch = max(p.h for p in pics) + gap
    rows = (len(pics) + cols - 1) // cols
    out = Canvas(cols * cw + gap, rows * ch + gap, bg)
    for i, p in enumerate(pics):
        out.blit(p, gap + (i % cols) * cw, gap + (i // cols) * ch)
    return out


def save(path, pic, scale=3):
    png.write_scaled(path, pic, scale)
