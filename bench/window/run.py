#!/usr/bin/env python3
"""frame and start-up benchmarks of the real window beside the baseline program, and the headless frame cost.

usage (from the project's root):  python3 bench/window/run.py [--seconds 8] [--displays 91,92] [--no-docs]
                                     [--startup-only] [--rest-only] [--starts 3]

builds the game, the headless bench and the baseline program into /tmp/bench-window, starts two virtual
displays (1920x1080 and 1080x1920) unless they already run, and measures:
  - headless frame cost of every scene (bench/frames);
  - per scene and size, presented frames per second and frame-time percentiles and histogram of the game
    (--measure, --bench-scene) and of the baseline program at the same size;
  - the table at rest beside the baseline, side by side in alternating runs: CPU seconds per wall second, presented
    frames per second, resident memory at rest and with the theme picker open;
  - start-up, process start to the first frame of a dealt interactive table, cold (fresh data folder) and
    warm, against the baseline program's process start to first frame (a start-up hook, StartupHook/, tells
    when the baseline's process reached its entry, from which the baseline counts).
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
# the baseline program lives in the shared folder beside the checkout (or beside its worktree folder)
BASELINE = os.environ.get("BENCH_BASELINE") or next(
    (p for p in (os.path.abspath(os.path.join(ROOT, *[".."] * up, "shared", "bench", "baseline-monogame")) for up in (1, 2)) if os.path.isdir(p)),
    os.path.abspath(os.path.join(ROOT, "..", "shared", "bench", "baseline-monogame")))
ART = os.environ.get("BENCH_ARTIFACTS", "/tmp/bench-window")
GAME_PROJECT = os.path.join(ROOT, "src", "Solitaire.Desktop")
GAME = None  # the executable players start; build() asks the project where it went (the folder is named for the platform)
BASE = os.path.join(ART, "baseline", "bin", "Baseline", "release", "Baseline")
FRAMES = os.path.join(ART, "bin", "Frames", "release", "Frames")
HOOK = os.path.join(ART, "hook", "bin", "StartupHook", "release", "StartupHook.dll")
PICKER = "{0}/ChangeBkPopup"
REST_WARM, REST_SPAN, REST_RUNS = 4.0, 6.0, 2
SIZES = [(1920, 1080), (1080, 1920)]
SCENES = ["idle", "deal", "drag", "hint", "auto-collect"] + [f"celebrate-{i}" for i in range(1, 7)] + ["themes", "calendar"]
STARTS = 3
BEGIN, END = "<!-- frames:begin -->", "<!-- frames:end -->"


def build(headless=True):
    global GAME
    projects = [(GAME_PROJECT, ART), (BASELINE, os.path.join(ART, "baseline")),
                (os.path.join(ROOT, "bench", "window", "StartupHook"), os.path.join(ART, "hook"))]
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


def run(cmd, display, env=None):
    env = dict(os.environ, DISPLAY=f":{display}", **(env or {}))
    p = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=120, cwd=tempfile.gettempdir())
    f = figures(p.stdout)
    for line in p.stdout.splitlines():
        if line.startswith("process_to_entry_ms="):
            f["process_to_entry_ms"] = line.split("=", 1)[1]
    return f


def cpu_seconds(pid):
    """user and system CPU seconds of a process so far (all its threads)."""
    fields = open(f"/proc/{pid}/stat").read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def rss_mb(pid):
    for line in open(f"/proc/{pid}/status"):
        if line.startswith("VmRSS:"):
            return int(line.split()[1]) / 1024
    return 0.0


def probe(cmd, display):
    """starts a program, lets it settle, then its CPU seconds per wall second over a span and its resident memory at the
    end, read from /proc the same way for the game and the baseline; the program is then stopped (or ends by itself)."""
    env = dict(os.environ, DISPLAY=f":{display}")
    p = subprocess.Popen(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, cwd=tempfile.gettempdir())
    try:
        time.sleep(REST_WARM)
        c0, t0 = cpu_seconds(p.pid), time.monotonic()
        time.sleep(REST_SPAN)
        c1, t1 = cpu_seconds(p.pid), time.monotonic()
        rss = rss_mb(p.pid)
        out, _ = p.communicate(timeout=60)
    finally:
        if p.poll() is None:
            p.kill()
            p.wait()
    f = {"cpu": (c1 - c0) / (t1 - t0), "rss": rss}
    for line in out.splitlines():
        if "fps_settled=" in line:
            f.update(kv.split("=", 1) for kv in line.split())
    return f


def rest(display, size, data):
    """the table at rest (the idle bench scene: one card drawn, the clock running) and with the theme picker open,
    against the baseline, runs alternating; medians of each."""
    seconds = str(REST_WARM + REST_SPAN + 1)
    base, idle, picker = [], [], []
    for _ in range(REST_RUNS):
        base.append(probe([BASE, "--width", str(size[0]), "--height", str(size[1]), "--seconds", seconds], display))
        idle.append(probe([GAME, "--data-dir", data, "--size", f"{size[0]}x{size[1]}", "--measure", seconds, "--bench-scene", "idle"], display))
        base.append(probe([BASE, "--width", str(size[0]), "--height", str(size[1]), "--seconds", seconds], display))
        picker.append(probe([GAME, "--data-dir", data, "--size", f"{size[0]}x{size[1]}", "--measure", seconds, "--popup", PICKER], display))
    med = lambda runs, key: statistics.median(float(r[key]) for r in runs)
    return {"size": size, "base_cpu": med(base, "cpu"), "base_rss": med(base, "rss"), "cpu": med(idle, "cpu"),
            "fps": med(idle, "fps_settled"), "rss": med(idle, "rss"), "picker_rss": med(picker, "rss"),
            "load": os.getloadavg()[0]}


def game(display, size, data, seconds, scene=None):
    cmd = [GAME, "--data-dir", data, "--size", f"{size[0]}x{size[1]}", "--measure", str(seconds)]
    if scene:
        cmd += ["--bench-scene", scene]
    return run(cmd, display)


def baseline(display, size, seconds, hooked=False):
    env = {"DOTNET_STARTUP_HOOKS": HOOK} if hooked else None
    return run([BASE, "--width", str(size[0]), "--height", str(size[1]), "--seconds", str(seconds)], display, env)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seconds", type=float, default=8)
    ap.add_argument("--displays", default="91,92", help="landscape,portrait display numbers")
    ap.add_argument("--no-docs", action="store_true")
    ap.add_argument("--skip-headless", action="store_true")
    ap.add_argument("--startup-only", action="store_true", help="only the start-up table (first display); no files written")
    ap.add_argument("--rest-only", action="store_true", help="only the table at rest beside the baseline (both displays); no files written")
    ap.add_argument("--starts", type=int, default=STARTS, help="starts of each kind (cold, warm, baseline)")
    a = ap.parse_args()
    disp = [int(x) for x in a.displays.split(",")]
    build(headless=not (a.skip_headless or a.startup_only or a.rest_only))
    xvfb = displays(disp)
    work = tempfile.mkdtemp(prefix="bench-window-")
    try:
        if a.startup_only:
            print(startup_table([startup(n, size, work, a.starts) for n, size in zip(disp, SIZES)]))
            return 0
        if a.rest_only:
            rests = []
            for n, size in zip(disp, SIZES):
                data = os.path.join(work, f"data-{size[0]}x{size[1]}")
                game(n, size, data, 1)
                rests.append(rest(n, size, copy_of(data, "rest")))
            print(rest_table(rests))
            return 0
        headless = ""
        if not a.skip_headless:
            md = os.path.join(work, "headless.md")
            subprocess.run([FRAMES, md], check=True, cwd=ROOT)
            headless = open(md).read()
        rows, rests = [], []
        for n, size in zip(disp, SIZES):
            base = baseline(n, size, a.seconds + 1)
            print(f"{size} baseline {base}", flush=True)
            data = os.path.join(work, f"data-{size[0]}x{size[1]}")
            game(n, size, data, 1)  # first start writes the data folder; the scenes run warm
            for scene in SCENES:
                # every scene starts from the same warm table: a scene leaves its game behind (a card drawn, a deal cut off)
                f = game(n, size, copy_of(data, scene), a.seconds, scene)
                f["load"] = f"{os.getloadavg()[0]:.1f}"
                print(f"{size} {scene} {f}", flush=True)
                rows.append((size, scene, f, base))
            r = rest(n, size, copy_of(data, "rest"))
            print(f"{size} rest {r}", flush=True)
            rests.append(r)
        starts = [startup(n, size, work, a.starts) for n, size in zip(disp, SIZES)]
        text = report(headless, rows, starts, rests)
        open(os.path.join(ROOT, "bench", "window", "results.md"), "w").write(text)
        if not a.no_docs:
            docs(text)
        print(text)
    finally:
        for p in xvfb:
            p.terminate()
        shutil.rmtree(work, ignore_errors=True)


def copy_of(data, name):
    """a fresh copy of a data folder, for a run that changes the saved game."""
    copy = f"{data}-{name}"
    shutil.rmtree(copy, ignore_errors=True)
    shutil.copytree(data, copy)
    return copy


def mark(f, name):
    """a start-up moment the game printed among its marks ("name:ms"), or None."""
    for m in f.get("marks", "").split(","):
        key, _, ms = m.partition(":")
        if key == name and ms:
            return float(ms)
    return None


def startup(display, size, work, starts=STARTS):
    cold, warm, shown, entry, base, base_entry = [], [], [], [], [], []
    data = os.path.join(work, f"data-start-{size[0]}x{size[1]}")
    for i in range(starts):
        shutil.rmtree(data, ignore_errors=True)
        cold.append(float(game(display, size, data, 1)["table_ready_ms"]))
        f = game(display, size, data, 1)
        warm.append(float(f["table_ready_ms"]))
        if (s := mark(f, "table-shown")) is not None:
            shown.append(s)
        if (m := mark(f, "main")) is not None:
            entry.append(float(f["table_ready_ms"]) - m)
        b = baseline(display, size, 2, hooked=True)
        base.append(float(b["first_frame_ms"]) + float(b.get("process_to_entry_ms", 0)))
        base_entry.append(float(b["first_frame_ms"]))
    return size, cold, warm, shown, entry, base, base_entry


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


def rest_table(rests):
    out = ["### The table at rest, beside the baseline (same run, alternating)", "",
           f"The idle bench scene (one card drawn so the game's clock runs, no automatic hint) and the theme picker opened over "
           f"the table, each against the baseline program at the same size, {REST_RUNS} runs each, medians. CPU: user and "
           f"system seconds of the whole process per wall second, from {REST_WARM:.0f} s after the start for {REST_SPAN:.0f} s "
           f"(/proc, the same for both). Resident memory at the end of that span. Presented frames: the game's own count "
           f"after its first second.", "",
           "| size | game CPU s/s | baseline CPU s/s | ratio (target 0.10) | presented fps at rest (target 2) | rss at rest | baseline rss | ratio (target 1.5) | rss, picker open | ratio (target 2) | load |",
           "|---|---|---|---|---|---|---|---|---|---|---|"]
    for r in rests:
        w, h = r["size"]
        out.append(f"| {w}x{h} | {r['cpu']:.3f} | {r['base_cpu']:.3f} | {r['cpu'] / max(1e-6, r['base_cpu']):.3f} | {r['fps']:.2f} | "
                   f"{r['rss']:.0f} MB | {r['base_rss']:.0f} MB | {r['rss'] / max(1, r['base_rss']):.2f} | {r['picker_rss']:.0f} MB | "
                   f"{r['picker_rss'] / max(1, r['base_rss']):.2f} | {r['load']:.1f} |")
    return "\n".join(out) + "\n"


def report(headless, rows, starts, rests=()):
    when = datetime.datetime.now(datetime.timezone.utc).strftime("%Y-%m-%d %H:%M UTC")
    out = [f"Measured {when} on {machine()}, by `python3 bench/window/run.py`.", ""]
    if headless:
        out += ["### Frame cost, headless (CPU per frame; target median under 1 ms, p99 under 3 ms)", "", headless.strip(), ""]
    out += ["### Real window: presented frames (interval between frames after the first second)", "",
            "Baseline: the baseline program at the same size, right before the game's scenes. Ratio: game p99 / baseline p99.", "",
            "Work: the frame's own update and draw-list hand-over on the main thread (median / p99 / max); the rest of an interval is the device.", "",
            "Fill: what a drawn frame asked the device to fill, in windows (mean / p99): the software rasteriser's work, which the load does not change. "
            "CPU: the whole process's CPU seconds per wall second in the scene (the rasteriser's threads included). Load: the load average when the scene ended.", "",
            "| size | scene | fps | median | p99 | max | frames over 25 ms | histogram (ms: frames) | work | fill | CPU s/s | baseline fps / median / p99 / max | ratio | rss | gc 0/1/2 | load |",
            "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|"]
    for size, scene, f, b in rows:
        ratio = float(f["p99_ms"]) / max(0.01, float(b["p99_ms"]))
        out.append(f"| {size[0]}x{size[1]} | {scene} | {f['fps']} | {f['p50_ms']} ms | {f['p99_ms']} ms | {f['max_ms']} ms | {f['over_25ms']} | "
                   f"{f['hist_ms']} | {f['work_p50_ms']} / {f['work_p99_ms']} / {f.get('work_max_ms', '')} ms | {f.get('fill_mean', '')} / {f.get('fill_p99', '')} | "
                   f"{f.get('cpu_per_s', '')} | {b['fps']} / {b['p50_ms']} / {b['p99_ms']} / {b['max_ms']} ms | {ratio:.2f} | {f['rss_mb']} MB | {f.get('gc', '')} | {f.get('load', '')} |")
    out += ["", "### Frames over 25 ms after the first second, per scene (target: none)", "",
            "| scene | " + " | ".join(f"{w}x{h}" for w, h in SIZES) + " |", "|---|" + "---|" * len(SIZES)]
    for scene in SCENES:
        cells = [next((f"{f['over_25ms']} (max {f['max_ms']} ms)" for sz, sc, f, _ in rows if sc == scene and sz == size), "") for size in SIZES]
        out.append(f"| {scene} | " + " | ".join(cells) + " |")
    out.append("| baseline, same size, same run | " + " | ".join(
        next((f"max {b['max_ms']} ms, p99 {b['p99_ms']} ms" for sz, _, _, b in rows if sz == size), "") for size in SIZES) + " |")
    if rests:
        out += ["", rest_table(rests)]
    out += ["", startup_table(starts)]
    return "\n".join(out)


def startup_table(sizes):
    out = [f"### Start-up: process start to the first frame of a dealt, interactive table ({len(sizes[0][2])} starts each, both sizes)", "",
           "Warm start: up to the frame in which the restored table is dealt and at rest; its picture reaches the screen "
           "when that frame has been drawn and presented (a row below; that frame uploads the table's pictures). Both "
           "from process start: the baseline counts from its own entry, and a start-up hook adds how long its process "
           "took to get there; the rows from the programs' entries compare without it. Starts alternate: cold, warm, baseline.", "",
           "| size | operation | median | min | max | baseline (start to first frame, median) | ratio | target |", "|---|---|---|---|---|---|---|---|"]
    for size, cold, warm, shown, entry, base, base_entry in sizes:
        bm = statistics.median(base)
        rows = [("cold start (fresh data folder)", cold, ""), ("warm start", warm, "1.2")]
        if shown:
            rows.append(("warm start, that frame presented", shown, ""))
        for name, v, target in rows:
            m = statistics.median(v)
            out.append(f"| {size[0]}x{size[1]} | {name} | {m:.0f} ms | {min(v):.0f} ms | {max(v):.0f} ms | {bm:.0f} ms | {m / bm:.2f} | {target} |")
        if entry:
            m, be = statistics.median(entry), statistics.median(base_entry)
            out.append(f"| {size[0]}x{size[1]} | warm start, both from the program's entry | {m:.0f} ms | {min(entry):.0f} ms | {max(entry):.0f} ms | {be:.0f} ms | {m / be:.2f} |  |")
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
