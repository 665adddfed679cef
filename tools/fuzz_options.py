#!/usr/bin/env python3
"""Writes one damaged options.json to standard output: case N of a seeded series.

Every option, key and window member is, at random, sound, out of range, a number past 64 bits, a float
past 32 bits, or of the wrong type; a few cases are not JSON objects at all. The same seed and case always
give the same file, so a start that fails can be run again.

    python3 tools/fuzz_options.py --seed 1 --case 17 > options.json
"""
import argparse
import json
import random

NUMBERS = {
    "renderScale": (0.5, 1.0), "brightness": (0.5, 1.5), "fieldOfView": (60, 110),
    "mouseSensitivity": (0.05, 1.5), "gamepadSensitivity": (0.5, 4.0),
    "subtitleBackgroundOpacity": (0.0, 1.0), "masterVolume": (0.0, 1.0),
}
CHOICES = {"windowMode": 3, "frameCap": 4, "subtitleSize": 3}
TOGGLES = ["vsync", "headBob", "deathShake", "reduceFlicker", "invertY", "runToggle", "gamepadInvertY",
           "subtitles", "subtitleBackground", "muteOnFocusLoss"]
ACTIONS = ["MoveForward", "MoveBack", "MoveLeft", "MoveRight", "Run", "Interact", "Bonus1", "Bonus2",
           "Bonus3", "Bonus4", "Pause", "TurnBack"]
KEYS = ["W", "A", "S", "D", "E", "Q", "Escape", "F11", "None", "Count", "LeftShift", "Space", "One"]

# Raw JSON texts, so that numbers no parser type holds reach the file as they are.
WRONG = ["\"text\"", "[]", "[1, 2]", "{}", "{\"a\": 1}", "null", "true", "false", "\"\"", "\"1e400\""]
HUGE = ["100000000000000000000", "-100000000000000000000", "1e400", "-1e400", "3.4028235E+38", "-3.4028235E+38",
        "1.7976931348623157e308", "9223372036854775807", "-9223372036854775808", "18446744073709551616",
        "4294967296", "2147483648", "-2147483649", "0.000000000000000000001", "-0.0", "1" + "0" * 400]


def number(rng, low, high):
    pick = rng.random()
    if pick < 0.4:
        return repr(round(rng.uniform(low, high), 3))
    if pick < 0.6:
        return repr(rng.choice([low - 1, high + 1, -high * 1000, high * 1000]))
    if pick < 0.85:
        return rng.choice(HUGE)
    return rng.choice(WRONG)


def window_member(rng, name):
    sound = {"width": (640, 1920), "height": (360, 1080), "x": (-200, 1400), "y": (-200, 800)}[name]
    pick = rng.random()
    if pick < 0.35:
        return str(rng.randint(*sound))
    if pick < 0.65:
        return str(rng.choice([0, 1, -1, 16384, 8000, 2560, 1440, 5000, -100000, 100000, 65535, 32768, -32768]))
    if pick < 0.85:
        return rng.choice(HUGE)
    return rng.choice(WRONG)


def case_text(seed, case):
    rng = random.Random(seed * 1_000_003 + case)
    roll = rng.random()
    if roll < 0.03:
        return rng.choice(["", "{", "[1,2,3]", "null", "\"options\"", "{\"renderScale\": ", "\x00\xff", "{}" * 50])
    members = []
    for name, (low, high) in NUMBERS.items():
        if rng.random() < 0.8:
            members.append(f"\"{name}\": {number(rng, low, high)}")
    for name, count in CHOICES.items():
        if rng.random() < 0.8:
            members.append(f"\"{name}\": {number(rng, -1, count)}")
    for name in TOGGLES:
        if rng.random() < 0.6:
            members.append(f"\"{name}\": {rng.choice(['true', 'false', '0', '1', '2'] + WRONG + HUGE[:3])}")
    if rng.random() < 0.7:
        keys = []
        for action in ACTIONS:
            if rng.random() < 0.5:
                value = json.dumps(rng.choice(KEYS)) if rng.random() < 0.7 else rng.choice(WRONG + HUGE[:2])
                keys.append(f"\"{action}\": {value}")
        members.append("\"keys\": {" + ", ".join(keys) + "}" if rng.random() < 0.9 else "\"keys\": " + rng.choice(WRONG))
    if rng.random() < 0.9:
        parts = [f"\"{m}\": {window_member(rng, m)}" for m in ("width", "height", "x", "y") if rng.random() < 0.85]
        members.append("\"window\": {" + ", ".join(parts) + "}" if rng.random() < 0.9 else "\"window\": " + rng.choice(WRONG))
    rng.shuffle(members)
    text = "{\n  " + ",\n  ".join(members) + "\n}\n"
    if roll > 0.98:
        text = text[: rng.randint(1, len(text) - 1)]
    return text


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--case", type=int, required=True)
    args = parser.parse_args()
    print(case_text(args.seed, args.case), end="")


if __name__ == "__main__":
    main()
