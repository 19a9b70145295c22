#!/usr/bin/env bash
# Builds the game as shipped (scripts/publish.sh) and its benchmarks in Release and prints each figure as a plain line:
# a headless match frame (time, garbage, the cost of one more bot), frames during background scene
# loads, then on a virtual display the game's window against a bare Raylib-cs program and the floor
# under both, an empty window that only clears (drawing a match, the game's time above the floor,
# peak memory), the window's own count of garbage a frame in the menu and a match, start-up to the
# first frame, warm and cold, and the CPU time the window takes over 10 s when paused, untouched or
# unfocused; the match drawn at each graphics quality; and 10,000 matches in seeded sessions of the whole game, headless, with their
# invariants and a balance table.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/install-deps.sh --packaging
if [ ! -x /usr/bin/time ]; then
  sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends time >/dev/null
fi

build() { local out; out=$(dotnet build "$1" -c Release -nologo -v quiet 2>&1) || { echo "$out" >&2; exit 1; }; }
for project in bench/MatchFrames bench/LoadFrames bench/Sessions bench/WindowBench bench/IdleCpu; do build "$project"; done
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

game=out/stillwatch/Stillwatch.Desktop
bare=out/bare/BareRaylib
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
window="dotnet bench/WindowBench/bin/Release/net10.0/WindowBench.dll"
xvfb-run -a -s "-screen 0 1920x1080x24" bash -c "$window draw $game $bare $work/draw && $window garbage $game $work/garbage && $window startup $game $bare $work/startup && $window quality $game $bare $work/quality"
# A short soak: the game plays itself for two minutes and logs its memory and frame times each minute.
xvfb-run -a -s "-screen 0 1920x1080x24" "$game" --demo --mute --frames 7300 --data-dir "$work/demo" 2>&1 | grep "Demo minute" || true
# What the window costs when little happens in it: paused, untouched, or left for another window.
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet bench/IdleCpu/bin/Release/net10.0/IdleCpu.dll "$game"
