#!/usr/bin/env python3
"""Draws the sea map into src/Hesker.Content/Pictures/map/: the parchment with the coast, the route and the
compass, its rolled edge, and one round icon for each stage of a voyage. Re-runnable; the same files each run.

The parchment and its edge are drawn from their top left corner in the map's own 768 units; the icons about their
middle.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred  # noqa: E402
import svgkit  # noqa: E402

PARCHMENT, PARCHMENT_DARK, WOOD_LIGHT, WOOD, WOOD_DARK = "#e9dcbc", "#d9ccaa", "#c9a77c", "#9c7653", "#5b4a3d"
SEA, RED, CREAM, INK, GOLD = "#5f95a8", "#b5544a", "#f2e6c9", "#1b2433", "#e8b04a"
SIZE = 768

# The coast down the left edge: how far it reaches in at every 32 units from the top.
COAST = [58, 65, 78, 73, 74, 64, 51, 47, 37, 42, 44, 53, 67, 79, 73, 72, 69, 63, 50, 42, 48, 42, 60, 64, 70]


# Where each stage's icon lies on the parchment (the map's template places them; these are the same places in
# the picture's own units, from its top left), and the ways between them a voyage can take.
PLACES = {"village": (40, 384), "whale": (174, 344), "draug": (324, 174), "kraken": (344, 264), "troll": (264, 134),
          "fossegrim": (534, 344), "leviathan": (594, 444), "maelstrom": (504, 504), "mermaids": (424, 364),
          "selkies": (634, 304), "wisps": (444, 424), "sjoormAbove": (684, 584), "sjoormBelow": (644, 664)}
WAYS = [("village", "whale"), ("whale", "troll"), ("whale", "draug"), ("whale", "kraken"), ("troll", "leviathan"),
        ("troll", "mermaids"), ("draug", "maelstrom"), ("draug", "wisps"), ("kraken", "fossegrim"), ("kraken", "selkies"),
        ("leviathan", "sjoormBelow"), ("mermaids", "sjoormAbove"), ("maelstrom", "sjoormBelow"), ("wisps", "sjoormAbove"),
        ("fossegrim", "sjoormAbove"), ("selkies", "sjoormBelow")]
# Islands out at sea: centre, radii and turn, each with its hills.
ISLANDS = [(236, 112, 58, 30, -12), (560, 214, 40, 22, 18), (708, 420, 30, 18, -8), (380, 640, 46, 24, 10), (120, 560, 34, 18, 0)]
COMPASS = (654, 112)


def blob(cx, cy, rx, ry, turn, wobble, seed):
    """A rounded shore about a centre, its radius nudged by a fixed pattern so no two islands match."""
    import math
    points = []
    for k in range(14):
        a = 2 * math.pi * k / 14
        r = 1 + wobble * math.sin(3 * a + seed) * math.cos(2 * a - seed)
        x, y = rx * r * math.cos(a), ry * r * math.sin(a)
        t = math.radians(turn)
        points.append((cx + x * math.cos(t) - y * math.sin(t), cy + x * math.sin(t) + y * math.cos(t)))
    mids = [((x0 + x1) / 2, (y0 + y1) / 2) for (x0, y0), (x1, y1) in zip(points, points[1:] + points[:1])]
    d = f"M{mids[-1][0]:.1f} {mids[-1][1]:.1f} " + " ".join(f"Q{x:.1f} {y:.1f} {mx:.1f} {my:.1f}" for (x, y), (mx, my) in zip(points, mids))
    return d + " Z"


def hills(cx, cy, count, size):
    """The outline and the shaded side of a row of hill signs, as path data."""
    outline, shade = [], []
    for k in range(count):
        x = cx + (k - (count - 1) / 2) * size * 1.1
        outline.append(f"M{x - size:.0f} {cy:.0f} L{x:.0f} {cy - size * 1.2:.0f} L{x + size:.0f} {cy:.0f}")
        shade.append(f"M{x:.0f} {cy - size * 1.2:.0f} L{x + size:.0f} {cy:.0f} L{x + size * 0.3:.0f} {cy:.0f} Z")
    return outline, shade


def hill_paths(rows):
    """Every hill sign in two paths: the outlines and their shaded sides."""
    outline = " ".join(d for o, _ in rows for d in o)
    shade = " ".join(d for _, sh in rows for d in sh)
    return [f'<path d="{outline}" fill="{WOOD_LIGHT}" stroke="{WOOD_DARK}" stroke-width="2.5" stroke-linejoin="round"/>',
            f'<path d="{shade}" fill="{WOOD}" opacity="0.5"/>']


def way(a, b):
    (x0, y0), (x1, y1) = PLACES[a], PLACES[b]
    mx, my = (x0 + x1) / 2 + (y1 - y0) * 0.18, (y0 + y1) / 2 - (x1 - x0) * 0.18
    return f"M{x0} {y0} Q{mx:.0f} {my:.0f} {x1} {y1}"


def to_edge(x, y, angle):
    """Where a line from (x, y) inside the parchment at the angle meets the parchment's edge."""
    import math
    dx, dy = math.cos(angle), math.sin(angle)
    reach = [(SIZE - x) / dx if dx > 1e-9 else -x / dx if dx < -1e-9 else math.inf,
             (SIZE - y) / dy if dy > 1e-9 else -y / dy if dy < -1e-9 else math.inf]
    t = min(reach)
    return x + t * dx, y + t * dy


def parchment():
    import math
    coast = " ".join(f"L{x} {32 * k}" for k, x in enumerate(COAST))
    shore = " ".join(f"L{x + 14} {32 * k}" for k, x in enumerate(COAST))
    shore2 = " ".join(f"L{x + 30} {32 * k}" for k, x in enumerate(COAST))
    body = [f'<defs><radialGradient id="age" cx="0.5" cy="0.5" r="0.75"><stop offset="0.55" stop-color="{PARCHMENT}"/>'
            f'<stop offset="1" stop-color="#cdb98e"/></radialGradient></defs>',
            f'<rect width="{SIZE}" height="{SIZE}" fill="url(#age)"/>',
            # stains of the voyage the bottle made
            f'<ellipse cx="560" cy="120" rx="90" ry="60" fill="#c8b084" opacity="0.18"/>',
            f'<ellipse cx="180" cy="640" rx="120" ry="70" fill="#c8b084" opacity="0.15"/>',
            f'<ellipse cx="420" cy="330" rx="160" ry="110" fill="#f4ead2" opacity="0.25"/>']
    # the rhumb lines out of the compass, each to the parchment's edge
    cx, cy = COMPASS
    for odd in (0, 1):
        rays = " ".join(f"M{cx} {cy} L{round(x)} {round(y)}" for x, y in (to_edge(cx, cy, math.pi * k / 8) for k in range(odd, 16, 2)))
        body.append(f'<path d="{rays}" stroke="{WOOD}" stroke-width="{1.6 if odd else 2.4}" opacity="0.28"/>')
    # the sea's shading along the shores, then the land of the village's coast
    body += [f'<path d="M0 0 {shore2} L0 {SIZE} Z" fill="{SEA}" opacity="0.12"/>',
             f'<path d="M0 0 {shore} L0 {SIZE} Z" fill="{SEA}" opacity="0.16"/>',
             f'<path d="M0 0 {coast} L0 {SIZE} Z" fill="{WOOD_LIGHT}" stroke="{WOOD_DARK}" stroke-width="3"/>']
    trees = " ".join(f"M{x} {y} l-7 12 l14 0 Z M{x} {y - 8} l-6 11 l12 0 Z" for x, y in ((22, 300), (30, 460), (18, 700)))
    body.append(f'<path d="{trees}" fill="#6b8f4e" stroke="{WOOD_DARK}" stroke-width="1.5"/>')
    shallows = " ".join(blob(ix, iy, rx + 12, ry + 10, turn, 0.12, seed) for seed, (ix, iy, rx, ry, turn) in enumerate(ISLANDS))
    islands = " ".join(blob(ix, iy, rx, ry, turn, 0.12, seed) for seed, (ix, iy, rx, ry, turn) in enumerate(ISLANDS))
    body += [f'<path d="{shallows}" fill="{SEA}" opacity="0.14"/>',
             f'<path d="{islands}" fill="{WOOD_LIGHT}" stroke="{WOOD_DARK}" stroke-width="3"/>']
    body += hill_paths([hills(24, y, 2, 12) for y in (90, 200, 520, 640)]
                       + [hills(ix, iy + ry * 0.3, 1 + (seed % 3), min(rx, ry) * 0.45) for seed, (ix, iy, rx, ry, turn) in enumerate(ISLANDS)])
    # waves across the open sea
    waves = []
    for k in range(34):
        x, y = 110 + (k * 167) % 620, 40 + (k * 89) % 700
        if not any((x - px) ** 2 + (y - py) ** 2 < 46 ** 2 for px, py in PLACES.values()):
            waves.append(f"M{x} {y} q8 -7 16 0 q8 7 16 0")
    body.append(f'<path d="{" ".join(waves)}" fill="none" stroke="{SEA}" stroke-width="2.5" stroke-linecap="round" opacity="0.6"/>')
    # the ways a voyage can take, from the village out to the serpent's waters
    body.append(f'<path d="{way(*WAYS[0])}" fill="none" stroke="{RED}" stroke-width="3.5" stroke-dasharray="9 8" '
                f'stroke-linecap="round" opacity="0.75"/>')
    body.append(f'<path d="{" ".join(way(a, b) for a, b in WAYS[1:])}" fill="none" stroke="{RED}" stroke-width="2" '
                f'stroke-dasharray="5 9" stroke-linecap="round" opacity="0.38"/>')
    # each stage's place marked in ink; a voyage's icons cover the marks of the places it has seen
    marks = [(x, y) for name, (x, y) in PLACES.items() if name != "village"]
    ring = " ".join(f"M{x - 9} {y} a9 9 0 1 0 18 0 a9 9 0 1 0 -18 0" for x, y in marks)
    dot = " ".join(f"M{x - 3} {y} a3 3 0 1 0 6 0 a3 3 0 1 0 -6 0" for x, y in marks)
    body.append(f'<path d="{ring}" fill="{PARCHMENT}" stroke="{INK}" stroke-width="2.5" opacity="0.8"/>'
                f'<path d="{dot}" fill="{INK}" opacity="0.8"/>')
    # the village on its shore
    body += [f'<g transform="translate(40 384)"><rect x="-14" y="-10" width="28" height="20" fill="{RED}"/>'
             f'<path d="M-18 -10 L0 -26 L18 -10 Z" fill="{WOOD_DARK}"/><rect x="-4" y="0" width="8" height="10" fill="{WOOD_DARK}"/></g>',
             f'<g transform="translate(36 412)"><rect x="-9" y="-7" width="18" height="14" fill="{CREAM}"/>'
             f'<path d="M-12 -7 L0 -18 L12 -7 Z" fill="{WOOD_DARK}"/></g>']
    # a serpent's coils in the deep water by the last stage
    body.append(f'<path d="M560 720 q14 -26 28 0 q14 26 28 0 q14 -26 28 0" fill="none" stroke="{INK}" stroke-width="5" '
                f'stroke-linecap="round" opacity="0.55"/><circle cx="648" cy="716" r="6" fill="{INK}" opacity="0.55"/>')
    # the compass rose
    rose = [f'<circle r="34" fill="{PARCHMENT}" stroke="{WOOD_DARK}" stroke-width="3"/>',
            f'<circle r="27" fill="none" stroke="{WOOD_DARK}" stroke-width="1.5"/>']
    for k in range(8):
        a = math.pi * k / 4
        length, width = (46, 9) if k % 2 == 0 else (30, 7)
        tip = (length * math.sin(a), -length * math.cos(a))
        left = (width * math.sin(a - math.pi / 2), -width * math.cos(a - math.pi / 2))
        rose.append(f'<path d="M0 0 L{left[0]:.1f} {left[1]:.1f} L{tip[0]:.1f} {tip[1]:.1f} Z" fill="{WOOD_DARK}"/>')
        rose.append(f'<path d="M0 0 L{-left[0]:.1f} {-left[1]:.1f} L{tip[0]:.1f} {tip[1]:.1f} Z" fill="{CREAM if k else RED}"/>')
    rose.append(f'<circle r="5" fill="{GOLD}" stroke="{WOOD_DARK}" stroke-width="2"/>')
    body.append(f'<g transform="translate({cx} {cy})">' + "".join(rose) + "</g>")
    # the frame: a ruled border with the scale's ticks
    body.append(f'<rect x="10" y="10" width="748" height="748" fill="none" stroke="{WOOD_DARK}" stroke-width="4"/>')
    body.append(f'<rect x="20" y="20" width="728" height="728" fill="none" stroke="{WOOD_DARK}" stroke-width="1.5"/>')
    ticks = " ".join(f"M{x} 10 V20 M{x} 748 V758 M10 {x} H20 M748 {x} H758" for x in range(20, 749, 28))
    body.append(f'<path d="{ticks}" stroke="{WOOD_DARK}" stroke-width="2"/>')
    svgkit.write("map/map", (0, 0, SIZE, SIZE), body)
    svgkit.write("map/edge", (0, 0, 40, SIZE), [
        f'<defs><linearGradient id="g" x1="0" x2="1"><stop offset="0" stop-color="{WOOD}"/><stop offset="0.45" '
        f'stop-color="{CREAM}"/><stop offset="1" stop-color="{WOOD}"/></linearGradient></defs>',
        f'<rect x="2" y="0" width="36" height="{SIZE}" rx="18" fill="url(#g)" stroke="{WOOD_DARK}" stroke-width="3"/>'])


def stroke(d, width):
    return f'<path d="{d}" stroke="{INK}" stroke-width="{width}" fill="none" stroke-linecap="round"/>'


# Each stage's sign, in ink on the icon's round.
ICONS = {
    "draug": f'<path d="M-20 12 L-14 -12 L0 -20 L14 -12 L20 12 Z" fill="{INK}"/><circle cx="-6" cy="-4" r="4" fill="{PARCHMENT}"/>'
             f'<circle cx="6" cy="-4" r="4" fill="{PARCHMENT}"/>',
    "fossegrim": f'<path d="M-20 18 L-6 -10 L6 -10 L20 18 Z" fill="{INK}"/><path d="M-2 -22 L2 -22 L2 -10 L-2 -10 Z" fill="{INK}"/>',
    "kraken": "".join(stroke(f"M{x} 0 q{bow} 12 {foot} 20", 5) for x, bow, foot in ((-14, -4, -5), (-5, -4, -2), (5, 4, 2), (14, 4, 5)))
              + f'<circle cy="-8" r="12" fill="{INK}"/>',
    "leviathan": stroke("M-26 8 C-14 -20 0 20 12 -8 S 26 -4 26 -4", 7),
    "maelstrom": f'<path d="M0 0 m-4 0 a4 4 0 1 1 8 0 a8 8 0 1 1 -16 0 a12 12 0 1 1 24 0 a16 16 0 1 1 -32 0" stroke="{INK}" '
                 'stroke-width="4" fill="none"/>',
    "mermaids": f'<path d="M0 -20 C12 -8 8 6 0 12 L10 22 L-10 22 L0 12 C-8 6 -12 -8 0 -20 Z" fill="{INK}"/>',
    "selkies": f'<ellipse cx="-2" cy="4" rx="20" ry="11" fill="{INK}"/><circle cx="16" cy="-6" r="8" fill="{INK}"/>',
    "sjoormAbove": f'<path d="M-24 -4 q12 -12 24 0 q12 12 24 0" stroke="{INK}" stroke-width="6" fill="none"/>'
                   f'<path d="M-20 10 L20 10" stroke="{INK}" stroke-width="4"/>',
    "sjoormBelow": f'<path d="M-20 -10 L20 -10" stroke="{INK}" stroke-width="4"/>'
                   f'<path d="M-24 8 q12 -12 24 0 q12 12 24 0" stroke="{INK}" stroke-width="6" fill="none"/>',
    "troll": f'<path d="M-22 20 L-8 -18 L4 -2 L12 -14 L24 20 Z" fill="{INK}"/>',
    "whale": f'<path d="M-24 4 C-24 -14 10 -16 20 -2 L30 -12 L28 8 L20 4 C10 18 -24 18 -24 4 Z" fill="{INK}"/>',
    "wisps": "".join(f'<circle cx="{x}" cy="{y}" r="6" fill="{GOLD}" stroke="{INK}" stroke-width="2"/>' for x, y in ((-12, 6), (0, -10), (12, 6))),
}


def icons():
    for name, sign in ICONS.items():
        svgkit.write(f"map/{name}", centred(72, 72), [f'<circle r="32" fill="{CREAM}" stroke="{INK}" stroke-width="3"/>', sign])


def main():
    parchment()
    icons()


if __name__ == "__main__":
    main()
