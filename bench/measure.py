"""Measures the whole-run figures of bench/README.md, each against its reference, in one sitting.

Run by measure.sh inside one virtual display, with the published game and bare window, and with an earlier build of
the game when one is given (REF). Timed runs go in turn (reference, game, earlier build, reference, ...), so a machine
whose speed drifts moves them all; medians are printed, with the spread.
"""
import os
import re
import statistics
import subprocess
import sys
import time

GAME, BARE, DATA, RUNS = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
EARLIER = sys.argv[5] if len(sys.argv) > 5 else None
PEER = "/usr/games/gnome-nibbles"
FIGURES = re.compile(r"(\w+): (\d+) frames, ([\d.]+) ms per frame on average, worst ([\d.]+) ms(?:.*?(\d+) B allocated per frame)?")


def run(cmd, env=None):
    """Runs cmd to its end; returns its wall seconds and its last line."""
    start = time.perf_counter()
    out = subprocess.run(cmd, capture_output=True, text=True, env={**os.environ, **(env or {})})
    seconds = time.perf_counter() - start
    lines = out.stdout.strip().splitlines()
    return seconds, lines[-1] if lines else ""


def spread(values, unit="s", digits=3):
    return f"{statistics.median(values):.{digits}f} {unit} ({min(values):.{digits}f}-{max(values):.{digits}f})"


def builds(*args):
    """The game, and the earlier build when there is one, each with these arguments."""
    games = [("game", GAME)] + ([("earlier", EARLIER)] if EARLIER else [])
    return [(name, [path, *args, "--data-dir", DATA]) for name, path in games]


def timed(title, reference, measured, env=None):
    """Times the reference and each measured command in turn after a warm-up of each; prints medians and ratios."""
    commands = ([("reference", reference)] if reference else []) + measured
    for _, cmd in commands:
        run(cmd, env)
    seconds = {name: [] for name, _ in commands}
    for _ in range(RUNS):
        for name, cmd in commands:
            seconds[name].append(run(cmd, env)[0])
    line = f"{title}: " + ", ".join(f"{name} {spread(s)}" for name, s in seconds.items())
    for name, _ in measured:
        if reference:
            line += f"; {name}/reference {spread([g / r for g, r in zip(seconds[name], seconds['reference'])], '')}"
    if EARLIER:
        line += f"; game/earlier {spread([g / e for g, e in zip(seconds['game'], seconds['earlier'])], '')}"
    print(line + f" ({RUNS} each)", flush=True)
    return seconds


def figures(title, commands, runs=RUNS, env=None):
    """Runs the commands in turn and prints the medians of their figures lines: mean and worst frame, bytes a frame."""
    found = {name: [] for name, _ in commands}
    for _ in range(runs):
        for name, cmd in commands:
            found[name].append(FIGURES.search(run(cmd, env)[1]))
    means = {}
    for name, matches in found.items():
        if not all(matches):
            print(f"{title}, {name}: no figures line", flush=True)
            continue
        mean = [float(m.group(3)) for m in matches]
        worst = [float(m.group(4)) for m in matches]
        print(f"{title}, {name}: {spread(mean, 'ms', 2)} a frame, {1000 / statistics.median(mean):.0f} fps, "
              f"worst {spread(worst, 'ms', 2)} (worst/mean {statistics.median(w / m for w, m in zip(worst, mean)):.1f}), "
              + (f"{sorted({int(m.group(5)) for m in matches})} B a frame " if matches[0].group(5) else "") + f"({runs} runs)", flush=True)
        means[name] = statistics.median(mean)
    return means


def screen_sample():
    """A sparse sample of the screen's pixels (every 16th pixel of every 16th row), enough to see content arrive."""
    raw = subprocess.run(["xwd", "-root", "-silent"], capture_output=True).stdout
    header = int.from_bytes(raw[0:4], "big")
    width, height = int.from_bytes(raw[16:20], "big"), int.from_bytes(raw[20:24], "big")
    line = int.from_bytes(raw[48:52], "big")
    colours = int.from_bytes(raw[76:80], "big")
    pixels = raw[header + 12 * colours:]
    return [pixels[y * line + x * 4: y * line + x * 4 + 3] for y in range(0, height, 16) for x in range(0, width, 16)]


def first_content(cmd, settle=3.0):
    """Seconds from launch until the screen shows more than one new colour, and resident memory `settle` s later."""
    before = screen_sample()
    start = time.perf_counter()
    proc = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    shown = None
    while shown is None and time.perf_counter() - start < 30:
        changed = {p for p, b in zip(screen_sample(), before) if p != b}
        if len(changed) > 1:
            shown = time.perf_counter() - start
    time.sleep(settle)
    with open(f"/proc/{proc.pid}/status") as status:
        rss = next(int(l.split()[1]) for l in status if l.startswith("VmRSS")) / 1024
    proc.terminate()
    proc.wait()
    time.sleep(0.5)
    return shown, rss


print("== start-up: the whole process with --frames 1 (High, 1280 x 720)", flush=True)
bare1 = [BARE, "--frames", "1"]
timed("window, first frame", bare1, builds("--frames", "1"))
timed("window, first frame, muted", bare1, builds("--frames", "1", "--mute"))
timed("headless, first frame", bare1, builds("--headless", "--frames", "1"))

print("== headless play: level 32, 60 s of game time with the autopilot, start-up included", flush=True)
level32 = ["--level", "32", "--autopilot", "--seed", "5", "--fixed-dt", "0.0166667"]
minute = timed("3600 frames (60 s)", None, builds("--headless", *level32, "--frames", "3600"))
print(f"  the game at {60 / statistics.median(minute['game']):.0f}x real time", flush=True)
means = figures("its figures", builds("--headless", *level32, "--frames", "3600"), runs=1)
print(f"  steady frames alone: {1000 / 60 / means['game']:.0f}x real time", flush=True)
# The autopilot's planning, half of a headless frame, follows the play, and the play follows the seed: one seed's
# minute can cost twice another's, so the game and an earlier build are also compared over several.
seeds = {name: [] for name, _ in builds()}
for seed in range(1, 9):
    args = ["--headless", "--level", "32", "--autopilot", "--seed", str(seed), "--fixed-dt", "0.0166667", "--frames", "3600"]
    for name, cmd in builds(*args):
        seeds[name].append(run(cmd)[0])
print("seeds 1-8 of the same: " + ", ".join(f"{name} {sum(s):.3f} s in all ({480 / sum(s):.0f}x real time)" for name, s in seeds.items()), flush=True)

print("== allocations: 10,000 frames from level 1 with the autopilot, gen0 budget 1 MB, then 64 KB as a check", flush=True)
level1 = ["--headless", "--level", "1", "--autopilot", "--seed", "5", "--fixed-dt", "0.0166667", "--frames", "10000"]
figures("1 MB gen0 budget", builds(*level1), runs=1, env={"DOTNET_GCgen0size": "0x100000"})
figures("64 KB gen0 budget", builds(*level1), runs=1, env={"DOTNET_GCgen0size": "0x10000"})

print("== window frames at High: level 32 with the autopilot, 600 frames, against the bare window's clear", flush=True)
for size in ["1280x720", "960x540", "640x360"]:
    w, h = size.split("x")
    means = figures(size, [("bare", [BARE, "--frames", "600", "--window", size])] + builds(*level32, "--frames", "600", "--mute", "--window", size), runs=3)
    print(f"  game/bare {means['game'] / means['bare']:.1f}x, {means['game'] * 1e6 / (int(w) * int(h)):.0f} ns per pixel", flush=True)

print("== window frame at High with a 500-node snake: level 32, 600 frames", flush=True)
figures("1280x720, 500 nodes", builds(*level32, "--frames", "600", "--mute", "--snake-nodes", "500"), runs=3)

if os.path.exists(PEER):
    print("== against the peer: launch to first content on the screen, resident memory 3 s later", flush=True)
    shown = {name: [] for name in ["gnome-nibbles"] + [name for name, _ in builds()]}
    for _ in range(RUNS):
        shown["gnome-nibbles"].append(first_content([PEER]))
        for name, cmd in builds():
            shown[name].append(first_content(cmd))
    for name, runs in shown.items():
        print(f"{name}: first content after {spread([r[0] for r in runs])}, resident {spread([r[1] for r in runs], 'MB', 0)}", flush=True)
    for name, _ in builds():
        pairs = list(zip(shown[name], shown["gnome-nibbles"]))
        print(f"{name}/gnome-nibbles: first content {spread([o[0] / t[0] for o, t in pairs], '', 2)}, "
              f"memory {spread([o[1] / t[1] for o, t in pairs], '', 2)}", flush=True)
