#!/usr/bin/env bash
# Builds a program as the game is shipped, into a folder of its own. On x86_64 that is one file:
# compiled ahead of time to native code (Native AOT), needing no .NET on the player's machine, with
# the native drawing library carried inside it; its debug symbols, for reading crash reports, go
# to OUTPUT.symbols beside the folder and are not shipped. Elsewhere the folder holds the program
# for the installed .NET runtime, JIT-compiled.
# Usage: scripts/publish.sh PROJECT OUTPUT
set -euo pipefail
project=$1 output=${2%/}
symbols=$output.symbols
case "$(uname -m)" in
  x86_64) rid=linux-x64 options=(--self-contained true -p:PublishAot=true) ;;
  aarch64 | arm64) rid=linux-arm64 options=(--self-contained false -p:PublishReadyToRun=false) ;;
  *) echo "publish.sh: no build for the processor $(uname -m)" >&2; exit 1 ;;
esac

# An earlier build in OUTPUT is replaced whole (a folder of another layout would leave stale files
# beside the new one); anything else there is left alone.
if [ -e "$output" ]; then
  if [ -f "$output/.published" ] || compgen -G "$output/*.deps.json" > /dev/null || [ -z "$(ls -A "$output")" ]; then
    rm -rf "$output"
  else
    echo "publish.sh: $output holds files this script did not make: choose another folder" >&2
    exit 1
  fi
fi
out=$(dotnet publish "$project" -c Release -r "$rid" "${options[@]}" -o "$output" -nologo -v quiet 2>&1) || { echo "$out" >&2; exit 1; }
touch "$output/.published"

rm -rf "$symbols"
if compgen -G "$output/*.dbg" > /dev/null; then
  mkdir -p "$symbols"
  mv "$output"/*.dbg "$symbols/"
  # The libraries' managed symbols mean nothing to native code.
  rm -f "$output"/*.pdb
fi
