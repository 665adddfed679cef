#!/usr/bin/env bash
# Starts the built game again and again, each time on a fresh virtual X server of its own with default
# settings (it resets when its last client leaves, as kiosk and per-game servers do), and counts the starts
# that reach the menu, the crashes and the other failures. Exits non-zero unless every start reached the menu.
#
#   bash tools/start-loop.sh [--starts N] [--jobs J] [--timeout SECONDS] [--game PATH] [--fuzz-options SEED]
#
# Without --game the game is built in Release first. Each start has fresh data and settings folders; once the
# menu takes input the game is sent SIGTERM and must quit cleanly (exit code 0). With --fuzz-options each
# start finds a damaged options.json of its own (tools/fuzz_options.py, case N of that seed), and the window
# must also be on the screen, at least half of it, once the menu shows.
set -uo pipefail
cd "$(dirname "$0")/.."

starts=30 jobs=3 limit=90 game="" fuzz=""
while [ $# -gt 0 ]; do
  case "$1" in
    --starts) starts=$2; shift 2 ;;
    --jobs) jobs=$2; shift 2 ;;
    --timeout) limit=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --fuzz-options) fuzz=$2; shift 2 ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "Xvfb is not installed (apt-get install xvfb)" >&2; exit 2; }
[ -z "$fuzz" ] || command -v xdotool >/dev/null || { echo "xdotool is not installed (apt-get install xdotool)" >&2; exit 2; }
if [ -z "$game" ]; then
  dotnet build -c Release app -v q -nologo >/dev/null || { echo "the game did not build" >&2; exit 2; }
  game=app/bin/Release/net10.0/Grimlet
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# "on X,Y WxH" or "off X,Y WxH": whether at least half of the game's window lies on the 1280x720 screen.
on_screen() {
  local id X Y WIDTH HEIGHT
  id=$(DISPLAY=$1 xdotool search --name '^Grimlet$' 2>/dev/null | head -n 1)
  [ -n "$id" ] || { echo "off no-window"; return; }
  eval "$(DISPLAY=$1 xdotool getwindowgeometry --shell "$id")"
  local w=$(( (X + WIDTH < 1280 ? X + WIDTH : 1280) - (X > 0 ? X : 0) ))
  local h=$(( (Y + HEIGHT < 720 ? Y + HEIGHT : 720) - (Y > 0 ? Y : 0) ))
  if [ "$w" -gt 0 ] && [ "$h" -gt 0 ] && [ $((2 * w * h)) -ge $((WIDTH * HEIGHT)) ]; then echo "on $X,$Y ${WIDTH}x$HEIGHT"
  else echo "off $X,$Y ${WIDTH}x$HEIGHT"; fi
}

# One start: prints "start N: <outcome> ..." and leaves the outcome in $work/N.outcome.
one_start() {
  local n=$1 dir="$work/$1" xpid gpid display="" status outcome
  mkdir -p "$dir"
  # -displayfd lets the server take a free display number itself, so parallel starts never race for one.
  : >"$dir/display"
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$dir/display" >"$dir/xvfb.log" 2>&1 &
  xpid=$!
  for _ in $(seq 100); do
    display=$(tr -d '[:space:]' <"$dir/display")
    [ -n "$display" ] && break
    sleep 0.1
  done
  if [ -z "$display" ]; then
    kill "$xpid" 2>/dev/null
    echo "xvfb" >"$dir/outcome"
    echo "start $n: the virtual screen did not start"
    return
  fi
  : >"$dir/game.log"
  if [ -n "$fuzz" ]; then
    mkdir -p "$dir/config/MurkwellGames/Grimlet"
    python3 tools/fuzz_options.py --seed "$fuzz" --case "$n" >"$dir/config/MurkwellGames/Grimlet/options.json"
  fi
  DISPLAY=":$display" XDG_DATA_HOME="$dir/data" XDG_CONFIG_HOME="$dir/config" XDG_CACHE_HOME="$dir/cache" \
    "$game" >"$dir/game.log" 2>&1 &
  gpid=$!
  local waited=0 menu=0
  while kill -0 "$gpid" 2>/dev/null && [ "$waited" -lt $((limit * 10)) ]; do
    if grep -q "Scene Menu ready for input" "$dir/game.log"; then menu=1; break; fi
    sleep 0.1
    waited=$((waited + 1))
  done
  local placed=""
  if [ "$menu" -eq 1 ] && [ -n "$fuzz" ]; then placed=$(on_screen ":$display"); fi
  [ "$menu" -eq 1 ] && kill -TERM "$gpid" 2>/dev/null
  if [ "$menu" -eq 0 ] && kill -0 "$gpid" 2>/dev/null; then kill -KILL "$gpid" 2>/dev/null; fi
  wait "$gpid"
  status=$?
  kill "$xpid" 2>/dev/null
  wait "$xpid" 2>/dev/null
  if [ "$menu" -eq 1 ] && [ "$status" -eq 0 ] && [ "${placed%% *}" = off ]; then outcome=offscreen
  elif [ "$menu" -eq 1 ] && [ "$status" -eq 0 ]; then outcome=menu
  elif [ "$status" -ge 128 ] && [ "$menu" -eq 0 ] && [ "$waited" -ge $((limit * 10)) ]; then outcome=hung
  elif [ "$status" -ge 128 ]; then outcome=crash
  else outcome=failed
  fi
  echo "$outcome" >"$dir/outcome"
  if [ "$outcome" = menu ]; then
    echo "start $n: menu (display :$display)${placed:+ window $placed}"
  else
    echo "start $n: $outcome, exit code $status (display :$display); last lines:"
    tail -n 5 "$dir/game.log" | sed 's/^/    /'
  fi
}

running=0
for n in $(seq "$starts"); do
  one_start "$n" &
  running=$((running + 1))
  if [ "$running" -ge "$jobs" ]; then wait -n; running=$((running - 1)); fi
done
wait

count() { cat "$work"/*/outcome 2>/dev/null | grep -cx "$1"; }
menu=$(count menu) crash=$(count crash) hung=$(count hung) failed=$(count failed) xvfb=$(count xvfb)
off=$(count offscreen)
echo "starts=$starts menu=$menu crashes=$crash hung=$hung failed=$failed offscreen=$off no_screen=$xvfb"
[ "$menu" -eq "$starts" ]
