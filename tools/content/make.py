#!/usr/bin/env python3
"""Renders the game's sounds and music into src/Hesker.Content/Sounds and writes clips.md.

    python3 tools/content/make.py            every clip
    python3 tools/content/make.py NAME ...   the named clips (the table is rewritten from every committed file)
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))

from audio import RATE, SOUNDS, decode, encode, gain, loudness, process, scale  # noqa: E402
import sfx  # noqa: E402

EFFECT_QUALITY = 3
MUSIC_QUALITY = 3
TABLE = os.path.join(os.path.dirname(__file__), "clips.md")


def catalogue():
    clips = dict(sfx.RECIPES)
    if os.path.exists(os.path.join(os.path.dirname(__file__), "score.py")):
        import score
        clips.update(score.clips())
    return clips


def render(name, entry, clips):
    """Renders, sets the loudness and encodes one clip. An intro takes the gain of the loop it hands over to, so
    the level does not jump at the hand-over."""
    samples = entry["make"]()
    if "gain_of" in entry:
        partner = clips[entry["gain_of"]]
        raw = partner["make"]()
        samples = scale(samples, gain(raw, partner["target"]))
    elif entry["kind"] == "effect" and gain(samples, entry["target"]) < 0.85 * gain(samples, entry["target"], ceiling_db=60):
        # A sharp effect would reach its loudness only past full scale: sox's limiter rounds its peaks off instead.
        level = loudness(samples)
        samples = process(samples, "gain", "-l", f"{entry['target'] - level - 0.5:.2f}")
        samples = scale(samples, gain(samples, entry["target"]))
    else:
        samples = scale(samples, gain(samples, entry["target"]))
    quality = MUSIC_QUALITY if entry["kind"] == "music" else EFFECT_QUALITY
    encode(name, samples, quality)
    print(f"{name}: {len(samples) / RATE:.3f} s", flush=True)


def target(entry):
    return f"gain of {entry['gain_of']}" if "gain_of" in entry else f"{entry['target']:g}"


def write_table(clips):
    rows = []
    for name in sorted(clips):
        path = os.path.join(SOUNDS, name + ".ogg")
        if not os.path.exists(path):
            continue
        samples = decode(path)
        entry = clips[name]
        level = loudness(samples)
        rows.append(f"| {name} | {entry['kind']}{' loop' if entry['loop'] else ''} | {entry['use']} | {len(samples)} | "
                    f"{len(samples) / RATE:.3f} | {level:.1f} | {target(entry)} |")
    with open(TABLE, "w", encoding="utf-8") as out:
        out.write("# Sound and music clips\n\n")
        out.write("Written by `tools/content/make.py`; every file in `src/Hesker.Content/Sounds` has a row and every row a file.\n")
        out.write("Frames are at 48 kHz, mono; loudness is integrated (ITU-R BS.1770) of the committed file, with the target it was set to.\n\n")
        out.write("| clip | kind | use | frames | seconds | LUFS | target |\n|---|---|---|---|---|---|---|\n")
        out.write("\n".join(rows) + "\n")


def main(names):
    clips = catalogue()
    unknown = [n for n in names if n not in clips]
    if unknown:
        sys.exit("unknown clips: " + ", ".join(unknown))
    os.makedirs(SOUNDS, exist_ok=True)
    for name in names or sorted(clips):
        render(name, clips[name], clips)
    write_table(clips)


if __name__ == "__main__":
    main(sys.argv[1:])
