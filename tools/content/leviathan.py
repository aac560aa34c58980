#!/usr/bin/env python3
"""Draws the leviathan's sea cave at sunset into src/Hesker.Content/Pictures/leviathan/: the sky (in greys, tinted by
the room from day to sunset), the sun, the clouds, the moon, stars and night clouds, the far sea's islands, the
cave's inner rim, the leviathan's two jaws (the lower on the left, the upper with its eye on the right) and its maw,
the water in front of the jaws, the narrative's picture of the creature rising with the tree in its mouth, and the
deep water that rises over the view when the men sink.

Pictures are drawn in world units with y down (the SVG's). The jaws are drawn about their common pivot, which the
room puts PIVOT below the view's middle; the maw about the same pivot. The water's top edge is at WATER. Re-runnable:
the irregular strokes come from fixed seeds, so each run writes the same files.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, circle, ellipse, f, path  # noqa: E402
import svgkit  # noqa: E402

# Palette (dusk, with the creature's own slate and the maw's red):
SKY_HIGH, SKY_LOW = "#f1c9a5", "#d99a84"
MID, MID_DARK = "#8a6a86", "#5d4c73"
NEAR, DEEP = "#2f3050", "#1d1f38"
LAMP = "#ffd98a"
HIDE, HIDE_DARK, HIDE_LIGHT, BELLY = "#46506e", "#2c3252", "#6f7896", "#a08a96"
TOOTH, TOOTH_SHADE, GUM, MAW = "#efe4cf", "#c8b8a0", "#8a4656", "#3a1626"

PIVOT = 1000      # the jaws' pivot below the view's middle
WATER = -290      # the sea's surface in front of the jaws (world y)
W, H = 2731, 1536


def write(name, box, body):
    svgkit.write("leviathan/" + name, box, body)


def pts(points):
    return " ".join(f"{f(x)},{f(y)}" for x, y in points)


def poly(points):
    return "M" + " L".join(f"{f(x)},{f(y)}" for x, y in points) + " Z"


def grad(gid, top, bottom, x2=0, y2=1):
    return (f'<defs><linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{bottom}"/></linearGradient></defs>')


def bezier(p0, p1, p2, t):
    u = 1 - t
    return (u * u * p0[0] + 2 * u * t * p1[0] + t * t * p2[0], u * u * p0[1] + 2 * u * t * p1[1] + t * t * p2[1])


def curve(p0, p1, p2, n=24):
    return [bezier(p0, p1, p2, i / n) for i in range(n + 1)]


# ----- the sky -----

def sky():
    """The whole view's sky in warm greys (the room tints it), lightest at the horizon, with faint bands."""
    b = [grad("sky", "#b9b4bd", "#ffffff"), f'<rect x="{-W}" y="-900" width="{2 * W}" height="1200" fill="url(#sky)"/>']
    for y, o in ((-520, 0.10), (-380, 0.12), (-240, 0.16), (-120, 0.2)):
        b.append(path(f"M{-W},{y} C-800,{y - 30} 800,{y + 30} {W},{y - 10} L{W},{y + 40} C800,{y + 70} -800,{y + 20} {-W},{y + 50} Z", "#ffffff", o))
    return b


def sun():
    """The low sun and its glow (not tinted)."""
    return [circle(0, 0, 300, LAMP, 0.08), circle(0, 0, 210, LAMP, 0.14), circle(0, 0, 140, "#ffe9b8", 0.3),
            circle(0, 0, 96, "#fff2d0"), circle(-20, -22, 60, "#ffffff", 0.35)]


def clouds():
    """Long sunset clouds, lit from below."""
    rng = random.Random(5)
    b = []
    for cx, cy, w, h in ((-760, -430, 760, 60), (520, -520, 900, 50), (-200, -300, 620, 40), (900, -260, 520, 36), (-1000, -200, 420, 30)):
        d = f"M{f(cx - w / 2)},{f(cy)} C{f(cx - w * 0.3)},{f(cy - h)} {f(cx + w * 0.1)},{f(cy - h * 1.3)} {f(cx + w * 0.3)},{f(cy - h * 0.6)} " \
            f"C{f(cx + w * 0.45)},{f(cy - h * 0.8)} {f(cx + w * 0.55)},{f(cy - h * 0.2)} {f(cx + w / 2)},{f(cy)} Z"
        b.append(path(d, MID, 0.55))
        b.append(path(f"M{f(cx - w * 0.45)},{f(cy)} C{f(cx - w * 0.1)},{f(cy + h * 0.25)} {f(cx + w * 0.2)},{f(cy + h * 0.2)} {f(cx + w * 0.48)},{f(cy)} "
                      f"C{f(cx + w * 0.2)},{f(cy - h * 0.15)} {f(cx - w * 0.1)},{f(cy - h * 0.15)} {f(cx - w * 0.45)},{f(cy)} Z", LAMP, 0.5))
        rng.random()
    return b


def moon():
    return [circle(0, 0, 120, "#e9eef0", 0.12), circle(0, 0, 70, "#e9eef0"), circle(-18, -10, 14, "#c9d2d8"), circle(20, 18, 10, "#c9d2d8")]


def stars():
    rng = random.Random(9)
    spots = [(rng.uniform(-1300, 1300), rng.uniform(-740, -80), rng.uniform(2, 5), rng.uniform(0.3, 0.9)) for _ in range(90)]
    return svgkit.round_spots(spots, "#fff6e0")


def night_clouds():
    return [path("M-1200,-380 C-700,-430 -200,-400 200,-370 C500,-350 900,-390 1300,-360 L1300,-330 C800,-350 300,-320 -200,-340 C-600,-355 -900,-330 -1200,-340 Z", NEAR, 0.6)]


def islands():
    """Far islands and the far sea's glitter under the sun, on the horizon (y 0 here)."""
    b = [path("M-1400,0 L-1400,-40 C-1250,-90 -1120,-150 -980,-120 C-900,-100 -860,-60 -760,-50 C-700,-44 -640,-20 -600,0 Z", MID),
         path("M-1400,0 L-1400,-20 C-1200,-50 -1000,-80 -880,-60 C-800,-40 -700,-10 -640,0 Z", MID_DARK, 0.6),
         path("M820,0 C880,-60 960,-110 1060,-100 C1150,-92 1200,-50 1300,-40 L1400,-30 L1400,0 Z", MID),
         path("M980,0 C1050,-40 1130,-50 1240,-30 L1400,-14 L1400,0 Z", MID_DARK, 0.6)]
    rng = random.Random(3)
    glints = " ".join(f"M{f(x)},{f(y)} l{f(w)},0 l{f(-w * 0.4)},3 Z"
                      for x, y, w in ((455 + rng.uniform(-220, 220) * (0.4 + i / 30), 6 + i * 5, rng.uniform(20, 60)) for i in range(30)))
    b.append(path(glints, LAMP, 0.7))
    return b


# ----- the jaws -----

# both jaws mirror one outline (the left's; x negated for the right), about the pivot, y down:
# the inner edge leans out from the pivot and curls back in towards the tip, the outer edge is the jaw's broad back
INNER = ((-40, 0), (-700, -900), (-90, -1600))
OUTER = ((-300, 150), (-1500, -700), (-160, -1690))


def jaw_outline(side):
    inner = curve(*INNER)
    outer = curve(*OUTER)
    out = inner + list(reversed(outer))
    return [(-side * x, y) for x, y in out]


def teeth(side, rng, count=16, size=1.0):
    """Teeth along the inner edge from near the waterline to the tip, pointing inwards and a little up."""
    d = []
    for i in range(count):
        t = 0.46 + 0.51 * i / (count - 1)
        x, y = bezier(*INNER, t)
        x2, y2 = bezier(*INNER, t + 0.012)
        ang = math.atan2(y2 - y, x2 - x)
        nx, ny = math.sin(ang), -math.cos(ang)  # inward normal for the left jaw
        if nx < 0:
            nx, ny = -nx, -ny
        length = (80 + 50 * math.sin(math.pi * t) + rng.uniform(-14, 14)) * size
        half = (26 + 10 * math.sin(math.pi * t)) * size
        bx, by = x - math.cos(ang) * half, y - math.sin(ang) * half
        cx, cy = x + math.cos(ang) * half, y + math.sin(ang) * half
        tx, ty = x + nx * length + math.cos(ang) * half * 0.6, y + ny * length + math.sin(ang) * half * 0.6
        d.append((-side * bx, by, -side * tx, ty, -side * cx, cy))
    body = " ".join(f"M{f(a)},{f(b)} Q{f((a + c) / 2)},{f((b + d_) / 2 - 6)} {f(c)},{f(d_)} L{f(e)},{f(g)} Z" for a, b, c, d_, e, g in d)
    shade = " ".join(f"M{f((a + e) / 2)},{f((b + g) / 2)} L{f(c)},{f(d_)} L{f(e)},{f(g)} Z" for a, b, c, d_, e, g in d)
    return [path(body, TOOTH), path(shade, TOOTH_SHADE, 0.7)]


def jaw(side, upper):
    rng = random.Random(11 if upper else 12)
    outline = jaw_outline(side)
    b = [grad("hide", HIDE_LIGHT, HIDE_DARK, 1 if side < 0 else 0, 1), path(poly(outline), "url(#hide)")]
    # the gum along the inner edge
    gum_in = curve(*INNER)[7:]
    gum = [(-side * x, y) for x, y in gum_in] + [(-side * (x - 70), y + 10) for x, y in reversed(gum_in)]
    b.append(path(poly(gum), GUM, 0.85))
    b += teeth(side, rng)
    # the back's light and the long shadow down the middle
    back = curve(*OUTER)[4:22]
    lit = [(-side * x, y) for x, y in back] + [(-side * (x + 110), y + 30) for x, y in reversed(back)]
    b.append(path(poly(lit), HIDE_LIGHT, 0.45))
    mid = curve((-160, 70), (-1150, -800), (-120, -1640))[3:23]
    b.append(path(poly([(-side * x, y) for x, y in mid] + [(-side * (x + 60), y) for x, y in reversed(mid)]), HIDE_DARK, 0.35))
    # barnacles and old scars
    spots = []
    for _ in range(22):
        t = rng.uniform(0.35, 0.85)
        ix, iy = bezier(*INNER, t)
        ox, oy = bezier(*OUTER, t)
        k = rng.uniform(0.35, 0.9)
        spots.append((-side * (ix + (ox - ix) * k), iy + (oy - iy) * k, rng.uniform(8, 22), rng.uniform(0.4, 0.9)))
    b += svgkit.round_spots(spots, BELLY)
    scars = []
    for _ in range(5):
        t = rng.uniform(0.4, 0.8)
        ix, iy = bezier(*INNER, t)
        ox, oy = bezier(*OUTER, t)
        x, y = ix + (ox - ix) * 0.55, iy + (oy - iy) * 0.55
        scars.append(f"M{f(-side * x)},{f(y)} l{f(side * rng.uniform(60, 140))},{f(rng.uniform(-40, 40))} l{f(side * -10)},10 Z")
    b.append(path(" ".join(scars), HIDE_DARK, 0.7))
    if upper:
        # the eye on the upper jaw's flank, above the water, and the nostril near the snout
        ex, ey = side * 560, -1130
        b += [ellipse(ex, ey + 10, 130, 90, HIDE_DARK, 0.8),
              path(f"M{f(ex - side * 170)},{f(ey - 40)} C{f(ex - side * 80)},{f(ey - 130)} {f(ex + side * 90)},{f(ey - 130)} {f(ex + side * 170)},{f(ey - 50)} "
                   f"C{f(ex + side * 90)},{f(ey - 90)} {f(ex - side * 80)},{f(ey - 90)} {f(ex - side * 170)},{f(ey - 40)} Z", HIDE_LIGHT, 0.8),
              ellipse(ex, ey, 86, 62, LAMP), ellipse(ex + side * 6, ey, 70, 50, "#f0b24a"),
              ellipse(ex + side * 10, ey, 14, 50, "#1a0f14"), circle(ex - side * 24, ey - 22, 12, "#ffffff", 0.85),
              ellipse(side * 230, -1520, 28, 13, HIDE_DARK, 0.9, rotate=side * -50),
              ellipse(side * 270, -1470, 18, 8, HIDE_DARK, 0.9, rotate=side * -50)]
    else:
        # the lower jaw's throat pleats and pale chin
        chin = curve((-300, 150), (-1400, -700), (-160, -1670))[6:20]
        pale = [(-side * x, y) for x, y in chin] + [(-side * (x + 150), y + 20) for x, y in reversed(chin)]
        b.append(path(poly(pale), BELLY, 0.55))
        pleats = []
        for i in range(7):
            seg = curve((-300 - i * 25, 110), (-1380 + i * 60, -690), (-200 + i * 8, -1580))[6 + i // 2:19]
            pleats.append("M" + " L".join(f"{f(-side * x)},{f(y)}" for x, y in seg))
        b.append(f'<path d="{" ".join(pleats)}" fill="none" stroke="{HIDE_DARK}" stroke-width="9" opacity="0.45"/>')
    return b


def maw():
    """The throat between the jaws below the tree: the tongue's wet top and the dark gullet under it."""
    # the gullet fades out under the water's surface (at -710 here), so no hard edge shows through the sea
    fade = (f'<defs><linearGradient id="gullet" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{MAW}"/>'
            f'<stop offset="0.08" stop-color="{MAW}"/><stop offset="0.3" stop-color="{MAW}" stop-opacity="0"/></linearGradient></defs>')
    b = [fade, path("M-760,-560 C-560,-800 560,-800 760,-560 L560,200 L-560,200 Z", "url(#gullet)"),
         path("M-600,-620 C-420,-760 420,-760 600,-620 C460,-680 -460,-680 -600,-620 Z", GUM, 0.9),
         path("M-460,-640 C-250,-720 250,-720 460,-640 C250,-670 -250,-670 -460,-640 Z", "#c57a86", 0.5),
         path("M-100,-690 C-50,-540 50,-540 100,-690 Z", MAW, 0.8)]
    return b


def water_front():
    """The sea in front of the jaws' roots: a translucent band from the surface down, lit along its top."""
    rng = random.Random(21)
    b = [grad("sea", MID_DARK, DEEP), f'<rect x="-1500" y="0" width="3000" height="560" fill="url(#sea)" opacity="0.72"/>']
    ripples = " ".join(f"M{f(x)},{f(y)} q{f(w / 2)},-8 {f(w)},0 q{f(-w / 2)},5 {f(-w)},0 Z"
                       for x, y, w in ((rng.uniform(-1400, 1300), rng.uniform(10, 300), rng.uniform(60, 200)) for _ in range(40)))
    b.append(path(ripples, SKY_HIGH, 0.35))
    b.append(path("M-1500,0 C-1000,-10 -500,8 0,0 C500,-8 1000,10 1500,0 L1500,14 C1000,22 500,6 0,14 C-500,22 -1000,6 -1500,14 Z", LAMP, 0.55))
    return b


def foam():
    """White water round the tree where it lies on the surface."""
    rng = random.Random(23)
    d = " ".join(f"M{f(x)},{f(y)} q{f(w / 2)},-14 {f(w)},0 q{f(-w / 2)},8 {f(-w)},0 Z"
                 for x, y, w in ((rng.uniform(-820, 700), rng.uniform(-8, 20), rng.uniform(60, 160)) for _ in range(22)))
    return [path(d, "#f7e6cf", 0.7)]


def narrative_jaws():
    """The creature from afar, seen behind the reveal's lines: its coils breaking the sunset sea, its head reared up
    with the jaws open round the tree, the three men small on the trunk between the teeth."""
    rng = random.Random(17)
    b = [grad("nsky", "#f6d7b4", "#e8916c"), f'<rect x="-1366" y="-768" width="2732" height="1536" fill="url(#nsky)"/>',
         circle(240, -60, 330, LAMP, 0.16), circle(240, -60, 220, LAMP, 0.3), circle(240, -60, 130, "#fff2d0")]
    # long clouds across the sun
    b.append(path("M-1366,-420 C-900,-470 -300,-430 200,-460 C600,-480 1000,-440 1366,-470 L1366,-440 C1000,-410 600,-450 200,-425 "
                  "C-300,-400 -900,-440 -1366,-390 Z", MID, 0.45))
    b.append(path("M-700,-250 C-400,-280 0,-260 500,-290 L500,-270 C0,-240 -400,-262 -700,-232 Z", MID, 0.4))
    # the far sea and the coils rising out of it, with their fins
    coils = ("M-960,200 C-910,40 -690,10 -620,200 Z M-560,200 C-530,100 -430,90 -400,200 Z "
             "M520,200 C580,20 810,0 880,200 Z M940,200 C970,100 1090,100 1120,200 Z")
    b.append(path(coils, HIDE_DARK))
    fins = ("M-840,60 L-800,-40 L-760,40 L-720,-20 L-690,60 Z M640,40 L680,-60 L720,30 L760,-40 L790,60 Z")
    b.append(path(fins, HIDE))
    b.append(path("M-1366,180 L1366,180 L1366,200 C800,194 -800,206 -1366,198 Z", LAMP, 0.55))
    # the head: both jaws small, open about the pivot under the water
    for side, upper in ((-1, False), (1, True)):
        turn = -12 if side < 0 else 12
        b.append(f'<g transform="translate(0 640) rotate({turn}) scale(0.5)">')
        inner = [path(poly(jaw_outline(side)), HIDE_DARK if upper else HIDE), *teeth(side, random.Random(2), 14, 1.3)]
        if upper:
            inner += [ellipse(560, -1130, 110, 80, LAMP), ellipse(570, -1130, 18, 64, "#1a0f14"), circle(530, -1160, 16, "#ffffff", 0.85)]
        b.append(inner)
        b.append("</g>")
    b.append(f'<rect x="-1366" y="180" width="2732" height="600" fill="{MID_DARK}"/>')
    # the tree across the gap with the men on it
    b.append(path("M-230,-70 C-100,-96 100,-96 230,-72 L230,-58 C100,-82 -100,-82 -230,-56 Z", NEAR))
    b.append(path("M-270,-78 C-262,-104 -224,-104 -214,-66 L-236,-52 Z", NEAR))
    sprays = " ".join(f"M{x},-80 l{-14 + i % 2 * 6},-{30 + i % 3 * 8} l12,4 Z M{x},-66 l{-10 + i % 2 * 4},{26 + i % 3 * 6} l12,-4 Z" for i, x in enumerate(range(80, 240, 22)))
    b.append(path(sprays, NEAR))
    for x, h in ((-120, 44), (-50, 36), (40, 52)):
        b.append(path(f"M{x - 9},-84 L{x - 7},{-84 - h} L{x + 7},{-84 - h} L{x + 9},-84 Z", NEAR))
        b.append(circle(x, -92 - h, 10, NEAR))
    # spray thrown up where the head broke the surface
    spray = " ".join(f"M{f(x)},190 q{f(rng.uniform(-30, 30))},-{f(rng.uniform(60, 160))} {f(rng.uniform(20, 50))},0 Z"
                     for x in [rng.uniform(-520, 520) for _ in range(16)])
    b.append(path(spray, "#f7e6cf", 0.7))
    glints = " ".join(f"M{f(240 + rng.uniform(-1, 1) * (60 + i * 14))},{f(200 + i * 22)} l{f(rng.uniform(40, 110))},0 l-20,5 Z" for i in range(24))
    b.append(path(glints, LAMP, 0.55))
    b.append(f'<rect x="-1366" y="420" width="2732" height="350" fill="{DEEP}" opacity="0.45"/>')
    return b


def underwater():
    """The deep closing over the view: a wavy surface at the top edge (y 0), darkening downwards, with bubbles below
    the band where the lines stand."""
    rng = random.Random(41)
    b = [grad("deep", "#2a7383", "#0a2230"),
         path("M-1500,0 C-1200,-30 -900,20 -600,-10 C-300,-36 0,10 300,-14 C600,-34 900,16 1500,-8 L1500,3200 L-1500,3200 Z", "url(#deep)"),
         path("M-1500,0 C-1200,-30 -900,20 -600,-10 C-300,-36 0,10 300,-14 C600,-34 900,16 1500,-8 L1500,20 C900,40 600,-10 300,10 "
              "C0,34 -300,-12 -600,14 C-900,44 -1200,-6 -1500,24 Z", "#8fd3c8", 0.6)]
    b += svgkit.round_spots([(rng.uniform(-1300, 1300), rng.uniform(400, 1500), rng.uniform(6, 20), rng.uniform(0.3, 0.8)) for _ in range(50)], "#8fd3c8")
    return b


def main():
    write("sky", around(-W, -900, 2 * W, 1200), sky())
    write("sun", centred(620, 620), sun())
    write("clouds", centred(2 * W, 900), clouds())
    write("moon", centred(260, 260), moon())
    write("stars", centred(W, H), stars())
    write("night-clouds", centred(2 * W, 800), night_clouds())
    write("islands", around(-1400, -160, 2800, 200), islands())
    write("jaw-left", around(-1700, -1750, 1800, 1950), jaw(-1, False))
    write("jaw-right", around(-100, -1750, 1800, 1950), jaw(1, True))
    write("maw", around(-800, -820, 1600, 1040), maw())
    write("water-front", around(-1500, -30, 3000, 600), water_front())
    write("foam", around(-900, -40, 1700, 80), foam())
    write("narrative-jaws", centred(W + 1, H), narrative_jaws())
    write("underwater", around(-1500, -50, 3000, 3260), underwater())


if __name__ == "__main__":
    main()
