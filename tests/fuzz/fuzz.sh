#!/usr/bin/env bash
# Coverage-guided fuzzing of the readers with AFL++ and SharpFuzz (by hand, never in CI).
#   tests/fuzz/fuzz.sh build                 build the harness, copy it to $FUZZ_WORK/run and instrument the copies
#   tests/fuzz/fuzz.sh run TARGET [SECONDS]  fuzz one target in the foreground (default 600 s); findings in $FUZZ_WORK/out/TARGET
#   tests/fuzz/fuzz.sh all [SECONDS]         the four targets at once in the background, logs in $FUZZ_WORK/TARGET.log
#   tests/fuzz/fuzz.sh stored [SECONDS]      the six readers of the data folder's files at once, the same way
#   tests/fuzz/fuzz.sh keep TARGET           minimise the target's queue (afl-cmin) into tests/fuzz/TARGET/corpus
# Needs: apt-get install afl++ (afl++-doc brings the PNG and JPEG dictionaries), and
#   dotnet tool install --tool-path "$FUZZ_WORK/tools" SharpFuzz.CommandLine --version 2.3.0
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
work="${FUZZ_WORK:-/tmp/art-fuzz}"
targets=(json-object json-reader theme-package image)
# the readers of the files kept in the data folder: tests/fuzz/fuzz.sh stored SECONDS runs these at once
stored_targets=(reminders window device-id cloud-settings store records)
dicts=/usr/share/doc/afl++-doc/afl/dictionaries

# dotnet is not an instrumented binary: the coverage comes from the instrumented assemblies
export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_NO_UI=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
# the work folder sits in /tmp by default, which afl-cmin refuses unless told
export AFL_ALLOW_TMP=1

dict_args() {
    case "$1" in
        json-object) echo "-x $here/dict/json.dict -x $here/dict/json-object.dict" ;;
        json-reader) echo "-x $here/dict/json.dict" ;;
        theme-package) echo "-x $here/dict/json.dict -x $here/dict/theme-package.dict" ;;
        image) [[ -f $dicts/png.dict ]] && echo "-x $dicts/png.dict -x $dicts/jpeg.dict" ;;
        reminders | window | cloud-settings | store | records) echo "-x $here/dict/json.dict" ;;
    esac
}

case "${1:-}" in
    build)
        dotnet build "$here/Fuzz.Harness" -c Release --artifacts-path "$work"
        rm -rf "$work/run"
        cp -r "$work/bin/Fuzz.Harness/release" "$work/run"
        # only the copies are instrumented, never the build of the source tree
        "$work/tools/sharpfuzz" "$work/run/Engine.dll"
        "$work/tools/sharpfuzz" "$work/run/Solitaire.dll"
        "$work/tools/sharpfuzz" "$work/run/Solitaire.Desktop.dll"
        ;;
    run)
        target="$2"
        mkdir -p "$work/out"
        # -t: an input running past 2 s is a hang
        # shellcheck disable=SC2046
        afl-fuzz -i "$here/$target/corpus" -o "$work/out/$target" -V "${3:-600}" -t 2000 -m none $(dict_args "$target") \
            -- dotnet "$work/run/Fuzz.Harness.dll" fuzz "$target"
        ;;
    all)
        for t in "${targets[@]}"; do
            nohup "$0" run "$t" "${2:-600}" >"$work/$t.log" 2>&1 &
        done
        echo "started ${targets[*]}; see $work/out/TARGET/default/fuzzer_stats"
        ;;
    stored)
        for t in "${stored_targets[@]}"; do
            nohup "$0" run "$t" "${2:-600}" >"$work/$t.log" 2>&1 &
        done
        echo "started ${stored_targets[*]}; see $work/out/TARGET/default/fuzzer_stats"
        ;;
    keep)
        target="$2"
        rm -rf "$work/cmin-$target"
        # afl-cmin wants the program by its path
        afl-cmin -i "$work/out/$target/default/queue" -o "$work/cmin-$target" -t 2000 -m none \
            -- "$(command -v dotnet)" "$work/run/Fuzz.Harness.dll" fuzz "$target"
        mkdir -p "$here/$target/corpus"
        # seeds stay as they are; kept inputs get short stable names
        for f in "$work/cmin-$target"/*; do
            # a second round's queue holds the kept inputs it started from (afl-cmin may link them): kept once
            dest="$here/$target/corpus/kept-$(sha1sum "$f" | cut -c1-12)"
            [[ -e "$dest" ]] || cp "$f" "$dest"
        done
        ;;
    *)
        sed -n '2,10p' "$0"
        exit 2
        ;;
esac
