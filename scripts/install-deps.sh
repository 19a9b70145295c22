#!/usr/bin/env bash
# Installs the system packages the game and its tests need, when they are missing:
# the virtual display and a driver of its pointer and keys, the sound server and its tools, a
# TrueType font, OpenGL, and the desktop helpers that open web pages and keep the screen awake; on
# x86_64, where the game is shipped compiled to native code, a C toolchain to link it (clang, unless
# clang or gcc is there already) and the compression library's headers. With --packaging (the
# tests and the benchmarks) also what the installable packages are made and checked with: strace
# finds what the game opens and dpkg-shlibdeps what it links to; lintian, desktop-file-validate and
# appstreamcli check them.
set -euo pipefail

# The .NET SDK is not an apt package on this kind of machine: say what is missing instead of failing later.
if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET SDK is missing: install the version named in global.json (https://dotnet.microsoft.com/download), then run this again." >&2
  exit 1
fi

packages=(xvfb xauth pulseaudio pulseaudio-utils fonts-dejavu-core fontconfig libgl1 libgl1-mesa-dri libx11-6 xdotool xdg-utils x11-xserver-utils libasound2 libasound2-plugins)
if [ "${1:-}" = "--packaging" ]; then packages+=(strace dpkg-dev lintian desktop-file-utils appstream); fi
if [ "$(uname -m)" = x86_64 ]; then
  packages+=(zlib1g-dev)
  command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || packages+=(clang)
fi
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

sudo=""
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
    echo "Missing packages: ${missing[*]} (run this as root to install them)" >&2
    exit 1
  fi
fi
echo "Installing: ${missing[*]}" >&2
$sudo apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
