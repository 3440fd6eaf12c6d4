#!/usr/bin/env python3
"""Reads what a Mach-O file (thin or universal) says about itself: the oldest macOS it runs on
(LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX) and the identifier of its code signature.

    macho.py minos FILE...       the highest minimum macOS version of the files, e.g. 15.0
    macho.py identifier FILE     the code signature's identifier (nothing when unsigned)
"""
import struct
import sys

LC_CODE_SIGNATURE = 0x1D
LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
PLATFORM_MACOS = 1
CSMAGIC_CODEDIRECTORY = 0xFADE0C02


def slices(data):
    """(offset, size) of each architecture's image in the file."""
    magic = struct.unpack_from(">I", data, 0)[0]
    if magic in (0xCAFEBABE, 0xCAFEBABF):
        wide = magic == 0xCAFEBABF
        count = struct.unpack_from(">I", data, 4)[0]
        entry, fmt = (32, ">iiQQI") if wide else (20, ">iiIII")
        return [struct.unpack_from(fmt, data, 8 + i * entry)[2:4] for i in range(count)]
    return [(0, len(data))]


def commands(data, base):
    magic = struct.unpack_from("<I", data, base)[0]
    if magic not in (0xFEEDFACF, 0xFEEDFACE):
        raise ValueError("not a Mach-O file")
    ncmds = struct.unpack_from("<I", data, base + 16)[0]
    at = base + (32 if magic == 0xFEEDFACF else 28)
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        yield cmd, at
        at += size


def version_text(packed):
    major, minor, patch = packed >> 16, (packed >> 8) & 0xFF, packed & 0xFF
    return f"{major}.{minor}" + (f".{patch}" if patch else "")


def minimum_macos(data):
    found = []
    for base, _ in slices(data):
        for cmd, at in commands(data, base):
            if cmd == LC_BUILD_VERSION:
                platform, minos = struct.unpack_from("<II", data, at + 8)
                if platform == PLATFORM_MACOS:
                    found.append(minos)
            elif cmd == LC_VERSION_MIN_MACOSX:
                found.append(struct.unpack_from("<I", data, at + 8)[0])
    return max(found) if found else None


def signature_identifier(data):
    base, _ = slices(data)[0]
    for cmd, at in commands(data, base):
        if cmd != LC_CODE_SIGNATURE:
            continue
        blob = base + struct.unpack_from("<I", data, at + 8)[0]
        count = struct.unpack_from(">I", data, blob + 8)[0]
        for i in range(count):
            offset = struct.unpack_from(">I", data, blob + 12 + i * 8 + 4)[0]
            directory = blob + offset
            if struct.unpack_from(">I", data, directory)[0] == CSMAGIC_CODEDIRECTORY:
                ident = directory + struct.unpack_from(">I", data, directory + 20)[0]
                return data[ident:data.index(b"\0", ident)].decode()
    return None


def main(argv):
    if len(argv) < 3 or argv[1] not in ("minos", "identifier"):
        sys.exit(__doc__)
    if argv[1] == "minos":
        versions = [minimum_macos(open(path, "rb").read()) for path in argv[2:]]
        known = [v for v in versions if v is not None]
        if not known:
            sys.exit("no minimum macOS version in " + " ".join(argv[2:]))
        print(version_text(max(known)))
    else:
        print(signature_identifier(open(argv[2], "rb").read()) or "")


if __name__ == "__main__":
    main(sys.argv)
