#!/usr/bin/env python3
"""A sound card made of a pipe: reads the WAV stream that ALSA's file plugin writes into a FIFO at the
real-time pace of its own header (bytes per second), so that the program's audio thread is held to real
time as by a device, and keeps what it read as a WAV file. The pipe (shrunk to one page) and what the card
has read ahead of the clock make the card's buffer, as large as the buffer the program asks of its device
(BUFFER_MS, 30 ms by default: raylib's three periods of 10 ms), so the program's sound runs that far ahead
of the clock, as on a card. When the program falls behind (the
pipe is empty when the next samples are due), the card plays silence meanwhile, as a real one would: the
WAV holds that silence and the log counts each such drop-out.

usage: pace.py FIFO OUT.wav [BUFFER_MS]"""
import fcntl
import os
import struct
import sys
import time

F_SETPIPE_SZ = 1031
SLACK_SECONDS = 0.002  # the pacer's own tick


def read_exact(fd, n):
    data = b""
    while len(data) < n:
        chunk = os.read(fd, n - len(data))
        if not chunk:
            raise EOFError
        data += chunk
    return data


def main(fifo, out_path, buffer_ms):
    fd = os.open(fifo, os.O_RDONLY)
    try:
        pipe = fcntl.fcntl(fd, F_SETPIPE_SZ, 4096)
    except OSError:
        pipe = 65536
    # RIFF header, then chunks until "data"; the file plugin writes the sizes as unknown.
    riff = read_exact(fd, 12)
    if riff[:4] != b"RIFF" or riff[8:12] != b"WAVE":
        sys.exit("not a WAV stream")
    fmt = None
    while True:
        cid, size = struct.unpack("<4sI", read_exact(fd, 8))
        if cid == b"fmt ":
            fmt = read_exact(fd, size)
        elif cid == b"data":
            break
        else:
            read_exact(fd, size)
    tag, channels, rate, byte_rate, align, bits = struct.unpack("<HHIIHH", fmt[:16])
    held = int(byte_rate * buffer_ms / 1000) // align * align
    sys.stderr.write(f"pace: {rate} Hz, {channels} channels, {bits} bits, {byte_rate} bytes/s; a pipe of {pipe} bytes, {buffer_ms:.1f} ms held by the program's device\n")
    # raylib's device format is 32-bit float, which ALSA's file plugin labels as integer PCM: say float.
    if bits == 32:
        fmt = struct.pack("<H", 3) + fmt[2:16]
    with open(out_path, "wb") as out:
        out.write(riff[:4] + struct.pack("<I", 0) + b"WAVE" + b"fmt " + struct.pack("<I", 16) + fmt[:16] + b"data" + struct.pack("<I", 0))
        # The card's clock starts with the stream's first sample.
        pending = read_exact(fd, align)
        os.set_blocking(fd, False)
        slack = held + int(SLACK_SECONDS * byte_rate) // align * align
        start_ns = time.monotonic_ns()
        start = start_ns / 1e9
        # The latency figure reads when the card's first sample left, on the clock every process shares.
        sys.stderr.write(f"pace: the card started at {start_ns} ns\n")
        sys.stderr.flush()
        played = 0  # bytes the card has played, the silence of drop-outs included
        taken = 0
        dropouts = 0
        silent = 0
        starving = 0  # silence played since the last data (not yet counted: the stream may be ending)
        while True:
            due = int((time.monotonic() - start) * byte_rate) // align * align
            need = due - played - len(pending)
            if need > 0:
                try:
                    chunk = os.read(fd, need)
                    if not chunk:
                        break
                    pending += chunk
                except BlockingIOError:
                    pass
            whole = min(len(pending), max(0, due - played)) // align * align
            if whole:
                out.write(pending[:whole])
                pending = pending[whole:]
                played += whole
                taken += whole
                if starving:
                    dropouts += 1
                    silent += starving
                    # When on the card's clock, so that a figure can tell the drop-outs of its own span from the rest.
                    sys.stderr.write(f"pace: a drop-out at {(played - whole - starving) / byte_rate:.3f} s, {starving / byte_rate * 1000:.0f} ms\n")
                    starving = 0
            if due - played > slack:
                # Starved: the card plays silence up to now.
                gap = (due - played) // align * align
                out.write(bytes(gap))
                played += gap
                starving += gap
            time.sleep(0.002)
        out.write(pending)
        played += len(pending)
        taken += len(pending)
        length = out.tell()
        out.seek(4)
        out.write(struct.pack("<I", length - 8))
        out.seek(40)
        out.write(struct.pack("<I", length - 44))
    sys.stderr.write(f"pace: {played / byte_rate:.2f} s captured, {dropouts} drop-outs ({silent / byte_rate * 1000:.0f} ms of silence played)\n")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2], float(sys.argv[3]) if len(sys.argv) > 3 else 30.0)
