#!/usr/bin/env bash
# Publishes the natively compiled game as a player gets it and plays it once: the menu headless,
# level 1 to the parked car by the autopilot, and a picture of a level in a window.
set -euo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "Native smoke run: publishing"
dotnet publish src/Hauler.Desktop -r linux-x64 --self-contained -nologo -v q -o "$work/dist" >"$work/publish.log" 2>&1 || { cat "$work/publish.log"; exit 1; }
game="$work/dist/Hauler"

step() {
  local what=$1; shift
  if "$@" >"$work/step.log" 2>&1; then echo "Native smoke run: $what: passed"; else
    local status=$?; echo "Native smoke run: $what: FAILED (exit $status)"; tail -20 "$work/step.log"; exit 1
  fi
}

step "menu" "$game" --headless --scene MainMenu --frames 120 --data-dir "$work/menu"
# With the autopilot a level run ends with 0 only once the car is parked.
step "level 1 by the autopilot" "$game" --headless --level 1 --autopilot --frames 40000 --data-dir "$work/level"
step "a window" xvfb-run -a -s "-screen 0 1280x720x24" "$game" --level 1 --frames 120 --screenshot "$work/level1.png" --data-dir "$work/window"
colours=$(identify -format "%k" "$work/level1.png")
[ "$colours" -gt 200 ] || { echo "Native smoke run: the window's picture has only $colours colours"; exit 1; }
echo "Native smoke run: passed (the picture has $colours colours)"
