#!/usr/bin/env python3
"""A sound card made of a pipe: reads the WAV stream that ALSA's file plugin writes into a FIFO at the
real-time pace of its own header (bytes per second), so that the program's audio thread is held to real
time as by a device, and keeps what it read as a WAV file. The pipe is shrunk to one page, so the
program's sound is at most a few milliseconds ahead of the clock.

usage: pace.py FIFO OUT.wav"""
import fcntl
import os
import struct
import sys
import time

F_SETPIPE_SZ = 1031


def read_exact(fd, n):
    data = b""
    while len(data) < n:
        chunk = os.read(fd, n - len(data))
        if not chunk:
            raise EOFError
        data += chunk
    return data


def main(fifo, out_path):
    fd = os.open(fifo, os.O_RDONLY)
    try:
        fcntl.fcntl(fd, F_SETPIPE_SZ, 4096)
    except OSError:
        pass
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
    sys.stderr.write(f"pace: {rate} Hz, {channels} channels, {bits} bits, {byte_rate} bytes/s\n")
    # raylib's device format is 32-bit float, which ALSA's file plugin labels as integer PCM: say float.
    if bits == 32:
        fmt = struct.pack("<H", 3) + fmt[2:16]
    with open(out_path, "wb") as out:
        out.write(riff[:4] + struct.pack("<I", 0) + b"WAVE" + b"fmt " + struct.pack("<I", 16) + fmt[:16] + b"data" + struct.pack("<I", 0))
        start = time.monotonic()
        taken = 0
        try:
            while True:
                due = int((time.monotonic() - start) * byte_rate) // align * align
                if due > taken:
                    chunk = read_exact(fd, due - taken)
                    out.write(chunk)
                    taken += len(chunk)
                time.sleep(0.002)
        except EOFError:
            pass
        length = out.tell()
        out.seek(4)
        out.write(struct.pack("<I", length - 8))
        out.seek(40)
        out.write(struct.pack("<I", length - 44))
    sys.stderr.write(f"pace: {taken / byte_rate:.2f} s captured\n")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
