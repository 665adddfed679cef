#!/usr/bin/env python3
"""Writes the level interface's icons as RGBA PNGs into content/Resources/Textures/Ui/.

Shapes are drawn from distance functions with 4x4 supersampling; standard library only, so the same run
always gives the same files. Run from anywhere:
    python3 tools/make_icons.py
"""
import math
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "Resources", "Textures", "Ui")
SIZE = 128
SS = 4
# The veins' clear middle: half the screen's width and height.
CLEAR_MIDDLE = 0.5


def write_png(path, size, pixels):
    raw = bytearray()
    for y in range(size):
        raw.append(0)
        for x in range(size):
            raw += bytes(max(0, min(255, int(round(v)))) for v in pixels[y * size + x])

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def render(name, inside, colour):
    """inside(x, y) with x, y in -1..1 (y up) returns the coverage 0..1 of the shape at that point."""
    pixels = []
    for py in range(SIZE):
        for px in range(SIZE):
            cover = 0.0
            for sy in range(SS):
                for sx in range(SS):
                    x = ((px + (sx + 0.5) / SS) / SIZE) * 2 - 1
                    y = 1 - ((py + (sy + 0.5) / SS) / SIZE) * 2
                    cover += inside(x, y)
            cover /= SS * SS
            r, g, b = colour(px / SIZE, py / SIZE)
            pixels.append((r, g, b, 255 * cover))
    write_png(os.path.join(ROOT, name + ".png"), SIZE, pixels)


def circle(x, y, cx, cy, r):
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def box(x, y, cx, cy, hw, hh):
    return abs(x - cx) <= hw and abs(y - cy) <= hh


def tri(x, y, a, b, c):
    def side(p, q):
        return (q[0] - p[0]) * (y - p[1]) - (q[1] - p[1]) * (x - p[0])
    d1, d2, d3 = side(a, b), side(b, c), side(c, a)
    neg = d1 < 0 or d2 < 0 or d3 < 0
    pos = d1 > 0 or d2 > 0 or d3 > 0
    return not (neg and pos)


def skull(x, y):
    head = circle(x, y, 0, 0.18, 0.62) or box(x, y, 0, -0.42, 0.36, 0.2)
    eyes = circle(x, y, -0.25, 0.12, 0.17) or circle(x, y, 0.25, 0.12, 0.17)
    nose = tri(x, y, (0, -0.02), (-0.09, -0.2), (0.09, -0.2))
    teeth = any(box(x, y, tx, -0.5, 0.018, 0.12) for tx in (-0.18, -0.06, 0.06, 0.18))
    return 1.0 if head and not (eyes or nose or teeth) else 0.0


def gem(x, y):
    top = abs(x) <= 0.38 + (0.35 - y) * 0.8 and 0.05 <= y <= 0.35
    body = abs(x) / 0.62 + (0.05 - y) / 0.85 <= 1 and y <= 0.05
    facet = abs(abs(x) - 0.2) < 0.025 and y > -0.2
    return 1.0 if (body or top) and not facet else 0.0


def eye(x, y):
    lid = (x / 0.85) ** 2 + (y / 0.45) ** 2 <= 1
    pupil = circle(x, y, 0, 0, 0.2)
    ring = circle(x, y, 0, 0, 0.33) and not pupil
    return 1.0 if lid and not ring else 0.0


def chevrons(x, y):
    def chevron(ox):
        u = x - ox
        return abs(y) <= 0.7 and -0.12 <= u + abs(y) * 0.7 - 0.25 <= 0.12
    return 1.0 if chevron(-0.35) or chevron(0.15) or chevron(0.65) else 0.0


def radar(x, y):
    r = math.hypot(x, y)
    rings = abs(r - 0.8) < 0.06 or abs(r - 0.5) < 0.05 or r < 0.12
    sweep = r < 0.8 and abs(math.atan2(y, x) - math.pi / 4) < 0.05
    blip = circle(x, y, -0.35, 0.25, 0.09)
    return 1.0 if rings or sweep or blip else 0.0


def bolt(x, y):
    upper = tri(x, y, (0.25, 0.9), (-0.45, -0.05), (0.1, -0.05))
    lower = tri(x, y, (-0.1, 0.05), (0.45, 0.05), (-0.25, -0.9))
    return 1.0 if upper or lower else 0.0


def ring(x, y):
    r = math.hypot(x, y)
    return 1.0 if 0.86 <= r <= 0.98 else 0.0


def stick_base(x, y):
    """A faint disc with a brighter rim: the joystick's travel area."""
    r = math.hypot(x, y)
    if r > 0.98:
        return 0.0
    return 1.0 if r >= 0.9 else 0.35


def stick_knob(x, y):
    """A soft-edged disc: the joystick's handle."""
    r = math.hypot(x, y)
    return max(0.0, min(1.0, (0.98 - r) / 0.12))


def pause(x, y):
    return 1.0 if box(x, y, -0.28, 0, 0.13, 0.55) or box(x, y, 0.28, 0, 0.13, 0.55) else 0.0


def hand(x, y):
    palm = box(x, y, 0, -0.25, 0.38, 0.35) or circle(x, y, 0, -0.55, 0.38)
    fingers = any(box(x, y, fx, 0.25, 0.07, 0.38) and circle(x, y, fx, 0.25, 0.5) for fx in (-0.28, -0.09, 0.1, 0.29))
    thumb = box(x - (y + 0.1) * 0.5, y, -0.5, -0.1, 0.07, 0.25)
    return 1.0 if palm or fingers or thumb else 0.0


def veins(x, y):
    """Dark red creeping in from the edges: a soft frame crossed by branching ridges that thin inwards and
    stop short of the middle, so the overlay never hides what the player looks at."""
    edge = max(abs(x), abs(y) * 1.05)
    if edge <= CLEAR_MIDDLE:
        return 0.0
    frame = max(0.0, (edge - 0.65) / 0.35) ** 1.6
    ridge = 0.0
    for k, (fx, fy, ph) in enumerate(((5.1, 3.3, 0.4), (7.7, 6.1, 1.9), (11.3, 9.7, 3.1))):
        w = math.sin(fx * x + 1.7 * math.sin(fy * y + ph)) * math.sin(fy * y + 1.3 * math.sin(fx * x - ph))
        ridge = max(ridge, max(0.0, 1 - abs(w) / (0.09 / (k + 1))))
    reach = (edge - CLEAR_MIDDLE) / (1 - CLEAR_MIDDLE)
    return min(1.0, frame * 0.85 + ridge * reach ** 1.2 * 0.9)


def lock(x, y):
    shackle = 0.27 <= math.hypot(x, y - 0.2) <= 0.4 and y >= 0.2 or (0.27 <= abs(x) <= 0.4 and -0.1 <= y <= 0.2)
    body = box(x, y, 0, -0.38, 0.56, 0.38)
    keyhole = circle(x, y, 0, -0.3, 0.1) or tri(x, y, (0, -0.34), (-0.08, -0.6), (0.08, -0.6))
    return 1.0 if (shackle or body) and not keyhole else 0.0


def check(x, y):
    def stroke(a, b, w):
        ax, ay = a
        bx, by = b
        dx, dy = bx - ax, by - ay
        t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
        return math.hypot(x - ax - t * dx, y - ay - t * dy) <= w
    return 1.0 if stroke((-0.6, 0.0), (-0.18, -0.45), 0.13) or stroke((-0.18, -0.45), (0.65, 0.5), 0.13) else 0.0


def arrow_left(x, y):
    return 1.0 if abs(y) <= 0.6 and -0.14 <= x + 0.15 - abs(y) * 0.75 <= 0.14 else 0.0


def arrow_right(x, y):
    return arrow_left(-x, y)


def arrow_towards(degrees):
    """The left arrow turned to point at a compass bearing (0 up, 90 right): a caption's side of the player."""
    turn = math.radians(90 + degrees)
    c, s = math.cos(turn), math.sin(turn)
    return lambda x, y: arrow_left(c * x - s * y, s * x + c * y)


def skulls(count):
    """One to three small skulls side by side: how hard a difficulty is."""
    scale = (1.0, 0.62, 0.46)[count - 1]
    centres = ((0.0,), (-0.42, 0.42), (-0.62, 0.0, 0.62))[count - 1]
    return lambda x, y: max(skull((x - cx) / scale, y / scale) for cx in centres)


def render_app_icon():
    """The window's icon: the skull in bone on a dark blood-red disc, so it reads at 32 pixels."""
    pixels = []
    for py in range(SIZE):
        for px in range(SIZE):
            disc = bone = 0.0
            for sy in range(SS):
                for sx in range(SS):
                    x = ((px + (sx + 0.5) / SS) / SIZE) * 2 - 1
                    y = 1 - ((py + (sy + 0.5) / SS) / SIZE) * 2
                    disc += circle(x, y, 0, 0, 0.98)
                    bone += skull(x / 0.8, y / 0.8)
            disc /= SS * SS
            bone /= SS * SS
            r, g, b = (118 + (236 - 118) * bone, 10 + (226 - 10) * bone, 8 + (204 - 8) * bone)
            pixels.append((r, g, b, 255 * max(disc, bone)))
    write_png(os.path.join(ROOT, "AppIcon.png"), SIZE, pixels)


def white(u, v):
    return (255, 255, 255)


def shade(top, bottom):
    return lambda u, v: tuple(top[i] + (bottom[i] - top[i]) * v for i in range(3))


def main():
    os.makedirs(ROOT, exist_ok=True)
    render("Skull", skull, shade((236, 226, 204), (170, 158, 138)))
    render("SoulStone", gem, shade((170, 255, 245), (20, 150, 150)))
    render("Invisibility", eye, shade((225, 205, 255), (150, 120, 210)))
    render("Speedup", chevrons, shade((255, 210, 120), (220, 130, 30)))
    render("Tracker", radar, shade((170, 255, 170), (50, 190, 80)))
    render("Stun", bolt, shade((190, 230, 255), (60, 140, 255)))
    render("Ring", ring, white)
    render("Pause", pause, white)
    render("StickBase", stick_base, white)
    render("StickKnob", stick_knob, white)
    render("Hand", hand, white)
    render("Lock", lock, white)
    render("Check", check, white)
    render("ArrowLeft", arrow_left, white)
    render("ArrowRight", arrow_right, white)
    for name, degrees in (("ArrowUp", 0), ("ArrowUpRight", 45), ("ArrowDownRight", 135), ("ArrowDown", 180), ("ArrowDownLeft", 225), ("ArrowUpLeft", 315)):
        render(name, arrow_towards(degrees), white)
    render("DifficultyNormal", skulls(1), shade((236, 226, 204), (170, 158, 138)))
    render("DifficultyHard", skulls(2), shade((236, 200, 170), (190, 110, 80)))
    render("DifficultyExtreme", skulls(3), shade((235, 90, 70), (150, 20, 16)))
    render("Veins", veins, shade((150, 8, 10), (110, 4, 6)))
    render_app_icon()
    for name in sorted(os.listdir(ROOT)):
        print(name)


if __name__ == "__main__":
    main()
