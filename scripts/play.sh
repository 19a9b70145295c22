#!/usr/bin/env bash
# Sets up what the game needs on a fresh machine, then opens it in a window.
# Options after the script's name go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh
dotnet run --project src/Stillwatch.Desktop -c Release -- "$@"
