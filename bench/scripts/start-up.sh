#!/usr/bin/env bash
# Start-up of one or more game commands, alternated run by run: the log's "First frame drawn" and
# "Board playable" (the first frame of the play scene, ready for a touch) times after the process
# started, on a profile that has played before (the home page) and on a first launch (the tutorial
# board). Usage: bench/scripts/start-up.sh RUNS 'GAME COMMAND' ['GAME COMMAND'...]
# e.g. bench/scripts/start-up.sh 10 'dotnet src/PelloBricks.Desktop/bin/Debug/net10.0/PelloBricks.dll' 'DIR/PelloBricks'
# On a shared machine pin it (taskset -c 4-7 ...) and read the medians as ratios.
set -euo pipefail
runs="$1"
shift
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for run in $(seq "$runs"); do
  i=0
  for game in "$@"; do
    i=$((i + 1))
    for kind in first again; do
      [ "$kind" = first ] && rm -rf "$work/data$i"
      # shellcheck disable=SC2086
      log="$(xvfb-run -a -s "-screen 0 1200x2000x24" $game --data-dir "$work/data$i" --size 540x960 --exit-after 2 2>&1)" || true
      first="$(echo "$log" | sed -n 's/.*First frame drawn \([0-9]*\) ms.*/\1/p')"
      playable="$(echo "$log" | sed -n 's/.*Board playable \([0-9]*\) ms.*/\1/p')"
      echo "$i $kind ${first:-NA} ${playable:-NA}" >> "$work/times"
    done
  done
done
i=0
for game in "$@"; do
  i=$((i + 1))
  for kind in first again; do
    f="$(awk -v i="$i" -v k="$kind" '$1 == i && $2 == k { print $3 }' "$work/times" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')"
    p="$(awk -v i="$i" -v k="$kind" '$1 == i && $2 == k { print $4 }' "$work/times" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')"
    printf "%-8s median first frame %5s ms, board playable %5s ms (%s runs): %s\n" "$([ "$kind" = first ] && echo "1st run" || echo again)" "$f" "$p" "$runs" "$game"
  done
done
