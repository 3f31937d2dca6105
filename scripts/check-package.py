#!/usr/bin/env python3
"""Checks that a Windows or macOS archive of the game holds what a player's system needs.

  check-package.py windows dist/aerodrome-VERSION-win-x64.zip VERSION
  check-package.py macos   dist/aerodrome-VERSION-osx-arm64.zip VERSION

Windows: Aerodrome.exe is a GUI program (no console window) with an icon group among its
resources, the font and its licence sit beside it. macOS: Aerodrome.app has an Info.plist naming
the executable, the icon set and the version, an executable program and a well-formed .icns.
Prints what it checked; exits 1 with the first fault.
"""
import plistlib
import struct
import sys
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
        if png[:8] != b"\x89PNG\r\n\x1a\n":
            fail(f"the icon set's {kind} slot is not a PNG")
        slots[kind] = struct.unpack_from(">II", png, 16)
        at += length
    for kind, size in [("icp4", 16), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic14", 1024)]:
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
    if len(sys.argv) != 4 or sys.argv[1] not in ("windows", "macos"):
        print(__doc__)
        sys.exit(2)
    (check_windows if sys.argv[1] == "windows" else check_macos)(sys.argv[2], sys.argv[3])
