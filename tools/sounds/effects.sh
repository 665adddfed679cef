# The interface's effects, the soul stone, the doors, and the menu theme.
fx_out=content/Resources/Sounds

make_effects() {
  local out=$tmp/fx
  mkdir -p "$out"

  # MenuMusic: a low, slow A-minor drone under a breath of filtered noise, quieter and sadder than the
  # levels. Every tone completes whole cycles in the 32 s loop and the tremolo whole periods (see `seamless`).
  local loop=32
  sox -n -r $rate -c 2 "$tmp/tones.wav" synth $loop \
    sine 55 sine 55.25 sine 65.5 sine 82.5 sine 110.03125 \
    remix 1,2,3v0.6,4v0.5,5v0.2 1v0.9,2v1.1,3v0.6,4v0.5,5v0.2 \
    tremolo 0.0625 35 gain -n -9
  loopnoise "$tmp/noise.wav" $loop $rate brownnoise lowpass 420 lowpass 420 highpass 40 gain -n -24
  sox "$tmp/noise.wav" -c 2 "$tmp/noise2.wav"
  sox -m "$tmp/tones.wav" "$tmp/noise2.wav" "$tmp/menu.wav"
  seam_at=1 peak=-4 seamless "$tmp/menu.wav" "$fx_out/MenuMusic.ogg" $loop 3 lowpass 2000

  # ButtonClick: a dry click, a snap of noise over a short low knock.
  sox -n -r $rate -c 1 "$tmp/snap.wav" synth 0.035 noise highpass 1500 lowpass 6000 fade q 0 0.035 0.03
  sox -n -r $rate -c 1 "$tmp/knock.wav" synth 0.06 sine 190 fade q 0 0.06 0.055
  sox -m "$tmp/snap.wav" "$tmp/knock.wav" -t wav "$out/ButtonClick.wav:-5"

  # Click: a softer tick for switches.
  sox -n -r $rate -c 1 -t wav "$out/Click.wav:-12" synth 0.03 sine 2400 sine 1200 fade q 0 0.03 0.027 lowpass 5000

  # SoulStonePick: a glassy chime, bell-like partials ringing out in a small room.
  sox -n -r $rate -c 1 "$tmp/chime.wav" synth 2.2 sine 1318.5 sine 1975.5 sine 2637 sine 3951 \
    remix 1v0.8,2v0.5,3v0.35,4v0.15 fade l 0.004 2.2 2.15
  sox "$tmp/chime.wav" -c 2 -t wav "$out/SoulStonePick.ogg:-4" reverb 45 40 60

  # DoorClosed: the rattle of a locked door, a few metal knocks against the latch.
  sox -n -r $rate -c 1 "$tmp/rattle1.wav" synth 0.06 noise bandpass 1400 700 fade q 0 0.06 0.05 pad 0 0.05
  sox -n -r $rate -c 1 "$tmp/thud.wav" synth 0.12 sine 95 fade q 0 0.12 0.1 pad 0 0.0
  sox "$tmp/rattle1.wav" "$tmp/rattle.wav" repeat 3 speed 0.97
  sox -m "$tmp/rattle.wav" "$tmp/thud.wav" "$tmp/door.wav"
  sox "$tmp/door.wav" -t wav "$out/DoorClosed.wav:-4" reverb 20 50 40 remix -

  # DoorOpening: a long creak of an old hinge, a slow pulse train rising and falling in pitch.
  sox -n -r $rate -c 1 "$tmp/creak.wav" synth 2.6 square 38:64 \
    bandpass 1100 900 bandpass 1800 1200 tremolo 7 70 fade q 0.15 2.6 0.6
  sox "$tmp/creak.wav" -t wav "$out/DoorOpening.ogg:-5" reverb 25 50 50 remix -

  # ChaseCry: a monster has seen the player, a shriek tearing upwards over a low blow, short and dry so it
  # cuts through the chase that follows.
  sox -n -r $rate -c 1 "$tmp/shriek.wav" synth 1.1 sawtooth 420:1500 sawtooth 426:1520 remix - \
    overdrive 10 bandpass 1900 1600 fade q 0.015 1.1 0.6
  sox -n -r $rate -c 1 "$tmp/blow.wav" synth 0.45 sine 70:38 fade q 0.004 0.45 0.35 pad 0 0.65
  sox -m "$tmp/shriek.wav" "$tmp/blow.wav" -t wav "$out/ChaseCry.ogg:-2" reverb 35 50 60 remix -

  # StoneHum: a soul stone's faint glassy hum, the chime's fifth held low, breathing slowly. Every tone
  # completes whole cycles in the 4 s loop and the tremolo two periods.
  sox -n -r $rate -c 1 "$tmp/hum.wav" synth 4 sine 329.5 sine 659 sine 988.5 remix 1v0.6,2v0.3,3v0.1 tremolo 0.5 30
  seam_at=1 seamless "$tmp/hum.wav" "$fx_out/StoneHum.ogg" 4 3 reverb 30 50 40 remix -

  # Each was written to "NAME.EXT:PEAK": encoded now as NAME.EXT, at that peak.
  local f name
  for f in "$out"/*; do
    name=$(basename "$f")
    finish "$f" "$fx_out/${name%%:*}" 3 "${name##*:}"
  done
}
