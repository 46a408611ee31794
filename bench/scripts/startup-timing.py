#!/usr/bin/env python3
"""Whole-process start-up of the shipped executable, timed from the command to log lines it prints.

Runs the executable RUNS times with --log --log-frames under the current display (run it inside xvfb-run), in a
fresh data folder holding the given offline profile, and prints the median and range of the seconds from the
command to the first finished frame and to the main menu's arrival. With --warm, each data folder first sees one
untimed run, so the timed one finds the cache folder as a returning player's earlier run left it. A trivial console
app given with --floor is timed from the command to its exit, as the floor of any .NET start on this machine.

usage: startup-timing.py EXECUTABLE [--profile data.to] [--runs N] [--warm] [--floor CONSOLE_APP]
"""
import argparse
import os
import shutil
import statistics
import subprocess
import tempfile
import time

FIRST_FRAME = "turbolt: frame 1"
MAIN_MENU = "Finished up scene travel"
DEADLINE_SECONDS = 120


def one_run(executable, profile, warm):
    data = tempfile.mkdtemp(prefix="turbolt-startup-")
    try:
        if warm:
            timed_run(executable, profile, data)
            # Only the cache survives: the profile and settings start as a fresh copy, as for the cold run.
            for entry in os.listdir(data):
                if entry != "cache":
                    path = os.path.join(data, entry)
                    shutil.rmtree(path) if os.path.isdir(path) else os.remove(path)
        return timed_run(executable, profile, data)
    finally:
        shutil.rmtree(data, ignore_errors=True)


def timed_run(executable, profile, data):
    if profile:
        shutil.copy(profile, os.path.join(data, "data.to"))
    env = dict(os.environ, TURBOLT_DATA_DIR=data)
    start = time.monotonic()
    process = subprocess.Popen([executable, "--log", "--log-frames", "--size", "1280x720"], env=env,
                               stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)
    first = menu = None
    try:
        for line in process.stdout:
            now = time.monotonic() - start
            if first is None and FIRST_FRAME in line:
                first = now
            if menu is None and MAIN_MENU in line:
                menu = now
            if (first is not None and menu is not None) or now > DEADLINE_SECONDS:
                break
    finally:
        process.kill()
        process.wait()
    return first, menu


def floor_run(app):
    start = time.monotonic()
    subprocess.run([app], stdout=subprocess.DEVNULL, check=True)
    return time.monotonic() - start


def describe(values):
    values = [v for v in values if v is not None]
    if not values:
        return "not reached"
    return f"median {statistics.median(values):.3f} s (min {min(values):.3f}, max {max(values):.3f}, n={len(values)})"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("executable")
    parser.add_argument("--profile")
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--warm", action="store_true")
    parser.add_argument("--floor")
    args = parser.parse_args()
    runs = [one_run(args.executable, args.profile, args.warm) for _ in range(args.runs)]
    print("command to first frame:", describe([r[0] for r in runs]))
    print("command to main menu:", describe([r[1] for r in runs]))
    if args.floor:
        print("trivial console app, command to exit:", describe([floor_run(args.floor) for _ in range(args.runs)]))


if __name__ == "__main__":
    main()
