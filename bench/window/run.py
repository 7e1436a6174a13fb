#!/usr/bin/env python3
"""frame and start-up benchmarks of the real window beside the baseline program, and the headless frame cost.

usage (from the project's root):  python3 bench/window/run.py [--seconds 8] [--displays 91,92] [--no-docs]
                                     [--startup-only] [--starts 3]

builds the game, the headless bench and the baseline program into /tmp/bench-window, starts two virtual
displays (1920x1080 and 1080x1920) unless they already run, and measures:
  - headless frame cost of every scene (bench/frames);
  - per scene and size, presented frames per second and frame-time percentiles and histogram of the game
    (--measure, --bench-scene) and of the baseline program at the same size;
  - start-up, process start to the first frame of a dealt interactive table, cold (fresh data folder) and
    warm, against the baseline program's start to first frame.
the figures go to bench/window/results.md and into the frame section of docs/benchmarks.md.
the game is the copy that `dotnet run -c Release` starts (published after the Release build, compiled ahead
of time, in a folder named for the platform). --startup-only measures the start-up alone, on the first display,
and prints its table without writing any file.
"""
import argparse
import datetime
import os
import platform
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
BASELINE = os.path.abspath(os.path.join(ROOT, "..", "shared", "bench", "baseline-monogame"))
ART = os.environ.get("BENCH_ARTIFACTS", "/tmp/bench-window")
GAME_PROJECT = os.path.join(ROOT, "src", "Solitaire.Desktop")
GAME = None  # the executable players start; build() asks the project where it went (the folder is named for the platform)
BASE = os.path.join(ART, "baseline", "bin", "Baseline", "release", "Baseline")
FRAMES = os.path.join(ART, "bin", "Frames", "release", "Frames")
SIZES = [(1920, 1080), (1080, 1920)]
SCENES = ["idle", "deal", "drag", "hint", "auto-collect"] + [f"celebrate-{i}" for i in range(1, 7)] + ["themes", "calendar"]
STARTS = 3
BEGIN, END = "<!-- frames:begin -->", "<!-- frames:end -->"


def build(headless=True):
    global GAME
    projects = [(GAME_PROJECT, ART), (BASELINE, os.path.join(ART, "baseline"))]
    if headless:
        projects.append((os.path.join(ROOT, "bench", "frames"), ART))
    for project, art in projects:
        subprocess.run(["dotnet", "build", project, "-c", "Release", "--artifacts-path", art, "-v", "q", "-nologo"], check=True,
                       stdout=subprocess.DEVNULL)
    # the copy that `dotnet run -c Release` starts: published next to the build, compiled ahead of time
    target = subprocess.run(["dotnet", "msbuild", GAME_PROJECT, "-p:Configuration=Release", f"-p:ArtifactsPath={ART}",
                             "-getProperty:SolitairePlayDir", "-nologo"], check=True, capture_output=True, text=True).stdout.strip()
    GAME = os.path.join(target, "Solitaire.Desktop")
    if not os.path.exists(GAME):
        raise RuntimeError(f"the game was not built where the project says: {GAME}")


def displays(wanted):
    started = []
    for n, (w, h) in zip(wanted, SIZES):
        if os.path.exists(f"/tmp/.X11-unix/X{n}"):
            continue
        started.append(subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", f"{w}x{h}x24"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL))
    if started:
        time.sleep(1.5)
    return started


def figures(out):
    for line in out.splitlines():
        if "first_frame_ms=" in line:
            return dict(kv.split("=", 1) for kv in line.split())
    raise RuntimeError("no figures in the output:\n" + out[-2000:])


def run(cmd, display):
    env = dict(os.environ, DISPLAY=f":{display}")
    p = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=120, cwd=tempfile.gettempdir())
    return figures(p.stdout)


def game(display, size, data, seconds, scene=None):
    cmd = [GAME, "--data-dir", data, "--size", f"{size[0]}x{size[1]}", "--measure", str(seconds)]
    if scene:
        cmd += ["--bench-scene", scene]
    return run(cmd, display)


def baseline(display, size, seconds):
    return run([BASE, "--width", str(size[0]), "--height", str(size[1]), "--seconds", str(seconds)], display)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seconds", type=float, default=8)
    ap.add_argument("--displays", default="91,92", help="landscape,portrait display numbers")
    ap.add_argument("--no-docs", action="store_true")
    ap.add_argument("--skip-headless", action="store_true")
    ap.add_argument("--startup-only", action="store_true", help="only the start-up table (first display); no files written")
    ap.add_argument("--starts", type=int, default=STARTS, help="starts of each kind (cold, warm, baseline)")
    a = ap.parse_args()
    disp = [int(x) for x in a.displays.split(",")]
    build(headless=not (a.skip_headless or a.startup_only))
    xvfb = displays(disp[:1] if a.startup_only else disp)
    work = tempfile.mkdtemp(prefix="bench-window-")
    try:
        if a.startup_only:
            print(startup_table(startup(disp[0], SIZES[0], work, a.starts)))
            return 0
        headless = ""
        if not a.skip_headless:
            md = os.path.join(work, "headless.md")
            subprocess.run([FRAMES, md], check=True, cwd=ROOT)
            headless = open(md).read()
        rows = []
        for n, size in zip(disp, SIZES):
            base = baseline(n, size, a.seconds + 1)
            print(f"{size} baseline {base}", flush=True)
            data = os.path.join(work, f"data-{size[0]}x{size[1]}")
            game(n, size, data, 1)  # first start writes the data folder; the scenes run warm
            for scene in SCENES:
                f = game(n, size, data, a.seconds, scene)
                print(f"{size} {scene} {f}", flush=True)
                rows.append((size, scene, f, base))
        starts = startup(disp[0], SIZES[0], work, a.starts)
        text = report(headless, rows, starts)
        open(os.path.join(ROOT, "bench", "window", "results.md"), "w").write(text)
        if not a.no_docs:
            docs(text)
        print(text)
    finally:
        for p in xvfb:
            p.terminate()
        shutil.rmtree(work, ignore_errors=True)


def mark(f, name):
    """a start-up moment the game printed among its marks ("name:ms"), or None."""
    for m in f.get("marks", "").split(","):
        key, _, ms = m.partition(":")
        if key == name and ms:
            return float(ms)
    return None


def startup(display, size, work, starts=STARTS):
    cold, warm, shown, entry, base = [], [], [], [], []
    data = os.path.join(work, "data-start")
    for i in range(starts):
        shutil.rmtree(data, ignore_errors=True)
        cold.append(float(game(display, size, data, 1)["table_ready_ms"]))
        f = game(display, size, data, 1)
        warm.append(float(f["table_ready_ms"]))
        if (s := mark(f, "table-shown")) is not None:
            shown.append(s)
        if (m := mark(f, "main")) is not None:
            entry.append(float(f["table_ready_ms"]) - m)
        base.append(float(baseline(display, size, 2)["first_frame_ms"]))
    return cold, warm, shown, entry, base


def machine():
    cpu = platform.processor() or platform.machine()
    try:
        for line in open("/proc/cpuinfo"):
            if line.startswith("model name"):
                cpu = line.split(":", 1)[1].strip()
                break
    except OSError:
        pass
    return f"{os.cpu_count()}-core {cpu}, {platform.system()} {platform.release()}, Xvfb, load {os.getloadavg()[0]:.1f}"


def report(headless, rows, starts):
    when = datetime.datetime.now(datetime.timezone.utc).strftime("%Y-%m-%d %H:%M UTC")
    out = [f"Measured {when} on {machine()}, by `python3 bench/window/run.py`.", ""]
    if headless:
        out += ["### Frame cost, headless (CPU per frame; target median under 1 ms, p99 under 3 ms)", "", headless.strip(), ""]
    out += ["### Real window: presented frames (interval between frames after the first second)", "",
            "Baseline: the baseline program at the same size, right before the game's scenes. Ratio: game p99 / baseline p99.", "",
            "Work: the frame's own update and draw-list hand-over on the main thread (median / p99 / max); the rest of an interval is the device.", "",
            "| size | scene | fps | median | p99 | max | frames over 25 ms | histogram (ms: frames) | work | baseline fps / median / p99 / max | ratio | rss | gc 0/1/2 |",
            "|---|---|---|---|---|---|---|---|---|---|---|---|---|"]
    for size, scene, f, b in rows:
        ratio = float(f["p99_ms"]) / max(0.01, float(b["p99_ms"]))
        out.append(f"| {size[0]}x{size[1]} | {scene} | {f['fps']} | {f['p50_ms']} ms | {f['p99_ms']} ms | {f['max_ms']} ms | {f['over_25ms']} | "
                   f"{f['hist_ms']} | {f['work_p50_ms']} / {f['work_p99_ms']} / {f.get('work_max_ms', '')} ms | {b['fps']} / {b['p50_ms']} / {b['p99_ms']} / {b['max_ms']} ms | {ratio:.2f} | {f['rss_mb']} MB | {f.get('gc', '')} |")
    out += ["", startup_table(starts)]
    return "\n".join(out)


def startup_table(starts):
    cold, warm, shown, entry, base = starts
    bm = statistics.median(base)
    out = [f"### Start-up: process start to the first frame of a dealt, interactive table (1920x1080, {len(warm)} starts each)", "",
           "Warm start: up to the frame in which the restored table is dealt and at rest; its picture reaches the screen "
           "when that frame has been drawn and presented (a row below; that frame uploads the table's pictures). The "
           "baseline program counts from its own entry, not from process start: the row from the game's entry compares "
           "like with like.", "",
           "| operation | median | min | max | baseline (start to first frame, median) | ratio | target |", "|---|---|---|---|---|---|---|"]
    rows = [("cold start (fresh data folder)", cold, ""), ("warm start", warm, "1.5")]
    if shown:
        rows.append(("warm start, that frame presented", shown, ""))
    if entry:
        rows.append(("warm start, from the program's entry", entry, ""))
    for name, v, target in rows:
        m = statistics.median(v)
        out.append(f"| {name} | {m:.0f} ms | {min(v):.0f} ms | {max(v):.0f} ms | {bm:.0f} ms | {m / bm:.2f} | {target} |")
    return "\n".join(out) + "\n"


def docs(text):
    path = os.path.join(ROOT, "docs", "benchmarks.md")
    doc = open(path).read()
    block = f"{BEGIN}\n{text}{END}"
    if BEGIN in doc and END in doc:
        doc = re.sub(re.escape(BEGIN) + ".*?" + re.escape(END), lambda _: block, doc, flags=re.S)
    else:
        doc = doc.rstrip("\n") + "\n\n## Frames and start-up\n\n" + block + "\n"
    open(path, "w").write(doc)


if __name__ == "__main__":
    sys.exit(main())
