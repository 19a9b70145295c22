#!/usr/bin/env bash
# Sets up what the game needs on a fresh machine, builds it as it is shipped, then opens it in a window.
# Options after the script's name go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh
bash scripts/publish.sh src/Stillwatch.Desktop out/stillwatch
exec out/stillwatch/Stillwatch.Desktop "$@"
