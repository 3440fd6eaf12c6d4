#!/usr/bin/env python3
"""Reads a Windows executable's PE header and its own version resource (not those of files bundled in it).

    pe.py FILE     prints "subsystem N" (2 = windowed, 3 = console) and each version string as "Name=Value"
"""
import struct
import sys

RT_VERSION = 16


def sections(data):
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a PE file")
    count, optional_size = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    table = optional + optional_size
    found = []
    for i in range(count):
        name, vsize, vaddr, rsize, raddr = struct.unpack_from("<8sIIII", data, table + i * 40)
        found.append((name.rstrip(b"\0").decode(), vaddr, vsize, raddr))
    return subsystem, found


def resource(data, rsrc_raw, rsrc_va, kind):
    """The bytes of the first resource of that kind."""
    def entries(at):
        named, ids = struct.unpack_from("<HH", data, rsrc_raw + at + 12)
        for i in range(named + ids):
            yield struct.unpack_from("<II", data, rsrc_raw + at + 16 + i * 8)

    def first_leaf(offset):
        while offset & 0x80000000:
            offset = next(entries(offset & 0x7FFFFFFF))[1]
        va, size = struct.unpack_from("<II", data, rsrc_raw + offset)
        start = rsrc_raw + va - rsrc_va
        return data[start:start + size]

    for ident, offset in entries(0):
        if ident == kind:
            return first_leaf(offset)
    return None


def version_strings(block):
    """Name=Value pairs of the StringFileInfo tables in a VS_VERSIONINFO block."""
    text = block.decode("utf-16-le", errors="replace")
    start = text.find("StringFileInfo")
    pairs, at = [], start
    names = ["CompanyName", "FileDescription", "FileVersion", "InternalName", "LegalCopyright",
             "OriginalFilename", "ProductName", "ProductVersion"]
    for name in names:
        i = text.find(name + "\0", start)
        if i < 0:
            continue
        value = text[i + len(name):].lstrip("\0").split("\0", 1)[0]
        pairs.append(f"{name}={value}")
    return pairs


def main(argv):
    if len(argv) != 2:
        sys.exit(__doc__)
    data = open(argv[1], "rb").read()
    subsystem, found = sections(data)
    print(f"subsystem {subsystem}")
    for name, va, _, raw in found:
        if name == ".rsrc":
            block = resource(data, raw, va, RT_VERSION)
            if block:
                print("\n".join(version_strings(block)))


if __name__ == "__main__":
    main(sys.argv)
