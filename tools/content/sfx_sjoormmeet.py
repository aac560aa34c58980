"""The sjoorm's meetings: the narwhal's call and the fish school's swirl in the deep, the men's plunge, strokes and
climb out onto the beach, and the sea serpent's rise from below."""
from audio import fade, mix_into, process, scale, seamless, silence, synth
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


def plunge_body(rng, seconds, size):
    """A body breaking the surface: a bright slap, the water closing over it, then the muffled rush below."""
    slap = decay(noise(0.25, "whitenoise", "bandpass", int(2200 / size), "1800h"), 0.18)
    close = decay(noise(seconds, "pinknoise", "lowpass", int(900 / size)), seconds * 0.45)
    rush = fade(noise(seconds, "brownnoise", "lowpass", 260), 0.15, seconds * 0.6)
    out = mix_into(scale(close, 0.9), slap, 0, 0.8)
    mix_into(out, scale(rush, 0.8), 0.12)
    return mix_into(out, scatter(seconds, rng, 10, bubble, 0.9), 0.1, 0.9)


@recipe("sfxSjoormPlunge", "the sjoorm's waters: the three men plunge in and the sea closes over them", -20)
def plunge(rng, v):
    out = silence(2.6)
    for at, size in ((0.0, 1.2), (0.22, 0.95), (0.41, 1.1)):
        mix_into(out, plunge_body(rng, 2.0, size), at, 0.75)
    return fade(process(out, "highpass", 60), 0.005, 0.6)


SWIM_LOOP = 6.0


@recipe("sfxUnderwaterSwimming", "the sjoorm's waters: the men's slow strokes and breath bubbles as they swim down (looping)", -30, loop=True)
def underwater_swimming(rng, v):
    seconds = SWIM_LOOP + 1.5
    out = silence(seconds)
    t = 0.2
    while t < seconds - 1.2:
        stroke = fade(noise(0.9, "brownnoise", "lowpass", rng.randint(260, 380), "tremolo", 1.1, 60), 0.25, 0.5)
        mix_into(out, stroke, t, rng.uniform(0.5, 0.8))
        mix_into(out, scatter(0.8, rng, 5, bubble, 0.9), t + 0.3, 0.7)
        t += rng.uniform(0.55, 0.8)
    return seamless(process(out, "lowpass", 1800, "highpass", 50), SWIM_LOOP, 1.5)


@recipe("sfxSjoormRise", "the sjoorm's waters: a deep swell and rumble as the sea serpent rises from the depths below the men", -22)
def sjoorm_rise(rng, v):
    seconds = 5.0
    rumble = fade(synth(seconds, "sine", "38-52", "tremolo", 0.6, 40), 1.2, 1.8)
    swell = fade(noise(seconds, "brownnoise", "lowpass", 160, "tremolo", 0.3, 50), 1.5, 2.0)
    out = mix_into(scale(rumble, 0.9), swell, 0, 0.9)
    mix_into(out, scale(whoosh(3.0, 120, 420, rising=True), 0.4), 1.0)
    mix_into(out, scatter(seconds, rng, 24, bubble, 0.95), 0.5, 0.8)
    return fade(process(out, "reverb", 60), 0.3, 1.0)


@recipe("sfxSjoormClimbOut", "the sjoorm's waters: the men wade up out of the sea onto the beach, streaming water", -22)
def climb_out(rng, v):
    seconds = 3.2
    out = silence(seconds)
    for at in (0.0, 0.35, 0.62, 1.1, 1.45, 1.8):
        wade = decay(noise(0.5, "pinknoise", "bandpass", rng.randint(900, 1400), "900h"), 0.35)
        mix_into(out, wade, at, rng.uniform(0.5, 0.8))
    drips = fade(noise(seconds, "whitenoise", "highpass", 3000, "tremolo", 9, 80), 0.4, 1.2)
    mix_into(out, scale(drips, 0.15), 0)
    return fade(process(out, "highpass", 120), 0.01, 0.8)
