#!/usr/bin/env bash
# Starts the real window on a 1280x720 virtual screen with window sizes and places saved in options.json
# that do not fit it, and prints one line per case: what was asked, the window the game ended with (its
# geometry on the screen and what it wrote back to options.json), the peak memory and whether the menu
# came up (and a screenshot was taken). A start that hangs is killed after LIMIT seconds (default 60).
# Usage: [KEEP=DIR] bash tools/check-window-bounds.sh [LIMIT]    Needs: xvfb-run, xdotool (Debian: xvfb xdotool).
set -uo pipefail
cd "$(dirname "$0")/.."
limit=${1:-60}
dotnet build app -v q -nologo >/dev/null || { echo "build failed" >&2; exit 1; }
game=$(pwd)/app/bin/Debug/net10.0/Grimlet.dll
# KEEP=DIR keeps each case's logs, screenshot and options.json there.
if [ -n "${KEEP:-}" ]; then
    work=$KEEP
    mkdir -p "$work"
else
    work=$(mktemp -d)
    trap 'rm -rf "$work"' EXIT
fi

# name | the "window" member of options.json
cases=(
    "huge-far-left|{\"width\":16384,\"height\":16384,\"x\":-100000,\"y\":5}"
    "8000-square|{\"width\":8000,\"height\":8000}"
    "2560x1440|{\"width\":2560,\"height\":1440,\"x\":0,\"y\":0}"
    "right-of-screen|{\"width\":1024,\"height\":600,\"x\":5000,\"y\":0}"
    "tiny|{\"width\":320,\"height\":200,\"x\":10,\"y\":10}"
    "fits|{\"width\":1024,\"height\":600,\"x\":100,\"y\":50}"
)

for entry in "${cases[@]}"; do
    name=${entry%%|*}
    window=${entry#*|}
    dir="$work/$name"
    config="$dir/config/MurkwellGames/Grimlet"
    mkdir -p "$config"
    printf '{"window":%s}\n' "$window" >"$config/options.json"
    start=$SECONDS
    # The geometry is read from inside the virtual screen while the game runs.
    XDG_CONFIG_HOME="$dir/config" XDG_DATA_HOME="$dir/data" timeout -k 5 "$limit" \
        xvfb-run -a -s '-screen 0 1280x720x24 -noreset' sh -c '
            /usr/bin/time -f "peak %M KB" -o "$1/time.txt" dotnet "$2" --screenshot "$1/shot.png" --after 5 >"$1/log.txt" 2>&1 &
            game=$!
            sleep 4
            xdotool search --name "^Grimlet$" getwindowgeometry --shell >"$1/geometry.txt" 2>/dev/null
            wait $game' sh "$dir" "$game"
    status=$?
    took=$((SECONDS - start))
    grep -q "Scene Menu ready for input" "$dir/log.txt" && menu=yes || menu=no
    geometry=$(awk -F= '/^(X|Y|WIDTH|HEIGHT)=/ { v[$1] = $2 } END { if (v["WIDTH"]) printf "%sx%s at %s,%s", v["WIDTH"], v["HEIGHT"], v["X"], v["Y"]; else printf "none" }' "$dir/geometry.txt" 2>/dev/null || echo none)
    saved=$(tr -d ' \n' <"$config/options.json" | grep -o '"window":{[^}]*}' || echo none)
    peak=$(grep -o 'peak [0-9]* KB' "$dir/time.txt" 2>/dev/null || echo "peak ?")
    warnings=$(grep -c '^Warning: Window' "$dir/log.txt")
    [ "$took" -ge "$limit" ] && ended="killed after ${took}s" || ended="exit $status after ${took}s"
    [ -s "$dir/shot.png" ] && shot=yes || shot=no
    echo "$name: asked $window | window $geometry | saved ${saved#\"window\":} | $peak | $warnings window warnings | $ended | screenshot $shot | menu $menu"
    grep '^Warning: Window' "$dir/log.txt" | sed 's/^/    /'
done
