#!/usr/bin/env bash
# Start-up of the desktop program beside a bare raylib window built the same way, on $DISPLAY: the
# program as built (JIT) beside the bare window as built, and the release, the program published
# NativeAOT with its fonts beside it as it ships, beside the bare window published NativeAOT. Each is
# launched through its own program file, at the same window size, in pairs taken in turns (which one
# goes first alternates), so that both of a pair see the same machine load. For each build it prints,
# as the median and the spread (lowest to highest) over the pairs: launch to the first frame (the
# splash) and the peak memory by then, both beside the bare window's at its first frame; and launch
# to the lobby's first frame, which comes after the splash's 2 s and the loading screen's 0.5 s, with
# what it took beyond those waits. Each launch is timed from the moment this script starts it (by
# the wall clock, to the microsecond) to the moment the first frame is presented, which each program
# reports with its own figures. Each pair also launches the bare window drawing a rectangle and a text
# (--draw), what a software renderer charges any program that draws at all, and the program's figures
# are given beside that one's too. usage: bench/probe-startup.sh [PAIRS]   (at least 7, default 9)
set -euo pipefail
cd "$(dirname "$0")/.."
# The figures are read back in one number format.
export LC_ALL=C

pairs="${1:-9}"
if [ "$pairs" -lt 7 ]; then
  echo "probe-startup.sh: give at least 7 pairs" >&2
  exit 2
fi
waits_ms=2500
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

name="$(dotnet msbuild src/Ninefold.Desktop -getProperty:AssemblyName)"
dotnet build -c Release src/Ninefold.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Ninefold.BareWindow -v q -nologo >/dev/null
dotnet publish src/Ninefold.Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$work/aot" -v q -nologo >/dev/null
dotnet publish bench/Ninefold.BareWindow -c Release -r linux-x64 -p:PublishAot=true -o "$work/bare-aot" -v q -nologo >/dev/null
mkdir -p "$work/aot/fonts"
for font in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
  cp "/usr/share/fonts/truetype/dejavu/$font" "$work/aot/fonts/" || { echo "probe-startup.sh: the release carries DejaVu Sans; install fonts-dejavu-core" >&2; exit 1; }
done

declare -A program=(
  [jit]="src/Ninefold.Desktop/bin/Release/net10.0/$name"
  [aot]="$work/aot/$name"
)
declare -A bare=(
  [jit]="bench/Ninefold.BareWindow/bin/Release/net10.0/Ninefold.BareWindow"
  [aot]="$work/bare-aot/Ninefold.BareWindow"
)

# Prints "FIRST_MS FIRST_PEAK_MIB" of the bare window (drawing with a second argument --draw), or
# "FIRST_MS FIRST_PEAK_MIB LOBBY_MS" of the program.
launch_bare() {
  local launched=$EPOCHREALTIME
  "${bare[$1]}" 10 ${2:-} | sed -nE 's/^startup: first frame [0-9]+ ms \(at ([0-9.]+) s\), peak memory ([0-9.]+) MiB;.*/\1 \2/p' \
    | awk -v l="$launched" '{ printf "%.0f %s\n", ($1 - l) * 1000, $2 }'
}
launch_program() {
  rm -rf "$work/data"
  local launched=$EPOCHREALTIME
  "${program[$1]}" --uncapped --frames 900 --size 540x960 --data-dir "$work/data" 2>/dev/null \
    | sed -nE "s/^startup: first frame [0-9]+ ms \(at ([0-9.]+) s\), peak memory ([0-9.]+) MiB; the lobby's first frame [0-9]+ ms \(at ([0-9.]+) s\),.*/\1 \2 \3/p" \
    | awk -v l="$launched" '{ printf "%.0f %s %.0f\n", ($1 - l) * 1000, $2, ($3 - l) * 1000 }'
}

for pair in $(seq 1 "$pairs"); do
  for kind in jit aot; do
    if (( pair % 2 )); then
      b="$(launch_bare "$kind")"
      d="$(launch_bare "$kind" --draw)"
      p="$(launch_program "$kind")"
    else
      p="$(launch_program "$kind")"
      d="$(launch_bare "$kind" --draw)"
      b="$(launch_bare "$kind")"
    fi
    if [ -z "$b" ] || [ -z "$d" ] || [ -z "$p" ]; then
      echo "probe-startup.sh: pair $pair ($kind) did not report its start-up (bare: '$b', drawing: '$d', program: '$p')" >&2
      exit 1
    fi
    echo "$b $p $d" >>"$work/pairs-$kind"
  done
done

# Columns of a pairs file: bare first frame, bare peak, program first frame, program peak, program lobby,
# drawing bare first frame, drawing bare peak.
summary() { sort -n | awk '{ a[NR] = $1 } END { m = (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2; printf "%.*f [%.*f to %.*f]", d, m, d, a[1], d, a[NR] }' d="$1"; }
column() { awk "{ print $2 }" "$work/pairs-$1"; }

echo "start-up beside the bare window built the same way, $pairs pairs: median [lowest to highest]"
for kind in jit aot; do
  label=$([ "$kind" = jit ] && echo "JIT, as built" || echo "NativeAOT, the release")
  echo "  $label:"
  echo "    first frame: program $(column "$kind" '$3' | summary 0) ms, bare window $(column "$kind" '$1' | summary 0) ms;" \
    "each pair's ratio $(column "$kind" '$3 / $1' | summary 2)"
  echo "    peak memory by then: program $(column "$kind" '$4' | summary 1) MiB, bare window $(column "$kind" '$2' | summary 1) MiB;" \
    "each pair's difference $(column "$kind" '$4 - $2' | summary 1) MiB"
  echo "    beside the bare window drawing a rectangle and a text: first frame $(column "$kind" '$6' | summary 0) ms," \
    "each pair's ratio $(column "$kind" '$3 / $6' | summary 2); peak memory by then $(column "$kind" '$7' | summary 1) MiB," \
    "each pair's difference $(column "$kind" '$4 - $7' | summary 1) MiB"
  echo "    the lobby's first frame: $(column "$kind" '$5' | summary 0) ms; beyond its ${waits_ms} ms of waits" \
    "$(column "$kind" "\$5 - $waits_ms" | summary 0) ms, each pair's ratio to the bare first frame $(column "$kind" "(\$5 - $waits_ms) / \$1" | summary 2)"
done
