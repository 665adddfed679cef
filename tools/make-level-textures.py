#!/usr/bin/env python3
"""Writes the level textures (walls, floors, ceilings, doors) as tileable PNGs into content/Resources/Textures/<Chapter>/.

Standard library only; the same seed always gives the same files. Run from anywhere:
    python3 tools/make-level-textures.py
"""
import math
import os
import random
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "Resources", "Textures")


def write_png(path, width, height, pixels):
    """pixels: a flat list of (r, g, b) tuples, rows top to bottom, values 0-255."""
    raw = bytearray()
    for y in range(height):
        raw.append(0)
        for x in range(width):
            r, g, b = pixels[y * width + x]
            raw += bytes((clamp8(r), clamp8(g), clamp8(b)))

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def clamp8(v):
    return max(0, min(255, int(v + 0.5)))


class Noise:
    """Tileable value noise: a lattice of random values that wraps every `period` cells."""

    def __init__(self, seed, period):
        rnd = random.Random(seed)
        self.period = period
        self.values = [rnd.random() for _ in range(period * period)]

    def at(self, x, y):
        p = self.period
        x0, y0 = math.floor(x), math.floor(y)
        fx, fy = x - x0, y - y0
        sx, sy = fx * fx * (3 - 2 * fx), fy * fy * (3 - 2 * fy)
        v = self.values

        def g(i, j):
            return v[(j % p) * p + (i % p)]

        a = g(x0, y0) + (g(x0 + 1, y0) - g(x0, y0)) * sx
        b = g(x0, y0 + 1) + (g(x0 + 1, y0 + 1) - g(x0, y0 + 1)) * sx
        return a + (b - a) * sy


def fbm(noises, u, v):
    """Octaves of noise at texture coordinates u, v in [0, 1); each noise wraps at its own period."""
    total, amp, norm = 0.0, 1.0, 0.0
    for n in noises:
        total += n.at(u * n.period, v * n.period) * amp
        norm += amp
        amp *= 0.5
    return total / norm


def octaves(seed, base, count=4):
    return [Noise(seed + i, base * (2 ** i)) for i in range(count)]


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def scale(c, k):
    return tuple(x * k for x in c)


def wood_value(u, v, seed_noise, grain_noise, plank_shift=0.0):
    """Long grain lines along u with knots of noise."""
    n = fbm(seed_noise, u, v)
    g = fbm(grain_noise, u, v + plank_shift)
    lines = 0.5 + 0.5 * math.sin((v * 60.0 + n * 6.0) * math.pi)
    return 0.55 * lines + 0.45 * g


def hotel_wall(w=256, h=512):
    """Faded red damask wallpaper over a dark wood wainscot; mapped to one cell width and full wall height."""
    stains = octaves(11, 4)
    fine = octaves(21, 16, 3)
    grain = octaves(31, 8, 3)
    knots = octaves(41, 4, 2)
    red, dark_red, gold = (112, 34, 36), (70, 18, 22), (150, 96, 60)
    wood, wood_dark = (64, 38, 24), (30, 16, 10)
    panel_top = int(h * 0.66)
    px = []
    for y in range(h):
        v = y / h
        for x in range(w):
            u = x / w
            if y < panel_top:
                # Damask: a diamond lattice of soft blossoms between thin stripes.
                cu, cv = (u * 2.0) % 1.0 - 0.5, (v * 4.0) % 1.0 - 0.5
                du, dv = ((u * 2.0 + 0.5) % 1.0) - 0.5, ((v * 4.0 + 0.5) % 1.0) - 0.5
                r1 = math.hypot(cu * 1.4, cv)
                r2 = math.hypot(du * 1.4, dv)
                petals = 0.5 + 0.5 * math.cos(math.atan2(cv, cu) * 6.0)
                blossom = max(0.0, 1.0 - r1 * 3.2) * (0.6 + 0.4 * petals)
                blossom = max(blossom, max(0.0, 1.0 - r2 * 5.0) * 0.8)
                stripe = 1.0 if (x % 32) in (0, 1) else 0.0
                base = mix(red, dark_red, 0.5 + 0.5 * math.sin(u * math.pi * 8.0))
                c = mix(base, gold, blossom * 0.45 + stripe * 0.25)
                c = scale(c, 0.85 + 0.3 * fbm(fine, u, v))
                # Old stains and fading run down from the top.
                s = fbm(stains, u, v)
                c = mix(c, (84, 50, 40), max(0.0, s - 0.45) * 1.6)
                c = scale(c, 0.8 + 0.25 * (1.0 - v))
                # A thin dark line where paper meets the rail.
                if y > panel_top - 5:
                    c = scale(c, 0.5)
            else:
                pv = (y - panel_top) / (h - panel_top)
                wv = wood_value(v * 0.5, u * 0.25, knots, grain)
                c = mix(wood_dark, wood, wv)
                # Chair rail on top, a raised panel frame below it.
                if pv < 0.07:
                    c = scale(mix(wood, (96, 62, 36), 0.5), 1.2 - pv * 6)
                elif pv > 0.93:
                    c = scale(c, 0.55)
                else:
                    inset = min(abs(u - 0.08), abs(u - 0.92), abs(pv - 0.16), abs(pv - 0.86))
                    inside = 0.08 < u < 0.92 and 0.16 < pv < 0.86
                    if inset < 0.012:
                        c = scale(c, 0.55 if inside else 1.25)
            px.append(c)
    return px


def hotel_carpet(w=256, h=256):
    """Deep red carpet with a gold and black diamond pattern, worn and dirty."""
    wear = octaves(51, 4)
    fibre = octaves(61, 64, 2)
    base, dark, gold, black = (96, 22, 24), (50, 10, 14), (112, 78, 40), (20, 10, 10)
    px = []
    for y in range(h):
        v = y / h
        for x in range(w):
            u = x / w
            # Diamonds: distance in the rotated lattice.
            a = (u + v) * 2.0 % 1.0
            b = (u - v) * 2.0 % 1.0
            d = min(a, 1 - a, b, 1 - b)
            c = base
            if d < 0.035:
                c = gold
            elif d < 0.07:
                c = black
            elif d > 0.2:
                cu, cv = (u * 2.0) % 1.0 - 0.5, (v * 2.0) % 1.0 - 0.5
                if abs(cu) + abs(cv) < 0.12:
                    c = gold
                else:
                    c = mix(base, dark, 0.3)
            c = scale(c, 0.75 + 0.35 * fbm(fibre, u, v))
            wv = fbm(wear, u, v)
            c = mix(c, (60, 40, 34), max(0.0, wv - 0.5) * 1.4)
            px.append(c)
    return px


def hotel_floor_wood(w=256, h=256):
    """Dark parquet planks for the rooms."""
    grain = octaves(71, 8, 3)
    knots = octaves(81, 4, 2)
    wear = octaves(91, 4)
    light, dark = (74, 46, 28), (28, 16, 10)
    planks = 6
    px = []
    for y in range(h):
        v = y / h
        for x in range(w):
            u = x / w
            row = int(v * planks)
            shift = (row * 0.37) % 1.0
            uu = (u + shift) % 1.0
            wv = wood_value(uu * 0.3, v * 0.7 + row * 0.13, knots, grain)
            c = mix(dark, light, wv)
            tone = 0.8 + 0.4 * ((row * 7919) % 5) / 5.0
            c = scale(c, tone)
            edge_v = (v * planks) % 1.0
            if edge_v < 0.04 or (uu % 0.5) < 0.006:
                c = scale(c, 0.35)
            c = mix(c, (40, 30, 24), max(0.0, fbm(wear, u, v) - 0.55))
            px.append(c)
    return px


def hotel_ceiling(w=128, h=128):
    """Grimy cream plaster."""
    stains = octaves(101, 4)
    fine = octaves(111, 32, 2)
    px = []
    for y in range(h):
        v = y / h
        for x in range(w):
            u = x / w
            c = scale((150, 136, 112), 0.8 + 0.2 * fbm(fine, u, v))
            c = mix(c, (90, 70, 50), max(0.0, fbm(stains, u, v) - 0.45) * 1.5)
            px.append(c)
    return px


def hotel_door(w=128, h=256):
    """A dark wooden door leaf with four sunk panels."""
    grain = octaves(121, 8, 3)
    knots = octaves(131, 4, 2)
    light, dark = (70, 40, 24), (26, 14, 8)
    px = []
    for y in range(h):
        v = y / h
        for x in range(w):
            u = x / w
            c = mix(dark, light, wood_value(v * 0.4, u * 0.3, knots, grain))
            for (u0, u1, v0, v1) in ((0.14, 0.86, 0.07, 0.45), (0.14, 0.86, 0.53, 0.93)):
                if u0 < u < u1 and v0 < v < v1:
                    edge = min(u - u0, u1 - u, v - v0, v1 - v)
                    c = scale(c, 0.7 if edge > 0.025 else 1.3)
            if u < 0.02 or u > 0.98 or v < 0.01 or v > 0.99:
                c = scale(c, 0.5)
            px.append(c)
    return px


def write(name, size, make):
    w, h = size
    path = os.path.join(ROOT, name)
    write_png(path, w, h, make(w, h))
    print("wrote", os.path.relpath(path))


if __name__ == "__main__":
    write("Hotel/Wall.png", (256, 512), hotel_wall)
    write("Hotel/Carpet.png", (256, 256), hotel_carpet)
    write("Hotel/FloorWood.png", (256, 256), hotel_floor_wood)
    write("Hotel/Ceiling.png", (128, 128), hotel_ceiling)
    write("Hotel/Door.png", (128, 256), hotel_door)
