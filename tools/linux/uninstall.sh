#!/bin/sh
# Takes Pinfall out of the application menu again: removes what install.sh put there. The game's folder, and the
# progress in ~/.local/share/pinfall, are left as they are.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/pinfall.desktop" "$data/icons/hicolor/256x256/apps/pinfall.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Pinfall is out of the application menu; its folder and saved progress are untouched."
