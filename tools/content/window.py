#!/usr/bin/env python3
"""Draws the drag window's shapes: each shape's two halves (Pictures/mask-<shape>-left and -right, white, the
right half the left one mirrored), the bars some shapes carry, the plain fill, and the underwater spell's layers
(Pictures/mask-underwater/). Re-runnable; the same files each run.

A half is drawn in its own box, 815 wide, with the window's middle on its right edge (x 815); the renderer centres
it on its object. The underwater layers are drawn about the view's middle, the view being 1536 tall.
"""
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
import svgkit  # noqa: E402

WHITE = "#ffffff"
HALF = 815
MIRROR = f"translate({HALF},0) scale(-1,1)"

CAVE = ("M815,0 L600,0 C520,6 470,30 420,44 C350,64 300,96 262,150 C230,196 200,214 170,262 C128,330 118,392 96,452 "
        "C74,512 78,560 60,640 C44,712 52,770 38,846 C26,912 30,980 18,1050 C10,1100 6,1140 0,1180 L815,1180 Z")
# The circle's rim as it flickers: points of the half ellipse, each pushed in or out and held inside the box.
FLICKER = (
    "815.0,0.0 785.9,0.0 756.9,0.0 726.8,0.0 704.9,21.4 678.5,27.6 647.5,18.1 621.6,26.5 581.8,1.1 553.2,6.2 "
    "537.3,35.1 509.0,38.8 497.0,68.0 470.8,73.7 424.5,54.3 402.6,68.0 367.6,66.9 346.8,81.5 353.5,121.3 323.9,125.8 "
    "303.6,138.7 277.7,147.3 221.7,135.4 214.6,158.7 205.4,179.6 189.7,195.9 206.5,229.1 169.2,233.4 130.4,238.4 "
    "117.6,255.9 74.6,261.5 86.8,288.7 105.8,316.6 81.4,329.6 87.9,351.7 49.7,362.0 4.1,372.2 20.5,396.3 7.9,414.2 "
    "25.9,436.8 55.5,459.6 14.2,474.0 5.0,492.5 0.0,511.0 0.0,529.8 2.5,550.0 15.9,568.8 18.0,587.6 40.5,604.9 "
    "0.0,627.7 0.0,648.8 5.6,666.1 0.6,687.0 52.3,697.6 73.8,712.5 52.9,737.2 68.5,753.5 45.8,781.1 49.2,802.1 "
    "102.2,805.8 113.2,823.5 147.0,831.7 166.1,845.4 139.2,881.3 159.9,895.4 174.0,913.0 192.3,928.4 251.2,917.4 "
    "265.1,934.3 277.0,953.2 298.3,965.5 289.8,1003.7 321.4,1008.5 361.1,1004.1 383.3,1016.2 427.1,1003.4 "
    "442.1,1023.2 449.5,1055.7 479.7,1058.2 497.1,1081.1 531.8,1075.0 573.1,1052.4 594.2,1069.6 623.3,1068.9 "
    "646.2,1085.9 666.3,1100.0 699.7,1100.0 729.0,1100.0 758.6,1094.8 788.1,1069.5 815.0,1094.6").split()


def rounded(height, corner):
    """A half with rounded outer corners."""
    return (f"M815,0 L{corner},0 Q0,0 0,{corner} L0,{height - corner} Q0,{height} {corner},{height} "
            f"L815,{height} Z")


# shape: (height, outline)
SHAPES = {
    "cave": (1180, CAVE),
    "circle": (1100, "M815,0 A815,550 0 0 0 815,1100 Z"),
    "circle-flicker": (1100, "M815,0 L" + " L".join(FLICKER) + " L815,1100 Z"),
    "hatch": (1000, rounded(1000, 150)),
    "rorbu": (940, rounded(940, 40)),
}
# The bars across a half: (x, y, width, height).
BARS = {
    "rorbu": (940, [(785, 0, 30, 940), (0, 455, 815, 30), (380, 0, 18, 940)]),
}
# A shadow round a half's rim instead of bars (the hatch room's light pooled in the middle): (height, corner, depth).
RIMS = {
    "hatch": (1000, 150, 80),
}


def rim(height, corner, depth):
    """The band between a half's rounded outline and the same outline pulled in by depth (drawn the other way
    round, so it is a hole), open at the window's middle."""
    inner, low = corner - depth // 2, height - depth
    return (rounded(height, corner) + f" M815,{depth} L815,{low} L{depth + inner},{low} Q{depth},{low} {depth},{low - inner} "
            f"L{depth},{depth + inner} Q{depth},{depth} {depth + inner},{depth} Z")


def halves():
    for shape, (height, outline) in SHAPES.items():
        box = (0, 0, HALF, height)
        part = f'<path d="{outline}" fill="{WHITE}"/>'
        svgkit.write(f"mask-{shape}-left", box, [part])
        svgkit.write(f"mask-{shape}-right", box, [f'<g transform="{MIRROR}">', [part], "</g>"])
    for shape, (height, bars) in BARS.items():
        rects = "".join(f'<rect x="{x}" y="{y}" width="{w}" height="{h}"/>' for x, y, w, h in bars)
        box = (0, 0, HALF, height)
        svgkit.write(f"mask-{shape}-bars-left", box, [f'<g fill="{WHITE}">{rects}</g>'])
        svgkit.write(f"mask-{shape}-bars-right", box, [f'<g fill="{WHITE}" transform="{MIRROR}">{rects}</g>'])
    for shape, (height, corner, depth) in RIMS.items():
        # Its bands along the top and the bottom thin out towards the inner edge, so halves drawn apart show
        # no end of a band standing across the window.
        fade = (f'<defs><linearGradient id="rim" x1="0" y1="0" x2="1" y2="0"><stop offset="0.5" stop-color="{WHITE}"/>'
                f'<stop offset="1" stop-color="{WHITE}" stop-opacity="0"/></linearGradient></defs>')
        band = fade + f'<path d="{rim(height, corner, depth)}" fill="url(#rim)"/>'
        box = (0, 0, HALF, height)
        svgkit.write(f"mask-{shape}-bars-left", box, [band])
        svgkit.write(f"mask-{shape}-bars-right", box, [f'<g transform="{MIRROR}">', [band], "</g>"])
    svgkit.write("mask-fill", (0, 0, 100, 100), [f'<rect width="100" height="100" fill="{WHITE}"/>'])


# ----- the underwater spell -----

LIGHT, FOAM, GLASS = "#8fd3c8", "#e9f7f4", "#e3c16f"
SURFACE, DEEP, DARK, DARKEST, WEED = "#2f7f8f", "#1d566a", "#0f2f3f", "#0a2230", "#3f6f5e"
KELP = "#174558"
VIEW_H = 1536


def gradient(gid, x1, x2, stops, y2="0"):
    return (['<defs>', [f'<linearGradient id="{gid}" x1="{x1}" y1="0" x2="{x2}" y2="{y2}">',
                        [f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops],
                        '</linearGradient>'], '</defs>'])


def background():
    shafts = [((-38, -50), (-30, -50), (-12, 50), (-26, 50), "0.10"), ((-14, -50), (-9, -50), (6, 50), (-3, 50), "0.08"),
              ((8, -50), (15, -50), (34, 50), (22, 50), "0.09"), ((30, -50), (33, -50), (46, 50), (41, 50), "0.07")]
    body = gradient("deep", 0, 0, [("0", SURFACE, "0.30"), ("1", DARK, "0.55")], y2="1")
    body.append('<rect x="-50" y="-50" width="100" height="100" fill="url(#deep)"/>')
    for *corners, alpha in shafts:
        points = " ".join(f"{x},{y}" for x, y in corners)
        body.append(f'<polygon points="{points}" fill="{LIGHT}" fill-opacity="{alpha}"/>')
    body.append(f'<path d="M-50,40 Q-30,34 -10,41 T30,39 T50,42 L50,50 L-50,50 Z" fill="{DARKEST}" fill-opacity="0.35"/>')
    svgkit.write("mask-underwater/bg", svgkit.centred(100, 100), body)


def breaking():
    """The white wash where the spell breaks: one band across the view, even in its middle half and fading out to
    nothing over its outer quarters. One shape with one fade, so no joint can show as it widens."""
    body = gradient("wash", 0, 1, [("0", FOAM, "0"), ("0.25", FOAM, "0.6"), ("0.75", FOAM, "0.6"), ("1", FOAM, "0")])
    body.append(f'<rect x="-1024" y="-768" width="2048" height="1536" fill="url(#wash)"/>')
    svgkit.write("mask-underwater/break", (-1024, -768, 2048, VIEW_H), body)


# The bubbles along the inner edges: (x, y, radius, opacity).
INNER_BUBBLES = {
    "left": [(-66, -716, 5.6, 0.43), (-100, -266, 11.4, 0.40), (-174, 586, 7.7, 0.48), (-144, -511, 11.3, 0.45),
             (-63, 586, 9.2, 0.35), (-73, -583, 5.5, 0.35), (-22, 12, 12.2, 0.37), (-139, -47, 13.6, 0.26),
             (-74, -499, 6.2, 0.55), (-23, 463, 6.2, 0.29), (-87, 599, 7.8, 0.41), (-20, 71, 7.3, 0.29)],
    "right": [(114, -488, 10.2, 0.54), (138, 643, 12.1, 0.48), (133, 34, 7.3, 0.36), (78, 292, 10.5, 0.27),
              (145, 107, 10.6, 0.52), (34, 21, 9.8, 0.33), (14, -210, 11.6, 0.40), (193, -195, 11.0, 0.42),
              (83, 430, 6.5, 0.30), (122, 156, 9.8, 0.39), (196, -549, 9.9, 0.47), (191, 678, 5.8, 0.37)],
}


def inner():
    """A veil of light along each inner edge of the window, with bubbles in it: brightest along its middle, fading
    out to nothing at its sides and ends, so it never shows an edge as it rides up and down."""
    for side, x in (("left", -260), ("right", 0)):
        body = ['<defs>', ['<radialGradient id="veil" cx="0.5" cy="0.5" r="0.5">',
                           [f'<stop offset="{o}" stop-color="{LIGHT}" stop-opacity="{a}"/>'
                            for o, a in (("0", "0.30"), ("0.45", "0.20"), ("0.8", "0.06"), ("1", "0"))],
                           '</radialGradient>'], '</defs>',
                f'<ellipse cx="{x + 130}" cy="0" rx="130" ry="768" fill="url(#veil)"/>']
        body += [f'<circle cx="{cx}" cy="{cy}" r="{r:.1f}" fill="{FOAM}" fill-opacity="{a:.2f}"/>'
                 for cx, cy, r, a in INNER_BUBBLES[side]]
        svgkit.write(f"mask-underwater/inner-{side}", (x, -768, 260, VIEW_H), body)


# Fronds of weed growing in from the outer edges: (foot y, first control, tip, second control, top y, colour),
# each point (x, y); and bubbles among them (x, y, radius).
FRONDS = {
    "left": [
        (768, (-575, 724), (-605, 620), (-710, 686), 716, KELP), (708, (-586, 660), (-616, 548), (-715, 620), 652, KELP),
        (646, (-593, 582), (-623, 433), (-719, 528), 571, DARK), (535, (-570, 496), (-600, 407), (-707, 464), 490, WEED),
        (486, (-652, 441), (-682, 335), (-749, 403), 433, WEED), (412, (-612, 376), (-642, 290), (-728, 345), 370, DARK),
        (358, (-628, 321), (-658, 236), (-736, 291), 315, KELP), (297, (-609, 253), (-639, 149), (-727, 216), 245, DARK),
        (215, (-644, 154), (-674, 11), (-745, 103), 144, DARK), (129, (-542, 87), (-572, -12), (-693, 51), 79, DEEP),
        (56, (-586, 12), (-616, -89), (-715, -24), 5, WEED), (4, (-596, -58), (-626, -202), (-721, -110), -68, DEEP),
        (-72, (-657, -121), (-687, -234), (-751, -161), -129, DARK),
        (-144, (-639, -178), (-669, -256), (-742, -206), -183, WEED),
        (-184, (-615, -237), (-645, -362), (-730, -282), -246, DEEP),
        (-275, (-587, -329), (-617, -454), (-716, -373), -338, DARK),
        (-377, (-580, -418), (-610, -513), (-713, -452), -425, DARK),
        (-431, (-592, -469), (-622, -559), (-718, -501), -476, KELP),
        (-479, (-566, -513), (-596, -592), (-705, -541), -519, DARK),
        (-538, (-579, -601), (-609, -748), (-712, -654), -612, WEED)],
    "right": [
        (768, (593, 735), (623, 657), (719, 707), 729, KELP), (704, (606, 648), (636, 517), (725, 601), 638, DEEP),
        (623, (652, 580), (682, 480), (748, 544), 573, DEEP), (560, (564, 511), (594, 395), (705, 469), 502, WEED),
        (481, (583, 441), (613, 347), (714, 407), 434, KELP), (432, (564, 368), (594, 218), (705, 314), 357, KELP),
        (331, (633, 281), (663, 166), (739, 240), 273, DARK), (250, (606, 198), (636, 75), (725, 154), 189, WEED),
        (185, (550, 124), (580, -18), (698, 73), 114, WEED), (68, (527, 32), (557, -51), (686, 2), 26, DEEP),
        (5, (546, -55), (576, -197), (696, -106), -65, DARK), (-88, (572, -131), (602, -233), (708, -168), -139, WEED),
        (-171, (646, -216), (676, -320), (745, -253), -223, DEEP),
        (-246, (568, -300), (598, -425), (706, -345), -309, KELP),
        (-321, (652, -375), (682, -498), (749, -419), -383, DEEP),
        (-426, (646, -468), (676, -566), (746, -503), -475, KELP),
        (-490, (612, -530), (642, -622), (729, -563), -536, DARK),
        (-553, (664, -609), (694, -739), (755, -655), -618, DEEP)],
}
OUTER_BUBBLES = {
    "left": [(-558, -176, 4.3), (-685, 278, 5.0), (-662, 634, 8.5), (-690, -114, 7.9), (-628, -113, 5.7),
             (-529, -242, 9.7), (-661, -577, 6.6), (-546, 372, 8.5), (-629, 118, 5.7), (-581, 194, 10.7)],
    "right": [(545, 686, 4.0), (695, 48, 8.3), (634, -83, 4.7), (594, 447, 10.6), (641, 564, 9.4), (715, -47, 9.5),
              (598, -582, 5.4), (681, 687, 5.8), (654, 494, 9.0), (605, -76, 10.3)],
}


def outer():
    """The weed along each outer edge: each frond springs from a root set in from the edge by its own amount and
    swells back out to it, so the fringe's outer side is ragged, never ruled."""
    rng = random.Random("underwater-kelp")
    for side, edge in (("left", -HALF), ("right", HALF)):
        inward = 1 if edge < 0 else -1
        body = []
        for foot, (ax, ay), (tx, ty), (bx, by), top, colour in FRONDS[side]:
            root_foot = edge + inward * rng.uniform(0, 46)
            root_top = edge + inward * rng.uniform(0, 46)
            back = edge + inward * rng.uniform(18, 70)
            mid = (foot + top) / 2
            body.append(f'<path d="M{root_foot:.1f},{foot} Q{ax},{ay} {tx},{ty} Q{bx},{by} {root_top:.1f},{top} '
                        f'Q{back:.1f},{mid:.1f} {root_foot:.1f},{foot} Z" fill="{colour}"/>')
        body += [f'<circle cx="{x}" cy="{y}" r="{r:.1f}" fill="{LIGHT}" fill-opacity="0.55"/>' for x, y, r in OUTER_BUBBLES[side]]
        svgkit.write(f"mask-underwater/outer-{side}", (edge if edge < 0 else edge - 340, -768, 340, VIEW_H), body)


# The spell's glow, rings from the outside in (x radius, y radius, opacity), and its glints as four points each.
# The glow at the spell's heart: (offset out from the middle, opacity), rising toward the middle.
GLOW = [("0", "0.31"), ("0.29", "0.24"), ("0.48", "0.17"), ("0.69", "0.11"), ("0.9", "0.05"), ("1", "0")]
GLINTS = [
    (22.5, -41.4, 23.0, -39.5, 22.5, -37.5, 22.0, -39.5), (4.5, 27.7, 4.8, 28.8, 4.5, 30.0, 4.2, 28.8),
    (-15.1, -25.0, -14.7, -23.5, -15.1, -21.9, -15.5, -23.5), (12.5, -35.6, 12.9, -34.2, 12.5, -32.8, 12.2, -34.2),
    (2.0, -13.4, 2.6, -11.0, 2.0, -8.6, 1.4, -11.0), (33.4, 13.2, 33.8, 14.5, 33.4, 15.9, 33.1, 14.5),
    (-26.5, 1.4, -26.0, 3.3, -26.5, 5.3, -27.0, 3.3), (11.3, -19.6, 11.7, -18.1, 11.3, -16.7, 11.0, -18.1),
    (-34.0, -35.2, -33.8, -34.1, -34.0, -33.0, -34.3, -34.1), (-6.3, -16.7, -5.6, -14.2, -6.3, -11.7, -6.9, -14.2),
    (-25.3, 25.7, -25.0, 26.8, -25.3, 27.8, -25.6, 26.8), (19.8, -13.4, 20.3, -11.5, 19.8, -9.6, 19.3, -11.5),
    (-26.8, -11.9, -26.3, -9.9, -26.8, -7.9, -27.3, -9.9), (-35.0, -14.8, -34.5, -12.8, -35.0, -10.8, -35.5, -12.8),
    (-23.1, -27.6, -22.6, -25.7, -23.1, -23.8, -23.6, -25.7), (33.0, -0.6, 33.6, 2.0, 33.0, 4.6, 32.3, 2.0),
]


def spell():
    body = ['<defs>', ['<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5">',
                       [f'<stop offset="{o}" stop-color="{LIGHT}" stop-opacity="{a}"/>' for o, a in GLOW],
                       '</radialGradient>'], '</defs>',
            '<ellipse cx="0" cy="-4" rx="48" ry="38.4" fill="url(#glow)"/>']
    for g in GLINTS:
        top, right, bottom, left = (f"{g[i]:.1f},{g[i + 1]:.1f}" for i in range(0, 8, 2))
        body.append(f'<path d="M{top} L{right} L{bottom} L{left} Z" fill="{GLASS}" fill-opacity="0.7"/>')
    svgkit.write("mask-underwater/spell", svgkit.centred(100, 100), body)


def main():
    halves()
    background()
    breaking()
    inner()
    outer()
    spell()


if __name__ == "__main__":
    main()
