#!/usr/bin/env bash
# The first turn of a first launch, scripted, with every frame timed (--frame-report): prints the worst
# frames of the game's own work from the first touch of the board to the end of the run, and the
# start-up times. Usage: bench/scripts/first-turn.sh [RUNS] [GAME COMMAND...]
# (default: 3 runs of the build tree, `dotnet src/PelloBricks.Desktop/bin/Debug/net10.0/PelloBricks.dll`).
# On a shared machine pin it, e.g. `taskset -c 4-7 bench/scripts/first-turn.sh 5`, and compare builds
# in alternated runs.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
runs="${1:-3}"
shift || true
if [ "$#" -eq 0 ]; then set -- dotnet "$root/src/PelloBricks.Desktop/bin/Debug/net10.0/PelloBricks.dll"; fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# Canvas units: aim from the launch point up the board, release, and let the turn run to its end.
cat > "$work/turn.txt" <<'SCRIPT'
1.2 down 540 800
1.3 move 560 1000
1.5 move 540 1100
1.7 up 540 1100
14.0 quit
SCRIPT
for run in $(seq "$runs"); do
  rm -rf "$work/data"
  log="$(xvfb-run -a -s "-screen 0 1200x2000x24" "$@" --data-dir "$work/data" --input-script "$work/turn.txt" \
    --seed 5 --size 540x960 --frame-report "$work/frames.csv" 2>&1)" || { echo "$log" | tail -20; exit 1; }
  first="$(echo "$log" | sed -n 's/.*First frame drawn \([0-9]*\) ms.*/\1/p')"
  # Columns: frame,time_s,game_ms,game_cpu_ms,draw_ms,present_ms,gen0_collections,balls_in_play,balls_fired
  awk -F, -v run="$run" -v first="$first" 'NR > 1 && $2 >= 1.2 {
      n++; if ($3 > w) { w = $3; wt = $2 } if ($4 > c) { c = $4; ct = $2 } if ($3 > 8) over++ }
    END { printf "run %d: first frame %s ms; first turn %d frames, worst game frame %.1f ms (at %.2f s), worst game cpu %.1f ms (at %.2f s), %d frames over 8 ms\n",
      run, first, n, w, wt, c, ct, over }' "$work/frames.csv"
done
