"""Finds an input script that plays a level to its goal, one step at a time, for the level's win script.

Right is held from the start; each step is done on the first frame after the character passes its
place: a jump (held about its whole rise; a double jump presses again some frames later), or, for a
fight, a stand (right let go) with attacks pressed one after another before running on. A headless run
with the steps found so far shows (through --trace) the frame the character passes the next place.
Runs are deterministic, so the finished script plays the same way every time.
"""
import json
import os
import subprocess
import sys
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
START = 10           # the frame right goes down
HOLD = 28            # frames a jump is held: about its whole rise, so the jump is not cut short
SECOND_HOLD = 28
ATTACK_KEY = "x"
TURN = 6             # frames a fight behind the character waits for the turn before its first attack


def jump(x, second=None, what=""):
    """A jump at x; with `second`, the frames from the first press to the second: early for height,
    late for distance."""
    return {"x": x, "kind": "jump", "second": second, "what": what}


def fight(x, attacks, every=24, what="", behind=False):
    """Stand at x and attack `attacks` times, `every` frames apart, then run on; `behind`: turned round
    first, for an enemy the character has passed."""
    return {"x": x, "kind": "fight", "attacks": attacks, "every": every, "what": what, "behind": behind}


def fire(x, shots, every=20, what=""):
    """Attack `shots` times, `every` frames apart, while running on."""
    return {"x": x, "kind": "fire", "attacks": shots, "every": every, "what": what}


def step_lines(frame, step):
    if step["kind"] == "jump":
        second = step["second"]
        if second is None:
            return [f"{frame} press space", f"{frame + HOLD} release space"]
        return [f"{frame} press space", f"{frame + second - 4} release space",
                f"{frame + second} press space", f"{frame + second + SECOND_HOLD} release space"]
    lines = [f"{frame} release right"] if step["kind"] == "fight" else []
    turn = TURN if step.get("behind") else 0
    if turn:
        lines += [f"{frame + 1} press left", f"{frame + 3} release left"]
    for i in range(step["attacks"]):
        at = frame + 1 + turn + i * step["every"]
        lines += [f"{at} press {ATTACK_KEY}", f"{at + 4} release {ATTACK_KEY}"]
    if step["kind"] == "fight":
        lines.append(f"{frame + 1 + turn + step['attacks'] * step['every']} press right")
    return lines


def step_length(step):
    if step["kind"] == "jump":
        return (step["second"] or 0) + HOLD
    return 1 + (TURN if step.get("behind") else 0) + step["attacks"] * step["every"]


def lines_for(found):
    lines = [f"{START} press right"]
    for frame, step in found:
        lines += step_lines(frame, step)
    return lines


def trace(scene, found, frames):
    return run_trace(sorted_lines(lines_for(found)), frames, scene)


def run_trace(lines, frames, scene):
    """Plays `lines` (an input script) headless in `scene` for `frames` frames, on a fresh data folder;
    every frame's trace point."""
    with tempfile.TemporaryDirectory() as tmp:
        script, trace_file = os.path.join(tmp, "run.txt"), os.path.join(tmp, "trace.jsonl")
        with open(script, "w") as f:
            f.write("\n".join(lines) + "\n")
        subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "src", "Solvo.Desktop"), "--no-build", "--",
                        "--headless", "--scene", scene, "--frames", str(frames), "--input", script,
                        "--trace", trace_file, "--data-dir", os.path.join(tmp, "data")],
                       check=True, stdout=subprocess.DEVNULL)
        with open(trace_file) as f:
            return [json.loads(line) for line in f]


def sorted_lines(lines):
    """Lines in frame order (a script must be), those of one frame in the order they were made."""
    return sorted(lines, key=lambda line: int(line.split()[0]))


def first_past(points, x, after):
    for p in points:
        if p["frame"] > after and p["position"] is not None and p["position"][0] >= x:
            return p["frame"]
    return None


def find(scene, steps, goal_x, script_path, header, last_frame=60 * 100):
    found = []
    after = START
    for step in steps:
        points = trace(scene, found, last_frame)
        frame = first_past(points, step["x"], after)
        if frame is None:
            sys.exit(f"the character never passes x = {step['x']} ({step['what']}); it ends at {points[-1]['position']}")
        found.append((frame + 1, step))
        after = frame + 1 + step_length(step)
        print(f"frame {frame + 1}: {step['what']}")
    points = trace(scene, found, last_frame)
    end = first_past(points, goal_x, after)
    if end is None:
        sys.exit(f"the character does not reach the goal; it ends at {points[-1]['position']}")
    lines = header + sorted_lines(lines_for(found))
    lines.append(f"{end + 120} release right")
    with open(script_path, "w") as f:
        f.write("\n".join(lines) + "\n")
    print(f"the goal at frame {end}; {script_path}")


def first_moment(points, moment, after):
    """The first frame after `after` at which `moment(point, previous point)` holds, or None."""
    for prev, p in zip(points, points[1:]):
        if p["frame"] > after and p["position"] is not None and prev["position"] is not None and moment(p, prev):
            return p["frame"]
    return None


def find_moments(scene, steps, goal_x, script_path, header, last_frame=60 * 150):
    """As `find`, for steps that wait for a moment of the run rather than a place: each step is
    (moment(point, previous point), [(frames after the moment, input event), ...], what it is)."""
    def moment_lines(found):
        lines = [f"{START} press right"]
        for frame, actions in found:
            lines += [f"{frame + offset} {event}" for offset, event in actions]
        return sorted_lines(lines)

    found = []
    after = START
    for moment, actions, what in steps:
        points = run_trace(moment_lines(found), last_frame, scene)
        frame = first_moment(points, moment, after)
        if frame is None:
            sys.exit(f"the moment never comes ({what}); the character ends at {points[-1]['position']}")
        found.append((frame + 1, actions))
        after = frame + 1 + max(offset for offset, _ in actions)
        print(f"frame {frame + 1}: {what} at {points[frame]['position']}")
    points = run_trace(moment_lines(found), last_frame, scene)
    end = first_moment(points, lambda p, prev: p["position"][0] >= goal_x, after)
    if end is None:
        sys.exit(f"the character does not reach the goal; it ends at {points[-1]['position']}")
    lines = header + moment_lines(found)
    lines.append(f"{end + 120} release right")
    with open(script_path, "w") as f:
        f.write("\n".join(lines) + "\n")
    print(f"the goal at frame {end}; {script_path}")
