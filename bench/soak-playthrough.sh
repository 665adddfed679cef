#!/usr/bin/env bash
# The play-through soak: every difficulty, seeds 1 to 5, with and without deaths, each run twice in
# separate processes. Fails on an exception, a lost run or two processes that disagree on a seed.
# Usage: bash bench/soak-playthrough.sh [LEVEL]   (default Hotel)
set -uo pipefail
cd "$(dirname "$0")/.."
level=${1:-Hotel}
dotnet build -c Release bench -v q -nologo >/dev/null || exit 1
bench=bench/bin/Release/net10.0/Grimlet.Bench.dll
out=$(mktemp -d)
failed=0
printf '%-9s %-4s %-4s %-6s %-6s %-12s %-12s %s\n' level diff seed die won game_s_1 game_s_2 same
for difficulty in Normal Hard Extreme; do
  for seed in 1 2 3 4 5; do
    for die in 0 2; do
      results=()
      for run in 1 2; do
        log="$out/$difficulty-$seed-$die-$run"
        dotnet "$bench" playthrough --level "$level" --difficulty "$difficulty" --seed "$seed" --die "$die" >"$log.out" 2>"$log.err"
        if grep -q "Exception" "$log.out" "$log.err"; then
          echo "exception in $difficulty seed $seed die $die run $run:"; grep -m3 "Exception" "$log.out" "$log.err"; failed=1
        fi
        results+=("$(grep -oE 'game_seconds=[0-9.]+' "$log.out" | cut -d= -f2)")
      done
      won=$(grep -oE 'won=[01]' "$out/$difficulty-$seed-$die-1.out" | cut -d= -f2)
      same=yes
      if [ -z "${results[0]}" ] || [ "${results[0]}" != "${results[1]}" ]; then same=NO; failed=1; fi
      printf '%-9s %-4s %-4s %-6s %-6s %-12s %-12s %s\n' "$level" "${difficulty:0:4}" "$seed" "$die" "${won:-?}" "${results[0]:-none}" "${results[1]:-none}" "$same"
    done
  done
done
rm -rf "$out"
exit $failed
