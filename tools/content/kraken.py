#!/usr/bin/env python3
"""Draws the kraken's room into src/Hesker.Content/Pictures/kraken/: the open sky and its sun, the mountain range on
the horizon, the kraken's body with the island of its back, its mouth and eyes in every mood, the two fighting
tentacles in every pose (with Rarodu or Hasty in their grip, with Brave or the two others holding on), the far
tentacles, the knot of the tamed tentacles, the water over its sunken flank, the depth shading, the underwater
veil and a flock of seabirds.

Re-runnable: the few irregular strokes come from a fixed seed, so each run writes the same files. Pictures are
drawn in world units with y down (the SVG's), about their object's origin. The men in the tentacles' grip are the
men's own side views (men.py), scaled to the room.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around, centred, f, gradient  # noqa: E402
import svgkit  # noqa: E402
import men  # noqa: E402

# Palette (day at sea, with the kraken's own reds): sky #cfe3ea #a9cbd6, sea #5f95a8 #3d7289 #24536a #163a4d,
# foam #f2e6c9, sun #e8b04a; kraken hide #8a4a52 #6b3440 #4a2430, its pale underside #d9a48f, barnacles #c9b8a0,
# moss #3f6f5e; mountains #9fbfcb #86a9b8 with snow #eef4f5.
SKY_TOP, SKY_LOW = "#a9cbd6", "#e4eff0"
SEA_LIGHT, SEA, SEA_DEEP, SEA_DEEPEST = "#5f95a8", "#3d7289", "#24536a", "#163a4d"
FOAM, SUN, SUN_PALE = "#f2e6c9", "#e8b04a", "#f6ecd2"
HIDE_LIGHT, HIDE, HIDE_DARK, HIDE_DEEP = "#a8626a", "#8a4a52", "#6b3440", "#4a2430"
PALE, PALE_SHADE, SUCKER = "#d9a48f", "#b98472", "#f0cbb4"
BARNACLE, BARNACLE_SHADE, MOSS, MOSS_DARK = "#c9b8a0", "#9c8a74", "#3f6f5e", "#2f5649"
MOUNTAIN_FAR, MOUNTAIN, MOUNTAIN_SHADE, SNOW = "#b6d0d9", "#8fb0bf", "#7899a9", "#eef4f5"
EYE_WHITE, EYE_SHADE, IRIS, PUPIL = "#f4e9d2", "#d8c7a8", "#d9a13a", "#1d1f38"

MEN_SCALE = 0.36  # the men as the room scales them (KrakenLayout.MenScale)
# The body's top (the island) in the kraken's own units: the back is an oval seen from a little above.
BACK_CX, BACK_CY, BACK_RX, BACK_RY = 0, -110, 440, 125
WATERLINE_SUNK = -100   # where the sea meets the body before it rises (y down, body units)

rng = random.Random(7)


def write(name, box, body):
    svgkit.write("kraken/" + name, box, body)


def path(d, fill, opacity=None, extra=""):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" fill="{fill}"{alpha}{extra}/>'


def poly(points, closed=True):
    d = "M" + " L".join(f"{f(x)} {f(y)}" for x, y in points)
    return d + (" Z" if closed else "")


def smooth(points, closed=True):
    """A closed curve through the points (Catmull-Rom turned into cubic Béziers)."""
    n = len(points)
    d = [f"M{f(points[0][0])} {f(points[0][1])}"]
    count = n if closed else n - 1
    for i in range(count):
        p0 = points[(i - 1) % n] if closed or i > 0 else points[0]
        p1 = points[i]
        p2 = points[(i + 1) % n]
        p3 = points[(i + 2) % n] if closed or i + 2 < n else points[-1]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d.append(f"C{f(c1[0])} {f(c1[1])} {f(c2[0])} {f(c2[1])} {f(p2[0])} {f(p2[1])}")
    return " ".join(d) + (" Z" if closed else "")


def catmull(points, samples):
    """Points along the spline through the control points, evenly in parameter."""
    out = []
    n = len(points)
    for s in range(samples + 1):
        t = s / samples * (n - 1)
        i = min(int(t), n - 2)
        u = t - i
        p0 = points[max(i - 1, 0)]
        p1, p2 = points[i], points[i + 1]
        p3 = points[min(i + 2, n - 1)]
        out.append(tuple(0.5 * ((2 * p1[k]) + (-p0[k] + p2[k]) * u + (2 * p0[k] - 5 * p1[k] + 4 * p2[k] - p3[k]) * u * u
                                + (-p0[k] + 3 * p1[k] - 3 * p2[k] + p3[k]) * u ** 3) for k in range(2)))
    return out


def mix(a, b, t):
    """The colour t of the way from a to b."""
    ca, cb = (int(a[i:i + 2], 16) for i in (1, 3, 5)), (int(b[i:i + 2], 16) for i in (1, 3, 5))
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(ca, cb))


def fade(gid, colour, top, bottom, lo, hi, opacity=1.0):
    """A fill of one colour that fades out from top down to bottom (picture units, y down), for what sinks into the
    deep, on a shape reaching from lo down to hi (the gradient is in the shape's own box)."""
    k0, k1 = (top - lo) / (hi - lo), (bottom - lo) / (hi - lo)
    return (f'<linearGradient id="{gid}" x1="0" y1="{k0:.4f}" x2="0" y2="{k1:.4f}">'
            f'<stop offset="0" stop-color="{colour}" stop-opacity="{opacity}"/><stop offset="1" stop-color="{colour}" stop-opacity="0"/>'
            '</linearGradient>')


def faded(gid, colour, shape, rng_y, opacity=None, fade_range=None):
    """The shape filled with colour, fading out over fade_range when given; rng_y is the shape's top and bottom."""
    if fade_range is None:
        return path(shape, colour, opacity)
    return f"<defs>{fade(gid, colour, fade_range[0], fade_range[1], *rng_y)}</defs>" + path(shape, f"url(#{gid})", opacity)


def gradient_h(gid, left, right):
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="{left}"/>'
            f'<stop offset="1" stop-color="{right}"/></linearGradient>')


def embed_man(name, x, y, scale, flip=False, pose=None, rotate=0.0):
    """One of the men's own side views, placed with his feet at x, y (y down) in this picture."""
    m = dict(men.MEN[name])
    m["name"] = name
    text = men.side(m, **(pose or {}))
    inner = text.split(">", 1)[1].rsplit("</svg>", 1)[0].strip()
    sx = -scale if flip else scale
    feet = men.GROUND
    return (f'<g transform="translate({f(x)} {f(y)}) rotate({f(rotate)}) scale({f(sx)} {f(scale)}) translate(0 {f(-feet)})">'
            + inner.replace("\n", "") + "</g>")


# ----- sky, sun, mountains, birds -----

def sky():
    box = centred(9000, 2400)
    # The sky shades down in solid steps (the opening's zoom draws it again at every scale it passes through).
    body = svgkit.stepped_rect(box[0], box[1], box[2], box[3], SKY_TOP, SKY_LOW)
    # long soft clouds, lighter than the sky
    clouds = []
    for i in range(14):
        cx = -4300 + i * 640 + rng.randint(-120, 120)
        cy = rng.randint(-150, 330)
        w = rng.randint(260, 520)
        h = w * rng.uniform(0.12, 0.2)
        clouds.append(f"M{f(cx - w)} {f(cy)} q{f(w * 0.4)} {f(-h * 1.6)} {f(w * 0.9)} {f(-h)} q{f(w * 0.5)} {f(-h * 1.8)} {f(w * 1.1)} {f(h * 0.2)} "
                      f"q{f(w * 0.1)} {f(h * 0.8)} {f(-w * 0.2)} {f(h)} Z")
    body.append(path(" ".join(clouds), "#f4f8f8", 0.55))
    body.append(path(" ".join(c.replace("M", "M", 1) for c in clouds[::2]), "#ffffff", 0.35))
    write("sky", box, body)


def sun():
    box = centred(700, 700)
    body = [f'<circle cx="0" cy="0" r="{r}" fill="{SUN_PALE}" opacity="{o}"/>' for r, o in ((330, 0.12), (240, 0.2), (170, 0.35))]
    body.append(f'<circle cx="0" cy="0" r="118" fill="{SUN}"/>')
    body.append(f'<circle cx="-22" cy="-24" r="84" fill="#f2c36a"/>')
    write("sun", box, body)


def mountains():
    """Ranges as long as the mountains ever scroll, far and pale to near and darker, lit from the upper left with
    snow on the high peaks; mirrored at each wrap, the middle of the strip joins either way."""
    w, h = 14400, 760
    box = (-w / 2, -h / 2, w, h)
    base = h / 2

    def ridge(seed, step, low, high):
        r = random.Random(seed)
        pts = [(-w / 2, base)]
        x = -w / 2
        while x < w / 2:
            x = min(x + r.randint(step // 2, step), w / 2)
            pts.append((x, base - r.randint(low, high)))
        pts.append((w / 2, base))
        return pts

    def faces(pts, lit, shade, snowline=None, snow=None):
        """Each peak's flank away from the light shaded, its sunlit flank lighter, snow above the line."""
        dark, light, white = [], [], []
        for (x0, y0), (x1, y1), (x2, y2) in zip(pts, pts[1:], pts[2:]):
            if not (y1 < y0 and y1 < y2):
                continue
            foot = base
            dark.append(f"M{f(x1)} {f(y1)} L{f(x2)} {f(y2)} L{f(x2 - (x2 - x1) * 0.2)} {f(foot)} L{f(x1 + (x2 - x1) * 0.25)} {f(foot)} Z")
            light.append(f"M{f(x1)} {f(y1)} L{f(x1 - (x1 - x0) * 0.35)} {f(y1 + (y0 - y1) * 0.35)} L{f(x1 - (x1 - x0) * 0.05)} {f(y1 + (foot - y1) * 0.5)} Z")
            if snowline is not None and base - y1 > snowline:
                depth = (base - y1 - snowline) * 0.8 + 20
                lx, ly = x1 - (x1 - x0) * depth / max(1.0, y0 - y1), y1 + depth
                rx, ry = x1 + (x2 - x1) * depth / max(1.0, y2 - y1), y1 + depth
                white.append(f"M{f(x1)} {f(y1)} L{f(rx)} {f(ry)} L{f(x1 + (rx - x1) * 0.45)} {f(ry - depth * 0.25)} "
                             f"L{f(x1 + (lx - x1) * 0.1)} {f(ry + depth * 0.1)} L{f(x1 + (lx - x1) * 0.55)} {f(ly - depth * 0.2)} L{f(lx)} {f(ly)} Z")
        out = [path(" ".join(dark), shade)]
        if light:
            out.append(path(" ".join(light), lit, 0.5))
        if white:
            out.append(path(" ".join(white), snow or SNOW))
        return out

    far = ridge(11, 260, 120, 380)
    mid = ridge(12, 360, 80, 300)
    near = ridge(13, 520, 30, 170)
    body = [path(poly(far), "#a9c2cd")]
    body += faces(far, "#bcd1d9", "#9bb6c2", 280, "#e8f0f2")
    body.append(path(poly(mid), MOUNTAIN))
    body += faces(mid, "#a9c4cf", MOUNTAIN_SHADE, 200)
    body.append(path(poly(near), "#6f93a3"))
    body += faces(near, "#86a8b6", "#5d8192")
    # the haze where the land meets the sea
    body.append(f'<rect x="{f(-w / 2)}" y="{f(base - 50)}" width="{w}" height="50" fill="{SKY_LOW}" opacity="0.5"/>')
    write("mountains", box, body)


def seabirds(frame):
    box = centred(700, 300)
    birds = [(-250, -40, 1.0), (-120, 20, 0.8), (0, -70, 1.1), (130, 10, 0.75), (250, -30, 0.9), (60, 80, 0.7)]
    d = []
    for i, (x, y, s) in enumerate(birds):
        lift = (-18 if (frame + i) % 2 == 0 else 10) * s
        d.append(f"M{f(x - 40 * s)} {f(y + lift)} Q{f(x - 18 * s)} {f(y - 14 * s)} {f(x)} {f(y)} Q{f(x + 18 * s)} {f(y - 14 * s)} {f(x + 40 * s)} {f(y + lift)} "
                 f"Q{f(x + 18 * s)} {f(y - 4 * s)} {f(x)} {f(y + 8 * s)} Q{f(x - 18 * s)} {f(y - 4 * s)} {f(x - 40 * s)} {f(y + lift)} Z")
    write(f"seabirds-{frame}", box, [path(" ".join(d), "#34465c")])


# ----- the body -----

def back_points(rx=BACK_RX, ry=BACK_RY, cy=BACK_CY, wobble=0):
    r = random.Random(3)
    pts = []
    for i in range(28):
        a = 2 * math.pi * i / 28
        k = 1 + (r.uniform(-wobble, wobble) if wobble else 0)
        pts.append((BACK_CX + rx * math.cos(a) * k, cy + ry * math.sin(a) * k))
    return pts


def taper(points):
    """The mantle narrows to the back's width at its top and keeps its breadth from about 280 down."""
    return [(x * (0.76 + 0.24 * min(max((y + 120) / 400, 0), 1)), y) for x, y in points]


def body():
    """The bulk below the back: a broad mantle sinking into the sea, mottled and ridged, fading into the deep."""
    box = around(-900, -300, 1800, 1300)
    outline = taper([(-590, -120), (-640, 40), (-700, 240), (-760, 520), (-720, 800), (-420, 960), (0, 1000), (420, 960),
                     (720, 800), (760, 520), (700, 240), (640, 40), (590, -120), (300, -40), (0, -20), (-300, -40)])
    fr = BODY_FADE
    # the hide darkens from the back's rim to the mantle's foot, and fades out below the sea
    lo, hi = -120, 1000
    k0, k1 = (fr[0] - lo) / (hi - lo), (fr[1] - lo) / (hi - lo)
    hide = (f'<linearGradient id="hide" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{HIDE}"/>'
            f'<stop offset="{k0:.3f}" stop-color="{mix(HIDE, HIDE_DEEP, k0)}"/>'
            f'<stop offset="{k1:.3f}" stop-color="{mix(HIDE, HIDE_DEEP, k1)}" stop-opacity="0"/></linearGradient>')
    body = [f"<defs>{hide}</defs>", path(smooth(outline), "url(#hide)")]
    # the light falls from the upper left: a lit flank on the left, a shaded one on the right
    body.append(faded("lit", HIDE_LIGHT, smooth(taper([(-590, -110), (-640, 60), (-690, 300), (-620, 520), (-470, 420), (-420, 160), (-330, -30)])), (-110, 520), 0.45, fr))
    body.append(faded("shade", HIDE_DEEP, smooth(taper([(590, -110), (650, 80), (720, 320), (700, 640), (560, 700), (520, 380), (420, 60)])), (-110, 700), 0.5, fr))
    # ridges of the mantle
    ridges = []
    for x in (-420, -210, 0, 210, 420):
        ridges.append(f"M{f(x - 26)} {f(-10)} Q{f(x * 1.15 - 30)} {f(380)} {f(x * 1.25)} {f(900)} Q{f(x * 1.15 + 20)} {f(380)} {f(x + 26)} {f(-10)} Z")
    body.append(faded("ridge", HIDE_DARK, " ".join(ridges), (-10, 900), 0.45, fr))
    # mottling
    spots = []
    for _ in range(40):
        x = rng.uniform(-600, 600)
        y = rng.uniform(0, 820)
        if abs(x) > 640 - y * 0.1:
            continue
        rr = rng.uniform(8, 22)
        spots.append((y, f"M{f(x - rr)} {f(y)} a{f(rr)} {f(rr * 0.7)} 0 1 0 {f(2 * rr)} 0 a{f(rr)} {f(rr * 0.7)} 0 1 0 {f(-2 * rr)} 0 Z"))
    ys = [y for y, _ in spots]
    body.append(faded("spot", HIDE_DEEP, " ".join(d for _, d in spots), (min(ys) - 16, max(ys) + 16), 0.35, fr))
    # the back on top, whole: below the sea's line it is the body's own, above it the island's picture covers it
    back = back_layers()
    body[0] = body[0].replace("</defs>", back[0][len("<defs>"):])
    body.extend(back[1:])
    write("body", box, body)


# Where the mantle starts to fade into the deep, at the sea's line when the tamed kraken rises highest, and where it
# is gone, above the near sea's edge (body units, y down).
BODY_FADE = (170, 390)


# The island's picture: the back above the sea's line while the kraken floats, as wide as the back's tips and 59
# more on each side, so its bottom left corner, 59 in, is the shore where the island meets the sea.
ISLAND_INSET = 59
HEAD_TOP = -280

_back = None


def back_layers():
    """The back of the kraken: what the men take for an island, mossy, crusted with barnacles, with weed and stones.
    Drawn whole on the body, and again, cut at the sea's line, as the island's own picture in front of it."""
    global _back
    if _back is not None:
        return _back
    body = [f"<defs>{svgkit.gradient('back', '#b2756a', HIDE)}</defs>",
            path(smooth(back_points(wobble=0.03)), "url(#back)")]
    # the near rim of the back, darker where it turns down into the flank
    body.append(path(f"M{-BACK_RX} {BACK_CY} Q{-BACK_RX + 40} {BACK_CY + BACK_RY + 30} 0 {BACK_CY + BACK_RY + 18} "
                     f"Q{BACK_RX - 40} {BACK_CY + BACK_RY + 30} {BACK_RX} {BACK_CY} Q{BACK_RX - 60} {BACK_CY + BACK_RY - 20} 0 {BACK_CY + BACK_RY - 28} "
                     f"Q{-BACK_RX + 60} {BACK_CY + BACK_RY - 20} {-BACK_RX} {BACK_CY} Z", HIDE_DARK, 0.7))
    # moss and weed in patches, as on a skerry
    moss = []
    k = BACK_RX / 580
    for cx, cy, rx, ry in ((-330, -170, 130, 34), (-80, -200, 90, 22), (210, -150, 150, 38), (400, -110, 90, 30), (-470, -100, 70, 26), (40, -120, 60, 18)):
        cx, rx = cx * k, rx * k
        moss.append(smooth([(cx + rx * math.cos(a) * (1 + 0.18 * math.sin(3 * a + cx)), cy + ry * math.sin(a)) for a in [i * math.pi / 6 for i in range(12)]]))
    body.append(path(" ".join(moss), MOSS))
    body.append(path(" ".join(m for m in moss[::2]), MOSS_DARK, 0.5))
    # barnacles: pale cones with a dark mouth
    cones, mouths = [], []
    for _ in range(26):
        a = rng.uniform(0, 2 * math.pi)
        rr = rng.uniform(0.2, 0.92)
        x = BACK_CX + BACK_RX * rr * math.cos(a)
        y = BACK_CY + BACK_RY * rr * math.sin(a)
        s = rng.uniform(7, 15)
        cones.append(f"M{f(x - s)} {f(y + s * 0.4)} L{f(x - s * 0.45)} {f(y - s * 0.7)} L{f(x + s * 0.45)} {f(y - s * 0.7)} L{f(x + s)} {f(y + s * 0.4)} Z")
        mouths.append(f"M{f(x - s * 0.35)} {f(y - s * 0.6)} h{f(s * 0.7)} v{f(s * 0.25)} h{f(-s * 0.7)} Z")
    body.append(path(" ".join(cones), BARNACLE))
    body.append(path(" ".join(mouths), BARNACLE_SHADE))
    # two standing stones and a little cairn of gull-white
    body.append(path("M-210 -205 q10 -50 38 -52 q26 4 30 50 Z M250 -170 q6 -36 30 -38 q22 2 24 38 Z", "#8d8a86"))
    body.append(path("M-198 -236 q12 -20 22 -18 q6 10 -4 16 Z", FOAM, 0.8))
    _back = body
    return body


def head():
    """The island: the back above the sea, its picture's box ending at the waterline (its object places it)."""
    half = math.ceil(max(abs(x) for x, _ in back_points(wobble=0.03))) + ISLAND_INSET
    box = (-half, HEAD_TOP, 2 * half, WATERLINE_SUNK - HEAD_TOP)
    write("head", box, back_layers())


def near_gradient(gid, opacity=1.0):
    """The near sea's colours from its line down; its top fades in over a few units, so it joins the sea behind."""
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6f9eb0" stop-opacity="0"/>'
            f'<stop offset="0.006" stop-color="#6f9eb0" stop-opacity="{0.9 * opacity:.2f}"/>'
            f'<stop offset="0.05" stop-color="#3d7289" stop-opacity="{opacity:.2f}"/>'
            f'<stop offset="1" stop-color="{SEA_DEEPEST}" stop-opacity="{opacity:.2f}"/></linearGradient>')


def shading(name, top, height, opacity):
    """The sea in front of the sunken flank, as wide as the view can ever see beside the body."""
    box = around(-3000, top, 6000, height)
    body = [f"<defs>{near_gradient('w', opacity)}</defs>",
            f'<rect x="-3000" y="{f(top)}" width="6000" height="{f(height)}" fill="url(#w)"/>']
    write(name, box, body)


def mouth():
    box = centred(360, 120)
    body = [path("M-150 -10 Q0 50 150 -10 Q0 20 -150 -10 Z", HIDE_DEEP),
            path("M-150 -10 Q-160 -22 -140 -26 M150 -10 Q160 -22 140 -26", HIDE_DEEP, None, ' stroke="#4a2430" stroke-width="8"'),
            path("M-90 18 Q0 38 90 18 Q0 30 -90 18 Z", PALE_SHADE, 0.6)]
    write("mouth", box, body)


EYE_GAP = 190


def eyelid(cx, lid):
    """The lid over one eye, closed by lid (0 .. 1): the socket's own outline above the lid's edge, the edge bowed
    down in the middle."""
    y0 = -86 + 172 * lid
    pts = []
    for i in range(49):
        t = math.pi + math.pi * 2 * i / 48
        x, y = cx + 96 * math.cos(t), 86 * math.sin(t)
        if y <= y0:
            pts.append((x, y))
    if len(pts) < 2:
        return ""
    (lx, ly), (rx, ry) = pts[0], pts[-1]
    d = "M" + " L".join(f"{f(x)} {f(y)}" for x, y in pts)
    return d + f" Q{f(cx)} {f(y0 + 20 + 10 * lid)} {f(lx)} {f(ly)} Z"


def eyes(name, look=0.0, lid=0.0, sad=False, angry=False):
    """Both eyes: the white, the iris looking by look (-1 left .. 1 right), the lid closed by lid (0 .. 1)."""
    box = centred(620, 260)
    body = []
    for side in (-1, 1):
        cx = side * EYE_GAP
        body.append(f'<ellipse cx="{cx}" cy="0" rx="96" ry="86" fill="{HIDE_DARK}"/>')
        body.append(f'<ellipse cx="{cx}" cy="4" rx="78" ry="68" fill="{EYE_WHITE}"/>')
        body.append(f'<ellipse cx="{cx}" cy="30" rx="70" ry="30" fill="{EYE_SHADE}" opacity="0.6"/>')
        ix = cx + look * 30
        iy = 12 if sad else 6
        body.append(f'<ellipse cx="{f(ix)}" cy="{iy}" rx="36" ry="44" fill="{IRIS}"/>')
        body.append(f'<rect x="{f(ix - 26)}" y="{iy - 9}" width="52" height="18" rx="9" fill="{PUPIL}"/>')
        body.append(f'<circle cx="{f(ix - 14)}" cy="{iy - 20}" r="8" fill="#ffffff" opacity="0.85"/>')
        if lid > 0:
            body.append(path(eyelid(cx, lid), HIDE))
            y0 = -86 + 172 * lid
            half = 96 * math.sqrt(max(0.0, 1 - (y0 / 86) ** 2)) if abs(y0) < 86 else 0
            if half > 4:
                body.append(path(f"M{f(cx - half)} {f(y0)} Q{cx} {f(y0 + 14 + 10 * lid)} {f(cx + half)} {f(y0)} "
                                 f"Q{cx} {f(y0 + 24 + 10 * lid)} {f(cx - half)} {f(y0)} Z", HIDE_DEEP))
            else:
                body.append(path(f"M{cx - 70} 40 Q{cx} 70 {cx + 70} 40 Q{cx} 82 {cx - 70} 40 Z", HIDE_DEEP))
        if sad:
            # the brow droops towards the outside
            body.append(path(f"M{cx - side * 110} -40 Q{cx} -120 {cx + side * 100} -96 L{cx + side * 104} -74 Q{cx} -92 {cx - side * 104} -20 Z", HIDE_DEEP))
        if angry:
            # the brow slants down towards the middle
            body.append(path(f"M{cx - side * 110} -110 L{cx + side * 100} -40 L{cx + side * 96} -12 L{cx - side * 112} -80 Z", HIDE_DEEP))
    write("eyes-" + name, box, body)


# ----- the tentacles -----

def arm(spine, w0, w1, colour=HIDE, underside=PALE, suckers=True, shade=HIDE_DARK, samples=36, fade_range=None):
    """A tapering arm along the spine (y down): its upper side, its pale underside with suckers, a shaded edge."""
    pts = catmull(spine, samples)
    left, right, under = [], [], []
    n = len(pts)
    for i, (x, y) in enumerate(pts):
        a = pts[max(i - 1, 0)]
        b = pts[min(i + 1, n - 1)]
        dx, dy = b[0] - a[0], b[1] - a[1]
        length = math.hypot(dx, dy) or 1
        nx, ny = -dy / length, dx / length
        t = i / (n - 1)
        w = w0 + (w1 - w0) * t ** 0.8
        left.append((x + nx * w / 2, y + ny * w / 2))
        right.append((x - nx * w / 2, y - ny * w / 2))
        under.append((x - nx * w * 0.05, y - ny * w * 0.05))
    tip = pts[-1]
    outline = left + [tip] + right[::-1]

    def layer(gid, points, fill, opacity=None):
        ys = [y for _, y in points]
        return faded(gid, fill, poly(points), (min(ys), max(ys)), opacity, fade_range)

    parts = [layer("armhide", outline, colour)]
    parts.append(layer("armunder", under + [tip] + right[::-1], underside))
    parts.append(layer("armshade", [(x + (lx - x) * 0.55, y + (ly - y) * 0.55) for (x, y), (lx, ly) in zip(pts, left)] + [tip] + left[::-1], shade, 0.55))
    if suckers:
        d, ys = [], []
        for i in range(3, n - 2, 2):
            (x, y), (rx, ry) = under[i], right[i]
            cx, cy = (x + rx) / 2, (y + ry) / 2
            r = max(3.0, math.hypot(rx - x, ry - y) * 0.32)
            d.append(f"M{f(cx - r)} {f(cy)} a{f(r)} {f(r)} 0 1 0 {f(2 * r)} 0 a{f(r)} {f(r)} 0 1 0 {f(-2 * r)} 0 Z")
            ys += [cy - r, cy + r]
        parts.append(faded("armsucker", SUCKER, " ".join(d), (min(ys), max(ys)), None, fade_range) if fade_range else path(" ".join(d), SUCKER))
    return parts


TENTACLE_BOX = around(-700, -1000, 1400, 1100)

# Spines of the left tentacle, from its base in the sea (0, 0), y down, in the tentacle's own units.
SPINES = {
    "sunk": [(0, 40), (20, 10), (50, -10), (80, -20)],
    "rise-1": [(0, 30), (10, -120), (-30, -260), (-10, -360), (40, -380)],
    "rest-1": [(0, 30), (-20, -200), (-90, -420), (-60, -640), (30, -720), (80, -660), (40, -610)],
    "rest-2": [(0, 30), (-10, -210), (-70, -440), (-20, -650), (70, -700), (100, -630), (60, -590)],
    "slap-1": [(0, 30), (-10, -260), (60, -520), (240, -640), (400, -560), (460, -430)],
    "down": [(0, 30), (30, -200), (150, -380), (300, -420), (400, -370), (470, -340)],
    "held": [(0, 30), (40, -190), (160, -360), (300, -400), (400, -360), (460, -330)],
    "withdraw": [(0, 30), (-30, -260), (0, -500), (120, -640), (220, -650)],
    "grab-1": [(0, 30), (40, -200), (170, -370), (310, -400), (390, -330)],
    "grab-2": [(0, 30), (-20, -220), (-40, -440), (20, -600), (90, -620)],
    "holding": [(0, 30), (-30, -230), (-60, -450), (-20, -610), (60, -640), (90, -580)],
    "recoil": [(0, 30), (-50, -200), (-130, -380), (-150, -540), (-100, -620)],
    "bravehold": [(0, 30), (40, -190), (150, -350), (290, -430), (400, -452), (470, -436)],
    "menhold": [(0, 30), (60, -170), (180, -300), (300, -330), (380, -300)],
}
# Where Brave stands holding the tamed arm (his feet, y down, tentacle units): the room's place for his hold.
BRAVE_HOLD_FEET = (466, -351)
# Where the grabbed man's feet hang in the holding poses (y down, tentacle units), and his tilt.
GRIP = {"grab-2": (60, -560, -20), "holding": (40, -560, -12)}


def tentacle(name, spine_key, extra=None, w0=120, w1=16):
    body = arm(SPINES[spine_key], w0, w1)
    if extra:
        body = extra(body)
    write("tentacle-" + name, TENTACLE_BOX, body)


def with_man(man, key, pose):
    def draw(body):
        x, y, tilt = GRIP[key]
        spine = catmull(SPINES[key], 36)
        # he hangs in a loop of the arm: the man first, then a coil of the tip across his middle
        coil_at = spine[-6]
        man_svg = embed_man(man, x, y + 120, MEN_SCALE, flip=True, pose=pose, rotate=tilt)
        coil = arm([(coil_at[0] - 60, coil_at[1] + 70), (coil_at[0] - 10, coil_at[1] + 100), (coil_at[0] + 50, coil_at[1] + 80),
                    (coil_at[0] + 70, coil_at[1] + 40)], 34, 14, suckers=False)
        return body[:1] + [man_svg] + body[1:] + coil
    return draw


def brave_holding(body):
    x, y = BRAVE_HOLD_FEET
    spine = catmull(SPINES["bravehold"], 36)
    hug = spine[-5]
    brave = embed_man("brave", x, y, MEN_SCALE, flip=True, pose=dict(arm_front=-115, arm_back=-95))
    # a turn of the tip over his arms, so the arm lies in his grip
    coil = arm([(hug[0] - 40, hug[1] + 10), (hug[0], hug[1] + 22), (hug[0] + 36, hug[1] + 14)], 30, 18, suckers=False)
    return body + [brave] + coil


def tentacles():
    tentacle("sunk", "sunk", w0=70, w1=14)
    tentacle("rise-1", "rise-1")
    tentacle("rest-1", "rest-1")
    tentacle("rest-2", "rest-2")
    tentacle("slap-1", "slap-1")
    tentacle("down", "down")
    tentacle("held", "held")
    tentacle("withdraw", "withdraw")
    tentacle("grab-1", "grab-1")
    for man, tag in (("rarodu", "rarodu"), ("hasty", "hasty")):
        kick = dict(arm_front=-150, arm_back=-120)
        tentacle(f"grab-{tag}", "grab-2", with_man(man, "grab-2", kick))
        tentacle(f"holding-{tag}-1", "holding", with_man(man, "holding", dict(arm_front=-160, arm_back=-100)))
        tentacle(f"holding-{tag}-2", "holding", with_man(man, "holding", dict(arm_front=-110, arm_back=-150, eyes_closed=True)))
    tentacle("recoil", "recoil")
    # Brave hugs the tamed arm's tip to his chest; the room hides him while this picture draws him
    tentacle("bravehold", "bravehold", brave_holding)
    tentacle("menhold", "menhold")


FAR_BOX = around(-500, -900, 1000, 1700)
# The far arms' roots reach down into the deep, fading out from FAR_FADE's top, the sea's line when the tamed kraken
# rises highest, to its bottom (y down, the arms' units).
FAR_ROOT = [(40, 780), (10, 560), (-10, 340), (10, 180)]
FAR_FADE = (10, 230)
FAR_SPINES = {
    "far-1": [(0, 40), (-30, -160), (-90, -330), (-60, -480), (0, -520), (30, -470)],
    "far-2": [(0, 40), (-20, -170), (-60, -350), (-20, -490), (40, -510), (50, -450)],
    "far-grab-1": [(0, 40), (-60, -160), (-200, -260), (-330, -250), (-430, -190)],
    "far-grab-2": [(0, 40), (-40, -180), (-120, -340), (-120, -470), (-60, -520)],
}


def far_tentacles():
    for key, spine in FAR_SPINES.items():
        body = arm(FAR_ROOT + spine, 150, 12, colour=HIDE_DARK, underside=PALE_SHADE, shade=HIDE_DEEP, samples=60, fade_range=FAR_FADE)
        if key == "far-grab-2":
            # Brave in the far right arm's grip
            body = body[:1] + [embed_man("brave", -70, -360, MEN_SCALE, flip=True, pose=dict(arm_front=-160, arm_back=-130), rotate=-10)] + body[1:]
            body += arm([(-150, -420), (-100, -390), (-40, -400), (-10, -440)], 30, 12, colour=HIDE_DARK, underside=PALE_SHADE, suckers=False)
        write(key, FAR_BOX, body)


def knot():
    """The two fighting arms rising from either side of the body and tied in a knot above its back."""
    box = around(-800, -1000, 1600, 1100)
    left = arm([(-600, 60), (-560, -220), (-360, -520), (-120, -700), (40, -720), (90, -640), (0, -590)], 120, 20)
    right = arm([(600, 60), (560, -220), (360, -520), (120, -700), (-40, -720), (-90, -640), (0, -600)], 120, 20)
    loop = arm([(-70, -760), (0, -830), (70, -760), (20, -690), (-60, -700)], 44, 30, suckers=False)
    write("knot", box, left + right + loop)


def near_water():
    """The sea nearest the viewer, from the men's waterline down: it takes the swimmers' bodies, the tentacles' roots
    and the kraken's sunken flank under its surface. Its top fades in, so it joins the sea behind."""
    box = (-4500, 0, 9000, 1500)
    r = random.Random(21)
    crests = []
    for i in range(60):
        x = -4500 + i * 150 + r.randint(-40, 40)
        y = r.randint(30, 420)
        w = r.randint(60, 140) * (1 + y / 400)
        crests.append(f"M{f(x)} {f(y)} q{f(w / 2)} {f(-w * 0.12)} {f(w)} 0 q{f(-w / 2)} {f(w * 0.06)} {f(-w)} 0 Z")
    # Below its fading top the sea is opaque and shades down in solid steps (the opening's zoom draws it again at
    # every scale it passes through); the top keeps its gradient, running a little under the first step.
    fade = 0.05 * 1500
    top = (f'<linearGradient id="n" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6f9eb0" stop-opacity="0"/>'
           f'<stop offset="{0.006 * 1500 / (fade + 4):.4f}" stop-color="#6f9eb0" stop-opacity="0.90"/>'
           f'<stop offset="{fade / (fade + 4):.4f}" stop-color="#3d7289" stop-opacity="1.00"/></linearGradient>')
    body = [f"<defs>{top}</defs>", f'<rect x="-4500" y="0" width="9000" height="{f(fade + 4)}" fill="url(#n)"/>']
    body += svgkit.stepped_rect(-4500, fade, 9000, 1500 - fade, "#3d7289", SEA_DEEPEST)
    body.append(path(" ".join(crests), FOAM, 0.35))
    write("near-water", box, body)


def depth():
    box = centred(9000, 1600)
    grad = (f'<linearGradient id="d" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SEA_DEEPEST}" stop-opacity="0"/>'
            f'<stop offset="1" stop-color="{SEA_DEEPEST}" stop-opacity="0.7"/></linearGradient>')
    body = [f"<defs>{grad}</defs>", '<rect x="-4500" y="-800" width="9000" height="1600" fill="url(#d)"/>']
    write("depth", box, body)


def underwater():
    box = centred(3400, 2000)
    body = [f"<defs>{svgkit.gradient('u', '#2f7f8f', '#0f2f3f')}</defs>",
            '<rect x="-1700" y="-1000" width="3400" height="2000" fill="url(#u)"/>']
    # shafts of light from the surface, and bubbles rising
    body.append(path("M-900 -1000 L-700 -1000 L-300 1000 L-700 1000 Z M-100 -1000 L80 -1000 L380 1000 L0 1000 Z M600 -1000 L760 -1000 L1100 1000 L760 1000 Z",
                     "#8fd3c8", 0.07))
    bubbles = []
    for _ in range(30):
        x = rng.uniform(-1600, 1600)
        y = rng.uniform(-900, 900)
        r = rng.uniform(6, 22)
        bubbles.append(f"M{f(x - r)} {f(y)} a{f(r)} {f(r)} 0 1 0 {f(2 * r)} 0 a{f(r)} {f(r)} 0 1 0 {f(-2 * r)} 0 Z")
    body.append(path(" ".join(bubbles), "#bfe6ff", 0.35))
    write("underwater", box, body)


def splash():
    box = centred(400, 300)
    d = []
    for i in range(9):
        a = math.pi * (0.15 + 0.7 * i / 8)
        x, y = 150 * math.cos(a), -150 * math.sin(a) + 60
        d.append(f"M{f(x * 0.2 - 10)} 80 Q{f(x * 0.6)} {f(y - 40)} {f(x)} {f(y)} Q{f(x * 0.6 + 8)} {f(y - 20)} {f(x * 0.2 + 10)} 80 Z")
    write("splash", box, [path(" ".join(d), FOAM, 0.9), '<ellipse cx="0" cy="84" rx="160" ry="26" fill="#f2e6c9" opacity="0.7"/>'])


def main():
    sky()
    sun()
    mountains()
    seabirds(1)
    seabirds(2)
    body()
    head()
    shading("shading", WATERLINE_SUNK, 1500, 0.9)
    shading("intro-shading", WATERLINE_SUNK, 1500, 0.97)
    mouth()
    eyes("open")
    eyes("left", look=-1)
    eyes("right", look=1)
    eyes("half", lid=0.45)
    eyes("closed", lid=1.0)
    eyes("sad", lid=0.3, sad=True)
    eyes("sad-closed", lid=1.0, sad=True)
    eyes("angry", lid=0.2, angry=True)
    tentacles()
    far_tentacles()
    knot()
    near_water()
    depth()
    underwater()
    splash()


if __name__ == "__main__":
    main()
