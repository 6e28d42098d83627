#!/usr/bin/env bash
# Soak test of the player files: runs the headless game again and again on one data folder, kills it
# (SIGKILL) at random moments, damages one of its files between runs, and checks after every run that the
# player is still there. The player is marked once with a coin balance no new player has; the headless
# game never spends coins, so after each run the marked balance must be in the main file or, when the
# main file is damaged or missing, in its backup — and every run that was not killed must leave it in the
# main file. Damage hits one of the two copies at a time (the game promises to recover from either).
#
#   tools/soak/soak-saves.sh [--runs N] [--seed S] [--configuration Debug|Release] [--no-build] [--keep]
#                            [--game DLL]   (another build of the game, to compare)
#
# Ends with one line "soak: R runs, K kills, D damaged files, L players lost" and exit code 0 when no
# player was lost and every run that was not killed ended with exit code 0.
set -euo pipefail
cd "$(dirname "$0")/../.."
# The game's connection check stays off here: these runs contact nothing.
export REELFRONT_PING_HOST=off

runs=200
soak_name=soak
# shellcheck source=soak-options.sh
source "tools/soak/soak-options.sh"

data=$(mktemp -d)
[ "$keep" -eq 1 ] || trap 'rm -rf "$data"' EXIT
main="$data/PlayerDataModel.json"
backup="$main.bak"
marker=987654321

# Prints the coins of a player file, or "damaged" when the game would not read it (the content tool's
# save-coins: not UTF-8 JSON with a wallet, or a map whose key and value lists differ in length).
coins_in() {
  "${tool[@]}" save-coins "$1"
}

# Writes the marker balance into a player file (main and backup alike, once, after the first start).
plant_marker() {
  "${tool[@]}" save-mark "$1" "$marker"
}

# Damages one file in a way the game must treat as damage, never as a valid change of the player.
damage() {
  local path=$1 how=$((RANDOM % 6)) size
  size=$(stat -c %s "$path")
  case $how in
    0) truncate -s $((RANDOM % (size > 1 ? size - 1 : 1))) "$path"; echo "truncated" ;;
    1) : > "$path"; echo "emptied" ;;
    2) rm -f "$path"; echo "deleted" ;;
    3) # A NUL byte is invalid anywhere in JSON text, inside strings too.
       local at=$(((RANDOM * 32768 + RANDOM) % (size > 0 ? size : 1)))
       { head -c "$at" "$path"; printf '\0'; tail -c +$((at + 1)) "$path"; } > "$path.new" && mv "$path.new" "$path"
       echo "NUL inserted" ;;
    4) LC_ALL=C sed -i '0,/"Id": "/s//"Id": "\xff\xfe/' "$path"
       echo "invalid UTF-8" ;;
    5) sed -i '0,/"_values": \[/s//"_values": [1, /' "$path"
       echo "map lists made uneven" ;;
  esac
}

kills=0 damaged=0 lost=0 bad_exits=0
"${game[@]}" --frames 30 --data-dir "$data" >/dev/null 2>&1
plant_marker "$main"
cp "$main" "$backup"

for ((run = 1; run <= runs; run++)); do
  # Damage one copy in about one run of three, only while both copies hold the player.
  if [ $((RANDOM % 3)) -eq 0 ] && [ "$(coins_in "$main")" = "$marker" ] && [ "$(coins_in "$backup")" = "$marker" ]; then
    if [ $((RANDOM % 2)) -eq 0 ]; then target=$main; else target=$backup; fi
    how=$(damage "$target")
    damaged=$((damaged + 1))
    echo "run $run: $(basename "$target") $how"
  fi

  frames=$((20 + RANDOM % 200))
  "${game[@]}" --frames "$frames" --data-dir "$data" >"$data/run.out" 2>&1 &
  pid=$!
  killed=0
  if [ $((RANDOM % 4)) -ne 0 ]; then
    # Anywhere in the first 1.2 s: process start, loading and its saves, the first frames.
    sleep "0.$(printf '%03d' $((RANDOM % 1000)))"
    [ $((RANDOM % 5)) -eq 0 ] && sleep 0.2
    if kill -KILL "$pid" 2>/dev/null; then killed=1; kills=$((kills + 1)); fi
  fi
  set +e
  wait "$pid" 2>/dev/null
  rc=$?
  set -e
  if [ "$killed" -eq 0 ] && [ "$rc" -ne 0 ]; then
    bad_exits=$((bad_exits + 1))
    echo "run $run: the game ended with exit code $rc" >&2
    tail -n 5 "$data/run.out" >&2
  fi

  main_coins=$(coins_in "$main" 2>/dev/null || echo missing)
  [ -e "$main" ] || main_coins=missing
  backup_coins=missing
  [ -e "$backup" ] && backup_coins=$(coins_in "$backup")
  if [ "$killed" -eq 0 ] && [ "$rc" -eq 0 ]; then
    ok=$([ "$main_coins" = "$marker" ] && echo 1 || echo 0)
  else
    ok=$({ [ "$main_coins" = "$marker" ] || { [ "$main_coins" != "$marker" ] && [ "$backup_coins" = "$marker" ]; }; } && echo 1 || echo 0)
  fi
  if [ "$ok" -ne 1 ]; then
    lost=$((lost + 1))
    echo "run $run: PLAYER LOST (killed=$killed, main=$main_coins, backup=$backup_coins)" >&2
    # Mark the player again so the soak goes on measuring.
    if [ "$main_coins" = damaged ] || [ "$main_coins" = missing ]; then "${game[@]}" --frames 30 --data-dir "$data" >/dev/null 2>&1; fi
    plant_marker "$main"
    cp "$main" "$backup"
  fi
done

# A last, whole run: the player must be in the main file.
"${game[@]}" --frames 30 --data-dir "$data" >/dev/null 2>&1 || bad_exits=$((bad_exits + 1))
if [ "$(coins_in "$main")" != "$marker" ]; then
  lost=$((lost + 1))
  echo "final run: PLAYER LOST" >&2
fi

echo "soak: $runs runs, $kills kills, $damaged damaged files, $lost players lost (seed $seed, $bad_exits unexpected exit codes)"
[ "$lost" -eq 0 ] && [ "$bad_exits" -eq 0 ]
