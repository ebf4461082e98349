#!/usr/bin/env bash
# Installs this HexPop folder for the current user: the program under ~/.local/lib/hexpop, a
# `hexpop` command in ~/.local/bin, the icons and the menu entry under ~/.local/share.
# Run it from the unpacked folder: ./install.sh (./install.sh --uninstall removes it again).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/hexpop
bin=$HOME/.local/bin

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf -- "$lib"
    rm -f -- "$bin/hexpop" "$data/applications/hexpop.desktop"
    find "$data/icons/hicolor" -path '*/apps/hexpop.png' -delete 2>/dev/null || true
    echo "HexPop removed (your saves in $data/hexpop are kept)"
    exit 0
fi

mkdir -p -- "$lib" "$bin" "$data/applications"
cp -a -- "$here/." "$lib/"
ln -sfn -- "$lib/hexpop" "$bin/hexpop"
cp -r -- "$here/share/icons/." "$data/icons/"
# The menu entry names the installed program by its full path, quoted as the desktop entry
# format asks, so it starts even where ~/.local/bin is not on the PATH.
exec_path=$(printf '%s' "$lib/hexpop" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/share/applications/hexpop.desktop" > "$data/applications/hexpop.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "HexPop installed: run 'hexpop', or pick it from the games menu"
