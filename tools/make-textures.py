#!/usr/bin/env python3
"""Generates the UI textures into content/Resources/Textures (the output is committed).

Plain Python, no libraries: the PNGs are written by hand. Run: python3 tools/make-textures.py
"""
import math
import os
import random
import struct
import zlib

OUT = os.path.join(os.path.dirname(__file__), "..", "content", "Resources", "Textures")


def write_png(path, width, height, pixels, channels):
    """pixels: a flat list of byte values, row by row from the top."""
    kind = {3: 2, 4: 6}[channels]
    raw = bytearray()
    stride = width * channels
    for y in range(height):
        raw.append(0)
        raw.extend(pixels[y * stride:(y + 1) * stride])

    def chunk(tag, body):
        return struct.pack(">I", len(body)) + tag + body + struct.pack(">I", zlib.crc32(tag + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, kind, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(bytes(raw), 9)))
        f.write(chunk(b"IEND", b""))


def clamp(v):
    return 0 if v < 0 else 255 if v > 255 else int(v)


class ValueNoise:
    """Tileable value noise on a grid of the given period."""

    def __init__(self, period, seed):
        rnd = random.Random(seed)
        self.period = period
        self.grid = [[rnd.random() for _ in range(period)] for _ in range(period)]

    def at(self, x, y):
        p = self.period
        x0, y0 = int(math.floor(x)), int(math.floor(y))
        fx, fy = x - x0, y - y0
        fx, fy = fx * fx * (3 - 2 * fx), fy * fy * (3 - 2 * fy)
        g = self.grid
        a = g[y0 % p][x0 % p]
        b = g[y0 % p][(x0 + 1) % p]
        c = g[(y0 + 1) % p][x0 % p]
        d = g[(y0 + 1) % p][(x0 + 1) % p]
        return (a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy


def fractal(noises, x, y):
    total, amp, norm = 0.0, 1.0, 0.0
    for i, n in enumerate(noises):
        f = 2 ** i
        total += amp * n.at(x * f, y * f)
        norm += amp
        amp *= 0.5
    return total / norm


def vignette():
    w, h = 256, 144
    px = []
    for y in range(h):
        for x in range(w):
            u = (x + 0.5) / w * 2 - 1
            v = (y + 0.5) / h * 2 - 1
            d = math.sqrt(u * u * 0.8 + v * v)
            a = max(0.0, min(1.0, (d - 0.45) / 0.75)) ** 1.6
            px += [0, 0, 0, clamp(a * 255)]
    write_png(os.path.join(OUT, "Vignette.png"), w, h, px, 4)


def fog():
    w, h = 256, 128
    noises = [ValueNoise(8 * 2 ** i, 11 + i) for i in range(4)]
    px = []
    for y in range(h):
        for x in range(w):
            n = fractal(noises, x / w * 8, y / h * 4)
            # Thicker towards the bottom: fog lies on the floor.
            a = max(0.0, n - 0.35) * 1.6 * (0.35 + 0.65 * (y / h))
            px += [255, 255, 255, clamp(a * 255)]
    write_png(os.path.join(OUT, "Fog.png"), w, h, px, 4)


def corridor(name, wall, floor, glow, seed):
    """A corridor running into the dark with a faint light at its far end, in a chapter's colours."""
    w, h = 480, 270
    rnd = random.Random(seed)
    grain = ValueNoise(64, seed)
    stains = [ValueNoise(6 * 2 ** i, seed + 7 + i) for i in range(3)]
    vx, vy = 0.08, -0.04
    half_w, half_h = 0.62, 0.52
    end = 7.0
    px = []
    for y in range(h):
        for x in range(w):
            u = ((x + 0.5) / w * 2 - 1) * (w / h) - vx
            v = (1 - (y + 0.5) / h * 2) - vy
            su, sv = abs(u) / half_w, abs(v) / half_h
            s = max(su, sv, 1e-4)
            z = 1.0 / s
            if z > end:
                # The far wall: a doorway with a dim light behind it.
                du, dv = u * end, v * end
                inside = abs(du) < 0.22 and -0.52 < dv < 0.25
                base = glow if inside else wall
                lit = 0.55 if inside else 0.05
                col = [c * lit for c in base]
            else:
                light = math.exp(-z * 0.42) * 1.15
                if su >= sv:
                    # A wall: panels every metre, a dado line at waist height.
                    depth_line = abs((z * 1.0) % 1.0 - 0.5) > 0.47
                    dado = abs(v * z + 0.1) < 0.02
                    base = wall
                    tone = 0.8 if depth_line or dado else 1.0
                else:
                    # Floor (planks along the corridor) or ceiling (darker).
                    plank = abs(((u * z) * 3.0) % 1.0 - 0.5) > 0.46
                    base = floor if v < 0 else [c * 0.5 for c in wall]
                    tone = 0.75 if plank else 1.0
                stain = 0.75 + 0.5 * fractal(stains, (u * z + 5) * 0.8, (v * z + 5) * 0.8)
                col = [c * light * tone * stain for c in base]
            n = (grain.at(x * 0.9, y * 0.9) - 0.5) * 10 + (rnd.random() - 0.5) * 6
            # A vignette so the frame closes in.
            d = math.sqrt(((x + 0.5) / w * 2 - 1) ** 2 * 0.7 + ((y + 0.5) / h * 2 - 1) ** 2)
            vig = 1.0 - max(0.0, min(1.0, (d - 0.35) / 0.9)) ** 1.4
            px += [clamp(c * vig + n) for c in col]
    write_png(os.path.join(OUT, name + ".png"), w, h, px, 3)


def main():
    os.makedirs(OUT, exist_ok=True)
    vignette()
    fog()
    # Colours (0-255) of wall, floor and the light at the end, per scene: each chapter's own hue.
    corridor("LoadingMenu", [64, 38, 34], [42, 28, 24], [170, 40, 28], 1)
    corridor("LoadingHotel", [110, 38, 36], [70, 42, 30], [200, 150, 90], 2)
    corridor("LoadingHospital", [78, 112, 122], [70, 86, 92], [190, 228, 240], 3)
    corridor("LoadingSchool", [104, 108, 48], [84, 78, 50], [210, 205, 130], 4)
    corridor("LoadingPrison", [56, 70, 100], [52, 58, 70], [170, 190, 230], 5)
    corridor("LoadingMansion", [72, 40, 80], [40, 28, 26], [220, 170, 120], 6)
    for f in sorted(os.listdir(OUT)):
        print(f, os.path.getsize(os.path.join(OUT, f)))


if __name__ == "__main__":
    main()
