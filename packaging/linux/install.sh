#!/bin/sh
# Installs a published Linux build for the current user:
#   packaging/linux/install.sh PUBLISH_FOLDER
# The game goes to ~/.local/opt/hatchwick, a `hatchwick` command to ~/.local/bin, and the menu entry and icon
# to ~/.local/share. Run it again to update; remove those four places to uninstall (the save in
# ~/.local/share/hatchwick stays).
set -eu
src=${1:?usage: install.sh PUBLISH_FOLDER (from dotnet publish src/Hatchwick.Desktop -c Release -r linux-x64 -o PUBLISH_FOLDER)}
[ -x "$src/Hatchwick" ] || { echo "no Hatchwick executable in $src" >&2; exit 1; }
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
dest=$HOME/.local/opt/hatchwick
rm -rf "$dest"
mkdir -p "$dest" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/scalable/apps"
cp -R "$src"/. "$dest"/
ln -sf "$dest/Hatchwick" "$HOME/.local/bin/hatchwick"
cp "$dest/assets/art/frontend/icon.svg" "$data/icons/hicolor/scalable/apps/hatchwick.svg"
sed "s|^Exec=hatchwick|Exec=$dest/Hatchwick|" "$here/hatchwick.desktop" > "$data/applications/hatchwick.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" || true
echo "installed to $dest; start it from the menu or with: hatchwick"
