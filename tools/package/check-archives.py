#!/usr/bin/env python3
"""Checks what the Linux tarball, the Windows zip and the macOS zips hold: the game, its runtime,
its fonts and its icon where each system looks for it. Usage: check-archives.py PACKAGES ICONS"""
import plistlib
import sys
import tarfile
import zipfile
from pathlib import Path

packages, icons = Path(sys.argv[1]), Path(sys.argv[2])
problems = []


def need(condition, what):
    if not condition:
        problems.append(what)


def only(pattern):
    found = sorted(packages.glob(pattern))
    need(len(found) == 1, f"one {pattern} in {packages}, found {len(found)}")
    return found[0] if found else None


def executable(info):
    return (info.external_attr >> 16) & 0o111 != 0


icon_png = (icons / "tankduel-256.png").read_bytes()

tarball = only("tankduel-*-linux-x64.tar.xz")
if tarball:
    with tarfile.open(tarball) as tar:
        top = tarball.name.removesuffix(".tar.xz")
        members = {m.name: m for m in tar.getmembers()}
        game = members.get(f"{top}/TankDuel")
        need(game is not None and game.mode & 0o111, f"{tarball.name}: {top}/TankDuel, executable")
        for name in ("TankDuel.dll", "libcoreclr.so", "libSDL2-2.0.so.0", "fonts/NotoSansSC-Regular.subset.otf", "icons/tankduel-256.png"):
            need(f"{top}/{name}" in members, f"{tarball.name}: {top}/{name}")

windows = only("TankDuel-*-windows-x64.zip")
if windows:
    with zipfile.ZipFile(windows) as z:
        names = set(z.namelist())
        for name in ("TankDuel.exe", "TankDuel.dll", "coreclr.dll", "SDL2.dll", "fonts/NotoSansSC-Regular.subset.otf"):
            need(f"TankDuel/{name}" in names, f"{windows.name}: TankDuel/{name}")
        if "TankDuel/TankDuel.exe" in names:
            exe = z.read("TankDuel/TankDuel.exe")
            need(exe[:2] == b"MZ", f"{windows.name}: TankDuel.exe is a Windows program")
            # The icon's images go into the program's resources as they are in the .ico.
            need(icon_png in exe, f"{windows.name}: TankDuel.exe carries the game's icon")

for arch, cpu in (("arm64", 0x0100000C), ("x64", 0x01000007)):
    mac = only(f"TankDuel-*-macos-{arch}.zip")
    if not mac:
        continue
    with zipfile.ZipFile(mac) as z:
        contents = "TankDuel.app/Contents/"
        names = set(z.namelist())
        plist = plistlib.loads(z.read(contents + "Info.plist")) if contents + "Info.plist" in names else {}
        program = contents + "MacOS/" + plist.get("CFBundleExecutable", "?")
        need(program in names and executable(z.getinfo(program)), f"{mac.name}: {program}, executable")
        if program in names:
            head = z.read(program)[:8]
            need(head[:4] == b"\xcf\xfa\xed\xfe" and int.from_bytes(head[4:8], "little") == cpu, f"{mac.name}: {program} is a 64-bit {arch} Mach-O program")
        icon = contents + "Resources/" + plist.get("CFBundleIconFile", "?") + ".icns"
        need(icon in names and z.read(icon)[:4] == b"icns" and icon_png in z.read(icon), f"{mac.name}: {icon} holds the game's icon")
        for name in ("TankDuel.dll", "libcoreclr.dylib", "libSDL2-2.0.0.dylib", "fonts/NotoSansSC-Regular.subset.otf"):
            need(contents + "MacOS/" + name in names, f"{mac.name}: {contents}MacOS/{name}")
        need(plist.get("CFBundleIdentifier") == "org.tankduel.TankDuel", f"{mac.name}: the bundle's identifier")

if problems:
    print("archives: missing or wrong:\n  " + "\n  ".join(problems))
    sys.exit(1)
print(f"archives: {tarball.name}, {windows.name} and the macOS zips hold the game and its icon")
