#!/usr/bin/env python3
"""How much a bot run's picture flashes, per chapter, with reduce flicker on and off.

Each chapter is played by the bot (Normal, seed 1, killed once first so the kill and the lives screen are
seen too: --die) in the Release build on a virtual screen, once with the option on and once off, each in fresh save and settings folders; the game measures every frame at a fixed
60 frames a second (--measure-light) and this prints, per chapter,

    flashes_per_s_max_<Chapter>=N              with reduce flicker on
    flashes_per_s_max_<Chapter>_flicker_off=N  with it off

N being the most flashes that more than a quarter of the screen went through in any one second (a flash is
two opposing changes of a tenth of relative luminance), or the red flashes over an eighth of it where those
are more. It fails unless every run won and every figure with the option on is 3 or less.

    python3 tools/flash-check.py [Chapter ...] [--jobs N] [--die N] [--keep DIR]

--keep keeps each run's figures and the frames of its worst seconds (worst-light/, worst-red/, PPM).

Build first: dotnet build -c Release app. Needs xvfb-run.
"""
import argparse
import concurrent.futures
import json
import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "app", "bin", "Release", "net10.0", "Grimlet.dll")
CHAPTERS = ["Hotel", "Hospital", "School", "Prison", "Mansion"]
LIMIT = 3


def run(chapter, reduce_flicker, die, keep):
    work = tempfile.mkdtemp(prefix=f"flash-{chapter}-")
    try:
        config = os.path.join(work, "config", "MurkwellGames", "Grimlet")
        os.makedirs(config)
        with open(os.path.join(config, "options.json"), "w") as f:
            # As fast as the machine draws: the clock moves a sixtieth a frame whatever the wall clock does.
            json.dump({"reduceFlicker": reduce_flicker, "frameCap": 4, "vsync": False}, f)
        out = os.path.join(work, "light")
        env = dict(os.environ, XDG_DATA_HOME=os.path.join(work, "data"), XDG_CONFIG_HOME=os.path.join(work, "config"),
                   XDG_CACHE_HOME=os.path.join(work, "cache"))
        cmd = ["xvfb-run", "-a", "-s", "-screen 0 640x360x24", "dotnet", GAME, "--play", f"{chapter}:Normal",
               "--bot", "1", "--die", str(die), "--size", "640x360", "--measure-light", out]
        proc = subprocess.run(cmd, env=env, cwd=ROOT, capture_output=True, text=True, timeout=3600)
        path = os.path.join(out, "flashes.txt")
        if not os.path.exists(path):
            tail = (proc.stderr or proc.stdout).strip().splitlines()[-1:] or ["no output"]
            return None, f"exit {proc.returncode}: {tail[0]}"
        figures = dict(line.strip().split("=", 1) for line in open(path) if "=" in line)
        if keep:
            # The figures and the small pictures of each worst second.
            shutil.copytree(out, os.path.join(keep, f"{chapter}-{'on' if reduce_flicker else 'off'}"), dirs_exist_ok=True)
        return figures, None
    finally:
        shutil.rmtree(work, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("chapters", nargs="*", default=CHAPTERS)
    parser.add_argument("--jobs", type=int, default=2)
    parser.add_argument("--die", type=int, default=1, help="deaths before the bot plays to win (default 1)")
    parser.add_argument("--keep", help="a folder to keep each run's figures in")
    args = parser.parse_args()
    unknown = [c for c in args.chapters if c not in CHAPTERS]
    if unknown:
        sys.exit(f"unknown chapter: {', '.join(unknown)} (one of {', '.join(CHAPTERS)})")
    if not os.path.exists(GAME):
        sys.exit(f"{GAME} is missing: dotnet build -c Release app")
    runs = [(c, on) for c in args.chapters for on in (True, False)]
    ok = True
    with concurrent.futures.ThreadPoolExecutor(max_workers=max(1, args.jobs)) as pool:
        results = dict(zip(runs, pool.map(lambda r: run(r[0], r[1], args.die, args.keep), runs)))
    for chapter, on in runs:
        figures, error = results[(chapter, on)]
        name = f"flashes_per_s_max_{chapter}" + ("" if on else "_flicker_off")
        if figures is None:
            print(f"{name}=failed ({error})")
            ok = False
            continue
        worst = max(int(figures["flashes_per_s_max"]), int(figures["red_flashes_per_s_max"]))
        print(f"{name}={worst}")
        detail = (f"  light={figures['flashes_per_s_max']} (second ending {figures['worst_second_ends_s']} s)"
                  f" red={figures['red_flashes_per_s_max']} (second ending {figures['worst_red_second_ends_s']} s) seconds={figures['seconds']}")
        print(detail, file=sys.stderr)
        if figures.get("won") != "1":
            print(f"  {chapter}: the bot did not win", file=sys.stderr)
            ok = False
        if on and worst > LIMIT:
            ok = False
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()
