#!/usr/bin/env python3
"""Draws the pictures of the sjoorm's meetings into src/Hesker.Content/Pictures/sjoormmeet/: the fog the men paddle
into and its layers for the camera's pull-out, the deep under the sea in three colours with the surface's lines
of light, shafts and the creature's glow, the creatures of the deep (a narwhal, a school of fish), the ocean floor
with its long slope up to the shore, its far ridges, kelp and stones, the light at the surface and the white fill.

Re-runnable: the irregular shapes come from fixed seeds, so each run writes the same files. Pictures are drawn in
world units with y down (the SVG's), about their object's origin.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, f  # noqa: E402
import svgkit  # noqa: E402
import sjoorm  # noqa: E402

# Palette of the sjoorm's waters. Fog: #e4e9ee #c9d3dc #a9b7c4 #7d8fa1 over the night #253247.
# Deep: light #2f7f8f, mid #1d566a, dark #0a2230; light #8fd3c8, glints #e3c16f, foam #e9f7f4.
# Floor: #0f2f3f #174558 #24536a, kelp #1f4f48 #2d6b5c, stones #3d5f6c.
FOG_WHITE, FOG_LIGHT, FOG, FOG_DEEP, NIGHT = "#e4e9ee", "#c9d3dc", "#a9b7c4", "#7d8fa1", "#253247"
DEEP_LIGHT, DEEP_MID, DEEP_DARK = "#2f7f8f", "#1d566a", "#0a2230"
LIGHT, GLINT, FOAM = "#8fd3c8", "#e3c16f", "#e9f7f4"
FLOOR_DARK, FLOOR, FLOOR_LIT = "#0f2f3f", "#174558", "#24536a"
KELP, KELP_LIT, STONE = "#1f4f48", "#2d6b5c", "#3d5f6c"
NARWHAL_BACK, NARWHAL_BODY, NARWHAL_BELLY, NARWHAL_SPOT, TUSK = "#5d6f78", "#8a9ba3", "#c9d4d6", "#4b5a62", "#efe6cf"
FISH_BACK, FISH_BELLY = "#9fc7c9", "#e1eeea"

# The floor's path, as the men walk it: flat to its first point, then the long slope to the second (world, y up).
PATH = ((-2275.5, -967.5), (4096.5, 770.0))
FLOOR_LEFT, FLOOR_RIGHT = -6200, 6200


def write(name, box, body):
    svgkit.write("sjoormmeet/" + name, box, body)


def glow(cx, cy, rx, ry, colour, steps, top):
    """Soft light: nested ellipses, each a little brighter than the one around it."""
    return [svgkit.ellipse(cx, cy, rx * (1 - i / steps), ry * (1 - i / steps), colour, f"{top / steps:.3f}")
            for i in range(steps)]


def wavy(rng, x0, x1, y, amp, step=(180, 360)):
    """A gently rolling line from x0 to x1 about y, as quadratic segments: the d of a path without its M."""
    d, x = [], x0
    while x < x1:
        s = rng.randint(*step)
        nx = min(x1, x + s)
        d.append(f"Q{f((x + nx) / 2)},{f(y + rng.uniform(-amp, amp) * 2)} {f(nx)},{f(y + rng.uniform(-amp, amp))}")
        x = nx
    return " ".join(d)


# ----- the fog above the water -----

FOG_W = 26000


def fog_band(rng, top, bottom, colour, opacity, lumps=(260, 620), rise=(40, 160)):
    """A bank of fog whose upper edge billows: flat below, rounded lumps along the top."""
    d = [f"M{-FOG_W // 2},{f(bottom)} L{-FOG_W // 2},{f(top)}"]
    x = -FOG_W / 2
    while x < FOG_W / 2:
        w = rng.randint(*lumps)
        h = rng.randint(*rise)
        nx = min(FOG_W / 2, x + w)
        d.append(f"C{f(x + w * 0.1)},{f(top - h)} {f(nx - w * 0.1)},{f(top - h)} {f(nx)},{f(top + rng.uniform(-20, 20))}")
        x = nx
    d.append(f"L{FOG_W // 2},{f(bottom)} Z")
    return svgkit.path(" ".join(d), colour, opacity)


def fog_bg():
    """The wall of fog on the horizon, its foot on the object (which stands on the bottom fill), billowing up into
    the night and thinning toward its top."""
    rng = random.Random("sjoorm-fog-bg")
    h = 1500
    body = ['<defs>', [
        '<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{FOG_LIGHT}" stop-opacity="0"/>'
        f'<stop offset="0.45" stop-color="{FOG_LIGHT}" stop-opacity="0.55"/>'
        f'<stop offset="1" stop-color="{FOG}" stop-opacity="1"/></linearGradient>'], '</defs>',
        f'<rect x="{-FOG_W // 2}" y="{-h}" width="{FOG_W}" height="{h}" fill="url(#wall)"/>']
    for i, (top, colour, alpha) in enumerate(((-1150, FOG_WHITE, 0.25), (-900, FOG_LIGHT, 0.35), (-640, FOG_LIGHT, 0.5),
                                               (-420, FOG, 0.6), (-220, FOG, 0.75))):
        body.append(fog_band(rng, top, 0, colour, alpha))
    write("fog-bg", around(-FOG_W / 2, -h, FOG_W, h), body)


def fog_fill():
    """The fog's foot, 100 high above its object, stretched upward as the fog rises."""
    body = ['<defs>', ['<linearGradient id="foot" x1="0" y1="0" x2="0" y2="1">'
                       f'<stop offset="0" stop-color="{sjoorm.FOG}" stop-opacity="0"/>'
                       f'<stop offset="0.45" stop-color="{sjoorm.FOG}" stop-opacity="0.85"/>'
                       f'<stop offset="1" stop-color="{sjoorm.FOG}"/></linearGradient>'], '</defs>',
            f'<rect x="{-FOG_W // 2}" y="-100" width="{FOG_W}" height="101" fill="url(#foot)"/>']
    write("fog-fill", around(-FOG_W / 2, -100, FOG_W, 100), body)


def fog_fg_01():
    """Near fog drifting low over the water in front of the men: ragged streaks, lighter at their hearts."""
    rng = random.Random("sjoorm-fog-fg-01")
    h = 700
    # streaks merged into one path a colour and strength (two strengths each), so the picture stays a few paths
    layers = {}

    def streak(cx, cy, rx, ry, colour, alpha, strengths):
        level = min(strengths, key=lambda a: abs(a - alpha))
        layers.setdefault((colour, level), []).append(
            f"M{f(cx - rx)},{f(cy)} a{f(rx)},{f(ry)} 0 1,0 {f(2 * rx)},0 a{f(rx)},{f(ry)} 0 1,0 {f(-2 * rx)},0 Z")

    for row in range(4):
        y = -h / 2 + 120 + row * 150
        x = -FOG_W / 2
        while x < FOG_W / 2:
            w = rng.randint(700, 1700)
            t = rng.randint(50, 110)
            cx = x + w / 2
            streak(cx, y, w / 2, t, FOG_LIGHT, rng.uniform(0.25, 0.5), (0.3, 0.45))
            streak(cx + rng.uniform(-80, 80), y - 10, w / 3, t / 2, FOG_WHITE, rng.uniform(0.2, 0.4), (0.25, 0.35))
            x += w * rng.uniform(0.55, 0.85)
    body = [svgkit.path(" ".join(d), colour, level) for (colour, level), d in layers.items()]
    write("fog-fg-01", centred(FOG_W, h), body)


def fog_fg_02(side):
    """The thick fog that pulses in over the whole view, one layer from above and one from below; soft-edged banks
    reaching toward the middle."""
    rng = random.Random("sjoorm-fog-fg-02-" + side)
    h = 900
    down = side == "top"
    body = ['<defs>', [
        f'<linearGradient id="thick" x1="0" y1="{0 if down else 1}" x2="0" y2="{1 if down else 0}">'
        f'<stop offset="0" stop-color="{FOG_LIGHT}" stop-opacity="0.95"/>'
        f'<stop offset="0.6" stop-color="{FOG_LIGHT}" stop-opacity="0.6"/>'
        f'<stop offset="1" stop-color="{FOG_LIGHT}" stop-opacity="0"/></linearGradient>'], '</defs>',
        f'<rect x="{-FOG_W // 2}" y="{-h // 2}" width="{FOG_W}" height="{h}" fill="url(#thick)"/>']
    x = -FOG_W / 2
    while x < FOG_W / 2:
        w = rng.randint(600, 1400)
        reach = rng.randint(200, 420)
        cy = (-h / 2 + reach / 2) if down else (h / 2 - reach / 2)
        body.append(svgkit.ellipse(x + w / 2, cy, w / 2, reach, FOG_WHITE, f"{rng.uniform(0.3, 0.55):.2f}"))
        x += w * rng.uniform(0.5, 0.8)
    write("fog-fg-02-" + side, centred(FOG_W, h), body)


# ----- the deep -----

DEEP_W = 3600


def surface_lines(i):
    """One of five layers of the surface's lines of light seen from below: long bright ripples that shimmer."""
    rng = random.Random(f"sjoorm-surface-lines-{i}")
    h = 240
    body = []
    for row in range(3):
        y = -h / 2 + 40 + row * 70 + rng.uniform(-15, 15)
        x = -DEEP_W / 2
        while x < DEEP_W / 2:
            w = rng.randint(120, 420)
            t = rng.uniform(5, 11)
            body.append(f'<path d="M{f(x)},{f(y)} Q{f(x + w / 2)},{f(y - t * 2.5)} {f(x + w)},{f(y)} '
                        f'Q{f(x + w / 2)},{f(y - t * 0.6)} {f(x)},{f(y)} Z" fill="{FOAM if row == 0 else LIGHT}" '
                        f'opacity="{rng.uniform(0.35, 0.8):.2f}"/>')
            x += w + rng.randint(40, 200)
    write(f"surface-lines-{i}", centred(DEEP_W, h), body)


def deep_surface():
    """The underside of the surface far above: a bright sheen fading down into the water."""
    w, h = DEEP_W, 700
    body = ['<defs>', [
        '<linearGradient id="sheen" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{LIGHT}" stop-opacity="0.75"/>'
        f'<stop offset="0.3" stop-color="{DEEP_LIGHT}" stop-opacity="0.5"/>'
        f'<stop offset="1" stop-color="{DEEP_LIGHT}" stop-opacity="0"/></linearGradient>'], '</defs>',
        f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#sheen)"/>']
    write("deep-surface", centred(w, h), body)


def deep_shafts():
    """Light falling through the deep in slanted shafts, brightest at the top, gone at the bottom."""
    rng = random.Random("sjoorm-deep-shafts")
    w, h = DEEP_W, 2600
    body = ['<defs>', [
        '<linearGradient id="shaft" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{LIGHT}" stop-opacity="0.35"/>'
        f'<stop offset="0.5" stop-color="{LIGHT}" stop-opacity="0.1"/>'
        f'<stop offset="1" stop-color="{LIGHT}" stop-opacity="0"/></linearGradient>'], '</defs>']
    x = -w // 2 + 60
    while x < w // 2:
        top = rng.randint(80, 220)
        lean = rng.randint(300, 520)
        body.append(f'<path d="M{x},{-h // 2} L{x + top},{-h // 2} L{x + top + lean + 160},{h // 2} L{x + lean - 80},{h // 2} Z" '
                    f'fill="url(#shaft)" opacity="{rng.uniform(0.5, 1):.2f}"/>')
        x += top + rng.randint(200, 460)
    write("deep-shafts", centred(w, h), body)


def deep_motes():
    """Specks drifting in the deep over a tall column of water."""
    rng = random.Random("sjoorm-deep-motes")
    w, h = DEEP_W, 7600
    spots = [(rng.uniform(-w / 2, w / 2), rng.uniform(-h / 2, h / 2), rng.choice((2, 3, 3, 4, 6)), rng.uniform(0.15, 0.6))
             for _ in range(520)]
    write("deep-motes", centred(w, h), svgkit.round_spots(spots, FOAM, levels=(0.2, 0.3, 0.45, 0.6)))


def deep_walls():
    """Dark rock rising at both sides of the deepest water, where the sjoorm lives; the view sees them as it sinks."""
    rng = random.Random("sjoorm-deep-walls")
    w, h = 4400, 3000
    body = ['<defs>', [
        f'<linearGradient id="wall{i}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{c}" stop-opacity="0"/>'
        f'<stop offset="0.35" stop-color="{c}" stop-opacity="{a}"/><stop offset="1" stop-color="{c}" stop-opacity="{a}"/></linearGradient>'
        for i, (c, a) in enumerate(((FLOOR, 0.55), (FLOOR_DARK, 0.9)))], '</defs>']
    for sign in (-1, 1):
        for depth, colour, alpha in ((0, "url(#wall0)", None), (1, "url(#wall1)", None)):
            edge = sign * (1500 - depth * 180)
            d = [f"M{sign * w // 2},{-h // 2}", f"L{f(edge)},{-h // 2}"]
            y = -h / 2
            while y < h / 2:
                s = rng.randint(160, 340)
                ny = min(h / 2, y + s)
                d.append(f"Q{f(edge - sign * rng.randint(-40, 140))},{f((y + ny) / 2)} "
                         f"{f(edge - sign * rng.randint(-60, 180) * (1 + (ny + h / 2) / h))},{f(ny)}")
                y = ny
            d.append(f"L{sign * w // 2},{h // 2} Z")
            body.append(svgkit.path(" ".join(d), colour, alpha))
    write("deep-walls", centred(w, h), body)


def deep_far_fish():
    """Far-off fish in the haze of the deep: small dark schools at many depths, fainter the deeper they swim."""
    rng = random.Random("sjoorm-deep-far-fish")
    w, h = DEEP_W, 6000
    body = []
    for k in range(9):
        cx, cy = rng.uniform(-w / 2 + 200, w / 2 - 200), -h / 2 + 300 + k * (h - 600) / 8 + rng.uniform(-150, 150)
        fish = []
        heading = rng.choice((-1, 1))
        for _ in range(rng.randint(7, 16)):
            x, y = cx + rng.gauss(0, 140), cy + rng.gauss(0, 50)
            L, H = rng.uniform(16, 26), rng.uniform(5, 8)
            fish.append(f"M{f(x - L * heading)},{f(y)} Q{f(x)},{f(y - H * 1.6)} {f(x + L * 0.6 * heading)},{f(y)} "
                        f"L{f(x + L * heading)},{f(y - H)} L{f(x + L * heading)},{f(y + H)} L{f(x + L * 0.6 * heading)},{f(y)} "
                        f"Q{f(x)},{f(y + H * 1.4)} {f(x - L * heading)},{f(y)} Z")
        body.append(svgkit.path(" ".join(fish), FLOOR_DARK, f"{0.55 - k * 0.04:.2f}"))
    write("deep-far-fish", centred(w, h), body)


def glow_picture():
    """The sjoorm's glow in the deep: a wide pale halo that the creature rises into."""
    w, h = 2600, 2600
    body = glow(0, 0, 1250, 1250, LIGHT, 14, 0.55) + glow(0, 0, 520, 520, FOAM, 8, 0.25)
    write("glow", centred(w, h), body)


# ----- the creatures of the deep -----

def narwhal():
    """A narwhal side on, facing left, its long twisted tusk ahead of it; about 900 long with the tusk."""
    body = []
    # the tail flukes
    body.append(svgkit.path("M300,0 C340,-10 370,-40 410,-80 C400,-30 400,-10 420,0 C400,10 400,30 410,80 "
                            "C370,40 340,10 300,0 Z", NARWHAL_BACK))
    # the body: a long soft spindle, darker above
    body.append(svgkit.path("M-260,0 C-250,-70 -150,-105 -20,-100 C120,-95 250,-60 320,-8 C330,0 330,4 320,8 "
                            "C250,55 120,80 -20,82 C-150,84 -250,60 -260,0 Z", NARWHAL_BODY))
    body.append(svgkit.path("M-240,-20 C-210,-80 -120,-104 -20,-100 C120,-95 250,-60 320,-8 C220,-40 100,-55 -20,-50 "
                            "C-120,-45 -190,-30 -240,-20 Z", NARWHAL_BACK))
    body.append(svgkit.path("M-240,20 C-180,60 -80,74 40,70 C150,66 230,44 300,12 C230,60 120,80 -20,82 "
                            "C-150,84 -230,58 -240,20 Z", NARWHAL_BELLY))
    rng = random.Random("sjoorm-narwhal")
    spots = [(rng.uniform(-180, 260), rng.uniform(-85, -20), rng.uniform(6, 14), 0.55) for _ in range(18)]
    body += svgkit.round_spots(spots, NARWHAL_SPOT, levels=(0.55,))
    # the flipper
    body.append(svgkit.path("M-120,30 C-110,60 -80,90 -40,100 C-60,70 -70,50 -80,28 Z", NARWHAL_BACK))
    # the eye and the tusk, twisted by a few bands
    body.append(svgkit.circle(-205, -18, 7, "#1c2326"))
    body.append(svgkit.path("M-255,-12 L-640,-46 L-642,-40 L-255,2 Z", TUSK))
    for i in range(9):
        x = -290 - i * 38
        body.append(svgkit.path(f"M{x},{f(-15 - i * 3.2)} L{x - 12},{f(-17 - i * 3.3)} L{x - 10},{f(-5 - i * 3.4)} "
                                f"L{x + 2},{f(-3 - i * 3.3)} Z", "#c9bf9f", 0.8))
    write("narwhal", around(-650, -120, 1080, 230), body)


def fish_school():
    """A school of small silver fish in a loose ball, all heading left."""
    rng = random.Random("sjoorm-fish-school")
    backs, bellies = [], []
    for _ in range(46):
        a, r = rng.uniform(0, math.tau), 260 * math.sqrt(rng.random())
        x, y = math.cos(a) * r * 1.4, math.sin(a) * r * 0.8
        s = rng.uniform(0.7, 1.2)
        L, H = 38 * s, 11 * s
        backs.append(f"M{f(x - L)},{f(y)} Q{f(x - L * 0.2)},{f(y - H * 1.6)} {f(x + L * 0.6)},{f(y - H * 0.2)} "
                     f"L{f(x + L)},{f(y - H)} L{f(x + L * 0.9)},{f(y + H * 0.4)} L{f(x + L * 0.6)},{f(y + H * 0.1)} Z")
        bellies.append(f"M{f(x - L)},{f(y)} Q{f(x - L * 0.2)},{f(y + H * 1.4)} {f(x + L * 0.6)},{f(y + H * 0.1)} "
                       f"L{f(x + L * 0.6)},{f(y - H * 0.2)} Z")
    body = [svgkit.path(" ".join(backs), FISH_BACK), svgkit.path(" ".join(bellies), FISH_BELLY, 0.9)]
    write("fish-school", centred(820, 480), body)


# ----- the ocean floor -----

def floor_y(x):
    """The floor's top in world units (y up) under x: flat, then the long slope, then level again at the top."""
    (x0, y0), (x1, y1) = PATH
    if x <= x0:
        return y0
    if x >= x1:
        return y1
    return y0 + (y1 - y0) * (x - x0) / (x1 - x0)


def floor_line(rng, x0, x1, lift=0.0, amp=14):
    """Points along the floor's top from x0 to x1 in SVG coordinates (y down), bumped a little."""
    pts, x = [], x0
    while x <= x1:
        pts.append((x, -(floor_y(x) + lift) + rng.uniform(-amp, amp)))
        x += rng.randint(140, 260)
    pts.append((x1, -(floor_y(x1) + lift)))
    return pts


def ocean_floor():
    """The floor the men walk: the seabed and its slope in world position (the object at 0, 0), with stones, urchins
    and shells along the top and the rock below darkening downward."""
    rng = random.Random("sjoorm-ocean-floor")
    bottom = 2400
    top_pts = floor_line(rng, FLOOR_LEFT, FLOOR_RIGHT, lift=-8, amp=6)
    edge = " ".join(f"L{f(x)},{f(y)}" for x, y in top_pts)
    body = ['<defs>', [
        '<linearGradient id="bed" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{FLOOR_LIT}"/><stop offset="0.25" stop-color="{FLOOR}"/>'
        f'<stop offset="1" stop-color="{FLOOR_DARK}"/></linearGradient>'], '</defs>',
        f'<path d="M{FLOOR_LEFT},{bottom} {edge} L{FLOOR_RIGHT},{bottom} Z" fill="url(#bed)"/>']
    # a lit rim along the top where the light from above falls on the sand
    rim = " ".join(f"L{f(x)},{f(y + 3)}" for x, y in top_pts)
    body.append(f'<path d="M{FLOOR_LEFT},{f(top_pts[0][1] + 3)} {rim}" fill="none" stroke="{LIGHT}" stroke-width="8" opacity="0.25"/>')
    # stones half sunk in the sand, lit from the upper left
    stones, lit = [], []
    for _ in range(40):
        x = rng.uniform(FLOOR_LEFT + 100, FLOOR_RIGHT - 100)
        y = -floor_y(x) + 16
        rx, ry = rng.uniform(30, 110), rng.uniform(18, 50)
        stones.append(f"M{f(x - rx)},{f(y)} a{f(rx)},{f(ry)} 0 0 1 {f(2 * rx)},0 Z")
        lit.append(f"M{f(x - rx * 0.7)},{f(y - ry * 0.45)} a{f(rx * 0.5)},{f(ry * 0.4)} 0 0 1 {f(rx * 0.8)},{f(-ry * 0.1)} Z")
    body.append(svgkit.path(" ".join(stones), STONE))
    body.append(svgkit.path(" ".join(lit), LIGHT, 0.18))
    # urchins and shells as small spots on the sand
    spots = []
    for _ in range(90):
        x = rng.uniform(FLOOR_LEFT, FLOOR_RIGHT)
        spots.append((x, -floor_y(x) + rng.uniform(10, 60), rng.uniform(4, 10), rng.uniform(0.3, 0.7)))
    body += svgkit.round_spots(spots, GLINT, levels=(0.3, 0.5, 0.7))
    write("ocean-floor", around(FLOOR_LEFT, -1200, FLOOR_RIGHT - FLOOR_LEFT, bottom + 1200), body)


def floor_kelp(name, seed, colour, count, tall):
    """Kelp standing along the floor: stems by their thickness, leaves at a slant, in a few paths."""
    rng = random.Random(seed)
    stems, leaves = {}, []
    slant = math.radians(-28)
    for _ in range(count):
        x = rng.uniform(FLOOR_LEFT + 200, FLOOR_RIGHT - 200)
        base = -floor_y(x) + 20
        height = rng.uniform(*tall)
        sway = rng.uniform(-70, 70)
        width = rng.choice((7, 10, 14))
        stems.setdefault(width, []).append(f"M{f(x)},{f(base)} Q{f(x + sway)},{f(base - height / 2)} {f(x + sway * 0.4)},{f(base - height)}")
        for k in range(int(height // 90)):
            t = (k + 1) / (height // 90 + 1)
            lx = x + sway * 2 * t * (1 - t) + sway * 0.4 * t * t
            ly = base - height * t
            side = 1 if k % 2 else -1
            a = slant * side
            lw, lh = rng.uniform(40, 70), rng.uniform(12, 20)
            cx, cy = lx + side * lw * 0.8, ly
            leaves.append(f"M{f(lx)},{f(ly)} Q{f(cx + math.cos(a) * lw * 0.2)},{f(cy - lh + math.sin(a) * lw)} "
                          f"{f(lx + side * lw * 1.6)},{f(ly + math.sin(a) * lw * 0.6)} Q{f(cx)},{f(cy + lh)} {f(lx)},{f(ly)} Z")
    body = [f'<path d="{" ".join(d)}" fill="none" stroke="{colour}" stroke-width="{w}" stroke-linecap="round"/>'
            for w, d in sorted(stems.items())]
    body.append(svgkit.path(" ".join(leaves), colour))
    write(name, around(FLOOR_LEFT, -1600, FLOOR_RIGHT - FLOOR_LEFT, 3000), body)


def floor_far():
    """Far ridges behind the floor, lighter and bluer, rising toward the shore like the slope in front of them."""
    rng = random.Random("sjoorm-floor-far")
    bottom = 2400
    body = []
    for lift, colour, alpha in ((380, DEEP_MID, 0.55), (180, FLOOR, 0.6)):
        pts = floor_line(rng, FLOOR_LEFT, FLOOR_RIGHT, lift=lift, amp=90)
        d = " ".join(f"L{f(x)},{f(y)}" for x, y in pts)
        body.append(svgkit.path(f"M{FLOOR_LEFT},{bottom} {d} L{FLOOR_RIGHT},{bottom} Z", colour, alpha))
    write("floor-far", around(FLOOR_LEFT, -1700, FLOOR_RIGHT - FLOOR_LEFT, bottom + 1700), body)


def floor_light():
    """Sunlight reaching down to the top of the slope near the shore: broad shafts and a warm sheen on the water."""
    rng = random.Random("sjoorm-floor-light")
    w, h = 3400, 2000
    body = ['<defs>', [
        '<linearGradient id="sun" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{FOAM}" stop-opacity="0.55"/>'
        f'<stop offset="0.6" stop-color="{LIGHT}" stop-opacity="0.15"/>'
        f'<stop offset="1" stop-color="{LIGHT}" stop-opacity="0"/></linearGradient>'], '</defs>']
    x = -w // 2
    while x < w // 2:
        top = rng.randint(120, 260)
        lean = rng.randint(200, 380)
        body.append(f'<path d="M{x},{-h // 2} L{x + top},{-h // 2} L{x + top + lean + 120},{h // 2} L{x + lean - 60},{h // 2} Z" '
                    f'fill="url(#sun)" opacity="{rng.uniform(0.5, 1):.2f}"/>')
        x += top + rng.randint(120, 300)
    body.append(svgkit.ellipse(0, -h / 2, w / 2, 120, GLINT, 0.25))
    write("floor-light", centred(w, h), body)


# ----- the sjoorm in the deep -----

def sjoorm_below(phase):
    """The sea serpent as the men meet it far down: the same creature as above the water, its coils and neck running
    on down into the dark where its waterline would be, fading into the deep."""
    body = sjoorm.sjoorm_body("float", phase)[:-1]
    sway = math.sin(phase * 2 * math.pi) * 14
    legs = []
    for cx, r in ((900, 150), (520, 190), (140, 210)):
        for x0, x1 in ((cx - r, cx - r * 0.72), (cx + r * 0.72, cx + r)):
            bend = (x1 - cx) * 0.35 + sway
            legs.append(f"M{f(x0)},0 C{f(x0 + bend * 0.3)},180 {f(x0 + bend)},320 {f(x0 + bend * 1.2)},520 "
                        f"L{f(x1 + bend * 1.2)},520 C{f(x1 + bend)},320 {f(x1 + bend * 0.3)},180 {f(x1)},0 Z")
    legs.append(f"M-280,0 C-300,200 {f(-240 + sway)},360 {f(-200 + sway)},560 L{f(-60 + sway)},560 C-90,360 -110,200 -120,0 Z")
    defs = ['<defs>', ['<linearGradient id="down" x1="0" y1="0" x2="0" y2="1">'
                       f'<stop offset="0" stop-color="{sjoorm.HIDE}"/><stop offset="0.55" stop-color="{sjoorm.HIDE_DARK}" stop-opacity="0.8"/>'
                       f'<stop offset="1" stop-color="{DEEP_DARK}" stop-opacity="0"/></linearGradient>',
                       '<linearGradient id="belly" x1="0" y1="0" x2="0" y2="1">'
                       f'<stop offset="0" stop-color="{sjoorm.BELLY}" stop-opacity="0.85"/>'
                       f'<stop offset="1" stop-color="{sjoorm.BELLY}" stop-opacity="0"/></linearGradient>'], '</defs>']
    belly = f"M-230,0 C-245,150 {f(-205 + sway)},260 {f(-175 + sway)},380 L{f(-120 + sway)},380 C-135,260 -145,150 -150,0 Z"
    return defs + [f'<path d="{" ".join(legs)}" fill="url(#down)"/>', f'<path d="{belly}" fill="url(#belly)"/>'] + body


def white_fill():
    """Plain white over the whole view, for the flash out of the sea."""
    write("white", centred(3200, 1800), ['<rect x="-1600" y="-900" width="3200" height="1800" fill="#ffffff"/>'])


def main():
    fog_bg()
    fog_fill()
    fog_fg_01()
    fog_fg_02("top")
    fog_fg_02("bottom")
    for i in range(1, 6):
        surface_lines(i)
    deep_surface()
    deep_shafts()
    deep_motes()
    deep_walls()
    deep_far_fish()
    glow_picture()
    narwhal()
    fish_school()
    ocean_floor()
    floor_kelp("floor-kelp", "sjoorm-floor-kelp", KELP, 60, (180, 420))
    floor_kelp("floor-kelp-far", "sjoorm-floor-kelp-far", DEEP_MID, 50, (260, 560))
    floor_far()
    floor_light()
    white_fill()
    for i in range(4):
        write(f"sjoorm-below-{i + 1}", around(-420, -820, 1520, 1400),
              sjoorm_below(i / 4))


if __name__ == "__main__":
    main()
