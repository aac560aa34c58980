"""The whirlpool's effects: the wind at dusk, the funnel's roar above, inside and squeezed shut, the night sea
around the barrels, the barrels sinking and the bubbles rising."""
from audio import concat, fade, mix_into, process, scale, seamless, silence
from sfx import AMBIENCE_LOOP, bubble, decay, noise, recipe, scatter, whoosh


@recipe("sfxWind", "the wind over the whirlpool in the narrative (looping, on the room's own source)", -27, loop=True)
def wind(rng, v):
    seconds = AMBIENCE_LOOP
    low = noise(seconds + 3, "pinknoise", "bandpass", 500, "400h", "tremolo", 0.083, 70)
    high = noise(seconds + 3, "whitenoise", "bandpass", 2200, "1500h", "tremolo", 0.125, 85)
    return seamless(process(mix_into(low, high, 0, 0.25), "highpass", 60), seconds, 3)


def roar(seconds, rng, low, body, churn):
    """Water pouring round a funnel: a low rumble, a churning body and slaps of spray."""
    rumble = noise(seconds, "brownnoise", "lowpass", low, "tremolo", 0.25, 30)
    wash = noise(seconds, "pinknoise", "bandpass", body, f"{int(body * 0.7)}h", "tremolo", 0.5, 45)
    spray = scatter(seconds, rng, int(seconds * churn),
                    lambda r: scale(decay(noise(0.3, "pinknoise", "bandpass", r.uniform(700, 1600), "600h"), 0.25), r.uniform(0.1, 0.3)))
    return process(mix_into(mix_into(scale(rumble, 1.3), wash, 0, 0.5), spray, 0), "highpass", 35)


@recipe("sfxMaelstromAbove", "the whirlpool heard from above in the reveal (looping, on a music channel)", -26, loop=True)
def maelstrom_above(rng, v):
    return seamless(roar(AMBIENCE_LOOP + 3, rng, 220, 900, 1.5), AMBIENCE_LOOP, 3)


@recipe("sfxMaelstromBelow", "inside the whirlpool, open (looping, on a music channel, in step with the next)", -25, loop=True)
def maelstrom_below(rng, v):
    return seamless(roar(AMBIENCE_LOOP + 3, rng, 300, 1200, 3), AMBIENCE_LOOP, 3)


@recipe("sfxMaelstromContracted", "the whirlpool squeezed nearly shut (looping, on a music channel, in step with the last)", -25, loop=True)
def maelstrom_contracted(rng, v):
    take = roar(AMBIENCE_LOOP + 3, rng, 140, 500, 5)
    groan = noise(AMBIENCE_LOOP + 3, "brownnoise", "lowpass", 90, "highpass", 30, "tremolo", 1.5, 60)
    return seamless(mix_into(take, groan, 0, 0.8), AMBIENCE_LOOP, 3)


@recipe("sfxOpenSeaNightBarrelAmbience", "the sea at night round the barrels, knocking now and then (looping, on a music channel)", -27, loop=True)
def night_sea(rng, v):
    seconds = AMBIENCE_LOOP
    swell = noise(seconds + 3, "pinknoise", "lowpass", 500, "highpass", 45, "tremolo", 0.083, 70)
    knocks = scatter(seconds + 3, rng, 6, lambda r: scale(decay(noise(0.15, "brownnoise", "lowpass", 400), 0.12), r.uniform(0.3, 0.6)))
    laps = scatter(seconds + 3, rng, 12, lambda r: scale(decay(noise(0.3, "pinknoise", "bandpass", 900, "600h"), 0.25), r.uniform(0.08, 0.2)))
    return seamless(process(mix_into(mix_into(swell, knocks, 0), laps, 0), "highpass", 40), seconds, 3)


@recipe("sfxBarrelsSinking", "the barrels pulled under at the whirlpool's bottom", -21)
def barrels_sinking(rng, v):
    plunge = whoosh(1.2, 1800, 250, rising=False)
    gulp = scale(decay(noise(0.8, "brownnoise", "lowpass", 300), 0.7), 1.2)
    trail = scatter(3.0, rng, 26, lambda r: scale(bubble(r), 1.4))
    return fade(mix_into(mix_into(concat(plunge, silence(2.8)), gulp, 0.9), trail, 1.2), 0.01, 0.6)


@recipe("sfxBubblesRising", "bubbles streaming up as the whirlpool collapses", -22)
def bubbles_rising(rng, v):
    seconds = 4.0
    stream = scatter(seconds, rng, 70, lambda r: scale(bubble(r), 1.2))
    fizz = noise(seconds, "pinknoise", "bandpass", 2500, "2000h", "tremolo", 6, 60)
    return fade(mix_into(stream, fizz, 0, 0.08), 0.3, 1.2)
