#!/usr/bin/env bash
# Measures the published game the way players run it, beside a bare MonoGame window measured in the
# same run (tools/bench/barewindow: clearing only, and drawing one full-window texture), so that the
# figures compare across machines: 30 s of a match against the computer under a virtual display
# (software GL) at 1280x720 and at 800x600, and 30 s of the still launch screen, timed by
# /usr/bin/time -v, with the game's own --dev frame statistics and the CPU of the opening camera
# sweep (from the first frame on screen to the first turn); one whole sitting (launch, home, five
# matches: see sitting.sh); and the allocation of the headless battle, shell-landing and match
# benchmark frames. Prints one line per figure, with its ratio to the bare window where one applies.
# Usage: tools/bench/run.sh [SECONDS] [MATCHES]   (default 30 and 5; BENCH_WORK=DIR keeps its files there)
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds="${1:-30}"
matches="${2:-5}"
bench="$PWD/tools/bench"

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
work="${BENCH_WORK:-$(mktemp -d)}"
[ -n "${BENCH_WORK:-}" ] || trap 'rm -rf "$work"' EXIT
mkdir -p "$work"
# BENCH_WORK keeps the figures' files; with BENCH_REUSE=1 the builds already in it are measured again.
if [ "${BENCH_REUSE:-}" != 1 ]; then
    rid="$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')"
    echo "publishing Release for $rid..." >&2
    for project in src/Desktop:app tools/bench/barewindow:bare; do
        dotnet publish "${project%%:*}" -c Release -r "$rid" --self-contained false -o "$work/${project##*:}" >"$work/publish.log" 2>&1 \
            || { cat "$work/publish.log" >&2; exit 1; }
    done
fi
echo "machine: $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)" >&2

# The game's runs first: the bare window then draws on as many rasteriser threads as the game chose.
for run in 1280x720 800x600 launch; do
    size="$run" match=(--match ai)
    [ "$run" = launch ] && size=1280x720 match=()
    data="$work/data-$run"
    mkdir -p "$data"
    xvfb-run -a -s "-screen 0 ${size}x24" python3 "$bench/measure.py" "$work/game-$run" \
        --mark "first=^first frame on screen" --mark "turn=^turn: " -- \
        "$work/app/TankDuel" --quit-after "$seconds" --dev --seed 1 "${match[@]}" --window "$size" --data-dir "$data" \
        || { cat "$work/game-$run.log" >&2; exit 1; }
done
threads="$(sed -n 's/.*on \([0-9]*\) rasteriser threads.*/\1/p' "$work/game-1280x720.log" | head -1)"
for size in 1280x720 800x600; do
    for mode in clear texture; do
        LP_NUM_THREADS="${threads:-4}" xvfb-run -a -s "-screen 0 ${size}x24" python3 "$bench/measure.py" "$work/bare-$mode-$size" -- \
            "$work/bare/BareWindow" "$mode" "$size" "$seconds" || { cat "$work/bare-$mode-$size.log" >&2; exit 1; }
    done
done

python3 "$bench/report.py" "$work" "$seconds" "${threads:-?}"

tools/bench/sitting.sh "$work/app" "$work" "$matches"

dotnet run -c Release --project tests/Benchmarks -- --quick battle landing match 2>/dev/null \
    | awk '/^battle frame/ { name = $0; sub(/ +[0-9.]+ +[0-9.]+ +[0-9.]+ +[0-9.]+ +[0-9.]+ +[0-9]+ +[0-9.]+$/, "", name);
                             printf "benchmark  %-33s %8.1f B/frame (in Aether %.1f)\n", name, $(NF-2), $NF }'
