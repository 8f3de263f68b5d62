#!/bin/sh
# Adds Hauler to the desktop's application menu, started from the folder this script is in.
set -eu
folder=$(cd "$(dirname "$0")" && pwd)
case $folder in
  *[\"\`\$\\%]*) echo "The folder '$folder' holds a character a desktop entry cannot name (\" \` \$ \\ %); move the game elsewhere." >&2; exit 1 ;;
esac
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
entry="$applications/hauler.desktop"
# awk reads "&" in a replacement as the matched text, so the folder's own "&"s are escaped first.
awk -v folder="$folder" 'BEGIN { gsub(/&/, "\\\\&", folder) } { gsub(/@FOLDER@/, folder); print }' "$folder/hauler.desktop.in" > "$entry"
chmod +x "$folder/Hauler"
echo "Hauler is in the application menu ($entry)."
