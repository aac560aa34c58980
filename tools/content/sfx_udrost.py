"""The udrost's effects: the falls closed and parted, the kraken's swim, jump and salute, the
fossegrim's arms, fiddle and snap, the raft's bob, lapping, planks and paddle strokes, and the great rock sinking."""
from audio import concat, fade, mix_into, process, scale, seamless, silence, synth
from sfx import AMBIENCE_LOOP, bubble, decay, knock, noise, recipe, ring, scatter, sweep, voiced, whoosh


def falls(seconds, rng, body, roar, spray):
    """A curtain of water: a deep pounding below, a wide hiss over it, and spatters of spray."""
    pound = noise(seconds, "brownnoise", "lowpass", 160 * roar, "tremolo", 0.35, 25)
    hiss = noise(seconds, "pinknoise", "bandpass", body, f"{int(body * 0.9)}h", "tremolo", 0.6, 20)
    wash = noise(seconds, "whitenoise", "bandpass", body * 2.4, f"{int(body * 1.5)}h")
    drops = scatter(seconds, rng, int(seconds * spray),
                    lambda r: scale(decay(noise(0.12, "pinknoise", "bandpass", r.uniform(1800, 4200), "1200h"), 0.08), r.uniform(0.05, 0.2)))
    out = mix_into(mix_into(scale(pound, 1.4 * roar), hiss, 0, 0.55), wash, 0, 0.12)
    return process(mix_into(out, drops, 0), "highpass", 35)


@recipe("sfxWaterfallClosed", "the udrost's falls closed: a roaring curtain (looping, in step with the next)", -24, loop=True)
def waterfall_closed(rng, v):
    return seamless(falls(AMBIENCE_LOOP + 3, rng, 700, 1.0, 4), AMBIENCE_LOOP, 3)


@recipe("sfxWaterfallParted", "the udrost's falls parted: lighter water at the sides and the cave's drip (looping, in step with the last)", -26, loop=True)
def waterfall_parted(rng, v):
    seconds = AMBIENCE_LOOP + 3
    take = falls(seconds, rng, 1300, 0.45, 8)
    drips = scatter(seconds, rng, 40, lambda r: scale(decay(sweep(0.05, r.uniform(900, 1400), r.uniform(1700, 2400)), 0.04), r.uniform(0.1, 0.25)))
    return seamless(process(mix_into(take, drips, 0), "reverb", 40), AMBIENCE_LOOP, 3)


@recipe("sfxSwimming", "a big body swimming off through the water", -22)
def swimming(rng, v):
    seconds = 3.0
    out = silence(seconds)
    for i in range(4):
        stroke = fade(whoosh(0.7, 300, 900, rising=i % 2 == 0), 0.05, 0.3)
        mix_into(out, scale(stroke, 0.8 - 0.12 * i), 0.1 + i * 0.65)
    churn = noise(seconds, "brownnoise", "lowpass", 350, "tremolo", 1.6, 60)
    out = mix_into(out, scale(churn, 0.5), 0)
    return fade(mix_into(out, scatter(seconds, rng, 14, bubble), 0), 0.05, 0.8)


@recipe("sfxJumpingOffKraken", "a man leaps off the kraken's wet back", -22)
def jumping_off_kraken(rng, v):
    push = decay(noise(0.18, "pinknoise", "bandpass", 500, "400h"), 0.12)
    squelch = decay(synth(0.25, "sine", "180-90", "tremolo", 30, 70), 0.2)
    air = fade(whoosh(0.45, 700, 1800), 0.02, 0.2)
    return fade(mix_into(mix_into(push, squelch, 0.02, 0.6), air, 0.1, 0.5), 0, 0.05)


@recipe("sfxKrakenSalute", "the tamed kraken's glad low hum as it salutes with an arm", -22)
def kraken_salute(rng, v):
    hum = voiced(1.2, 85, 120, 420, 0.15)
    rise = voiced(0.5, 120, 150, 500, 0.1)
    swish = fade(whoosh(0.5, 400, 1200), 0.05, 0.2)
    out = mix_into(fade(concat(hum, rise), 0.08, 0.25), swish, 0.05, 0.4)
    return process(out, "reverb", 30)


@recipe("sfxRaiseArms", "the fossegrim lifts his arms: a swell of water and a chime", -23)
def raise_arms(rng, v):
    swell = fade(whoosh(0.9, 300, 1500), 0.2, 0.3)
    chime = ring(1.2, [(659.3, 0.3), (987.8, 0.2), (1318.5, 0.12)], 0.8)
    return process(mix_into(swell, chime, 0.5, 0.5), "reverb", 50)


@recipe("sfxLowerArms", "the fossegrim lowers his arms: the water settles", -24)
def lower_arms(rng, v):
    settle = fade(whoosh(0.9, 1400, 300, rising=False), 0.05, 0.4)
    chime = ring(1.0, [(523.3, 0.2), (784.0, 0.12)], 0.6)
    return process(mix_into(settle, chime, 0.4, 0.4), "reverb", 50)


@recipe("sfxViolinReveal", "the fiddle appears out of the falls: a bright shimmer", -22)
def violin_reveal(rng, v):
    seconds = 1.6
    out = silence(seconds)
    for i, hertz in enumerate((880, 1108.7, 1318.5, 1760)):
        mix_into(out, decay(synth(1.0, "sine", hertz, "tremolo", 7, 30), 0.8), 0.09 * i, 0.22)
    sparkle = scatter(seconds, rng, 18, lambda r: scale(decay(synth(0.08, "sine", r.uniform(2500, 4200)), 0.06), r.uniform(0.05, 0.15)))
    return fade(process(mix_into(out, sparkle, 0), "reverb", 60), 0.02, 0.4)


@recipe("sfxViolinDisappear", "the fiddle fades back into the falls: a falling shimmer", -23)
def violin_disappear(rng, v):
    out = silence(1.2)
    for i, hertz in enumerate((1760, 1318.5, 1108.7, 880)):
        mix_into(out, decay(synth(0.7, "sine", hertz, "tremolo", 7, 30), 0.5), 0.07 * i, 0.2)
    return fade(process(out, "reverb", 60), 0.01, 0.4)


@recipe("sfxFingerSnap", "the fossegrim snaps his fingers", -20)
def finger_snap(rng, v):
    crack = decay(noise(0.06, "whitenoise", "bandpass", 2600, "1800h"), 0.03)
    body = decay(noise(0.08, "pinknoise", "bandpass", 900, "500h"), 0.05)
    return process(fade(mix_into(scale(crack, 1.3), body, 0, 0.5), 0, 0.02), "reverb", 35)


@recipe("sfxRaftBob", "the raft dips and rises when it is tapped", -23)
def raft_bob(rng, v):
    creak = decay(synth(0.35, "sawtooth", "140-110", "lowpass", 700, "tremolo", 24, 60), 0.3)
    slap = decay(noise(0.3, "pinknoise", "bandpass", 700, "500h"), 0.22)
    return fade(mix_into(scale(slap, 1.1), creak, 0.05, 0.35), 0.005, 0.1)


@recipe("sfxRaftLapping", "water lapping at the raft's logs (looping, on the raft's source)", -28, loop=True)
def raft_lapping(rng, v):
    seconds = 12.0
    laps = scatter(seconds + 2, rng, 18, lambda r: scale(decay(noise(0.35, "pinknoise", "bandpass", r.uniform(500, 1000), "400h"), 0.25), r.uniform(0.2, 0.45)))
    knocks = scatter(seconds + 2, rng, 4, lambda r: knock(r, 260, 0.12, r.uniform(0.2, 0.35)))
    return seamless(process(mix_into(laps, knocks, 0), "highpass", 60), seconds, 2)


@recipe("sfxRaftStep", "a man's step on the raft's wet logs (one at random per step)", -27, variants=4)
def raft_step(rng, v):
    thump = decay(noise(0.14, "brownnoise", "lowpass", 240 + 30 * v), 0.1)
    log = decay(sweep(0.1, 120 - 6 * v, 80), 0.08)
    splash = decay(noise(0.12, "pinknoise", "bandpass", 1100 + 150 * v, "700h"), 0.08)
    return fade(mix_into(mix_into(scale(thump, 1.5), log, 0, 0.4), splash, 0.02, 0.25), 0, 0.02)


@recipe("sfxRaftPaddle", "a paddle stroke beside the raft (one at random per stroke)", -26, variants=4)
def raft_paddle(rng, v):
    dip = decay(noise(0.12, "pinknoise", "bandpass", 900 + 80 * v, "600h"), 0.08)
    pull = fade(noise(0.5, "pinknoise", "bandpass", 500 + 40 * v, "400h", "tremolo", 9, 40), 0.05, 0.3)
    drips = scatter(0.7, rng, 5, lambda r: scale(bubble(r), 0.8))
    return fade(mix_into(mix_into(dip, pull, 0.05, 0.7), drips, 0.3), 0, 0.08)


@recipe("sfxUdrostSinking", "the udrost goes down into the sea: a long groan and the sea rushing in", -20)
def udrost_sinking(rng, v):
    seconds = 7.0
    groan = voiced(seconds, 55, 38, 180, 0.4)
    rush = fade(noise(seconds, "brownnoise", "lowpass", 600, "tremolo", 0.8, 40), 1.5, 1.5)
    cracks = scatter(seconds, rng, 7, lambda r: scale(decay(noise(0.3, "brownnoise", "lowpass", 900), 0.25), r.uniform(0.4, 0.8)))
    gulps = scatter(seconds, rng, 30, lambda r: scale(bubble(r), 1.3), spread=0.9)
    out = mix_into(mix_into(mix_into(scale(groan, 0.7), rush, 0, 0.9), cracks, 0), gulps, 0)
    return fade(process(out, "highpass", 30, "reverb", 40), 0.4, 1.2)


@recipe("sfxUdrostCollapse", "the falls turn to a torrent as the fossegrim's anger shakes the rock (looping, on the room's source)", -24, loop=True)
def udrost_collapse(rng, v):
    seconds = 12.0
    take = falls(seconds + 2, rng, 500, 1.6, 10)
    quake = noise(seconds + 2, "brownnoise", "lowpass", 70, "tremolo", 3, 70)
    return seamless(mix_into(take, quake, 0, 0.8), seconds, 2)
