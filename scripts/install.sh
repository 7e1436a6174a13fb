#!/usr/bin/env bash
# Installs the game for the current user, without root:
#   the program (a self-contained Release build)  $XDG_DATA_HOME/solitaire-game/
#   the launcher on PATH                          ~/.local/bin/solitaire
#   the menu entry                                $XDG_DATA_HOME/applications/solitaire.desktop
#   the icon at each size of the icon theme       $XDG_DATA_HOME/icons/hicolor/NxN/apps/solitaire.png
# ($XDG_DATA_HOME is ~/.local/share unless set.) What it installs is listed in the program folder's
# install-manifest.txt, and scripts/uninstall.sh removes exactly that. Saved games and settings stay where the game
# keeps them (~/.local/share/Solitaire) and are never touched. Installing again replaces the installed copy.
set -euo pipefail

. "$(dirname "$0")/desktop-caches.sh"
root="$(cd "$(dirname "$0")/.." && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
program="$data_home/solitaire-game"
launcher="$HOME/.local/bin/solitaire"
entry="$data_home/applications/solitaire.desktop"
icons="$data_home/icons/hicolor"

case "$(uname -m)" in
    x86_64 | amd64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "install.sh: no build for $(uname -m)" >&2; exit 1 ;;
esac

stage="$(mktemp -d "${TMPDIR:-/tmp}/solitaire-install.XXXXXX")"
trap 'rm -rf "$stage"' EXIT
echo "building the game for $rid ..."
dotnet publish "$root/src/Solitaire.Desktop/Solitaire.Desktop.csproj" -c Release -r "$rid" --self-contained true \
    -o "$stage/program" -nologo -v quiet >"$stage/publish.log" 2>&1 || { cat "$stage/publish.log" >&2; exit 1; }

# an earlier install goes first, by its own list, so nothing of it is left behind
if [[ -f "$program/install-manifest.txt" ]]; then bash "$root/scripts/uninstall.sh" >/dev/null; fi

mkdir -p "$(dirname "$program")" "$(dirname "$launcher")" "$(dirname "$entry")"
mv "$stage/program" "$program"
manifest="$program/install-manifest.txt"
echo "$program" >"$manifest"

cat >"$launcher" <<LAUNCHER
#!/bin/sh
exec "$program/Solitaire.Desktop" "\$@"
LAUNCHER
chmod 755 "$launcher"
echo "$launcher" >>"$manifest"

cat >"$entry" <<ENTRY
[Desktop Entry]
Type=Application
Name=Solitaire
GenericName=Card Game
Comment=Klondike solitaire
Exec=$launcher
Icon=solitaire
Terminal=false
Categories=Game;CardGame;
Keywords=cards;klondike;patience;
ENTRY
echo "$entry" >>"$manifest"

for folder in "$program"/assets/icons/*x*; do
    size="$(basename "$folder")"
    mkdir -p "$icons/$size/apps"
    cp "$folder/solitaire.png" "$icons/$size/apps/solitaire.png"
    echo "$icons/$size/apps/solitaire.png" >>"$manifest"
done

refresh_caches "$(dirname "$entry")" "$icons"

echo "installed: $launcher (menu entry: $entry)"
case ":$PATH:" in
    *":$(dirname "$launcher"):"*) ;;
    *) echo "note: $(dirname "$launcher") is not on PATH; start the game from the menu or with $launcher" ;;
esac
