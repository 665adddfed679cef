#!/usr/bin/env python3
"""Checks every committed clip: its length and peak (through sox), and for a loop the seam.

A loop is a clip under a folder or name listed in LOOPS. Its seam is good when it is no rougher than the
clip is inside: the jump from its last sample to its first is within what the clip's own sample-to-sample
steps reach (their 99.9th percentile), and the RMS difference between its last and first 10 ms is within
what neighbouring 10 ms windows inside the clip differ by (their 99th percentile), or below a small
absolute floor. Prints one line per clip and a summary; exits 1 on any failure.
"""
import math
import struct
import subprocess
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent / "content" / "Resources" / "Sounds"
LOOPS = ("Music/", "Ambience/Bed", "Monsters/Presence", "Ambience/LampBuzz", "MenuMusic", "StoneHum")
PEAK_LIMIT_DB = -1.0
EDGE_SECONDS = 0.010
# Below these the seam is inaudible whatever the clip does (full scale is 1).
SEAM_STEP_FLOOR = 0.01
SEAM_RMS_FLOOR = 0.01


def sox_info(path):
    out = subprocess.run(["sox", "--i", str(path)], capture_output=True, text=True, check=True).stdout
    info = dict(line.split(":", 1) for line in out.splitlines() if ":" in line)
    return {k.strip(): v.strip() for k, v in info.items()}


def sox_stat(path):
    err = subprocess.run(["sox", str(path), "-n", "stat"], capture_output=True, text=True).stderr
    stat = {}
    for line in err.splitlines():
        if ":" in line:
            k, v = line.split(":", 1)
            stat[k.strip()] = v.strip()
    return stat


def samples(path):
    """The clip as mono 16-bit samples at its own rate, scaled to -1..1."""
    raw = subprocess.run(["sox", str(path), "-t", "s16", "-c", "1", "-"], capture_output=True, check=True).stdout
    count = len(raw) // 2
    return [s / 32768.0 for s in struct.unpack(f"<{count}h", raw[: count * 2])]


def rms(xs):
    return math.sqrt(sum(x * x for x in xs) / len(xs)) if xs else 0.0


def percentile(values, q):
    values = sorted(values)
    return values[min(len(values) - 1, int(q * len(values)))]


def seam(path, rate):
    x = samples(path)
    n = max(2, int(rate * EDGE_SECONDS))
    steps = [abs(b - a) for a, b in zip(x, x[1:])]
    step_limit = max(SEAM_STEP_FLOOR, percentile(steps, 0.999))
    windows = [rms(x[i:i + n]) for i in range(0, len(x) - n + 1, n)]
    level_limit = max(SEAM_RMS_FLOOR, percentile([abs(b - a) for a, b in zip(windows, windows[1:])], 0.99))
    jump = abs(x[0] - x[-1])
    level = abs(rms(x[:n]) - rms(x[-n:]))
    return jump <= step_limit and level <= level_limit, jump, step_limit, level, level_limit


def main():
    clips = sorted(p for p in ROOT.rglob("*") if p.suffix in (".ogg", ".wav"))
    failures = 0
    loops = 0
    total_bytes = 0
    for path in clips:
        rel = path.relative_to(ROOT).as_posix()
        info = sox_info(path)
        stat = sox_stat(path)
        rate = int(info["Sample Rate"])
        seconds = float(stat["Length (seconds)"])
        peak = max(abs(float(stat["Maximum amplitude"])), abs(float(stat["Minimum amplitude"])))
        peak_db = 20 * math.log10(peak) if peak > 0 else -math.inf
        problems = []
        if peak_db > PEAK_LIMIT_DB:
            problems.append(f"peak {peak_db:.2f} dBFS")
        line = f"{rel:44s} {seconds:7.2f}s {info['Channels']}ch {rate:5d}Hz peak {peak_db:6.2f} dBFS"
        if any(rel.startswith(p) for p in LOOPS):
            loops += 1
            ok, jump, step_limit, level, level_limit = seam(path, rate)
            line += f"  loop seam: jump {jump:.4f} <= {step_limit:.4f}, 10 ms rms diff {level:.4f} <= {level_limit:.4f}"
            if not ok:
                problems.append("click at the loop seam")
        total_bytes += path.stat().st_size
        if problems:
            failures += 1
            line += "  FAIL: " + ", ".join(problems)
        print(line)
    print(f"summary: {len(clips)} clips, {loops} loops, {total_bytes / 1e6:.2f} MB, {failures} failing")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
