#!/usr/bin/env bash
# Records the reference replays again: the bot wins every chapter on Normal with seed 1 and each run's replay
# goes into tests/Replays/Reference, which CI plays back. Run it, and commit its output with the change, when a
# change to the rules is meant to change play (and say why in the commit).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run -c Release --project bench -- replay --record tests/Replays/Reference
