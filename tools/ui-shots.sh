#!/usr/bin/env bash
# Pictures of every window at a UI scale and language, to look at by eye: the level's windows through the
# bot's moments, the menu's windows driven with the keys as a player would. Each run has folders of its own,
# so no real save or options file is touched.
#   bash tools/ui-shots.sh OUT_DIR [--scale 1.5] [--lang English|Russian|German] [--size 1920x1080] [--only level|menu] [--no-build]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: tools/ui-shots.sh OUT_DIR [--scale S] [--lang L] [--size WxH] [--only level|menu]}
shift
scale=1 lang=English size=1280x720 only="" build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --scale) scale=$2; shift 2 ;;
    --lang) lang=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    --only) only=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    *) echo "unknown argument $1" >&2; exit 2 ;;
  esac
done
case "$lang" in
  English) locale=en_US.UTF-8 ;;
  Russian) locale=ru_RU.UTF-8 ;;
  German) locale=de_DE.UTF-8 ;;
  *) echo "unknown language $lang" >&2; exit 2 ;;
esac
mkdir -p "$out"
out=$(cd "$out" && pwd)
if [ "$build" = 1 ]; then dotnet build -c Release app -nologo -v q >/dev/null; fi
game=(dotnet app/bin/Release/net10.0/Grimlet.dll --size "$size")
tag="${lang}-${scale}-${size}"

# A fresh data and config folder with the options file preset; the controls hint is marked as seen unless asked.
fresh() {
  local dir
  dir=$(mktemp -d)
  mkdir -p "$dir/config/MurkwellGames/Grimlet"
  printf '{\n  "uiScale": %s\n}\n' "$scale" >"$dir/config/MurkwellGames/Grimlet/options.json"
  echo "$dir"
}
run() {
  local dir=$1
  shift
  XDG_DATA_HOME="$dir/data" XDG_CONFIG_HOME="$dir/config" XDG_CACHE_HOME="$dir/cache" LC_ALL="$locale" LANG="$locale" \
    timeout 900 xvfb-run -a -s "-screen 0 ${size}x24" "$@"
}

if [ "$only" != menu ]; then
  for moment in subtitle hud pause lives gameover win; do
    dir=$(fresh)
    extra=()
    case "$moment" in
      lives) extra=(--die 1) ;;
      gameover) extra=(--die 4) ;;
    esac
    run "$dir" "${game[@]}" --play Hotel:Normal --bot 1 "${extra[@]}" --screenshot "$out/$moment-$tag.png" --shot-at "$moment" \
      >"$dir/log.txt" 2>&1 || { echo "$moment: failed, see $dir/log.txt" >&2; continue; }
    echo "$out/$moment-$tag.png"
    rm -rf "$dir"
  done
fi

if [ "$only" != level ]; then
  dir=$(fresh)
  run "$dir" bash tools/ui-shots-menu.sh "$out" "$tag" "${game[@]}" >"$dir/log.txt" 2>&1 || { echo "menu: failed, see $dir/log.txt" >&2; exit 1; }
  grep '^shot ' "$dir/log.txt" | cut -d' ' -f2-
  rm -rf "$dir"
fi
