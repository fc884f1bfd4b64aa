"""Minimal PNG writer (RGBA, 8 bits) on zlib and struct."""
import struct
import zlib

from palette import RGB


def _chunk(kind, data):
    body = kind + data
    return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)


def encode(canvas):
    """PNG bytes of a canvas of palette indices (-1 is transparent)."""
    w, h = canvas.w, canvas.h
    lut = [bytes(RGB[i]) + b"\xff" for i in range(len(RGB))]
    clear = b"\x00\x00\x00\x00"
    rows = bytearray()
    for y in range(h):
        row = canvas.px[y * w:(y + 1) * w]
        rows.append(0)
        for i in row:
            rows += clear if i < 0 else lut[i]
    header = struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + _chunk(b"IHDR", header)
            + _chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + _chunk(b"IEND", b""))


def write(path, canvas):
    with open(path, "wb") as f:
        f.write(encode(canvas))


def write_scaled(path, canvas, scale, background=None):
    """Preview helper: nearest-neighbour enlargement, optional solid background index."""
    from canvas import Canvas
    big = Canvas(canvas.w * scale, canvas.h * scale)
    for y in range(canvas.h):
        for x in range(canvas.w):
            v = canvas.px[y * canvas.w + x]
            if v < 0 and background == "checker":
                v = 7 if ((x // 4 + y // 4) % 2) else 6
            elif v < 0 and background is not None:
                v = background
            if v < 0:
                continue
            for yy in range(scale):
                base = (y * scale + yy) * big.w + x * scale
                big.px[base:base + scale] = [v] * scale
    write(path, big)
