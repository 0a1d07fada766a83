#!/usr/bin/env python3
"""Packs a release folder for players: FOLDER becomes ARCHIVE (.tar.gz or .zip) with every path under TOP/, the run
bits kept (zip records them as Unix modes, which Finder's and unzip's extraction honour), owners left out.
Usage: pack.py FOLDER ARCHIVE TOP
"""
import os
import sys
import tarfile
import zipfile
from pathlib import Path


def walk(folder):
    for root, dirs, files in os.walk(folder):
        dirs.sort()
        yield Path(root)
        for name in sorted(files):
            yield Path(root) / name


def anonymous(info):
    info.uid = info.gid = 0
    info.uname = info.gname = ""
    return info


def main():
    folder, archive, top = Path(sys.argv[1]), Path(sys.argv[2]), sys.argv[3]
    partial = archive.with_name(archive.name + ".partial")
    if archive.name.endswith(".tar.gz"):
        with tarfile.open(partial, "w:gz", compresslevel=6) as tar:
            tar.add(folder, arcname=top, filter=anonymous)
    elif archive.suffix == ".zip":
        with zipfile.ZipFile(partial, "w", zipfile.ZIP_DEFLATED, compresslevel=6) as out:
            for path in walk(folder):
                name = (Path(top) / path.relative_to(folder)).as_posix()
                out.write(path, name)
    else:
        sys.exit(f"pack: {archive.name} is neither .tar.gz nor .zip")
    partial.replace(archive)


if __name__ == "__main__":
    main()
