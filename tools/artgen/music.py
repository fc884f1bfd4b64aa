"""The two world themes: melody, bass and drums on a sixteenth-note grid, rendered as seamless loops
(every tail that runs past the end is folded back onto the start)."""
import math

from sfx import const, noise
from synth import RATE, HighPass, LowPass, Osc, adsr, decay, normalise, note, place, tone

# ---- Meadow: C major, 120 beats a minute, 12 bars ---------------------------------------------
MEADOW = {
    "bpm": 120,
    "chords": ["C", "G", "Am", "F", "C", "G", "FG", "C", "Am", "F", "G", "G"],
    "melody": [
        [("E5", 4), ("G5", 2), ("C6", 2), ("B5", 2), ("G5", 2), ("E5", 4)],
        [("D5", 4), ("G5", 2), ("B5", 2), ("A5", 2), ("G5", 2), ("D5", 4)],
        [("C5", 2), ("E5", 2), ("A5", 4), ("G5", 2), ("E5", 2), ("C5", 4)],
        [("F5", 4), ("A5", 2), ("C6", 2), ("A5", 4), ("G5", 4)],
        [("E5", 2), ("E5", 2), ("G5", 2), ("C6", 2), ("E6", 4), ("D6", 2), ("C6", 2)],
        [("B5", 4), ("G5", 2), ("B5", 2), ("D6", 4), ("B5", 4)],
        [("A5", 2), ("C6", 2), ("A5", 2), ("F5", 2), ("G5", 2), ("B5", 2), ("D6", 4)],
        [("C6", 8), ("G5", 4), (None, 4)],
        [("A5", 4), ("C6", 2), ("E6", 2), ("D6", 4), ("C6", 4)],
        [("C6", 4), ("A5", 2), ("F5", 2), ("A5", 4), ("C6", 4)],
        [("B5", 2), ("A5", 2), ("G5", 2), ("F5", 2), ("G5", 4), ("B5", 4)],
        [("D6", 6), ("C6", 2), ("B5", 4), ("G5", 4)],
    ],
    "kick": [0, 8, 10], "snare": [4, 12], "hat": list(range(0, 16, 2)),
    "lead": ("square", 0.5, 0.17), "arp": True, "echo": 0.0,
}

# ---- Caverns: A minor, 96 beats a minute, 8 bars, with an echo --------------------------------
CAVERNS = {
    "bpm": 96,
    "chords": ["Am", "Am", "F", "G", "Am", "Em", "F", "E"],
    "melody": [
        [("A4", 4), ("C5", 2), ("E5", 2), ("D5", 4), ("C5", 4)],
        [("B4", 2), ("C5", 2), ("B4", 2), ("A4", 2), ("E4", 8)],
        [("F4", 4), ("A4", 2), ("C5", 2), ("F5", 4), ("E5", 4)],
        [("D5", 6), ("B4", 2), ("G4", 4), ("B4", 4)],
        [("A4", 2), ("E5", 2), ("A5", 4), ("G5", 2), ("E5", 2), ("C5", 4)],
        [("B4", 4), ("E5", 4), ("G5", 4), ("E5", 4)],
        [("F5", 4), ("E5", 2), ("D5", 2), ("C5", 4), ("A4", 4)],
        [("G#4", 8), ("B4", 4), ("E5", 4)],
    ],
    "kick": [0, 10], "snare": [8], "hat": [2, 6, 10, 14],
    "lead": ("triangle", 0.5, 0.3), "arp": False, "echo": 0.38, "pad": True,
}

CHORD_NOTES = {
    "C": ["C", "E", "G"], "G": ["G", "B", "D"], "Am": ["A", "C", "E"], "F": ["F", "A", "C"],
    "Em": ["E", "G", "B"], "E": ["E", "G#", "B"],
}


def _chord_at(chords, bar, step):
    ch = chords[bar]
    if ch == "FG":
        return "F" if step < 8 else "G"
    return ch


def kick():
    return [v * 0.9 for v in tone(lambda t: 50 + 110 * math.exp(-t * 30), 0.14, "sine", env=decay(0.14, power=1.4))]


def snare(soft=False):
    n = noise(0.12, const(5000), decay(0.12, power=2.0), highpass=800, seed=13)
    body = tone(const(190), 0.06, "triangle", env=decay(0.06, power=2))
    g = 0.22 if soft else 0.4
    return [(n[i] + (body[i] * 0.5 if i < len(body) else 0)) * g for i in range(len(n))]


def hat(soft=False):
    return [v * (0.05 if soft else 0.09) for v in noise(0.03, const(9000), decay(0.03, power=2.5), highpass=5000, seed=17)]


def voice(freq, length, kind, duty, gain, a=0.01, d=0.08, s=0.6, r=0.06, vib=(5.5, 0.006)):
    osc = Osc(kind, duty)
    lp = LowPass(3500)
    out = []
    total = length + r
    for i in range(int(total * RATE)):
        t = i / RATE
        f = freq * (1 + (vib[1] * math.sin(2 * math.pi * vib[0] * t) if t > 0.12 else 0))
        out.append(lp(osc.next(f)) * adsr(t, length, a, d, s, r) * gain)
    return out


def render_song(song):
    step = 60.0 / song["bpm"] / 4
    bars = len(song["chords"])
    length = bars * 16 * step
    buf = [0.0] * int(round(length * RATE))
    kind, duty, gain = song["lead"]
    k, sn, hh = kick(), snare(song is CAVERNS), hat(song is CAVERNS)
    lead = [0.0] * len(buf)
    for bar in range(bars):
        t_bar = bar * 16 * step
        # melody
        pos = 0
        for n, dur in song["melody"][bar]:
            if n:
                place(lead, voice(note(n), dur * step * 0.9, kind, duty, gain), t_bar + pos * step, wrap=True)
            pos += dur
        # bass: root, octave, fifth, octave in eighths
        for i in range(8):
            ch = _chord_at(song["chords"], bar, i * 2)
            root = CHORD_NOTES[ch][0]
            fifth = CHORD_NOTES[ch][2]
            pattern = [f"{root}2", f"{root}3", f"{fifth}2", f"{root}3"]
            if song is CAVERNS:
                pattern = [f"{root}2", f"{root}2", f"{root}3", f"{fifth}2"]
            b = pattern[i % 4]
            place(buf, voice(note(b), step * 1.6, "triangle", 0.5, 0.32, a=0.004, d=0.1, s=0.7, r=0.03, vib=(0, 0)),
                  t_bar + i * 2 * step, wrap=True)
        # chords: an arpeggio (meadow) or a slow pad (caverns)
        if song.get("arp") and bar >= 4:
            for i in range(16):
                ch = CHORD_NOTES[_chord_at(song["chords"], bar, i)]
                n = ch[i % 3] + "4"
                place(buf, voice(note(n), step * 0.5, "square", 0.25, 0.045, a=0.002, d=0.04, s=0.4, r=0.02, vib=(0, 0)),
                      t_bar + i * step, wrap=True)
        if song.get("pad"):
            ch = CHORD_NOTES[_chord_at(song["chords"], bar, 0)]
            for j, n in enumerate(ch):
                octave = "3" if j == 0 else "4"
                place(buf, voice(note(n + octave), 16 * step * 0.95, "triangle", 0.5, 0.07, a=0.4, d=0.2, s=0.8, r=0.4,
                                 vib=(0.3, 0.003)), t_bar, wrap=True)
        # drums
        for s in range(16):
            t = t_bar + s * step
            if s in song["kick"]:
                place(buf, k, t, wrap=True)
            if s in song["snare"]:
                place(buf, sn, t, wrap=True)
            if s in song["hat"]:
                place(buf, hh, t, wrap=True)
    if song["echo"]:
        delay = int(round(3 * step * RATE))
        wet = [0.0] * len(lead)
        n = len(lead)
        # two passes round the loop so the feedback settles into a steady cycle
        for _ in range(2):
            for i in range(n):
                wet[i] = lead[i - delay] * song["echo"] + wet[i - delay] * song["echo"] * 0.6
        lead = [lead[i] + wet[i] for i in range(n)]
    out = [buf[i] + lead[i] for i in range(len(buf))]
    hp = HighPass(30)
    # run the filter once round the loop first so its state matches at the seam
    for v in out:
        hp(v)
    out = [hp(v) for v in out]
    return normalise(out, 0.7)


def all_tracks():
    yield "meadow", render_song(MEADOW), RATE
    yield "caverns", render_song(CAVERNS), RATE
