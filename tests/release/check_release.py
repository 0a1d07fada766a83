#!/usr/bin/env python3
"""Checks what a player downloads, as tools/publish.sh left it in artifacts/publish: the Windows program is a GUI
program whose version resource and manifest name the game and its version; each macOS app has an Info.plist that
macOS can read, its program with the run bit and the right processor, and an icns whose chunks are PNGs of their
sizes; each archive holds the program and the notices; SHA256SUMS matches the archives.

Usage: check_release.py PUBLISH_DIR VERSION   (VERSION as the build stamped it: 1.1.0)
"""
import hashlib
import io
import plistlib
import struct
import sys
import tarfile
import zipfile
from pathlib import Path

PRODUCT = "Tansel Wimbo!"
NOTICES = ("LICENSE", "THIRD-PARTY-NOTICES.txt")
GUI_SUBSYSTEM = 2
RT_VERSION, RT_MANIFEST = 16, 24
MACHO_CPU = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}
ICNS_PIXELS = {"icp4": 16, "icp5": 32, "icp6": 64, "ic07": 128, "ic08": 256, "ic09": 512,
               "ic10": 1024, "ic11": 32, "ic12": 64, "ic13": 256, "ic14": 512}

failures = []


def fail(message):
    failures.append(message)
    print(f"  FAILED: {message}")


def expect(condition, message):
    if not condition:
        fail(message)
    return condition


# ---- Windows: the PE header and its resources -------------------------------------------------------------------

class Pe:
    def __init__(self, data):
        self.data = data
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        if data[pe:pe + 4] != b"PE\0\0":
            raise ValueError("no PE signature")
        sections, optional_size = struct.unpack_from("<H12xH", data, pe + 6)
        optional = pe + 24
        magic = struct.unpack_from("<H", data, optional)[0]
        self.subsystem = struct.unpack_from("<H", data, optional + 68)[0]
        directories = optional + (112 if magic == 0x20B else 96)
        self.resource_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
        self.sections = []
        table = optional + optional_size
        for i in range(sections):
            size, rva, raw_size, raw = struct.unpack_from("<IIII", data, table + i * 40 + 8)
            self.sections.append((rva, max(size, raw_size), raw))

    def offset(self, rva):
        for start, size, raw in self.sections:
            if start <= rva < start + size:
                return raw + rva - start
        raise ValueError(f"RVA {rva:#x} is in no section")

    def resources(self, kind):
        """The data of every resource of one type, all names and languages."""
        if not self.resource_rva:
            return []
        base = self.offset(self.resource_rva)
        found = []

        def entries(directory):
            named, ids = struct.unpack_from("<HH", self.data, base + directory + 12)
            for i in range(named + ids):
                name, target = struct.unpack_from("<II", self.data, base + directory + 16 + i * 8)
                yield name, target

        def leaves(target):
            if target & 0x80000000:
                for _, child in entries(target & 0x7FFFFFFF):
                    yield from leaves(child)
            else:
                rva, size = struct.unpack_from("<II", self.data, base + target)
                yield self.data[self.offset(rva):self.offset(rva) + size]

        for name, target in entries(0):
            if name == kind:
                found.extend(leaves(target))
        return found


def version_strings(block):
    """The StringFileInfo values of a VS_VERSIONINFO block."""
    strings = {}

    def walk(at, end, depth):
        while at + 6 <= end:
            length, value_length, kind = struct.unpack_from("<HHH", block, at)
            if length == 0:
                break
            key_end = at + 6
            while block[key_end:key_end + 2] != b"\0\0":
                key_end += 2
            key = block[at + 6:key_end].decode("utf-16-le")
            value = (key_end + 2 + 3) & ~3
            if depth == 3 and kind == 1:
                strings[key] = block[value:value + value_length * 2].decode("utf-16-le").rstrip("\0")
            children = value + (value_length * 2 if kind == 1 else value_length)
            walk((children + 3) & ~3, at + length, depth + 1)
            at = (at + length + 3) & ~3

    walk(0, len(block), 0)
    return strings


def check_windows(folder, version):
    exe = folder / "TanselWimbo.exe"
    if not expect(exe.is_file(), f"{exe} is missing"):
        return
    for library in ("libSkiaSharp.dll", "libHarfBuzzSharp.dll", "SDL3.dll"):
        expect((folder / library).is_file(), f"win-x64: the folder has no {library}")
    pe = Pe(exe.read_bytes())
    expect(pe.subsystem == GUI_SUBSYSTEM, f"TanselWimbo.exe has PE subsystem {pe.subsystem}, not {GUI_SUBSYSTEM} (GUI)")
    blocks = pe.resources(RT_VERSION)
    strings = version_strings(blocks[0]) if blocks else {}
    expect(strings.get("FileDescription") == PRODUCT, f"FileDescription is {strings.get('FileDescription')!r}")
    expect(strings.get("ProductName") == PRODUCT, f"ProductName is {strings.get('ProductName')!r}")
    expect(strings.get("FileVersion") == f"{version}.0", f"FileVersion is {strings.get('FileVersion')!r}")
    expect(strings.get("ProductVersion", "").split("+")[0] == version, f"ProductVersion is {strings.get('ProductVersion')!r}")
    manifests = pe.resources(RT_MANIFEST)
    manifest = manifests[0].decode("utf-8", "replace") if manifests else ""
    for part in ('name="TanselWimbo.Game"', f'version="{version}.0"', "PerMonitorV2", "supportedOS"):
        expect(part in manifest, f"the embedded manifest lacks {part}")
    print(f"win-x64: subsystem {pe.subsystem} (GUI), FileDescription {strings.get('FileDescription')!r}, "
          f"ProductVersion {strings.get('ProductVersion')!r}, manifest {'TanselWimbo.Game' if manifest else 'missing'}")


# ---- macOS: the app bundle -----------------------------------------------------------------------------------

def icns_chunks(data):
    if data[:4] != b"icns" or struct.unpack_from(">I", data, 4)[0] != len(data):
        raise ValueError("not an icns file, or its length is wrong")
    at, chunks = 8, {}
    while at < len(data):
        kind, length = struct.unpack_from(">4sI", data, at)
        if length < 8 or at + length > len(data):
            raise ValueError(f"chunk {kind!r} at {at} runs past the end")
        chunks[kind.decode("ascii")] = data[at + 8:at + length]
        at += length
    return chunks


def macho_slices(data):
    """CPU type -> Mach-O image, for a thin 64-bit image or a universal one; empty for anything else."""
    if data[:4] == b"\xca\xfe\xba\xbe":
        count = struct.unpack_from(">I", data, 4)[0]
        found = {}
        for i in range(count):
            cpu, _, offset, size, _ = struct.unpack_from(">IIIII", data, 8 + i * 20)
            found[cpu] = data[offset:offset + size]
        return found
    if data[:4] == b"\xcf\xfa\xed\xfe":
        return {struct.unpack_from("<I", data, 4)[0]: data}
    return {}


def has_code_signature(image):
    """Apple silicon refuses to load native code without at least an ad-hoc signature (LC_CODE_SIGNATURE)."""
    commands = struct.unpack_from("<I", image, 16)[0]
    at = 32
    for _ in range(commands):
        command, size = struct.unpack_from("<II", image, at)
        if command == 0x1D:
            return True
        at += size
    return False


def png_size(png):
    if png[:8] != b"\x89PNG\r\n\x1a\n" or png[12:16] != b"IHDR":
        return None
    return struct.unpack_from(">II", png, 16)


def check_app(folder, rid, version):
    app = folder / "TanselWimbo.app"
    contents = app / "Contents"
    try:
        with open(contents / "Info.plist", "rb") as f:
            plist = plistlib.load(f)
    except Exception as error:  # noqa: BLE001 - any unreadable plist is the failure to report
        fail(f"{rid}: Info.plist cannot be read: {error}")
        return
    wanted = {"CFBundleIdentifier": None, "CFBundleName": PRODUCT, "CFBundleExecutable": "TanselWimbo",
              "CFBundlePackageType": "APPL", "CFBundleShortVersionString": version, "CFBundleVersion": version,
              "NSHighResolutionCapable": True, "LSApplicationCategoryType": "public.app-category.games",
              "LSMinimumSystemVersion": None, "CFBundleIconFile": None}
    for key, value in wanted.items():
        expect(key in plist and (value is None or plist[key] == value), f"{rid}: Info.plist {key} is {plist.get(key)!r}")
    program = contents / "MacOS" / plist.get("CFBundleExecutable", "?")
    if expect(program.is_file() and program.stat().st_mode & 0o111, f"{rid}: {program} is missing or cannot run"):
        expect(MACHO_CPU[rid] in macho_slices(program.read_bytes()), f"{rid}: the program is not built for {rid}")
    native, signed = 0, 0
    for path in sorted((contents / "MacOS").iterdir()):
        slices = macho_slices(path.read_bytes()) if path.is_file() else {}
        if slices:
            native += 1
            image = slices.get(MACHO_CPU[rid])
            expect(image is not None, f"{rid}: {path.name} has no {rid} code")
            signed += image is not None and has_code_signature(image)
    # Intel Macs still run unsigned code; Apple silicon kills a process that loads any.
    expect(rid != "osx-arm64" or signed == native, f"{rid}: {native - signed} native file(s) carry no code signature")
    for library in ("libSkiaSharp.dylib", "libHarfBuzzSharp.dylib", "libSDL3.dylib", "libcoreclr.dylib"):
        expect((contents / "MacOS" / library).is_file(), f"{rid}: Contents/MacOS has no {library}")
    expect((contents / "Resources" / "Scenes" / "Play.json").is_file(), f"{rid}: Contents/Resources has no Scenes/Play.json")
    expect(not (contents / "MacOS" / "Resources").exists(), f"{rid}: the resources are also beside the program")
    icon = contents / "Resources" / (plist.get("CFBundleIconFile", "") or "?")
    icon = icon if icon.suffix == ".icns" else icon.with_name(icon.name + ".icns")
    try:
        chunks = icns_chunks(icon.read_bytes())
        for kind, pixels in ICNS_PIXELS.items():
            expect(png_size(chunks.get(kind, b"")) == (pixels, pixels), f"{rid}: icns chunk {kind} is not a {pixels}px PNG")
    except (OSError, ValueError, struct.error) as error:
        fail(f"{rid}: {icon.name}: {error}")
        chunks = {}
    print(f"{rid}: Info.plist {plist.get('CFBundleIdentifier')} {plist.get('CFBundleShortVersionString')} "
          f"(macOS {plist.get('LSMinimumSystemVersion')}+), {program.name} runnable, {native} native files ({signed} signed), "
          f"icns chunks {' '.join(chunks)}")


# ---- archives and checksums ----------------------------------------------------------------------------------

def archive_members(path):
    """Name -> whether the member can run, for a .tar.gz or a .zip."""
    if path.name.endswith(".tar.gz"):
        with tarfile.open(path) as tar:
            return {m.name: bool(m.mode & 0o111) and m.isfile() for m in tar.getmembers()}
    with zipfile.ZipFile(path) as archive:
        return {i.filename: bool((i.external_attr >> 16) & 0o111) for i in archive.infolist()}


def check_archive(path, rid):
    members = archive_members(path)
    top = path.name.removesuffix(".tar.gz").removesuffix(".zip")
    program = {"linux-x64": "TanselWimbo", "win-x64": "TanselWimbo.exe"}.get(rid, "TanselWimbo.app/Contents/MacOS/TanselWimbo")
    for name in (program, *NOTICES):
        expect(f"{top}/{name}" in members, f"{path.name} holds no {top}/{name}")
    if rid != "win-x64":
        expect(members.get(f"{top}/{program}"), f"{path.name}: {program} lost its run bit")
    stray = [m for m in members if m != top and not m.startswith(f"{top}/")]
    expect(not stray, f"{path.name} has members outside {top}/: {stray[:3]}")
    print(f"{path.name}: {len(members)} members, {path.stat().st_size / 2**20:.1f} MiB, holds {program} and the notices")


def check_sums(out, archives):
    sums = out / "SHA256SUMS"
    if not expect(sums.is_file(), "SHA256SUMS is missing"):
        return
    listed = {}
    for line in sums.read_text().splitlines():
        digest, name = line.split(maxsplit=1)
        listed[name.lstrip("*")] = digest
    expect(sorted(listed) == sorted(a.name for a in archives), f"SHA256SUMS lists {sorted(listed)}")
    for archive in archives:
        actual = hashlib.sha256(archive.read_bytes()).hexdigest()
        expect(listed.get(archive.name) == actual, f"SHA256SUMS does not match {archive.name}")
    print(f"SHA256SUMS: {len(listed)} archives, all match")


def main():
    out, version = Path(sys.argv[1]), sys.argv[2]
    rids = ("linux-x64", "win-x64", "osx-arm64", "osx-x64")
    archives = []
    for rid in rids:
        folder = out / f"TanselWimbo-{rid}"
        for name in NOTICES:
            expect((folder / name).is_file(), f"TanselWimbo-{rid} has no {name}")
        if rid == "win-x64":
            check_windows(folder, version)
        elif rid.startswith("osx"):
            check_app(folder, rid, version)
        archive = out / f"TanselWimbo-{version}-{rid}.{'tar.gz' if rid.startswith('linux') else 'zip'}"
        if expect(archive.is_file(), f"{archive.name} is missing"):
            check_archive(archive, rid)
            archives.append(archive)
    check_sums(out, archives)
    if failures:
        print(f"release check: {len(failures)} failure(s)")
        return 1
    print("release check: OK")
    return 0


if __name__ == "__main__":
    sys.exit(main())
