#!/usr/bin/env bash
# Builds the game and its benchmarks in Release and prints each figure as a plain line.
set -euo pipefail
cd "$(dirname "$0")/.."

build() { local out; out=$(dotnet build "$1" -c Release -nologo -v quiet 2>&1) || { echo "$out" >&2; exit 1; }; }

build bench/MatchFrames
dotnet bench/MatchFrames/bin/Release/net10.0/MatchFrames.dll
