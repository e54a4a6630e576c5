#!/usr/bin/env bash
# Resident memory after 30 s of play, for one or more builds alternated run by run: a first launch (the
# tutorial board opens at once), a scripted shot, and at 31 s the process's /proc smaps summed by
# mapping: the software GL driver (libLLVM, the dri driver), the native heap, anonymous memory (GC heap
# and runtime), the W^X double mapping of compiled code, the runtime's own libraries, the assemblies.
# Usage: bench/scripts/memory.sh RUNS 'GAME COMMAND' ['GAME COMMAND'...]   (MB; a command that is a
# launcher script or `dotnet X.dll` is followed to the game process by its name)
# On a shared machine pin it (taskset -c 8-11 ...).
set -euo pipefail
runs="$1"
shift
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cat > "$work/play.txt" <<'SCRIPT'
1.2 down 540 800
1.3 move 500 1000
1.5 move 470 1100
1.7 up 470 1100
40.0 quit
SCRIPT
for run in $(seq "$runs"); do
  for game in "$@"; do
    rm -rf "$work/data"
    # shellcheck disable=SC2086
    xvfb-run -a -s "-screen 0 1200x2000x24" $game --data-dir "$work/data" --region us --size 540x960 --seed 5 \
      --input-script "$work/play.txt" > "$work/log" 2>&1 &
    runner=$!
    sleep 31
    pid=""
    for p in $(pgrep -f -- "--data-dir $work/data" 2>/dev/null); do
      comm="$(cat /proc/"$p"/comm 2>/dev/null || true)"
      case "$comm" in PelloBricks|dotnet) pid="$p" ;; esac
    done
    if [ -z "$pid" ] || [ ! -r "/proc/$pid/smaps" ]; then echo "run $run: game process not found: $game"; wait "$runner" || true; continue; fi
    awk -v run="$run" -v game="$game" '
      /^[0-9a-f]+-[0-9a-f]+ / { name = ($6 == "") ? "[anon]" : $6; for (i = 7; i <= NF; i++) name = name " " $i; next }
      /^Rss:/ { rss = $2 / 1024; total += rss
        if (name ~ /libLLVM/) g["llvm"] += rss
        else if (name ~ /_dri\.so|libgallium|swrast/) g["dri"] += rss
        else if (name == "[heap]") g["heap"] += rss
        else if (name ~ /doublemapper/) g["wx"] += rss
        else if (name ~ /^\[anon|^\[stack|^\[v/) g["anon"] += rss
        else if (name ~ /CoreLib|libcoreclr|libclrjit/) g["runtime"] += rss
        else if (name ~ /\.dll$/) g["dlls"] += rss
        else g["other"] += rss }
      /^Pss:/ { pss += $2 / 1024 }
      END { printf "run %d: rss %.0f pss %.0f | GL llvm %.0f dri %.0f | heap %.0f anon %.0f w^x %.0f | runtime %.0f dlls %.0f other %.0f: %s\n",
        run, total, pss, g["llvm"], g["dri"], g["heap"], g["anon"], g["wx"], g["runtime"], g["dlls"], g["other"], game }' "/proc/$pid/smaps"
    kill -TERM "$pid" 2>/dev/null || true
    wait "$runner" || true
  done
done
