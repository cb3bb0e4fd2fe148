#!/usr/bin/env bash
# Fault injection: plays the game with the built-in player in a hidden window and kills it with SIGKILL at a random
# moment, again and again on one data folder, the way a crash or a power cut would. After each kill it checks that
#   - prefs.json reads (valid JSON holding a record that is valid JSON) and the next start logs no error about it,
#   - no counter of the record went down,
#   - the board the next start restores is, fruit for fruit and in order, the board saved on disk,
# and it measures how old the saved state was at the moment of the kill (an upper bound on the play lost).
#
# Usage: bench/reliability/kill9.sh [RUNS] [DATA_DIR]     (defaults: 30 runs, a new folder under /tmp)
# Needs: the .NET SDK, xvfb-run, jq. Exits non-zero when any check fails.
set -euo pipefail

runs=${1:-30}
data=${2:-$(mktemp -d /tmp/quorble-kill9.XXXXXX)}
repo=$(cd "$(dirname "$0")/../.." && pwd)
work=$(mktemp -d /tmp/quorble-kill9-work.XXXXXX)
mkdir -p "$data"

for tool in xvfb-run jq; do
    command -v "$tool" >/dev/null || { echo "kill9: $tool is needed (Debian: apt-get install xvfb jq)" >&2; exit 2; }
done

dotnet build "$repo/src/Quorble.csproj" -c Release -v quiet -nologo >/dev/null
dll="$repo/src/bin/Release/net10.0/quorble.dll"

# The saved record as JSON (empty object when nothing is saved yet).
record() {
    local prefs="$1/prefs.json"
    [[ -f $prefs ]] || { echo '{}'; return; }
    jq -e '."gameGameSave+SaveData".string // "{}" | fromjson' "$prefs"
}

counters='["highRank","seasameLevelUpFruitCount","watermalonLevelUpFruitCount","seasameCount","watermalonCount",
           "seasameHighScore","watermalonHighScore","seasamePlayCount","watermalonPlayCount","HighestFruitCount"]'

failures=0
ages=()
fail() { echo "run $run: FAIL: $*"; failures=$((failures + 1)); }

for run in $(seq 1 "$runs"); do
    before=$(record "$data")
    started_at=$(date +%s.%N)
    seed=$((RANDOM * 32768 + RANDOM))
    rm -f "$work/pid"
    xvfb-run -a bash -c 'echo $$ > "$0"; exec dotnet "$1" --hidden-window --window 540x960 --scene Game --autoplay --seed "$2" --data-dir "$3"' \
        "$work/pid" "$dll" "$seed" "$data" >"$work/out.txt" 2>&1 &
    runner=$!
    for _ in $(seq 1 600); do
        [[ -s $work/pid ]] && grep -q "Game started" "$data/quorble.log" 2>/dev/null && break
        sleep 0.05
    done
    pid=$(cat "$work/pid")
    # Play has begun once this run has saved for the first time (a restored board lands, or the first drop does).
    for _ in $(seq 1 600); do
        awk -v s="$(stat -c %.9Y "$data/prefs.json" 2>/dev/null || echo 0)" -v t="$started_at" 'BEGIN { exit !(s > t) }' && break
        sleep 0.05
    done
    # A random moment between 0.3 and 8 seconds of play.
    sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.3 + 7.7 * r / 32767 }')"
    killed_at=$(date +%s.%N)
    kill -KILL "$pid"
    wait "$runner" 2>/dev/null || true

    saved_at=$(stat -c %.9Y "$data/prefs.json" 2>/dev/null || echo "$killed_at")
    ages+=("$(awk -v k="$killed_at" -v s="$saved_at" 'BEGIN { printf "%.3f", k - s }')")

    if ! after=$(record "$data"); then
        fail "prefs.json or the record in it does not read"
        continue
    fi
    if ! jq -e -n --argjson b "$before" --argjson a "$after" --argjson names "$counters" \
        '[$names[] as $n | (($a[$n] // 0) >= ($b[$n] // 0))] | all' >/dev/null; then
        fail "a counter went down: before $(jq -c --argjson n "$counters" '[.[$n[]]]' <<<"$before"), after $(jq -c --argjson n "$counters" '[.[$n[]]]' <<<"$after")"
    fi

    # The next start, on a copy so the restore check itself changes nothing the next kill builds on.
    rm -rf "$work/copy" && cp -r "$data" "$work/copy"
    if ! dotnet "$dll" --headless --scene Game --frames 3 --data-dir "$work/copy" >/dev/null 2>"$work/err.txt"; then
        fail "the next start failed: $(head -c 300 "$work/err.txt")"
        continue
    fi
    if grep -q "\[Error\]" "$work/copy/quorble.log"; then
        fail "the next start logged an error: $(grep -m1 "\[Error\]" "$work/copy/quorble.log")"
    fi
    saved_board=$(jq -c '[.ballDatas[]?.shape]' <<<"$after")
    restored_board=$(grep -o 'ball.shape：[0-9]*' "$work/copy/quorble.log" | sed 's/.*：//' | jq -s -c '.')
    [[ $saved_board == "$restored_board" ]] || fail "restored board $restored_board is not the saved $saved_board"
    ls "$data"/*corrupt* >/dev/null 2>&1 && fail "a file was set aside as corrupt: $(ls "$data"/*corrupt*)"

    echo "run $run: $(jq -r '(.watermalonPlayCount // 0)' <<<"$after") plays counted, $(jq 'length' <<<"$saved_board") fruits saved, saved state ${ages[-1]} s old at the kill"
done

sorted=$(printf '%s\n' "${ages[@]}" | sort -g)
echo "runs: $runs, kills: $runs, failed checks: $failures"
echo "age of the saved state at the kill, seconds: median $(sed -n "$(( (runs + 1) / 2 ))p" <<<"$sorted"), max $(tail -n1 <<<"$sorted")"
rm -rf "$work"
[[ $failures -eq 0 ]]
