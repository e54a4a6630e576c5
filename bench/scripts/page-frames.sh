#!/usr/bin/env bash
# Frame times of one page opened alone (--scene), for one or more builds alternated run by run: the
# log's percentiles of the window's drawing (draw + present) and of the game's own work, 3 s at
# 540x960 with a fixed step. Usage: bench/scripts/page-frames.sh RUNS SCENE 'GAME COMMAND' ['GAME COMMAND'...]
# e.g. bench/scripts/page-frames.sh 3 level-list 'dotnet A/PelloBricks.dll' 'dotnet B/PelloBricks.dll'
# On a shared machine pin it (taskset -c 8-11 ...) and compare the builds as ratios.
set -euo pipefail
runs="$1"
scene="$2"
shift 2
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for run in $(seq "$runs"); do
  for game in "$@"; do
    rm -rf "$work/data"
    # shellcheck disable=SC2086
    log="$(xvfb-run -a -s "-screen 0 1200x2000x24" $game --data-dir "$work/data" --region us --size 540x960 \
      --scene "$scene" --fixed-step --seed 5 --exit-after 3 --frame-report "$work/frames.csv" 2>&1)" || true
    line="$(echo "$log" | sed -n 's/.*Frame report: //p')"
    game_part="$(echo "$line" | sed -n 's/.*; game \(p50 [0-9.]* p99 [0-9.]*\).*/\1/p')"
    render="$(echo "$line" | sed -n 's/.*draw+present \(p50 [0-9.]* p99 [0-9.]* max [0-9.]*\).*/\1/p')"
    echo "run $run $scene: render ${render:-NA} ms, game ${game_part:-NA} ms: $game"
  done
done
