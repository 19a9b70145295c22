#!/usr/bin/env bash
# Builds a program as the game is shipped, into a folder of its own: Release, for this machine's
# processor, on the installed .NET runtime, with its code compiled ahead of time (ReadyToRun) so
# that the window opens without waiting for the JIT. Where no ahead-of-time compiler is served for
# the processor, the same folder is made with JIT-only code.
# Usage: scripts/publish.sh PROJECT OUTPUT
set -euo pipefail
project=$1 output=$2
case "$(uname -m)" in
  x86_64) rid=linux-x64 aot=true ;;
  aarch64 | arm64) rid=linux-arm64 aot=false ;;
  *) echo "publish.sh: no build for the processor $(uname -m)" >&2; exit 1 ;;
esac
out=$(dotnet publish "$project" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=$aot -o "$output" -nologo -v quiet 2>&1) || { echo "$out" >&2; exit 1; }
