#!/usr/bin/env bash
# Runs every test, including the ones that draw the game in a window on a virtual display.
# Installs what those need (Xvfb and Mesa's OpenGL; PulseAudio for the test that records the game's sound, which
# starts a sound server of its own; dbus-daemon for the tests that run a private session bus with a stand-in
# desktop notification service; xdotool for the test that clicks the real window the way a touchpad tap does;
# desktop-file-utils for the test that checks the installed menu entry) when it is missing.
#
# --quick leaves out every test that starts a process (the game in a window, a child killed mid-save, a private
# session bus): they carry the trait Category=Process, which the test projects find from the tests' own code.
# Nothing is installed then. Other arguments go to `dotnet test` (a --filter of your own is combined with it).
set -euo pipefail
cd "$(dirname "$0")/.."

quick=0
filter=""
args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --quick) quick=1 ;;
    --filter)
      [ $# -ge 2 ] || { echo "test.sh: --filter needs an expression" >&2; exit 2; }
      filter="$2"; shift ;;
    --filter=*) filter="${1#--filter=}" ;;
    *) args+=("$1") ;;
  esac
  shift
done
if [ "$quick" -eq 1 ]; then
  filter="${filter:+($filter)&}Category!=Process"
fi
[ -n "$filter" ] && args+=(--filter "$filter")

if [ "$quick" -eq 0 ]; then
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
fi

log="$(mktemp)"
# The crash, corruption and full-disk tests write their counts and times here (a passing test's output is not shown).
figures="$(mktemp)"
export VETRIX_FIGURES="$figures"
trap 'rm -f "$log" "$figures"' EXIT
status=0
dotnet test Vetrix.sln -c Release ${args[@]+"${args[@]}"} 2>&1 | tee "$log" || status=$?

if [ -s "$figures" ]; then
  echo "Reliability figures:"
  sort "$figures" | sed 's/^/  /'
  awk 'function num(pattern) { if (match($0, pattern)) return substr($0, RSTART, RLENGTH) + 0; return 0 }
       /^fuzz / { inputs += num("[0-9]+ inputs"); crashes += num("[0-9]+ crashes"); secs += num("[0-9.]+ s$"); kinds++ }
       END { if (kinds) printf "  fuzz in all: %d inputs over %d kinds, %d crashes, %.1f s of test time\n", inputs, kinds, crashes, secs }' "$figures"
fi

# One summary line over every test project.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "Tests: $passed passed, $failed failed"
# And which: the failures' own lines are far up in the log.
failures="$(grep -E '^ +Failed [A-Za-z_]' "$log" | sed -E 's/^ +Failed (.*) \[[^]]*\]$/  \1/' | sort -u || true)"
[ -n "$failures" ] && printf 'Failed tests:\n%s\n' "$failures"
exit "$status"
