#!/bin/sh
# Puts Bow Duel in your applications menu (for you alone), started from this folder:
#   ./install.sh              add the menu entry
#   ./install.sh --uninstall  take it out again (your saves stay; see README.md to remove them)
# Move the folder first if you want it elsewhere, then run this again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
entry=${XDG_DATA_HOME:-$HOME/.local/share}/applications/bowduel.desktop

case ${1:-} in
  --uninstall)
    rm -f "$entry"
    echo "Bow Duel is out of the menu. The game's folder is still here: $here"
    exit 0 ;;
  "") ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

# The entry's Exec takes the path in double quotes, where ", `, $ and \ need a backslash.
quoted=$(printf '%s' "$here" | sed 's/[\\"`$]/\\&/g')
mkdir -p "$(dirname "$entry")"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$quoted" | sed 's/[|&\\]/\\&/g')/BowDuel\"|" \
    -e "s|^Icon=.*|Icon=$(printf '%s' "$here" | sed 's/[|&\\]/\\&/g')/bowduel.png|" \
    "$here/bowduel.desktop" >"$entry"
chmod 644 "$entry"
echo "Bow Duel is in your applications menu: $entry"
