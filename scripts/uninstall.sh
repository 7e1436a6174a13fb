#!/usr/bin/env bash
# Removes what scripts/install.sh installed, by the list it kept (install-manifest.txt in the program folder): the
# program folder, the launcher, the menu entry and the icons. Saved games and settings (~/.local/share/Solitaire)
# stay.
set -euo pipefail

. "$(dirname "$0")/desktop-caches.sh"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
program="$data_home/solitaire-game"
manifest="$program/install-manifest.txt"
if [[ ! -f "$manifest" ]]; then
    echo "uninstall.sh: nothing installed ($manifest not found)" >&2
    exit 1
fi

# the list names the program folder first; everything after it is one file
mapfile -t installed <"$manifest"
for path in "${installed[@]:1}"; do
    rm -f -- "$path"
done
rm -rf -- "$program"

refresh_caches "$data_home/applications" "$data_home/icons/hicolor"
echo "removed the game from $program"
