#!/usr/bin/env python3
"""Draws the wisps' cave into src/Hesker.Content/Pictures/wisps/: the cave mouth at dusk with its sinking sun, the
dark interior as layered silhouettes with its two tunnels and their outline, the cliff over the night sea with the
pictures of the jump, the underwater backing, the room behind the back door and the night sea outside it (clouds,
fog, mountains, the moon's shading, stars), the wisp's frames and auras, and the sparkles.

Re-runnable: the irregular rock edges and the stars come from fixed seeds, so each run writes the same files.
Pictures are drawn in world units with y down (the SVG's), about their object's origin.
"""
import itertools
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, f, gradient  # noqa: E402
import svgkit  # noqa: E402

# Palette (dusk at the mouth, night in the cave): dusk sky #f1c9a5 #d99a84 #8a6a86 #5d4c73, night #1b2433 #253247
# #34465c #4a5f74, ink #0f141d #080b10, wisp glow #bfe6ff and its core #f4fbff, moon #e9f0f2, deep water #0f2f3f
# #174558 with light #8fd3c8.
DUSK_HIGH, DUSK_LOW, DUSK_MAUVE, DUSK_VIOLET = "#f1c9a5", "#d99a84", "#8a6a86", "#5d4c73"
DUSK_DEEP, DUSK_INK, LAMP = "#2f3050", "#1d1f38", "#ffd98a"
NIGHT, NIGHT_BLUE, NIGHT_MID, NIGHT_PALE = "#1b2433", "#253247", "#34465c", "#4a5f74"
INK, INK_DEEP = "#0f141d", "#080b10"
GLOW, CORE, MOON = "#bfe6ff", "#f4fbff", "#e9f0f2"
DEEP, DEEP_MID, DEEP_LIGHT = "#0f2f3f", "#174558", "#8fd3c8"

# The three looks of the cave's rock: the mouth at dusk, the interior's layers, the cliff at night.
ROCK_DUSK, ROCK_DUSK_LIT = "#3a2f4a", "#6b5270"


def write(name, box, body):
    svgkit.write("wisps/" + name, box, body)


def path(d, fill, opacity=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" fill="{fill}"{alpha}/>'


_glows = itertools.count(1)


def glow(cx, cy, rx, ry, colour, steps, top):
    """Soft light: an ellipse whose light falls off from its centre to nothing at its rim, as strong at the centre
    as steps nested ellipses of top / steps each."""
    gid = f"glow{next(_glows)}"
    layer = 1 - top / steps
    stops = "".join(f'<stop offset="{t:.2f}" stop-color="{colour}" stop-opacity="{1 - layer ** (steps * (1 - t)):.3f}"/>'
                    for t in (0, 0.15, 0.3, 0.45, 0.6, 0.75, 0.9, 1))
    return [f'<defs><radialGradient id="{gid}">{stops}</radialGradient></defs>',
            f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="url(#{gid})"/>']


def ridge(points, bottom, fill, opacity=None):
    """A filled skyline through the points (x, y), closed down to bottom."""
    d = f"M{f(points[0][0])},{f(bottom)} " + " ".join(f"L{f(x)},{f(y)}" for x, y in points)
    return path(d + f" L{f(points[-1][0])},{f(bottom)} Z", fill, opacity)


def jagged(rng, left, right, y, step, rise, jitter):
    """Points along a rough edge from left to right about y."""
    pts = []
    x = left
    while x < right:
        pts.append((x, y + rng.uniform(-rise, rise) + rng.uniform(-jitter, jitter)))
        x += step * rng.uniform(0.6, 1.4)
    pts.append((right, y))
    return pts


def stalactites(rng, left, right, top, length, fill, count):
    out = []
    for _ in range(count):
        x = rng.uniform(left, right)
        w = rng.uniform(30, 90)
        h = length * rng.uniform(0.4, 1.0)
        out.append(path(f"M{f(x - w)},{f(top)} Q{f(x - w * 0.3)},{f(top + h * 0.6)} {f(x)},{f(top + h)} "
                        f"Q{f(x + w * 0.3)},{f(top + h * 0.6)} {f(x + w)},{f(top)} Z", fill))
    return out


def stars(rng, count, left, right, top, bottom, colour=MOON):
    spots = []
    for _ in range(count):
        x, y = rng.uniform(left, right), rng.uniform(top, bottom)
        r = rng.choice([2, 2, 3, 3, 4, 6])
        spots.append((x, y, r, rng.uniform(0.4, 0.95)))
    return svgkit.round_spots(spots, colour, levels=(0.45, 0.6, 0.75, 0.9))


# ----- the cave mouth at dusk -----

def mouth():
    rng = random.Random(11)
    w, h = 6400, 1800
    sky = [f"<defs>{gradient('sky', DUSK_VIOLET, DUSK_HIGH)}{gradient('haze', DUSK_LOW, DUSK_HIGH)}</defs>",
           f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#sky)"/>',
           f'<rect x="{-w // 2}" y="-60" width="{w}" height="260" fill="url(#haze)" opacity="0.7"/>']
    for cy, cx, rx, op in [(-560, -900, 900, 0.25), (-420, 1200, 700, 0.3), (-200, -1800, 600, 0.35), (-80, 300, 1100, 0.3)]:
        sky.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{rx // 9}" fill="{DUSK_MAUVE}" opacity="{op}"/>')
        sky.append(f'<ellipse cx="{cx + 120}" cy="{cy + 18}" rx="{rx * 0.7:.0f}" ry="{rx // 14}" fill="{DUSK_HIGH}" opacity="0.35"/>')
    # far headlands on the horizon (at y 150 of this picture, the sea's line)
    sky.append(ridge([(-3200, 150), (-2600, 90), (-2200, 110), (-1900, 80), (-1500, 120), (-1300, 150)], 170, DUSK_MAUVE, 0.8))
    sky.append(ridge([(1400, 150), (1700, 90), (2000, 60), (2300, 100), (2600, 130)], 170, DUSK_MAUVE, 0.8))
    write("mouth-sky", centred(w, h), sky)

    write("sun", centred(420, 420), glow(0, 0, 210, 210, LAMP, 6, 0.55) + [
        f'<circle r="86" fill="{LAMP}"/>', f'<circle r="70" fill="#ffe9b8"/>'])

    # the cliff with the cave's mouth, its left edge at x -400 of this picture; the mouth's floor at y 300
    cw, ch = 2600, 1800
    edge = [(-400, 900), (-380, 520), (-300, 300), (-340, 80), (-260, -200), (-180, -420), (-40, -560), (200, -700),
            (600, -820), (1300, -900)]
    body = [f"<defs>{gradient('rock', ROCK_DUSK_LIT, ROCK_DUSK)}</defs>",
            path("M" + " L".join(f"{x},{y}" for x, y in edge) + " L1300,900 Z", "url(#rock)")]
    # sunlit facets on the left of the cliff
    for x, y, s in [(-320, 200, 160), (-220, -260, 200), (-90, -520, 180), (140, -640, 150)]:
        body.append(path(f"M{x},{y} l{s},{-s * 0.3:.0f} l{-s * 0.2:.0f},{s * 0.9:.0f} Z", DUSK_LOW, 0.35))
    # the mouth: a black arch, its rim lit on the left
    body.append(path("M80,310 Q60,-80 300,-210 Q560,-300 720,-80 Q820,80 800,310 Z", INK_DEEP))
    body.append(path("M80,310 Q60,-80 300,-210 Q200,-120 150,40 Q130,200 150,310 Z", DUSK_MAUVE, 0.5))
    body.append(path("M300,-210 Q560,-300 720,-80 Q600,-220 420,-230 Z", ROCK_DUSK_LIT, 0.6))
    body += stalactites(rng, 200, 720, -200, 120, ROCK_DUSK, 6)
    for x, y, r in [(600, 140, 40), (900, 500, 70), (1100, -300, 60), (1000, 200, 50)]:
        body.append(f'<ellipse cx="{x}" cy="{y}" rx="{r * 2}" ry="{r}" fill="{DUSK_INK}" opacity="0.35"/>')
    write("mouth-cliff", centred(cw, ch), body)

    # the shingle shore the men stand on, its crest at y -30 of this picture
    sw, sh = 6400, 700
    pts = jagged(rng, -3200, 3200, -40, 160, 18, 10)
    shore = [f"<defs>{gradient('shore', DUSK_VIOLET, DUSK_INK)}</defs>", ridge(pts, 350, "url(#shore)")]
    for _ in range(26):
        x, y = rng.uniform(-3100, 3100), rng.uniform(20, 300)
        r = rng.uniform(14, 46)
        shore.append(f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(r * 1.6)}" ry="{f(r)}" fill="{DUSK_DEEP}"/>')
        shore.append(f'<ellipse cx="{f(x - r * 0.4)}" cy="{f(y - r * 0.4)}" rx="{f(r * 0.7)}" ry="{f(r * 0.35)}" fill="{DUSK_MAUVE}" opacity="0.5"/>')
    shore.append(ridge(jagged(rng, -3200, 3200, 220, 220, 40, 20), 350, DUSK_INK))
    write("mouth-shore", centred(sw, sh), shore)


# ----- the cave's interior -----

def interior():
    rng = random.Random(23)
    w, h = 6400, 1800
    # the far wall as silhouettes: three layers of rock, a little lighter the further they are, columns and
    # hanging stone in front of them
    far, mid, near, edge = "#161d28", "#1b2431", "#212b3a", "#2e3b4e"
    back = [f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="{INK}"/>']
    back.append(ridge(jagged(rng, -3200, 3200, -520, 240, 80, 30), 900, far))
    back.append(ridge(jagged(rng, -3200, 3200, -300, 200, 90, 40), 900, mid))
    back += stalactites(rng, -3100, 3100, -900, 420, far, 26)
    back.append(ridge(jagged(rng, -3200, 3200, 40, 260, 60, 30), 900, near))
    # the rims of the near rocks catch the wisp's light
    back.append(path("M" + " L".join(f"{f(x)},{f(y - 6)}" for x, y in jagged(random.Random(5), -3200, 3200, 40, 260, 60, 30)) + " L3200,60 L-3200,60 Z", edge, 0.5))
    for x in (-2300, -900, 150, 1900):
        back.append(path(f"M{x - 90},900 Q{x - 20},200 {x - 50},-900 L{x + 50},-900 Q{x + 20},200 {x + 90},900 Z", mid))
        back.append(path(f"M{x - 90},900 Q{x - 20},200 {x - 50},-900 L{x - 30},-900 Q{x},200 {x - 60},900 Z", edge, 0.4))
    for x in range(-3000, 3200, 420):
        hgt = rng.uniform(120, 300)
        back.append(path(f"M{x - 70},260 Q{x - 10},{f(260 - hgt)} {x + 6},{f(260 - hgt * 1.1)} Q{x + 20},{f(260 - hgt * 0.6)} {x + 80},260 Z", near))
    write("cave-back", centred(w, h), back)

    # the floor and the near rocks, in the men's silhouette ink; the floor's top at y 260 (world -400)
    fl = [ridge(jagged(rng, -3200, 3200, 250, 180, 20, 10), 900, INK)]
    for x in (-2600, -1700, -400, 1000, 2400):
        s = rng.uniform(120, 220)
        fl.append(path(f"M{x - s},900 Q{x - s * 0.5},{f(250 - s * 1.2)} {x},{f(250 - s * 1.5)} Q{x + s * 0.4},{f(250 - s)} {x + s},900 Z", INK))
    write("cave-floor", centred(w, h), fl)

    # the ceiling in front: stalactites against the view's top
    top = [ridge([(x, -700 + rng.uniform(-40, 60)) for x in range(-3200, 3300, 200)], -900, INK_DEEP)]
    top = [path("M-3200,-900 " + " ".join(f"L{x},{f(-700 + rng.uniform(-50, 70))}" for x in range(-3200, 3300, 200)) + " L3200,-900 Z", INK_DEEP)]
    top += stalactites(rng, -3100, 3100, -720, 300, INK_DEEP, 22)
    write("cave-ceiling", centred(w, h), top)

    # a tunnel mouth: an arch in a buttress of rock, its floor at y 150 of the picture (world -140 at y 10)
    def tunnel(name, lean):
        b = [path(f"M-420,420 Q-460,-120 {-260 + lean},-420 Q0,-560 {260 + lean},-420 Q460,-120 420,420 Z", "#1f2938"),
             path(f"M-420,420 Q-460,-120 {-260 + lean},-420 Q-180,-440 -120,-420 Q-320,-200 -300,420 Z", NIGHT_MID, 0.5),
             path("M-200,160 Q-230,-150 -80,-260 Q0,-300 80,-260 Q230,-150 200,160 Z", INK_DEEP),
             path("M-200,160 Q-230,-150 -80,-260 Q-150,-120 -150,160 Z", NIGHT_BLUE, 0.6),
             path("M-260,420 L-200,150 L200,150 L260,420 Z", INK)]
        write(name, centred(900, 1000), b)

    tunnel("tunnel-left", -20)
    tunnel("tunnel-right", 30)

    # the tunnels as the light shows them: their arches outlined, over the dark
    def arch(cx):
        return (f'<path d="M{cx - 200},160 Q{cx - 230},-150 {cx - 80},-260 Q{cx},-300 {cx + 80},-260 Q{cx + 230},-150 {cx + 200},160" '
                f'fill="none" stroke="{GLOW}" stroke-width="14" stroke-linecap="round" opacity="0.8"/>')
    outline = [arch(-550), arch(550),
               f'<path d="M-900,170 L900,170" stroke="{GLOW}" stroke-width="6" opacity="0.4"/>']
    write("tunnels-outline", centred(2000, 700), outline)

    # the wisp's light on the two tunnels, told as a picture: a wide soft glow with the arches dark inside it
    nar = glow(0, 0, 1200, 520, GLOW, 8, 0.35)
    nar += [path("M-750,160 Q-780,-150 -630,-260 Q-550,-300 -470,-260 Q-320,-150 -350,160 Z", INK),
            path("M350,160 Q320,-150 470,-260 Q550,-300 630,-260 Q780,-150 750,160 Z", INK)]
    write("tunnel-narrative", centred(2600, 1200), nar)

    # the sparkles: a small four-point star in three sizes
    for i, (r, op) in enumerate([(10, 0.5), (22, 0.8), (34, 1.0)], 1):
        s = [f'<circle r="{r * 1.8:.0f}" fill="{GLOW}" opacity="{op * 0.25:.2f}"/>',
             path(f"M0,{-r * 2} Q{r * 0.25:.1f},{-r * 0.25:.1f} {r * 2},0 Q{r * 0.25:.1f},{r * 0.25:.1f} 0,{r * 2} "
                  f"Q{-r * 0.25:.1f},{r * 0.25:.1f} {-r * 2},0 Q{-r * 0.25:.1f},{-r * 0.25:.1f} 0,{-r * 2} Z", CORE, op)]
        write(f"sparkle-{i}", centred(160, 160), s)


# ----- the cliff and the sea under it -----

CLIFF_TOP = -370  # the men's feet on the cliff, world y 370 with the picture at 0


def cliff():
    rng = random.Random(37)
    w, h = 5200, 2600
    sky = [f"<defs>{gradient('nsky', INK_DEEP, NIGHT_MID)}</defs>",
           f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#nsky)"/>']
    sky += stars(rng, 70, -2600, 2600, -1300, 0)
    sky += glow(1300, -900, 360, 360, MOON, 5, 0.25) + [f'<circle cx="1300" cy="-900" r="90" fill="{MOON}"/>']
    sky.append(ridge([(-2600, 150), (-2000, 60), (-1500, 100), (-800, 40), (-200, 120), (600, 80), (1400, 130), (2600, 90)], 220, NIGHT_BLUE))
    write("cliff-sky", centred(w, h), sky)

    # the cliff top with the tunnel's door at x -550; the edge at x 640, falling to the water
    cw, ch = 3600, 2400
    top = CLIFF_TOP
    edge = [(-1800, top - 40), (-1200, top - 20), (-700, top), (-200, top + 6), (300, top), (600, top + 10), (660, top + 60),
            (700, top + 300), (760, top + 700), (860, top + 1100), (980, top + 1600), (1100, 1200)]
    body = [f"<defs>{gradient('crock', NIGHT_MID, INK)}</defs>",
            path("M-1800,1200 L" + " L".join(f"{x},{y}" for x, y in edge) + " Z", "url(#crock)")]
    # the mountain side the door is cut into, rising behind the path on the left; the door, a dark arch the men come
    # out of; grass tufts along the top: all that stands above the top, drawn again over the narrative's night
    above = [path(f"M-1800,{top} L-1800,{top - 900} Q-1300,{top - 700} -900,{top - 420} Q-700,{top - 300} -380,{top} Z", NIGHT_MID),
             path(f"M-1800,{top - 900} Q-1300,{top - 700} -900,{top - 420} Q-1100,{top - 560} -1800,{top - 700} Z", NIGHT_PALE, 0.5),
             path(f"M-640,{top} L-640,{top - 200} Q-550,{top - 290} -460,{top - 200} L-460,{top} Z", INK_DEEP),
             path(f"M-660,{top} L-660,{top - 205} Q-550,{top - 310} -440,{top - 205} L-440,{top} L-460,{top} L-460,{top - 200} "
                  f"Q-550,{top - 290} -640,{top - 200} L-640,{top} Z", NIGHT_PALE)]
    for x in range(-1700, 600, 140):
        gx = x + rng.uniform(-40, 40)
        above.append(path(f"M{f(gx)},{top + 2} l-14,-26 l10,8 l4,-30 l8,28 l10,-18 l-2,38 Z", NIGHT_PALE, 0.6))
    body += above
    for x, yy in [(820, top + 600), (900, top + 950), (760, top + 380)]:
        body.append(f'<ellipse cx="{x}" cy="{yy}" rx="60" ry="18" fill="{NIGHT_PALE}" opacity="0.35"/>')
    write("cliff-top", centred(cw, ch), body)

    # the jump as the narrative shows it: the night sky and the sea the men jump into, the wisps' water, and the
    # cliff's edge drawn pale over them
    nw, nh, sea = 4400, 3600, 150  # the sea's line at world y -150
    night = random.Random(41)
    nar = [f"<defs>{gradient('nnight', INK_DEEP, NIGHT)}{gradient('nsea', NIGHT_BLUE, INK_DEEP)}</defs>",
           f'<rect x="{-nw // 2}" y="{-nh // 2}" width="{nw}" height="{nh // 2 + sea}" fill="url(#nnight)"/>',
           f'<rect x="{-nw // 2}" y="{sea}" width="{nw}" height="{nh // 2 - sea}" fill="url(#nsea)"/>']
    nar += stars(night, 40, -nw // 2, nw // 2, -nh // 2, sea - 200)
    nar.append(path(f"M{-nw // 2},{sea} L{nw // 2},{sea} L{nw // 2},{sea + 10} L{-nw // 2},{sea + 10} Z", GLOW, 0.25))
    for i in range(9):
        x, y = night.uniform(700, 2100), sea + 60 + i * 70 + night.uniform(-20, 20)
        nar.append(f'<path d="M{f(x - 160)},{f(y)} q80,-16 160,0 t160,0" fill="none" stroke="{NIGHT_PALE}" stroke-width="6" '
                   f'stroke-linecap="round" opacity="0.4"/>')
    nar += above
    nar += [path(f"M-1300,{top} L300,{top} Q600,{top} 660,{top + 60} Q720,{top + 400} 780,{top + 800} Q860,{top + 1200} 980,{top + 1600} "
                f"L-1300,{top + 1600} Z", NIGHT_BLUE),
           path(f"M300,{top} Q600,{top} 660,{top + 60} Q720,{top + 400} 780,{top + 800} Q860,{top + 1200} 980,{top + 1600} "
                f"L940,{top + 1600} Q820,{top + 1200} 740,{top + 800} Q680,{top + 420} 630,{top + 90} Q580,{top + 30} 300,{top + 30} Z", GLOW, 0.55)]
    write("cliff-narrative", centred(nw, nh), nar)

    # the wisps waiting below the water, three soft lights in a row
    wn = []
    for x, y, s in [(-260, 40, 1.0), (120, 140, 0.8), (460, 60, 0.9)]:
        wn += glow(x, y, 200 * s, 120 * s, GLOW, 5, 0.5)
        wn.append(f'<ellipse cx="{x}" cy="{y}" rx="{f(26 * s)}" ry="{f(34 * s)}" fill="{CORE}"/>')
    write("wisp-narrative", centred(1400, 600), wn)

    # under water: light falling through from above, weed and rock at the sides
    uw, uh = 3200, 2000
    under = [f"<defs>{gradient('rays', DEEP_LIGHT, DEEP)}</defs>"]
    for x, s in [(-700, 1), (-150, 0.7), (420, 1.2), (900, 0.6)]:
        under.append(path(f"M{x - 60 * s},{-uh // 2} L{x + 60 * s},{-uh // 2} L{x + 260 * s},{uh // 2} L{x - 120 * s},{uh // 2} Z", "url(#rays)", 0.18))
    under.append(ridge(jagged(rng, -1600, -900, 700, 120, 160, 40) + [(-800, 1000)], 1000, DEEP_MID))
    under.append(ridge([(900, 1000)] + jagged(rng, 1000, 1600, 640, 120, 180, 40), 1000, DEEP_MID))
    for x in (-1400, -1180, -1000, 1120, 1320, 1500):
        hgt = rng.uniform(260, 520)
        under.append(f'<path d="M{x},1000 Q{x - 60},{f(1000 - hgt / 2)} {x + 10},{f(1000 - hgt)}" fill="none" stroke="{DEEP_LIGHT}" '
                     f'stroke-width="14" stroke-linecap="round" opacity="0.35"/>')
    for _ in range(14):
        x, y, r = rng.uniform(-1400, 1400), rng.uniform(-900, 900), rng.uniform(6, 16)
        under.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="none" stroke="{DEEP_LIGHT}" stroke-width="3" opacity="0.5"/>')
    write("underwater", centred(uw, uh), under)
    write("underwater-backing", centred(3400, 3200),
          [f"<defs>{gradient('deep', DEEP_MID, DEEP)}</defs>", '<rect x="-1700" y="-1600" width="3400" height="3200" fill="url(#deep)"/>'])


# ----- behind the back door -----

DOOR_X = -1500  # the doorway's middle, world x; its sill at world y -585
SILL = 585


def back_door():
    rng = random.Random(53)
    # the night sky, far enough for the wide look
    w, h = 7600, 4400
    write("backdoor-sky", centred(w, h), [f"<defs>{gradient('bsky', INK_DEEP, NIGHT_BLUE)}</defs>",
                                          f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#bsky)"/>'])
    write("stars", centred(w, 2600), stars(rng, 120, -3800, 3800, -1300, 1300))
    write("moon-shading", centred(1600, 1600), glow(0, 0, 800, 800, MOON, 7, 0.35) + [
        f'<circle r="120" fill="{MOON}"/>', f'<circle cx="34" cy="-18" r="104" fill="#ffffff" opacity="0.5"/>',
        f'<circle cx="-40" cy="30" r="22" fill="#c9d3d8" opacity="0.6"/>', f'<circle cx="30" cy="50" r="14" fill="#c9d3d8" opacity="0.6"/>'])
    mts = [ridge([(-3800, 300), (-3100, -120), (-2500, 80), (-1800, -260), (-1000, 40), (-300, -180), (400, 60), (1200, -300),
                  (2000, 20), (2800, -160), (3800, 200)], 420, NIGHT_MID),
           ridge([(-3800, 380), (-2700, 160), (-1600, 300), (-400, 140), (900, 280), (2200, 120), (3800, 320)], 420, NIGHT_BLUE)]
    write("mountains", centred(w, 840), mts)
    clouds = []
    for cx, cy, rx in [(-2400, -500, 700), (-700, -820, 900), (1300, -600, 800), (2900, -900, 600), (200, -300, 500)]:
        clouds.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{rx // 6}" fill="{NIGHT_PALE}" opacity="0.45"/>')
        clouds.append(f'<ellipse cx="{cx + 160}" cy="{cy - 30}" rx="{rx // 2}" ry="{rx // 8}" fill="{NIGHT_PALE}" opacity="0.5"/>')
    write("clouds", centred(w, 2400), clouds)
    write("fog", centred(w, 600), [f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="90" fill="{NIGHT_PALE}" opacity="0.28"/>'
                                   for x, y, rx in [(-2600, 0, 1200), (-600, 60, 1400), (1600, -20, 1300), (3200, 40, 900)]])
    write("water", centred(w, 2400), [f"<defs>{gradient('bwater', NIGHT_MID, INK)}</defs>",
                                      f'<rect x="{-w // 2}" y="-1200" width="{w}" height="2400" fill="url(#bwater)"/>'])

    # the rock wall with the doorway, the jetty the men walk along, and the rowing boat tied to it
    ww, wh = 3200, 4400
    # in this picture x 0 is world x -1500, y 0 world y 0; the doorway is a hole through the wall
    sill = SILL
    door = f"M-120,{sill} L-120,{sill - 330} Q0,{sill - 440} 120,{sill - 330} L120,{sill} Z"
    outer = f"M-1600,-1200 L400,-1200 Q520,-700 430,-200 Q380,200 480,{sill} Q560,1200 420,2200 L-1600,2200 Z"
    wall = [f"<defs>{gradient('wall', NIGHT_MID, INK)}</defs>",
            f'<path d="{outer} {door}" fill="url(#wall)" fill-rule="evenodd"/>']
    wall.append(path(f"M430,-200 Q380,200 480,{sill} L420,{sill} Q330,200 380,-200 Q460,-700 360,-1200 L400,-1200 Q520,-700 430,-200 Z", NIGHT_PALE, 0.45))
    wall.append(path(f"M-150,{sill} L-150,{sill - 335} Q0,{sill - 470} 150,{sill - 335} L150,{sill} L120,{sill} L120,{sill - 330} "
                     f"Q0,{sill - 440} -120,{sill - 330} L-120,{sill} Z", NIGHT_PALE))
    # stones of the wall, catching a little moonlight
    for x, y, r in [(-900, -700, 80), (-400, -300, 60), (-1200, 100, 90), (200, -900, 70), (-700, 300, 50), (-1300, -1000, 70)]:
        wall.append(f'<ellipse cx="{x}" cy="{y}" rx="{r * 2}" ry="{r}" fill="{NIGHT_PALE}" opacity="0.18"/>')
    write("backdoor-wall", centred(ww, wh), wall)
    write("door-dark", centred(300, 500), [path("M-125,250 L-125,-80 Q0,-195 125,-80 L125,250 Z", INK_DEEP)])
    write("door-light", centred(600, 700), glow(0, 60, 280, 320, GLOW, 5, 0.5) + [
        f'<path d="M-120,250 L-120,-80 Q0,-190 120,-80 L120,250" fill="none" stroke="{GLOW}" stroke-width="10" opacity="0.7"/>'])

    # the jetty: stone slabs from the door to the water, and the boat at its end
    jw, jh = 3600, 700
    jetty = [path("M-1800,-50 L1300,-50 L1340,0 L1300,300 L-1800,350 Z", INK),
             path("M-1800,-50 L1300,-50 L1340,0 L-1800,0 Z", NIGHT_PALE, 0.6)]
    for x in range(-1700, 1300, 260):
        jetty.append(f'<rect x="{x}" y="-50" width="6" height="50" fill="{INK_DEEP}"/>')
    for x in (-200, 400, 1000):
        jetty.append(f'<rect x="{x}" y="0" width="40" height="420" fill="{INK_DEEP}"/>')
    # the rowing boat, moored below the jetty's end
    jetty.append(path("M-300,160 Q0,250 300,160 L250,240 Q0,300 -250,240 Z", NIGHT_MID))
    jetty.append(path("M-300,160 Q0,250 300,160 L295,172 Q0,262 -295,172 Z", NIGHT_PALE))
    jetty.append(f'<path d="M-70,120 L150,90" stroke="{NIGHT_PALE}" stroke-width="10" stroke-linecap="round"/>')
    jetty.append(f'<path d="M-290,160 Q-350,80 -370,-40" fill="none" stroke="{NIGHT_PALE}" stroke-width="4"/>')
    write("jetty", centred(jw, jh), jetty)


# ----- the wisp -----

def wisp_figure(scale=1.0, stretch=1.0, lean=0.0, dy=0.0, tail=1.0, opacity=1.0):
    """The wisp's body: a teardrop of light, its tail curling, with a bright core and two dark eyes."""
    s = scale
    hw = 34 * s / math.sqrt(stretch)
    hh = 52 * s * stretch
    t = 70 * s * tail
    x0 = lean * 30 * s
    d = (f"M{f(x0)},{f(dy - hh)} Q{f(x0 + hw * 1.4)},{f(dy - hh * 0.3)} {f(hw)},{f(dy + hh * 0.3)} "
         f"Q{f(hw * 0.6)},{f(dy + hh)} {f(-t * 0.3)},{f(dy + hh + t * 0.5)} Q{f(-hw * 0.2)},{f(dy + hh * 0.5)} {f(-hw)},{f(dy + hh * 0.3)} "
         f"Q{f(x0 - hw * 1.4)},{f(dy - hh * 0.3)} {f(x0)},{f(dy - hh)} Z")
    out = glow(0, dy, 90 * s * stretch, 110 * s * stretch, GLOW, 3, 0.45 * opacity)
    out.append(path(d, GLOW, f"{0.85 * opacity:.2f}"))
    out.append(f'<ellipse cx="{f(x0 * 0.5)}" cy="{f(dy - hh * 0.1)}" rx="{f(hw * 0.55)}" ry="{f(hh * 0.45)}" fill="{CORE}" opacity="{opacity:.2f}"/>')
    if s > 0.5:
        for ex in (-0.3, 0.3):
            out.append(f'<ellipse cx="{f(x0 * 0.6 + ex * hw)}" cy="{f(dy - hh * 0.25)}" rx="{f(4 * s)}" ry="{f(7 * s)}" fill="{NIGHT}"/>')
    return out


WISP_BOX = centred(300, 360)


def wisp():
    # the dot of a sleeping wisp
    dot = glow(0, 0, 40, 40, GLOW, 3, 0.6) + [f'<circle r="9" fill="{CORE}"/>']
    write("wisp-dot", WISP_BOX, dot)
    # the appear clip: the dot swells and unfurls into the figure (frame 5 is where the auras start to glow)
    for i, s in enumerate([0.2, 0.35, 0.5, 0.65, 0.8, 0.95, 1.08, 1.0], 1):
        write(f"wisp-appear-{i}", WISP_BOX, wisp_figure(scale=s, stretch=1.0 + (1 - s) * 0.6, tail=s))
    # idling: a slow bob and a flicker of the tail
    for i, (dy, lean, tail) in enumerate([(0, 0, 1.0), (-6, 0.15, 0.9), (-10, 0.05, 1.1), (-5, -0.12, 0.95)], 1):
        write(f"wisp-idle-{i}", WISP_BOX, wisp_figure(dy=dy, lean=lean, tail=tail))
    # the drag pose: stretched out along the way it is carried (drawn facing right)
    for i, lean in enumerate([0.8, 1.0], 1):
        write(f"wisp-drag-{i}", WISP_BOX, wisp_figure(stretch=1.25, lean=lean, tail=1.3))
    # floating down over the edge: a swaying, sinking drift
    for i, (dy, lean) in enumerate([(0, -0.3), (30, 0.3), (60, -0.3), (90, 0.2)], 1):
        write(f"wisp-float-{i}", WISP_BOX, wisp_figure(dy=dy, lean=lean, tail=1.2))
    # under water: stretched into a streak that thins away
    for i, (st, op) in enumerate([(1.4, 1.0), (1.9, 0.8), (2.4, 0.55), (2.8, 0.3)], 1):
        write(f"wisp-trail-{i}", centred(300, 720), wisp_figure(stretch=st, dy=40 * i, tail=1.5, opacity=op))
    # the three auras: a wide one round the body and two smaller on either side
    write("aura-center", centred(640, 640), glow(0, 0, 320, 320, GLOW, 14, 0.9))
    write("aura-left", centred(420, 420), glow(0, 0, 210, 170, GLOW, 10, 0.7))
    write("aura-right", centred(420, 420), glow(0, 0, 210, 170, GLOW, 10, 0.7))


def overlay():
    """An opaque cover for the dark and the narrative pictures, as wide as the wash it stands in for."""
    write("overlay", centred(5600, 1700), ['<rect x="-2800" y="-850" width="5600" height="1700" fill="#ffffff"/>'])


def main():
    mouth()
    interior()
    cliff()
    back_door()
    wisp()
    overlay()


if __name__ == "__main__":
    main()
