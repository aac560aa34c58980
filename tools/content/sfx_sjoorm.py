"""The sjoorm's waters: the fog's hush over the night sea, the men splashing for joy by the rock, the rowboat's
rope thrown off, the sea serpent's laugh, and the forest beach at sunrise (its birdsong and the puffins' chatter)."""
from audio import concat, fade, mix_into, process, scale, seamless, silence
from sfx import decay, gurgle, knock, noise, quietly, recipe, scatter, sweep, voiced, whoosh


@recipe("sfxFogAmbience", "the sjoorm's waters: the fog closing over the night sea (looping)", -28, loop=True)
def fog_ambience(rng, v):
    seconds = 16.0
    air = noise(seconds + 3, "brownnoise", "lowpass", 420, "highpass", 40, "tremolo", 0.08, 70)
    hush = noise(seconds + 3, "pinknoise", "bandpass", 900, "700h", "tremolo", 0.11, 90)
    lap = scatter(seconds + 3, rng, 14, lambda r: decay(noise(0.6, "pinknoise", "lowpass", r.randint(500, 900)), 0.5))
    out = mix_into(mix_into(air, hush, 0, 0.25), lap, 0, 0.3)
    return seamless(process(out, "reverb", 70), seconds, 3)


def splash(rng, seconds, size):
    burst = decay(noise(seconds, "pinknoise", "bandpass", int(1800 / size), f"{int(1500 / size)}h"), seconds * 0.45)
    body = decay(noise(seconds, "brownnoise", "lowpass", int(600 / size)), seconds * 0.6)
    return mix_into(mix_into(scale(burst, 0.8), body, 0, 1.0), gurgle(rng, seconds * 0.7, 12, 0.4), seconds * 0.1, 0.5)


@recipe("sfxMenSplashingHappily", "the sjoorm's waters: the three men splash about for joy, men again by the rock", -21)
def men_splashing(rng, v):
    out = silence(2.6)
    for i in range(11):
        mix_into(out, splash(rng, 0.45, rng.uniform(0.6, 1.1)), i * 0.21 + rng.uniform(0, 0.08), rng.uniform(0.4, 0.8))
    for at, start, end in ((0.3, 230, 330), (1.1, 180, 260), (1.8, 250, 360)):
        mix_into(out, fade(voiced(0.35, start, end, 800, breath=0.4), 0.03, 0.2), at, 0.35)
    return quietly(out, 2.6)


@recipe("sfxRopeCastOff", "the sjoorm's waters: the rowboat's rope slips off its post and drops in the boat", -23)
def rope_cast_off(rng, v):
    slip = whoosh(0.35, 700, 2600, rising=False)
    out = mix_into(scale(slip, 0.5), knock(rng, 210, 0.12, 0.7), 0.3)
    return quietly(mix_into(out, knock(rng, 160, 0.1, 0.5), 0.42), 0.8)


@recipe("sfxSjoormLaugh", "the sjoorm's waters: the sea serpent's deep, bubbling laugh", -19)
def sjoorm_laugh(rng, v):
    out = silence(2.2)
    for i in range(6):
        pitch = 92 - i * 6
        mix_into(out, fade(voiced(0.26, pitch + 14, pitch, 360, breath=0.5), 0.02, 0.12), 0.1 + i * 0.3, 1.0 - i * 0.1)
    mix_into(out, gurgle(rng, 2.0, 10, 0.6), 0.0, 0.5)
    return quietly(process(out, "reverb", 55), 2.2)


def chirp(rng):
    start = rng.randint(2600, 4200)
    return fade(sweep(rng.uniform(0.05, 0.12), start, start + rng.randint(-900, 900)), 0.005, 0.03)


@recipe("sfxForestAmbience", "the sjoorm's waters: birdsong from the forest over the beach at sunrise (looping)", -29, loop=True)
def forest_ambience(rng, v):
    seconds = 20.0
    leaves = noise(seconds + 3, "pinknoise", "lowpass", 2500, "highpass", 300, "tremolo", 0.2, 60)
    out = scale(leaves, 0.25)
    for _ in range(26):
        phrase = concat(*(concat(chirp(rng), silence(rng.uniform(0.04, 0.12))) for _ in range(rng.randint(2, 6))))
        mix_into(out, scale(phrase, rng.uniform(0.2, 0.5)), rng.uniform(0, seconds), 1.0)
    return seamless(process(out, "reverb", 40), seconds, 3)


@recipe("sfxPuffinChatter", "the sjoorm's waters: the puffins' low chatter on their rocks (looping)", -30, loop=True)
def puffin_chatter(rng, v):
    seconds = 14.0
    out = silence(seconds + 3)
    for _ in range(30):
        pitch = rng.randint(220, 340)
        grunt = process(voiced(rng.uniform(0.12, 0.3), pitch, pitch - rng.randint(20, 80), 900, breath=0.5), "tremolo", 30, 70)
        mix_into(out, fade(grunt, 0.01, 0.08), rng.uniform(0, seconds), rng.uniform(0.2, 0.45))
    return seamless(out, seconds, 3)
