#!/usr/bin/env python3
"""Figures of a captured run (capture.sh): drop-outs, clicks, the first beat of the music, and the level
of each sound effect against the music. The music loops every 32 s and the mixer renders it the same way
each time, so the capture one loop later is the music alone at the same phase: it tells whether any
sample was lost, and subtracted sample by sample it leaves the effects alone.

usage: analyse.py CAPTURE.wav [PLAY_FROM PLAY_TO]   (seconds of the capture in which the effects played)"""
import math
import struct
import sys

LOOP_SECONDS = 32
SILENT = 1e-4  # -80 dBFS


def load(path):
    data = open(path, "rb").read()
    tag, channels, rate, _, align, bits = struct.unpack("<HHIIHH", data[20:36])
    body = data[44:]
    if bits != 32:
        sys.exit("expected 32-bit samples")
    # raylib's device format is 32-bit float; ALSA's file plugin labels it as integer PCM.
    samples = struct.unpack("<%df" % (len(body) // 4), body[: len(body) // 4 * 4])
    return list(samples[0::channels]), rate


def db(power):
    return 10 * math.log10(power) if power > 0 else -240.0


def power(x):
    return sum(v * v for v in x) / max(1, len(x))


def a_weighted(x, rate):
    """The signal through the A-weighting curve (six first-order sections, pre-warped), 0 dB at 1 kHz."""
    def warped(hz):
        return 2.0 * rate * math.tan(math.pi * hz / rate) if hz < 0.4 * rate else 2 * math.pi * hz
    c = 2.0 * rate
    sections = []
    for hz, high in ((20.598997, True), (20.598997, True), (107.65265, True), (737.86223, True), (12194.217, False), (12194.217, False)):
        w = warped(hz)
        b0, b1 = (c / (c + w), -c / (c + w)) if high else (w / (c + w), w / (c + w))
        sections.append((b0, b1, (w - c) / (c + w)))
    zi = complex(math.cos(2 * math.pi * 1000 / rate), -math.sin(2 * math.pi * 1000 / rate))
    gain = 1.0
    for b0, b1, a1 in sections:
        gain /= abs((b0 + b1 * zi) / (1 + a1 * zi))
    y = [v * gain for v in x]
    for b0, b1, a1 in sections:
        x1 = y1 = 0.0
        for i, v in enumerate(y):
            out = b0 * v + b1 * x1 - a1 * y1
            x1, y1 = v, out
            y[i] = out
    return y


def momentary(x, rate, window=0.2):
    w = a_weighted(x, rate)
    n = min(len(w), int(window * rate))
    s = sum(v * v for v in w[:n])
    best = s
    for i in range(n, len(w)):
        s += w[i] * w[i] - w[i - n] * w[i - n]
        best = max(best, s)
    return db(best / n)


def goertzel(x, hz, rate):
    k = 2 * math.cos(2 * math.pi * hz / rate)
    s1 = s2 = 0.0
    for v in x:
        s1, s2 = v + k * s1 - s2, s1
    return s1 * s1 + s2 * s2 - k * s1 * s2


def main():
    path = sys.argv[1]
    x, rate = load(path)
    onset = next((i for i, v in enumerate(x) if abs(v) > SILENT), None)
    if onset is None:
        sys.exit("the capture is silent")
    end = len(x)
    print(f"capture: {end / rate:.2f} s at {rate} Hz; the music starts at {onset / rate:.3f} s")

    # Drop-outs: a millisecond or more of silence once the music plays (a dry device gets zeros).
    gaps, run = [], 0
    for i in range(onset, end - rate // 2):
        if abs(x[i]) < SILENT:
            run += 1
        else:
            if run >= rate // 1000:
                gaps.append((i - run, run))
            run = 0
    at = max(range(onset + 1, end), key=lambda i: abs(x[i] - x[i - 1]))
    step = abs(x[at] - x[at - 1])
    print(f"gaps of 1 ms or more after the music starts: {len(gaps)}" + (f" (longest {max(g[1] for g in gaps) / rate * 1000:.1f} ms at {gaps[0][0] / rate:.2f} s)" if gaps else ""))
    print(f"largest sample-to-sample step: {step:.3f} ({db(step * step):.1f} dBFS) at {at / rate:.3f} s")

    # The music's end, when it stops within the capture: its last 100 ms should fade, not step.
    last = max(i for i in range(len(x)) if abs(x[i]) > SILENT)
    if last < end - rate // 2:
        tail = x[last - rate // 10: last + 1]
        peaks = [max(abs(v) for v in tail[i:i + rate // 100]) for i in range(0, len(tail) - rate // 100, rate // 100)]
        print(f"the sound stops at {last / rate:.3f} s; peaks of its last 100 ms by 10 ms: {' '.join(f'{p:.3f}' for p in peaks)}; largest step there {max(abs(tail[i] - tail[i - 1]) for i in range(1, len(tail))):.3f}")

    loop = LOOP_SECONDS * rate
    if onset + loop + 2 * rate > last:
        print("(the music does not play one loop and a bit: no loop comparison)")
        return
    # Where the music's second loop lines up with the first: exactly one loop later if nothing was lost.
    ref = x[onset + rate // 100: onset + rate // 100 + rate // 2]
    best = min(range(loop - 400, loop + 401), key=lambda lag: sum((a - b) ** 2 for a, b in zip(ref, x[onset + rate // 100 + lag:])))
    print(f"the music's second loop starts {best - loop:+d} samples from one loop later (0: no sample lost or added)")
    first = x[onset + rate // 200: onset + rate // 2]
    again = x[onset + best + rate // 200: onset + best + rate // 2]
    residual = power([a - b for a, b in zip(first, again)])
    print(f"first beat (0.5 s) against the same beat one loop later: {db(residual) - db(power(again)):.1f} dB of difference; level {db(power(first)):.1f} vs {db(power(again)):.1f} dBFS")
    windows = [db(power(first[i:i + rate // 100])) - db(power(again[i:i + rate // 100])) for i in range(0, len(first) - rate // 100, rate // 100)]
    print(f"first beat, 10 ms windows against the loop: from {min(windows):+.2f} to {max(windows):+.2f} dB")

    # Effects: the capture minus the music one loop later.
    play_from = int(float(sys.argv[2]) * rate) if len(sys.argv) > 2 else onset
    play_to = min(end - best, int(float(sys.argv[3]) * rate) if len(sys.argv) > 3 else end - best)
    effect = [x[i] - x[i + best] for i in range(play_from, play_to)]
    music_step = max(abs(x[i] - x[i - 1]) for i in range(onset + best + 1, end))
    print(f"largest step in the music alone (its second loop): {music_step:.3f}")
    music_level = momentary(x[play_from + best: play_to + best], rate, window=play_to - play_from) if play_to > play_from else -240
    print(f"music (A-weighted, over the play): {music_level:.1f} dB")
    quiet = 10 ** (-45 / 20)
    win = rate // 100
    events, i = [], 0
    while i + win < len(effect):
        if math.sqrt(power(effect[i:i + win])) > quiet:
            start = i
            j = i
            # the event lasts until 50 ms under the threshold
            while j + win < len(effect) and any(math.sqrt(power(effect[k:k + win])) > quiet / 3 for k in range(j, min(len(effect) - win, j + 5 * win), win)):
                j += win
            events.append((start, j))
            i = j + win
        else:
            i += win
    for start, stop in events:
        seg = effect[start:stop]
        music = x[play_from + start + best: play_from + stop + best]
        low = sum(goertzel(seg[: rate // 5], f, rate) for f in (280, 330, 380, 430))
        high = sum(goertzel(seg[: rate // 5], f, rate) for f in (1047, 1568, 2093))
        length = (stop - start) / rate
        kind = "boom" if length > 0.6 else ("False" if low > high else "True")
        level = momentary(seg, rate)
        print(f"  {(play_from + start) / rate:7.2f} s  {length:4.2f} s  {kind:5}  effect {level:6.1f} dB  music there {momentary(music, rate):6.1f} dB  effect - music {level - music_level:+5.1f} dB  peak of the sum {db(max(abs(v) for v in x[play_from + start: play_from + stop]) ** 2):5.1f} dBFS")
    print(f"effects found: {len(events)}")


if __name__ == "__main__":
    main()
