#!/usr/bin/env bash
# Quick clicks: runs the desktop program on $DISPLAY with a fresh data folder, capped at 60 fps and
# then uncapped, and clicks the lobby's sound switch with xdotool, the button held 0, 1, 4 and 12 ms
# (0 is what `xdotool click` does); prints for each how many clicks flipped the switch. Needs
# xdotool and ImageMagick; usage: bench/probe-clicks.sh [CLICKS]
set -euo pipefail
cd "$(dirname "$0")/.."

clicks="${1:-20}"
dotnet build -c Release src/Ninefold.Desktop -v q -nologo >/dev/null
data="$(mktemp -d)"
shot="$data/pixel.png"
program=""
trap '[ -n "$program" ] && kill "$program" 2>/dev/null; rm -rf "$data"' EXIT

# The default 540x960 window shows the 720x1280 design at 0.75; scene units are centred, y up.
at() { awk -v x="$1" -v y="$2" 'BEGIN { printf "%d %d", 0.75 * (360 + x), 0.75 * (640 - y) }'; }
colour() { read -r px py <<<"$(at "$1" "$2")"; timeout 10 import -window "$window" -crop "1x1+$px+$py" +repage "PNG24:$shot" && convert "$shot" -format '%[hex:p{0,0}]' info:; }
# The switch's speaker is mint when on (a lighter mint while hovered) and grey when off.
sound_on() {
  local hex
  hex="$(colour -125 -386 2>/dev/null)" || return 1
  [ $((16#${hex:2:2} - 16#${hex:0:2})) -gt 60 ]
}

# Waits up to half a second for the switch to show the given state (on or off).
shows() {
  for _ in 1 2 3 4 5; do
    if sound_on; then [ "$1" = on ] && return 0; else [ "$1" = off ] && return 0; fi
    sleep 0.1
  done
  return 1
}

for mode in capped uncapped; do
  rm -rf "${data:?}/store"
  args=(--data-dir "$data/store")
  [ "$mode" = uncapped ] && args+=(--uncapped)
  dotnet src/Ninefold.Desktop/bin/Release/net10.0/ninefold.dll "${args[@]}" &
  program=$!
  window=""
  until [ -n "$window" ]; do
    sleep 0.2
    window="$(xdotool search --onlyvisible --pid "$program" 2>/dev/null | head -n 1 || true)"
  done
  xdotool mouseup 1 mousemove 0 0
  until sound_on; do sleep 0.3; done
  read -r px py <<<"$(at -110 -390)"
  xdotool mousemove --window "$window" "$px" "$py"
  sleep 0.3
  for hold in 0 1 4 12; do
    flipped=0
    for _ in $(seq 1 "$clicks"); do
      want="$(sound_on && echo off || echo on)"
      if [ "$hold" = 0 ]; then
        xdotool click 1
      else
        xdotool mousedown 1 sleep "$(awk -v h="$hold" 'BEGIN { print h / 1000 }')" mouseup 1
      fi
      if shows "$want"; then
        flipped=$((flipped + 1))
      fi
    done
    echo "$mode, held $hold ms: $flipped of $clicks clicks flipped the switch"
  done
  kill "$program"
  wait "$program" 2>/dev/null || true
  program=""
done
