#!/usr/bin/env bash
# Screenshots of the game's screens as a player reaches them, for looking at layouts and texts:
# the launch screen, the first start's welcome card, home, the home settings, the garage, the upgrades, a battle, the in-match
# settings, the results and the ONLINE panel (a name and an address typed), in one window size and language. xdotool works the mouse and keys of
# the window on a 2560x1440 virtual display; xwd takes the pictures.
# Usage: tools/screens/shoot.sh WxH en|zh OUT_DIR [APP]   (APP: a published build's folder; default: dotnet run)
# SCREENS=online shoots the ONLINE panel alone (after a first start of its own).
set -uo pipefail
size="$1" lang="$2" out="$3" app="${4:-}"
here="$(cd "$(dirname "$0")" && pwd)"
root="$here/../.."
if ! command -v xdotool >/dev/null || ! command -v xwd >/dev/null || ! [ -x /usr/bin/convert ]; then
    apt-get update && apt-get install -y xvfb xdotool x11-apps imagemagick
fi
mkdir -p "$out"
w="${size%x*}" h="${size#*x}"
# The interface keeps the reference 1280x720 whole: its scale is the smaller of the two ratios.
scale="$(awk -v w="$w" -v h="$h" 'BEGIN { s = w / 1280; if (h / 720 < s) s = h / 720; print s }')"

data="$(mktemp -d)"
# The server picks a free display itself, so that several of these can run side by side.
Xvfb -displayfd 3 -screen 0 2560x1440x24 -nolisten tcp 3>"$data/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$data"' EXIT
until [ -s "$data/display" ]; do sleep 0.1; done
export DISPLAY=":$(cat "$data/display")"
[ -z "$app" ] && dotnet build "$root/src/Desktop" -v q -nologo >/dev/null

log="$data/log.txt"
start() {
    : >"$log"
    if [ -n "$app" ]; then "$app/TankDuel" --data-dir "$data" --window "$size" --lang "$lang" --no-host "$@" >"$log" 2>&1 &
    else dotnet run --no-build --project "$root/src/Desktop" -- --data-dir "$data" --window "$size" --lang "$lang" --no-host "$@" >"$log" 2>&1 &
    fi
    game=$!
    wait_for "frame cap:" 30
    window="$(xdotool search --sync --name TankDuel | head -1)"
    sleep 1.5
}
stop() { kill "$game" 2>/dev/null || true; wait "$game" 2>/dev/null || true; }
wait_for() {
    local waited=0
    until grep -q -- "$1" "$log"; do
        sleep 0.5; waited=$((waited + 1))
        if [ "$waited" -gt $(($2 * 2)) ]; then echo "shoot: no '$1' within $2 s" >&2; tail -5 "$log" >&2; stop; exit 1; fi
    done
}
# Reference coordinates (1280x720, y down) to window pixels: from the centre, or from an edge.
at() { awk -v x="$2" -v y="$3" -v w="$w" -v h="$h" -v s="$scale" -v a="$1" 'BEGIN {
    px = w / 2 + (x - 640) * s; py = h / 2 + (y - 360) * s
    if (a ~ /left/) px = x * s; if (a ~ /right/) px = w - (1280 - x) * s
    if (a ~ /top/) py = y * s; if (a ~ /bottom/) py = h - (720 - y) * s
    printf "%d %d", px, py }'; }
click() {
    local p; p="$(at "$@")"
    xdotool mousemove --window "$window" ${p% *} ${p#* }; sleep 0.1
    xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
}
shot() {
    sleep "${2:-1}"
    xwd -silent -id "$window" | /usr/bin/convert xwd:- "$out/$1-$lang-$size.png"
    echo "$out/$1-$lang-$size.png"
}

screens="${SCREENS:-all}"
start
shot launch 1
click centre 640 420; wait_for "pictures and sounds ready" 90; sleep 3
click centre 640 400; shot welcome 3
click centre 640 585; shot home 1.5        # the welcome card's button
if [ "$screens" = online ]; then stop; else
click top-left 66 58; shot home-settings 1.5
click centre 890 80; sleep 1.5          # the card's close button
click centre 640 470; shot garage 2.5
click bottom 772 658; shot upgrades 2
stop
fi

# ONLINE, the garage's CHOOSE, then the panel: a name typed over the one it had, JOIN GAME and an address typed.
start
click centre 640 420; wait_for "pictures and sounds ready" 90; sleep 3
click centre 640 400; sleep 2
click centre 1000 466; sleep 2.5
click bottom 508 658; shot online 2
click centre 640 184; xdotool key End; for _ in $(seq 20); do xdotool key BackSpace; done
xdotool type --delay 60 "Zoë the Great"; shot online-name 1
xdotool key Tab
click centre 840 340; sleep 1
xdotool type --delay 60 "[::1]:47017"; shot online-join 1
stop
[ "$screens" = online ] && exit 0

start --match ai
wait_for "pictures and sounds ready" 90
shot battle 14
xdotool key Tab; shot weapons 2.5
xdotool key Tab; sleep 2.5
xdotool key F10; shot battle-settings 1.5
stop

start --match ai --dev
wait_for "pictures and sounds ready" 90
sleep 14
for _ in 1 2 3 4 5 6 7 8 9 10 11 12; do xdotool key space; sleep 4; grep -q "Game over" "$log" && break; done
shot results 5
stop
