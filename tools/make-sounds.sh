#!/usr/bin/env bash
# Makes the game's sound clips into content/Resources/Sounds (the output is committed; the game does not
# need this to run). With no argument it makes everything; or name the parts to make again:
#   effects   the interface's clicks, the soul stone chime and hum, the doors, a monster's chase cry, the menu theme
#   music     each chapter's looping level music (Music/<Chapter>), the win, game-over and death stings
#   monsters  each monster's looping presence sound and its kill sound (Monsters/)
#   steps     footsteps, four takes per floor surface (Steps/<Surface><n>)
#   ambience  each chapter's quiet looping bed (Ambience/Bed<Chapter>), the dripping tap, the buzzing lamp
#   voices    the narration in every language with a speech voice (Voice/<Language>/)
# Then check them all: python3 tools/check-sounds.py
# Needs: sox with Ogg Vorbis, and espeak-ng for the voices (Debian: apt-get install sox libsox-fmt-all espeak-ng).
set -euo pipefail
cd "$(dirname "$0")/.."
# Only errors (the generators pad and trim on purpose, which sox likes to remark on), and the same noise
# on every run, so a run makes the same clips.
export SOX_OPTS="-V1 -R"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
here=tools/sounds
source "$here/lib.sh"
parts=("$@")
[ ${#parts[@]} -gt 0 ] || parts=(effects music monsters steps ambience voices)
for part in "${parts[@]}"; do
  [ -f "$here/$part.sh" ] || { echo "unknown part: $part" >&2; exit 2; }
  source "$here/$part.sh"
  echo "making $part"
  "make_$part"
done
