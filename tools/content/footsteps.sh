#!/bin/sh
# Footsteps on boards and sand: short bursts of filtered noise with a quick thump, four variants.
# Re-runnable and deterministic (sox -R, fixed Ogg serial). Needs sox and oggenc (vorbis-tools).
set -eu
out="$(dirname "$0")/../../src/Hesker.Content/Sounds"
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
i=1
for spec in "0.11 700 90" "0.13 560 80" "0.10 820 100" "0.12 640 70"; do
    set -- $spec
    sox -R -n -r 48000 -c 1 "$tmp/noise.wav" synth "$1" brownnoise fade q 0.004 "$1" 0.08 lowpass "$2" gain -4
    sox -R -n -r 48000 -c 1 "$tmp/thump.wav" synth "$1" sine "$3" fade q 0.002 "$1" 0.09 gain -10
    sox -R -m "$tmp/noise.wav" "$tmp/thump.wav" -b 16 -e signed-integer "$tmp/step.wav" norm -6
    oggenc -Q -s 1 -q 3 -o "$out/footstep-$i.ogg" "$tmp/step.wav"
    i=$((i + 1))
done
