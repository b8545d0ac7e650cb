#!/usr/bin/env bash
# Measures the published game the way players run it: 30 s of a match against the computer under a
# virtual display (software GL) at 1280x720 and at 800x600, and 30 s of the still launch screen at
# 1280x720, timed by /usr/bin/time -v, with the game's own --dev frame statistics; one whole sitting
# (launch, home, three matches: see sitting.sh); and the allocation of the headless battle,
# shell-landing and match benchmark frames.
# Prints one line per figure. Usage: tools/bench/run.sh [SECONDS]   (default 30)
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds="${1:-30}"

missing=()
command -v xvfb-run >/dev/null || missing+=(xvfb)
command -v xauth >/dev/null || missing+=(xauth)
command -v xdotool >/dev/null || missing+=(xdotool)
[ -x /usr/bin/time ] || missing+=(time)
for package in libgl1 libgl1-mesa-dri libx11-6 libxext6; do
    dpkg -s "$package" >/dev/null 2>&1 || missing+=("$package")
done
if ((${#missing[@]})); then
    echo "installing: ${missing[*]}" >&2
    apt-get update >&2
    DEBIAN_FRONTEND=noninteractive apt-get install -y "${missing[@]}" >&2
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
rid="$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')"
echo "publishing Release for $rid..." >&2
dotnet publish src/Desktop -c Release -r "$rid" --self-contained false -o "$work/app" >"$work/publish.log" 2>&1 \
    || { cat "$work/publish.log" >&2; exit 1; }

for run in 1280x720 800x600 launch; do
    size="$run" match=(--match ai)
    [ "$run" = launch ] && size=1280x720 match=()
    data="$work/data-$run"
    mkdir -p "$data"
    xvfb-run -a -s "-screen 0 ${size}x24" /usr/bin/time -v -o "$work/time-$run.txt" \
        "$work/app/TankDuel" --quit-after "$seconds" --dev --seed 1 "${match[@]}" --window "$size" --data-dir "$data" \
        >"$work/game-$run.txt" 2>&1 || { cat "$work/game-$run.txt" >&2; exit 1; }
    python3 - "$run" "$seconds" "$work/time-$run.txt" "$work/game-$run.txt" <<'PY'
import re, sys
size, seconds, time_file, game_file = sys.argv[1], float(sys.argv[2]), sys.argv[3], sys.argv[4]
t = open(time_file).read()
def field(name): return float(re.search(re.escape(name) + r":\s*([\d.]+)", t).group(1))
cpu = field("User time (seconds)") + field("System time (seconds)")
rss_mb = field("Maximum resident set size (kbytes)") / 1024
stats = [l for l in open(game_file) if l.startswith("frames:") or "frames: " in l][-1]
def stat(pattern): return float(re.search(pattern, stats).group(1))
frames = stat(r"frames: (\d+)")
drawn = re.search(r"drawn (\d+)", stats)
drawn = float(drawn.group(1)) if drawn else frames
partly = re.search(r"\((\d+) of them partly\)", stats)
partly = float(partly.group(1)) if partly else 0
startup = stat(r"first (?:drawn )?frame (\d+) ms")
alloc = stat(r"allocated ([\d.]+) B/frame")
allocating = re.search(r"B/frame \(in (\d+) of (\d+) frames", stats)
library = re.search(r"([\d.]+) B/frame inside the physics library", stats)
print(f"{size}  whole-process CPU over {seconds:.0f} s      {cpu:8.1f} s")
print(f"{size}  frames drawn per second          {drawn / seconds:8.1f}")
print(f"{size}  drawn only where changed          {100 * partly / max(drawn, 1):7.0f} %")
print(f"{size}  CPU per drawn frame (all threads) {1000 * cpu / max(drawn, 1):7.1f} ms")
print(f"{size}  CPU per frame (all threads)      {1000 * cpu / max(frames, 1):8.1f} ms")
print(f"{size}  peak resident memory             {rss_mb:8.0f} MB")
print(f"{size}  process start to first frame     {startup:8.0f} ms")
print(f"{size}  allocation in the window loop    {alloc:8.0f} B/frame")
if allocating:
    print(f"{size}  frames that allocated            {allocating.group(1):>8} of {allocating.group(2)}")
if library:
    print(f"{size}  of it inside the physics library {float(library.group(1)):8.0f} B/frame")
PY
done

tools/bench/sitting.sh "$work/app" "$work" 3

dotnet run -c Release --project tests/Benchmarks -- --quick battle landing match 2>/dev/null \
    | awk '/^battle frame/ { name = $0; sub(/ +[0-9.]+ +[0-9.]+ +[0-9.]+ +[0-9.]+ +[0-9.]+ +[0-9]+ +[0-9.]+$/, "", name);
                             printf "benchmark  %-33s %8.1f B/frame (in Aether %.1f)\n", name, $(NF-2), $NF }'
