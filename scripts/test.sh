#!/usr/bin/env bash
# Runs every test of the solution: engine, game, solver, the headless app and the real-window smoke tests
# (a private Xvfb draws the window). Installs the Debian packages the tests need when run as root;
# otherwise says what is missing. Ends with one summary line: "tests: N passed, M failed".
# TEST_TARGET=path/to/project.csproj runs one project instead; further arguments go to dotnet test.
set -uo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb libgl1-mesa-dri fonts-dejavu-core fonts-dejavu-extra xdotool imagemagick sox x11-utils speech-dispatcher dbus-daemon dbus-bin zenity xdg-desktop-portal xdg-desktop-portal-gtk dunst faketime)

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

# the storage emulator of the cloud tests: free loopback ports, a throw-away workspace, stopped on exit.
# The tests find it through AZURITE_BLOB_ENDPOINT and AZURITE_TABLE_ENDPOINT.
azurite_pid=""
azurite_dir=""
stop_azurite() {
    if [[ -n "$azurite_pid" ]]; then
        kill "$azurite_pid" 2>/dev/null
        wait "$azurite_pid" 2>/dev/null
        azurite_pid=""
    fi
    if [[ -n "$azurite_dir" ]]; then
        rm -rf "$azurite_dir"
        azurite_dir=""
    fi
}
trap 'stop_azurite; rm -f "$log"' EXIT

# free_port NAME: sets NAME to a loopback port where nothing answers, not handed out before
taken_ports=""
free_port() {
    local port
    while true; do
        port=$((20000 + RANDOM % 40000))
        [[ " $taken_ports " == *" $port "* ]] && continue
        if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
            taken_ports="$taken_ports $port"
            printf -v "$1" '%s' "$port"
            return
        fi
    done
}

if [[ -n "${AZURITE_BLOB_ENDPOINT:-}" && -n "${AZURITE_TABLE_ENDPOINT:-}" ]]; then
    echo "azurite: using blob $AZURITE_BLOB_ENDPOINT, table $AZURITE_TABLE_ENDPOINT"
else
    if [[ ! -x node_modules/.bin/azurite ]]; then
        if command -v npm >/dev/null 2>&1; then
            echo "installing azurite (npm ci)"
            npm ci --no-audit --no-fund --loglevel=error >/dev/null || echo "npm ci failed: the cloud tests will say what they miss"
        else
            echo "npm is missing: the cloud tests need node and npm to install azurite"
        fi
    fi
    if [[ -x node_modules/.bin/azurite ]]; then
        azurite_dir="$(mktemp -d)"
        free_port blob_port
        free_port queue_port
        free_port table_port
        node_modules/.bin/azurite --silent --disableTelemetry --skipApiVersionCheck --location "$azurite_dir" \
            --blobHost 127.0.0.1 --blobPort "$blob_port" --queueHost 127.0.0.1 --queuePort "$queue_port" \
            --tableHost 127.0.0.1 --tablePort "$table_port" >"$azurite_dir/azurite.log" 2>&1 &
        azurite_pid=$!
        ready=""
        for _ in $(seq 1 300); do
            if grep -q "Blob service is successfully listening" "$azurite_dir/azurite.log" \
                && grep -q "Table service is successfully listening" "$azurite_dir/azurite.log"; then
                ready=1
                break
            fi
            kill -0 "$azurite_pid" 2>/dev/null || break
            sleep 0.2
        done
        if [[ -n "$ready" ]]; then
            export AZURITE_BLOB_ENDPOINT="http://127.0.0.1:$blob_port/devstoreaccount1"
            export AZURITE_TABLE_ENDPOINT="http://127.0.0.1:$table_port/devstoreaccount1"
            echo "azurite: blob $AZURITE_BLOB_ENDPOINT, table $AZURITE_TABLE_ENDPOINT"
        else
            echo "azurite did not start:"
            cat "$azurite_dir/azurite.log"
            stop_azurite
        fi
    fi
fi

dotnet test "${TEST_TARGET:-Solitaire.sln}" -c Release "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
stop_azurite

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
