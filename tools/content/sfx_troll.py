"""The troll's island: its air, the troll's rumble, rise, voice and footfalls, the fist, the small tree, the men
on the tree, the cut of the boat toss, and the perching birds."""
import math

from audio import concat, fade, frames, mix_into, process, scale, seamless, silence, synth
from sfx import AMBIENCE_LOOP, decay, flap, knock, noise, recipe, scatter, sweep, voiced, whoosh


def surf(seconds, rng, size):
    """Waves breaking on a beach: swells of noise, each rising and falling."""
    out = silence(seconds)
    t = 0.0
    while t < seconds:
        length = rng.uniform(3.0, 5.0) * size
        wave = noise(length, "pinknoise", "lowpass", rng.randint(900, 1400), "highpass", 120)
        rise = length * rng.uniform(0.35, 0.5)
        mix_into(out, fade(wave, rise, length - rise), t, rng.uniform(0.35, 0.6))
        t += length * rng.uniform(0.55, 0.8)
    return out[:frames(seconds)]


def chirp(rng):
    start = rng.randint(2600, 3600)
    return scale(fade(synth(0.07, "sine", f"{start}-{start + rng.randint(-900, 600)}"), 0.005, 0.03), rng.uniform(0.03, 0.08))


@recipe("sfxTrollIslandAmbience", "the island's beach: surf, wind in the grass, a far bird (looping, on a music channel)", -27, loop=True)
def island_air(rng, v):
    seconds = AMBIENCE_LOOP + 3
    out = surf(seconds, rng, 1.0)
    wind = noise(seconds, "pinknoise", "bandpass", 600, "400h", "tremolo", 0.09, 70)
    mix_into(out, wind, 0, 0.18)
    mix_into(out, scatter(seconds, rng, 9, chirp), 0)
    return seamless(process(out, "highpass", 50), AMBIENCE_LOOP, 3)


@recipe("sfxRumble", "the ground rumbles as the troll wakes (looping on the room's source)", -20, loop=True)
def rumble(rng, v):
    seconds = 6 + 2
    out = noise(seconds, "brownnoise", "lowpass", 90, "lowpass", 160, "tremolo", 5.5, 45)
    grind = noise(seconds, "pinknoise", "bandpass", 240, "150h", "tremolo", 1.3, 80)
    mix_into(out, grind, 0, 0.25)
    for _ in range(10):
        mix_into(out, knock(rng, rng.randint(120, 260), 0.25, 0.4), rng.uniform(0, seconds - 0.3))
    return seamless(scale(out, 1.4), 6, 2)


@recipe("sfxTrollRise", "the troll heaves himself up: stone grinding, a deep groan", -19)
def troll_rise(rng, v):
    grind = noise(2.2, "brownnoise", "lowpass", 300, "tremolo", 12, 60)
    groan = voiced(2.0, 55, 80, 260, 0.4)
    out = mix_into(fade(grind, 0.4, 0.8), fade(groan, 0.5, 0.6), 0.15, 0.8)
    for t in (0.3, 0.9, 1.5):
        mix_into(out, knock(rng, 150, 0.35, 0.7), t)
    return fade(out, 0.05, 0.3)


@recipe("sfxTrollTalk", "the troll's voice: a deep rumbling hum of words", -20)
def troll_talk(rng, v):
    parts = []
    for _ in range(4):
        length = rng.uniform(0.18, 0.3)
        start = rng.randint(70, 95)
        parts.append(fade(voiced(length, start, start + rng.randint(-20, 25), rng.randint(300, 420), 0.25), 0.02, 0.06))
        parts.append(silence(rng.uniform(0.03, 0.08)))
    return process(concat(*parts), "lowpass", 1400)


@recipe("sfxTrollStep", "a troll's footfall: a heavy thud that shakes the beach (one at random)", -18, variants=3)
def troll_step(rng, v):
    thud = decay(noise(0.5, "brownnoise", "lowpass", 120 + 15 * v, "lowpass", 200), 0.4)
    body = decay(sweep(0.45, 70 - 5 * v, 32), 0.35)
    grit = decay(noise(0.2, "whitenoise", "bandpass", 1800, "1200h"), 0.12)
    out = mix_into(scale(thud, 1.8), body, 0, 0.9)
    return fade(mix_into(out, grit, 0.01, 0.15), 0, 0.05)


@recipe("sfxFistThud", "the troll's fist sets the small tree down in the sand", -19)
def fist_thud(rng, v):
    out = mix_into(knock(rng, 140, 0.6, 1.0), decay(noise(0.8, "pinknoise", "bandpass", 900, "700h"), 0.5), 0.02, 0.3)
    return fade(out, 0, 0.1)


@recipe("sfxTreeFall", "the small tree creaks and falls over on the sand", -20)
def tree_fall(rng, v):
    creak = voiced(0.5, 180, 120, 700, 0.1)
    swish = whoosh(0.5, 500, 2500, True)
    thump = mix_into(knock(rng, 180, 0.4, 1.0), decay(noise(0.5, "whitenoise", "bandpass", 3000, "2500h"), 0.3), 0.01, 0.25)
    return fade(concat(scale(creak, 0.5), mix_into(swish, silence(0.1), 0), thump), 0.01, 0.1)


@recipe("sfxMenOnTree", "the men scramble up onto the tree: branches rustle and creak", -22)
def men_on_tree(rng, v):
    out = noise(1.2, "whitenoise", "bandpass", 2800, "2000h", "tremolo", 14, 70)
    out = fade(out, 0.05, 0.3)
    for t in (0.2, 0.6, 0.9):
        mix_into(out, voiced(0.25, 200, 150, 600, 0.1), t, 0.25)
    return out


@recipe("sfxBoatTossCut", "the cut of the boat toss: a low swell that hangs under the talk", -24)
def toss_cut(rng, v):
    seconds = 8.0
    out = noise(seconds, "brownnoise", "lowpass", 200, "tremolo", 0.2, 40)
    mix_into(out, synth(seconds, "sine", 55, "tremolo", 0.3, 30), 0, 0.2)
    return fade(out, 0.1, 2.0)


@recipe("sfxBirdSquawk", "a perching bird's squawk", -20)
def bird_squawk(rng, v):
    out = silence(0.4)
    for t, start in ((0.0, 1900), (0.16, 2100)):
        call = fade(synth(0.14, "sawtooth", f"{start}-{start - 700}", "bandpass", 2200, "1500h"), 0.005, 0.04)
        mix_into(out, call, t, 0.8)
    return fade(out, 0, 0.05)


@recipe("sfxBirdPeckRock", "a bird's beak taps on stone", -26)
def peck_rock(rng, v):
    out = silence(0.25)
    for t in (0.0, 0.09):
        mix_into(out, decay(noise(0.03, "whitenoise", "bandpass", 3800, "2500h"), 0.01), t, 0.8)
    return out


@recipe("sfxBirdPeckWood", "a bird's beak taps on wood", -26)
def peck_wood(rng, v):
    out = silence(0.25)
    for t in (0.0, 0.09):
        mix_into(out, knock(rng, 1400, 0.04, 0.8), t)
    return out


@recipe("sfxBirdFlapping", "a bird's wings beating in flight (looping on its own source)", -24, loop=True)
def bird_flapping(rng, v):
    seconds = 1.2
    out = silence(seconds + 0.4)
    t = 0.0
    while t < seconds + 0.2:
        mix_into(out, flap(rng, 0.9), t)
        t += 0.11 + rng.uniform(-0.01, 0.01)
    return seamless(out, seconds, 0.2)
