#!/bin/sh
# Screenshots of the pages in each region for docs/screenshots, taken from the real desktop build under
# Xvfb: each page opens alone with --scene on a fresh data folder and is captured after its motion.
# Usage: tools/Screenshots/take.sh [OUTDIR]   (default docs/screenshots; PAGES and REGIONS narrow it down;
# TEXT_SIZE=125 or 150 starts each page at that text size and names the files textSIZE-PAGE-REGION.png)
set -eu
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
dotnet build src/PelloBricks.Desktop -v q -nologo >/dev/null
game=src/PelloBricks.Desktop/bin/Debug/net10.0/PelloBricks.dll
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
# page file name, then the scene that opens it
pages=${PAGES:-"home:page-home pause:page-pause win:page-win lose:page-lose level-list:level-list settings:settings play:play"}
for region in ${REGIONS:-us in cn}; do
    mkdir -p "$out"
    for entry in $pages; do
        name=${entry%%:*}
        scene=${entry#*:}
        data="$tmp/$region-$name"
        file="$out/$name-$region.png"
        if [ -n "${TEXT_SIZE:-}" ]; then
            mkdir -p "$data"
            printf '{"version":1,"profile":"default","values":{"TextSize":{"type":"int","value":%d}}}\n' "$TEXT_SIZE" >"$data/prefs-default.json"
            file="$out/text$TEXT_SIZE-$name-$region.png"
        fi
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --scene "$scene" --region "$region" \
            --data-dir "$data" --seed 3 --exit-after 2 --screenshot "$file" >"$data.log" 2>&1 \
            || { echo "$region/$name failed:"; cat "$data.log"; exit 1; }
        echo "$file"
    done
done
