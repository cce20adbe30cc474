#!/usr/bin/env python3
"""Measures what a resting window costs: CPU of all the process's threads over 20 s, for the
game scene at rest with focus, the same window without focus, the menu left alone (its balls
drift on), and the bare Raylib-cs baseline beside them, in interleaved rounds under one Xvfb
server.

    python3 benchmarks/rest.py [--rounds N] [--seconds S] [--no-build]

Each run starts its program, waits for its "First frame shown" line and then 5 s more (the
game's board has landed), and reads the process's user + system time from /proc before and
after the measured seconds. For the unfocused run a second window (xmessage) is given the
keyboard focus with xdotool once the game shows. Figures are percent of one core; the game's
goal on this machine is at most 10 at rest and at most 1 without focus.

Builds as benchmarks/pair.py does (published for linux-x64, into a folder of its own;
--no-build runs what is there). Needs Xvfb, Mesa's software OpenGL, xdotool and xmessage.
"""
import os
import statistics
import subprocess
import sys
import tempfile
import time

import pair

SETTLE = 5.0

# A folder of its own, so a pair run beside it keeps its build.
BUILD = os.path.join(tempfile.gettempdir(), "glintara-rest")
GAME = os.path.join(BUILD, "game", "glintara")
BASE = os.path.join(BUILD, "baseline", "Glintara.Baseline")


def measure(command, env, seconds, unfocused=False):
    process, drain = pair.start_shown(command, env, "rest")
    other = None
    if unfocused:
        other = subprocess.Popen(["xmessage", "-name", "rest-other", "-geometry", "200x60+0+0", "other"], env=env,
                                 stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        window = subprocess.run(["xdotool", "search", "--sync", "--name", "rest-other"], env=env, check=True,
                                capture_output=True, text=True).stdout.split()[0]
        subprocess.run(["xdotool", "windowfocus", "--sync", window], env=env, check=True)
    time.sleep(SETTLE)
    before = pair.cpu_seconds(process.pid)
    begun = time.perf_counter()
    time.sleep(seconds)
    used = pair.cpu_seconds(process.pid) - before
    elapsed = time.perf_counter() - begun
    pair.stop(process, drain)
    if other is not None:
        other.terminate()
        other.wait()
    return 100.0 * used / elapsed


def main():
    options, server, env = pair.rounds_setup(__doc__.splitlines()[0], 3, 20.0, BUILD)
    results = {"game": [], "unfocused": [], "menu": [], "base": []}
    try:
        with tempfile.TemporaryDirectory() as folder:
            def game(scene="game"):
                return [GAME, "--scene", scene, "--seed", "7", "--prefs", os.path.join(folder, f"prefs-{time.monotonic_ns()}.json")]
            for round_ in range(options.rounds):
                order = ["game", "unfocused", "menu", "base"]
                if round_ % 2:
                    order.reverse()
                for who in order:
                    if who == "base":
                        figure = measure([BASE, "--resources", pair.ART], env, options.seconds)
                    elif who == "menu":
                        figure = measure(game("menu"), env, options.seconds)
                    else:
                        figure = measure(game(), env, options.seconds, unfocused=who == "unfocused")
                    results[who].append(figure)
                print(f"round {round_ + 1}/{options.rounds}: " + ", ".join(f"{k} {v[-1]:.1f}%" for k, v in results.items()),
                      file=sys.stderr)
    finally:
        server.terminate()
        server.wait()
    median = {key: statistics.median(values) for key, values in results.items()}
    print(f"Medians of {options.rounds} interleaved rounds, {options.seconds:.0f} s each, percent of one core (all threads)")
    print()
    print("| Window | CPU | Ratio to the baseline |")
    print("|---|---:|---:|")
    print(f"| Game at rest, focused | {median['game']:.1f}% | {median['game'] / median['base']:.2f} |")
    print(f"| Game at rest, unfocused | {median['unfocused']:.1f}% | {median['unfocused'] / median['base']:.2f} |")
    print(f"| Menu left alone (balls drifting) | {median['menu']:.1f}% | {median['menu'] / median['base']:.2f} |")
    print(f"| Baseline | {median['base']:.1f}% | 1.00 |")


if __name__ == "__main__":
    main()
