#!/usr/bin/env bash
# Builds the native game and installs it for the current user, the freedesktop way:
#   the program in ~/.local/lib/gem-maze, a gem-maze command in ~/.local/bin,
#   its icon in the hicolor theme and its menu entry in ~/.local/share/applications.
# Run it again to update; remove those four places to uninstall.
set -euo pipefail
cd "$(dirname "$0")/../.."

data="${XDG_DATA_HOME:-$HOME/.local/share}"
program="$HOME/.local/lib/gem-maze"
command="$HOME/.local/bin/gem-maze"
icon="$data/icons/hicolor/256x256/apps/gem-maze.png"
entry="$data/applications/gem-maze.desktop"

dotnet publish src/GemMaze -c Release -r linux-x64 --nologo
published=src/GemMaze/bin/Release/net10.0/linux-x64/publish

mkdir -p "$program" "$(dirname "$command")" "$(dirname "$icon")" "$(dirname "$entry")"
install -m 755 "$published/GemMaze" "$program/GemMaze"
install -m 644 "$published/libraylib.so" "$program/libraylib.so"
ln -sf "$program/GemMaze" "$command"
"$program/GemMaze" --export-icon "$icon"

# A menu entry names its program by full path: ~/.local/bin is not on every desktop's path.
sed "s|^Exec=gem-maze$|Exec=\"$program/GemMaze\"|" packaging/linux/gem-maze.desktop > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Installed: run gem-maze, or pick Gem Maze from the Games menu."
