#!/usr/bin/env bash
# Generates the spoken English narration, one clip per "voice_*" line of the English translation file,
# into content/Resources/Sounds/Voice (the output is committed). The inner voice is a whisper close to
# the ear, pitched down, in a small room.
# Needs: espeak-ng and sox with Ogg Vorbis support (Debian: apt-get install espeak-ng sox libsox-fmt-all).
set -euo pipefail
cd "$(dirname "$0")/.."
src=content/Resources/Localizations/TextAssets/English.txt
out=content/Resources/Sounds/Voice
mkdir -p "$out"
rm -f "$out"/*.ogg
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

grep -E '^voice_[a-z]+_[0-9]+:' "$src" | while IFS=: read -r key text; do
  text=${text%$'\r'}
  [ -n "$text" ] || continue
  # A slow whispering voice, a little breath before and after the words.
  espeak-ng -v en-gb+whisper -s 128 -p 38 -a 180 -g 4 -w "$tmp/raw.wav" "$text"
  # Down a third, the highs softened, a close room, then a level the effect volume can work with.
  sox -G "$tmp/raw.wav" -r 44100 -c 1 "$tmp/dry.wav" gain -8 pitch -350 lowpass 5200 highpass 90 pad 0.15 0.35
  sox -G "$tmp/dry.wav" -c 2 "$tmp/wet.wav" reverb 32 40 35 60 6
  sox -G "$tmp/wet.wav" -C 4 "$out/$key.ogg" gain -n -3
  printf '%s %ss\n' "$key" "$(soxi -D "$out/$key.ogg")"
done
