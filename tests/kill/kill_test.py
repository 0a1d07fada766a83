#!/usr/bin/env python3
"""Kills the real game (its window under Xvfb, driven by a script of taps) with SIGKILL at random moments, many
times over, and restarts it on the same data folder each time. After every kill and every start it checks:

- the stage that comes back holds at least what the last autosave before the kill logged, and no change older
  than about three seconds was left out of that autosave while the game was running: the game's own log (every
  change, autosave and presented frame, stamped) says until when it ran, so a machine that starved the process
  before the kill is told apart from a promise broken; and the game never put an autosave off beyond the promise;
- the settings file and the slot files are never torn: the settings always parse and their autosave decodes,
  and no start finds a file it cannot read;
- no temporary file of an interrupted write (each run finds one planted) outlives the next start;
- the console shows none of ALSA's own lines and the log no error.

Each run places a sticker every 0.35 s and saves into one of two slots on the way, so kills land in start-up,
in the title, in the save page and its slot write, and in the stream of autosaves. Several lanes (each its own
Xvfb display and data folder) run side by side to keep the wall time short.
Usage: kill_test.py [--kills N] [--lanes N] [--seed N] [--keep DIR] [--starve S]. --starve stops each game for S
seconds before its kill, as a machine that gives it no time would: such kills must pass. Needs Xvfb and a built game.
"""

import argparse
import base64
import json
import os
import random
import re
import shutil
import signal
import subprocess
import sys
import tempfile
import threading
import time
from datetime import datetime
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
GAME_DLL = ROOT / "src/TanselWimbo/bin/Debug/net10.0/TanselWimbo.dll"
STICKER_CELL = '"ItemCanvas/ItemBrowser/Pages/Page Sticker/Content/Cell 0 to 5/0/Container"'
TAP_EVERY = 0.35
TAPS_BEFORE_SLOT, TAPS_AFTER_SLOT = 6, 50
SLOTS = 2
# The autosave promises that a kill loses at most the last three seconds; a frame and the write come on top.
PROMISE = 3.0
SLACK = 0.5

LINE = re.compile(r"^(\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) \[(\w+)\] (\w+): (.*)$")
STICKERS = re.compile(r"Sticker (\d+)")
# "Changed; the autosave follows in 0.95 s, 2.75 s after the oldest unsaved change."
PUT_OFF = re.compile(r"follows in [\d.,]+ s, ([\d.,]+) s after the oldest unsaved change")
TEMPORARY = re.compile(r"^\..+\.(\d+)\.[0-9a-f]{32}\.tmp$")


def log_events(text):
    """(time, level, source, message) for every complete line of this run's part of log.txt."""
    events = []
    for line in text.splitlines():
        m = LINE.match(line)
        if m:
            stamp = datetime.strptime(m.group(1), "%Y-%m-%d %H:%M:%S.%f").timestamp()
            events.append((stamp, m.group(2), m.group(3), m.group(4)))
    return events


def stickers(message):
    m = STICKERS.search(message)
    return int(m.group(1)) if m else 0


def edit_script(folder, cycle, slot, occupied):
    """The taps of one run: through the title, a few stickers, a save into the slot, then many more stickers."""
    taps = [f"tap {STICKER_CELL}", f"wait {TAP_EVERY}s"]
    lines = (ROOT / "tests/kill/edit.txt").read_text("utf-8").splitlines()
    lines += taps * TAPS_BEFORE_SLOT
    lines += ["tap UICanvas/TopBar/SaveButton", "wait 1s",
              f'tap "UICanvas/SavePopUp/Window/Slots/Content/Cell {slot}/Card"',
              "tap UICanvas/SavePopUp/Window/Buttons/SaveButton"]
    if occupied:
        lines += ["wait for UICanvas/BasePopUp/Card/OKBtn", "wait 1s", "tap UICanvas/BasePopUp/Card/OKBtn"]
    lines += ["wait 1s", "tap UICanvas/SavePopUp/Window/ExitButton", "wait 1s"]
    lines += taps * TAPS_AFTER_SLOT
    script = folder / f"edit-{cycle}.txt"
    script.write_text("\n".join(lines) + "\n", "utf-8")
    return script


class Lane:
    def __init__(self, number, work, rng, report, starve=0.0):
        self.number = number
        self.starve = starve
        self.data = work / f"lane-{number}"
        self.data.mkdir(parents=True)
        self.rng = rng
        self.report = report
        self.saved = 0  # stickers in the last autosave the log confirmed
        self.display = None
        self.xvfb = None

    def fail(self, cycle, what):
        self.report["failures"].append(f"lane {self.number}, kill {cycle}: {what}")

    def run(self, kills):
        read, write = os.pipe()
        self.xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "640x800x24", "-nolisten", "tcp"],
                                     pass_fds=[write], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(write)
        with os.fdopen(read) as pipe:
            self.display = ":" + pipe.readline().strip()
        try:
            for cycle in range(1, kills + 1):
                self.cycle(cycle)
        finally:
            self.xvfb.terminate()
            self.xvfb.wait()

    def cycle(self, cycle):
        log = self.data / "log.txt"
        offset = log.stat().st_size if log.exists() else 0
        slot = cycle % SLOTS
        script = edit_script(self.data, cycle, slot, (self.data / f"ch001_save{slot}.sav").exists())
        # A kill in the middle of a write is rare (a write takes microseconds), so every run also finds the
        # temporary file such a kill leaves behind, from a process long gone.
        stale = self.data / f".settings.json.{10_000_000 + cycle}.{random.Random(cycle).getrandbits(128):032x}.tmp"
        stale.write_text("half a settings file", "utf-8")
        os.utime(stale, (time.time() - 60, time.time() - 60))
        env = dict(os.environ, DISPLAY=self.display, XDG_PICTURES_DIR=str(self.data / "pictures"), TANSELWIMBO_LOG_LEVEL="Debug")
        with open(self.data / f"stderr-{cycle}.txt", "wb") as stderr:
            started = time.time()
            game = subprocess.Popen(["dotnet", str(GAME_DLL), "--data-dir", str(self.data), "--window", "360x640",
                                     "--script", str(script)], env=env, stdout=subprocess.DEVNULL, stderr=stderr)
            # Anywhere from the start-up scene to deep in the stream of taps.
            time.sleep(self.rng.uniform(0.3, 17.0))
            if game.poll() is not None:
                self.fail(cycle, f"the game ended by itself with {game.returncode} before the kill")
            if self.starve:
                game.send_signal(signal.SIGSTOP)
                time.sleep(self.starve)
            killed = time.time()
            game.send_signal(signal.SIGKILL)
            game.wait()
        text = log.read_bytes()[offset:].decode("utf-8", "replace") if log.exists() else ""
        events = log_events(text)
        self.check_start(cycle, game.pid, events)
        self.check_autosave(cycle, started, killed, events)
        self.check_files(cycle)
        self.check_console(cycle, events)

    def check_start(self, cycle, pid, events):
        """The start after the previous kill: leftovers of earlier writes are gone, the stage is back."""
        if any(m.startswith("Data folder:") for _, _, _, m in events):
            leftovers = [p.name for p in self.data.iterdir() if (t := TEMPORARY.match(p.name)) and int(t.group(1)) != pid]
            if leftovers:
                self.fail(cycle, f"temporary files of earlier runs survived the start: {leftovers}")
        restored = [m for _, _, source, m in events if source == "Stage" and m.startswith("Restored the autosaved stage")]
        if restored:
            back = stickers(restored[0])
            if back < self.saved:
                self.fail(cycle, f"the start restored {back} stickers, but the last autosave before the kill held {self.saved}")
            self.saved = back

    def check_autosave(self, cycle, started, killed, events):
        """No change older than the promise may be missing from the last autosave while the game ran; none put off."""
        saves = [t for t, _, source, m in events if source == "Stage" and m.startswith("Autosaved the stage")]
        counts = [stickers(m) for _, _, source, m in events if source == "Stage" and m.startswith("Autosaved the stage")]
        if counts:
            self.saved = counts[-1]
        changes = [(t, m) for t, _, source, m in events if source == "Stage" and m.startswith("Changed")]
        last_save = saves[-1] if saves else 0.0
        unsaved = [(t, m) for t, m in changes if t > last_save]
        if not changes:
            where = "before play" if not any("'Play'" in m for _, _, _, m in events) else "before the first change"
            self.report["kills"].append((where, killed - started, None, 0.0))
            return
        for _, m in unsaved:
            put_off = PUT_OFF.search(m)
            if put_off and float(put_off.group(1).replace(",", ".")) > PROMISE:
                self.fail(cycle, f"the game put an autosave off to {put_off.group(1)} s after the oldest unsaved change")
                break
        # The last line the game wrote (a presented frame, most often) is the last moment it is known to have run;
        # after it the machine may have given it no time at all, and no autosave can keep a promise then.
        alive = min(killed, events[-1][0])
        lost = killed - unsaved[0][0] if unsaved else 0.0
        lost_running = max(0.0, alive - unsaved[0][0]) if unsaved else 0.0
        self.report["kills"].append(("editing", killed - started, lost, killed - alive))
        if lost_running > PROMISE + SLACK:
            self.fail(cycle, f"the oldest change left out of the last autosave was {lost_running:.2f} s old while the game still ran "
                             f"({lost:.2f} s at the kill)")
        elif lost > PROMISE + SLACK:
            self.report["starved"].append(killed - alive)

    def check_files(self, cycle):
        settings = self.data / "settings.json"
        if settings.exists():
            try:
                values = json.loads(settings.read_bytes().decode("utf-8"))
                if "Save" in values:
                    base64.b64decode(values["Save"], validate=True)
            except (ValueError, UnicodeDecodeError) as e:
                self.fail(cycle, f"settings.json is torn: {e}")
                shutil.copy(settings, self.data / f"torn-{cycle}.json")
        backups = [p.name for p in self.data.iterdir() if ".unreadable-" in p.name or ".backup-" in p.name]
        if backups:
            self.fail(cycle, f"a start found data it could not read: {backups}")

    def check_console(self, cycle, events):
        text = (self.data / f"stderr-{cycle}.txt").read_text("utf-8", "replace")
        if "ALSA lib" in text:
            self.fail(cycle, "ALSA's own lines reached the console")
        errors = [m for _, level, _, m in events if level == "Error"]
        if errors:
            self.fail(cycle, "the run logged errors: " + "; ".join(errors)[:400])


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--kills", type=int, default=52)
    parser.add_argument("--lanes", type=int, default=4)
    parser.add_argument("--seed", type=int, default=int(time.time()))
    parser.add_argument("--keep", type=Path)
    parser.add_argument("--starve", type=float, default=0.0)
    args = parser.parse_args()
    if not GAME_DLL.exists():
        sys.exit(f"kill test: build the game first ({GAME_DLL} is missing)")

    work = args.keep or Path(tempfile.mkdtemp(prefix="tw-kill-"))
    work.mkdir(parents=True, exist_ok=True)
    report = {"failures": [], "kills": [], "starved": []}
    per_lane = [args.kills // args.lanes + (1 if i < args.kills % args.lanes else 0) for i in range(args.lanes)]
    lanes = [Lane(i + 1, work, random.Random(args.seed * 31 + i), report, args.starve) for i in range(args.lanes)]
    began = time.time()
    threads = [threading.Thread(target=lane.run, args=(n,)) for lane, n in zip(lanes, per_lane)]
    for t in threads:
        t.start()
    for t in threads:
        t.join()

    kills = report["kills"]
    lost = sorted(age for kind, _, age, _ in kills if age is not None)
    kinds = {}
    for kind, _, _, _ in kills:
        kinds[kind] = kinds.get(kind, 0) + 1
    print(f"kill test (seed {args.seed}): {len(kills)} kills in {time.time() - began:.0f} s over {args.lanes} lanes ("
          + ", ".join(f"{n} {kind}" for kind, n in kinds.items()) + ")")
    if lost:
        print(f"  oldest change not yet autosaved at a kill while editing: median {lost[len(lost) // 2]:.2f} s, "
              f"worst {lost[-1]:.2f} s (promised: {PROMISE:.0f} s)")
    silent = sorted(gap for _, _, _, gap in kills)
    if silent:
        print(f"  the game's last log line before a kill: median {silent[len(silent) // 2]:.2f} s before it, worst {silent[-1]:.2f} s")
    if report["starved"]:
        print(f"  {len(report['starved'])} kill(s) came after the machine had given the game no time for up to "
              f"{max(report['starved']):.2f} s; the changes it could not save then are not held against the promise")
    if report["failures"]:
        print("kill test FAILED:", *report["failures"], sep="\n  ", file=sys.stderr)
        print(f"  (the data is kept in {work})", file=sys.stderr)
        sys.exit(1)
    if not args.keep:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
