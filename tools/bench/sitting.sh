#!/usr/bin/env bash
# One whole sitting as a player has it: the launch screen, its start button, home, then MATCHES
# matches against the computer, each played to its end (the player fires at every turn of theirs)
# and left by CONTINUE back to home, then Esc twice to quit. xdotool works the mouse and keyboard
# of a 1280x720 window under a virtual display; the game's --dev log says when a turn or a match
# has come. Prints the peak resident memory and the CPU of the whole sitting, the resident memory at
# home after each match and the peak inside it, and what grew (from /proc/PID/smaps, copied at home
# after each match) from the second match to the last.
# Usage: tools/bench/sitting.sh APP_DIR WORK_DIR [MATCHES]   (default 5; called by run.sh)
set -euo pipefail
app="$1" work="$2" matches="${3:-5}"
log="$work/game-sitting.txt"
data="$work/data-sitting"
mkdir -p "$data"
# A player who has played before: no first-start welcome card over home.
[ -e "$data/settings.json" ] || echo '{"WelcomeSeen":1}' >"$data/settings.json"

display=99
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true' EXIT
export DISPLAY=":$display"
sleep 1

/usr/bin/time -v -o "$work/time-sitting.txt" \
    "$app/TankDuel" --quit-after 900 --dev --seed 1 --window 1280x720 --data-dir "$data" >"$log" 2>&1 &
timer=$!
sleep 0.5
game="$(tr -d " " <"/proc/$timer/task/$timer/children")"

# Resident kB now, and the most seen in the current match.
rss() { awk '/^VmRSS/ { print $2 }' "/proc/$game/status" 2>/dev/null || echo 0; }
peak=0
watch_peak() { local now; now="$(rss)"; [ "$now" -gt "$peak" ] && peak="$now"; true; }
: >"$work/sitting-memory.txt"

lines() { grep -c -- "$1" "$log" || true; }
# Waits until the log has more than COUNT lines with PATTERN; the sitting fails after LIMIT seconds.
wait_for() {
    local pattern="$1" count="$2" limit="$3" waited=0
    while [ "$(lines "$pattern")" -le "$count" ]; do
        sleep 0.5
        waited=$((waited + 1))
        if [ "$waited" -gt $((limit * 2)) ] || ! kill -0 "$game" 2>/dev/null; then
            echo "sitting: no '$pattern' within $limit s" >&2
            kill "$game" 2>/dev/null || true
            tail -20 "$log" >&2
            exit 1
        fi
    done
}
# A press held over a few frames, so that the game sees it whatever its frame rate.
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }

wait_for "frame cap:" 0 30
sleep 2
click 640 420                      # the launch screen's start button
wait_for "pictures and sounds ready" 0 60
sleep 3
click 640 400                      # the ready card's enter button
for ((match = 0; match < matches; match++)); do
    sleep 2
    click 640 470                  # VS COMPUTER
    sleep 2.5
    fired="$(lines "^turn: seat 1")"
    click 508 657                  # CHOOSE
    waited=0
    while [ "$(lines "^Game over")" -le "$match" ]; do
        turns="$(lines "^turn: seat 1")"
        if [ "$turns" -gt "$fired" ]; then
            sleep 1.5              # the turn banner
            xdotool key Return     # fire as aimed
            fired="$turns"
        fi
        sleep 0.5
        watch_peak
        waited=$((waited + 1))
        [ "$waited" -le 600 ] && kill -0 "$game" 2>/dev/null || { echo "sitting: match $((match + 1)) did not end" >&2; kill "$game" 2>/dev/null || true; exit 1; }
    done
    sleep 4
    watch_peak
    click 640 553                  # CONTINUE, back home
    sleep 3
    cp "/proc/$game/smaps" "$work/smaps-home-$((match + 1)).txt"
    echo "$((match + 1)) $(rss) $peak" >>"$work/sitting-memory.txt"
    peak=0
done
xdotool key Escape
sleep 0.3
xdotool key Escape                 # the second press quits
wait "$timer"

python3 - "$matches" "$work/time-sitting.txt" "$log" "$work/sitting-memory.txt" <<'PY'
import re, sys
matches, time_file, game_file, memory_file = int(sys.argv[1]), sys.argv[2], sys.argv[3], sys.argv[4]
t = open(time_file).read()
def field(name): return float(re.search(re.escape(name) + r":\s*([\d.:]+)", t).group(1))
cpu = field("User time (seconds)") + field("System time (seconds)")
rss_mb = field("Maximum resident set size (kbytes)") / 1024
stats = [l for l in open(game_file) if "frames: " in l][-1]
seconds = float(re.search(r"over ([\d.]+) s", stats).group(1))
heap = re.search(r"managed heap (\d+) MB", stats).group(1)
print(f"sitting  launch, home, {matches} matches          {seconds:8.0f} s")
print(f"sitting  peak resident memory             {rss_mb:8.0f} MB")
print(f"sitting  managed heap at the end          {heap:>8} MB")
print(f"sitting  whole-process CPU                {cpu:8.1f} s")
print(f"sitting  cores used on average            {cpu / seconds:8.2f}")
for line in open(memory_file):
    match, home, peak = (int(x) for x in line.split())
    print(f"sitting  match {match}: peak inside, at home after {peak / 1024:4.0f} MB, {home / 1024:4.0f} MB")
PY
[ "$matches" -ge 3 ] && python3 "$(dirname "$0")/smaps.py" "$work/smaps-home-2.txt" "$work/smaps-home-$matches.txt" "at home, match 2 to $matches"
true
