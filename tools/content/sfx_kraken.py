"""The kraken's room: splashes of the men falling in, steps on its wet back, the boiling sea as it rises, its
tentacles' slaps, grabs and withdrawals, and its own voice: waking, angry, sad, swimming off and diving."""
from audio import concat, fade, frames, mix_into, process, scale, seamless, silence
from sfx import bubble, decay, gurgle, noise, recipe, scatter, sweep, voiced, whoosh


def splash_body(rng, seconds, size):
    """Water thrown up and falling back: a broad noise burst, then the patter of drops."""
    burst = decay(noise(seconds, "whitenoise", "lowpass", 3200 * size, "highpass", 180), seconds * 0.45)
    low = decay(noise(seconds, "brownnoise", "lowpass", 400), seconds * 0.3)
    drops = scatter(seconds, rng, int(18 * size), lambda r: scale(bubble(r), 0.6), spread=0.9)
    out = mix_into(scale(burst, 0.9), low, 0, 1.2)
    return fade(mix_into(out, drops, 0.05, 0.7), 0.002, 0.1)


@recipe("sfxKrakenSplash", "a man falls into the sea from the sky (one each)", -21, variants=3)
def man_splash(rng, v):
    return splash_body(rng, 0.9 + 0.1 * v, 0.8 + 0.1 * v)


@recipe("sfxLargeSplash", "the kraken dives with the men and the sea closes over it", -18)
def large_splash(rng, v):
    out = splash_body(rng, 2.4, 1.4)
    rumble = decay(noise(2.4, "brownnoise", "lowpass", 140), 1.6)
    return fade(mix_into(out, rumble, 0, 1.6), 0.005, 0.4)


@recipe("sfxFootstepSquish", "a man's step on the kraken's wet back (one at random per step)", -27, variants=4)
def footstep_squish(rng, v):
    squelch = decay(noise(0.16, "pinknoise", "bandpass", 600 + 90 * v, "400h", "tremolo", 40 + 7 * v, 70), 0.12)
    suck = decay(sweep(0.1, 260 + 20 * v, 120), 0.08)
    return fade(mix_into(squelch, suck, 0.02, 0.5), 0.004, 0.03)


@recipe("sfxWaterBoiling", "the sea boils as the island rises (looping, on a music channel)", -22, loop=True)
def water_boiling(rng, v):
    seconds = 8.0
    take = gurgle(rng, seconds + 1, 40, 1.4)
    roar = noise(seconds + 1, "brownnoise", "lowpass", 260, "tremolo", 0.6, 40)
    take = mix_into(take, roar, 0, 0.8)
    return seamless(take, seconds, 1)


@recipe("sfxTentacleSlap", "a tentacle slaps down on the kraken's back (one at random)", -18, variants=3)
def tentacle_slap(rng, v):
    smack = decay(noise(0.35, "whitenoise", "lowpass", 2400 + 300 * v, "highpass", 120), 0.12)
    thud = decay(sweep(0.35, 110 - 10 * v, 45), 0.25)
    swish = whoosh(0.18, 400, 1600)
    out = concat(scale(swish, 0.4), silence(0.0))
    return fade(mix_into(mix_into(out, smack, 0.15, 1.0), thud, 0.15, 0.9), 0.005, 0.08)


@recipe("sfxTentacleWithdraw", "a tentacle lifts off the kraken's back, peeling its suckers away (one at random)", -24, variants=2)
def tentacle_withdraw(rng, v):
    peel = noise(0.45, "pinknoise", "bandpass", 900 + 200 * v, "600h", "tremolo", 28 + 6 * v, 80)
    rise = whoosh(0.4, 1200, 300, rising=False)
    return fade(mix_into(decay(peel, 0.35), rise, 0.05, 0.5), 0.02, 0.1)


@recipe("sfxTentacleGrab", "a tentacle coils round a man and lifts him (one at random)", -22, variants=2)
def tentacle_grab(rng, v):
    coil = noise(0.6, "brownnoise", "lowpass", 700, "tremolo", 12 + 3 * v, 70)
    squeeze = decay(voiced(0.5, 160 + 20 * v, 110, 500, 0.6), 0.4)
    return fade(mix_into(scale(coil, 0.8), squeeze, 0.1, 0.7), 0.02, 0.12)


@recipe("sfxTentacleSquish", "the tentacle squeezes its grip", -24)
def tentacle_squish(rng, v):
    return fade(decay(noise(0.3, "pinknoise", "bandpass", 700, "500h", "tremolo", 35, 80), 0.22), 0.01, 0.05)


@recipe("sfxTentacleUnsquish", "the tentacle loosens its grip", -25)
def tentacle_unsquish(rng, v):
    return fade(decay(noise(0.3, "pinknoise", "bandpass", 1100, "700h", "tremolo", 22, 80), 0.25), 0.02, 0.05)


@recipe("sfxTentacleRelease", "a tentacle lets go of a man with a wet recoil", -22)
def tentacle_release(rng, v):
    snap = decay(noise(0.4, "whitenoise", "bandpass", 1800, "1200h"), 0.12)
    return fade(mix_into(snap, whoosh(0.35, 1400, 350, rising=False), 0.04, 0.6), 0.003, 0.08)


@recipe("sfxManFallingOnKraken", "a freed man lands on the kraken's back", -22)
def man_falling(rng, v):
    thud = decay(noise(0.3, "brownnoise", "lowpass", 300), 0.15)
    squelch = decay(noise(0.25, "pinknoise", "bandpass", 700, "400h", "tremolo", 45, 70), 0.15)
    return fade(mix_into(scale(thud, 1.5), squelch, 0.01, 0.6), 0.002, 0.05)


def groan(seconds, start, end, formant, rumble=0.6, wobble=3.0):
    """The kraken's voice: a slow low glide through a wet formant, with a rumble beneath."""
    tone = voiced(seconds, start, end, formant, 0.35)
    tone = process(tone, "tremolo", wobble, 30, "reverb", 40, 50, 80)[:frames(seconds)]
    under = noise(seconds, "brownnoise", "lowpass", 120, "tremolo", wobble * 0.5, 50)
    return fade(mix_into(tone, under, 0, rumble), 0.08, seconds * 0.3)


@recipe("sfxKrakenWakeUp", "the island stirs: the kraken wakes with a deep groan", -19)
def kraken_wake(rng, v):
    return groan(2.6, 45, 70, 260, 0.9, 2.0)


@recipe("sfxKrakenAngry", "the kraken roars in anger", -18)
def kraken_angry(rng, v):
    roar = groan(1.8, 90, 55, 420, 1.0, 7.0)
    return mix_into(roar, decay(noise(1.8, "brownnoise", "lowpass", 500), 1.2), 0, 0.5)


@recipe("sfxKrakenSad", "the tamed kraken gives a long, sad moan", -21)
def kraken_sad(rng, v):
    return groan(2.8, 80, 48, 330, 0.4, 1.2)


@recipe("sfxKrakenSwimming", "the kraken swims away with the men on its back", -22)
def kraken_swimming(rng, v):
    seconds = 5.0
    wash = noise(seconds, "pinknoise", "lowpass", 900, "highpass", 80, "tremolo", 0.7, 60)
    strokes = silence(seconds)
    for i in range(6):
        mix_into(strokes, whoosh(0.7, 250, 700), 0.3 + i * 0.8, 0.5)
    return fade(mix_into(scale(wash, 0.8), strokes, 0), 0.3, 1.0)


@recipe("sfxKrakenGrabAll", "the kraken seizes all three men at once", -18)
def kraken_grab_all(rng, v):
    lash = concat(whoosh(0.3, 300, 1800), silence(0.5))
    grip = decay(noise(0.8, "brownnoise", "lowpass", 600, "tremolo", 18, 70), 0.6)
    return fade(mix_into(mix_into(lash, grip, 0.25, 0.9), groan(0.8, 70, 60, 380, 0.5), 0.2, 0.6), 0.005, 0.15)


@recipe("sfxKrakenDescend", "the kraken sinks under the sea", -20)
def kraken_descend(rng, v):
    seconds = 2.2
    down = process(noise(seconds, "brownnoise", "lowpass", 300), "lowpass", 200)
    sink = sweep(seconds, 80, 35)
    bubbles = scatter(seconds, rng, 30, lambda r: scale(bubble(r), 0.7))
    out = mix_into(mix_into(scale(down, 1.2), decay(sink, seconds), 0, 0.6), bubbles, 0)
    return fade(out, 0.05, 0.6)


@recipe("sfxTyingTentacles", "the two tentacles are drawn together and knotted", -21)
def tying_tentacles(rng, v):
    rub = noise(1.2, "pinknoise", "bandpass", 500, "300h", "tremolo", 9, 80)
    squeak = decay(voiced(0.4, 300, 420, 900, 0.2), 0.3)
    out = mix_into(decay(rub, 1.0), squeak, 0.5, 0.5)
    return fade(mix_into(out, tentacle_squish(rng, v), 0.85, 0.8), 0.03, 0.15)


@recipe("sfxKrakenSquish", "the knotted tentacles creak as they are tugged", -24)
def kraken_squish(rng, v):
    return fade(decay(noise(0.2, "pinknoise", "bandpass", 650, "400h", "tremolo", 40, 80), 0.15), 0.005, 0.04)


@recipe("sfxKrakenUnsquish", "the knot settles back", -25)
def kraken_unsquish(rng, v):
    return fade(decay(noise(0.2, "pinknoise", "bandpass", 950, "600h", "tremolo", 26, 80), 0.16), 0.005, 0.04)
