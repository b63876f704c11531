#!/usr/bin/env python3
"""Draws a recording of the game's sound (--record-sound FILE.wav) as a PNG to look at.

Top: a spectrogram (time across, pitch up on a log scale from 40 Hz, loudness as brightness).
Below: the level strip, the loudest sample of each column (red where a sample reached full scale).
Yellow lines mark the music's loop seams (the file's cue list); grey ticks every five seconds.

    python3 scripts/sound-picture.py FILE.wav OUT.png [WIDTH]
"""
import cmath
import math
import struct
import sys
import wave
import zlib

FFT = 1024
HEIGHT = 320
STRIP = 80


def read(path):
    with wave.open(path, "rb") as w:
        channels, width, rate, frames = w.getnchannels(), w.getsampwidth(), w.getframerate(), w.getnframes()
        raw = w.readframes(frames)
    if width != 2:
        sys.exit("only 16-bit PCM is drawn")
    data = struct.unpack("<%dh" % (len(raw) // 2), raw)
    left = data[0::channels]
    right = data[1::channels] if channels > 1 else left
    cues = []
    with open(path, "rb") as f:
        blob = f.read()
    at = 12
    while at + 8 <= len(blob):
        cid, size = blob[at:at + 4], struct.unpack("<i", blob[at + 4:at + 8])[0]
        if cid == b"cue ":
            count = struct.unpack("<i", blob[at + 8:at + 12])[0]
            cues = [struct.unpack("<i", blob[at + 12 + 24 * i + 20:at + 12 + 24 * i + 24])[0] for i in range(count)]
        at += 8 + size + (size & 1)
    return rate, left, right, cues


def fft(x):
    n = len(x)
    if n == 1:
        return x
    even, odd = fft(x[0::2]), fft(x[1::2])
    out = [0j] * n
    for k in range(n // 2):
        t = cmath.exp(-2j * math.pi * k / n) * odd[k]
        out[k], out[k + n // 2] = even[k] + t, even[k] - t
    return out


def colour(v):
    # dark blue through purple and orange to pale yellow
    stops = [(0, (8, 8, 24)), (0.35, (60, 20, 110)), (0.6, (190, 50, 90)), (0.8, (250, 150, 40)), (1, (255, 250, 200))]
    for (a, ca), (b, cb) in zip(stops, stops[1:]):
        if v <= b:
            f = (v - a) / (b - a) if b > a else 0
            return tuple(int(ca[i] + (cb[i] - ca[i]) * f) for i in range(3))
    return stops[-1][1]


def png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 6)))
        f.write(chunk(b"IEND", b""))


def main():
    path, out = sys.argv[1], sys.argv[2]
    width = int(sys.argv[3]) if len(sys.argv) > 3 else 1600
    rate, left, right, cues = read(path)
    n = len(left)
    mono = [(a + b) / 65536.0 for a, b in zip(left, right)]
    window = [0.5 - 0.5 * math.cos(2 * math.pi * i / FFT) for i in range(FFT)]
    lo, hi = math.log(40), math.log(rate / 2)
    bins = [min(FFT // 2 - 1, int(math.exp(lo + (hi - lo) * (HEIGHT - 1 - y) / (HEIGHT - 1)) * FFT / rate)) for y in range(HEIGHT)]
    rows = [[0] * (3 * width) for _ in range(HEIGHT + STRIP)]
    for x in range(width):
        centre = int((x + 0.5) * n / width)
        seg = mono[max(0, centre - FFT // 2):centre + FFT // 2]
        seg = seg + [0.0] * (FFT - len(seg))
        spectrum = fft([complex(s * w) for s, w in zip(seg, window)])
        for y in range(HEIGHT):
            mag = abs(spectrum[bins[y]]) / (FFT / 4)
            db = 20 * math.log10(mag + 1e-9)
            r, g, b = colour(min(1, max(0, (db + 90) / 90)))
            rows[y][3 * x:3 * x + 3] = [r, g, b]
        a, b = int(x * n / width), max(int((x + 1) * n / width), int(x * n / width) + 1)
        peak = max(max(abs(v) for v in left[a:b]), max(abs(v) for v in right[a:b]))
        clipped = any(v in (32767, -32768, -32767) for v in left[a:b]) or any(v in (32767, -32768, -32767) for v in right[a:b])
        bar = int(peak / 32768 * (STRIP - 2))
        for y in range(STRIP):
            on = STRIP - 1 - y <= bar
            rows[HEIGHT + y][3 * x:3 * x + 3] = ([230, 40, 40] if clipped else [90, 200, 120]) if on else [16, 16, 20]
    for seconds in range(0, int(n / rate) + 1, 5):
        x = int(seconds * rate * width / n)
        if x < width:
            for y in range(HEIGHT, HEIGHT + 8):
                rows[y][3 * x:3 * x + 3] = [160, 160, 160]
    for c in cues:
        x = int(c * width / n)
        if 0 <= x < width:
            for y in range(0, HEIGHT + STRIP, 2):
                rows[y][3 * x:3 * x + 3] = [255, 230, 0]
    png(out, width, HEIGHT + STRIP, rows)
    print(f"{out}: {n / rate:.1f} s, {len(cues)} seams")


main()
