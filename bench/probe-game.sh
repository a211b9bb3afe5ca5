#!/usr/bin/env bash
# Frame probe through the whole game: first the bare window's figures, then the desktop program's
# probe on $DISPLAY with a fresh data folder, while xdotool drives the real mouse from the lobby
# through the tutorial into normal play, rests idle, then keeps a piece dragged over the board; the
# program prints its per-scene report when its frames run out. NINEFOLD_PROGRAM runs a published
# executable instead of the build. Needs xdotool and ImageMagick; usage: bench/probe-game.sh [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."

frames="${1:-5000}"
dotnet build -c Release src/Ninefold.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Ninefold.BareWindow -v q -nologo >/dev/null
data="$(mktemp -d)"
shot="$data/pixel.png"
trap 'rm -rf "$data"' EXIT

dotnet bench/Ninefold.BareWindow/bin/Release/net10.0/Ninefold.BareWindow.dll 600
if [ -n "${NINEFOLD_PROGRAM:-}" ]; then
  "$NINEFOLD_PROGRAM" --uncapped --frames "$frames" --size 540x960 --data-dir "$data" &
else
  dotnet src/Ninefold.Desktop/bin/Release/net10.0/ninefold.dll --uncapped --frames "$frames" --size 540x960 --data-dir "$data" &
fi
program=$!
trap 'kill "$program" 2>/dev/null || true; rm -rf "$data"' EXIT
window=""
until [ -n "$window" ]; do
  sleep 0.2
  window="$(xdotool search --onlyvisible --pid "$program" 2>/dev/null | head -n 1 || true)"
done

# The 540x960 window shows the 720x1280 design at 0.75; scene units are centred, y up.
at() { awk -v x="$1" -v y="$2" 'BEGIN { printf "%d %d", 0.75 * (360 + x), 0.75 * (640 - y) }'; }
move() { read -r px py <<<"$(at "$1" "$2")"; xdotool mousemove --window "$window" "$px" "$py"; }
press() { xdotool mousedown 1; sleep 0.15; }
release() { xdotool mouseup 1; sleep 0.15; }
colour() { read -r px py <<<"$(at "$1" "$2")"; timeout 10 import -window "$window" -crop "1x1+$px+$py" +repage "PNG24:$shot" && convert "$shot" -format '%[hex:p{0,0}]' info:; }
wait_for() {
  until [ "$(colour "$1" "$2" 2>/dev/null)" = "$3" ]; do
    kill -0 "$program" 2>/dev/null || { echo "the program ended before the game was reached; give it more frames" >&2; exit 1; }
    sleep 0.3
  done
}

# A piece on pad P goes to the tutorial's gap at (0, 150): lifted 100 on the press, then 1.05 times the finger.
to_gap() {
  local pad_x=$(( 216 * $1 - 216 ))
  move "$pad_x" -450; sleep 0.1; press
  for step in 1 2 3 4 5 6 7 8 9 10; do
    move "$(awk -v p="$pad_x" -v s="$step" 'BEGIN { print p + (0 - p) / 1.05 * s / 10 }')" \
         "$(awk -v s="$step" 'BEGIN { print -450 + (150 + 450 - 100) / 1.05 * s / 10 }')"
    sleep 0.04
  done
  sleep 0.4; release
}

blue="049EDE"
xdotool mouseup 1 mousemove 0 0    # let go and move off the window, so that nothing starts out held or hovered
wait_for -190 -20 "F6F7EE"         # the lobby's new-game button
echo "probe: lobby" >&2
move -190 -20; sleep 0.1; press; release
wait_for -280 150 "$blue"          # tutorial step 1: row 4 filled
echo "probe: tutorial" >&2
to_gap 0
wait_for 0 -130 "$blue"            # step 2: column 4 filled
to_gap 1
wait_for -70 80 "$blue"            # step 3: the centre square filled
to_gap 2
echo "probe: normal play, idle, then a piece dragged" >&2
sleep 3
move -216 -450; sleep 0.1; press
for _ in $(seq 1 40); do           # a piece held and moved over the board, while the program still runs
  kill -0 "$program" 2>/dev/null || break
  for point in "-150 100" "150 100" "150 300" "-150 300"; do
    move $point; sleep 0.05
  done
done
if kill -0 "$program" 2>/dev/null; then
  move -216 -450; sleep 0.3; release
else
  xdotool mouseup 1
fi
wait "$program"
