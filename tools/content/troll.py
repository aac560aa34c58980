#!/usr/bin/env python3
"""Draws the troll's island into src/Hesker.Content/Pictures/troll/: the sky, clouds and far sea, the island's
midground and foreground, the outlines shown behind dialogue, the seated troll as part of the island, the troll's
parts for his animated figure (torso, head, mouths, eyes, arms, legs standing and seated, and the moss and
birches that grow on him), the fist with and without its grip, the small tree, the men clinging to the tree and the
tree flying over the sea, and the perching bird and the puffin in every frame of their clips.

The troll's parts are drawn about their joints, so a part's object is its pivot. Placed on the troll's root (the
ground between his feet, y up as in the scene) they stand as TROLL_JOINTS says; seated, the hips drop to
SEATED_HIPS and the seated legs replace the standing ones. Eyes and mouths sit on the head at EYES and MOUTH.

Re-runnable: the few irregular strokes come from fixed seeds, so each run writes the same files. Pictures are
drawn in world units with y down (the SVG's).
"""
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, circle, ellipse, f, path, standing  # noqa: E402
import svgkit  # noqa: E402

# Palette (day at sea, with the island's own stone, moss and sand):
SKY, SKY_LOW = "#cfe3ea", "#a9cbd6"
SEA_MID, SEA = "#5f95a8", "#3d7289"
NEAR, DEEP = "#24536a", "#163a4d"
FOAM, SUN = "#f2e6c9", "#e8b04a"
STONE, STONE_DARK, MOSS, SAND = "#8c8a76", "#5e6256", "#6f8a5a", "#dccfa8"

# The room spans these x (world units): from the whale's maw in the west to past the boat's escape in the east.
LEFT, RIGHT = -4600, 5400
SKY_TOP, SEA_BOTTOM = -1700, 1000
HORIZON = -260

# Where the troll's parts sit on his root (scene units, y up): pivots of each part.
TROLL_JOINTS = {"leg-far": (-60, 560), "leg-near": (60, 560), "torso": (0, 560), "head": (60, 1030),
                "arm-far": (-150, 990), "arm-near": (170, 980), "moss-shoulder": (-110, 1020), "moss-head": (40, 1330)}
SEATED_HIPS = (0, 250)
EYES, MOUTH = (95, 205), (150, 85)  # on the head


def write(name, box, body):
    svgkit.write("troll/" + name, box, body)


def dots(spots):
    """Many round spots as one path: (cx, cy, rx, ry) each."""
    return " ".join(f"M{f(cx - rx)},{f(cy)} a{f(rx)},{f(ry)} 0 1,0 {f(2 * rx)},0 a{f(rx)},{f(ry)} 0 1,0 {f(-2 * rx)},0 Z"
                    for cx, cy, rx, ry in spots)


def group(body, transform):
    return [f'<g transform="{transform}">', body, "</g>"]


def hills(y, left, right, step, height, rng, jitter, bottom):
    """A ridge of rounded tops along y, rising from bottom at its west end and falling back to it at its east end."""
    d = [f"M{left},{bottom}"]
    x, start = left, bottom
    while x < right:
        w = step + rng.randint(-jitter, jitter)
        top = y - height - rng.randint(-height // 3, height // 3)
        # the last hump takes what is left (no sliver of one), and fits before right without bulging past it
        end_x = right if right - (x + w) < step / 2 else x + w
        end_y = bottom if end_x >= right else y + rng.randint(-20, 20)
        w = end_x - x
        d.append(f"C{f(x + w * 0.25)},{f(top)} {f(x + w * 0.75)},{f(top)} {f(end_x)},{f(end_y)}")
        x = end_x
    return " ".join(d) + " Z"


def spruce(x, y, h, fill, shade=True):
    """A little northern spruce standing on (x, y): three stacked tiers."""
    w = h * 0.42
    d = []
    for i in range(3):
        top, base, half = y - h + i * h * 0.25, y - h * 0.42 + i * h * 0.2, w * (0.5 + 0.25 * i)
        d.append(f"M{f(x)},{f(top)} L{f(x + half)},{f(base)} L{f(x - half)},{f(base)} Z")
    out = [f'<rect x="{f(x - h * 0.03)}" y="{f(y - h * 0.12)}" width="{f(h * 0.06)}" height="{f(h * 0.12)}" fill="{STONE_DARK}"/>',
           path(" ".join(d), fill)]
    if shade:
        out.append(path(" ".join(f"M{f(x)},{f(y - h + i * h * 0.25)} L{f(x + w * (0.5 + 0.25 * i))},{f(y - h * 0.42 + i * h * 0.2)} "
                                  f"L{f(x)},{f(y - h * 0.42 + i * h * 0.2)} Z" for i in range(3)), DEEP, 0.25))
    return out


def tufts(points, fill, size=1.0, opacity=None):
    """Grass in little fans of blades."""
    d = []
    for x, y in points:
        for lean in (-1, 0, 1):
            d.append(f"M{f(x - 6 * size)},{f(y)} Q{f(x + lean * 10 * size)},{f(y - 26 * size)} {f(x + lean * 22 * size)},{f(y - 44 * size)} "
                     f"Q{f(x + lean * 6 * size)},{f(y - 22 * size)} {f(x + 6 * size)},{f(y)} Z")
    return path(" ".join(d), fill, opacity)


# ----- sky, clouds and the far sea -----

def sky():
    grad = svgkit.gradient("sky", SKY, SKY_LOW)
    return [f"<defs>{grad}</defs>",
            f'<rect x="{LEFT}" y="{SKY_TOP}" width="{RIGHT - LEFT}" height="{HORIZON + 40 - SKY_TOP}" fill="url(#sky)"/>',
            circle(2600, -1180, 260, FOAM, 0.25), circle(2600, -1180, 170, SUN, 0.35), circle(2600, -1180, 120, FOAM, 0.9),
            path(f"M{LEFT},-560 Q{LEFT + 2500},-640 {LEFT + 5000},-560 T{RIGHT},-560 L{RIGHT},{HORIZON + 40} L{LEFT},{HORIZON + 40} Z",
                 FOAM, 0.08),
            path(f"M{LEFT},-440 Q{LEFT + 2500},-500 {LEFT + 5000},-440 T{RIGHT},-440 L{RIGHT},{HORIZON + 40} L{LEFT},{HORIZON + 40} Z",
                 FOAM, 0.1)]


def cloud(x, y, w, fill, opacity):
    h = w * 0.28
    return path(f"M{f(x - w / 2)},{f(y)} Q{f(x - w * 0.45)},{f(y - h * 0.9)} {f(x - w * 0.2)},{f(y - h * 0.8)} "
                f"Q{f(x - w * 0.1)},{f(y - h * 1.7)} {f(x + w * 0.1)},{f(y - h * 1.1)} Q{f(x + w * 0.3)},{f(y - h * 1.5)} "
                f"{f(x + w * 0.35)},{f(y - h * 0.7)} Q{f(x + w * 0.52)},{f(y - h * 0.6)} {f(x + w / 2)},{f(y)} Z", fill, opacity)


def clouds():
    rng = random.Random(21)
    b = []
    for i, x in enumerate(range(LEFT + 400, RIGHT, 1300)):
        y, w = -1080 + rng.randint(-160, 160), rng.randint(500, 850)
        b.append(cloud(x + rng.randint(-200, 200), y, w, FOAM, 0.85))
        b.append(cloud(x + rng.randint(300, 600), y + 90, w * 0.55, SKY, 0.9))
    return b


def sea_far():
    rng = random.Random(22)
    b = [f'<rect x="{LEFT}" y="{HORIZON}" width="{RIGHT - LEFT}" height="{SEA_BOTTOM - HORIZON}" fill="{SEA_MID}"/>',
         f'<rect x="{LEFT}" y="{HORIZON}" width="{RIGHT - LEFT}" height="14" fill="{FOAM}" opacity="0.35"/>']
    glints = []
    for _ in range(60):
        x, y = rng.uniform(LEFT, RIGHT), rng.uniform(HORIZON + 30, SEA_BOTTOM)
        w = rng.uniform(60, 220) * (0.4 + (y - HORIZON) / (SEA_BOTTOM - HORIZON))
        glints.append(f"M{f(x)},{f(y)} q{f(w / 2)},-7 {f(w)},0 q{f(-w / 2)},4 {f(-w)},0 Z")
    b.append(path(" ".join(glints), FOAM, 0.4))
    b.append(path(" ".join(f"M{x},{HORIZON + 200} q300,-30 600,0 q-300,18 -600,0 Z" for x in range(LEFT, RIGHT, 1400)), SEA, 0.5))
    return b


# ----- the island -----

ISLAND_LEFT, ISLAND_RIGHT = -1750, 2700
BEACH = 60  # the sand's top edge near the troll (y down)


# The hills behind the beach end where the sand begins to slope into the sea, so their foot stays behind the sand.
MIDGROUND_EAST = ISLAND_RIGHT - 450


def over(under, colour, alpha):
    """colour laid at alpha over under, both #rrggbb."""
    a, c = (tuple(int(h[i:i + 2], 16) for i in (1, 3, 5)) for h in (under, colour))
    return "#" + "".join(f"{round(x + (y - x) * alpha):02x}" for x, y in zip(a, c))


def far_hill_fill(top):
    """The far hills' pale blue as it lies over the sky, laid down opaque, so nothing that passes behind the hills
    shows through them: a fade in the picture's own units from their tops to their foot, the sky's own fade."""
    def sky_at(y):
        t = min(1, (y - SKY_TOP) / (HORIZON + 40 - SKY_TOP))
        return over(over(over(SKY, SKY_LOW, t), FOAM, 0.08), FOAM, 0.1)
    foot = min(BEACH + 40, HORIZON + 40)
    return (f'<defs><linearGradient id="far" gradientUnits="userSpaceOnUse" x1="0" y1="{top}" x2="0" y2="{foot}">'
            f'<stop offset="0" stop-color="{over(sky_at(top), SEA_MID, 0.55)}"/>'
            f'<stop offset="1" stop-color="{over(sky_at(foot), SEA_MID, 0.55)}"/></linearGradient></defs>')


def island_midground():
    rng = random.Random(31)
    e = MIDGROUND_EAST
    far_top = -120 - 260 - 260 // 3
    b = [far_hill_fill(far_top), path(hills(-120, ISLAND_LEFT + 250, e - 120, 520, 260, rng, 120, BEACH + 40), "url(#far)"),
         path(hills(-40, ISLAND_LEFT + 100, e - 50, 420, 180, rng, 90, BEACH + 40), STONE_DARK)]
    b.append(path(hills(10, ISLAND_LEFT + 60, e, 300, 70, rng, 60, BEACH + 40), MOSS, 0.9))
    for x in list(range(ISLAND_LEFT + 250, -250, 170)) + list(range(900, e - 150, 190)):
        b += spruce(x + rng.randint(-50, 50), 20 + rng.randint(-40, 10), rng.randint(150, 260), MOSS)
    return b


def island_foreground():
    rng = random.Random(32)
    # sand sloping into the water at the island's west end, where the boat lands
    b = [path(f"M{ISLAND_LEFT},380 C{ISLAND_LEFT + 200},200 {ISLAND_LEFT + 500},{BEACH + 20} {ISLAND_LEFT + 900},{BEACH} "
              f"L{ISLAND_RIGHT - 500},{BEACH} C{ISLAND_RIGHT - 200},{BEACH + 30} {ISLAND_RIGHT - 80},250 {ISLAND_RIGHT},380 Z", SAND),
         path(f"M{ISLAND_LEFT},380 C{ISLAND_LEFT + 300},300 {ISLAND_RIGHT - 300},300 {ISLAND_RIGHT},380 Z", STONE, 0.35),
         path(f"M{ISLAND_LEFT + 60},376 C{ISLAND_LEFT + 300},352 {ISLAND_RIGHT - 300},352 {ISLAND_RIGHT - 60},376 L{ISLAND_RIGHT - 60},386 "
              f"L{ISLAND_LEFT + 60},386 Z", FOAM, 0.8)]
    pebbles = []
    for _ in range(70):
        x, y = rng.uniform(ISLAND_LEFT + 600, ISLAND_RIGHT - 300), rng.uniform(BEACH + 40, 330)
        r = rng.uniform(6, 16)
        pebbles.append((x, y, r * 1.5, r))
    b.append(path(dots(pebbles), STONE_DARK, 0.5))
    # rocks at either end (clear of where the men walk up from the boat), and grass along the top of the sand
    for x, y, w in ((ISLAND_LEFT + 330, 290, 170), (ISLAND_RIGHT - 600, 200, 260), (ISLAND_RIGHT - 380, 260, 160), (-700, 345, 110)):
        b.append(path(f"M{x - w},{y + 60} Q{x - w * 0.8},{y - w * 0.5} {x - w * 0.1},{y - w * 0.6} Q{x + w * 0.8},{y - w * 0.4} {x + w},{y + 60} Z", STONE_DARK))
        b.append(path(f"M{x - w * 0.7},{y + 10} Q{x - w * 0.6},{y - w * 0.45} {x - w * 0.1},{y - w * 0.55} Q{x - w * 0.3},{y - w * 0.2} {x - w * 0.4},{y + 30} Z", STONE, 0.9))
    b.append(tufts([(x + rng.randint(-30, 30), BEACH + 8) for x in range(ISLAND_LEFT + 1000, ISLAND_RIGHT - 550, 140)], MOSS, 1.2))
    b.append(tufts([(x, 360) for x in range(ISLAND_LEFT + 300, ISLAND_RIGHT - 300, 430)], STONE_DARK, 0.9, 0.6))
    return b


def outline(left, right):
    """The beach as one pale shape, shown behind the dialogue's wash."""
    return [path(f"M{left},380 C{left + 200},200 {left + 400},{BEACH + 10} {left + 700},{BEACH} L{right - 400},{BEACH} "
                 f"C{right - 200},{BEACH + 30} {right - 80},250 {right},380 Z", FOAM),
            path(f"M{left + 80},370 C{left + 300},350 {right - 300},350 {right - 80},370 L{right - 80},380 L{left + 80},380 Z", SKY, 0.9)]


def tree_outlines():
    rng = random.Random(33)
    b = [path(hills(0, ISLAND_LEFT + 100, ISLAND_RIGHT - 80, 420, 160, rng, 90, BEACH + 20), FOAM, 0.8)]
    for x in list(range(ISLAND_LEFT + 250, -250, 170)) + list(range(900, ISLAND_RIGHT - 300, 190)):
        b += spruce(x + rng.randint(-50, 50), 20 + rng.randint(-40, 10), rng.randint(150, 260), SKY, shade=False)
    return b


# ----- the troll -----

def torso(skin, dark, moss):
    """From the waist (0, 0) up to the shoulders, facing right: a pot belly, a hump of a back."""
    return [path("M-170,0 C-230,-120 -270,-300 -250,-420 C-230,-520 -90,-560 40,-540 C170,-520 250,-450 240,-330 "
                 "C280,-240 290,-100 190,20 C80,60 -90,50 -170,0 Z", skin),
            path("M-170,0 C-230,-120 -270,-300 -250,-420 C-230,-520 -150,-550 -60,-550 C-170,-480 -190,-300 -120,-120 "
                 "C-90,-40 -60,0 0,30 C-70,40 -130,25 -170,0 Z", dark, 0.55),
            path("M120,-300 C240,-260 270,-120 200,0 C230,-110 210,-220 120,-300 Z", dark, 0.35),
            ellipse(130, -150, 22, 14, dark, 0.6),
            path("M-250,-420 C-230,-520 -90,-570 40,-545 C-40,-520 -150,-500 -210,-430 C-200,-470 -230,-460 -250,-420 Z", moss),
            path("M-200,-20 C-120,40 80,50 190,20 L200,40 C80,80 -120,70 -210,10 Z", dark)]


def head(skin, dark, moss):
    """From the neck (0, 0): a lumpy head with a long nose, a heavy brow, a mossy scalp."""
    return [path("M-120,0 C-190,-90 -180,-260 -90,-320 C0,-370 130,-340 170,-250 C200,-180 190,-80 150,-20 C90,20 -60,30 -120,0 Z", skin),
            path("M-120,0 C-190,-90 -180,-260 -90,-320 C-130,-230 -120,-110 -40,-20 C-60,5 -90,10 -120,0 Z", dark, 0.5),
            ellipse(-95, -170, 38, 58, skin), ellipse(-95, -170, 20, 34, dark, 0.5),
            path("M140,-190 C230,-200 300,-150 295,-100 C290,-60 240,-50 200,-70 C170,-90 140,-120 140,-190 Z", skin),
            path("M200,-70 C240,-50 290,-60 295,-100 C280,-80 240,-75 200,-90 Z", dark, 0.45),
            path("M20,-250 C70,-275 150,-270 190,-235 C150,-240 80,-238 30,-225 Z", dark),
            path("M-90,-320 C0,-380 140,-350 175,-255 C120,-300 40,-310 -20,-290 C-80,-270 -140,-230 -170,-190 "
                 "C-180,-250 -150,-300 -90,-320 Z", moss)]


def eyes(kind):
    """Both eyes about their centre, facing right."""
    if kind == "closed":
        return [path("M-40,0 q18,10 36,0 q-18,5 -36,0 Z M30,-4 q18,10 36,0 q-18,5 -36,0 Z", DEEP)]
    if kind == "happy":
        return [path("M-44,6 q22,-26 44,0 q-22,-14 -44,0 Z M26,2 q22,-26 44,0 q-22,-14 -44,0 Z", DEEP)]
    out = [ellipse(-22, 0, 20, 22, FOAM), ellipse(48, -4, 20, 22, FOAM),
           circle(-14, 2, 10, DEEP), circle(56, -2, 10, DEEP), circle(-11, -2, 3, FOAM), circle(59, -6, 3, FOAM)]
    if kind == "sad":
        out += [path("M-48,-22 L4,-30 L4,-14 Z M22,-30 L74,-20 L22,-14 Z", STONE_DARK)]
    return out


def mouth(open_):
    if open_:
        return [path("M-60,-10 C-30,40 40,50 70,-14 C30,0 -20,0 -60,-10 Z", DEEP),
                path("M-30,-4 l10,18 l10,-16 Z M20,-4 l10,16 l10,-18 Z", FOAM)]
    return [path("M-60,0 C-20,18 30,18 70,-6 C30,6 -20,8 -60,0 Z", DEEP)]


def arm(skin, dark):
    """From the shoulder (0, 0), hanging: a long arm ending in a knobbly fist."""
    return [path("M-70,-30 C-110,60 -110,240 -80,380 C-70,430 40,440 60,380 C80,240 80,80 70,-20 C40,-70 -40,-70 -70,-30 Z", skin),
            path("M-70,-30 C-110,60 -110,240 -80,380 C-60,250 -50,80 -20,-40 Z", dark, 0.5),
            ellipse(-10, 450, 95, 80, skin), path("M-100,450 C-80,520 60,530 85,460 C40,500 -60,500 -100,450 Z", dark, 0.5),
            path("M40,410 q40,10 50,50 q-30,-20 -50,-20 Z", dark, 0.6)]


def leg(skin, dark):
    """From the hip (0, 0) down to the ground at 560, the foot pointing right."""
    return [path("M-130,-20 C-150,120 -130,300 -100,470 L-110,540 C-40,560 190,565 220,540 C220,500 170,470 100,465 "
                 "C120,300 140,120 120,-20 Z", skin),
            path("M-130,-20 C-150,120 -130,300 -100,470 L-110,540 C-70,548 -30,552 0,553 C-50,420 -70,200 -50,-20 Z", dark, 0.5),
            path("M-110,540 C-40,560 190,565 220,540 L220,560 L-110,560 Z", dark),
            ellipse(-10, 250, 40, 26, dark, 0.35)]


def legs_seated(skin, dark):
    """From the hips (0, 0) of a seated troll: both thighs forward, knees up, feet on the ground at 250: his lap."""
    b = []
    for shift, tone in ((-70, dark), (40, skin)):
        b.append(path(f"M{-60 + shift},-80 C{80 + shift},-200 {300 + shift},-230 {400 + shift},-160 C{470 + shift},-100 "
                      f"{460 + shift},0 {440 + shift},180 L{540 + shift},230 C{560 + shift},250 {540 + shift},255 {500 + shift},255 "
                      f"L{340 + shift},255 C{330 + shift},150 {330 + shift},40 {310 + shift},-40 C{200 + shift},-10 {60 + shift},40 "
                      f"{-60 + shift},40 Z", tone))
        if tone == skin:
            b.append(path(f"M{-60 + shift},40 C{60 + shift},40 {200 + shift},-10 {310 + shift},-40 C{330 + shift},40 {330 + shift},150 "
                          f"{340 + shift},255 L{380 + shift},255 C{370 + shift},120 {360 + shift},0 {320 + shift},-90 "
                          f"C{200 + shift},-40 {60 + shift},10 {-60 + shift},10 Z", dark, 0.45))
            b.append(ellipse(390 + shift, -160, 60, 40, STONE, 0.7))
    return b


def moss_shoulder(colour, shade=True):
    """A birch sapling and a clump of grass on the troll's shoulder (turned white while he talks)."""
    return [path("M-70,0 C-60,-40 40,-50 70,0 Z", colour),
            f'<rect x="-6" y="-190" width="12" height="170" fill="{colour}"/>',
            ellipse(0, -200, 60, 45, colour), ellipse(-40, -160, 40, 30, colour), ellipse(40, -150, 44, 30, colour)] + (
        [ellipse(20, -190, 40, 30, DEEP, 0.15)] if shade else [])


def moss_head(colour):
    return [tufts([(-40, 0), (0, -6), (40, 0)], colour, 1.1)]


def troll_seated(skin, dark, moss, eye, bow=0):
    """Seated on the beach, leaning forward, forearms on his knees; bow tips the head down towards his chest."""
    hx, hy = SEATED_HIPS
    lean = f"translate({hx} {-hy}) rotate(12)"
    face = head(skin, dark, moss) + group(eyes(eye), f"translate({EYES[0]} {-EYES[1]})") + group(mouth(False), f"translate({MOUTH[0]} {-MOUTH[1]})")
    top = [group(arm(dark, DEEP), "translate(-120 -440) rotate(-40)"), group(torso(skin, dark, moss), "")]
    top += group(face, f"translate(70 -470) rotate({bow})")
    top += group(moss_shoulder(MOSS), "translate(-110 -460)")
    top += group(arm(skin, dark), "translate(170 -420) rotate(-55)")
    return group(legs_seated(skin, dark), f"translate({hx} {-hy})") + group(top, lean)


def pre_reveal():
    """The sleeping troll as the players first see him: a mossy crag on the island, his head sunk on his chest,
    spruces on his back and grass in the creases of his lap."""
    rng = random.Random(41)
    b = troll_seated(STONE, STONE_DARK, MOSS, "closed", bow=28)
    # a blanket of moss over his back and crown, the spruces and heather that grew there while he slept
    b.append(path("M-300,-520 C-320,-700 -180,-860 0,-880 C120,-890 200,-850 230,-790 C150,-820 40,-800 -40,-760 "
                  "C-140,-700 -200,-600 -230,-420 C-260,-440 -290,-480 -300,-520 Z", MOSS))
    for x, y, h in ((-210, -700, 210), (-120, -800, 260), (-290, -560, 160)):
        b += spruce(x, y, h, MOSS)
    b.append(tufts([(rng.randint(-200, 380), rng.randint(-420, -300)) for _ in range(8)], MOSS, 1.4))
    # lichen on the stone of his shins and lap
    b.append(path(dots([(rng.uniform(-150, 520), rng.uniform(-560, -40), r, r * 0.7) for r in (rng.uniform(8, 22) for _ in range(24))]),
                  SAND, 0.45))
    b.append(tufts([(x, 6) for x in range(-220, 620, 60)], MOSS, 1.2))
    b.append(path("M-280,8 C-260,-50 -170,-60 -130,8 Z M560,8 C580,-40 640,-45 660,8 Z", STONE_DARK))
    b.append(ellipse(180, 10, 470, 14, DEEP, 0.2))
    return b


# ----- the fist, the small tree, the men on the tree -----

def small_tree(lean=0):
    """A young spruce from its root ball at (0, 0), torn up with a clod of earth."""
    b = [path("M-70,0 C-80,-40 -30,-70 0,-60 C40,-70 80,-40 70,0 C40,30 -40,30 -70,0 Z", STONE_DARK),
         path("M-60,0 l-36,34 l10,4 Z M-24,14 l-12,44 l10,0 Z M26,14 l22,40 l8,-6 Z M58,0 l34,24 l4,-8 Z", STONE_DARK)]
    b += [f'<rect x="-12" y="-140" width="24" height="100" fill="{STONE_DARK}"/>']
    tiers = []
    for i, (top, base, half) in enumerate(((-700, -470, 120), (-560, -320, 170), (-420, -140, 220))):
        tiers.append(f"M0,{top} L{half},{base} Q0,{base + 30} {-half},{base} Z")
    b.append(path(" ".join(tiers), MOSS))
    b.append(path(" ".join(f"M0,{top} L{half},{base} Q{half * 0.4},{base + 20} 0,{base + 10} Z"
                           for top, base, half in ((-700, -470, 120), (-560, -320, 170), (-420, -140, 220))), DEEP, 0.22))
    b.append(path("M0,-700 L-60,-590 L-20,-600 Z M0,-560 L-90,-420 L-30,-440 Z", FOAM, 0.2))
    return b


def fist(closed):
    """The troll's hand coming down from the sky: a forearm from above, the fist closed on the tree or open."""
    b = [path("M-130,-1500 C-150,-1000 -140,-500 -120,-200 L120,-200 C140,-500 150,-1000 130,-1500 Z", STONE),
         path("M-130,-1500 C-150,-1000 -140,-500 -120,-200 L-60,-200 C-80,-600 -80,-1000 -70,-1500 Z", STONE_DARK, 0.5)]
    if closed:
        b += [ellipse(0, -110, 180, 150, STONE),
              path("M-170,-100 C-170,-10 170,-10 175,-100 C120,-40 -110,-40 -170,-100 Z", STONE_DARK, 0.6),
              path(" ".join(f"M{x},-60 q20,40 40,0" for x in (-120, -60, 0, 60)), STONE_DARK),
              path("M150,-180 C230,-160 240,-60 170,-40 C200,-90 190,-140 150,-180 Z", STONE_DARK)]
    else:
        b += [ellipse(0, -150, 170, 120, STONE)]
        for angle in (-40, -15, 10, 35):
            b.append(group([path("M-28,0 C-34,80 -30,170 -10,210 C5,225 25,220 28,200 C34,150 32,70 28,0 Z", STONE),
                            path("M-28,0 C-34,80 -30,170 -10,210 C-20,150 -20,70 -10,0 Z", STONE_DARK, 0.5)],
                           f"translate({f(angle * 3)} -90) rotate({-angle})"))
        b.append(group([path("M0,0 C60,20 130,60 160,110 C150,130 120,130 100,110 C70,80 30,60 0,50 Z", STONE)], "translate(140 -190)"))
    return b


def man(coat, hat, beard=None, tall=1.0):
    """A small figure of one of the three men, clinging with both arms up, facing right; feet at (0, 0)."""
    h = 300 * tall
    b = [path(f"M-40,0 L-30,{f(-h * 0.35)} L30,{f(-h * 0.35)} L40,0 Z", "#3a3029"),
         path(f"M-60,{f(-h * 0.3)} C-64,{f(-h * 0.6)} -50,{f(-h * 0.8)} 0,{f(-h * 0.82)} C50,{f(-h * 0.8)} 64,{f(-h * 0.6)} 60,{f(-h * 0.3)} Z", coat),
         path(f"M30,{f(-h * 0.74)} C60,{f(-h * 0.95)} 80,{f(-h * 1.1)} 90,{f(-h * 1.2)} L110,{f(-h * 1.16)} C100,{f(-h * 1.02)} 80,{f(-h * 0.86)} 50,{f(-h * 0.66)} Z", coat),
         circle(0, -h * 0.92, 36, "#e7c6b0"), path(f"M-44,{f(-h * 0.95)} C-40,{f(-h * 1.12)} 40,{f(-h * 1.12)} 44,{f(-h * 0.95)} L56,{f(-h * 0.94)} L-50,{f(-h * 0.94)} Z", hat)]
    if beard:
        b.append(path(f"M-20,{f(-h * 0.9)} C-24,{f(-h * 0.7)} 20,{f(-h * 0.64)} 40,{f(-h * 0.86)} Z", beard))
    return b


MEN = (("#24536a", "#163a4d", "#d9d9d2", 1.15), ("#9c7653", "#b5544a", None, 1.0), ("#3f6f5e", "#e8b04a", None, 0.85))


# Where the troll's fingers close round the tree's trunk in the picture of the men on the tree.
TREE_GRIP = (-380, 60)


def men_on_tree():
    """The small tree held up by its trunk in the troll's fist, the three men hanging on to its branches; his
    fingers and thumb close over the trunk."""
    gx, gy = TREE_GRIP
    b = group(small_tree(), f"translate({gx} {gy}) rotate(72)")
    for (coat, hat, beard, tall), (x, y, turn) in zip(MEN, ((-40, 80, -10), (120, 40, -18), (260, 10, -22))):
        b += group(man(coat, hat, beard, tall), f"translate({x} {y}) rotate({turn})")
    b += [ellipse(gx - 10, gy + 20, 78, 66, STONE),
          path(f"M{gx - 70},{gy - 10} C{gx - 40},{gy - 40} {gx + 30},{gy - 30} {gx + 52},{gy + 4} "
               f"C{gx + 20},{gy - 8} {gx - 30},{gy - 12} {gx - 70},{gy - 10} Z", STONE_DARK, 0.6),
          ellipse(gx - 8, gy + 34, 52, 5, STONE_DARK, 0.6), ellipse(gx - 8, gy + 58, 46, 5, STONE_DARK, 0.6)]
    return b


def tree_toss():
    """The tree and its riders far off over the sea, in flight."""
    b = [path("M-200,40 C-100,20 40,-10 180,-40 L180,-30 C40,0 -100,30 -200,50 Z", FOAM, 0.6)]
    b += group(small_tree(), "translate(-120 30) rotate(78) scale(0.35)")
    for (coat, hat, beard, tall), x in zip(MEN, (-20, 40, 100)):
        b += group(man(coat, hat, beard, tall), f"translate({x} {10 - x * 0.15}) rotate(-20) scale(0.3)")
    return b


# ----- birds -----

BIRD_INK, BIRD_WHITE = DEEP, FOAM


def bird(pose):
    """A little black-and-white shore bird standing on (0, 0), facing right, in one pose of its clips."""
    if pose.startswith("fly"):
        wing = {"fly-1": -70, "fly-2": -20, "fly-3": 40, "fly-4": -20}[pose]
        return [ellipse(0, -60, 46, 20, BIRD_INK), ellipse(4, -52, 30, 10, BIRD_WHITE), circle(44, -68, 15, BIRD_INK),
                path("M56,-70 L80,-66 L56,-62 Z", SUN),
                path(f"M-40,-62 L-80,-72 L-76,-56 Z", BIRD_INK),
                path(f"M-10,-66 C-20,{-66 + wing} 10,{-70 + wing * 1.3} 30,{-70 + wing * 1.2} C20,{-66 + wing * 0.6} 18,-64 14,-62 Z", BIRD_INK)]
    head_y, beak = {"rest": (-62, False), "peck-1": (-36, False), "peck-2": (-14, False), "squawk-1": (-70, True), "squawk-2": (-74, True)}[pose]
    head_x = 30 if head_y > -40 else 26
    b = [f'<rect x="-14" y="-24" width="5" height="22" fill="{SUN}"/>',
         f'<rect x="5" y="-24" width="5" height="22" fill="{SUN}"/>',
         ellipse(-4, -40, 36, 22, BIRD_INK, rotate=-15 if head_y > -40 else -8), ellipse(0, -34, 24, 12, BIRD_WHITE),
         path("M-32,-44 L-64,-40 L-34,-32 Z", BIRD_INK),
         path(f"M10,-48 L{head_x},{head_y + 8} L{head_x + 10},{head_y + 14} L20,-34 Z", BIRD_INK),
         circle(head_x, head_y, 14, BIRD_INK), circle(head_x + 4, head_y - 3, 3, BIRD_WHITE)]
    if beak:
        b.append(path(f"M{head_x + 10},{head_y - 2} L{head_x + 34},{head_y - 12} L{head_x + 12},{head_y + 2} L{head_x + 32},{head_y + 10} "
                      f"L{head_x + 10},{head_y + 6} Z", SUN))
    else:
        drop = 10 if head_y > -40 else 2
        b.append(path(f"M{head_x + 10},{head_y - 2} L{head_x + 30},{head_y + drop} L{head_x + 10},{head_y + 6} Z", SUN))
    return b


def puffin(pose):
    """A puffin standing on (0, 0), facing right: dark back, white face and front, a striped orange bill."""
    wing = {"rest": None, "flap-1": -50, "flap-2": 10, "fly-1": -70, "fly-2": -20, "fly-3": 40, "fly-4": -20}[pose]
    flying = pose.startswith("fly")
    body_y = -70 if flying else -44
    b = []
    if not flying:
        b += [path("M-14,0 L-8,-14 L-2,0 Z M6,0 L12,-14 L18,0 Z", SUN)]
    b += [ellipse(0, body_y, 30 if not flying else 42, 40 if not flying else 22, BIRD_INK),
          ellipse(8, body_y + (4 if not flying else 6), 18 if not flying else 30, 30 if not flying else 12, BIRD_WHITE)]
    hx, hy = (18, body_y - 42) if not flying else (48, body_y - 6)
    b += [circle(hx, hy, 20, BIRD_INK), ellipse(hx + 6, hy + 2, 12, 13, BIRD_WHITE), circle(hx + 8, hy - 2, 3, DEEP),
          path(f"M{hx + 16},{hy - 10} C{hx + 40},{hy - 6} {hx + 44},{hy + 8} {hx + 16},{hy + 12} Z", SUN),
          path(f"M{hx + 21},{hy - 9} L{hx + 26},{hy - 8} L{hx + 28},{hy + 10} L{hx + 23},{hy + 11} Z", NEAR)]
    if wing is not None:
        b.append(path(f"M-10,{body_y - 6} C-24,{body_y + wing} 4,{body_y + wing * 1.3} 20,{body_y + wing * 1.2} "
                      f"C12,{body_y + wing * 0.6} 10,{body_y - 4} 6,{body_y} Z", BIRD_INK))
    else:
        b.append(ellipse(-10, body_y - 2, 14, 28, DEEP, 0.8))
    return b


# ----- the whale's maw, framing the landfall (drawn for the interface's view, 2731 x 1536) -----

WHALE, WHALE_DARK, GUM, TONGUE = "#806e59", "#4e4033", "#b5544a", "#c97a6e"


def teeth(x0, x1, y, size, down):
    """A row of blunt baleen-like teeth along y (a number, or the gum's y for an x), pointing down (from the upper
    jaw) or up."""
    at = y if callable(y) else (lambda _x: y)
    d = []
    x, sign = x0, (1 if down else -1)
    while x < x1:
        w = size * 0.8
        y0, y1 = at(x), at(x + w)
        ym = (y0 + y1) / 2
        d.append(f"M{f(x)},{f(y0)} Q{f(x + w * 0.1)},{f(ym + sign * size)} {f(x + w / 2)},{f(ym + sign * size * 1.1)} "
                 f"Q{f(x + w * 0.9)},{f(ym + sign * size)} {f(x + w)},{f(y1)} Z")
        x += w * 1.1
    return path(" ".join(d), FOAM)


# The lower jaw runs on east past the widest view's edge even when the maw has slid west to let the boat out.
JAW_EAST = 3200


def lower_gum(x):
    """The top of the lower jaw's gum: level in the west, easing down to 1500, level again to the east."""
    s = min(max((x - 900) / 600, 0), 1)
    return 335 + 85 * s * s * (3 - 2 * s)


def maw_bottom():
    """The throat on the west and the lower jaw along the bottom, its tongue and teeth: the way out lies east."""
    e = JAW_EAST
    return [path("M-1500,-900 L-300,-900 C-520,-600 -560,-250 -420,40 C-300,260 200,330 900,330 C1200,330 1200,420 1500,420 "
                 f"L{e},420 L{e},900 L-1500,900 Z", WHALE_DARK),
            path("M-1500,-900 L-600,-900 C-760,-560 -780,-200 -640,80 C-520,300 -80,420 600,440 C1100,455 1250,540 1500,540 "
                 f"L{e},540 L{e},900 L-1500,900 Z", WHALE),
            path("M-560,200 C-300,330 300,380 1000,370 C1100,420 1000,470 800,480 C200,490 -300,420 -560,300 Z", TONGUE),
            path("M-420,40 C-300,260 200,330 900,330 C1200,330 1200,420 1500,420 "
                 f"L{e},420 L{e},450 L1500,450 C1200,450 1200,360 900,360 C180,360 -330,290 -450,60 Z", GUM),
            teeth(-200, e, lower_gum, 46, False),
            path(f"M-1500,620 C-600,700 600,760 1500,720 L{e},720 L{e},900 L-1500,900 Z", WHALE_DARK, 0.5)]


def maw_top():
    """The upper jaw from its hinge at (0, 0), reaching east over the sea; it swings up to open."""
    return [path("M-200,-1000 L2700,-1000 L2700,-40 C2200,-10 1200,20 400,30 C150,35 0,20 -200,-40 Z", WHALE),
            path("M-200,-1000 L2700,-1000 L2700,-700 C2000,-640 900,-620 200,-560 C0,-540 -120,-520 -200,-500 Z", WHALE_DARK, 0.6),
            path("M-100,-10 C300,25 1300,12 2700,-40 L2700,-10 C1300,42 300,55 -120,20 Z", GUM),
            teeth(60, 2680, 20, 50, True),
            ellipse(2300, -420, 40, 26, WHALE_DARK, 0.7)]


def main():
    room = around(LEFT, SKY_TOP, RIGHT - LEFT, SEA_BOTTOM - SKY_TOP)
    write("sky", room, sky())
    write("clouds", room, clouds())
    write("sea-far", room, sea_far())
    island = around(ISLAND_LEFT, -700, ISLAND_RIGHT - ISLAND_LEFT, 1100)
    write("island-midground", island, island_midground())
    write("island-foreground", island, island_foreground())
    write("tree-outlines", island, tree_outlines())
    write("beach-outline-short", island, outline(ISLAND_LEFT, 400))
    write("beach-outline-long", island, outline(ISLAND_LEFT, ISLAND_RIGHT))
    write("troll-pre-reveal", around(-340, -1000, 1040, 1030), pre_reveal())
    write("troll-torso", around(-280, -580, 580, 660), torso(STONE, STONE_DARK, MOSS))
    write("troll-head", around(-200, -390, 520, 430), head(STONE, STONE_DARK, MOSS))
    write("troll-arm-near", around(-120, -80, 240, 620), arm(STONE, STONE_DARK))
    write("troll-arm-far", around(-120, -80, 240, 620), arm(STONE_DARK, DEEP))
    write("troll-leg-near", around(-160, -40, 390, 610), leg(STONE, STONE_DARK))
    write("troll-leg-far", around(-160, -40, 390, 610), leg(STONE_DARK, DEEP))
    write("troll-legs-seated", around(-140, -240, 760, 500), legs_seated(STONE, STONE_DARK))
    for kind in ("normal", "happy", "sad", "closed"):
        write(f"troll-eyes-{kind}", centred(160, 80), eyes(kind))
    write("troll-mouth-closed", centred(160, 80), mouth(False))
    write("troll-mouth-open", centred(160, 120), mouth(True))
    write("troll-moss-shoulder", around(-80, -260, 160, 280), moss_shoulder(MOSS))
    write("troll-moss-head", around(-80, -60, 160, 80), moss_head(MOSS))
    write("fist-closed", around(-260, -1500, 520, 1520), fist(True))
    write("fist-open", around(-260, -1500, 520, 1520), fist(False))
    write("small-tree", around(-230, -720, 460, 780), small_tree())
    write("men-on-tree", centred(1100, 900), men_on_tree())
    write("tree-toss", centred(460, 300), tree_toss())
    for pose in ("rest", "peck-1", "peck-2", "squawk-1", "squawk-2", "fly-1", "fly-2", "fly-3", "fly-4"):
        write(f"bird-{pose}", standing(200, 200), group(bird(pose), "translate(0 100)"))
    for pose in ("rest", "flap-1", "flap-2", "fly-1", "fly-2", "fly-3", "fly-4"):
        write(f"puffin-{pose}", standing(200, 200), group(puffin(pose), "translate(0 100)"))
    write("maw-bottom", around(-1500, -900, 1500 + JAW_EAST, 1800), maw_bottom())
    write("maw-top", around(-200, -1000, 2900, 1060), maw_top())


if __name__ == "__main__":
    main()
