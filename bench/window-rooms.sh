#!/usr/bin/env bash
# Every story room in the window at rest: the desktop under a private X server at 1920x1080 on the CPU path, each
# room started on its own for 900 frames with a fresh data folder, its line of frame times printed.
#   bench/window-rooms.sh [CORES [ROOM...]]     CORES for taskset (default 0-3: a four-core machine)
#   HESKER_WINDOW_LOGS=DIR                      also a line a frame of each room's times in DIR/ROOM.txt (--frame-log)
# Build first: dotnet build -c Release src/Hesker.Desktop
set -euo pipefail
cd "$(dirname "$0")/.."
cores=${1:-0-3}
shift || true
rooms=("$@")
if [ ${#rooms[@]} -eq 0 ]; then
  rooms=("Main Menu" "Fishing Village" "Bakery" "Blacksmithery" "Chicken Shed" "Coffee Shop" "Credits" "Whale Interior"
    "Whale Hatch" "Troll Island" "The Draug" "Wisps Cave" "The Kraken" "The Seals" "The Udrost" "The Mermaids"
    "Leviathan Encounter" "The Maelstrom" "Sjoorm Encounter")
fi
desktop=src/Hesker.Desktop/bin/Release/net10.0/Hesker.Desktop
display=:$((90 + RANDOM % 100))
Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; wait $xvfb 2>/dev/null || true' EXIT
sleep 1
for room in "${rooms[@]}"; do
  data=$(mktemp -d)
  log=()
  if [ -n "${HESKER_WINDOW_LOGS:-}" ]; then log=(--frame-log "$HESKER_WINDOW_LOGS/$room.txt"); fi
  line=$(DISPLAY=$display SDL_AUDIODRIVER=dummy taskset -c "$cores" "$desktop" --scene "$room" --size 1920x1080 --frames 900 \
    --renderer cpu --data-dir "$data" "${log[@]}" 2>&1 | grep "frames in" || true)
  rm -rf "$data"
  printf '%s\t%s\n' "$room" "${line#*Shown }"
done
