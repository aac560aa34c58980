#!/usr/bin/env python3
"""Draws the title's pictures into src/Hesker.Content/Pictures/title/: the underwater view (water, light, rocks,
kelp, bubbles), the two cod, the message bottle with its cork, map and white flash, the net that hauls it up,
and the marks of the logo parade. Re-runnable; the same files each run.

The view's layers share one box (5800 x 1600) centred on the view; the rest are centred on their objects, but
for the cod's tail, drawn from its hinge on the body, and the net, whose rope runs up out of the view.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred  # noqa: E402
import svgkit  # noqa: E402

# The underwater palette, with the village's wood and the bottle's glass.
SURFACE, MID, DEEP, KELP_DARK, BED, BED_DARK = "#2f7f8f", "#256b7c", "#1d566a", "#174558", "#0f2f3f", "#0a2230"
LIGHT, FOAM, WEED, WEED_DARK = "#8fd3c8", "#e9f0f2", "#3f6f5e", "#2f5a4c"
WOOD_LIGHT, WOOD, WOOD_DARK, GOLD, RED, TRIM = "#c9a77c", "#9c7653", "#5b4a3d", "#e8b04a", "#b5544a", "#f4efe4"
COD, COD_DARK, COD_BELLY, NIGHT = "#a89466", "#8a7a52", "#e6dcc0", "#163a4d"
VIEW = centred(5800, 1600)
BOTTOM = 800


def write(name, box, body):
    svgkit.write("title/" + name, box, body, indent="")


# ----- the underwater view -----

# Shafts of light from the surface: where each starts along it and how wide it is there; each twice as wide where
# it reaches the bed, 420 further along.
SHAFTS = [(-2769, 190), (-2007, 105), (-1370, 115), (-760, 134), (-85, 127), (569, 108), (1212, 123), (1727, 123),
          (2445, 131)]
SURFACE_RIPPLES = [-722, -716, -724, -714, -722, -712, -724, -714, -722, -716]  # every 600 from x 2300 to the left
FAR_RIDGE = [266, 197, 121, 140, 251, 277, 343, 413, 379, 273, 194, 93, 122, 206, 342, 411, 384, 385, 283, 132, 107,
             132, 202, 269, 386, 364, 321, 273, 124, 109]  # every 200 from x -2900
NEAR_RIDGE = [380, 343, 441, 516, 494, 445, 332, 397, 479, 548, 510, 416, 340, 403, 521, 523, 447, 373, 386, 433, 489,
              517, 426, 380]  # every 255 from x -2900
PEBBLES = [(1461, 711, 64), (1296, 713, 40), (708, 719, 30), (-2777, 681, 26), (-2588, 709, 42), (901, 664, 56),
           (2544, 683, 29), (1096, 686, 45), (504, 687, 59), (-1399, 709, 45), (-333, 689, 56), (-2429, 659, 32),
           (-251, 737, 61), (645, 662, 45)]


def smooth(points):
    """A rounded line through the points: each a control point, the curve passing through their midpoints."""
    parts = []
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        parts.append(f"Q{x0},{y0} {(x0 + x1) / 2:g},{(y0 + y1) / 2:g}")
    x, y = points[-1]
    return " ".join(parts) + f" T{x},{y}"


def water():
    body = ['<defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2f7f8f"/>'
            '<stop offset="0.55" stop-color="#1d566a"/><stop offset="1" stop-color="#0f2f3f"/></linearGradient></defs>',
            '<rect x="-2900" y="-800" width="5800" height="1600" fill="url(#g)"/>']
    ripples = " ".join(f"{'Q2600,-700 ' if k == 0 else 'T'}{2300 - 600 * k},{y}" for k, y in enumerate(SURFACE_RIPPLES[:-1]))
    body.append(f'<path d="M-2900,-800 H2900 V-720 {ripples} T-2900,{SURFACE_RIPPLES[-1]} Z" fill="{LIGHT}" opacity="0.35"/>')
    for k, (x, w) in enumerate(SHAFTS):
        body.append(f'<path d="M{x},-800 L{x + w},-800 L{x + 420 + 2 * w},820 L{x + 420},820 Z" fill="{LIGHT}" '
                    f'opacity="{("0.06", "0.10", "0.14")[k % 3]}"/>')
    for ys, step, fill in ((FAR_RIDGE, 200, f'{MID}" opacity="0.7'), (NEAR_RIDGE, 255, KELP_DARK)):
        ridge = smooth([(-2900 + step * k, y) for k, y in enumerate(ys)])
        body.append(f'<path d="M-2900,820 L-2900,{ys[0]} {ridge} L2900,820 Z" fill="{fill}"/>')
        # Light falling on the ridge's crest, fading down its flank.
        body.append(f'<path d="M-2900,{ys[0]} {ridge}" fill="none" stroke="{LIGHT}" stroke-width="10" opacity="0.12"/>')
    body.append(f'<path d="M-2900,820 L-2900,640 Q-2300,580 -1700,630 T-500,610 T700,640 T1900,600 T2900,630 L2900,820 Z" fill="{BED}"/>')
    body.append(f'<path d="M-2900,820 L-2900,720 Q-2000,680 -1100,715 T700,700 T2900,712 L2900,820 Z" fill="{BED_DARK}"/>')
    body += [f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{round(r * 0.62)}" fill="{KELP_DARK}"/>' for x, y, r in PEBBLES]
    write("water", VIEW, body)


# Rocks on the bed: left and right foot, the top's height; each with a lit face toward the upper left.
ROCKS = [(-2870, -1830, 370, BED, DEEP), (-2180, -1520, 550, BED_DARK, KELP_DARK), (1650, 2850, 280, BED, DEEP),
         (1490, 2010, 600, BED_DARK, KELP_DARK), (0, 600, 650, BED_DARK, KELP_DARK)]


def rocks():
    body = []
    for index, (left, right, top, fill, lit) in enumerate(ROCKS):
        w, h, peak = right - left, BOTTOM - top, (left + right) // 2
        outline = (f'M{left},{BOTTOM} C{left + 0.05 * w},{BOTTOM - 0.7 * h} {left + 0.3 * w},{top} {peak},{top} '
                   f'C{peak + 0.25 * w},{top + 0.05 * h} {right - 0.05 * w},{BOTTOM - 0.5 * h} {right},{BOTTOM} Z')
        body.append(f'<path d="{outline}" fill="{fill}"/>')
        # The side away from the light, and a shelf of shadow where the boulder meets the bed.
        body.append(f'<path d="M{peak + 0.04 * w},{top + 0.02 * h} C{peak + 0.3 * w},{top + 0.1 * h} {right - 0.04 * w},{BOTTOM - 0.45 * h} '
                    f'{right},{BOTTOM} L{peak + 0.12 * w},{BOTTOM} C{peak + 0.22 * w},{BOTTOM - 0.45 * h} {peak + 0.16 * w},{top + 0.3 * h} '
                    f'{peak + 0.04 * w},{top + 0.02 * h} Z" fill="{NIGHT}" opacity="0.45"/>')
        face = BOTTOM - 0.97 * h
        body.append(f'<path d="M{left + 0.1 * w},{BOTTOM - 0.35 * h} C{left + 0.2 * w},{BOTTOM - 0.8 * h} {left + 0.35 * w},{face} {peak},{face} '
                    f'C{peak - 0.1 * w},{BOTTOM - 0.8 * h} {left + 0.25 * w},{BOTTOM - 0.55 * h} {left + 0.1 * w},{BOTTOM - 0.35 * h} Z" '
                    f'fill="{lit}" opacity="0.55"/>')
        # A second, smaller facet catching the light below the first.
        body.append(f'<path d="M{left + 0.18 * w},{BOTTOM - 0.2 * h} C{left + 0.24 * w},{BOTTOM - 0.42 * h} {left + 0.36 * w},{BOTTOM - 0.5 * h} '
                    f'{left + 0.46 * w},{BOTTOM - 0.48 * h} C{left + 0.38 * w},{BOTTOM - 0.36 * h} {left + 0.3 * w},{BOTTOM - 0.24 * h} '
                    f'{left + 0.18 * w},{BOTTOM - 0.2 * h} Z" fill="{lit}" opacity="0.35"/>')
        # Cracks running down from near the top.
        for k, (start, lean) in enumerate(((0.42, 0.06), (0.62, -0.05), (0.3, 0.08))[: 2 + index % 2]):
            x0, y0 = left + start * w, top + (0.12 + 0.1 * k) * h
            body.append(f'<path d="M{x0:.0f},{y0:.0f} l{lean * w:.0f},{0.16 * h:.0f} l{-0.03 * w:.0f},{0.14 * h:.0f} '
                        f'l{0.04 * w:.0f},{0.12 * h:.0f}" fill="none" stroke="{NIGHT}" stroke-width="7" stroke-linecap="round" opacity="0.5"/>')
        # Weed grown over the top, and a scatter of pale shells.
        body.append(f'<path d="M{left + 0.22 * w},{top + 0.22 * h} C{left + 0.3 * w},{top + 0.02 * h} {peak + 0.12 * w},{top - 0.02 * h} '
                    f'{peak + 0.2 * w},{top + 0.12 * h} C{peak + 0.08 * w},{top + 0.08 * h} {left + 0.34 * w},{top + 0.1 * h} '
                    f'{left + 0.22 * w},{top + 0.22 * h} Z" fill="{WEED_DARK}" opacity="0.8"/>')
        for k in range(5):
            x, y = left + (0.25 + 0.11 * k) * w, BOTTOM - (0.18 + 0.13 * ((k * 3 + index) % 4)) * h
            body.append(f'<ellipse cx="{x:.0f}" cy="{y:.0f}" rx="9" ry="6" fill="{FOAM}" opacity="0.22"/>')
    write("rocks", VIEW, body)


# Kelp: each strand's top, then its left edge from the bed up and its right edge from the top down, at nine
# heights evenly between the bed and the top.
STRANDS = [
    (-350, [-2525, -2496, -2473, -2458, -2453, -2458, -2472, -2493, -2517], [-2496, -2466, -2440, -2419, -2408, -2408, -2417, -2434, -2457], WEED),
    (-100, [-2346, -2342, -2348, -2363, -2384, -2408, -2431, -2448, -2457], [-2437, -2422, -2398, -2370, -2340, -2313, -2292, -2280, -2278], WEED_DARK),
    (-450, [-2233, -2257, -2277, -2289, -2292, -2285, -2268, -2243, -2214], [-2193, -2217, -2235, -2246, -2248, -2239, -2220, -2195, -2165], WEED),
    (100, [-2026, -1999, -1969, -1941, -1917, -1902, -1897, -1901, -1916], [-1895, -1875, -1864, -1864, -1873, -1891, -1913, -1937, -1958], WEED_DARK),
    (-150, [-1781, -1765, -1758, -1762, -1775, -1795, -1818, -1842, -1861], [-1840, -1815, -1786, -1757, -1731, -1712, -1702, -1703, -1713], WEED),
    (-400, [2086, 2081, 2068, 2048, 2024, 2001, 1982, 1971, 1970], [1990, 1997, 2014, 2039, 2068, 2098, 2124, 2144, 2154], WEED),
    (-180, [2165, 2142, 2123, 2110, 2108, 2116, 2133, 2158, 2188], [2208, 2185, 2166, 2154, 2152, 2161, 2179, 2204, 2233], WEED_DARK),
    (-500, [2330, 2353, 2381, 2411, 2438, 2460, 2473, 2475, 2468], [2488, 2502, 2505, 2498, 2483, 2461, 2437, 2415, 2398], WEED),
    (-60, [2619, 2636, 2642, 2638, 2624, 2604, 2580, 2557, 2538], [2559, 2583, 2613, 2642, 2668, 2688, 2698, 2698, 2687], WEED_DARK),
    (280, [291, 271, 259, 255, 262, 278, 303, 332, 362], [382, 358, 335, 317, 306, 305, 315, 334, 359], WEED_DARK),
    (420, [348, 350, 363, 384, 412, 442, 470, 493, 508], [528, 519, 502, 480, 456, 434, 419, 412, 416], WEED),
]
LEAVES = [(-2301, 517, 17), (-2338, 447, -5), (-2350, 129, -19), (2376, 478, -26), (-2081, 480, -32), (2423, 156, -39),
          (2419, 296, -35), (2122, 215, -7), (2097, 25, -5), (-2152, 201, -3)]


def kelp():
    body = []
    for top, up, down, fill in STRANDS:
        heights = [round(BOTTOM - k * (BOTTOM - top) / 8) for k in range(9)]
        rise = [f"{x},{y}" for x, y in zip(up, heights)]
        fall = [f"{x},{y}" for x, y in zip(down, reversed(heights))]
        # The frond ends in a rounded, leaning tip rather than a cut across.
        lean, width = up[-1] - up[-2], down[0] - up[-1]
        tip = f"Q{up[-1] + lean},{top - 0.9 * width:.0f} {(up[-1] + down[0]) // 2 + lean},{top - 0.8 * width:.0f} " \
              f"Q{down[0] + lean},{top - 0.4 * width:.0f} {down[0]},{top}"
        body.append(f'<path d="M{" L".join(rise)} {tip} L{" L".join(fall[1:])} Z" fill="{fill}"/>')
    body += [f'<ellipse cx="{x}" cy="{y}" rx="70" ry="18" transform="rotate({a} {x} {y})" fill="{WEED}"/>' for x, y, a in LEAVES]
    write("kelp", VIEW, body)


# Bubbles: (x, y, radius) and the glint on each (x, y, radius).
BUBBLES = [
    ((1490, 254, 22), (1482, 246, 7)), ((-1687, -38, 22), (-1695, -46, 7)), ((-661, 451, 15), (-666, 446, 5)),
    ((2450, 695, 22), (2442, 687, 7)), ((-462, 622, 22), (-470, 614, 7)), ((1862, 179, 21), (1855, 172, 7)),
    ((-2289, -242, 10), (-2292, -246, 3)), ((-2479, 238, 9), (-2482, 235, 3)), ((1402, 510, 9), (1399, 507, 3)),
    ((-666, 256, 18), (-672, 250, 6)), ((-144, -25, 17), (-150, -31, 5)), ((-1268, 211, 16), (-1274, 205, 5)),
    ((-2025, 602, 22), (-2033, 594, 7)), ((884, 146, 7), (882, 144, 2)), ((164, -509, 16), (158, -515, 5)),
    ((779, 51, 20), (772, 44, 6)), ((2061, 51, 7), (2059, 49, 2)), ((-378, -164, 14), (-383, -169, 4)),
    ((-2077, -237, 18), (-2083, -243, 6)), ((-2540, -352, 11), (-2544, -356, 3)), ((1049, 659, 9), (1046, 656, 3)),
    ((2086, 353, 8), (2083, 350, 2)), ((-2502, 503, 19), (-2509, 496, 6)), ((-2418, 697, 10), (-2422, 694, 3)),
    ((2223, -36, 13), (2218, -41, 4)), ((1638, 417, 7), (1636, 415, 2)),
]


def bubbles():
    body = []
    for (x, y, r), (gx, gy, gr) in BUBBLES:
        body.append(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{LIGHT}" opacity="0.35"/>')
        body.append(f'<circle cx="{gx}" cy="{gy}" r="{gr}" fill="{FOAM}" opacity="0.5"/>')
    write("bubbles", VIEW, body)


# ----- the cod -----

def cod():
    body = [f'<path d="M-230,0 C-220,-70 -120,-110 20,-100 C120,-92 190,-50 210,0 C190,40 120,80 20,84 C-120,90 -220,60 -230,0 Z" fill="{COD}"/>',
            f'<path d="M-220,20 C-180,60 -60,84 20,84 C120,80 180,42 205,8 C140,40 40,56 -60,52 C-140,48 -190,36 -220,20 Z" fill="{COD_BELLY}"/>',
            f'<path d="M-150,-20 C-60,-34 80,-30 200,-4" fill="none" stroke="{COD_BELLY}" stroke-width="6" stroke-linecap="round"/>',
            f'<path d="M-40,-98 C-10,-150 60,-160 110,-92 Z" fill="{COD_DARK}"/>',
            f'<path d="M30,80 C60,120 110,124 130,70 Z" fill="{COD_DARK}"/>',
            f'<path d="M-70,30 C-40,80 10,90 20,40 Z" fill="{COD_DARK}"/>',
            f'<circle cx="-160" cy="-30" r="17" fill="{TRIM}"/>',
            f'<circle cx="-163" cy="-30" r="9" fill="{BED_DARK}"/>',
            # the barbel under the chin
            f'<path d="M-232,8 C-226,30 -212,40 -196,40" fill="none" stroke="{WOOD_DARK}" stroke-width="7" stroke-linecap="round"/>',
            f'<path d="M-214,36 C-212,60 -206,70 -196,74" fill="none" stroke="{WOOD_DARK}" stroke-width="5" stroke-linecap="round"/>']
    # spots along the back in three staggered rows
    body += [f'<circle cx="{-100 + 30 * k}" cy="{(-60, -46, -32)[k % 3]}" r="8" fill="{COD_DARK}" opacity="0.7"/>' for k in range(9)]
    write("cod", (-240, -170, 480, 300), body)
    # the tail swings about its hinge on the body, at x 0
    write("cod-tail", (-10, -90, 130, 180),
          [f'<path d="M0,-22 C40,-40 80,-80 118,-86 C98,-30 98,30 118,86 C80,80 40,40 0,22 Z" fill="{COD_DARK}"/>'])


# ----- the bottle -----

BOTTLE = ("M-190,-70 C-230,-70 -240,70 -190,70 L90,70 C140,70 150,40 170,30 L240,22 L240,-22 L170,-30 C150,-40 140,-70 90,-70 Z")


def bottle():
    box = centred(500, 160)
    write("bottle", box, [
        '<defs><linearGradient id="b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f0d894"/>'
        '<stop offset="1" stop-color="#b9933f"/></linearGradient></defs>',
        f'<path d="{BOTTLE}" fill="url(#b)" opacity="0.92"/>',
        '<path d="M-170,-48 C-150,-58 60,-58 90,-50 C60,-40 -150,-40 -170,-48 Z" fill="#fff6dc" opacity="0.75"/>',
        '<path d="M-175,50 L80,50 C60,62 -150,62 -175,50 Z" fill="#7d6230" opacity="0.5"/>'])
    write("bottle-white", box, [f'<path d="{BOTTLE}" fill="#ffffff"/>'])
    write("bottle-cork", centred(80, 52), [f'<path d="M-30,-22 L26,-24 C34,-24 34,24 26,24 L-30,22 Z" fill="{WOOD}"/>',
                                           f'<path d="M-24,-16 L20,-18 L20,-8 L-24,-6 Z" fill="{WOOD_LIGHT}"/>'])
    write("bottle-map", centred(280, 72), [
        f'<path d="M-130,-30 L120,-30 C136,-30 136,30 120,30 L-130,30 C-146,30 -146,-30 -130,-30 Z" fill="{TRIM}"/>',
        f'<path d="M-110,-8 L100,-8 L100,0 L-110,0 Z" fill="{RED}" opacity="0.7"/>',
        f'<path d="M-120,14 L110,14 L110,20 L-120,20 Z" fill="{WOOD_LIGHT}"/>'])


# ----- the net: hanging open round the bottle, and drawn shut as it is hauled up -----

NETS = {
    # name: the rope's foot, the bag's outline, its opacity, the mesh (the ribs' bow and foot, the rows' half widths,
    # first row's height and spacing), the mesh's stroke, the floats
    "net": dict(foot=-230, bag="M-10,-240 C-220,-200 -330,20 -300,190 C-270,320 -120,360 0,360 C120,360 270,320 300,190 "
                               "C330,20 220,-200 10,-240 Z", bag_opacity="0.16",
                mouth=-236, ribs=[(289, 151), (231, 121), (173, 91), (116, 61), (58, 30)], rib_foot=352,
                rows=[133, 208, 264, 295, 298, 298], row_top=-152, row_step=84, sag=46,
                stroke='stroke-width="7" stroke-linecap="round" opacity="0.9"', knot=20,
                floats=[(-290, 200), (285, 170), (-160, 330), (170, 330)]),
    "net-drawn": dict(foot=-300, bag="M-10,-300 C-160,-240 -250,20 -230,190 C-210,320 -100,372 0,372 C100,372 210,320 230,190 "
                                     "C250,20 160,-240 10,-300 Z", bag_opacity="0.22",
                      mouth=-296, ribs=[(231, 110), (185, 88), (139, 66), (92, 44), (46, 22)], rib_foot=366,
                      rows=[90, 145, 189, 220, 234, 234, 234], row_top=-216, row_step=80, sag=40,
                      stroke='stroke-width="8" stroke-linecap="round"', knot=24,
                      floats=[(-222, 200), (220, 170), (-130, 345), (140, 345)]),
}


def nets():
    for name, n in NETS.items():
        mouth = n["mouth"]
        ribs = [(-bow, -foot) for bow, foot in n["ribs"]] + [(0, 0)] + [(bow, foot) for bow, foot in reversed(n["ribs"])]
        mesh = [f"M0,{mouth} Q{bow},40 {foot},{n['rib_foot']}" for bow, foot in ribs]
        for k, half in enumerate(n["rows"]):
            y = n["row_top"] + k * n["row_step"]
            mesh.append(f"M{-half},{y} Q0,{y + n['sag']} {half},{y}")
        body = [f'<path d="M-8,-1400 L8,-1400 L10,{n["foot"]} L-10,{n["foot"]} Z" fill="{WOOD}"/>',
                f'<path d="{n["bag"]}" fill="{WOOD_LIGHT}" opacity="{n["bag_opacity"]}"/>',
                f'<path d="{" ".join(mesh)}" fill="none" stroke="{WOOD_LIGHT}" {n["stroke"]}/>',
                f'<circle cx="0" cy="{mouth}" r="{n["knot"]}" fill="{WOOD}"/>']
        body += [f'<circle cx="{x}" cy="{y}" r="16" fill="{GOLD}"/>' for x, y in n["floats"]]
        write(name, (-340, -1400, 680, 1780), body)


# ----- the logo parade -----

def marks():
    write("maker-mark", centred(520, 520), [
        f'<circle cx="0" cy="0" r="250" fill="{NIGHT}"/>',
        '<circle cx="0" cy="0" r="222" fill="none" stroke="#f2e6c9" stroke-width="10"/>',
        f'<path d="M0,-150 L36,-50 L143,-46 L59,19 L88,121 L0,62 L-88,121 L-59,19 L-143,-46 L-36,-50 Z" fill="{GOLD}"/>']
        + [f'<ellipse cx="{x}" cy="{y}" rx="120" ry="58" transform="rotate({a} {x} {y})" fill="none" stroke="{WOOD_LIGHT}" stroke-width="18"/>'
           for x, y, a in ((0, -95, 90), (82, 47, 210), (-82, 48, 330))])
    write("publisher-mark", centred(520, 460), [
        f'<path d="M-60,200 L-36,-120 L36,-120 L60,200 Z" fill="{TRIM}"/>',
        f'<path d="M-52,90 L52,90 L56,140 L-56,140 Z" fill="{RED}"/>',
        f'<path d="M-44,-20 L44,-20 L48,30 L-48,30 Z" fill="{RED}"/>',
        f'<path d="M-50,-120 L50,-120 L40,-180 L-40,-180 Z" fill="{NIGHT}"/>',
        f'<path d="M-30,-175 L30,-175 L0,-215 Z" fill="{RED}"/>',
        '<path d="M40,-160 L260,-220 L260,-100 Z" fill="#ffd98a" opacity="0.8"/>',
        '<path d="M-200,200 Q-100,170 0,200 T200,200 L200,230 L-200,230 Z" fill="#3d7289"/>'])
    write("title-emblem", centred(560, 440), [
        f'<path d="M0,-200 L0,40 L-150,40 Z" fill="{TRIM}"/>',
        f'<path d="M14,-170 L14,40 L120,40 Z" fill="{COD_BELLY}"/>',
        f'<path d="M-190,60 L190,60 L150,110 L-150,110 Z" fill="{RED}"/>',
        f'<path d="M-260,150 Q-195,110 -130,150 T0,150 T130,150 T260,150" fill="none" stroke="{LIGHT}" stroke-width="16" stroke-linecap="round"/>',
        f'<path d="M-200,200 Q-135,160 -70,200 T60,200 T190,200" fill="none" stroke="{LIGHT}" stroke-width="12" stroke-linecap="round" opacity="0.7"/>'])


def main():
    water()
    rocks()
    kelp()
    bubbles()
    cod()
    bottle()
    nets()
    marks()


if __name__ == "__main__":
    main()
