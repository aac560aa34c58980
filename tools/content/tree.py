#!/usr/bin/env python3
"""Draws the troll's thrown spruce into src/Hesker.Content/Pictures/tree/: the tree lying on the water as the men
ride it, in its bend series (frame 0 straight, each frame bowed further as something squeezes its ends), the three
frames of its break, the paddle version (one branch snapped off near the crown), and the daylight tree in two
layers, behind and in front of the men.

The tree is the young spruce the troll tore up on his island (troll.py's small tree), grown to full size and laid on
its side: the root ball and its clod at the west end, the crown at the east. Pictures are drawn in world units
about the tree's object (x east, y down as in SVG): the trunk's top runs along y = 30 when straight, which is where
the men's feet stand. The bend and break pictures are drawn in greys so that a room tints them with its renderer's
colour (a sunset silhouette, the window's colour); the daylight layers are in colour.

The bend of frame k of the LAST: the trunk's ends come in by PULL * k / LAST and its middle rises by SAG * k / LAST
along a parabola, so a point x0 of the straight trunk stands at (x0 * h / HALF, top - sag * (1 - (x0 / HALF)^2))
with h = HALF - PULL * k / LAST: the room places the men by the same rule (ThrowingTreeLayout in the game).
Re-runnable: the needles' jitter comes from fixed seeds.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, f, path  # noqa: E402
import svgkit  # noqa: E402

# the silhouette's greys (tinted by the room) and the daylight palette (the island's spruce and earth)
TINT_BODY, TINT_SHADE, TINT_RIM = "#d4d4d4", "#b4b4b4", "#ffffff"
BARK, BARK_DARK, NEEDLE, NEEDLE_DARK, NEEDLE_LIGHT = "#6b5646", "#3a3029", "#3f6f5e", "#24473c", "#6f8a5a"
EARTH, EARTH_DARK = "#5e6256", "#3a3029"

HALF = 580.0   # half the trunk's length, root to tip
TOP = 30.0     # the trunk's top when straight (y down)
PULL = 170.0   # how far each end comes in at the most bent frame
SAG = 210.0    # how far the middle rises at the most bent frame
LAST = 11      # frames 0..LAST
BOX = around(-760, -500, 1520, 800)


def write(name, body):
    svgkit.write("tree/" + name, BOX, body)


def bend(k):
    """The half length and the rise of frame k."""
    t = k / LAST
    return HALF - PULL * t, SAG * t


def place(x0, k, dy=0.0):
    """Where a point x0 along the straight trunk (dy below its top) stands in frame k."""
    h, s = bend(k)
    u = x0 / HALF
    return x0 * h / HALF, TOP + dy - s * (1 - u * u)


def slope(x0, k):
    """The trunk's angle in degrees at x0 in frame k (screen y down, so a rise to the middle is negative)."""
    h, s = bend(k)
    u = x0 / HALF
    dydx = (2 * s * u / HALF) / (h / HALF)
    return math.degrees(math.atan(dydx))


def radius(x0):
    """The trunk's half thickness: stout at the root, a twig at the tip."""
    t = (x0 + HALF) / (2 * HALF)
    return 46 - 40 * t


def trunk(k, x_from=-HALF, x_to=HALF, steps=24):
    """The trunk's outline from x_from to x_to, its top then its underside back."""
    xs = [x_from + (x_to - x_from) * i / steps for i in range(steps + 1)]
    upper = [place(x, k) for x in xs]
    lower = [place(x, k, 2 * radius(x)) for x in reversed(xs)]
    pts = upper + lower
    return "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts) + " Z"


def branch(x0, k, length, up, lean, rng, needles=True):
    """One bough out of the trunk at x0, up into the air (up) or down into the water, leaning towards the crown by
    lean degrees: a spruce spray in profile, a dense core along a drooping twig with needle tufts combed forwards
    down both sides. Returns the spray's path text."""
    bx, by = place(x0, k, 0 if up else 2 * radius(x0))
    a = math.radians(slope(x0, k) + (-90 + lean if up else 90 - lean))
    droop = 0.25 if up else -0.15
    n = 12
    spine = []
    for i in range(n + 1):
        t = i / n
        ang = a + droop * t * t
        if not spine:
            spine.append((bx, by))
        else:
            px, py = spine[-1]
            step = length / n
            spine.append((px + step * math.cos(ang), py + step * math.sin(ang)))
    d = []
    # the core: a slim lens along the twig
    left, right = [], []
    for i, (x, y) in enumerate(spine):
        t = i / n
        ang = a + droop * t * t
        nx, ny = -math.sin(ang), math.cos(ang)
        w = length * 0.13 * (1 - t * 0.8) + 4
        left.append((x + nx * w, y + ny * w))
        right.append((x - nx * w, y - ny * w))
    d.append("M" + " L".join(f"{f(x)},{f(y)}" for x, y in left + list(reversed(right))) + " Z")
    # the tufts: narrow blades swept towards the tip, longest near the base
    for i in range(1, n):
        t = i / n
        x, y = spine[i]
        ang = a + droop * t * t
        tl = length * (0.28 - 0.18 * t) * (0.85 + 0.3 * rng.random())
        for side in (1, -1):
            sa = ang + side * math.radians(40 + rng.uniform(-8, 8))
            tx, ty = x + tl * math.cos(sa), y + tl * math.sin(sa)
            w = 9 + 6 * (1 - t)
            ca, cb = math.cos(ang), math.sin(ang)
            d.append(f"M{f(x - ca * w)},{f(y - cb * w)} L{f(tx)},{f(ty)} L{f(x + ca * w)},{f(y + cb * w)} Z")
    return " ".join(d)


def root_ball(k, dx=0.0, turn=0.0):
    """The clod of earth and torn roots at the trunk's west end."""
    bx, by = place(-HALF, k, radius(-HALF))
    bx += dx
    pts = []
    for i in range(16):
        a = math.radians(i * 360 / 16)
        rr = 100 + (18 if i % 3 == 0 else 0) - (12 if i % 4 == 1 else 0)
        pts.append((bx - 50 + rr * 0.8 * math.cos(a), by + rr * math.sin(a)))
    ball = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts) + " Z"
    roots = " ".join(
        f"M{f(bx - 100)},{f(by + o)} l{f(-60 - o * 0.3)},{f(o * 0.6 + 16)} l6,8 Z" for o in (-70, -30, 20, 60, 95))
    return ball, roots


def crown_tip(k):
    """The spruce's leader at the east end: a spray carrying on along the trunk past its tip."""
    return branch(HALF - 12, k, 190, True, 90, random.Random(55))


# the tiers along the trunk: (x0, length, lean); the men stand on the bare stretch from -330 to 240
TIERS_UP = ((-440, 110, 30), (-250, 120, 34), (270, 180, 40), (360, 215, 44), (450, 200, 48), (520, 150, 52))
TIERS_DOWN = ((-470, 130, 26), (-330, 165, 30), (-130, 175, 34), (60, 190, 36), (240, 225, 40), (370, 215, 44),
              (480, 175, 50))
SNAPPED = -250  # the upper branch Rarodu snaps off for a paddle, where he reaches for it


def tree_body(k, skip_up=(), colours=(TINT_BODY, TINT_SHADE, TINT_RIM), seed=0):
    body, shade, rim = colours
    rng = random.Random(100 + seed)
    out = []
    down = " ".join(branch(x, k, l, False, lean, rng) for x, l, lean in TIERS_DOWN)
    out.append(path(down, shade))
    ball, roots = root_ball(k)
    out.append(path(roots, shade))
    out.append(path(ball, shade))
    out.append(path(trunk(k), body))
    up = " ".join(branch(x, k, l, True, lean, rng) for x, l, lean in TIERS_UP if x not in skip_up)
    out.append(path(up, body))
    out.append(path(crown_tip(k), body))
    # light along the top of the trunk and the upper fans' west edges: the low sun behind the men
    xs = [-HALF + 30 + i * (2 * HALF - 60) / 20 for i in range(21)]
    upper = [place(x, k) for x in xs]
    lower = [place(x, k, 7) for x in reversed(xs)]
    out.append(path("M" + " L".join(f"{f(x)},{f(y)}" for x, y in upper + lower) + " Z", rim, 0.55))
    bx, by = place(-HALF, k, radius(-HALF))
    out.append(path(f"M{f(bx - 150)},{f(by - 40)} C{f(bx - 130)},{f(by - 110)} {f(bx - 40)},{f(by - 130)} {f(bx + 10)},{f(by - 100)} "
                    f"C{f(bx - 60)},{f(by - 100)} {f(bx - 120)},{f(by - 80)} {f(bx - 150)},{f(by - 40)} Z", rim, 0.35))
    if SNAPPED in skip_up:
        x, y = place(SNAPPED, k)
        out.append(path(f"M{f(x - 12)},{f(y + 2)} L{f(x - 4)},{f(y - 30)} L{f(x + 6)},{f(y - 22)} L{f(x + 12)},{f(y + 2)} Z", body))
        out.append(path(f"M{f(x - 6)},{f(y - 26)} L{f(x + 4)},{f(y - 20)} L{f(x + 2)},{f(y - 14)} Z", rim, 0.8))
    return out


def broken(stage):
    """The trunk snapped at its middle: stage 1 cracked at the apex, 2 the halves springing apart with splinters,
    3 the halves tipped down into the water."""
    k = LAST
    rng = random.Random(7)
    out = []
    # each half is the most bent tree cut at x0 = 0, turned about the break by its own angle
    turns = {1: (0, 0), 2: (-14, 14), 3: (-32, 30)}[stage]
    gap = {1: 0, 2: 30, 3: 70}[stage]
    cx, cy = place(0, k, radius(0))
    for side, turn in ((-1, turns[0]), (1, turns[1])):
        sub = []
        x_from, x_to = (-HALF, -8) if side < 0 else (8, HALF)
        down = " ".join(branch(x, k, l, False, lean, rng) for x, l, lean in TIERS_DOWN if (x < 0) == (side < 0))
        sub.append(path(down, TINT_SHADE))
        if side < 0:
            ball, roots = root_ball(k)
            sub.append(path(roots, TINT_SHADE))
            sub.append(path(ball, TINT_SHADE))
        sub.append(path(trunk(k, x_from, x_to, 12), TINT_BODY))
        up = " ".join(branch(x, k, l, True, lean, rng) for x, l, lean in TIERS_UP if (x < 0) == (side < 0))
        if up:
            sub.append(path(up, TINT_BODY))
        if side > 0:
            sub.append(path(crown_tip(k), TINT_BODY))
        # the splintered end
        ex, ey = place(x_to if side < 0 else x_from, k)
        teeth = " ".join(f"L{f(ex + side * (-6 if i % 2 else 14 + 8 * (i % 3)))},{f(ey + 8 + i * 12)}" for i in range(7))
        sub.append(path(f"M{f(ex)},{f(ey)} {teeth} L{f(ex)},{f(ey + 2 * radius(0))} Z", TINT_RIM, 0.9))
        out.append(f'<g transform="translate({f(side * gap)} {f(gap * 0.6)}) rotate({f(turn)} {f(cx)} {f(cy)})">')
        out.append(sub)
        out.append("</g>")
    if stage >= 2:
        # splinters and needles flying off the break
        bits = []
        for i in range(9):
            a = math.radians(-150 + i * 15 + rng.uniform(-5, 5))
            d = 60 + rng.uniform(0, 90) * stage
            x, y = cx + d * math.cos(a), cy - 20 + d * math.sin(a)
            bits.append(f"M{f(x)},{f(y)} l{f(rng.uniform(-18, 18))},{f(rng.uniform(-26, -10))} l5,3 Z")
        out.append(path(" ".join(bits), TINT_RIM, 0.85))
    return out


def daylight(front):
    """The straight tree in colour for the intro: behind the men the trunk, its lower fans and the far branches;
    in front of them only the near needles of the upper fans, with their tips over the men's shins."""
    rng = random.Random(100)
    out = []
    if not front:
        out.append(path(" ".join(branch(x, 0, l, False, lean, rng) for x, l, lean in TIERS_DOWN), NEEDLE_DARK))
        ball, roots = root_ball(0)
        out.append(path(roots, EARTH_DARK))
        out.append(path(ball, EARTH))
        out.append(path(trunk(0), BARK))
        xs = [-HALF + i * 2 * HALF / 20 for i in range(21)]
        under = [place(x, 0, 2 * radius(x) * 0.55) for x in xs] + [place(x, 0, 2 * radius(x)) for x in reversed(xs)]
        out.append(path("M" + " L".join(f"{f(x)},{f(y)}" for x, y in under) + " Z", BARK_DARK, 0.6))
        up = " ".join(branch(x, 0, l, True, lean, rng) for x, l, lean in TIERS_UP)
        out.append(path(up, NEEDLE))
        out.append(path(crown_tip(0), NEEDLE))
        light = " ".join(branch(x, 0, l * 0.7, True, lean + 6, random.Random(x)) for x, l, lean in TIERS_UP[2:])
        out.append(path(light, NEEDLE_LIGHT, 0.5))
    else:
        rng = random.Random(300)
        near = " ".join(branch(x, 0, l, True, lean - 10, rng) for x, l, lean in ((-300, 70, 40), (-40, 60, 44), (160, 80, 44)))
        out.append(path(near, NEEDLE_DARK))
        out.append(path(" ".join(branch(x, 0, l * 0.6, True, lean - 4, rng) for x, l, lean in ((-300, 70, 40), (160, 80, 44))), NEEDLE_LIGHT, 0.45))
    return out


def main():
    for k in range(LAST + 1):
        write(f"bend-{k:02d}", tree_body(k))
    for stage in (1, 2, 3):
        write(f"break-{stage}", broken(stage))
    write("paddle", tree_body(0, skip_up=(SNAPPED,)))
    write("day-back", daylight(False))
    write("day-front", daylight(True))


if __name__ == "__main__":
    main()
