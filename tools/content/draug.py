#!/usr/bin/env python3
"""Draws the draug's night sea into src/Hesker.Content/Pictures/draug/: the night sky with its moon and stars, the
water and its five bands of crests, the fog, the far mountain, the cliffs (four pieces, the rock shelf that runs
under them, the headland where they begin and the one where they end, the sea stacks at the start), the men's
barrels afloat, the sleeper's snore and the draug in his half boat in every pose his animator plays, each facing
either way (his pictures are never mirrored in the scene).

Pictures are drawn in world units with y down (the SVG's). The horizon lies at world y -200: the sky's and the
cliffs' pictures are placed so that their bottom edge sits on it. Re-runnable: the irregular strokes come from fixed
seeds, so each run writes the same files.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, circle, ellipse, f, path  # noqa: E402
import svgkit  # noqa: E402

# Palette (night at sea, with the fog, the moon and the draug's own drowned greens):
SKY_HIGH, SKY_LOW = "#1b2433", "#253247"
MID, MID_LIGHT = "#34465c", "#4a5f74"
NEAR, DEEP = "#0f141d", "#080b10"
GLOW, MOON = "#bfe6ff", "#e9eef0"
FOG = "#8fa3b5"
WEED, WEED_DARK, SKIN, COAT = "#3f6f5e", "#2a4a40", "#a9c2b4", "#2e3b3a"
WOOD, WOOD_DARK = "#5b4a3d", "#3a3029"
BARREL, BARREL_DARK, HOOP = "#7a5a3e", "#4f3a28", "#2b2f33"

SKY_LEFT, SKY_RIGHT, SKY_TOP = -2000, 4000, -1100
CLIFF_W, CLIFF_H = 350, 700
# The moon hangs low over the drift (sky picture units: x as the world's, y up from the horizon negated).
MOON_X, MOON_Y = -130, -105


def write(name, box, body):
    svgkit.write("draug/" + name, box, body)


def dots(spots):
    return " ".join(f"M{f(cx - r)},{f(cy)} a{f(r)},{f(r)} 0 1,0 {f(2 * r)},0 a{f(r)},{f(r)} 0 1,0 {f(-2 * r)},0 Z" for cx, cy, r in spots)


def crests(rng, left, right, y, count, length, height, jitter):
    """Lens-shaped wave crests scattered along a band."""
    d = []
    for _ in range(count):
        x = rng.uniform(left, right)
        w = length * rng.uniform(0.6, 1.2)
        yy = y + rng.uniform(-jitter, jitter)
        h = height * rng.uniform(0.7, 1.2)
        d.append(f"M{f(x)} {f(yy)} q{f(w / 2)} {f(-h)} {f(w)} 0 q{f(-w / 2)} {f(h * 0.55)} {f(-w)} 0 Z")
    return " ".join(d)


def surf(rng, left, right, rise):
    """The swell breaking white along a foot at y 0: a scalloped run of uneven lobes, brighter crests in it, spray over it."""
    edge = [f"M{f(left)} 0"]
    x = left
    while x < right:
        w = min(rng.uniform(10, 22), right - x)
        edge.append(f"q{f(w / 2)} {f(-2 * rise * rng.uniform(0.5, 1.1))} {f(w)} 0")
        x += w
    lobes = " ".join(edge) + " Z"
    spray = [(rng.uniform(left, right), -rise * rng.uniform(1.2, 2.4), rng.uniform(0.6, 1.3)) for _ in range(max(2, int((right - left) / 20)))]
    return [path(lobes, GLOW, 0.3),
            path(crests(rng, left + 4, right - 4, -2, max(1, int((right - left) / 24)), 14, rise * 0.8, 1.5), MOON, 0.45),
            path(dots(spray), GLOW, 0.35)]


# ----- the sky -----

def sky():
    """From the horizon (its bottom edge, y 0 here) up past the top of the widest view: gradient, moon, stars."""
    rng = random.Random(7)
    w, h = SKY_RIGHT - SKY_LEFT, -SKY_TOP
    stars = [(rng.uniform(SKY_LEFT, SKY_RIGHT), rng.uniform(SKY_TOP, -40), rng.choice((1.2, 1.6, 2.2))) for _ in range(320)]
    bright = [(rng.uniform(SKY_LEFT, SKY_RIGHT), rng.uniform(SKY_TOP, -90), 3.2) for _ in range(40)]
    mx, my = MOON_X, MOON_Y
    body = [f"<defs>{svgkit.gradient('s', '#111826', SKY_LOW)}</defs>",
            f'<rect x="{SKY_LEFT}" y="{SKY_TOP}" width="{w}" height="{h}" fill="url(#s)"/>',
            path(dots(stars), GLOW, 0.45), path(dots(bright), MOON, 0.8),
            circle(mx, my, 96, GLOW, 0.04), circle(mx, my, 62, GLOW, 0.07), circle(mx, my, 38, GLOW, 0.1), circle(mx, my, 22, MOON),
            circle(mx + 6, my - 5, 5, "#cfd8de"), circle(mx - 7, my + 6, 4, "#cfd8de"), circle(mx + 3, my + 10, 2.5, "#cfd8de"),
            # long thin clouds, one across the moon, and the haze low over the horizon
            path(f"M{mx - 160} {my + 10} q80 -14 160 -4 q74 -6 154 3 q-77 10 -154 5 q-86 6 -160 -4 Z", MID, 0.7),
            path(f"M{SKY_LEFT + 500} -420 q700 -30 1400 -8 q600 -12 1300 6 q-650 20 -1300 10 q-700 12 -1400 -8 Z", MID, 0.35),
            path(f"M{SKY_LEFT} -110 q1500 -50 3000 -16 q1500 -34 3000 8 L{SKY_RIGHT} 0 L{SKY_LEFT} 0 Z", MID, 0.35),
            path(f"M{SKY_LEFT} -46 q1500 -24 3000 -4 q1500 -20 3000 10 L{SKY_RIGHT} 0 L{SKY_LEFT} 0 Z", MID_LIGHT, 0.3)]
    write("sky", around(SKY_LEFT, SKY_TOP, w, h), body)


# ----- the sea -----

WATER_W, WATER_H = 8000, 900


def water():
    rng = random.Random(11)
    glints = [(MOON_X + rng.uniform(-60, 60) * (1 + (y + 450) / 120), y, rng.uniform(10, 34)) for y in range(-444, 200, 9)]
    d = " ".join(f"M{f(x - w)} {f(y)} q{f(w)} -4 {f(2 * w)} 0 q{f(-w)} 2.4 {f(-2 * w)} 0 Z" for x, y, w in glints)
    body = [f"<defs>{svgkit.gradient('w', MID, NEAR)}</defs>",
            f'<rect x="{-WATER_W // 2}" y="{-WATER_H // 2}" width="{WATER_W}" height="{WATER_H}" fill="url(#w)"/>',
            path(crests(rng, -WATER_W / 2, WATER_W / 2, -420, 90, 260, 5, 18), MID_LIGHT, 0.45),
            path(crests(rng, -WATER_W / 2, WATER_W / 2, -330, 70, 320, 8, 30), MID_LIGHT, 0.3),
            path(d, MOON, 0.35)]
    write("water", centred(WATER_W, WATER_H), body)


def waves():
    for i in range(5):
        rng = random.Random(40 + i)
        scale = 0.6 + i * 0.35
        body = [path(crests(rng, -4000, 4000, 0, 46 + i * 6, 150 * scale, 9 * scale, 40), MID_LIGHT, 0.8),
                path(crests(rng, -4000, 4000, 8, 20, 90 * scale, 5 * scale, 40), GLOW, 0.35)]
        write(f"wave-{i + 1}", centred(8000, 160), body)


def near_water():
    """The water nearest the viewer, in front of the men and behind their barrels, its top the swell's edge."""
    rng = random.Random(9)
    w = 8000
    crest = " ".join(f"q{f(30)} {f(-6 - rng.uniform(0, 5))} 60 0" for _ in range(w // 60 + 1))
    body = [f"<defs>{svgkit.gradient('n', '#304156', '#253243')}{svgkit.gradient('m', '#253243', '#141b26')}</defs>",
            path(f"M{-w // 2} 0 {crest} L{w // 2 + 60} 280 L{-w // 2} 280 Z", "url(#n)"),
            f'<rect x="{-w // 2}" y="279" width="{w + 60}" height="620" fill="url(#m)"/>',
            path(crests(rng, -w / 2, w / 2, 8, 160, 120, 5, 6), MID_LIGHT, 0.7),
            path(crests(rng, -w / 2, w / 2, 60, 120, 160, 6, 40), MID_LIGHT, 0.35),
            path(crests(rng, -w / 2, w / 2, 3, 60, 50, 3, 3), GLOW, 0.35)]
    write("near-water", around(-w / 2, -12, w + 60, 912), body)


def fog():
    """A soft bank centred on the horizon; the room stretches it upward when the night comes."""
    rng = random.Random(5)
    body = []
    for layer, (alpha, ry) in enumerate(((0.03, 250), (0.035, 210), (0.04, 170), (0.05, 130), (0.06, 95), (0.07, 60))):
        d = []
        for _ in range(26):
            cx, rx = rng.uniform(-2900, 2900), rng.uniform(260, 520)
            cy = rng.uniform(-ry * 0.4, ry * 0.4)
            d.append(f"M{f(cx - rx)},{f(cy)} a{f(rx)},{f(ry)} 0 1,0 {f(2 * rx)},0 a{f(rx)},{f(ry)} 0 1,0 {f(-2 * rx)},0 Z")
        body.append(path(" ".join(d), FOG, alpha))
    write("fog", centred(6400, 520), body)


def mountain():
    """The far mountain with its snow, bottom edge on the horizon, small in the distance."""
    k = 0.42
    def pts(text):
        out = []
        for pair in text.split():
            x, y = pair.split(",")
            out.append(f"{f(float(x) * k)} {f(float(y) * k)}")
        return "M" + " L".join(out) + " Z"
    body = [path(pts("-380,0 -250,-70 -160,-120 -40,-210 20,-190 90,-240 170,-150 260,-90 380,0"), "#45586f"),
            path(pts("-40,-210 20,-190 90,-240 110,-205 70,-185 40,-160 10,-175 -30,-150 -70,-170"), "#8195a9"),
            path(pts("90,-240 170,-150 260,-90 380,0 120,0 140,-120"), "#2b3a4d", 0.8),
            path(pts("-380,0 -250,-70 -200,-60 -120,0"), MID_LIGHT, 0.3)]
    write("mountain", around(-380 * k, -240 * k, 760 * k, 240 * k), body)


# ----- the cliffs -----

# Where a cliff top meets its neighbour's, or a headland's: a piece's ridge starts and ends this far under its top.
RIDGE_END = 30
# The bands of rock down a cliff's face: how far down each lies, and how dark.
BANDS = ((0.3, 0.5), (0.55, 0.6), (0.78, 0.7))
# Where two pieces meet, every layer of each runs on under the other, each layer further than the one it lies on,
# so that whichever piece is drawn on top, its layers' part-covered end pixels lie over whole pixels of a layer of
# the same colour: the fill, the lit rim, the three bands, then their lines. The layers are opaque (their colours
# laid over the ones beneath in advance), and within FLAT of a joint every piece's ridge and bands are level, so
# the two pieces draw the same rock there.
RUN_ON = {"fill": 3, "rim": 6, "band": (9, 12, 15), "line": 18}
FLAT = 24


def over(under, colour, alpha):
    """A colour laid over another at an opacity, as one opaque colour."""
    a = [int(under[i:i + 2], 16) for i in (1, 3, 5)]
    b = [int(colour[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * alpha):02x}" for x, y in zip(a, b))


def band_colours():
    """Each band's rock and its line's, opaque: the band over those above it, the line over its band."""
    rock, out = NEAR, []
    for _, alpha in BANDS:
        rock = over(rock, DEEP, alpha * 0.45)
        out.append((rock, over(rock, MID, 0.5)))
    return out


def ridge(rng, left, right, top, steps):
    """A jagged cliff top from left to right, between top and top + 120, level at RIDGE_END within FLAT of its ends."""
    pts = [(left, top + RIDGE_END), (left + FLAT, top + RIDGE_END)]
    for k in range(1, steps):
        pts.append((left + (right - left) * k / steps + rng.uniform(-12, 12), top + rng.uniform(0, 120)))
    pts += [(right - FLAT, top + RIDGE_END), (right, top + RIDGE_END)]
    return pts


def run_on(pts, left, right, reach):
    """A ridge's ends pushed out level by reach, past left and right (either may be None: that end stays)."""
    pts = list(pts)
    if left is not None:
        pts[0] = (left - reach, pts[0][1])
    if right is not None:
        pts[-1] = (right + reach, pts[-1][1])
    return pts


def band_top(left, right, y, wobble):
    """A band's top edge from left to right: level within FLAT of the ends, wobbling between."""
    inner = " ".join(f"L{f(left + FLAT + (right - left - 2 * FLAT) * i / 6)} {f(y + dy)}" for i, dy in enumerate(wobble, 1))
    return f"L{f(left + FLAT)} {f(y)} {inner} L{f(right - FLAT)} {f(y)}"


def bands(left, right, wobbles, ends):
    """The three bands of rock down to the sea and their lines, each run on past the ends named in ends."""
    body = []
    colours = band_colours()
    for k, ((depth, _), wobble, (rock, line)) in enumerate(zip(BANDS, wobbles, colours)):
        y = -CLIFF_H * (1 - depth)
        for reach, colour, foot in ((RUN_ON["band"][k], rock, 0), (RUN_ON["line"], line, y + 5)):
            l0 = left - reach if ends[0] else left
            r0 = right + reach if ends[1] else right
            top = band_top(left, right, y, wobble)
            body.append(path(f"M{f(l0)} {f(y)} {top} L{f(r0)} {f(y)} L{f(r0)} {f(foot)} L{f(l0)} {f(foot)} Z", colour))
    return body


def cliff_piece(index):
    """A stretch of sheer cliff: its base on the horizon (y 0 here), bands of rock, the moon catching its rim."""
    rng = random.Random(100 + index)
    w, h = CLIFF_W, CLIFF_H
    left, right = -w / 2, w / 2
    top = ridge(rng, left, right, -h, 7)
    fill = run_on(top, left, right, RUN_ON["fill"])
    body = [path(f"M{f(fill[0][0])} 0 " + " ".join(f"L{f(x)} {f(y)}" for x, y in fill) + f" L{f(fill[-1][0])} 0 Z", NEAR)]
    # the rim the moon lights, a thin band under the ridge
    lit = run_on(top, left, right, RUN_ON["rim"])
    body.append(path(f"M{f(lit[0][0])} {f(lit[0][1])} " + " ".join(f"L{f(x)} {f(y)}" for x, y in lit[1:])
                     + " " + " ".join(f"L{f(x)} {f(y + 14)}" for x, y in reversed(lit)) + " Z", over(NEAR, MID_LIGHT, 0.85)))
    # bands of rock, darker with depth
    wobbles = [[rng.uniform(-14, 14) for _ in range(5)] for _ in BANDS]
    body += bands(left, right, wobbles, (True, True))
    # cracks zigzagging down the face, each with a faint lit lip on its upper left
    cracks = []
    lit = []
    for _ in range(6):
        x = rng.uniform(left + 30, right - 30)
        y = rng.uniform(-h * 0.85, -h * 0.45)
        seg = [(x, y)]
        for _ in range(rng.randint(3, 5)):
            x += rng.uniform(-16, 16)
            y += rng.uniform(40, 80)
            seg.append((x, y))
        there = " ".join(f"L{f(px)} {f(py)}" for px, py in seg[1:])
        back = " ".join(f"L{f(px + 3)} {f(py)}" for px, py in reversed(seg))
        cracks.append(f"M{f(seg[0][0])} {f(seg[0][1])} {there} {back} Z")
        lit.append(f"M{f(seg[0][0] - 1)} {f(seg[0][1])} " + " ".join(f"L{f(px - 5)} {f(py)}" for px, py in seg[1:])
                   + " " + " ".join(f"L{f(px - 1)} {f(py)}" for px, py in reversed(seg)) + " Z")
    body.append(path(" ".join(lit), MID_LIGHT, 0.25))
    body.append(path(" ".join(cracks), DEEP, 0.9))
    # tufts of grass and birds' nests along the top
    body.append(path(" ".join(f"M{f(x - 16)} {f(y + 6)} q16 -14 32 0 Z" for x, y in top[2:-2]), WEED_DARK, 0.9))
    # foam where the swell breaks at the foot, clear of the joints
    body.append(path(" ".join(f"M{f(x)} 0 q14 -10 28 -2 q12 -8 26 2 Z" for x in range(int(left) + 30, int(right) - 54, 60)), GLOW, 0.3))
    reach = RUN_ON["line"]
    write(f"cliff-{index}", around(left - reach, -h, w + 2 * reach, h), body)


def cliff_fill():
    """The rock shelf under the cliffs: one unit of a hundred, stretched along a loop from its left edge."""
    body = [path("M-50 -60 L-25 -70 L0 -58 L25 -74 L50 -60 L50 0 L-50 0 Z", DEEP),
            path("M-50 -60 L-25 -70 L0 -58 L25 -74 L50 -60 L50 -52 L25 -64 L0 -50 L-25 -62 L-50 -52 Z", MID, 0.6),
            f'<rect x="-50" y="-10" width="100" height="10" fill="{GLOW}" opacity="0.18"/>']
    write("cliff-fill", centred(100, 148), body)


# How far a headland's picture reaches past its joint, for its layers' run-on.
HEADLAND_REACH = RUN_ON["line"]


def headland(name, rising):
    """Where the cliffs begin (rising from the sea to their full height) or end (falling back into it). Where it meets
    the cliffs it is one of their pieces: the same height of ridge, the same lit rim, bands of rock and shelf."""
    rng = random.Random(200 if rising else 300)
    w = 600
    steps = 8
    pts = []
    for k in range(steps + 1):
        t = k / steps
        height = CLIFF_H * (t ** 0.8 if rising else (1 - t) ** 0.8)
        pts.append((w * t, -height + rng.uniform(0, 50) * (1 if 0 < k < steps else 0)))
    joint = w if rising else 0
    level = (joint - FLAT if rising else joint + FLAT, -CLIFF_H + RIDGE_END)
    if rising:
        pts[-1:] = [level, (w, -CLIFF_H + RIDGE_END)]
    else:
        pts[:1] = [(0, -CLIFF_H + RIDGE_END), level]
    ends = (None, joint) if rising else (joint, None)

    def outline(reach):
        ran = run_on(pts, *ends, reach)
        return f"M{f(ran[0][0])} 0 " + " ".join(f"L{f(x)} {f(y)}" for x, y in ran) + f" L{f(ran[-1][0])} 0 Z"

    gid = "rock-" + name
    body = [f'<defs><clipPath id="{gid}"><path d="{outline(HEADLAND_REACH)}"/></clipPath></defs>',
            path(outline(RUN_ON["fill"]), NEAR)]
    body.append(f'<g clip-path="url(#{gid})">')
    body += bands(0, w, [[0.0] * 5 for _ in BANDS], (not rising, rising))
    body.append("</g>")
    # the lit rim, laid over the bands (which lie well below it at the joint)
    lit = run_on(pts, *ends, RUN_ON["rim"])
    edge = " ".join(f"L{f(x)} {f(y)}" for x, y in lit[1:])
    rim = " ".join(f"L{f(x)} {f(y + 14)}" for x, y in reversed(lit))
    body.append(path(f"M{f(lit[0][0])} {f(lit[0][1])} {edge} {rim} Z", over(NEAR, MID_LIGHT, 0.85)))
    # the rock shelf at the cliffs' foot runs out down the headland's side
    side = 1 if rising else -1
    foot = joint - side * 0.45 * w
    shelf = f"M{f(joint)} -60 L{f(joint - side * 0.25 * w)} -40 L{f(foot)} 0 L{f(joint)} 0 Z"
    body += [path(shelf, DEEP),
             path(f"M{f(joint)} -60 L{f(joint - side * 0.25 * w)} -40 L{f(foot)} 0 L{f(foot + side * 12)} 0 "
                  f"L{f(joint - side * 0.25 * w)} -32 L{f(joint)} -52 Z", MID, 0.6),
             f'<rect x="{f(min(foot, joint))}" y="-10" width="{f(0.45 * w)}" height="10" fill="{GLOW}" opacity="0.18"/>']
    stacks = [(w * (0.15 if rising else 0.85), 90), (w * (0.42 if rising else 0.62), 55)]
    for sx, sh in stacks:
        body.append(path(f"M{f(sx - 22)} 0 L{f(sx - 16)} {f(-sh)} L{f(sx + 4)} {f(-sh - 14)} L{f(sx + 20)} {f(-sh + 6)} L{f(sx + 26)} 0 Z", DEEP))
        body.append(path(f"M{f(sx - 16)} {f(-sh)} L{f(sx + 4)} {f(-sh - 14)} L{f(sx + 6)} {f(-sh - 6)} L{f(sx - 12)} {f(-sh + 8)} Z", MID_LIGHT, 0.8))
        body.extend(surf(rng, sx - 34, sx + 34, 7))
    body.extend(surf(rng, 0, w, 4))
    left = -HEADLAND_REACH if not rising else 0
    write(name, (left, -CLIFF_H - 20, w + HEADLAND_REACH, CLIFF_H + 20), body)


def sea_stacks():
    """Two stacks off the start of the cliffs, with the swell breaking white round their feet."""
    body = [path("M-150 0 L-140 -120 L-118 -150 L-96 -128 L-86 0 Z", NEAR),
            path("M-140 -120 L-118 -150 L-108 -140 L-128 -96 Z", MID_LIGHT, 0.8),
            path("M60 0 L70 -70 L92 -84 L112 -66 L120 0 Z", NEAR),
            path("M70 -70 L92 -84 L98 -76 L80 -50 Z", MID_LIGHT, 0.8),
            path("M-176 0 q30 -14 60 -4 q30 -12 66 4 Z M34 0 q30 -12 56 -2 q26 -10 56 2 Z", GLOW, 0.45)]
    write("sea-stacks", around(-180, -150, 360, 150), body)


# ----- the men's barrels and the sleeper -----

# The barrel a man carries, as the men's pictures draw it (90 across, 110 tall at their scale of 0.3), on its side.
BARREL_LENGTH, BARREL_GIRTH = 33, 27


def barrel():
    """A man's barrel on its side, the size he carried it at, half under, the water lapping round it."""
    half, top = BARREL_LENGTH / 2, -18
    body = [ellipse(0, 4, half + 8, 6, DEEP, 0.5),
            f'<rect x="{f(-half)}" y="{top}" width="{BARREL_LENGTH}" height="{BARREL_GIRTH}" rx="7" fill="{BARREL}"/>',
            f'<rect x="{f(-half)}" y="{top}" width="{BARREL_LENGTH}" height="7" rx="4" fill="#93704f"/>',
            f'<rect x="{f(-half + 4)}" y="{top}" width="3" height="{BARREL_GIRTH}" fill="{HOOP}"/>',
            f'<rect x="{f(half - 7)}" y="{top}" width="3" height="{BARREL_GIRTH}" fill="{HOOP}"/>',
            ellipse(-half, top + BARREL_GIRTH / 2, 4, BARREL_GIRTH / 2 - 1, BARREL_DARK),
            path("M-26 3 q6.5 -5 13 -2 q6.5 -5 13 0 q6.5 -5 13 -2 q6.5 -4 13 4 q-26 8 -52 0 Z", MID_LIGHT, 0.9),
            path("M-22 6 q6 -3 12 0 Z M8 6 q6 -3 12 0 Z", GLOW, 0.5)]
    write("barrel", centred(60, 44), body)


def snore(frame):
    r = 10 + 6 * frame
    body = [circle(0, 0, r, GLOW, 0.22), circle(-r * 0.35, -r * 0.35, r * 0.25, MOON, 0.5),
            circle(r + 10, r * 0.6, 5, GLOW, 0.25), circle(r + 22, r * 1.2, 3, GLOW, 0.25)]
    write(f"snore-{frame}", centred(120, 100), body)


# ----- the draug -----

BOX = centred(440, 440)
WATERLINE = 70


def boat(tilt=0.0, alpha=None):
    """Half a boat, bow to the left, the stern broken off jagged on the right."""
    hull = "M-190 20 Q-176 70 -120 86 L70 92 L82 70 L96 84 L104 58 L118 64 L120 22 Z"
    body = [path(hull, WOOD_DARK, alpha),
            path("M-190 20 L120 22 L118 36 L-182 36 Z", WOOD, alpha),
            path("M-176 50 L112 54 L112 58 L-170 56 Z M-150 72 L86 78 L84 82 L-140 78 Z", DEEP, 0.5 if alpha is None else alpha * 0.5),
            path("M-196 14 L-184 10 L-182 26 Z", WOOD, alpha),
            path("M-120 40 q8 30 -4 44 M40 40 q10 26 0 48", WEED_DARK, alpha),
            path("M-80 36 q-4 24 6 40 q4 -20 -6 -40 Z M30 36 q-6 22 2 44 q6 -22 -2 -44 Z", WEED, alpha)]
    if tilt:
        return [f'<g transform="rotate({f(tilt)} -30 60)">', body, "</g>"]
    return body


def oar(angle, alpha=None):
    """His long oar, held at the hands, the blade dipping at the angle given."""
    a = math.radians(angle)
    x0, y0 = -20, -40
    x1, y1 = x0 + math.cos(a) * 240, y0 + math.sin(a) * 240
    bx, by = x1 + math.cos(a) * 40, y1 + math.sin(a) * 40
    nx, ny = -math.sin(a), math.cos(a)
    shaft = (f"M{f(x0 + nx * 5)} {f(y0 + ny * 5)} L{f(x1 + nx * 5)} {f(y1 + ny * 5)} "
             f"L{f(x1 - nx * 5)} {f(y1 - ny * 5)} L{f(x0 - nx * 5)} {f(y0 - ny * 5)} Z")
    blade = (f"M{f(x1 + nx * 6)} {f(y1 + ny * 6)} L{f(bx + nx * 16)} {f(by + ny * 16)} "
             f"Q{f(bx + math.cos(a) * 24)} {f(by + math.sin(a) * 24)} {f(bx - nx * 16)} {f(by - ny * 16)} L{f(x1 - nx * 6)} {f(y1 - ny * 6)} Z")
    return [path(shaft, WOOD, alpha), path(blade, WOOD_DARK, alpha)]


def figure(head_drop=0.0, lean=0.0, arm="oar", alpha=None, eyes=1.0):
    """The drowned boatman seated in the half boat: sou'wester, weed for hair and beard, glowing eyes."""
    hx, hy = -40 + lean, -150 + head_drop
    body = [path(f"M-90 30 Q-100 -60 {f(-60 + lean)} -110 Q{f(-20 + lean)} -130 {f(20 + lean)} -104 Q50 -50 40 30 Z", COAT, alpha),
            path(f"M-90 30 Q-100 -60 {f(-60 + lean)} -110 L{f(-50 + lean)} -100 Q-80 -40 -70 30 Z", "#3b4b49", alpha),
            path(f"M{f(-70 + lean)} -108 q-6 60 -2 120 l10 0 q-2 -60 8 -116 Z M{f(-20 + lean)} -112 q8 60 2 124 l10 0 q4 -64 -2 -120 Z", WEED_DARK, alpha)]
    # head, weed hair and beard
    body += [ellipse(hx, hy, 36, 40, SKIN, alpha),
             path(f"M{f(hx - 38)} {f(hy - 4)} q-6 50 6 86 q6 -30 8 -60 q10 40 22 60 q2 -34 -2 -56 q14 34 30 44 q-4 -40 -12 -66 Z", WEED, alpha),
             path(f"M{f(hx - 20)} {f(hy + 18)} q20 46 44 10 q-4 40 -22 52 q-18 -16 -22 -62 Z", WEED_DARK, alpha),
             # sou'wester with its wide back brim
             path(f"M{f(hx - 48)} {f(hy - 18)} Q{f(hx - 10)} {f(hy - 74)} {f(hx + 34)} {f(hy - 26)} L{f(hx + 58)} {f(hy - 10)} Q{f(hx + 20)} {f(hy - 30)} {f(hx - 52)} {f(hy - 6)} Z", "#263231", alpha),
             path(f"M{f(hx - 44)} {f(hy - 22)} Q{f(hx - 10)} {f(hy - 64)} {f(hx + 26)} {f(hy - 30)} L{f(hx + 10)} {f(hy - 26)} Q{f(hx - 14)} {f(hy - 50)} {f(hx - 36)} {f(hy - 18)} Z", "#3a4a48", alpha)]
    if eyes > 0:
        glow = eyes if alpha is None else eyes * alpha
        body += [circle(hx - 22, hy - 2 + head_drop * 0.1, 9, GLOW, 0.25 * glow), circle(hx - 22, hy - 2, 4.5, GLOW, glow),
                 circle(hx + 2, hy - 4, 9, GLOW, 0.25 * glow), circle(hx + 2, hy - 4, 4.5, GLOW, glow)]
    else:
        body += [path(f"M{f(hx - 28)} {f(hy)} l12 0 M{f(hx - 4)} {f(hy - 2)} l12 0", DEEP),
                 f'<rect x="{f(hx - 30)}" y="{f(hy - 1)}" width="14" height="3" fill="{DEEP}"/>',
                 f'<rect x="{f(hx - 6)}" y="{f(hy - 3)}" width="14" height="3" fill="{DEEP}"/>']
    # arms
    if arm == "take":
        body += [path(f"M-60 -70 Q-130 -86 -186 -104 L-190 -90 Q-130 -66 -62 -48 Z", COAT, alpha),
                 ellipse(-196, -100, 14, 11, SKIN, alpha),
                 path("M-208 -96 l-14 -4 M-206 -104 l-14 -8", SKIN, alpha)]
    elif arm == "crossed":
        body += [path("M-80 -60 Q-20 -40 30 -70 L34 -54 Q-20 -22 -78 -40 Z", "#3b4b49", alpha),
                 ellipse(30, -62, 12, 10, SKIN, alpha)]
    elif arm == "slump":
        body += [path("M-60 -70 Q-80 -10 -60 24 L-44 24 Q-58 -14 -44 -64 Z", "#3b4b49", alpha),
                 ellipse(-52, 26, 12, 10, SKIN, alpha)]
    else:
        body += [path("M-60 -74 Q-50 -40 -24 -44 L-20 -30 Q-60 -24 -74 -56 Z", "#3b4b49", alpha),
                 ellipse(-18, -40, 12, 10, SKIN, alpha)]
    return body


def water_band(alpha=None):
    return [path(f"M-220 {WATERLINE} q40 -10 80 0 q40 -10 80 0 q40 -10 80 0 q40 -10 80 0 q40 -10 80 0 q40 -10 80 0 L220 {WATERLINE + 40} L-220 {WATERLINE + 40} Z", MID, alpha),
            path(f"M-200 {WATERLINE - 2} q30 -8 60 0 Z M-40 {WATERLINE - 2} q30 -8 60 0 Z M120 {WATERLINE - 2} q30 -8 60 0 Z", GLOW, 0.5 if alpha is None else 0.5 * alpha)]


def draug(pose="rest", oar_angle=120.0, head_drop=0.0, lean=0.0, arm="oar", tilt=0.0, eyes=1.0, shade=None, with_oar=True):
    """One picture of him, facing left; `shade` veils him in the fog's dark (the silhouette and the reveal)."""
    body = []
    body += boat(tilt)
    if with_oar:
        body += oar(oar_angle)
    body += figure(head_drop, lean, arm, eyes=eyes)
    body += water_band()
    if shade is not None:
        body.append(path("M-200 -220 L150 -220 L150 120 L-200 120 Z", SKY_HIGH, shade))
        body += [circle(-62, -152 + head_drop, 4.5, GLOW, 0.9 * eyes), circle(-38, -154 + head_drop, 4.5, GLOW, 0.9 * eyes)]
    return body


def silhouette():
    """He waits in the fog: one dark shape, the eyes a faint light."""
    d = ("M-196 14 L-184 10 L-190 20 Q-176 70 -120 86 L70 92 L82 70 L96 84 L104 58 L118 64 L120 22 L40 22 Q50 -50 20 -104 "
         "Q-10 -126 -50 -120 L-76 -150 Q-60 -216 -10 -176 L14 -164 Q-20 -170 -46 -190 Q-88 -196 -92 -150 Q-100 -60 -90 22 Z")
    body = [path(d, "#141b27"), path("M-20 -40 L220 160 L226 152 L-14 -48 Z", "#141b27")]
    body += [circle(-62, -152, 8, GLOW, 0.2), circle(-62, -152, 3.5, GLOW, 0.7), circle(-38, -154, 8, GLOW, 0.2), circle(-38, -154, 3.5, GLOW, 0.7)]
    body += water_band(0.8)
    return body


def flipped(body):
    return ['<g transform="scale(-1 1)">', body, "</g>"]


def draug_pictures():
    poses = {
        "rest": draug(),
        "paddle-1": draug(oar_angle=105, lean=-6),
        "paddle-2": draug(oar_angle=140, lean=6),
        "turn": draug(oar_angle=90, lean=-12, head_drop=4),
        "take-1": draug(arm="take", oar_angle=130, lean=-10),
        "take-2": draug(arm="take", oar_angle=130, lean=-22),
        "sigh-1": draug(head_drop=10, arm="slump", oar_angle=125),
        "sigh-2": draug(head_drop=24, arm="slump", oar_angle=128, eyes=0.5),
        "drop-1": draug(oar_angle=160, lean=-10, arm="slump"),
        "drop-2": draug(with_oar=False, head_drop=14, arm="slump"),
        "empty": draug(with_oar=False, arm="slump", head_drop=6),
        "sulk-1": draug(with_oar=False, arm="crossed", head_drop=26, eyes=0.6),
        "sulk-2": draug(with_oar=False, arm="crossed", head_drop=30, lean=4, eyes=0.4),
        "boat-turn": draug(tilt=-8, oar_angle=100, lean=-8),
        "reveal-1": draug(shade=0.7),
        "reveal-2": draug(shade=0.35),
    }
    for name, body in poses.items():
        write(f"draug-{name}-left", BOX, body)
        write(f"draug-{name}-right", BOX, flipped(body))
    write("draug-silhouette", BOX, silhouette())
    # the oar he drops, afloat
    write("oar-afloat", centred(320, 60), [path("M-150 -4 L100 -6 L100 4 L-150 6 Z", WOOD), path("M100 -14 Q150 -8 156 0 Q150 8 100 14 Z", WOOD_DARK),
                                            path("M-160 8 q40 -8 80 0 q40 -8 80 0 q40 -8 80 0 q40 -8 80 0 L160 16 L-160 16 Z", MID, 0.8)])


def main():
    sky()
    water()
    waves()
    near_water()
    fog()
    mountain()
    for i in range(1, 5):
        cliff_piece(i)
    cliff_fill()
    headland("cliffs-start", True)
    headland("cliffs-end", False)
    sea_stacks()
    barrel()
    snore(1)
    snore(2)
    draug_pictures()


if __name__ == "__main__":
    main()
