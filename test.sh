#!/usr/bin/env bash
# Runs every test of the solution. The window tests need a virtual X display, Mesa's OpenGL, the X
# libraries the graphics library loads and xdotool; when run as root, missing ones are installed.
set -euo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth xdotool libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 x11-utils imagemagick)

if command -v dpkg-query >/dev/null; then
  missing=()
  for package in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
  done
  if ((${#missing[@]} > 0)); then
    if [[ $(id -u) -eq 0 ]]; then
      echo "Installing ${missing[*]}"
      apt-get update -qq
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
    else
      echo "Missing packages; the window tests will fail without them (run as root to install): ${missing[*]}" >&2
    fi
  fi
fi

output=$(mktemp)
trap 'rm -f "$output"' EXIT
status=0
dotnet test Hauler.sln "$@" 2>&1 | tee "$output" || status=$?

# The whole run (no arguments) also plays the natively compiled copy a player gets.
smoke=0
if (($# == 0)); then tests/native-smoke.sh || smoke=$?; fi

# One closing line over every test assembly.
total() { grep -oE "$1: +[0-9]+" "$output" | awk '{ sum += $2 } END { print sum + 0 }'; }
echo "$(total Passed) passed, $(total Failed) failed, $(total Skipped) skipped$( ((smoke == 0)) || echo "; the native smoke run FAILED")"
((status != 0)) && exit "$status"
exit "$smoke"
