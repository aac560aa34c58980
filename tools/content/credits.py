#!/usr/bin/env python3
"""Draws the eight credits slides: full-view illustrations of the voyage with a calm sky at the top, where the
headings and names stand. Re-runnable; the same files each run."""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred, gradient  # noqa: E402
import sea  # noqa: E402  the boat, as the game draws it
import svgkit  # noqa: E402

W, H = 2731, 1536
VIEW = centred(W, H)
L, T, R, B = VIEW[0], VIEW[1], -VIEW[0], -VIEW[1]


def svg(name, body, defs=""):
    svgkit.write("credits/" + name, VIEW, ([f"<defs>{defs}</defs>"] if defs else []) + body, indent="")


def rect(x, y, w, h, fill, extra=""):
    return f'<rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" fill="{fill}"{extra}/>'


def path(d, fill, extra=""):
    return f'<path d="{d}" fill="{fill}"{extra}/>'


def circle(x, y, r, fill, extra=""):
    return f'<circle cx="{x:g}" cy="{y:g}" r="{r:g}" fill="{fill}"{extra}/>'


def ellipse(x, y, rx, ry, fill, extra=""):
    return f'<ellipse cx="{x:g}" cy="{y:g}" rx="{rx:g}" ry="{ry:g}" fill="{fill}"{extra}/>'


def ridge(y0, points, fill, bottom=B):
    """A filled skyline: (x, y) points from left to right, closed down to the bottom edge."""
    d = f"M{L:g},{bottom:g} L{L:g},{y0:g} " + " ".join(f"L{x:g},{y:g}" for x, y in points) + f" L{R:g},{points[-1][1]:g} L{R:g},{bottom:g} Z"
    return path(d, fill)


def waves(y, amp, length, fill, phase=0.0, bottom=B):
    """A band of sea whose top edge rolls in soft crests."""
    pts = []
    x = L
    k = 0
    while x <= R + length:
        pts.append(f"Q{x + length / 4:g},{y - amp * (1 if (k + phase) % 2 == 0 else -0.4):g} {x + length / 2:g},{y:g}")
        x += length / 2
        k += 1
    return path(f"M{L:g},{bottom:g} L{L:g},{y:g} " + " ".join(pts) + f" L{x:g},{bottom:g} Z", fill)


# The men as the slides draw them: place along the boat, coat, hat, height, beard.
CREW = ((-175, "#2e3f5c", "#2e3f5c", 1.15, True), (-80, "#7a5236", "#b5544a", 1.0, False), (100, "#3f6f5e", "#e8b04a", 0.85, False))
DUSK = "#1d1f38"


def crew():
    g = []
    for mx, coat, hat, tall, beard in CREW:
        h = 120 * tall
        g.append(path(f"M{mx - 32},-10 L{mx - 26},{-h} Q{mx},{-h - 16} {mx + 26},{-h} L{mx + 32},-10 Z", coat))
        g.append(circle(mx, -h - 30, 28, "#e9c3a0"))
        if beard:
            g.append(path(f"M{mx - 24},{-h - 22} Q{mx},{-h + 40} {mx + 24},{-h - 22} Z", "#c9c6c0"))
        if hat == "#b5544a":
            g.append(path(f"M{mx - 30},{-h - 40} Q{mx},{-h - 100} {mx + 30},{-h - 40} Z", hat))
        elif hat == "#e8b04a":
            g.append(path(f"M{mx - 44},{-h - 40} L{mx + 44},{-h - 40} Q{mx + 20},{-h - 90} {mx - 20},{-h - 80} Z", hat))
        else:
            g.append(rect(mx - 30, -h - 62, 60, 22, hat, ' rx="8"'))
    return g


def crew_outline():
    """The crew's shapes as crew() draws them, as one outline wound one way, so that a shade over them is one path and
    its overlaps do not darken twice."""
    d = []
    for mx, _, hat, tall, beard in CREW:
        h = 120 * tall
        d.append(f"M{mx - 32:g},-10 L{mx - 26:g},{-h:g} Q{mx:g},{-h - 16:g} {mx + 26:g},{-h:g} L{mx + 32:g},-10 Z")
        d.append(f"M{mx - 28:g},{-h - 30:g} a28,28 0 1 1 56,0 a28,28 0 1 1 -56,0 Z")
        if beard:
            d.append(f"M{mx + 24:g},{-h - 22:g} Q{mx:g},{-h + 40:g} {mx - 24:g},{-h - 22:g} Z")
        if hat == "#b5544a":
            d.append(f"M{mx - 30:g},{-h - 40:g} Q{mx:g},{-h - 100:g} {mx + 30:g},{-h - 40:g} Z")
        elif hat == "#e8b04a":
            d.append(f"M{mx - 44:g},{-h - 40:g} L{mx - 20:g},{-h - 80:g} Q{mx + 20:g},{-h - 90:g} {mx + 44:g},{-h - 40:g} Z")
        else:
            x0, y0 = mx - 30, -h - 62
            d.append(f"M{x0 + 8:g},{y0:g} H{x0 + 52:g} A8,8 0 0 1 {x0 + 60:g},{y0 + 8:g} V{y0 + 14:g} A8,8 0 0 1 {x0 + 52:g},{y0 + 22:g} "
                     f"H{x0 + 8:g} A8,8 0 0 1 {x0:g},{y0 + 14:g} V{y0 + 8:g} A8,8 0 0 1 {x0 + 8:g},{y0:g} Z")
    return " ".join(d)


def boat(x, y, s, shade=0.0, men=True, sail=0.0, flip=False):
    """The game's own boat (its hull, mast and square sail) with the three men aboard: Rarodu in a dark blue coat
    and grey beard, Brave's red cap, Hasty's yellow hat; `shade` darkens the whole of it for dusk, night and the cave."""
    sx = -s * 0.82 if flip else s * 0.82
    g = [f'<g transform="translate({x:g},{y:g}) scale({sx:g},{s * 0.82:g})">']
    if men:
        g += crew()
    g += sea.sails(sail) + sea.details_body()
    if shade > 0:
        if men:
            g.append(path(crew_outline(), DUSK, f' opacity="{shade:g}"'))
        g.append(f'<path d="{sea.hull_path()}" fill="{DUSK}" opacity="{shade:g}"/>')
        g.append(f'<path d="M-7 -300 L7 -300 L10 -4 L-10 -4 Z" fill="{DUSK}" opacity="{shade:g}"/>')
    g.append("</g>")
    return "\n".join(g)


def gull(x, y, s, fill):
    return path(f"M{x - 40 * s:g},{y:g} Q{x - 20 * s:g},{y - 22 * s:g} {x:g},{y:g} Q{x + 20 * s:g},{y - 22 * s:g} {x + 40 * s:g},{y:g} "
                f"Q{x + 20 * s:g},{y - 10 * s:g} {x:g},{y + 6 * s:g} Q{x - 20 * s:g},{y - 10 * s:g} {x - 40 * s:g},{y:g} Z", fill)


def house(x, base, w, h, wall, roof):
    return "\n".join([
        rect(x, base - h, w, h, wall),
        path(f"M{x - 16:g},{base - h:g} L{x + w / 2:g},{base - h - w * 0.55:g} L{x + w + 16:g},{base - h:g} Z", roof),
        rect(x + w * 0.2, base - h * 0.62, w * 0.22, h * 0.28, "#f4efe4"),
        rect(x + w * 0.58, base - h * 0.62, w * 0.22, h * 0.28, "#f4efe4"),
        rect(x + w * 0.38, base - h * 0.3, w * 0.24, h * 0.3, "#3a3029"),
    ])


def slide_1():
    """Dawn over the village harbour: red houses on the quay, the boat tied up, the sun low on the left."""
    b = [rect(L, T, W, H, "url(#sky)"),
         circle(-900, -60, 130, "#ffe2a8"), circle(-900, -60, 210, "#ffe2a8", ' opacity="0.3"'),
         ridge(-40, [(-1100, -150), (-700, -60), (-300, -190), (100, -90), (500, -210), (900, -110), (1300, -160)], "#c6c9cc"),
         ridge(0, [(-900, -70), (-400, 10), (200, -60), (700, 0), (1200, -50)], "#a9b7bd"),
         rect(L, 40, W, B - 40, "#a9cbd6"),
         ellipse(-900, 70, 260, 14, "#ffe2a8", ' opacity="0.7"'), ellipse(-860, 120, 170, 9, "#ffe2a8", ' opacity="0.5"'),
         waves(200, 14, 260, "#7fb0c0"),
         rect(250, 160, 1120, 60, "#9c7653"), rect(250, 210, 1120, 26, "#5b4a3d")]
    for i, (w, h, wall) in enumerate(((210, 190, "#b5544a"), (170, 240, "#c9a77c"), (230, 170, "#b5544a"), (190, 220, "#f4efe4"))):
        b.append(house(330 + i * 255, 160, w, h, wall, "#3a3029"))
    for x in (300, 520, 760, 1000, 1240):
        b.append(rect(x, 230, 30, 200, "#3a3029"))
    b.append(boat(-40, 250, 0.9, men=False))
    b.append(waves(420, 18, 340, "#5f95a8", phase=1))
    b.append(waves(560, 20, 420, "#3d7289"))
    b += [gull(-420, -360, 0.9, "#5b4a3d"), gull(-300, -300, 0.7, "#5b4a3d"), gull(820, -320, 0.6, "#5b4a3d")]
    svg("slide-1", b, gradient("sky", "#f3dcc2", "#e6b99a"))


def slide_2():
    """Out at sea on a bright day: the three men in their boat, gulls overhead, an island on the horizon."""
    b = [rect(L, T, W, H, "url(#sky)"),
         ellipse(-700, -420, 300, 40, "#f4efe4", ' opacity="0.7"'), ellipse(-560, -450, 200, 36, "#f4efe4", ' opacity="0.7"'),
         ellipse(800, -300, 260, 30, "#f4efe4", ' opacity="0.6"'),
         path("M700,60 Q820,-80 960,-40 Q1060,-120 1180,40 Z", "#86a9b5"),
         rect(L, 40, W, B - 40, "#a9cbd6"),
         waves(120, 12, 300, "#7fb0c0"),
         waves(260, 18, 380, "#5f95a8", phase=1)]
    b.append(boat(-120, 330, 1.25))
    b += [waves(400, 22, 460, "#3d7289"), waves(560, 26, 540, "#24536a", phase=1),
          path("M-900,470 q40,-30 80,0 q40,-30 80,0", "none", ' stroke="#f2e6c9" stroke-width="10" opacity="0.7"'),
          path("M600,610 q50,-34 100,0 q50,-34 100,0", "none", ' stroke="#f2e6c9" stroke-width="10" opacity="0.6"'),
          gull(-520, -170, 1.2, "#3a3029"), gull(-330, -230, 0.9, "#3a3029"), gull(340, -140, 1.0, "#3a3029")]
    svg("slide-2", b, gradient("sky", "#eaf2f4", "#cfe3ea"))


def slide_3():
    """At dusk the whale's brown back rises out of the sea beside the little boat and blows."""
    b = [rect(L, T, W, H, "url(#sky)"),
         circle(900, 20, 150, "#ffd98a", ' opacity="0.85"'),
         rect(L, 40, W, B - 40, "#8a6a86"),
         ellipse(900, 70, 320, 16, "#ffd98a", ' opacity="0.5"'),
         waves(120, 10, 300, "#5d4c73")]
    # the spout: a column of spray out of the blowhole, falling off to both sides in drops
    b.append(path("M-420,100 Q-440,-60 -470,-170 Q-400,-120 -390,-200 Q-360,-110 -290,-170 Q-330,-50 -380,100 Z", "#e9f0f2", ' opacity="0.8"'))
    for k, (dx, dy) in enumerate(((-130, -150), (-170, -90), (-200, -20), (60, -150), (100, -90), (130, -20))):
        b.append(ellipse(-400 + dx, dy, 18 - k % 3 * 3, 26 - k % 3 * 4, "#e9f0f2", ' opacity="0.7"'))
    b += [path("M-1000,420 Q-900,80 -300,90 Q300,100 560,330 Q620,380 760,300 Q860,250 900,330 Q820,420 700,440 Z", "#7a5a44"),
          path("M-880,300 Q-700,150 -300,150 Q100,160 400,330 Q100,260 -300,240 Q-650,240 -880,300 Z", "#9a7658", ' opacity="0.8"'),
          circle(-720, 270, 18, "#2f3050"),
          path("M760,300 Q840,160 980,150 Q900,240 900,330 Z", "#7a5a44"),
          waves(380, 16, 360, "#5d4c73", phase=1)]
    b.append(boat(1080, 420, 0.6, shade=0.25, flip=True))
    b += [waves(470, 22, 440, "#2f3050"), waves(620, 24, 520, "#1d1f38", phase=1)]
    svg("slide-3", b, gradient("sky", "#f1c9a5", "#d99a84"))


def slide_4():
    """The troll's island at nightfall: the sleeping troll is the island, his nose a crag, a fire on his shoulder."""
    rnd = random.Random(4)
    b = [rect(L, T, W, H, "url(#sky)")]
    stars = {}  # the stars, one shape for each tenth of brightness
    for _ in range(24):
        x, y, r = rnd.uniform(L, R), rnd.uniform(T, -150), rnd.choice((3, 4, 6))
        stars.setdefault(round(rnd.uniform(0.4, 0.9), 1), []).append(f"M{x - r:.1f},{y:.1f} a{r},{r} 0 1,0 {2 * r},0 a{r},{r} 0 1,0 {-2 * r},0 Z")
    b += [path(" ".join(d), "#f4efe4", f' opacity="{a:.1f}"') for a, d in sorted(stars.items())]
    b += [circle(-1000, -560, 70, "#f4efe4", ' opacity="0.9"'),
          rect(L, 60, W, B - 60, "#34465c")]
    # the island is the troll asleep on his side: his back to the left under a row of pines, his head to the right
    back = "M-760,90 Q-720,-120 -520,-190 Q-300,-260 -60,-250 Q120,-250 240,-180 L240,90 Z"
    head = ("M160,90 Q120,-150 260,-290 Q380,-380 520,-330 Q560,-300 560,-250 L700,-220 Q760,-205 730,-170 "
            "Q690,-140 600,-150 Q640,-90 720,-40 Q860,20 900,90 Z")
    b += [path(back, "#2f3050"), path(head, "#383a5e")]
    pines = []
    for x, h in ((-620, 100), (-550, 130), (-470, 110), (-390, 140), (-310, 120), (-230, 135)):
        top = -230 + abs(x + 280) * 0.25 - h  # the back is highest in its middle
        pines.append(f"M{x - 40},{top + h + 30} L{x},{top} L{x + 40},{top + h + 30} Z")
    b.append(path(" ".join(pines), "#1d1f38"))
    b += [path("M560,-250 L700,-220 Q760,-205 730,-170 Q690,-140 600,-150 Q600,-200 560,-250 Z", "#4a5f74"),  # the nose
          path("M390,-250 Q440,-226 500,-246", "none", ' stroke="#1d1f38" stroke-width="14" stroke-linecap="round"'),  # the shut eye
          path("M370,-290 Q440,-330 520,-300 Q440,-300 370,-290 Z", "#1d1f38"),  # the brow
          path("M600,-120 Q650,-110 690,-80", "none", ' stroke="#1d1f38" stroke-width="10" stroke-linecap="round"'),  # the mouth
          path("M260,-290 Q300,-360 380,-370 Q330,-330 300,-280 Z", "#4a5f74", ' opacity="0.7"'),
          ellipse(-40, -200, 90, 22, "#4a5f74", ' opacity="0.5"'),
          path("M-60,-222 Q-40,-300 -10,-250 Q0,-310 30,-222 Z", "#ffb347"),
          circle(-15, -240, 120, "#ffb347", ' opacity="0.16"'),
          ellipse(80, 90, 860, 24, "#1d1f38", ' opacity="0.6"'),
          waves(160, 14, 340, "#253247"),
          ellipse(-15, 180, 60, 8, "#ffb347", ' opacity="0.45"'),
          path("M880,-360 l14,-10 l14,10 M930,-330 l12,-8 l12,8", "none", ' stroke="#1d1f38" stroke-width="6"')]
    b.append(boat(-900, 300, 0.7, shade=0.45))
    b += [waves(380, 20, 420, "#1b2433", phase=1), waves(560, 24, 520, "#0f141d")]
    svg("slide-4", b, gradient("sky", "#1b2433", "#5d4c73"))


def slide_5():
    """The draug's race in a storm: his pale boat with its torn sail rides the crests behind the men."""
    b = [rect(L, T, W, H, "url(#sky)"),
         ellipse(-600, -520, 700, 120, "#45535c", ' opacity="0.8"'), ellipse(500, -600, 800, 130, "#45535c", ' opacity="0.7"'),
         path("M820,-760 L760,-520 L820,-500 L720,-200 L880,-540 L810,-560 L880,-760 Z", "#e9f0f2", ' opacity="0.85"')]
    for k in range(22):
        x = L + 60 + k * 125
        b.append(path(f"M{x},-150 l-60,220", "none", ' stroke="#7d8a92" stroke-width="5" opacity="0.45"'))
    b += [rect(L, 60, W, B - 60, "#45535c"),
          path("M-1365,180 Q-1000,-40 -700,120 Q-400,-80 -60,140 Q300,-60 620,120 Q980,-50 1365,150 L1365,768 L-1365,768 Z", "#34414a")]
    # the draug: a hull of pale wood, a ragged sail, a hooded shape at the helm
    b += [path("M380,60 L820,60 Q790,140 720,160 L470,160 Q410,140 380,60 Z", "#c9d3d6", ' opacity="0.8"'),
          rect(590, -300, 14, 360, "#c9d3d6", ' opacity="0.8"'),
          path("M610,-290 L800,-240 L760,-180 L790,-120 L740,-60 L770,20 L610,20 Z", "#e9f0f2", ' opacity="0.55"'),
          path("M430,60 Q430,-60 470,-70 Q510,-60 510,60 Z", "#222c33"),
          circle(470, -60, 12, "#bfe6ff")]
    b.append(boat(-500, 360, 1.0, shade=0.3))
    b += [path("M-1365,420 Q-1000,260 -640,420 Q-300,280 40,430 Q400,270 760,420 Q1080,300 1365,400 L1365,768 L-1365,768 Z", "#222c33"),
          path("M-1000,300 q60,-30 120,-10 M40,330 q70,-40 140,-10 M760,320 q60,-40 120,-10", "none",
               ' stroke="#e9f0f2" stroke-width="12" opacity="0.6"'),
          path("M-1365,600 Q-800,480 -300,600 Q200,500 700,610 Q1100,520 1365,590 L1365,768 L-1365,768 Z", "#151c21")]
    svg("slide-5", b, gradient("sky", "#34414a", "#7d8a92"))


def slide_6():
    """Inside the wisps' cave: the men's boat on black water, the wisps glowing blue under the stone teeth."""
    rnd = random.Random(6)
    b = [rect(L, T, W, H, "#0f141d"),
         path("M-1000,768 L-1000,200 Q-900,-350 0,-420 Q900,-350 1000,200 L1000,768 Z", "#1b2433"),
         path("M-760,768 L-760,260 Q-640,-180 0,-230 Q640,-180 760,260 L760,768 Z", "#253247")]
    for k in range(12):
        x = -1300 + k * 230 + rnd.uniform(-40, 40)
        h = rnd.uniform(120, 280)
        b.append(path(f"M{x - 60:.0f},-768 L{x:.0f},{-768 + h:.0f} L{x + 60:.0f},-768 Z", "#080b10"))
    for x, y, r in ((-620, -80, 30), (-300, -160, 24), (240, -120, 34), (560, -20, 26), (40, 20, 20), (-860, 80, 22)):
        b += [circle(x, y, r * 4, "#bfe6ff", ' opacity="0.10"'), circle(x, y, r * 2, "#bfe6ff", ' opacity="0.25"'), circle(x, y, r, "#e8f7ff")]
    b += [rect(L, 240, W, B - 240, "#080b10"),
          ellipse(-300, 300, 200, 10, "#bfe6ff", ' opacity="0.25"'), ellipse(240, 330, 240, 10, "#bfe6ff", ' opacity="0.22"')]
    b.append(boat(0, 380, 0.95, shade=0.5))
    b += [waves(470, 10, 360, "#0f141d"),
          path("M-1365,768 L-1365,520 Q-1200,460 -1100,560 Q-1000,520 -900,768 Z", "#1b2433"),
          path("M1365,768 L1365,480 Q1200,430 1080,560 Q980,540 900,768 Z", "#1b2433")]
    svg("slide-6", b)


def slide_7():
    """Under the sea: shafts of light, kelp swaying, two cod and a rising string of bubbles."""
    b = [rect(L, T, W, H, "url(#water)")]
    for x in (-900, -400, 200, 750):
        b.append(path(f"M{x - 60},-768 L{x + 80},-768 L{x + 380},768 L{x + 120},768 Z", "#8fd3c8", ' opacity="0.10"'))
    b += [path("M-1365,560 Q-1000,430 -600,520 Q-200,440 200,530 Q700,430 1365,540 L1365,768 L-1365,768 Z", "#0f2f3f"),
          path("M-1365,660 Q-900,600 -400,660 Q200,600 700,670 Q1100,620 1365,650 L1365,768 L-1365,768 Z", "#0a2230")]
    for x, h, sway in ((-1100, 760, 50), (-980, 600, -40), (900, 820, 60), (1040, 640, -50), (1180, 700, 40)):
        b.append(path(f"M{x - 18},700 Q{x + sway},{700 - h / 2} {x - sway / 2},{700 - h} Q{x + sway + 30},{700 - h / 2} {x + 18},700 Z", "#1d566a"))
    for x, y, s, flip in ((-420, 160, 1.0, False), (380, 60, 0.75, True)):
        sx = -s if flip else s
        b += [f'<g transform="translate({x},{y}) scale({sx},{s})">',
              path("M-200,0 Q-120,-90 60,-60 Q160,-40 200,0 Q160,40 60,60 Q-120,90 -200,0 Z", "#b7a57a"),
              path("M190,0 L290,-70 L270,0 L290,70 Z", "#9c8c63"),
              path("M-200,0 Q-60,30 200,0 Q60,60 -120,60 Z", "#e6dcc0", ' opacity="0.8"'),
              circle(-130, -14, 12, "#0a2230"), "</g>"]
    for k in range(9):
        b.append(circle(-700 + (k % 2) * 30, 420 - k * 70, 8 + k * 1.4, "#8fd3c8", ' opacity="0.55"'))
    svg("slide-7", b, gradient("water", "#2f7f8f", "#174558"))


def slide_8():
    """Evening on the beach below the village: the sun on the water and the empty bottle in the sand."""
    b = [rect(L, T, W, H, "url(#sky)"),
         circle(-200, 40, 170, "#ffd98a"),
         rect(L, 60, W, B - 60, "#8a6a86"),
         ellipse(-200, 90, 360, 18, "#ffd98a", ' opacity="0.7"'), ellipse(-200, 140, 260, 12, "#ffd98a", ' opacity="0.5"'),
         ellipse(-200, 190, 160, 8, "#ffd98a", ' opacity="0.4"'),
         path("M-1365,70 L-1365,20 L-1100,20 L-900,-20 L-700,50 L-600,70 Z", "#5d4c73")]
    for i, x in enumerate((-1320, -1180, -1050)):
        b.append(house(x, 62, 100, 90 + 20 * (i % 2), "#b5544a" if i != 1 else "#c9a77c", "#3a3029"))
    b.append(boat(700, 150, 0.45, shade=0.3, men=False, sail=1.0))
    b += [waves(230, 10, 300, "#5d4c73"),
          path("M-1365,420 Q-700,300 0,360 Q700,300 1365,380 L1365,768 L-1365,768 Z", "#e3c9a0"),
          path("M-1365,560 Q-600,470 200,560 Q800,500 1365,540 L1365,768 L-1365,768 Z", "#d4b48a"),
          path("M-1365,420 Q-700,300 0,360 Q700,300 1365,380 Q700,340 0,400 Q-700,340 -1365,450 Z", "#f4efe4", ' opacity="0.7"'),
          ellipse(330, 470, 270, 26, "#b08c66", ' opacity="0.5"'),
          path("M-900,620 q20,-40 40,0 q20,-40 40,0", "none", ' stroke="#b08c66" stroke-width="10"'),
          circle(-1000, 520, 24, "#f4efe4"), circle(950, 640, 30, "#f4efe4"), circle(1000, 650, 18, "#e3c9a0")]
    svg("slide-8", b, gradient("sky", "#f7e3c4", "#f1c9a5"))


def backdrop():
    """Between the slides, and behind the bottle's last flight: the night over the sea, moon and stars, wider
    than a slide so no screen shows its edge."""
    w = 4400
    rng = random.Random("credits-backdrop")
    b = [rect(-w / 2, T, w, H, "url(#night)"),
         *[circle(820, -430, r, "#f4efe4", ' opacity="0.03"') for r in (260, 210, 170, 135)],
         circle(820, -430, 90, "#f4efe4", ' opacity="0.92"'),
         circle(795, -450, 16, "#d9dfe6", ' opacity="0.8"'), circle(845, -405, 11, "#d9dfe6", ' opacity="0.8"'),
         circle(850, -465, 8, "#d9dfe6", ' opacity="0.7"')]
    spots = []
    for _ in range(140):
        x, y, r = rng.uniform(-w / 2, w / 2), rng.uniform(T + 20, 150), rng.choice((2.5, 3.5, 4.5, 6))
        spots.append((round(x), round(y), r, rng.choice((0.35, 0.55, 0.8))))
    b += svgkit.round_spots(spots, "#f4efe4", levels=(0.35, 0.55, 0.8))
    b += [path(f"M{-w / 2:g},240 L{-w / 2:g},170 Q-1500,120 -900,180 Q-500,140 -200,190 L{-w / 2:g},240 Z", "#141b28"),
          rect(-w / 2, 200, w, B - 200, "#142031"),
          ellipse(820, 300, 220, 14, "#f4efe4", ' opacity="0.3"'), ellipse(820, 360, 150, 10, "#f4efe4", ' opacity="0.22"'),
          ellipse(820, 430, 90, 7, "#f4efe4", ' opacity="0.16"')]
    for k, y in enumerate((260, 340, 450, 600)):
        b.append(path(f"M{-w / 2:g},{y} " + " ".join(f"q110,{-12 - 3 * k} 220,0" for _ in range(w // 220 + 1)), "none",
                      f' stroke="#2a3a52" stroke-width="{5 + 2 * k}" opacity="0.7"'))
    svgkit.write("credits/backdrop", centred(w, H), [f"<defs>{gradient('night', '#0e1522', '#26344d')}</defs>"] + b, indent="")


if __name__ == "__main__":
    for draw in (slide_1, slide_2, slide_3, slide_4, slide_5, slide_6, slide_7, slide_8, backdrop):
        draw()
