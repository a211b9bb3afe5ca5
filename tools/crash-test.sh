#!/usr/bin/env bash
# Kills the program at random moments while it plays itself on one data folder, relaunches it, and
# after every kill checks the folder through the game's own classes (tools/StoreCheck). Then one
# round with two copies at once; rounds that cut settings.json short, each after a launch killed
# at random, and check that the best score and the play count come back; rounds that put a link in
# place of settings.json, records.json and statistics.json while the game runs, and one that leaves
# a dangling link for the game to set aside; and one on a tiny full filesystem (as root only).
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
mkdir -p "$work/logs" "$work/dumps"
mkdir -m 700 "$data"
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

# Reports lines the program printed that are neither expected nor match the second pattern, if given.
note_output() {
    local log=$1 allowed="$expected${2:+|$2}"
    if grep -Evq "$allowed" "$log"; then
        echo "unexpected output in $(basename "$log"):"
        grep -Ev "$allowed" "$log" | head -5 | sed 's/^/    /'
        faults=$((faults + 1))
    fi
}

# Ends the copy started last and waits for it.
stop() {
    kill "-$1" "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
}

# Sleeps a random time between $1 and $2 seconds, drawn from the seed.
random_sleep() {
    local ms=$(($1 * 1000 + RANDOM % (($2 - $1) * 1000)))
    sleep "$((ms / 1000)).$(printf %03d $((ms % 1000)))"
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

echo "settings.json cut short:"
cut_faults=$faults
for ((c = 1; c <= 12; c++)); do
    # A launch that opens the file makes it the last clean copy; the figures checked before it are the floor.
    launch $((seed * 100000 + kills + 10 + c)) "$work/logs/cut-$c-before.log"
    random_sleep 2 5
    stop KILL
    note_output "$work/logs/cut-$c-before.log"
    size=$(stat -c %s "$data/settings.json")
    length=$((RANDOM % size))
    truncate -s "$length" "$data/settings.json"
    log=$work/logs/cut-$c.log
    launch $((seed * 100000 + kills + 30 + c)) "$log"
    sleep 4
    stop TERM
    note_output "$log" '^warning: settings: .*'
    if ! grep -q "^warning: settings: .*settings.json" "$log"; then
        echo "  the cut to $length of $size bytes went unsaid"
        faults=$((faults + 1))
    fi
    said=$(grep '^warning: settings: ' "$log" | sed -e 's/^warning: settings: //' -e "s|$data/||g" -e 's/ as settings.json.corrupt-[0-9-]*//' | paste -sd '/' || true)
    rm -f "$data"/settings.json.corrupt-*
    check_folder "after settings.json was cut to $length of $size bytes"
    echo "  cut to $length of $size bytes: ${said:-nothing said} -> best $best, play count $count"
done
echo "  $((faults - cut_faults)) faults in the rounds that cut settings.json"

echo "links put in place of the files while the game runs:"
victim=$work/victim
for file in settings.json records.json statistics.json; do
    printf 'keep me\n' >"$victim"
    chmod 644 "$victim"
    [[ -f $data/$file ]] && cp -p "$data/$file" "$work/$file.before"
    log=$work/logs/link-$file.log
    launch $((seed * 100000 + kills + 50)) "$log"
    # The link goes in once the program has read the file: after its first write of it, a new file renamed in.
    before=$(stat -c %i "$data/$file" 2>/dev/null || echo none)
    t=0
    while [[ $(stat -c %i "$data/$file" 2>/dev/null || echo none) == "$before" ]] && ((t < 600)); do
        sleep 0.2
        t=$((t + 1))
    done
    # Put in at once, with a rename, as the program's own writes may come at any moment.
    ln -s "$victim" "$data/.planted"
    mv -T "$data/.planted" "$data/$file"
    t=0
    while [[ -L $data/$file ]] && ((t < 600)); do
        sleep 0.2
        t=$((t + 1))
    done
    stop TERM
    note_output "$log"
    if [[ $(cat "$victim") != "keep me" || $(stat -c %a "$victim") != 644 ]]; then
        echo "  a write went through the link in place of $file: the file it led to now holds $(head -c 60 "$victim"), mode $(stat -c %a "$victim")"
        faults=$((faults + 1))
    elif [[ -L $data/$file ]]; then
        echo "  $file was not written within two minutes of the link; the file put back"
        rm "$data/$file"
        [[ -f $work/$file.before ]] && cp -p "$work/$file.before" "$data/$file"
    else
        echo "  $file: the next write replaced the link, in $((t / 5)).$((t % 5 * 2)) s; what it led to kept its content and mode $(stat -c %a "$victim")"
    fi
    check_folder "after a link was put in place of $file"
done
rm -f "$data/statistics.json"
ln -s "$work/nothing" "$data/statistics.json"
log=$work/logs/link-dangling.log
launch $((seed * 100000 + kills + 51)) "$log"
# The statistics are read at the first clear of a game.
t=0
while ! compgen -G "$data/statistics.json.corrupt-*" >/dev/null && ((t < 600)); do
    sleep 0.2
    t=$((t + 1))
done
stop TERM
note_output "$log" '^warning: statistics: .*statistics\.json was damaged \(it is a link to something that is not a regular file\).*'
line=$("$check" "$data" "$best" "$count" 2>&1) || true
if [[ $line != *"statistics.json.corrupt-"*"was set aside in the folder"* || $line == *Unhandled* ]]; then
    echo "  the checker did not report the dangling link the game set aside:"
    sed 's/^/    /' <<<"$line" | head -5
    faults=$((faults + 1))
else
    echo "  a dangling link in place of statistics.json: set aside by the game, and the checker said $(grep -o 'statistics.json.corrupt-[^ ]* was set aside in the folder' <<<"$line")"
fi
rm -f "$data"/statistics.json.corrupt-*
check_folder "after the dangling link set aside was taken away"

echo "a tiny full filesystem:"
if [[ $(id -u) -ne 0 ]]; then
    echo "  skipped: mounting a 64 KiB tmpfs needs root"
else
    mkdir -p "$work/tiny"
    mount -t tmpfs -o size=64k,mode=700 tmpfs "$work/tiny"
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
