#!/usr/bin/env python3
"""Measures the main thread of a window in motion: the game playing benchmarks/play.script
(a move as soon as the board is quiet, so pieces swap, clear and fall all the while) against
the bare Raylib-cs baseline's still board, in interleaved rounds under one Xvfb server.

    python3 benchmarks/motion.py [--rounds N] [--seconds S] [--no-build]

Each run starts its program at the 60 frames a second cap, waits for its "First frame shown"
line and then 3 s more (the game's board has landed and its first moves are under way), and
reads the main thread's user + system time from /proc before and after the measured seconds;
the figure is that time over the frames drawn meanwhile (60 a second). The whole process's
time is printed beside it. The game's goal is a main thread at most the baseline's.

Builds as benchmarks/pair.py does (published for linux-x64, into a folder of its own;
--no-build runs what is there). Needs Xvfb and Mesa's software OpenGL.
"""
import os
import statistics
import sys
import tempfile
import time

import pair

SETTLE = 3.0
SCRIPT = os.path.join(pair.ROOT, "benchmarks", "play.script")

# A folder of its own, so a pair or rest run beside it keeps its build.
BUILD = os.path.join(tempfile.gettempdir(), "glintara-motion")
GAME = os.path.join(BUILD, "game", "glintara")
BASE = os.path.join(BUILD, "baseline", "Glintara.Baseline")


def measure(command, env, seconds):
    """Milliseconds a frame of the main thread and of all threads."""
    process, drain = pair.start_shown(command, env, "motion")
    time.sleep(SETTLE)
    # The main thread's id is the process's own.
    main_before, all_before = pair.cpu_seconds(process.pid, process.pid), pair.cpu_seconds(process.pid)
    begun = time.perf_counter()
    time.sleep(seconds)
    main_used = pair.cpu_seconds(process.pid, process.pid) - main_before
    all_used = pair.cpu_seconds(process.pid) - all_before
    frames = (time.perf_counter() - begun) * 60
    pair.stop(process, drain)
    return 1000.0 * main_used / frames, 1000.0 * all_used / frames


def main():
    options, server, env = pair.rounds_setup(__doc__.splitlines()[0], 5, 8.0, BUILD)
    results = {"game": [], "base": []}
    try:
        with tempfile.TemporaryDirectory() as folder:
            for round_ in range(options.rounds):
                order = ["game", "base"] if round_ % 2 == 0 else ["base", "game"]
                for who in order:
                    if who == "base":
                        command = [BASE, "--resources", pair.ART]
                    else:
                        command = [GAME, "--scene", "game", "--seed", "7", "--script", SCRIPT,
                                   "--prefs", os.path.join(folder, f"prefs-{time.monotonic_ns()}.json")]
                    results[who].append(measure(command, env, options.seconds))
                print(f"round {round_ + 1}/{options.rounds}: "
                      + ", ".join(f"{k} {v[-1][0]:.2f} ms" for k, v in results.items()), file=sys.stderr)
    finally:
        server.terminate()
        server.wait()
    main_ms = {k: statistics.median(v[0] for v in values) for k, values in results.items()}
    all_ms = {k: statistics.median(v[1] for v in values) for k, values in results.items()}
    print(f"Medians of {options.rounds} interleaved rounds, {options.seconds:.0f} s each, CPU milliseconds a frame at 60 a second")
    print()
    print("| Window | Main thread | Ratio | All threads |")
    print("|---|---:|---:|---:|")
    print(f"| Game in play | {main_ms['game']:.2f} ms | {main_ms['game'] / main_ms['base']:.2f} | {all_ms['game']:.2f} ms |")
    print(f"| Baseline, still | {main_ms['base']:.2f} ms | 1.00 | {all_ms['base']:.2f} ms |")


if __name__ == "__main__":
    main()
