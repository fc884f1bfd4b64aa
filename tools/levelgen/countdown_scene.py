"""The scene of a meadow level against the clock: World 1 - Level 1's (character, cameras, head-up display,
finish controller, panels, effect sounds) with a level's own map and pit, a countdown in place of the
stopwatch (and no best time on the display), and the level's own objects. Standard library only.
"""
from meadow_level import level_objects, write_scene_file


def ref(path):
    return {"object": path}


def countdown(seconds):
    """A countdown of `seconds` shown on the display's clock; at zero the character loses all its health."""
    return {"name": "Countdown", "components": [{
        "type": "GameTimeDown", "eventToStartTimer": "LevelStart", "timeFormat": "showMinutesAndSeconds",
        "timeOfCounter": seconds, "timeCounterText": ref("HUD/Time/Count"), "reduceAllHealth": True,
        "continueWithLastSavedTime": True, "ScoreType": {"Index": 3}, "saveWhenWin": True, "saveTheBiggestTime": True}]}


def write_scene(name, width, top, seconds, header, after_level=(), after_hero=()):
    """Writes Scenes/<name>.json: `after_level` goes right after the map object, `after_hero` after the
    character (the first character of the scene is the one the reach check plays)."""
    objects = []
    for o in level_objects(name, width, top):
        if o.get("name") == "Stopwatch":
            o = countdown(seconds)
        elif o.get("template") == "HeadUpDisplay":
            o = dict(o, children=[c for c in o.get("children", []) if c.get("name") != "BestTime"])
        objects.append(o)
        if o.get("name") == "Level":
            objects += list(after_level)
        elif o.get("template") == "Hero":
            objects += list(after_hero)
    write_scene_file(name, header, objects)
