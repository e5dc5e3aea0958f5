#!/usr/bin/env python3
"""How soon a program shows something: each program is started on one Xvfb, ROUNDS times in turn, and watched
through the X server (nothing inside the program is asked): the time from just before it is started until its
first top-level window is mapped, and until that window first shows more than one colour in its middle rows
(its first content). Medians are printed with the runs.

    bench/start-time.py [ROUNDS] [PELLUNA...]

PELLUNA is a built or published game (default: out/pelluna/pelluna if it was published there, else the Release
build of src/Pelluna.Desktop); several may be given, for a before and after in one run. Debian's Tux Paint runs
beside them when it is installed (apt-get install tuxpaint). LP_NUM_THREADS=1 (one software-GL thread), and each
program runs once before the rounds, so the GL driver's shader cache is warm as on a family's second start, and the
game's store has the grown-ups' notice acknowledged, as it is then.
"""
import ctypes
import ctypes.util
import os
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
rounds = int(sys.argv[1]) if len(sys.argv) > 1 else 5
games = sys.argv[2:] or [next(p for p in (os.path.join(ROOT, "out/pelluna/pelluna"),
                                          os.path.join(ROOT, "src/Pelluna.Desktop/bin/Release/net10.0/pelluna"))
                              if os.path.exists(p))]

x = ctypes.CDLL(ctypes.util.find_library("X11"))
x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XDefaultRootWindow.restype = ctypes.c_ulong
x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                         ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
x.XFree.argtypes = [ctypes.c_void_p]
x.XGetImage.restype = ctypes.c_void_p
x.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint,
                        ctypes.c_ulong, ctypes.c_int]
x.XSetErrorHandler.argtypes = [ctypes.c_void_p]


class WindowAttributes(ctypes.Structure):
    _fields_ = [("x", ctypes.c_int), ("y", ctypes.c_int), ("width", ctypes.c_int), ("height", ctypes.c_int),
                ("border_width", ctypes.c_int), ("depth", ctypes.c_int), ("visual", ctypes.c_void_p),
                ("root", ctypes.c_ulong), ("c_class", ctypes.c_int), ("bit_gravity", ctypes.c_int),
                ("win_gravity", ctypes.c_int), ("backing_store", ctypes.c_int), ("backing_planes", ctypes.c_ulong),
                ("backing_pixel", ctypes.c_ulong), ("save_under", ctypes.c_int), ("colormap", ctypes.c_ulong),
                ("map_installed", ctypes.c_int), ("map_state", ctypes.c_int), ("all_event_masks", ctypes.c_long),
                ("your_event_mask", ctypes.c_long), ("do_not_propagate_mask", ctypes.c_long),
                ("override_redirect", ctypes.c_int), ("screen", ctypes.c_void_p)]


x.XGetWindowAttributes.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(WindowAttributes)]
# A window that goes away between two requests is no fault here: errors are ignored.
IGNORE = ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p, ctypes.c_void_p)(lambda d, e: 0)
ZPIXMAP, ALL_PLANES, IS_VIEWABLE = 2, 0xFFFFFFFF, 2


def mapped_window(dpy, root):
    """The first viewable top-level window of some size, with its size; None when there is none yet."""
    r, p, children, n = ctypes.c_ulong(), ctypes.c_ulong(), ctypes.POINTER(ctypes.c_ulong)(), ctypes.c_uint()
    if not x.XQueryTree(dpy, root, ctypes.byref(r), ctypes.byref(p), ctypes.byref(children), ctypes.byref(n)):
        return None
    found = None
    for i in range(n.value):
        a = WindowAttributes()
        if x.XGetWindowAttributes(dpy, children[i], ctypes.byref(a)) and a.map_state == IS_VIEWABLE and a.width >= 200:
            found = (children[i], a.width, a.height)
            break
    if n.value:
        x.XFree(children)
    return found


DESTROY = ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p)


def shows_content(dpy, window, width, height):
    """True when a few rows across the window's middle hold more than one colour."""
    for row in (height // 3, height // 2, 2 * height // 3):
        img = x.XGetImage(dpy, window, 0, row, width, 1, ALL_PLANES, ZPIXMAP)
        if not img:
            return False
        # XImage (64-bit): data at 16, bytes_per_line at 44, bits_per_pixel at 48, destroy_image at 96.
        data = ctypes.c_void_p.from_address(img + 16).value
        line = ctypes.string_at(data, ctypes.c_int.from_address(img + 44).value)
        step = ctypes.c_int.from_address(img + 48).value // 8
        DESTROY(ctypes.c_void_p.from_address(img + 96).value)(img)
        pixels = {line[i:i + 3] for i in range(0, width * step, step * 4)}
        if len(pixels) > 1:
            return True
    return False


def measure(command, env, dpy, root, timeout=20.0):
    """(mapped, content) in ms after the start; None for what did not happen within the timeout."""
    begin = time.monotonic()
    proc = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                            start_new_session=True)
    mapped = content = None
    while time.monotonic() - begin < timeout and content is None and proc.poll() is None:
        now = (time.monotonic() - begin) * 1000
        # Asked again every time: a program may map one window and then replace it (Tux Paint does).
        window = mapped_window(dpy, root)
        if window is not None and mapped is None:
            mapped = now
        if window is not None and shows_content(dpy, *window):
            content = (time.monotonic() - begin) * 1000
        else:
            time.sleep(0.0005)
    # Tux Paint asks before it quits: after two seconds it is stopped for good.
    for sig, wait in ((signal.SIGTERM, 2), (signal.SIGKILL, None)):
        try:
            os.killpg(proc.pid, sig)
            proc.wait(wait)
            break
        except ProcessLookupError:
            break
        except subprocess.TimeoutExpired:
            pass
    proc.wait()
    time.sleep(0.3)
    return mapped, content


def main():
    work = tempfile.mkdtemp()
    display = f":{90 + os.getpid() % 400}"
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1600x1000x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(1)
        env = dict(os.environ, DISPLAY=display, LP_NUM_THREADS="1", HOME=os.path.join(work, "home"))
        os.makedirs(env["HOME"], exist_ok=True)
        x.XSetErrorHandler(IGNORE)
        dpy = x.XOpenDisplay(display.encode())
        root = x.XDefaultRootWindow(dpy)
        programs = [(f"pelluna {i + 1}" if len(games) > 1 else "pelluna",
                     [g, "--data-dir", os.path.join(work, f"data{i}")]) for i, g in enumerate(games)]
        # As on a family's second start, the grown-ups' notice was acknowledged: Home shows without it.
        for i in range(len(games)):
            os.makedirs(os.path.join(work, f"data{i}"), exist_ok=True)
            with open(os.path.join(work, f"data{i}", "store.json"), "w") as f:
                f.write('{ "PrivacyFrame": 1 }\n')
        if shutil.which("tuxpaint"):
            programs.append(("tuxpaint", ["tuxpaint", "--windowed", "--nosound", "--noprint", "--nolockfile"]))
        results = {name: [] for name, _ in programs}
        for name, command in programs:  # once each first: caches warm
            measure(command, env, dpy, root)
        for _ in range(rounds):
            for name, command in programs:
                results[name].append(measure(command, env, dpy, root))
        print(f"Start (ms after the program was started; LP_NUM_THREADS=1, {rounds} rounds, median and runs):")
        for name, runs in results.items():
            def cell(k):
                values = [r[k] for r in runs if r[k] is not None]
                median = f"{statistics.median(values):.0f}" if values else "-"
                return f"{median:>5} ({' '.join(f'{v:.0f}' for v in values)})"
            print(f"  {name:<12} window mapped {cell(0)}   first content {cell(1)}")
        for i, g in enumerate(games):
            print(f"  pelluna {i + 1}: {g}" if len(games) > 1 else f"  pelluna: {g}")
    finally:
        xvfb.terminate()
        shutil.rmtree(work, ignore_errors=True)


main()
