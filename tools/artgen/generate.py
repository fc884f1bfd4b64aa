"""Writes every generated picture and sound of the demo game under content/.

Run from anywhere: python3 tools/artgen/generate.py [--only art|sound] [--preview DIR]
The output is the same on every run (fixed seeds, no clock, no system randomness).
"""
import argparse
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import backgrounds  # noqa: E402
import clothing  # noqa: E402
import creatures  # noqa: E402
import hero  # noqa: E402
import items  # noqa: E402
import keyed  # noqa: E402
import png  # noqa: E402
import tiles  # noqa: E402
import ui  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
CONTENT = os.path.join(ROOT, "content")


def art(preview_dir=None):
    sheets = {}
    for name in ("hero", "hero2", "hero3"):
        sheets[f"Sprites/{name}.png"] = (hero.build(name), None)
    sheets["Sprites/enemies.png"] = (creatures.build_enemies(), None)
    sheets["Sprites/mount.png"] = (creatures.build_mount(), None)
    sheets["Sprites/items.png"] = (items.build(), None)
    sheets["Sprites/keyed.png"] = (keyed.build(), None)
    sheets["Sprites/clothing.png"] = (clothing.build(), None)
    sheets["Sprites/ui.png"] = (ui.build(), None)
    for world in ("meadow", "caverns"):
        sheet, extra = tiles.build(world)
        sheets[f"Tiles/{world}.png"] = (sheet, extra)
    for rel, (sheet, extra) in sheets.items():
        pic = sheet.save(os.path.join(CONTENT, rel), extra)
        print(f"{rel}: {pic.w}x{pic.h}, {len(sheet.items)} slices, {len(sheet.animations)} animations")
        if preview_dir:
            png.write_scaled(os.path.join(preview_dir, rel.replace("/", "_")), pic, 3, background="checker")
    os.makedirs(os.path.join(CONTENT, "Backgrounds"), exist_ok=True)
    for name, make in backgrounds.LAYERS.items():
        pic = make()
        png.write(os.path.join(CONTENT, "Backgrounds", f"{name}.png"), pic)
        print(f"Backgrounds/{name}.png: {pic.w}x{pic.h}")


def sound():
    import music
    import sfx
    for name, samples, rate in sfx.all_sounds():
        path = os.path.join(CONTENT, "Sounds", f"{name}.wav")
        sfx.write_wav(path, samples, rate)
        print(f"Sounds/{name}.wav: {len(samples) / rate:.2f} s")
    for name, samples, rate in music.all_tracks():
        path = os.path.join(CONTENT, "Music", f"{name}.wav")
        sfx.write_wav(path, samples, rate)
        print(f"Music/{name}.wav: {len(samples) / rate:.2f} s")


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--only", choices=["art", "sound"])
    ap.add_argument("--preview", help="also write 3x previews of the sheets into this folder")
    args = ap.parse_args()
    if args.preview:
        os.makedirs(args.preview, exist_ok=True)
    if args.only in (None, "art"):
        art(args.preview)
    if args.only in (None, "sound"):
        sound()


if __name__ == "__main__":
    main()
