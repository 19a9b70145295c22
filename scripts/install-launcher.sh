#!/usr/bin/env bash
# Puts Stillwatch in the user's applications menu: a launcher (stillwatch.desktop) and its icon
# under $XDG_DATA_HOME (or ~/.local/share), starting the given executable, by default the shipped
# build in out/stillwatch (made with scripts/publish.sh when it is missing).
# Usage: scripts/install-launcher.sh [EXECUTABLE]      scripts/install-launcher.sh --uninstall
set -euo pipefail
cd "$(dirname "$0")/.."
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
launcher=$data_home/applications/stillwatch.desktop
icon=$data_home/icons/hicolor/scalable/apps/stillwatch.svg

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$launcher" "$icon"
  echo "Removed Stillwatch from the applications menu."
  exit 0
fi

executable=${1:-out/stillwatch/Stillwatch.Desktop}
if [ -z "${1:-}" ] && [ ! -x "$executable" ]; then
  bash scripts/publish.sh src/Stillwatch.Desktop out/stillwatch
fi
[ -x "$executable" ] || { echo "install-launcher.sh: $executable is not an executable file" >&2; exit 1; }
executable=$(cd "$(dirname "$executable")" && pwd)/$(basename "$executable")

# The Exec key quotes its argument; inside the quotes ", `, $ and \ take a backslash, and the
# file format itself doubles every backslash (so a path cannot smuggle in a second command).
quoted=$(printf '%s' "$executable" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
case "$quoted" in *$'\n'*) echo "install-launcher.sh: the path holds a line break" >&2; exit 1 ;; esac
mkdir -p "$(dirname "$launcher")" "$(dirname "$icon")"
cp packaging/stillwatch.svg "$icon"
# @EXEC@ is replaced with awk, which takes the value from the environment untouched by sed's syntax.
EXEC_LINE="\"$quoted\"" awk '{ if ($0 == "Exec=@EXEC@") print "Exec=" ENVIRON["EXEC_LINE"]; else print }' packaging/stillwatch.desktop > "$launcher.tmp"
mv "$launcher.tmp" "$launcher"
command -v update-desktop-database > /dev/null && update-desktop-database -q "$(dirname "$launcher")" || true
command -v gtk-update-icon-cache > /dev/null && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2> /dev/null || true
echo "Stillwatch is in the applications menu ($launcher), starting $executable."
