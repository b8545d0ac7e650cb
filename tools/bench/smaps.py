#!/usr/bin/env python3
"""Resident memory of a process by what it maps, from copies of /proc/PID/smaps.
Usage: smaps.py BEFORE AFTER [LABEL]   prints the groups that grew most from BEFORE to AFTER.
Anonymous mappings are told apart by size class, since the C heap's arenas, the GC's regions and
the GL driver's blocks are all nameless."""
import collections, re, sys

def groups(path):
    sizes, name, size = collections.Counter(), None, 0
    for line in open(path):
        head = re.match(r"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+\s*(.*)$", line)
        if head:
            start, end = (int(x, 16) for x in line.split()[0].split("-"))
            size = end - start
            name = head.group(1).strip() or "anonymous " + size_class(size)
            name = re.sub(r"^/.*/", "", name)
        elif line.startswith("Rss:") and name is not None:
            sizes[name] += int(line.split()[1])
    return sizes

def size_class(size):
    mb = size / 1048576
    if mb < 1: return "< 1 MB"
    if mb < 8: return "1-8 MB"
    if mb < 64: return "8-64 MB"
    return ">= 64 MB"

def main():
    before, after = groups(sys.argv[1]), groups(sys.argv[2])
    label = sys.argv[3] if len(sys.argv) > 3 else "grew"
    total = (sum(after.values()) - sum(before.values())) / 1024
    print(f"sitting  {label:<34} {total:+8.1f} MB, most in:")
    changes = sorted(((after[k] - before[k]) / 1024, k) for k in set(before) | set(after))
    for mb, name in sorted(changes, key=lambda c: -abs(c[0]))[:8]:
        if abs(mb) >= 0.1:
            print(f"sitting    {name[:40]:<40} {mb:+8.1f} MB (now {after[name] / 1024:.1f})")

if __name__ == "__main__":
    main()
