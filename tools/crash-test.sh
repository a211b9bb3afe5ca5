#!/usr/bin/env bash
# Kills the program at random moments while it plays itself on one data folder, relaunches it, and
# after every kill checks the folder through the game's own classes (tools/StoreCheck). Then one
# round with two copies at once, and one on a tiny full filesystem (as root only).
#
# usage: tools/crash-test.sh [KILLS] [SEED] [LONGEST]      (defaults: 200 kills, seed 1, 8 s)
# Kills come 0.3 s to LONGEST seconds after a launch, drawn from SEED; the same seed draws the same
# moments. Short runs kill it in the splash, the lobby, the tutorial and play; a LONGEST of a minute
# lets games reach their end and the result between kills.
set -euo pipefail

kills=${1:-200}
seed=${2:-1}
longest_ms=$((${3:-8} * 1000))
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/ninefold-crash.XXXXXX")
data=$work/data
mkdir -p "$work/logs" "$work/dumps" "$data"
echo "crash test: $kills kills, seed $seed, up to $((longest_ms / 1000)) s apart, in $work"

dotnet publish "$root/src/Ninefold.Desktop" -c Release -o "$work/app" --nologo -v quiet >"$work/logs/build.log"
dotnet build "$root/tools/StoreCheck" -c Release -o "$work/check" --nologo -v quiet >>"$work/logs/build.log"
app=$work/app/ninefold
check=$work/check/StoreCheck

xvfb=
if [[ -z ${DISPLAY:-} ]]; then
    Xvfb -displayfd 3 -screen 0 1280x1280x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xvfb=$!
    while [[ ! -s $work/display ]]; do sleep 0.1; done
    export DISPLAY=:$(cat "$work/display")
fi
cleanup() {
    if [[ -n $xvfb ]]; then kill "$xvfb" 2>/dev/null || true; fi
    if mountpoint -q "$work/tiny" 2>/dev/null; then umount "$work/tiny"; fi
}
trap cleanup EXIT

# A native crash leaves a dump (and a core) to look at; a SIGKILL leaves none.
export DOTNET_DbgEnableMiniDump=1 DOTNET_DbgMiniDumpType=2 DOTNET_DbgMiniDumpName="$work/dumps/ninefold.%p.dmp" DOTNET_EnableCrashReport=1
ulimit -c unlimited

RANDOM=$seed
best=0
count=0
faults=0
set_aside=0
went_down=0
stored=0
resumed=0
most_temporary=0

# Lines the program prints that are expected; anything else it prints is reported.
expected='^(warning: audio: no sound device could be opened; the game runs silent|autoplay: .*|Ninefold is already running on this data folder.*)$'

note_output() {
    local log=$1
    if grep -Evq "$expected" "$log"; then
        echo "unexpected output in $(basename "$log"):"
        grep -Ev "$expected" "$log" | head -5 | sed 's/^/    /'
        faults=$((faults + 1))
    fi
}

# Checks the folder against the figures it held before; updates them.
check_folder() {
    local what=$1 line
    if ! line=$("$check" "$data" "$best" "$count" 2>&1); then
        echo "$what:"
        sed 's/^/    /' <<<"$line"
        faults=$((faults + 1))
        set_aside=$((set_aside + $(grep -c 'set aside' <<<"$line" || true)))
        went_down=$((went_down + $(grep -c 'went down' <<<"$line" || true)))
    fi
    if [[ $line =~ ^best\ ([0-9]+)\ count\ ([0-9]+)\ stored\ (yes|no).*temporary\ ([0-9]+) ]]; then
        best=${BASH_REMATCH[1]}
        count=${BASH_REMATCH[2]}
        [[ ${BASH_REMATCH[3]} == yes ]] && stored=$((stored + 1))
        ((BASH_REMATCH[4] > most_temporary)) && most_temporary=${BASH_REMATCH[4]}
    fi
    [[ $line == *resumed* ]] && resumed=$((resumed + 1))
    return 0
}

# Starts a copy in the background, its id in $pid; every other one runs at the normal frame rate,
# the rest as fast as they can. Not in a subshell, so that wait can see the copy end.
launch() {
    local rate=--uncapped
    (($1 % 2 == 1)) && rate=
    "$app" --autoplay "$1" $rate --data-dir "$data" >"$2" 2>&1 &
    pid=$!
}

start=$SECONDS
for ((i = 1; i <= kills; i++)); do
    log=$work/logs/run-$i.log
    launch $((seed * 100000 + i)) "$log"
    delay_ms=$((300 + (RANDOM * 32768 + RANDOM) % (longest_ms - 300)))
    sleep "$((delay_ms / 1000)).$(printf %03d $((delay_ms % 1000)))"
    if ! kill -KILL "$pid" 2>/dev/null; then
        echo "run $i had ended before its kill:"
        sed 's/^/    /' "$log" | head -5
        faults=$((faults + 1))
    fi
    wait "$pid" 2>/dev/null || true
    note_output "$log"
    check_folder "after kill $i (${delay_ms} ms)"
    if ((i % 25 == 0)); then
        echo "  $i kills, $((SECONDS - start)) s: best $best, play count $count, a game stored after $stored kills"
    fi
done

echo "two copies at once:"
launch $((seed * 100000)) "$work/logs/first.log"
first=$pid
sleep 2
second_rc=0
timeout 20 "$app" --autoplay 1 --data-dir "$data" >"$work/logs/second.log" 2>&1 || second_rc=$?
if [[ $second_rc -ne 0 ]] || ! grep -q "already running" "$work/logs/second.log"; then
    echo "  the second copy did not leave at once (exit $second_rc):"
    sed 's/^/    /' "$work/logs/second.log" | head -5
    faults=$((faults + 1))
else
    echo "  the second copy left: $(head -1 "$work/logs/second.log")"
fi
sleep 1
kill -KILL "$first"
wait "$first" 2>/dev/null || true
check_folder "after the round with two copies"

echo "a tiny full filesystem:"
if [[ $(id -u) -ne 0 ]]; then
    echo "  skipped: mounting a 64 KiB tmpfs needs root"
else
    mkdir -p "$work/tiny"
    mount -t tmpfs -o size=64k tmpfs "$work/tiny"
    cp "$data"/settings.json "$data"/records.json "$work/tiny/"
    saved=$data
    data=$work/tiny
    log=$work/logs/tiny-full.log
    launch $((seed * 100000 + kills + 1)) "$log"
    sleep 2
    # The disk fills while the game plays: its writes fail, and the last one at exit.
    dd if=/dev/zero of="$data/filler" bs=1k count=64 2>/dev/null || true
    sleep 8
    kill -TERM "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    echo "  filled while playing, the program said: $(grep -v '^warning: audio' "$log" | tr '\n' ' ' | cut -c1-400)"
    check_folder "on the filesystem that filled up"
    log=$work/logs/tiny-start-full.log
    timeout 20 "$app" --autoplay 1 --data-dir "$data" >"$log" 2>&1 || true
    echo "  started on the full filesystem, the program said: $(grep -v '^warning: audio' "$log" | tr '\n' ' ' | cut -c1-300)"
    check_folder "after a start on the full filesystem"
    rm "$data/filler"
    log=$work/logs/tiny-room.log
    launch $((seed * 100000 + kills + 2)) "$log"
    sleep 6
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    note_output "$log"
    check_folder "on the tiny filesystem with room again"
    data=$saved
fi

dumps=$(find "$work/dumps" -type f | wc -l)
echo "crash test done in $((SECONDS - start)) s: $kills kills, $faults faults ($set_aside files set aside," \
    "$went_down figures gone down), $dumps crash dumps; best score $best, play count $count; a game stored" \
    "at $stored checks, $resumed resumed by CONTINUE; at most $most_temporary temporary files left; logs in $work/logs"
((faults == 0 && dumps == 0))
