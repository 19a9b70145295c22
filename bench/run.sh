#!/usr/bin/env bash
# Builds the game as shipped (scripts/publish.sh) and its benchmarks in Release and prints each figure as a plain line:
# the sizes of the one-file game and of its packages (scripts/package.sh), the .deb installed, started from its launcher and removed;
# a headless match frame (time, garbage, the cost of one more bot), frames during background scene
# loads, then on a virtual display the game's window against a bare Raylib-cs program and the floor
# under both, an empty window that only clears (drawing a match, the game's time above the floor,
# peak memory), the window's own count of garbage a frame in the menu and a match, start-up to the
# first frame, warm and cold (the caches and the page cache of the programs' files emptied), and the CPU time the window takes over 10 s when paused, untouched or
# unfocused; the match drawn at each graphics quality, with the ghost running against without, and the race for two's
# window split in two views against the match's one; and 10,000 matches in seeded sessions of the whole game, headless, with their
# invariants and a balance table.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/install-deps.sh --packaging
sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
# /usr/bin/time for peak memory; ImageMagick's import for the screenshot of the installed game, and
# gio to start it from its launcher as a desktop does.
tools=()
[ -x /usr/bin/time ] || tools+=(time)
command -v import > /dev/null || tools+=(imagemagick)
command -v gio > /dev/null || tools+=(libglib2.0-bin)
if [ ${#tools[@]} -gt 0 ]; then
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${tools[@]}" >/dev/null
fi

build() { local out; out=$(dotnet build "$1" -c Release -nologo -v quiet 2>&1) || { echo "$out" >&2; exit 1; }; }
for project in bench/MatchFrames bench/LoadFrames bench/Sessions bench/Replays bench/SaveLatency bench/WindowBench bench/IdleCpu; do build "$project"; done
# The game is measured as it is shipped, and the bare program is built the same way.
bash scripts/publish.sh src/Stillwatch.Desktop out/stillwatch
bash scripts/publish.sh bench/BareRaylib out/bare

# A frame as the game runs it, with the drawing of the frame before passing through the cache; then
# stepped back to back, where a small field's objects stay in the cache from frame to frame.
dotnet bench/MatchFrames/bin/Release/net10.0/MatchFrames.dll --cold-cache
dotnet bench/MatchFrames/bin/Release/net10.0/MatchFrames.dll

# Frames while a scene loads in the background, built on a worker thread, against idle frames; then
# the same loads built on the main thread, for the frame that would stall.
dotnet bench/LoadFrames/bin/Release/net10.0/LoadFrames.dll worker
dotnet bench/LoadFrames/bin/Release/net10.0/LoadFrames.dll inline

# Seeded sessions of the whole game headless: rates, broken invariants (with the seed to replay) and the balance table.
dotnet bench/Sessions/bin/Release/net10.0/Sessions.dll --matches 10000

# 200 seeds x the three scripted players, each match kept as a replay and played back from its file
# (any that ends otherwise is named); the replays' and a ghost's sizes; the ghost's cost a headless frame.
dotnet bench/Replays/bin/Release/net10.0/Replays.dll --seeds 200

# What a save costs the frame (written on its thread, and handed to the writing thread as the game
# does), and how soon a second start is answered while silent callers hold the socket.
dotnet bench/SaveLatency/bin/Release/net10.0/SaveLatency.dll

game=out/stillwatch/Stillwatch.Desktop
bare=out/bare/BareRaylib
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# What a player downloads: the one file and the packages made from it.
bash scripts/package.sh --executable "$game" "$work/dist" > /dev/null
mib() { awk -v b="$(stat -c %s "$1")" 'BEGIN { printf "%.2f MiB", b / 1048576 }'; }
echo "sizes: the game's one file $(mib "$game"), the bare program's $(mib "$bare"); the .tar.gz $(mib "$work"/dist/*[0-9]_64.tar.gz), the .deb $(mib "$work"/dist/*.deb), the symbols kept beside them $(mib "$work"/dist/*-symbols.tar.gz)"

# The .deb installed on this machine, started from its launcher as the applications menu starts it
# (on a virtual display, with a data folder of its own), its main menu's screenshot kept in
# out/installed.png, closed, and the package removed; the saves it made stay.
installed() {
  if dpkg-query -W -f='${Status}' stillwatch 2> /dev/null | grep -q "install ok installed"; then
    echo "installed .deb: skipped, a stillwatch package is installed on this machine already (left as it is)"
    return
  fi
  if [ "$(id -u)" -ne 0 ] && ! command -v sudo > /dev/null; then
    echo "installed .deb: skipped, installing needs root"
    return
  fi
  if ! DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "$(readlink -f "$work"/dist/*.deb)" > "$work/apt.log" 2>&1; then
    cat "$work/apt.log" >&2
    echo "installed .deb: apt-get could not install it"
    return
  fi
  local player=$work/player
  mkdir -p "$player"
  XDG_DATA_HOME=$player XDG_CACHE_HOME=$player/cache xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    gio launch /usr/share/applications/stillwatch.desktop > "$XDG_DATA_HOME/launched.log" 2>&1
    for i in $(seq 1 300); do grep -q "MainMenuScene is on show" "$XDG_DATA_HOME/stillwatch/stillwatch.log" 2> /dev/null && break; sleep 0.1; done
    sleep 1
    import -window root out/installed.png
    # The lock file names the process that holds the data folder: the game the launcher started.
    pid=$(head -n 1 "$XDG_DATA_HOME/stillwatch/stillwatch.lock")
    echo "installed .deb: started from its launcher as $(ps -o args= -p "$pid"), screenshot of its main menu in out/installed.png"
    kill "$pid"
    while kill -0 "$pid" 2> /dev/null; do sleep 0.1; done'
  DEBIAN_FRONTEND=noninteractive $sudo apt-get remove -y -qq stillwatch > "$work/apt.log" 2>&1 || cat "$work/apt.log" >&2
  local left="gone"
  [ -e /usr/games/stillwatch ] && left="still there"
  local saves="lost"
  [ -f "$player/stillwatch/settings.json" ] && saves="kept"
  echo "installed .deb: removed (/usr/games/stillwatch $left), the saves it made $saves"
}
installed
window="dotnet bench/WindowBench/bin/Release/net10.0/WindowBench.dll"
xvfb-run -a -s "-screen 0 1920x1080x24" bash -c "$window draw $game $bare $work/draw && $window garbage $game $work/garbage && $window startup $game $bare $work/startup && $window quality $game $bare $work/quality && $window ghost $game $work/ghost && $window duo $game $work/duo"
# A short soak: the game plays itself for two minutes and logs its memory and frame times each minute.
xvfb-run -a -s "-screen 0 1920x1080x24" "$game" --demo --mute --frames 7300 --data-dir "$work/demo" 2>&1 | grep "Demo minute" || true
# What the window costs when little happens in it: paused, untouched, or left for another window.
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet bench/IdleCpu/bin/Release/net10.0/IdleCpu.dll "$game"
