#!/usr/bin/env python3
"""Draws the whirlpool's room into src/Hesker.Content/Pictures/maelstrom/: the open-sea sky (drawn pale, tinted by the
room toward sunset and night), the sun and its glow, the clouds and the far skerries that drift while the men
paddle, the narrative's sun and the whirlpool seen from above; then the whirlpool itself: eight curved bands a side
(the left half of each elliptic ring, the right half its mirror), the streaming line strips before and behind the
funnel, the two inner masks of its throat, the three barrels each with a man in it, the bubbles, the two underwater
overlays of the widening; and the men's silhouette doubles, made from the men's own water pictures.

Bands are drawn about their object: band i of the left half spans x -R(i)..0 of the funnel, so its object sits at
-R(i)/2; LAYOUT in MaelstromLayout.cs repeats BANDS. Pictures are in world units with y down (the SVG's).
Re-runnable: the few scattered marks come from fixed seeds, so each run writes the same files.
"""
import math
import os
import random
import re
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred, f  # noqa: E402
import svgkit  # noqa: E402

HERE = os.path.dirname(__file__)
MEN = os.path.join(HERE, "..", "..", "src", "Hesker.Content", "Pictures", "men")

# Palette: a pale sky tinted by the room, dusk water, the whirlpool's greens and blues, pine barrels.
SKY_TOP, SKY_LOW = "#eef3f6", "#ffffff"
SUN, SUN_CORE, GLOW = "#ffcf6e", "#fff1c4", "#ffb347"
CLOUD, CLOUD_SHADE, CLOUD_LIGHT = "#f4f1ec", "#d9d3cc", "#ffffff"
SKERRY_FAR, SKERRY_NEAR = "#6f6a86", "#4f4a68"
WATER_BACK, WATER_MID, WATER_FRONT = "#1e4a5c", "#2f6f80", "#4f98a3"
FOAM, FOAM_SOFT = "#e8f4f0", "#b9ddd8"
THROAT = "#0b1f2b"
WOOD, WOOD_DARK, WOOD_LIGHT, HOOP = "#a8743f", "#7a4f28", "#c9935a", "#3b3b40"
SKIN = "#e0b089"
DEEP_TOP, DEEP_BOTTOM = "#1f6b78", "#082634"
NIGHT_HIGH, NIGHT_HAZE, NIGHT_SEA, NIGHT_NEAR = "#121b2d", "#3a5573", "#22344d", "#182740"
MOON, MOON_GLOW = "#f2eed8", "#c9d6e6"

# Band i: (half width R, half height of its ring, centre y in the scene, y up). Keep in step with MaelstromLayout.
BANDS = [(1150 - 112 * i, (1150 - 112 * i) * 0.2, 360 - 92 * i) for i in range(8)]
RING = 118  # the band's width across the ring


def write(name, box, body):
    svgkit.write("maelstrom/" + name, box, body)


def rgb(h):
    return tuple(int(h[i:i + 2], 16) for i in (1, 3, 5))


def mix(a, b, t):
    ca, cb = rgb(a), rgb(b)
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(ca, cb))


def vgrad(gid, stops):
    return ([f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1">']
            + [[f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a is not None else "") + "/>"
                for o, c, a in stops]] + ["</linearGradient>"])


def rgrad(gid, stops):
    return ([f'<radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5">']
            + [[f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops]] + ["</radialGradient>"])


# ----- the intro's sky and horizon -----

def sky():
    """Tall enough for the view risen with the thrown barrels; the gradient spans the dusk's view, flat beyond it."""
    w, h, dusk = 9000, 2800, 1700
    edge = (h - dusk) / 2 / h
    write("sky", centred(w, h), ["<defs>", vgrad("s", [(f(edge), SKY_TOP, None), (f(1 - edge), SKY_LOW, None)]), "</defs>",
                                 f'<rect x="{-w / 2}" y="{-h / 2}" width="{w}" height="{h}" fill="url(#s)"/>'])


def sun():
    body = ["<defs>", rgrad("g", [(0, GLOW, 0.55), (0.45, GLOW, 0.22), (1, GLOW, 0)]), "</defs>",
            '<circle cx="0" cy="0" r="300" fill="url(#g)"/>',
            f'<circle cx="0" cy="0" r="118" fill="{SUN}"/>',
            f'<circle cx="-14" cy="-14" r="96" fill="{SUN_CORE}" opacity="0.75"/>']
    write("sun", centred(600, 600), body)


def cloud(cx, cy, s, shade, body, light):
    """One cloud's puffs, added to the shade, body and highlight outlines that every cloud shares."""
    puffs = [(cx + dx * s, cy + dy * s, r * s) for dx, dy, r in
             [(-150, 10, 70), (-70, -30, 95), (30, -50, 110), (130, -15, 85), (210, 15, 60), (40, 20, 90)]]
    shade.append(oval(cx + 30 * s, cy + 55 * s, 230 * s, 28 * s))
    shade += [oval(x, y + 12 * s, r, r) for x, y, r in puffs]
    body += [oval(x, y, r, r) for x, y, r in puffs]
    light += [oval(x - r * 0.25, y - r * 0.3, r * 0.45, r * 0.45) for x, y, r in puffs[1:4]]


def oval(cx, cy, rx, ry):
    """An ellipse as a closed outline, to share a path with others of its colour."""
    return f"M{f(cx - rx)},{f(cy)} a{f(rx)},{f(ry)} 0 1 0 {f(2 * rx)},0 a{f(rx)},{f(ry)} 0 1 0 {f(-2 * rx)},0"


def clouds():
    """The clouds in three outlines, their shade, their bodies and their highlights, each one path."""
    rnd = random.Random(9)
    w, h = 12000, 700
    shade, body, light = [], [], []
    x = -w / 2 + 400
    while x < w / 2 - 400:
        cloud(x, rnd.uniform(-220, 180), rnd.uniform(0.7, 1.5), shade, body, light)
        x += rnd.uniform(700, 1300)
    write("clouds", centred(w, h), [f'<path d="{" ".join(shade)}" fill="{CLOUD_SHADE}"/>',
                                    f'<path d="{" ".join(body)}" fill="{CLOUD}"/>',
                                    f'<path d="{" ".join(light)}" fill="{CLOUD_LIGHT}" opacity="0.8"/>'])


def background():
    """Far skerries and a low headland along the horizon, in two hazes."""
    rnd = random.Random(4)
    w, h = 10000, 400
    body = []
    for colour, base, hmin, hmax, step in [(SKERRY_FAR, 200, 40, 130, 520), (SKERRY_NEAR, 200, 20, 90, 780)]:
        x = -w / 2
        while x < w / 2:
            width = rnd.uniform(260, 700)
            top = base - rnd.uniform(hmin, hmax)
            peak = x + width * rnd.uniform(0.3, 0.7)
            body.append(f'<path d="M{f(x)},{base} C{f(x + width * 0.15)},{f(top + 30)} {f(peak - width * 0.2)},{f(top)} {f(peak)},{f(top)} '
                        f'C{f(peak + width * 0.2)},{f(top)} {f(x + width * 0.85)},{f(top + 40)} {f(x + width)},{base} Z" fill="{colour}"/>')
            x += width + rnd.uniform(step * 0.4, step)
    write("background", centred(w, h), body)


def narrative_sun():
    rays = []
    for k in range(12):
        a = math.radians(k * 30)
        x1, y1 = 150 * math.cos(a), 150 * math.sin(a)
        x2, y2 = 230 * math.cos(a + 0.12), 230 * math.sin(a + 0.12)
        x3, y3 = 230 * math.cos(a - 0.12), 230 * math.sin(a - 0.12)
        rays.append(f'<path d="M{f(x1)},{f(y1)} L{f(x2)},{f(y2)} L{f(x3)},{f(y3)} Z" fill="{GLOW}"/>')
    body = rays + [f'<circle cx="0" cy="0" r="140" fill="{SUN}"/>',
                   f'<circle cx="0" cy="0" r="100" fill="{SUN_CORE}" opacity="0.7"/>']
    write("narrative-sun", centred(480, 480), body)


def narrative_sea():
    """The narrative's sea: flat bands of colour with the three barrels small on the horizon, drawn like a woodcut."""
    w, h = 3000, 1200
    body = [f'<rect x="{-w / 2}" y="-60" width="{w}" height="560" fill="{WATER_FRONT}" opacity="0.35"/>',
            f'<rect x="{-w / 2}" y="-60" width="{w}" height="14" fill="{WATER_MID}" opacity="0.6"/>']
    rnd = random.Random(12)
    for _ in range(26):
        x, y, L = rnd.uniform(-1400, 1300), rnd.uniform(-30, 330), rnd.uniform(60, 220)
        body.append(f'<path d="M{f(x)},{f(y)} L{f(x + L)},{f(y)}" stroke="{WATER_MID}" stroke-width="5" stroke-linecap="round" opacity="0.45"/>')
    for x in (-70, 0, 70):
        body.append(f'<path d="M{x - 18},-58 Q{x - 22},-76 {x - 16},-92 L{x + 16},-92 Q{x + 22},-76 {x + 18},-58 Z" fill="{WOOD_DARK}"/>')
        body.append(f'<circle cx="{x}" cy="-100" r="9" fill="{WOOD_DARK}"/>')
    write("narrative-sea", centred(w, h), body)


def top_view():
    """The whirlpool from above: rings of water spiralling into a dark eye, foam on the arms."""
    body = ["<defs>", rgrad("tv", [(0, THROAT, 1), (0.35, WATER_BACK, 1), (0.8, WATER_MID, 1), (1, WATER_FRONT, 1)]), "</defs>",
            '<circle cx="0" cy="0" r="620" fill="url(#tv)"/>']
    for arm in range(5):
        pts = []
        for k in range(60):
            t = k / 59
            a = arm * 2 * math.pi / 5 + t * 3.4
            r = 600 * (1 - t) + 40
            pts.append((r * math.cos(a), r * math.sin(a)))
        d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)
        body.append(f'<path d="{d}" fill="none" stroke="{FOAM_SOFT}" stroke-width="34" stroke-linecap="round" opacity="0.55"/>')
        body.append(f'<path d="{d}" fill="none" stroke="{FOAM}" stroke-width="10" stroke-linecap="round" opacity="0.9"/>')
    body.append(f'<circle cx="0" cy="0" r="70" fill="{THROAT}"/>')
    write("top-view", centred(1300, 1300), body)


def narrative_whirlpool():
    """The narrative's whirlpool from the side, in the top view's colours: rings stepping down into a dark eye, foam on
    their near sides, the three barrels small on the rim; it takes the top view's place for the last line."""
    rings, top, bottom, rim_x, rim_y = 8, -300, 300, 700, 130
    body = []
    foam = []
    for i in range(rings):
        t = i / rings
        cy = top + (bottom - top) * t ** 0.85
        rx, ry = rim_x * (1 - t) + 40 * t, rim_y * (1 - t) + 14 * t
        colour = mix(WATER_FRONT, THROAT, t ** 0.8) if i else WATER_FRONT
        body.append(f'<ellipse cx="0" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{colour}"/>')
        foam.append(f"M{f(-rx * 0.92)},{f(cy + ry * 0.3)} A{f(rx * 0.92)},{f(ry * 0.92)} 0 0 0 {f(rx * 0.92)},{f(cy + ry * 0.3)}")
    body.append(f'<ellipse cx="0" cy="{f(cy + 4)}" rx="34" ry="11" fill="{THROAT}"/>')
    body.append(f'<path d="{" ".join(foam)}" fill="none" stroke="{FOAM}" stroke-width="7" stroke-linecap="round" opacity="0.7"/>')
    barrels, heads = [], []
    for x in (-330, -250, -170):
        y = top + rim_y * 0.8 * math.sqrt(1 - (x / rim_x) ** 2)  # on the rim's near side
        barrels.append(f"M{x - 18},{f(y)} Q{x - 22},{f(y - 18)} {x - 16},{f(y - 34)} L{x + 16},{f(y - 34)} Q{x + 22},{f(y - 18)} {x + 18},{f(y)} Z")
        heads.append(f"M{x - 9},{f(y - 42)} a9,9 0 1 0 18,0 a9,9 0 1 0 -18,0")
    body.append(f'<path d="{" ".join(barrels + heads)}" fill="{WOOD_DARK}"/>')
    write("narrative-whirlpool", centred(1500, 900), body)


# ----- the whirlpool -----

# How far each layer of a half runs on past the middle, under the piece it meets: each layer further than the one
# under it, so a layer's last, part-covered pixel lies under the whole pixels of the layer above and shows nothing
# of what is beneath it. Where a run's edge meets the open water or sky, it stops short of it, so that edge is laid
# once, by the piece beneath.
FILL_ON, MARK_ON, OVER = 4, 7, 10


def run_on(cx, y0, y1, to):
    """A layer's straight run past the middle, between y0 and y1, from inside its end (x cx), so it alone covers the
    pixels about the end, to cx + to."""
    return f"M{f(cx - FILL_ON)},{f(y0)} H{f(cx + to)} V{f(y1)} H{f(cx - FILL_ON)} Z"


def ring_colours(i):
    """Band i's far and near colours: the deeper, the darker."""
    shade = i / 7
    return mix(WATER_MID, WATER_BACK, shade * 0.8), mix(WATER_FRONT, WATER_MID, shade)


def ring_paint(gid, i, over=None):
    """The ring's fill, a fade from its far edge to its near one in the scene's own units, so the marks over it can
    take the same fade with their colour laid on: every part of a band is then opaque, and two pieces that overlap
    at a joint leave no trace wherever the joint falls on the pixels."""
    ry = BANDS[i][1]
    back, front = ring_colours(i)
    stops = [(0, back), (0.45, mix(back, front, 0.4)), (1, front)]
    if over:
        colour, alpha = over
        stops = [(o, mix(c, colour, alpha)) for o, c in stops]
    return ([f'<linearGradient id="{gid}" gradientUnits="userSpaceOnUse" x1="0" y1="{f(-ry)}" x2="0" y2="{f(ry)}">']
            + [[f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops]] + ["</linearGradient>"])


def ring_paints(i):
    """The ring's fill (b), and its light (l), shadow (s) and foam (a) laid on it."""
    front = ring_colours(i)[1]
    return (ring_paint("b", i) + ring_paint("l", i, (mix(front, FOAM, 0.3), 0.35))
            + ring_paint("s", i, (THROAT, 0.45)) + ring_paint("a", i, (FOAM_SOFT, 0.7)))


def band(i, right):
    R, ry, _ = BANDS[i]
    # The left half of a ring: outer and inner half ellipses, drawn about the band's own centre (x -R/2 of the funnel),
    # each layer run on straight past the middle, where the ring lies level.
    ox, ix, iry = R, R - RING, max(ry - RING * 0.3, 10)
    cx = R / 2  # the funnel's centre in the band's frame
    outer = f"M{f(cx)},{f(-ry)} A{f(ox)},{f(ry)} 0 0 0 {f(cx)},{f(ry)}"
    inner = f"L{f(cx)},{f(iry)} A{f(ix)},{f(iry)} 0 0 1 {f(cx)},{f(-iry)} Z"
    sx, sry = ix + 2.5, iry + 2.5  # the inner edge's shadow, on the ring
    body = ["<defs>", ring_paints(i), "</defs>",
            f'<path d="{outer} {inner}" fill="url(#b)"/>',
            f'<path d="{run_on(cx, -ry, -iry - 2, FILL_ON)} {run_on(cx, iry + 2, ry, FILL_ON)}" fill="url(#b)"/>',
            # the ring's upper face catches the light; its inner edge drops away into shadow
            f'<path d="M{f(cx)},{f(-ry + 6)} A{f(ox - 8)},{f(ry - 6)} 0 0 0 {f(cx - ox + 8)},0" fill="none" stroke="url(#l)" stroke-width="14"/>',
            f'<path d="{run_on(cx, -ry - 1, -ry + 13, MARK_ON)}" fill="url(#l)"/>',
            f'<path d="M{f(cx)},{f(sry)} A{f(sx)},{f(sry)} 0 0 1 {f(cx)},{f(-sry)}" fill="none" stroke="url(#s)" stroke-width="5"/>',
            f'<path d="{run_on(cx, -iry - 5, -iry - 1, MARK_ON)} {run_on(cx, iry + 1, iry + 5, MARK_ON)}" fill="url(#s)"/>',
            f'<path d="{outer}" fill="none" stroke="{FOAM}" stroke-width="8"/>',
            f'<path d="{run_on(cx, -ry - 3, -ry + 4, OVER)} {run_on(cx, ry - 4, ry + 3, OVER)}" fill="{FOAM}"/>']
    rnd = random.Random(100 + i)
    # foam carried round the ring: short arcs between the edges, short of the middle
    for _ in range(11):
        a0 = rnd.uniform(0.15, 2.8)
        span = rnd.uniform(0.12, 0.35)
        k = rnd.uniform(0.2, 0.8)
        span = min(span, math.pi - 0.1 - a0)
        rx, rry = ix + (ox - ix) * k, iry + (ry - iry) * k
        pts = [(cx - rx * math.sin(a0 + span * t / 6), -rry * math.cos(a0 + span * t / 6)) for t in range(7)]
        d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)
        body.append(f'<path d="{d}" fill="none" stroke="url(#a)" stroke-width="{f(rnd.uniform(3, 6))}" stroke-linecap="round"/>')
    g = ['<g transform="scale(-1,1)">', body, "</g>"] if right else body
    write(f"band-{'right' if right else 'left'}-{i + 1}", (-R / 2 - OVER, -ry - 8, R + 2 * OVER, 2 * ry + 16), g)


def hole(i):
    """The water seen through ring i, darker the deeper it lies: one piece for both halves, under the ring. It fills
    the ring's outer ellipse, so stretched to the halves' reach (wide) or narrowed with them (pushed in) it still
    fills the inner edge and stays inside the outer one; the ring covers the rest."""
    R, ry, _ = BANDS[i]
    iry = max(ry - RING * 0.3, 10)
    rx, hry = R - 6, ry - 3
    body = ["<defs>", f'<linearGradient id="h" gradientUnits="userSpaceOnUse" x1="0" y1="{f(-iry)}" x2="0" y2="{f(iry)}">',
            [f'<stop offset="0" stop-color="{THROAT}" stop-opacity="0.05"/>',
             f'<stop offset="1" stop-color="{THROAT}" stop-opacity="0.45"/>'], "</linearGradient>", "</defs>",
            f'<ellipse cx="0" cy="0" rx="{f(rx)}" ry="{f(hry)}" fill="url(#h)"/>']
    write(f"band-hole-{i + 1}", centred(2 * R, 2 * ry + 16), body)


def bridge(i):
    """What lies between band i's two halves at the middle: its ring run straight, 100 wide, stretched across the gap
    when the halves part. At the middle the ring's edges are level, so the straight run meets each half's end, and
    each half's run past its middle lies over it."""
    R, ry, _ = BANDS[i]
    iry = max(ry - RING * 0.3, 10)
    sry = iry + 2.5
    x0, x1 = -50, 50
    body = ["<defs>", ring_paints(i), "</defs>",
            f'<path d="M{x0},{f(-ry)} H{x1} V{f(-iry)} H{x0} Z M{x0},{f(iry)} H{x1} V{f(ry)} H{x0} Z" fill="url(#b)"/>',
            f'<path d="M{x0},{f(-ry + 6)} H{x1}" stroke="url(#l)" stroke-width="14"/>',
            f'<path d="M{x0},{f(sry)} H{x1} M{x0},{f(-sry)} H{x1}" stroke="url(#s)" stroke-width="5"/>',
            f'<path d="M{x0},{f(-ry)} H{x1} M{x0},{f(ry)} H{x1}" stroke="{FOAM}" stroke-width="8"/>']
    write(f"band-bridge-{i + 1}", (x0, -ry - 8, x1 - x0, 2 * ry + 16), body)


def throat_bridge():
    """The throat's eye run straight between its two halves, 100 wide, for the gap when the halves part: the
    colour of the halves' flat sides, where their shading has reached its rim."""
    body = [f'<rect x="-50" y="-62" width="100" height="124" fill="{WATER_BACK}"/>',
            f'<path d="M-50,-40 H50" stroke="{mix(WATER_BACK, WATER_MID, 0.6)}" stroke-width="5"/>',
            f'<path d="M-50,40 H50" stroke="{mix(WATER_BACK, WATER_MID, 0.6)}" stroke-width="5"/>']
    write("inner-mask-bridge", centred(100, 130), body)


def stars():
    """The night over the whirlpool: stars thinning toward the sea, a few brighter with a glow; above them the sky the
    view rises into with the thrown barrels, evenly starred."""
    rnd = random.Random(77)
    w, h, above = 3000, 320, 600
    shift = above / 2  # the band's own y, about its middle, moved to the picture's middle
    spots = []
    for _ in range(90):
        x, y = rnd.uniform(-w / 2, w / 2), -h / 2 + h * rnd.random() ** 1.6
        r = rnd.uniform(1.5, 3.5)
        spots.append((x, y + shift, r, rnd.uniform(0.35, 0.9)))
    bright = [(rnd.uniform(-w / 2, w / 2), rnd.uniform(-h / 2, h / 4) + shift) for _ in range(9)]
    high = random.Random(78)
    top = -(h + above) / 2
    for _ in range(150):
        spots.append((high.uniform(-w / 2, w / 2), high.uniform(top, top + above), high.uniform(1.5, 3.5), high.uniform(0.35, 0.9)))
    bright += [(high.uniform(-w / 2, w / 2), high.uniform(top + 20, top + above)) for _ in range(14)]
    body = (svgkit.round_spots(spots, FOAM, levels=(0.4, 0.55, 0.7, 0.85))
            + svgkit.round_spots([(x, y, 12, 0.12) for x, y in bright], FOAM, levels=(0.12,))
            + svgkit.round_spots([(x, y, 4, 1) for x, y in bright], "#ffffff", levels=(1,)))
    write("stars", centred(w, h + above), body)


def night():
    """The night behind the whirlpool and the thrown barrels: the sky darkening from a moonlit haze at the horizon
    to the deep night overhead, the moon high above the whirlpool's view with its glow and its glints on the sea,
    and the sea below the horizon darkening toward the near water. Flat beyond the views."""
    w, top, horizon, near, bottom = 3400, 1700, 560, -800, -2000  # world y, up
    h = top - bottom
    y = lambda wy: -h / 2 + (top - wy)  # noqa: E731  (a world y in the picture's units, y down)
    moon_x, moon_y = 1130, 930  # off the end of the lines told across the top
    body = (["<defs>", rgrad("mg", [(0, MOON_GLOW, 0.35), (1, MOON_GLOW, 0)]),
             vgrad("sky", [(0, NIGHT_HIGH, None), (1, NIGHT_HAZE, None)]),
             vgrad("sea", [(0, NIGHT_SEA, None), (1, NIGHT_NEAR, None)]), "</defs>",
             f'<rect x="{-w / 2}" y="{f(y(top))}" width="{w}" height="{top - horizon + 4}" fill="url(#sky)"/>',
             f'<rect x="{-w / 2}" y="{f(y(horizon))}" width="{w}" height="{horizon - near + 4}" fill="url(#sea)"/>',
             f'<rect x="{-w / 2}" y="{f(y(near))}" width="{w}" height="{near - bottom}" fill="{NIGHT_NEAR}"/>',
             f'<ellipse cx="{moon_x}" cy="{f(y(moon_y))}" rx="220" ry="220" fill="url(#mg)"/>',
             f'<circle cx="{moon_x}" cy="{f(y(moon_y))}" r="46" fill="{MOON}"/>'])
    # the moon's path on the sea: glints narrowing and thinning toward the near water, one stroke a band of depth
    rnd = random.Random(79)
    bands = [[] for _ in range(4)]
    for k in range(26):
        t = k / 25
        gy = horizon - 12 - t * 520
        gx = moon_x + rnd.uniform(-1, 1) * (40 + 110 * t)
        L = rnd.uniform(30, 90) * (1 - 0.5 * t)
        bands[min(3, int(t * 4))].append(f"M{f(gx - L / 2)},{f(y(gy))} H{f(gx + L / 2)}")
    glints = [f'<path d="{" ".join(d)}" stroke="{MOON_GLOW}" stroke-width="4" stroke-linecap="round" '
              f'opacity="{f(0.55 - 0.35 * (i + 0.5) / 4)}"/>' for i, d in enumerate(bands)]
    write("night", centred(w, h), body + glints)


def funnel():
    """The dark cone the bands ring round, seen between them; it stays put while the halves move."""
    top, bottom = -BANDS[0][2], -BANDS[7][2] + 260
    body = ["<defs>", vgrad("f", [(0, WATER_BACK, 0.0), (0.25, WATER_BACK, 0.6), (1, THROAT, 1)]), "</defs>",
            f'<path d="M-1100,{top} C-700,{top + 120} -380,{bottom - 300} -14,{bottom} L14,{bottom} '
            f'C380,{bottom - 300} 700,{top + 120} 1100,{top} Z" fill="url(#f)"/>']
    write("funnel", (-1100, top, 2200, bottom - top), body)


def line_strip(name, y_marks, colour, opacity, seed):
    """A strip of streaks 2741 wide; two of them follow each other seamlessly."""
    rnd = random.Random(seed)
    w, h = 2741, 120
    body = []
    for _ in range(34):
        x = rnd.uniform(-w / 2, w / 2 - 200)
        y = rnd.choice(y_marks) + rnd.uniform(-20, 20)
        L = rnd.uniform(120, 380)
        body.append(f'<path d="M{f(x)},{f(y)} L{f(x + L)},{f(y)}" stroke="{colour}" stroke-width="{f(rnd.uniform(3, 7))}" '
                    f'stroke-linecap="round" opacity="{opacity}"/>')
    write(name, centred(w, h), body)


EYE = [(0, "#02080c"), (0.7, THROAT), (1, WATER_BACK)]


def eye_paint(gid, over=None):
    """The eye's shading about its dark middle, in the scene's own units so the rings over it can take it too."""
    stops = [(o, mix(c, *over)) for o, c in EYE] if over else EYE
    return ([f'<radialGradient id="{gid}" gradientUnits="userSpaceOnUse" cx="0" cy="0" r="1" gradientTransform="matrix(125 0 0 62 5 0)">']
            + [[f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops]] + ["</radialGradient>"])


def inner_mask(right):
    """Half of the whirlpool's dark eye at the bottom of the funnel, its flat side on the middle and each layer run on
    past it, under the other half's; opaque, so the two leave no trace where they overlap."""
    body = ["<defs>", eye_paint("e"), eye_paint("m", (WATER_MID, 0.6)), eye_paint("k", (WATER_BACK, 0.7)), "</defs>",
            '<path d="M130,-62 A250,62 0 0 0 130,62 Z" fill="url(#e)"/>',
            f'<path d="{run_on(130, -61, 61, FILL_ON)}" fill="url(#e)"/>',
            '<path d="M130,-40 A190,40 0 0 0 130,40" fill="none" stroke="url(#m)" stroke-width="5"/>',
            f'<path d="{run_on(130, -42.5, -37.5, OVER)} {run_on(130, 37.5, 42.5, OVER)}" fill="url(#m)"/>',
            '<path d="M130,-20 A110,20 0 0 0 130,20" fill="none" stroke="url(#k)" stroke-width="4"/>',
            f'<path d="{run_on(130, -22, -18, OVER)} {run_on(130, 18, 22, OVER)}" fill="url(#k)"/>']
    g = ['<g transform="scale(-1,1)">', body, "</g>"] if right else body
    write(f"inner-mask-{'right' if right else 'left'}", centred(260 + 2 * OVER, 130), g)


def barrel(name, hair, hat):
    """A barrel afloat with a man in it: staves, hoops, the man's head and arms over the rim."""
    body = [f'<ellipse cx="0" cy="62" rx="70" ry="14" fill="{THROAT}" opacity="0.35"/>',
            f'<path d="M-58,-30 Q-72,15 -58,60 L58,60 Q72,15 58,-30 Z" fill="{WOOD}"/>',
            f'<path d="M-58,-30 Q-72,15 -58,60 L-30,60 Q-40,15 -30,-30 Z" fill="{WOOD_DARK}"/>',
            f'<path d="M30,-30 Q40,15 30,60 L58,60 Q72,15 58,-30 Z" fill="{WOOD_LIGHT}" opacity="0.6"/>']
    for x in (-14, 14):
        body.append(f'<path d="M{x},-30 Q{x * 1.2},15 {x},60" stroke="{WOOD_DARK}" stroke-width="3" fill="none"/>')
    for y in (-14, 44):
        body.append(f'<path d="M-64,{y} Q0,{y + 8} 64,{y}" stroke="{HOOP}" stroke-width="7" fill="none"/>')
    body += [f'<ellipse cx="0" cy="-30" rx="58" ry="12" fill="{WOOD_DARK}"/>',
             f'<circle cx="0" cy="-62" r="28" fill="{SKIN}"/>',
             f'<path d="M-28,-66 Q0,-98 28,-66 Q20,-82 0,-84 Q-20,-82 -28,-66 Z" fill="{hair}"/>',
             f'<path d="M-34,-34 Q-52,-64 -40,-86" stroke="{SKIN}" stroke-width="12" stroke-linecap="round" fill="none"/>',
             f'<path d="M34,-34 Q52,-64 40,-86" stroke="{SKIN}" stroke-width="12" stroke-linecap="round" fill="none"/>',
             f'<circle cx="-9" cy="-62" r="3" fill="{HOOP}"/>', f'<circle cx="9" cy="-62" r="3" fill="{HOOP}"/>']
    if hat:
        body.append(f'<path d="M-30,-78 Q0,-110 30,-78 Z" fill="{hat}"/>')
    write(name, centred(160, 220), body)


def bubbles(name, seed):
    rnd = random.Random(seed)
    body = []
    for _ in range(6):
        x, y, r = rnd.uniform(-40, 40), rnd.uniform(-70, 70), rnd.uniform(8, 24)
        body.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="{FOAM_SOFT}" opacity="0.25" stroke="{FOAM}" stroke-width="3"/>')
        body.append(f'<circle cx="{f(x - r * 0.35)}" cy="{f(y - r * 0.35)}" r="{f(r * 0.25)}" fill="{FOAM}" opacity="0.9"/>')
    write(name, centred(120, 180), body)


def overlays():
    w, h = 3000, 1700
    deep = ["<defs>", vgrad("u", [(0, DEEP_TOP, None), (1, DEEP_BOTTOM, None)]), "</defs>",
            f'<rect x="{-w / 2}" y="{-h / 2}" width="{w}" height="{h}" fill="url(#u)"/>']
    rnd = random.Random(22)
    rings, glints = [], []
    for _ in range(40):
        # bubbles drifting up from the sunk barrels, thicker toward the middle
        x, y, r = rnd.gauss(0, 420), rnd.uniform(-h / 2, h / 2), rnd.uniform(5, 22)
        rings.append(oval(x, y, r, r))
        glints.append(oval(x - r * 0.35, y - r * 0.35, r * 0.25, r * 0.25))
    # the rims as faint as they were under the bubble's own opacity, with no layer to draw each bubble into
    deep += [f'<path d="{" ".join(rings)}" fill="{FOAM_SOFT}" fill-opacity="0.18" stroke="{FOAM}" stroke-width="2.5" stroke-opacity="0.09"/>',
             f'<path d="{" ".join(glints)}" fill="{FOAM}" opacity="0.6"/>']
    write("underwater-bg", centred(w, h), deep)
    rnd = random.Random(21)
    body = ["<defs>", vgrad("fg", [(0, FOAM_SOFT, 0.55), (0.4, DEEP_TOP, 0.25), (1, DEEP_BOTTOM, 0.6)]), "</defs>",
            f'<rect x="{-w / 2}" y="{-h / 2}" width="{w}" height="{h}" fill="url(#fg)"/>']
    for _ in range(7):
        x = rnd.uniform(-1200, 1200)
        body.append(f'<path d="M{f(x)},{-h / 2} L{f(x + 160)},{-h / 2} L{f(x + 420)},{h / 2} L{f(x + 200)},{h / 2} Z" fill="{FOAM}" opacity="0.08"/>')
    write("underwater-fg", centred(w, h), body)


# ----- the men's silhouette doubles -----

FILL = re.compile(r'(fill|stroke)="#[0-9a-fA-F]{3,6}"')
WATERLINE = re.compile(r'<path d="M-180 ([-0-9.]+) q30 -14')
VEIL = re.compile(r'scale\(([-0-9.]+) [-0-9.]+\)')


def barrel_round(text):
    """A barrel round the man's waist, its top standing above the water line: the staves bulging a little and the
    rim's lip, in front of him and under the water's veil, so the silhouette reads as a man afloat in his barrel."""
    line = float(WATERLINE.search(text).group(1))
    half = float(VEIL.search(text).group(1)) - 90 + 22  # the water's reach is the man's half width and 90
    x0, x1, top, bottom = 6 - half, 6 + half, line - 58, line + 40
    mid = (top + bottom) / 2
    return (f'<path d="M{f(x0)},{f(top)} Q{f(x0 - 14)},{f(mid)} {f(x0 + 4)},{f(bottom)} L{f(x1 - 4)},{f(bottom)} '
            f'Q{f(x1 + 14)},{f(mid)} {f(x1)},{f(top)} Z" fill="#ffffff"/>'
            f'<ellipse cx="6" cy="{f(top)}" rx="{f(half + 9)}" ry="10" fill="#ffffff"/>')


def silhouettes():
    """Each water picture of each man in his barrel, every colour made white: the room tints them to the dusk's
    silhouette."""
    for man in ("rarodu", "brave", "hasty"):
        for frame in (1, 2):
            with open(os.path.join(MEN, f"{man}-water-{frame}.svg"), encoding="utf-8") as src:
                text = src.read()
            at = WATERLINE.search(text).start()
            text = text[:at] + barrel_round(text) + text[at:]
            svgkit.save(f"maelstrom/silhouette-{man}-water-{frame}", FILL.sub(lambda m: f'{m.group(1)}="#ffffff"', text))


def main():
    sky()
    sun()
    clouds()
    background()
    narrative_sun()
    narrative_sea()
    top_view()
    narrative_whirlpool()
    night()
    funnel()
    stars()
    for i in range(8):
        band(i, False)
        band(i, True)
        hole(i)
        bridge(i)
    throat_bridge()
    line_strip("lines-front", [-30, 10, 40], FOAM, 0.7, 31)
    line_strip("lines-back", [-40, 0, 30], FOAM_SOFT, 0.45, 32)
    inner_mask(False)
    inner_mask(True)
    barrel("barrel-rarodu", "#6b4a2e", "#3f5f7a")
    barrel("barrel-brave", "#c2873e", None)
    barrel("barrel-hasty", "#2f2a26", "#8a3b2e")
    bubbles("bubbles-left", 41)
    bubbles("bubbles-right", 42)
    overlays()
    silhouettes()


if __name__ == "__main__":
    main()
