#!/usr/bin/env python3
"""resident memory of the real window while every popup is opened and closed, round after round.

usage (from the project's root):  python3 bench/memory/popups.py [--rounds 100] [--displays 91,92] [--sizes both]
                                      [--docs docs/benchmarks.md]

builds the game as bench/window/run.py does (the copy players start), and per size starts it on the warm table with
`--bench-scene popups`: each round opens every popup of the game over the table (ScreenTemplates.PopupNames), leaves
it open for a few frames so it is drawn and its pictures arrive, and closes it; after every tenth round the table is
left at rest for three seconds (the window hands memory back as it does for a player who stops) and the game prints
"popup-rounds N". The resident set (VmRSS, and its anonymous part) is read from /proc at that moment, and also at rest
before the first round. The baseline program's resident set at the same size, measured in the same run, is shown
beside it. Flat means: the resident set after the last round within 5% of the one after the first ten rounds.
With --docs the table replaces the part of that page between the popup-rounds markers.
"""
import argparse
import os
import shutil
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "window"))
import run  # noqa: E402  (the window bench: building, displays, the baseline, data folders)

BEGIN, END = "<!-- popup-rounds:begin -->", "<!-- popup-rounds:end -->"
FLAT = 1.05


def status(pid):
    """VmRSS and RssAnon of a process, in MB."""
    f = {}
    for line in open(f"/proc/{pid}/status"):
        key, _, value = line.partition(":")
        if key in ("VmRSS", "RssAnon"):
            f[key] = int(value.split()[0]) / 1024
    return f


def rounds(display, size, data, total):
    """(rounds done, VmRSS, RssAnon) at rest before the first round and after every tenth."""
    env = dict(os.environ, DISPLAY=f":{display}")
    seconds = str(60 + total * 6)
    cmd = [run.GAME, "--data-dir", data, "--size", f"{size[0]}x{size[1]}", "--measure", seconds, "--bench-scene", "popups"]
    p = subprocess.Popen(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, cwd=tempfile.gettempdir())
    rows = []
    try:
        for line in p.stdout:
            if not line.startswith("popup-rounds "):
                continue
            done = int(line.split()[1])
            s = status(p.pid)
            rows.append((done, s["VmRSS"], s["RssAnon"]))
            print(f"{size[0]}x{size[1]} after {done} rounds: {s['VmRSS']:.0f} MB (anonymous {s['RssAnon']:.0f} MB)", flush=True)
            if done >= total:
                break
    finally:
        p.terminate()
        try:
            p.wait(timeout=30)
        except subprocess.TimeoutExpired:
            p.kill()
            p.wait()
    if not rows or rows[-1][0] < total:
        raise RuntimeError(f"the game stopped after {rows[-1][0] if rows else 0} rounds")
    return rows


def baseline_rss(display, size):
    """the baseline program's resident set after it ran a few seconds (the same reading as the window bench's)."""
    return run.probe([run.BASE, "--width", str(size[0]), "--height", str(size[1]), "--seconds", str(run.REST_WARM + run.REST_SPAN + 1)], display)["rss"]


def table(results, total, popups):
    when = time.strftime("%Y-%m-%d %H:%M UTC", time.gmtime())
    out = [f"Measured {when} on {run.machine()}, by `python3 bench/memory/popups.py`.", "",
           f"Every popup of the game ({popups} of them) opened over the warm table and closed, {total} rounds, each open for "
           "12 frames and the table alone for 3 between them; after every tenth round the table rests 3 s (the window "
           "compacts its memory when at rest) and the resident set is read from /proc. Target: flat, the last reading within "
           f"{FLAT:.2f} times the one after 10 rounds.", "",
           "| size | rounds | rss | anonymous | ratio to 10 rounds | baseline rss | ratio to baseline |",
           "|---|---|---|---|---|---|---|"]
    for size, rows, base in results:
        ten = next((r for r in rows if r[0] == 10), rows[0])
        for done, rss, anon in rows:
            out.append(f"| {size[0]}x{size[1]} | {done} | {rss:.0f} MB | {anon:.0f} MB | {rss / ten[1]:.3f} | {base:.0f} MB | {rss / base:.2f} |")
    return "\n".join(out) + "\n"


def docs(path, text):
    doc = open(path).read()
    if BEGIN not in doc or END not in doc:
        raise RuntimeError(f"{path} has no {BEGIN} ... {END} section")
    head, rest = doc.split(BEGIN, 1)
    _, tail = rest.split(END, 1)
    open(path, "w").write(head + BEGIN + "\n" + text + END + tail)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=100)
    ap.add_argument("--displays", default="91,92", help="landscape,portrait display numbers")
    ap.add_argument("--sizes", choices=["both", "landscape", "portrait"], default="both")
    ap.add_argument("--docs", help="the page whose popup-rounds section the table replaces")
    a = ap.parse_args()
    disp = [int(x) for x in a.displays.split(",")]
    run.build(headless=False)
    pairs = list(zip(disp, run.SIZES))
    if a.sizes != "both":
        pairs = [pairs[0 if a.sizes == "landscape" else 1]]
    xvfb = run.displays(disp)
    work = tempfile.mkdtemp(prefix="bench-popups-")
    results = []
    try:
        for n, size in pairs:
            data = os.path.join(work, f"data-{size[0]}x{size[1]}")
            run.game(n, size, data, 1)  # the first start writes the data folder; the rounds run on the warm table
            base = baseline_rss(n, size)
            results.append((size, rounds(n, size, run.copy_of(data, "popups"), a.rounds), base))
    finally:
        for p in xvfb:
            p.terminate()
        shutil.rmtree(work, ignore_errors=True)
    text = table(results, a.rounds, popup_count())
    print(text)
    if a.docs:
        docs(a.docs, text)
    return 0


def popup_count():
    """how many popups a round opens: the names the game lists (src/Solitaire/screens/kit/ScreenTemplates.cs)."""
    source = open(os.path.join(run.ROOT, "src", "Solitaire", "screens", "kit", "ScreenTemplates.cs")).read()
    names = source.split("PopupNames =", 1)[1].split("];", 1)[0]
    return names.count(".Name") + names.count(".TemplateName")


if __name__ == "__main__":
    sys.exit(main())
