"""Sound effect recipes: each makes one clip (or one variant) from sox synthesis and a little arithmetic."""
import math
import random

from audio import RATE, concat, fade, frames, mix_into, process, scale, seamless, silence, synth

RECIPES = {}


def recipe(name, use, target, variants=1, loop=False):
    """Registers a recipe; variants are named name1, name2, ... and get their index (from 1)."""
    def register(make):
        for v in range(1, variants + 1):
            clip = name + (str(v) if variants > 1 else "")
            RECIPES[clip] = dict(make=(lambda v=v: make(random.Random(f"{clip}"), v)), use=use, target=target, loop=loop, kind="effect")
        return make
    return register


def decay(samples, seconds):
    """An exponential fall to -60 dB over the seconds, from a 2 ms rise."""
    out = samples[:]
    rise = frames(0.002)
    k = math.log(1000) / max(1, frames(seconds))
    for i in range(len(out)):
        out[i] *= min(1.0, i / rise) * math.exp(-k * i)
    return out


def sweep(seconds, start, end, wave="sine"):
    return synth(seconds, wave, f"{start}-{end}")


def noise(seconds, colour="pinknoise", *effects):
    return synth(seconds, colour, *effects)


def scatter(length, rng, count, make, spread=1.0):
    """Places count events made by make(rng) at random times in a buffer of the length (seconds)."""
    out = silence(length)
    for _ in range(count):
        event = make(rng)
        at = rng.uniform(0, max(0.0, length * spread - len(event) / RATE))
        mix_into(out, event, at)
    return out[:frames(length)]


# ----- the men -----

@recipe("sfxFootstepWood", "a man's step on planks (one picked at random per step)", -26, variants=4)
def footstep_wood(rng, v):
    thump = decay(noise(0.12, "brownnoise", "lowpass", 260 + 40 * v, "lowpass", 500), 0.08)
    knock = decay(noise(0.05, "pinknoise", "bandpass", 700 + 120 * v + rng.randint(0, 80), "300h"), 0.03)
    body = decay(sweep(0.08, 140 - 8 * v, 70), 0.06)
    step = mix_into(scale(thump, 1.6), knock, 0.002, 0.5)
    return fade(mix_into(step, body, 0.0, 0.35), 0, 0.01)


@recipe("sfxFootstepSand", "a man's step on sand or grass (one picked at random per step)", -28, variants=4)
def footstep_sand(rng, v):
    crunch = noise(0.16, "whitenoise", "bandpass", 1800 + 300 * v, "1500h", "tremolo", 60 + 15 * v, 80)
    soft = noise(0.14, "brownnoise", "lowpass", 400)
    return fade(mix_into(decay(crunch, 0.13), decay(soft, 0.1), 0.0, 1.2), 0.01, 0.02)


# ----- the menu -----

def paper(rng, seconds, rising):
    """Crackling paper: bursts of band-passed noise whose density rises or falls."""
    out = silence(seconds)
    t = 0.0
    while t < seconds - 0.03:
        density = (t / seconds) if rising else (1 - t / seconds)
        crack = decay(noise(0.03, "whitenoise", "bandpass", rng.randint(2500, 6000), "2000h"), rng.uniform(0.01, 0.025))
        mix_into(out, crack, t, rng.uniform(0.2, 0.6) * (0.4 + density))
        t += rng.uniform(0.006, 0.03)
    rustle = noise(seconds, "pinknoise", "highpass", 1200, "lowpass", 7000, "tremolo", 9, 60)
    mix_into(out, scale(rustle, 0.25), 0)
    return fade(out, 0.03, 0.12)


@recipe("sfxMapUnroll", "the sea map unrolling", -22)
def map_unroll(rng, v):
    return paper(rng, 0.9, rising=False)


@recipe("sfxMapRollUp", "the sea map rolling up", -22)
def map_roll_up(rng, v):
    return paper(rng, 0.8, rising=True)


# ----- under water -----

def bubble(rng):
    size = rng.uniform(0.6, 1.6)
    start = 350 / size
    return scale(decay(sweep(0.06 * size, start, start * rng.uniform(1.8, 2.6)), 0.05 * size), rng.uniform(0.1, 0.35))


def deep_water(seconds, rng, brightness):
    """The low hush under water, swelling slowly, with bubbles rising now and then."""
    hush = noise(seconds, "brownnoise", "lowpass", 180 + 200 * brightness, "lowpass", 500 + 300 * brightness, "tremolo", 0.13, 35)
    swell = noise(seconds, "pinknoise", "bandpass", 300 + 400 * brightness, "200h", "tremolo", 0.07, 60)
    out = mix_into(scale(hush, 1.5), swell, 0, 0.25)
    return mix_into(out, scatter(seconds, rng, int(seconds * 1.2), bubble), 0)


def drone(seconds, hertz, tremolo, depth, *effects):
    return synth(seconds, "sine", hertz, "tremolo", tremolo, depth, *effects)


AMBIENCE_LOOP = 24.0


@recipe("sfxUnderwaterAmbience", "under water in the title room (looping, on a music channel)", -27, loop=True)
def underwater(rng, v):
    take = deep_water(AMBIENCE_LOOP + 3, rng, 0.3)
    return seamless(take, AMBIENCE_LOOP, 3)


def spell(rng, shimmer):
    seconds = AMBIENCE_LOOP + 3
    out = deep_water(seconds, rng, 0.2 + 0.5 * shimmer)
    for hertz, level in ((110, 0.12), (164.81, 0.08), (233.08, 0.05)):
        mix_into(out, drone(seconds, hertz, 0.11 + hertz / 2000, 50, "chorus", 0.6, 0.9, 55, 0.4, 0.25, 2, "-t"), 0, level * (1 - 0.4 * shimmer))
    if shimmer:
        for hertz, level in ((880, 0.03), (1318.5, 0.02), (1864.7, 0.015)):
            mix_into(out, drone(seconds, hertz, 0.3 + hertz / 5000, 90, "chorus", 0.5, 0.9, 40, 0.5, 0.4, 3, "-s"), 0, level)
    return seamless(out, AMBIENCE_LOOP, 3)


@recipe("sfxSpellAmbience", "the men under the spell under water, window closed (looping, in step with the next)", -26, loop=True)
def spell_closed(rng, v):
    return spell(rng, 0.0)


@recipe("sfxExpandedSpellAmbience", "the men under the spell, window fully open (looping, in step with the last)", -26, loop=True)
def spell_open(rng, v):
    return spell(random.Random("sfxSpellAmbience"), 1.0)


# ----- the window's test scene -----

@recipe("sfxBuoyBell", "the bell buoy rung by a tap", -22)
def buoy_bell(rng, v):
    out = silence(1.8)
    for hertz, gain, seconds in ((523, 1.0, 1.7), (1234, 0.45, 1.1), (1871, 0.25, 0.7), (2790, 0.12, 0.4)):
        mix_into(out, decay(synth(1.8, "sine", hertz), seconds), 0.0, gain)
    return fade(out, 0.0, 0.2)


@recipe("sfxGullCry", "a gull's call when it is tapped", -22)
def gull_cry(rng, v):
    out = silence(0.9)
    for at, start, end in ((0.0, 1500, 950), (0.36, 1400, 900)):
        call = synth(0.32, "sawtooth", f"{start}-{end}", "lowpass", 3200, "highpass", 600, "tremolo", 28, 40)
        mix_into(out, fade(call, 0.02, 0.12), at, 1.0 if at == 0.0 else 0.7)
    return fade(out, 0.0, 0.05)
