"""Measures the whole-run figures of bench/README.md, each against its reference, in one sitting.

Run by measure.sh inside one virtual display, with the published game and bare window. Timed pairs run in turn
(reference, game, reference, game, ...), so a machine whose speed drifts moves both; medians are printed.
"""
import os
import re
import statistics
import subprocess
import sys
import time

GAME, BARE, DATA, RUNS = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
PEER = "/usr/games/gnome-nibbles"
FIGURES = re.compile(r"(\w+): (\d+) frames, ([\d.]+) ms per frame on average, worst ([\d.]+) ms")


def run(cmd, env=None):
    """Runs cmd to its end; returns its wall seconds and its last line."""
    start = time.perf_counter()
    out = subprocess.run(cmd, capture_output=True, text=True, env={**os.environ, **(env or {})})
    seconds = time.perf_counter() - start
    lines = out.stdout.strip().splitlines()
    return seconds, lines[-1] if lines else ""


def pairs(title, reference, measured, runs=RUNS, env=None):
    """Times reference and measured in turn after a warm-up of each; prints the medians and the median ratio."""
    run(reference), run(measured, env)
    ref, got = [], []
    for _ in range(runs):
        ref.append(run(reference)[0])
        got.append(run(measured, env)[0])
    ratios = [g / r for g, r in zip(got, ref)]
    print(f"{title}: {statistics.median(got):.3f} s against {statistics.median(ref):.3f} s, "
          f"ratio {statistics.median(ratios):.2f} (pairs {min(ratios):.2f}-{max(ratios):.2f}, {runs} each)", flush=True)


def game(*args):
    return [GAME, *args, "--data-dir", DATA]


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


def figures(title, cmd, env=None):
    _, last = run(cmd, env)
    print(f"{title}: {last}", flush=True)
    return FIGURES.search(last)


print("== start-up: the whole process with --frames 1 (High, 1280 x 720)", flush=True)
pairs("window, first frame", [BARE, "--frames", "1"], game("--frames", "1"))
pairs("window, first frame, muted", [BARE, "--frames", "1"], game("--frames", "1", "--mute"))
pairs("headless, first frame", [BARE, "--frames", "1"], game("--headless", "--frames", "1"))

print("== headless play: level 32, 60 s of game time with the autopilot, start-up included", flush=True)
level32 = ["--level", "32", "--autopilot", "--seed", "5", "--fixed-dt", "0.0166667"]
walls = []
for _ in range(RUNS):
    seconds, last = run(game("--headless", *level32, "--frames", "3600"))
    walls.append(seconds)
wall = statistics.median(walls)
print(f"3600 frames (60 s): median {wall:.3f} s, {60 / wall:.0f}x real time ({min(walls):.3f}-{max(walls):.3f} s)", flush=True)
m = figures("its figures", game("--headless", *level32, "--frames", "3600"))
print(f"steady frames alone: {1000 / 60 / float(m.group(3)):.0f}x real time", flush=True)

print("== allocations: 10,000 frames from level 1 with the autopilot, gen0 budget 1 MB, then 64 KB as a check", flush=True)
level1 = ["--headless", "--level", "1", "--autopilot", "--seed", "5", "--fixed-dt", "0.0166667", "--frames", "10000"]
figures("1 MB gen0 budget", game(*level1), {"DOTNET_GCgen0size": "0x100000"})
figures("64 KB gen0 budget", game(*level1), {"DOTNET_GCgen0size": "0x10000"})

print("== window frames at High: level 32 with the autopilot, 600 frames, against the bare window's clear", flush=True)
for size, times in [("1280x720", 2), ("960x540", 1), ("640x360", 1)]:
    w, h = size.split("x")
    for _ in range(times):
        b = figures(f"bare {size}", [BARE, "--frames", "600", "--window", size])
        g = figures(f"game {size}", game(*level32, "--frames", "600", "--mute", "--window", size))
        mean, worst = float(g.group(3)), float(g.group(4))
        print(f"  game/bare {mean / float(b.group(3)):.1f}x, {1000 / mean:.0f} fps, worst/mean {worst / mean:.1f}, "
              f"{mean * 1e6 / (int(w) * int(h)):.0f} ns per pixel", flush=True)

print("== window frame at High with a 500-node snake: level 32, 600 frames, against the bare window's clear", flush=True)
b = figures("bare 1280x720", [BARE, "--frames", "600"])
g = figures("game 1280x720, 500 nodes", game(*level32, "--frames", "600", "--mute", "--snake-nodes", "500"))
print(f"  game/bare {float(g.group(3)) / float(b.group(3)):.1f}x, {1000 / float(g.group(3)):.0f} fps, "
      f"worst/mean {float(g.group(4)) / float(g.group(3)):.1f}", flush=True)

if os.path.exists(PEER):
    print("== against the peer: launch to first content on the screen, resident memory 3 s later", flush=True)
    ours, theirs = [], []
    for _ in range(RUNS):
        theirs.append(first_content([PEER]))
        ours.append(first_content(game()))
    for name, runs in [("gnome-nibbles", theirs), ("Snake 3D", ours)]:
        print(f"{name}: first content after {statistics.median(r[0] for r in runs):.3f} s, "
              f"resident {statistics.median(r[1] for r in runs):.0f} MB "
              f"(shown {min(r[0] for r in runs):.3f}-{max(r[0] for r in runs):.3f} s)", flush=True)
    ratios = [o[0] / t[0] for o, t in zip(ours, theirs)]
    memory = [o[1] / t[1] for o, t in zip(ours, theirs)]
    print(f"ours/theirs: first content {statistics.median(ratios):.2f}, memory {statistics.median(memory):.2f}", flush=True)
