#!/bin/sh
# Adds Pello Bricks to the desktop's application menu for this user: a desktop entry that starts the game
# in this folder, and the game's icon set. Run it from the published folder, wherever that was put;
# `--uninstall` removes both again. Nothing outside $XDG_DATA_HOME (default ~/.local/share) is touched.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/pello-bricks.desktop"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for f in "$icons"/*/apps/pello-bricks.png; do [ -e "$f" ] && rm -f "$f"; done
  echo "Removed $entry and the icons from $icons"
  exit 0
fi

if [ ! -x "$here/PelloBricks" ]; then
  echo "No PelloBricks launcher next to this script in $here" >&2
  exit 1
fi
"$here/PelloBricks" --write-icons "$icons" >/dev/null
mkdir -p "$data/applications"
# Exec takes the path quoted, so a folder with spaces works; a literal % or " in it would need escaping.
case "$here" in *'%'*|*'"'*|*'\'*|*'`'*|*'$'*)
  echo "The folder's path holds a character a desktop entry cannot take unescaped: $here" >&2
  exit 1 ;;
esac
sed "s|@LAUNCHER@|\"$here/PelloBricks\"|; s|@FOLDER@|$here|" "$here/pello-bricks.desktop.in" > "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Installed $entry and the icons in $icons"
