#!/bin/sh
# Adds Purr Quest to your desktop's application menu, run from the folder you unpacked it to
# (the game itself stays where it is). "./install.sh --remove" takes the menu entry away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=com.velmora.purrquest
if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  for icon in "$data"/icons/hicolor/*/apps/$id.png; do rm -f "$icon"; done
  echo "Purr Quest is no longer in the application menu; delete $here to remove the game."
  exit 0
fi
mkdir -p "$data/applications" "$data/metainfo"
# the entry starts the game where it was unpacked; quoted, since the folder may hold spaces
exe=$(printf '%s' "$here/PurrQuest" | sed 's/[\\&|]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exe\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/$id.png" "$data/icons/hicolor/$size/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Purr Quest is in your application menu."
