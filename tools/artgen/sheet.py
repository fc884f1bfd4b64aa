"""Sprite sheets: pictures packed in rows, each with a named slice, plus animation lists."""
import json
import os

import png
from canvas import Canvas


class Sheet:
    def __init__(self, width, ppu=16, padding=1):
        self.width = width
        self.ppu = ppu
        self.padding = padding
        self.items = []  # (name, canvas, x, y, pivot, extra)
        self.animations = []
        self._x = 0
        self._y = 0
        self._row_h = 0

    def new_row(self):
        if self._x > 0:
            self._y += self._row_h + self.padding
        self._x = 0
        self._row_h = 0

    def add(self, name, pic, pivot=(0.5, 0.5), **extra):
        if self._x + pic.w > self.width:
            self.new_row()
        self.items.append((name, pic, self._x, self._y, pivot, extra))
        self._x += pic.w + self.padding
        self._row_h = max(self._row_h, pic.h)
        return name

    def add_animation(self, name, frames, fps, loop=True):
        self.animations.append({"name": name, "frames": list(frames), "fps": fps, "loop": loop})

    def add_frames(self, prefix, pics, fps, loop=True, pivot=(0.5, 0.0), row=True, anim=None):
        """Adds a strip of frames named prefix_0.. and an animation (named prefix unless given) over them."""
        if row:
            self.new_row()
        names = [self.add(f"{prefix}_{i}", p, pivot) for i, p in enumerate(pics)]
        self.add_animation(anim or prefix, names, fps, loop)
        return names

    def render(self):
        height = self._y + self._row_h
        out = Canvas(self.width, height)
        for _, pic, x, y, _, _ in self.items:
            out.blit(pic, x, y)
        return out

    def document(self):
        slices = []
        for name, pic, x, y, pivot, extra in self.items:
            s = {"name": name, "x": x, "y": y, "w": pic.w, "h": pic.h, "pivot": [pivot[0], pivot[1]]}
            s.update(extra)
            slices.append(s)
        return {"ppu": self.ppu, "slices": slices, "animations": self.animations}

    def save(self, png_path, extra_doc=None):
        os.makedirs(os.path.dirname(png_path), exist_ok=True)
        pic = self.render()
        png.write(png_path, pic)
        doc = self.document()
        if extra_doc:
            doc.update(extra_doc)
        write_json(os.path.splitext(png_path)[0] + ".json", doc)
        return pic


def write_json(path, doc):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(compact_json(doc))
        f.write("\n")


def compact_json(doc, indent=0):
    """Indented JSON that keeps each slice and each animation on one line, so diffs stay readable."""
    pad = "  " * indent
    if isinstance(doc, dict):
        if all(not isinstance(v, (dict, list)) or _flat_list(v) for v in doc.values()) and indent >= 2:
            return json.dumps(doc, separators=(", ", ": "))
        parts = [f'{pad}  {json.dumps(k)}: {compact_json(v, indent + 1).lstrip()}' for k, v in doc.items()]
        return "{\n" + ",\n".join(parts) + "\n" + pad + "}"
    if isinstance(doc, list):
        if _flat_list(doc):
            return json.dumps(doc, separators=(", ", ": "))
        parts = [pad + "  " + compact_json(v, indent + 1).lstrip() for v in doc]
        return "[\n" + ",\n".join(parts) + "\n" + pad + "]"
    return json.dumps(doc)


def _flat_list(v):
    return isinstance(v, list) and all(not isinstance(x, (dict, list)) for x in v) and len(json.dumps(v)) < 2000
