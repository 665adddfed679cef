# Shared by the sound generators (sourced by tools/make-sounds.sh). Every clip leaves through `finish`,
# which levels it so that its peak stays under -1 dBFS even after the Ogg encoder has had its way.
rate=44100
music_rate=22050

# The peak of a file in dBFS, as sox measures it.
peak_db() { sox "$1" -n stats 2>&1 | awk '/^Pk lev dB/ { print $4 }'; }

# finish IN OUT [QUALITY] [PEAK]: levels IN to PEAK dBFS (-1.5 unless given) and writes OUT (Ogg Vorbis or
# 16-bit wave by its extension).
finish() {
  local in=$1 out=$2 q=${3:-3} level=${4:--1.5}
  mkdir -p "$(dirname "$out")"
  for _ in 1 2 3 4 5 6 7 8; do
    case "$out" in
      *.ogg) sox -G "$in" -C "$q" "$out" gain -n "$level" ;;
      *) sox -G "$in" -b 16 "$out" gain -n "$level" ;;
    esac
    awk -v p="$(peak_db "$out")" 'BEGIN { exit !(p <= -1.1) }' && return 0
    level=$(awk -v l="$level" 'BEGIN { print l - 1 }')
  done
  echo "cannot bring $out under -1 dBFS" >&2
  return 1
}

# seamless SOURCE OUT SECONDS QUALITY [EFFECT...]: SOURCE repeats every SECONDS (whole cycles, repeated
# events, repeated noise). Three periods go through the effects and one period is kept from the third:
# echoes and filters have settled, so its end runs into its start as smoothly as anywhere else. The cut
# is made $seam_at seconds into the period, away from the onsets that most phrases start with; the peak is
# $peak dBFS (-1.5 unless set).
seamless() {
  local src=$1 out=$2 len=$3 q=$4
  shift 4
  local r
  r=$(soxi -r "$src")
  sox "$src" "$src" "$src" "$src" "$tmp/four.wav" "$@"
  sox "$tmp/four.wav" "$tmp/period.wav" trim "$(awk -v l="$len" -v r="$r" -v s="${seam_at:-0}" 'BEGIN { printf "%d", (2 * l + s) * r }')s" "$((len * r))s"
  finish "$tmp/period.wav" "$out" "$q" "${peak:--1.5}"
}

# events OUT SECONDS FILE...: mixes event files (each already padded to its start) into exactly SECONDS.
events() {
  local out=$1 len=$2
  shift 2
  if [ $# -eq 1 ]; then sox "$1" "$out" pad 0 "$len" trim 0 "$len"
  else sox -m "$@" "$out" pad 0 "$len" trim 0 "$len"; fi
}

# note OUT START SECONDS SYNTH... : one synthesised event, silent until START.
note() {
  local out=$1 start=$2 dur=$3
  shift 3
  sox -n -r "${note_rate:-$rate}" -c 1 "$out" synth "$dur" "$@" pad "$start" 0
}

# loopnoise OUT SECONDS RATE COLOUR [EFFECT...]: noise that runs on from its end into its start: made a
# little longer, its overhang cross-faded (equal power) into its head. Effects with a period must divide SECONDS.
loopnoise() {
  local out=$1 len=$2 r=$3 colour=$4
  shift 4
  local xf
  xf=$(awk -v l="$len" 'BEGIN { x = l / 4; if (x > 2) x = 2; print x }')
  sox -n -r "$r" -c 1 "$tmp/ln.wav" synth "$(awk -v l="$len" -v x="$xf" 'BEGIN { print l + x }')" "$colour" "$@"
  sox "$tmp/ln.wav" "$tmp/ln-body.wav" trim "$xf" "$(awk -v l="$len" -v x="$xf" 'BEGIN { print l - x }')"
  sox "$tmp/ln.wav" "$tmp/ln-tail.wav" trim "$len" "$xf" fade q 0 "$xf" "$xf"
  sox "$tmp/ln.wav" "$tmp/ln-head.wav" trim 0 "$xf" fade q "$xf"
  sox -m -v 1 "$tmp/ln-tail.wav" -v 1 "$tmp/ln-head.wav" "$tmp/ln-seam.wav"
  sox "$tmp/ln-body.wav" "$tmp/ln-seam.wav" "$out"
}
