#!/usr/bin/env bash
# The menu half of tools/ui-shots.sh, run inside its virtual screen: starts the game, walks every menu window
# with the keys (the settings' tabs with the mouse, at their places for the UI scale) and grabs the screen.
#   bash tools/ui-shots-menu.sh OUT_DIR TAG GAME_COMMAND...
set -euo pipefail
out=$1 tag=$2
shift 2
log=$(mktemp)
"$@" >"$log" 2>&1 &
game=$!
trap 'kill "$game" 2>/dev/null || true; rm -f "$log"' EXIT
for _ in $(seq 1 120); do
  grep -q 'Scene Menu ready for input' "$log" && break
  sleep 0.5
done
grep -q 'Scene Menu ready for input' "$log" || { echo "the menu never took input"; cat "$log"; exit 1; }
sleep 2
read -r width height < <(xdotool getdisplaygeometry)
# The pointer out of the way at the right edge: a control under it would take the keys' focus.
xdotool mousemove $((width - 2)) $((height / 2))

shot() {
  sleep 1.5
  import -window root "$out/$1-$tag.png"
  echo "shot $out/$1-$tag.png"
}
keys() {
  for k in "$@"; do
    xdotool key "$k"
    sleep 0.25
  done
}

# The first key only shows the focus; after that each window opens with it on its first control.
shot menu
keys Down Return
shot chapters
keys Return
shot difficulty
keys Escape
sleep 1
# Up from the first chapter wraps round to the way back, then the records.
keys Up Up Return
shot records
keys Escape
sleep 1
keys Escape
sleep 1
keys Down Return
shot shop
keys Escape
sleep 1
keys Down Down Down Return
shot credits
keys Return
shot studio
keys Escape
sleep 1
keys Escape
sleep 1
keys Down Down Return
shot settings-tab0
# The tabs sit along the top of the settings panel; their places follow the window's size and the UI scale
# (the panel, 1680x960 canvas units, grows with the scale only while it and a margin fit the screen).
scale=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1])).get('uiScale', 1))" "$XDG_CONFIG_HOME/MurkwellGames/Grimlet/options.json")
for tab in 1 2 3 4 5 6 7; do
  read -r x y < <(python3 - "$width" "$height" "$scale" "$tab" <<'PY'
import math, sys
w, h, asked, tab = int(sys.argv[1]), int(sys.argv[2]), float(sys.argv[3]), int(sys.argv[4])
reference = math.sqrt(w / 1920 * h / 1080)
fit = min(w / reference / 1760, h / reference / 1040)
s = reference * min(asked, fit)
tab_width = (1680 - 120 - 7 * 12) / 8
x = -840 + 60 + tab * (tab_width + 12) + tab_width / 2
y = 480 - 135 - 33
print(round(w / 2 + x * s), round(h / 2 - y * s))
PY
)
  # Pressed and released some frames apart (a click within one frame can pass unseen on a loaded machine),
  # and pressed again while the page has not changed.
  for _ in 1 2 3 4 5; do
    xdotool mousemove "$x" "$y"
    sleep 1.2
    xdotool mousedown 1
    sleep 1.2
    xdotool mouseup 1
    xdotool mousemove $((width - 2)) $((height / 2))
    shot "settings-tab$tab"
    changed=$(compare -metric AE -fuzz 5% "$out/settings-tab$((tab - 1))-$tag.png" "$out/settings-tab$tab-$tag.png" null: 2>&1 || true)
    if [ "${changed%% *}" -gt 2000 ] 2>/dev/null; then break; fi
  done
done
