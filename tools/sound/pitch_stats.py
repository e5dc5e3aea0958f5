#!/usr/bin/env python3
"""Prints the pitch of spoken sounds: the median and the range (5th to 95th percentile, in semitones) of the
voiced frames' fundamental frequency, found by autocorrelation over 40 ms frames every 20 ms. Used to check that the princess
sounds young and the praise lively (tools/sound/make_sounds.sh).

    python3 tools/sound/pitch_stats.py content/sounds/praise_great.wav ...
"""
import math
import struct
import sys
import wave

LOW, HIGH = 90.0, 650.0


def samples(path):
    with wave.open(path, "rb") as w:
        rate, width, channels = w.getframerate(), w.getsampwidth(), w.getnchannels()
        raw = w.readframes(w.getnframes())
    if width != 2:
        raise SystemExit(f"{path}: only 16-bit WAV is read")
    data = struct.unpack(f"<{len(raw) // 2}h", raw)[::channels]
    return rate, [s / 32768.0 for s in data]


def frame_pitch(frame, rate):
    energy = sum(s * s for s in frame)
    if energy / len(frame) < 1e-4:
        return None
    best, best_lag = 0.0, 0
    n = len(frame)
    for lag in range(int(rate / HIGH), int(rate / LOW) + 1):
        c = sum(frame[i] * frame[i + lag] for i in range(0, n - lag, 2))
        if c > best:
            best, best_lag = c, lag
    # voiced only: a clear repeat
    if best_lag == 0 or best / (energy / 2) < 0.45:
        return None
    return rate / best_lag


def stats(path):
    rate, data = samples(path)
    size, hop = int(0.04 * rate), int(0.02 * rate)
    voiced = [p for k in range(0, len(data) - size, hop) if (p := frame_pitch(data[k:k + size], rate))]
    if not voiced:
        return None
    # A median over five frames takes out the octave slips of the autocorrelation (a frame read at twice or
    # half its pitch), which a real voice never makes in 20 ms.
    pitches = sorted(sorted(voiced[max(0, i - 2):i + 3])[len(voiced[max(0, i - 2):i + 3]) // 2] for i in range(len(voiced)))
    q = lambda f: pitches[min(len(pitches) - 1, int(f * len(pitches)))]
    return q(0.5), 12 * math.log2(q(0.95) / q(0.05)), len(pitches)


if __name__ == "__main__":
    for p in sys.argv[1:]:
        s = stats(p)
        print(f"{p}: " + ("no voiced frames" if s is None else f"median {s[0]:.0f} Hz, range {s[1]:.1f} semitones ({s[2]} voiced frames)"))
