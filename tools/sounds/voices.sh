# The spoken narration in every language of the game: one clip per "voice_*" line of each translation
# file, into Voice/<Language>/. The inner voice is a breathy murmur close to the ear, slow and pitched
# down, its esses and the synthesiser's metallic top taken away, in a small room heard barely at all.
voice_out=content/Resources/Sounds/Voice
voice_texts=content/Resources/Localizations/TextAssets

# The speech synthesiser's voice for a language of the game; a language without one is skipped (the
# game then speaks its lines in English).
espeak_voice() {
  case $1 in
    English) echo en-gb+innervoice ;;
    German) echo de+innervoice ;;
    Russian) echo ru+innervoice ;;
    *) echo "" ;;
  esac
}

# A voice of the synthesiser's own, mostly breath with a little voice left in it and an unsteady pitch,
# in a copy of its data folder (the installed one is left alone).
inner_voice_data() {
  local data
  data=$(espeak-ng --version | sed -n 's/.*Data at: //p')
  cp -r "$data" "$tmp/espeak-ng-data"
  cat > "$tmp/espeak-ng-data/voices/!v/innervoice" <<'VARIANT'
language variant
name innervoice
gender male

pitch 74 104
flutter 35
roughness 2

formant 0 100 0 100
formant 1 100 80 100

voicing 7
breath 70 70 55 45 25 12
breathw 150 150 200 200 400 400
VARIANT
}

make_voices() {
  local file language voice key text
  inner_voice_data
  for file in "$voice_texts"/*.txt; do
    language=$(basename "$file" .txt)
    voice=$(espeak_voice "$language")
    if [ -z "$voice" ]; then echo "no speech voice for $language: its lines stay in English" >&2; continue; fi
    rm -rf "${voice_out:?}/$language"
    mkdir -p "$voice_out/$language"
    grep -E '^voice_[a-z]+_[0-9]+:' "$file" | while IFS=: read -r key text; do
      text=${text%$'\r'}
      [ -n "$text" ] || continue
      # Slow, with room between the words.
      espeak-ng --path="$tmp" -v "$voice" -s 122 -p 34 -a 110 -g 4 -w "$tmp/raw.wav" "$text"
      # Down a little; a gentle chorus smears the synthesiser's still harmonics; the metallic top is cut away.
      sox "$tmp/raw.wav" -r 22050 -c 1 "$tmp/body.wav" gain -6 pitch -250 \
        chorus 0.8 0.9 38 0.3 0.25 1.7 -t 52 0.25 0.3 1.1 -s highpass 100 sinc -4600
      # A breath of air above it, faint.
      sox "$tmp/raw.wav" -r 22050 -c 1 "$tmp/air.wav" gain -6 pitch -250 sinc 4600-7500 gain -20
      # Close to the ear: warm lows, the esses held down, an even level, a little breath before and after.
      sox -m "$tmp/body.wav" "$tmp/air.wav" "$tmp/close.wav" bass +4 170 \
        mcompand "0.005,0.12 6:-70,-70,0,0" 3200 "0.002,0.05 6:-70,-70,-40,-40,0,-22" \
        compand 0.02,0.25 6:-60,-60,-30,-22,0,-14 -3 pad 0.15 0.35
      # A small room, barely there: mostly dry.
      sox "$tmp/close.wav" "$tmp/room.wav" reverb 16 75 22 100 0 -10
      # Quieter than the rest of the game: a voice inside the head, not a speaker in the room.
      finish "$tmp/room.wav" "$voice_out/$language/$key.ogg" 1 -7
    done
  done
}
