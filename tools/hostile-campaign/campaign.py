#!/usr/bin/env python3
"""A long attack on the game's files and command line, outside the normal test suite.

Four phases, each with its figures (runs, kills, exit codes seen, values lost or corrupted):

  kills      a writer saves every frame and is killed at random moments; the file must always
             read back whole and hold every value acknowledged before the kill
  lock       copies on one folder while instance.lock is removed, renamed over or made a link under
             the owner: one owner at a time, the old one stops saving, no acknowledged value lost
  truncate   prefs.json cut, bit-flipped or given bad text; the game must start, and a file it cannot
             take must be set aside with its bytes exactly as they were
  cli        random command lines over every option (response files, devices, FIFOs, links, the
             game's own files as outputs, huge and non-finite numbers): no hang, no crash, no exit
             code but 0, 1 or 2, and the saved progress never changed

Build first (dotnet build SchoolDay.sln), then: tools/hostile-campaign/campaign.py [--quick]
(SD_GAME and SD_WRITER name other builds of SchoolDay.dll and PrefsWriter.dll).
"""

import argparse
import collections
import json
import os
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
# A copy of the build may be named, so that building again does not change the game under a long run.
GAME = os.environ.get("SD_GAME") or os.path.join(ROOT, "src", "app", "bin", "Debug", "net10.0", "SchoolDay.dll")
WRITER = os.environ.get("SD_WRITER") or os.path.join(ROOT, "tests", "PrefsWriter", "bin", "Debug", "net10.0", "PrefsWriter.dll")


class Figures:
    def __init__(self, name):
        self.name = name
        self.runs = 0
        self.kills = 0
        self.codes = collections.Counter()
        self.lost = 0
        self.corrupted = 0
        self.notes = collections.Counter()
        self.failures = []

    def fail(self, what):
        self.failures.append(what)

    def line(self):
        codes = ", ".join(f"{c}: {n}" for c, n in sorted(self.codes.items(), key=lambda x: str(x[0])))
        notes = "".join(f"; {k} {v}" for k, v in sorted(self.notes.items()))
        return (f"{self.name}: {self.runs} runs, {self.kills} kills, exit codes {{{codes}}}, "
                f"{self.lost} values lost, {self.corrupted} corrupted{notes}")


def note_value(n):
    return f"value {n} " + chr(ord("a") + n % 26) * 2000


def read_prefs(path):
    with open(path, "rb") as f:
        return json.loads(f.read().decode("utf-8"))


def valid_utf8(data):
    try:
        data.decode("utf-8")
        return True
    except UnicodeDecodeError:
        return False


def whole(doc):
    """Whether the writer's keys of one frame agree with each other (the file is one whole)."""
    n = doc["int"]["counter"]
    return (doc["string"]["note"] == note_value(n) and doc["float"]["half"] == n / 2
            and doc["int"]["key-" + str(n % 50)] == n)


class Writer:
    """A PrefsWriter child: prints "start N owner|guest", then "ack N" after each saved frame."""

    def __init__(self, data, name=None):
        args = ["dotnet", WRITER, data] + ([name] if name else [])
        self.p = subprocess.Popen(args, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)
        first = self.p.stdout.readline().split()
        self.start = int(first[1]) if len(first) == 3 else -1
        self.owner = len(first) == 3 and first[2] == "owner"
        self.acked = self.start
        os.set_blocking(self.p.stdout.fileno(), False)
        self.buffer = ""

    def pump(self):
        try:
            chunk = self.p.stdout.read()
        except (BlockingIOError, TypeError):
            chunk = None
        if chunk:
            self.buffer += chunk
            *lines, self.buffer = self.buffer.split("\n")
            for line in lines:
                if line.startswith("ack "):
                    self.acked = int(line[4:])
        return self.acked

    def run_for(self, seconds):
        end = time.monotonic() + seconds
        while time.monotonic() < end:
            self.pump()
            time.sleep(0.002)
        return self.pump()

    def kill(self):
        self.p.send_signal(signal.SIGKILL)
        self.p.wait()
        # Whatever was printed before the kill was acknowledged before it.
        rest = self.p.stdout.read() or ""
        for line in (self.buffer + rest).split("\n"):
            if line.startswith("ack "):
                self.acked = int(line[4:])
        return self.acked


def phase_kills(work, rounds, rng):
    f = Figures("kills during saves")
    data = os.path.join(work, "kills")
    acked = 0
    for _ in range(rounds):
        w = Writer(data)
        f.runs += 1
        if w.start < acked:
            f.lost += 1
            f.fail(f"a run started at {w.start}, below the acknowledged {acked}")
        w.run_for(rng.uniform(0.05, 0.5))
        acked = w.kill()
        f.kills += 1
        f.codes[w.p.returncode] += 1
        try:
            doc = read_prefs(os.path.join(data, "prefs.json"))
            if not whole(doc):
                f.corrupted += 1
                f.fail("a file whose keys disagree")
            elif doc["int"]["counter"] < acked:
                f.lost += 1
                f.fail(f"the file holds {doc['int']['counter']}, below the acknowledged {acked}")
        except (OSError, ValueError, KeyError) as e:
            f.corrupted += 1
            f.fail(f"the file could not be read after a kill: {e}")
    f.notes["set aside"] = len([n for n in os.listdir(data) if ".corrupt-" in n])
    return f


def replace_lock(data, how, work):
    lock = os.path.join(data, "instance.lock")
    if how == "removed":
        os.remove(lock)
    elif how == "renamed over":
        other = os.path.join(data, "other.lock")
        open(other, "w").close()
        os.replace(other, lock)
    else:
        aside = os.path.join(work, "lock-target-" + str(time.monotonic_ns()))
        os.replace(lock, aside)
        os.symlink(aside, lock)


def phase_lock(work, rounds, rng):
    f = Figures("lock replaced under its owner")
    data = os.path.join(work, "lock")
    ways = ["removed", "renamed over", "made a link"]
    for r in range(rounds):
        how = ways[r % len(ways)]
        old = Writer(data, "old")
        f.runs += 1
        old.run_for(rng.uniform(0.1, 0.3))
        replace_lock(data, how, work)
        old.run_for(0.1)
        # Several copies start at once on the folder: at most one may own it.
        news = [Writer(data, f"new{i}") for i in range(3)]
        f.runs += len(news)
        owners = [w for w in news if w.owner]
        f.notes["owners among the new copies"] += len(owners)
        if how == "made a link" and owners:
            f.fail("a copy owned the folder through a link at instance.lock")
        if how != "made a link" and len(owners) != 1:
            f.fail(f"{len(owners)} of the new copies own the folder after the lock was {how}")
        two_writers = 0
        for _ in range(20):
            for w in [old] + news:
                w.pump()
            time.sleep(0.01)
            try:
                doc = read_prefs(os.path.join(data, "prefs.json"))
                if not whole(doc):
                    f.corrupted += 1
                    f.fail("a file whose keys disagree while copies ran")
                elif owners and owners[0].acked > owners[0].start and doc["string"].get("writer") == "old":
                    two_writers += 1
            except (OSError, ValueError, KeyError):
                f.corrupted += 1
        if two_writers:
            f.fail(f"the old owner wrote after the new one ({two_writers} samples)")
        f.notes["samples with two writers"] += two_writers
        acked = {w: w.kill() for w in [old] + news}
        f.kills += len(acked)
        for w in acked:
            f.codes[w.p.returncode] += 1
        doc = read_prefs(os.path.join(data, "prefs.json"))
        if not whole(doc):
            f.corrupted += 1
        last = owners[0] if owners else old
        if owners and doc["int"]["counter"] < acked[last]:
            f.lost += 1
            f.fail(f"the new owner acknowledged {acked[last]}, the file holds {doc['int']['counter']}")
        # The next round starts from a clean lock.
        lock = os.path.join(data, "instance.lock")
        if os.path.islink(lock):
            os.remove(lock)
    return f


def run_game(args, cwd, env=None, timeout=30):
    e = dict(os.environ)
    e.pop("DISPLAY", None)
    e.update(env or {})
    try:
        # In a folder of the campaign's own: a relative name on the command line lands there.
        p = subprocess.run(["dotnet", GAME] + args, capture_output=True, text=True, timeout=timeout, env=e,
                           errors="replace", cwd=cwd)
        return p.returncode, p.stderr
    except subprocess.TimeoutExpired as t:
        return "timeout", (t.stderr or b"").decode("utf-8", "replace") if isinstance(t.stderr, bytes) else (t.stderr or "")


def damaged(good, rng):
    kind = rng.choice(["cut", "cut", "flip", "surrogate", "utf8", "shape", "empty-sections"])
    if kind == "cut":
        return kind, good[:rng.randrange(0, len(good))]
    if kind == "flip":
        b = bytearray(good)
        for _ in range(rng.randint(1, 4)):
            i = rng.randrange(len(b))
            b[i] ^= 1 << rng.randrange(8)
        return kind, bytes(b)
    if kind == "surrogate":
        return kind, good.replace(b'"note": "value', b'"note": "\\ud800value', 1)
    if kind == "utf8":
        i = good.index(b"value") + 2
        return kind, good[:i] + b"\xff\xfe" + good[i:]
    if kind == "shape":
        return kind, b'{"PlayerMoney":5000,"UnlockedLevel":7}'
    return kind, b'{"version":1,"int":[1],"float":{},"string":{}}'


def phase_truncate(work, rounds, rng):
    f = Figures("truncated and damaged prefs.json")
    data = os.path.join(work, "truncate")
    w = Writer(data)
    w.run_for(0.3)
    w.kill()
    with open(os.path.join(data, "prefs.json"), "rb") as fh:
        good = fh.read()
    for _ in range(rounds):
        shutil.rmtree(data)
        os.makedirs(data)
        kind, bad = damaged(good, rng)
        with open(os.path.join(data, "prefs.json"), "wb") as fh:
            fh.write(bad)
        code, err = run_game(["--headless", "--frames", "3", "--data-dir", data], work)
        f.runs += 1
        f.codes[code] += 1
        if code != 0 or "unexpected error" in err:
            f.fail(f"{kind}: exit {code}: {err[-300:]}")
        aside = [n for n in os.listdir(data) if n.startswith("prefs.json.corrupt-")]
        if aside:
            f.notes["set aside"] += 1
            with open(os.path.join(data, aside[0]), "rb") as fh:
                if fh.read() != bad:
                    f.corrupted += 1
                    f.fail(f"{kind}: the file set aside is not the file as it was")
        elif not valid_utf8(bad):
            # Read with U+FFFD where the bad bytes were (a cut or a flip may make them too), and a
            # line that says so.
            if "not UTF-8" not in err:
                f.fail(f"{kind}: bytes that are not UTF-8 were read without a line")
            f.notes["read with U+FFFD and a line"] += 1
        else:
            try:
                read_prefs(os.path.join(data, "prefs.json"))
                f.notes["read as it was (a value dropped with a line at most)"] += 1
            except (OSError, ValueError) as e:
                f.corrupted += 1
                f.fail(f"{kind}: neither set aside nor readable: {e}")
    return f


OPTIONS = ["--scene", "--list-scenes", "--data-dir", "--seed", "--headless", "--frames", "--fixed-dt", "--input",
           "--dump", "--screenshot", "--shots", "--shot-every", "--reset-progress", "--offline", "--ads", "--no-ads",
           "--service-status", "--monkey", "--bench-render", "--bench-scenes", "--soak", "--help"]
SEED = {"version": 1, "int": {"PlayerMoney": 5000, "CampaignMark": 1234}, "float": {}, "string": {"Who": "campaign"}}


def hostile_names(work, data, cache):
    return [
        "/dev/zero", "/dev/urandom", "/dev/null", os.path.join(work, "fifo"), work, os.path.join(work, "link"),
        os.path.join(work, "dangling"), os.path.join(data, "prefs.json"), os.path.join(data, "instance.lock"),
        os.path.join(data, "log.txt"), os.path.join(cache, "startup.jitprofile"), os.path.join(work, "alias", "prefs.json"),
        os.path.join(work, "d" * 236), os.path.join(work, "x" * 300), os.path.join(work, "ok.json"), "", " ", "rel",
        "/", os.path.join(work, "script.txt"), os.path.join(work, "bad-script.txt"), "-", "--", "\u00e9\u00e8",
    ]


def value_for(option, names, rng):
    numbers = ["0", "1", "-1", "5", "60", "99999999999", "1e39", "NaN", "Infinity", "-0", "0x10", "abc", "", "3.5"]
    if option in ("--seed", "--frames", "--shot-every", "--monkey", "--bench-scenes", "--soak"):
        v = rng.choice(numbers + ["20", "30"])
        # A run that is valid must also end soon.
        if option in ("--soak", "--monkey") and v in ("99999999999", "60"):
            v = "40"
        return [v]
    if option in ("--fixed-dt", "--bench-render"):
        return [rng.choice(numbers + ["0.016", "0.1"])]
    if option == "--scene":
        return [rng.choice(["MainMenu", "Splash", "Game-kp", "WordPuzzle", "Nowhere", "", "../../etc"])]
    if option == "--ads":
        return [rng.choice(["none", "both", "video", "display", "all", ""])]
    if option == "--service-status":
        return [rng.choice(["available", "missing", "bogus", ""])]
    if option in ("--data-dir",):
        return [rng.choice(names + [names[0]])]
    if option in ("--input", "--dump", "--screenshot", "--shots"):
        return [rng.choice(names)]
    return []


def prepare_cli(work, data, cache):
    os.makedirs(os.path.join(work, "sub"), exist_ok=True)
    fifo = os.path.join(work, "fifo")
    if not os.path.exists(fifo):
        os.mkfifo(fifo)
    outside = os.path.join(work, "outside.txt")
    with open(outside, "w") as fh:
        fh.write("keep me")
    for name, target in (("link", outside), ("dangling", os.path.join(work, "nowhere")), ("alias", data)):
        if not os.path.lexists(os.path.join(work, name)):
            os.symlink(target, os.path.join(work, name))
    with open(os.path.join(work, "script.txt"), "w") as fh:
        fh.write("# a script\n20 tap 1130 60   # the music button\n30 key Escape\n")
    with open(os.path.join(work, "bad-script.txt"), "w") as fh:
        fh.write("5 button A,Y\n")
    with open(os.path.join(work, "args.rsp"), "w") as fh:
        fh.write("--data-dir\n/\n--reset-progress\n")
    os.makedirs(cache, exist_ok=True)


def seed_data(data):
    os.makedirs(data, exist_ok=True)
    with open(os.path.join(data, "prefs.json"), "w") as fh:
        json.dump(SEED, fh)


def progress_kept(data):
    """Whether the seeded values are in prefs.json, or in a backup a --reset-progress made."""
    names = [os.path.join(data, "prefs.json")] + sorted(
        os.path.join(data, n) for n in os.listdir(data) if n.startswith("prefs.json.backup-"))
    for name in names:
        try:
            doc = read_prefs(name)
            if doc["int"]["PlayerMoney"] == 5000 and doc["int"]["CampaignMark"] == 1234 and doc["string"]["Who"] == "campaign":
                return True
        except (OSError, ValueError, KeyError, TypeError):
            continue
    return False


def phase_cli(work, rounds, rng):
    f = Figures("command-line fuzzing")
    base = os.path.join(work, "cli")
    data = os.path.join(base, "data")
    cache = os.path.join(base, "cache", "SchoolDay")
    prepare_cli(base, data, cache)
    names = hostile_names(base, data, cache)
    responses = ["@" + os.path.join(base, "args.rsp"), "@/dev/zero", "@/dev/urandom", "@" + base,
                 "@" + os.path.join(base, "fifo"), "@" + os.path.join(base, "missing.rsp")]
    for _ in range(rounds):
        if os.path.isdir(data):
            shutil.rmtree(data)
        seed_data(data)
        args = []
        for option in rng.sample(OPTIONS, rng.randint(1, 6)):
            args += [option] + value_for(option, names, rng)
        if rng.random() < 0.25:
            args.insert(rng.randrange(len(args) + 1), rng.choice(responses))
        if "--data-dir" not in args:
            args += ["--data-dir", data]
        if rng.random() < 0.85 and "--headless" not in args:
            args.append("--headless")
        if "--frames" not in args:
            args += ["--frames", "20"]
        code, err = run_game(args, base, {"XDG_CACHE_HOME": os.path.dirname(cache), "HOME": base})
        f.runs += 1
        f.codes[code] += 1
        if code == 1:
            # The one expected cause here: a run that asked for a window has no display.
            reason = "no display" if "display" in err.lower() else "other"
            f.notes["exit 1 (" + reason + ")"] += 1
            if reason == "other":
                f.fail(f"exit 1: {args}: {err[-300:]}")
        if code not in (0, 1, 2):
            f.fail(f"exit {code}: {args}: {err[-300:]}")
        if "Unhandled exception" in err or (code == 1 and "unexpected error" in err):
            f.notes["unexpected errors"] += 1
            f.fail(f"unexpected error: {args}: {err[-400:]}")
        if not progress_kept(data):
            f.lost += 1
            f.fail(f"the saved progress changed: {args}")
        with open(os.path.join(base, "outside.txt")) as fh:
            if fh.read() != "keep me":
                f.corrupted += 1
                f.fail(f"a file outside was written through a link: {args}")
                with open(os.path.join(base, "outside.txt"), "w") as out:
                    out.write("keep me")
        for stray in ("/instance.lock", "/log.txt", os.path.join(base, "nowhere")):
            if os.path.exists(stray):
                f.corrupted += 1
                f.fail(f"{stray} was made: {args}")
                os.remove(stray)
    return f


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--quick", action="store_true", help="a short run of every phase")
    parser.add_argument("--seed", type=int, default=24)
    parser.add_argument("--phases", default="kills,lock,truncate,cli")
    parser.add_argument("--rounds", type=int, help="rounds of each phase (default 400, 10 with --quick)")
    o = parser.parse_args()
    for built in (GAME, WRITER):
        if not os.path.exists(built):
            print(f"{built} is missing: run dotnet build SchoolDay.sln first", file=sys.stderr)
            return 2
    rounds = o.rounds or (10 if o.quick else 400)
    rng = random.Random(o.seed)
    work = tempfile.mkdtemp(prefix="sd-campaign-")
    phases = {"kills": phase_kills, "lock": phase_lock, "truncate": phase_truncate, "cli": phase_cli}
    results = []
    try:
        for name in o.phases.split(","):
            started = time.monotonic()
            figures = phases[name](work, rounds if name != "lock" else max(3, rounds // 4), rng)
            results.append(figures)
            print(figures.line() + f" ({time.monotonic() - started:.0f} s)", flush=True)
            for failure in figures.failures[:10]:
                print("  FAILED: " + failure, flush=True)
    finally:
        shutil.rmtree(work, ignore_errors=True)
    bad = sum(len(r.failures) + r.lost + r.corrupted for r in results)
    print(f"total: {sum(r.runs for r in results)} runs, {sum(r.kills for r in results)} kills, "
          f"{sum(r.lost for r in results)} values lost, {sum(r.corrupted for r in results)} corrupted, "
          f"{sum(len(r.failures) for r in results)} failures")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
