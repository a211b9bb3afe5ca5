#!/usr/bin/env bash
# Launches the desktop program again and again on $DISPLAY, several at a time, each for a few frames
# on a data folder of its own, and counts how each launch ended: every one must open its window
# and exit 0. usage: bench/launch-loop.sh [LAUNCHES] [AT_ONCE]
set -uo pipefail
cd "$(dirname "$0")/.."

launches="${1:-200}"
at_once="${2:-10}"
dotnet build -c Release src/Ninefold.Desktop -v q -nologo >/dev/null || exit 1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for i in $(seq 1 "$launches"); do
  (
    dotnet src/Ninefold.Desktop/bin/Release/net10.0/ninefold.dll --data-dir "$work/data-$i" --frames 20 >"$work/log-$i" 2>&1
    echo "$?" >"$work/exit-$i"
  ) &
  if (( i % at_once == 0 )); then wait; fi
done
wait
echo "launches: $launches, $at_once at a time; exit codes:"
cat "$work"/exit-* | sort | uniq -c
failed=$(grep -L '^0$' "$work"/exit-* | wc -l)
[ "$failed" -eq 0 ] || { grep -h "" $(grep -L '^0$' "$work"/exit-* | sed 's/exit-/log-/') | sort | uniq -c; exit 1; }
