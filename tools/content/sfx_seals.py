"""The seals' effects: the kraken sinking away, the spell's turning chime, the men turning into seals and back,
and the deep hush below the sjoorm's rock."""
import math
import random

from audio import RATE, frames, mix_into, process, scale, seamless, silence, synth, fade
from sfx import AMBIENCE_LOOP, bubble, decay, deep_water, drone, noise, recipe, scatter, sweep, whoosh


@recipe("sfxKrakenDepart", "the beaten kraken sinks away into the deep, its arms churning (once, faded as it goes)", -22)
def kraken_depart(rng, v):
    seconds = 6.5
    churn = noise(seconds, "brownnoise", "lowpass", 220, "tremolo", 0.9, 70)
    groan = synth(seconds, "sawtooth", "62-38", "lowpass", 240, "bandpass", 120, "90h", "tremolo", 0.4, 40)
    out = mix_into(scale(churn, 1.4), groan, 0, 0.5)
    for i in range(6):
        mix_into(out, whoosh(1.4, 120, 420, rising=False), 0.4 + i * 0.95 + rng.uniform(0, 0.2), 0.55 - 0.06 * i)
    mix_into(out, scatter(seconds, rng, 40, lambda r: scale(bubble(r), 1.6), 0.8), 0)
    return fade(process(out, "highpass", 30), 0.3, 2.5)


@recipe("sfxSpellCast", "the seals' spell appears in the water and starts to turn (once)", -23)
def spell_cast(rng, v):
    seconds = 5.0
    out = silence(seconds)
    for i, hertz in enumerate((587.33, 698.46, 880.0, 1174.66, 1396.91)):
        tone = decay(synth(seconds - i * 0.35, "sine", hertz, "tremolo", 5 + i, 25), 2.6)
        mix_into(out, tone, i * 0.35, 0.22)
    swell = fade(noise(seconds, "pinknoise", "bandpass", 900, "600h", "tremolo", 0.5, 60), 1.5, 2.5)
    mix_into(out, swell, 0, 0.18)
    return fade(process(out, "reverb", 70, "highpass", 120), 0.05, 1.5)


@recipe("sfxTransformation", "the men turn into seals, or back into men (once)", -21)
def transformation(rng, v):
    seconds = 4.5
    rise = fade(synth(seconds, "sine", "220-660", "tremolo", 7, 40), 0.8, 1.2)
    shimmer = fade(synth(seconds, "sine", "880-1760", "tremolo", 11, 60), 1.5, 1.0)
    out = mix_into(scale(rise, 0.4), shimmer, 0, 0.18)
    mix_into(out, fade(whoosh(seconds, 200, 2400, rising=True), 0.4, 0.8), 0, 0.5)
    mix_into(out, scatter(seconds, rng, 50, bubble, 0.9), 0, 1.0)
    return fade(process(out, "reverb", 60, "highpass", 60), 0.05, 0.8)


@recipe("sfxSjoormUnderwaterAmbience", "deep water under the sjoorm's rock after the spell breaks (looping, on a music channel)", -27, loop=True)
def sjoorm_underwater(rng, v):
    seconds = AMBIENCE_LOOP + 3
    out = deep_water(seconds, rng, 0.1)
    mix_into(out, drone(seconds, 98, 0.05, 40, "chorus", 0.6, 0.9, 55, 0.4, 0.25, 2, "-t"), 0, 0.06)
    return seamless(process(out, "highpass", 40), AMBIENCE_LOOP, 3)
