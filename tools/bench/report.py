#!/usr/bin/env python3
"""Prints the figures of the game's timed runs beside the bare window's of the same size.
Usage: report.py WORK_DIR SECONDS THREADS   (called by run.sh)"""
import json, re, sys

work, seconds, threads = sys.argv[1], float(sys.argv[2]), sys.argv[3]

def timed(prefix):
    t = open(prefix + ".time").read()
    def field(name): return float(re.search(re.escape(name) + r":\s*([\d.]+)", t).group(1))
    return field("User time (seconds)") + field("System time (seconds)"), field("Maximum resident set size (kbytes)") / 1024

def bare(mode, size):
    prefix = f"{work}/bare-{mode}-{size}"
    cpu, rss = timed(prefix)
    line = open(prefix + ".log").read()
    frames = float(re.search(r"frames (\d+)", line).group(1))
    first = float(re.search(r"first frame (\d+) ms", line).group(1))
    return {"cpu": cpu, "rss": rss, "first": first, "per_frame": 1000 * cpu / max(frames, 1)}

def ratio(value, floor): return f"{value / floor:5.2f}x" if floor > 0 else "    -"

print(f"rasteriser threads                         {threads:>8}")
for size in ("1280x720", "800x600"):
    for mode in ("clear", "texture"):
        b = bare(mode, size)
        print(f"bare {mode:<7} {size:<8} CPU over {seconds:.0f} s {b['cpu']:6.1f} s, {b['per_frame']:5.1f} ms/frame, "
              f"peak {b['rss']:4.0f} MB, first frame {b['first']:4.0f} ms")

for run in ("1280x720", "800x600", "launch"):
    size = "1280x720" if run == "launch" else run
    clear, texture = bare("clear", size), bare("texture", size)
    prefix = f"{work}/game-{run}"
    cpu, rss = timed(prefix)
    marks = json.load(open(prefix + ".json"))
    stats = [l for l in open(prefix + ".log") if "frames: " in l][-1]
    def stat(pattern): return float(re.search(pattern, stats).group(1))
    frames = stat(r"frames: (\d+)")
    drawn = stat(r"drawn (\d+)")
    partly = stat(r"\((\d+) of them partly\)")
    unchanged = re.search(r"(\d+) unchanged at no cost", stats)
    startup = stat(r"first (?:drawn )?frame (\d+) ms")
    alloc = stat(r"allocated ([\d.]+) B/frame")
    allocating = re.search(r"B/frame \(in (\d+) of (\d+) frames", stats)
    library = re.search(r"([\d.]+) B/frame inside the physics library", stats)
    print(f"{run}  whole-process CPU over {seconds:.0f} s     {cpu:8.1f} s   {ratio(cpu, clear['cpu'])} clearing window")
    print(f"{run}  frames per second                 {frames / seconds:8.1f}")
    late = re.search(r"(\d+) late", stats)
    if late:
        print(f"{run}  frames late (shown twice)         {late.group(1):>7}")
    print(f"{run}  frames drawn per second           {drawn / seconds:8.1f}")
    print(f"{run}  drawn only where changed          {100 * partly / max(drawn, 1):7.0f} %")
    if unchanged:
        print(f"{run}  unchanged frames skipped early    {100 * float(unchanged.group(1)) / max(frames, 1):7.0f} % of all")
    print(f"{run}  CPU per drawn frame (all threads) {1000 * cpu / max(drawn, 1):7.1f} ms")
    filled = re.search(r"([\d.]+) draw calls and ([\d.]+) M pixels filled", stats)
    if filled:
        print(f"{run}  per drawn frame: draw calls       {float(filled.group(1)):8.1f}")
        print(f"{run}  per drawn frame: pixels filled    {float(filled.group(2)):8.2f} M   (the window: {int(size.split('x')[0]) * int(size.split('x')[1]) / 1e6:.2f} M)")
    print(f"{run}  CPU per frame (all threads)       {1000 * cpu / max(frames, 1):7.1f} ms   {ratio(1000 * cpu / max(frames, 1), clear['per_frame'])} clearing window")
    if "first" in marks and "turn" in marks:
        span = marks["turn"]["seconds"] - marks["first"]["seconds"]
        sweep = 1000 * (marks["turn"]["cpu"] - marks["first"]["cpu"]) / max(span * 60, 1)
        print(f"{run}  opening sweep, CPU per frame      {sweep:7.1f} ms   {ratio(sweep, texture['per_frame'])} texture window ({span:.1f} s at 60 frames/s)")
    print(f"{run}  peak resident memory             {rss:8.0f} MB   {ratio(rss, clear['rss'])} clearing window")
    print(f"{run}  process start to first frame     {startup:8.0f} ms   {ratio(startup, clear['first'])} clearing window")
    print(f"{run}  allocation in the window loop    {alloc:8.0f} B/frame")
    if allocating:
        print(f"{run}  frames that allocated            {allocating.group(1):>8} of {allocating.group(2)}")
    if library:
        print(f"{run}  of it inside the physics library {float(library.group(1)):8.0f} B/frame")
