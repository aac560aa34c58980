"""The wisps' cave: its dripping hush, the rumble of the mouth shutting, the sigh, the splashes of the jump, and the
wisps' six sounds (coming out of the dot, shrinking back into it, and their flash and trail under water)."""
from audio import fade, mix_into, process, scale, seamless, silence, synth
from sfx import AMBIENCE_LOOP, decay, noise, recipe, scatter, sweep


def drip(rng):
    hertz = rng.uniform(900, 1700)
    plink = decay(sweep(0.09, hertz, hertz * 1.6), 0.07)
    return scale(process(plink, "reverb", 60, 50, 90), rng.uniform(0.15, 0.4))


@recipe("sfxWispsCaveAmbience", "inside the wisps' cave: a deep hush with drips far off (looping, on a music channel)", -28, loop=True)
def cave_ambience(rng, v):
    seconds = AMBIENCE_LOOP + 3
    hush = noise(seconds, "brownnoise", "lowpass", 160, "lowpass", 320, "tremolo", 0.05, 40)
    air = noise(seconds, "pinknoise", "bandpass", 420, "300h", "tremolo", 0.08, 60)
    out = mix_into(scale(hush, 1.4), air, 0, 0.12)
    out = mix_into(out, scatter(seconds, rng, 9, drip), 0)
    return seamless(process(out, "highpass", 35), AMBIENCE_LOOP, 3)


@recipe("sfxCaveShut", "the cave's mouth grinds shut behind the men", -18)
def cave_shut(rng, v):
    rumble = noise(3.2, "brownnoise", "lowpass", 120, "lowpass", 240, "tremolo", 7, 40)
    grind = noise(3.2, "pinknoise", "bandpass", 260, "200h", "tremolo", 11, 60)
    body = mix_into(scale(rumble, 1.6), grind, 0, 0.35)
    slam = decay(noise(1.4, "brownnoise", "lowpass", 90), 1.1)
    out = mix_into(fade(body, 0.4, 0.6), slam, 2.2, 1.4)
    return fade(process(out, "reverb", 50, 50, 100), 0, 0.6)


@recipe("sfxMournfulSigh", "a long sigh out of the dark of the cave", -24)
def mournful_sigh(rng, v):
    breath = noise(2.6, "pinknoise", "bandpass", 700, "500h", "bandpass", 1100, "900h")
    tone = synth(2.6, "sine", "330-196", "tremolo", 4, 20)
    out = mix_into(scale(breath, 0.8), tone, 0, 0.08)
    return fade(process(out, "reverb", 80, 50, 100), 0.5, 1.4)


@recipe("sfxSplash", "a man lands in the sea below the cliff (one for each jump)", -19, variants=3)
def splash(rng, v):
    hit = decay(noise(0.9, "pinknoise", "bandpass", 900 + 120 * v, "1200h"), 0.5)
    body = decay(noise(1.2, "brownnoise", "lowpass", 300 + 30 * v), 0.9)
    spray = scatter(1.0, rng, 14, lambda r: scale(decay(noise(0.06, "whitenoise", "highpass", 2500), 0.05), r.uniform(0.05, 0.2)))
    out = mix_into(mix_into(scale(hit, 1.2), body, 0, 0.9), spray, 0.05)
    return fade(out, 0.004, 0.3)


def chime(seconds, notes, rising):
    out = silence(seconds)
    step = seconds / (len(notes) + 2)
    for i, hertz in enumerate(notes if rising else list(reversed(notes))):
        tone = decay(synth(seconds * 0.7, "sine", hertz, "sine", hertz * 2.01), seconds * 0.5)
        mix_into(out, scale(tone, 0.5), i * step)
    return out


@recipe("sfxWispAppear", "a wisp unfurls out of its dot and lights up", -22)
def wisp_appear(rng, v):
    shimmer = chime(0.9, [660, 880, 1175, 1568], True)
    swell = fade(noise(0.9, "pinknoise", "bandpass", 2400, "1500h"), 0.5, 0.3)
    return fade(process(mix_into(shimmer, swell, 0, 0.15), "reverb", 60), 0.01, 0.3)


@recipe("sfxWispAppearToDot", "the dim dot of a sleeping wisp comes up in the dark", -26)
def wisp_appear_to_dot(rng, v):
    hum = fade(synth(1.6, "sine", 440, "tremolo", 5, 40), 0.8, 0.6)
    return process(mix_into(hum, chime(1.6, [880, 1320], True), 0, 0.6), "reverb", 70)


@recipe("sfxWispDisappear", "a wisp folds back into its dot and goes out", -23)
def wisp_disappear(rng, v):
    fall = chime(0.8, [1568, 1175, 880, 660], True)
    hiss = fade(noise(0.6, "pinknoise", "bandpass", 2000, "1400h"), 0.05, 0.5)
    return fade(process(mix_into(fall, hiss, 0, 0.1), "reverb", 60), 0.01, 0.3)


@recipe("sfxWispDisappearToDot", "the doorway wisp shrinks to a dim dot behind the men", -25)
def wisp_disappear_to_dot(rng, v):
    sink = decay(synth(1.2, "sine", "880-440", "tremolo", 6, 30), 1.0)
    return process(mix_into(sink, chime(1.2, [1320, 880], True), 0, 0.5), "reverb", 70)


@recipe("sfxWispUnderwaterAppear", "a wisp flashes up under the water", -23)
def wisp_underwater_appear(rng, v):
    out = process(chime(0.9, [523, 784, 1047], True), "lowpass", 1800, "reverb", 90)
    bubbles = scatter(0.9, rng, 6, lambda r: scale(decay(sweep(0.05, r.uniform(300, 600), r.uniform(900, 1400)), 0.04), 0.3))
    return fade(mix_into(out, bubbles, 0), 0.01, 0.3)


@recipe("sfxWispUnderwaterDisappear", "a wisp trails away into the deep", -24)
def wisp_underwater_disappear(rng, v):
    trail = fade(synth(1.4, "sine", "784-262", "tremolo", 3, 30), 0.05, 0.9)
    return process(trail, "lowpass", 1500, "reverb", 90)
