#!/usr/bin/env bash
# Frame probe through the whole game, beside the bare window built the same way, on $DISPLAY: the
# program as built (BUILD jit, the default) or the release published NativeAOT with its fonts (aot).
# Each pair runs the bare window and the program's probe with a fresh data folder, in turns (which
# one goes first alternates), while xdotool drives the real mouse from the lobby through the
# tutorial into normal play, rests idle, then drags a piece round the board, a step every frame.
# The program prints its per-scene report when its frames run out (the last pair's is shown);
# frames while the pointer is held, a piece dragged, are reported apart from the resting ones. At
# the end, as the median and the spread over the pairs: the processor time per presented frame and
# per frame while a piece is dragged, beside the bare window's per empty frame at 60 fps, and the
# peak memory over the played game beside the bare window's over its run; each pair also runs the bare
# window drawing a rectangle and a text (--draw), and the peak is given beside that one's too. Needs xdotool and
# ImageMagick. usage: bench/probe-game.sh [FRAMES] [BUILD] [PAIRS]
set -euo pipefail
cd "$(dirname "$0")/.."
# The figures are read back in one number format.
export LC_ALL=C

frames="${1:-5000}"
build="${2:-jit}"
pairs="${3:-1}"
work="$(mktemp -d)"
data="$work/data"
shot="$work/pixel.png"
program_pid=""
trap '[ -n "$program_pid" ] && kill "$program_pid" 2>/dev/null; rm -rf "$work"' EXIT

name="$(dotnet msbuild src/Ninefold.Desktop -getProperty:AssemblyName)"
case "$build" in
  jit)
    dotnet build -c Release src/Ninefold.Desktop -v q -nologo >/dev/null
    dotnet build -c Release bench/Ninefold.BareWindow -v q -nologo >/dev/null
    program="src/Ninefold.Desktop/bin/Release/net10.0/$name"
    bare="bench/Ninefold.BareWindow/bin/Release/net10.0/Ninefold.BareWindow"
    ;;
  aot)
    dotnet publish src/Ninefold.Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$work/aot" -v q -nologo >/dev/null
    dotnet publish bench/Ninefold.BareWindow -c Release -r linux-x64 -p:PublishAot=true -o "$work/bare-aot" -v q -nologo >/dev/null
    mkdir -p "$work/aot/fonts"
    cp /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf "$work/aot/fonts/"
    program="$work/aot/$name"
    bare="$work/bare-aot/Ninefold.BareWindow"
    ;;
  *)
    echo "probe-game.sh: BUILD is jit or aot, not '$build'" >&2
    exit 2
    ;;
esac

# The 540x960 window shows the 720x1280 design at 0.75; scene units are centred, y up.
at() { awk -v x="$1" -v y="$2" 'BEGIN { printf "%d %d", 0.75 * (360 + x), 0.75 * (640 - y) }'; }
move() { read -r px py <<<"$(at "$1" "$2")"; xdotool mousemove --window "$window" "$px" "$py"; }
press() { xdotool mousedown 1; sleep 0.15; }
release() { xdotool mouseup 1; sleep 0.15; }
colour() { read -r px py <<<"$(at "$1" "$2")"; timeout 10 import -window "$window" -crop "1x1+$px+$py" +repage "PNG24:$shot" && convert "$shot" -format '%[hex:p{0,0}]' info:; }
wait_for() {
  until [ "$(colour "$1" "$2" 2>/dev/null)" = "$3" ]; do
    kill -0 "$program_pid" 2>/dev/null || { echo "the program ended before the game was reached; give it more frames" >&2; exit 1; }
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

# One lap of a rectangle over the board, a few design units a step, a step every frame at 60 fps,
# in one xdotool run so that the steps keep their pace.
drag_lap() {
  local steps=()
  while read -r px py; do
    steps+=(mousemove --window "$window" "$px" "$py" sleep 0.016)
  done < <(awk 'BEGIN {
    split("-150 100 150 100 150 300 -150 300", c, " ")
    for (k = 0; k < 4; k++) {
      x0 = c[2 * k + 1]; y0 = c[2 * k + 2]; x1 = c[2 * ((k + 1) % 4) + 1]; y1 = c[2 * ((k + 1) % 4) + 2]
      n = int(sqrt((x1 - x0) ^ 2 + (y1 - y0) ^ 2) / 12)
      for (s = 0; s < n; s++) printf "%d %d\n", 0.75 * (360 + x0 + (x1 - x0) * s / n), 0.75 * (640 - y0 - (y1 - y0) * s / n)
    }
  }')
  # The program may run out of frames, and its window go, before the lap is done.
  xdotool "${steps[@]}" 2>/dev/null || true
}

# Plays the program's probe once, its report into the file named.
play() {
  rm -rf "$data"
  "$program" --uncapped --frames "$frames" --size 540x960 --data-dir "$data" >"$1" 2>/dev/null &
  program_pid=$!
  window=""
  until [ -n "$window" ]; do
    sleep 0.2
    window="$(xdotool search --onlyvisible --pid "$program_pid" 2>/dev/null | head -n 1 || true)"
  done
  local blue="049EDE"
  xdotool mouseup 1 mousemove 0 0    # let go and move off the window, so that nothing starts out held or hovered
  wait_for -190 -20 "F6F7EE"         # the lobby's new-game button
  move -190 -20; sleep 0.1; press; release
  wait_for -280 150 "$blue"          # tutorial step 1: row 4 filled
  to_gap 0
  wait_for 0 -130 "$blue"            # step 2: column 4 filled
  to_gap 1
  wait_for -70 80 "$blue"            # step 3: the centre square filled
  to_gap 2
  sleep 3                            # normal play, idle
  move -216 -450; sleep 0.1; press
  for _ in $(seq 1 6); do            # a piece held and moved round the board, a step every frame, while the program still runs
    kill -0 "$program_pid" 2>/dev/null || break
    drag_lap
  done
  if kill -0 "$program_pid" 2>/dev/null; then
    move -216 -450; sleep 0.3; release
  else
    xdotool mouseup 1
  fi
  wait "$program_pid"
  program_pid=""
}

for pair in $(seq 1 "$pairs"); do
  echo "probe: pair $pair of $pairs ($build)" >&2
  if (( pair % 2 )); then
    "$bare" 600 >"$work/bare-$pair"
    "$bare" 600 --draw >"$work/drawing-$pair"
    play "$work/program-$pair"
  else
    play "$work/program-$pair"
    "$bare" 600 --draw >"$work/drawing-$pair"
    "$bare" 600 >"$work/bare-$pair"
  fi
  bare_frame="$(sed -nE 's/.* ([0-9.]+) ms of processor per frame$/\1/p' "$work/bare-$pair")"
  bare_peak="$(sed -nE 's/.*peak memory over the run ([0-9.]+) MiB$/\1/p' "$work/bare-$pair")"
  drawing_peak="$(sed -nE 's/.*peak memory over the run ([0-9.]+) MiB$/\1/p' "$work/drawing-$pair")"
  drag="$(sed -nE "/GameScene while the pointer is held/,/^  [^ ]/ s/.*changing .*, ([0-9.]+) ms of processor per presented frame, ([0-9.]+) ms per frame\)$/\1 \2/p" "$work/program-$pair" | head -n 1)"
  peak="$(sed -nE 's/.*peak memory over the run ([0-9.]+) MiB$/\1/p' "$work/program-$pair")"
  if [ -z "$bare_frame" ] || [ -z "$drag" ] || [ -z "$peak" ] || [ -z "$drawing_peak" ]; then
    echo "probe-game.sh: pair $pair did not report its figures; give it more frames" >&2
    cat "$work/bare-$pair" "$work/program-$pair" >&2
    exit 1
  fi
  echo "$bare_frame $drag $bare_peak $peak $drawing_peak" >>"$work/pairs"
done

cat "$work/bare-$pairs" "$work/program-$pairs"
summary() { sort -n | awk '{ a[NR] = $1 } END { m = (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2; printf "%.*f [%.*f to %.*f]", d, m, d, a[1], d, a[NR] }' d="$1"; }
column() { awk "{ print $1 }" "$work/pairs"; }
echo "beside the bare window built the same way ($build), $pairs pairs: median [lowest to highest]"
echo "  processor while a piece is dragged: $(column '$2' | summary 3) ms per presented frame, $(column '$3' | summary 3) ms per frame;" \
  "the bare window's per empty frame at 60 fps $(column '$1' | summary 3) ms; each pair's ratio $(column '$2 / $1' | summary 2) per presented frame," \
  "$(column '$3 / $1' | summary 2) per frame"
echo "  peak memory over the played game: $(column '$5' | summary 1) MiB; the bare window's over its run $(column '$4' | summary 1) MiB;" \
  "each pair's difference $(column '$5 - $4' | summary 1) MiB"
echo "  beside the bare window drawing a rectangle and a text: its peak $(column '$6' | summary 1) MiB;" \
  "each pair's difference $(column '$5 - $6' | summary 1) MiB"
