#!/usr/bin/env python3
"""Draws a WAV file (a capture, or the bench's music.wav) as a spectrogram PNG: time to the right,
frequency upwards on a log scale from 30 Hz to 20 kHz, level from 80 dB under the loudest bin (dark) to it (bright);
and prints which share of the energy lies in each band. Pure Python, so it runs wherever the capture does.

usage: frequency_plot.py IN.wav OUT.png [FROM_SECONDS TO_SECONDS]"""
import cmath
import math
import struct
import sys
import zlib

SIZE = 2048
ROWS = 320
LOW, HIGH = 30.0, 20000.0
BANDS = ((0, 150), (150, 400), (400, 1000), (1000, 4000), (4000, 24000))


def load(path):
    data = open(path, "rb").read()
    pos, fmt = 12, None
    while pos + 8 <= len(data):
        cid, size = struct.unpack("<4sI", data[pos:pos + 8])
        if cid == b"fmt ":
            fmt = struct.unpack("<HHIIHH", data[pos + 8:pos + 24])
        elif cid == b"data":
            body = data[pos + 8:pos + 8 + size] if size else data[pos + 8:]
            break
        pos += 8 + size
    tag, channels, rate, _, align, bits = fmt
    if bits != 32:
        sys.exit("expected 32-bit float samples")
    samples = struct.unpack("<%df" % (len(body) // 4), body[: len(body) // 4 * 4])
    return list(samples[0::channels]), rate


def fft(x):
    n = len(x)
    j = 0
    a = list(x)
    for i in range(1, n):
        bit = n >> 1
        while j & bit:
            j ^= bit
            bit >>= 1
        j |= bit
        if i < j:
            a[i], a[j] = a[j], a[i]
    length = 2
    while length <= n:
        w = cmath.exp(-2j * math.pi / length)
        half = length // 2
        for start in range(0, n, length):
            wk = 1
            for k in range(start, start + half):
                u, v = a[k], a[k + half] * wk
                a[k], a[k + half] = u + v, u - v
                wk *= w
        length <<= 1
    return a


RANGE = 80


def colour(level, top):
    # dark blue -> purple -> orange -> pale yellow
    t = min(1.0, max(0.0, (level - top + RANGE) / RANGE))
    stops = ((0, 0, 8, 40), (0.35, 90, 20, 120), (0.7, 230, 110, 30), (1, 255, 250, 200))
    for (t0, *c0), (t1, *c1) in zip(stops, stops[1:]):
        if t <= t1:
            f = (t - t0) / (t1 - t0)
            return bytes(int(a + (b - a) * f) for a, b in zip(c0, c1))
    return bytes(stops[-1][1:])


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + row for row in rows)
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    x, rate = load(sys.argv[1])
    if len(sys.argv) > 4:
        x = x[int(float(sys.argv[3]) * rate): int(float(sys.argv[4]) * rate)]
    window = [0.5 - 0.5 * math.cos(2 * math.pi * i / SIZE) for i in range(SIZE)]
    hop = max(SIZE // 4, (len(x) - SIZE) // 1200 + 1)
    columns, band_energy = [], [0.0] * len(BANDS)
    norm = (SIZE / 4) ** 2  # a full-scale sine through the Hann window
    for start in range(0, len(x) - SIZE, hop):
        spectrum = fft([v * w for v, w in zip(x[start:start + SIZE], window)])[: SIZE // 2]
        power = [abs(c) ** 2 / norm for c in spectrum]
        for k, p in enumerate(power):
            hz = k * rate / SIZE
            for b, (lo, hi) in enumerate(BANDS):
                if lo <= hz < hi:
                    band_energy[b] += p
        column = []
        for r in range(ROWS):
            hz = LOW * (HIGH / LOW) ** (r / (ROWS - 1))
            k = hz * SIZE / rate
            i = min(len(power) - 2, int(k))
            p = power[i] + (power[i + 1] - power[i]) * (k - i)
            column.append(10 * math.log10(p) if p > 1e-12 else -120)
        columns.append(column)
    width, height = len(columns), ROWS
    top = max(max(column) for column in columns)
    rows = [b"".join(colour(columns[c][height - 1 - r], top) for c in range(width)) for r in range(height)]
    write_png(sys.argv[2], width, height, rows)
    total = sum(band_energy) or 1
    print(f"{sys.argv[2]}: {width} columns of {hop / rate * 1000:.0f} ms, {LOW:.0f} Hz to {HIGH / 1000:.0f} kHz upwards, bright at {top:.1f} dB")
    print("energy by band: " + ", ".join(f"{lo}-{hi} Hz {100 * e / total:.1f} %" for (lo, hi), e in zip(BANDS, band_energy)))


if __name__ == "__main__":
    main()
