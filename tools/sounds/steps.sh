# Footsteps: a few takes per floor surface, so that a walk never repeats the same step twice running.
steps_out=content/Resources/Sounds/Steps

# step OUT BODY-FILTER... -- CLICK-FILTER...: a heel's thud and the surface's own answer to it.
step() {
  local out=$1 len=$2 gain=$3
  shift 3
  local body=() click=() side=body
  for a in "$@"; do
    if [ "$a" = "--" ]; then side=click; continue; fi
    if [ $side = body ]; then body+=("$a"); else click+=("$a"); fi
  done
  sox -n -r $rate -c 1 "$tmp/body.wav" synth "$len" "${body[@]}" fade q 0.003 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.85 }')"
  sox -n -r $rate -c 1 "$tmp/click.wav" synth "$len" "${click[@]}" fade q 0.001 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.95 }')"
  sox -m "$tmp/body.wav" "$tmp/click.wav" "$tmp/step.wav" gain "$gain" pad 0.005 0.05
  finish "$tmp/step.wav" "$out"
}

make_steps() {
  mkdir -p "$steps_out"
  local v
  for v in 1 2 3 4; do
    # Each take differs a little in weight and brightness.
    local lo=$((70 + v * 9)) hi=$((1800 + v * 240)) len
    len=$(awk -v v="$v" 'BEGIN { print 0.16 + v * 0.015 }')
    step "$steps_out/Carpet$v.ogg" "$len" 0 sine "$lo" brownnoise remix - lowpass 500 -- pinknoise lowpass 900 gain -14
    step "$steps_out/Wood$v.ogg" "$len" 0 sine "$((lo + 40))" brownnoise remix - lowpass 900 bandpass 220 300 -- pinknoise bandpass "$((hi / 2 + 300))" 500 gain -6
    step "$steps_out/Tile$v.ogg" "$(awk -v l="$len" 'BEGIN { print l * 0.7 }')" 0 sine "$((lo + 60))" remix - lowpass 700 gain -6 -- whitenoise highpass "$hi" bandpass "$((hi + 1500))" 1200
    step "$steps_out/Linoleum$v.ogg" "$len" 0 sine "$((lo + 30))" remix - lowpass 600 -- pinknoise bandpass "$((hi - 400))" 900 gain -8
    step "$steps_out/Concrete$v.ogg" "$len" 0 sine "$lo" brownnoise remix - lowpass 600 -- whitenoise bandpass "$((hi - 600))" 1800 gain -4
    step "$steps_out/Metal$v.ogg" "$(awk -v l="$len" 'BEGIN { print l * 2 }')" 0 sine "$((lo + 20))" remix - lowpass 500 -- pinknoise bandpass "$((1100 + v * 70))" 60 bandpass "$((1100 + v * 70))" 120 gain 6
  done
}
