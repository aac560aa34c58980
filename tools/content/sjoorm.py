#!/usr/bin/env python3
"""Draws the sea serpent's waters into src/Hesker.Content/Pictures/sjoorm/: the night sea above the water (sky,
stars, moon, five layers of mountains and of clouds, the fog's layers, the water), the rock and the hasty man seated
on it, the back door's jetty with the rowboat, its paddle and rope, the stand-in raft and tree, the forest beach at
sunrise (sky, sun, clouds, mountains, the forest, sand, beach plants, fog, the sea, the café's steps and door, the
perches of the puffins and birds) and the sjoorm itself floating and laughing.

The sjoorm is drawn by `sjoorm_body(pose, phase)`, which returns the SVG lines of the creature about its own
origin (its waterline at y 0, y down): other scripts import it for their own poses.

Pictures are in world units with y down. Re-runnable: every irregular stroke comes from a fixed seed.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, circle, ellipse, f, path  # noqa: E402
import svgkit  # noqa: E402

# Night above the water.
SKY_TOP, SKY_LOW = "#0d1424", "#23304a"
MOUNT_FAR, MOUNT_NEAR, SNOW = "#2c3b55", "#1d2940", "#8797b0"
CLOUD, CLOUD_LIT = "#34425e", "#58698a"
MOON, MOON_GLOW, STAR = "#eef1e6", "#c9dbff", "#dfe8ff"
SEA_HIGH, SEA_LOW, SEA_CREST = "#1f2c45", "#0b1220", "#5d7399"
FOG = "#9aa9bf"
ROCK, ROCK_DARK, ROCK_LIT, WEED = "#2a3142", "#171c27", "#4a5670", "#27433c"
SILHOUETTE = "#121a2a"
WOOD, WOOD_DARK, WOOD_LIT, ROPE = "#5a4534", "#3a2c22", "#80654c", "#b59b72"
# The sjoorm's hide.
HIDE, HIDE_DARK, HIDE_LIGHT, BELLY, FIN, EYE, MOUTH = "#2f6a66", "#1c4442", "#4f9088", "#b9c98f", "#7a4f6d", "#f2d36b", "#3b1426"
# The forest beach at sunrise.
DAWN_TOP, DAWN_MID, DAWN_LOW = "#6f8fc0", "#f0b39a", "#ffe0a8"
SUN, SUN_GLOW = "#fff1c4", "#ffd98a"
HILL_FAR, HILL_MID = "#8d8fb5", "#6a7a9a"
PINE, PINE_DARK, PINE_LIT = "#2f5a4a", "#1f3f35", "#4d7d62"
SAND, SAND_DARK, SAND_WET, SAND_LIT = "#e6cf9f", "#c9ae7d", "#b69a6e", "#f4e3bd"
GRASS, GRASS_DARK = "#7f9a55", "#59733b"
SEA_DAWN, SEA_DAWN_LOW, FOAM = "#7f9fc4", "#4f6f98", "#f3f1e6"
TIMBER, TIMBER_DARK, ROOF, ROOF_DARK, WINDOW = "#9b5b3f", "#6e3d2b", "#3f4a5a", "#2b3340", "#ffd98a"


def write(name, box, body):
    svgkit.write("sjoorm/" + name, box, body)


def blob_path(rng, cx, cy, rx, ry, n=14, wobble=0.18):
    """A closed lumpy outline about a centre."""
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        k = 1 + rng.uniform(-wobble, wobble)
        pts.append((cx + math.cos(a) * rx * k, cy + math.sin(a) * ry * k))
    d = f"M{f(pts[0][0])} {f(pts[0][1])}"
    for i in range(n):
        x0, y0 = pts[i]
        x1, y1 = pts[(i + 1) % n]
        d += f" Q{f(x0 + (x1 - x0) * 0.5 + (y1 - y0) * 0.25)} {f(y0 + (y1 - y0) * 0.5 - (x1 - x0) * 0.25)} {f(x1)} {f(y1)}"
    return d + " Z"


def taper(x, left, right, run):
    """1 inside, easing down to 0 over run at each end, so a ridge meets its foot at both ends."""
    u = max(0.0, min(1.0, (x - left) / run, (right - x) / run))
    return u * u * (3 - 2 * u)


def ridge(rng, left, right, base, height, step, jag, run=0):
    """A mountain ridge from left to right, its foot on y base (y down); with run, it slopes down to its foot
    over that run at both ends."""
    d = f"M{f(left)} {f(base)}"
    x = left
    while x < right:
        x = min(right, x + step * rng.uniform(0.6, 1.4))
        y = height * (0.45 + 0.55 * abs(math.sin(x / (step * 2.3)))) + rng.uniform(0, jag)
        d += f" L{f(x)} {f(base - y * (taper(x, left, right, run) if run else 1))}"
    return d + f" L{f(right)} {f(base)} Z"


# ----- above the water -----

SKY_W, SKY_H = 16000, 8000


def night_sky():
    body = [f"<defs>{svgkit.gradient('s', SKY_TOP, SKY_LOW)}</defs>",
            f'<rect x="{-SKY_W // 2}" y="{-SKY_H // 2}" width="{SKY_W}" height="{SKY_H}" fill="url(#s)"/>']
    write("night-sky", centred(SKY_W, SKY_H), body)


def stars():
    rng = random.Random(3)
    spots = [(rng.uniform(-6000, 6000), rng.uniform(-3000, 250), rng.choice((1.4, 1.9, 2.6)), rng.uniform(0.3, 0.95))
             for _ in range(1300)]
    big = [(rng.uniform(-6000, 6000), rng.uniform(-3000, 150), 3.6, 0.9) for _ in range(70)]
    body = svgkit.round_spots(spots, STAR) + svgkit.round_spots(big, MOON)
    write("stars", around(-6000, -3000, 12000, 3300), body)


def moon():
    body = [circle(0, 0, 210, MOON_GLOW, 0.05), circle(0, 0, 140, MOON_GLOW, 0.08), circle(0, 0, 95, MOON_GLOW, 0.12),
            circle(0, 0, 64, MOON), circle(-4, 6, 60, "#dfe3d3", 0.6), circle(0, 0, 56, MOON),
            circle(18, -14, 11, "#cfd4c4"), circle(-20, 12, 8, "#cfd4c4"), circle(8, 24, 6, "#d6dacb"),
            circle(-12, -26, 5, "#d6dacb")]
    write("moon", centred(440, 440), body)


def mountains(name, seed, far):
    """One of the five mountain layers: a ridge 1400 wide, its foot at y 0, a snow line on the high peaks."""
    rng = random.Random(seed)
    h = 330 if far else 250
    # the layers stand side by side and drift and wrap on their own, so each slopes down to the horizon at both
    # ends: a neighbour missing or taller never leaves a cut edge
    run = 420
    body = [path(ridge(rng, -700, 700, 0, h, 90, 60, run), MOUNT_FAR if far else MOUNT_NEAR)]
    rng2 = random.Random(seed + 100)
    snow = []
    for _ in range(3):
        x = rng2.uniform(-600, 600)
        k = taper(x, -700, 700, run)
        top = -h * rng2.uniform(0.85, 1.05) * k
        if k < 0.8:
            continue
        snow.append(f"M{f(x - 60 * k)} {f(top + 70 * k)} L{f(x)} {f(top)} L{f(x + 55 * k)} {f(top + 65 * k)} "
                    f"L{f(x + 25 * k)} {f(top + 50 * k)} L{f(x)} {f(top + 70 * k)} Z")
    if snow:
        body.append(path(" ".join(snow), SNOW, 0.55))
    body.append(path(ridge(random.Random(seed + 7), -700, 700, 0, h * 0.45, 120, 20, run), SEA_LOW, 0.35))
    write(name, around(-700, -h - 80, 1400, h + 80), body)


def clouds(name, seed, width=1500, y=0, count=7):
    rng = random.Random(seed)
    dark, lit = [], []
    for _ in range(count):
        cx, cy = rng.uniform(-width / 2 + 150, width / 2 - 150), y + rng.uniform(-40, 40)
        rx, ry = rng.uniform(120, 260), rng.uniform(22, 46)
        dark.append(blob_path(rng, cx, cy, rx, ry, 12, 0.25))
        lit.append(blob_path(rng, cx - rx * 0.1, cy - ry * 0.45, rx * 0.7, ry * 0.35, 10, 0.2))
    body = [path(" ".join(dark), CLOUD, 0.85), path(" ".join(lit), CLOUD_LIT, 0.5)]
    write(name, centred(width, 260), body)


# The cells the seas' wave shapes are grouped in, one path each (world units across, down).
WAVE_CELL = (8000, 800)


def night_sea():
    rng = random.Random(11)
    w, h = 16000, 2800
    crest = []
    for row in range(14):
        yy = 20 + row * row * 6
        for _ in range(40 + row * 6):
            x = rng.uniform(-w / 2, w / 2)
            ln = (40 + row * 14) * rng.uniform(0.6, 1.3)
            crest.append(((x, yy - 1.5 - row * 0.3, x + ln, yy + 0.75 + row * 0.15),
                          f"M{f(x)} {f(yy)} q{f(ln / 2)} {f(-3 - row * 0.6)} {f(ln)} 0 q{f(-ln / 2)} {f(1.5 + row * 0.3)} {f(-ln)} 0 Z"))
    glints = " ".join(f"M{f(-2200 + rng.uniform(-70, 70) * (1 + y / 90) - 30)} {f(y)} h{f(rng.uniform(20, 60))} v2 h-{f(rng.uniform(20, 60))} Z"
                      for y in range(12, 600, 11))
    body = [*svgkit.stepped_rect(-w / 2, 0, w, h, SEA_HIGH, SEA_LOW, rects=True),
            *svgkit.paths_by_cell(crest, SEA_CREST, 0.28, *WAVE_CELL), path(glints, MOON, 0.3)]
    write("sea", around(-w / 2, 0, w, h), body)


def sea_below():
    """The night sea as the men rise through it by the rock: its surface along the top (the horizon, y 0) seen
    from beneath as a rippled silver mirror, the water darkening down to the deep the view comes up from."""
    rng = random.Random(12)
    w, h = 8000, 2600
    body = ['<defs><linearGradient id="sb" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="#2d4163"/><stop offset="0.08" stop-color="{SEA_HIGH}"/>'
            f'<stop offset="0.45" stop-color="#141e33"/><stop offset="1" stop-color="{SEA_LOW}"/></linearGradient>'
            '<linearGradient id="sheen" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{SEA_CREST}" stop-opacity="0.45"/><stop offset="1" stop-color="{SEA_CREST}" stop-opacity="0"/>'
            '</linearGradient></defs>',
            f'<rect x="{-w // 2}" y="0" width="{w}" height="{h}" fill="url(#sb)"/>']
    # the mirror of the surface: a bright band with a rippled lower edge, and its sheen fading down into the water
    d, x = [f"M{-w // 2} 0 L{-w // 2} 26"], -w / 2
    while x < w / 2:
        nx = min(w / 2, x + rng.randint(90, 170))
        d.append(f"Q{f((x + nx) / 2)} {f(26 + rng.uniform(10, 22))} {f(nx)} {f(26 + rng.uniform(-4, 4))}")
        x = nx
    d.append(f"L{w // 2} 0 Z")
    body += [f'<rect x="{-w // 2}" y="0" width="{w}" height="360" fill="url(#sheen)"/>',
             path(" ".join(d), "#4f6a92", 0.7)]
    # light caught in the ripples under the surface, thinning with depth
    streaks = []
    for row in range(10):
        y = 50 + row * row * 9
        for _ in range(70 - row * 5):
            sx, ln = rng.uniform(-w / 2, w / 2), (60 + row * 12) * rng.uniform(0.6, 1.3)
            streaks.append(f"M{f(sx)} {f(y)} q{f(ln / 2)} {f(3 + row * 0.5)} {f(ln)} 0 q{f(-ln / 2)} {f(-1.5 - row * 0.3)} {f(-ln)} 0 Z")
    body.append(path(" ".join(streaks), SEA_CREST, 0.22))
    write("sea-below", around(-w / 2, 0, w, h), body)


def sjoorm_water():
    """The dark open sea the sjoorm rises from, seen with the view pulled wide: wide enough for the widest screen
    at four times the view's size, its swell drawn large, a pale line of haze along the horizon."""
    rng = random.Random(13)
    left, w, h = -9500, 23000, 2700
    crest, glint = [], []
    for row in range(18):
        yy = 12 + row * row * 7
        big = 1 + row * 0.35
        for _ in range(60 + row * 8):
            x, y = rng.uniform(left, left + w), yy + rng.uniform(-0.45, 0.45) * (14 + row * 14)
            ln = (120 + row * 40) * rng.uniform(0.5, 1.3)
            crest.append(((x, y - 2 * big, x + ln, y + big), f"M{f(x)} {f(y)} q{f(ln / 2)} {f(-4 * big)} {f(ln)} 0 q{f(-ln / 2)} {f(2 * big)} {f(-ln)} 0 Z"))
            if rng.random() < 0.25:
                glint.append(((x + ln * 0.3, y - 3 * big, x + ln * 0.7, y - 1.5 * big),
                              f"M{f(x + ln * 0.3)} {f(y - 2 * big)} q{f(ln * 0.2)} {f(-2 * big)} {f(ln * 0.4)} 0 q{f(-ln * 0.2)} {f(big)} {f(-ln * 0.4)} 0 Z"))
    body = [f'<defs><linearGradient id="haze" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{FOG}" stop-opacity="0.35"/>'
            f'<stop offset="1" stop-color="{FOG}" stop-opacity="0"/></linearGradient></defs>',
            *svgkit.stepped_rect(left, 0, w, h, SEA_HIGH, SEA_LOW, rects=True),
            *svgkit.paths_by_cell(crest, SEA_CREST, 0.22, *WAVE_CELL), *svgkit.paths_by_cell(glint, MOON, 0.12, *WAVE_CELL),
            f'<rect x="{left}" y="0" width="{w}" height="140" fill="url(#haze)"/>']
    write("sjoorm-water", around(left, 0, w, h), body)


def rock():
    """The seals' rock: a dark hump with a lit crown, cracks, weed at the waterline; its top near y -100."""
    rng = random.Random(21)
    body = [path("M-520 220 C-480 60 -380 -40 -250 -70 C-150 -110 -40 -95 60 -80 C170 -120 290 -100 360 -40 "
                 "C430 20 480 120 520 220 Z", ROCK),
            path("M-430 40 C-360 -30 -250 -70 -150 -92 C-60 -100 40 -90 110 -84 C40 -70 -80 -60 -180 -30 C-280 0 -360 30 -430 40 Z",
                 ROCK_LIT, 0.55),
            path("M150 -90 C250 -110 330 -80 370 -30 C300 -60 230 -70 150 -90 Z", ROCK_LIT, 0.45),
            path("M100 220 C160 120 260 40 360 -40 C430 20 480 120 520 220 Z", ROCK_DARK, 0.6),
            path("M-120 -40 l30 50 l-14 40 M40 -60 l-20 60 l24 50 M260 -50 l18 70", "none")]
    body[-1] = '<path d="M-120 -40 l30 50 l-14 40 M40 -60 l-20 60 l24 50 M260 -50 l18 70" fill="none" stroke="#10141c" stroke-width="6" stroke-linecap="round"/>'
    weed = " ".join(f"M{f(x)} 200 q{f(rng.uniform(-14, 14))} -40 {f(rng.uniform(-6, 6))} {f(-rng.uniform(40, 90))} q10 30 14 {f(rng.uniform(40, 90))} Z"
                    for x in range(-500, 520, 26))
    body += [path(weed, WEED, 0.9),
             path("M-540 200 Q0 180 540 200 L540 230 L-540 230 Z", SEA_CREST, 0.35)]
    write("rock", around(-540, -130, 1080, 360), body)


def sitting_man():
    """The hasty man seated on the rock, knees up, seen as a silhouette against the night."""
    body = [ellipse(0, -150, 34, 38, SILHOUETTE),
            path("M-40 -112 C-60 -60 -58 -10 -40 20 L60 20 C70 -10 60 -70 36 -112 Z", SILHOUETTE),
            path("M-30 12 C10 -40 70 -50 100 -20 L110 40 L84 44 L78 0 C50 -10 20 0 0 24 Z", SILHOUETTE),
            path("M-44 -120 L-20 -200 L20 -196 L44 -120 Z", SILHOUETTE),
            path("M-16 -190 L30 -220 L36 -190 Z", SILHOUETTE)]
    write("hasty-sitting", around(-80, -240, 200, 290), body)


ROWBOAT_WATERLINE = 40


def rowboat():
    """The rowboat in three layers about one origin: its inside and far gunwale behind the men (rowboat), its near
    side in front of their legs (rowboat-hull), and the sea at its waterline in front of both and of the oar's
    blade (rowboat-water), fading out at its ends into the open sea."""
    inside = [path("M-412 -40 C-386 -60 -300 -68 0 -68 C300 -68 386 -60 412 -40 Z", WOOD_DARK),
              path("M-404 -44 C-376 -62 -300 -70 0 -70 C300 -70 376 -62 404 -44 L398 -40 C370 -57 300 -63 0 -63 "
                   "C-300 -63 -370 -57 -398 -40 Z", WOOD)]
    write("rowboat", around(-430, -80, 860, 190), inside)
    hull = [path("M-420 -40 L420 -40 C400 40 340 90 250 100 L-250 100 C-340 90 -400 40 -420 -40 Z", WOOD),
            path("M-420 -40 L420 -40 L410 -18 L-410 -18 Z", WOOD_LIT),
            path("M-250 100 L250 100 C300 96 340 84 370 60 L-370 60 C-340 84 -300 96 -250 100 Z", WOOD_DARK, 0.8),
            '<path d="M-400 14 C-200 30 200 30 400 14 M-340 58 C-150 70 150 70 340 58" fill="none" stroke="#3a2c22" stroke-width="5"/>',
            path("M-200 -40 h40 v36 h-40 Z M180 -40 h40 v36 h-40 Z", WOOD_DARK)]
    write("rowboat-hull", around(-430, -60, 860, 170), hull)
    w, top, h = 1500, ROWBOAT_WATERLINE, 140

    def fading(gid, colour, opacity):
        return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="{colour}" stop-opacity="0"/>'
                f'<stop offset="0.22" stop-color="{colour}" stop-opacity="{opacity}"/><stop offset="0.78" stop-color="{colour}" stop-opacity="{opacity}"/>'
                f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></linearGradient>')
    rng = random.Random(41)
    crest = " ".join(f"M{f(x)} {f(y)} q{f(ln / 2)} -4 {f(ln)} 0 q{f(-ln / 2)} 2 {f(-ln)} 0 Z"
                     for x, y, ln in ((rng.uniform(-w * 0.28, w * 0.28 - 80), top + 10 + k * 9 + rng.uniform(-3, 3), rng.uniform(40, 110))
                                      for k in range(12)))
    line = f"M{-w // 2} {top} Q{-w // 4} {top - 6} 0 {top} T{w // 2} {top}"
    water = [f"<defs>{fading('rw', SEA_HIGH, 0.94)}{fading('rs', SEA_CREST, 0.5)}</defs>",
             f'<path d="{line} L{w // 2} {top + h} L{-w // 2} {top + h} Z" fill="url(#rw)"/>',
             path(crest, SEA_CREST, 0.3),
             f'<path d="{line}" fill="none" stroke="url(#rs)" stroke-width="4"/>']
    write("rowboat-water", around(-w / 2, top - 20, w, h + 20), water)


def oar(angle, splash):
    """The rowboat's oar in the steady man's hands, turned about his grip as his two stroke pictures hold it (the
    angles of the boat's paddle), short enough that its blade dips just under the sea at the boat's waterline."""
    x, y, shaft = 53.2, -50, 330
    body = [f'<g transform="rotate({f(angle)} {f(x)} {f(y)})"><rect x="{f(x - 7)}" y="{f(y - 110)}" width="14" height="{shaft + 110}" rx="6" fill="#c9a77c"/>'
            f'<rect x="{f(x - 4)}" y="{f(y - 100)}" width="4" height="{shaft + 90}" rx="2" fill="#9c7653" opacity="0.5"/>'
            f'<path d="M{f(x - 8)} {f(y + shaft)} Q{f(x - 30)} {f(y + shaft + 30)} {f(x - 26)} {f(y + shaft + 110)} Q{f(x)} {f(y + shaft + 125)} '
            f'{f(x + 26)} {f(y + shaft + 110)} Q{f(x + 30)} {f(y + shaft + 30)} {f(x + 8)} {f(y + shaft)} Z" fill="#9c7653"/></g>']
    if splash:
        a = math.radians(angle)
        bx, by = x - (shaft - 20) * math.sin(a), y + (shaft - 20) * math.cos(a)
        body.append(f'<path d="M{f(bx - 50)} {f(by + 10)} q20 -36 44 -22 q18 -30 38 -4 q16 -12 26 12 q-54 14 -108 14 Z" fill="#c9d6e8" opacity="0.8"/>')
    write(f"oar-{2 if splash else 1}", centred(760, 1160), body)


def rope():
    body = ['<path d="M-10 0 C-60 60 -120 90 -190 96 C-250 100 -300 90 -330 70" fill="none" stroke="#b59b72" stroke-width="12" stroke-linecap="round"/>',
            '<path d="M-10 0 C-60 60 -120 90 -190 96" fill="none" stroke="#8a7252" stroke-width="4" stroke-dasharray="10 12"/>',
            circle(-330, 70, 16, ROPE), circle(-330, 70, 8, WOOD_DARK)]
    write("rope", around(-350, -20, 360, 130), body)


def back_door():
    """The cliff the wisps' cave ends in, its back door lit, and the jetty running out towards the boat."""
    rng = random.Random(31)
    rocks = " ".join(blob_path(rng, rng.uniform(-1650, -700), rng.uniform(-500, 250), rng.uniform(60, 160), rng.uniform(40, 110), 10, 0.2)
                     for _ in range(14))
    # the cliff's far side runs down into the sea left of the doorway's view, so no cut edge shows at its end
    body = [path("M-2500 700 L-3000 340 C-2800 300 -2500 60 -2300 -200 C-2100 -500 -1900 -650 -1700 -700 C-1500 -760 -1300 -640 -1150 -560 "
                 "C-1000 -480 -900 -420 -820 -300 C-760 -200 -740 -60 -760 60 L-780 700 Z", ROCK_DARK),
            path(rocks, ROCK, 0.6),
            path("M-2950 330 C-2750 290 -2500 60 -2300 -200 C-2100 -500 -1900 -650 -1700 -700 C-1500 -760 -1300 -640 -1150 -560 "
                 "C-1300 -600 -1500 -660 -1700 -640 C-1900 -600 -2100 -440 -2300 -160 C-2500 90 -2750 310 -2950 330 Z", ROCK_LIT, 0.6),
            circle(-1060, -40, 260, "#f3c777", 0.08), circle(-1060, -40, 170, "#f3c777", 0.1),
            path("M-1150 180 L-1150 -190 Q-1060 -280 -970 -190 L-970 180 Z", "#f3c777", 0.95),
            path("M-1130 180 L-1130 -180 Q-1060 -255 -990 -180 L-990 180 Z", "#ffe3a3"),
            path("M-1166 180 L-1166 -196 Q-1060 -300 -954 -196 L-954 180 L-970 180 L-970 -190 Q-1060 -280 -1150 -190 L-1150 180 Z", WOOD_DARK),
            path("M-1700 180 L-540 180 L-540 210 L-1700 210 Z", WOOD),
            path("M-1700 180 L-540 180 L-540 188 L-1700 188 Z", WOOD_LIT),
            path(" ".join(f"M{x} 210 h26 v320 h-26 Z" for x in range(-1660, -540, 240)), WOOD_DARK),
            path("M-590 180 h22 v-70 h-22 Z", WOOD_DARK), circle(-579, 110, 14, WOOD),
            # the cliff's shadow on the water, fading out at both ends into the open sea
            f'<defs><linearGradient id="shade" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="{SEA_LOW}" stop-opacity="0"/>'
            f'<stop offset="0.12" stop-color="{SEA_LOW}" stop-opacity="0.5"/><stop offset="0.7" stop-color="{SEA_LOW}" stop-opacity="0.5"/>'
            f'<stop offset="1" stop-color="{SEA_LOW}" stop-opacity="0"/></linearGradient></defs>',
            '<path d="M-3400 330 L-100 330 L-100 700 L-3400 700 Z" fill="url(#shade)"/>',
            '<path d="' + " ".join(f"M{x} 332 q40 -8 80 0" for x in range(-3040, -520, 120)) + f'" fill="none" stroke="{SEA_CREST}" stroke-width="4" opacity="0.6"/>']
    write("back-door", around(-3400, -780, 3300, 1480), body)


def raft():
    body = [path(" ".join(f"M{x} -24 h92 v48 h-92 Z" for x in range(-420, 420, 100)), WOOD),
            path(" ".join(f"M{x} -24 h92 v10 h-92 Z" for x in range(-420, 420, 100)), WOOD_LIT),
            path("M-430 -6 h860 v12 h-860 Z", WOOD_DARK), path("M-440 20 Q0 40 440 20 L440 40 L-440 40 Z", SEA_CREST, 0.3)]
    write("raft", around(-440, -30, 880, 70), body)


def tree_raft():
    rng = random.Random(17)
    body = [path("M-520 -26 C-200 -40 200 -36 520 -20 C530 0 520 20 500 26 C200 34 -200 34 -520 24 Z", WOOD_DARK),
            path("M-520 -26 C-200 -40 200 -36 520 -20 L510 -8 C200 -20 -200 -22 -515 -12 Z", WOOD_LIT, 0.6),
            path(" ".join(f"M{f(x)} {f(-20)} l{f(rng.uniform(20, 60))} {f(-rng.uniform(50, 110))}" for x in range(-380, 380, 90)), "none"),
            path(blob_path(rng, 560, -10, 90, 70, 12, 0.3), PINE_DARK)]
    body[2] = '<path d="' + " ".join(f"M{x} -24 l{30 + (x % 50)} -80" for x in range(-380, 380, 90)) + '" fill="none" stroke="#3a2c22" stroke-width="10" stroke-linecap="round"/>'
    write("tree", around(-530, -110, 1180, 150), body)


# ----- the sjoorm -----

def _hump(cx, r, lift, t):
    """A thick arch of the body out of the water: outer and inner half-ellipses (y down, waterline 0)."""
    h, ih = r * lift, (r - t) * lift * 0.82
    return (f"M{f(cx - r)} 4 C{f(cx - r)} {f(-h * 1.33)} {f(cx + r)} {f(-h * 1.33)} {f(cx + r)} 4 "
            f"L{f(cx + r - t)} 4 C{f(cx + r - t)} {f(-ih * 1.33)} {f(cx - r + t)} {f(-ih * 1.33)} {f(cx - r + t)} 4 Z")


def _arc_points(cx, r, lift, n):
    """Points along the top of a hump from left to right."""
    h = r * lift
    out = []
    for i in range(1, n + 1):
        u = i / (n + 1)
        # the cubic's top: x runs from cx-r to cx+r, y peaks at about -h
        x = cx - r + 2 * r * (3 * u * u - 2 * u * u * u) if False else cx - r * math.cos(math.pi * u)
        y = -h * math.sin(math.pi * u)
        out.append((x, y, math.degrees(math.atan2(-h * math.cos(math.pi * u), r * math.sin(math.pi * u)))))
    return out


def sjoorm_body(pose="float", phase=0.0):
    """The sea serpent about its waterline (y 0, y down), facing left: its long neck rising on the left, three
    humps of its body and the flick of its tail to the right. pose "float" (phase 0..1 sways it, mouth shut,
    smiling) or "laugh" (head thrown back, jaws wide, eyes squeezed shut; phase opens the jaw)."""
    s = math.sin(phase * 2 * math.pi)
    out = []
    # humps, far to near, each with its lit back, shaded underside, cream belly inside and dorsal fins
    humps = ((1060, 140, 0.9, 70), (710, 190, 1.0, 95), (300, 220, 1.05, 112))
    for i, (cx, r, lift, t) in enumerate(humps):
        lift *= 1 + (0.05 if i % 2 else -0.05) * s
        h = r * lift
        out.append(path(_hump(cx, r, lift, t), HIDE))
        out.append(path(_hump(cx, r * 0.985, lift * 0.97, t * 0.42), HIDE_LIGHT, 0.55))
        out.append(path(_hump(cx + r * 0.02, r * 0.74, lift * 0.74, t * 0.22), HIDE_DARK, 0.35))
        inner = r - t
        out.append(path(f"M{f(cx - inner)} 4 C{f(cx - inner)} {f(-inner * lift * 1.09)} {f(cx + inner)} {f(-inner * lift * 1.09)} {f(cx + inner)} 4 "
                        f"L{f(cx + inner + t * 0.25)} 4 C{f(cx + inner + t * 0.25)} {f(-(inner + t * 0.25) * lift * 1.15)} "
                        f"{f(cx - inner - t * 0.25)} {f(-(inner + t * 0.25) * lift * 1.15)} {f(cx - inner - t * 0.25)} 4 Z", BELLY, 0.8))
        fins = []
        for x, y, _ in _arc_points(cx, r, lift * 1.0, 5):
            fins.append(f"M{f(x - 16)} {f(y + 6)} Q{f(x - 4)} {f(y - 30)} {f(x + 10)} {f(y - 46)} Q{f(x + 8)} {f(y - 14)} {f(x + 18)} {f(y + 6)} Z")
        out.append(path(" ".join(fins), FIN))
        spots = [(x + 10 * math.cos(k), y + t * 0.45, 5 + (k % 3) * 2, 0.5) for k, (x, y, _) in enumerate(_arc_points(cx, r, lift, 7))]
        out += svgkit.round_spots(spots, HIDE_DARK, levels=(0.5,))
    # the tail's flick beyond the last hump
    tx = 1190 + 8 * s
    out.append(path(f"M1180 4 C1210 -40 {f(tx + 40)} -70 {f(tx + 90)} -120 C{f(tx + 70)} -70 {f(tx + 120)} -40 {f(tx + 170)} -60 "
                    f"C{f(tx + 130)} -20 1250 0 1230 4 Z", HIDE))
    out.append(path(f"M{f(tx + 90)} -120 C{f(tx + 70)} -70 {f(tx + 120)} -40 {f(tx + 170)} -60 C{f(tx + 140)} -70 {f(tx + 110)} -90 {f(tx + 90)} -120 Z", FIN))

    # the neck: a thick S from the water up to the head, its cream throat towards the men
    sway = 14 * s
    if pose == "laugh":
        hx, hy, tilt = -170 + sway, -700, -28
    else:
        hx, hy, tilt = -250 + sway, -650, 0
    nb, nt = 120, 62  # half widths at the base and under the head
    neck = (f"M{f(-40 - nb)} 4 C{f(-40 - nb)} -240 {f(hx + 40 - nt * 1.4)} -360 {f(hx + 60 - nt)} {f(hy + 60)} "
            f"L{f(hx + 60 + nt)} {f(hy + 60)} C{f(hx + 60 + nt * 1.6)} -380 {f(-40 + nb)} -260 {f(-40 + nb)} 4 Z")
    throat = (f"M{f(-40 - nb)} 4 C{f(-40 - nb)} -240 {f(hx + 40 - nt * 1.4)} -360 {f(hx + 60 - nt)} {f(hy + 60)} "
              f"L{f(hx + 60 - nt * 0.2)} {f(hy + 70)} C{f(hx + 40 - nt * 0.4)} -360 {f(-40 - nb * 0.3)} -240 {f(-40 - nb * 0.35)} 4 Z")
    out += [path(neck, HIDE), path(throat, BELLY, 0.9)]
    out.append(path(f"M{f(-40 + nb)} 4 C{f(-40 + nb)} -260 {f(hx + 60 + nt * 1.6)} -380 {f(hx + 60 + nt)} {f(hy + 60)} "
                    f"L{f(hx + 60 + nt * 0.55)} {f(hy + 70)} C{f(hx + 60 + nt * 1.2)} -380 {f(-40 + nb * 0.55)} -260 {f(-40 + nb * 0.5)} 4 Z", HIDE_DARK, 0.55))
    plates = " ".join(f"M{f(-160 + (hx + 30 - -160) * (k / 9) ** 1.6)} {f(-64 * k - 10)} q26 8 52 -4" for k in range(1, 9))
    out.append(f'<path d="{plates}" fill="none" stroke="#93a66c" stroke-width="6" stroke-linecap="round"/>')
    out.append(path(" ".join(f"M{f(x)} {f(y)} l18 -40 l14 42 Z" for x, y in
                             ((-40 + nb * 0.8, -60), (-40 + nb * 0.55, -200), (hx + 60 + nt * 1.25, -330), (hx + 60 + nt * 1.05, -440),
                              (hx + 60 + nt * 0.9, hy + 150))), FIN))

    # the head, facing left
    head = []
    head.append(path("M150 40 C140 -40 90 -90 10 -96 C-70 -100 -150 -74 -200 -40 C-230 -20 -236 10 -216 26 "
                     "C-180 46 -100 58 -20 62 C60 66 130 64 150 40 Z", HIDE))
    head.append(path("M140 20 C130 -40 80 -80 10 -86 C-60 -90 -130 -66 -180 -36 C-120 -56 -40 -70 30 -60 C90 -50 130 -20 140 20 Z", HIDE_LIGHT, 0.6))
    head.append(path("M150 40 C130 64 60 66 -20 62 C-100 58 -180 46 -216 26 C-150 30 -60 40 20 40 C80 40 130 36 150 40 Z", HIDE_DARK, 0.6))
    # frill behind the head and two little horns
    head.append(path("M120 -70 C160 -130 200 -120 230 -150 C220 -100 240 -70 270 -60 C230 -40 210 -10 180 10 C190 -30 150 -50 120 -70 Z", FIN))
    head.append('<path d="M150 -60 C190 -100 210 -110 236 -136 M160 -30 C200 -50 220 -60 250 -64 M150 0 C180 -10 200 -16 220 -12" '
                f'fill="none" stroke="{HIDE_DARK}" stroke-width="5" stroke-linecap="round" opacity="0.6"/>')
    head.append(path("M40 -92 C50 -130 70 -150 96 -160 C84 -130 78 -110 76 -88 Z M-10 -96 C-6 -130 8 -150 30 -166 C24 -134 22 -112 24 -92 Z", BELLY))
    # nostril and barbels
    head.append(ellipse(-176, -34, 9, 6, HIDE_DARK, rotate=-20))
    head.append(f'<path d="M-200 20 C-230 60 -220 110 -250 150 M-160 40 C-176 80 -160 120 -180 160" fill="none" stroke="{HIDE_DARK}" stroke-width="7" stroke-linecap="round"/>')
    if pose == "laugh":
        jaw = 0.7 + 0.3 * s
        head.append(path(f"M-200 26 C-150 {f(60 + 80 * jaw)} -20 {f(80 + 90 * jaw)} 110 {f(50 + 50 * jaw)} C130 40 140 40 150 40 "
                         "C60 60 -80 52 -200 26 Z", MOUTH))
        head.append(path(f"M-170 40 C-120 {f(50 + 50 * jaw)} -40 {f(60 + 60 * jaw)} 60 {f(48 + 40 * jaw)} C0 {f(80 + 60 * jaw)} -110 {f(70 + 55 * jaw)} -170 40 Z", "#c2566f"))
        head.append(path(f"M-206 24 C-150 {f(66 + 86 * jaw)} -20 {f(90 + 96 * jaw)} 116 {f(56 + 54 * jaw)} L126 {f(70 + 58 * jaw)} "
                         f"C-10 {f(110 + 100 * jaw)} -160 {f(90 + 90 * jaw)} -216 40 Z", HIDE))
        head.append(path(" ".join(f"M{f(x)} {f(50 + (x + 200) * 0.05)} l10 18 l10 -18 Z" for x in range(-180, 60, 38)), "#f4f0dc"))
        head.append(f'<path d="M-60 -54 q24 -22 48 0" fill="none" stroke="#1a1010" stroke-width="8" stroke-linecap="round"/>')
        head.append(f'<path d="M-84 -70 q36 -30 76 -10" fill="none" stroke="{HIDE_DARK}" stroke-width="7" stroke-linecap="round"/>')
    else:
        head.append(f'<path d="M-206 22 C-150 44 -60 52 20 46 C60 44 90 36 110 24" fill="none" stroke="{MOUTH}" stroke-width="8" stroke-linecap="round"/>')
        head.append(f'<path d="M110 24 q14 -4 18 -18" fill="none" stroke="{MOUTH}" stroke-width="7" stroke-linecap="round"/>')
        head.append(ellipse(-34, -46, 30, 24, "#f8f3dc"))
        head.append(ellipse(-42, -44, 16, 19, EYE))
        head.append(ellipse(-46, -44, 7, 14, "#1a1010"))
        head.append(circle(-50, -54, 5, "#ffffff"))
        head.append(f'<path d="M-72 -68 q36 -26 76 -4" fill="none" stroke="{HIDE_DARK}" stroke-width="8" stroke-linecap="round"/>')
    out.append(f'<g transform="translate({f(hx)} {f(hy)}) rotate({f(tilt)}) scale(1.3)">')
    out.append(head)
    out.append("</g>")
    # foam where the body meets the water
    foam = " ".join(f"M{f(x0 - 20)} 2 Q{f((x0 + x1) / 2)} -12 {f(x1 + 20)} 2 Z" for x0, x1 in
                    ((-200, 100), (110, 210), (390, 490), (525, 610), (770, 855), (900, 960), (1080, 1140), (1130, 1200)))
    out.append(path(foam, "#c9d6e8", 0.55))
    out.append(path("M-330 4 Q400 -6 1380 4 L1380 18 L-330 18 Z", SEA_CREST, 0.35))
    return out


# tall enough above for the laughing head thrown back, its frill and horns whole
SJOORM_BOX = around(-520, -1100, 1920, 1130)


def sjoorm():
    for i in range(4):
        write(f"sjoorm-float-{i + 1}", SJOORM_BOX, sjoorm_body("float", i / 4))
    for i in range(2):
        write(f"sjoorm-laugh-{i + 1}", SJOORM_BOX, sjoorm_body("laugh", 0.25 + i * 0.5))


# ----- the forest beach -----

def dawn_sky():
    w, h = 12000, 2400
    body = [f'<defs><linearGradient id="d" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{DAWN_TOP}"/>'
            f'<stop offset="0.6" stop-color="{DAWN_MID}"/><stop offset="1" stop-color="{DAWN_LOW}"/></linearGradient></defs>',
            f'<rect x="{-w // 2}" y="{-h // 2}" width="{w}" height="{h}" fill="url(#d)"/>']
    write("dawn-sky", centred(w, h), body)


def sun():
    """The rising sun and a close glow: the glow stays clear of the café's roof and the trees' tops beside it."""
    body = [circle(0, 0, 190, SUN_GLOW, 0.12), circle(0, 0, 160, SUN_GLOW, 0.2), circle(0, 0, 120, SUN)]
    write("sun", centred(400, 400), body)


def dawn_clouds():
    rng = random.Random(41)
    lit, shade = [], []
    for _ in range(16):
        cx, cy = rng.uniform(-5500, 2000), rng.uniform(-260, 160)
        rx, ry = rng.uniform(180, 420), rng.uniform(24, 50)
        shade.append(blob_path(rng, cx, cy, rx, ry, 12, 0.2))
        lit.append(blob_path(rng, cx, cy - ry * 0.4, rx * 0.8, ry * 0.4, 10, 0.2))
    write("dawn-clouds", around(-6000, -340, 8400, 600), [path(" ".join(shade), "#c99aa4", 0.7), path(" ".join(lit), "#ffd9b8", 0.7)])


def forest_hills():
    rng = random.Random(43)
    body = [path(ridge(rng, -7000, 2600, 0, 520, 160, 90), HILL_FAR),
            path(ridge(random.Random(44), -7000, 2600, 0, 300, 120, 50), HILL_MID)]
    write("forest-hills", around(-7000, -640, 9600, 660), body)


def pine(x, base, h, rng):
    w = h * 0.34
    tiers = []
    for t in range(4):
        y0 = base - h * (0.2 + t * 0.2)
        ww = w * (1 - t * 0.2)
        tiers.append(f"M{f(x - ww)} {f(y0 + h * 0.14)} L{f(x)} {f(y0 - h * 0.22)} L{f(x + ww)} {f(y0 + h * 0.14)} Z")
    return " ".join(tiers), f"M{f(x - w * 0.08)} {f(base)} h{f(w * 0.16)} v{f(-h * 0.25)} h{f(-w * 0.16)} Z"


def pine_reach(x, base, h, y):
    """How far a pine's tiers reach out from its middle at height y (SVG y, down), 0 where none is."""
    w, reach = h * 0.34, 0.0
    for t in range(4):
        low, apex, ww = base - h * (0.06 + t * 0.2), base - h * (0.42 + t * 0.2), w * (1 - t * 0.2)
        if apex <= y <= low:
            reach = max(reach, ww * (y - apex) / (low - apex))
    return reach


def between_pines(trees, base, gap):
    """Neighbouring pines closed up below where their outlines meet, so no pocket between one's tiers and the next
    one's shows what lies behind, and the cleft between them cut off where it is still narrower than gap, so its
    thin foot shows no sliver: a box from middle to middle, down from there, a subpath turning the tiers' way."""
    def apart(y):
        return xb - pine_reach(xb, base, hb, y) - xa - pine_reach(xa, base, ha, y)

    d = []
    for (xa, ha), (xb, hb) in zip(trees, trees[1:]):
        y = base - max(ha, hb) * 1.02
        while y < base and apart(y) > 0:
            y += 1
        while y > base - max(ha, hb) and apart(y - 1) < gap:
            y -= 1
        if y < base:
            d.append(f"M{f(xa)} {f(y)} L{f(xb)} {f(y)} L{f(xb)} {f(base)} L{f(xa)} {f(base)} Z")
    return " ".join(d)


def forest():
    rng = random.Random(47)
    far, far_trunks, near, near_trunks, lit, far_trees, near_trees = [], [], [], [], [], [], []
    for x in range(-6900, 2300, 70):
        at, h = x + rng.uniform(-20, 20), rng.uniform(260, 380)
        t, tr = pine(at, 0, h, rng)
        far.append(t)
        far_trees.append((at, h))
    # the near trees' lower boughs close into one dark mass, so no gap between two trees shows the far ones through
    floor = lambda x: 250 + 26 * math.sin(x / 170) + 14 * math.sin(x / 61)  # noqa: E731
    for x in range(-6900, 2300, 110):
        h = rng.uniform(380, 560)
        at = x + rng.uniform(-30, 30)
        t, tr = pine(at, 40, h, rng)
        near.append(t)
        near_trees.append((at, h))
        near_trunks.append(tr)
        # the light down a tree's crown stops short of the dark mass of boughs below it
        top = 40 - h * 0.9
        k = max(0.0, min(1.0, (-floor(x + 4) - 20 - top) / (h * 0.26)))
        if k > 0.15:
            lit.append(f"M{f(x + 4)} {f(top)} l{f(h * 0.09 * k)} {f(h * 0.26 * k)} l{f(-h * 0.05 * k)} 0 Z")
    understory = f"M-6960 60 L-6960 {f(-floor(-6960))} " + edge(-6960, 2100, 30, floor) + " L2360 40 L2360 60 Z"
    far.append(between_pines(far_trees, 0, 0))
    near.append(between_pines(near_trees, 40, 24))
    body = [path(" ".join(far), PINE, 0.8), path(understory, PINE_DARK), path(" ".join(near_trunks), TIMBER_DARK),
            path(" ".join(near), PINE_DARK), path(" ".join(lit), PINE_LIT, 0.5)]
    write("forest", around(-7000, -620, 9400, 680), body)


def shore_y(x):
    """The water's edge along the beach, in world units (y up): low and gently wavering under the men's path, a
    shallow bay where the boats come ashore, rising toward the trees in the east as the beach runs out."""
    y = 432 + 14 * math.sin(x / 310) + 8 * math.sin(x / 97) + 35 * math.exp(-((x - 600) / 260) ** 2)
    return min(y + max(0.0, x - 900) * 0.22, 652)


BEACH_BACK = 660
WATER_LEFT, WATER_RIGHT, WATER_BOTTOM = -8000, 4600, -1600


def edge(x0, x1, step, fn):
    """A polyline along fn(x) (world y up) in SVG coordinates, as the L segments of a path, west to east or back."""
    xs = range(x0, x1 + 1, step) if step > 0 else range(x0, x1 - 1, step)
    return " ".join(f"L{f(x)} {f(-fn(x))}" for x in xs)


def beach():
    """The strip of sand between the forest and the water (its object at the world's origin, y up): lit toward the
    trees, a grassy back edge where the forest begins, ripples, shells and pebbles; its front edge is the water's."""
    rng = random.Random(53)
    back = lambda x: BEACH_BACK + 10 * math.sin(x / 230) + 6 * math.sin(x / 71)  # noqa: E731
    left, right = -7600, 2600
    outline = (f"M{left} {f(-back(left))} " + edge(left, right, 40, back) + " "
               + edge(right, left, -40, lambda x: shore_y(x) - 6) + " Z")
    body = [f'<defs><linearGradient id="b" gradientUnits="userSpaceOnUse" x1="0" y1="{-BEACH_BACK - 20}" x2="0" y2="-420">'
            f'<stop offset="0" stop-color="{SAND_LIT}"/><stop offset="0.55" stop-color="{SAND}"/>'
            f'<stop offset="1" stop-color="#d9bc8c"/></linearGradient></defs>',
            path(outline, "url(#b)")]
    # a faint band of dry, trodden sand along the middle, where the men walk
    band = (f"M{left} {f(-(BEACH_BACK - 70))} " + edge(left, right, 80, lambda x: BEACH_BACK - 70 + 8 * math.sin(x / 410))
            + " " + edge(right, left, -80, lambda x: max(shore_y(x) + 40, BEACH_BACK - 150 + 6 * math.sin(x / 290))) + " Z")
    body.append(path(band, SAND_DARK, 0.18))
    ripples = []
    for _ in range(260):
        x = rng.uniform(left + 100, right - 200)
        top, low = BEACH_BACK - 20, shore_y(x) + 18
        if low >= top:
            continue
        y = rng.uniform(low, top)
        ln = rng.uniform(30, 70)
        ripples.append(f"M{f(x)} {f(-y)} q{f(ln / 2)} -4 {f(ln)} 0")
    body.append(f'<path d="{" ".join(ripples)}" fill="none" stroke="{SAND_DARK}" stroke-width="3" stroke-linecap="round" opacity="0.4"/>')
    # shells, pebbles and weed scattered over the sand
    fans, pebbles, weed = [], [], []
    for _ in range(260):
        x = rng.uniform(left + 100, right - 200)
        top, low = BEACH_BACK - 15, shore_y(x) + 12
        if low >= top:
            continue
        y = -rng.uniform(low, top)
        r = rng.uniform(4, 10)
        k = rng.choice(("fan", "pebble", "pebble", "weed"))
        if k == "fan":
            fans.append(f"M{f(x - r)} {f(y)} Q{f(x)} {f(y - r * 1.6)} {f(x + r)} {f(y)} Q{f(x)} {f(y + r * 0.4)} {f(x - r)} {f(y)} Z")
        elif k == "pebble":
            pebbles.append(f"M{f(x - r)},{f(y)} a{f(r)},{f(r * 0.6)} 0 1,0 {f(2 * r)},0 a{f(r)},{f(r * 0.6)} 0 1,0 {f(-2 * r)},0 Z")
        else:
            weed.append(f"M{f(x - r * 3)} {f(y)} q{f(r * 1.5)} {f(-r)} {f(r * 3)} 0 t{f(r * 3)} 0")
    body += [path(" ".join(pebbles), "#a89c8a", 0.9), path(" ".join(fans), "#f6e6d8"),
             f'<path d="{" ".join(weed)}" fill="none" stroke="#4e5a3a" stroke-width="4" stroke-linecap="round" opacity="0.75"/>']
    # the grass where the sand meets the forest floor
    grass = []
    for x in range(left, right - 300, 46):
        base = back(x) - 4
        for _ in range(3):
            xx, h, lean = x + rng.uniform(-20, 20), rng.uniform(30, 80), rng.uniform(-20, 20)
            grass.append(f"M{f(xx - 4)} {f(-base + 6)} Q{f(xx + lean * 0.4)} {f(-base - h * 0.6)} {f(xx + lean)} {f(-base - h)} "
                         f"Q{f(xx + lean * 0.3 + 3)} {f(-base - h * 0.5)} {f(xx + 5)} {f(-base + 6)} Z")
    body += [path(" ".join(grass), GRASS), path(" ".join(grass[::4]), GRASS_DARK, 0.9), path(" ".join(grass[1::6]), "#a9bf72", 0.8)]
    write("beach", around(left, -BEACH_BACK - 100, right - left, BEACH_BACK + 100 - 380), body)


def forest_water():
    """The sea in front of the beach at sunrise (its object at the world's origin): pale and warm toward the
    shore and the far east where it meets the sky, deepening toward the viewer, with the sun's path, swell and
    small crests. Its top lies hidden behind the sand and the trees."""
    rng = random.Random(59)
    top = 760
    w, h = WATER_RIGHT - WATER_LEFT, top - WATER_BOTTOM
    # its top is the water's edge, so that brought in front of the beach (the men walking up out of the sea) it
    # covers the water and no sand; past the beach's ends it runs on at the shore's height
    edge_line = edge(WATER_LEFT, WATER_RIGHT, 40, lambda x: shore_y(min(max(x, -7600), 2600)))
    outline = f"M{WATER_LEFT} {-WATER_BOTTOM} L{WATER_LEFT} {f(-shore_y(-7600))} {edge_line} L{WATER_RIGHT} {-WATER_BOTTOM} Z"
    body = [f'<defs><linearGradient id="fw" gradientUnits="userSpaceOnUse" x1="0" y1="{-top}" x2="0" y2="{-WATER_BOTTOM}">'
            f'<stop offset="0" stop-color="#f2c9a8"/><stop offset="0.1" stop-color="#c9c4c8"/><stop offset="0.2" stop-color="{SEA_DAWN}"/>'
            f'<stop offset="0.55" stop-color="#5f88ad"/><stop offset="1" stop-color="{SEA_DAWN_LOW}"/></linearGradient></defs>',
            path(outline, "url(#fw)")]
    swell, crests = [], []
    for _ in range(900):
        y = rng.uniform(WATER_BOTTOM + 40, 640)
        depth = (640 - y) / (640 - WATER_BOTTOM)
        x = rng.uniform(WATER_LEFT, WATER_RIGHT)
        if y > shore_y(min(max(x, -7600), 2600)) - 20:
            continue
        ln = (40 + depth * 260) * rng.uniform(0.6, 1.4)
        th = 2 + depth * 7
        swell.append(f"M{f(x)} {f(-y)} q{f(ln / 2)} {f(-th)} {f(ln)} 0 q{f(-ln / 2)} {f(th * 0.6)} {f(-ln)} 0 Z")
        if rng.random() < 0.35:
            crests.append(f"M{f(x + ln * 0.2)} {f(-y - th * 0.4)} q{f(ln * 0.3)} {f(-th * 0.5)} {f(ln * 0.6)} 0 q{f(-ln * 0.3)} {f(th * 0.3)} {f(-ln * 0.6)} 0 Z")
    body += [path(" ".join(swell), "#3f5f88", 0.35), path(" ".join(crests), FOAM, 0.5)]
    # the sun's path: glints under the sun, wider and longer toward the viewer
    glints = []
    for y in range(int(shore_y(-150)) - 24, WATER_BOTTOM, -12):
        depth = (640 - y) / (640 - WATER_BOTTOM)
        for _ in range(2):
            x = -150 + rng.uniform(-1, 1) * (60 + depth * 420)
            ln = rng.uniform(20, 70) * (0.6 + depth * 2.2)
            glints.append(f"M{f(x)} {f(-y)} h{f(ln)} v{f(2 + depth * 4)} h{f(-ln)} Z")
    body.append(path(" ".join(glints), SUN, 0.55))
    write("forest-water", around(WATER_LEFT, -top, w, h), body)


def forest_depth():
    """The sea's depth over the beach's water: clear by the shore, a deepening blue toward the viewer."""
    w, top = WATER_RIGHT - WATER_LEFT, 420
    body = [f'<defs><linearGradient id="fd" gradientUnits="userSpaceOnUse" x1="0" y1="{-top}" x2="0" y2="{-WATER_BOTTOM}">'
            f'<stop offset="0" stop-color="#23406a" stop-opacity="0"/><stop offset="0.35" stop-color="#23406a" stop-opacity="0.3"/>'
            f'<stop offset="1" stop-color="#1b2f52" stop-opacity="0.65"/></linearGradient></defs>',
            f'<rect x="{WATER_LEFT}" y="{-top}" width="{w}" height="{top - WATER_BOTTOM}" fill="url(#fd)"/>']
    write("forest-depth", around(WATER_LEFT, -top, w, top - WATER_BOTTOM), body)


def sand_extension():
    """The wet sand the tide has just left, a darker strip along the water's edge, with the foam's lace on it and
    the shallows over the sand fading out into the sea."""
    left, right = -7600, 2600
    wet = (f"M{left} {f(-(shore_y(left) + 34))} " + edge(left, right, 40, lambda x: shore_y(x) + 34 + 8 * math.sin(x / 140))
           + " " + edge(right, left, -40, lambda x: shore_y(x) - 4) + " Z")
    shallow = (f"M{left} {f(-(shore_y(left) - 2))} " + edge(left, right, 40, lambda x: shore_y(x) - 2)
               + " " + edge(right, left, -40, lambda x: shore_y(x) - 90) + " Z")
    lace = " ".join(f"M{f(x)} {f(-(shore_y(x) + 2))} q20 -5 40 0 q-20 3 -40 0 Z" for x in range(left, right, 44))
    lace2 = " ".join(f"M{f(x + 20)} {f(-(shore_y(x + 20) - 14))} q30 -4 60 0 q-30 3 -60 0 Z" for x in range(left, right, 90))
    body = [f'<defs><linearGradient id="sh" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SAND_WET}" stop-opacity="0.7"/>'
            f'<stop offset="1" stop-color="{SAND_WET}" stop-opacity="0"/></linearGradient></defs>',
            path(shallow, "url(#sh)"), path(wet, SAND_WET, 0.75), path(lace, FOAM, 0.85), path(lace2, FOAM, 0.5)]
    write("sand-extension", around(left, -720, right - left, 720 - 320), body)


def beach_white():
    """The white the beach comes out of at sunrise: over the land and the water, its top thinning into the sky."""
    left, right, top, soft = WATER_LEFT, WATER_RIGHT, 1150, 1450
    body = [f'<defs><linearGradient id="bw" gradientUnits="userSpaceOnUse" x1="0" y1="{-soft}" x2="0" y2="{-top}">'
            f'<stop offset="0" stop-color="#ffffff" stop-opacity="0"/><stop offset="1" stop-color="#ffffff"/></linearGradient></defs>',
            f'<rect x="{left}" y="{-soft}" width="{right - left}" height="{soft - top + 1}" fill="url(#bw)"/>',
            f'<rect x="{left}" y="{-top}" width="{right - left}" height="{top - WATER_BOTTOM}" fill="#ffffff"/>']
    write("beach-white", around(left, -soft, right - left, soft - WATER_BOTTOM), body)


def beach_plants():
    rng = random.Random(61)
    blades, heads = [], []
    for cx in list(range(-6600, 700, 380)):
        for _ in range(9):
            x = cx + rng.uniform(-60, 60)
            h = rng.uniform(50, 120)
            lean = rng.uniform(-30, 30)
            blades.append(f"M{f(x - 5)} 0 Q{f(x + lean * 0.4)} {f(-h * 0.6)} {f(x + lean)} {f(-h)} Q{f(x + lean * 0.3 + 4)} {f(-h * 0.5)} {f(x + 6)} 0 Z")
        heads.append(f"M{f(cx + 20)} {f(-130)} q8 -26 16 0 q-8 10 -16 0 Z")
    write("beach-plants", around(-6800, -160, 7600, 170), [path(" ".join(blades), GRASS), path(" ".join(blades[::3]), GRASS_DARK, 0.8),
                                                          path(" ".join(heads), "#c9b070")])


def forest_fog(name, seed, alpha):
    rng = random.Random(seed)
    d = []
    for _ in range(30):
        cx, rx = rng.uniform(-7000, 2500), rng.uniform(300, 700)
        cy, ry = rng.uniform(-40, 40), rng.uniform(40, 90)
        d.append(f"M{f(cx - rx)},{f(cy)} a{f(rx)},{f(ry)} 0 1,0 {f(2 * rx)},0 a{f(rx)},{f(ry)} 0 1,0 {f(-2 * rx)},0 Z")
    write(name, around(-7800, -140, 11200, 280), [path(" ".join(d), "#fff4ea", alpha)])


CAFE_SCALE = 0.72


def bank_top(x):
    """The top of the café's bank (SVG y down): level under the house, falling away to the sand at its ends."""
    return -84 if abs(x) <= 300 else -84 + ((abs(x) - 300) / 300) ** 2 * 214


def cafe():
    """The café's front on its bank: timber walls, the roof, a lit window and the steps down to the sand; the
    door's opening is dark (the door leaf is its own picture)."""
    house = [path("M-420 -80 L-420 -560 L420 -560 L420 -80 Z", TIMBER),
            path(" ".join(f"M-420 {y} h840 v6 h-840 Z" for y in range(-540, -90, 48)), TIMBER_DARK, 0.7),
            path("M-500 -540 L0 -860 L500 -540 Z", ROOF), path("M-500 -540 L0 -860 L0 -820 L-440 -540 Z", ROOF_DARK, 0.6),
            path(" ".join(f"M{f(-500 + k * 40)} {f(-540 - (k * 40 if k <= 12.5 else (25 - k) * 40) * 0.64)} l40 {f(25.6 if k < 12.5 else -25.6)}" for k in range(25)), "none"),
            '<path d="' + " ".join(f"M{-470 + k * 38} -548 L0 -840" for k in range(0, 26, 2)) + '" fill="none" stroke="#36404e" stroke-width="4" opacity="0.5"/>',
            path("M-520 -536 L0 -872 L520 -536 L500 -524 L0 -850 L-500 -524 Z", "#2b3340"),
            path("M240 -760 h70 v160 h-70 Z", "#6e3d2b"), path("M232 -772 h86 v18 h-86 Z", "#4f2a1e"),
            circle(290, -820, 34, "#e8e4dc", 0.45), circle(320, -880, 46, "#e8e4dc", 0.3), circle(360, -950, 58, "#e8e4dc", 0.18),
            path("M-430 -80 h26 v-470 h-26 Z M404 -80 h26 v-470 h-26 Z", TIMBER_DARK),
            path("M-90 -80 L-90 -360 L90 -360 L90 -80 Z", "#2a1a14"),
            # the hanging sign with a steaming cup over the door
            '<path d="M-130 -400 L-130 -440 M130 -400 L130 -440" stroke="#3a2c22" stroke-width="5"/>',
            path("M-150 -440 h300 v-70 h-300 Z", "#e9d9b4"), path("M-150 -440 h300 v-8 h-300 Z", "#c9b58c"),
            path("M-34 -462 h52 v-30 q0 -6 -6 -6 h-40 q-6 0 -6 6 Z M18 -488 q18 0 18 12 q0 12 -18 12", "#7b4a33"),
            '<path d="M-18 -504 q-8 -10 0 -20 M0 -504 q-8 -10 0 -20" fill="none" stroke="#7b4a33" stroke-width="4" stroke-linecap="round"/>',
            path("M-110 -360 h220 v-18 h-220 Z", TIMBER_DARK),
            path("M200 -400 h140 v120 h-140 Z", WINDOW), path("M265 -400 h10 v120 h-10 Z M200 -345 h140 v10 h-140 Z", TIMBER_DARK),
            path("M-360 -220 h130 v110 h-130 Z", WINDOW, 0.9), path("M-300 -220 h10 v110 h-10 Z", TIMBER_DARK)]
    # the house stands on its bank at the men's own size: drawn about its door's foot at CAFE_SCALE
    body = [f'<g transform="translate(0 -80) scale({CAFE_SCALE}) translate(0 80)">', house, "</g>",
            # the bank the house stands on, fading into the beach, and the steps down to the sand
            '<defs><linearGradient id="bank" gradientUnits="userSpaceOnUse" x1="0" y1="-84" x2="0" y2="130">'
            '<stop offset="0" stop-color="#cdb283"/><stop offset="0.55" stop-color="#d6bd8e" stop-opacity="0.8"/>'
            '<stop offset="1" stop-color="#e2c99a" stop-opacity="0"/></linearGradient></defs>',
            path("M-600 130 C-540 20 -460 -78 -300 -84 L300 -84 C460 -78 540 20 600 130 Z", "url(#bank)"),
            path(" ".join(f"M{x} {f(bank_top(x))} q6 -40 14 -56 q-2 30 8 56 Z" for x in range(-580, 580, 30)
                          if 150 < abs(x) and bank_top(x) < 30), GRASS),
            path(" ".join(f"M{-120 - k * 14} {-80 + k * 50} h{240 + k * 28} v16 h{-240 - k * 28} Z" for k in range(4)), "#d8c9a6"),
            path(" ".join(f"M{-120 - k * 14} {-64 + k * 50} h{240 + k * 28} v34 h{-240 - k * 28} Z" for k in range(4)), "#a08a66")]
    write("cafe", around(-780, -880, 1560, 1010), body)


def cafe_door():
    body = [path("M-88 -140 L88 -140 L88 140 L-88 140 Z", "#7b4a33"),
            path(" ".join(f"M{x} -130 h6 v260 h-6 Z" for x in (-50, 0, 44)), "#5a3424"),
            path("M-70 -120 h140 v70 h-140 Z", "#ffd98a", 0.85), path("M-2 -120 h6 v70 h-6 Z", "#5a3424"),
            circle(60, 20, 9, "#d9b45a")]
    write("cafe-door", centred(180, 284), body)


def perches():
    """Driftwood for the birds and the puffins' rocks by the water's edge."""
    rng = random.Random(67)
    wood = [path("M-140 0 C-120 -30 -40 -36 40 -28 C90 -24 130 -18 150 0 C90 8 -80 10 -140 0 Z", "#9a8468"),
            path("M-140 0 C-120 -30 -40 -36 40 -28 L40 -20 C-40 -26 -110 -20 -140 0 Z", "#c2ad8c"),
            path("M60 -26 l40 -60 l10 6 l-34 58 Z", "#8a7458")]
    write("driftwood", around(-150, -90, 300, 100), wood)
    stones = [path(blob_path(rng, 0, -40, 150, 60, 12, 0.15), "#7d7f86"), path(blob_path(rng, -20, -66, 100, 26, 10, 0.2), "#a2a4a8", 0.8),
              path("M-150 -10 Q0 10 150 -10 L150 0 L-150 0 Z", "#5d5f66")]
    write("puffin-rock", around(-160, -110, 320, 112), stones)


def knoll():
    """The grassy rise at the forest's edge where the moose stands, its top at the object (y 0), sloping to the sand."""
    rng = random.Random(71)
    blades = []
    for x in range(-560, 560, 22):
        top = -6 + (x / 560) ** 2 * 60
        h, lean = rng.uniform(30, 80), rng.uniform(-16, 16)
        blades.append(f"M{f(x - 5)} {f(top + 6)} Q{f(x + lean * 0.4)} {f(top - h * 0.6)} {f(x + lean)} {f(top - h)} Q{f(x + lean * 0.3 + 4)} {f(top - h * 0.5)} {f(x + 6)} {f(top + 6)} Z")
    body = [path("M-700 300 C-620 120 -420 0 -200 -8 L200 -8 C420 0 620 120 700 300 Z", "#7f9a55"),
            path("M-700 300 C-620 120 -420 0 -200 -8 L200 -8 C420 0 620 120 700 300 C560 170 400 70 200 44 L-200 44 C-400 70 -560 170 -700 300 Z", "#9bb56a", 0.6),
            path("M-640 300 C-520 200 -300 140 0 140 C300 140 520 200 640 300 Z", "#59733b", 0.5),
            path(" ".join(blades), GRASS_DARK), path(" ".join(blades[::3]), "#a9bf72", 0.8)]
    write("knoll", around(-700, -90, 1400, 390), body)


def beached_raft():
    """The raft as it lies on the sand: the udrost's own raft without the water it floats in."""
    import udrost
    kept = {}
    real = svgkit.write
    svgkit.write = lambda name, box, body, indent="  ": kept.update(box=box, body=body)
    try:
        udrost.raft()
    finally:
        svgkit.write = real
    body = [part for part in kept["body"] if "url(#wr)" not in part and "url(#lf)" not in part]
    write("raft-beached", kept["box"], body)


def double_poses(men, name, m):
    """The men's poses at sea and ashore that have no silhouette of their own in the men's set, by picture name."""
    n = m["walk_frames"]
    barrel = dict(arm_front=-70, arm_back=-60, item=men.barrel)
    poses = {"barrel": lambda: men.side(m, silhouette=True, **barrel),
             "away": lambda: men.front(m, back=True, silhouette=True),
             "paddle-1": lambda: men.side(m, arm_front=-40, arm_back=-30, item=men.paddle(-25), silhouette=True),
             "paddle-2": lambda: men.side(m, arm_front=-10, arm_back=-5, item=men.paddle(20), silhouette=True),
             "water-1": lambda: men.side(m, phase=0.25, water=True, silhouette=True),
             "water-2": lambda: men.side(m, phase=0.75, water=True, silhouette=True),
             "water-barrel-1": lambda: men.water_barrel(m, 0.25, silhouette=True),
             "water-barrel-2": lambda: men.water_barrel(m, 0.75, silhouette=True)}
    for k, pose in enumerate(men.IDLE[name]):
        poses[f"idle-{k + 1}"] = lambda pose=pose: men.side(m, silhouette=True, **pose)
    for k in range(n):
        poses[f"barrel-walk-{k + 1:02d}"] = lambda k=k: men.side(m, phase=k / n, silhouette=True, **barrel)
    if name == "rarodu":
        poses["paddle-boat-1"] = lambda: men.side(m, arm_front=-40, arm_back=-30, silhouette=True)
        poses["paddle-boat-2"] = lambda: men.side(m, arm_front=-10, arm_back=-5, silhouette=True)
    return poses


def doubles():
    """Silhouettes of the men's poses for their doubles, which show them as shadows while they come ashore."""
    import men
    for name, m in men.MEN.items():
        m = dict(m, name=name)
        for pose, draw in double_poses(men, name, m).items():
            svgkit.save(f"sjoorm/double-{name}-{pose}", draw())


def main():
    night_sky()
    stars()
    moon()
    for i in range(5):
        mountains(f"mountains-{i + 1}", 70 + i, i % 2 == 0)
        clouds(f"clouds-{i + 1}", 80 + i)
    mountains("mountains-rock", 91, True)
    clouds("clouds-arrival", 95, width=3000, count=12)
    night_sea()
    sea_below()
    sjoorm_water()
    rock()
    sitting_man()
    rowboat()
    oar(-25, False)
    oar(20, True)
    rope()
    back_door()
    raft()
    beached_raft()
    tree_raft()
    sjoorm()
    dawn_sky()
    sun()
    dawn_clouds()
    forest_hills()
    forest()
    beach()
    forest_water()
    forest_depth()
    sand_extension()
    beach_white()
    beach_plants()
    forest_fog("forest-fog-top", 111, 0.18)
    forest_fog("forest-fog-bottom", 112, 0.3)
    forest_fog("forest-main-fog", 113, 0.16)
    cafe()
    cafe_door()
    perches()
    knoll()
    doubles()


if __name__ == "__main__":
    main()
