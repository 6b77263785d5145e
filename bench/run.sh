#!/usr/bin/env bash
# Builds the benchmarks in Release and runs every measurement under one virtual display, then prints the
# summary table. It reports and does not gate: a missed target still exits 0; a crash does not.
# Extra arguments go to the suite (e.g. --runs 9 --frame-rounds 5).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"

command -v Xvfb >/dev/null || { echo "run.sh: Xvfb is not installed (apt-get install xvfb)" >&2; exit 1; }

echo "dotnet SDK $(dotnet --version)"
dotnet build -c Release -nologo -v quiet "$here/Vetrix.Benchmarks.BareRaylib/Vetrix.Benchmarks.BareRaylib.csproj"
dotnet build -c Release -nologo -v quiet "$here/Vetrix.Benchmarks/Vetrix.Benchmarks.csproj"

game="$root/src/Vetrix.Desktop/bin/Release/net10.0/vetrix.dll"
bare="$here/Vetrix.Benchmarks.BareRaylib/bin/Release/net10.0/bare-raylib.dll"
bench="$here/Vetrix.Benchmarks/bin/Release/net10.0/Vetrix.Benchmarks.dll"
for f in "$game" "$bare" "$bench"; do
  [[ -f "$f" ]] || { echo "run.sh: missing build output $f" >&2; exit 1; }
done

scratch="$(mktemp -d -t vetrix-bench.XXXXXX)"
xvfb_pid=""
cleanup() {
  if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$scratch"
}
trap cleanup EXIT

# One X server for every run, started here so that no measurement pays for an xvfb-run start-up.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$scratch/display" 2>"$scratch/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 100); do
  [[ -s "$scratch/display" ]] && break
  kill -0 "$xvfb_pid" 2>/dev/null || { cat "$scratch/xvfb.log" >&2; echo "run.sh: Xvfb did not start" >&2; exit 1; }
  sleep 0.1
done
[[ -s "$scratch/display" ]] || { echo "run.sh: Xvfb gave no display number" >&2; exit 1; }
export DISPLAY=":$(tr -d '[:space:]' <"$scratch/display")"
export DOTNET_gcServer=0

dotnet "$bench" all --game "$game" --bare "$bare" --scratch "$scratch/work" "$@"
