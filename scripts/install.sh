#!/usr/bin/env bash
# Installs the native build for this user, the way a desktop app is installed: the game's folder in
# ~/.local/lib/vetrix, a `vetrix` command in ~/.local/bin, a menu entry in $XDG_DATA_HOME/applications and the icon in
# the hicolor theme under $XDG_DATA_HOME/icons ($XDG_DATA_HOME defaults to ~/.local/share). Every file and folder it
# makes is listed in a manifest, so --uninstall removes exactly those and nothing else: never the saves in
# $XDG_DATA_HOME/vetrix, nor a file that was there before.
#   scripts/install.sh [--from DIR]   publish (scripts/publish.sh) and install; --from installs DIR, a folder
#                                     scripts/publish.sh made, without publishing again
#   scripts/install.sh --uninstall    remove what the last install put in place
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"

fail() { echo "install.sh: $*" >&2; exit 1; }

mode=install
from=""
while [ $# -gt 0 ]; do
  case "$1" in
    --uninstall) mode=uninstall; shift ;;
    --from)
      if [ $# -lt 2 ] || [ -z "$2" ] || [ "${2#--}" != "$2" ]; then
        echo "install.sh: --from needs the folder scripts/publish.sh made" >&2; exit 2
      fi
      from="$2"; shift 2 ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (use --from DIR, --uninstall)" >&2; exit 2 ;;
  esac
done
[ "$mode" = uninstall ] && [ -n "$from" ] && { echo "install.sh: --from is for installing, not --uninstall" >&2; exit 2; }

[ -n "${HOME:-}" ] || fail "HOME is not set"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac # relative values are to be ignored, as the XDG base directory rules say
lib="$HOME/.local/lib/vetrix"
bin="$HOME/.local/bin"
command_link="$bin/vetrix"
entry="$data_home/applications/vetrix.desktop"
icons="$data_home/icons/hicolor"
saves="$data_home/vetrix"
manifest="$lib/install-manifest"

# Removes what the manifest lists: files and links first, then the folders the install made, deepest first, each
# only if it is empty by then. A listed path inside the saves folder is never touched.
uninstall() {
  [ -f "$manifest" ] || { echo "install.sh: nothing to uninstall (no $manifest)"; return 0; }
  local kind path files=() dirs=()
  while IFS=$'\t' read -r kind path; do
    case "$path/" in "$saves"/*) continue ;; esac
    case "$kind" in
      file) files+=("$path") ;;
      dir) dirs+=("$path") ;;
    esac
  done <"$manifest"
  for path in "${files[@]}"; do
    if [ -L "$path" ] || [ -f "$path" ]; then rm -f -- "$path"; fi
  done
  rm -f -- "$manifest"
  # Deepest first, so a folder's own folders are gone before it is tried; one that holds anything else stays.
  if [ ${#dirs[@]} -gt 0 ]; then
    printf '%s\n' "${dirs[@]}" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- | while IFS= read -r path; do
      rmdir -- "$path" 2>/dev/null || true
    done
  fi
  echo "Uninstalled Vetrix (saves kept in $saves)"
}

if [ "$mode" = uninstall ]; then
  uninstall
  exit 0
fi

if [ -z "$from" ]; then
  from="$root/artifacts/vetrix"
  bash "$root/scripts/publish.sh" --out "$from"
fi
resolved="$(cd "$from" 2>/dev/null && pwd)" || fail "there is no folder $from"
from="$resolved"
for f in vetrix libraylib.so assets; do
  [ -e "$from/$f" ] || fail "$from is not a published game (it has no $f); make one with scripts/publish.sh"
done
icon_source="$root/src/Vetrix.Desktop/icons/hicolor"
[ -d "$icon_source" ] || fail "the icons are missing from $icon_source"

# A reinstall replaces the last install as a whole.
[ -f "$manifest" ] && uninstall >/dev/null

# Nothing of somebody else's is overwritten: any file in the way is a reason to stop before copying anything.
[ -e "$lib" ] && fail "$lib exists but was not made by this script; move it away first"
for target in "$command_link" "$entry"; do
  { [ -e "$target" ] || [ -L "$target" ]; } && fail "$target exists but was not made by this script; move it away first"
done
while IFS= read -r icon; do
  [ -e "$icons/$icon" ] && fail "$icons/$icon exists but was not made by this script; move it away first"
done < <(cd "$icon_source" && find . -type f | sed 's|^\./||')

# The manifest starts in a temporary file, as the game's folder it lives in does not exist yet.
listing="$(mktemp)"
# A failure half-way takes back what was put in place so far.
finish() {
  local status=$?
  if [ "$status" -ne 0 ] && [ -s "$listing" ] && [ -d "$lib" ]; then
    cp -- "$listing" "$manifest" && uninstall >/dev/null
  fi
  rm -f -- "$listing"
  exit "$status"
}
trap finish EXIT
note() { printf '%s\t%s\n' "$1" "$2" >>"$listing"; }
# Creates a folder and its missing parents, noting each one made here.
make_dir() {
  local dir="$1" missing=()
  while [ ! -d "$dir" ]; do missing+=("$dir"); dir="$(dirname "$dir")"; done
  local i
  for ((i = ${#missing[@]} - 1; i >= 0; i--)); do mkdir -- "${missing[i]}"; note dir "${missing[i]}"; done
}
put() { # put SOURCE TARGET MODE
  make_dir "$(dirname "$2")"
  install -m "$3" -- "$1" "$2"
  note file "$2"
}

# The game's folder, without the debugger's symbol file.
make_dir "$lib"
while IFS= read -r rel; do
  [ "$rel" = vetrix.dbg ] && continue
  mode_bits=644
  [ -x "$from/$rel" ] && mode_bits=755
  put "$from/$rel" "$lib/$rel" "$mode_bits"
done < <(cd "$from" && find . -type f | sed 's|^\./||' | sort)

# The command: a link, so the game still finds its assets beside the real executable.
make_dir "$bin"
ln -s -- "$lib/vetrix" "$command_link"
note file "$command_link"

while IFS= read -r icon; do
  put "$icon_source/$icon" "$icons/$icon" 644
done < <(cd "$icon_source" && find . -type f | sed 's|^\./||' | sort)

# Exec takes the command by its full path (a desktop session's PATH need not hold ~/.local/bin), quoted and escaped
# as the desktop entry format asks: \, ", ` and $ inside quotes, and % everywhere.
exec_path="$(printf '%s' "$command_link" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')"
make_dir "$(dirname "$entry")"
cat >"$entry" <<EOF
[Desktop Entry]
Type=Application
Name=Vetrix
GenericName=Path puzzle
Comment=Draw one stroke through every cell of the board
Exec="$exec_path"
Icon=vetrix
Terminal=false
Categories=Game;LogicGame;
Keywords=puzzle;path;stroke;grid;
StartupWMClass=Vetrix
EOF
chmod 644 "$entry"
note file "$entry"
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$entry" || fail "the menu entry $entry does not validate"
fi

note file "$manifest"
install -m 644 -- "$listing" "$manifest"

echo "Installed Vetrix: $command_link -> $lib/vetrix"
echo "  menu entry $entry, icon in $icons"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "  $bin is not on your PATH; the menu entry works without it" ;; esac
echo "  scripts/install.sh --uninstall removes it again (the saves in $saves stay)"
