#!/bin/sh
# Puts Beachworks in the desktop's menu, with its icon, for this user: the entry points at this
# folder, so run it again after moving the folder. With --remove it takes the entry away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd -P)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
entry="$apps/beachworks.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icons/beachworks.png"
  echo "Beachworks is out of the menu. Your progress stays where it is."
  exit 0
fi

mkdir -p "$apps" "$icons"
cp "$here/beachworks.png" "$icons/beachworks.png"
# The program's path goes in double quotes, with the characters a desktop entry escapes escaped.
program=$(printf '%s' "$here/game/Beachworks" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
sed -e "s|^Exec=.*|Exec=\"$program\"|" -e "s|^Icon=.*|Icon=$icons/beachworks.png|" "$here/beachworks.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Beachworks is in the menu: $entry"
