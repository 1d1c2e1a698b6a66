#!/bin/sh
# Puts Veldmoor into this user's application menu, with its icon; the game stays in this folder
# (run the script again after moving the folder). "./install.sh --uninstall" takes it out again;
# the save files are kept either way.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/veldmoor.desktop
icons=$data/icons/hicolor

refresh() {
  # Menus and icon themes watch these folders' times; no cache is written (a per-user one would go stale).
  for folder in "$data/applications" "$icons"; do [ -d "$folder" ] && touch "$folder"; done
  return 0
}

case "${1:-}" in
  --uninstall)
    rm -f "$entry"
    for icon in "$icons"/*/apps/veldmoor.png; do rm -f "$icon"; done
    refresh
    echo "Veldmoor is no longer in the application menu."
    exit 0 ;;
  "") ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

if [ ! -x "$here/veldmoor" ]; then
  echo "install.sh: the game (veldmoor) is not beside this script in $here" >&2
  exit 1
fi

for sized in "$here"/share/icons/hicolor/*/apps/veldmoor.png; do
  size=$(basename "$(dirname "$(dirname "$sized")")")
  mkdir -p "$icons/$size/apps"
  cp "$sized" "$icons/$size/apps/veldmoor.png"
done

# The program's path goes into Exec quoted, as desktop entries want it: inside the quotes \ " ` $
# take a backslash, every backslash is then doubled once more, and % is written %%.
quoted=$(printf '%s' "$here/veldmoor" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')\"|" "$here/share/applications/veldmoor.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Veldmoor is in the application menu (Games). It starts $here/veldmoor."
