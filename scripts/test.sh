#!/usr/bin/env bash
# Sets up what the tests need on a fresh machine, then runs every test.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh --packaging
dotnet restore Stillwatch.slnx
dotnet build Stillwatch.slnx --no-restore -c Release
# The game as it is shipped, built once: the window tests run it and the package tests package it.
bash scripts/publish.sh src/Stillwatch.Desktop out/stillwatch
dotnet test Stillwatch.slnx --no-build -c Release "$@"
