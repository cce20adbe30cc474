#!/usr/bin/env python3
"""Runs the game's window and the bare Raylib-cs baseline in interleaved pairs under one Xvfb
server and prints the medians of each measure and the game's ratio to the baseline.

    python3 benchmarks/pair.py [--pairs N] [--no-build] [--only rss]

Measures, for each program:
  start-up    time from the process start to its "First frame shown" line (game: --scene game,
              and the default splash start)
  cpu/frame   CPU time (user + system, all threads) per frame at the 60 frames a second cap:
              the difference of a long and a short run over the difference of their frames,
              so start-up and teardown cancel out
  frame       wall time per frame with no cap (--uncapped), by the same difference
  peak RSS    the largest resident set of the long capped run, beside the allowance of
              1.1 x the baseline's plus the game's own art: the bytes of the pictures and glyph
              atlases the game holds at that run's end (both programs name what they hold on
              their last log line) beyond what the baseline holds of the same files, each
              counted once at the size uploaded, mip levels included

--only rss runs just the long capped runs (a quick look at memory).

Needs Xvfb and Mesa's software OpenGL (as the window test does) and python3. Both programs
are first published for linux-x64 the way players get the game (self-contained, trimmed,
compiled to native code ahead of time), into a folder of their own under the system's temporary folder, so rebuilding the
worktree during a run changes nothing (--no-build runs what is there).
"""
import argparse
import os
import resource
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
# Built into a folder of its own, so rebuilding the worktree during a run changes nothing under it.
BUILD = os.path.join(tempfile.gettempdir(), "glintara-pair")
GAME = os.path.join(BUILD, "game", "glintara")
BASE = os.path.join(BUILD, "baseline", "Glintara.Baseline")
ART = os.path.join(ROOT, "src/Glintara/Resources")
MARK = b"First frame shown"
HELD = b"Art held: "

# Frames of the short and long runs. The game scene has landed by the short run's end and shows
# no hint (ten idle seconds) before the long run's end, so the difference is the game at rest.
CAPPED = (180, 540)
UNCAPPED = (600, 2400)


def start_xvfb():
    read, write = os.pipe()
    server = subprocess.Popen(
        ["Xvfb", "-displayfd", str(write), "-screen", "0", "1920x1080x24", "-nolisten", "tcp"],
        pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(read, 16)
        if not chunk:
            raise SystemExit("pair: Xvfb did not start")
        number += chunk
    os.close(read)
    return server, ":" + number.decode().strip()


def publish(build):
    """Publishes the game and the baseline into build/game and build/baseline as players get the
    game: self-contained, trimmed, compiled ahead of time."""
    shutil.rmtree(build, ignore_errors=True)
    for project, folder in (("src/Glintara.Desktop", "game"), ("benchmarks/Glintara.Baseline", "baseline")):
        subprocess.run(["dotnet", "publish", "-c", "Release", "-r", "linux-x64", "-v", "q", "-nologo",
                        "-o", os.path.join(build, folder), os.path.join(ROOT, project)], check=True, stdout=subprocess.DEVNULL)


def cpu_seconds(pid, thread=None):
    """User + system time so far of the whole process (every thread), or of one of its threads."""
    path = f"/proc/{pid}/stat" if thread is None else f"/proc/{pid}/task/{thread}/stat"
    with open(path) as stat:
        fields = stat.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def start_shown(command, env, who):
    """Starts a program and returns once it shows its first frame: (the process, the reader of the
    rest of its log, which runs beside it so a full pipe never stalls it)."""
    process = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
    for line in process.stderr:
        if MARK in line:
            break
    else:
        raise SystemExit(f"{who}: {' '.join(command)} showed no frame")
    drain = subprocess.Popen(["cat"], stdin=process.stderr, stdout=subprocess.DEVNULL)
    return process, drain


def stop(process, drain):
    """Ends a program started by start_shown, as a player closing it would."""
    process.send_signal(signal.SIGTERM)
    process.wait()
    drain.wait()


def rounds_setup(description, rounds, seconds, build):
    """The start of an interleaved-rounds benchmark: its command line (--rounds, --seconds,
    --no-build), the programs published into build unless --no-build, and an Xvfb server.
    Returns (options, server, env with DISPLAY set)."""
    parser = argparse.ArgumentParser(description=description)
    parser.add_argument("--rounds", type=int, default=rounds)
    parser.add_argument("--seconds", type=float, default=seconds)
    parser.add_argument("--no-build", action="store_true")
    options = parser.parse_args()
    if not options.no_build:
        publish(build)
    server, display = start_xvfb()
    return options, server, dict(os.environ, DISPLAY=display)


def run(command, env):
    """Runs one program; returns (seconds to the first-frame line, wall seconds, cpu seconds, peak RSS in MiB, art held)."""
    begun = time.perf_counter()
    process = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
    first = None
    art = {}
    for line in process.stderr:
        if first is None and MARK in line:
            first = time.perf_counter() - begun
        if HELD in line:
            art = held_art(line)
    _, status, usage = os.wait4(process.pid, 0)
    wall = time.perf_counter() - begun
    process.returncode = os.waitstatus_to_exitcode(status)
    if process.returncode != 0 or first is None:
        raise SystemExit(f"pair: {' '.join(command)} failed (exit {process.returncode})")
    if not art:
        raise SystemExit(f"pair: {' '.join(command)} did not say what art it held")
    return first, wall, usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024.0, art


def held_art(line):
    """The "Art held: ... (name bytes, name bytes)" line as {name: bytes}."""
    listed = line.decode(errors="replace").rsplit("(", 1)[-1].rstrip().rstrip(")")
    art = {}
    for item in filter(None, (part.strip() for part in listed.split(","))):
        name, _, size = item.rpartition(" ")
        art[name] = int(size)
    return art


def own_art(game_art, base_art):
    """Bytes the game holds beyond the baseline: per picture, and per font file over its atlases."""
    def grouped(art):
        groups = {}
        for name, size in art.items():
            key = name.split("@")[0]
            groups[key] = groups.get(key, 0) + size
        return groups
    theirs = grouped(base_art)
    return {name: size - theirs.get(name, 0) for name, size in grouped(game_art).items() if size > theirs.get(name, 0)}


def game(frames, scene=None, uncapped=False, folder="."):
    command = [GAME, "--frames", str(frames), "--seed", "7", "--prefs", os.path.join(folder, f"prefs-{time.monotonic_ns()}.json")]
    if scene:
        command += ["--scene", scene]
    if uncapped:
        command.append("--uncapped")
    return command


def baseline(frames, uncapped=False):
    command = [BASE, "--frames", str(frames), "--resources", ART]
    if uncapped:
        command.append("--uncapped")
    return command


def per_frame(short, long, frames, index):
    return (long[index] - short[index]) / (frames[1] - frames[0])


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--pairs", type=int, default=5)
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--only", choices=("all", "rss"), default="all")
    options = parser.parse_args()
    if not options.no_build:
        publish(BUILD)

    server, display = start_xvfb()
    env = dict(os.environ, DISPLAY=display)
    results = {key: [] for key in ("game-start", "splash-start", "base-start", "game-cpu", "base-cpu",
                                   "game-frame", "base-frame", "game-rss", "base-rss", "own-art")}
    art = {}
    try:
        with tempfile.TemporaryDirectory() as folder:
            for pair in range(options.pairs):
                # Alternate which program goes first, so drift in the machine's load hits both.
                order = ("game", "base") if pair % 2 == 0 else ("base", "game")
                for who in order:
                    if options.only == "rss":
                        long = run(game(CAPPED[1], "game", folder=folder) if who == "game" else baseline(CAPPED[1]), env)
                        results[f"{who}-rss"].append(long[3])
                        art[who] = long[4]
                        continue
                    if who == "game":
                        short = run(game(CAPPED[0], "game", folder=folder), env)
                        long = run(game(CAPPED[1], "game", folder=folder), env)
                        splash = run(game(1, folder=folder), env)
                        fast_short = run(game(UNCAPPED[0], "game", True, folder), env)
                        fast_long = run(game(UNCAPPED[1], "game", True, folder), env)
                        results["splash-start"].append(splash[0])
                    else:
                        short = run(baseline(CAPPED[0]), env)
                        long = run(baseline(CAPPED[1]), env)
                        fast_short = run(baseline(UNCAPPED[0], True), env)
                        fast_long = run(baseline(UNCAPPED[1], True), env)
                    results[f"{who}-start"].append(short[0])
                    results[f"{who}-cpu"].append(per_frame(short, long, CAPPED, 2))
                    results[f"{who}-frame"].append(per_frame(fast_short, fast_long, UNCAPPED, 1))
                    results[f"{who}-rss"].append(long[3])
                    art[who] = long[4]
                results["own-art"].append(sum(own_art(art["game"], art["base"]).values()) / (1 << 20))
                print(f"pair {pair + 1}/{options.pairs} done", file=sys.stderr)
    finally:
        server.terminate()
        server.wait()

    median = {key: statistics.median(values) for key, values in results.items() if values}
    rows = [
        ("CPU per frame at 60 fps, game at rest", "game-cpu", "base-cpu", 1000, "ms"),
        ("Uncapped time per frame", "game-frame", "base-frame", 1000, "ms"),
        ("Start to first frame shown, `--scene game`", "game-start", "base-start", 1000, "ms"),
        ("Start to first frame shown, splash (default)", "splash-start", "base-start", 1000, "ms"),
        ("Peak RSS", "game-rss", "base-rss", 1, "MiB"),
    ]
    print(f"Medians of {options.pairs} interleaved pairs")
    print()
    print("| Measure | Game | Baseline | Ratio |")
    print("|---|---:|---:|---:|")
    for title, ours, theirs, scale, unit in rows:
        if ours not in median:
            continue
        digits = 2 if unit == "ms" and median[ours] * scale < 10 else 0
        print(f"| {title} | {median[ours] * scale:.{digits}f} {unit} | {median[theirs] * scale:.{digits}f} {unit} | "
              f"{median[ours] / median[theirs]:.2f} |")

    # The memory target: 1.1 x the baseline plus the art the game holds that the baseline does not.
    own = own_art(art["game"], art["base"])
    allowance = 1.1 * median["base-rss"] + median["own-art"]
    print()
    print(f"Game's own art at frame {CAPPED[1]}: {median['own-art']:.1f} MiB ("
          + ", ".join(f"{name} {size / (1 << 20):.2f}" for name, size in sorted(own.items(), key=lambda item: -item[1])) + ")")
    print(f"Peak RSS allowance, 1.1 x baseline + own art: {allowance:.0f} MiB; game {median['game-rss']:.0f} MiB, "
          f"{median['game-rss'] / allowance:.2f} of it: {'within' if median['game-rss'] <= allowance else 'over'}")


if __name__ == "__main__":
    main()
