#!/usr/bin/env bash
# Start-up to the first frame and peak memory of the desktop program beside the bare window, on
# $DISPLAY: the program as built (JIT), published ReadyToRun and published NativeAOT, launched in
# turns with the bare window RUNS times each, so that all see the same machine load; prints the
# median of each. usage: bench/probe-startup.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."

runs="${1:-15}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/Ninefold.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Ninefold.BareWindow -v q -nologo >/dev/null
dotnet publish src/Ninefold.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -p:PublishAot=false -o "$work/r2r" -v q -nologo >/dev/null
dotnet publish src/Ninefold.Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$work/aot" -v q -nologo >/dev/null

declare -A command=(
  [bare]="dotnet bench/Ninefold.BareWindow/bin/Release/net10.0/Ninefold.BareWindow.dll 10"
  [jit]="dotnet src/Ninefold.Desktop/bin/Release/net10.0/ninefold.dll"
  [r2r]="$work/r2r/ninefold"
  [aot]="$work/aot/ninefold"
)
for _ in $(seq 1 "$runs"); do
  for name in bare jit r2r aot; do
    if [ "$name" = bare ]; then
      ${command[$name]} | tail -n 1 >>"$work/figures-$name"
    else
      rm -rf "$work/data"
      ${command[$name]} --uncapped --frames 3 --data-dir "$work/data" 2>/dev/null | tail -n 1 >>"$work/figures-$name"
    fi
  done
done
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
echo "startup to first frame and peak memory, median of $runs launches each:"
for name in bare jit r2r aot; do
  startup=$(sed -E 's/.*first frame: ([0-9]+) ms.*/\1/' "$work/figures-$name" | median)
  memory=$(sed -E 's/.*peak memory: ([0-9.]+) MiB.*/\1/' "$work/figures-$name" | median)
  bare_startup=$(sed -E 's/.*first frame: ([0-9]+) ms.*/\1/' "$work/figures-bare" | median)
  bare_memory=$(sed -E 's/.*peak memory: ([0-9.]+) MiB.*/\1/' "$work/figures-bare" | median)
  awk -v n="$name" -v s="$startup" -v m="$memory" -v bs="$bare_startup" -v bm="$bare_memory" \
    'BEGIN { printf "  %-4s %5.0f ms (%.2fx the bare window)  %6.1f MiB (%+.1f MiB)\n", n, s, s / bs, m, m - bm }'
done
