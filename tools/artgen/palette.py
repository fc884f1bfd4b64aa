"""The one palette every picture is drawn with: 32 colours in ramps (dark to light)."""

COLOURS = [
    ("ink", 0x1A1C2C),
    ("navy", 0x29366F),
    ("blue", 0x3B5DC9),
    ("sky", 0x41A6F6),
    ("cyan", 0x73EFF7),
    ("pale", 0xC2F0FF),
    ("white", 0xF4F4F4),
    ("slate_l", 0x94B0C2),
    ("slate", 0x566C86),
    ("slate_d", 0x333C57),
    ("plum", 0x5D275D),
    ("red", 0xB13E53),
    ("orange", 0xEF7D57),
    ("peach", 0xFFCD75),
    ("gold", 0xF7B32B),
    ("cream", 0xFFF4D6),
    ("green_d", 0x1E5A45),
    ("teal", 0x257179),
    ("green", 0x38B764),
    ("lime", 0xA7F070),
    ("brown_d", 0x4B2D24),
    ("brown", 0x7A4A33),
    ("tan", 0xB87B4F),
    ("skin_d", 0xD9966B),
    ("skin", 0xF5C9A0),
    ("violet", 0x8B5BC2),
    ("lavender", 0xC9A6F0),
    ("rose", 0xFF8FA3),
    ("cave_0", 0x211A2E),
    ("cave_1", 0x3A2E4A),
    ("cave_2", 0x5A4A68),
    ("cave_3", 0x8A7A96),
]

INDEX = {name: i for i, (name, _) in enumerate(COLOURS)}
RGB = [((v >> 16) & 255, (v >> 8) & 255, v & 255) for _, v in COLOURS]
CLEAR = -1


def c(name):
    """Palette index of a colour name."""
    return INDEX[name]
