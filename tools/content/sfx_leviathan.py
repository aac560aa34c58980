"""The leviathan's effects: its jaws (the snap back to rest, catching on the tree, shutting, forced open), its cries
and growls and the yelp as it lets go; the thrown tree's landing, creaks, crack and snapped branch; the sea at
sunset and dusk round the tree, the ominous splashes, the plunge into the deep and the paddle on the trunk."""
import math

from audio import fade, mix_into, process, scale, seamless, silence, synth
from sfx import AMBIENCE_LOOP, bubble, decay, deep_water, knock, noise, recipe, scatter, sweep, voiced, whoosh


def splash(rng, seconds, size):
    """Water thrown up and falling back: a burst of noise and a spatter of drops."""
    burst = decay(noise(seconds, "pinknoise", "lowpass", 2400, "highpass", 120), seconds * 0.45)
    body = decay(noise(seconds, "brownnoise", "lowpass", 300 * size), seconds * 0.6)
    out = mix_into(scale(burst, 0.9), body, 0, 1.2)
    drops = scatter(seconds, rng, int(30 * size), lambda r: scale(decay(noise(0.04, "pinknoise", "bandpass", r.randint(1500, 3500), "900h"), 0.03), r.uniform(0.1, 0.4)), 0.9)
    return fade(mix_into(out, drops, 0.1), 0.004, seconds * 0.3)


def jaw_clack(rng, low, level=1.0):
    """Bone on bone: a hollow knock with a wet slap."""
    out = knock(rng, low, 0.35, 1.2)
    mix_into(out, decay(noise(0.2, "pinknoise", "bandpass", 1400, "900h"), 0.1), 0.005, 0.4)
    return scale(out, level)


def groan(seconds, start, end, formant, wobble):
    """The leviathan's voice: a huge throat, slow and rough."""
    tone = voiced(seconds, start, end, formant, 0.45)
    rough = synth(seconds, "sawtooth", f"{start * 0.5}-{end * 0.5}", "lowpass", formant, "tremolo", wobble, 55)
    return mix_into(tone, rough, 0, 0.6)


def creak(rng, seconds, pitch, strain):
    """Green wood under strain: a stick-slip chatter with a woody tone."""
    chatter = noise(seconds, "brownnoise", "bandpass", pitch * 3, f"{pitch}h", "tremolo", 18 + 10 * strain, 90)
    tone = synth(seconds, "sawtooth", f"{pitch}-{pitch * (1 - 0.15 * strain)}", "bandpass", pitch * 2, f"{pitch}h", "tremolo", 22, 80)
    return fade(mix_into(scale(chatter, 0.9), tone, 0, 0.5), 0.05, seconds * 0.4)


# ----- the jaws -----

@recipe("sfxJawsSnapping", "the leviathan's jaws snap back to rest", -19)
def jaws_snapping(rng, v):
    out = jaw_clack(rng, 180)
    mix_into(out, whoosh(0.3, 300, 900, rising=False), 0, 0.4)
    return fade(process(out, "reverb", 40), 0.002, 0.2)


@recipe("sfxJawsSnagging", "the jaws catch on the tree's branches and bounce", -20)
def jaws_snagging(rng, v):
    out = silence(1.2)
    for i, at in enumerate((0.0, 0.4, 0.62, 0.88)):
        mix_into(out, creak(rng, 0.3, 260 + 30 * i, 0.5), at, 0.6)
        mix_into(out, jaw_clack(rng, 220 + 20 * i), at + 0.02, 0.5 - 0.08 * i)
    return fade(process(out, "reverb", 35), 0.005, 0.3)


@recipe("sfxJawsSnapShut", "the jaws bite shut on the tree", -17)
def jaws_snap_shut(rng, v):
    out = jaw_clack(rng, 140, 1.4)
    mix_into(out, decay(noise(0.8, "brownnoise", "lowpass", 180), 0.6), 0, 1.2)
    mix_into(out, whoosh(0.25, 400, 1400, rising=True), 0, 0.5)
    return fade(process(out, "reverb", 45), 0.002, 0.4)


@recipe("sfxJawsSnapOpen", "the jaws are forced to their widest and lock there", -19)
def jaws_snap_open(rng, v):
    out = jaw_clack(rng, 110, 1.1)
    mix_into(out, groan(0.9, 90, 60, 320, 9), 0.05, 0.6)
    return fade(process(out, "reverb", 45), 0.002, 0.4)


@recipe("sfxJawsForcedOpen", "the leviathan cries out while its jaws are forced open (one at random)", -20, variants=3)
def jaws_forced_open(rng, v):
    seconds = 1.3 + 0.2 * v
    start = 150 + 25 * v
    out = groan(seconds, start, start * 1.6, 600 + 60 * v, 6 + v)
    return fade(process(out, "reverb", 55, "highpass", 50), 0.08, 0.5)


@recipe("sfxLeviathanGrowl", "the leviathan growls as its jaws close on the tree (one at random)", -21, variants=3)
def leviathan_growl(rng, v):
    seconds = 1.6 + 0.25 * v
    out = groan(seconds, 70 + 8 * v, 55 + 6 * v, 260 + 30 * v, 11 + 2 * v)
    return fade(process(out, "reverb", 50, "highpass", 35), 0.15, 0.6)


@recipe("sfxLeviathanYelp", "the leviathan's long yelp as it lets the men go (faded by the room)", -19)
def leviathan_yelp(rng, v):
    seconds = 4.5
    out = groan(seconds, 260, 110, 900, 7)
    mix_into(out, synth(seconds, "sine", "520-180", "tremolo", 6, 40), 0, 0.25)
    return fade(process(out, "reverb", 70, "highpass", 60), 0.05, 2.0)


# ----- the tree -----

@recipe("sfxTreeLandInWater", "the thrown tree lands flat in the sea with the men on it", -18)
def tree_land(rng, v):
    out = splash(rng, 2.6, 1.6)
    mix_into(out, creak(rng, 0.6, 200, 0.3), 0.05, 0.5)
    return out


@recipe("sfxTreeRise", "the tree lifted on the leviathan's teeth", -23)
def tree_rise(rng, v):
    out = fade(noise(1.4, "pinknoise", "lowpass", 900, "highpass", 80, "tremolo", 3, 50), 0.3, 0.6)
    return mix_into(out, scatter(1.4, rng, 30, lambda r: scale(decay(noise(0.03, "pinknoise", "bandpass", 2500, "1200h"), 0.02), 0.2)), 0)


@recipe("sfxTreeBend", "the trunk creaks as the jaws bend it: light, strained, near breaking (by the bend)", -20, variants=3)
def tree_bend(rng, v):
    seconds = 0.6 + 0.2 * v
    out = creak(rng, seconds, 320 - 60 * v, 0.4 * v)
    if v == 3:
        mix_into(out, scatter(seconds, rng, 6, lambda r: scale(decay(noise(0.02, "pinknoise", "highpass", 3000), 0.015), 0.5)), 0)
    return fade(process(out, "reverb", 20), 0.01, 0.2)


@recipe("sfxTreeBreak", "the trunk cracks in two between the jaws", -16)
def tree_break(rng, v):
    out = decay(noise(0.12, "whitenoise", "highpass", 500), 0.08)
    mix_into(out, decay(noise(1.2, "brownnoise", "lowpass", 400), 0.8), 0, 1.4)
    mix_into(out, scatter(1.2, rng, 40, lambda r: scale(decay(noise(0.03, "pinknoise", "bandpass", r.randint(1200, 4000), "800h"), 0.02), r.uniform(0.2, 0.6)), 0.7), 0.02)
    mix_into(out, creak(rng, 0.5, 150, 1.0), 0.05, 0.6)
    return fade(process(out, "reverb", 30), 0.001, 0.4)


@recipe("sfxTreeBranchSnap", "a branch snapped off the tree for a paddle", -21)
def tree_branch_snap(rng, v):
    out = decay(noise(0.08, "whitenoise", "bandpass", 2400, "1500h"), 0.05)
    mix_into(out, creak(rng, 0.25, 420, 0.8), 0, 0.5)
    mix_into(out, scatter(0.5, rng, 14, lambda r: scale(decay(noise(0.03, "pinknoise", "highpass", 2500), 0.02), 0.3)), 0.05)
    return fade(out, 0.001, 0.2)


@recipe("sfxTreePaddling", "Rarodu's branch dipping in the sea as he paddles the tree (one at random per stroke)", -25, variants=3)
def tree_paddling(rng, v):
    dip = decay(noise(0.35, "pinknoise", "bandpass", 700 + 80 * v, "500h"), 0.25)
    trickle = scatter(0.5, rng, 8, lambda r: scale(decay(noise(0.03, "pinknoise", "bandpass", 2600, "1000h"), 0.02), 0.2))
    return fade(mix_into(dip, trickle, 0.1), 0.01, 0.15)


# ----- the sea -----

@recipe("sfxTreeFalling", "the tree comes whistling down out of the sky towards the sea", -21)
def tree_falling(rng, v):
    out = whoosh(2.8, 200, 1800, rising=True)
    mix_into(out, synth(2.8, "sine", "900-300", "tremolo", 9, 30), 0, 0.12)
    return fade(out, 0.6, 0.1)


@recipe("sfxOminousSplashes", "something large stirs the water under the tree", -22)
def ominous_splashes(rng, v):
    out = silence(6.0)
    for i, at in enumerate((0.3, 1.9, 3.2, 4.6)):
        mix_into(out, splash(rng, 1.2, 0.8 + 0.2 * i), at, 0.5 + 0.1 * i)
    mix_into(out, fade(noise(6.0, "brownnoise", "lowpass", 90, "tremolo", 0.3, 60), 1.0, 2.0), 0, 1.1)
    return fade(out, 0.05, 1.0)


@recipe("sfxGoingDeeperUnderwater", "the men sink into the deep, the light closing over them (faded by the room)", -21)
def going_deeper(rng, v):
    seconds = 7.0
    out = deep_water(seconds, rng, 0.15)
    mix_into(out, synth(seconds, "sine", "110-55", "tremolo", 0.25, 40), 0, 0.3)
    mix_into(out, scatter(seconds, rng, 50, lambda r: scale(bubble(r), 1.5), 0.6), 0)
    return fade(out, 0.2, 1.5)


@recipe("sfxOpenSeaNightAmbience", "the sea at sunset and dusk round the tree, the swell slapping the trunk (looping, on a music channel)", -27, loop=True)
def open_sea_night(rng, v):
    seconds = AMBIENCE_LOOP
    swell = noise(seconds + 3, "brownnoise", "lowpass", 500, "highpass", 40, "tremolo", 0.08, 60)
    wind = noise(seconds + 3, "pinknoise", "bandpass", 600, "400h", "tremolo", 0.05, 70)
    slaps = scatter(seconds + 3, rng, 12, lambda r: scale(decay(noise(0.3, "pinknoise", "bandpass", 500, "350h"), 0.25), r.uniform(0.15, 0.35)))
    return seamless(process(mix_into(mix_into(swell, wind, 0, 0.3), slaps, 0), "highpass", 40), seconds, 3)


@recipe("sfxOpenSeaSjoormAmbience", "the open sea beyond the leviathan, towards the sjoorm's waters: a wide, cold swell (looping, on a music channel)", -27, loop=True)
def open_sea_sjoorm(rng, v):
    seconds = AMBIENCE_LOOP
    swell = noise(seconds + 3, "pinknoise", "lowpass", 600, "highpass", 50, "tremolo", 0.06, 70)
    gusts = noise(seconds + 3, "pinknoise", "bandpass", 1300, "900h", "tremolo", 0.04, 80)
    return seamless(process(mix_into(swell, gusts, 0, 0.35), "highpass", 45), seconds, 3)
