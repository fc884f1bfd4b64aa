"""Small chiptune synthesiser: band-limited pulse, triangle, noise, envelopes and a soft filter."""
import math
import random

RATE = 22050
TAU = 2 * math.pi


def note(name):
    """Frequency of a note name such as 'A4', 'C#5' or 'Bb3'."""
    names = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}
    semis = names[name[0]]
    rest = name[1:]
    if rest[0] == "#":
        semis += 1
        rest = rest[1:]
    elif rest[0] == "b":
        semis -= 1
        rest = rest[1:]
    midi = 12 * (int(rest) + 1) + semis
    return 440.0 * 2 ** ((midi - 69) / 12)


def _blep(t, dt):
    if t < dt:
        t /= dt
        return t + t - t * t - 1.0
    if t > 1.0 - dt:
        t = (t - 1.0) / dt
        return t * t + t + t + 1.0
    return 0.0


class Osc:
    """One oscillator; call next(freq) for each sample."""

    def __init__(self, kind="square", duty=0.5, seed=1):
        self.kind = kind
        self.duty = duty
        self.phase = 0.0
        self.rnd = random.Random(seed)
        self.noise = 0.0
        self.noise_phase = 0.0

    def next(self, freq):
        dt = freq / RATE
        ph = self.phase
        if self.kind == "square":
            v = 1.0 if ph < self.duty else -1.0
            v += _blep(ph, dt)
            v -= _blep((ph - self.duty) % 1.0, dt)
            v -= 2.0 * self.duty - 1.0  # a narrow pulse carries a DC offset; take it out
        elif self.kind == "triangle":
            v = 4.0 * abs(ph - 0.5) - 1.0
        elif self.kind == "saw":
            v = 2.0 * ph - 1.0 - _blep(ph, dt)
        elif self.kind == "sine":
            v = math.sin(TAU * ph)
        else:  # noise, resampled at freq so it can be pitched
            self.noise_phase += dt
            if self.noise_phase >= 1.0:
                self.noise_phase %= 1.0
                self.noise = self.rnd.uniform(-1.0, 1.0)
            v = self.noise
        self.phase = (ph + dt) % 1.0
        return v


def adsr(t, length, a=0.005, d=0.05, s=0.7, r=0.05):
    """Envelope level at time t of a note held for `length` seconds (release after)."""
    if t < 0:
        return 0.0
    if t < a:
        lvl = t / a
    elif t < a + d:
        lvl = 1.0 - (1.0 - s) * (t - a) / d
    else:
        lvl = s
    if t > length:
        if r <= 0:
            return 0.0
        held = adsr(length, length + 1, a, d, s, r)
        lvl = held * max(0.0, 1.0 - (t - length) / r)
    return lvl


class LowPass:
    def __init__(self, cutoff):
        self.y = 0.0
        self.set(cutoff)

    def set(self, cutoff):
        x = math.exp(-TAU * min(cutoff, RATE * 0.45) / RATE)
        self.a = 1.0 - x

    def __call__(self, v):
        self.y += self.a * (v - self.y)
        return self.y


class HighPass:
    def __init__(self, cutoff):
        self.lp = LowPass(cutoff)

    def __call__(self, v):
        return v - self.lp(v)


def render(duration, fn):
    """Samples of fn(t) for t in [0, duration)."""
    n = int(duration * RATE)
    return [fn(i / RATE) for i in range(n)]


def mix(*tracks):
    n = max(len(t) for t in tracks)
    out = [0.0] * n
    for tr in tracks:
        for i, v in enumerate(tr):
            out[i] += v
    return out


def place(buf, samples, start, gain=1.0, wrap=False):
    """Adds samples into buf at a time offset in seconds (wrapping round for loops)."""
    i0 = int(round(start * RATE))
    n = len(buf)
    for k, v in enumerate(samples):
        i = i0 + k
        if i >= n:
            if not wrap:
                break
            i %= n
        buf[i] += v * gain


def normalise(buf, peak=0.7):
    top = max(abs(v) for v in buf) or 1.0
    g = peak / top
    return [v * g for v in buf]


def fade_edges(buf, fade_in=0.002, fade_out=0.01):
    n = len(buf)
    a = int(fade_in * RATE)
    b = int(fade_out * RATE)
    for i in range(min(a, n)):
        buf[i] *= i / a
    for i in range(min(b, n)):
        buf[n - 1 - i] *= i / b
    return buf


def tone(freq_fn, duration, kind="square", duty=0.5, env=None, vibrato=(0, 0), cutoff=None, seed=1):
    """One voice: freq_fn(t) gives the pitch, env(t) the level."""
    osc = Osc(kind, duty, seed)
    lp = LowPass(cutoff) if cutoff else None
    vib_rate, vib_depth = vibrato
    out = []
    for i in range(int(duration * RATE)):
        t = i / RATE
        f = freq_fn(t)
        if vib_depth:
            f *= 1.0 + vib_depth * math.sin(TAU * vib_rate * t)
        v = osc.next(f) * (env(t) if env else 1.0)
        out.append(lp(v) if lp else v)
    return out


def slide(f0, f1, length, curve="exp"):
    def fn(t):
        k = min(1.0, t / length)
        if curve == "exp":
            return f0 * (f1 / f0) ** k
        return f0 + (f1 - f0) * k
    return fn


def decay(length, attack=0.003, power=1.0):
    def env(t):
        if t < attack:
            return t / attack
        k = max(0.0, 1.0 - (t - attack) / max(length - attack, 1e-6))
        return k ** power
    return env
