#!/usr/bin/env bash
# Sets up what the tests need on a fresh machine, then runs every test.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh
dotnet restore Stillwatch.slnx
dotnet build Stillwatch.slnx --no-restore -c Release
dotnet test Stillwatch.slnx --no-build -c Release "$@"
