"""Sound effect recipes: each makes one clip (or one variant) from sox synthesis and a little arithmetic."""
import math
import random

from audio import RATE, concat, fade, frames, mix_into, process, scale, seamless, silence, synth

RECIPES = {}


def recipe(name, use, target, variants=1, loop=False):
    """Registers a recipe; variants are named name1, name2, ... and get their index (from 1)."""
    def register(make):
        for v in range(1, variants + 1):
            clip = name + (str(v) if variants > 1 else "")
            RECIPES[clip] = dict(make=(lambda v=v: make(random.Random(f"{clip}"), v)), use=use, target=target, loop=loop, kind="effect")
        return make
    return register


def decay(samples, seconds):
    """An exponential fall to -60 dB over the seconds, from a 2 ms rise."""
    out = samples[:]
    rise = frames(0.002)
    k = math.log(1000) / max(1, frames(seconds))
    for i in range(len(out)):
        out[i] *= min(1.0, i / rise) * math.exp(-k * i)
    return out


def sweep(seconds, start, end, wave="sine"):
    return synth(seconds, wave, f"{start}-{end}")


def noise(seconds, colour="pinknoise", *effects):
    return synth(seconds, colour, *effects)


def scatter(length, rng, count, make, spread=1.0):
    """Places count events made by make(rng) at random times in a buffer of the length (seconds)."""
    out = silence(length)
    for _ in range(count):
        event = make(rng)
        at = rng.uniform(0, max(0.0, length * spread - len(event) / RATE))
        mix_into(out, event, at)
    return out[:frames(length)]


# ----- the men -----

@recipe("sfxFootstepWood", "a man's step on planks (one picked at random per step)", -26, variants=4)
def footstep_wood(rng, v):
    thump = decay(noise(0.12, "brownnoise", "lowpass", 260 + 40 * v, "lowpass", 500), 0.08)
    knock = decay(noise(0.05, "pinknoise", "bandpass", 700 + 120 * v + rng.randint(0, 80), "300h"), 0.03)
    body = decay(sweep(0.08, 140 - 8 * v, 70), 0.06)
    step = mix_into(scale(thump, 1.6), knock, 0.002, 0.5)
    return fade(mix_into(step, body, 0.0, 0.35), 0, 0.01)


@recipe("sfxFootstepSand", "a man's step on sand or grass (one picked at random per step)", -28, variants=4)
def footstep_sand(rng, v):
    crunch = noise(0.16, "whitenoise", "bandpass", 1800 + 300 * v, "1500h", "tremolo", 60 + 15 * v, 80)
    soft = noise(0.14, "brownnoise", "lowpass", 400)
    return fade(mix_into(decay(crunch, 0.13), decay(soft, 0.1), 0.0, 1.2), 0.01, 0.02)


# ----- the menu -----

def paper(rng, seconds, rising):
    """Crackling paper: bursts of band-passed noise whose density rises or falls."""
    out = silence(seconds)
    t = 0.0
    while t < seconds - 0.03:
        density = (t / seconds) if rising else (1 - t / seconds)
        crack = decay(noise(0.03, "whitenoise", "bandpass", rng.randint(2500, 6000), "2000h"), rng.uniform(0.01, 0.025))
        mix_into(out, crack, t, rng.uniform(0.2, 0.6) * (0.4 + density))
        t += rng.uniform(0.006, 0.03)
    rustle = noise(seconds, "pinknoise", "highpass", 1200, "lowpass", 7000, "tremolo", 9, 60)
    mix_into(out, scale(rustle, 0.25), 0)
    return fade(out, 0.03, 0.12)


@recipe("sfxMapUnroll", "the sea map unrolling", -22)
def map_unroll(rng, v):
    return paper(rng, 0.9, rising=False)


@recipe("sfxMapRollUp", "the sea map rolling up", -22)
def map_roll_up(rng, v):
    return paper(rng, 0.8, rising=True)


# ----- under water -----

def bubble(rng):
    size = rng.uniform(0.6, 1.6)
    start = 350 / size
    return scale(decay(sweep(0.06 * size, start, start * rng.uniform(1.8, 2.6)), 0.05 * size), rng.uniform(0.1, 0.35))


def deep_water(seconds, rng, brightness):
    """The low hush under water, swelling slowly, with bubbles rising now and then."""
    hush = noise(seconds, "brownnoise", "lowpass", 180 + 200 * brightness, "lowpass", 500 + 300 * brightness, "tremolo", 0.13, 35)
    swell = noise(seconds, "pinknoise", "bandpass", 300 + 400 * brightness, "200h", "tremolo", 0.07, 60)
    out = mix_into(scale(hush, 1.5), swell, 0, 0.25)
    out = mix_into(out, scatter(seconds, rng, int(seconds * 1.2), bubble), 0)
    return process(out, "highpass", 40, "highpass", 40)


def drone(seconds, hertz, tremolo, depth, *effects):
    return synth(seconds, "sine", hertz, "tremolo", tremolo, depth, *effects)


AMBIENCE_LOOP = 24.0


@recipe("sfxUnderwaterAmbience", "under water in the title room (looping, on a music channel)", -27, loop=True)
def underwater(rng, v):
    take = deep_water(AMBIENCE_LOOP + 3, rng, 0.3)
    return seamless(take, AMBIENCE_LOOP, 3)


def spell(rng, shimmer):
    seconds = AMBIENCE_LOOP + 3
    out = deep_water(seconds, rng, 0.2 + 0.5 * shimmer)
    for hertz, level in ((110, 0.12), (164.81, 0.08), (233.08, 0.05)):
        mix_into(out, drone(seconds, hertz, 0.11 + hertz / 2000, 50, "chorus", 0.6, 0.9, 55, 0.4, 0.25, 2, "-t"), 0, level * (1 - 0.4 * shimmer))
    out = process(out, "highpass", 40)
    if shimmer:
        for hertz, level in ((880, 0.03), (1318.5, 0.02), (1864.7, 0.015)):
            mix_into(out, drone(seconds, hertz, 0.3 + hertz / 5000, 90, "chorus", 0.5, 0.9, 40, 0.5, 0.4, 3, "-s"), 0, level)
    return seamless(out, AMBIENCE_LOOP, 3)


@recipe("sfxSpellAmbience", "the men under the spell under water, window closed (looping, in step with the next)", -26, loop=True)
def spell_closed(rng, v):
    return spell(rng, 0.0)


@recipe("sfxExpandedSpellAmbience", "the men under the spell, window fully open (looping, in step with the last)", -26, loop=True)
def spell_open(rng, v):
    return spell(random.Random("sfxSpellAmbience"), 1.0)


# ----- helpers of the props' sounds -----

def ring(seconds, partials, length):
    """A struck metal or wooden body: partials (hertz, level) each decaying over the length."""
    out = silence(seconds)
    for hertz, level in partials:
        mix_into(out, decay(synth(seconds, "sine", hertz), length * (1.2 - hertz / 8000)), 0, level)
    return out


def knock(rng, hertz, length, level=1.0):
    body = decay(noise(length, "pinknoise", "bandpass", hertz, f"{hertz // 2}h"), length * 0.6)
    return scale(mix_into(body, decay(sweep(length, hertz * 0.4, hertz * 0.25), length * 0.5), 0, 0.6), level)


def whoosh(seconds, low, high, rising=True):
    """Noise swept through a band: several short bands cross-faded in turn."""
    steps = 8
    out = silence(seconds)
    piece = seconds / steps
    for i in range(steps):
        t = i / (steps - 1)
        centre = low + (high - low) * (t if rising else 1 - t)
        part = fade(noise(piece * 2, "pinknoise", "bandpass", int(centre), f"{int(centre * 0.8)}h"), piece, piece)
        mix_into(out, part, i * piece - piece / 2 if i else 0, math.sin(math.pi * (i + 0.5) / steps))
    return fade(out[:frames(seconds)], 0.02, 0.05)


def flap(rng, level=1.0):
    beat = decay(noise(0.07, "pinknoise", "lowpass", rng.randint(900, 1500), "highpass", 150), 0.05)
    return scale(beat, level)


def voiced(seconds, start, end, formant, breath=0.3):
    """A throaty voice: a sawtooth gliding from start to end hertz through a formant, with breath."""
    tone = synth(seconds, "sawtooth", f"{start}-{end}", "lowpass", formant * 1.6, "bandpass", formant, f"{formant}h")
    air = noise(seconds, "pinknoise", "bandpass", formant * 1.5, f"{formant}h")
    return mix_into(tone, air, 0, breath)


def gurgle(rng, seconds, rate, size):
    out = noise(seconds, "brownnoise", "lowpass", 500, "tremolo", 3, 50)
    out = scale(out, 0.4)
    return mix_into(out, scatter(seconds, rng, int(seconds * rate), lambda r: scale(bubble(r), size)), 0)


def quietly(samples, seconds):
    return fade(samples[:frames(seconds)], 0.005, min(0.05, seconds / 3))


# ----- the smithy, the bakery, the café -----

@recipe("sfxAnvilHits", "the blacksmith's hammer on the anvil (one at random per blow)", -19, variants=3)
def anvil(rng, v):
    base = 520 + 35 * v
    partials = [(base, 0.5), (base * 2.31, 0.35), (base * 3.46, 0.25), (base * 4.98, 0.15), (base * 6.2, 0.08)]
    out = ring(0.9, partials, 0.5)
    return quietly(mix_into(out, decay(noise(0.02, "whitenoise", "highpass", 2000), 0.01), 0, 0.8), 0.9)


@recipe("sfxGrunt", "the blacksmith grunts", -22)
def grunt(rng, v):
    return quietly(decay(voiced(0.35, 130, 95, 600), 0.45), 0.35)


@recipe("sfxRollingPin", "the baker's rolling pin on the board (one at random)", -25, variants=3)
def rolling_pin(rng, v):
    roll = noise(0.6 + 0.1 * v, "brownnoise", "lowpass", 350 + 50 * v, "tremolo", 11 + 2 * v, 60)
    grit = noise(0.6 + 0.1 * v, "pinknoise", "bandpass", 1800, "1200h", "tremolo", 23, 90)
    return fade(mix_into(scale(roll, 1.4), grit, 0, 0.25), 0.08, 0.15)


@recipe("sfxAwkwardCough", "Ruvodu Rivuz clears his throat", -21)
def cough(rng, v):
    out = silence(0.5)
    mix_into(out, decay(voiced(0.16, 170, 140, 900, breath=0.8), 0.14), 0.0)
    mix_into(out, decay(voiced(0.14, 160, 120, 800, breath=0.8), 0.12), 0.2, 0.8)
    return quietly(out, 0.5)


@recipe("sfxBeachAmbience", "the shore outside the café, through the window (looping, on a music channel)", -27, loop=True)
def beach(rng, v):
    seconds = 20.0
    waves = noise(seconds + 3, "pinknoise", "lowpass", 1400, "highpass", 60, "tremolo", 0.15, 85)
    hiss = noise(seconds + 3, "whitenoise", "bandpass", 4000, "3000h", "tremolo", 0.15, 95)
    return seamless(process(mix_into(waves, hiss, 0, 0.15), "highpass", 40), seconds, 3)


@recipe("sfxBookRotate", "a book on the shelf tips over or stands up (one at random)", -24, variants=3)
def book(rng, v):
    slide = whoosh(0.25, 1500 + 200 * v, 3500, rising=v % 2 == 0)
    return quietly(mix_into(scale(slide, 0.6), knock(rng, 300 + 40 * v, 0.08), 0.22), 0.4)


# ----- the village's props -----

@recipe("sfxOpen", "a door slides open", -22)
def door_open(rng, v):
    creak = synth(0.55, "square", "28-55", "bandpass", 1100, "600h", "tremolo", 7, 40)
    out = mix_into(decay(noise(0.03, "whitenoise", "bandpass", 2500, "1000h"), 0.02), fade(creak, 0.05, 0.15), 0.04, 0.35)
    return quietly(out, 0.6)


@recipe("sfxClose", "a door slides shut", -21)
def door_close(rng, v):
    slide = fade(synth(0.3, "square", "45-30", "bandpass", 1000, "600h"), 0.03, 0.1)
    out = mix_into(scale(slide, 0.25), knock(rng, 180, 0.2, 1.3), 0.28)
    return quietly(mix_into(out, decay(noise(0.03, "whitenoise", "bandpass", 2500, "1000h"), 0.02), 0.33, 0.6), 0.6)


@recipe("sfxDoorOpen", "the café's back door opens for the old captain", -23)
def cafe_door_open(rng, v):
    latch = decay(noise(0.03, "whitenoise", "bandpass", 3200, "1500h"), 0.015)
    creak = synth(0.7, "square", "35-70", "bandpass", 900, "500h", "tremolo", 5, 50)
    return quietly(mix_into(latch, fade(creak, 0.08, 0.2), 0.05, 0.3), 0.75)


@recipe("sfxDoorClose", "the café's back door closes behind the old captain", -22)
def cafe_door_close(rng, v):
    out = knock(rng, 150, 0.25, 1.4)
    return quietly(mix_into(out, decay(noise(0.03, "whitenoise", "bandpass", 3200, "1500h"), 0.015), 0.05, 0.5), 0.4)


@recipe("sfxEspressoMachine", "the café's espresso machine hisses and gurgles out three cups", -24)
def espresso_machine(rng, v):
    hiss = fade(noise(2.2, "whitenoise", "bandpass", 5000, "3000h", "tremolo", 9, 25), 0.15, 0.5)
    pump = synth(2.2, "square", "55", "lowpass", 400, "tremolo", 18, 60)
    drip = scatter(2.2, rng, 14, lambda r: scale(decay(synth(0.05, "sine", f"{r.uniform(700, 1100):.0f}-{r.uniform(300, 500):.0f}"), 0.04), r.uniform(0.2, 0.5)))
    return quietly(mix_into(mix_into(scale(hiss, 0.5), scale(fade(pump, 0.1, 0.4), 0.25), 0), drip, 0.3), 2.4)


@recipe("sfxCupSlide", "an espresso cup slides along the tray to a man's place", -25)
def cup_slide(rng, v):
    slide = fade(noise(0.3, "pinknoise", "bandpass", 2200, "1500h"), 0.03, 0.12)
    return quietly(mix_into(scale(slide, 0.5), knock(rng, 900, 0.05, 0.6), 0.28), 0.4)


@recipe("sfxFireBurn", "a fire burning (looping on the fire's own source)", -26, loop=True)
def fire_burn(rng, v):
    seconds = 6.0
    roar = noise(seconds + 1, "brownnoise", "lowpass", 700, "tremolo", 4.3, 30)
    crackle = scatter(seconds + 1, rng, 55, lambda r: scale(decay(noise(0.02, "whitenoise", "highpass", 1500), 0.006), r.uniform(0.1, 0.6)))
    return seamless(process(mix_into(scale(roar, 1.2), crackle, 0, 0.5), "highpass", 50, "highpass", 50), seconds, 1)


@recipe("sfxFireIgnite", "a fire puffs up when tapped", -19)
def fire_ignite(rng, v):
    rush = whoosh(0.6, 300, 2200, rising=True)
    thump = decay(sweep(0.3, 90, 45), 0.25)
    return quietly(mix_into(rush, thump, 0.05, 0.8), 0.7)


@recipe("sfxBob", "the barrels bob in the water", -25)
def barrel_bob(rng, v):
    return quietly(mix_into(decay(sweep(0.25, 180, 110), 0.2), gurgle(rng, 0.4, 10, 0.6), 0, 0.6), 0.45)


@recipe("sfxPickUp", "a man picks up the barrels", -23)
def barrel_pick_up(rng, v):
    return quietly(mix_into(knock(rng, 260, 0.12), whoosh(0.2, 600, 1400), 0.05, 0.3), 0.3)


@recipe("sfxDrop", "the barrels are put down", -21)
def barrel_drop(rng, v):
    return quietly(mix_into(knock(rng, 140, 0.3, 1.3), knock(rng, 240, 0.15, 0.5), 0.09), 0.45)


@recipe("sfxBreadCrackle", "a loaf's crust crackles as it is squeezed (one at random)", -24, variants=3)
def bread_crackle(rng, v):
    crust = scatter(0.45, rng, 14 + 4 * v, lambda r: scale(decay(noise(0.015, "whitenoise", "highpass", 2200 + 300 * v), 0.005), r.uniform(0.2, 0.8)), 0.8)
    squash = decay(noise(0.3, "brownnoise", "lowpass", 500), 0.25)
    return quietly(mix_into(crust, squash, 0.02, 0.5), 0.45)


@recipe("sfxJellyfishSquish", "the jellyfish squishes when tapped", -24)
def jellyfish_squish(rng, v):
    squelch = process(voiced(0.35, 320, 140, 700, breath=0.6), "tremolo", 18, 60)
    return quietly(mix_into(decay(squelch, 0.3), gurgle(rng, 0.4, 14, 0.5), 0.05, 0.5), 0.45)


@recipe("sfxPincer", "the crab snaps its pincers (one at random per snap)", -23, variants=3)
def pincer(rng, v):
    click = decay(noise(0.03, "whitenoise", "bandpass", 2600 + 400 * v, "900h"), 0.012)
    tap = knock(rng, 900 + 150 * v, 0.06, 0.6)
    return quietly(mix_into(click, tap, 0.004, 0.7), 0.12)


@recipe("sfxMooseChew", "the moose chews (one at random)", -25, variants=3)
def moose_chew(rng, v):
    out = silence(0.7)
    for i in range(3):
        mix_into(out, decay(noise(0.12, "brownnoise", "lowpass", 900 + 100 * v, "tremolo", 40, 70), 0.1), 0.05 + i * 0.2 + rng.uniform(0, 0.04))
    return quietly(out, 0.7)


@recipe("sfxMooseToss", "the moose tosses its head", -21)
def moose_toss(rng, v):
    return quietly(mix_into(whoosh(0.45, 400, 1500), decay(voiced(0.3, 95, 75, 450), 0.35), 0.05, 0.7), 0.6)


@recipe("sfxRaiseSails", "the boat's sails go up", -22)
def raise_sails(rng, v):
    rope = synth(1.1, "square", "20-32", "bandpass", 1400, "900h", "tremolo", 9, 70)
    cloth = noise(1.1, "pinknoise", "bandpass", 800, "600h", "tremolo", 14, 80)
    return fade(mix_into(scale(rope, 0.3), cloth, 0, 0.8), 0.1, 0.3)


@recipe("sfxLowerSails", "the boat's sails come down", -22)
def lower_sails(rng, v):
    rope = synth(1.0, "square", "32-18", "bandpass", 1200, "800h", "tremolo", 8, 70)
    cloth = whoosh(1.0, 1200, 500, rising=False)
    return fade(mix_into(scale(rope, 0.3), cloth, 0, 0.9), 0.05, 0.35)


@recipe("sfxSailing", "the boat under way: water along the hull, slaps at the bow, the rigging creaking (looping)", -26, loop=True)
def sailing(rng, v):
    seconds = 8.0
    rush = noise(seconds + 2, "pinknoise", "lowpass", 1100, "highpass", 120, "tremolo", 0.5, 40)
    hiss = noise(seconds + 2, "whitenoise", "bandpass", 3200, "2000h", "tremolo", 0.75, 70)
    slaps = scatter(seconds + 2, rng, 9, lambda r: decay(noise(0.18, "brownnoise", "lowpass", 500 + r.randint(0, 200)), 0.14))
    creaks = scatter(seconds + 2, rng, 3, lambda r: scale(fade(synth(0.4, "sawtooth", f"{r.randint(180, 240)}-{r.randint(140, 170)}",
                                                                   "bandpass", 900, "600h"), 0.08, 0.2), 0.12))
    take = mix_into(mix_into(mix_into(rush, hiss, 0, 0.12), slaps, 0, 0.9), creaks, 0)
    return seamless(process(take, "highpass", 40), seconds, 2)


@recipe("sfxStartSinking", "the boat begins to sink", -21)
def start_sinking(rng, v):
    return fade(gurgle(rng, 1.6, 14, 1.0), 0.2, 0.4)


@recipe("sfxSink", "the boat goes under", -19)
def sink(rng, v):
    glug = gurgle(rng, 2.6, 18, 1.3)
    return fade(mix_into(glug, decay(sweep(1.2, 120, 50), 1.0), 0.1, 0.8), 0.05, 0.8)


@recipe("sfxBottleToss", "the bottle is thrown back to sea", -21)
def bottle_toss(rng, v):
    return whoosh(0.55, 500, 2600, rising=True)


@recipe("sfxMapRemoval", "the map slides out of the bottle", -22)
def map_removal(rng, v):
    glass = fade(synth(0.35, "sine", "1900-2300", "tremolo", 18, 60), 0.05, 0.15)
    return quietly(mix_into(whoosh(0.8, 1500, 4500), glass, 0.3, 0.12), 0.8)


@recipe("sfxVillageAmbience", "the village outdoors: sea, wind and far gulls (looping, on a music channel)", -27, loop=True)
def village_ambience(rng, v):
    seconds = 24.0
    sea = noise(seconds + 3, "pinknoise", "lowpass", 900, "highpass", 60, "tremolo", 0.125, 60)
    wind = noise(seconds + 3, "brownnoise", "bandpass", 500, "400h", "tremolo", 0.09, 70)
    gulls = scatter(seconds + 3, rng, 5, lambda r: scale(gull(r), r.uniform(0.04, 0.09)))
    shore = mix_into(mix_into(sea, wind, 0, 0.5), process(gulls, "lowpass", 3000, "reverb", 60), 0)
    return seamless(process(shore, "highpass", 40), seconds, 3)


# ----- birds and beasts -----

def gull(rng):
    top = rng.randint(1200, 1600)
    cry = concat(synth(0.12, "sawtooth", f"{top - 400}-{top}"), synth(0.22, "sawtooth", f"{top}-{top - 500}"))
    return decay(process(cry, "bandpass", 1500, "1200h", "tremolo", 28, 50), 0.4)


@recipe("sfxSquawk", "a gull squawks (one at random)", -21, variants=3)
def squawk(rng, v):
    return quietly(gull(rng), 0.34)


@recipe("sfxChirp", "a small bird chirps (one at random)", -24, variants=3)
def chirp(rng, v):
    out = silence(0.35)
    for i in range(v + 1):
        low = rng.randint(2800, 3400)
        mix_into(out, decay(sweep(0.05, low, low + rng.randint(800, 1400)), 0.05), 0.02 + i * 0.09, 0.5)
    return quietly(out, 0.35)


@recipe("sfxFlap", "a bird's wing beat (one at random)", -26, variants=3)
def wing_flap(rng, v):
    return quietly(mix_into(flap(rng), flap(rng, 0.6), 0.09), 0.2)


@recipe("sfxStartledFlapping", "birds startled into the air", -21)
def startled(rng, v):
    out = silence(1.0)
    for i in range(12):
        mix_into(out, flap(rng, 1 - i / 16), i * 0.075 + rng.uniform(0, 0.01))
    return quietly(out, 1.0)


def mew(rng, top):
    """A gull's soft call in flight: a short rise and a longer fall, nasal and a little rough."""
    cry = concat(synth(0.07, "sawtooth", f"{top - 300}-{top}"), synth(0.16, "sawtooth", f"{top}-{top - 350}"))
    return decay(process(cry, "bandpass", 1700, "1000h", "tremolo", 22, 35), 0.25)


@recipe("sfxGullCall", "a gull calls as it flies (one at random)", -27, variants=3)
def gull_call(rng, v):
    out = silence(0.6)
    for i in range(v % 3 + 1):
        mix_into(out, mew(rng, rng.randint(1300, 1600)), i * 0.17, 1 - 0.2 * i)
    return quietly(out, 0.6)


@recipe("sfxGullFlock", "a flock of gulls calling and beating their wings (looping)", -24, loop=True)
def gull_flock(rng, v):
    seconds = 8.0
    calls = scatter(seconds + 2, rng, 26, lambda r: scale(r.choice((gull(r), mew(r, r.randint(1200, 1700)))), r.uniform(0.3, 0.9)))
    wings = scatter(seconds + 2, rng, 60, lambda r: flap(r, r.uniform(0.2, 0.5)))
    air = noise(seconds + 2, "pinknoise", "lowpass", 1200, "highpass", 120, "tremolo", 0.3, 40)
    flock = mix_into(mix_into(process(calls, "reverb", 35), wings, 0, 0.8), air, 0, 0.15)
    return seamless(process(flock, "highpass", 80), seconds, 2)


@recipe("sfxWhaleAttack", "the whale rises under the boat, roars and swallows it", -18)
def whale_attack(rng, v):
    # The sea heaves, the whale breaches with a groan, roars with its jaws open, and the water closes over.
    surge = fade(noise(2.6, "brownnoise", "lowpass", 400, "tremolo", 1.5, 40), 1.8, 0.6)
    breach = fade(noise(1.6, "pinknoise", "lowpass", 2500, "highpass", 150), 0.05, 1.2)
    groan = fade(synth(2.4, "sawtooth", "55-38", "lowpass", 300, "tremolo", 6, 30), 0.4, 0.9)
    roar = fade(mix_into(synth(1.8, "sawtooth", "70-45", "lowpass", 500, "overdrive", 12), noise(1.8, "brownnoise", "lowpass", 700), 0, 0.6), 0.1, 0.9)
    gulp = decay(mix_into(sweep(0.9, 90, 35), noise(0.9, "brownnoise", "lowpass", 300), 0, 0.8), 0.8)
    rumble = fade(noise(2.5, "brownnoise", "lowpass", 160, "tremolo", 0.8, 50), 0.2, 1.6)
    out = mix_into(silence(7.0), surge, 0.0, 0.7)
    for part, at, level in ((breach, 1.9, 0.8), (groan, 1.6, 0.9), (roar, 3.0, 1.0), (gulp, 4.6, 1.0), (rumble, 4.6, 0.7)):
        mix_into(out, part, at, level)
    return fade(process(out, "reverb", 30, "highpass", 25), 0.0, 0.4)


@recipe("sfxCluck", "a hen clucks", -22)
def cluck(rng, v):
    out = silence(0.45)
    for i, pitch in enumerate((520, 470, 610)):
        mix_into(out, decay(voiced(0.09, pitch, pitch * 0.8, 1100, breath=0.2), 0.08), i * 0.13)
    return quietly(out, 0.45)


@recipe("sfxFlutter", "a hen flutters its wings (one at random)", -22, variants=2)
def hen_flutter(rng, v):
    out = silence(0.6)
    for i in range(6 + v):
        mix_into(out, flap(rng, 0.8), i * 0.07)
    return quietly(out, 0.6)


@recipe("sfxMilling", "a hen pecks about (one at random)", -27, variants=3)
def milling(rng, v):
    out = silence(0.45)
    for i in range(2 + v % 2 + 1):
        mix_into(out, knock(rng, rng.randint(1600, 2400), 0.03), 0.03 + i * 0.12 + rng.uniform(0, 0.03))
    return quietly(out, 0.45)


@recipe("sfxHop", "a hen or chick hops (one at random)", -28, variants=3)
def hop(rng, v):
    return quietly(mix_into(knock(rng, 500 + 120 * v, 0.06), flap(rng, 0.3), 0.01), 0.15)


@recipe("sfxJump", "a chick lands from its jump with a peep (one at random)", -24, variants=2)
def chick_jump(rng, v):
    peep = decay(sweep(0.12, 3000 + 200 * v, 3600), 0.12)
    return quietly(mix_into(scale(peep, 0.6), knock(rng, 700, 0.05), 0.06), 0.25)


@recipe("sfxEggDrop", "a laid egg lands in the straw", -25)
def egg_drop(rng, v):
    return quietly(mix_into(knock(rng, 900, 0.05), noise(0.1, "pinknoise", "bandpass", 2500, "1500h", "fade", "q", 0.01, 0.1, 0.08), 0.02, 0.2), 0.2)


@recipe("sfxHatch", "a chick breaks out of its egg", -23)
def hatch(rng, v):
    out = silence(0.6)
    for i, at in enumerate((0.0, 0.18, 0.3)):
        mix_into(out, decay(noise(0.04, "whitenoise", "bandpass", 3000 + 300 * i, "1500h"), 0.02), at, 0.8)
    mix_into(out, decay(sweep(0.1, 3200, 3900), 0.1), 0.42, 0.4)
    return quietly(out, 0.6)


@recipe("sfxChewing", "the cow chews (one at random)", -26, variants=3)
def cow_chew(rng, v):
    out = silence(0.8)
    for i in range(3):
        mix_into(out, decay(noise(0.15, "brownnoise", "lowpass", 700 + 80 * v, "tremolo", 35, 80), 0.12), 0.05 + i * 0.24 + rng.uniform(0, 0.04))
    return quietly(out, 0.8)


@recipe("sfxEarFlick", "the cow flicks an ear", -27)
def ear_flick(rng, v):
    return quietly(mix_into(flap(rng, 0.7), flap(rng, 0.4), 0.06), 0.2)


@recipe("sfxCodWindUp", "a cod winds up its tail (one at random)", -25, variants=2)
def cod_wind_up(rng, v):
    swirl = process(noise(0.5, "brownnoise", "lowpass", 500), "tremolo", 6 + 2 * v, 70)
    return fade(mix_into(swirl, decay(sweep(0.4, 90, 160 + 20 * v), 0.4), 0, 0.5), 0.15, 0.1)


@recipe("sfxCodPush", "a cod pushes off with its tail (one at random)", -22, variants=2)
def cod_push(rng, v):
    rush = process(whoosh(0.4, 200, 700 + 100 * v), "lowpass", 1200)
    return quietly(mix_into(rush, gurgle(rng, 0.4, 12, 0.8), 0.05, 0.5), 0.45)


# ----- the window's test scene -----

@recipe("sfxBuoyBell", "the bell buoy rung by a tap", -22)
def buoy_bell(rng, v):
    return fade(ring(1.8, ((523, 1.0), (1234, 0.45), (1871, 0.25), (2790, 0.12)), 1.5), 0.0, 0.2)


# ----- the whale -----

def belly(rng, seconds, heart):
    """Inside the whale: a deep wet hush, the slow breath of the beast, drips; heart adds its far beat."""
    take = seconds + 3
    hush = noise(take, "brownnoise", "lowpass", 220, "lowpass", 500, "tremolo", 0.0833, 45)
    breath = noise(take, "pinknoise", "bandpass", 260, "180h", "tremolo", 0.125, 80)
    out = mix_into(scale(hush, 1.4), breath, 0, 0.35)
    drip = lambda r: scale(decay(sweep(0.05, r.randint(900, 1500), r.randint(1800, 2600)), 0.04), r.uniform(0.1, 0.3))
    mix_into(out, process(scatter(take, rng, int(take * 0.9), drip), "reverb", 70), 0)
    if heart:
        beat = concat(decay(sweep(0.18, 70, 42), 0.15), silence(0.12), decay(sweep(0.15, 62, 40), 0.12), silence(0.55))
        pulse = concat(*[beat] * int(take // 1.0 + 1))[:frames(take)]
        mix_into(out, process(pulse, "lowpass", 200), 0, heart)
    return seamless(process(out, "highpass", 30), seconds, 3)


@recipe("sfxWhaleAmbience", "inside the whale's belly: its breath and the drips (looping, on a music channel)", -27, loop=True)
def whale_ambience(rng, v):
    return belly(rng, AMBIENCE_LOOP, 0.0)


@recipe("sfxWhaleInterior", "the room over the whale's hatch: the same belly, its heart near (looping, on a music channel)", -27,
        loop=True)
def whale_interior(rng, v):
    return belly(rng, AMBIENCE_LOOP, 0.5)


@recipe("sfxTorch", "Hasty's torch burning (looping, on the torch's own source)", -28, loop=True)
def torch(rng, v):
    seconds = 6.0
    flutter = noise(seconds + 1, "pinknoise", "bandpass", 500, "400h", "tremolo", 7.5, 45)
    roar = noise(seconds + 1, "brownnoise", "lowpass", 400, "tremolo", 2.1, 30)
    crackle = scatter(seconds + 1, rng, 30, lambda r: scale(decay(noise(0.015, "whitenoise", "highpass", 2000), 0.005), r.uniform(0.1, 0.5)))
    return seamless(process(mix_into(mix_into(roar, flutter, 0, 0.6), crackle, 0, 0.4), "highpass", 60), seconds, 1)


def squelch(rng, seconds, low, high, rising):
    wet = fade(mix_into(whoosh(seconds, low, high, rising), gurgle(rng, seconds, 12, 0.8), 0, 0.8), 0.02, 0.1)
    return process(wet, "lowpass", 2400)


@recipe("sfxHatchOpen", "the whale's hatch squelches open", -22)
def hatch_open(rng, v):
    out = mix_into(squelch(rng, 0.9, 200, 900, True), decay(sweep(0.4, 110, 60), 0.3), 0.55, 0.9)
    return quietly(out, 1.0)


@recipe("sfxHatchClose", "the whale's hatch slaps shut", -21)
def hatch_close(rng, v):
    out = mix_into(squelch(rng, 0.5, 900, 250, False), knock(rng, 120, 0.3, 1.4), 0.42)
    return quietly(mix_into(out, decay(noise(0.2, "brownnoise", "lowpass", 300), 0.15), 0.44, 0.8), 0.9)


@recipe("sfxPullCord", "the cord is pulled: a sinew creaks and the whale groans", -20)
def pull_cord(rng, v):
    creak = fade(synth(0.9, "square", "30-18", "bandpass", 700, "400h", "tremolo", 11, 50), 0.05, 0.3)
    groan = fade(synth(3.2, "sawtooth", "48-36", "lowpass", 260, "tremolo", 4, 35), 0.6, 1.2)
    rumble = fade(noise(3.4, "brownnoise", "lowpass", 150, "tremolo", 1.3, 50), 0.4, 1.4)
    out = mix_into(mix_into(silence(4.2), scale(creak, 0.5), 0.0), groan, 0.7)
    return fade(process(mix_into(out, rumble, 0.8, 0.8), "reverb", 40, "highpass", 25), 0.0, 0.3)


@recipe("sfxWaterSpout", "the whale blows the men out of its spout", -18)
def water_spout(rng, v):
    surge = fade(noise(1.2, "brownnoise", "lowpass", 400), 1.0, 0.1)
    blast = fade(noise(2.6, "whitenoise", "lowpass", 5000, "highpass", 200, "tremolo", 18, 20), 0.03, 1.8)
    spray = fade(noise(3.0, "pinknoise", "bandpass", 3500, "3000h"), 0.2, 2.2)
    out = mix_into(mix_into(silence(4.4), surge, 0.0, 0.7), blast, 1.1)
    return fade(process(mix_into(out, spray, 1.3, 0.5), "reverb", 30), 0.0, 0.3)


@recipe("sfxOpenSeaAmbience", "out on the open sea: wind over the swell (looping, on a music channel)", -27, loop=True)
def open_sea(rng, v):
    seconds = AMBIENCE_LOOP
    swell = noise(seconds + 3, "pinknoise", "lowpass", 700, "highpass", 50, "tremolo", 0.1, 65)
    wind = noise(seconds + 3, "pinknoise", "bandpass", 900, "700h", "tremolo", 0.067, 70)
    slaps = scatter(seconds + 3, rng, 10, lambda r: scale(decay(noise(0.25, "pinknoise", "bandpass", 700, "500h"), 0.2), r.uniform(0.1, 0.3)))
    return seamless(process(mix_into(mix_into(swell, wind, 0, 0.4), slaps, 0), "highpass", 40), seconds, 3)
