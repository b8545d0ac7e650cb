#!/usr/bin/env bash
# Whole online matches over a bad link between two network namespaces of this machine: the guest's
# link runs through a VDE hub and wirefilter (delay and jitter, both ways; this kernel has no netem)
# and nftables drops a share of the UDP packets each way. The computer plays both sides; each
# match must end on both sides with the same "online:" line, and none may stall. Everything it
# makes (namespaces, taps, bridges, the hub and the filter) is its own and is removed at the end.
# Needs root and Debian's vde-switch, vde-wirefilter and nftables. Not part of CI.
# Usage: [HOST_OPTIONS="--wind strong --ground craters"] tools/online/lossy-link.sh [MATCHES [AT-ONCE [DELAY-MS [JITTER-MS [LOSS-%]]]]]
set -euo pipefail
cd "$(dirname "$0")/../.."
matches=${1:-20}
at_once=${2:-4}
delay=${3:-150}
jitter=${4:-30}
loss=${5:-5}
for tool in vde_switch wirefilter nft; do
  command -v "$tool" >/dev/null || { echo "lossy-link: $tool is missing (apt-get install vde-switch vde-wirefilter nftables)"; exit 2; }
done

dotnet build src/Desktop -c Release -v q -nologo >/dev/null
bin=$PWD/src/Desktop/bin/Release/net10.0/TankDuel.dll
tag=td$$
net=${tag}n host_ns=${tag}h guest_ns=${tag}g
work=$(mktemp -d)
subnet=10.$(( ($$ >> 8) % 200 + 20 )).$(( $$ % 250 ))
host_ip=$subnet.1 guest_ip=$subnet.2

cleanup() {
  for ns in "$net" "$host_ns" "$guest_ns"; do
    for pid in $(ip netns pids "$ns" 2>/dev/null); do kill "$pid" 2>/dev/null || true; done
  done
  sleep 0.5
  for ns in "$net" "$host_ns" "$guest_ns"; do ip netns del "$ns" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

# The network namespace holds the bridges, the taps, the hub and the filter; host and guest each have a veth into it.
for ns in "$net" "$host_ns" "$guest_ns"; do ip netns add "$ns"; ip -n "$ns" link set lo up; done
ip -n "$net" link add brnet type bridge
ip -n "$net" link add brg type bridge
ip link add "${tag}vh" type veth peer name vh netns "$host_ns"
ip link set "${tag}vh" netns "$net"
ip link add "${tag}vg" type veth peer name vg netns "$guest_ns"
ip link set "${tag}vg" netns "$net"
ip -n "$net" link set "${tag}vh" master brnet
ip -n "$net" link set "${tag}vg" master brg
ip -n "$net" tuntap add tapa mode tap
ip -n "$net" tuntap add tapb mode tap
ip -n "$net" link set tapa master brg
ip -n "$net" link set tapb master brnet
for dev in brnet brg tapa tapb "${tag}vh" "${tag}vg"; do ip -n "$net" link set "$dev" up; done
ip -n "$host_ns" addr add "$host_ip/24" dev vh
ip -n "$guest_ns" addr add "$guest_ip/24" dev vg
ip -n "$host_ns" link set vh up
ip -n "$guest_ns" link set vg up
# Static neighbours: no ARP lost to the filter.
ip -n "$host_ns" neigh add "$guest_ip" lladdr "$(ip -n "$guest_ns" -br link show vg | awk '{print $3}')" dev vh
ip -n "$guest_ns" neigh add "$host_ip" lladdr "$(ip -n "$host_ns" -br link show vh | awk '{print $3}')" dev vg

ip netns exec "$net" vde_switch --daemon --hub --tap tapa --sock "$work/vde" </dev/null >"$work/vde.log" 2>&1
ip netns exec "$net" setsid -f sh -c "sleep infinity | wirefilter -v $work/vde:tap://tapb -d $delay+$jitter" </dev/null >"$work/wirefilter.log" 2>&1
ip netns exec "$guest_ns" nft -f - <<NFT
table inet lossy {
  chain out { type filter hook output priority 0; meta l4proto udp numgen random mod 100 < $loss drop; }
  chain in { type filter hook input priority 0; meta l4proto udp numgen random mod 100 < $loss drop; }
}
NFT
sleep 1
rtt=$(command -v ping >/dev/null && ip netns exec "$guest_ns" ping -c 5 -i 0.2 -q "$host_ip" | tail -1 || echo "not measured (no ping)")
echo "link: delay ${delay}±${jitter} ms each way, ${loss} % of UDP lost each way; ping $rtt"

play() {
  local i=$1 port=$((47100 + $1))
  # shellcheck disable=SC2086
  ip netns exec "$host_ns" timeout 900 dotnet "$bin" --host "$port" --headless --autoplay hard --data-dir "$work/h$i" ${HOST_OPTIONS:-} >"$work/host$i.txt" 2>&1 &
  local host=$!
  sleep 1
  ip netns exec "$guest_ns" timeout 900 dotnet "$bin" --join "$host_ip:$port" --headless --autoplay hard --data-dir "$work/g$i" >"$work/guest$i.txt" 2>&1 || true
  wait "$host" || true
}

started=$(date +%s)
for ((i = 1; i <= matches; i++)); do
  play "$i" &
  (( i % at_once == 0 )) && wait
done
wait

same=0
for ((i = 1; i <= matches; i++)); do
  h=$(grep '^online:' "$work/host$i.txt" || echo "host: $(tail -1 "$work/host$i.txt")")
  g=$(grep '^online:' "$work/guest$i.txt" || echo "guest: $(tail -1 "$work/guest$i.txt")")
  if [ "$h" = "$g" ] && [[ "$h" == online:\ winner* ]]; then same=$((same + 1)); verdict=same; else verdict=DIFFERENT; fi
  echo "match $i: $verdict | $h | $g"
  grep -hE '^(network|turns)' "$work/host$i.txt" | sed 's/^/    host  /'
  grep -h '^network' "$work/guest$i.txt" | sed 's/^/    guest /'
done
echo "$same of $matches matches ended on both sides with the same winner and digest, in $(( $(date +%s) - started )) s"
[ "$same" = "$matches" ]
