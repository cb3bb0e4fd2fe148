#!/usr/bin/env sh
# Adds the game in this folder to the desktop's menu for the current user: the desktop entry, pointed at this
# folder's program, and the icon. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/quorble.png" "$data/icons/hicolor/256x256/apps/quorble.png"
sed "s|^Exec=.*|Exec=\"$here/quorble\"|" "$here/quorble.desktop" > "$data/applications/quorble.desktop"
echo "Quorble is in the menu: $data/applications/quorble.desktop"
