#!/usr/bin/env python3
"""The game's window taken away from under it, in a real window under Xvfb: right after a change, before the
autosave could run, the window is destroyed from outside (xdotool windowclose, as a window manager's kill does),
or the display itself goes away (Xvfb killed). Either way the game must quit as its close button does, with the
final save: the next start finds the change. A destroyed window ends with exit code 0, a lost display with 1.
Usage: window_lost.py [--keep DIR]. Needs Xvfb, xdotool and a built game.
"""

import argparse
import os
import re
import shutil
import subprocess
import sys
import tempfile
import time
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
GAME_DLL = ROOT / "src/TanselWimbo/bin/Debug/net10.0/TanselWimbo.dll"
SCRIPT = """wait for Canvas/StartButton 30s
tap Canvas/StartButton
wait for "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel" 30s
tap "ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel"
wait for "ItemCanvas/ItemBrowser/Pages/Page Sticker/Content/Cell 0 to 5/0/Container" 30s
wait 1s
tap "ItemCanvas/ItemBrowser/Pages/Page Sticker/Content/Cell 0 to 5/0/Container"
"""
RESTART = """wait for Canvas/StartButton 30s
tap Canvas/StartButton
wait for UICanvas/TopBar/SaveButton 30s
wait 2s
quit
"""
RESTORED = re.compile(r"Restored the autosaved stage: .*Sticker (\d+)")


def fail(what, log=None):
    print(f"window-lost check FAILED: {what}", file=sys.stderr)
    if log is not None and log.exists():
        print("--- game log:", file=sys.stderr)
        print(log.read_text("utf-8", "replace")[-4000:], file=sys.stderr)
    sys.exit(1)


def wait_for(predicate, seconds, what, log):
    deadline = time.time() + seconds
    while time.time() < deadline:
        if predicate():
            return
        time.sleep(0.05)
    fail(f"no {what} after {seconds} s", log)


def start_xvfb():
    read, write = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "640x800x24", "-nolisten", "tcp"],
                            pass_fds=[write], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write)
    with os.fdopen(read) as pipe:
        return xvfb, ":" + pipe.readline().strip()


def run(case, work):
    data = work / case.replace(" ", "-")
    data.mkdir(parents=True)
    (data / "edit.txt").write_text(SCRIPT, "utf-8")
    log = data / "log.txt"
    xvfb, display = start_xvfb()
    env = dict(os.environ, DISPLAY=display, XDG_PICTURES_DIR=str(data / "pictures"), TANSELWIMBO_LOG_LEVEL="Debug")
    try:
        with open(data / "console.txt", "wb") as console:
            game = subprocess.Popen(["dotnet", str(GAME_DLL), "--data-dir", str(data), "--window", "360x640",
                                     "--script", str(data / "edit.txt")], env=env, stdout=console, stderr=console)
            # The moment the sticker's change is logged, its autosave is two seconds away.
            wait_for(lambda: log.exists() and "Stage: Changed" in log.read_text("utf-8", "replace"), 90, "change", log)
            if case == "window destroyed":
                window = subprocess.run(["xdotool", "search", "--name", "^Tansel Wimbo!"], env=env, capture_output=True,
                                        text=True).stdout.split()
                if not window:
                    fail("no game window to destroy", log)
                subprocess.run(["xdotool", "windowclose", window[-1]], env=env, check=True)
            else:
                xvfb.kill()
            try:
                code = game.wait(30)
            except subprocess.TimeoutExpired:
                game.kill()
                fail(f"{case}: the game did not end within 30 s", log)
    finally:
        xvfb.kill()
        xvfb.wait()

    text = log.read_text("utf-8", "replace")
    expected = 0 if case == "window destroyed" else 1
    if code != expected:
        fail(f"{case}: the game ended with {code}, not {expected}", log)
    after_change = text[text.index("Stage: Changed"):]
    if "Autosaved the stage" in after_change:
        fail(f"{case}: the autosave ran before the window went; nothing shows the quit saved (a slow machine?)", log)
    if "Quit: told" not in after_change:
        fail(f"{case}: the app was never told it quits", log)
    (data / "restart.txt").write_text(RESTART, "utf-8")
    restart = subprocess.run(["dotnet", str(GAME_DLL), "--headless", "--data-dir", str(data), "--script", str(data / "restart.txt")],
                             env=env, capture_output=True, text=True, timeout=120)
    restored = RESTORED.search(log.read_text("utf-8", "replace"))
    if restart.returncode != 0 or not restored or int(restored.group(1)) < 1:
        fail(f"{case}: the next start did not find the sticker placed before the window went", log)
    print(f"window lost ({case}): exit {code}, the quit saved the change, the next start restored it: OK")


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--keep", type=Path)
    args = parser.parse_args()
    if not GAME_DLL.exists():
        sys.exit(f"window-lost check: build the game first ({GAME_DLL} is missing)")
    work = args.keep or Path(tempfile.mkdtemp(prefix="tw-window-lost-"))
    work.mkdir(parents=True, exist_ok=True)
    for case in ("window destroyed", "display lost"):
        run(case, work)
    if not args.keep:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
