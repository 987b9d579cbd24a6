#!/usr/bin/env bash
# Plays shipped levels with the debug auto-player, one headless game per level, split across
# the machine's cores. A level passes when it is won with time left, the lose dialog never
# opened and no error logged (a package shortfall logs one).
#   tools/level_sweep.sh            every level of Level/info
#   tools/level_sweep.sh 1 8 12     just these levels
# Set SCD_EXE to a built SkyClusterDrift to skip the build.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${SCD_EXE:-}" ]; then
    dotnet build src/App -v q -nologo >/dev/null
    SCD_EXE="$PWD/src/App/bin/Debug/net10.0/SkyClusterDrift"
fi
if (($#)); then levels=("$@")
else
    count=$(python3 -c 'import json,sys; print(json.load(open("content/Configs/Level/info.json"))["count"])')
    mapfile -t levels < <(seq 1 "$count")
fi
work="$(mktemp -d -t scd-sweep.XXXXXX)"
trap 'rm -rf "$work"' EXIT
# The test run names its own process: once that is gone (stopped as hung), no further level starts.
owner="${SCD_SWEEP_OWNER:-}"
export SCD_EXE work owner
play() {
    local l=$1 dir="$work/$1"
    if [ -n "$owner" ] && ! kill -0 "$owner" 2>/dev/null; then echo "FAIL level $l: not played, the test run is gone"; return 1; fi
    mkdir -p "$dir"
    local rc=0
    timeout 300 "$SCD_EXE" --headless --debug --autoplay --autoplay-levels 1 --autoplay-from "$l" \
        --seed "$l" --data-dir "$dir/data" --frames 200000 >"$dir/log" 2>&1 || rc=$?
    # Progress as each level ends (the results themselves come sorted at the end).
    echo "swept level $l" >&2
    if [ "$rc" -ne 0 ] || grep -aq '^\[E\]' "$dir/log" || ! grep -aq "Autoplay: level $l won" "$dir/log"; then
        echo "FAIL level $l (exit $rc): $(grep -a '^\[E\]\|Autoplay' "$dir/log" | head -3 | tr '\n' ' ')"
        return 1
    fi
    echo "ok   level $l: $(grep -ao 'won (1/1), [0-9]* s left' "$dir/log" | head -1 | sed 's/won (1\/1), //')"
}
export -f play
start=$SECONDS
if printf '%s\n' "${levels[@]}" | xargs -P "$(nproc)" -I{} bash -c 'play {}' | sort -k3 -n | tee "$work/out"; then :; fi
fails=$(grep -c '^FAIL' "$work/out" || true)
echo "sweep: ${#levels[@]} levels, $fails failed, $((SECONDS - start)) s"
[ "$fails" -eq 0 ]
