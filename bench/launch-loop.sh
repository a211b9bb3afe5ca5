#!/usr/bin/env bash
# Launches the desktop program again and again on $DISPLAY, several windows at a time, each for a few
# frames on a data folder of its own that remembers a window of another size than the one it opens
# at, so that each is placed and resized while its first frames are drawn; LOAD busy processes
# (stress-ng when it is installed) keep the cores busy meanwhile. Every launch must open its window,
# log no X error and exit 0. usage: bench/launch-loop.sh [LAUNCHES] [AT_ONCE] [LOAD]
set -uo pipefail
cd "$(dirname "$0")/.."

launches="${1:-200}"
at_once="${2:-10}"
load="${3:-0}"
dotnet build -c Release src/Ninefold.Desktop -v q -nologo >/dev/null || exit 1
work="$(mktemp -d)"
hogs=()
stop_hogs() { [ ${#hogs[@]} -eq 0 ] || kill "${hogs[@]}" 2>/dev/null; }
trap 'stop_hogs; rm -rf "$work"' EXIT

if (( load > 0 )); then
  if command -v stress-ng >/dev/null; then
    stress-ng --cpu "$load" --quiet & hogs+=($!)
  else
    for _ in $(seq 1 "$load"); do (while :; do :; done) & hogs+=($!); done
  fi
fi

# Remembered sizes around the 540x960 the window opens at: smaller, larger, wider, taller.
sizes=("400 700" "700 1250" "480 854" "620 1100" "900 800" "360 1000")
started=$SECONDS
batch=()
for i in $(seq 1 "$launches"); do
  (
    data="$work/data-$i"
    mkdir -m 700 "$data"
    read -r width height <<<"${sizes[i % ${#sizes[@]}]}"
    printf '{"x": %d, "y": %d, "width": %d, "height": %d}\n' $(( (i * 97) % 400 )) $(( (i * 53) % 150 )) "$width" "$height" >"$data/window.json"
    dotnet src/Ninefold.Desktop/bin/Release/net10.0/ninefold.dll --data-dir "$data" --frames 20 >"$work/log-$i" 2>&1
    echo "$?" >"$work/exit-$i"
  ) &
  batch+=($!)
  if (( i % at_once == 0 || i == launches )); then wait "${batch[@]}"; batch=(); fi
done
echo "launches: $launches, $at_once at a time, $load busy beside, in $(( SECONDS - started )) s; exit codes:"
cat "$work"/exit-* | sort | uniq -c
x_errors=$(grep -li "x error" "$work"/log-* | wc -l)
echo "launches that logged an X error: $x_errors"
failed=$(grep -L '^0$' "$work"/exit-* | wc -l)
(( x_errors > 0 )) && grep -hi -A3 "x error" "$work"/log-* | sort | uniq -c | head -20
[ "$failed" -eq 0 ] || { grep -h "" $(grep -L '^0$' "$work"/exit-* | sed 's/exit-/log-/') | sort | uniq -c; exit 1; }
(( x_errors == 0 ))
