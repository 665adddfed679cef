# The monsters: each kind's looping presence sound (mono, for a positional source) and its kill sound.
monster_out=content/Resources/Sounds/Monsters

# breath OUT SECONDS IN OUT FILTER...: one breath, drawn in and let out through noise shaped by FILTER.
breath() {
  local out=$1 len=$2 inhale=$3 exhale=$4
  shift 4
  sox -n -r $rate -c 1 "$tmp/in.wav" synth "$inhale" pinknoise "$@" fade q "$(awk -v i="$inhale" 'BEGIN { print i * 0.7 }')" "$inhale" 0.15 gain -6
  sox -n -r $rate -c 1 "$tmp/out.wav" synth "$exhale" pinknoise "$@" fade q 0.1 "$exhale" "$(awk -v e="$exhale" 'BEGIN { print e * 0.8 }')"
  sox "$tmp/in.wav" "$tmp/out.wav" "$out" pad 0 "$len" trim 0 "$len"
}

make_monsters() {
  mkdir -p "$monster_out"
  local seam_at=0.5

  # Charlie: slow, deep breaths through a fixed grin, and a low hum of pleasure under them.
  breath "$tmp/b.wav" 5 1.6 2.4 bandpass 700 900 lowpass 2500
  sox -n -r $rate -c 1 "$tmp/hum.wav" synth 5 sine 70 sine 105.2 remix 1v0.6,2v0.2 tremolo 0.4 60 gain -14
  sox -m "$tmp/b.wav" "$tmp/hum.wav" "$tmp/charlie.wav"
  seamless "$tmp/charlie.wav" "$monster_out/PresenceCharlie.ogg" 5 3 reverb 30 50 40
  sox -n -r $rate -c 1 "$tmp/k1.wav" synth 1.8 sawtooth 320:980 sawtooth 323:990 remix - overdrive 12 bandpass 1500 1400 fade q 0.02 1.8 0.9
  sox -n -r $rate -c 1 "$tmp/k2.wav" synth 1.8 noise bandpass 2500 1500 fade q 0.01 1.8 1.2 gain -8
  sox -m "$tmp/k1.wav" "$tmp/k2.wav" "$tmp/kill.wav" reverb 40 50 60
  finish "$tmp/kill.wav" "$monster_out/KillCharlie.ogg"

  # DoubleHead: two breaths that never agree, a wet groan, and a foot dragged across the floor.
  breath "$tmp/b1.wav" 6 1.4 2.2 bandpass 450 500 lowpass 1800
  breath "$tmp/b2.wav" 6 1.1 1.9 bandpass 900 700 lowpass 2200
  sox "$tmp/b2.wav" "$tmp/b2d.wav" pad 2.6 0 trim 0 6
  sox -n -r $rate -c 1 "$tmp/groan.wav" synth 6 sawtooth 62 sawtooth 63.5 remix - tremolo 0.5 80 gain -10
  sox -n -r $rate -c 1 "$tmp/drag.wav" synth 1.2 brownnoise highpass 200 bandpass 1200 1600 fade q 0.3 1.2 0.6 gain -8 pad 3.8 1
  sox -m "$tmp/b1.wav" "$tmp/b2d.wav" "$tmp/groan.wav" "$tmp/drag.wav" "$tmp/dh.wav" trim 0 6
  seamless "$tmp/dh.wav" "$monster_out/PresenceDoubleHead.ogg" 6 3 lowpass 2500 reverb 25 50 40
  sox -n -r $rate -c 1 "$tmp/k1.wav" synth 2 sawtooth 90:160 sawtooth 133:230 remix - overdrive 20 lowpass 2000 fade q 0.03 2 1
  sox -n -r $rate -c 1 "$tmp/k2.wav" synth 2 brownnoise lowpass 800 fade q 0.02 2 1.2
  sox -m "$tmp/k1.wav" "$tmp/k2.wav" "$tmp/kill.wav" reverb 40 50 60
  finish "$tmp/kill.wav" "$monster_out/KillDoubleHead.ogg"

  # Girl: a child humming a lullaby to herself, a little off the note, in a room that carries it.
  local files=() i=0 t=0
  for n in 523.25:0.6 587.33:0.6 659.26:1.2 587.33:0.6 523.25:0.6 440:1.6 493.88:0.6 523.25:1.8; do
    local f=${n%%:*} d=${n##*:}
    sox -n -r $rate -c 1 "$tmp/h$i.wav" synth "$d" sine "$f" sine "$(awk -v f="$f" 'BEGIN { print f * 2.003 }')" remix 1v0.8,2v0.2 \
      tremolo 5.5 12 bandpass 600 800 fade q 0.08 "$d" 0.15 pad "$t" 0
    files+=("$tmp/h$i.wav"); i=$((i + 1)); t=$(awk -v t="$t" -v d="$d" 'BEGIN { print t + d + 0.05 }')
  done
  events "$tmp/girl.wav" 10 "${files[@]}"
  seamless "$tmp/girl.wav" "$monster_out/PresenceGirl.ogg" 10 3 reverb 60 40 80
  sox -n -r $rate -c 1 "$tmp/k1.wav" synth 1.6 sine 900:1700 sine 905:1690 remix - tremolo 9 40 overdrive 6 fade q 0.02 1.6 0.8
  sox -n -r $rate -c 1 "$tmp/k2.wav" synth 1.6 noise bandpass 3000 2000 fade q 0.01 1.6 1 gain -10
  sox -m "$tmp/k1.wav" "$tmp/k2.wav" "$tmp/kill.wav" reverb 50 40 70
  finish "$tmp/kill.wav" "$monster_out/KillGirl.ogg"

  # TvHead: the static of a dead channel, a mains hum and the thin whine of a tube, crackling now and then.
  loopnoise "$tmp/static.wav" 4 $rate whitenoise highpass 800 lowpass 7000 tremolo 12 30 gain -8
  sox -n -r $rate -c 1 "$tmp/hum.wav" synth 4 sine 60 sine 120 sine 15750 remix 1v0.5,2v0.3,3v0.05 gain -10
  sox -n -r $rate -c 1 "$tmp/crack.wav" synth 0.05 whitenoise fade q 0.001 0.05 0.04 pad 1.3 2.65
  sox -m "$tmp/static.wav" "$tmp/hum.wav" "$tmp/crack.wav" "$tmp/tv.wav" trim 0 4
  seamless "$tmp/tv.wav" "$monster_out/PresenceTvHead.ogg" 4 3
  sox -n -r $rate -c 1 "$tmp/k1.wav" synth 1.5 whitenoise highpass 400 fade q 0.005 1.5 0.6
  sox -n -r $rate -c 1 "$tmp/k2.wav" synth 1.5 square 1200:40 lowpass 3000 fade q 0.005 1.5 0.7 gain -6
  sox -m "$tmp/k1.wav" "$tmp/k2.wav" "$tmp/kill.wav" overdrive 8
  finish "$tmp/kill.wav" "$monster_out/KillTvHead.ogg"

  # Witch: whispers that carry, some of them backwards, drifting around the room.
  local w=0
  for phrase in "come closer" "I can see you" "little one" "stay with me"; do
    espeak-ng -v en+whisperf -s 110 -p 30 -a 150 -w "$tmp/w$w.wav" "$phrase"
    sox "$tmp/w$w.wav" -r $rate -c 1 "$tmp/wr$w.wav" highpass 300 lowpass 6000
    w=$((w + 1))
  done
  sox "$tmp/wr1.wav" "$tmp/wr1b.wav" reverse
  sox "$tmp/wr0.wav" "$tmp/p0.wav" pad 0.2 0
  sox "$tmp/wr1b.wav" "$tmp/p1.wav" pad 2.4 0
  sox "$tmp/wr2.wav" "$tmp/p2.wav" pad 4.6 0
  sox "$tmp/wr3.wav" "$tmp/p3.wav" pad 6.8 0
  loopnoise "$tmp/wind.wav" 9 $rate pinknoise bandpass 1500 1500 tremolo 0.3333333 70 gain -18
  events "$tmp/witch.wav" 9 "$tmp/p0.wav" "$tmp/p1.wav" "$tmp/p2.wav" "$tmp/p3.wav" "$tmp/wind.wav"
  seamless "$tmp/witch.wav" "$monster_out/PresenceWitch.ogg" 9 3 reverb 70 40 90
  espeak-ng -v en+whisperf -s 160 -p 90 -a 200 -w "$tmp/cackle.wav" "ha ha ha ha"
  sox "$tmp/cackle.wav" -r $rate -c 1 "$tmp/c.wav" overdrive 10
  sox -n -r $rate -c 1 "$tmp/k2.wav" synth 1.8 sawtooth 700:1400 lowpass 3000 tremolo 7 50 fade q 0.05 1.8 1 gain -6
  sox -m "$tmp/c.wav" "$tmp/k2.wav" "$tmp/kill.wav" reverb 50 40 80
  finish "$tmp/kill.wav" "$monster_out/KillWitch.ogg"
}
