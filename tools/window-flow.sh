#!/usr/bin/env bash
# Drives the real desktop window through the newcomer's first minute and saves a screenshot per step:
# main menu -> Play (wake bound to the chair) -> struggle free -> walk -> look -> use a door -> inventory -> pause -> Resume.
# Needs an X display (e.g. `Xvfb :77 -screen 0 1280x720x24 &` and `export DISPLAY=:77`), xdotool
# and imagemagick, and a Release build (`dotnet build -c Release src/Desktop`).
# Usage: tools/window-flow.sh [output folder]   (default /tmp/afterhours-flow)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/afterhours-flow}
mkdir -p "$out"
: "${DISPLAY:?set DISPLAY to an X server first}"
export AFTERHOURS_DATA_DIR=${AFTERHOURS_DATA_DIR:-$(mktemp -d)}

dotnet src/Desktop/bin/Release/net10.0/Afterhours.dll --frames 2000000 >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT

shot() { sleep "${2:-0.5}"; import -window root "$out/$1.png"; echo "$out/$1.png"; }
# raylib keeps one state per mouse button per frame, so a press and its release that arrive
# together (what `xdotool click` sends) cancel out; a real click lasts longer, and so does this one.
click() { xdotool mousemove "$1" "$2"; sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }

sleep 7; shot 0-menu 0
click 640 330; shot 1-game 6                 # Play: bound to the chair
sleep 1.5; shot 1a-bound 0                   # the struggle's left and right taps show
for i in $(seq 8); do hold Left 0.12; hold Right 0.12; done
shot 1b-free 6                               # the rope gives, the chair tips over
hold w 0.8; shot 2-walk 0.3
xdotool mousemove_relative -- 130 0; shot 3-look 0.4
hold e 0.1; shot 4-door 1.5
hold s 0.5; shot 4b-door-open 0.3
xdotool key Tab; shot 5-inventory 0.8
xdotool key Tab; sleep 0.5
xdotool key Escape; shot 6-pause 0.8
click 640 372; shot 7-resumed 0.8            # Resume
hold w 0.6; shot 8-walk-after-resume 0.3
grep -i "error\|exception" "$out/game.log" || true
