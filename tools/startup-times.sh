#!/usr/bin/env bash
# Measures how fast a build of the game starts: the time to its first drawn frame (in a window, under a virtual
# display when there is none) and to its first level ready to play headless (the bot at the controls, on a data
# folder whose consent screen is already answered). Each figure is the median of RUNS runs, after one unmeasured run
# that warms the disk cache, both as the game logs it (from its process start) and from the command's launch
# (which includes what 'dotnet run' does before the game starts).
#
#   tools/startup-times.sh [RUNS] -- COMMAND...      e.g.  tools/startup-times.sh 7 -- release/x/Pinfall
#                                                          tools/startup-times.sh 7 -- dotnet run --project src/Pinfall --
set -euo pipefail

runs=5
[ $# -gt 0 ] && [ "$1" != -- ] && { runs=$1; shift; }
[ "${1:-}" = -- ] || { sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//' >&2; exit 2; }
shift
[ $# -gt 0 ] || { echo "startup-times.sh: no command to measure" >&2; exit 2; }

if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs" -- "$@"; fi

data=$(mktemp -d "${TMPDIR:-/tmp}/pinfall-startup-XXXXXX")
trap 'rm -rf "$data"' EXIT

# One run: prints "<as logged> <from launch>" in milliseconds for the log line that WHAT names.
measure() { # WHAT ARGS...
  local what=$1; shift
  : >"$data/pinfall.log"
  local launched line
  launched=$(date +%s%3N)
  "$@" --data-dir "$data" >/dev/null 2>&1 || true
  line=$(grep -m1 "Start-up: $what" "$data/pinfall.log") || { echo "startup-times.sh: no '$what' line logged" >&2; exit 1; }
  local logged=${line##*$what } stamp=${line%% *}
  echo "${logged%% ms*} $(($(date -d "$stamp" +%s%3N) - launched))"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

report() { # LABEL WHAT ARGS...
  local label=$1 what=$2; shift 2
  measure "$what" "$@" >/dev/null
  local results=()
  for _ in $(seq 1 "$runs"); do results+=("$(measure "$what" "$@")"); done
  printf '%-28s %6s ms as logged, %6s ms from launch (median of %s)\n' "$label" \
    "$(printf '%s\n' "${results[@]}" | cut -d' ' -f1 | median)" "$(printf '%s\n' "${results[@]}" | cut -d' ' -f2 | median)" "$runs"
}

# Answers the consent screen once, so that every measured run goes straight to its level.
"$@" --headless --autoplay --levels 1 --data-dir "$data" >/dev/null 2>&1
report "first frame (window)" "first frame drawn" "$@" --exit-after 1
report "first level ready (headless)" "first level ready" "$@" --headless --autoplay --levels 1
