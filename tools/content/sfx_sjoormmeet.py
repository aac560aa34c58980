"""The sjoorm's meetings: the fog's hush on the night sea, the narwhal's call and the fish school's swirl in the deep."""
from audio import fade, mix_into, process, scale, seamless, synth
from sfx import AMBIENCE_LOOP, bubble, decay, noise, recipe, scatter, whoosh


@recipe("sfxFogAmbience", "the thick fog on the night sea before the sjoorm rises: a low hush and far, slow swells (looping, on a music channel)", -27, loop=True)
def fog_ambience(rng, v):
    seconds = AMBIENCE_LOOP + 3
    hush = noise(seconds, "brownnoise", "lowpass", 260, "lowpass", 420, "tremolo", 0.09, 45)
    air = noise(seconds, "pinknoise", "bandpass", 1400, "900h", "tremolo", 0.05, 70)
    moan = synth(seconds, "sine", 73.4, "tremolo", 0.11, 60, "chorus", 0.6, 0.9, 50, 0.4, 0.25, 2, "-t")
    out = mix_into(scale(hush, 1.4), air, 0, 0.12)
    mix_into(out, moan, 0, 0.05)
    for i in range(4):
        lap = fade(noise(2.2, "brownnoise", "lowpass", 600, "tremolo", 1.4, 50), 0.8, 1.2)
        mix_into(out, lap, 2.5 + i * 6.1 + rng.uniform(0, 1.5), 0.35)
    return seamless(process(out, "highpass", 35), AMBIENCE_LOOP, 3)


@recipe("sfxNarwhalCall", "the narwhal, tapped, clicks and whistles as it speeds away (once)", -23)
def narwhal_call(rng, v):
    seconds = 1.8
    whistle = fade(synth(seconds, "sine", "900-1500", "tremolo", 9, 30), 0.08, 0.6)
    out = scale(whistle, 0.4)
    for i in range(9):
        click = decay(noise(0.03, "whitenoise", "bandpass", 2600 + rng.randint(0, 900), "1200h"), 0.02)
        mix_into(out, click, 0.05 + i * 0.09, 0.6)
    mix_into(out, scatter(seconds, rng, 8, bubble, 0.8), 0.3, 0.8)
    return fade(process(out, "reverb", 50, "highpass", 150), 0.01, 0.4)


@recipe("sfxFishSchoolSwirl", "the school of fish swirls about when tapped (once)", -25)
def fish_swirl(rng, v):
    seconds = 2.4
    out = scale(whoosh(seconds, 500, 1800, rising=True), 0.5)
    mix_into(out, scale(whoosh(1.2, 1600, 600, rising=False), 0.35), 1.1)
    mix_into(out, scatter(seconds, rng, 14, bubble, 0.9), 0, 0.9)
    return fade(process(out, "highpass", 200), 0.05, 0.5)
