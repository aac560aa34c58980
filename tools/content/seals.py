#!/usr/bin/env python3
"""Draws the seals' pictures into src/Hesker.Content/Pictures/seals/: the deep water's light shafts and drifting
motes, the surface's lines of light, a bubble, the two seals in every pose of
their animators (swimming side on and face on, resting, diving), the spell they sing on the water, and the three
men as seals for the transformation.

Re-runnable: the few irregular strokes come from a fixed seed, so each run writes the same files. Pictures are
drawn in world units with y down (the SVG's), about their object's origin.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, f  # noqa: E402
import svgkit  # noqa: E402
import men  # noqa: E402

# Palette of the deep: surface #4d99a8, middle #1f5a6b, dark #081a29; light #bfe8e0, glints #e3c16f,
# foam #e9f7f4.
SURFACE, MID, DARK = "#4d99a8", "#1f5a6b", "#081a29"
LIGHT, GLINT, FOAM = "#bfe8e0", "#e3c16f", "#e9f7f4"
# the seals: a grey one and a brown, spotted one
SEALS = {
    "grey": dict(back="#5d6b75", body="#7f8f99", belly="#b9c6cb", spot="#4d5961", nose="#2b3136"),
    "brown": dict(back="#5e4a3c", body="#85705d", belly="#c8b39b", spot="#4a392d", nose="#2e241d"),
}
EYE, EYE_LIGHT = "#101417", "#f4f7f8"


def write(name, box, body):
    svgkit.write("seals/" + name, box, body)


def glow(cx, cy, rx, ry, colour, steps, top):
    """Soft light: one ellipse whose fade rises toward its middle as if `steps` faint ellipses were laid one in
    another, each `top / steps` opaque, but with no edge between them."""
    a = top / steps
    stops = [f'<stop offset="{j / steps:.3f}" stop-color="{colour}" stop-opacity="{1 - (1 - a) ** (steps - j):.3f}"/>'
             for j in range(steps + 1)]
    return ['<defs>', ['<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5">', stops, '</radialGradient>'], '</defs>',
            f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="url(#glow)"/>']


# ----- the water -----

def shafts():
    """Light falling from the surface in slanted shafts, brightest at the top, over one view and a margin."""
    rng = random.Random("seals-shafts")
    w, h = 3400, 1800
    body = ['<defs>',
            ['<linearGradient id="shaft" x1="0" y1="0" x2="0" y2="1">'
             f'<stop offset="0" stop-color="{LIGHT}" stop-opacity="0.42"/>'
             f'<stop offset="0.55" stop-color="{LIGHT}" stop-opacity="0.12"/>'
             f'<stop offset="1" stop-color="{LIGHT}" stop-opacity="0"/></linearGradient>',
             '<linearGradient id="haze" x1="0" y1="0" x2="0" y2="1">'
             f'<stop offset="0" stop-color="{SURFACE}" stop-opacity="0.35"/>'
             f'<stop offset="0.4" stop-color="{SURFACE}" stop-opacity="0.05"/>'
             f'<stop offset="1" stop-color="{DARK}" stop-opacity="0.3"/></linearGradient>'],
            '</defs>',
            f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#haze)"/>']
    x = -w // 2 + 80
    while x < w // 2:
        top = rng.randint(90, 240)
        lean = rng.randint(260, 420)
        body.append(f'<path d="M{x},{-h // 2} L{x + top},{-h // 2} L{x + top + lean + 120},{h // 2} L{x + lean - 60},{h // 2} Z" '
                    f'fill="url(#shaft)" opacity="{rng.uniform(0.45, 1):.2f}"/>')
        x += top + rng.randint(140, 420)
    write("shafts", centred(w, h), body)


def motes():
    """Specks drifting in the water, a field that tiles side by side every 3000 units."""
    rng = random.Random("seals-motes")
    w, h = 6000, 2000
    spots = []
    for _ in range(260):
        x, y = rng.uniform(-w / 4, w / 4), rng.uniform(-h / 2, h / 2)
        r = rng.choice((2, 2.5, 3, 4, 5))
        o = rng.uniform(0.15, 0.55)
        spots += [(x + dx + w / 4, y, r, o) for dx in (-w / 2, 0)]
    body = svgkit.round_spots(spots, FOAM, levels=(0.2, 0.3, 0.4, 0.5))
    write("motes", centred(w, h), body)


SEABED_PERIOD = 3000
# how far the rock runs down below the seabed's picture, past the bottom of the widest view
DEPTH = 1900


def seabed():
    """The far seabed under the deep: rocks and kelp in the water's haze, a strip that repeats every period, drawn
    four periods wide so that it still fills the view at the widest."""
    rng = random.Random("seals-seabed")
    w, h = 4 * SEABED_PERIOD, 900
    rocks, kelp, lit = "#0b2431", "#0f3140", "#1d4c5b"
    tile = []
    x = 0
    d = [f"M0,{h // 2}"]
    while x < SEABED_PERIOD:
        step = rng.randint(160, 380)
        top = rng.randint(-60, 200)
        d.append(f"Q{x + step // 2},{top - rng.randint(20, 120)} {x + step},{top}")
        x += step
    d[-1] = d[-1].rsplit(" ", 1)[0] + f" {SEABED_PERIOD},{100}"
    d[0] = f"M0,100"
    ground = " ".join(d) + f" L{SEABED_PERIOD},{DEPTH} L0,{DEPTH} Z"
    tile.append(f'<path d="{ground}" fill="{rocks}"/>')
    tile.append(f'<path d="{" ".join(d)}" fill="none" stroke="{lit}" stroke-width="6" opacity="0.5"/>')
    # The kelp in a few paths, all in one colour: its stems by thickness, its leaves (ellipses at a slant) in one.
    stems, leaves = {}, []
    slant = math.radians(-30)
    for _ in range(34):
        kx = rng.uniform(40, SEABED_PERIOD - 40)
        tall = rng.uniform(220, 520)
        sway = rng.uniform(-60, 60)
        base = 160
        width = rng.uniform(10, 20)
        stems.setdefault(min((12, 15, 18), key=lambda v: abs(v - width)), []).append(
            f"M{f(kx)},{base} C{f(kx + sway)},{f(base - tall * 0.4)} {f(kx - sway)},{f(base - tall * 0.7)} {f(kx + sway * 0.5)},{f(base - tall)}")
        rx, ry = width * 1.6, width * 0.6
        for k in range(3):
            ly = base - tall * (0.3 + 0.2 * k)
            cx, cy = kx + 16 + sway * 0.3 * math.cos(slant), ly + sway * 0.3 * math.sin(slant)
            ex, ey = rx * math.cos(slant), rx * math.sin(slant)
            leaves.append(f"M{f(cx - ex)},{f(cy - ey)} a{f(rx)},{f(ry)} -30 1 0 {f(2 * ex)},{f(2 * ey)} "
                          f"a{f(rx)},{f(ry)} -30 1 0 {f(-2 * ex)},{f(-2 * ey)}")
    tile += [f'<path d="{" ".join(d)}" fill="none" stroke="{kelp}" stroke-width="{v}" stroke-linecap="round"/>' for v, d in sorted(stems.items())]
    tile.append(f'<path d="{" ".join(leaves)}" fill="{kelp}"/>')
    body = ['<defs>', [f'<linearGradient id="fog" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{DARK}" stop-opacity="0"/>'
                       f'<stop offset="1" stop-color="{DARK}" stop-opacity="0.55"/></linearGradient>'], '</defs>']
    for n in range(4):
        body.append(f'<g transform="translate({-w // 2 + n * SEABED_PERIOD} 0)">')
        body.append(tile)
        body.append('</g>')
    body.append(f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#fog)"/>')
    body.append(f'<rect x="{-w // 2}" y="{h // 2 - 1}" width="{w}" height="{DEPTH - h // 2 + 1}" fill="{DARK}" opacity="0.55"/>')
    write("seabed", around(-w / 2, -h / 2, w, h / 2 + DEPTH), body)


def surface_lines():
    """The underside of the surface: a bright wavering band with rippled lines of light below it."""
    rng = random.Random("seals-surface")
    w, h = 4200, 700
    body = ['<defs>',
            [f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{FOAM}" stop-opacity="0.95"/>'
             f'<stop offset="1" stop-color="{LIGHT}" stop-opacity="0"/></linearGradient>'],
            '</defs>']
    d = [f"M{-w // 2},{-h // 2}"]
    for x in range(-w // 2, w // 2, 140):
        d.append(f"Q{x + 70},{-h // 2 + 130 + rng.randint(-30, 30)} {x + 140},{-h // 2 + 90}")
    d.append(f"L{w // 2},{-h // 2} Z")
    body.append(f'<path d="{" ".join(d)}" fill="url(#sky)"/>')
    for row in range(7):
        y = -h // 2 + 140 + row * 70
        o = 0.7 - row * 0.09
        x = -w // 2
        while x < w // 2:
            run = rng.randint(120, 320)
            dip = rng.randint(8, 22)
            body.append(f'<path d="M{x},{y} Q{x + run / 2},{y + dip} {x + run},{y - 4}" fill="none" stroke="{LIGHT}" '
                        f'stroke-width="{6 - row * 0.6:.1f}" stroke-linecap="round" opacity="{o:.2f}"/>')
            x += run + rng.randint(30, 120)
    write("surface-lines", centred(w, h), body)


def bubble():
    r = 18
    body = [f'<circle cx="0" cy="0" r="{r}" fill="{LIGHT}" opacity="0.18" stroke="{FOAM}" stroke-width="2.5" stroke-opacity="0.8"/>',
            f'<path d="M-9,-6 Q-8,-11 -2,-12" fill="none" stroke="{FOAM}" stroke-width="3" stroke-linecap="round"/>',
            f'<circle cx="6" cy="7" r="2.5" fill="{FOAM}" opacity="0.6"/>']
    write("bubble", centred(2 * r + 6, 2 * r + 6), body)


# ----- the seals -----

def seal_side(c, tail, fore, swim, dive=False):
    """A seal side on, nose to the right: its body curve, belly, spots, the fore flipper and the tail's two
    hind flippers at the angles given (degrees), whiskers and an eye with its glint."""
    rng = random.Random("seal-spots-" + c["body"])
    out = []
    hind = f'rotate({f(tail)} -170 10)'
    out.append(f'<g transform="{hind}"><path d="M-160,4 Q-215,-30 -250,-42 Q-236,-4 -246,30 Q-212,26 -160,18 Z" fill="{c["back"]}"/>'
               f'<path d="M-164,10 Q-222,20 -248,52 Q-212,54 -176,34 Z" fill="{c["spot"]}"/></g>')
    stretch = 12 if swim else 0
    out.append(f'<path d="M-175,8 Q-150,-58 -40,-66 Q70,-78 135,-50 Q{185 + stretch},-28 {196 + stretch},-2 Q{188 + stretch},22 150,28 '
               f'Q60,52 -40,46 Q-130,40 -175,8 Z" fill="{c["body"]}" stroke="{c["back"]}" stroke-width="4"/>')
    out.append(f'<path d="M-160,16 Q-80,48 40,44 Q120,40 160,24 Q110,30 40,30 Q-60,32 -160,16 Z" fill="{c["belly"]}" opacity="0.9"/>')
    out.append(f'<path d="M-120,-30 Q-20,-64 110,-52" fill="none" stroke="{c["back"]}" stroke-width="10" stroke-linecap="round" opacity="0.55"/>')
    for _ in range(9):
        x, y = rng.uniform(-140, 100), rng.uniform(-50, 10)
        out.append(f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(rng.uniform(5, 11))}" ry="{f(rng.uniform(3, 7))}" fill="{c["spot"]}" opacity="0.6"/>')
    out.append(f'<g transform="rotate({f(fore)} 40 26)"><path d="M30,22 Q50,58 30,96 Q58,84 76,40 Q66,22 30,22 Z" fill="{c["back"]}"/></g>')
    x = 196 + stretch
    out += [f'<ellipse cx="{f(x - 8)}" cy="-6" rx="9" ry="7" fill="{c["nose"]}"/>',
            f'<circle cx="{f(x - 52)}" cy="-26" r="9" fill="{EYE}"/>',
            f'<circle cx="{f(x - 49)}" cy="-29" r="3" fill="{EYE_LIGHT}"/>']
    for k in range(3):
        out.append(f'<path d="M{f(x - 20)},{2 + 5 * k} Q{f(x + 14)},{-2 + 9 * k} {f(x + 36)},{6 + 12 * k}" fill="none" '
                   f'stroke="{FOAM}" stroke-width="2" opacity="0.7"/>')
    if dive:
        out = [f'<g transform="scale(1.08 0.86)">'] + out + ['</g>']
    return out


def seal_front(c, flippers):
    """A seal face on, swimming up towards the view: round head, big eyes, whiskers, flippers out at the angle."""
    out = []
    for side in (-1, 1):
        out.append(f'<g transform="rotate({f(side * flippers)} {side * 70} 40)"><path d="M{side * 60},30 Q{side * 130},60 {side * 150},120 '
                   f'Q{side * 110},112 {side * 70},80 Z" fill="{c["back"]}"/></g>')
    out += [f'<path d="M-60,160 Q-40,240 0,250 Q40,240 60,160 Z" fill="{c["back"]}"/>',
            f'<ellipse cx="0" cy="60" rx="105" ry="130" fill="{c["body"]}" stroke="{c["back"]}" stroke-width="4"/>',
            f'<ellipse cx="0" cy="96" rx="66" ry="86" fill="{c["belly"]}" opacity="0.85"/>',
            f'<ellipse cx="0" cy="-40" rx="92" ry="82" fill="{c["body"]}" stroke="{c["back"]}" stroke-width="4"/>',
            f'<ellipse cx="0" cy="-8" rx="46" ry="32" fill="{c["belly"]}"/>']
    for side in (-1, 1):
        out += [f'<ellipse cx="{side * 36}" cy="-56" rx="17" ry="20" fill="{EYE}"/>',
                f'<circle cx="{side * 36 + 5}" cy="-62" r="6" fill="{EYE_LIGHT}"/>']
        for k in range(3):
            out.append(f'<path d="M{side * 18},{-2 + 7 * k} Q{side * 60},{-10 + 8 * k} {side * 92},{-4 + 14 * k}" fill="none" '
                       f'stroke="{FOAM}" stroke-width="2.2" opacity="0.75"/>')
    out += [f'<ellipse cx="0" cy="-18" rx="13" ry="9" fill="{c["nose"]}"/>',
            f'<path d="M-10,0 Q0,8 10,0" fill="none" stroke="{c["nose"]}" stroke-width="3" stroke-linecap="round"/>']
    return out


SEAL_BOX = centred(560, 280)
FRONT_BOX = centred(340, 520)


def seals():
    for name, c in SEALS.items():
        write(f"seal-{name}-rest", SEAL_BOX, seal_side(c, tail=0, fore=0, swim=False))
        write(f"seal-{name}-swim-1", SEAL_BOX, seal_side(c, tail=-14, fore=-22, swim=True))
        write(f"seal-{name}-swim-2", SEAL_BOX, seal_side(c, tail=14, fore=18, swim=True))
        write(f"seal-{name}-dive", SEAL_BOX, seal_side(c, tail=-6, fore=-40, swim=True, dive=True))
        write(f"seal-{name}-front-1", FRONT_BOX, seal_front(c, 0))
        write(f"seal-{name}-front-2", FRONT_BOX, seal_front(c, 22))


# ----- the spell -----

def spell():
    """The spell the seals sing: two rings of light with knotted runes between, a soft glow at the heart."""
    rng = random.Random("seals-spell")
    r1, r2 = 640, 520
    body = glow(0, 0, 760, 760, LIGHT, 8, 0.35)
    body += [f'<circle cx="0" cy="0" r="{r1}" fill="none" stroke="{FOAM}" stroke-width="10" opacity="0.85"/>',
             f'<circle cx="0" cy="0" r="{r1 + 22}" fill="none" stroke="{LIGHT}" stroke-width="3" opacity="0.6" stroke-dasharray="30 18"/>',
             f'<circle cx="0" cy="0" r="{r2}" fill="none" stroke="{LIGHT}" stroke-width="6" opacity="0.75"/>']
    for k in range(12):
        a = 2 * math.pi * k / 12
        cx, cy = math.cos(a) * (r1 + r2) / 2, math.sin(a) * (r1 + r2) / 2
        rot = math.degrees(a) + 90
        kind = k % 3
        if kind == 0:
            # a spiral turning in on itself
            pts = [(math.cos(t / 3) * (26 - t * 1.1), math.sin(t / 3) * (26 - t * 1.1)) for t in range(0, 22)]
            glyph = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)
        elif kind == 1:
            # two waves, one over the other
            glyph = 'M-30,-10 Q-15,-26 0,-10 Q15,6 30,-10 M-30,14 Q-15,-2 0,14 Q15,30 30,14'
        else:
            # a drop under an arc
            glyph = 'M-28,-16 Q0,-40 28,-16 M0,-6 Q-16,14 0,28 Q16,14 0,-6'
        body.append(f'<path d="{glyph}" transform="translate({f(cx)} {f(cy)}) rotate({f(rot)})" fill="none" stroke="{FOAM}" '
                    f'stroke-width="7" stroke-linecap="round" stroke-linejoin="round" opacity="0.9"/>')
    for k in range(6):
        a = 2 * math.pi * k / 6 + 0.26
        x1, y1 = math.cos(a) * r2, math.sin(a) * r2
        x2, y2 = math.cos(a + 2.1) * r2, math.sin(a + 2.1) * r2
        body.append(f'<path d="M{f(x1)},{f(y1)} Q0,0 {f(x2)},{f(y2)}" fill="none" stroke="{LIGHT}" stroke-width="4" opacity="0.45"/>')
    for _ in range(40):
        a, d = rng.uniform(0, 2 * math.pi), rng.uniform(80, 700)
        body.append(f'<circle cx="{f(math.cos(a) * d)}" cy="{f(math.sin(a) * d)}" r="{f(rng.uniform(3, 8))}" fill="{GLINT}" opacity="{rng.uniform(0.4, 0.9):.2f}"/>')
    write("spell", centred(1560, 1560), body)


# ----- the men as seals -----

def sealmen():
    """The men as seals for the transformation: the very pictures of their own seal forms, so one fades into the other."""
    for name, m in men.MEN.items():
        svgkit.save(f"seals/sealman-{name}", men.seal(m))


def main():
    shafts()
    motes()
    seabed()
    surface_lines()
    bubble()
    seals()
    spell()
    sealmen()


if __name__ == "__main__":
    main()
