"""The storm's effects: the rain's onset and its two loops (in the open and under the shield), thunder, the
mermaids rising and diving, and the splashes of Hasty's leap."""
import math

from audio import concat, fade, frames, mix_into, process, scale, seamless, silence, synth
from sfx import AMBIENCE_LOOP, bubble, decay, noise, recipe, scatter, sweep, whoosh

RAIN_LOOP = 16.0


def drops(seconds, rng, rate, low, high, level):
    """Single drops striking: short clicks of bright noise scattered at a steady rate."""
    return scatter(seconds, rng, int(seconds * rate),
                   lambda r: scale(decay(noise(0.04, "whitenoise", "bandpass", r.uniform(low, high), "1500h"), 0.03), r.uniform(0.2, 1.0) * level))


def downpour(seconds, rng):
    """Rain in the open: a hiss over a rumble, with drops spattering in front."""
    hiss = noise(seconds, "pinknoise", "highpass", 900, "lowpass", 9000, "tremolo", 0.11, 20)
    body = noise(seconds, "pinknoise", "bandpass", 1400, "1200h", "tremolo", 0.07, 35)
    wind = noise(seconds, "brownnoise", "lowpass", 400, "highpass", 40, "tremolo", 0.05, 60)
    out = mix_into(mix_into(scale(hiss, 0.8), body, 0, 0.6), wind, 0, 0.7)
    return mix_into(out, drops(seconds, rng, 40, 2500, 6000, 0.5), 0)


@recipe("sfxRainStart", "the first drops of the storm thickening into the downpour (once, then the loops)", -24)
def rain_start(rng, v):
    seconds = 6.0
    first = drops(seconds, rng, 9, 1800, 4500, 0.9)
    pour = downpour(seconds, rng)
    n = len(pour)
    for i in range(n):
        t = i / n
        pour[i] *= t * t
    return fade(mix_into(pour, first, 0), 0.05, 0.02)


@recipe("sfxRainLoop", "the downpour heard in the open sea (looping, on the storm's own source)", -23, loop=True)
def rain_loop(rng, v):
    return seamless(downpour(RAIN_LOOP + 3, rng), RAIN_LOOP, 3)


@recipe("sfxRainShieldLoop", "the rain drumming on the shield over the boat, muffled (looping, on the storm's own source)", -25, loop=True)
def rain_shield_loop(rng, v):
    seconds = RAIN_LOOP + 3
    drum = noise(seconds, "pinknoise", "lowpass", 900, "highpass", 80, "tremolo", 0.09, 25)
    taps = scatter(seconds, rng, int(seconds * 30),
                   lambda r: scale(decay(noise(0.05, "pinknoise", "bandpass", r.uniform(500, 1200), "400h"), 0.04), r.uniform(0.2, 0.8)))
    hum = synth(seconds, "sine", "110", "tremolo", 0.2, 30)
    return seamless(process(mix_into(mix_into(drum, taps, 0, 0.8), hum, 0, 0.05), "highpass", 50), RAIN_LOOP, 3)


@recipe("sfxLightning", "a lightning strike's crack and the thunder rolling after it (one at random per flash)", -17, variants=3)
def lightning(rng, v):
    seconds = 4.5 + v * 0.5
    crack = decay(noise(0.25, "whitenoise", "highpass", 1200), 0.2)
    rip = decay(noise(0.6, "pinknoise", "bandpass", 2400 - 300 * v, "1800h"), 0.5)
    roll = noise(seconds, "brownnoise", "lowpass", 180 + 30 * v, "tremolo", 1.7 + 0.4 * v, 55)
    n = len(roll)
    for i in range(n):
        t = i / n
        roll[i] *= min(1.0, t * 12) * math.exp(-3.2 * t)
    rumble = scatter(seconds * 0.7, rng, 5, lambda r: scale(decay(noise(0.7, "brownnoise", "lowpass", 220), 0.6), r.uniform(0.4, 0.9)))
    out = mix_into(mix_into(concat(scale(crack, 0.9), silence(seconds)), rip, 0.02, 0.6), scale(roll, 1.8), 0.1)
    return fade(mix_into(out, rumble, 0.4, 0.8), 0.002, 0.8)


def sparkle(rng, seconds, base):
    """A rising shimmer of bell tones: the mermaids' magic as they come and go."""
    out = silence(seconds)
    for k in range(5):
        hertz = base * (1.0 + 0.25 * k) * rng.uniform(0.99, 1.01)
        tone = decay(synth(0.6, "sine", f"{hertz:.1f}", "tremolo", 6, 20), 0.5)
        mix_into(out, scale(tone, 0.35), 0.06 * k)
    return out


@recipe("sfxMermaidAppear", "a mermaid breaking the surface as she rises (one at random)", -24, variants=3)
def mermaid_appear(rng, v):
    seconds = 1.4
    lift = whoosh(0.7, 400, 1600, rising=True)
    drip = scatter(seconds, rng, 8, lambda r: scale(bubble(r), 0.6))
    return fade(mix_into(mix_into(concat(scale(lift, 0.7), silence(0.7)), sparkle(rng, seconds, 660 + 110 * v), 0.2, 0.6), drip, 0.3), 0.01, 0.3)


@recipe("sfxMermaidDisappear", "a mermaid slipping under with a flick of her tail (one at random)", -24, variants=3)
def mermaid_disappear(rng, v):
    seconds = 1.2
    flick = whoosh(0.5, 1800, 500, rising=False)
    slap = decay(noise(0.2, "pinknoise", "bandpass", 900, "700h"), 0.15)
    gulp = scatter(seconds, rng, 6, lambda r: scale(bubble(r), 0.7))
    return fade(mix_into(mix_into(concat(scale(flick, 0.7), silence(0.7)), slap, 0.35, 0.8), gulp, 0.45), 0.01, 0.3)


@recipe("sfxSplashOne", "Hasty hits the water", -19)
def splash_one(rng, v):
    hit = decay(noise(0.5, "pinknoise", "bandpass", 1100, "900h"), 0.4)
    spray = scatter(0.9, rng, 18, lambda r: scale(decay(noise(0.06, "whitenoise", "bandpass", r.uniform(2000, 5000), "1500h"), 0.05), r.uniform(0.2, 0.6)))
    body = decay(noise(0.8, "brownnoise", "lowpass", 350), 0.6)
    return fade(mix_into(mix_into(concat(hit, silence(0.5)), spray, 0.05), body, 0, 0.8), 0.003, 0.2)


@recipe("sfxSplashTwo", "his brothers jump in after him, one splash on another", -19)
def splash_two(rng, v):
    first = decay(noise(0.45, "pinknoise", "bandpass", 1000, "800h"), 0.35)
    second = decay(noise(0.55, "pinknoise", "bandpass", 800, "700h"), 0.45)
    body = decay(noise(1.2, "brownnoise", "lowpass", 300), 0.9)
    out = mix_into(mix_into(concat(first, silence(1.2)), second, 0.45, 1.1), body, 0.1, 0.8)
    return fade(mix_into(out, scatter(1.5, rng, 14, lambda r: scale(bubble(r), 0.8)), 0.6), 0.003, 0.3)
