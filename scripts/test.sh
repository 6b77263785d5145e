#!/usr/bin/env bash
# Runs every test, including the ones that draw the game in a window on a virtual display.
# Installs what those need (Xvfb and Mesa's OpenGL; PulseAudio for the test that records the game's sound, which
# starts a sound server of its own; dbus-daemon for the tests that run a private session bus with a stand-in
# desktop notification service; xdotool for the test that clicks the real window the way a touchpad tap does;
# desktop-file-utils for the test that checks the installed menu entry) when it is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

libs="$(ldconfig -p 2>/dev/null || true)"
missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
grep -q 'libGL.so.1' <<<"$libs" || missing+=(libgl1 libglx-mesa0)
grep -q 'libX11.so.6' <<<"$libs" || missing+=(libx11-6)
command -v pulseaudio >/dev/null 2>&1 || missing+=(pulseaudio)
command -v parec >/dev/null 2>&1 || missing+=(pulseaudio-utils)
compgen -G '/usr/lib/*/dri/*_dri.so' >/dev/null || compgen -G '/usr/lib/*/dri/libdril_dri.so' >/dev/null || missing+=(libgl1-mesa-dri)
command -v dbus-daemon >/dev/null 2>&1 || missing+=(dbus)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v desktop-file-validate >/dev/null 2>&1 || missing+=(desktop-file-utils)

if [ ${#missing[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  echo "Installing for the tests: ${missing[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

log="$(mktemp)"
trap 'rm -f "$log"' EXIT
status=0
dotnet test Vetrix.sln -c Release "$@" 2>&1 | tee "$log" || status=$?

# One summary line over every test project.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "Tests: $passed passed, $failed failed"
exit "$status"
