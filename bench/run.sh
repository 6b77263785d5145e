#!/usr/bin/env bash
# Measures the game against bare raylib and prints, per figure, ours, bare, the median of the pairwise ratios with its
# min and max, the goal (bench/Vetrix.Benchmarks/Goals/GoalTable.cs) and PASS/FAIL. It reports and does not gate: a
# missed goal still exits 0; a crash does not.
#
#   bash bench/run.sh --display :N [--quick] [--pairs P] [--only start-up|frames|rest|bot|memory-map]
#
# --display :N  the X display to run every window on (one already running, depth 24, e.g.
#               `Xvfb :N -screen 0 1920x1080x24 -noreset &`); required, nothing else is taken.
# --quick       one pair a figure, short runs, a 30-stage bot: a smoke run of the harness (about 4 minutes).
# Without --quick, 5 pairs a figure (15 for start-up, 3 at rest): 34 minutes on a shared 15-core machine at load
# 30-145, most of it the frames and the 300-stage bot; the aim on a quiet machine is 15 minutes (README, Benchmarks).
# It publishes the game and the bare window as native executables first (scripts/publish.sh, into artifacts/bench/).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"

display=""
args=()
while [[ $# -gt 0 ]]; do
  case "$1" in
    --display)
      [[ $# -ge 2 ]] || { echo "run.sh: --display needs a display, e.g. :71" >&2; exit 2; }
      display="$2"; shift ;;
    --display=*) display="${1#--display=}" ;;
    *) args+=("$1") ;;
  esac
  shift
done
[[ "$display" =~ ^:[0-9]+$ ]] || { echo "run.sh: give the X display to use, e.g. --display :71 (got '${display}')" >&2; exit 2; }
command -v xdpyinfo >/dev/null && ! DISPLAY="$display" xdpyinfo >/dev/null 2>&1 && { echo "run.sh: no X server answers on $display" >&2; exit 2; }

echo "dotnet SDK $(dotnet --version)"
published="$root/artifacts/bench"
log="$(mktemp)"
trap 'rm -f "$log"' EXIT
if ! bash "$root/scripts/publish.sh" --out "$published/vetrix" >"$log" 2>&1; then
  cat "$log" >&2; echo "run.sh: publishing the game failed" >&2; exit 1
fi
rm -rf "$published/bare-raylib"
if ! dotnet publish -c Release -nologo -o "$published/bare-raylib" "$here/Vetrix.Benchmarks.BareRaylib/Vetrix.Benchmarks.BareRaylib.csproj" >"$log" 2>&1; then
  cat "$log" >&2; echo "run.sh: publishing the bare window failed" >&2; exit 1
fi
dotnet build -c Release -nologo -v quiet "$here/Vetrix.Benchmarks.BareRaylib/Vetrix.Benchmarks.BareRaylib.csproj"
dotnet build -c Release -nologo -v quiet "$here/Vetrix.Benchmarks/Vetrix.Benchmarks.csproj"

bare="$here/Vetrix.Benchmarks.BareRaylib/bin/Release/net10.0/bare-raylib.dll"
bench="$here/Vetrix.Benchmarks/bin/Release/net10.0/Vetrix.Benchmarks.dll"
for f in "$bare" "$bench" "$published/vetrix/vetrix" "$published/bare-raylib/bare-raylib"; do
  [[ -f "$f" ]] || { echo "run.sh: missing build output $f" >&2; exit 1; }
done

scratch="$(mktemp -d -t vetrix-bench.XXXXXX)"
trap 'rm -f "$log"; rm -rf "$scratch"' EXIT
export DISPLAY="$display"
export DOTNET_gcServer=0

dotnet "$bench" all --game-native "$published/vetrix/vetrix" --bare-native "$published/bare-raylib/bare-raylib" --bare "$bare" \
  --scratch "$scratch/work" "${args[@]}"
