#!/usr/bin/env python3
"""Checks the release artefacts that tools/release/release.sh built, as a family would meet them.

    python3 tools/release/check.py OUT_DIR VERSION

Linux: the Debian package passes lintian without errors, its desktop entry and AppStream data validate, it
installs the program under /usr/lib/pelluna with /usr/bin/pelluna and the icons, and the program extracted
from it (dpkg-deb -x) runs headless from / on its own content and opens Home; the tarball does the same.
Windows: the zip holds a windowed pelluna.exe with the icon and the version, beside its content.
macOS (both apps, Apple silicon and Intel): the Info.plist reads back with the identifier, version, minimum system and icon, the program is
a Mach-O of its processor with its executable bit (and on Apple silicon its signatures), and the content is inside the bundle. (The apps cannot run here.)
Needs: dpkg-deb, lintian, desktop-file-validate (desktop-file-utils), appstreamcli (appstream).
Exits 1 when any check fails.
"""
import json
import os
import pathlib
import plistlib
import stat
import struct
import subprocess
import sys
import tarfile
import tempfile
import zipfile
import xml.etree.ElementTree as ET

APP_ID = "com.example.brindlefox.Pelluna"
ICON_SIZES = [16, 22, 24, 32, 48, 64, 128, 256, 512]
ROOT = pathlib.Path(__file__).resolve().parents[2]

failures = []
passed = 0


def check(what, ok, detail=""):
    global passed
    if ok:
        passed += 1
        print(f"ok    {what}")
    else:
        failures.append(what)
        print(f"FAIL  {what}{': ' + detail if detail else ''}")


def run(args, cwd="/", timeout=120, env=None):
    p = subprocess.run(args, cwd=cwd, capture_output=True, text=True, timeout=timeout, env=env)
    return p.returncode, p.stdout + p.stderr


def png_size(path):
    data = pathlib.Path(path).read_bytes()[:24]
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        return None
    return struct.unpack(">II", data[16:24])


def plays_home(program, scratch, label):
    """The program, started from / with nothing but its own files, finds its content and opens Home."""
    code, out = run([str(program), "--version"])
    check(f"{label}: --version from / says {VERSION}", code == 0 and out.strip() == f"pelluna {VERSION}", out.strip())
    code, out = run([str(program), "check-content"])
    own = pathlib.Path(program).resolve().parent / "content"
    check(f"{label}: check-content from / reads its own content ({own})", code == 0 and f"Content in {own} is fine." in out, out[-400:])
    data = pathlib.Path(scratch) / f"data-{label}"
    dump = pathlib.Path(scratch) / f"dump-{label}.json"
    code, out = run([str(program), "--headless", "--frames", "60", "--seed", "1", "--data-dir", str(data), "--dump", str(dump)])
    scene = json.loads(dump.read_text()).get("scene") if dump.exists() else None
    check(f"{label}: a headless run from / opens Home", code == 0 and scene == "Home", f"scene {scene}: {out[-400:]}")
    # A build that lost its translations (trimmed away, not carried) would fall back to English without a word.
    german = pathlib.Path(scratch) / f"data-{label}-de"
    dump = pathlib.Path(scratch) / f"dump-{label}-de.json"
    env = {k: v for k, v in os.environ.items() if k not in ("LANGUAGE", "LC_ALL", "LC_MESSAGES")} | {"LANG": "de_DE.UTF-8"}
    code, out = run([str(program), "--headless", "--frames", "5", "--scene", "ParentsCorner", "--data-dir", str(german),
                     "--dump", str(dump)], env=env)
    store = german / "store.json"
    language = json.loads(store.read_text()).get("ParentsLanguage") if store.exists() else None
    painted = dump.exists() and "text:Corner.Music" in dump.read_text()
    check(f"{label}: with LANG=de_DE.UTF-8 the parents' corner is painted in German", code == 0 and language == 83 and painted,
          f"ParentsLanguage {language}, painted {painted}: {out[-400:]}")


def check_linux_tree(share, label):
    desktop = share / "applications" / f"{APP_ID}.desktop"
    code, out = run(["desktop-file-validate", str(desktop)])
    check(f"{label}: desktop-file-validate {desktop.name}", desktop.exists() and code == 0 and not out.strip(), out.strip())
    metainfo = share / "metainfo" / f"{APP_ID}.metainfo.xml"
    code, out = run(["appstreamcli", "validate", "--no-net", str(metainfo)])
    check(f"{label}: appstreamcli validate --no-net {metainfo.name}", metainfo.exists() and code == 0, out.strip())
    check(f"{label}: metainfo lists release {VERSION}", metainfo.exists() and f'<release version="{VERSION}"' in metainfo.read_text())
    if metainfo.exists():
        check_screenshots(metainfo, label)
    bad = []
    for size in ICON_SIZES:
        icon = share / "icons" / "hicolor" / f"{size}x{size}" / "apps" / f"{APP_ID}.png"
        if not icon.exists() or png_size(icon) != (size, size):
            bad.append(size)
    check(f"{label}: hicolor icons at {', '.join(map(str, ICON_SIZES))}", not bad, f"missing or wrong size: {bad}")


def artefact(name, what):
    """The artefact's path when release.sh made it, else None (a failed check)."""
    path = OUT / name
    check(f"the {what} exists", path.exists(), str(path))
    return path if path.exists() else None


def check_screenshots(metainfo, label):
    """Each screenshot the metainfo names is one of docs/screenshots, of the size it says, beside the artefacts."""
    bad = []
    images = list(ET.parse(metainfo).getroot().iter("image"))
    for image in images:
        name = image.text.rsplit("/", 1)[-1]
        size = (int(image.get("width", 0)), int(image.get("height", 0)))
        for where in (ROOT / "docs" / "screenshots" / name, OUT / "screenshots" / name):
            if not where.is_file() or png_size(where) != size:
                bad.append(str(where))
    check(f"{label}: the {len(images)} screenshots are docs/screenshots pictures of their size, beside the artefacts", images and not bad, ", ".join(bad))


def check_deb(scratch):
    deb = artefact(f"pelluna_{VERSION}_amd64.deb", "Debian package")
    if deb is None:
        return
    code, out = run(["dpkg-deb", "-f", str(deb), "Package", "Version", "Architecture"])
    check("deb: control names pelluna, the version, amd64",
          code == 0 and f"Version: {VERSION}" in out and "Package: pelluna" in out and "Architecture: amd64" in out, out)
    code, out = run(["lintian", "--tag-display-limit", "0", str(deb)], timeout=600)
    errors = [line for line in out.splitlines() if line.startswith("E:")]
    check("deb: lintian reports no errors", not errors and code in (0, 1) and "E:" not in out, "\n".join(errors) or out[-400:])
    tree = pathlib.Path(scratch) / "deb"
    code, out = run(["dpkg-deb", "-x", str(deb), str(tree)])
    check("deb: dpkg-deb -x extracts it", code == 0, out)
    program = tree / "usr" / "lib" / "pelluna" / "pelluna"
    link = tree / "usr" / "bin" / "pelluna"
    check("deb: /usr/lib/pelluna/pelluna is an executable", program.is_file() and os.access(program, os.X_OK))
    check("deb: /usr/bin/pelluna leads to it", link.is_symlink() and link.resolve() == program.resolve(), str(link))
    check("deb: the content is installed, without the art sources",
          (program.parent / "content" / "project.json").is_file() and not (program.parent / "content" / "art-src").exists())
    check("deb: copyright and changelog", (tree / "usr/share/doc/pelluna/copyright").is_file() and (tree / "usr/share/doc/pelluna/changelog.gz").is_file())
    check_linux_tree(tree / "usr" / "share", "deb")
    plays_home(link, scratch, "deb")


def check_tarball(scratch):
    tgz = artefact(f"pelluna-{VERSION}-linux-x64.tar.gz", "Linux tarball")
    if tgz is None:
        return
    dest = pathlib.Path(scratch) / "tar"
    with tarfile.open(tgz) as t:
        t.extractall(dest, filter="tar")
    top = dest / f"pelluna-{VERSION}-linux-x64"
    check("tarball: one folder named after the version", [p.name for p in dest.iterdir()] == [top.name])
    check_linux_tree(top / "share", "tarball")
    plays_home(top / "pelluna", scratch, "tarball")


def pe_subsystem(exe):
    data = exe.read_bytes()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    optional = pe + 24
    return struct.unpack_from("<H", data, optional + 68)[0]


def ico_images(ico):
    data = ico.read_bytes()
    count = struct.unpack_from("<H", data, 4)[0]
    for i in range(count):
        size, offset = struct.unpack_from("<II", data, 6 + 16 * i + 8)
        yield data[offset:offset + size]


def check_windows(scratch):
    z = artefact(f"Pelluna-{VERSION}-windows-x64.zip", "Windows zip")
    if z is None:
        return
    dest = pathlib.Path(scratch) / "win"
    with zipfile.ZipFile(z) as f:
        f.extractall(dest)
    exe = dest / "Pelluna" / "pelluna.exe"
    check("windows: Pelluna/pelluna.exe with its content beside it", exe.is_file() and (exe.parent / "content" / "project.json").is_file())
    if not exe.is_file():
        return
    check("windows: pelluna.exe is a windowed program (no console)", pe_subsystem(exe) == 2, f"subsystem {pe_subsystem(exe)}")
    data = exe.read_bytes()
    version = "ProductVersion\0".encode("utf-16-le")
    at = data.find(version)
    check(f"windows: the version resource says {VERSION}", at >= 0 and f"{VERSION}".encode("utf-16-le") in data[at:at + 200])
    ico = ROOT / "src" / "Pelluna.Desktop" / "Packaging" / "windows" / "pelluna.ico"
    missing = [i for i, image in enumerate(ico_images(ico)) if image not in data]
    check("windows: pelluna.exe carries every picture of the game's icon", not missing, f"missing images {missing}")


def is_macho(path):
    return path.is_file() and path.read_bytes()[:4] == b"\xcf\xfa\xed\xfe"


def signed(path):
    """Whether a 64-bit Mach-O file has a code signature load command (LC_CODE_SIGNATURE)."""
    data = path.read_bytes()
    count = struct.unpack_from("<I", data, 16)[0]
    at = 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, at)
        if command == 0x1D:
            return True
        at += size
    return False


MACH_CPU = {"arm64": 0x0100000C, "x64": 0x01000007}


def check_macos(scratch, arch):
    z = artefact(f"Pelluna-{VERSION}-macos-{arch}.zip", f"macOS zip ({arch})")
    if z is None:
        return
    modes = {}
    with zipfile.ZipFile(z) as f:
        for info in f.infolist():
            modes[info.filename] = info.external_attr >> 16
        f.extractall(pathlib.Path(scratch) / f"mac-{arch}")
    contents = pathlib.Path(scratch) / f"mac-{arch}" / "Pelluna.app" / "Contents"
    plist_path = contents / "Info.plist"
    check(f"macos {arch}: Pelluna.app/Contents/Info.plist", plist_path.is_file())
    if not plist_path.is_file():
        return
    plist = plistlib.loads(plist_path.read_bytes())
    check(f"macos {arch}: Info.plist names the identifier, version and minimum system",
          plist.get("CFBundleIdentifier") == APP_ID and plist.get("CFBundleShortVersionString") == VERSION
          and plist.get("CFBundleVersion") == VERSION and plist.get("LSMinimumSystemVersion") == "14.0"
          and plist.get("CFBundlePackageType") == "APPL", json.dumps(plist, default=str))
    exe_name = plist.get("CFBundleExecutable", "")
    mode = modes.get(f"Pelluna.app/Contents/MacOS/{exe_name}", 0)
    check(f"macos {arch}: the executable is in Contents/MacOS with its executable bit in the zip", bool(mode & stat.S_IXUSR) and stat.S_ISREG(mode), oct(mode))
    exe = contents / "MacOS" / exe_name
    header = exe.read_bytes()[:8] if exe.is_file() else b""
    check(f"macos {arch}: the executable is a 64-bit {arch} Mach-O", header[:4] == b"\xcf\xfa\xed\xfe" and struct.unpack("<I", header[4:8])[0] == MACH_CPU[arch])
    if arch == "arm64":
        # Apple silicon runs no unsigned code (an ad-hoc signature does); an Intel Mac runs it.
        unsigned = [p.name for p in (contents / "MacOS").iterdir() if is_macho(p) and not signed(p)]
        check(f"macos {arch}: every program and library carries a code signature", not unsigned, ", ".join(unsigned))
    icon = contents / "Resources" / plist.get("CFBundleIconFile", "")
    check(f"macos {arch}: the icon named by Info.plist is an icns in Resources", icon.is_file() and icon.read_bytes()[:4] == b"icns")
    check(f"macos {arch}: the content is inside the bundle (Contents/Resources/content)",
          (contents / "Resources" / "content" / "project.json").is_file() and not (contents / "MacOS" / "content").exists())


def main():
    global OUT, VERSION
    if len(sys.argv) != 3:
        print(__doc__)
        sys.exit(2)
    OUT, VERSION = pathlib.Path(sys.argv[1]).resolve(), sys.argv[2]
    with tempfile.TemporaryDirectory(prefix="pelluna-release-check-") as scratch:
        check_deb(scratch)
        check_tarball(scratch)
        check_windows(scratch)
        check_macos(scratch, "arm64")
        check_macos(scratch, "x64")
    if failures:
        print(f"{len(failures)} of {passed + len(failures)} release checks failed.")
        sys.exit(1)
    print(f"All {passed} release checks passed.")


if __name__ == "__main__":
    main()
