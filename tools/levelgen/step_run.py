"""Finds an input script that plays a level to its goal, moment by moment, for the level's win script.

A step waits for a moment of the run (the character past a place, standing on something, carried to the
end of a lift) and presses or lets go of keys on the next frame. Right is held from the start. The
moments are found one at a time: a headless run with the steps found so far shows, through --trace, the
frame where the next one comes. Runs are deterministic, so the finished script plays the same way every time.
"""
import sys

from win_run import run_trace
from world1_level4_win import START, first, lines_for, past


def play(scene, steps, goal_x, script_path, header, last_frame):
    """`steps`: (moment, [(frame offset, event), ...], what it is). Writes the script, `header` lines first."""
    found = []
    after = START
    for moment, actions, what in steps:
        points = run_trace(lines_for(found), last_frame, scene)
        frame = first(points, moment, after)
        if frame is None:
            sys.exit(f"the moment never comes ({what}); the character ends at {points[-1]['position']}")
        found.append((frame + 1, actions))
        after = frame + 1 + max(offset for offset, _ in actions)
        print(f"frame {frame + 1}: {what} at {points[frame]['position']}")
    points = run_trace(lines_for(found), last_frame, scene)
    end = first(points, past(goal_x), after)
    if end is None:
        sys.exit(f"the character does not reach the goal; it ends at {points[-1]['position']}")
    lines = header + lines_for(found)
    lines.append(f"{end + 120} release right")
    with open(script_path, "w") as f:
        f.write("\n".join(lines) + "\n")
    print(f"the goal at frame {end}; {script_path}")
