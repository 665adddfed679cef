# Chapter music: one seamless loop per chapter (low drones and slow pulses, each its own mood), and the
# win, game-over and death stings. Every tone completes whole cycles in its loop and every pulse and phrase
# repeats exactly, so the loops have no seam (see `seamless`).
music_out=content/Resources/Sounds/Music

# cyc FREQ SECONDS: the nearest frequency that completes whole cycles in SECONDS.
cyc() { awk -v f="$1" -v l="$2" 'BEGIN { printf "%.6f", int(f * l + 0.5) / l }'; }

# phrase OUT SECONDS PERIOD TYPE DUR GAIN "time:freq ...": a phrase of notes, repeated every PERIOD.
phrase() {
  local out=$1 len=$2 period=$3 type=$4 dur=$5 gain=$6 list=$7 files=() i=0 t f at
  for ((rep = 0; rep * period < len; rep++)); do
    for ev in $list; do
      t=${ev%%:*}; f=${ev##*:}
      at=$(awk -v a="$t" -v r="$rep" -v p="$period" 'BEGIN { print a + r * p }')
      awk -v a="$at" -v d="$dur" -v l="$len" 'BEGIN { exit !(a + d <= l) }' || continue
      note_rate=$music_rate note "$tmp/n$i.wav" "$at" "$dur" "$type" "$f" fade q 0.01 "$dur" "$(awk -v d="$dur" 'BEGIN { print d * 0.8 }')" gain "$gain"
      files+=("$tmp/n$i.wav"); i=$((i + 1))
    done
  done
  events "$out" "$len" "${files[@]}"
}

# pulse OUT SECONDS PERIOD SYNTH...: one short sound every PERIOD seconds (PERIOD divides SECONDS).
pulse() {
  local out=$1 len=$2 period=$3
  shift 3
  sox -n -r "$music_rate" -c 1 "$tmp/beat.wav" synth "$@" pad 0 "$period" trim 0 "$period"
  sox "$tmp/beat.wav" "$out" repeat "$(( $(printf '%.0f' "$(awk -v l="$len" -v p="$period" 'BEGIN { print l / p }')") - 1 ))"
}

# air OUT SECONDS COLOUR FILTER...: a bed of noise of exactly SECONDS.
air() {
  local out=$1 len=$2 colour=$3
  shift 3
  loopnoise "$out" "$len" "$music_rate" "$colour" "$@"
}

# mixdown OUT SECONDS LEFT-FILE RIGHT-FILE BOTH-FILE...: the layers into stereo, some wide, the rest centred.
stereo() {
  local out=$1 l=$2 r=$3
  shift 3
  sox -M "$l" "$r" "$tmp/wide.wav"
  local centre=()
  for f in "$@"; do sox "$f" -c 2 "$f.st.wav"; centre+=("$f.st.wav"); done
  sox -m "$tmp/wide.wav" "${centre[@]}" "$out"
}

make_music() {
  mkdir -p "$music_out"
  local L seam_at=1.25

  # Hotel: faded grandeur. A warm D drone and the broken tune of a music box somewhere down the hall.
  L=64
  sox -n -r $music_rate -c 1 "$tmp/dl.wav" synth $L sine "$(cyc 73.42 $L)" sine "$(cyc 110 $L)" sine "$(cyc 146.83 $L)" remix 1v0.6,2v0.35,3v0.15 tremolo 0.0625 40
  sox -n -r $music_rate -c 1 "$tmp/dr.wav" synth $L sine "$(cyc 73.7 $L)" sine "$(cyc 110.4 $L)" sine "$(cyc 174.61 $L)" remix 1v0.6,2v0.35,3v0.12 tremolo 0.125 30
  phrase "$tmp/box.wav" $L 16 pluck 2.4 -14 "0:587.33 1.5:698.46 3:880 4.5:659.26 7:554.37 9.5:587.33 11:440 12.5:466.16"
  pulse "$tmp/beat.wav" $L 4 0.5 sine 55 fade q 0.02 0.5 0.45 gain -8
  air "$tmp/air.wav" $L brownnoise lowpass 300 gain -26
  stereo "$tmp/hotel.wav" "$tmp/dl.wav" "$tmp/dr.wav" "$tmp/box.wav" "$tmp/beat.wav" "$tmp/air.wav"
  seamless "$tmp/hotel.wav" "$music_out/Hotel.ogg" $L 2 reverb 55 50 100 lowpass 5000

  # Hospital: cold and clinical. A thin beating cluster high up, a mains hum, a slow monitor's blip.
  L=72
  sox -n -r $music_rate -c 1 "$tmp/dl.wav" synth $L sine "$(cyc 50 $L)" sine "$(cyc 100 $L)" sine "$(cyc 1046.5 $L)" sine "$(cyc 1048.5 $L)" remix 1v0.4,2v0.25,3v0.08,4v0.08 tremolo 0.0833333 25
  sox -n -r $music_rate -c 1 "$tmp/dr.wav" synth $L sine "$(cyc 50 $L)" sine "$(cyc 150 $L)" sine "$(cyc 1244.5 $L)" sine "$(cyc 1247 $L)" remix 1v0.4,2v0.2,3v0.07,4v0.07 tremolo 0.0416667 30
  pulse "$tmp/blip.wav" $L 3 0.12 sine 880 fade q 0.005 0.12 0.1 gain -18
  pulse "$tmp/beat.wav" $L 2 0.35 sine 48 fade q 0.01 0.35 0.3 gain -10
  air "$tmp/air.wav" $L pinknoise highpass 2000 lowpass 6000 gain -32
  stereo "$tmp/hospital.wav" "$tmp/dl.wav" "$tmp/dr.wav" "$tmp/blip.wav" "$tmp/beat.wav" "$tmp/air.wav"
  seamless "$tmp/hospital.wav" "$music_out/Hospital.ogg" $L 2 reverb 40 60 80 highpass 35

  # School: a lullaby out of tune, slow as a memory, over an E minor drone and night wind.
  L=60
  sox -n -r $music_rate -c 1 "$tmp/dl.wav" synth $L sine "$(cyc 82.41 $L)" sine "$(cyc 123.47 $L)" remix 1v0.6,2v0.3 tremolo 0.1 35
  sox -n -r $music_rate -c 1 "$tmp/dr.wav" synth $L sine "$(cyc 82.6 $L)" sine "$(cyc 164.81 $L)" remix 1v0.6,2v0.2 tremolo 0.05 35
  phrase "$tmp/tune.wav" $L 20 triangle 1.6 -16 "0:659.26 2:783.99 4:739.99 6:659.26 8:493.88 10:523.25 12:493.88 14:440"
  air "$tmp/air.wav" $L pinknoise bandpass 500 400 tremolo 0.1 80 gain -24
  stereo "$tmp/school.wav" "$tmp/dl.wav" "$tmp/dr.wav" "$tmp/tune.wav" "$tmp/air.wav"
  seamless "$tmp/school.wav" "$music_out/School.ogg" $L 2 reverb 70 40 100 lowpass 4500

  # Prison: iron and concrete. A deep grinding drone and the slow clank of a door somewhere in the block.
  L=80
  sox -n -r $music_rate -c 1 "$tmp/dl.wav" synth $L sine "$(cyc 41.2 $L)" sawtooth "$(cyc 82.4 $L)" remix 1v0.7,2v0.15 lowpass 400 tremolo 0.05 30
  sox -n -r $music_rate -c 1 "$tmp/dr.wav" synth $L sine "$(cyc 41.5 $L)" square "$(cyc 61.7 $L)" remix 1v0.7,2v0.1 lowpass 350 tremolo 0.025 30
  pulse "$tmp/clank.wav" $L 5 0.6 noise bandpass 900 300 bandpass 1800 500 fade q 0.002 0.6 0.55 gain -4
  pulse "$tmp/beat.wav" $L 2.5 0.4 sine 36 fade q 0.01 0.4 0.35 gain -6
  air "$tmp/air.wav" $L brownnoise lowpass 150 gain -22
  stereo "$tmp/prison.wav" "$tmp/dl.wav" "$tmp/dr.wav" "$tmp/clank.wav" "$tmp/beat.wav" "$tmp/air.wav"
  seamless "$tmp/prison.wav" "$music_out/Prison.ogg" $L 2 reverb 80 30 100 highpass 28

  # Mansion: an old organ breathing C minor chords in the dark, and a bell that tolls now and then.
  L=96
  sox -n -r $music_rate -c 1 "$tmp/dl.wav" synth $L square "$(cyc 65.41 $L)" square "$(cyc 77.78 $L)" square "$(cyc 98 $L)" remix 1v0.4,2v0.3,3v0.3 gain -6 lowpass 600 lowpass 600 tremolo 0.0416667 45
  sox -n -r $music_rate -c 1 "$tmp/dr.wav" synth $L square "$(cyc 65.6 $L)" square "$(cyc 77.9 $L)" square "$(cyc 103.83 $L)" remix 1v0.4,2v0.3,3v0.3 gain -6 lowpass 600 lowpass 600 tremolo 0.0208333 45
  phrase "$tmp/bell.wav" $L 12 sine 6 -12 "0:196"
  air "$tmp/air.wav" $L brownnoise lowpass 500 tremolo 0.0625 70 gain -26
  stereo "$tmp/mansion.wav" "$tmp/dl.wav" "$tmp/dr.wav" "$tmp/bell.wav" "$tmp/air.wav"
  seamless "$tmp/mansion.wav" "$music_out/Mansion.ogg" $L 2 reverb 75 50 100 lowpass 4000

  # The win: a slow rising chord opening into light. The game over: a low blow and a falling groan.
  sox -n -r $music_rate -c 2 "$tmp/win.wav" synth 5 sine 261.63 sine 329.63 sine 392 sine 523.25 \
    remix 1v0.4,3v0.3 2v0.4,4v0.3 fade q 1.2 5 2.5 reverb 60 50 100
  finish "$tmp/win.wav" content/Resources/Sounds/WinSting.ogg 2
  sox -n -r $music_rate -c 1 "$tmp/hit.wav" synth 5 sine 55:30 sawtooth 110:55 remix 1v0.7,2v0.2 lowpass 700 fade q 0.01 5 3
  sox -n -r $music_rate -c 1 "$tmp/groan.wav" synth 4.5 sine 233:116 fade q 0.6 4.5 2 gain -10 pad 0.5
  sox -m "$tmp/hit.wav" "$tmp/groan.wav" -c 2 "$tmp/over.wav" reverb 70 40 100
  finish "$tmp/over.wav" content/Resources/Sounds/GameOverSting.ogg 2

  # The death: a stab of clashing high strings over a blow to the chest, struck as the killer's lunge lands.
  sox -n -r $music_rate -c 1 "$tmp/stab.wav" synth 1.8 sawtooth 1244.5 sawtooth 1318.5 sawtooth 1396.9 sawtooth 622.3 \
    remix 1v0.3,2v0.3,3v0.25,4v0.25 lowpass 5000 tremolo 11 25 fade q 0.005 1.8 1.5
  sox -n -r $music_rate -c 1 "$tmp/blow.wav" synth 1.8 sine 70:28 brownnoise remix 1v0.8,2v0.3 lowpass 400 fade q 0.003 1.8 1.3
  sox -m "$tmp/stab.wav" "$tmp/blow.wav" -c 2 "$tmp/death.wav" reverb 50 40 80
  finish "$tmp/death.wav" content/Resources/Sounds/DeathSting.ogg 2
}
