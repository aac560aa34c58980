#!/usr/bin/env python3
"""Draws the chamber over the whale's hatch into src/Hesker.Content/Pictures/hatch/: the chamber (its domed wall
of flesh and rib, the blowhole's shaft letting down the sea's cold light, the wet floor), the near ribs that frame
it, the hatch in the floor as its lid opens, the cord hanging from the shaft as it is pulled, and the spout seen from
outside on white: the whale's back on the sea, the column rising, the men (and their barrels) thrown up in it.

Re-runnable: the irregular strokes come from fixed seeds, so each run writes the same files. Pictures are drawn in
world units with y down (the SVG's), about their object's origin.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, f  # noqa: E402
import svgkit  # noqa: E402

# Palette: flesh #1a0e15 #2a1620 #3f2230 #5a3140 #74404f, rib #5e4648 #8a6a6c #b89a92, sea light #8fd3c8,
# torch #ffb347 #f3d48a, foam #f2e6c9; outside: hide #4a5f74 #34465c #a9b8bf, sea #3d7289 #1d4a57.
FLESH_DEEP, FLESH_DARK, FLESH, FLESH_LIGHT, FLESH_WARM = "#1a0e15", "#2a1620", "#3f2230", "#5a3140", "#74404f"
VEIN = "#6e2a3a"
RIB_SHADE, RIB, RIB_LIGHT = "#5e4648", "#8a6a6c", "#b89a92"
SEA_LIGHT, TORCH, TORCH_LIGHT, FOAM = "#8fd3c8", "#ffb347", "#f3d48a", "#f2e6c9"
HIDE, HIDE_DARK, HIDE_PALE = "#4a5f74", "#34465c", "#a9b8bf"
SEA, SEA_DEEP, SKY = "#3d7289", "#1d4a57", "#cfe3ea"
BARREL, BARREL_DARK, HOOP = "#9c7653", "#6f5139", "#3a3029"

# The chamber spans these x (world units); the room is as wide, the close-up takes in only its middle.
LEFT, RIGHT, TOP, BOTTOM = -2000, 2000, -1300, 1300
SHAFT_X = 610       # the blowhole's shaft, over the cord
FLOOR_Y = 170       # the back edge of the floor (the men stand on y 231)
HATCH_X, HATCH_Y = -600, 270
TORCH_AT = (150, 40)  # where the men's torchlight pools while they stand about


def write(name, box, body):
    svgkit.write("hatch/" + name, box, body)


def path(d, fill, opacity=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" fill="{fill}"{alpha}/>'


def stroke(d, colour, width, opacity=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" stroke="{colour}" stroke-width="{f(width)}" fill="none" stroke-linecap="round"{alpha}/>'


def glow(cx, cy, rx, ry, colour, steps, top):
    """Soft light: nested ellipses, each a little brighter than the one around it."""
    return [f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx * (1 - i / steps))}" ry="{f(ry * (1 - i / steps))}" '
            f'fill="{colour}" opacity="{top / steps:.3f}"/>' for i in range(steps)]


def radial(gid, inner, outer, inner_opacity=1.0, outer_opacity=0.0):
    return (f'<radialGradient id="{gid}"><stop offset="0" stop-color="{inner}" stop-opacity="{inner_opacity}"/>'
            f'<stop offset="1" stop-color="{outer}" stop-opacity="{outer_opacity}"/></radialGradient>')


def wavy(y, bottom, step, dip, rng, jitter, left=LEFT, right=RIGHT):
    """A band whose top undulates along y in arcs step wide, filled down to bottom."""
    d = [f"M{left},{y}"]
    for x in range(left, right, step):
        d.append(f"Q{x + step // 2},{y - dip + rng.randint(-jitter, jitter)} {x + step},{y}")
    return " ".join(d) + f" L{right},{bottom} L{left},{bottom} Z"


def rib(x, width, lean, top, foot):
    """A rib arching from the dome down to the floor: a crescent bulging towards the chamber's middle."""
    bulge = 240 + lean
    return (f"M{f(x - width)},{top} C{f(x - width - bulge)},{f(top + 320)} {f(x - width - bulge * 0.6)},{f(foot - 260)} "
            f"{f(x - width * 0.4)},{foot} L{f(x + width * 0.4)},{foot} C{f(x + width - bulge * 0.6)},{f(foot - 260)} "
            f"{f(x + width - bulge)},{f(top + 320)} {f(x + width)},{top} Z")


def rib_light(x, lean, top, foot):
    """The torchlit edge of a rib: a thin crescent on its inner side."""
    bulge = 240 + lean
    return (f"M{f(x - 30)},{top} C{f(x - 30 - bulge)},{f(top + 320)} {f(x - 30 - bulge * 0.6)},{f(foot - 260)} "
            f"{f(x - 12)},{foot} L{f(x + 4)},{foot} C{f(x - 14 - bulge * 0.6)},{f(foot - 270)} {f(x - 12 - bulge)},{f(top + 330)} {f(x - 6)},{top} Z")


def veins(rng, count, area, colour, width, opacity):
    """Wandering veins down the area, in three weights: one stroked path for each."""
    x0, y0, x1, y1 = area
    weights = {0.7: [], 0.9: [], 1.1: []}
    for _ in range(count):
        x, y = rng.uniform(x0, x1), rng.uniform(y0, y1)
        d = [f"M{f(x)},{f(y)}"]
        for _ in range(rng.randint(3, 5)):
            nx, ny = x + rng.uniform(-160, 160), y + rng.uniform(60, 180)
            d.append(f"Q{f((x + nx) / 2 + rng.uniform(-60, 60))},{f((y + ny) / 2)} {f(nx)},{f(ny)}")
            x, y = nx, ny
        weight = rng.uniform(0.6, 1.2)
        weights[min(weights, key=lambda w: abs(w - weight))] += d
    return [stroke(" ".join(d), colour, width * w, opacity) for w, d in weights.items() if d]


# ----- the chamber -----

def ovals(spots):
    """Ellipses (cx, cy, rx, ry) as the subpaths of one path."""
    return " ".join(f"M{f(x - rx)},{f(y)} a{f(rx)},{f(ry)} 0 1 0 {f(2 * rx)},0 a{f(rx)},{f(ry)} 0 1 0 {f(-2 * rx)},0"
                    for x, y, rx, ry in spots)


def chamber():
    rng = random.Random(31)
    defs = ("<defs>" + svgkit.gradient("wall", FLESH_DEEP, FLESH) + svgkit.gradient("floor", FLESH_DARK, FLESH_DEEP)
            + f'<linearGradient id="shaft" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SEA_LIGHT}" stop-opacity="0.55"/>'
            f'<stop offset="1" stop-color="{SEA_LIGHT}" stop-opacity="0"/></linearGradient>'
            + radial("torch", TORCH, TORCH, 0.38, 0) + radial("skylight", SEA_LIGHT, SEA_LIGHT, 0.6, 0)
            + radial("gloom", FLESH_DEEP, FLESH_DEEP, 0.5, 0) + "</defs>")
    b = [defs, f'<rect x="{LEFT}" y="{TOP}" width="{RIGHT - LEFT}" height="{BOTTOM - TOP}" fill="url(#wall)"/>']
    # the wall's folds, lit a little more towards the floor, each with its warm crest, and the veins running down them
    crests = []
    for i, y in enumerate((-640, -430, -220, -20)):
        b.append(path(wavy(y, y + 110, 360, 60 + 15 * (i % 2), rng, 22), FLESH_LIGHT, 0.16 + 0.06 * i))
        crests.append(wavy(y + 6, y + 26, 360, 60 + 15 * (i % 2), rng, 22))
    b.append(path(" ".join(crests), FLESH_WARM, 0.18))
    b += veins(rng, 22, (LEFT, -760, RIGHT, -60), VEIN, 9, 0.32)
    # bumps of gristle along the wall, each with its lit crown
    bumps, crowns = [], []
    for _ in range(34):
        x, y, r = rng.uniform(LEFT, RIGHT), rng.uniform(-700, 40), rng.uniform(18, 46)
        bumps.append((x, y, r * 1.3, r))
        crowns.append((x - r * 0.2, y - r * 0.3, r * 0.8, r * 0.45))
    b.append(path(ovals(bumps), FLESH_DEEP, 0.5))
    b.append(path(ovals(crowns), FLESH_WARM, 0.4))
    # the dome: dark flesh closing over the chamber, open at the shaft
    dome = (f"M{LEFT},{TOP} L{RIGHT},{TOP} L{RIGHT},-260 C1700,-620 1200,-780 {SHAFT_X + 260},-800 "
            f"L{SHAFT_X - 260},-800 C-600,-800 -1600,-700 {LEFT},-260 Z")
    b.append(path(dome, FLESH_DEEP))
    b.append(path(f"M{LEFT},-260 C-1600,-700 -600,-800 {SHAFT_X - 260},-800 L{SHAFT_X - 260},-770 C-600,-770 -1600,-670 {LEFT},-230 Z",
                  FLESH_LIGHT, 0.35))
    b.append(path(f"M{RIGHT},-260 C1700,-620 1200,-780 {SHAFT_X + 260},-800 L{SHAFT_X + 260},-770 C1200,-750 1700,-590 {RIGHT},-230 Z",
                  FLESH_LIGHT, 0.3))
    # the shaft of the blowhole: a throat rising out of sight, ringed, the sea's light falling down it
    b.append(path(f"M{SHAFT_X - 260},-800 C{SHAFT_X - 230},-960 {SHAFT_X - 180},-1140 {SHAFT_X - 160},{TOP} "
                  f"L{SHAFT_X + 160},{TOP} C{SHAFT_X + 180},-1140 {SHAFT_X + 230},-960 {SHAFT_X + 260},-800 Z", FLESH_DARK))
    rings = " ".join(f"M{SHAFT_X - w},{y} Q{SHAFT_X},{y + 40} {SHAFT_X + w},{y} Q{SHAFT_X},{y + 18} {SHAFT_X - w},{y} Z"
                     for w, y in ((170 + 25 * i, y) for i, y in enumerate((-1220, -1110, -1000, -890))))
    b.append(path(rings, FLESH_LIGHT, 0.5))
    b.append(path(f"M{SHAFT_X - 150},{TOP} L{SHAFT_X + 150},{TOP} L{SHAFT_X + 520},{FLOOR_Y + 200} L{SHAFT_X - 520},{FLOOR_Y + 200} Z",
                  "url(#shaft)", 0.55))
    b.append(f'<ellipse cx="{SHAFT_X}" cy="-1250" rx="170" ry="60" fill="url(#skylight)"/>')
    # the ribs, far and dim, with the torchlight on their inner edges: each layer of the four in one shape
    ribs, shades, lights = [], [], []
    for x, lean in ((-1750, 60), (-1050, 40), (1400, -60), (1950, -80)):
        top, lean = (-720 if abs(x) > 1500 else -790), (lean if x < 0 else -lean)
        ribs.append(rib(x, 58, lean, top, FLOOR_Y + 70))
        shades.append(rib(x + 18, 30, lean, top, FLOOR_Y + 70))
        lights.append(rib_light(x, lean, top, FLOOR_Y + 70))
    b.append(path(" ".join(ribs), RIB))
    b.append(path(" ".join(shades), RIB_SHADE, 0.6))
    b.append(path(" ".join(lights), RIB_LIGHT, 0.55))
    # drips of wet hanging from the dome
    hang = []
    for _ in range(26):
        x, length = rng.uniform(LEFT + 100, RIGHT - 100), rng.uniform(50, 170)
        if abs(x - SHAFT_X) < 300:
            continue
        y = -790 + 30 * math.cos(x / 500)
        hang.append(f"M{f(x - 26)},{f(y)} C{f(x - 18)},{f(y + length * 0.6)} {f(x - 10)},{f(y + length)} {f(x)},{f(y + length)} "
                    f"C{f(x + 10)},{f(y + length)} {f(x + 18)},{f(y + length * 0.6)} {f(x + 26)},{f(y)} Z")
    b.append(path(" ".join(hang), FLESH_DEEP, 0.9))
    # the floor: a soft, ridged rise of flesh, the torchlight and the shaft's light pooled on it
    b.append(path(f"M{LEFT},{FLOOR_Y + 90} Q-1000,{FLOOR_Y - 30} 0,{FLOOR_Y} Q1000,{FLOOR_Y + 20} {RIGHT},{FLOOR_Y + 80} "
                  f"L{RIGHT},{BOTTOM} L{LEFT},{BOTTOM} Z", "url(#floor)"))
    b.append(path(f"M{LEFT},{FLOOR_Y + 90} Q-1000,{FLOOR_Y - 30} 0,{FLOOR_Y} Q1000,{FLOOR_Y + 20} {RIGHT},{FLOOR_Y + 80} "
                  f"L{RIGHT},{FLOOR_Y + 100} Q1000,{FLOOR_Y + 44} 0,{FLOOR_Y + 24} Q-1000,{FLOOR_Y} {LEFT},{FLOOR_Y + 110} Z", FLESH_WARM, 0.7))
    ridges = " ".join(f"M{x},{FLOOR_Y + 130 + (x % 5) * 45} q170,-36 380,8 q-180,28 -380,-8 Z" for x in range(LEFT + 80, RIGHT, 420))
    b.append(path(ridges, FLESH, 0.8))
    # the recess the hatch sits in
    b.append(f'<ellipse cx="{HATCH_X}" cy="{HATCH_Y + 10}" rx="330" ry="95" fill="{FLESH_DEEP}" opacity="0.7"/>')
    b.append(f'<ellipse cx="{HATCH_X}" cy="{HATCH_Y - 16}" rx="300" ry="60" fill="{FLESH_WARM}" opacity="0.35"/>')
    # puddles under the shaft, holding its light, and the wet gleam over the rest
    puddles = [(SHAFT_X + dx, FLOOR_Y + dy, rx) for dx, dy, rx in ((-120, 300, 260), (180, 380, 180), (-300, 460, 140))]
    b.append(path(ovals((x, y, rx, rx * 0.12) for x, y, rx in puddles), SEA_LIGHT, 0.12))
    b.append(path(ovals((x - rx * 0.2, y - 2, rx * 0.5, rx * 0.04) for x, y, rx in puddles), FOAM, 0.18))
    gleam = " ".join(f"M{f(x)},{f(y)} q{f(w / 2)},-8 {f(w)},0 q{f(-w / 2)},6 {f(-w)},0 Z"
                     for x, y, w in [(rng.uniform(LEFT, RIGHT), rng.uniform(FLOOR_Y + 80, 900), rng.uniform(60, 170)) for _ in range(36)])
    b.append(path(gleam, RIB_LIGHT, 0.28))
    b.append(f'<ellipse cx="{TORCH_AT[0]}" cy="{TORCH_AT[1]}" rx="1500" ry="900" fill="url(#torch)"/>')
    # the dark closing in at either end
    for side in (LEFT, RIGHT):
        b.append(f'<ellipse cx="{side}" cy="0" rx="700" ry="1500" fill="url(#gloom)"/>')
    return b


def near_ribs():
    """Two great ribs close to the eye, framing the chamber at its ends; dark, with a rim of torchlight."""
    b = []
    for x, s in ((-1850, 1), (1850, -1)):
        d = (f"M{x - 120 * s},{TOP} C{x + 260 * s},-600 {x + 300 * s},400 {x + 40 * s},{BOTTOM} L{x - 140 * s},{BOTTOM} "
             f"C{x + 120 * s},400 {x + 80 * s},-600 {x - 300 * s},{TOP} Z")
        b.append(path(d, FLESH_DEEP))
        rim = (f"M{x - 120 * s},{TOP} C{x + 260 * s},-600 {x + 300 * s},400 {x + 40 * s},{BOTTOM} L{x + 10 * s},{BOTTOM} "
               f"C{x + 250 * s},400 {x + 220 * s},-600 {x - 150 * s},{TOP} Z")
        b.append(path(rim, RIB_SHADE, 0.8))
    return b


# ----- the hatch in the floor -----

def hatch(opening):
    """The hatch seen from above and aside: a lid of gristle on a ring that folds back on its hinge to the left,
    showing the warm light of the belly's fire below."""
    b = [f'<ellipse cx="0" cy="6" rx="262" ry="70" fill="{FLESH_DEEP}"/>',
         f'<ellipse cx="0" cy="0" rx="240" ry="58" fill="{FLESH_DARK}"/>']
    if opening > 0:
        b.append(f'<ellipse cx="0" cy="4" rx="222" ry="50" fill="#4a2418" opacity="{0.6 + 0.4 * opening:.2f}"/>')
        b += glow(0, 4, 220, 50, TORCH, 4, 0.7 * opening)
        b += glow(0, -120 * opening, 200, 160 * opening, TORCH_LIGHT, 4, 0.12 * opening)
    # the ring's near lip, its sinews
    b.append(path("M-262,6 Q0,96 262,6 Q0,64 -262,6 Z", FLESH_LIGHT, 0.85))
    b.append(stroke(" ".join(f"M{x},{f(22 + 0.0004 * x * x)} l{6 if x < 0 else -6},22" for x in range(-220, 240, 40)), FLESH_DEEP, 6, 0.6))
    # the lid: it rises on its left hinge; seen edge-on as it stands up, then lying back open
    angle = 125 * opening
    b.append(f'<g transform="translate(-236 0) rotate({f(-angle)}) translate(236 0)">')
    b.append(f'<ellipse cx="0" cy="6" rx="236" ry="56" fill="{RIB_SHADE}"/>')
    b.append(f'<ellipse cx="0" cy="0" rx="236" ry="52" fill="{RIB}"/>')
    b.append(f'<ellipse cx="-20" cy="-10" rx="180" ry="30" fill="{RIB_LIGHT}" opacity="0.5"/>')
    b.append(stroke("M-150,-8 Q0,30 150,-8 M-110,14 Q0,38 110,14", RIB_SHADE, 8, 0.7))
    b.append(f'<rect x="150" y="-16" width="56" height="24" rx="11" fill="{RIB_SHADE}"/>')
    b.append(f'<rect x="158" y="-14" width="40" height="9" rx="4" fill="{RIB_LIGHT}" opacity="0.6"/>')
    b.append("</g>")
    return b


# ----- the cord -----

def cord(pull):
    """A sinew hanging down the shaft with a knot of gristle to take hold of; pull 0 hanging, 1 pulled down."""
    bottom = 200 + 130 * pull
    sway = 30 * (1 - pull)
    d = f"M0,-1000 C{f(-sway)},-600 {f(sway)},-200 0,{f(bottom)}"
    b = [stroke(d, FLESH_DEEP, 44, 0.5), stroke(d, RIB_SHADE, 32), stroke(d, RIB, 18),
         stroke(f"M-6,-1000 C{f(-sway - 6)},-600 {f(sway - 6)},-200 -6,{f(bottom)}", RIB_LIGHT, 6, 0.6)]
    # windings of the sinew, every so often
    for y in range(-900, int(bottom) - 60, 150):
        t = (y + 1000) / (bottom + 1000)
        x = -sway * 3 * t * (1 - t) ** 2 + sway * 3 * t * t * (1 - t)
        b.append(stroke(f"M{f(x - 15)},{y} q15,12 30,0", RIB_SHADE, 7, 0.8))
    # the knot, lit from the torch on one side and from the shaft above
    b.append(f'<ellipse cx="0" cy="{f(bottom + 40)}" rx="56" ry="66" fill="{RIB_SHADE}"/>')
    b.append(f'<ellipse cx="-6" cy="{f(bottom + 34)}" rx="50" ry="58" fill="{RIB}"/>')
    b.append(f'<ellipse cx="-20" cy="{f(bottom + 14)}" rx="20" ry="26" fill="{RIB_LIGHT}" opacity="0.6"/>')
    b.append(stroke(f"M-40,{f(bottom + 50)} q40,22 80,0", RIB_SHADE, 7, 0.7))
    if pull > 0:
        b.append(stroke(f"M-70,{f(bottom - 40)} l-40,-30 M70,{f(bottom - 40)} l40,-30", FOAM, 6, 0.4 * pull))
    return b


# ----- the spout, seen from outside on white -----

SPOUT_BOX = around(-1000, -1600, 2000, 1700)
SEA_BOX = around(-1500, -700, 3000, 1000)


def spout_sea():
    """The whale's back breaking the sea under the spout, its blowhole at the origin, a pale sky fading to white."""
    rng = random.Random(41)
    defs = ("<defs>" + f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SKY}" stop-opacity="0"/>'
            f'<stop offset="1" stop-color="{SKY}" stop-opacity="0.9"/></linearGradient>' + svgkit.gradient("sea", SEA, SEA_DEEP) + "</defs>")
    b = [defs, f'<rect x="-1500" y="-700" width="3000" height="760" fill="url(#sky)"/>']
    # far swells on the horizon
    b.append(path(wavy(40, 300, 250, 18, rng, 6, -1500, 1500), SEA))
    b.append(path(wavy(60, 300, 180, 12, rng, 5, -1500, 1500), SEA_DEEP, 0.35))
    # the back: a long hump with the blowhole near its crown, wet highlights along it
    b.append(path("M-1100,150 C-900,10 -420,-70 0,-60 C420,-50 900,10 1150,160 Z", HIDE))
    b.append(path("M-900,70 C-600,-30 -250,-56 0,-52 C300,-48 650,-20 900,60 C600,0 300,-30 0,-34 C-300,-36 -600,-8 -900,70 Z",
                  HIDE_PALE, 0.45))
    b.append(path("M-1100,150 C-700,100 -200,80 0,84 C300,88 800,110 1150,160 Z", HIDE_DARK, 0.8))
    b.append(f'<ellipse cx="0" cy="-52" rx="70" ry="16" fill="{HIDE_DARK}"/>')
    b.append(f'<ellipse cx="0" cy="-56" rx="44" ry="8" fill="{SEA_DEEP}"/>')
    # the near sea over the whale's flanks, with foam where it breaks on them
    b.append(path(wavy(120, 300, 200, 26, rng, 10, -1500, 1500), "url(#sea)"))
    foam = " ".join(f"M{f(x)},{f(126 + rng.uniform(-6, 10))} q40,-18 80,0 q-40,10 -80,0 Z" for x in range(-1150, 1150, 90))
    b.append(path(foam, FOAM, 0.85))
    b.append(path(" ".join(f"M{f(rng.uniform(-1500, 1500))},{f(rng.uniform(170, 290))} h{f(rng.uniform(60, 160))} v6 h{f(-rng.uniform(40, 140))} Z"
                           for _ in range(30)), SEA_LIGHT, 0.35))
    return b


def spout(height, spread, riders=(), barrels=()):
    """A column of water rising height from the blowhole (the origin), fanning out by spread at its top."""
    top = -height
    # the column narrows into the blowhole (y -52 on the back) and its foot is lost in the foam round the hole
    hole = -52
    b = [path(f"M-60,{hole + 6} C-60,{f(top * 0.5)} {f(-200 - spread)},{f(top + 160)} {f(-360 - spread)},{f(top + 60)} "
              f"C{f(-180 - spread)},{f(top - 90)} {f(180 + spread)},{f(top - 90)} {f(360 + spread)},{f(top + 60)} "
              f"C{f(200 + spread)},{f(top + 160)} 60,{f(top * 0.5)} 60,{hole + 6} Q0,{hole + 14} -60,{hole + 6} Z", SEA, 0.9),
         path(f"M-32,{hole + 4} C-30,{f(top * 0.5)} -100,{f(top + 120)} -140,{f(top + 30)} C-50,{f(top - 40)} 50,{f(top - 40)} 140,{f(top + 30)} "
              f"C100,{f(top + 120)} 30,{f(top * 0.5)} 32,{hole + 4} Z", SEA_LIGHT, 0.75),
         path(f"M-12,{hole + 2} C-12,{f(top * 0.6)} -30,{f(top + 80)} -40,{f(top + 20)} C-10,{f(top - 10)} 10,{f(top - 10)} 40,{f(top + 20)} "
              f"C30,{f(top + 80)} 12,{f(top * 0.6)} 12,{hole + 2} Z", FOAM, 0.6),
         path(f"M-150,{hole + 8} C-130,{hole - 30} -80,{hole - 40} -40,{hole - 18} C-20,{hole - 46} 20,{hole - 46} 40,{hole - 18} "
              f"C80,{hole - 40} 130,{hole - 30} 150,{hole + 8} C90,{hole + 22} -90,{hole + 22} -150,{hole + 8} Z", FOAM, 0.9)]
    rng = random.Random(int(height) + spread)
    # the spray falling back from the crown in arcs, and loose drops
    for side in (-1, 1):
        for i in range(3):
            r = 260 + spread + 70 * i
            b.append(stroke(f"M{f(side * 80)},{f(top - 20)} Q{f(side * r)},{f(top - 120 + 40 * i)} {f(side * (r + 80))},{f(top + 260 + 90 * i)}",
                            FOAM, 16 - 4 * i, 0.55))
    spray = " ".join(f"M{f(x)},{f(y)} a{f(r)},{f(r)} 0 1,0 0.1,0 Z" for x, y, r in
                     [(rng.uniform(-460 - spread, 460 + spread), rng.uniform(top - 140, top + 420), rng.uniform(8, 26)) for _ in range(40)])
    b.append(path(spray, FOAM, 0.85))
    b.append(path(" ".join(f"M{f(x)},{f(y)} a{f(r)},{f(r)} 0 1,0 0.1,0 Z" for x, y, r in
                           [(rng.uniform(-300, 300), rng.uniform(top + 100, -60), rng.uniform(6, 14)) for _ in range(18)]), SEA_LIGHT, 0.6))
    for x, y, a in barrels:
        b.append(f'<g transform="translate({x} {top + y}) rotate({a})">')
        b.append(f'<rect x="-46" y="-60" width="92" height="120" rx="24" fill="{BARREL}"/>')
        b.append(f'<rect x="-46" y="-60" width="30" height="120" rx="14" fill="{BARREL_DARK}" opacity="0.6"/>')
        b.append(f'<rect x="-50" y="-36" width="100" height="12" fill="{HOOP}"/><rect x="-50" y="26" width="100" height="12" fill="{HOOP}"/>')
        b.append("</g>")
    for kind, (x, y, a) in zip(MEN, riders):
        b.append(f'<g transform="translate({x} {top + y}) rotate({a})">')
        b += man(kind)
        b.append("</g>")
    return b


# The three men as they tumble in the spray: coat, hat, and their faces (Ruvodu's white beard).
MEN = [
    {"coat": "#2f4f7a", "shade": "#223a5c", "hat": "#2a3a5a", "beard": "#e8e8e0", "cap": True},
    {"coat": "#7a4a32", "shade": "#5c3624", "hat": "#b5544a", "beard": "#8a4a2a", "bobble": True},
    {"coat": "#3f6f5a", "shade": "#2e5444", "hat": "#e8c040", "beard": None, "brim": True},
]
SKIN = "#e7c6b0"


def man(kind):
    """One man, arms and legs flung out, about 220 tall, his middle at the origin."""
    b = [stroke("M-20,40 l-40,70 M20,40 l44,64", "#2a2a2a", 22),
         stroke("M-30,-40 l-70,-60 M30,-40 l76,-40", kind["coat"], 24),
         f'<circle cx="-104" cy="-104" r="14" fill="{SKIN}"/><circle cx="110" cy="-82" r="14" fill="{SKIN}"/>',
         f'<rect x="-44" y="-70" width="88" height="124" rx="30" fill="{kind["coat"]}"/>',
         f'<rect x="-44" y="-70" width="28" height="124" rx="14" fill="{kind["shade"]}" opacity="0.7"/>',
         f'<circle cx="0" cy="-98" r="34" fill="{SKIN}"/>',
         f'<circle cx="12" cy="-102" r="5" fill="#2a1620"/>', f'<circle cx="26" cy="-92" r="9" fill="#d9a48c"/>']
    if kind["beard"]:
        b.append(path("M-26,-90 Q0,-20 30,-86 Q10,-60 -26,-90 Z", kind["beard"]))
    if kind.get("cap"):
        b.append(path("M-36,-110 Q0,-150 38,-112 L52,-104 L-36,-104 Z", kind["hat"]))
    if kind.get("bobble"):
        b.append(path("M-34,-104 Q0,-156 36,-104 Z", kind["hat"]))
        b.append(f'<circle cx="0" cy="-140" r="10" fill="{FOAM}"/>')
    if kind.get("brim"):
        b.append(path("M-56,-108 L60,-116 L40,-122 Q0,-152 -32,-120 Z", kind["hat"]))
    return b


RIDERS = [(-230, 60, -35), (10, -40, 15), (240, 70, 40)]
BARRELS_IN_SPRAY = [(-400, 170, 25), (380, 200, -30), (-20, 300, 10)]


def main():
    write("chamber", (LEFT, TOP, RIGHT - LEFT, BOTTOM - TOP), chamber())
    write("near-ribs", (LEFT, TOP, RIGHT - LEFT, BOTTOM - TOP), near_ribs())
    for i, opening in enumerate((0, 0.35, 0.7, 1), 1):
        write(f"lid-{i}", centred(1120, 1120), hatch(opening))
    for i, pull in enumerate((0, 0.5, 1), 1):
        write(f"cord-{i}", around(-120, -1000, 240, 1420), cord(pull))
    write("spout-sea", SEA_BOX, spout_sea())
    for i, h in enumerate((260, 520, 800), 1):
        write(f"spout-rise-{i}", SPOUT_BOX, spout(h, 20 * i))
    write("spout-men", SPOUT_BOX, spout(960, 80, RIDERS))
    write("spout-barrels", SPOUT_BOX, spout(960, 80, RIDERS, BARRELS_IN_SPRAY))
    for i, h in enumerate((900, 940), 1):
        write(f"spout-loop-{i}", SPOUT_BOX, spout(h, 90 + 20 * i))


if __name__ == "__main__":
    main()
