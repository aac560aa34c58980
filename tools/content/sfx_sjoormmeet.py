"""The sjoorm's meetings: the narwhal's call and the fish school's swirl in the deep."""
from audio import fade, mix_into, process, scale, synth
from sfx import bubble, decay, noise, recipe, scatter, whoosh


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
