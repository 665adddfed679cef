#!/usr/bin/env python3
"""How far apart the chapters' colours are, measured on pictures of their corridors.

Each chapter is photographed standing still in two of its corridors (the level viewer's --view-at,
under Xvfb), then every picture's pixels that are not near-black are read: their circular mean hue in
degrees and their mean saturation (HSV). It prints per chapter

    hue_mean_<Chapter>=   saturation_mean_<Chapter>=

and a check: every pair of chapters must lie at least 25 degrees apart in mean hue, or at least 0.1
apart in mean saturation, or the pair is listed and the script exits with 1.

    python3 tools/chapter-hues.py                     # build first: dotnet build -c Release app
    python3 tools/chapter-hues.py --keep DIR          # keep the pictures (DIR/<Chapter>-corridor-N.png)
    python3 tools/chapter-hues.py --from DIR          # measure pictures taken before, take none
    python3 tools/chapter-hues.py --game PATH Hotel School

Plain Python (the PNG reader is below); taking pictures needs xvfb-run.
"""
import argparse
import math
import os
import struct
import subprocess
import sys
import tempfile
import zlib

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "app", "bin", "Release", "net10.0", "Grimlet")

# Standing places in the chapters' corridors: x and z in metres (a map cell is a metre, x east from the
# map's left edge, z minus the rows down from its top), yaw in degrees (0 north, 90 east).
CORRIDORS = {
    "Hotel": [(12.5, -9.0, 90.0), (9.0, -20.0, 180.0)],
    "Hospital": [(8.0, -22.0, 90.0), (59.0, -10.0, 180.0)],
    "School": [(18.0, -13.5, 90.0), (17.0, -20.0, 180.0)],
    "Prison": [(4.0, -18.0, 90.0), (3.0, -10.0, 90.0)],
    "Mansion": [(9.0, -24.0, 180.0), (18.5, -5.0, 180.0)],
}

MIN_HUE_APART = 25.0
MIN_SATURATION_APART = 0.1
# A pixel whose brightest channel is below this tells nothing about the colour.
NEAR_BLACK = 0.08
# The level map in the top right corner, as shares of the picture: left out, it is the map's colour.
MAP_BOX = (0.81, 0.0, 1.0, 0.34)
WIDTH, HEIGHT = 1280, 720


def read_png(path):
    """(width, height, channels, rows of bytes) of an 8-bit RGB or RGBA PNG."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None:
        raise ValueError(f"{path}: no header")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"{path}: only 8-bit RGB or RGBA, not interlaced")
    channels = 3 if colour == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous, pos = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[pos], bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        if kind == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 255
        elif kind == 2:
            line = bytearray((a + b) & 255 for a, b in zip(line, previous))
        elif kind == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b = previous[i]
                c = previous[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        previous = line
    return width, height, channels, rows


def colour_of(paths, step=2):
    """Circular mean hue (degrees), mean saturation and the share of pixels counted, over the pictures."""
    sin_sum = cos_sum = sat_sum = 0.0
    counted = seen = 0
    for path in paths:
        width, height, channels, rows = read_png(path)
        x0, y0, x1, y1 = (int(MAP_BOX[0] * width), int(MAP_BOX[1] * height), int(MAP_BOX[2] * width), int(MAP_BOX[3] * height))
        for y in range(0, height, step):
            line = rows[y]
            for x in range(0, width, step):
                if x0 <= x < x1 and y0 <= y < y1:
                    continue
                seen += 1
                i = x * channels
                r, g, b = line[i] / 255.0, line[i + 1] / 255.0, line[i + 2] / 255.0
                high, low = max(r, g, b), min(r, g, b)
                if high < NEAR_BLACK:
                    continue
                counted += 1
                span = high - low
                sat_sum += span / high
                if span <= 0.0:
                    continue
                if high == r:
                    hue = ((g - b) / span) % 6.0
                elif high == g:
                    hue = (b - r) / span + 2.0
                else:
                    hue = (r - g) / span + 4.0
                angle = hue * math.pi / 3.0
                sin_sum += math.sin(angle)
                cos_sum += math.cos(angle)
    if counted == 0:
        raise ValueError(f"every pixel of {', '.join(paths)} is near-black")
    hue = math.degrees(math.atan2(sin_sum, cos_sum)) % 360.0
    return hue, sat_sum / counted, counted / max(seen, 1)


def hue_distance(a, b):
    d = abs(a - b) % 360.0
    return min(d, 360.0 - d)


def take_pictures(game, chapter, into, after):
    paths = []
    for n, (x, z, yaw) in enumerate(CORRIDORS[chapter], start=1):
        path = os.path.join(into, f"{chapter}-corridor-{n}.png")
        with tempfile.TemporaryDirectory(prefix="grimlet-hues-") as home:
            env = dict(os.environ)
            for name in ("XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME"):
                env[name] = os.path.join(home, name.lower())
                os.makedirs(env[name])
            command = ["xvfb-run", "-a", "-s", f"-screen 0 {WIDTH}x{HEIGHT}x24", game, "--view", chapter,
                       "--view-at", f"{x},{z},{yaw}", "--size", f"{WIDTH}x{HEIGHT}", "--screenshot", path, "--after", str(after)]
            done = subprocess.run(command, env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, timeout=120)
        if done.returncode != 0 or not os.path.exists(path):
            last = (done.stdout.strip().splitlines() or ["no output"])[-1]
            raise RuntimeError(f"{chapter}: the picture at {x},{z},{yaw} failed (exit {done.returncode}): {last}")
        paths.append(path)
    return paths


def main():
    parser = argparse.ArgumentParser(description="Mean hue and saturation of each chapter's corridors.")
    parser.add_argument("chapters", nargs="*", default=list(CORRIDORS))
    parser.add_argument("--game", default=GAME, help="the built game (default: the Release build of app/)")
    parser.add_argument("--from", dest="source", help="measure DIR/<Chapter>-corridor-N.png instead of taking pictures")
    parser.add_argument("--keep", help="keep the pictures taken in this folder")
    parser.add_argument("--after", type=float, default=4.0, help="seconds before each picture")
    args = parser.parse_args()
    unknown = [c for c in args.chapters if c not in CORRIDORS]
    if unknown:
        print(f"unknown chapter: {', '.join(unknown)} (known: {', '.join(CORRIDORS)})", file=sys.stderr)
        return 2

    results = {}
    with tempfile.TemporaryDirectory(prefix="grimlet-hues-shots-") as scratch:
        into = args.keep or scratch
        os.makedirs(into, exist_ok=True)
        for chapter in args.chapters:
            try:
                if args.source:
                    paths = [os.path.join(args.source, f"{chapter}-corridor-{n}.png") for n in range(1, len(CORRIDORS[chapter]) + 1)]
                else:
                    paths = take_pictures(args.game, chapter, into, args.after)
                hue, saturation, share = colour_of(paths)
            except (OSError, ValueError, RuntimeError, subprocess.TimeoutExpired) as error:
                print(f"{chapter}: {error}", file=sys.stderr)
                return 1
            results[chapter] = (hue, saturation)
            print(f"hue_mean_{chapter}={hue:.1f}")
            print(f"saturation_mean_{chapter}={saturation:.3f}")
            print(f"lit_share_{chapter}={share:.3f}")

    close = []
    names = list(results)
    for i, a in enumerate(names):
        for b in names[i + 1:]:
            dh = hue_distance(results[a][0], results[b][0])
            ds = abs(results[a][1] - results[b][1])
            if dh < MIN_HUE_APART and ds < MIN_SATURATION_APART:
                close.append(f"{a}/{b} ({dh:.1f} deg, {ds:.3f})")
    print(f"hues_apart={0 if close else 1}")
    if close:
        print(f"too_close={'; '.join(close)}")
    return 1 if close else 0


if __name__ == "__main__":
    sys.exit(main())
