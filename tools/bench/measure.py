#!/usr/bin/env python3
"""Runs one program under /usr/bin/time -v and watches it: the CPU of the whole process when the
first line matching each --mark pattern appears in its output, its resident memory over time, and
with --smaps a copy of /proc/PID/smaps at each of those marks. Writes OUT.log (the program's output),
OUT.time (time -v) and OUT.json (the marks), and exits with the program's code.
Usage: measure.py OUT [--mark NAME=REGEX]... [--smaps] -- PROGRAM ARGS..."""
import json, os, re, subprocess, sys, time

def main():
    out, args = sys.argv[1], sys.argv[2:]
    marks, smaps = {}, False
    while args and args[0] != "--":
        flag = args.pop(0)
        if flag == "--mark":
            name, pattern = args.pop(0).split("=", 1)
            marks[name] = re.compile(pattern)
        elif flag == "--smaps":
            smaps = True
        else:
            sys.exit(f"measure.py: unknown flag {flag}")
    command = args[1:]
    log = open(out + ".log", "w")
    timer = subprocess.Popen(["/usr/bin/time", "-v", "-o", out + ".time"] + command, stdout=log, stderr=subprocess.STDOUT)
    started = time.monotonic()
    pid, seen, result, peak, read_at = None, set(), {}, 0, 0
    while timer.poll() is None:
        time.sleep(0.05)
        pid = pid or child_of(timer.pid)
        if pid is None:
            continue
        cpu, rss = usage(pid)
        if cpu is None:
            continue
        peak = max(peak, rss)
        with open(out + ".log", errors="replace") as f:
            f.seek(read_at)
            text = f.read()
        # Only whole lines; a line still being written is read again next time.
        whole = text[: text.rfind("\n") + 1]
        read_at += len(whole.encode("utf-8", errors="replace"))
        for line in whole.splitlines():
            for name, pattern in marks.items():
                if name not in seen and pattern.search(line):
                    seen.add(name)
                    result[name] = {"seconds": time.monotonic() - started, "cpu": cpu, "rss_mb": rss / 1024}
                    if smaps:
                        copy_smaps(pid, f"{out}.{name}.smaps")
    log.close()
    result["peak_rss_polled_mb"] = peak / 1024
    json.dump(result, open(out + ".json", "w"), indent=1)
    sys.exit(timer.returncode)

def child_of(pid):
    try:
        children = open(f"/proc/{pid}/task/{pid}/children").read().split()
        return int(children[0]) if children else None
    except OSError:
        return None

def usage(pid):
    """CPU seconds of every thread so far, resident kB."""
    try:
        stat = open(f"/proc/{pid}/stat").read()
        fields = stat[stat.rfind(")") + 2:].split()
        ticks = os.sysconf("SC_CLK_TCK")
        cpu = (int(fields[11]) + int(fields[12])) / ticks
        rss = int(re.search(r"VmRSS:\s+(\d+)", open(f"/proc/{pid}/status").read()).group(1))
        return cpu, rss
    except (OSError, AttributeError, IndexError):
        return None, 0

def copy_smaps(pid, path):
    try:
        open(path, "w").write(open(f"/proc/{pid}/smaps").read())
    except OSError:
        pass

if __name__ == "__main__":
    main()
