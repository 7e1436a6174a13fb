#!/usr/bin/env bash
# Every figure of docs/benchmarks.md but the solver's, in one run: the micro-benchmarks, memory and growth through
# the headless app, then the headless frame cost, the real window's frames and the start-up under Xvfb. Each step
# replaces its own section of the page. Run it from anywhere on a quiet machine (about fifteen minutes).
set -euo pipefail
cd "$(dirname "$0")/.."
page=docs/benchmarks.md
echo "== micro-benchmarks"
dotnet run -c Release --project bench/micro -- "$page"
echo "== memory and growth"
dotnet run -c Release --project bench/memory -- "$page"
echo "== frames and start-up"
python3 bench/window/run.py "$@"
