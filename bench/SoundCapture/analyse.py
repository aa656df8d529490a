#!/usr/bin/env python3
"""Figures of a captured run (capture.sh): drop-outs, clicks, the first beat of the music, and the level
of each sound effect against the music (integrated loudness by the broadcast standard, LUFS and LU). An
effect is told by its sound: a boom by its share of energy under 200 Hz, a chain by the several breaks
that start in it, a miss ("False") by its body at 280-430 Hz against a hit's chime. The music loops every 32 s and the mixer renders it the same way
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


def k_weighted(x, rate):
    """The signal through the K-weighting filter of the broadcast loudness standard (its shelf and its
    high-pass, designed for the capture's rate from their analogue parameters)."""
    y = list(x)
    k = math.tan(math.pi * 1681.974450955533 / rate)
    top = 10 ** (3.999843853973347 / 20)
    middle = top ** 0.4996667741545416
    q = 0.7071752369554196
    a0 = 1 + k / q + k * k
    shelf = ((top + middle * k / q + k * k) / a0, 2 * (k * k - top) / a0, (top - middle * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    k = math.tan(math.pi * 38.13547087602444 / rate)
    q = 0.5003270373238773
    a0 = 1 + k / q + k * k
    high = (1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    for b0, b1, b2, a1, a2 in (shelf, high):
        x1 = x2 = y1 = y2 = 0.0
        for i, v in enumerate(y):
            out = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
            x2, x1, y2, y1 = x1, v, y1, out
            y[i] = out
    return y


def lufs(x, rate):
    """Integrated loudness in LUFS: 400 ms blocks every 100 ms, gated at -70 LUFS and 10 LU under the rest;
    a sound shorter than a block counts as one block with silence after it."""
    w = k_weighted(x, rate)
    block, step = int(0.4 * rate), int(0.1 * rate)
    squares = [v * v for v in w]
    starts = range(0, max(1, len(w) - block + 1), step)
    powers = [sum(squares[s:s + block]) / block for s in starts]
    def loud(p):
        return -0.691 + 10 * math.log10(p) if p > 0 else -240.0
    kept = [p for p in powers if loud(p) > -70]
    if not kept:
        return -240.0
    gate = sum(kept) / len(kept) / 10
    kept = [p for p in kept if p > gate]
    return loud(sum(kept) / len(kept))


def low_share(x, rate, hz=200):
    """The share of the energy below about hz (two one-pole low-passes)."""
    a = 1 - math.exp(-2 * math.pi * hz / rate)
    y1 = y2 = 0.0
    low = 0.0
    for v in x:
        y1 += a * (v - y1)
        y2 += a * (y1 - y2)
        low += y2 * y2
    return low / max(1e-30, sum(v * v for v in x))


def onsets(x, rate):
    """Moments (s) where the sound jumps up by 3 dB or more in 10 ms, at least 60 ms apart."""
    win = rate // 100
    levels = [power(x[i:i + win]) for i in range(0, len(x) - win, win)]
    found = []
    for i in range(1, len(levels)):
        if levels[i] > 10 ** (-40 / 10) and levels[i] > 2 * levels[i - 1] and (not found or i * win / rate - found[-1] >= 0.06):
            found.append(i * win / rate)
    return found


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
    if gaps:
        # The card's drop-outs are silence it played while the program was late; the program's own stream
        # goes on after each without a sample lost, so the rest runs on that stream with the silences taken out.
        holes = set()
        for start, length in gaps:
            holes.update(range(start, start + length))
        x = [v for i, v in enumerate(x) if i not in holes]
        end = len(x)
        print(f"the rest on the program's own stream: the card's {len(holes) / rate * 1000:.0f} ms of drop-out silence taken out (times below are the stream's)")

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
    music_level = lufs(x[play_from + best: play_to + best], rate) if play_to > play_from else -240
    print(f"music (over the play): {music_level:.1f} LUFS")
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
    kinds = {}
    for start, stop in events:
        seg = effect[start:stop]
        length = (stop - start) / rate
        starts = onsets(seg, rate)
        if low_share(seg, rate) > 0.2:
            kind = "boom"
        elif len(starts) >= 2:
            kind = "chain"
        else:
            low = sum(goertzel(seg[: rate // 5], f, rate) for f in (280, 330, 380, 430))
            high = sum(goertzel(seg[: rate // 5], f, rate) for f in (1047, 1568, 2093))
            kind = "False" if low > high else "True"
        kinds[kind] = kinds.get(kind, 0) + 1
        level = lufs(seg, rate)
        detail = f" of {len(starts)} breaks" if kind == "chain" else ""
        print(f"  {(play_from + start) / rate:7.2f} s  {length:4.2f} s  {kind:5}  {level:6.1f} LUFS  over the music {level - music_level:+5.1f} LU  peak of the sum {db(max(abs(v) for v in x[play_from + start: play_from + stop]) ** 2):5.1f} dBFS{detail}")
    print(f"effects found: {len(events)} (" + ", ".join(f"{n} {k}" for k, n in sorted(kinds.items())) + ")")


if __name__ == "__main__":
    main()
