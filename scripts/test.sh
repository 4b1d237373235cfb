#!/usr/bin/env bash
# Runs every test of the solution. The window tests need a display: where none exists, a virtual
# one (Xvfb) is installed from the system's packages when missing and started for this run; the video
# tests need ffmpeg, installed the same way when missing.
set -euo pipefail
cd "$(dirname "$0")/.."

need_pkgs=()
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb xauth)
fi
# raylib opens GL and X11 at run time; Mesa's software renderer serves under Xvfb.
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need_pkgs+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libfontconfig.so.1' || need_pkgs+=(fontconfig)
fc-list 2>/dev/null | grep -qi 'dejavu' || need_pkgs+=(fonts-dejavu-core)
# The video tests decode short clips they make themselves with ffmpeg (and read their size with ffprobe).
{ command -v ffmpeg >/dev/null 2>&1 && command -v ffprobe >/dev/null 2>&1; } || need_pkgs+=(ffmpeg)
if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    echo "installing: ${need_pkgs[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}" >/dev/null
  else
    echo "missing system packages (install them, or run as root): ${need_pkgs[*]}" >&2
    exit 1
  fi
fi

xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    export DISPLAY=":$n"
    break
  done
  [ -n "${DISPLAY:-}" ] || { echo "could not start Xvfb" >&2; exit 1; }
fi
export LIBGL_ALWAYS_SOFTWARE=1

# The solution is built first and then tested without building: built and tested in one go, a test project's
# run holds the build node that its references were built on, and the other test projects wait for it instead of
# running beside it. The build takes the options meant for the build (node count, properties, verbosity); the
# test run takes them all.
build_args=()
for a in "$@"; do
  case "$a" in
    -m|-m:*|/m|/m:*|-maxcpucount*|/maxcpucount*|-p:*|/p:*|-property:*|/property:*|-v:*|/v:*|-verbosity:*) build_args+=("$a") ;;
  esac
done
dotnet build Sablewick.slnx -c Release ${build_args[@]+"${build_args[@]}"}

log=$(mktemp)
set +e
dotnet test Sablewick.slnx -c Release --no-build "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
set -e
# One closing line for the whole run, summed over the test projects.
# A log without such lines (another console logger) sums to 0; grep finding nothing must not end the run.
passed=$( (grep -oE 'Passed: +[0-9]+' "$log" || true) | awk '{s+=$2} END {print s+0}')
failed=$( (grep -oE 'Failed: +[0-9]+' "$log" || true) | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: ${passed:-0} passed, ${failed:-0} failed"
exit "$rc"
