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
# The sea's surface over the top of the slope (world y); nothing on the floor reaches above it.
SURFACE_Y = 860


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


def fog_band(rng, gid, top, bottom, colour, opacity, lumps=(260, 620), rise=(40, 160)):
    """A bank of fog whose upper edge billows: flat below, rounded lumps along the top, which fade in from clear
    (the fade gid), so no lump shows a hard edge."""
    d = [f"M{-FOG_W // 2},{f(bottom)} L{-FOG_W // 2},{f(top)}"]
    x = -FOG_W / 2
    while x < FOG_W / 2:
        w = rng.randint(*lumps)
        h = rng.randint(*rise)
        nx = min(FOG_W / 2, x + w)
        d.append(f"C{f(x + w * 0.1)},{f(top - h)} {f(nx - w * 0.1)},{f(top - h)} {f(nx)},{f(top + rng.uniform(-20, 20))}")
        x = nx
    d.append(f"L{FOG_W // 2},{f(bottom)} Z")
    fade = (f'<linearGradient id="{gid}" gradientUnits="userSpaceOnUse" x1="0" y1="{f(top - rise[1])}" x2="0" y2="{f(top + 2 * rise[1])}">'
            f'<stop offset="0" stop-color="{colour}" stop-opacity="0"/><stop offset="1" stop-color="{colour}" stop-opacity="{opacity}"/></linearGradient>')
    return f'<defs>{fade}</defs><path d="{" ".join(d)}" fill="url(#{gid})"/>'


def fog_bg():
    """The wall of fog on the horizon, its foot on the object (which stands on the bottom fill), billowing up into
    the night and thinning toward its top."""
    rng = random.Random("sjoorm-fog-bg")
    h = 1500
    body = ['<defs>', [
        '<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{FOG_LIGHT}" stop-opacity="0"/>'
        f'<stop offset="0.4" stop-color="{FOG_LIGHT}" stop-opacity="0.1"/>'
        f'<stop offset="0.7" stop-color="{FOG_LIGHT}" stop-opacity="0.55"/>'
        f'<stop offset="1" stop-color="{FOG}" stop-opacity="1"/></linearGradient>'], '</defs>',
        f'<rect x="{-FOG_W // 2}" y="{-h}" width="{FOG_W}" height="{h}" fill="url(#wall)"/>']
    # the banks stay low, so that pulled out to four times the view the night still shows above the fog
    for i, (top, colour, alpha) in enumerate(((-760, FOG_WHITE, 0.2), (-600, FOG_LIGHT, 0.3), (-450, FOG_LIGHT, 0.45),
                                               (-300, FOG, 0.6), (-160, FOG, 0.75))):
        # long low billows: the pull-out stretches the wall to four times its height, not its width
        body.append(fog_band(rng, f"bank{i}", top, 0, colour, alpha, lumps=(700, 1500), rise=(14, 40)))
    write("fog-bg", around(-FOG_W / 2, -h, FOG_W, h), body)


def fog_fill():
    """The fog's foot, 100 high above its object, stretched upward as the fog rises: as thick as the wall's own foot
    where the wall stands on it, thinning out below over the water."""
    body = ['<defs>', ['<linearGradient id="foot" x1="0" y1="0" x2="0" y2="1">'
                       f'<stop offset="0" stop-color="{FOG}"/>'
                       f'<stop offset="0.55" stop-color="{FOG}" stop-opacity="0.85"/>'
                       f'<stop offset="1" stop-color="{FOG}" stop-opacity="0"/></linearGradient>'], '</defs>',
            f'<rect x="{-FOG_W // 2}" y="-100" width="{FOG_W}" height="101" fill="url(#foot)"/>']
    write("fog-fill", around(-FOG_W / 2, -100, FOG_W, 100), body)


def soft_lump(gid, colour):
    """A fade for lumps of fog, each drawn as an ellipse: full at its heart, clear at its rim, so no lump shows an
    edge however the layer is stretched."""
    return (f'<radialGradient id="{gid}"><stop offset="0" stop-color="{colour}"/>'
            f'<stop offset="0.45" stop-color="{colour}" stop-opacity="0.8"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>')


def lump(gid, cx, cy, rx, ry, alpha):
    return (f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="url(#{gid})" '
            f'opacity="{min(1.0, alpha):.2f}"/>')


def fog_fg_01():
    """Near fog drifting low over the water in front of the men: ragged soft streaks, lighter at their hearts. Each
    row is a few runs of soft lumps repeated at lengths that never line up, so a handful of shapes make streaks that
    are soft all round however the layer is stretched."""
    rng = random.Random("sjoorm-fog-fg-01")
    h = 700
    defs, body = [soft_lump("light", FOG_LIGHT), soft_lump("white", FOG_WHITE)], []
    for row in range(4):
        y = -h / 2 + 120 + row * 150
        for run, (gid, spans, t, dy, alpha) in enumerate((("light", (1300, 1900), (80, 110), 0, (0.35, 0.5)),
                                                           ("light", (2100, 2900), (55, 85), 0, (0.3, 0.45)),
                                                           ("light", (3100, 3900), (70, 100), 0, (0.25, 0.4)),
                                                           ("white", (1500, 2300), (30, 50), -10, (0.3, 0.45)),
                                                           ("white", (2700, 3500), (25, 45), -10, (0.25, 0.4)))):
            pid = f"run{row}{run}"
            span, half = rng.randint(*spans), rng.randint(*t)
            length = span * rng.uniform(0.3, 0.42)
            cy = y + dy
            defs.append(f'<pattern id="{pid}" patternUnits="userSpaceOnUse" x="{rng.randint(0, span)}" y="{f(cy - half)}" '
                        f'width="{span}" height="{2 * half}">'
                        f'<ellipse cx="{f(span / 2)}" cy="{half}" rx="{f(length)}" ry="{half}" fill="url(#{gid})" '
                        f'fill-opacity="{rng.uniform(*alpha):.2f}"/></pattern>')
            body.append(f'<rect x="{-FOG_W // 2}" y="{f(cy - half)}" width="{FOG_W}" height="{2 * half}" fill="url(#{pid})"/>')
    write("fog-fg-01", centred(FOG_W, h), ['<defs>', defs, '</defs>'] + body)


def fog_fg_02(side):
    """The thick fog that pulses in over the whole view, one layer from above and one from below; soft-edged banks
    reaching toward the middle."""
    rng = random.Random("sjoorm-fog-fg-02-" + side)
    h = 900
    down = side == "top"
    # each layer runs on outward as thick as its outer edge, past every view the camera takes while it shows (at
    # the beach's height, and stretched on the way back from the wide view), so it has no outer edge on screen
    over = 900
    # the layer from above reaches on down to the sea's horizon, so that no night shows between the two once the
    # near fog has gone
    under = 150 if down else 0
    top, full = (-h // 2 - over if down else -h // 2), h + over + under
    stops = [(over, 0.95), (over + 0.6 * h, 0.6)] + ([(over + h - 30, 0.45)] if down else []) + [(full, 0)]
    body = ['<defs>', [soft_lump("bank", FOG_WHITE),
        f'<linearGradient id="thick" x1="0" y1="{0 if down else 1}" x2="0" y2="{1 if down else 0}">'
        + "".join(f'<stop offset="{f(at / full)}" stop-color="{FOG_LIGHT}" stop-opacity="{level}"/>' for at, level in stops)
        + '</linearGradient>'], '</defs>',
        f'<rect x="{-FOG_W // 2}" y="{top}" width="{FOG_W}" height="{full}" fill="url(#thick)"/>']
    x = -FOG_W / 2
    while x < FOG_W / 2:
        w = rng.randint(600, 1400)
        reach = rng.randint(200, 420)
        cy = (-h / 2 + reach / 2) if down else (h / 2 - reach / 2)
        body.append(lump("bank", x + w / 2, cy, w / 2, reach, 1.4 * rng.uniform(0.3, 0.55)))
        x += w * rng.uniform(0.5, 0.8)
    write("fog-fg-02-" + side, centred(FOG_W, h + 2 * over), body)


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
    """The underside of the surface overhead: the waves' bright mirror with a rippled lower edge, then a sheen
    fading down into the water. The water's surface lies 230 above the object's origin."""
    rng = random.Random("sjoorm-deep-surface")
    w, h = DEEP_W, 1400
    edge = -120
    body = ['<defs>', [
        '<linearGradient id="sheen" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{LIGHT}" stop-opacity="0.75"/>'
        f'<stop offset="0.3" stop-color="{DEEP_LIGHT}" stop-opacity="0.5"/>'
        f'<stop offset="1" stop-color="{DEEP_LIGHT}" stop-opacity="0"/></linearGradient>',
        '<linearGradient id="mirror" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{DEEP_LIGHT}" stop-opacity="0.9"/>'
        f'<stop offset="0.55" stop-color="{LIGHT}" stop-opacity="0.85"/>'
        f'<stop offset="1" stop-color="{FOAM}" stop-opacity="0.95"/></linearGradient>'], '</defs>',
        f'<rect x="{-w // 2}" y="{edge}" width="{w}" height="470" fill="url(#sheen)"/>']
    d = [f"M{-w // 2},{-h // 2} L{-w // 2},{edge}"]
    x = -w / 2
    while x < w / 2:
        step = rng.randint(90, 170)
        nx = min(w / 2, x + step)
        d.append(f"Q{f((x + nx) / 2)},{f(edge + rng.uniform(14, 30))} {f(nx)},{f(edge + rng.uniform(-4, 4))}")
        x = nx
    d.append(f"L{w // 2},{-h // 2} Z")
    body.append(f'<path d="{" ".join(d)}" fill="url(#mirror)"/>')
    # the waves' troughs seen from below: darker ripples across the mirror
    ripples = []
    for row in range(9):
        y = edge - 20 - row * 44
        x = -w / 2 + rng.uniform(0, 80)
        while x < w / 2:
            rw = rng.randint(80, 220)
            ripples.append(f"M{f(x)},{f(y)} Q{f(x + rw / 2)},{f(y + rng.uniform(8, 16))} {f(x + rw)},{f(y)}")
            x += rw + rng.randint(20, 120)
    body.append(f'<path d="{" ".join(ripples)}" fill="none" stroke="{DEEP_LIGHT}" stroke-width="6" stroke-linecap="round" opacity="0.45"/>')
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


def smooth(pts):
    """The d (without its M) of a curve through the midpoints of pts, each point its control: a rounded polyline."""
    d = []
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        d.append(f"Q{f(x0)},{f(y0)} {f((x0 + x1) / 2)},{f((y0 + y1) / 2)}")
    d.append(f"L{f(pts[-1][0])},{f(pts[-1][1])}")
    return " ".join(d)


def deep_walls():
    """Dark rock rising at both sides of the deepest water, where the sjoorm lives, in three layers from the far
    blue to the near black, their inner faces caught by the light from above, weed on their ledges. The view sees
    them as it sinks; they fade out upward into the open water."""
    rng = random.Random("sjoorm-deep-walls")
    w, h = 4400, 3000
    grads = []
    for i, (c, a) in enumerate(((DEEP_MID, 0.75), (FLOOR, 0.95), ("#061822", 1.0))):
        grads.append(f'<linearGradient id="wall{i}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{c}" stop-opacity="0"/>'
                     f'<stop offset="0.3" stop-color="{c}" stop-opacity="{a * 0.8:.2f}"/><stop offset="1" stop-color="{c}" stop-opacity="{a}"/></linearGradient>')
    grads.append('<linearGradient id="rim" x1="0" y1="0" x2="0" y2="1">'
                 f'<stop offset="0" stop-color="{LIGHT}" stop-opacity="0"/><stop offset="0.35" stop-color="{LIGHT}" stop-opacity="0.35"/>'
                 f'<stop offset="1" stop-color="{LIGHT}" stop-opacity="0.08"/></linearGradient>')
    body = ['<defs>', grads, '</defs>']
    weed = []
    for sign in (-1, 1):
        for depth in range(3):
            edge = sign * (1180 + depth * 190)
            pts = [(edge, -h / 2)]
            y = -h / 2
            while y < h / 2:
                s_ = rng.randint(120, 300)
                ny = min(h / 2, y + s_)
                # ledges jut out and fall back, jutting further the deeper the wall
                jut = rng.randint(-40, 200) * (0.6 + (ny + h / 2) / h)
                pts.append((edge - sign * jut, ny - s_ * 0.35))
                pts.append((edge - sign * jut * rng.uniform(0.3, 0.8), ny))
                y = ny
            face = smooth(pts)
            d = f"M{sign * w // 2},{-h // 2} L{f(pts[0][0])},{f(pts[0][1])} {face} L{sign * w // 2},{h // 2} Z"
            body.append(f'<path d="{d}" fill="url(#wall{depth})"/>')
            rim = f"M{f(pts[0][0] + sign * 6)},{f(pts[0][1])} " + smooth([(x + sign * 6, y) for x, y in pts])
            body.append(f'<path d="{rim}" fill="none" stroke="url(#rim)" stroke-width="{10 - depth * 3}" stroke-linejoin="round"/>')
            if depth == 2:
                for (x, y) in pts[1::4]:
                    if y < -h / 4:
                        continue
                    for k in range(rng.randint(2, 4)):
                        tall = rng.uniform(60, 150)
                        bx = x + sign * rng.uniform(-10, 20)
                        weed.append(f"M{f(bx)},{f(y)} Q{f(bx - sign * rng.uniform(10, 50))},{f(y - tall / 2)} {f(bx - sign * rng.uniform(0, 40))},{f(y - tall)}")
    body.append(f'<path d="{" ".join(weed)}" fill="none" stroke="{KELP}" stroke-width="7" stroke-linecap="round" opacity="0.9"/>')
    write("deep-walls", centred(w, h), body)


def deep_cliffs():
    """The far cliffs of the trench the men sink into, at both sides of the open water: two layers of rock, the far
    one pale in the haze with its face caught by the light, the near one dark, looming out of the water below the
    shafts' light and running on down behind the deepest walls."""
    rng = random.Random("sjoorm-deep-cliffs")
    w, h = 4400, 7000
    body = ['<defs>', [
        f'<linearGradient id="cliff{i}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{c}" stop-opacity="0"/>'
        f'<stop offset="0.1" stop-color="{c}" stop-opacity="{a * 0.8:.2f}"/><stop offset="1" stop-color="{c}" stop-opacity="{a}"/></linearGradient>'
        for i, (c, a) in enumerate(((DEEP_MID, 0.5), ("#061822", 0.95)))] + [
        '<linearGradient id="cliffrim" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{LIGHT}" stop-opacity="0"/>'
        f'<stop offset="0.12" stop-color="{LIGHT}" stop-opacity="0.25"/>'
        f'<stop offset="1" stop-color="{LIGHT}" stop-opacity="0.08"/></linearGradient>'], '</defs>']
    for sign in (-1, 1):
        for layer, face_x in enumerate((1000, 1230)):
            pts = [(sign * face_x, -h / 2)]
            y = -h / 2
            while y < h / 2:
                step = rng.randint(140, 340)
                ny = min(h / 2, y + step)
                jut = rng.randint(-50, 150)
                pts.append((sign * (face_x - jut), ny - step * 0.4))
                pts.append((sign * (face_x - jut * rng.uniform(0.2, 0.7)), ny))
                y = ny
            face = smooth(pts)
            body.append(f'<path d="M{sign * w // 2},{-h // 2} L{f(pts[0][0])},{f(pts[0][1])} {face} L{sign * w // 2},{h // 2} Z" fill="url(#cliff{layer})"/>')
            rim = f"M{f(pts[0][0])},{f(pts[0][1])} " + smooth(pts)
            body.append(f'<path d="{rim}" fill="none" stroke="url(#cliffrim)" stroke-width="{8 - layer * 3}" stroke-linejoin="round"/>')
    write("deep-cliffs", centred(w, h), body)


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


# ----- the creatures of the deep -----

def narwhal():
    """A narwhal side on, facing left, its long twisted tusk ahead of it; about 1000 long with the tusk. Mottled
    grey back over a pale belly, lit from above, flukes swept back."""
    rng = random.Random("sjoorm-narwhal")
    body = ['<defs>', [
        '<linearGradient id="nw" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{NARWHAL_SPOT}"/><stop offset="0.35" stop-color="{NARWHAL_BACK}"/>'
        f'<stop offset="0.62" stop-color="{NARWHAL_BODY}"/><stop offset="1" stop-color="{NARWHAL_BELLY}"/></linearGradient>',
        '<linearGradient id="tusk" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="#fff8e6"/><stop offset="1" stop-color="#c9bf9f"/></linearGradient>'], '</defs>']
    # the flukes, the far one darker behind the near
    body.append(svgkit.path("M300,-4 C340,-20 380,-60 440,-104 C452,-86 440,-56 428,-30 C440,-16 456,-8 470,-6 C440,6 400,2 300,6 Z", NARWHAL_SPOT))
    body.append(svgkit.path("M300,0 C350,6 400,30 452,78 C470,62 458,36 440,16 C452,8 470,4 486,4 C450,-8 400,-10 300,-8 Z", NARWHAL_BACK))
    # the body: a long soft spindle, its shading from the gradient
    outline = ("M-262,4 C-258,-62 -170,-104 -30,-106 C110,-108 240,-70 318,-14 C330,-6 332,2 318,10 "
               "C240,58 110,84 -30,86 C-170,88 -258,64 -262,4 Z")
    body.append(f'<path d="{outline}" fill="url(#nw)"/>')
    # mottling over the back, thinning toward the belly
    spots = []
    for _ in range(70):
        x = rng.uniform(-200, 290)
        top = -96 + (abs(x - 40) / 250) ** 2 * 70
        y = rng.uniform(top + 6, top + 70)
        spots.append((x, y, rng.uniform(3, 9), 0.5 if y < top + 40 else 0.3))
    body += svgkit.round_spots(spots, NARWHAL_SPOT, levels=(0.3, 0.5))
    # the light along the back
    body.append('<path d="M-230,-44 C-180,-90 -80,-104 30,-100 C140,-96 230,-62 290,-24" fill="none" '
                f'stroke="{NARWHAL_BELLY}" stroke-width="6" stroke-linecap="round" opacity="0.35"/>')
    # the flipper, the eye, the mouth's line
    body.append(svgkit.path("M-130,34 C-120,70 -88,104 -40,118 C-52,86 -64,58 -72,30 Z", NARWHAL_BACK))
    body.append(svgkit.path("M-130,34 C-118,58 -96,84 -62,100 C-74,76 -82,54 -88,32 Z", NARWHAL_SPOT, 0.5))
    body.append(svgkit.circle(-204, -20, 8, "#1c2326"))
    body.append(svgkit.circle(-206, -23, 2.5, "#e9f0f0"))
    body.append('<path d="M-258,14 Q-232,22 -200,16" fill="none" stroke="#4b5a62" stroke-width="4" stroke-linecap="round"/>')
    # the tusk, tapering, with its spiral grooves
    body.append('<path d="M-254,-14 L-700,-50 L-702,-45 L-254,4 Z" fill="url(#tusk)"/>')
    grooves = []
    for i in range(14):
        t = i / 14
        x = -272 - t * 420
        half = 9 * (1 - t) + 2
        yc = -5 - t * 42
        grooves.append(f"M{f(x)},{f(yc - half)} L{f(x - 14)},{f(yc + half - 1)}")
    body.append(f'<path d="{" ".join(grooves)}" fill="none" stroke="#a99f80" stroke-width="3" stroke-linecap="round" opacity="0.85"/>')
    write("narwhal", around(-710, -130, 1200, 260), body)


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


CORAL, STAR, ANEMONE, URCHIN, SHELL = "#c9705f", "#e08a5a", "#d9869a", "#2a2340", "#e9d8c0"
SAND_BED, SAND_BED_LIT = "#3f6a73", "#5f8e8c"


def stone(rng, x, y, rx, ry):
    """A stone half sunk in the sand, lit from above: body, a lit cap and a dark foot (three path pieces)."""
    lumps = [(x - rx, y)]
    for k in range(1, 6):
        a = math.pi * k / 6
        lumps.append((x - rx * math.cos(a) + rng.uniform(-rx, rx) * 0.08, y - ry * math.sin(a) * rng.uniform(0.85, 1.1)))
    lumps.append((x + rx, y))
    body = "M" + " L".join(f"{f(px)},{f(py)}" for px, py in lumps) + " Z"
    cap = (f"M{f(x - rx * 0.7)},{f(y - ry * 0.55)} Q{f(x - rx * 0.2)},{f(y - ry * 1.05)} {f(x + rx * 0.45)},{f(y - ry * 0.8)} "
           f"Q{f(x)},{f(y - ry * 0.7)} {f(x - rx * 0.7)},{f(y - ry * 0.55)} Z")
    foot = f"M{f(x - rx * 1.05)},{f(y + 2)} Q{f(x)},{f(y - ry * 0.25)} {f(x + rx * 1.05)},{f(y + 2)} Q{f(x)},{f(y + ry * 0.2)} {f(x - rx * 1.05)},{f(y + 2)} Z"
    return body, cap, foot


def starfish(x, y, r, turn):
    pts = []
    for k in range(10):
        a = turn + math.pi * k / 5 - math.pi / 2
        rr = r if k % 2 == 0 else r * 0.42
        pts.append(f"{f(x + rr * math.cos(a))},{f(y + rr * math.sin(a) * 0.55)}")
    return "M" + " L".join(pts) + " Z"


def urchin(x, y, r):
    d = [f"M{f(x - r)},{f(y)} a{f(r)},{f(r * 0.8)} 0 0 1 {f(2 * r)},0 Z"]
    for k in range(9):
        a = math.pi * (k + 0.5) / 9
        cx, cy = x - r * 0.9 * math.cos(a), y - r * 0.7 * math.sin(a)
        ex, ey = x - r * 1.9 * math.cos(a), y - r * 1.6 * math.sin(a)
        d.append(f"M{f(cx - 2)},{f(cy)} L{f(ex)},{f(ey)} L{f(cx + 2)},{f(cy)} Z")
    return " ".join(d)


def anemone(rng, x, y, size):
    d = []
    for k in range(7):
        a = math.pi * (0.15 + 0.7 * k / 6)
        ex, ey = x - math.cos(a) * size * 1.2, y - math.sin(a) * size * 1.6
        d.append(f"M{f(x - 3)},{f(y)} Q{f((x + ex) / 2 - 6)},{f((y + ey) / 2)} {f(ex)},{f(ey)} Q{f((x + ex) / 2 + 6)},{f((y + ey) / 2)} {f(x + 3)},{f(y)} Z")
    return " ".join(d)


def ocean_floor():
    """The floor the men walk: the seabed and its slope in world position (the object at 0, 0): lit sand along the
    top with ripples, stones, shells, starfish, urchins and anemones, the rock below darkening downward."""
    rng = random.Random("sjoorm-ocean-floor")
    bottom = 2400
    top_pts = floor_line(rng, FLOOR_LEFT, FLOOR_RIGHT, lift=-8, amp=6)
    edge = " ".join(f"L{f(x)},{f(y)}" for x, y in top_pts)
    body = [svgkit.path(f"M{FLOOR_LEFT},{bottom} {edge} L{FLOOR_RIGHT},{bottom} Z", FLOOR)]
    # the sand in bands along the top, then the rock darkening the deeper it goes
    for depth, colour, alpha in ((0, SAND_BED, 1), (130, SAND_BED, 0.45), (420, FLOOR_DARK, 0.35), (900, FLOOR_DARK, 0.6)):
        lower = " ".join(f"L{f(x)},{f(y + depth)}" for x, y in top_pts)
        if depth == 0:
            under = " ".join(f"L{f(x)},{f(y + 130)}" for x, y in reversed(top_pts))
            body.append(svgkit.path(f"M{f(top_pts[0][0])},{f(top_pts[0][1])} {edge} {under} Z", colour, alpha))
        else:
            body.append(svgkit.path(f"M{FLOOR_LEFT},{bottom} {lower} L{FLOOR_RIGHT},{bottom} Z", colour, alpha))
    # the sand's lit top and the ripples the current leaves just below it
    rim = " ".join(f"L{f(x)},{f(y + 3)}" for x, y in top_pts)
    body.append(f'<path d="M{FLOOR_LEFT},{f(top_pts[0][1] + 3)} {rim}" fill="none" stroke="{LIGHT}" stroke-width="10" opacity="0.3"/>')
    ripples = []
    for row in range(4):
        x = FLOOR_LEFT + rng.uniform(0, 200)
        while x < FLOOR_RIGHT - 200:
            w = rng.uniform(80, 160)
            y = -floor_y(x) + 30 + row * 34 + rng.uniform(-6, 6)
            y1 = -floor_y(x + w) + 30 + row * 34
            ripples.append(f"M{f(x)},{f(y)} Q{f(x + w / 2)},{f((y + y1) / 2 - 10)} {f(x + w)},{f(y1)}")
            x += w + rng.uniform(20, 90)
    body.append(f'<path d="{" ".join(ripples)}" fill="none" stroke="{SAND_BED_LIT}" stroke-width="5" stroke-linecap="round" opacity="0.55"/>')
    # darker seams in the rock below the sand
    seams = []
    for _ in range(26):
        x = rng.uniform(FLOOR_LEFT, FLOOR_RIGHT)
        y = -floor_y(x) + rng.uniform(220, 1400)
        w = rng.uniform(300, 800)
        seams.append(f"M{f(x)},{f(y)} Q{f(x + w / 2)},{f(y + rng.uniform(-40, 40))} {f(x + w)},{f(y + (floor_y(x) - floor_y(x + w)))}")
    body.append(f'<path d="{" ".join(seams)}" fill="none" stroke="{FLOOR_DARK}" stroke-width="14" stroke-linecap="round" opacity="0.5"/>')
    # stones, lit from above
    bodies, caps, feet = [], [], []
    for _ in range(46):
        x = rng.uniform(FLOOR_LEFT + 100, FLOOR_RIGHT - 100)
        b, c, ft = stone(rng, x, -floor_y(x) + 14, rng.uniform(30, 120), rng.uniform(22, 70))
        bodies.append(b)
        caps.append(c)
        feet.append(ft)
    body.append(svgkit.path(" ".join(feet), FLOOR_DARK, 0.6))
    body.append(svgkit.path(" ".join(bodies), STONE))
    body.append(svgkit.path(" ".join(caps), LIGHT, 0.28))
    # the small life of the floor
    stars, urchins, anemones, shells = [], [], [], []
    for _ in range(22):
        x = rng.uniform(FLOOR_LEFT, FLOOR_RIGHT)
        stars.append(starfish(x, -floor_y(x) + rng.uniform(18, 60), rng.uniform(14, 24), rng.uniform(0, 1)))
    for _ in range(18):
        x = rng.uniform(FLOOR_LEFT, FLOOR_RIGHT)
        urchins.append(urchin(x, -floor_y(x) + 10, rng.uniform(10, 18)))
    for _ in range(24):
        x = rng.uniform(FLOOR_LEFT, FLOOR_RIGHT)
        anemones.append(anemone(rng, x, -floor_y(x) + 10, rng.uniform(14, 26)))
    for _ in range(70):
        x = rng.uniform(FLOOR_LEFT, FLOOR_RIGHT)
        shells.append((x, -floor_y(x) + rng.uniform(12, 90), rng.uniform(4, 9), rng.uniform(0.35, 0.8)))
    body.append(svgkit.path(" ".join(anemones), ANEMONE, 0.85))
    body.append(svgkit.path(" ".join(urchins), URCHIN))
    body.append(svgkit.path(" ".join(stars), STAR, 0.9))
    body += svgkit.round_spots(shells, SHELL, levels=(0.35, 0.55, 0.8))
    write("ocean-floor", around(FLOOR_LEFT, -1200, FLOOR_RIGHT - FLOOR_LEFT, bottom + 1200), body)


def floor_kelp(name, seed, colour, count, tall, lit=None, fan=False):
    """Kelp standing along the floor: stems by their thickness, long leaves with a lit edge and little floats, and
    (in front) coral fans between them, in a few paths."""
    rng = random.Random(seed)
    stems, leaves, edges, floats, fans = {}, [], [], [], []
    for _ in range(count):
        x = rng.uniform(FLOOR_LEFT + 200, FLOOR_RIGHT - 200)
        base = -floor_y(x) + 20
        height = min(rng.uniform(*tall), base + SURFACE_Y - 90)
        sway = rng.uniform(-90, 90)
        width = rng.choice((8, 11, 15))
        if height < 80:
            continue
        stems.setdefault(width, []).append(f"M{f(x)},{f(base)} Q{f(x + sway)},{f(base - height / 2)} {f(x + sway * 0.4)},{f(base - height)}")
        n = int(height // 70)
        for k in range(n):
            t = (k + 1) / (n + 1)
            lx = x + sway * 2 * t * (1 - t) + sway * 0.4 * t * t
            ly = base - height * t
            side = 1 if k % 2 else -1
            lw, lh = rng.uniform(55, 95), rng.uniform(14, 24)
            tip_x, tip_y = lx + side * lw * 1.7, ly - lw * 0.55 + rng.uniform(-12, 12)
            leaves.append(f"M{f(lx)},{f(ly)} Q{f(lx + side * lw * 0.6)},{f(ly - lh * 2.2)} {f(tip_x)},{f(tip_y)} "
                          f"Q{f(lx + side * lw * 0.9)},{f(ly + lh * 0.4)} {f(lx)},{f(ly)} Z")
            edges.append(f"M{f(lx + side * 6)},{f(ly - 4)} Q{f(lx + side * lw * 0.6)},{f(ly - lh * 2.0)} {f(tip_x)},{f(tip_y)}")
            if k % 3 == 1:
                floats.append((lx + side * 6, ly - 2, width * 0.55 + 2, 1))
        if fan and rng.random() < 0.35:
            fx = x + rng.uniform(-120, 120)
            fb = -floor_y(fx) + 16
            r = rng.uniform(50, 90)
            for k in range(7):
                a = math.pi * (0.2 + 0.6 * k / 6)
                fans.append(f"M{f(fx)},{f(fb)} Q{f(fx - math.cos(a) * r * 0.5)},{f(fb - math.sin(a) * r * 0.9)} "
                            f"{f(fx - math.cos(a) * r)},{f(fb - math.sin(a) * r * 1.4)}")
    body = [f'<path d="{" ".join(d)}" fill="none" stroke="{colour}" stroke-width="{w}" stroke-linecap="round"/>'
            for w, d in sorted(stems.items())]
    body.append(svgkit.path(" ".join(leaves), colour))
    if lit:
        body.append(f'<path d="{" ".join(edges)}" fill="none" stroke="{lit}" stroke-width="4" stroke-linecap="round" opacity="0.6"/>')
        body += svgkit.round_spots(floats, lit, levels=(1,))
    if fans:
        body.append(f'<path d="{" ".join(fans)}" fill="none" stroke="{CORAL}" stroke-width="7" stroke-linecap="round" opacity="0.85"/>')
    write(name, around(FLOOR_LEFT, -1600, FLOOR_RIGHT - FLOOR_LEFT, 3000), body)


def floor_far():
    """Far ridges behind the floor, bluer the further they are, rising toward the shore like the slope in front of
    them, with lit crests; they stay under the surface near the shore."""
    rng = random.Random("sjoorm-floor-far")
    bottom = 2400
    body = []
    for lift, colour, alpha in ((560, DEEP_MID, 0.4), (380, DEEP_MID, 0.6), (180, FLOOR, 0.75)):
        pts = [(x, max(y, -SURFACE_Y + 70 + lift / 8)) for x, y in floor_line(rng, FLOOR_LEFT, FLOOR_RIGHT, lift=lift, amp=110)]
        d = " ".join(f"L{f(x)},{f(y)}" for x, y in pts)
        body.append(svgkit.path(f"M{FLOOR_LEFT},{bottom} {d} L{FLOOR_RIGHT},{bottom} Z", colour, alpha))
        crest = " ".join(f"L{f(x)},{f(y + 4)}" for x, y in pts[1:])
        body.append(f'<path d="M{f(pts[0][0])},{f(pts[0][1] + 4)} {crest}" fill="none" stroke="{LIGHT}" stroke-width="6" opacity="{0.1 + lift / 4000:.2f}"/>')
    write("floor-far", around(FLOOR_LEFT, -1900, FLOOR_RIGHT - FLOOR_LEFT, bottom + 1900), body)


def floor_backdrop():
    """The water over the floor: the light thinning downward, long shafts slanting down from the surface that grow
    brighter toward the shore, and specks drifting in them."""
    rng = random.Random("sjoorm-floor-backdrop")
    top, h = -2200, 3600
    body = ['<defs>', [
        '<linearGradient id="column" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{DEEP_LIGHT}" stop-opacity="0.55"/>'
        f'<stop offset="0.6" stop-color="{DEEP_MID}" stop-opacity="0.2"/>'
        f'<stop offset="1" stop-color="{DEEP_MID}" stop-opacity="0"/></linearGradient>',
        '<linearGradient id="ray" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{LIGHT}" stop-opacity="0.4"/>'
        f'<stop offset="0.7" stop-color="{LIGHT}" stop-opacity="0.08"/>'
        f'<stop offset="1" stop-color="{LIGHT}" stop-opacity="0"/></linearGradient>'], '</defs>',
        f'<rect x="{FLOOR_LEFT}" y="{top}" width="{FLOOR_RIGHT - FLOOR_LEFT}" height="{h}" fill="url(#column)"/>']
    x = FLOOR_LEFT
    while x < FLOOR_RIGHT:
        w = rng.randint(90, 240)
        lean = rng.randint(260, 480)
        strength = 0.35 + 0.65 * (x - FLOOR_LEFT) / (FLOOR_RIGHT - FLOOR_LEFT)
        body.append(f'<path d="M{x},{top} L{x + w},{top} L{x + w + lean + 140},{top + h} L{x + lean - 60},{top + h} Z" '
                    f'fill="url(#ray)" opacity="{strength * rng.uniform(0.5, 1):.2f}"/>')
        x += w + rng.randint(220, 520)
    spots = [(rng.uniform(FLOOR_LEFT, FLOOR_RIGHT), rng.uniform(top, top + h), rng.choice((2, 3, 4)), rng.uniform(0.2, 0.55))
             for _ in range(700)]
    body += svgkit.round_spots(spots, FOAM, levels=(0.2, 0.35, 0.5))
    write("floor-backdrop", around(FLOOR_LEFT, top, FLOOR_RIGHT - FLOOR_LEFT, h), body)


def floor_surface():
    """The sea's surface over the top of the slope, the men's way out: the bright underside of the waves, and above
    the waterline the dawn sky, the far forest and the sand of the beach rising out of the shallows. World position
    (y down), the object at 0, 0."""
    rng = random.Random("sjoorm-floor-surface")
    x0, x1 = -2000, 7400
    line = -float(SURFACE_Y)
    sky_top = -2000
    body = ['<defs>', [
        '<linearGradient id="dawn" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{sjoorm.DAWN_TOP}"/><stop offset="0.55" stop-color="{sjoorm.DAWN_MID}"/>'
        f'<stop offset="1" stop-color="{sjoorm.DAWN_LOW}"/></linearGradient>',
        '<linearGradient id="under" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0" stop-color="{FOAM}" stop-opacity="0.9"/>'
        f'<stop offset="0.12" stop-color="{LIGHT}" stop-opacity="0.7"/>'
        f'<stop offset="0.5" stop-color="{DEEP_LIGHT}" stop-opacity="0.35"/>'
        f'<stop offset="1" stop-color="{DEEP_LIGHT}" stop-opacity="0"/></linearGradient>',
        ], '</defs>']
    inner = []
    inner.append(f'<rect x="{x0}" y="{sky_top}" width="{x1 - x0}" height="{f(line - sky_top)}" fill="url(#dawn)"/>')
    # the far forest on the hills over the water
    hills = f"M{x0},{f(line)} " + " ".join(f"L{f(x)},{f(line - 90 - 60 * math.sin(x / 700) - rng.uniform(0, 30))}" for x in range(x0, x1 + 1, 160)) + f" L{x1},{f(line)} Z"
    inner.append(svgkit.path(hills, sjoorm.HILL_MID, 0.8))
    pines = []
    for x in range(x0 + 40, x1, 46):
        b = line - 80 - 60 * math.sin(x / 700)
        hgt = rng.uniform(50, 110)
        pines.append(f"M{f(x - hgt * 0.28)},{f(b)} L{f(x)},{f(b - hgt)} L{f(x + hgt * 0.28)},{f(b)} Z")
    inner.append(svgkit.path(" ".join(pines), sjoorm.PINE_DARK, 0.85))
    # the beach rising out of the shallows beyond the top of the slope
    inner.append(svgkit.path(f"M4300,{f(line + 4)} Q4700,{f(line - 60)} 5200,{f(line - 130)} L{x1},{f(line - 170)} L{x1},{f(line + 4)} Z", sjoorm.SAND))
    inner.append(svgkit.path(f"M4300,{f(line + 4)} Q4700,{f(line - 40)} 5200,{f(line - 100)} L{x1},{f(line - 130)} L{x1},{f(line - 110)} "
                             f"L5200,{f(line - 70)} Q4700,{f(line - 14)} 4300,{f(line + 4)} Z", sjoorm.SAND_WET, 0.8))
    # the waterline itself and the underside of the waves, bright where the dawn comes through
    inner.append(f'<rect x="{x0}" y="{f(line)}" width="{x1 - x0}" height="700" fill="url(#under)"/>')
    waves = []
    x = x0
    while x < x1:
        w = rng.randint(70, 150)
        waves.append(f"M{f(x)},{f(line)} Q{f(x + w / 2)},{f(line + rng.uniform(10, 22))} {f(x + w)},{f(line)} Z")
        x += w
    inner.append(svgkit.path(" ".join(waves), FOAM, 0.9))
    glints = []
    for row in range(5):
        x = x0 + rng.uniform(0, 120)
        while x < x1:
            w = rng.randint(60, 200)
            y = line + 30 + row * 34 + rng.uniform(-8, 8)
            glints.append(f"M{f(x)},{f(y)} Q{f(x + w / 2)},{f(y - 7)} {f(x + w)},{f(y)} Q{f(x + w / 2)},{f(y - 2)} {f(x)},{f(y)} Z")
            x += w + rng.randint(60, 220)
    inner.append(svgkit.path(" ".join(glints), FOAM, 0.55))
    body += inner
    write("floor-surface", around(x0, sky_top, x1 - x0, 2000), body)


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
    """The sea serpent as the men meet it far down: the same creature as above the water, but with no surface to
    cut it its body runs on below its humps in troughs, one long wave from the neck to the tail. Each band of a
    hump's legs (its lit back, its dark stripe, its cream belly) runs on round the trough into the next leg, so the
    body shows no line where the humps' pictures end."""
    s = math.sin(phase * 2 * math.pi)
    body = sjoorm.sjoorm_body("float", phase)[:-2]  # no foam nor sea line down here
    # the humps as sjoorm_body draws them (centre, radius, lift, thickness), and the neck's foot
    humps = [(1060, 140, 0.9, 70), (710, 190, 1.0, 95), (300, 220, 1.05, 112)]
    humps = sorted((cx, r, lift * (1 + (0.05 if i % 2 else -0.05) * s), t) for i, (cx, r, lift, t) in enumerate(humps))
    nb = 120

    def legs(cx, r, t):
        """The bands of a hump's two legs where they meet y 4: (left leg, right leg), each name -> (x0, x1)."""
        inner = r - t
        left = {"skin": (cx - r, cx - inner), "sheen": (cx - 0.985 * r, cx - 0.985 * r + 0.42 * t),
                "stripe": (cx + 0.02 * r - 0.74 * r, cx + 0.02 * r - 0.74 * r + 0.22 * t), "belly": (cx - inner - 0.25 * t, cx - inner)}
        right = {"skin": (cx + inner, cx + r), "sheen": (cx + 0.985 * r - 0.42 * t, cx + 0.985 * r),
                 "stripe": (cx + 0.76 * r - 0.22 * t, cx + 0.76 * r), "belly": (cx + inner, cx + inner + 0.25 * t)}
        return left, right

    neck = {"skin": (-40 - nb, -40 + nb), "belly": (-40 - nb, -40 - nb * 0.35), "sheen": (-40 + nb * 0.5, -40 + nb)}
    sides = [neck]
    for cx, r, lift, t in humps:
        left, right = legs(cx, r, t)
        sides += [left, right]
    lifts = [h[2] for h in humps]

    def trough(x0, x1, x2, x3, depth, y=-2):
        """The band between a downward arch from x0 to x3 and one from x1 to x2 (x0 < x1 <= x2 < x3), from y down."""
        orad, irad = (x3 - x0) / 2, (x2 - x1) / 2
        od, idp = orad * depth, irad * depth
        d = f"M{f(x0)},{y} C{f(x0)},{f(od * 1.33)} {f(x3)},{f(od * 1.33)} {f(x3)},{y} L{f(x2)},{y} "
        return d + (f"C{f(x2)},{f(idp * 1.33)} {f(x1)},{f(idp * 1.33)} {f(x1)},{y} Z" if irad > 0.5 else "Z")

    def over_hide(colour, alpha):
        """A see-through band's colour as it shows over the hide, solid: drawn over the humps' own ends, it meets
        them without a line."""
        ch, cc = (tuple(int(c[i:i + 2], 16) for i in (1, 3, 5)) for c in (sjoorm.HIDE, colour))
        return "#" + "".join(f"{round(h + (c - h) * alpha):02x}" for h, c in zip(ch, cc))

    sheen_c, stripe_c, belly_c = over_hide(sjoorm.HIDE_LIGHT, 0.55), over_hide(sjoorm.HIDE_DARK, 0.35), over_hide(sjoorm.BELLY, 0.8)
    n = int(phase * 4)

    def across(gid, x0, x1, c0, c1):
        return (f'<linearGradient id="{gid}{n}" gradientUnits="userSpaceOnUse" x1="{f(x0)}" y1="0" x2="{f(x1)}" y2="0">'
                f'<stop offset="0" stop-color="{c0}"/><stop offset="1" stop-color="{c1}"/></linearGradient>')

    def fold(x0, x1, x2, x3, depth, left, right):
        """The band round a trough whose legs meet at its middle, a colour a leg: two solid halves, each fading
        down from its leg's colour to their mean, so the crease between them fades out towards the bottom."""
        split, bottom = (x1 + x2) / 2, (x3 - x0) / 2 * depth * 0.6
        mean = "#" + "".join(f"{(int(left[i:i + 2], 16) + int(right[i:i + 2], 16) + 1) // 2:02x}" for i in (1, 3, 5))
        d = trough(x0, x1, x2, x3, depth)
        out = []
        for side, colour in (("l", left), ("r", right)):
            gradients.append(f'<linearGradient id="nb{side}{n}" gradientUnits="userSpaceOnUse" x1="0" y1="-2" x2="0" y2="{f(bottom)}">'
                             f'<stop offset="0" stop-color="{colour}"/><stop offset="1" stop-color="{mean}"/></linearGradient>')
        # the left half runs a little under the right, and no further: its top edge must not lie under the right's
        for side, x, w in (("l", x0 - 10, split + 1.5 - x0 + 10), ("r", split, x3 - split + 10)):
            gradients.append(f'<clipPath id="nbc{side}{n}"><rect x="{f(x)}" y="-10" width="{f(w)}" height="{f(bottom * 3)}"/></clipPath>')
            out.append(f'<path d="{d}" fill="url(#nb{side}{n})" clip-path="url(#nbc{side}{n})"/>')
        return out

    skin, sheen, stripe, belly, gradients, blends = [], [], [], [], [], []
    for k in range(3):
        a, b = sides[2 * k], sides[2 * k + 1]
        depth = 1.2 * lifts[k]
        # the skin from the far side of one leg round to the far side of the next; the legs' near sides meet
        skin.append(trough(a["skin"][0], min(a["skin"][1], b["skin"][0]), max(a["skin"][1], b["skin"][0]), b["skin"][1], depth))
        # the belly along the trough's outer curve, the lit back along its inner one
        band = trough(a["belly"][0], a["belly"][1], b["belly"][0], b["belly"][1], depth)
        x0, x1, x2, x3 = a["sheen"][0], a["sheen"][1], b["sheen"][0], b["sheen"][1]
        if k == 0:
            # the neck's shaded side turns into the first hump's lit back
            blends += fold(x0, x1, x2, x3, depth, over_hide(sjoorm.HIDE_DARK, 0.55), sheen_c)
            # the first hump's stripe has no neck stripe to meet: it runs round the trough, fading out
            s0, s1 = b["stripe"]
            c = (a["belly"][1] + b["belly"][0]) / 2
            gradients.append(f'<linearGradient id="ns{n}" gradientUnits="userSpaceOnUse" x1="{f(2 * c - s0)}" y1="0" x2="{f(s0)}" y2="0">'
                             f'<stop offset="0" stop-color="{stripe_c}" stop-opacity="0"/><stop offset="1" stop-color="{stripe_c}"/></linearGradient>')
            blends.append(f'<path d="{trough(2 * c - s1, 2 * c - s0, s0, s1, depth)}" fill="url(#ns{n})"/>')
            # the neck's throat is a little paler than the humps' bellies: the fade runs along the trough's bottom
            gradients.append(across("nt", a["belly"][1], b["belly"][0], over_hide(sjoorm.BELLY, 0.9), belly_c))
            blends.append(f'<path d="{band}" fill="url(#nt{n})"/>')
        else:
            belly.append(band)
            sheen.append(trough(x0, x1, x2, x3, depth))
            stripe.append(trough(a["stripe"][0], a["stripe"][1], b["stripe"][0], b["stripe"][1], depth))
    # the tail: the last leg curls down and back up into the flick, its bands running down it and fading
    tail = (f"M1130,-2 C1128,{f(150 + 10 * s)} 1240,{f(190 + 10 * s)} 1300,{f(110 + 8 * s)} "
            f"C1330,{f(70 + 8 * s)} 1330,30 1310,-10 L1290,-6 C1300,40 1290,80 1262,{f(100 + 8 * s)} "
            f"C1220,{f(128 + 10 * s)} 1200,90 1200,-2 Z")
    # the bands with no leg to run on into, down the tail, fade out
    tail_bands = []
    for key, (x0, x1), colour in (("ts", sides[-1]["sheen"], sheen_c), ("tt", sides[-1]["stripe"], stripe_c),
                                  ("tb", sides[-1]["belly"], belly_c)):
        gradients.append(f'<linearGradient id="{key}{n}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{colour}"/>'
                         f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></linearGradient>')
        tail_bands.append(f'<path d="M{f(x0)},-2 L{f(x1)},-2 L{f(x1 + 4)},80 L{f(x0 + 4)},80 Z" fill="url(#{key}{n})"/>')
    fins = []
    for k in range(3):
        a, b = sides[2 * k], sides[2 * k + 1]
        o0, o1 = a["skin"][0], b["skin"][1]
        oc, orad = (o0 + o1) / 2, (o1 - o0) / 2
        for j in range(1, 4):
            ang = math.pi * j / 4
            x, y = oc - orad * math.cos(ang), orad * 1.2 * lifts[k] * math.sin(ang) * 0.98
            fins.append(f"M{f(x - 14)},{f(y - 4)} Q{f(x - 2)},{f(y + 30)} {f(x + 8)},{f(y + 42)} Q{f(x + 10)},{f(y + 12)} {f(x + 18)},{f(y - 4)} Z")
    under = [f"<defs>{''.join(gradients)}</defs>", svgkit.path(" ".join(fins), sjoorm.FIN),
             svgkit.path(" ".join(skin) + " " + tail, sjoorm.HIDE)]
    bands = [svgkit.path(" ".join(sheen), sheen_c), *blends, svgkit.path(" ".join(stripe), stripe_c),
             svgkit.path(" ".join(belly), belly_c), *tail_bands]
    return under + body + bands


def deep_lights():
    """Lights of the dark water: small glowing jellies drifting at many depths, each bell in its own halo with its
    threads trailing, and sparks of living light between them."""
    rng = random.Random("sjoorm-deep-lights")
    w, h = DEEP_W, 4400
    halo_defs = []
    for name, colour in (("jc", "#9fe8e0"), ("jp", "#e6a8d8")):
        halo_defs.append(f'<radialGradient id="{name}" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="{colour}" stop-opacity="0.45"/>'
                         f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>')
    body = ['<defs>', halo_defs, '</defs>']
    bells, threads = {"jc": [], "jp": []}, {"jc": [], "jp": []}
    for k in range(16):
        kind = "jp" if k % 3 == 0 else "jc"
        x = rng.uniform(-w / 2 + 150, w / 2 - 150)
        y = -h / 2 + (k + 0.5) * h / 16 + rng.uniform(-80, 80)
        r = rng.uniform(14, 30)
        body.append(f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(r * 4)}" ry="{f(r * 4)}" fill="url(#{kind})"/>')
        bells[kind].append(f"M{f(x - r)},{f(y)} C{f(x - r)},{f(y - r * 1.3)} {f(x + r)},{f(y - r * 1.3)} {f(x + r)},{f(y)} "
                           f"Q{f(x + r * 0.5)},{f(y + r * 0.25)} {f(x)},{f(y)} Q{f(x - r * 0.5)},{f(y + r * 0.25)} {f(x - r)},{f(y)} Z")
        for t in range(4):
            tx = x - r * 0.7 + t * r * 0.46
            sway = rng.uniform(-12, 12)
            threads[kind].append(f"M{f(tx)},{f(y + 2)} q{f(sway)},{f(r * 1.5)} 0,{f(r * 3)} t{f(-sway * 0.6)},{f(r * 2.6)}")
    for kind, colour in (("jc", "#c9f4ee"), ("jp", "#f3cfe9")):
        body.append(f'<path d="{" ".join(threads[kind])}" fill="none" stroke="{colour}" stroke-width="2.5" stroke-linecap="round" opacity="0.6"/>')
        body.append(svgkit.path(" ".join(bells[kind]), colour, 0.85))
    sparks = [(rng.uniform(-w / 2, w / 2), rng.uniform(-h / 2, h / 2), rng.choice((2, 3, 4)), rng.uniform(0.3, 0.9)) for _ in range(160)]
    body += svgkit.round_spots(sparks, "#b8f0e6", levels=(0.3, 0.55, 0.8))
    write("deep-lights", centred(w, h), body)


def glow_picture():
    """The sjoorm's glow in the deep: a wide soft halo with a brighter heart that the creature rises into."""
    w, h = 3000, 3000
    body = ['<defs>', [
        '<radialGradient id="halo" cx="0.5" cy="0.5" r="0.5">'
        f'<stop offset="0" stop-color="{FOAM}" stop-opacity="0.55"/>'
        f'<stop offset="0.18" stop-color="{LIGHT}" stop-opacity="0.45"/>'
        f'<stop offset="0.5" stop-color="{LIGHT}" stop-opacity="0.16"/>'
        f'<stop offset="0.8" stop-color="{DEEP_LIGHT}" stop-opacity="0.05"/>'
        f'<stop offset="1" stop-color="{DEEP_LIGHT}" stop-opacity="0"/></radialGradient>'], '</defs>',
        f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#halo)"/>']
    # motes caught in the light
    rng = random.Random("sjoorm-glow")
    spots = []
    for _ in range(160):
        a, r = rng.uniform(0, math.tau), 1100 * math.sqrt(rng.random())
        spots.append((math.cos(a) * r, math.sin(a) * r, rng.choice((2, 3, 4)), max(0.15, 0.8 - r / 1400)))
    body += svgkit.round_spots(spots, FOAM, levels=(0.2, 0.4, 0.6))
    write("glow", centred(w, h), body)


def deep_overlay():
    """The deep's own shading over the view: the water thickening toward the edges and the bottom."""
    w, h = 4000, 1800
    body = ['<defs>', [
        '<radialGradient id="vig" cx="0.5" cy="0.38" r="0.75">'
        f'<stop offset="0.45" stop-color="{DEEP_DARK}" stop-opacity="0"/>'
        f'<stop offset="0.85" stop-color="{DEEP_DARK}" stop-opacity="0.35"/>'
        f'<stop offset="1" stop-color="{DEEP_DARK}" stop-opacity="0.55"/></radialGradient>',
        '<linearGradient id="foot" x1="0" y1="0" x2="0" y2="1">'
        f'<stop offset="0.55" stop-color="{DEEP_DARK}" stop-opacity="0"/>'
        f'<stop offset="1" stop-color="{DEEP_DARK}" stop-opacity="0.35"/></linearGradient>'], '</defs>',
        f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#vig)"/>',
        f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#foot)"/>']
    write("deep-overlay", centred(w, h), body)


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
    deep_cliffs()
    deep_far_fish()
    glow_picture()
    narwhal()
    fish_school()
    ocean_floor()
    floor_kelp("floor-kelp", "sjoorm-floor-kelp", KELP, 60, (180, 420), lit=KELP_LIT, fan=True)
    floor_kelp("floor-kelp-far", "sjoorm-floor-kelp-far", DEEP_MID, 50, (260, 560))
    floor_far()
    floor_light()
    white_fill()
    for i in range(4):
        write(f"sjoorm-below-{i + 1}", around(-520, -900, 1920, 1200),
              sjoorm_below(i / 4))
    deep_overlay()
    deep_lights()
    floor_backdrop()
    floor_surface()


if __name__ == "__main__":
    main()
