#!/usr/bin/env python3
"""Shows a screenshot as players with colour-blindness see it, to check that colour is never the only cue.

For each PNG given it writes, beside it or into --out, four pictures:

    NAME-protanopia.png  NAME-deuteranopia.png  NAME-tritanopia.png  NAME-greyscale.png

The three dichromacies use the simulation matrices of Machado, Oliveira and Fernandes (2009) at full
severity, applied in linear light; greyscale is the Rec. 709 luminance. Then look at the pictures: what
was told apart by colour alone now looks alike.

    python3 tools/colour-filters.py shots/hud.png shots/menu.png --out filtered/

Plain Python (the PNG reader is chapter-hues.py's); a 1280x720 picture takes a few seconds a filter.
"""
import argparse
import os
import runpy
import struct
import sys
import zlib

FILTERS = {
    "protanopia": ((0.152286, 1.052583, -0.204868), (0.114503, 0.786281, 0.099216), (-0.003882, -0.048116, 1.051998)),
    "deuteranopia": ((0.367322, 0.860646, -0.227968), (0.280085, 0.672501, 0.047413), (-0.011820, 0.042940, 0.968881)),
    "tritanopia": ((1.255528, -0.076749, -0.178779), (-0.078411, 0.930809, 0.147602), (0.004733, 0.691367, 0.303900)),
    "greyscale": ((0.2126, 0.7152, 0.0722),) * 3,
}

# sRGB to linear light for every byte, and back through a fine table.
TO_LINEAR = [((c / 255) / 12.92 if c / 255 <= 0.04045 else (((c / 255) + 0.055) / 1.055) ** 2.4) for c in range(256)]
STEPS = 4096
FROM_LINEAR = [round(255 * (v * 12.92 if v <= 0.0031308 else 1.055 * v ** (1 / 2.4) - 0.055)) for v in (i / (STEPS - 1) for i in range(STEPS))]


def read_png(path):
    here = os.path.join(os.path.dirname(os.path.abspath(__file__)), "chapter-hues.py")
    # The file's name has a dash, so it is run for its functions rather than imported.
    return runpy.run_path(here)["read_png"](path)


def write_png(path, width, height, rows):
    """An 8-bit RGB PNG of the rows (each width * 3 bytes), unfiltered."""
    raw = b"".join(b"\x00" + bytes(row) for row in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 6)))
        f.write(chunk(b"IEND", b""))


def simulate(rows, channels, matrix):
    """The rows as RGB seen through the matrix; colours seen before are looked up, not worked out again."""
    (a, b, c), (d, e, f), (g, h, i) = matrix
    seen = {}
    out = []
    top = STEPS - 1
    for row in rows:
        line = bytearray(len(row) // channels * 3)
        o = 0
        for p in range(0, len(row), channels):
            key = (row[p], row[p + 1], row[p + 2])
            shown = seen.get(key)
            if shown is None:
                r, gr, bl = TO_LINEAR[key[0]], TO_LINEAR[key[1]], TO_LINEAR[key[2]]
                shown = tuple(FROM_LINEAR[min(top, max(0, int(round((x * r + y * gr + z * bl) * top))))]
                              for x, y, z in ((a, b, c), (d, e, f), (g, h, i)))
                seen[key] = shown
            line[o:o + 3] = bytes(shown)
            o += 3
        out.append(line)
    return out


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("pictures", nargs="+")
    parser.add_argument("--out", help="folder for the filtered pictures (default: beside each picture)")
    parser.add_argument("--only", choices=sorted(FILTERS), action="append", help="only this filter (may be given again)")
    args = parser.parse_args()
    for path in args.pictures:
        try:
            width, height, channels, rows = read_png(path)
        except (OSError, ValueError) as error:
            print(f"{path}: {error}", file=sys.stderr)
            return 1
        folder = args.out or os.path.dirname(os.path.abspath(path))
        os.makedirs(folder, exist_ok=True)
        stem = os.path.splitext(os.path.basename(path))[0]
        for name in args.only or FILTERS:
            target = os.path.join(folder, f"{stem}-{name}.png")
            write_png(target, width, height, simulate(rows, channels, FILTERS[name]))
            print(target)
    return 0


if __name__ == "__main__":
    sys.exit(main())
