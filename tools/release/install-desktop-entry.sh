#!/bin/sh
# Adds Borewall to the desktop's applications and to "Open with" for PNG, JPEG and BMP pictures,
# for this user, pointing at the folder this script is in. Run it again after moving the folder.
set -e
dir=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
# The folder's path, with the characters a desktop entry's Exec line treats specially escaped.
escaped=$(printf '%s' "$dir" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/[|&]/\\&/g')
sed -e "s|@DIR@|$escaped|g" "$dir/borewall.desktop" > "$apps/borewall.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" || true
echo "Borewall is in the applications menu and under \"Open with\" for PNG, JPEG and BMP pictures."
