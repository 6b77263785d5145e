#!/usr/bin/env bash
# Builds the benchmarks in Release and runs every measurement under one virtual display, then prints the
# summary table. It reports and does not gate: a missed target still exits 0; a crash does not.
# The start-up step also publishes the game and the bare window as native executables (scripts/publish.sh,
# into artifacts/bench/) and times those too.
# Extra arguments go to the suite (e.g. --runs 9 --frame-rounds 5, --only start-up).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"

command -v Xvfb >/dev/null || { echo "run.sh: Xvfb is not installed (apt-get install xvfb)" >&2; exit 1; }

# The start-up step also times the published native builds; publish them only when it runs.
only=""
args=("$@")
for ((i = 0; i < ${#args[@]}; i++)); do
  [[ "${args[i]}" == "--only" && $((i + 1)) -lt ${#args[@]} ]] && only="${args[i + 1]}"
done

echo "dotnet SDK $(dotnet --version)"
native=()
if [[ -z "$only" || "$only" == "start-up" ]]; then
  published="$root/artifacts/bench"
  log="$(mktemp)"
  if ! bash "$root/scripts/publish.sh" --out "$published/vetrix" >"$log" 2>&1; then
    cat "$log" >&2; rm -f "$log"; echo "run.sh: publishing the game failed" >&2; exit 1
  fi
  rm -rf "$published/bare-raylib"
  if ! dotnet publish -c Release -nologo -o "$published/bare-raylib" "$here/Vetrix.Benchmarks.BareRaylib/Vetrix.Benchmarks.BareRaylib.csproj" >"$log" 2>&1; then
    cat "$log" >&2; rm -f "$log"; echo "run.sh: publishing the bare window failed" >&2; exit 1
  fi
  rm -f "$log"
  native=(--game-native "$published/vetrix/vetrix" --bare-native "$published/bare-raylib/bare-raylib")
fi
dotnet build -c Release -nologo -v quiet "$here/Vetrix.Benchmarks.BareRaylib/Vetrix.Benchmarks.BareRaylib.csproj"
dotnet build -c Release -nologo -v quiet "$here/Vetrix.Benchmarks/Vetrix.Benchmarks.csproj"

game="$root/src/Vetrix.Desktop/bin/Release/net10.0/vetrix.dll"
bare="$here/Vetrix.Benchmarks.BareRaylib/bin/Release/net10.0/bare-raylib.dll"
bench="$here/Vetrix.Benchmarks/bin/Release/net10.0/Vetrix.Benchmarks.dll"
for f in "$game" "$bare" "$bench" "${native[@]:1:1}" "${native[@]:3:1}"; do
  [[ -f "$f" ]] || { echo "run.sh: missing build output $f" >&2; exit 1; }
done

scratch="$(mktemp -d -t vetrix-bench.XXXXXX)"
xvfb_pid=""
cleanup() {
  if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$scratch"
}
trap cleanup EXIT

# One X server for every run, started here so that no measurement pays for an xvfb-run start-up. -noreset:
# otherwise the server resets whenever its last client leaves, and a program that connects in that moment
# (the game's display check closes its connection just before raylib opens one) finds no display.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$scratch/display" 2>"$scratch/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 100); do
  [[ -s "$scratch/display" ]] && break
  kill -0 "$xvfb_pid" 2>/dev/null || { cat "$scratch/xvfb.log" >&2; echo "run.sh: Xvfb did not start" >&2; exit 1; }
  sleep 0.1
done
[[ -s "$scratch/display" ]] || { echo "run.sh: Xvfb gave no display number" >&2; exit 1; }
export DISPLAY=":$(tr -d '[:space:]' <"$scratch/display")"
export DOTNET_gcServer=0

dotnet "$bench" all --game "$game" --bare "$bare" "${native[@]}" --scratch "$scratch/work" "$@"
