#!/usr/bin/env bash
# Runs a published game once, as a player's very first start (an empty data folder, into level 1),
# and ships what that start left in its cache beside the executable as shipped-cache/: the list of
# code the start compiled (start.jitprofile) and the larger pictures it painted (sprites/). A first
# start then reads them instead of compiling and painting as it goes. Needs a display (or xvfb-run);
# anything that goes wrong only leaves the build without them, with one warning.
set -u
out="${1:?usage: record-first-start.sh <publish folder>}"
exe="$out/SkyClusterDrift"
warn() { echo "record-first-start: warning: $*; the build ships no first-start cache" >&2; exit 0; }
[ -x "$exe" ] || warn "$exe is not there"
work="$(mktemp -d -t scd-first-start.XXXXXX)" || warn "no temporary folder"
pid=""
runner=""
cleanup() {
    if [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null; then kill -TERM "$pid"; sleep 1; kill -KILL "$pid" 2>/dev/null; fi
    # The virtual display's runner, should the game never have started under it.
    if [ -n "$runner" ] && kill -0 "$runner" 2>/dev/null; then kill -TERM "$runner"; wait "$runner" 2>/dev/null; fi
    rm -rf "$work"
}
trap cleanup EXIT
data="$work/data"
# The built game's shipped cache is what is being made: the run must not read an older one.
rm -rf "$out/shipped-cache"
if [ -z "${ALSA_CONFIG_PATH:-}" ]; then
    printf 'pcm.!default { type null }\n' >"$work/alsa.conf"
    export ALSA_CONFIG_PATH="$work/alsa.conf"
fi
# A virtual display where there is one, so a publish on a desktop opens no window of its own.
launch=()
if command -v xvfb-run >/dev/null 2>&1; then
    launch=(xvfb-run -a -s "-screen 0 1600x1400x24")
elif [ -z "${DISPLAY:-}" ]; then
    warn "no display and no xvfb-run"
fi
"${launch[@]}" bash -c 'echo $$ >"$1/pid"; exec "$2" --data-dir "$3"' _ "$work" "$exe" "$data" >"$work/out.log" 2>&1 &
runner=$!
list="$data/cache/start.jitprofile"
for _ in $(seq 1 600); do
    [ -z "$pid" ] && [ -s "$work/pid" ] && pid="$(cat "$work/pid")"
    grep -qs "This start's compile list is kept for the next start" "$data/log.txt" && break
    kill -0 "$runner" 2>/dev/null || break
    sleep 0.1
done
[ -n "$pid" ] || pid="$(cat "$work/pid" 2>/dev/null)"
grep -qs "This start's compile list is kept for the next start" "$data/log.txt" || warn "the game never reached level 1 (see its log: $(tail -n 3 "$work/out.log" | tr '\n' ' '))"
# The painters go on with the pictures of the later screens: wait until no new one comes for a second.
last=-1
for _ in $(seq 1 30); do
    n="$(find "$data/cache/sprites" -name '*.pix' 2>/dev/null | wc -l)"
    [ "$n" = "$last" ] && break
    last="$n"
    sleep 1
done
kill -TERM "$pid" 2>/dev/null
wait "$runner" 2>/dev/null
pid=""
runner=""
[ -s "$list" ] || warn "the game wrote no compile list"
mkdir -p "$out/shipped-cache/sprites" || warn "cannot make $out/shipped-cache"
cp "$list" "$out/shipped-cache/start.jitprofile" || warn "cannot copy the compile list"
find "$data/cache/sprites" -maxdepth 1 -type f -name '*.pix' -exec cp {} "$out/shipped-cache/sprites/" \;
echo "record-first-start: shipped a compile list and $(find "$out/shipped-cache/sprites" -name '*.pix' | wc -l) pictures in $out/shipped-cache"
