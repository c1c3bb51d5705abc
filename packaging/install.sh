#!/bin/sh
# Puts Lompat into your desktop's menu, for you alone (no root needed):
#   ./install.sh --user        the menu entry, the icons and the app description under
#                              $XDG_DATA_HOME (else ~/.local/share), pointing at this folder
#   ./install.sh --uninstall   takes them away again (this folder stays; delete it yourself)
# The game itself stays where you unpacked it: move the folder, then run --user again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
apps="$data/applications"
icons="$data/icons/hicolor"
meta="$data/metainfo"
id=org.lompat.Lompat

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

case "${1:-}" in
  --user)
    [ -x "$here/lompat" ] || { echo "install.sh: no lompat next to this script in $here" >&2; exit 1; }
    mkdir -p "$apps" "$meta"
    # The menu entry starts the game in this folder, wherever it was unpacked.
    # (A quoted argument escapes " ` $ and \ with a backslash, which the file's own rules double; % is %%.)
    escaped=$(printf '%s' "$here/lompat" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
    while IFS= read -r line; do
      case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$escaped" ;;
        *) printf '%s\n' "$line" ;;
      esac
    done < "$here/lompat.desktop" > "$apps/lompat.desktop"
    for size_dir in "$here"/share/icons/hicolor/*; do
      size=$(basename "$size_dir")
      mkdir -p "$icons/$size/apps"
      cp "$size_dir/apps/lompat.png" "$icons/$size/apps/lompat.png"
    done
    cp "$here/share/metainfo/$id.metainfo.xml" "$meta/$id.metainfo.xml"
    refresh
    echo "Lompat is in your desktop's menu (the game stays in $here)."
    ;;
  --uninstall)
    rm -f "$apps/lompat.desktop" "$meta/$id.metainfo.xml"
    for icon in "$icons"/*/apps/lompat.png; do [ -e "$icon" ] && rm -f "$icon"; done
    refresh
    echo "Lompat is out of your desktop's menu; delete $here to remove the game itself."
    ;;
  *)
    echo "usage: ./install.sh --user | --uninstall" >&2
    exit 2
    ;;
esac
