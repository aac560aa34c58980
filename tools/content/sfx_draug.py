"""The draug's room: the splash of the barrels, a barrel rolling over, Brave's snore and waking, the draug's
two sighs and his paddle hitting the water, and the men's strokes as they kick along on their barrels."""
from audio import concat, fade, mix_into, process, scale, seamless, silence
from sfx import decay, gurgle, knock, noise, quietly, recipe, sweep, voiced, whoosh


def splash(rng, seconds, size):
    """Water thrown up and falling back: a noise burst that darkens as it settles, with bubbles under it."""
    burst = decay(noise(seconds, "pinknoise", "bandpass", int(1600 / size), f"{int(1400 / size)}h"), seconds * 0.5)
    body = decay(noise(seconds, "brownnoise", "lowpass", int(500 / size)), seconds * 0.7)
    out = mix_into(scale(burst, 0.9), body, 0, 1.2)
    return mix_into(out, gurgle(rng, seconds * 0.8, 14, 0.5), seconds * 0.15, 0.6)


@recipe("sfxBarrelsSplash", "the draug: the men and their barrels hit the sea after the spout", -19)
def barrels_splash(rng, v):
    out = silence(1.6)
    for at, size in ((0.0, 1.3), (0.13, 1.0), (0.27, 1.15)):
        mix_into(out, splash(rng, 1.1, size), at, 0.8)
        mix_into(out, knock(rng, 150, 0.25, 0.8), at + 0.02)
    return quietly(out, 1.6)


@recipe("sfxBarrelRoll", "the draug: a barrel rolls over in the water as a man starts awake", -23)
def barrel_roll(rng, v):
    out = mix_into(knock(rng, 180, 0.2, 0.7), decay(sweep(0.6, 160, 90), 0.5), 0.05, 0.5)
    return quietly(mix_into(out, gurgle(rng, 0.6, 12, 0.7), 0.1, 0.8), 0.8)


def snore_breath(rng, seconds, inhale):
    if inhale:
        saw = voiced(seconds, 62, 70, 320, breath=0.6)
        rattle = process(saw, "tremolo", 28, 90)
        return fade(rattle, seconds * 0.35, seconds * 0.25)
    air = noise(seconds, "pinknoise", "bandpass", 900, "600h")
    return fade(scale(air, 0.5), seconds * 0.2, seconds * 0.6)


@recipe("sfxSnoring", "the draug: Brave snores on his barrel (looping)", -26, loop=True)
def snoring(rng, v):
    cycle = []
    for _ in range(4):
        cycle.append(concat(snore_breath(rng, 1.4, True), silence(0.3), snore_breath(rng, 1.2, False), silence(0.8)))
    take = concat(*cycle, *cycle[:1])
    return seamless(take, 3.7 * 4, 1.0)


@recipe("sfxWakeUp", "the draug: Brave wakes with a snort", -22)
def wake_up(rng, v):
    snort = fade(process(voiced(0.35, 90, 140, 420, breath=0.8), "tremolo", 35, 80), 0.01, 0.1)
    huh = fade(voiced(0.45, 150, 210, 700, breath=0.3), 0.03, 0.2)
    return quietly(concat(snort, silence(0.25), huh), 1.1)


def sigh(seconds, start, end, formant):
    tone = voiced(seconds, start, end, formant, breath=1.6)
    air = noise(seconds, "pinknoise", "bandpass", formant * 2, f"{formant}h", "reverb", 50)
    out = mix_into(scale(tone, 0.5), air, 0, 0.8)
    return fade(process(out, "reverb", 60), seconds * 0.25, seconds * 0.5)


@recipe("sfxSighMelancholy", "the draug: a long, low, melancholy sigh", -22)
def sigh_melancholy(rng, v):
    return quietly(sigh(2.2, 95, 70, 380), 2.4)


@recipe("sfxSighDesolate", "the draug: a desolate sigh that falls away into the fog", -22)
def sigh_desolate(rng, v):
    return quietly(concat(sigh(1.0, 120, 100, 450), sigh(1.9, 105, 60, 330)), 3.0)


@recipe("sfxPaddleDrop", "the draug: his paddle drops into the sea", -21)
def paddle_drop(rng, v):
    out = mix_into(knock(rng, 320, 0.18, 0.8), splash(rng, 0.9, 0.9), 0.04, 0.7)
    return quietly(out, 1.0)


@recipe("sfxSwimStroke", "the draug and the kraken: a man kicks along on his barrel (one at random per stroke)", -28, variants=3)
def swim_stroke(rng, v):
    out = mix_into(whoosh(0.3, 500 + 80 * v, 1500 + 150 * v, rising=False), gurgle(rng, 0.3, 16, 0.4), 0.05, 0.5)
    return quietly(out, 0.4)
