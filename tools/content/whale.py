#!/usr/bin/env python3
"""Draws the whale's pictures into src/Hesker.Content/Pictures/whale/: the belly (its back wall and ribs, the wet
floor, the water with its drops, the close-up's floor overlay, the near ribs), the cod in front and behind, the
three nymphs in every pose of their gestures, the eyelids of the men's doze, the hatch as seen from the belly and
from the room above it, that room with its pull cord and the water spout.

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

# Palette (night and cave, warmed by the fire): flesh #2a1620 #3f2230 #5a3140, rib #8a6a6c #b89a92,
# water #1d4a57 #3d7289, fire #ffb347 #f3d48a, foam #f2e6c9.
FLESH_DEEP, FLESH_DARK, FLESH, FLESH_LIGHT = "#1a0e15", "#2a1620", "#3f2230", "#5a3140"
RIB_SHADE, RIB, RIB_LIGHT = "#5e4648", "#8a6a6c", "#b89a92"
WATER_DEEP, WATER, WATER_LIGHT = "#1d4a57", "#3d7289", "#8fd3c8"
FIRE, FIRE_LIGHT, FOAM = "#ffb347", "#f3d48a", "#f2e6c9"
# the nymphs' skin, their hair (one each) and their shawls
SKIN, SKIN_SHADE = "#e7c6b0", "#c9a08c"
HAIRS = {"left": "#c9d8cf", "front": "#e8d9a8", "right": "#9fb8c6"}
SHAWLS = {"left": "#3f6f5e", "front": "#5d4c73", "right": "#24536a"}

# The belly spans these x (world units); the room's bounds sit inside it with some room for the close-up's zoom.
LEFT, RIGHT = -3000, 3600
TOP, BOTTOM = -1300, 1300


def write(name, box, body):
    svgkit.write("whale/" + name, box, body)


def path(d, fill, opacity=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" fill="{fill}"{alpha}/>'


def glow(cx, cy, rx, ry, colour, steps, top):
    """Soft light: nested ellipses, each a little brighter than the one around it."""
    return [f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx * (1 - i / steps))}" ry="{f(ry * (1 - i / steps))}" '
            f'fill="{colour}" opacity="{top / steps:.3f}"/>' for i in range(steps)]


def wavy(y, bottom, step, dip, rng, jitter, left=None, right=None):
    """A band whose top undulates along y in arcs step wide, filled down to bottom."""
    left, right = LEFT if left is None else left, RIGHT if right is None else right
    d = [f"M{left},{y}"]
    for x in range(left, right, step):
        d.append(f"Q{x + step // 2},{y - dip + rng.randint(-jitter, jitter)} {x + step},{y}")
    return " ".join(d) + f" L{right},{bottom} L{left},{bottom} Z"


# ----- the belly -----

FIRE_X = 2330
HATCH_Y = -470  # the hatch in the roof, over the middle of the hall
POOL_Y = 440  # the pool's surface along the front of the belly
POOL_TOP = 380  # the pool's picture spans only the pool, from above its waves down


def rib(x, width, lean, colour, top=-820, foot=260):
    """One rib arching down from the roof to the floor: a crescent, bulging towards the room's centre."""
    bulge = 260 + lean
    return (f"M{f(x - width)},{top} C{f(x - width - bulge)},{f(top + 320)} {f(x - width - bulge * 0.6)},{f(foot - 260)} "
            f"{f(x - width * 0.4)},{foot} L{f(x + width * 0.4)},{foot} C{f(x + width - bulge * 0.6)},{f(foot - 260)} "
            f"{f(x + width - bulge)},{f(top + 320)} {f(x + width)},{top} Z")


def belly_back():
    rng = random.Random(11)
    grad = svgkit.gradient("wall", FLESH_DEEP, FLESH)
    b = [f"<defs>{grad}</defs>",
         f'<rect x="{LEFT}" y="{TOP}" width="{RIGHT - LEFT}" height="{BOTTOM - TOP}" fill="url(#wall)"/>']
    # folds of the belly wall, in long soft bands
    for i, y in enumerate((-620, -380, -140)):
        b.append(path(wavy(y, y + 90, 400, 70 - 30 * (i % 2), rng, 20), FLESH_LIGHT, 0.22 + 0.08 * i))
    # the roof, dark and ribbed, closing over the hall
    roof = [f"M{LEFT},{TOP} L{RIGHT},{TOP} L{RIGHT},-760"]
    for x in range(RIGHT, LEFT, -550):
        roof.append(f"Q{x - 275},{-610 + rng.randint(-30, 30)} {x - 550},-760")
    b.append(path(" ".join(roof) + " Z", FLESH_DEEP))
    # far ribs, dim and blue with distance, then the nearer ones
    far = " ".join(rib(x, 42, -140, RIB_SHADE, top=-760, foot=200) for x in range(LEFT + 300, RIGHT, 620))
    b.append(path(far, RIB_SHADE, 0.55))
    near = " ".join(rib(x, 62, 0, RIB, top=-820, foot=250) for x in range(LEFT + 610, RIGHT, 1240))
    b.append(path(near, RIB))
    # flesh hanging from the roof in slow drips
    hang = []
    for _ in range(22):
        x, length = rng.uniform(LEFT, RIGHT), rng.uniform(60, 200)
        hang.append(f"M{f(x - 30)},-700 C{f(x - 20)},{f(-700 + length * 0.6)} {f(x - 12)},{f(-700 + length)} {f(x)},{f(-700 + length)} "
                    f"C{f(x + 12)},{f(-700 + length)} {f(x + 20)},{f(-700 + length * 0.6)} {f(x + 30)},-700 Z")
    b.append(path(" ".join(hang), FLESH_DEEP, 0.9))
    lit = " ".join(f"M{x - 50},-780 C{x - 300},-470 {x - 250},-60 {x - 30},240 L{x - 10},240 "
                   f"C{x - 210},-60 {x - 260},-470 {x - 20},-780 Z" for x in range(LEFT + 610, RIGHT, 1240))
    b.append(path(lit, RIB_LIGHT, 0.35))
    # the firelight on the wall behind the fire, and a faint cold light from the hatch above the middle
    b += glow(FIRE_X, -60, 1100, 620, FIRE, 12, 0.32)
    b += glow(0, HATCH_Y, 420, 300, WATER_LIGHT, 4, 0.14)
    # the roof sags round the hatch, a fold of flesh the hatch sits in
    b.append(path(f"M-520,-700 C-470,{HATCH_Y - 40} -330,{HATCH_Y + 70} 0,{HATCH_Y + 80} "
                  f"C330,{HATCH_Y + 70} 470,{HATCH_Y - 40} 520,-700 Z", FLESH_DEEP))
    b.append(path(f"M-430,{HATCH_Y - 30} C-320,{HATCH_Y + 50} 320,{HATCH_Y + 50} 430,{HATCH_Y - 30} "
                  f"C300,{HATCH_Y + 66} -300,{HATCH_Y + 66} -430,{HATCH_Y - 30} Z", FLESH_LIGHT, 0.5))
    return b


def belly_floor():
    rng = random.Random(12)
    top = 230
    b = [path(wavy(top + 40, BOTTOM, 500, 70, rng, 15), FLESH_DARK)]
    # the floor's ridges, and the wet gleam they throw back from the fire
    ridges = " ".join(f"M{x},{top + 120 + (x % 3) * 60} q{160},{-40} {360},{10} q-170,{30} -360,-10 Z"
                      for x in range(LEFT + 100, RIGHT, 430))
    b.append(path(ridges, FLESH, 0.8))
    gleam = []
    for _ in range(34):
        x, y = rng.uniform(LEFT, RIGHT), rng.uniform(top + 60, 700)
        w = rng.uniform(60, 180)
        gleam.append(f"M{f(x)},{f(y)} q{f(w / 2)},-9 {f(w)},0 q{f(-w / 2)},6 {f(-w)},0 Z")
    b.append(path(" ".join(gleam), RIB_LIGHT, 0.3))
    # the mound the nymphs sit on, behind the fire
    b.append(f'<ellipse cx="{FIRE_X}" cy="250" rx="560" ry="120" fill="{FLESH}"/>')
    b.append(f'<ellipse cx="{FIRE_X - 60}" cy="214" rx="420" ry="60" fill="{FLESH_LIGHT}" opacity="0.6"/>')
    b += glow(FIRE_X, 420, 1200, 260, FIRE, 10, 0.28)
    return b


def ribs_front():
    """Two great ribs near the eye, darker than the hall, framing the view as the camera pans."""
    d = " ".join(rib(x, 110, 120, FLESH_DEEP, top=-1300, foot=1300) for x in (-2300, 900, 3300))
    return [path(d, FLESH_DEEP), path(" ".join(
        f"M{x - 90},-1300 C{x - 420},-700 {x - 380},500 {x - 60},1300 L{x - 30},1300 C{x - 330},500 {x - 370},-700 {x - 60},-1300 Z"
        for x in (-2300, 900, 3300)), RIB_SHADE, 0.6)]


def water():
    """The pool along the front of the belly: a swaying surface over deep water (shown at half opacity)."""
    rng = random.Random(13)
    top = POOL_Y
    # The deep water shades down in steps (the pool turns as the whale rocks, so it is drawn again often); each step
    # runs a little under the next, so no seam shows between them, and is filled without smoothing its edges: a
    # level between steps shows no stair, and a turned edge smoothed costs about ten times its fill.
    # The surface's shape holds the steps down to the first below its troughs.
    steps = svgkit.gradient_steps(WATER, WATER_DEEP, top - 26, BOTTOM, 40)
    first = next(i for i, step in enumerate(steps) if step[0] >= top + 13)
    d = [f"M{LEFT},{top}"]
    for x in range(LEFT, RIGHT, 300):
        d.append(f"q75,-26 150,0 q75,26 150,0")
    d.append(f"L{RIGHT},{f(steps[first][0] + 4)} L{LEFT},{f(steps[first][0] + 4)} Z")
    b = [path(" ".join(d), steps[first // 2][2])]
    for i in range(first, len(steps)):
        y0, y1, colour = steps[i]
        low = BOTTOM if i == len(steps) - 1 else y1 + 4
        b.append(f'<path d="M{LEFT},{f(y0)} H{RIGHT} V{f(low)} H{LEFT} Z" fill="{colour}" shape-rendering="crispEdges"/>')
    crests = " ".join(f"M{f(x)},{f(top + rng.uniform(20, 300))} h{f(rng.uniform(80, 240))} v7 h{f(-rng.uniform(60, 200))} Z"
                      for x in [rng.uniform(LEFT, RIGHT) for _ in range(30)])
    b.append(path(crests, WATER_LIGHT, 0.35))
    b.append(path(" ".join(f"M{x},{top - 4} q75,-26 150,0 q-75,14 -150,0 Z" for x in range(LEFT, RIGHT, 300)), FOAM, 0.35))
    # the fire's light broken on the water below it
    streaks = " ".join(f"M{f(FIRE_X + dx)},{f(top + 30 + i * 46)} h{f(140 - i * 14)} v10 h{f(-140 + i * 14)} Z"
                       for i, dx in enumerate((-80, -40, -110, -20, -70, -50, -90)))
    b.append(path(streaks, FIRE, 0.55))
    return b


def floor_overlay():
    """The close-up's overlay: the hall sinks into the dark and only the fire's circle of floor stays warm."""
    b = [f'<rect x="{LEFT}" y="{TOP}" width="{RIGHT - LEFT}" height="{BOTTOM - TOP}" fill="{FLESH_DEEP}" opacity="0.55"/>']
    b += glow(FIRE_X, 380, 1500, 520, FIRE, 5, 0.3)
    return b


def drop():
    return [path("M0,-42 C10,-20 24,2 24,16 C24,32 12,42 0,42 C-12,42 -24,32 -24,16 C-24,2 -10,-20 0,-42 Z", WATER_LIGHT, 0.85),
            path("M-8,8 C-8,-2 -3,-10 0,-16 C-2,-6 -3,2 -1,12 Z", FOAM, 0.8)]


def cod(colour, belly, fin, tail_bend):
    """A cod swimming right, 380 long."""
    body = f"M-150,0 C-110,-70 60,-82 150,-22 C176,-6 176,14 150,24 C60,70 -110,60 -150,0 Z"
    tail = f"M-140,0 L{-230 - tail_bend},{-62} Q-210,0 {-230 + tail_bend},62 Z"
    return [path(tail, fin), path(body, colour), path("M-120,18 C-40,52 80,48 150,22 C80,62 -60,60 -120,18 Z", belly),
            path("M-50,-58 Q0,-110 60,-66 Z", fin), path("M-20,42 Q20,86 50,44 Z", fin),
            path("M110,-16 a11,11 0 1,0 0.1,0 Z", FLESH_DEEP), path("M158,6 q10,20 -4,34", fin, 0.9)]


def belly_hatch(opening):
    """The hatch in the belly's roof, seen from below: a ring of gristle round a round lid that swings up."""
    b = [f'<ellipse cx="0" cy="0" rx="260" ry="90" fill="{FLESH_DEEP}"/>',
         f'<ellipse cx="0" cy="-6" rx="232" ry="74" fill="{WATER_DEEP}" opacity="{0.4 + 0.6 * opening:.2f}"/>']
    if opening > 0:
        b += glow(0, -10, 230, 72, WATER_LIGHT, 3, 0.4 * opening)
    lid_h = 70 * (1 - opening) + 8
    lift = -140 * opening
    b.append(f'<ellipse cx="0" cy="{f(lift)}" rx="228" ry="{f(lid_h)}" fill="{RIB}"/>')
    b.append(f'<ellipse cx="0" cy="{f(lift - lid_h * 0.3)}" rx="180" ry="{f(lid_h * 0.45)}" fill="{RIB_LIGHT}" opacity="0.4"/>')
    b.append(path("M-260,0 Q0,130 260,0 Q0,70 -260,0 Z", FLESH_LIGHT, 0.7))
    return b


# ----- the nymphs -----

NYMPH_BOX = centred(420, 640)  # seated, the origin at the middle of the figure; the seat on y 300


def nymph(kind, head=(0, 0), lean=0, arm=0.0, duck=0.0):
    """A nymph sitting on a ledge behind the fire: long hair to her waist, a shawl, a sea-pale face.

    head: (turn, tilt) with turn -1 looking left, 1 right, tilt in degrees (a nod); lean: the body's lean in
    degrees; arm: 0 at rest to 1 reaching out to the men; duck: 0 upright to 1 shrunk down behind her hair."""
    hair, shawl = HAIRS[kind], SHAWLS[kind]
    turn, tilt = head
    sink = 120 * duck
    b = [f'<g transform="rotate({f(lean)} 0 300) translate(0 {f(sink)})">']
    # hair falling down the back
    b.append(path("M-110,-170 C-170,-40 -160,120 -130,240 L130,240 C160,120 170,-40 110,-170 Z", hair, 0.95))
    # the body and the shawl, then her skirt over the ledge
    b.append(path("M-96,-40 C-120,60 -130,180 -150,300 L150,300 C130,180 120,60 96,-40 C60,-70 -60,-70 -96,-40 Z", shawl))
    b.append(path("M-150,300 C-150,240 -60,200 0,210 C60,200 150,240 150,300 Z", FLESH_LIGHT, 0.6))
    b.append(path("M-96,-40 C-50,10 50,10 96,-40 C70,-20 -70,-20 -96,-40 Z", "#000000", 0.18))
    # the arm: resting in the lap, or reaching out to the right
    if arm > 0:
        reach = 90 + 150 * arm
        rise = 120 - 100 * arm
        b.append(f'<path d="M60,0 Q{f(reach * 0.6)},{f(rise - 30)} {f(reach)},{f(rise)}" stroke="{shawl}" stroke-width="46" '
                 f'stroke-linecap="round" fill="none"/>')
        b.append(f'<ellipse cx="{f(reach + 10)}" cy="{f(rise)}" rx="26" ry="20" fill="{SKIN}"/>')
    else:
        b.append(path("M60,10 Q90,110 20,150 Q-10,160 -20,140 Q40,110 40,20 Z", shawl))
        b.append(f'<ellipse cx="-10" cy="148" rx="28" ry="20" fill="{SKIN}"/>')
    # the head, turned by shifting the face inside the outline, tilted for a nod
    fx = 22 * turn
    b.append(f'<g transform="rotate({f(tilt)} 0 -90)">')
    b.append(f'<ellipse cx="0" cy="-150" rx="70" ry="84" fill="{SKIN}"/>')
    b.append(f'<ellipse cx="{f(-18 * turn)}" cy="-150" rx="{f(70 - 14 * abs(turn))}" ry="84" fill="{SKIN_SHADE}" opacity="0.35"/>')
    b.append(f'<ellipse cx="{f(fx - 24)}" cy="-156" rx="8" ry="{10 if tilt < 12 else 3}" fill="{FLESH_DEEP}"/>')
    b.append(f'<ellipse cx="{f(fx + 24)}" cy="-156" rx="8" ry="{10 if tilt < 12 else 3}" fill="{FLESH_DEEP}"/>')
    b.append(path(f"M{f(fx - 16)},-112 Q{f(fx)},-102 {f(fx + 16)},-112 Q{f(fx)},-106 {f(fx - 16)},-112 Z", "#a8646a"))
    # the hair's crown and the locks framing her face
    b.append(path("M-78,-150 C-90,-250 90,-250 78,-150 C60,-200 -60,-200 -78,-150 Z", hair))
    b.append(path(f"M-78,-160 C-100,-80 -96,-30 -70,20 L-50,20 C-70,-40 -70,-100 {f(-40 + 30 * max(0, turn))},-200 Z", hair))
    b.append(path(f"M78,-160 C100,-80 96,-30 70,20 L50,20 C70,-40 70,-100 {f(40 + 30 * min(0, turn))},-200 Z", hair))
    b.append(path("M-30,-238 q30,-26 60,0 q-30,-8 -60,0 Z", FOAM, 0.6))
    b.append("</g>")
    b.append("</g>")
    return b


NYMPH_POSES = {
    "rest": dict(),
    "look-left": dict(head=(-1, 0), lean=-4),
    "look-right": dict(head=(1, 0), lean=4),
    "nod": dict(head=(0, 16)),
    "duck": dict(head=(0, 8), duck=1.0),
    "duck-half": dict(head=(0, 4), duck=0.5),
    "reach-1": dict(head=(1, 0), arm=0.5, lean=3),
    "reach-2": dict(head=(1, 0), arm=1.0, lean=6),
    "sway-left": dict(lean=-5, head=(0, -4)),
    "sway-right": dict(lean=5, head=(0, 4)),
}


# ----- the men's doze: two eyelids of the mask's colour closing over the view -----

def lid(top):
    sign = -1 if top else 1
    # white, so that the scene's tint gives them the mask's own colour
    return [path(f"M-1500,{sign * 900} L1500,{sign * 900} L1500,0 Q0,{sign * 260} -1500,0 Z", "#ffffff")]


# ----- the room over the hatch -----

ROOM_LEFT, ROOM_RIGHT = -2000, 2000


def hatch_room():
    rng = random.Random(21)
    b = [f"<defs>{svgkit.gradient('chamber', FLESH_DEEP, FLESH_DARK)}</defs>",
         f'<rect x="{ROOM_LEFT}" y="{TOP}" width="{ROOM_RIGHT - ROOM_LEFT}" height="{BOTTOM - TOP}" fill="url(#chamber)"/>']
    # a low, round chamber: the walls bulge in, the blowhole's shaft rises at the right
    b.append(path(f"M{ROOM_LEFT},{TOP} L{ROOM_RIGHT},{TOP} L{ROOM_RIGHT},-300 C1500,-700 700,-780 500,-760 "
                  f"L100,-760 C-700,-760 -1500,-700 {ROOM_LEFT},-300 Z", FLESH_DEEP))
    b.append(path("M500,-760 C520,-900 540,-1100 560,-1300 L980,-1300 C1000,-1100 1020,-900 1060,-740 Z", FLESH_DEEP))
    b.append(path("M600,-1300 L940,-1300 C930,-1060 920,-900 960,-760 L640,-760 C660,-900 620,-1060 600,-1300 Z",
                  WATER_DEEP, 0.45))
    b += glow(780, -900, 260, 360, WATER_LIGHT, 4, 0.2)
    for i, y in enumerate((-500, -260, -40)):
        b.append(path(wavy(y, y + 80, 400, 60, rng, 20, ROOM_LEFT, ROOM_RIGHT), FLESH_LIGHT, 0.2 + 0.07 * i))
    b.append(path(" ".join(rib(x, 50, 80 if x < 0 else -80, RIB, top=-780, foot=240) for x in (-1500, -700, 1500)), RIB, 0.8))
    # the floor, with the torchlight pooled in the middle
    b.append(path(f"M{ROOM_LEFT},260 Q0,180 {ROOM_RIGHT},260 L{ROOM_RIGHT},{BOTTOM} L{ROOM_LEFT},{BOTTOM} Z", FLESH_DARK))
    gleam = " ".join(f"M{f(x)},{f(y)} q60,-8 120,0 q-60,6 -120,0 Z"
                     for x, y in [(rng.uniform(ROOM_LEFT, ROOM_RIGHT), rng.uniform(300, 700)) for _ in range(20)])
    b.append(path(gleam, RIB_LIGHT, 0.3))
    b += glow(0, 0, 1100, 700, FIRE, 5, 0.2)
    return b


def room_hatch(opening):
    """The hatch in the chamber's floor, seen from above and aside: a lid on a gristle ring that folds back."""
    b = [f'<ellipse cx="0" cy="0" rx="250" ry="62" fill="{FLESH_DEEP}"/>']
    if opening > 0:
        b += glow(0, 0, 220, 50, FIRE, 3, 0.45 * opening)
    angle = 110 * opening
    b.append(f'<g transform="translate(-230 0) rotate({f(-angle)}) translate(230 0)">')
    b.append(f'<ellipse cx="0" cy="0" rx="232" ry="52" fill="{RIB}"/>')
    b.append(f'<ellipse cx="0" cy="-10" rx="190" ry="30" fill="{RIB_LIGHT}" opacity="0.45"/>')
    b.append(f'<rect x="150" y="-14" width="52" height="22" rx="10" fill="{RIB_SHADE}"/>')
    b.append("</g>")
    b.append(path("M-250,0 Q0,90 250,0 Q0,56 -250,0 Z", FLESH_LIGHT, 0.7))
    return b


def pull_cord(pull):
    """A sinew hanging from the shaft with a knot of gristle at its end; pull: 0 hanging, 1 pulled down."""
    bottom = 360 + 180 * pull
    b = [f'<path d="M0,-900 C-30,-500 30,-100 0,{f(bottom)}" stroke="{RIB_SHADE}" stroke-width="34" fill="none"/>',
         f'<path d="M-6,-900 C-30,-500 24,-100 -6,{f(bottom)}" stroke="{RIB_LIGHT}" stroke-width="8" fill="none" opacity="0.5"/>',
         f'<ellipse cx="0" cy="{f(bottom + 30)}" rx="52" ry="60" fill="{RIB}"/>',
         f'<ellipse cx="-14" cy="{f(bottom + 14)}" rx="20" ry="24" fill="{RIB_LIGHT}" opacity="0.5"/>']
    return b


# ----- the water spout: the blowhole throws the men (or the men with their barrels) out of the whale -----

SPOUT_BOX = around(-900, -1500, 1800, 1500 + 300)


def spout(height, spread, riders):
    """A column of water rising height from the blowhole (the origin), fanning out by spread at its top."""
    top = -height
    b = [path(f"M-110,120 C-90,{f(top * 0.5)} {f(-200 - spread)},{f(top + 160)} {f(-340 - spread)},{f(top + 60)} "
              f"C{f(-160 - spread)},{f(top - 80)} {f(160 + spread)},{f(top - 80)} {f(340 + spread)},{f(top + 60)} "
              f"C{f(200 + spread)},{f(top + 160)} 90,{f(top * 0.5)} 110,120 Z", WATER),
         path(f"M-50,120 C-40,{f(top * 0.5)} -90,{f(top + 120)} -120,{f(top + 30)} C-40,{f(top - 30)} 40,{f(top - 30)} 120,{f(top + 30)} "
              f"C90,{f(top + 120)} 40,{f(top * 0.5)} 50,120 Z", WATER_LIGHT, 0.7)]
    rng = random.Random(int(height))
    spray = " ".join(f"M{f(x)},{f(y)} a{f(r)},{f(r)} 0 1,0 0.1,0 Z" for x, y, r in
                     [(rng.uniform(-420 - spread, 420 + spread), rng.uniform(top - 120, top + 200), rng.uniform(10, 28)) for _ in range(26)])
    b.append(path(spray, FOAM, 0.8))
    # the men (and their barrels) tumbling up in the spray: small dark figures against the white
    for i, (x, y, a) in enumerate(riders):
        b.append(f'<g transform="translate({x} {top + y}) rotate({a})">')
        b.append(f'<rect x="-24" y="-70" width="48" height="100" rx="22" fill="{("#2f4f7a", "#7a4a32", "#3f6f3a")[i % 3]}"/>')
        b.append(f'<circle cx="0" cy="-92" r="24" fill="{SKIN}"/>')
        b.append(f'<path d="M-28,-104 q28,-30 56,0 Z" fill="{("#5d6a7a", "#b5544a", "#e8c040")[i % 3]}"/>')
        b.append("</g>")
    return b


MEN_IN_SPRAY = [(-160, 40, -30), (20, -20, 15), (190, 50, 40)]
BARRELS_IN_SPRAY = [(-300, 120, 20), (300, 150, -25)]


def spout_barrels(height):
    b = spout(height, 120, MEN_IN_SPRAY)
    for x, y, a in BARRELS_IN_SPRAY:
        b.append(f'<g transform="translate({x} {-height + y}) rotate({a})">'
                 f'<rect x="-40" y="-52" width="80" height="104" rx="20" fill="#9c7653"/>'
                 f'<rect x="-44" y="-30" width="88" height="10" fill="#3a3029"/><rect x="-44" y="22" width="88" height="10" fill="#3a3029"/></g>')
    return b


def main():
    write("belly-back", (LEFT, TOP, RIGHT - LEFT, BOTTOM - TOP), belly_back())
    write("belly-floor", (LEFT, TOP, RIGHT - LEFT, BOTTOM - TOP), belly_floor())
    write("belly-ribs-front", (LEFT, TOP, RIGHT - LEFT, BOTTOM - TOP), ribs_front())
    write("water", (LEFT, POOL_TOP, RIGHT - LEFT, BOTTOM - POOL_TOP), water())
    write("floor-overlay", (LEFT, TOP, RIGHT - LEFT, BOTTOM - TOP), floor_overlay())
    write("water-drop", centred(60, 90), drop())
    write("cod-front", centred(480, 200), cod("#8a8f7c", "#c9c6b0", "#5f6a5c", 0))
    write("cod-front-flick", centred(480, 200), cod("#8a8f7c", "#c9c6b0", "#5f6a5c", 30))
    write("cod-back", centred(480, 200), cod("#4a5f74", "#6f8294", "#34465c", 0))
    for i, opening in enumerate((0, 0.5, 1), 1):
        write(f"belly-hatch-{i}", centred(560, 480), belly_hatch(opening))
    for kind in HAIRS:
        for pose, args in NYMPH_POSES.items():
            write(f"nymph-{kind}-{pose}", NYMPH_BOX, nymph(kind, **args))
    write("blink-lid-top", (-1500, -900, 3000, 900), lid(True))
    write("blink-lid-bottom", (-1500, 0, 3000, 900), lid(False))
    write("hatch-room", (ROOM_LEFT, TOP, ROOM_RIGHT - ROOM_LEFT, BOTTOM - TOP), hatch_room())
    for i, opening in enumerate((0, 0.35, 0.7, 1), 1):
        write(f"room-hatch-{i}", centred(900, 900), room_hatch(opening))
    for i, pull in enumerate((0, 0.5, 1), 1):
        write(f"pull-cord-{i}", around(-80, -900, 160, 1500), pull_cord(pull))
    for i, h in enumerate((300, 700, 1100), 1):
        write(f"spout-rise-{i}", SPOUT_BOX, spout(h, 40 * i, []))
    write("spout-men", SPOUT_BOX, spout(1300, 140, MEN_IN_SPRAY))
    write("spout-barrels", SPOUT_BOX, spout_barrels(1300))
    for i, h in enumerate((1200, 1260), 1):
        write(f"spout-loop-{i}", SPOUT_BOX, spout(h, 150 + 30 * i, []))


if __name__ == "__main__":
    main()
