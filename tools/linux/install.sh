#!/bin/sh
# Puts Pinfall into the application menu: the desktop entry goes to ~/.local/share/applications (pointing at the
# game in this folder, so keep the folder where it is), the icon to ~/.local/share/icons. The game keeps its save
# file and log in ~/.local/share/pinfall as always. uninstall.sh takes the entry and the icon out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
applications=$data/applications
icons=$data/icons/hicolor/256x256/apps

[ -x "$here/Pinfall" ] || { echo "install.sh: no Pinfall executable beside this script in $here" >&2; exit 1; }
mkdir -p "$applications" "$icons"
cp "$here/pinfall.png" "$icons/pinfall.png"
# The path is quoted as the desktop entry's Exec key wants it, so a folder name with spaces or quotes still starts
# the game.
EXEC=$(printf '%s' "$here/Pinfall" | sed 's/[\\"`$]/\\&/g') \
  awk '/^Exec=/ { print "Exec=\"" ENVIRON["EXEC"] "\""; next } { print }' "$here/pinfall.desktop" > "$applications/pinfall.desktop"
chmod 644 "$applications/pinfall.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Pinfall is in the application menu (entry: $applications/pinfall.desktop)."
