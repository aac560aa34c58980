#!/usr/bin/env python3
"""Draws the udrost's room into src/Hesker.Content/Pictures/udrost/ and the raft into Pictures/raft/: the night sky
with the setting sun, the great rock of the udrost in its raised and its sinking look with its falls, streaks, brow,
base and masks, the falls' foam and spray, the cave behind the falls, the two halves of the curtain with their
fringes and streaks, the fossegrim in each pose with his fiddle, the tamed kraken (the kraken room's own creature)
in its five clips, the underwater veils of the sink and the raft with its paddle.

Re-runnable: the irregular strokes come from fixed seeds, so each run writes the same files. Pictures are drawn in
world units with y down (the SVG's), about their object's origin.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, circle, ellipse, f, gradient, round_spots  # noqa: E402
import svgkit  # noqa: E402
import kraken as kr  # noqa: E402

# Palette: night sky #0b1430 #1d2f5a #3d4f82, sunset #d9845c #f2b872, rock #2b3550 #3b4660 #58647e #79849b with a
# warm rim #c98b6a, moss #2f5a55 #447a6c, falls #f2f8fb #cfe2ee #9fbdd6 #6f93b4, cave #0e131c #1b2533 with glow
# #6fd1c1 #b7f0e4, the fossegrim's skin #6aa7b4 #4c8494 #2f5d6e, his hair #1f3b48, his weed cloak #2e5b4f #3f7a66.
SKY_TOP, SKY_MID, SKY_LOW, SKY_WARM, SKY_GLOW = "#0b1430", "#1d2f5a", "#3d4f82", "#b9746a", "#f2b872"
ROCK_DEEP, ROCK, ROCK_MID, ROCK_LIGHT, RIM = "#232c44", "#2f3a55", "#46526e", "#65718c", "#d39670"
MOSS, MOSS_LIGHT = "#2c5450", "#447a6c"
WATER_W, WATER_L, WATER_M, WATER_D = "#f2f8fb", "#cfe2ee", "#9fbdd6", "#6f93b4"
CAVE_DEEP, CAVE, CAVE_ROCK, GLOW, GLOW_PALE = "#0b1018", "#161f2c", "#26324a", "#6fd1c1", "#b7f0e4"
SKIN, SKIN_SHADE, SKIN_DEEP, HAIR, CLOAK, CLOAK_LIGHT = "#6aa7b4", "#4c8494", "#2f5d6e", "#1c3642", "#2e5b4f", "#3f7a66"
SEA_NEAR, SEA_DEEP = "#3a3656", "#201f38"
WOOD, WOOD_LIGHT, WOOD_DARK, ROPE = "#7a5234", "#a0704a", "#4e321f", "#cdb48a"


def write(name, box, body):
    svgkit.write("udrost/" + name, box, body)


path = svgkit.path
smooth = kr.smooth
poly = kr.poly


def rect(x, y, w, h, fill, opacity=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" fill="{fill}"{alpha}/>'


def vgrad(gid, stops):
    """A vertical gradient through (offset, colour, opacity) stops."""
    s = "".join(f'<stop offset="{o:g}" stop-color="{c}" stop-opacity="{a:g}"/>' for o, c, a in stops)
    return f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1">{s}</linearGradient>'


# The foam's fade round the raft: an ellipse 490 by 40 about (0, 30), fading out over its last fifth.
LAP_FADE = ('<radialGradient id="lf" gradientUnits="userSpaceOnUse" cx="0" cy="30" r="490" '
            'gradientTransform="translate(0 30) scale(1 0.08163) translate(0 -30)"')


def lap_fade():
    """The foam's fade round the raft in the foam's own colour."""
    stops = rgrad("lf", [(0, "#e9f0f2", 1), (0.8, "#e9f0f2", 1), (1, "#e9f0f2", 0)])
    return stops.replace('<radialGradient id="lf"', LAP_FADE)


def rgrad(gid, stops):
    s = "".join(f'<stop offset="{o:g}" stop-color="{c}" stop-opacity="{a:g}"/>' for o, c, a in stops)
    return f'<radialGradient id="{gid}">{s}</radialGradient>'


def blob(cx, cy, rx, ry, rng, n=12, wobble=0.18):
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        k = 1 + rng.uniform(-wobble, wobble)
        pts.append((cx + rx * math.cos(a) * k, cy + ry * math.sin(a) * k))
    return smooth(pts)


# ----- the sky and the sun -----

SKY_Y = 300          # the sky's object, world y
HORIZON_Y = -250     # the sea's horizon, world y


def sky():
    w, h = 5200, 2600
    box = centred(w, h)
    horizon = SKY_Y - HORIZON_Y          # the horizon in the picture (y down)
    t = (horizon + h / 2) / h
    body = [f"<defs>{vgrad('s', [(0, SKY_TOP, 1), (t - 0.3, SKY_MID, 1), (t - 0.1, SKY_LOW, 1), (t - 0.02, SKY_WARM, 1), (t, SKY_GLOW, 1), (1, SKY_GLOW, 1)])}"
            f"{rgrad('g', [(0, SKY_GLOW, 0.55), (0.5, SKY_WARM, 0.2), (1, SKY_WARM, 0)])}</defs>",
            rect(-w / 2, -h / 2, w, h, "url(#s)"),
            ellipse(0, horizon - 60, 1500, 360, "url(#g)")]
    rng = random.Random(21)
    stars = []
    for _ in range(260):
        x, y = rng.uniform(-w / 2, w / 2), rng.uniform(-h / 2, horizon - 420)
        depth = (y + h / 2) / (horizon - 420 + h / 2)
        stars.append((x, y, rng.uniform(1.2, 3.4), max(0.2, 0.95 - depth * 0.7) * rng.uniform(0.6, 1)))
    body += round_spots(stars, "#f4f1e2")
    # long clouds lit from below by the set sun
    clouds, lit = [], []
    for i in range(11):
        cx = -2300 + i * 470 + rng.randint(-120, 120)
        cy = horizon - rng.randint(180, 620)
        cw = rng.randint(260, 520)
        ch = cw * rng.uniform(0.08, 0.14)
        clouds.append(f"M{f(cx - cw)} {f(cy)} q{f(cw * 0.4)} {f(-ch * 1.6)} {f(cw * 0.9)} {f(-ch)} q{f(cw * 0.5)} {f(-ch * 1.8)} {f(cw * 1.1)} {f(ch * 0.2)} "
                      f"q{f(cw * 0.1)} {f(ch * 0.8)} {f(-cw * 0.2)} {f(ch)} Z")
        lit.append(f"M{f(cx - cw * 0.8)} {f(cy + ch * 0.1)} q{f(cw * 0.9)} {f(ch * 0.9)} {f(cw * 1.7)} {f(ch * 0.2)} q{f(-cw * 0.8)} {f(ch * 0.3)} {f(-cw * 1.7)} {f(-ch * 0.2)} Z")
    body.append(path(" ".join(clouds), "#2a3766", 0.85))
    body.append(path(" ".join(lit), "#e39a78", 0.55))
    write("sky", box, body)


def sun():
    box = centred(700, 700)
    body = [circle(0, 0, r, SKY_GLOW, o) for r, o in ((330, 0.1), (240, 0.16), (170, 0.28))]
    body += [circle(0, 0, 120, "#f0a45e"), circle(-16, -18, 94, "#f6c27e"), circle(-30, -34, 52, "#fbe0a8", 0.6)]
    write("sun", box, body)


def depth():
    box = centred(5200, 1000)
    body = [f"<defs>{vgrad('d', [(0, '#0b1226', 0), (0.45, '#0b1226', 0.55), (1, '#070b18', 0.95)])}</defs>",
            rect(-2600, -500, 5200, 1000, "url(#d)")]
    write("depth", box, body)


# ----- the udrost -----

def udrost_outline(rng_seed=5):
    """The great rock: a broad foot in the sea, a body like a hooded giant with shoulders, a notch at the top where
    the river pours over (y down, about the udrost's origin; the waterline at 500)."""
    r = random.Random(rng_seed)
    right = [(140, -560), (230, -520), (290, -430), (330, -300), (430, -230), (520, -120), (560, 40), (600, 200),
             (650, 330), (700, 440), (760, 520), (760, 560)]
    pts = [(-x + r.uniform(-14, 14), y + r.uniform(-10, 10)) for x, y in reversed(right)]
    pts += [(x + r.uniform(-14, 14), y + r.uniform(-10, 10)) for x, y in right]
    pts.insert(len(right), (0, -500))
    return pts


def rock_detail(rng, sinking):
    """Faces, ledges and moss on the rock, and the warm rim where the set sun still catches its edges."""
    out = []
    shade = []
    for x0, y0, w, h in ((-520, 80, 300, 420), (260, -80, 280, 560), (-300, -360, 180, 300), (120, -440, 140, 260), (380, 240, 300, 260)):
        shade.append(blob(x0 + w / 2, y0 + h / 2, w / 2, h / 2, rng, 10, 0.25))
    out.append(path(" ".join(shade), ROCK_DEEP, 0.55))
    faces = []
    for x0, y0, w, h in ((-470, -40, 200, 260), (-200, -300, 140, 220), (180, 60, 170, 300), (470, 300, 160, 170), (-640, 340, 180, 150)):
        faces.append(blob(x0 + w / 2, y0 + h / 2, w / 2, h / 2, rng, 9, 0.3))
    out.append(path(" ".join(faces), ROCK_MID, 0.5))
    # ledges: long flat shelves, lit on top
    ledges, lit = [], []
    for x0, y0, w in ((-560, 160, 300), (-380, -120, 210), (230, -200, 200), (300, 120, 280), (-650, 420, 260), (420, 400, 300), (-210, -420, 120)):
        ledges.append(f"M{f(x0)} {f(y0)} q{f(w / 2)} {f(-10)} {f(w)} {f(4)} l{f(-12)} {f(22)} q{f(-w / 2)} {f(-8)} {f(-w + 20)} {f(4)} Z")
        lit.append(f"M{f(x0 + 6)} {f(y0)} q{f(w / 2)} {f(-10)} {f(w - 12)} {f(4)} l-4 6 q{f(-w / 2)} {f(-9)} {f(-w + 14)} {f(-2)} Z")
    out.append(path(" ".join(ledges), ROCK_DEEP, 0.8))
    out.append(path(" ".join(lit), ROCK_LIGHT, 0.7))
    if not sinking:
        moss = [blob(x, y, rx, ry, rng, 10, 0.3) for x, y, rx, ry in
                ((-420, 150, 90, 18), (380, 110, 100, 16), (-300, -130, 60, 12), (300, -205, 70, 12), (-540, 410, 90, 16), (540, 395, 110, 16))]
        out.append(path(" ".join(moss), MOSS))
        out.append(path(" ".join(moss[::2]), MOSS_LIGHT, 0.6))
    # cracks
    cracks = []
    for _ in range(9 if sinking else 5):
        x, y = rng.uniform(-500, 500), rng.uniform(-380, 420)
        d = f"M{f(x)} {f(y)}"
        for _ in range(4):
            x += rng.uniform(-30, 30)
            y += rng.uniform(30, 70)
            d += f" L{f(x)} {f(y)}"
        cracks.append(d)
    width = 9 if sinking else 5
    out.append(f'<path d="{" ".join(cracks)}" fill="none" stroke="{ROCK_DEEP}" stroke-width="{width}" stroke-linecap="round" stroke-linejoin="round"/>')
    return out


def udrost_figure(sinking):
    rng = random.Random(9)
    box = centred(1600, 1300)
    outline = udrost_outline()
    body = [f"<defs>{vgrad('r', [(0, ROCK_MID if not sinking else ROCK, 1), (0.55, ROCK, 1), (1, ROCK_DEEP, 1)])}</defs>",
            path(smooth(outline), "url(#r)")]
    body += rock_detail(rng, sinking)
    # the warm rim along the upper edges, from the sun set behind the rock
    rim = []
    for (x0, y0), (x1, y1) in zip(outline, outline[1:]):
        if y0 < 300 and y1 < 300:
            nx = 1 if x0 > 0 else -1
            rim.append(f"M{f(x0)} {f(y0)} L{f(x1)} {f(y1)} L{f(x1 - nx * 12)} {f(y1 + 8)} L{f(x0 - nx * 12)} {f(y0 + 8)} Z")
    body.append(path(" ".join(rim), RIM if not sinking else "#7c6d8a", 0.45 if not sinking else 0.3))
    # strata: long faint bands across the rock, darker below each, so its bulk reads as layered stone
    strata = []
    for k, y in enumerate(range(-420, 480, 70)):
        half = 200 + (y + 560) * 0.5
        x0 = -half + rng.uniform(0, 60)
        x1 = half - rng.uniform(0, 60)
        sag = rng.uniform(-14, 14)
        strata.append(f"M{f(x0)} {f(y)} Q0 {f(y + sag)} {f(x1)} {f(y + rng.uniform(-8, 8))} L{f(x1)} {f(y + 7)} Q0 {f(y + sag + 9)} {f(x0)} {f(y + 6)} Z")
    body.append(path(" ".join(strata), ROCK_DEEP, 0.35))
    # the last of the sunset on the faces turned towards it, and a cold sheen from the sky on the tops
    body.append(path(smooth([(-560, 40), (-600, 200), (-650, 330), (-560, 360), (-470, 220), (-430, 60)]), "#8a6f7c", 0.25 if not sinking else 0.1))
    body.append(path(smooth([(560, 40), (600, 200), (650, 330), (560, 360), (470, 220), (430, 60)]), "#8a6f7c", 0.2 if not sinking else 0.1))
    body.append(path(smooth([(-200, -500), (-120, -540), (0, -520), (120, -540), (200, -500), (0, -470)]), "#7e8fb2", 0.3))
    # the dark mouth of the cave behind the falls at the foot
    body.append(path("M-230 500 Q-250 300 -120 230 Q0 190 120 230 Q250 300 230 500 Z", CAVE_DEEP))
    body.append(path("M-190 500 Q-200 330 -100 270 Q0 240 100 270 Q200 330 190 500 Z", CAVE, 0.8))
    body.append(ellipse(0, 470, 140, 30, GLOW, 0.25))
    if sinking:
        # rubble breaking off the shoulders and the sea foaming up round the foot
        rubble = [blob(rng.uniform(-650, 650), rng.uniform(-100, 480), rng.uniform(14, 40), rng.uniform(10, 30), rng, 7, 0.3) for _ in range(16)]
        body.append(path(" ".join(rubble), ROCK_MID))
        body.append(path("M-760 520 Q-500 470 -300 510 Q0 460 300 510 Q520 470 760 520 L760 560 L-760 560 Z", "#8fa6c2", 0.7))
    # the foot ends at the waterline, under the skerries and the foam; what is drawn on the rock stays on it
    clips = (f'<clipPath id="sea"><rect x="-800" y="-650" width="1600" height="1173"/></clipPath>'
             f'<clipPath id="rock"><path d="{smooth(outline)}"/></clipPath></defs>')
    body = ([body[0].replace("</defs>", clips), '<g clip-path="url(#sea)">', body[1], '<g clip-path="url(#rock)">']
            + body[2:] + ["</g>", "</g>"])
    write("udrost-sinking" if sinking else "udrost-normal", box, body)


def udrost_base():
    """The skerries round the foot, drawn in their own colours (the room tints them for the sinking look)."""
    rng = random.Random(13)
    box = centred(1800, 220)
    rocks = [blob(x, rng.uniform(-10, 30), rng.uniform(60, 140), rng.uniform(30, 60), rng, 9, 0.25)
             for x in (-800, -650, -470, -300, 300, 470, 640, 800)]
    body = [path(" ".join(rocks), ROCK),
            path(" ".join(rocks[::2]), ROCK_MID, 0.6)]
    tops = [f"M{f(x - 60)} {f(-10)} q60 -30 120 0 q-60 -14 -120 0 Z" for x in (-800, -470, 300, 640)]
    body.append(path(" ".join(tops), ROCK_LIGHT, 0.6))
    foam = [f"M{f(x - 110)} 40 q55 -14 110 0 q55 14 110 0 q-55 22 -110 6 q-55 -16 -110 -6 Z" for x in (-720, -380, 380, 720)]
    body.append(path(" ".join(foam), WATER_W, 0.7))
    write("udrost-base", box, body)


def udrost_falls():
    """The river down the udrost's face in pale water colours (the room tints them by look)."""
    box = centred(400, 1000)
    body = [f"<defs>{vgrad('w', [(0, WATER_L, 0.95), (0.5, WATER_M, 0.95), (1, WATER_L, 0.95)])}</defs>",
            path("M-90 -500 Q-110 -200 -140 100 Q-170 350 -190 500 L190 500 Q170 350 140 100 Q110 -200 90 -500 Z", "url(#w)")]
    strands = []
    rng = random.Random(17)
    for i in range(16):
        x = -80 + i * 10.5 + rng.uniform(-3, 3)
        w = rng.uniform(3, 7)
        strands.append(f"M{f(x)} -500 Q{f(x * 1.4)} 0 {f(x * 2.0)} 500 l{f(w)} 0 Q{f(x * 1.4 + w)} 0 {f(x + w)} -500 Z")
    body.append(path(" ".join(strands), WATER_W, 0.75))
    # the shade down both edges, coming in from nothing at the brow
    shade = vgrad("e", [(0, WATER_D, 0), (0.6, WATER_D, 0.6), (1, WATER_D, 0.6)]).replace(
        'x1="0" y1="0" x2="0" y2="1"', 'gradientUnits="userSpaceOnUse" x1="0" y1="-500" x2="0" y2="500"')
    body.append(f"<defs>{shade}</defs>")
    body.append(path("M-90 -500 Q-110 -200 -140 100 Q-170 350 -190 500 L-150 500 Q-140 350 -120 100 Q-96 -200 -84 -500 Z "
                     "M90 -500 Q110 -200 140 100 Q170 350 190 500 L150 500 Q140 350 120 100 Q96 -200 84 -500 Z", "url(#e)"))
    # the river ends where it meets the sea (the picture hangs 40 below the rock's origin, the waterline 500 below it)
    cut = '<clipPath id="sea"><rect x="-200" y="-500" width="400" height="960"/></clipPath>'
    body = [f"<defs>{cut}</defs>", '<g clip-path="url(#sea)">'] + body + ["</g>"]
    write("udrost-falls", box, body)


def udrost_lines(name, seed, count, length, opacity):
    """Streaks sliding down the falls, faded at both ends so the jump back to the top does not show."""
    box = centred(220, 360)
    rng = random.Random(seed)
    d = []
    for _ in range(count):
        x, y = rng.uniform(-90, 90), rng.uniform(-150, 150 - length)
        w = rng.uniform(2.5, 5)
        d.append(f"M{f(x)} {f(y)} l{f(w)} 0 l{f(x * 0.12)} {f(length)} l{f(-w)} 0 Z")
    fade = vgrad('fade', [(0, '#ffffff', 0), (0.2, '#ffffff', 1), (0.8, '#ffffff', 1), (1, '#ffffff', 0)])
    fade = fade.replace('x1="0" y1="0" x2="0" y2="1"', 'gradientUnits="userSpaceOnUse" x1="0" y1="-180" x2="0" y2="180"')
    body = [f"<defs>{fade}</defs>", path(" ".join(d), "url(#fade)", opacity)]
    write(name, box, body)


def udrost_brow():
    """The lip of rock the river pours over, in front of the streaks' tops."""
    box = around(-300, -640, 600, 260)
    body = [path(BROW, ROCK),
            path("M-150 -560 Q-60 -600 0 -560 Q60 -600 150 -560 Q60 -570 0 -545 Q-60 -570 -150 -560 Z", RIM, 0.8),
            path("M-110 -425 Q-60 -455 0 -438 Q60 -455 110 -425 Q60 -440 0 -425 Q-60 -440 -110 -425 Z", WATER_W, 0.85)]
    write("udrost-brow", box, body)


BROW = ("M-300 -380 Q-260 -520 -150 -560 Q-60 -600 0 -560 Q60 -600 150 -560 Q260 -520 300 -380 Q200 -430 120 -420 "
        "Q60 -460 0 -440 Q-60 -460 -120 -420 Q-200 -430 -300 -380 Z")


def silhouette_mask():
    """The dark falling over the whole sinking figure, its brow included: one path wound one way, so where the two
    overlap the dark does not add up."""
    box = centred(1600, 1300)
    d = smooth(udrost_outline()) + " " + BROW
    write("silhouette-mask", box, [f'<path d="{d}" fill="#0b1226" fill-opacity="0.92"/>'])


# The sea round the sinking rock as it shows in the sink (the storm's water under the depth's shade), from the
# waterline (world y -500) down: its colour at the waterline, at the foot of the view (y -768) and further down.
NEAR_SEA_TOP, NEAR_SEA_FOOT, NEAR_SEA_DEEP = "#3a4551", "#2d3742", "#222b35"
NEAR_SEA_HEIGHT = 500


def near_sea():
    """The near sea drawn in front of the sinking rock from the waterline down, so the rock goes under it; its
    top edge fades in over a few units to meet the sea behind it without a seam."""
    w, h = 5200, NEAR_SEA_HEIGHT
    box = centred(w, h)
    foot = 268 / h
    body = [f"<defs>{vgrad('n', [(0, NEAR_SEA_TOP, 0), (0.016, NEAR_SEA_TOP, 1), (foot, NEAR_SEA_FOOT, 1), (1, NEAR_SEA_DEEP, 1)])}</defs>",
            rect(-w / 2, -h / 2, w, h, "url(#n)")]
    # long, faint swells like the water's own, wider apart nearer
    rng = random.Random(23)
    for k, y in enumerate((-225, -190, -140, -70)):
        thick = 8 + 6 * k
        d, x = "", -w / 2
        while x < w / 2:
            span = rng.uniform(600, 1400)
            d += f"M{f(x)} {f(y)} q{f(span / 2)} {f(-thick)} {f(span)} 0 q{f(-span / 2)} {f(thick * 0.45)} {f(-span)} 0 Z "
            x += span + rng.uniform(100, 500)
        body.append(path(d.strip(), "#45535c", 0.22 - 0.03 * k))
    write("near-sea", box, body)


def sinking_mask():
    """The white water where the rock goes down: drawn 4.7 times as wide and stretched deeper as the rock sinks, a
    glow of churned water under broken foam along its top edge, the waterline."""
    w, h = 1000, 100
    box = centred(w, h)
    churn = ('<radialGradient id="c" gradientUnits="userSpaceOnUse" cx="0" cy="-50" r="180" '
             'gradientTransform="translate(0 -50) scale(1 0.5) translate(0 50)">'
             '<stop offset="0" stop-color="#dfe8ec" stop-opacity="0.38"/><stop offset="0.55" stop-color="#c4d3da" stop-opacity="0.14"/>'
             '<stop offset="1" stop-color="#c4d3da" stop-opacity="0"/></radialGradient>')
    body = [f"<defs>{churn}</defs>", rect(-180, -50, 360, 90, "url(#c)")]
    # broken foam along the waterline, thicker and brighter over the rock's foot, thinning out past it
    rng = random.Random(19)
    for row, (top, strength) in enumerate(((-50.0, 0.75), (-48.8, 0.4))):
        foam, x = [], -175.0 + row * 9
        while x < 175:
            reach = 1 - abs(x) / 200
            span = rng.uniform(6, 22) * (0.4 + reach)
            if rng.random() < 0.35 + 0.6 * reach:
                y, lift = top + rng.uniform(0, 0.6), rng.uniform(0.4, 1.4) * reach + 0.3
                foam.append(f"M{f(x)} {f(y)} q{f(span / 2)} {f(-lift)} {f(span)} 0 q{f(-span / 2)} {f(lift * 1.6)} {f(-span)} 0 Z")
            x += span + rng.uniform(3, 14) * (1.6 - reach)
        body.append(path(" ".join(foam), "#eef4f6", strength))
    write("sinking-mask", box, body)


def lower_falls(frame):
    """The foam where the falls strike the sea, churning between two frames."""
    rng = random.Random(30 + frame)
    box = centred(900, 160)
    body = [ellipse(0, 20, 420, 46, WATER_M, 0.45), ellipse(0, 10, 330, 38, WATER_L, 0.6)]
    puffs = [blob(rng.uniform(-300, 300), rng.uniform(-30, 30), rng.uniform(40, 90), rng.uniform(18, 34), rng, 9, 0.3) for _ in range(14)]
    body.append(path(" ".join(puffs), WATER_W, 0.8))
    mist = [blob(rng.uniform(-250, 250), rng.uniform(-60, -20), rng.uniform(60, 110), rng.uniform(20, 30), rng, 9, 0.3) for _ in range(6)]
    body.append(path(" ".join(mist), "#ffffff", 0.3))
    write("lower-falls" if frame == 1 else f"lower-falls-{frame}", box, body)


# ----- the close view: the cave, the curtain, the spray -----

def cave():
    rng = random.Random(41)
    w, h = 1100, 520
    box = centred(w, h)
    body = [f"<defs>{rgrad('c', [(0, '#22364a', 1), (0.6, CAVE, 1), (1, CAVE_DEEP, 1)])}"
            f"{rgrad('gl', [(0, GLOW_PALE, 0.55), (0.5, GLOW, 0.18), (1, GLOW, 0)])}</defs>",
            rect(-w / 2, -h / 2, w, h, "url(#c)"),
            ellipse(0, 40, 300, 200, "url(#gl)")]
    # the walls: rock masses closing in at the sides and hanging from the roof
    walls = [path("M-550 -260 L-550 260 L-380 260 Q-420 120 -360 0 Q-420 -120 -340 -260 Z", CAVE_ROCK),
             path("M550 -260 L550 260 L380 260 Q420 120 360 0 Q420 -120 340 -260 Z", CAVE_ROCK),
             path("M-550 -260 L550 -260 L550 -200 Q300 -150 120 -190 Q0 -140 -140 -190 Q-320 -140 -550 -200 Z", "#1f2a3d")]
    body += walls
    drips = []
    for i in range(14):
        x = -460 + i * 70 + rng.uniform(-15, 15)
        top = -200 + rng.uniform(-20, 20)
        length = rng.uniform(30, 90)
        drips.append(f"M{f(x - 12)} {f(top)} L{f(x)} {f(top + length)} L{f(x + 12)} {f(top)} Z")
    body.append(path(" ".join(drips), "#1f2a3d"))
    # glowing moss and sparks of light on the walls
    glows = [(rng.uniform(-520, 520), rng.uniform(-220, 220), rng.uniform(2, 6), rng.uniform(0.3, 0.9)) for _ in range(70)]
    body += round_spots([g for g in glows if abs(g[0]) > 300 or g[1] < -150], GLOW)
    moss = [blob(x, y, rx, ry, rng, 9, 0.3) for x, y, rx, ry in ((-420, 180, 60, 14), (430, 150, 70, 14), (-380, -60, 30, 10), (400, -40, 40, 12))]
    body.append(path(" ".join(moss), "#2c6b62", 0.9))
    # the pool on the floor with the glow on it, and the ledge the fossegrim stands on
    body.append(path("M-550 200 Q0 160 550 200 L550 260 L-550 260 Z", "#0f2230"))
    body.append(ellipse(0, 205, 260, 14, GLOW, 0.3))
    body.append(path("M-120 175 Q0 150 120 175 L110 195 Q0 185 -110 195 Z", "#2a3650"))
    write("cave", box, body)


def curtain(side, seed):
    """One half of the falls: strands of water, lighter at the crest of each and darker in between, the inner edge soft."""
    rng = random.Random(seed)
    w, h = 480, 480
    box = centred(w, h)
    s = -1 if side == "left" else 1   # the inner edge is at x = -s * w / 2 ... for the left half its right side
    inner = w / 2 * (1 if side == "left" else -1)
    body = [f"<defs>{vgrad('cw', [(0, WATER_M, 0.92), (0.5, WATER_D, 0.9), (1, WATER_M, 0.94)])}</defs>",
            rect(-w / 2, -h / 2, w, h, "url(#cw)")]
    strands, dark = [], []
    for i in range(34):
        x = -w / 2 + i * (w / 33) + rng.uniform(-4, 4)
        sw = rng.uniform(5, 12)
        bend = rng.uniform(-8, 8)
        strands.append(f"M{f(x)} {f(-h / 2)} Q{f(x + bend)} 0 {f(x + bend * 0.5)} {f(h / 2)} l{f(sw)} 0 Q{f(x + bend + sw)} 0 {f(x + sw)} {f(-h / 2)} Z")
        if i % 3 == 0:
            dark.append(f"M{f(x + sw + 3)} {f(-h / 2)} Q{f(x + bend + sw + 5)} 0 {f(x + bend * 0.5 + sw + 3)} {f(h / 2)} l4 0 Q{f(x + bend + sw + 9)} 0 {f(x + sw + 7)} {f(-h / 2)} Z")
    body.append(path(" ".join(dark), "#4f7396", 0.6))
    body.append(path(" ".join(strands), WATER_L, 0.7))
    hi = [f"M{f(rng.uniform(-w / 2, w / 2))} {f(rng.uniform(-h / 2, h / 2 - 80))} l2 0 l0 {f(rng.uniform(30, 80))} l-2 0 Z" for _ in range(40)]
    body.append(path(" ".join(hi), WATER_W, 0.9))
    # the soft inner edge where the halves meet and the foam along the foot
    body.append(f"<defs>{vgrad('edge', [(0, WATER_W, 0.7), (1, WATER_W, 0.2)])}</defs>")
    body.append(rect(inner - 14 if side == "left" else inner - 2, -h / 2, 16, h, "url(#edge)"))
    body.append(path(f"M{-w / 2} {h / 2 - 30} Q0 {h / 2 - 50} {w / 2} {h / 2 - 30} L{w / 2} {h / 2} L{-w / 2} {h / 2} Z", WATER_W, 0.75))
    write("waterfall-" + side, box, body)


def fringe(side, seed):
    """The thinning outer edge of a half, so the curtain reaches past the view as it parts."""
    rng = random.Random(seed)
    box = centred(160, 480)
    d = []
    for i in range(10):
        x = -70 + i * 15 + rng.uniform(-3, 3)
        sw = rng.uniform(4, 9)
        d.append(f"M{f(x)} -240 Q{f(x + rng.uniform(-6, 6))} 0 {f(x + rng.uniform(-4, 4))} 240 l{f(sw)} 0 Q{f(x + sw)} 0 {f(x + sw)} -240 Z")
    body = [f"<defs>{gradient('fg', WATER_M, WATER_D)}</defs>",
            path(" ".join(d), WATER_L, 0.75),
            path(" ".join(d[::2]), "url(#fg)", 0.6)]
    write("extension-" + side, box, body)


def streaks(side, frame):
    """Highlights sliding down a half, a third of their period further on each frame."""
    rng = random.Random(60 + (side == "right"))
    box = centred(480, 480)
    d = []
    period = 240
    for i in range(22):
        x = -230 + i * 21 + rng.uniform(-5, 5)
        y0 = rng.uniform(0, period) + frame * period / 3
        length = rng.uniform(40, 90)
        for k in range(-1, 3):
            y = (y0 + k * period) % (2 * period) - 240
            if y + length > 240:
                continue
            d.append(f"M{f(x)} {f(y)} l3 0 l0 {f(length)} l-3 0 Z")
    write(f"streaks-{side}-{frame}", box, [path(" ".join(d), "#ffffff", 0.65)])


def drops(name, frame, count, size):
    rng = random.Random(f"{name}{frame}")
    box = centred(900, 200)
    spots = [(rng.uniform(-400, 400), rng.uniform(-90, 90), rng.uniform(size * 0.5, size), rng.uniform(0.4, 0.9)) for _ in range(count)]
    write(f"{name}-{frame}", box, round_spots(spots, WATER_W))


# ----- the fossegrim -----

def limb(x0, y0, x1, y1, w0, w1, colour):
    dx, dy = x1 - x0, y1 - y0
    length = math.hypot(dx, dy) or 1
    nx, ny = -dy / length, dx / length
    return path(poly([(x0 + nx * w0, y0 + ny * w0), (x1 + nx * w1, y1 + ny * w1), (x1 - nx * w1, y1 - ny * w1), (x0 - nx * w0, y0 - ny * w0)])
                + f" M{f(x1 - w1)} {f(y1)} a{f(w1)} {f(w1)} 0 1 0 {f(2 * w1)} 0 a{f(w1)} {f(w1)} 0 1 0 {f(-2 * w1)} 0 Z", colour)


def arm(shoulder, elbow, hand, near=True):
    """An arm from shoulder to elbow to hand, its shaded underside, the hand a small mitten with a thumb."""
    skin = SKIN if near else SKIN_SHADE
    out = [limb(*shoulder, *elbow, 13, 10, skin), limb(*elbow, *hand, 10, 8, skin)]
    out.append(limb(elbow[0] + 3, elbow[1] + 4, hand[0] + 3, hand[1] + 4, 4, 3, SKIN_DEEP))
    out.append(ellipse(hand[0], hand[1], 13, 11, skin))
    return out


POSES = {
    # head tilt (deg), head drop, left (far) shoulder-elbow-hand, right (near) shoulder-elbow-hand; y down, feet at 170
    "rest": (0, 0, ((-34, -70), (-46, -10), (-40, 44)), ((34, -70), (48, -10), (44, 44))),
    "rest-2": (2, 2, ((-34, -68), (-48, -8), (-42, 46)), ((34, -68), (50, -8), (46, 46))),
    "raise-1": (-4, 0, ((-34, -70), (-82, -84), (-96, -130)), ((34, -70), (84, -84), (98, -130))),
    "raise-2": (-8, -2, ((-34, -72), (-70, -130), (-80, -190)), ((34, -72), (72, -130), (82, -190))),
    "raise-3": (-8, -4, ((-34, -74), (-72, -134), (-84, -194)), ((34, -74), (74, -134), (86, -194))),
    "push": (0, 0, ((-34, -70), (-88, -60), (-140, -70)), ((34, -70), (90, -60), (142, -70))),
    "push-2": (2, 1, ((-34, -69), (-90, -58), (-142, -66)), ((34, -69), (92, -58), (144, -66))),
    "look-down": (14, 10, ((-34, -66), (-46, -6), (-36, 46)), ((34, -66), (44, -6), (30, 40))),
    "look-down-2": (16, 12, ((-34, -65), (-46, -4), (-36, 48)), ((34, -65), (44, -4), (32, 42))),
    "snap-1": (-4, 0, ((-34, -70), (-46, -10), (-40, 44)), ((34, -70), (76, -60), (70, -120))),
    "snap-2": (-6, 0, ((-34, -70), (-46, -10), (-40, 44)), ((34, -70), (78, -62), (74, -126))),
}


def fossegrim(name):
    tilt, drop, far, near = POSES[name]
    box = centred(380, 420)
    body = [f"<defs>{rgrad('aura', [(0, GLOW_PALE, 0.35), (1, GLOW, 0)])}{vgrad('cloak', [(0, CLOAK_LIGHT, 1), (1, CLOAK, 1)])}</defs>",
            ellipse(0, -20, 170, 200, "url(#aura)")]
    body += arm(*far, near=False)
    # hair falling behind the shoulders like water
    body.append(path("M-30 -150 Q-62 -90 -56 -20 Q-50 30 -36 60 Q-20 0 -18 -80 Z M30 -150 Q62 -90 56 -20 Q50 30 36 60 Q20 0 18 -80 Z", HAIR))
    # the body in its cloak of weed, wet and clinging, ragged at the hem
    body.append(path("M-36 -78 Q-44 0 -52 90 Q-58 140 -48 165 L-30 150 L-18 168 L-4 152 L10 170 L24 152 L38 168 L50 150 "
                     "Q58 140 52 90 Q44 0 36 -78 Q0 -92 -36 -78 Z", "url(#cloak)"))
    body.append(path("M0 -86 Q8 0 4 150 L12 152 Q18 0 10 -86 Z M-24 -70 Q-30 20 -36 150 L-30 150 Q-22 20 -16 -72 Z", CLOAK, 0.7))
    body.append(path("M-36 -78 Q-44 0 -52 90 Q-58 140 -48 165 L-40 158 Q-46 100 -40 20 Q-36 -40 -26 -80 Z", "#1e4138", 0.7))
    # shoulders and neck
    body.append(path("M-38 -80 Q0 -96 38 -80 Q22 -98 8 -104 L-8 -104 Q-22 -98 -38 -80 Z", SKIN_SHADE))
    # the head, tilted and dropped by the pose
    hx, hy = 0, -130 + drop
    head = [ellipse(hx, hy, 24, 30, SKIN),
            ellipse(hx + 8, hy + 4, 14, 22, SKIN_SHADE, 0.5),
            path(f"M{hx - 26} {hy - 6} Q{hx - 24} {hy - 40} {hx} {hy - 38} Q{hx + 26} {hy - 40} {hx + 26} {hy - 6} Q{hx + 10} {hy - 26} {hx - 26} {hy - 6} Z", HAIR)]
    eye_y = hy - 2 + (6 if name.startswith("look-down") else 0)
    head += [ellipse(hx - 9, eye_y, 4, 3, GLOW_PALE), ellipse(hx + 9, eye_y, 4, 3, GLOW_PALE)]
    if name in ("snap-1", "snap-2", "push", "push-2"):
        head.append(path(f"M{hx - 8} {hy + 14} Q{hx} {hy + 19} {hx + 8} {hy + 14}", "none") .replace('fill="none"', f'fill="none" stroke="{SKIN_DEEP}" stroke-width="2.5"'))
    body.append(f'<g transform="rotate({f(tilt)} 0 {f(hy + 30)})">' + "".join(head) + "</g>")
    body += arm(*near, near=True)
    if name == "snap-2":
        sx, sy = near[2]
        body.append(f'<path d="M{f(sx + 14)} {f(sy - 14)} l14 -10 M{f(sx + 18)} {f(sy)} l18 0 M{f(sx + 14)} {f(sy + 12)} l12 10" '
                    f'fill="none" stroke="{GLOW_PALE}" stroke-width="3" stroke-linecap="round"/>')
    # feet in the pool
    body.append(ellipse(0, 170, 70, 8, GLOW, 0.35))
    write("fossegrim-" + name, box, body)


def fiddle():
    box = centred(170, 220)
    body = [f"<defs>{rgrad('fa', [(0, GLOW_PALE, 0.6), (1, GLOW, 0)])}{vgrad('wood', [(0, '#b8743e', 1), (1, '#7a4420', 1)])}</defs>",
            ellipse(0, 0, 84, 108, "url(#fa)"),
            '<g transform="rotate(-24)">',
            path("M-26 -10 Q-34 -40 -22 -52 Q-14 -58 -10 -50 Q-6 -44 0 -44 Q6 -44 10 -50 Q14 -58 22 -52 Q34 -40 26 -10 "
                 "Q20 0 26 10 Q38 30 30 52 Q18 70 0 70 Q-18 70 -30 52 Q-38 30 -26 10 Q-20 0 -26 -10 Z", "url(#wood)"),
            path("M-20 -8 Q-26 -36 -18 -46 Q-10 -48 -8 -40 L-8 60 Q-20 60 -24 46 Q-30 28 -20 8 Q-16 0 -20 -8 Z", "#d39a5c", 0.5),
            rect(-5, -100, 10, 60, "#2b1a10"),
            circle(0, -104, 8, "#5a3418"), circle(0, -104, 4, "#2b1a10"),
            path("M-12 -4 q-4 8 0 16 M12 -4 q4 8 0 16", "none").replace('fill="none"', 'fill="none" stroke="#2b1a10" stroke-width="2.5"'),
            rect(-10, 46, 20, 6, "#2b1a10"),
            path("M-3 -96 L-3 48 M-1 -96 L-1 48 M1 -96 L1 48 M3 -96 L3 48", "none").replace('fill="none"', 'fill="none" stroke="#efe4c8" stroke-width="0.8"'),
            "</g>",
            # the bow across it
            '<path d="M-70 70 L70 -60" fill="none" stroke="#5a3418" stroke-width="4" stroke-linecap="round"/>',
            '<path d="M-66 76 L74 -54" fill="none" stroke="#efe4c8" stroke-width="1.5"/>']
    write("fiddle", box, body)


def fiddle_mask():
    write("fiddle-mask", centred(170, 220), [rect(-85, -110, 170, 220, "#ffffff", 0)])


# ----- the tamed kraken -----

def kraken_head(eyes, salute=0, smile=False, face=False):
    """The kraken of the battle, tamed: its head above the water, its arms curled in the sea, the eyes by mood."""
    box = centred(860, 660)
    body = [f"<defs>{vgrad('hide', [(0, kr.HIDE_LIGHT, 1), (0.5, kr.HIDE, 1), (1, kr.HIDE_DEEP, 1)])}"
            "</defs>"]
    dome = [(-300, 200), (-320, 40), (-270, -140), (-160, -270), (0, -310), (160, -270), (270, -140), (320, 40), (300, 200)]
    body.append(path(smooth(dome + [(0, 230)]), "url(#hide)"))
    body.append(path(smooth([(-290, 120), (-300, 0), (-250, -150), (-150, -250), (-110, -200), (-190, -80), (-230, 80)]), kr.HIDE_LIGHT, 0.4))
    body.append(path(smooth([(290, 140), (300, 20), (250, -130), (200, -60), (230, 120)]), kr.HIDE_DEEP, 0.5))
    # the moss and barnacles of its back, as on the island it pretended to be
    rng = random.Random(77)
    moss = [blob(x, y, rx, ry, rng, 10, 0.3) for x, y, rx, ry in ((-120, -270, 80, 22), (90, -285, 70, 18), (-230, -170, 40, 14), (220, -180, 46, 14))]
    body.append(path(" ".join(moss), kr.MOSS))
    cones = []
    for _ in range(12):
        a = rng.uniform(-2.6, -0.5)
        x, y = 290 * math.cos(a), 290 * math.sin(a) * 1.0 + 10
        s = rng.uniform(6, 11)
        cones.append(f"M{f(x - s)} {f(y + s * 0.4)} L{f(x - s * 0.45)} {f(y - s * 0.7)} L{f(x + s * 0.45)} {f(y - s * 0.7)} L{f(x + s)} {f(y + s * 0.4)} Z")
    body.append(path(" ".join(cones), kr.BARNACLE))
    # eyes: whites, golden irises, lids
    look = 0 if face else 0.55
    for side in (-1, 1):
        cx = side * 110
        body.append(ellipse(cx, -30, 66, 60, kr.HIDE_DARK))
        body.append(ellipse(cx, -26, 54, 48, kr.EYE_WHITE))
        if eyes != "closed":
            ix = cx + look * 20
            body.append(ellipse(ix, -22, 26, 31, kr.IRIS))
            body.append(rect(ix - 18, -28, 36, 12, kr.PUPIL))
            body.append(circle(ix - 10, -36, 6, "#ffffff", 0.85))
        lid = {"closed": 1.0, "half": 0.5, "open": 0.0, "happy": 0.0}[eyes]
        if lid > 0:
            y0 = -86 + 120 * lid
            body.append(path(f"M{cx - 66} -30 Q{cx - 60} -92 {cx} -92 Q{cx + 60} -92 {cx + 66} -30 L{cx + 66} {f(min(y0, 30))} "
                             f"Q{cx} {f(min(y0, 30) + 18)} {cx - 66} {f(min(y0, 30))} Z", kr.HIDE))
            body.append(path(f"M{cx - 50} {f(min(y0, 30) + 2)} Q{cx} {f(min(y0, 30) + 18)} {cx + 50} {f(min(y0, 30) + 2)}", "none")
                        .replace('fill="none"', f'fill="none" stroke="{kr.HIDE_DEEP}" stroke-width="5"'))
        if eyes == "happy":
            body.append(path(f"M{cx - 56} 8 Q{cx} -30 {cx + 56} 8 L{cx + 56} 30 L{cx - 56} 30 Z", kr.HIDE))
    # the mouth: a slit, or a wide smile
    if smile:
        body.append(path("M-120 70 Q0 150 120 70 Q0 110 -120 70 Z", kr.HIDE_DEEP))
        body.append(path("M-60 96 Q0 116 60 96 Q0 104 -60 96 Z", kr.PALE_SHADE, 0.7))
    else:
        body.append(path("M-100 80 Q0 110 100 80 Q0 96 -100 80 Z", kr.HIDE_DEEP))
    # arms: two curling in the water, one raised to salute
    body += kr.arm([(-250, 210), (-330, 180), (-390, 110), (-370, 60), (-330, 80)], 70, 14)
    if salute == 0:
        body += kr.arm([(250, 210), (330, 180), (390, 110), (370, 60), (330, 80)], 70, 14)
    elif salute == 1:
        body += kr.arm([(250, 210), (340, 120), (360, 0), (320, -80), (280, -100)], 70, 14)
    else:
        body += kr.arm([(250, 210), (330, 90), (320, -60), (250, -140), (190, -120)], 70, 14)
    # the hide ends at the waterline, under a ring of foam where it meets the water
    body = [body[0].replace("</defs>", '<clipPath id="under"><rect x="-430" y="-330" width="860" height="532"/></clipPath></defs>'),
            '<g clip-path="url(#under)">'] + body[1:] + ["</g>"]
    body.append(path("M-340 196 Q-170 180 0 196 Q170 212 340 196 Q170 204 0 204 Q-170 188 -340 204 Z", kr.FOAM, 0.8))
    return box, body


def kraken_frames():
    for name, kw in (("closed", dict(eyes="closed")), ("half", dict(eyes="half")), ("open", dict(eyes="open")),
                     ("face", dict(eyes="open", face=True)), ("salute-1", dict(eyes="open", face=True, salute=1)),
                     ("salute-2", dict(eyes="happy", face=True, salute=2, smile=True)), ("smile", dict(eyes="happy", face=True, smile=True))):
        box, body = kraken_head(**kw)
        write("kraken-" + name, box, body)


# ----- the sink's veils -----

def underwater(name, front):
    box = centred(3200, 1800)
    if front:
        body = [f"<defs>{vgrad('u', [(0, '#2f6f8a', 0.5), (1, '#0d2a3d', 0.9)])}</defs>", rect(-1600, -900, 3200, 1800, "url(#u)")]
        rng = random.Random(90)
        shafts = [f"M{f(x)} -900 L{f(x + 120)} -900 L{f(x + 360)} 900 L{f(x + 160)} 900 Z" for x in (rng.uniform(-1500, 1300) for _ in range(6))]
        body.append(path(" ".join(shafts), "#9fd3e0", 0.12))
    else:
        body = [f"<defs>{vgrad('u', [(0, '#1f4f6a', 1), (1, '#06121d', 1)])}</defs>", rect(-1600, -900, 3200, 1800, "url(#u)")]
        rng = random.Random(91)
        body += round_spots([(rng.uniform(-1600, 1600), rng.uniform(-900, 900), rng.uniform(2, 6), rng.uniform(0.2, 0.6)) for _ in range(120)], "#cfe9f0")
    write(name, box, body)


# ----- the night the raft paddles into -----

def raft_night():
    """The open sea at night behind the raft's last shot, in the interface camera's units (tall enough for a screen
    of 4:3): stars, the moon and its path on the water, and far off on the horizon the udrost, small and pale."""
    w, h = 2800, 2300
    box = centred(w, h)
    horizon = 40
    rng = random.Random(120)
    body = [f"<defs>{vgrad('ns', [(0, '#070d22', 1), (0.45, '#16264d', 1), ((horizon + h / 2) / h, '#2d3f6e', 1), (1, '#2d3f6e', 1)])}"
            f"{vgrad('nw', [(0, '#1f3058', 1), (0.3, '#15213f', 1), (1, '#080d1c', 1)])}"
            f"{rgrad('moon', [(0, '#f4efd8', 0.5), (0.4, '#c9d3e8', 0.15), (1, '#c9d3e8', 0)])}</defs>",
            rect(-w / 2, -h / 2, w, h, "url(#ns)")]
    body += round_spots([(rng.uniform(-w / 2, w / 2), rng.uniform(-h / 2, horizon - 60), rng.uniform(1.2, 3.2), rng.uniform(0.3, 1)) for _ in range(220)], "#f4f1e2")
    mx, my = 760, -430
    body += [circle(mx, my, 260, "url(#moon)"), circle(mx, my, 58, "#f1ecd6"), circle(mx - 14, my - 10, 44, "#fbf8ea", 0.7),
             ellipse(mx + 16, my + 14, 12, 9, "#d8d2bc", 0.7), ellipse(mx - 20, my + 22, 8, 6, "#d8d2bc", 0.6)]
    # the udrost far off on the horizon, its falls a pale thread
    ux = -820
    body.append(path(f"M{ux - 120} {horizon} Q{ux - 100} {horizon - 90} {ux - 60} {horizon - 130} Q{ux - 30} {horizon - 170} {ux} {horizon - 165} "
                     f"Q{ux + 30} {horizon - 170} {ux + 60} {horizon - 130} Q{ux + 100} {horizon - 90} {ux + 120} {horizon} Z", "#1a2440"))
    body.append(path(f"M{ux - 6} {horizon - 160} L{ux + 6} {horizon - 160} L{ux + 12} {horizon} L{ux - 12} {horizon} Z", "#8fa6c2", 0.6))
    body.append(rect(-w / 2, horizon, w, h / 2 - horizon, "url(#nw)"))
    # the moon's path: short glints, thicker and closer together nearer the viewer
    glints = []
    for i in range(70):
        t = rng.uniform(0, 1) ** 1.6
        y = horizon + 8 + t * (h / 2 - horizon - 20)
        spread = 40 + t * 260
        x = mx + rng.uniform(-spread, spread) - t * 240
        lw = rng.uniform(18, 50) * (0.4 + t)
        glints.append(f"M{f(x - lw)} {f(y)} q{f(lw)} {f(-2 - 3 * t)} {f(2 * lw)} 0 q{f(-lw)} {f(1 + 2 * t)} {f(-2 * lw)} 0 Z")
    body.append(path(" ".join(glints), "#e8e4cf", 0.55))
    swell = [f"M{f(rng.uniform(-w / 2, w / 2))} {f(rng.uniform(horizon + 30, h / 2))} q60 -8 120 0 q-60 4 -120 0 Z" for _ in range(60)]
    body.append(path(" ".join(swell), "#3a5183", 0.5))
    write("raft-night", box, body)


# ----- the raft -----

def raft():
    """The fossegrim's raft from the side: five lashed logs, a low rail, a paddle laid along them (the room's
    interface units: the deck's top at y -27 above the object's centre, the men's feet there)."""
    box = centred(1000, 260)
    rng = random.Random(101)
    body = [f"<defs>{vgrad('log', [(0, WOOD_LIGHT, 1), (0.5, WOOD, 1), (1, WOOD_DARK, 1)])}"
            f"{rgrad('wr', [(0, '#141d33', 0.9), (0.6, '#1c2a4a', 0.7), (1, '#1c2a4a', 0)])}"
            f"{lap_fade()}</defs>"]
    # the logs seen along their length: a long band, its ends round cut faces
    body.append(path("M-430 -27 L430 -27 Q458 -27 458 0 Q458 34 430 40 L-430 40 Q-458 34 -458 0 Q-458 -27 -430 -27 Z", "url(#log)"))
    grain = []
    for i in range(14):
        y = -20 + i * 4.4
        x0 = rng.uniform(-420, -200)
        grain.append(f"M{f(x0)} {f(y)} L{f(x0 + rng.uniform(200, 600))} {f(y + rng.uniform(-1, 1))}")
    body.append(f'<path d="{" ".join(grain)}" fill="none" stroke="{WOOD_DARK}" stroke-width="1.5" opacity="0.5"/>')
    body.append(path("M-430 -27 L430 -27 L430 -20 L-430 -20 Z", "#c89a6a", 0.7))
    for x in (-458, 458):
        body.append(ellipse(x, 6, 22, 32, "#b78455"))
        body.append(ellipse(x, 6, 14, 22, "#d7b07e"))
        body.append(ellipse(x, 6, 5, 8, WOOD_DARK, 0.6))
    # rope lashings
    ropes = []
    for x in (-360, -120, 120, 360):
        for k in range(3):
            ropes.append(f"M{f(x + k * 7)} -29 q4 34 0 70 l5 0 q4 -36 0 -70 Z")
    body.append(path(" ".join(ropes), ROPE))
    # a low rail on two posts at the back
    body.append(rect(-300, -86, 8, 60, WOOD_DARK))
    body.append(rect(292, -86, 8, 60, WOOD_DARK))
    body.append(rect(-320, -92, 640, 10, WOOD, None))
    body.append(rect(-320, -92, 640, 3, "#c89a6a", 0.7))
    # the paddle lying along the deck, its blade over the end
    body.append('<path d="M-260 -34 L300 -40" fill="none" stroke="#6b4529" stroke-width="9" stroke-linecap="round"/>')
    body.append(path("M296 -52 Q360 -56 400 -44 Q360 -28 296 -30 Z", "#8a5d38"))
    body.append(path("M300 -50 Q350 -52 384 -44 Q350 -40 300 -42 Z", "#b07b4f", 0.7))
    # the water the raft sits in, darker under it and fading out all round
    body.append(ellipse(0, 40, 500, 80, "url(#wr)"))
    foam = path("M-500 26 Q-375 16 -250 26 Q-125 36 0 26 Q125 16 250 26 Q375 36 500 26 L500 32 Q375 42 250 32 Q125 22 0 32 Q-125 42 -250 32 Q-375 22 -500 32 Z",
                     "url(#lf)", 0.5)
    body.append(foam)
    svgkit.write("raft/raft", box, body)


def main():
    sky()
    sun()
    depth()
    udrost_figure(False)
    udrost_figure(True)
    udrost_base()
    udrost_falls()
    udrost_lines("udrost-lines-slow", 51, 26, 90, 0.5)
    udrost_lines("udrost-lines-fast", 52, 18, 140, 0.7)
    udrost_brow()
    silhouette_mask()
    near_sea()
    sinking_mask()
    lower_falls(1)
    lower_falls(2)
    cave()
    curtain("left", 71)
    curtain("right", 72)
    fringe("left", 73)
    fringe("right", 74)
    for side in ("left", "right"):
        for frame in (1, 2, 3):
            streaks(side, frame)
    for frame in (1, 2, 3):
        drops("drops-large", frame, 40, 7)
        drops("drops-small", frame, 90, 3.5)
    for name in POSES:
        fossegrim(name)
    fiddle()
    fiddle_mask()
    kraken_frames()
    underwater("underwater-front", True)
    underwater("underwater-back", False)
    raft_night()
    raft()


if __name__ == "__main__":
    main()
