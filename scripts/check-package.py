#!/usr/bin/env python3
"""Checks that an archive of the game holds what a player's system needs.

  check-package.py linux   dist/aerodrome-VERSION-linux-x64.tar.gz VERSION
  check-package.py windows dist/aerodrome-VERSION-win-x64.zip VERSION
  check-package.py macos   dist/aerodrome-VERSION-osx-arm64.zip VERSION

Linux: one folder with the executable launcher, install.sh and uninstall.sh, the .desktop file,
the icon as PNG at every usual size, the game and the font with its licence.
Windows: Aerodrome.exe is a GUI program (no console window) with an icon group among its
resources, the font and its licence sit beside it. macOS: Aerodrome.app has an Info.plist naming
the executable, the icon set and the version, an executable program and a well-formed .icns.
Prints what it checked; exits 1 with the first fault.
"""
import plistlib
import struct
import sys
import tarfile
import zipfile

RT_ICON, RT_GROUP_ICON = 3, 14
GUI_SUBSYSTEM = 2


def fail(message):
    print(f"FAIL: {message}")
    sys.exit(1)


def pe_facts(exe):
    """(subsystem, resource types at the top of the resource tree) of a PE32+ file."""
    if exe[:2] != b"MZ":
        fail("Aerodrome.exe is not a Windows program")
    pe = struct.unpack_from("<I", exe, 0x3C)[0]
    if exe[pe:pe + 4] != b"PE\0\0":
        fail("Aerodrome.exe has no PE header")
    sections, optional_size = struct.unpack_from("<H12xH", exe, pe + 6)
    optional = pe + 24
    magic = struct.unpack_from("<H", exe, optional)[0]
    if magic != 0x20B:
        fail("Aerodrome.exe is not a 64-bit program")
    subsystem = struct.unpack_from("<H", exe, optional + 68)[0]
    resource_rva = struct.unpack_from("<I", exe, optional + 112 + 2 * 8)[0]
    table = optional + optional_size
    resource_offset = None
    for i in range(sections):
        _, virtual_size, virtual_address, raw_size, raw_pointer = struct.unpack_from("<8sIIII", exe, table + 40 * i)
        if virtual_address <= resource_rva < virtual_address + max(virtual_size, raw_size):
            resource_offset = raw_pointer + resource_rva - virtual_address
    if resource_offset is None:
        return subsystem, set()
    named, ids = struct.unpack_from("<HH", exe, resource_offset + 12)
    types = set()
    for i in range(named + ids):
        name, _ = struct.unpack_from("<II", exe, resource_offset + 16 + 8 * i)
        if not name & 0x80000000:
            types.add(name)
    return subsystem, types


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        return None
    return struct.unpack_from(">II", data, 16)


def check_linux(path, version):
    top = f"aerodrome-{version}-linux-x64/"
    with tarfile.open(path) as t:
        members = {m.name: m for m in t.getmembers()}
        if any(not name.startswith(top.rstrip("/")) for name in members):
            fail(f"{path} holds files outside its folder {top}")
        for program in ["aerodrome", "install.sh", "uninstall.sh", "game/Aerodrome"]:
            m = members.get(top + program)
            if m is None or not m.mode & 0o100:
                fail(f"{path}: {top + program} is missing or not executable")
        for needed in ["aerodrome.desktop", "game/libraylib.so", "game/fonts/DejaVuSans.ttf", "game/fonts/DejaVuSans-Bold.ttf", "game/fonts/LICENSE"]:
            if top + needed not in members:
                fail(f"{path} lacks {top + needed}")
        if "Exec=aerodrome" not in t.extractfile(top + "aerodrome.desktop").read().decode():
            fail("the .desktop file does not start the launcher")
        sizes = [16, 24, 32, 48, 64, 128, 256, 512]
        for size in sizes:
            name = f"{top}icons/hicolor/{size}x{size}/apps/aerodrome.png"
            if name not in members or png_size(t.extractfile(name).read()) != (size, size):
                fail(f"{path}: {name} is missing or not a {size}x{size} PNG")
    print(f"ok: {path}: launcher, install.sh, uninstall.sh, .desktop file, {len(sizes)} icon sizes, the game with its font and licence")


def check_windows(path, version):
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        top = f"aerodrome-{version}-win-x64/"
        for needed in ["Aerodrome.exe", "raylib.dll", "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE"]:
            if top + needed not in names:
                fail(f"{path} lacks {top + needed}")
        subsystem, types = pe_facts(z.read(top + "Aerodrome.exe"))
    if subsystem != GUI_SUBSYSTEM:
        fail(f"Aerodrome.exe would open a console window (subsystem {subsystem})")
    if not {RT_ICON, RT_GROUP_ICON} <= types:
        fail(f"Aerodrome.exe carries no icon (resource types {sorted(types)})")
    print(f"ok: {path}: Aerodrome.exe is a GUI program with its icon; fonts and licence beside it")


def check_icns(data):
    if data[:4] != b"icns" or struct.unpack_from(">I", data, 4)[0] != len(data):
        fail("the icon set is not a whole .icns file")
    slots, at = {}, 8
    while at < len(data):
        kind, length = data[at:at + 4].decode("ascii"), struct.unpack_from(">I", data, at + 4)[0]
        if length < 8 or at + length > len(data):
            fail(f"the icon set's {kind} slot runs past the file")
        png = data[at + 8:at + length]
        slots[kind] = png_size(png)
        if slots[kind] is None:
            fail(f"the icon set's {kind} slot is not a PNG")
        at += length
    for kind, size in [("icp4", 16), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic14", 512)]:
        if slots.get(kind) != (size, size):
            fail(f"the icon set's {kind} slot should be {size}x{size}, is {slots.get(kind)}")
    return len(slots)


def check_macos(path, version):
    with zipfile.ZipFile(path) as z:
        app = "Aerodrome.app/Contents/"
        names = set(z.namelist())
        try:
            plist = plistlib.loads(z.read(app + "Info.plist"))
        except KeyError:
            fail(f"{path} has no {app}Info.plist")
        expected = {
            "CFBundleExecutable": "Aerodrome",
            "CFBundleIconFile": "Aerodrome.icns",
            "CFBundleName": "Aerodrome",
            "CFBundlePackageType": "APPL",
            "CFBundleShortVersionString": version.split("+")[0],
        }
        for key, value in expected.items():
            if plist.get(key) != value:
                fail(f"Info.plist {key} is {plist.get(key)!r}, should be {value!r}")
        for key in ["CFBundleIdentifier", "CFBundleVersion", "LSMinimumSystemVersion", "NSHighResolutionCapable"]:
            if key not in plist:
                fail(f"Info.plist lacks {key}")
        program = app + "MacOS/Aerodrome"
        if program not in names:
            fail(f"{path} lacks {program}")
        if not (z.getinfo(program).external_attr >> 16) & 0o100:
            fail(f"{program} is not executable")
        for needed in ["MacOS/libraylib.dylib", "MacOS/fonts/DejaVuSans.ttf", "MacOS/fonts/LICENSE"]:
            if app + needed not in names:
                fail(f"{path} lacks {app + needed}")
        slots = check_icns(z.read(app + "Resources/Aerodrome.icns"))
    print(f"ok: {path}: Aerodrome.app with its Info.plist, an executable program and an icon set of {slots} sizes")


if __name__ == "__main__":
    checks = {"linux": check_linux, "windows": check_windows, "macos": check_macos}
    if len(sys.argv) != 4 or sys.argv[1] not in checks:
        print(__doc__)
        sys.exit(2)
    checks[sys.argv[1]](sys.argv[2], sys.argv[3])
