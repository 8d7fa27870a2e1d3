#!/bin/sh
# Puts MarsGuard into the desktop's application menu for this user, pointing at this folder (run it again after
# moving the folder). ./install-desktop-entry.sh --remove takes the entry out again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/marsguard.desktop"
icon="$data/icons/hicolor/256x256/apps/marsguard.png"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    echo "MarsGuard is out of the application menu."
    exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/marsguard.png" "$icon"
# The path is quoted for the desktop entry's Exec rules; a folder name with a double quote is refused.
case "$here" in *\"* | *\`* | *\$* | *\\*) echo "install-desktop-entry: move the folder to a path without \", \`, \$ or \\ first" >&2; exit 1 ;; esac
sed "s|^Exec=.*|Exec=\"$here/MarsGuard\"|; s|^Icon=.*|Icon=$icon|" "$here/marsguard.desktop" > "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "MarsGuard is in the application menu ($entry)."
