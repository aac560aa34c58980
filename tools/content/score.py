"""Music from note text: tools/content/music/*.tune are read, turned into MIDI, rendered with FluidSynth and the
General MIDI sound font, and cut sample-exact into clips (loops, intros, stems, one-shot pieces).

A tune file (see village.tune) holds:
    tempo 120                 beats a minute; a beat is the note length 1
    meter 4                   beats a bar
    section NAME              then lines of the section, bar by bar between | marks:
      LINE | a4:1 c5:.5 d5 | ...     notes: letter, # or b, octave, :beats (kept until changed); r is a rest
      chords | Am | C G | ...        chords split their bar evenly: C Cm C7 Cm7 Csus4 Cdim C5
    clip NAME loop|once|intro FORM... target=LUFS
      part LINE INSTRUMENT [style=STYLE] [vel=N] [octave=N] [reverb=N]
A loop clip repeats its form seamlessly; an intro clip plays its form once and ends exactly where the next
clip of the file (a loop) begins; a once clip plays its form and rings out. Clips of one file that share a
form are stems: the same length, in step.
"""
import array
import glob
import os
import random
import struct
import subprocess
import tempfile

from audio import RATE, fade, frames

FONT = "/usr/share/sounds/sf2/FluidR3_GM.sf2"
MUSIC = os.path.join(os.path.dirname(__file__), "music")
TICKS = 480
RING = 4.0
SEAM_LEAD = 0.025

PROGRAMS = dict(
    piano=0, celesta=8, glockenspiel=9, musicbox=10, vibraphone=11, marimba=12, xylophone=13, bells=14, dulcimer=15,
    reedorgan=20, accordion=21, harmonica=22, bandoneon=23, nylon=24, guitar=25, acousticbass=32, fiddle=110,
    violin=40, viola=41, cello=42, contrabass=43, tremolo=44, pizzicato=45, harp=46, timpani=47, strings=48,
    slowstrings=49, choir=52, voices=53, trumpet=56, trombone=57, tuba=58, horn=60, oboe=68, bassoon=70,
    clarinet=71, piccolo=72, flute=73, recorder=74, panflute=75, bottle=76, whistle=78, ocarina=79, warmpad=89,
    choirpad=91, halopad=94, sweeppad=95, atmosphere=99, echoes=102, banjo=105, kalimba=108, bagpipe=109,
    drums=-1,
)
NOTE = dict(c=0, d=2, e=4, f=5, g=7, a=9, b=11)
CHORDS = {"": (0, 4, 7), "m": (0, 3, 7), "7": (0, 4, 7, 10), "m7": (0, 3, 7, 10), "sus4": (0, 5, 7),
          "dim": (0, 3, 6), "5": (0, 7)}


class Tune:
    def __init__(self, path):
        self.name = os.path.splitext(os.path.basename(path))[0]
        self.tempo, self.meter = 120, 4
        self.sections, self.clips = {}, []
        self.read(path)

    def read(self, path):
        section = clip = None
        for number, raw in enumerate(open(path, encoding="utf-8"), 1):
            line = raw.strip()
            if line.startswith("#"):
                continue
            if not line:
                continue
            word, _, rest = line.partition(" ")
            try:
                if word == "tempo":
                    self.tempo = float(rest)
                elif word == "meter":
                    self.meter = int(rest)
                elif word == "section":
                    section = self.sections.setdefault(rest.strip(), {})
                elif word == "clip":
                    clip = self.read_clip(rest.split())
                elif word == "part":
                    clip["parts"].append(self.read_part(rest.split()))
                else:
                    section[word] = self.read_bars(word, rest)
            except (ValueError, KeyError, TypeError) as e:
                raise SystemExit(f"{path}:{number}: {e}")

    def read_clip(self, words):
        name, kind, rest = words[0], words[1], words[2:]
        options = dict(w.split("=", 1) for w in rest if "=" in w)
        form = [w for w in rest if "=" not in w]
        clip = dict(name=name, kind=kind, form=form, parts=[], target=float(options.get("target", -18)), use=options.get("use", "").replace("_", " "))
        self.clips.append(clip)
        return clip

    @staticmethod
    def read_part(words):
        options = dict(w.split("=", 1) for w in words[2:])
        return dict(line=words[0], program=PROGRAMS[words[1]], style=options.get("style", "line"),
                    velocity=int(options.get("vel", 90)), octave=int(options.get("octave", 0)), reverb=int(options.get("reverb", 50)))

    def read_bars(self, word, text):
        bars = [b.split() for b in text.strip().strip("|").split("|")]
        if word == "chords":
            return [[c for c in bar] for bar in bars]
        duration, octave, out = 1.0, 4, []
        for index, bar in enumerate(bars):
            notes, total = [], 0.0
            for token in bar:
                pitch, _, length = token.partition(":")
                if length:
                    duration = float(length)
                if pitch != "r":
                    key = NOTE[pitch[0]] + (1 if "#" in pitch else -1 if pitch[1:2] == "b" else 0)
                    digits = pitch.lstrip("abcdefg#").lstrip("b") if pitch[1:2] == "b" else pitch.lstrip("abcdefg#")
                    octave = int(digits) if digits else octave
                    notes.append((total, duration, 12 * (octave + 1) + key))
                total += duration
            if abs(total - self.meter) > 1e-6:
                raise ValueError(f"bar {index + 1} of '{word}' holds {total} beats, not {self.meter}")
            out.append(notes)
        return out


def chord_notes(symbol):
    root = NOTE[symbol[0].lower()]
    quality = symbol[1:]
    if quality[:1] in ("#", "b"):
        root += 1 if quality[0] == "#" else -1
        quality = quality[1:]
    return root, CHORDS[quality]


def accompany(style, chords, meter, rng):
    """Notes (beat, length, key, accent) of an accompaniment style over one bar of chord symbols."""
    out = []
    span = meter / len(chords)
    for n, symbol in enumerate(chords):
        start = n * span
        root, shape = chord_notes(symbol)
        triad = [48 + root + i for i in shape]
        bass = 36 + root if root < 5 else 24 + root
        fifth = bass + 7
        if style == "pad":
            out += [(start, span, k + 12, 0.8) for k in triad]
        elif style == "drone":
            out += [(start, span, bass, 0.9), (start, span, fifth, 0.7)]
        elif style == "root":
            out.append((start, span, bass, 1.0))
        elif style == "oompah":
            for beat in range(int(span)):
                out.append((start + beat, 0.9, bass if beat % 2 == 0 else fifth, 1.0 if beat % 2 == 0 else 0.8))
        elif style == "offbeat":
            for beat in range(int(span)):
                if (start + beat) % 2 == 1 or meter == 3 and beat > 0:
                    out += [(start + beat, 0.45, k + 12, 0.85) for k in triad]
        elif style == "waltz":
            out.append((start, 1, bass, 1.0))
            for beat in range(1, int(span)):
                out += [(start + beat, 0.8, k + 12, 0.7) for k in triad]
        elif style == "arp":
            seq = [triad[0], triad[1], triad[2], triad[0] + 12, triad[2], triad[1]]
            for i in range(int(span * 2)):
                out.append((start + i / 2, 0.6, seq[i % len(seq)] + 12, 0.75 if i % 2 else 0.9))
        elif style == "strum":
            for beat in range(int(span)):
                for i, k in enumerate(triad + [triad[0] + 12]):
                    out.append((start + beat + i * 0.02, 0.9 - i * 0.02, k + 12, 0.9 if beat == 0 else 0.7))
        elif style in ("shanty", "reel", "heart", "march"):
            out += drum_bar(style, start, span, rng)
        else:
            raise ValueError(f"no style '{style}'")
    return out


def drum_bar(style, start, span, rng):
    """Percussion (GM channel 10 keys): a stamping shanty beat, a driving reel, a slow heartbeat, a march."""
    out = []
    for beat in range(int(span)):
        t = start + beat
        if style == "shanty":
            out.append((t, 0.5, 36 if beat % 2 == 0 else 45, 1.0 if beat % 2 == 0 else 0.75))
            out.append((t + 0.5, 0.25, 41, 0.45 + 0.1 * rng.random()))
        elif style == "reel":
            out += [(t, 0.25, 45, 0.9), (t + 0.5, 0.25, 43, 0.55), (t + 0.75, 0.25, 43, 0.4)]
            if beat % 2 == 0:
                out.append((t, 0.5, 36, 0.9))
        elif style == "heart":
            if beat % 2 == 0:
                out += [(t, 0.3, 36, 0.9), (t + 0.33, 0.3, 36, 0.6)]
        elif style == "march":
            out += [(t, 0.5, 36 if beat == 0 else 38, 1.0 if beat == 0 else 0.6), (t + 0.5, 0.25, 38, 0.35)]
    return out


def events(tune, parts, form):
    """(second, channel, program, key, velocity, seconds, reverb) notes of the parts over the form. The small
    variations of loudness depend only on the part and the bar of the section, so every render of a bar agrees."""
    beat = 60.0 / tune.tempo
    notes = []
    for channel, part in enumerate(parts):
        midi_channel = 9 if part["program"] < 0 else (channel if channel < 9 else channel + 1)
        for bar_index, (section, bar) in enumerate(bars_of(tune, form)):
            rng = random.Random(f"{tune.name}/{part['line']}/{part['program']}/{part['style']}/{section}/{bar}")
            at = bar_index * tune.meter
            if part["style"] == "line":
                line = tune.sections[section].get(part["line"])
                bar_notes = [(b, d, k, 1.0) for b, d, k in line[bar]] if line else []
            else:
                chords = tune.sections[section].get("chords")
                bar_notes = accompany(part["style"], chords[bar], tune.meter, rng) if chords else []
            for b, d, k, accent in bar_notes:
                velocity = max(1, min(127, int(part["velocity"] * accent + rng.randint(-4, 4))))
                notes.append(((at + b) * beat, midi_channel, part["program"], k + 12 * part["octave"], velocity, d * beat * 0.95, part["reverb"]))
    return notes


def bars_of(tune, form):
    for section in form:
        count = max(len(v) for v in tune.sections[section].values())
        for bar in range(count):
            yield section, bar


def form_seconds(tune, form):
    return sum(1 for _ in bars_of(tune, form)) * tune.meter * 60.0 / tune.tempo


def write_midi(path, tempo, notes):
    def var(n):
        out = [n & 0x7F]
        while n > 0x7F:
            n >>= 7
            out.insert(0, 0x80 | (n & 0x7F))
        return bytes(out)

    seconds_per_tick = 60.0 / tempo / TICKS
    timed = []
    programs = {}
    for at, channel, program, key, velocity, length, reverb in notes:
        programs[channel] = (max(program, 0), reverb)
        start = round(at / seconds_per_tick)
        timed.append((start, 1, bytes([0x90 | channel, key, velocity])))
        timed.append((start + max(1, round(length / seconds_per_tick)), 0, bytes([0x80 | channel, key, 0])))
    head = [(0, -1, b"\xff\x51\x03" + int(60_000_000 / tempo).to_bytes(3, "big"))]
    for channel, (program, reverb) in sorted(programs.items()):
        head += [(0, -1, bytes([0xC0 | channel, program])), (0, -1, bytes([0xB0 | channel, 91, reverb])),
                 (0, -1, bytes([0xB0 | channel, 93, 10]))]
    track, last = b"", 0
    for tick, _, data in head + sorted(timed, key=lambda e: (e[0], e[1], e[2][1])):
        track += var(tick - last) + data
        last = tick
    track += var(0) + b"\xff\x2f\x00"
    with open(path, "wb") as out:
        out.write(b"MThd" + struct.pack(">IHHH", 6, 0, 1, TICKS) + b"MTrk" + struct.pack(">I", len(track)) + track)


_takes = {}


def render(tune, parts, form):
    """The parts over the form, rendered to mono float samples with a ring-out after the last bar (kept per run)."""
    key = (tune.name, repr(parts), tuple(form))
    if key in _takes:
        return _takes[key]
    with tempfile.TemporaryDirectory() as work:
        mid, wav = os.path.join(work, "tune.mid"), os.path.join(work, "tune.wav")
        notes = events(tune, parts, form)
        end = form_seconds(tune, form) + RING
        notes.append((end - 0.01, 15, 0, 0, 1, 0.005, 0))
        write_midi(mid, tune.tempo, notes)
        subprocess.run(["fluidsynth", "-ni", "-q", "-g", "0.4", "-r", str(RATE), "-O", "float", "-T", "wav", "-F", wav, FONT, mid],
                       check=True, capture_output=True)
        raw = subprocess.run(["sox", "-V1", wav, "-t", "f32", "-c", "1", "-"], check=True, capture_output=True).stdout
    _takes[key] = array.array("f", raw)
    return _takes[key]


def make(tune, clip):
    """Loops are cut from the second pass of their form (after the intro, if the file has one before the loop), so
    the end runs into the start. Every cut sits SEAM_LEAD before its bar line, where no note begins: an instrument's
    attack then sounds inside the clip, never across its ends. An intro is cut from the same take as its loop and
    its last moment eases into what the loop's own start follows, so the hand-over has no seam either."""
    kind, form = clip["kind"], clip["form"]
    index = tune.clips.index(clip)
    lead = frames(SEAM_LEAD)
    if kind == "intro":
        loop = tune.clips[index + 1]
        intro_length, loop_length = frames(form_seconds(tune, form)) - lead, frames(form_seconds(tune, loop["form"]))
        take = render(tune, loop["parts"], form + loop["form"] * 2)
        intro = array.array("f", take[:intro_length])
        ease = frames(0.01)
        for i in range(ease):
            t = (i + 1) / ease
            intro[intro_length - ease + i] = (1 - t) * intro[intro_length - ease + i] + t * take[intro_length + loop_length - ease + i]
        return intro
    if kind == "loop":
        before = tune.clips[index - 1] if index > 0 and tune.clips[index - 1]["kind"] == "intro" else None
        opening = before["form"] if before else []
        start = frames(form_seconds(tune, opening + form)) - lead
        take = render(tune, clip["parts"], opening + form + form)
        return take[start:start + frames(form_seconds(tune, form))]
    take = render(tune, clip["parts"], form)
    return fade(take[:frames(form_seconds(tune, form) + RING - 0.5)], 0, RING - 1)


def tunes():
    return [Tune(path) for path in sorted(glob.glob(os.path.join(MUSIC, "*.tune")))]


def clips():
    out = {}
    for tune in tunes():
        for index, clip in enumerate(tune.clips):
            out[clip["name"]] = dict(make=(lambda t=tune, c=clip: make(t, c)), use=clip["use"], target=clip["target"],
                                     loop=clip["kind"] == "loop", kind="music")
            if clip["kind"] == "intro":
                out[clip["name"]]["gain_of"] = tune.clips[index + 1]["name"]
    return out
