#!/usr/bin/env python3
"""Writes the level textures (walls, floors, ceilings, doors) as tileable PNGs into content/Resources/Textures/<Chapter>/.

Standard library only; the same seed always gives the same files. Run from anywhere:
    python3 tools/make-level-textures.py [Chapter ...]
"""
import math
import os
import random
import struct
import sys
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


def paint(w, h, shade):
    """The pixels of a w x h texture, rows top to bottom: shade(u, v, x, y) gives each one's colour."""
    px = []
    for y in range(h):
        v = y / h
        for x in range(w):
            px.append(shade(x / w, v, x, y))
    return px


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


def hotel_wall(w, h):
    """Faded red damask wallpaper over a dark wood wainscot; mapped to one cell width and full wall height."""
    stains = octaves(11, 4)
    fine = octaves(21, 16, 3)
    grain = octaves(31, 8, 3)
    knots = octaves(41, 4, 2)
    red, dark_red, gold = (112, 34, 36), (70, 18, 22), (150, 96, 60)
    wood, wood_dark = (64, 38, 24), (30, 16, 10)
    panel_top = int(h * 0.66)

    def shade(u, v, x, y):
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
        return c

    return paint(w, h, shade)


def hotel_carpet(w, h):
    """Deep red carpet with a gold and black diamond pattern, worn and dirty."""
    wear = octaves(51, 4)
    fibre = octaves(61, 64, 2)
    base, dark, gold, black = (96, 22, 24), (50, 10, 14), (112, 78, 40), (20, 10, 10)

    def shade(u, v, x, y):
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
        return c

    return paint(w, h, shade)


def hotel_floor_wood(w, h):
    """Dark parquet planks for the rooms."""
    grain = octaves(71, 8, 3)
    knots = octaves(81, 4, 2)
    wear = octaves(91, 4)
    light, dark = (74, 46, 28), (28, 16, 10)
    planks = 6

    def shade(u, v, x, y):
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
        return c

    return paint(w, h, shade)


def hotel_ceiling(w, h):
    """Grimy cream plaster."""
    stains = octaves(101, 4)
    fine = octaves(111, 32, 2)

    def shade(u, v, x, y):
        c = scale((150, 136, 112), 0.8 + 0.2 * fbm(fine, u, v))
        c = mix(c, (90, 70, 50), max(0.0, fbm(stains, u, v) - 0.45) * 1.5)
        return c

    return paint(w, h, shade)


def hotel_door(w, h):
    """A dark wooden door leaf with four sunk panels."""
    grain = octaves(121, 8, 3)
    knots = octaves(131, 4, 2)
    light, dark = (70, 40, 24), (26, 14, 8)

    def shade(u, v, x, y):
        c = mix(dark, light, wood_value(v * 0.4, u * 0.3, knots, grain))
        for (u0, u1, v0, v1) in ((0.14, 0.86, 0.07, 0.45), (0.14, 0.86, 0.53, 0.93)):
            if u0 < u < u1 and v0 < v < v1:
                edge = min(u - u0, u1 - u, v - v0, v1 - v)
                c = scale(c, 0.7 if edge > 0.025 else 1.3)
        if u < 0.02 or u > 0.98 or v < 0.01 or v > 0.99:
            c = scale(c, 0.5)
        return c

    return paint(w, h, shade)


def tiles(u, v, count, grout):
    """Distance to the nearest grout line of a grid of count x count tiles; (is_grout, tile_i, tile_j)."""
    fu, fv = (u * count) % 1.0, (v * count) % 1.0
    edge = min(fu, 1 - fu, fv, 1 - fv)
    return edge < grout, int(u * count), int(v * count)


def hospital_wall(w, h):
    """Cold cyan-white glazed tiles to shoulder height under a teal border, white enamel paint above, rust running down."""
    grime = octaves(201, 4)
    fine = octaves(211, 32, 2)
    streak = octaves(221, 16, 2)
    tile_top = int(h * 0.57)

    def shade(u, v, x, y):
        if y >= tile_top:
            tv = (y - tile_top) / (h - tile_top)
            grout, i, j = tiles(u, tv * 1.29, 6, 0.05)
            # Glaze: each tile a little different, a highlight along its upper edge.
            shade = 0.86 + 0.14 * (((i * 31 + j * 17) % 7) / 7.0)
            c = (112, 176, 180) if not grout else (44, 60, 62)
            c = scale(c, shade * (0.88 + 0.2 * fbm(fine, u, v)))
            if y < tile_top + 8:
                c = (22, 70, 80)
        else:
            c = scale((184, 200, 206), 0.88 + 0.14 * fbm(fine, u, v))
            # Rust and damp run down from the ceiling and from the tile edge.
            s = fbm(streak, u * 1.0, v * 0.12)
            run = max(0.0, s - 0.52) * 2.6 * (1.0 - v * 0.9)
            c = mix(c, (98, 62, 36), min(1.0, run))
        c = mix(c, (52, 62, 64), max(0.0, fbm(grime, u, v) - 0.5) * 1.4)
        return c

    return paint(w, h, shade)

def hospital_lino(w, h):
    """Worn blue-grey linoleum in big squares, flecked, scuffed along the middle."""
    fleck = octaves(231, 64, 2)
    wear = octaves(241, 4)
    cloud = octaves(251, 8, 3)

    def shade(u, v, x, y):
        grout, i, j = tiles(u, v, 2, 0.006)
        base = (66, 90, 98) if (i + j) % 2 == 0 else (58, 80, 90)
        c = scale(base, 0.8 + 0.3 * fbm(cloud, u, v))
        f = fbm(fleck, u, v)
        if f > 0.62:
            c = mix(c, (150, 164, 168), 0.5)
        elif f < 0.36:
            c = scale(c, 0.7)
        c = mix(c, (84, 90, 86), max(0.0, fbm(wear, u, v) - 0.5) * 1.5)
        if grout:
            c = scale(c, 0.45)
        return c

    return paint(w, h, shade)

def hospital_ward_tiles(w, h):
    """Small pale aqua floor tiles with dark grout, some cracked and stained."""
    stains = octaves(261, 4)
    fine = octaves(271, 32, 2)

    def shade(u, v, x, y):
        grout, i, j = tiles(u, v, 8, 0.06)
        tone = 0.88 + 0.12 * (((i * 13 + j * 7) % 5) / 5.0)
        c = (30, 38, 40) if grout else scale((100, 134, 140), tone * (0.85 + 0.2 * fbm(fine, u, v)))
        c = mix(c, (74, 66, 44), max(0.0, fbm(stains, u, v) - 0.52) * 1.8)
        return c

    return paint(w, h, shade)

def hospital_white_tiles(w, h):
    """Cold white tiles of the theatre and the morgue, grey grout, brown stains that were not cleaned."""
    stains = octaves(281, 4)
    fine = octaves(291, 32, 2)

    def shade(u, v, x, y):
        grout, i, j = tiles(u, v, 6, 0.04)
        c = (70, 74, 74) if grout else scale((176, 182, 180), 0.9 + 0.1 * fbm(fine, u, v))
        s = fbm(stains, u, v)
        c = mix(c, (88, 48, 34), max(0.0, s - 0.56) * 2.2)
        return c

    return paint(w, h, shade)


def ceiling_tiles(w, h, seed, base, stain):
    """Suspended ceiling squares on a metal grid, pitted, with water stains."""
    stains = octaves(seed, 4)
    pits = octaves(seed + 10, 64, 1)

    def shade(u, v, x, y):
        grid, _, _ = tiles(u, v, 3, 0.012)
        c = scale(base, 0.82 + 0.2 * fbm(pits, u, v))
        c = mix(c, stain, max(0.0, fbm(stains, u, v) - 0.5) * 1.6)
        if grid:
            c = scale(base, 0.45)
        return c

    return paint(w, h, shade)


def hospital_ceiling(w, h):
    return ceiling_tiles(w, h, 301, (126, 136, 138), (92, 80, 52))

def hospital_door(w, h):
    """A pale green steel door: a small wired window high up, a kick plate, chipped paint and rust."""
    chips = octaves(311, 16, 2)
    grime = octaves(321, 4)

    def shade(u, v, x, y):
        c = scale((96, 128, 112), 0.85 + 0.2 * fbm(grime, u, v))
        if fbm(chips, u, v) > 0.72:
            c = (92, 58, 38)
        if 0.3 < u < 0.7 and 0.12 < v < 0.34:
            c = (14, 18, 18)
            if (x % 10 == 0) or (y % 10 == 0):
                c = (60, 64, 60)
        if v > 0.86:
            c = scale((70, 72, 70), 0.8 + 0.3 * fbm(grime, u * 3, v))
        if 0.82 < u < 0.9 and 0.5 < v < 0.54:
            c = (40, 40, 38)
        if u < 0.02 or u > 0.98 or v < 0.01:
            c = scale(c, 0.5)
        return c

    return paint(w, h, shade)


def school_wall(w, h):
    """Painted breeze blocks in a sickly yellow-green, a gloss olive dado below a wooden rail, scuffs and damp."""
    fine = octaves(401, 32, 2)
    damp = octaves(411, 4)
    scuff = octaves(421, 16, 2)
    rail = int(h * 0.6)

    def shade(u, v, x, y):
        # Blocks two to a cell, eight courses up the wall, each course shifted by half a block.
        course = int(v * 8)
        bu = (u * 2.0 + (0.5 if course % 2 else 0.0)) % 1.0
        joint = (v * 8) % 1.0 < 0.05 or bu < 0.02
        if y < rail:
            c = scale((150, 156, 84), 0.88 + 0.16 * fbm(fine, u, v))
            c = mix(c, (96, 92, 52), max(0.0, fbm(damp, u, v) - 0.52) * 1.5)
        elif y < rail + 14:
            c = scale((88, 60, 36), 0.8 + 0.35 * (1.0 - (y - rail) / 14.0))
            joint = False
        else:
            c = scale((92, 100, 40), 0.9 + 0.15 * fbm(fine, u, v))
            if fbm(scuff, u * 0.5, v * 2.0) > 0.72:
                c = mix(c, (40, 40, 26), 0.6)
            if y > h - 10:
                c, joint = (26, 28, 18), False
        if joint:
            c = scale(c, 0.7)
        return c

    return paint(w, h, shade)

def school_lino(w, h):
    """Speckled yellowed vinyl tiles in a checker, the kind every school corridor has."""
    fleck = octaves(431, 64, 2)
    wear = octaves(441, 4)

    def shade(u, v, x, y):
        grout, i, j = tiles(u, v, 6, 0.015)
        base = (118, 116, 80) if (i + j) % 2 == 0 else (84, 92, 58)
        c = base
        f = fbm(fleck, u, v)
        if f > 0.6:
            c = mix(c, (156, 150, 118), 0.45)
        elif f < 0.38:
            c = scale(c, 0.72)
        c = mix(c, (84, 76, 52), max(0.0, fbm(wear, u, v) - 0.5) * 1.4)
        if grout:
            c = scale(c, 0.55)
        return c

    return paint(w, h, shade)

def boards(w, h, seed, light, dark, planks, line=None):
    """Narrow floorboards of varnished wood; an optional painted line across (the gym's court marks)."""
    grain = octaves(seed, 8, 3)
    knots = octaves(seed + 10, 4, 2)
    wear = octaves(seed + 20, 4)

    def shade(u, v, x, y):
        col = int(u * planks)
        shift = (col * 0.41) % 1.0
        vv = (v + shift) % 1.0
        c = mix(dark, light, wood_value(vv * 0.3, u * 0.7 + col * 0.11, knots, grain))
        c = scale(c, 0.85 + 0.3 * ((col * 7919) % 5) / 5.0)
        if (u * planks) % 1.0 < 0.05 or vv % 0.5 < 0.006:
            c = scale(c, 0.4)
        if line is not None and abs(u - line) < 0.012:
            c = (150, 48, 40)
        c = mix(c, (70, 60, 48), max(0.0, fbm(wear, u, v) - 0.55))
        return c

    return paint(w, h, shade)


def school_boards(w, h):
    return boards(w, h, 451, (110, 80, 48), (48, 32, 18), 10)


def school_gym(w, h):
    return boards(w, h, 461, (150, 112, 64), (84, 56, 28), 12, line=0.25)


def school_carpet(w, h):
    """The library's worn blue-grey carpet tiles."""
    fibre = octaves(471, 64, 2)
    wear = octaves(481, 4)

    def shade(u, v, x, y):
        grout, i, j = tiles(u, v, 4, 0.008)
        c = scale((52, 60, 78) if (i + j) % 2 == 0 else (46, 54, 70), 0.78 + 0.35 * fbm(fibre, u, v))
        c = mix(c, (78, 74, 64), max(0.0, fbm(wear, u, v) - 0.5) * 1.3)
        if grout:
            c = scale(c, 0.6)
        return c

    return paint(w, h, shade)


def school_ceiling(w, h):
    return ceiling_tiles(w, h, 491, (118, 120, 112), (80, 70, 50))


def school_door(w, h):
    """A varnished classroom door with a tall narrow window and a number plate."""
    grain = octaves(501, 8, 3)
    knots = octaves(511, 4, 2)

    def shade(u, v, x, y):
        c = mix((44, 28, 14), (104, 70, 38), wood_value(v * 0.4, u * 0.3, knots, grain))
        if 0.6 < u < 0.8 and 0.1 < v < 0.55:
            c = (12, 16, 18) if not (0.6 < u < 0.62 or 0.78 < u < 0.8) else (150, 150, 140)
        if 0.18 < u < 0.42 and 0.2 < v < 0.27:
            c = (160, 150, 120)
            if 0.24 < u < 0.36 and 0.22 < v < 0.25:
                c = (30, 30, 28)
        if u < 0.02 or u > 0.98 or v < 0.01 or v > 0.99:
            c = scale(c, 0.5)
        return c

    return paint(w, h, shade)


def school_chalkboard(w, h):
    """A green-black board, half wiped: chalk clouds, a few lines of writing, a sum."""
    smudge = octaves(521, 4)
    dust = octaves(531, 32, 2)
    rnd = random.Random(541)
    strokes = []
    for row in range(5):
        x = rnd.uniform(0.05, 0.2)
        y = 0.18 + row * 0.15
        while x < rnd.uniform(0.6, 0.95):
            length = rnd.uniform(0.01, 0.05)
            strokes.append((x, y + rnd.uniform(-0.02, 0.02), x + length, y + rnd.uniform(-0.03, 0.03)))
            x += length + rnd.uniform(0.005, 0.03)

    def shade(u, v, x, y):
        c = scale((30, 46, 38), 0.85 + 0.2 * fbm(dust, u, v))
        c = mix(c, (110, 118, 112), max(0.0, fbm(smudge, u, v) - 0.5) * 1.2)
        for (x0, y0, x1, y1) in strokes:
            if x0 - 0.005 <= u <= x1 + 0.005:
                t = (u - x0) / max(1e-6, x1 - x0)
                if abs(v - (y0 + (y1 - y0) * min(1, max(0, t)))) < 0.008:
                    c = (196, 200, 190)
                    break
        if u < 0.025 or u > 0.975 or v < 0.05 or v > 0.95:
            c = (70, 48, 28)
        return c

    return paint(w, h, shade)


def concrete(u, v, blotches, fine, base, dark):
    """Cast concrete: soft blotches, fine grit and small dark pores."""
    c = mix(dark, base, 0.55 + 0.45 * fbm(blotches, u, v))
    c = scale(c, 0.85 + 0.25 * fbm(fine, u, v))
    return c


def prison_wall(w, h):
    """Concrete blocks under old steel-blue paint, a band of yellow and black hazard stripes along the floor, water stains from above."""
    blotches = octaves(201, 4)
    fine = octaves(211, 32, 3)
    stains = octaves(221, 4, 3)
    grey, dark = (92, 110, 136), (46, 56, 74)
    band_top = int(h * 0.82)

    def shade(u, v, x, y):
        c = concrete(u, v, blotches, fine, grey, dark)
        # Block joints: four courses of blocks a cell wide, every other course shifted by half.
        course = int(v * 6)
        ju = (u + (0.5 if course % 2 else 0.0)) % 1.0
        if (v * 6) % 1.0 < 0.02 or ju < 0.008:
            c = scale(c, 0.62)
        s = fbm(stains, u * 0.5, v)
        c = mix(c, (52, 48, 40), max(0.0, s - 0.5) * (1.2 - v) * 1.4)
        if y >= band_top:
            # Hazard paint, worn through to the concrete in places.
            stripe = ((u * 4.0 + v * 8.0) % 1.0) < 0.5
            paint = (196, 150, 24) if stripe else (26, 24, 20)
            wear = fbm(fine, u * 2.0, v * 2.0)
            c = mix(paint, c, max(0.0, wear - 0.62) * 2.5)
            if y < band_top + 4:
                c = scale(c, 0.6)
        return c

    return paint(w, h, shade)


def prison_floor(w, h):
    """Smooth grey corridor concrete with expansion joints and scuffs."""
    blotches = octaves(231, 4)
    fine = octaves(241, 64, 2)
    scuffs = octaves(251, 8, 2)

    def shade(u, v, x, y):
        c = concrete(u, v, blotches, fine, (88, 94, 104), (50, 54, 62))
        if (u % 0.5) < 0.008 or (v % 0.5) < 0.008:
            c = scale(c, 0.55)
        c = mix(c, (40, 38, 34), max(0.0, fbm(scuffs, u, v) - 0.58) * 1.6)
        return c

    return paint(w, h, shade)


def prison_cell_floor(w, h):
    """Concrete once painted a dull green, the paint worn down to grey."""
    blotches = octaves(261, 4)
    fine = octaves(271, 32, 3)
    wear = octaves(281, 8, 3)

    def shade(u, v, x, y):
        bare = concrete(u, v, blotches, fine, (100, 98, 90), (58, 56, 52))
        paint = scale((64, 84, 66), 0.85 + 0.2 * fbm(fine, u, v))
        c = mix(paint, bare, min(1.0, max(0.0, fbm(wear, u, v) - 0.42) * 2.6))
        return c

    return paint(w, h, shade)


def prison_tiles(w, h):
    """Small off-white tiles gone yellow-grey, dark grout, for the mess hall, the kitchen and the showers."""
    dirt = octaves(291, 4)
    fine = octaves(301, 32, 2)
    rnd = random.Random(311)
    tones = [0.8 + 0.3 * rnd.random() for _ in range(64)]

    def shade(u, v, x, y):
        tu, tv = int(u * 8), int(v * 8)
        c = scale((150, 146, 128), tones[(tv * 8 + tu) % 64] * (0.9 + 0.15 * fbm(fine, u, v)))
        if (u * 8) % 1.0 < 0.06 or (v * 8) % 1.0 < 0.06:
            c = (48, 46, 40)
        c = mix(c, (70, 62, 44), max(0.0, fbm(dirt, u, v) - 0.5) * 1.5)
        return c

    return paint(w, h, shade)


def prison_yard(w, h):
    """Cracked asphalt with a faded painted line."""
    grit = octaves(321, 64, 2)
    patches = octaves(331, 4)
    cracks = octaves(341, 8, 3)

    def shade(u, v, x, y):
        c = scale(mix((34, 34, 36), (62, 60, 58), fbm(patches, u, v)), 0.8 + 0.4 * fbm(grit, u, v))
        k = fbm(cracks, u, v)
        if abs(k - 0.5) < 0.01:
            c = scale(c, 0.45)
        if 0.46 < u < 0.5:
            c = mix(c, (150, 128, 40), 0.55 * (fbm(grit, u * 3, v) > 0.4))
        return c

    return paint(w, h, shade)


def prison_ceiling(w, h):
    """A bare concrete slab with the marks of its shuttering boards."""
    blotches = octaves(351, 4)
    fine = octaves(361, 32, 2)

    def shade(u, v, x, y):
        c = concrete(u, v, blotches, fine, (74, 78, 88), (42, 44, 52))
        if (v * 4) % 1.0 < 0.03:
            c = scale(c, 0.7)
        return c

    return paint(w, h, shade)


def prison_door(w, h):
    """A steel door painted grey-blue, scratched, with a barred spy hatch and a hazard stripe at its foot."""
    fine = octaves(371, 32, 2)
    rust = octaves(381, 8, 3)

    def shade(u, v, x, y):
        c = scale((72, 82, 90), 0.85 + 0.2 * fbm(fine, u, v))
        c = mix(c, (96, 56, 30), max(0.0, fbm(rust, u, v) - 0.55) * 2.0)
        if 0.3 < u < 0.7 and 0.18 < v < 0.34:
            c = (14, 14, 16)
            if (u * 20) % 1.0 < 0.3:
                c = (90, 92, 96)
        if v > 0.9:
            c = (180, 140, 26) if ((u * 3 + v * 6) % 1.0) < 0.5 else (24, 22, 20)
        if u < 0.03 or u > 0.97 or v < 0.015 or (0.5 < v < 0.51):
            c = scale(c, 0.5)
        return c

    return paint(w, h, shade)


def mansion_wall(w, h):
    """Deep violet velvet damask above a dark oak panelled dado with a moulded rail."""
    fine = octaves(401, 32, 3)
    fade = octaves(411, 4)
    grain = octaves(421, 8, 3)
    knots = octaves(431, 4, 2)
    green, deep, sheen = (56, 34, 88), (22, 12, 40), (100, 72, 132)
    oak, oak_dark = (46, 28, 20), (16, 9, 7)
    rail = int(h * 0.58)

    def shade(u, v, x, y):
        if y < rail:
            # Velvet: a lattice of soft lozenges, the pile catching the light in the middle of each.
            a = (u * 2.0 + v * 3.0) % 1.0
            b = (u * 2.0 - v * 3.0) % 1.0
            d = min(a, 1 - a, b, 1 - b)
            c = mix(deep, green, min(1.0, d * 5.0))
            c = mix(c, sheen, max(0.0, d - 0.16) * 1.5)
            c = scale(c, 0.85 + 0.25 * fbm(fine, u, v))
            c = scale(c, 0.75 + 0.35 * fbm(fade, u, v))
            if y > rail - 6:
                c = scale(c, 0.5)
        else:
            pv = (y - rail) / (h - rail)
            c = mix(oak_dark, oak, wood_value(v * 0.5, u * 0.25, knots, grain))
            if pv < 0.06:
                c = scale(mix(oak, (110, 78, 44), 0.4), 1.25 - pv * 5)
            elif pv > 0.92:
                c = scale(c, 0.5)
            else:
                inside = 0.1 < u < 0.9 and 0.14 < pv < 0.86
                edge = min(abs(u - 0.1), abs(u - 0.9), abs(pv - 0.14), abs(pv - 0.86))
                if edge < 0.015:
                    c = scale(c, 0.5 if inside else 1.3)
                elif inside:
                    c = scale(c, 0.82)
        return c

    return paint(w, h, shade)


def mansion_parquet(w, h):
    """Herringbone oak parquet, dark and waxed, for the hall and the corridors."""
    grain = octaves(441, 8, 3)
    knots = octaves(451, 4, 2)
    wear = octaves(461, 4)
    light, dark = (84, 54, 30), (30, 18, 10)
    n = 8

    def shade(u, v, x, y):
        # Herringbone: blocks of 1 by 1/2 alternating direction along diagonals.
        gu, gv = u * n, v * n
        k = int(math.floor(gu + gv))
        horizontal = k % 2 == 0
        along = (gu - gv) % 2.0
        if horizontal:
            wv = wood_value(along * 0.2, (gu + gv) * 0.05, knots, grain)
            joint = (gu + gv) % 1.0
        else:
            wv = wood_value((gu + gv) * 0.2, along * 0.05, knots, grain)
            joint = (gu + gv) % 1.0
        c = mix(dark, light, wv)
        c = scale(c, 0.85 + 0.15 * ((k * 7919) % 3) / 3.0)
        if joint < 0.04 or along % 1.0 < 0.02:
            c = scale(c, 0.4)
        c = mix(c, (46, 34, 24), max(0.0, fbm(wear, u, v) - 0.55))
        return c

    return paint(w, h, shade)


def mansion_carpet(w, h):
    """A worn plum carpet with a gold-edged border pattern of medallions."""
    fibre = octaves(471, 64, 2)
    wear = octaves(481, 4)
    base, dark, gold = (56, 30, 62), (26, 12, 30), (120, 96, 48)

    def shade(u, v, x, y):
        cu, cv = (u * 2.0) % 1.0 - 0.5, (v * 2.0) % 1.0 - 0.5
        r = math.hypot(cu, cv)
        c = mix(base, dark, 0.5 + 0.5 * math.cos(r * 18.0))
        if abs(r - 0.33) < 0.015:
            c = gold
        if abs(cu) + abs(cv) < 0.08:
            c = mix(gold, (90, 30, 28), 0.5)
        c = scale(c, 0.75 + 0.35 * fbm(fibre, u, v))
        c = mix(c, (58, 56, 44), max(0.0, fbm(wear, u, v) - 0.5) * 1.3)
        return c

    return paint(w, h, shade)


def mansion_boards(w, h):
    """Bare pine boards of the servants' passages, grey with age."""
    grain = octaves(491, 8, 3)
    knots = octaves(501, 4, 2)
    dirt = octaves(511, 4)
    light, dark = (96, 80, 60), (40, 32, 24)
    boards = 4

    def shade(u, v, x, y):
        row = int(u * boards)
        c = mix(dark, light, wood_value(v * 0.3 + row * 0.21, u * 0.7, knots, grain))
        c = scale(c, 0.8 + 0.35 * ((row * 104729) % 4) / 4.0)
        if (u * boards) % 1.0 < 0.035:
            c = scale(c, 0.3)
        c = mix(c, (44, 40, 34), max(0.0, fbm(dirt, u, v) - 0.5) * 1.2)
        return c

    return paint(w, h, shade)


def mansion_checker(w, h):
    """Black and white marble squares, veined and dulled, for the conservatory and the kitchen."""
    veins = octaves(521, 4, 4)
    fine = octaves(531, 32, 2)

    def shade(u, v, x, y):
        white = (int(u * 4) + int(v * 4)) % 2 == 0
        base = (150, 146, 134) if white else (22, 22, 24)
        vein = abs(fbm(veins, u, v) - 0.5) < 0.02
        c = scale(base, 0.85 + 0.2 * fbm(fine, u, v))
        if vein:
            c = mix(c, (90, 90, 86) if white else (70, 70, 70), 0.6)
        if (u * 4) % 1.0 < 0.015 or (v * 4) % 1.0 < 0.015:
            c = scale(c, 0.5)
        return c

    return paint(w, h, shade)


def mansion_ceiling(w, h):
    """Smoke-dark plaster between the beams of a coffered ceiling."""
    stains = octaves(541, 4)
    fine = octaves(551, 32, 2)

    def shade(u, v, x, y):
        c = scale((92, 80, 62), 0.8 + 0.2 * fbm(fine, u, v))
        c = mix(c, (50, 40, 30), max(0.0, fbm(stains, u, v) - 0.4) * 1.5)
        if u < 0.08 or v < 0.08:
            c = (38, 24, 14)
        return c

    return paint(w, h, shade)


def mansion_door(w, h):
    """A tall oak door with six raised panels."""
    grain = octaves(561, 8, 3)
    knots = octaves(571, 4, 2)
    light, dark = (76, 46, 24), (24, 13, 6)

    def shade(u, v, x, y):
        c = mix(dark, light, wood_value(v * 0.4, u * 0.3, knots, grain))
        for (u0, u1) in ((0.1, 0.46), (0.54, 0.9)):
            for (v0, v1) in ((0.06, 0.22), (0.28, 0.6), (0.66, 0.94)):
                if u0 < u < u1 and v0 < v < v1:
                    edge = min(u - u0, u1 - u, v - v0, v1 - v)
                    c = scale(c, 1.3 if edge < 0.02 else 0.78)
        if u < 0.02 or u > 0.98 or v < 0.01 or v > 0.99:
            c = scale(c, 0.5)
        return c

    return paint(w, h, shade)


# (file under the textures folder, size, maker); a new chapter adds its lines here.
TEXTURES = [
    ("Hotel/Wall.png", (256, 512), hotel_wall),
    ("Hotel/Carpet.png", (256, 256), hotel_carpet),
    ("Hotel/FloorWood.png", (256, 256), hotel_floor_wood),
    ("Hotel/Ceiling.png", (128, 128), hotel_ceiling),
    ("Hotel/Door.png", (128, 256), hotel_door),
    ("Hospital/Wall.png", (256, 512), hospital_wall),
    ("Hospital/Lino.png", (256, 256), hospital_lino),
    ("Hospital/WardTiles.png", (256, 256), hospital_ward_tiles),
    ("Hospital/WhiteTiles.png", (256, 256), hospital_white_tiles),
    ("Hospital/Ceiling.png", (128, 128), hospital_ceiling),
    ("Hospital/Door.png", (128, 256), hospital_door),
    ("School/Wall.png", (256, 512), school_wall),
    ("School/Lino.png", (256, 256), school_lino),
    ("School/Boards.png", (256, 256), school_boards),
    ("School/Gym.png", (256, 256), school_gym),
    ("School/Carpet.png", (256, 256), school_carpet),
    ("School/Ceiling.png", (128, 128), school_ceiling),
    ("School/Door.png", (128, 256), school_door),
    ("School/Chalkboard.png", (256, 128), school_chalkboard),
    ("Prison/Wall.png", (256, 512), prison_wall),
    ("Prison/Floor.png", (256, 256), prison_floor),
    ("Prison/CellFloor.png", (256, 256), prison_cell_floor),
    ("Prison/Tiles.png", (256, 256), prison_tiles),
    ("Prison/Yard.png", (256, 256), prison_yard),
    ("Prison/Ceiling.png", (128, 128), prison_ceiling),
    ("Prison/Door.png", (128, 256), prison_door),
    ("Mansion/Wall.png", (256, 512), mansion_wall),
    ("Mansion/Parquet.png", (256, 256), mansion_parquet),
    ("Mansion/Carpet.png", (256, 256), mansion_carpet),
    ("Mansion/Boards.png", (256, 256), mansion_boards),
    ("Mansion/Checker.png", (256, 256), mansion_checker),
    ("Mansion/Ceiling.png", (128, 128), mansion_ceiling),
    ("Mansion/Door.png", (128, 256), mansion_door),
]


def main(chapters):
    """Writes every texture, or only those of the chapters named."""
    known = sorted({name.split("/")[0] for name, _, _ in TEXTURES})
    unknown = [c for c in chapters if c not in known]
    if unknown:
        sys.exit(f"unknown chapter {', '.join(unknown)}; there is {', '.join(known)}")
    for name, (w, h), make in TEXTURES:
        if chapters and name.split("/")[0] not in chapters:
            continue
        path = os.path.join(ROOT, name)
        write_png(path, w, h, make(w, h))
        print("wrote", os.path.relpath(path))


if __name__ == "__main__":
    main(sys.argv[1:])
