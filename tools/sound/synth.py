#!/usr/bin/env python3
"""Tiny synthesiser for Pelluna's music and sound effects.

Uses only the Python standard library. Writes raw (un-normalised) 16-bit mono
WAV files at 22050 Hz; make_sounds.sh then adds reverb and sets the levels
with sox.

    python3 synth.py NAME OUT.wav      (NAME: see SOUNDS at the bottom)

Loops (music and the *_loop / scrub / foam effects) are rendered into a
circular buffer, so notes and filters that run past the end wrap around to
the start and the loop point has no click or gap.
"""
import math
import random
import struct
import sys
import wave

RATE = 22050
TAU = 2 * math.pi


# ---------------------------------------------------------------- helpers
def write_wav(path, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = 0.7 / peak  # leave headroom; sox sets the final level
    frames = bytearray()
    for s in samples:
        frames += struct.pack('<h', int(round(max(-1.0, min(1.0, s * scale)) * 32767)))
    with wave.open(path, 'wb') as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(bytes(frames))


def note_hz(name):
    """'C5', 'F#4', 'Bb3' -> frequency in Hz (A4 = 440)."""
    steps = {'C': -9, 'D': -7, 'E': -5, 'F': -4, 'G': -2, 'A': 0, 'B': 2}
    n = steps[name[0]]
    rest = name[1:]
    if rest.startswith('#'):
        n += 1
        rest = rest[1:]
    elif rest.startswith('b'):
        n -= 1
        rest = rest[1:]
    octave = int(rest)
    return 440.0 * 2 ** ((n + 12 * (octave - 4)) / 12)


def add(buf, start, samples, gain=1.0, wrap=False):
    n = len(buf)
    for i, s in enumerate(samples):
        j = start + i
        if wrap:
            j %= n
        elif j >= n:
            break
        buf[j] += s * gain


def tone(freq, dur, partials, decay, attack=0.004, release=0.05):
    """Sum of sine partials [(ratio, amp, decay_factor)] with an exponential decay."""
    n = int(dur * RATE)
    out = [0.0] * n
    rel_n = max(1, int(release * RATE))
    att_n = max(1, int(attack * RATE))
    for ratio, amp, dfac in partials:
        f = freq * ratio
        if f > RATE / 2.2:
            continue
        w = TAU * f / RATE
        k = math.exp(-1.0 / (decay * dfac * RATE))
        e = amp
        for i in range(n):
            out[i] += e * math.sin(w * i)
            e *= k
    for i in range(min(att_n, n)):
        out[i] *= i / att_n
    for i in range(min(rel_n, n)):
        out[n - 1 - i] *= i / rel_n
    return out


MUSIC_BOX = [(1, 1.0, 1.0), (2, 0.35, 0.5), (3, 0.12, 0.35), (4.2, 0.06, 0.25)]
MARIMBA = [(1, 1.0, 1.0), (3.93, 0.18, 0.25), (10.0, 0.04, 0.1)]
BELL = [(1, 1.0, 1.0), (2.01, 0.5, 0.6), (3.01, 0.25, 0.4), (5.4, 0.1, 0.25)]


def pad(freqs, dur, amp=1.0):
    """Soft pad chord: detuned sine pairs with a slow swell in and out."""
    n = int(dur * RATE)
    out = [0.0] * n
    for f in freqs:
        for det in (0.998, 1.002):
            w = TAU * f * det / RATE
            w2 = TAU * f * det * 2 / RATE
            for i in range(n):
                out[i] += math.sin(w * i) + 0.15 * math.sin(w2 * i)
    att = int(0.35 * n)
    for i in range(n):
        if i < att:
            g = math.sin(0.5 * math.pi * i / att) ** 2
        else:
            g = math.cos(0.5 * math.pi * (i - att) / (n - att)) ** 2
        out[i] *= g * amp / (2 * len(freqs))
    return out


class OnePole:
    def __init__(self, cutoff):
        self.a = math.exp(-TAU * cutoff / RATE)
        self.y = 0.0

    def low(self, x):
        self.y = (1 - self.a) * x + self.a * self.y
        return self.y


def circular_filter(samples, make_filters):
    """Runs a chain of filters around the buffer twice, keeps the second pass
    so the filter state at the end matches the start (seamless loop)."""
    n = len(samples)
    filters = make_filters()
    out = [0.0] * n
    for p in range(2):
        for i in range(n):
            x = samples[i]
            for f in filters:
                x = f(x)
            if p == 1:
                out[i] = x
    return out


def bandpass_chain(lo, hi):
    def make():
        a, b, c, d = OnePole(hi), OnePole(hi), OnePole(lo), OnePole(lo)
        return [a.low, b.low, lambda x: x - c.low(x), lambda x: x - d.low(x)]
    return make


def noise(n, rnd):
    return [rnd.uniform(-1, 1) for _ in range(n)]


def chirp(f0, f1, dur, amp=1.0, curve=1.0):
    n = int(dur * RATE)
    out = []
    ph = 0.0
    for i in range(n):
        t = i / n
        f = f0 + (f1 - f0) * t ** curve
        ph += TAU * f / RATE
        env = math.sin(math.pi * t) ** 1.5 if t < 1 else 0
        out.append(amp * env * math.sin(ph))
    return out


# ---------------------------------------------------------------- music
def parse_bars(text):
    """'E5:2 G5:2 | A5:4 r:4' -> list of bars, each a list of (note|None, eighths)."""
    bars = []
    for bar in text.split('|'):
        notes = []
        for tok in bar.split():
            name, length = tok.split(':')
            notes.append((None if name == 'r' else name, float(length)))
        bars.append(notes)
    return bars


def render_song(bpm, melody, chords, bass_pattern, lead, lead_gain, pad_gain, comp):
    beat = 60.0 / bpm
    eighth = beat / 2
    bars = parse_bars(melody)
    assert len(bars) == len(chords), 'one chord per bar'
    bar_len = 4 * beat
    total = int(round(len(bars) * bar_len * RATE))
    buf = [0.0] * total
    cache = {}

    def cached(key, fn):
        if key not in cache:
            cache[key] = fn()
        return cache[key]

    for b, (bar, chord) in enumerate(zip(bars, chords)):
        t0 = b * bar_len
        pos = 0.0
        for name, length in bar:
            assert pos + length <= 8.0 + 1e-6, 'bar %d is too long' % (b + 1)
            if name:
                s = cached(('lead', name), lambda: tone(note_hz(name), 1.6, lead, 0.45))
                add(buf, int((t0 + pos * eighth) * RATE), s, lead_gain, wrap=True)
            pos += length
        freqs = [note_hz(n) for n in chord]
        p = cached(('pad', tuple(chord)), lambda: pad(freqs[1:], bar_len * 1.15))
        add(buf, int(t0 * RATE), p, pad_gain, wrap=True)
        root = freqs[0]
        for beat_i, mult in bass_pattern:
            s = cached(('bass', chord[0], mult),
                       lambda: tone(root * mult, 0.9, [(1, 1.0, 1.0), (2, 0.2, 0.5)], 0.3, attack=0.01))
            add(buf, int((t0 + beat_i * beat) * RATE), s, 0.55, wrap=True)
        if comp:
            for beat_i in (1, 3):
                for f in freqs[1:]:
                    s = cached(('comp', f), lambda: tone(f, 0.5, MARIMBA, 0.12))
                    add(buf, int((t0 + beat_i * beat) * RATE), s, 0.09, wrap=True)
    return buf


def music_home():
    melody = ('E5:2 G5:2 C6:3 B5:1 | A5:2 E5:2 C5:4 | F5:2 A5:2 C6:2 A5:2 | G5:4 D5:2 r:2 | '
              'E5:2 G5:2 C6:2 E6:2 | D6:2 C6:2 A5:4 | F5:2 A5:2 D6:2 C6:2 | B5:4 G5:4 | '
              'A5:3 G5:1 F5:2 A5:2 | G5:3 F5:1 E5:2 D5:2 | E5:2 G5:2 A5:2 C6:2 | D6:3 C6:1 B5:2 G5:2')
    chords = [['C3', 'C4', 'E4', 'G4'], ['A2', 'A3', 'C4', 'E4'], ['F2', 'F3', 'A3', 'C4'], ['G2', 'G3', 'B3', 'D4'],
              ['C3', 'C4', 'E4', 'G4'], ['A2', 'A3', 'C4', 'E4'], ['D3', 'D4', 'F4', 'A4'], ['G2', 'G3', 'B3', 'D4'],
              ['F2', 'F3', 'A3', 'C4'], ['G2', 'G3', 'B3', 'D4'], ['A2', 'A3', 'C4', 'E4'], ['G2', 'G3', 'B3', 'F4']]
    melody, chords = longer(melody, chords, [F, G, Em, Am, Dm, G, C, C, F, G, Am, G7], 11)
    return render_song(96, melody, chords, [(0, 1), (2, 1.5)], MUSIC_BOX, 0.5, 0.35, comp=False)


def music_play():
    melody = ('G4:1 B4:1 D5:2 B4:1 D5:1 G5:2 | E5:2 D5:1 C5:1 E5:2 G5:2 | B4:2 E5:2 G5:1 F#5:1 E5:2 | F#5:2 A5:2 D5:4 | '
              'G5:1 F#5:1 G5:2 D5:2 B4:2 | C5:1 E5:1 G5:2 E5:2 C5:2 | B4:1 D5:1 E5:2 G5:2 B5:2 | A5:4 F#5:2 r:2 | '
              'E5:2 G5:2 C6:2 G5:2 | F#5:2 A5:2 D6:2 A5:2 | G5:2 E5:2 B4:2 E5:2 | D5:2 F#5:2 A5:2 C6:2')
    chords = [['G2', 'G3', 'B3', 'D4'], ['C3', 'C4', 'E4', 'G4'], ['E2', 'E3', 'G3', 'B3'], ['D3', 'D4', 'F#4', 'A4'],
              ['G2', 'G3', 'B3', 'D4'], ['C3', 'C4', 'E4', 'G4'], ['E2', 'E3', 'G3', 'B3'], ['D3', 'D4', 'F#4', 'A4'],
              ['C3', 'C4', 'E4', 'G4'], ['D3', 'D4', 'F#4', 'A4'], ['E2', 'E3', 'G3', 'B3'], ['D3', 'D4', 'F#4', 'C5']]
    G_, Cg, Em_, Dg, Am_ = (['G2', 'G3', 'B3', 'D4'], ['C3', 'C4', 'E4', 'G4'], ['E2', 'E3', 'G3', 'B3'],
                            ['D3', 'D4', 'F#4', 'A4'], ['A2', 'A3', 'C4', 'E4'])
    melody, chords = longer(melody, chords, [Cg, Dg, G_, Em_, Am_, Dg, G_, G_, Cg, Am_, Dg, G_, Cg, Dg], 23,
                            'D5', 'E6')
    return render_song(100, melody, chords, [(0, 1), (1.5, 2), (2, 1), (3, 1.5)], MARIMBA, 0.55, 0.25, comp=True)


# A minute or more of music a loop, so half an hour of play does not repeat every half minute. The longer tunes
# are the hand-written themes with new sections composed around them: each phrase of four bars takes one rhythm,
# its notes walk over the tones of the bar's chord (mostly by small steps, as a child would sing), and its last
# bar comes to rest on the chord's root.
SCALE_NOTES = ['C', 'C#', 'D', 'D#', 'E', 'F', 'F#', 'G', 'G#', 'A', 'A#', 'B']
RHYTHMS = [[2, 2, 3, 1], [1, 1, 2, 2, 2], [2, 1, 1, 2, 2], [3, 1, 2, 2], [2, 2, 2, 2], [1, 1, 1, 1, 2, 2]]


def midi(name):
    letter = name[:-1]
    return SCALE_NOTES.index(letter) + 12 * (int(name[-1]) + 1)


def note_name(m):
    return '%s%d' % (SCALE_NOTES[m % 12], m // 12 - 1)


def compose(chords, seed, low='C5', high='E6'):
    """A melody over the chords (one a bar), as parse_bars reads it."""
    rnd = random.Random(seed)
    lo, hi = midi(low), midi(high)
    bars = []
    current = (lo + hi) // 2
    for b, chord in enumerate(chords):
        if b % 4 == 0:
            rhythm = rnd.choice(RHYTHMS)
        tones = sorted({m for n in chord[1:] for m in range(lo, hi + 1) if m % 12 == midi(n) % 12})
        last_bar = b % 4 == 3
        lengths = [4, 4] if last_bar else rhythm
        notes = []
        for k, length in enumerate(lengths):
            if last_bar and k == 1:
                notes.append('r:4')
                continue
            if last_bar:
                root = midi(chord[0]) % 12
                choice = min((m for m in tones if m % 12 == root), key=lambda m: abs(m - current), default=tones[0])
            else:
                near = sorted(tones, key=lambda m: abs(m - current))[:3]
                choice = rnd.choice(near[1:] if len(near) > 1 and rnd.random() < 0.7 else near)
            current = choice
            notes.append('%s:%g' % (note_name(choice), length))
        bars.append(' '.join(notes))
    return ' | '.join(bars)


def longer(theme_melody, theme_chords, new_chords, seed, low='C5', high='E6'):
    """The theme, then a new section; the loop goes back to the theme."""
    new = compose(new_chords, seed, low, high)
    return theme_melody + ' | ' + new, theme_chords + new_chords


C, Am, F, G, Dm, Em, G7 = (['C3', 'C4', 'E4', 'G4'], ['A2', 'A3', 'C4', 'E4'], ['F2', 'F3', 'A3', 'C4'],
                           ['G2', 'G3', 'B3', 'D4'], ['D3', 'D4', 'F4', 'A4'], ['E2', 'E3', 'G3', 'B3'],
                           ['G2', 'G3', 'B3', 'F4'])
D, Bm, A7 = ['D3', 'D4', 'F#4', 'A4'], ['B2', 'B3', 'D4', 'F#4'], ['A2', 'A3', 'C#4', 'G4']
Bb, Gm, C7 = ['A#2', 'A#3', 'D4', 'F4'], ['G2', 'G3', 'A#3', 'D4'], ['C3', 'C4', 'E4', 'A#4']
Fmaj = ['F2', 'F3', 'A3', 'C4']


def music_makeover():
    """The toenails and the dress-up: a light, bouncy tune in F, 28 bars."""
    chords = [Fmaj, Dm, Bb, C7] * 2 + [Gm, C7, Fmaj, Dm] + [Bb, Fmaj, Gm, C7] + [Fmaj, Bb, Gm, C7] * 2 + [Dm, Bb, C7, Fmaj]
    melody = compose(chords, 37, 'C5', 'D6')
    return render_song(104, melody, chords, [(0, 1), (1.5, 2), (2, 1.5), (3, 2)], MARIMBA, 0.5, 0.25, comp=True)


def music_photo():
    """The photo: slow and dreamy, in D, 24 bars of music box over a soft pad."""
    chords = [D, Bm, G, A7] * 2 + [Em, A7, D, Bm] + [G, D, Em, A7] + [D, G, Bm, A7] + [G, A7, D, D]
    melody = compose(chords, 73, 'D5', 'E6')
    return render_song(92, melody, chords, [(0, 1), (2, 1.5)], MUSIC_BOX, 0.5, 0.4, comp=False)


# ---------------------------------------------------------------- effects
def sfx_pickup():
    out = chirp(420, 950, 0.13, curve=0.7)
    return out + [0.0] * int(0.05 * RATE)


def sfx_drop():
    n = int(0.28 * RATE)
    out = [0.0] * n
    ph = 0.0
    for i in range(n):
        t = i / RATE
        f = 110 + 190 * math.exp(-t * 28)
        ph += TAU * f / RATE
        out[i] = math.sin(ph) * math.exp(-t * 16) * min(1, t / 0.003)
    rnd = random.Random(2)
    lp = OnePole(900)
    for i in range(int(0.04 * RATE)):
        out[i] += 0.25 * lp.low(rnd.uniform(-1, 1)) * (1 - i / (0.04 * RATE))
    return out


def sfx_scrub():
    # 1.0 s of soft brushing: band-limited noise with 4 strokes (back and forth)
    n = RATE
    rnd = random.Random(3)
    base = circular_filter(noise(n, rnd), bandpass_chain(900, 4200))
    out = []
    for i in range(n):
        ph = 4 * math.pi * 2 * i / n        # 4 strokes per second
        env = 0.35 + 0.65 * (0.5 - 0.5 * math.cos(ph)) ** 1.5
        out.append(base[i] * env)
    return out


def sfx_water_loop():
    n = int(1.5 * RATE)
    rnd = random.Random(4)
    base = circular_filter(noise(n, rnd), bandpass_chain(350, 2600))
    wob = circular_filter(noise(n, random.Random(5)), lambda: [OnePole(6).low])
    wpeak = max(abs(x) for x in wob) or 1
    out = [base[i] * (0.75 + 0.25 * wob[i] / wpeak) for i in range(n)]
    blips = [0.0] * n
    for k in range(9):
        f = rnd.uniform(700, 1500)
        add(blips, rnd.randrange(n), chirp(f, f * 1.6, rnd.uniform(0.03, 0.06)), 0.12, wrap=True)
    return [out[i] + blips[i] for i in range(n)]


def sfx_foam():
    n = RATE
    rnd = random.Random(6)
    base = circular_filter(noise(n, rnd), bandpass_chain(1500, 6000))
    out = [0.12 * x for x in base]
    for k in range(26):
        f = rnd.uniform(500, 1400)
        add(out, rnd.randrange(n), chirp(f, f * rnd.uniform(1.5, 2.2), rnd.uniform(0.02, 0.05)), rnd.uniform(0.15, 0.35), wrap=True)
    return out


def sfx_splash():
    n = int(0.7 * RATE)
    rnd = random.Random(7)
    raw = noise(n, rnd)
    out = [0.0] * n
    lo = OnePole(300)
    hi1, hi2 = OnePole(5000), OnePole(5000)
    for i in range(n):
        t = i / RATE
        x = hi2.low(hi1.low(raw[i]))
        x = x - lo.low(x)
        env = min(1, t / 0.01) * math.exp(-t * 7)
        out[i] = x * env
    for k in range(8):
        f = rnd.uniform(500, 1200)
        add(out, int(rnd.uniform(0.04, 0.45) * RATE), chirp(f, f * 1.8, rnd.uniform(0.03, 0.06)), 0.15)
    return out


def sfx_sparkle():
    out = [0.0] * int(0.6 * RATE)
    for k, name in enumerate(['E6', 'G6', 'C7', 'E7', 'G7']):
        add(out, int(k * 0.05 * RATE), tone(note_hz(name), 0.6 - k * 0.05, BELL, 0.15), 0.6)
    return out


def sfx_pop():
    """A soap bubble popping on the loading screen: a quick rising blip with a tiny wet click, soft and short."""
    n = int(0.09 * RATE)
    out = [0.0] * n
    ph = 0.0
    for i in range(n):
        t = i / RATE
        f = 380 + 1500 * (1 - math.exp(-t * 55))
        ph += TAU * f / RATE
        tail = min(1.0, (n - 1 - i) / (0.02 * RATE))
        out[i] = math.sin(ph) * math.exp(-t * 42) * min(1, t / 0.002) * (0.5 - 0.5 * math.cos(math.pi * tail))
    rnd = random.Random(7)
    lp = OnePole(2600)
    for i in range(int(0.012 * RATE)):
        out[i] += 0.3 * lp.low(rnd.uniform(-1, 1)) * (1 - i / (0.012 * RATE))
    return out + [0.0] * int(0.03 * RATE)


def sfx_click():
    out = tone(1500, 0.06, [(1, 1.0, 1.0), (2.3, 0.3, 0.5)], 0.012, attack=0.001, release=0.01)
    return out + [0.0] * int(0.02 * RATE)


def sfx_tick():
    """The switch-scanning step: a short, soft wooden tick, low enough never to startle."""
    out = tone(note_hz('A5'), 0.05, [(1, 1.0, 1.0), (3.9, 0.2, 0.4)], 0.014, attack=0.002, release=0.012)
    return out + [0.0] * int(0.02 * RATE)


def sfx_shutter():
    n = int(0.26 * RATE)
    out = [0.0] * n
    rnd = random.Random(8)
    for start, dur, gain in ((0.0, 0.04, 1.0), (0.11, 0.06, 0.8)):
        hp = OnePole(1200)
        s0 = int(start * RATE)
        m = int(dur * RATE)
        for i in range(m):
            x = rnd.uniform(-1, 1)
            x = x - hp.low(x)
            out[s0 + i] += gain * x * math.exp(-i / (0.012 * RATE))
        add(out, s0, tone(2400, dur, [(1, 1.0, 1.0)], 0.008, attack=0.0005, release=0.005), 0.3)
    return out


def sfx_win():
    out = [0.0] * int(1.15 * RATE)
    steps = [('C5', 0.0), ('E5', 0.12), ('G5', 0.24), ('C6', 0.36)]
    for name, t in steps:
        add(out, int(t * RATE), tone(note_hz(name), 0.5, MARIMBA, 0.22), 0.6)
    for name in ['C5', 'E5', 'G5', 'C6', 'E6']:
        add(out, int(0.52 * RATE), tone(note_hz(name), 0.63, BELL, 0.28, release=0.2), 0.35)
    return out


def sfx_whoosh():
    n = int(0.5 * RATE)
    rnd = random.Random(9)
    out = []
    a, b, c = OnePole(500), OnePole(500), OnePole(200)
    for i in range(n):
        t = i / n
        cut = 500 + 3000 * math.sin(math.pi * t)
        a.a = b.a = math.exp(-TAU * cut / RATE)
        x = b.low(a.low(rnd.uniform(-1, 1)))
        x = x - c.low(x)
        out.append(x * math.sin(math.pi * t) ** 2)
    return out


def boop_oops():
    out = [0.0] * int(0.6 * RATE)
    soft = [(1, 1.0, 1.0), (2, 0.15, 0.5)]
    add(out, 0, tone(note_hz('E5'), 0.25, soft, 0.12, attack=0.01), 0.8)
    add(out, int(0.2 * RATE), tone(note_hz('C5'), 0.4, soft, 0.18, attack=0.01, release=0.15), 0.8)
    return out


SOUNDS = {
    'music_home': music_home, 'music_play': music_play, 'music_makeover': music_makeover,
    'music_photo': music_photo,
    'sfx_pickup': sfx_pickup, 'sfx_drop': sfx_drop, 'sfx_scrub': sfx_scrub,
    'sfx_splash': sfx_splash, 'sfx_water_loop': sfx_water_loop, 'sfx_foam': sfx_foam,
    'sfx_sparkle': sfx_sparkle, 'sfx_click': sfx_click, 'sfx_tick': sfx_tick, 'sfx_shutter': sfx_shutter,
    'sfx_win': sfx_win, 'sfx_whoosh': sfx_whoosh, 'boop_oops': boop_oops, 'sfx_pop': sfx_pop,
}

if __name__ == '__main__':
    if len(sys.argv) != 3 or sys.argv[1] not in SOUNDS:
        sys.exit('usage: synth.py {%s} OUT.wav' % ','.join(sorted(SOUNDS)))
    write_wav(sys.argv[2], SOUNDS[sys.argv[1]]())
