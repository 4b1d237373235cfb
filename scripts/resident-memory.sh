#!/usr/bin/env bash
# Resident memory of the game window over a timed run of play.
#
#   bash scripts/resident-memory.sh [--minutes M] [--out DIR] [--exe PATH] [-- GAME OPTIONS...]
#
# Runs the release build (build it first: dotnet build desktop -c Release) in a window under Xvfb with software
# GL, on a fresh data folder, and at 1 and 5 minutes and at the end (default 10 minutes) writes the process's
# VmRSS, VmHWM and thread count, its smaps and smaps_rollup, its resident memory grouped by mapping (largest first) and its threads by name to
# DIR (default a new temporary folder). Then it closes the game with a termination signal, as the close button
# would, and prints a one-line summary per sample. `--exe` runs another copy of the build (one set aside to compare
# with). Options after `--` go to the game (`--scene NAME`, `--size WxH`).
set -euo pipefail

minutes=10
exe=""
out=""
game_args=()
while [[ $# -gt 0 ]]; do
    case "$1" in
        --minutes) minutes="$2"; shift 2 ;;
        --out) out="$2"; shift 2 ;;
        --exe) exe="$2"; shift 2 ;;
        --) shift; game_args=("$@"); break ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done

root="$(cd "$(dirname "$0")/.." && pwd)"
[[ -n "$exe" ]] || exe="$root/desktop/bin/Release/net10.0/Sablewick"
[[ -x "$exe" ]] || { echo "no release build at $exe: dotnet build desktop -c Release" >&2; exit 1; }
[[ -n "$out" ]] || out="$(mktemp -d)"
mkdir -p "$out"
data="$(mktemp -d)"
pidfile="$out/pid"
rm -f "$pidfile"

LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
    sh -c 'echo $$ > "$0"; exec "$@"' "$pidfile" "$exe" --data-dir "$data" "${game_args[@]}" \
    > "$out/game.log" 2>&1 &
runner=$!

for _ in $(seq 100); do [[ -s "$pidfile" ]] && break; sleep 0.1; done
pid="$(cat "$pidfile")"
# Whatever ends the script, the game does not outlive it.
trap 'kill -TERM "$pid" 2>/dev/null || true' EXIT

# Resident kilobytes per mapping name (anonymous mappings by their kind), largest first.
by_mapping() {
    awk '
        /^[0-9a-f]+-[0-9a-f]+ / { name = ($6 == "") ? "[anon]" : $6; for (i = 7; i <= NF; i++) name = name " " $i; next }
        /^Rss:/ { rss[name] += $2 }
        END { for (n in rss) if (rss[n] > 0) printf "%8d kB  %s\n", rss[n], n }
    ' "/proc/$1/smaps" | sort -rn
}

sample() {
    local label="$1"
    [[ -d "/proc/$pid" ]] || { echo "the game ended before $label" >&2; return 1; }
    grep -E '^(VmRSS|VmHWM|RssAnon|RssFile|Threads):' "/proc/$pid/status" > "$out/status-$label.txt"
    cat "/proc/$pid/smaps_rollup" > "$out/smaps_rollup-$label.txt"
    by_mapping "$pid" > "$out/mappings-$label.txt"
    cat "/proc/$pid/smaps" > "$out/smaps-$label.txt"
    # A thread may end between the listing and the read of its name.
    ls "/proc/$pid/task" | while read -r t; do cat "/proc/$pid/task/$t/comm" 2>/dev/null || true; done | sort | uniq -c | sort -rn \
        > "$out/threads-$label.txt"
    printf '%-6s %s\n' "$label" "$(tr -s ' \t\n' ' ' < "$out/status-$label.txt")"
}

start=$SECONDS
wait_until() { local left=$(( $1 - (SECONDS - start) )); (( left > 0 )) && sleep "$left"; return 0; }
for m in 1 5; do
    (( m < minutes )) || continue
    wait_until $(( m * 60 ))
    sample "${m}min"
done
wait_until $(( minutes * 60 ))
sample "${minutes}min"

kill -TERM "$pid" 2>/dev/null || true
wait "$runner" || true
rm -rf "$data"
echo "samples in $out"
