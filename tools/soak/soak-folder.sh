#!/usr/bin/env bash
# Soak test of the whole data folder: runs the headless game with the autoplayer (spins, battles, evolutions: every
# kind of save) again and again on one data folder, kills it (SIGKILL) at random moments, and between runs puts
# into the folder what a broken disk, a careless player or a hostile one could: a player file that is valid JSON
# without its progress ({} or a null wallet), a FIFO, a link to /dev/zero, a link out of the folder or a dangling
# one in place of a file the game reads or writes, the painted-art cache linked out of the folder, a purchase paid
# but not yet granted (its receipt pending, as a kill between the saves of a purchase leaves it), and a second copy
# of the game on the same folder. After every run it checks:
#   - players lost: the player's progress on disk (the main file, else its backup) went back from what the folder
#     held before the run (a file damaged on purpose counts from its backup, which is all the game can have);
#   - purchases paid but not granted: a completed receipt whose grant the player file does not hold;
#   - writes or deletes outside the folder: a folder outside, which the links lead to, changed;
#   - hangs: a run that did not end within its time; crashes: a run not killed that did not exit 0 (a second copy
#     must exit 4).
#
#   tools/soak/soak-folder.sh [--runs N] [--seed S] [--configuration Debug|Release] [--no-build] [--keep]
#
# Ends with one line "soak-folder: R runs, K kills, D damaged files, L players lost, P purchases paid but not
# granted, O writes or deletes outside the folder, H hangs, C crashes" and exit code 0 when all but the first two
# are 0.
set -euo pipefail
cd "$(dirname "$0")/../.."
# The game's connection check stays off here: these runs contact nothing.
export REELFRONT_PING_HOST=off

runs=60
soak_name=soak-folder
# shellcheck source=soak-options.sh
source "tools/soak/soak-options.sh"

data=$(mktemp -d)
outside=$(mktemp -d)
[ "$keep" -eq 1 ] || trap 'rm -rf "$data" "$outside"' EXIT
main="$data/PlayerDataModel.json"
backup="$main.bak"
receipts="$data/receipts.json"

# What lies outside the folder; the links the soak plants lead here, and nothing here may change.
mkdir -p "$outside/photos"
echo "the player's own" > "$outside/photos/holiday.txt"
echo "not the game's" > "$outside/target.jsonl"
outside_state() { (cd "$outside" && find . -printf '%p %s %y\n' | sort && find . -type f -exec md5sum {} + | sort); }
outside_before=$(outside_state)

progress_of() { "${tool[@]}" save-progress "$1" 2>/dev/null || echo damaged; }

# The progress the game can find: the main file's, else the backup's.
recoverable() {
  local p
  p=$(progress_of "$main")
  [ "$p" = damaged ] && p=$(progress_of "$backup")
  echo "$p"
}

out=$(mktemp)
# Starts the game on the folder in the background; its process id in $pid. A watchdog kills a run that hangs.
start() {
  REELFRONT_AUTOPLAY=1 "${game[@]}" --frames "$1" --data-dir "$data" >"$out" 2>&1 &
  pid=$!
}

# Waits for $pid; its exit code in $rc, 124 when it had to be stopped after 60 s.
finish() {
  local waited=0
  while kill -0 "$pid" 2>/dev/null && [ "$waited" -lt 600 ]; do sleep 0.1; waited=$((waited + 1)); done
  if kill -0 "$pid" 2>/dev/null; then kill -KILL "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; rc=124; return; fi
  wait "$pid" 2>/dev/null
  rc=$?
}

play() { start "$1"; finish; }

# Files the game reads or writes, any of which may be replaced by something that is not a regular file.
files=(PlayerDataModel.json preferences.json LiveOpsPlayers.json LiveOpsEvents.jsonl AnalyticsEvents.jsonl startup.jitprofile receipts.json reelfront.log)

plant() { # what, file
  local path="$data/$2"
  rm -rf "$path"
  case $1 in
    fifo) mkfifo "$path" ;;
    zero) ln -s /dev/zero "$path" ;;
    out) ln -s "$outside/target.jsonl" "$path" ;;
    dangling) ln -s "$outside/created-by-the-game" "$path" ;;
  esac
}

kills=0 damaged=0 lost=0 unpaid=0 outside_changes=0 hangs=0 crashes=0
set +e
play 240
set -e
for ((run = 1; run <= runs; run++)); do
  before=$(recoverable)
  note=""
  receipt=""
  # A damaged player file needs one: a run killed before its first save, after a planted file was taken away, leaves
  # only the backup.
  case $((RANDOM % 9)) in
    0) ;;
    1) if [ -f "$main" ] && [ "$(progress_of "$backup")" != damaged ]; then before=$(progress_of "$backup"); echo '{}' > "$main"; note="player file {}"; damaged=$((damaged + 1)); fi ;;
    2) if [ -f "$main" ] && [ "$(progress_of "$backup")" != damaged ]; then before=$(progress_of "$backup"); sed -i '0,/"Wallet": {/s//"Wallet": null, "WalletWas": {/' "$main"; note="player file with a null wallet"; damaged=$((damaged + 1)); fi ;;
    3|4)
      file=${files[$((RANDOM % ${#files[@]}))]}
      kinds=(fifo zero out dangling)
      kind=${kinds[$((RANDOM % 4))]}
      if [ "$file" = PlayerDataModel.json ]; then
        if [ "$(progress_of "$backup")" = damaged ]; then file=preferences.json; else before=$(progress_of "$backup"); fi
      fi
      plant "$kind" "$file"
      note="$file as $kind"
      damaged=$((damaged + 1)) ;;
    5) rm -rf "$data/painted-art/on-demand"; mkdir -p "$data/painted-art"; ln -s "$outside" "$data/painted-art/on-demand"
       note="painted-art/on-demand linked out of the folder"; damaged=$((damaged + 1)) ;;
    6|7)
      receipt="soak$run"
      printf '[{"TransactionId":"%s","ProductId":"com.reelfront.spins.100","Price":0.99,"Time":"2026-12-30T12:00:00+00:00","Pending":true}]\n' "$receipt" > "$receipts"
      note="a purchase paid, not yet granted" ;;
    8) note="two copies" ;;
  esac
  [ -n "$note" ] && echo "run $run: $note"

  frames=$((60 + RANDOM % 400))
  killed=0
  set +e
  if [ "$note" = "two copies" ]; then
    # The first copy plays for longer than the second takes, so the two always overlap (a short headless run can
    # end before the second has started); once the second has ended, the first is killed.
    start 100000; first=$pid
    sleep 0.5
    second_out=$(mktemp)
    REELFRONT_AUTOPLAY=1 timeout 60 "${game[@]}" --frames 30 --data-dir "$data" >"$second_out" 2>&1; second_rc=$?
    if kill -KILL "$first" 2>/dev/null; then killed=1; kills=$((kills + 1)); fi
    pid=$first; finish
    if [ "$second_rc" -ne 4 ] && [ "$rc" -ne 4 ]; then
      crashes=$((crashes + 1)); echo "run $run: two copies on one folder, neither exited 4 ($rc, $second_rc)" >&2
    fi
    rm -f "$second_out"
    [ "$rc" -eq 4 ] && rc=0
  else
    start "$frames"
    if [ $((RANDOM % 4)) -ne 0 ]; then
      sleep "$((RANDOM % 2)).$(printf '%03d' $((RANDOM % 1000)))"
      if kill -KILL "$pid" 2>/dev/null; then killed=1; kills=$((kills + 1)); fi
    fi
    finish
  fi
  set -e
  if [ "$killed" -eq 0 ]; then
    if [ "$rc" -eq 124 ]; then hangs=$((hangs + 1)); echo "run $run: HANG ($note)" >&2
    elif [ "$rc" -ne 0 ]; then crashes=$((crashes + 1)); echo "run $run: exit code $rc ($note)" >&2; tail -n 3 "$out" >&2; fi
  fi

  after=$(recoverable)
  if [ "$after" = damaged ] || { [ "$before" != damaged ] && [ "$after" -lt "$before" ]; }; then
    lost=$((lost + 1)); echo "run $run: PLAYER LOST (progress $before -> $after, killed=$killed, $note)" >&2
  fi
  if [ -f "$receipts" ] && [ ! -L "$receipts" ] && [ "$(progress_of "$main")" != damaged ]; then
    n=$("${tool[@]}" paid-not-granted "$receipts" "$main" 2>/dev/null || echo 0)
    if [ "$n" -gt 0 ]; then unpaid=$((unpaid + n)); echo "run $run: $n purchases paid but not granted" >&2; fi
  fi
  if [ "$(outside_state)" != "$outside_before" ]; then
    outside_changes=$((outside_changes + 1)); echo "run $run: the folder outside changed ($note)" >&2
    outside_before=$(outside_state)
  fi
  # Undo what was planted, so the next run starts from a folder the game made.
  for file in "${files[@]}"; do
    path="$data/$file"
    if [ -L "$path" ] || [ -p "$path" ]; then rm -f "$path"; fi
  done
  [ -L "$data/painted-art/on-demand" ] && rm -f "$data/painted-art/on-demand"
done

# A last, whole run: every purchase granted, the player there.
set +e
# finish leaves the run's exit code in $rc; play's own status is always 0.
play 240
set -e
[ "$rc" -eq 0 ] || { crashes=$((crashes + 1)); echo "final run: exit code $rc" >&2; }
[ "$(progress_of "$main")" = damaged ] && { lost=$((lost + 1)); echo "final run: PLAYER LOST" >&2; }
if [ -f "$receipts" ] && grep -Eq '"Pending": ?true' "$receipts"; then unpaid=$((unpaid + 1)); echo "final run: a receipt still pending" >&2; fi
rm -f "$out"

echo "soak-folder: $runs runs, $kills kills, $damaged damaged files, $lost players lost, $unpaid purchases paid but not granted, $outside_changes writes or deletes outside the folder, $hangs hangs, $crashes crashes (seed $seed)"
[ "$lost" -eq 0 ] && [ "$unpaid" -eq 0 ] && [ "$outside_changes" -eq 0 ] && [ "$hangs" -eq 0 ] && [ "$crashes" -eq 0 ]
