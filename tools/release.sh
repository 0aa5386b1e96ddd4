#!/usr/bin/env bash
# Builds the game for players: a self-contained build (no .NET needed where it runs) for each platform, with its
# content folder, its settings file and the game's icon, packed into a versioned archive:
#
#   release/pinfall-VERSION-linux-x64.tar.gz   (also pinfall.desktop, pinfall.png, install.sh, uninstall.sh)
#   release/pinfall-VERSION-win-x64.zip        (Pinfall.exe carries the icon)
#   release/pinfall-VERSION-osx-arm64.tar.gz
#
#   tools/release.sh [--out FOLDER] [--form plain|readytorun|trimmed] [RID...]
#
# VERSION is the <Version> of Directory.Build.props, the one --version prints. RIDs default to all three above.
# --form picks how the game's code is compiled: ahead of time (readytorun, the default: it starts fastest), just in
# time only (plain), or trimmed (smallest, but it cuts away code the engine finds by reflection: not for players).
# Every archive holds one top folder, pinfall-VERSION-RID, with the executable in it.
set -euo pipefail
cd "$(dirname "$0")/.."

out=release
form=readytorun
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --form) form=$2; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "release.sh: unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

case "$form" in
  plain) form_properties=() ;;
  readytorun) form_properties=(-p:PublishReadyToRun=true) ;;
  # The engine finds components' hooks and copies their fields by reflection, which the trimmer warns of: here the
  # warnings are counted, not fatal, so that the trimmed form can be built and tested at all.
  trimmed) form_properties=(-p:PublishTrimmed=true -p:TreatWarningsAsErrors=false) ;;
  *) echo "release.sh: --form is plain, readytorun or trimmed, not '$form'" >&2; exit 2 ;;
esac
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "release.sh: no build for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
done
command -v zip >/dev/null || [[ " ${rids[*]} " != *" win-x64 "* ]] || { echo "release.sh: the zip command is needed for the Windows archive" >&2; exit 2; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Pinfall/Pinfall.csproj -getProperty:Version -nologo)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/pinfall-release-XXXXXX")
trap 'rm -rf "$work"' EXIT

echo "Pinfall $version ($form): drawing the icon"
dotnet run --project tools/Pinfall.Icons -c Release -v quiet -- "$work/icons" >/dev/null

for rid in "${rids[@]}"; do
  name=pinfall-$version-$rid
  folder=$work/$name
  echo "Pinfall $version ($form): publishing $rid"
  dotnet publish src/Pinfall/Pinfall.csproj -c Release -r "$rid" --self-contained -o "$folder" -nologo -v quiet \
    -p:PinfallIconFolder="$work/icons" "${form_properties[@]}" >"$work/$rid.log" 2>&1 \
    || { cat "$work/$rid.log" >&2; echo "release.sh: publishing $rid failed" >&2; exit 1; }
  trim_warnings=$(grep 'warning IL[0-9]' "$work/$rid.log" | sort -u | wc -l || true)
  [ "$trim_warnings" = 0 ] || echo "  $rid: $trim_warnings trim warnings (kinds: $(grep -o 'warning IL[0-9]*' "$work/$rid.log" | sort -u | cut -d' ' -f2 | tr '\n' ' '))"

  if [ "$rid" = linux-x64 ]; then
    cp tools/linux/pinfall.desktop "$work/icons/pinfall.png" "$folder/"
    install -m 755 tools/linux/install.sh tools/linux/uninstall.sh "$folder/"
  fi

  case "$rid" in
    win-x64)
      rm -f "$out/$name.zip"
      (cd "$work" && zip -qr -X "$out/$name.zip" "$name")
      archive=$out/$name.zip ;;
    *)
      tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
      archive=$out/$name.tar.gz ;;
  esac
  echo "  $(basename "$archive"): $(du -k "$archive" | cut -f1) KiB packed, $(du -sk "$folder" | cut -f1) KiB unpacked"
done
