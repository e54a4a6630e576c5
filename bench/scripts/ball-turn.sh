#!/usr/bin/env bash
# One many-ball turn on a late level at 540x960, every frame timed (--frame-report), for one or more builds
# alternated run by run: the level opens at once with the debug start (--debug --level --balls), a script
# aims and releases, and the frames while balls are in play are summed up: the window's drawing
# (draw + present) and the game's own processor time, p50 / p99 / max, the most balls in play at once and
# the balls the turn fired.
# Usage: bench/scripts/ball-turn.sh RUNS 'GAME COMMAND' ['GAME COMMAND'...]
# Environment: LEVEL (default 2000), BALLS (default 300), SECONDS_AFTER: play after the release (default 35 s, time for 300 balls to leave),
# AIM (where the finger lets go, canvas units "X Y"; default "470 1100"), SHOT (a PNG of the window 4 s after the release, per run and build: SHOT-RUN-N.png).
# On a shared machine pin it (taskset -c 8-11 ...) and compare the builds as ratios.
set -euo pipefail
runs="$1"
shift
level="${LEVEL:-2000}"
balls="${BALLS:-300}"
seconds="${SECONDS_AFTER:-35}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
aim="${AIM:-470 1100}"
# Canvas units (1080x1920, origin bottom-left): touch the board, drag to the aim, release at 3.5 s.
{
  echo "3.0 down 540 800"
  echo "3.2 move $aim"
  echo "3.5 up $aim"
  if [ -n "${SHOT:-}" ]; then echo "7.5 screenshot $work/shot.png"; fi
  echo "$(awk -v s="$seconds" 'BEGIN { print 3.5 + s }') quit"
} > "$work/turn.txt"
for run in $(seq "$runs"); do
  n=0
  for game in "$@"; do
    n=$((n + 1))
    rm -rf "$work/data"
    # shellcheck disable=SC2086
    log="$(xvfb-run -a -s "-screen 0 1200x2000x24" $game --data-dir "$work/data" --region us --size 540x960 \
      --seed 5 --debug --level "$level" --balls "$balls" --input-script "$work/turn.txt" \
      --frame-report "$work/frames.csv" 2>&1)" || { echo "$log" | tail -20; exit 1; }
    if [ -n "${SHOT:-}" ] && [ -f "$work/shot.png" ]; then mv "$work/shot.png" "$SHOT-$run-$n.png"; fi
    # Columns: frame,time_s,game_ms,game_cpu_ms,draw_ms,present_ms,gen0_collections,balls_in_play,balls_fired
    awk -F, -v run="$run" -v game="$game" 'NR > 1 && $8 > 0 {
        r[++k] = $5 + $6; c[k] = $4; if ($8 > most) most = $8; if ($9 > fired) fired = $9 }
      function p(a, q,   i, j, t, m) { m = k; for (i = 1; i <= m; i++) s[i] = a[i]
        for (i = 2; i <= m; i++) { t = s[i]; for (j = i - 1; j >= 1 && s[j] > t; j--) s[j + 1] = s[j]; s[j + 1] = t }
        i = int(q * m); if (i < 1) i = 1; if (i > m) i = m; return s[i] }
      END { if (k == 0) { printf "run %d: no frame with balls in play: %s\n", run, game; exit }
        printf "run %d: %d frames with balls in play (most %d at once, %d fired); render p50 %.2f p99 %.2f max %.2f ms; game cpu p50 %.2f p99 %.2f max %.2f ms: %s\n",
          run, k, most, fired, p(r, 0.5), p(r, 0.99), p(r, 1), p(c, 0.5), p(c, 0.99), p(c, 1), game }' "$work/frames.csv"
  done
done
