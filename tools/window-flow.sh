#!/usr/bin/env bash
# Drives the real desktop window through a newcomer's first minutes and saves a screenshot per step.
# Part 1, by hand through xdotool: main menu -> Start -> the start screen (Space) -> struggle out of the chair -> walk with Forward rebound to I (W no longer walks) ->
# look -> a door -> the inventory with the mouse moved over it (the view must not turn) -> another window takes
# the focus (the pause card must show) -> Resume -> pause -> Retry (a running school again).
# Part 2, the scripted runs in the same window, each saving pictures of what it checks: a key taken once,
# dropped and taken back; a locked door; the hands at a wall; a hall lamp's floor; a locker from inside;
# the plan board by the stairs; the mouse over the inventory; Retry from the pause card.
# Needs an X display (e.g. `Xvfb :77 -screen 0 1280x720x24 &` and `export DISPLAY=:77`, or run the whole
# script under `xvfb-run -a -s "-screen 0 1280x720x24 -noreset"`), xdotool, imagemagick and xmessage, and a Release
# build (`dotnet build -c Release src/Desktop`).
# Usage: tools/window-flow.sh [output folder]   (default /tmp/afterhours-flow)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/afterhours-flow}
mkdir -p "$out"
: "${DISPLAY:?set DISPLAY to an X server first}"
export AFTERHOURS_DATA_DIR=${AFTERHOURS_DATA_DIR:-$(mktemp -d)}
game_dll=src/Desktop/bin/Release/net10.0/Afterhours.dll

# a first start writes the default bindings; then Forward is rebound to I by hand, as a player would
dotnet "$game_dll" --headless --frames 5 >/dev/null 2>&1
config="$AFTERHOURS_DATA_DIR/Data/GameConfig.cfg"
sed -i 's/^Forward "W"$/Forward "I"/' "$config"
grep -q '^Forward "I"$' "$config" || { echo "could not rebind Forward in $config" >&2; exit 1; }

dotnet "$game_dll" --frames 2000000 >"$out/game.log" 2>&1 &
game=$!
other=""
trap 'kill $game 2>/dev/null || true; [ -n "$other" ] && kill $other 2>/dev/null || true' EXIT

shot() { sleep "${2:-0.5}"; import -window root "$out/$1.png"; echo "$out/$1.png"; }
# raylib keeps one state per mouse button per frame, so a press and its release that arrive
# together (what `xdotool click` sends) cancel out; a real click lasts longer, and so does this one.
click() { xdotool mousemove "$1" "$2"; sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }
# how many pixels of a region differ between two screenshots (the view behind a panel, say)
# (the fuzz lets through the slow sway of the arms and the flicker of a tube)
differ() { compare -metric AE -fuzz 12% -crop "$3" "$out/$1.png" "$out/$2.png" null: 2>&1 || true; }

sleep 7; shot 0-menu 0
click 230 253; sleep 2; hold space 0.15      # Start, then Space on the start screen
shot 1-game 6                                # bound to the chair
sleep 1.5; shot 1a-bound 0                   # the struggle's left and right taps show
for i in $(seq 8); do hold Left 0.12; hold Right 0.12; done
shot 1b-free 6                               # the rope gives, the chair tips over
hold w 0.8; shot 2-w-does-not-walk 0.3
echo "W held (Forward is on I): $(differ 1b-free 2-w-does-not-walk 1280x500+0+0) pixels changed"
hold i 0.8; shot 3-walk-with-i 0.3
echo "I held: $(differ 2-w-does-not-walk 3-walk-with-i 1280x500+0+0) pixels changed"
xdotool mousemove_relative -- 130 0; shot 4-look 0.4
hold e 0.1; shot 5-door 1.5
xdotool key Tab; shot 6-inventory 0.8
for step in 1 2 3 4 5 6; do xdotool mousemove_relative -- 90 40; sleep 0.1; done
shot 7-inventory-mouse-moved 0.4
# the strip above the panel shows the view behind it
echo "view behind the inventory after moving the mouse: $(differ 6-inventory 7-inventory-mouse-moved 1280x60+0+0) pixels changed"
xdotool key Tab; shot 8-inventory-closed 0.8
echo "view after closing the inventory: $(differ 5-door 8-inventory-closed 1280x60+0+0) pixels changed from before it opened"

xmessage -geometry 200x60+20+20 "another window" & other=$!
sleep 1; xdotool search --sync --class Xmessage 2>/dev/null | head -1 | xargs -r xdotool windowfocus --sync 2>/dev/null || true
shot 9-focus-lost 1
kill "$other" 2>/dev/null || true; other=""
game_window=$(xdotool search --sync --name Afterhours | head -1)
xdotool windowfocus --sync "$game_window" 2>/dev/null || true; sleep 0.5
click 640 345; shot 10-resumed 0.8          # Resume
xdotool key Escape; shot 11-pause 0.8
click 640 401; sleep 4; hold space 0.15      # Retry from last save, then Space on the start screen
shot 12-after-retry 2                        # a later run starts out of the chair
for i in $(seq 8); do hold Left 0.12; hold Right 0.12; done
shot 12b-free-again 6
hold i 0.6; shot 13-walk-after-retry 0.3
echo "walking after Retry: $(differ 12b-free-again 13-walk-after-retry 1280x500+0+0) pixels changed"
grep -i "error\|exception" "$out/game.log" | grep -v "GameConfig does not exist" || true
kill $game 2>/dev/null || true
wait $game 2>/dev/null || true

for run in key-pickup-drop locked-door hands-at-wall hall-lamp hide-in-locker plan-board inventory-look retry-from-pause; do
  # a virtual screen may still be resetting after the last window closed: try again
  for try in 1 2 3; do
    sleep 1
    dotnet "$game_dll" --scenario "$run" --screenshot "$out" --no-vsync >"$out/$run.log" 2>&1 && status=passed || status="FAILED ($?)"
    grep -q "open display" "$out/$run.log" || break
  done
  echo "$run: $status"; grep -E "^(PASS|FAIL) " "$out/$run.log" | sed 's/^/  /' || true
done
