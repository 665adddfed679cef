# The spoken narration in every language of the game: one clip per "voice_*" line of each translation
# file, into Voice/<Language>/. The inner voice is a whisper close to the ear, pitched down, in a small room.
voice_out=content/Resources/Sounds/Voice
voice_texts=content/Resources/Localizations/TextAssets

# The speech synthesiser's voice for a language of the game; a language without one is skipped (the
# game then speaks its lines in English).
espeak_voice() {
  case $1 in
    English) echo en-gb+whisper ;;
    German) echo de+whisper ;;
    Russian) echo ru+whisper ;;
    *) echo "" ;;
  esac
}

make_voices() {
  local file language voice key text
  for file in "$voice_texts"/*.txt; do
    language=$(basename "$file" .txt)
    voice=$(espeak_voice "$language")
    if [ -z "$voice" ]; then echo "no speech voice for $language: its lines stay in English" >&2; continue; fi
    rm -rf "${voice_out:?}/$language"
    mkdir -p "$voice_out/$language"
    grep -E '^voice_[a-z]+_[0-9]+:' "$file" | while IFS=: read -r key text; do
      text=${text%$'\r'}
      [ -n "$text" ] || continue
      # A slow whispering voice, a little breath before and after the words.
      espeak-ng -v "$voice" -s 128 -p 38 -a 180 -g 4 -w "$tmp/raw.wav" "$text"
      # Down a third, the highs softened, a close room.
      sox "$tmp/raw.wav" -r 22050 -c 1 "$tmp/dry.wav" gain -8 pitch -350 lowpass 5200 highpass 90 pad 0.15 0.35
      sox "$tmp/dry.wav" "$tmp/wet.wav" reverb 32 40 35 60 6
      finish "$tmp/wet.wav" "$voice_out/$language/$key.ogg" 1 -3
    done
  done
}
