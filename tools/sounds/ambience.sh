# Ambience: a quiet looping bed per chapter (non-positional), and the one-shots and loops the level
# builder places at markers of the map: a dripping tap, a buzzing lamp.
amb_out=content/Resources/Sounds/Ambience

# knocks OUT SECONDS "time:freq ..." GAIN: distant bumps of the building, at fixed times in the loop.
knocks() {
  local out=$1 len=$2 list=$3 gain=$4 files=() i=0
  for ev in $list; do
    note_rate=$music_rate note "$tmp/k$i.wav" "${ev%%:*}" 0.5 brownnoise bandpass "${ev##*:}" 200 fade q 0.005 0.5 0.45 gain "$gain"
    files+=("$tmp/k$i.wav"); i=$((i + 1))
  done
  events "$out" "$len" "${files[@]}"
}

make_ambience() {
  mkdir -p "$amb_out"
  local L=30 seam_at=0.5 r=$music_rate

  # Hotel: the hum of the building, dead air in the corridors, a door somewhere far off.
  sox -n -r $r -c 1 "$tmp/hum.wav" synth $L sine 50 sine 100 remix 1v0.3,2v0.1 gain -12
  loopnoise "$tmp/air.wav" $L $r brownnoise lowpass 250 highpass 30 gain -6
  knocks "$tmp/kn.wav" $L "7:180 7.3:160 21:140" -12
  sox -m "$tmp/hum.wav" "$tmp/air.wav" "$tmp/kn.wav" "$tmp/bed.wav"
  seamless "$tmp/bed.wav" "$amb_out/BedHotel.ogg" $L 2 reverb 70 50 100

  # Hospital: tubes humming on every ceiling, air in the vents, far-away drips.
  sox -n -r $r -c 1 "$tmp/hum.wav" synth $L sine 100 sine 200 sine 300 remix 1v0.3,2v0.15,3v0.08 gain -8
  loopnoise "$tmp/air.wav" $L $r pinknoise highpass 60 lowpass 3000 gain -8
  knocks "$tmp/kn.wav" $L "4:2200 11:2600 18:2400 26:2000" -10
  sox -m "$tmp/hum.wav" "$tmp/air.wav" "$tmp/kn.wav" "$tmp/bed.wav"
  seamless "$tmp/bed.wav" "$amb_out/BedHospital.ogg" $L 2 reverb 60 50 100

  # School: night wind at the windows and the creak of an old building settling.
  loopnoise "$tmp/wind.wav" $L $r pinknoise bandpass 400 500 tremolo 0.0666667 80
  knocks "$tmp/kn.wav" $L "9:300 9.2:350 24:280" -10
  sox -m "$tmp/wind.wav" "$tmp/kn.wav" "$tmp/bed.wav"
  seamless "$tmp/bed.wav" "$amb_out/BedSchool.ogg" $L 2 reverb 60 50 100

  # Prison: a deep rumble of machinery, distant steel doors, water in the pipes.
  sox -n -r $r -c 1 "$tmp/hum.wav" synth $L sine 40 gain -12
  loopnoise "$tmp/air.wav" $L $r brownnoise lowpass 180 highpass 25 gain -4
  knocks "$tmp/kn.wav" $L "5:900 5.4:700 17:1100 25:800" -8
  sox -m "$tmp/hum.wav" "$tmp/air.wav" "$tmp/kn.wav" "$tmp/bed.wav"
  seamless "$tmp/bed.wav" "$amb_out/BedPrison.ogg" $L 2 reverb 80 40 100

  # Mansion: wind in the chimneys and a clock ticking in another room.
  loopnoise "$tmp/wind.wav" $L $r brownnoise bandpass 300 400 tremolo 0.1 70
  sox -n -r $r -c 1 "$tmp/tick.wav" synth 0.03 whitenoise bandpass 3000 800 fade q 0.001 0.03 0.025 pad 0 0.97
  sox "$tmp/tick.wav" "$tmp/ticks.wav" repeat $((L - 1)) gain -8
  sox -m "$tmp/wind.wav" "$tmp/ticks.wav" "$tmp/bed.wav" trim 0 $L
  seamless "$tmp/bed.wav" "$amb_out/BedMansion.ogg" $L 2 reverb 60 50 100

  # A drop from a tap into standing water: a short falling tone in a wet room.
  sox -n -r $rate -c 1 "$tmp/drip.wav" synth 0.09 sine 1800:700 fade q 0.002 0.09 0.07 pad 0 0.5 reverb 50 30 60
  finish "$tmp/drip.wav" "$amb_out/Drip.ogg"

  # A failing lamp: the buzz of its choke and a faint crackle, looping.
  sox -n -r $rate -c 1 "$tmp/buzz.wav" synth 2 sawtooth 100 sine 200 remix 1v0.4,2v0.3 tremolo 25 30 gain -6
  seamless "$tmp/buzz.wav" "$amb_out/LampBuzz.ogg" 2 3 bandpass 400 600
}
