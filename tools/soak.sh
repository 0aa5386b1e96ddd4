#!/usr/bin/env bash
# Crash soak: plays the game headless by the bot and kills it (SIGKILL) at a random moment, round after round, on
# one save file. One round in four is killed within its first LONGEST_RUN_SECONDS (opening the save file, the
# loading scene, the first level); the others first let the bot win one to three more levels, then kill it at a
# random moment of the next LONGEST_RUN_SECONDS, so that the rounds walk deep into the level list (a default run
# passes level 100) and the kills land in every kind of level. After every kill it checks what the next run would
# find: the save opens and passes SQLite's integrity check, nothing was moved aside as damaged, neither the cleared
# levels nor the coins went backwards, and the coins are exactly 50 for each cleared level (a credit paid twice, or
# lost, breaks that).
#
#   tools/soak.sh [ROUNDS] [LONGEST_RUN_SECONDS]     (defaults: 100 rounds, kills up to 3 s into a run or a level)
#
# Needs the sqlite3 command. Prints one line per round and a summary; exits non-zero at the first broken check.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${1:-100}
longest=${2:-3}
command -v sqlite3 >/dev/null || { echo "soak: the sqlite3 command is needed" >&2; exit 2; }

dotnet build -c Release src/Pinfall -v quiet -nologo >/dev/null
game=src/Pinfall/bin/Release/net10.0/Pinfall
data=$(mktemp -d /tmp/pinfall-soak-XXXXXX)
trap 'rm -rf "$data"' EXIT

stored() { sqlite3 "$data/save.db" "SELECT coalesce((SELECT int_value FROM save_values WHERE key = '$1'), 0)"; }

level=0 coins=0 started=$(date +%s.%N)
for round in $(seq 1 "$rounds"); do
  "$game" --headless --autoplay --data-dir "$data" >"$data/bot.out" 2>/dev/null &
  pid=$!
  # The bot writes a line for each level it has won and left by "next": wait for as many as this round lets it win.
  wins=$(( RANDOM % 4 ))
  while [ "$wins" -gt 0 ] && kill -0 "$pid" 2>/dev/null && [ "$(wc -l <"$data/bot.out")" -lt "$wins" ]; do sleep 0.1; done
  # Then a random moment: from 0.2 s after the start to the longest run, or within the longest run after the wins.
  sleep "$(awk -v seed="$RANDOM" -v longest="$longest" -v wins="$wins" \
    'BEGIN { srand(seed); low = wins ? 0 : 0.2; printf "%.3f", low + rand() * (longest - low) }')"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  fail() { echo "round $round: $1" >&2; exit 1; }
  [ -f "$data/save.db" ] || { echo "round $round: killed before the save file was made"; continue; }
  integrity=$(sqlite3 "$data/save.db" "PRAGMA integrity_check" 2>&1) || fail "the save does not open: $integrity"
  [ "$integrity" = "ok" ] || fail "integrity check: $integrity"
  ls "$data"/save.db.corrupt-* >/dev/null 2>&1 && fail "the game moved a damaged save aside"
  now_level=$(stored ClearedLevel) now_coins=$(stored TotalCoin)
  [ "$now_level" -ge "$level" ] || fail "cleared levels went back from $level to $now_level"
  [ "$now_coins" -ge "$coins" ] || fail "coins went back from $coins to $now_coins"
  [ "$now_coins" -eq $((50 * now_level)) ] || fail "$now_coins coins for $now_level cleared levels (50 a level)"
  echo "round $round: level $now_level, $now_coins coins"
  level=$now_level coins=$now_coins
done
echo "soak: $rounds rounds in $(awk -v s="$started" -v e="$(date +%s.%N)" 'BEGIN { printf "%.0f", e - s }') s," \
  "no damaged save, nothing went backwards, no credit paid twice; reached $level cleared levels and $coins coins"
