"""Sound effects: one short synthesised sound for every action of the game."""
import array
import math
import os
import wave

from synth import RATE, HighPass, LowPass, Osc, decay, fade_edges, mix, normalise, note, place, slide, tone


def write_wav(path, samples, rate=RATE):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    data = array.array("h", (max(-32767, min(32767, int(round(v * 32767)))) for v in samples))
    if data.itemsize != 2:
        raise RuntimeError("16-bit samples expected")
    if array.array("h", [1]).tobytes()[0] != 1:
        data.byteswap()  # WAV is little-endian
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(data.tobytes())


def noise(duration, cutoff_fn, env, pitch=RATE, seed=7, highpass=None):
    osc = Osc("noise", seed=seed)
    lp = LowPass(1000)
    hp = HighPass(highpass) if highpass else None
    out = []
    for i in range(int(duration * RATE)):
        t = i / RATE
        lp.set(cutoff_fn(t))
        v = lp(osc.next(pitch))
        if hp:
            v = hp(v)
        out.append(v * env(t))
    return out


def const(v):
    return lambda t: v


def blip(freq, length, kind="square", duty=0.5, gain=1.0, cutoff=6000, power=1.5):
    return [v * gain for v in tone(const(freq), length, kind, duty, decay(length, power=power), cutoff=cutoff)]


def seq(notes, step, kind="square", duty=0.5, hold=None, cutoff=6000, tail=0.2, vibrato=(0, 0), power=1.2):
    """A quick run of notes, each `step` seconds apart, each ringing for `hold` seconds."""
    hold = hold or step * 1.6
    total = step * len(notes) + tail + hold
    buf = [0.0] * int(total * RATE)
    for i, n in enumerate(notes):
        if n is None:
            continue
        f = note(n) if isinstance(n, str) else n
        place(buf, tone(const(f), hold, kind, duty, decay(hold, power=power), vibrato=vibrato, cutoff=cutoff), i * step)
    return buf


def finish(buf, peak=0.6, fade_out=0.01):
    return fade_edges(normalise(buf, peak), fade_out=fade_out)


# ---- the sounds -------------------------------------------------------------------------------

def jump():
    return finish(tone(slide(260, 640, 0.14), 0.18, "square", 0.25, decay(0.18, power=1.3), cutoff=4000))


def double_jump():
    a = tone(slide(420, 880, 0.08), 0.1, "square", 0.25, decay(0.1), cutoff=5000)
    b = tone(slide(560, 1180, 0.1), 0.14, "square", 0.125, decay(0.14), cutoff=5000)
    buf = [0.0] * int(0.26 * RATE)
    place(buf, a, 0)
    place(buf, b, 0.08)
    return finish(buf)


def land():
    thump = tone(slide(140, 50, 0.1), 0.12, "sine", env=decay(0.12, power=2))
    dust = noise(0.1, const(700), decay(0.1, power=2))
    return finish(mix(thump, [v * 0.5 for v in dust]), 0.5)


def step():
    """Two soft footfalls in half a second; loops cleanly while running."""
    buf = [0.0] * int(0.5 * RATE)
    for k, t0 in enumerate((0.0, 0.25)):
        tick = noise(0.05, const(1600 if k == 0 else 1300), decay(0.05, attack=0.001, power=3), seed=3 + k)
        thud = tone(slide(180, 90, 0.04), 0.05, "sine", env=decay(0.05, attack=0.001, power=2))
        place(buf, mix(tick, [v * 0.7 for v in thud]), t0)
    return normalise(buf, 0.4)


def climb():
    """Hands and feet on wooden rungs, four in 0.6 s; loops cleanly while climbing."""
    buf = [0.0] * int(0.6 * RATE)
    for k, t0 in enumerate((0.0, 0.15, 0.3, 0.45)):
        knock = tone(slide(520 if k % 2 == 0 else 440, 260, 0.03), 0.05, "triangle", env=decay(0.05, attack=0.001, power=2.5))
        grain = noise(0.03, const(2400), decay(0.03, attack=0.001, power=3), seed=21 + k, highpass=600)
        place(buf, mix(knock, [v * 0.4 for v in grain]), t0, 0.9 if k % 2 == 0 else 0.7)
    return normalise(buf, 0.38)


def coin():
    buf = [0.0] * int(0.36 * RATE)
    place(buf, blip(note("B5"), 0.07, duty=0.5, power=0.5), 0)
    place(buf, blip(note("E6"), 0.28, duty=0.5, power=1.4), 0.06)
    return finish(buf, 0.5)


def gem():
    buf = seq(["C6", "E6", "G6", "C7", "E7"], 0.045, "triangle", hold=0.2, tail=0.1)
    echo = [0.0] * len(buf)
    place(echo, buf, 0.09, 0.35)
    return finish(mix(buf, echo), 0.55)


def hurt():
    a = tone(slide(520, 160, 0.25), 0.28, "square", 0.3, decay(0.28), vibrato=(30, 0.06), cutoff=3000)
    n = noise(0.08, const(2500), decay(0.08, power=2))
    return finish(mix(a, [v * 0.5 for v in n]), 0.55)


def die():
    buf = seq(["G5", "D5", "Bb4", "G4", "D4"], 0.13, "square", 0.5, hold=0.16, vibrato=(8, 0.01), cutoff=3000)
    low = tone(slide(110, 55, 0.4), 0.45, "triangle", env=decay(0.45))
    place(buf, low, 0.65, 0.8)
    return finish(buf, 0.55)


def attack_sword():
    def cut(t):
        k = t / 0.18
        return 600 + 5000 * math.sin(math.pi * min(1.0, k)) ** 2

    def env(t):
        return math.sin(math.pi * min(1.0, t / 0.18)) ** 1.5
    return finish(noise(0.18, cut, env, highpass=300), 0.5)


def shoot():
    a = tone(slide(950, 180, 0.11), 0.12, "square", 0.125, decay(0.12, power=1.5), cutoff=4500)
    n = noise(0.04, const(5000), decay(0.04, power=2))
    return finish(mix(a, [v * 0.6 for v in n]), 0.5)


def empty_click():
    """A gun with no bullets left: a dry metallic tick and a lower clack."""
    tick = noise(0.025, const(7000), decay(0.025, power=3), highpass=2500)
    clack = blip(420, 0.05, "square", 0.25, power=3, cutoff=2500)
    buf = [0.0] * int(0.12 * RATE)
    place(buf, tick, 0)
    place(buf, clack, 0.035, 0.7)
    return finish(buf, 0.4)


def pickup():
    """A weapon or ammunition taken: a rising pair of notes with a short metallic ring."""
    buf = seq(["G5", "D6"], 0.06, "square", 0.25, hold=0.12, tail=0.08, cutoff=5000)
    place(buf, noise(0.05, const(6000), decay(0.05, power=2), highpass=3000), 0.06, 0.35)
    return finish(buf, 0.5)


def explosion():
    n = noise(0.9, lambda t: 3200 * (1 - t / 0.9) ** 2 + 150, decay(0.9, attack=0.002, power=2.2), pitch=11000)
    boom = tone(slide(90, 35, 0.5), 0.6, "sine", env=decay(0.6, power=1.5))
    return finish(mix(n, [v * 0.9 for v in boom]), 0.65, 0.05)


def splash():
    n = noise(0.45, lambda t: 3000 * (1 - t / 0.45) + 300, decay(0.45, attack=0.01, power=1.8), seed=11)
    buf = list(n)
    for k, (t0, f) in enumerate(((0.05, 700), (0.12, 950), (0.2, 820), (0.27, 1100))):
        place(buf, tone(slide(f, f * 1.8, 0.05), 0.06, "sine", env=decay(0.06)), t0, 0.35)
    return finish(buf, 0.5, 0.03)


def swim():
    buf = [0.0] * int(0.4 * RATE)
    for t0, f in ((0.0, 380), (0.1, 520), (0.2, 460)):
        place(buf, tone(slide(f, f * 2.0, 0.07), 0.08, "sine", env=decay(0.08, power=1.2)), t0)
    whoosh = noise(0.3, const(900), lambda t: math.sin(math.pi * min(1, t / 0.3)) * 0.3, seed=5)
    return finish(mix(buf, whoosh), 0.4, 0.03)


def spring():
    def freq(t):
        return 180 + 500 * min(1.0, t / 0.3)
    return finish(tone(freq, 0.38, "triangle", env=decay(0.38, power=1.2), vibrato=(16, 0.12)), 0.6, 0.03)


def door():
    creak = tone(slide(240, 170, 0.35), 0.4, "saw", env=lambda t: 0.35 * math.sin(math.pi * min(1, t / 0.4)),
                 vibrato=(22, 0.05), cutoff=1400)
    rumble = noise(0.4, const(300), decay(0.4, power=1.2), seed=2)
    buf = mix(creak, rumble)
    buf += [0.0] * int(0.12 * RATE)
    place(buf, noise(0.06, const(2000), decay(0.06, power=3), seed=9), 0.4)
    place(buf, tone(slide(120, 70, 0.06), 0.08, "sine", env=decay(0.08)), 0.4)
    return finish(buf, 0.55)


def switch():
    buf = [0.0] * int(0.16 * RATE)
    place(buf, noise(0.02, const(5000), decay(0.02, power=2)), 0)
    place(buf, blip(1250, 0.04, duty=0.25, power=2), 0.005)
    place(buf, blip(830, 0.07, duty=0.25, power=2), 0.06)
    return finish(buf, 0.5)


def power_up():
    buf = seq(["C5", "E5", "G5", "C6", "E6", "G6", "C7"], 0.05, "square", 0.25, hold=0.08, tail=0.05)
    place(buf, tone(const(note("C7")), 0.3, "square", 0.25, decay(0.3), vibrato=(12, 0.015), cutoff=5000), 0.35, 0.6)
    return finish(buf, 0.5)


def power_down():
    buf = seq(["G6", "D6", "B5", "G5", "D5", "B4", "G4"], 0.06, "square", 0.25, hold=0.09, tail=0.1,
              vibrato=(10, 0.02), cutoff=3500)
    return finish(buf, 0.5)


def button_click():
    return finish(mix(blip(1050, 0.05, "square", 0.5, power=2.5, cutoff=5000),
                      blip(2100, 0.02, "sine", gain=0.3, power=2)), 0.45)


def win():
    melody = ["C5", "E5", "G5", "C6", None, "G5", "C6"]
    buf = seq(melody, 0.12, "square", 0.5, hold=0.14, tail=0.6, vibrato=(6, 0.008), cutoff=4500)
    place(buf, tone(const(note("E6")), 0.7, "square", 0.25, decay(0.7, power=1.2), vibrato=(6, 0.01), cutoff=4500),
          0.84, 0.7)
    place(buf, tone(const(note("C6")), 0.7, "triangle", decay(0.7, power=1.2)), 0.84, 0.6)
    for i, (b, t0) in enumerate((("C3", 0.0), ("G3", 0.24), ("C4", 0.48), ("C3", 0.84))):
        place(buf, tone(const(note(b)), 0.3 if i < 3 else 0.7, "triangle", decay(0.3 if i < 3 else 0.7, power=0.8)),
              t0, 0.9)
    for t0 in (0.0, 0.24, 0.48, 0.72):
        place(buf, noise(0.04, const(8000), decay(0.04, power=3), highpass=3000), t0, 0.3)
    return finish(buf, 0.6, 0.05)


def lose():
    buf = seq(["G4", "F#4", "F4"], 0.28, "square", 0.5, hold=0.26, tail=0.9, vibrato=(5, 0.01), cutoff=2500)
    place(buf, tone(const(note("E4")), 0.9, "square", 0.5, decay(0.9, power=0.9), vibrato=(5, 0.025), cutoff=2500),
          0.84)
    for i, (b, t0) in enumerate((("C3", 0.0), ("B2", 0.28), ("Bb2", 0.56), ("A2", 0.84))):
        place(buf, tone(const(note(b)), 0.9 if i == 3 else 0.26, "triangle", decay(0.9 if i == 3 else 0.26, power=0.7)),
              t0, 0.8)
    return finish(buf, 0.55, 0.08)


def checkpoint():
    def bell(f, length):
        parts = [(1.0, 1.0), (2.76, 0.4), (5.4, 0.2)]
        out = [0.0] * int(length * RATE)
        for ratio, g in parts:
            tr = tone(const(f * ratio), length, "sine", env=decay(length / (1 + ratio * 0.5), power=1.2))
            for i, v in enumerate(tr):
                out[i] += v * g
        return out
    buf = [0.0] * int(0.9 * RATE)
    place(buf, bell(note("E6"), 0.5), 0)
    place(buf, bell(note("A6"), 0.7), 0.12)
    return finish(buf, 0.55, 0.05)


def enemy_hurt():
    a = tone(slide(340, 120, 0.18), 0.2, "square", 0.25, decay(0.2), vibrato=(40, 0.08), cutoff=2200)
    n = noise(0.06, const(1800), decay(0.06, power=2), seed=11)
    return finish(mix(a, [v * 0.4 for v in n]), 0.5)


def enemy_die():
    a = tone(slide(300, 60, 0.4), 0.45, "square", 0.3, decay(0.45, power=1.3), cutoff=1800)
    n = noise(0.25, lambda t: 2400 * (1 - t / 0.25) + 200, decay(0.25, power=2), seed=13)
    return finish(mix(a, [v * 0.5 for v in n]), 0.55)


def enemy_attack():
    a = tone(slide(180, 420, 0.1), 0.14, "saw", 0.2, decay(0.14, power=1.5), cutoff=2600)
    n = noise(0.05, const(3500), decay(0.05, power=2), seed=17)
    return finish(mix(a, [v * 0.5 for v in n]), 0.5)


def mount_step():
    """The bird's quick clawed trot: four light scratches in 0.4 s; loops cleanly while it runs."""
    buf = [0.0] * int(0.4 * RATE)
    for k in range(4):
        scratch = noise(0.035, const(3200 - 300 * (k % 2)), decay(0.035, attack=0.001, power=3), seed=31 + k)
        knock = tone(slide(260, 140, 0.03), 0.035, "sine", env=decay(0.035, attack=0.001, power=2))
        place(buf, mix([v * 0.6 for v in scratch], [v * 0.6 for v in knock]), k * 0.1)
    return finish(buf, 0.4)


def mount_jump():
    """A flap and a chirp as the bird springs up."""
    flap = noise(0.12, lambda t: 900 + 2500 * t / 0.12, decay(0.12, attack=0.01, power=1.5), seed=37)
    chirp = tone(slide(900, 1600, 0.09), 0.11, "square", 0.2, decay(0.11, power=1.4), cutoff=4500)
    buf = [0.0] * int(0.2 * RATE)
    place(buf, [v * 0.6 for v in flap], 0)
    place(buf, chirp, 0.04)
    return finish(buf, 0.5)


def mount_hurt():
    """A squawk that breaks downward."""
    a = tone(slide(1100, 420, 0.22), 0.24, "saw", 0.25, decay(0.24, power=1.2), vibrato=(45, 0.07), cutoff=3500)
    n = noise(0.07, const(2800), decay(0.07, power=2), seed=41)
    return finish(mix(a, [v * 0.4 for v in n]), 0.55)


def teleport():
    """A shimmering sweep up, a bright arpeggio on top, and a soft pop where the traveller lands."""
    sweep = tone(slide(220, 1760, 0.42), 0.45, "triangle", env=lambda t: 0.5 * math.sin(math.pi * min(1, t / 0.45)),
                 vibrato=(28, 0.04), cutoff=4000)
    buf = sweep + [0.0] * int(0.2 * RATE)
    place(buf, seq(["E6", "G#6", "B6", "E7"], 0.06, "square", 0.25, hold=0.07, tail=0.02, cutoff=5000), 0.18, 0.35)
    place(buf, noise(0.3, lambda t: 800 + 5000 * t, decay(0.3, power=1.5), seed=13, highpass=400), 0.05, 0.3)
    place(buf, tone(slide(300, 120, 0.08), 0.1, "sine", env=decay(0.1)), 0.46, 0.6)
    return finish(buf, 0.55, 0.03)


SOUNDS = [mount_step, mount_jump, mount_hurt, enemy_hurt, enemy_die, enemy_attack, jump, double_jump, land, step, climb, coin, gem, hurt, die, attack_sword, shoot, empty_click, pickup, explosion, splash, swim,
          spring, door, switch, power_up, power_down, button_click, win, lose, checkpoint, teleport]


def all_sounds():
    for fn in SOUNDS:
        yield fn.__name__, fn(), RATE
