#!/usr/bin/env bash
# Sets up what the game needs on a fresh machine, builds it as it is shipped, then opens it in a window.
# Options after the script's name go to the game (try --help); with --install alone it puts the
# game in the user's applications menu instead of starting it (scripts/install-launcher.sh).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh
bash scripts/publish.sh src/Stillwatch.Desktop out/stillwatch
if [ "${1:-}" = "--install" ]; then
  exec bash scripts/install-launcher.sh out/stillwatch/Stillwatch.Desktop
fi
exec out/stillwatch/Stillwatch.Desktop "$@"
