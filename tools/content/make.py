#!/usr/bin/env python3
"""Renders the game's sounds and music into src/Hesker.Content/Sounds and writes clips.md.

    python3 tools/content/make.py            every clip
    python3 tools/content/make.py NAME ...   the named clips (the table is rewritten from every committed file)
    python3 tools/content/make.py --table    only rewrites the table from every committed file
    python3 tools/content/make.py --check    re-runs every picture script, and the sounds where sox, FluidSynth,
                                             oggenc and the General MIDI font are installed, into a temporary
                                             folder; fails when a committed file differs, is missing, or is
                                             a picture that no script writes
"""
import filecmp
import importlib
import math
import os
import shutil
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from audio import RATE, SOUNDS, decode, encode, gain, loudness, process, scale  # noqa: E402
import sfx  # noqa: E402
import svgkit  # noqa: E402

EFFECT_QUALITY = 3
MUSIC_QUALITY = 3
TABLE = os.environ.get("HESKER_CLIPS_TABLE") or os.path.join(HERE, "clips.md")
# Every script that draws pictures: each script here that writes through svgkit.
PICTURE_SCRIPTS = sorted(name[:-3] for name in os.listdir(HERE)
                         if name.endswith(".py") and name not in ("make.py", "svgkit.py")
                         and "import svgkit" in open(os.path.join(HERE, name), encoding="utf-8").read())
SOUND_TOOLS = ["sox", "fluidsynth", "oggenc"]


def catalogue():
    # A room's effects may live in a module of their own, sfx_<room>.py, registering with sfx.recipe.
    for name in sorted(os.listdir(HERE)):
        if name.startswith("sfx_") and name.endswith(".py"):
            importlib.import_module(name[:-3])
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


def files(root):
    return sorted(os.path.relpath(os.path.join(d, n), root) for d, _, ns in os.walk(root) for n in ns)


def compare(label, made, committed):
    """Lists what differs between a fresh run's folder and the committed one."""
    faults = []
    fresh, kept, folder = set(files(made)), set(files(committed)), os.path.basename(committed)
    for name in sorted(fresh & kept):
        if not filecmp.cmp(os.path.join(made, name), os.path.join(committed, name), shallow=False):
            faults.append(f"{label}: {name} differs from what its script makes")
    faults += [f"{label}: {name} is made but missing from {folder}" for name in sorted(fresh - kept)]
    faults += [f"{label}: {name} is in {folder} but no script makes it (scripts are listed in make.py)" for name in sorted(kept - fresh)]
    return faults


def check_pictures(scratch):
    made = os.path.join(scratch, "Pictures")
    env = dict(os.environ, HESKER_PICTURES=made)
    faults = []
    for script in PICTURE_SCRIPTS:
        run = subprocess.run([sys.executable, os.path.join(HERE, script + ".py")], env=env, capture_output=True, text=True)
        if run.returncode != 0:
            faults.append(f"pictures: {script}.py failed: {run.stderr.strip().splitlines()[-1] if run.stderr.strip() else run.returncode}")
    faults += compare("pictures", made, svgkit.PICTURES)
    print(f"pictures: {len(files(made))} files from {len(PICTURE_SCRIPTS)} scripts checked", flush=True)
    return faults


def check_sounds(scratch):
    import score
    missing = [tool for tool in SOUND_TOOLS if shutil.which(tool) is None]
    if not os.path.exists(score.FONT):
        missing.append(score.FONT)
    if missing:
        print("sounds: not checked, this machine lacks " + ", ".join(missing), flush=True)
        return []
    made = os.path.join(scratch, "Sounds")
    table = os.path.join(scratch, "clips.md")
    env = dict(os.environ, HESKER_SOUNDS=made, HESKER_CLIPS_TABLE=table)
    run = subprocess.run([sys.executable, os.path.join(HERE, "make.py")], env=env, capture_output=True, text=True)
    if run.returncode != 0:
        return [f"sounds: make.py failed: {run.stderr.strip()}"]
    faults = compare("sounds", made, SOUNDS)
    if not filecmp.cmp(table, os.path.join(HERE, "clips.md"), shallow=False):
        faults.append("sounds: clips.md differs from the table make.py writes")
    print(f"sounds: {len(files(made))} clips checked", flush=True)
    return faults


def check():
    with tempfile.TemporaryDirectory(prefix="hesker-content-") as scratch:
        faults = check_pictures(scratch) + check_sounds(scratch)
    for fault in faults:
        print(fault)
    print("content check: " + ("ok" if not faults else f"{len(faults)} faults"))
    return 1 if faults else 0


def main(names):
    if names == ["--check"]:
        sys.exit(check())
    clips = catalogue()
    if names == ["--table"]:
        write_table(clips)
        return
    unknown = [n for n in names if n not in clips]
    if unknown:
        sys.exit("unknown clips: " + ", ".join(unknown))
    os.makedirs(SOUNDS, exist_ok=True)
    for name in names or sorted(clips):
        render(name, clips[name], clips)
    write_table(clips)


if __name__ == "__main__":
    main(sys.argv[1:])
