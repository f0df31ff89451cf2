#!/usr/bin/env bash
# Wall time of a whole process from launch to the main form, for a returning player, headless, Release.
#
#   bench/startup.sh [RUNS] [PROGRAM_DIR]
#
# Builds the Release program (unless PROGRAM_DIR names one already built), makes a returning player's
# data folder by playing a first start into the prologue's run, then launches the game RUNS times
# (default 10) and reads, from each run's log, the frame and the milliseconds since launch at which
# the main form opened. Prints the machine's cores and load with the figures: read them together.
# The frame says little: the start waits for the login to the embedded server for at most 180 headless
# frames; a precompiled build runs those before the login ends (frame 229) and the login ends behind the loading.
# Read the milliseconds.
set -euo pipefail

runs=${1:-10}
program=${2:-}
root=$(cd "$(dirname "$0")/.." && pwd)
if [ -z "$program" ]; then
  dotnet build "$root/src/Swarmfall.Desktop" -c Release -nologo -v q -m:4 >/dev/null
  program="$root/src/Swarmfall.Desktop/bin/Release/net10.0"
fi
data=$(mktemp -d /tmp/swarmfall-startup.XXXXXX)
trap 'rm -rf "$data"' EXIT

# A first start plays into the first run; every start after it is a returning player's.
"$program/Swarmfall" --headless --frames 400 --data-dir "$data" >/dev/null

echo "cores: $(nproc)   load before: $(cut -d' ' -f1-3 /proc/loadavg)"
times=()
for ((i = 1; i <= runs; i++)); do
  start=$(date +%s%N)
  "$program/Swarmfall" --headless --frames 400 --verbose --data-dir "$data" >/dev/null
  whole=$(( ($(date +%s%N) - start) / 1000000 ))
  line=$(grep "Main form open at frame" "$data/swarmfall.log" | tail -1)
  : > "$data/swarmfall.log"
  ms=$(sed -E 's/.* ([0-9]+) ms after launch.*/\1/' <<<"$line")
  frame=$(sed -E 's/.*at frame ([0-9]+).*/\1/' <<<"$line")
  [ -n "$line" ] || { echo "run $i: the main form never opened" >&2; exit 1; }
  times+=("$ms")
  echo "run $i: main form at frame $frame, $ms ms after launch (process with 400 frames and quit: $whole ms)"
done
sorted=$(printf '%s\n' "${times[@]}" | sort -n)
echo "main form after launch: min $(head -1 <<<"$sorted") ms, median $(sed -n "$(( (runs + 1) / 2 ))p" <<<"$sorted") ms, max $(tail -1 <<<"$sorted") ms"
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
