#!/usr/bin/env bash
# Publishes the game as one native executable, with its assets and raylib's library beside it, and prints where
# it is. Installs what the native link needs (clang, zlib) with apt-get when it is missing (with sudo unless run
# as root).
#   scripts/publish.sh [--out DIR] [--strict]
# --out DIR   publish there (default artifacts/vetrix); the folder is replaced
# --strict    fail when the publish prints any warning (CI uses it)
set -euo pipefail
cd "$(dirname "$0")/.."

out="artifacts/vetrix"
strict=0
while [ $# -gt 0 ]; do
  case "$1" in
    --out)
      # Said plainly: the shell's own "parameter null or not set" names neither the script nor the option.
      if [ $# -lt 2 ] || [ -z "$2" ] || [ "${2#--}" != "$2" ]; then
        echo "publish.sh: --out needs a folder (e.g. --out /tmp/vetrix)" >&2; exit 2
      fi
      out="$2"; shift 2 ;;
    --strict) strict=1; shift ;;
    *) echo "publish.sh: unknown option '$1' (use --out DIR, --strict)" >&2; exit 2 ;;
  esac
done

missing=()
command -v clang >/dev/null 2>&1 || missing+=(clang)
dpkg-query -W -f='${Status}' zlib1g-dev 2>/dev/null | grep -q 'ok installed' || missing+=(zlib1g-dev)
if [ ${#missing[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  echo "Installing for the native build: ${missing[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

log="$(mktemp)"
trap 'rm -f "$log"' EXIT
rm -rf "$out"
status=0
dotnet publish src/Vetrix.Desktop/Vetrix.Desktop.csproj -c Release -o "$out" -nologo 2>&1 | tee "$log" || status=$?
[ "$status" -eq 0 ] || { echo "publish.sh: the publish failed" >&2; exit "$status"; }

# The same warning is printed once per build step; count each once.
warnings=$({ grep -E 'warning [A-Z]+[0-9]+' "$log" || true; } | sed -E 's/ \[[^]]*\]$//' | sort -u | wc -l)
if [ "$warnings" -gt 0 ]; then
  echo "publish.sh: $warnings warning(s) in the publish" >&2
  [ "$strict" -eq 1 ] && exit 1
fi
[ -x "$out/vetrix" ] || { echo "publish.sh: no executable at $out/vetrix" >&2; exit 1; }
echo "Published the game: $(cd "$out" && pwd)/vetrix"
