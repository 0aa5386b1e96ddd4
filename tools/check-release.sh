#!/usr/bin/env bash
# Builds the release archives (tools/release.sh) and checks them as a player would get them:
#
# - the Linux archive, unpacked into a fresh folder and run with no dotnet on the PATH and no DOTNET_ROOT: --version
#   prints the repository's version, the bot wins 3 levels headless and loses no ball, started through a link from
#   another folder it still finds its content, and under a virtual display it plays in its window with the game's icon
#   (_NET_WM_ICON), loads nothing from the machine's .NET and writes a screenshot that is not blank, and neither run
#   logs an error; install.sh puts a valid desktop entry and the icon into the menu's folders and uninstall.sh takes
#   them out again;
# - the Windows and macOS archives, which cannot run here, by their layout: the executable (for Windows with the
#   game's icon in it, for macOS an arm64 Mach-O), the runtime, the native raylib and SQLite libraries of that
#   platform, the content and the settings file.
#
#   tools/check-release.sh [--form FORM]      (FORM as for tools/release.sh; default: its default)
#
# Needs xvfb-run, xdotool, xprop, file, unzip and wrestool (icoutils); desktop-file-validate where present. Prints
# one line per check and exits non-zero at the first that fails.
set -euo pipefail
cd "$(dirname "$0")/.."

form_option=()
[ "${1:-}" = --form ] && form_option=(--form "$2")

work=$(mktemp -d "${TMPDIR:-/tmp}/pinfall-release-check-XXXXXX")
trap 'rm -rf "$work"' EXIT
passed=0
pass() { echo "ok: $*"; passed=$((passed + 1)); }
fail() { echo "FAILED: $*" >&2; exit 1; }

tools/release.sh --out "$work/archives" "${form_option[@]}"
version=$(dotnet msbuild src/Pinfall/Pinfall.csproj -getProperty:Version -nologo)
linux=$work/archives/pinfall-$version-linux-x64.tar.gz
windows=$work/archives/pinfall-$version-win-x64.zip
mac=$work/archives/pinfall-$version-osx-arm64.tar.gz
for archive in "$linux" "$windows" "$mac"; do [ -s "$archive" ] || fail "no archive $(basename "$archive")"; done
pass "three archives: $(cd "$work/archives" && ls | tr '\n' ' ')"

# --- Linux: run where no .NET is to be found -------------------------------------------------------------------
# A folder name with a space in it, as players' folders often have.
fresh="$work/fresh folder"
mkdir "$fresh"
tar -C "$fresh" -xzf "$linux"
game_folder=$fresh/pinfall-$version-linux-x64
game=$game_folder/Pinfall
[ -x "$game" ] || fail "the Linux archive has no executable pinfall-$version-linux-x64/Pinfall"

# The PATH as it is, less dotnet: a folder that holds it is stood in for by a copy of links to everything else in it.
dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")")
clean_path=""
while read -r dir; do
  if [ -e "$dir/dotnet" ]; then
    stand_in=$work/path/$(printf '%s' "$dir" | tr / _)
    mkdir -p "$stand_in"
    for entry in "$dir"/*; do [ "$(basename "$entry")" = dotnet ] || ln -s "$entry" "$stand_in/"; done
    dir=$stand_in
  fi
  clean_path=${clean_path:+$clean_path:}$dir
done < <(printf '%s\n' "$PATH" | tr ':' '\n')
bare() { env -i HOME="$work/home" PATH="$clean_path" "$@"; }
mkdir -p "$work/home"
bare sh -c 'command -v dotnet' >/dev/null && fail "dotnet is still on the clean PATH"
[ -z "$(bare sh -c 'command -v sh')" ] && fail "the clean PATH lost the shell"

printed=$(cd / && bare "$game" --version)
[[ "$printed" =~ ^${version//./\\.}(\+[0-9a-f]+)?$ ]] || fail "--version printed '$printed', not $version"
pass "--version: $printed"

bare "$game" --headless --autoplay --levels 3 --data-dir "$work/data" >"$work/autoplay.txt" 2>&1 \
  || { cat "$work/autoplay.txt" >&2; fail "the headless autoplay run failed"; }
won=$(grep -c '| won |.*| 0 lost$' "$work/autoplay.txt" || true)
[ "$won" = 3 ] || { cat "$work/autoplay.txt" >&2; fail "$won of 3 levels won without a lost ball"; }
# A build that plays but has lost a piece of itself (a trimmed-away method found by name, a missing file) says so in
# its log; the levels alone would not show it.
no_errors() { ! grep -m3 ' ERROR ' "$1/pinfall.log" >&2 || fail "the game logged errors ($1/pinfall.log)"; }
no_errors "$work/data"
pass "headless: 3 levels won, 0 balls lost, no error logged"

mkdir "$work/elsewhere"
ln -s "$game" "$work/elsewhere/pinfall"
(cd "$work/elsewhere" && bare ./pinfall --headless --autoplay --levels 1 --data-dir "$work/data-link" >"$work/link.txt" 2>&1) \
  || { cat "$work/link.txt" >&2; fail "started through a link from another folder, the game failed"; }
pass "started through a link in another folder: $(head -1 "$work/link.txt")"

window_check() {
  # env replaces itself with the game, so the process id is the game's.
  env -i HOME="$work/home" PATH="$clean_path" DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" \
    "$game" --autoplay --exit-after 8 --screenshot "$work/shot.png" --data-dir "$work/data-window" >"$work/window.txt" 2>&1 &
  local pid=$! window=""
  for _ in $(seq 1 100); do
    window=$(xdotool search --name '^Pinfall$' 2>/dev/null | head -1 || true)
    [ -n "$window" ] && xprop -id "$window" _NET_WM_ICON 2>/dev/null | grep -q 'Icon (' && break
    window=""
    sleep 0.1
  done
  [ -n "$window" ] && xprop -id "$window" _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ' >"$work/icon.txt"
  [ -n "$window" ] && xprop -id "$window" WM_CLASS >"$work/class.txt"
  cp "/proc/$pid/maps" "$work/maps.txt" 2>/dev/null || true
  wait "$pid"
}
for tool in xvfb-run xdotool xprop; do command -v "$tool" >/dev/null || fail "$tool is needed for the window check"; done
export work game clean_path
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "$(declare -f window_check); window_check" || { cat "$work/window.txt" >&2; fail "the window run failed"; }
[ -s "$work/icon.txt" ] || { cat "$work/window.txt" >&2; fail "the window has no _NET_WM_ICON"; }
pass "window icon (_NET_WM_ICON): $(cat "$work/icon.txt")"
# The desktop shell ties the window to its menu entry by this class.
wm_class=$(sed -n 's/^StartupWMClass=//p' "$game_folder/pinfall.desktop")
grep -qF "\"$wm_class\"" "$work/class.txt" || fail "the window's class ($(cat "$work/class.txt")) is not the entry's StartupWMClass $wm_class"
pass "window class matches the desktop entry: $(cat "$work/class.txt")"
no_errors "$work/data-window"
# The runtime in the game's folder is what runs it, and nothing of the machine's own .NET is mapped.
grep -qF "$game_folder/libcoreclr.so" "$work/maps.txt" || fail "the game's own runtime is not what runs it"
grep -F "$dotnet_home/" "$work/maps.txt" >&2 && fail "the game loaded files from the machine's .NET ($dotnet_home)"
pass "run by the runtime in its folder, nothing loaded from $dotnet_home"
[ -s "$work/shot.png" ] || fail "no screenshot written"
# A frame of one colour packs into a few KiB; the game's first screens take tens.
shot_size=$(($(stat -c %s "$work/shot.png") / 1024))
[ "$shot_size" -gt 10 ] || fail "the screenshot is nearly blank ($shot_size KiB)"
pass "screenshot: $(file -b "$work/shot.png" | cut -d, -f2 | xargs), $shot_size KiB"
[ -n "${RELEASE_SHOT:-}" ] && cp "$work/shot.png" "$RELEASE_SHOT"

# The desktop entry, installed into a scratch home and taken out again.
menu=$work/menu
XDG_DATA_HOME=$menu "$game_folder/install.sh" >/dev/null
entry=$menu/applications/pinfall.desktop
[ -f "$entry" ] && [ -f "$menu/icons/hicolor/256x256/apps/pinfall.png" ] || fail "install.sh did not put the entry and the icon in place"
grep -qx "Exec=\"$game\"" "$entry" || fail "the installed entry does not start $game: $(grep ^Exec "$entry")"
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$entry" || fail "the desktop entry does not validate"; fi
[ "$(file -b "$menu/icons/hicolor/256x256/apps/pinfall.png" | cut -d, -f2 | xargs)" = "256 x 256" ] || fail "the installed icon is not 256 x 256"
# Started as the menu starts it (from the home folder, by the entry's command; headless here), the game keeps its
# data in the usual data folder.
eval "set -- $(sed -n 's/^Exec=//p' "$entry")"
(cd "$work/home" && env -i HOME="$work/home" PATH="$clean_path" XDG_DATA_HOME="$menu" "$@" --headless --autoplay --levels 1 >"$work/menu.txt" 2>&1) \
  || { cat "$work/menu.txt" >&2; fail "the game did not start by the entry's command"; }
[ -f "$menu/pinfall/save.db" ] && [ -f "$menu/pinfall/pinfall.log" ] || fail "started from the menu, the game kept no data in $menu/pinfall"
XDG_DATA_HOME=$menu "$game_folder/uninstall.sh" >/dev/null
[ ! -e "$entry" ] && [ ! -e "$menu/icons/hicolor/256x256/apps/pinfall.png" ] || fail "uninstall.sh left the entry or the icon"
pass "install.sh and uninstall.sh: entry and 256 x 256 icon in and out of $menu; started by the entry, the data went to $menu/pinfall"

# --- Windows and macOS: the layout ------------------------------------------------------------------------------
has_layout() { # LISTING PLATFORM FILE...
  local listing=$1 platform=$2; shift 2
  for file in "$@"; do grep -qx "pinfall-$version-$platform/$file" "$listing" || fail "the $platform archive has no $file"; done
  grep -q "^pinfall-$version-$platform/content/stages/.*\.json$" "$listing" || fail "the $platform archive has no stage files"
}
unzip -Z1 "$windows" >"$work/windows.txt"
has_layout "$work/windows.txt" win-x64 Pinfall.exe Pinfall.dll hostfxr.dll coreclr.dll raylib.dll e_sqlite3.dll pinfall.settings.json content/tuning.json
mkdir "$work/windows" && unzip -q "$windows" "pinfall-$version-win-x64/Pinfall.exe" -d "$work/windows"
exe=$work/windows/pinfall-$version-win-x64/Pinfall.exe
file -b "$exe" | grep -q 'PE32+ executable.*x86-64' || fail "Pinfall.exe is not a 64-bit Windows executable: $(file -b "$exe")"
wrestool -l -t 14 "$exe" | grep -q group_icon || fail "Pinfall.exe carries no icon"
pass "win-x64: Pinfall.exe (x86-64, with its icon), raylib.dll, e_sqlite3.dll, the runtime, content, settings"

tar -tzf "$mac" | sed 's|/$||' >"$work/mac.txt"
has_layout "$work/mac.txt" osx-arm64 Pinfall Pinfall.dll libhostfxr.dylib libcoreclr.dylib libraylib.dylib libe_sqlite3.dylib pinfall.settings.json content/tuning.json
mkdir "$work/mac" && tar -C "$work/mac" -xzf "$mac" "pinfall-$version-osx-arm64/Pinfall" "pinfall-$version-osx-arm64/libraylib.dylib"
for binary in Pinfall libraylib.dylib; do
  file -b "$work/mac/pinfall-$version-osx-arm64/$binary" | grep -q 'Mach-O 64-bit.*arm64' || fail "$binary is not an arm64 Mach-O file"
done
[ -x "$work/mac/pinfall-$version-osx-arm64/Pinfall" ] || fail "the macOS executable lost its executable bit"
pass "osx-arm64: Pinfall (arm64 Mach-O, executable), libraylib.dylib (arm64), libe_sqlite3.dylib, the runtime, content, settings"

echo "release check passed: $passed checks"
