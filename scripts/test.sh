#!/usr/bin/env bash
# Runs every test of the solution: engine, game, solver, the headless app and the real-window smoke tests
# (a private Xvfb draws the window). Installs the Debian packages the tests need when run as root;
# otherwise says what is missing. Ends with one summary line: "tests: N passed, M failed".
# TEST_TARGET=path/to/project.csproj runs one project instead; further arguments go to dotnet test.
set -uo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb libgl1-mesa-dri fonts-dejavu-core fonts-dejavu-extra xdotool imagemagick sox x11-utils)

missing=()
if command -v dpkg >/dev/null 2>&1; then
    for p in "${packages[@]}"; do
        dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
    done
else
    for tool in Xvfb xdotool import identify; do
        command -v "$tool" >/dev/null 2>&1 || missing+=("$tool")
    done
fi

if ((${#missing[@]} > 0)); then
    if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null 2>&1; then
        echo "installing: ${missing[*]}"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null || {
            echo "could not install ${missing[*]}"
            exit 1
        }
    else
        echo "the tests need these packages: ${missing[*]}"
        echo "install them with: sudo apt-get install ${missing[*]}"
        exit 1
    fi
fi

# screenshots of the smoke tests stay here for people to look at
export SOLITAIRE_E2E_SHOTS="${SOLITAIRE_E2E_SHOTS:-$PWD/artifacts/e2e-shots}"
mkdir -p "$SOLITAIRE_E2E_SHOTS"
log="$(mktemp)"
trap 'rm -f "$log"' EXIT

dotnet test "${TEST_TARGET:-Solitaire.sln}" -c Release "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# each test assembly ends with "Passed!  - Failed: 0, Passed: 12, Skipped: 0, Total: 12, ..."
read -r passed failed skipped < <(grep -E '^\s*(Passed|Failed)!' "$log" | awk '
    { for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(",", "", v)
        if ($i == "Passed:") p += v; else if ($i == "Failed:") f += v; else if ($i == "Skipped:") s += v } }
    END { printf "%d %d %d\n", p, f, s }')

if [[ $status -ne 0 && $failed -eq 0 ]]; then
    echo "dotnet test failed before any test failed (see the build output above)"
    failed=1
fi
echo "shots: $SOLITAIRE_E2E_SHOTS"
echo "tests: $passed passed, $failed failed, $skipped skipped"
[[ $status -eq 0 && $failed -eq 0 ]]
