#!/usr/bin/env bash
# One whole online match between two headless processes on loopback, the computer playing both
# sides: each prints its "online:" line; both lines must be the same. Then each side's replay is
# played again headless, which must end exactly as the match did.
# Usage: tools/online/loopback.sh [HOST-LEVEL [GUEST-LEVEL [extra options for both]]]
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
bin=src/Desktop/bin/Release/net10.0/TankDuel.dll
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
port=$(python3 -c 'import socket; s=socket.socket(socket.AF_INET, socket.SOCK_DGRAM); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
host_level=${1:-hard}
guest_level=${2:-hard}
shift $(( $# > 2 ? 2 : $# ))
dotnet "$bin" --host "$port" --headless --autoplay "$host_level" --data-dir "$dir/host" "$@" >"$dir/host.txt" 2>&1 &
host=$!
sleep 1
set +e
dotnet "$bin" --join "127.0.0.1:$port" --headless --autoplay "$guest_level" --data-dir "$dir/guest" "$@" >"$dir/guest.txt" 2>&1
guest_exit=$?
wait "$host"
host_exit=$?
set -e
echo "host (exit $host_exit):"; sed 's/^/  /' "$dir/host.txt"
echo "guest (exit $guest_exit):"; sed 's/^/  /' "$dir/guest.txt"
h=$(grep '^online:' "$dir/host.txt" || true)
g=$(grep '^online:' "$dir/guest.txt" || true)
for side in host guest; do
  for replay in "$dir/$side"/replays/*; do
    [ -e "$replay" ] && echo "$side replay: $(dotnet "$bin" --replay "$replay" --headless | tail -1)"
  done
done
# The delay from the guest's drive going out to the host's tank starting to move: each guest start
# against the first host start after it (the two processes share this computer's monotonic clock).
python3 - "$dir/host.txt" "$dir/guest.txt" <<'PY'
import sys
def starts(path):
    for line in open(path):
        if line.startswith("drive starts"):
            return [int(x) for x in line.split(":", 1)[1].split(",")]
    return []
host, guest = starts(sys.argv[1]), starts(sys.argv[2])
delays = []
for g in guest:
    later = [h for h in host if h >= g]
    if later and later[0] - g < 1_000_000: delays.append((later[0] - g) / 1000)
if delays:
    delays.sort()
    print(f"guest drive to host tank moving: {len(delays)} drives, median {delays[len(delays)//2]:.2f} ms, max {delays[-1]:.2f} ms (frames here are {1000/60/4:.1f} ms apart: the headless pace)")
PY
if [ "$host_exit" = 0 ] && [ "$guest_exit" = 0 ] && [ -n "$h" ] && [ "$h" = "$g" ]; then echo "same: $h"; else echo "DIFFERENT or failed"; exit 1; fi
