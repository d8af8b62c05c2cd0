#!/bin/sh
# Adds Blinker to the desktop's application menu for this user, pointing at this unpacked folder.
# Run it again after moving the folder. To take it out again, delete the two files it names.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/blinker.png" "$icons/blinker.png"
# The program is one quoted argument: inside the quotes " ` $ and \ take a backslash, and the
# entry's string format then doubles every backslash.
quoted=$(printf '%s' "$here/Blinker" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
{
    grep -v -e '^Exec=' -e '^Icon=' "$here/blinker.desktop"
    printf 'Exec="%s"\n' "$quoted"
    printf 'Icon=blinker\n'
} > "$apps/blinker.desktop"
chmod 644 "$apps/blinker.desktop"
echo "Installed $apps/blinker.desktop and $icons/blinker.png"
