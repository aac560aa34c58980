#!/usr/bin/env python3
"""Draws the storm's pictures into src/Hesker.Content/Pictures/mermaids/: the low sun's glow over the sea, the cloud
bank (drawn pale, tinted by the room from sunset to storm), the fog over the horizon, the darkening over the sea,
the boat's hull ending at its waterline, the men aboard as the boat's silhouettes, six mermaids in every pose of their animator (floating, swimming,
diving), the shield's two rounded ends and its fills, the rain's line shapes and splashes, the rain and lightning
gradients, the deep water of the underwater overlay, and the night sea after the storm and the pale water behind the endings' last
lines.

Re-runnable: the scattered strokes come from fixed seeds, so each run writes the same files. Pictures are drawn in
world units with y down (the SVG's), about their object's origin. Keep the shield's measures in step with
MermaidsLayout (ShieldEndWidth).
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred, circle, ellipse, f, path  # noqa: E402
import svgkit  # noqa: E402
import sea  # noqa: E402  the boat, as the game draws it

# Palette: the storm's greys from the dusk; lightning white; the mermaids' sea greens and their hair.
DUSK_GLOW, DUSK_WARM, SUN_CORE = "#f1c9a5", "#d99a84", "#ffe2b0"
CLOUD, CLOUD_SHADE, CLOUD_DEEP, CLOUD_LIGHT = "#f4f2ef", "#cfcac5", "#a9a4a2", "#ffffff"
STORM_DARK, STORM_DEEP = "#222c33", "#151c21"
LIGHTNING = "#e9f0f2"
CREW = "#1d1f38"
SKIN, SKIN_SHADE, SKIN_LIGHT = "#c9dccf", "#9fbcb0", "#e3eee6"
SCALES, SCALES_DARK, SCALES_LIGHT, FIN = "#5fa39a", "#3d7f86", "#8cc7b9", "#b6e0d2"
SHELL = "#e7c9c0"
HAIR = ["#2f4f5e", "#b5544a", "#e8b04a", "#5d4c73", "#3f6f5e", "#a9a4a2"]
HAIR_SHADE = ["#1d333e", "#7d3b36", "#c9922f", "#3f3350", "#2a4c40", "#7f7b79"]
DEEP_TOP, DEEP_MID, DEEP_BOTTOM, DEEP_LIGHT = "#2f7f8f", "#1d566a", "#0a2230", "#8fd3c8"

SHIELD_W = 620
SHIELD_BODY, SHIELD_RIM = "#9fb2ba", "#ffffff"
RAIN_H, RAIN_W = 1536, 60


def write(name, box, body):
    svgkit.write("mermaids/" + name, box, body)


def grad(gid, stops, x2=0, y2=1):
    return ([f'<linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}">']
            + [[f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a is not None else "") + "/>"
                for o, c, a in stops]] + ["</linearGradient>"])


def defs(*items):
    out = ["<defs>"]
    for item in items:
        out.append(item)
    return out + ["</defs>"]


# ----- sky, clouds, fog, depth -----

def sky_glow():
    w, h = 7200, 900
    body = [defs(grad("g", [(0, DUSK_GLOW, 0), (0.55, DUSK_GLOW, 0.35), (0.85, DUSK_WARM, 0.55), (1, DUSK_WARM, 0.2)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    # the low sun behind the haze, halos in steps
    for r, o in ((420, 0.12), (300, 0.16), (200, 0.22), (120, 0.35)):
        body.append(ellipse(-1500, 330, r * 1.6, r, SUN_CORE, o))
    body.append(ellipse(-1500, 360, 80, 70, SUN_CORE, 0.85))
    # streaks of thin cloud across the glow
    rng = random.Random(11)
    for i in range(11):
        y = -200 + (i % 7) * 70 + rng.uniform(-20, 20)
        x = rng.uniform(-3400, 2800)
        ln = rng.uniform(700, 1500)
        body.append(path(f"M{f(x)},{f(y)} q{f(ln / 2)},{f(-18)} {f(ln)},0 q{f(-ln / 2)},{f(10)} {f(-ln)},0 Z", CLOUD_LIGHT, 0.35))
    write("sky-glow", centred(w, h), body)


def billow_row(rng, top, bottom, rmin, rmax, swell, x0=-3250, x1=3250):
    """A row of cloud: puffs heaped along its top edge (rising and falling in slow towers), lobes hanging along its
    base, one path; with the puffs' lit caps and the lobes' shaded undersides as two more."""
    ups, downs = [], []
    phase = rng.uniform(0, 6.3)
    x = x0
    while x < x1:
        tower = 0.5 + 0.5 * math.sin(x / 700 + phase)
        r = rng.uniform(rmin, rmax) * (0.75 + 0.5 * tower)
        ups.append((x, r, rng.uniform(0.6, 0.95), top - swell * tower))
        x += 2 * r * rng.uniform(0.6, 0.85)
    x = x1
    while x > x0:
        r = rng.uniform(rmin, rmax) * 0.5
        downs.append((x, r, rng.uniform(0.25, 0.55)))
        x -= 2 * r * rng.uniform(0.8, 1.0)
    d = [f"M{f(x0 - rmax)},{f(bottom)} L{f(x0 - rmax)},{f(top)}"]
    caps = []
    for x, r, k, y in ups:
        d.append(f"L{f(x)},{f(y)} a{f(r)},{f(r * k)} 0 0 1 {f(2 * r)},0")
        cx, cy, rx, ry = x + r * 0.75, y - r * k * 0.45, r * 0.55, r * k * 0.38
        caps.append(f"M{f(cx - rx)},{f(cy)} a{f(rx)},{f(ry)} 0 1 1 {f(2 * rx)},0 a{f(rx)},{f(ry)} 0 1 1 {f(-2 * rx)},0 Z")
    d.append(f"L{f(x1 + rmax)},{f(top)} L{f(x1 + rmax)},{f(bottom)}")
    shade = []
    for x, r, k in downs:
        d.append(f"L{f(x)},{f(bottom)} a{f(r)},{f(r * k * 2)} 0 0 1 {f(-2 * r)},0")
        shade.append(f"M{f(x)},{f(bottom - r * 0.6)} L{f(x)},{f(bottom)} a{f(r)},{f(r * k * 2)} 0 0 1 {f(-2 * r)},0 "
                     f"L{f(x - 2 * r)},{f(bottom - r * 0.6)} Z")
    d.append(f"L{f(x0 - rmax)},{f(bottom)} Z")
    return " ".join(d), " ".join(caps), " ".join(shade)


def clouds():
    """The storm's bank from below: rows of billows, far and pale at the top, near, low and dark over the horizon,
    with curtains of rain hanging from its base. Drawn light; the room tints it from sunset to storm."""
    w, h = 6400, 800
    rng = random.Random(23)
    # The sky behind the billows shades down in solid steps, each running a little under the next (the bank is
    # drawn again every frame as it forms).
    top, low = -h // 2, -h // 2 + (h - 300)
    middle = top + 0.6 * (low - top)
    steps = svgkit.gradient_steps(CLOUD_DEEP, CLOUD_SHADE, top, middle) + svgkit.gradient_steps(CLOUD_SHADE, CLOUD, middle, low)
    body = []
    for i, (y0, y1, colour) in enumerate(steps):
        body.append(path(f"M{-w // 2},{f(y0)} H{w // 2} V{f(low if i == len(steps) - 1 else y1 + 2)} H{-w // 2} Z", colour))
    rows = [(-260, -120, 200, 320, 140, CLOUD_SHADE, CLOUD_LIGHT, CLOUD_DEEP),
            (-110, 40, 150, 240, 120, CLOUD, CLOUD_LIGHT, CLOUD_SHADE),
            (30, 160, 100, 170, 80, CLOUD_SHADE, CLOUD, CLOUD_DEEP),
            (140, 245, 60, 110, 40, CLOUD_DEEP, CLOUD_SHADE, "#8e8987")]
    for top, bottom, rmin, rmax, swell, colour, lit, dark in rows:
        d, caps, shade = billow_row(rng, top, bottom, rmin, rmax, swell)
        body.append(path(d, colour))
        body.append(path(caps, lit, 0.35))
        body.append(path(shade, dark, 0.8))
    for opacity, count in ((0.1, 40), (0.18, 24)):
        streaks = []
        for i in range(count):
            x = rng.uniform(-3150, 3100)
            ln = rng.uniform(80, 150)
            wd = rng.uniform(5, 12)
            streaks.append(f"M{f(x)},240 l{f(wd)},0 l{f(-ln * 0.3)},{f(ln)} l{f(-wd)},0 Z")
        body.append(path(" ".join(streaks), "#8e8987", opacity))
    write("clouds", centred(w, h), body)


def fog():
    """Banks of mist drifting low over the horizon, in two veils."""
    w, h = 6400, 300
    rng = random.Random(31)
    body = []
    for opacity, count, (lo, hi) in ((0.16, 14, (40, 80)), (0.28, 26, (12, 32))):
        wisps = []
        for i in range(count):
            x = rng.uniform(-3200, 2800)
            y = rng.uniform(-80, 70)
            ln = rng.uniform(400, 1000)
            th = rng.uniform(lo, hi)
            wisps.append(f"M{f(x)},{f(y)} q{f(ln * 0.3)},{f(-th)} {f(ln * 0.6)},{f(-th * 0.4)} q{f(ln * 0.25)},{f(th * 0.2)} {f(ln * 0.4)},{f(th * 0.4)} "
                         f"q{f(-ln * 0.5)},{f(th * 0.7)} {f(-ln)},0 Z")
        body.append(path(" ".join(wisps), CLOUD_LIGHT, opacity))
    write("fog", centred(w, h), body)


def fore_water():
    """The near water along the foot of the view, in front of the mermaids: their tails go under its crests, and
    the foam along its top marks the water where anything goes in."""
    w, h = 6400, 220
    rng = random.Random(37)
    body = [defs(grad("g", [(0, "#2a2b33", 1), (0.35, "#22242c", 1), (1, "#171b22", 1)]))]
    edge, foam = [], []
    x, y = -w / 2, -70.0
    while x < w / 2:
        ln, rise, drift = rng.uniform(90, 200), rng.uniform(8, 22), rng.uniform(-4, 4)
        edge.append(f"q{f(ln / 2)},{f(-rise)} {f(ln)},{f(drift)}")
        # the foam on each crest, thickest at its top and gone at the troughs either side
        cx, cy, ex, ey = x + ln / 2, y - rise, x + ln, y + drift
        foam.append(f"M{f(x)},{f(y)} Q{f(cx)},{f(cy)} {f(ex)},{f(ey)} Q{f(cx)},{f(cy + 9)} {f(x)},{f(y)} Z")
        x, y = ex, ey
    body.append(f'<path d="M{f(-w / 2)},{f(h / 2)} L{f(-w / 2)},-70 {" ".join(edge)} L{f(x)},{f(h / 2)} Z" fill="url(#g)"/>')
    body.append(path(" ".join(foam), "#9aa6ad", 0.4))
    body.append(f'<path d="M{f(-w / 2)},-70 {" ".join(edge)}" fill="none" stroke="#b7c1c6" stroke-width="2" '
                f'stroke-linejoin="round" opacity="0.5"/>')
    crests = []
    for i in range(70):
        cx = rng.uniform(-w / 2, w / 2)
        cy = rng.uniform(-72, 60)
        ln = rng.uniform(60, 160)
        th = rng.uniform(4, 9)
        crests.append(f"M{f(cx)},{f(cy)} q{f(ln / 2)},{f(-th * 2)} {f(ln)},0 q{f(-ln / 2)},{f(-th * 0.6)} {f(-ln)},0 Z")
    body.append(path(" ".join(crests), "#9aa6ad", 0.35))
    write("fore-water", centred(w, h), body)


def narrative_sea():
    """The dialogue look's sea: pale water under the wash, with the swell drawn in soft grey crests."""
    w, h = 8000, 900
    rng = random.Random(43)
    body = [defs(grad("g", [(0, "#eef2f3", 1), (0.4, "#e1e7ea", 1), (1, "#c9d2d7", 1)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    streaks = []
    for i in range(40):
        y = -h / 2 + (i / 40) ** 1.6 * h
        x = rng.uniform(-w / 2, w / 2 - 1200)
        ln = rng.uniform(300, 1200)
        streaks.append(f"M{f(x)},{f(y)} l{f(ln)},0 l-20,{f(2 + i * 0.15)} l{f(-ln + 40)},0 Z")
    body.append(path(" ".join(streaks), "#b9c4ca", 0.5))
    write("narrative-sea", centred(w, h), body)
    for n in range(1, 4):
        rng = random.Random(50 + n)
        crests = []
        for i in range(60):
            x = rng.uniform(-w / 2, w / 2)
            y = rng.uniform(-90, 90)
            ln = rng.uniform(80, 220) * (0.6 + 0.25 * n)
            th = rng.uniform(4, 10) * (0.6 + 0.25 * n)
            crests.append(f"M{f(x)},{f(y)} q{f(ln / 2)},{f(-th * 2)} {f(ln)},0 q{f(-ln / 2)},{f(-th * 0.7)} {f(-ln)},0 Z")
        write(f"narrative-wave-{n}", centred(w, 260), [path(" ".join(crests), "#9aa7ae", 0.8)])


def depth_gradient():
    w, h = 6400, 820
    body = [defs(grad("g", [(0, STORM_DEEP, 0), (0.35, STORM_DEEP, 0.25), (1, STORM_DEEP, 0.75)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    write("depth-gradient", centred(w, h), body)


# ----- the boat at its waterline -----

def boat_at_waterline():
    """The boat's plain hull under the sails and its hull in full colour, ending where the hull meets the water:
    on this sea nothing of the keel is drawn below the waterline (the boat's own patch of water is not shown
    here), so the sea itself shows under the hull. The plain hull takes the silhouettes' outline above the water,
    so no rim of it shows round them. Same box as every boat layer."""
    box = centred(sea.BOAT_W, sea.BOAT_H)
    write("boat-sails", box, [part.replace(sea.hull_path(), sea.HULL_ABOVE) for part in sea.sails(sea.SAIL_FRAMES[-1])])
    x, y, w, _ = box
    clip = f'<clipPath id="above"><rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(sea.WATERLINE + 2 - y)}"/></clipPath>'
    write("boat-details", box, [f"<defs>{clip}</defs>", '<g clip-path="url(#above)">', sea.details_body(), "</g>"])


# ----- the men aboard -----

def crew(name):
    """A seated man seen from the side as a silhouette above the gunwale: hat, head, shoulders."""
    body = []
    if name == "rarodu":
        body += [path("M-34,100 L-30,-10 Q-28,-40 0,-44 Q28,-40 32,-10 L36,100 Z", CREW),
                 circle(0, -66, 26, CREW),
                 path("M-24,-60 Q-6,-10 14,-58 Q10,-20 -6,-8 Q-20,-24 -24,-60 Z", CREW),
                 path("M-32,-84 Q-30,-110 0,-112 Q30,-110 32,-84 L44,-80 L-44,-80 Z", CREW)]
    elif name == "brave":
        body += [path("M-44,100 L-40,-2 Q-36,-34 0,-38 Q36,-34 40,-2 L44,100 Z", CREW),
                 circle(0, -60, 28, CREW),
                 path("M-28,-72 Q-26,-112 2,-118 Q30,-112 28,-72 Z", CREW),
                 circle(4, -120, 9, CREW)]
    else:
        body += [path("M-26,100 L-24,4 Q-22,-22 0,-26 Q22,-22 24,4 L26,100 Z", CREW),
                 circle(0, -46, 22, CREW),
                 path("M-40,-56 Q-30,-86 0,-88 Q30,-86 38,-60 Q46,-50 56,-46 L-42,-48 Z", CREW)]
        # an arm raised to the rail, ready to go
        body.append(path("M18,-10 Q44,-2 54,30 L44,34 Q36,10 14,8 Z", CREW))
    write("crew-" + name, centred(140, 240), body)


# ----- the mermaids -----

def hair_path(cx, top, length, sway, flip=1):
    """Long hair falling from the crown down the back, swaying."""
    s = sway
    return (f"M{f(cx - 34)},{f(top + 30)} Q{f(cx - 36)},{f(top - 6)} {f(cx)},{f(top - 8)} Q{f(cx + 36)},{f(top - 6)} {f(cx + 34)},{f(top + 30)} "
            f"Q{f(cx + 42 + s)},{f(top + length * 0.5)} {f(cx + 30 + s * 2)},{f(top + length)} "
            f"Q{f(cx + 6 + s)},{f(top + length * 0.8)} {f(cx - 10 + s)},{f(top + length * 1.05)} "
            f"Q{f(cx - 30 + s)},{f(top + length * 0.7)} {f(cx - 44)},{f(top + length * 0.9)} "
            f"Q{f(cx - 50)},{f(top + length * 0.4)} {f(cx - 34)},{f(top + 30)} Z")


def scales_pattern(x0, y0, x1, y1, rows, colour):
    """Rows of little arcs on the tail."""
    parts = []
    for r in range(rows):
        t = r / max(1, rows - 1)
        y = y0 + (y1 - y0) * t
        half = (x1 - x0) / 2 * (1 - 0.45 * t)
        cx = (x0 + x1) / 2
        n = max(2, int(half / 14))
        for k in range(n):
            x = cx - half + (2 * half) * (k + 0.5) / n
            parts.append(f"M{f(x - 8)},{f(y)} q8,9 16,0")
    return f'<path d="{" ".join(parts)}" fill="none" stroke="{colour}" stroke-width="3" opacity="0.7"/>'


def mermaid_upright(i, bob, arms_up):
    """Floating, head and shoulders out of the water, the tail curling below."""
    hair, shade = HAIR[i], HAIR_SHADE[i]
    sway = 6 if bob else -6
    y = -4 if bob else 4
    body = []
    body.append(path(hair_path(0, -190 + y, 250, sway), shade))
    # tail below the waist
    body.append(path(f"M-40,{f(-30 + y)} Q-52,{f(60 + y)} -30,{f(130 + y)} Q-10,{f(180 + y)} 4,{f(205)} "
                     f"Q22,{f(170 + y)} 34,{f(120 + y)} Q52,{f(50 + y)} 40,{f(-30 + y)} Z", SCALES))
    body.append(path(f"M8,{f(-20 + y)} Q44,{f(50 + y)} 30,{f(130 + y)} Q20,{f(170 + y)} 4,{f(205)} Q18,{f(150 + y)} 16,{f(90 + y)} Q14,{f(30 + y)} 8,{f(-20 + y)} Z", SCALES_DARK))
    body.append(scales_pattern(-36, -10 + y, 36, 120 + y, 6, SCALES_LIGHT))
    body.append(path(f"M4,200 Q-40,{f(190 - sway)} -70,{f(210 - sway * 2)} Q-30,214 4,205 Q36,214 76,{f(206 + sway * 2)} Q42,{f(190 + sway)} 4,200 Z", FIN))
    # torso and shell top
    body.append(path(f"M-38,{f(-110 + y)} Q-46,{f(-60 + y)} -40,{f(-20 + y)} L40,{f(-20 + y)} Q46,{f(-60 + y)} 38,{f(-110 + y)} "
                     f"Q20,{f(-126 + y)} 0,{f(-126 + y)} Q-20,{f(-126 + y)} -38,{f(-110 + y)} Z", SKIN))
    body.append(path(f"M10,{f(-118 + y)} Q40,{f(-110 + y)} 40,{f(-20 + y)} L22,{f(-20 + y)} Q30,{f(-80 + y)} 10,{f(-118 + y)} Z", SKIN_SHADE))
    body.append(ellipse(-16, -82 + y, 16, 12, SHELL))
    body.append(ellipse(16, -82 + y, 16, 12, SHELL))
    body.append(path(f"M-40,{f(-26 + y)} Q0,{f(-14 + y)} 40,{f(-26 + y)} L40,{f(-14 + y)} Q0,{f(-2 + y)} -40,{f(-14 + y)} Z", SCALES_LIGHT))
    # arms
    if arms_up:
        body.append(path(f"M-36,{f(-104 + y)} Q-70,{f(-140 + y)} -64,{f(-196 + y)} L-52,{f(-192 + y)} Q-56,{f(-146 + y)} -28,{f(-116 + y)} Z", SKIN))
        body.append(path(f"M36,{f(-104 + y)} Q70,{f(-140 + y)} 64,{f(-196 + y)} L52,{f(-192 + y)} Q56,{f(-146 + y)} 28,{f(-116 + y)} Z", SKIN_SHADE))
    else:
        body.append(path(f"M-36,{f(-104 + y)} Q-62,{f(-70 + y)} -58,{f(-30 + y)} L-46,{f(-30 + y)} Q-48,{f(-70 + y)} -28,{f(-98 + y)} Z", SKIN))
        body.append(path(f"M36,{f(-104 + y)} Q62,{f(-70 + y)} 58,{f(-30 + y)} L46,{f(-30 + y)} Q48,{f(-70 + y)} 28,{f(-98 + y)} Z", SKIN_SHADE))
    # neck, head, face
    body.append(f'<rect x="-10" y="{f(-142 + y)}" width="20" height="24" fill="{SKIN_SHADE}"/>')
    body.append(ellipse(0, -168 + y, 30, 36, SKIN))
    body.append(ellipse(-10, -174 + y, 8, 10, SKIN_LIGHT, 0.6))
    body.append(ellipse(-11, -166 + y, 3.5, 4.5, STORM_DEEP))
    body.append(ellipse(11, -166 + y, 3.5, 4.5, STORM_DEEP))
    body.append(path(f"M-7,{f(-148 + y)} Q0,{f(-143 + y)} 7,{f(-148 + y)}", "none").replace('fill="none"', f'fill="none" stroke="{SKIN_SHADE}" stroke-width="3"'))
    # the front locks over her shoulders
    body.append(path(f"M-30,{f(-190 + y)} Q-8,{f(-212 + y)} 30,{f(-188 + y)} Q14,{f(-196 + y)} 2,{f(-180 + y)} Q-14,{f(-196 + y)} -30,{f(-172 + y)} Z", hair))
    body.append(path(f"M-30,{f(-180 + y)} Q-44,{f(-120 + y)} -34,{f(-60 + y)} Q-26,{f(-110 + y)} -22,{f(-160 + y)} Z", hair))
    body.append(path(f"M30,{f(-180 + y)} Q44,{f(-120 + y)} {f(38 + sway)},{f(-70 + y)} Q26,{f(-110 + y)} 22,{f(-160 + y)} Z", hair))
    return body


def mermaid_swim(i, kick):
    """Swimming upright, arms along her sides, the tail sweeping from side to side."""
    hair, shade = HAIR[i], HAIR_SHADE[i]
    k = 18 if kick else -18
    body = [path(hair_path(0, -190, 200, k * 0.6), shade)]
    body.append(path(f"M-36,-30 Q-40,60 {f(-22 + k * 0.3)},130 Q{f(-6 + k * 0.7)},180 {f(4 + k)},205 Q{f(18 + k * 0.6)},170 {f(28 + k * 0.3)},120 Q42,50 36,-30 Z", SCALES))
    body.append(scales_pattern(-32, -10, 32, 120, 6, SCALES_LIGHT))
    body.append(path(f"M{f(4 + k)},200 Q{f(-40 + k)},188 {f(-74 + k * 1.6)},200 Q{f(-30 + k)},214 {f(4 + k)},205 Q{f(40 + k)},214 {f(70 + k * 0.4)},196 Q{f(40 + k)},188 {f(4 + k)},200 Z", FIN))
    body.append(path("M-36,-110 Q-42,-60 -36,-20 L36,-20 Q42,-60 36,-110 Q18,-124 0,-124 Q-18,-124 -36,-110 Z", SKIN))
    body.append(ellipse(-15, -82, 15, 11, SHELL))
    body.append(ellipse(15, -82, 15, 11, SHELL))
    body.append(path("M-34,-104 Q-52,-60 -44,-10 L-34,-12 Q-40,-60 -26,-98 Z", SKIN_SHADE))
    body.append(path("M34,-104 Q52,-60 44,-10 L34,-12 Q40,-60 26,-98 Z", SKIN_SHADE))
    body.append(ellipse(0, -166, 29, 35, SKIN))
    body.append(ellipse(-10, -164, 3.5, 4.5, STORM_DEEP))
    body.append(ellipse(10, -164, 3.5, 4.5, STORM_DEEP))
    body.append(path("M-30,-188 Q-6,-210 30,-186 Q12,-194 0,-180 Q-12,-194 -30,-172 Z", hair))
    # bubbles trailing past her
    body += [circle(-60, 40 - k, 6, FIN, 0.6), circle(-70, 90 - k, 4, FIN, 0.5), circle(62, 150 + k, 5, FIN, 0.5)]
    return body


def mermaid_dive(i, late):
    """Arching forward into the dive; later, only the tail flicks up out of the water."""
    hair, shade = HAIR[i], HAIR_SHADE[i]
    body = []
    if not late:
        # arching forward into the water: head and arms first at the right, the tail lifting behind at the left
        body.append(path("M-6,52 Q-40,0 -46,-70 Q-48,-110 -40,-128 Q-20,-110 -16,-66 Q-6,-10 22,40 Z", SCALES))
        body.append(path("M-16,-66 Q-10,-20 22,40 L8,52 Q-12,10 -26,-40 Z", SCALES_DARK))
        body.append(scales_pattern(-44, -100, -4, 30, 5, SCALES_LIGHT))
        body.append(path("M-40,-128 Q-78,-150 -84,-186 Q-56,-170 -42,-150 Q-36,-190 -10,-204 Q-22,-166 -30,-132 Z", FIN))
        body.append(path("M-6,52 Q14,84 36,116 L58,100 Q34,66 22,40 Z", SKIN))
        body.append(path("M8,60 Q22,84 40,108 L52,100 Q36,76 22,52 Z", SKIN_SHADE))
        body.append(ellipse(12, 62, 13, 9, SHELL, rotate=55))
        body.append(path(f"M30,104 Q6,70 -4,30 Q0,60 20,96 Q-6,84 -20,50 Q-10,96 30,118 Z", shade))
        body.append(ellipse(60, 134, 24, 28, SKIN, rotate=-35))
        body.append(path(f"M44,112 Q66,100 82,122 Q66,114 50,126 Z", hair))
        body.append(path("M40,112 Q60,150 70,190 L80,186 Q70,146 52,108 Z", SKIN))
        body.append(path("M50,116 Q76,150 86,184 L92,178 Q80,144 60,112 Z", SKIN_SHADE))
    else:
        body.append(path("M-20,200 Q-30,100 -10,20 Q0,-40 20,-60 Q30,-20 26,40 Q20,120 20,200 Z", SCALES))
        body.append(scales_pattern(-18, 0, 24, 160, 5, SCALES_LIGHT))
        body.append(path("M20,-60 Q-30,-110 -80,-100 Q-40,-80 0,-50 Q-10,-120 20,-190 Q40,-120 36,-56 Q80,-90 120,-80 Q80,-70 20,-60 Z", FIN))
        body.append(path("M-60,200 Q-40,170 0,176 Q40,168 70,200 Z", LIGHTNING, 0.7))
    # the splash ring at the water
    body.append(path("M-90,205 Q-60,178 -40,196 Q-20,160 0,190 Q24,156 44,194 Q66,172 92,205 Z", LIGHTNING, 0.75))
    return body


def mermaids():
    box = centred(180, 420)
    for i in range(6):
        n = f"mermaid-{i + 1}-"
        arms = i in (0, 5)
        write(n + "float-1", box, mermaid_upright(i, True, arms))
        write(n + "float-2", box, mermaid_upright(i, False, arms))
        write(n + "swim-1", box, mermaid_swim(i, True))
        write(n + "swim-2", box, mermaid_swim(i, False))
        write(n + "dive-1", box, mermaid_dive(i, False))
        write(n + "dive-2", box, mermaid_dive(i, True))


# ----- the shield -----

def shield_end(side):
    """One rounded end, 620 wide and twice as tall: its outer top corner is a quarter circle about the inner edge
    at the middle height, with a bright rim along the curve."""
    w = SHIELD_W
    s = -1 if side == "left" else 1
    inner = -s * w / 2  # the inner edge's x in the picture
    outer = s * w / 2
    sweep = 1 if side == "left" else 0
    d = f"M{f(inner)},{w} L{f(outer)},{w} L{f(outer)},0 A{w},{w} 0 0 {sweep} {f(inner)},{-w} Z"
    rim_r = w - 22
    rim = (f"M{f(outer)},0 A{w},{w} 0 0 {sweep} {f(inner)},{-w} L{f(inner)},{-rim_r} "
           f"A{rim_r},{rim_r} 0 0 {1 - sweep} {f(inner + s * rim_r)},0 Z")
    body = [path(d, SHIELD_BODY), path(rim, SHIELD_RIM)]
    write("shield-end-" + side, centred(w, 2 * w), body)


def shield_fills():
    # the top fill's rim is drawn thin: the room stretches it by the ends' half height (310 on 100)
    write("shield-fill-top", centred(100, 100), [f'<rect x="-50" y="-50" width="100" height="100" fill="{SHIELD_BODY}"/>',
                                                 f'<rect x="-50" y="-50" width="100" height="7.1" fill="{SHIELD_RIM}"/>'])
    write("shield-fill", centred(100, 100), [f'<rect x="-50" y="-50" width="100" height="100" fill="{SHIELD_BODY}"/>'])


# ----- rain -----

def rain_lines():
    for n in range(1, 5):
        rng = random.Random(100 + n)
        parts = []
        count = 3 + n % 3
        for k in range(count):
            y = rng.uniform(-RAIN_H / 2, RAIN_H / 2 - 300)
            ln = rng.uniform(110, 280)
            x = rng.uniform(-RAIN_W / 2 + 8, RAIN_W / 2 - 8)
            th = rng.uniform(2.5, 4.5)
            dx = ln * 0.06
            parts.append(f"M{f(x)},{f(y)} l{f(th)},0 l{f(-dx)},{f(ln)} l{f(-th)},0 Z")
        # short drops between the streaks
        for k in range(4):
            y = rng.uniform(-RAIN_H / 2, RAIN_H / 2 - 60)
            x = rng.uniform(-RAIN_W / 2 + 6, RAIN_W / 2 - 6)
            parts.append(f"M{f(x)},{f(y)} l2.5,0 l-2,40 l-2.5,0 Z")
        write(f"rain-line-{n}", centred(RAIN_W, RAIN_H), [path(" ".join(parts), "#ffffff", 0.7)])


def splashes():
    for n in range(1, 4):
        rng = random.Random(200 + n)
        parts = []
        for k in range(5 + n):
            a = math.pi * (0.1 + 0.8 * k / (4 + n)) + rng.uniform(-0.1, 0.1)
            r = rng.uniform(16, 30)
            x, y = -math.cos(a) * r, -math.sin(a) * r + 14
            s = rng.uniform(2.5, 4.5)
            parts.append(f"M{f(x - s)},{f(y)} a{f(s)},{f(s)} 0 1 0 {f(2 * s)},0 a{f(s)},{f(s)} 0 1 0 {f(-2 * s)},0")
        crown = "M-28,22 Q-18,4 -10,16 Q-2,-2 6,14 Q14,2 26,22 Z"
        write(f"splash-{n}", centred(70, 50), [path(crown, "#ffffff", 0.8), path(" ".join(parts), "#ffffff", 0.9)])


def gradients():
    w, h = 512, 1536
    body = [defs(grad("g", [(0, STORM_DEEP, 0.85), (0.45, STORM_DARK, 0.45), (1, STORM_DARK, 0)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    write("rain-gradient", centred(w, h), body)
    body = [defs(grad("g", [(0, LIGHTNING, 0.95), (0.3, "#c9dbe6", 0.6), (1, "#c9dbe6", 0)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    write("lightning-gradient", centred(w, h), body)


def jag(rng, x, y, length, steps, spread):
    """A zigzag from (x, y) downward: the points of a bolt or its branch."""
    pts = [(x, y)]
    for i in range(steps):
        x += rng.uniform(-spread, spread)
        y += length / steps
        pts.append((x, y))
    return pts


def ribbon(pts, width):
    """A thin filled band along the points, tapering to nothing at the end."""
    left, right = [], []
    n = len(pts)
    for i, (x, y) in enumerate(pts):
        w = width * (1 - i / (n - 1)) + 0.6
        left.append(f"{f(x - w)},{f(y)}")
        right.append(f"{f(x + w)},{f(y)}")
    return "M" + " L".join(left + right[::-1]) + " Z"


def bolt():
    """A far lightning bolt from the cloud base to the sea, with a branch and its glow."""
    rng = random.Random(61)
    main = jag(rng, 0, -350, 700, 14, 40)
    branch = jag(rng, main[5][0], main[5][1], 260, 6, 30)
    branch = [(x + i * 14, y) for i, (x, y) in enumerate(branch)]
    body = [path(ribbon(main, 22), LIGHTNING, 0.22), path(ribbon(branch, 14), LIGHTNING, 0.18),
            path(ribbon(main, 6), "#ffffff"), path(ribbon(branch, 3.5), "#ffffff", 0.9)]
    write("bolt", centred(300, 720), body)


def underwater():
    w, h = 2800, 1600
    rng = random.Random(41)
    body = [defs(grad("g", [(0, DEEP_TOP, 1), (0.45, DEEP_MID, 1), (1, DEEP_BOTTOM, 1)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    # the broken surface seen from below
    body.append(path("M-1400,-800 L1400,-800 L1400,-740 Q1050,-700 700,-745 Q350,-705 0,-742 Q-350,-700 -700,-744 Q-1050,-704 -1400,-740 Z", DEEP_LIGHT, 0.45))
    shafts = []
    for k in range(6):
        x = -1200 + k * 470 + rng.uniform(-80, 80)
        shafts.append(f"M{f(x)},-760 l{f(rng.uniform(90, 160))},0 l{f(rng.uniform(120, 260))},1560 l{f(-rng.uniform(260, 380))},0 Z")
    body.append(path(" ".join(shafts), DEEP_LIGHT, 0.06))
    spots = [(rng.uniform(-1350, 1350), rng.uniform(-700, 760), rng.uniform(4, 14), rng.uniform(0.2, 0.7)) for _ in range(60)]
    body += svgkit.round_spots(spots, DEEP_LIGHT)
    write("underwater", centred(w, h), body)


def swell(x0, y, amp, step, depth):
    """One band of swell across the view from x0: a row of rounded crests over a strip depth deep."""
    d = [f"M{f(x0)},{f(y)}"]
    x = x0
    while x < 1400:
        d.append(f"q{f(step / 2)},{f(-amp)} {f(step)},0")
        x += step
    d.append(f"l0,{f(depth)} L{f(x0)},{f(y + depth)} Z")
    return " ".join(d)


def night_sea():
    """The sea after the storm, the whole view behind the sinking's last line: the cloud breaking up under the stars
    over a faint horizon, the swell gone long and low in near-black bands lit only along their crests."""
    w, h = 2800, 1600
    rng = random.Random(47)
    body = [defs(grad("g", [(0, "#0d1420", 1), (0.34, "#1a2634", 1), (0.4, "#2c3a46", 1), (0.43, "#141d24", 1), (1, "#0a0f13", 1)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    body += svgkit.round_spots([(rng.uniform(-1400, 1400), rng.uniform(-800, -180), rng.uniform(1.5, 4), rng.uniform(0.3, 0.9))
                                for _ in range(110)], "#e9eef0")
    bands = []
    for _ in range(7):
        x, y, ln, th = rng.uniform(-1500, 900), rng.uniform(-700, -200), rng.uniform(500, 1100), rng.uniform(14, 40)
        bands.append(f"M{f(x)},{f(y)} C{f(x + ln * 0.3)},{f(y - th)} {f(x + ln * 0.7)},{f(y - th)} {f(x + ln)},{f(y)} "
                     f"C{f(x + ln * 0.7)},{f(y + th * 0.5)} {f(x + ln * 0.3)},{f(y + th * 0.5)} {f(x)},{f(y)} Z")
    body.append(path(" ".join(bands), "#2a3644", 0.7))
    for i in range(9):
        y = -80 + (i / 9) ** 1.4 * 880
        amp = 5 + i * 4
        step = 300 - i * 14
        body.append(path(swell(-1400 - rng.uniform(0, step), y, amp, step, 30 + i * 10), "#05090c", 0.25 + i * 0.04))
        crest = " ".join(f"M{f(cx)},{f(y - amp * 0.7)} q{f(step * 0.3)},-4 {f(step * 0.6)},2 q{f(-step * 0.3)},-2 {f(-step * 0.6)},-2 Z"
                         for cx in (rng.uniform(-1400, 1300) for _ in range(6)))
        body.append(path(crest, "#7f95a3", 0.2 + i * 0.03))
    write("night-sea", centred(w, h), body)


def pale_water():
    """The pale water at the surface as Hasty goes in: the storm-grey sea seen close, the swell's long crests in
    soft greys, foam and spray where he struck, a few drops falling."""
    w, h = 2800, 1600
    rng = random.Random(53)
    body = [defs(grad("g", [(0, "#e6ecef", 1), (0.5, "#d5dde1", 1), (1, "#b8c5cb", 1)]))]
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#g)"/>')
    for i in range(11):
        y = -760 + (i / 11) ** 1.2 * 1500
        amp = 6 + i * 4 + rng.uniform(-3, 3)
        step = 340 - i * 14 + rng.uniform(-30, 30)
        body.append(path(swell(rng.uniform(-step, 0) - 1400, y, amp, step, 10 + i * 3), "#a9b8bf", 0.14 + i * 0.02))
    foam = " ".join(f"M{f(x)},{f(y)} q{f(wd / 2)},-{f(wd * 0.12)} {f(wd)},0 q{f(-wd / 2)},{f(wd * 0.06)} {f(-wd)},0 Z"
                    for x, y, wd in ((rng.gauss(0, 260), rng.gauss(120, 90), rng.uniform(60, 200)) for _ in range(40)))
    body.append(path(foam, "#ffffff", 0.6))
    body += svgkit.round_spots([(rng.gauss(0, 300), rng.gauss(-60, 160), rng.uniform(4, 12), rng.uniform(0.4, 0.9)) for _ in range(50)], "#ffffff")
    drops = " ".join(f"M{f(x)},{f(y)} l3,{f(ln)} l-2,0 Z"
                     for x, y, ln in ((rng.uniform(-1400, 1400), rng.uniform(-800, 700), rng.uniform(40, 110)) for _ in range(90)))
    body.append(path(drops, "#8f9fa7", 0.35))
    write("pale-water", centred(w, h), body)


def main():
    sky_glow()
    clouds()
    fog()
    depth_gradient()
    fore_water()
    narrative_sea()
    boat_at_waterline()
    for name in ("rarodu", "brave", "hasty"):
        crew(name)
    mermaids()
    shield_end("left")
    shield_end("right")
    shield_fills()
    rain_lines()
    splashes()
    gradients()
    bolt()
    underwater()
    night_sea()
    pale_water()


if __name__ == "__main__":
    main()
