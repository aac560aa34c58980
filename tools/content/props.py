#!/usr/bin/env python3
"""Draws the small props (fire, barrels, moose, jellyfish, crab, beach plant) into src/Hesker.Content/Pictures/props/.

Re-runnable: no randomness, the same files each run. Each picture's box is centred on the object's origin; the
frames of one prop share one box so a clip can swap them without the prop jumping.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred, f  # noqa: E402
import svgkit  # noqa: E402

# Palette: village timber #c9a77c #9c7653 #5b4a3d #3a3029, moss #3f6f5e, stone #8a8f8c #6b716f, fire #e8703a #ffb347
# #f3d48a, blue fire #5d8fc4 #8fc3ea #e6f6ff, jellyfish #d99a84 #f1c9a5, crab #b5544a #7d3b36, foam #f2e6c9.
WOOD_LIGHT, WOOD, WOOD_DARK, WOOD_DEEP = '#c9a77c', '#9c7653', '#5b4a3d', '#3a3029'
MOSS, MOSS_LIGHT, SAND = '#3f6f5e', '#6f8f6a', '#c9b48a'
STONE, STONE_DARK = '#8a8f8c', '#6b716f'
FLAMES = ('#e8703a', '#ffb347', '#f3d48a')
BLUE_FLAMES = ('#5d8fc4', '#8fc3ea', '#e6f6ff')


def write(name, hw, hh, body):
    svgkit.write('props/' + name, centred(2 * hw, 2 * hh), body)


def shape(d, fill, extra=''):
    return f'  <path d="{d}" fill="{fill}"{extra}/>\n'


# ----- the fire: a ring of stones, two logs and three tongues of flame -----

def flame(cx, base, w, h, lean):
    """A tongue of flame standing on (cx, base), w its half width, h its height, its tip leaning by lean."""
    tip = (cx + lean, base - h)
    return (f'M{f(cx - w)} {f(base)} C{f(cx - w * 1.1)} {f(base - h * 0.45)} {f(cx + lean * 0.3 - w * 0.5)} {f(base - h * 0.7)} '
            f'{f(tip[0])} {f(tip[1])} C{f(cx + lean * 0.4 + w * 0.45)} {f(base - h * 0.62)} {f(cx + w * 1.15)} {f(base - h * 0.4)} '
            f'{f(cx + w)} {f(base)} Z')


def fire_frame(colours, heights, leans, sparks=()):
    outer, mid, inner = colours
    body = ''
    body += shape('M-78 96 Q0 82 78 96 L70 104 Q0 112 -70 104 Z', STONE_DARK)
    body += f'  <g transform="rotate(-14 0 80)"><rect x="-62" y="70" width="124" height="20" rx="10" fill="{WOOD_DARK}"/></g>\n'
    body += f'  <g transform="rotate(12 0 80)"><rect x="-60" y="68" width="120" height="20" rx="10" fill="{WOOD}"/></g>\n'
    body += '  <ellipse cx="52" cy="78" rx="7" ry="9" fill="#c9a77c"/>\n'
    h1, h2, h3 = heights
    l1, l2, l3 = leans
    body += shape(flame(0, 82, 44, h1, l1), outer)
    body += shape(flame(-22, 82, 20, h2, l2), outer)
    body += shape(flame(4, 80, 30, h1 * 0.72, l1 * 0.8), mid)
    body += shape(flame(26, 82, 16, h3, l3), mid)
    body += shape(flame(2, 78, 16, h1 * 0.42, l1 * 0.5), inner)
    for (x, y, r) in sparks:
        body += f'  <circle cx="{x}" cy="{y}" r="{r}" fill="{inner}"/>\n'
    for (x, w) in ((-70, 20), (-46, 22), (-18, 24), (12, 22), (40, 22), (66, 20)):
        body += f'  <ellipse cx="{x}" cy="{98 - abs(x) * 0.06:.1f}" rx="{w}" ry="13" fill="{STONE}"/>\n'
        body += f'  <ellipse cx="{x - 4}" cy="{93 - abs(x) * 0.06:.1f}" rx="{w * 0.55:.1f}" ry="5" fill="#a4a9a5"/>\n'
    return body


def fire():
    burn = [((120, 62, 70), (-8, -14, 10)), ((132, 58, 78), (6, -8, 16)), ((114, 70, 64), (12, -18, 6))]
    poof = [((168, 96, 104), (-6, -20, 18), ((-40, -80, 5), (34, -96, 4), (6, -120, 5))),
            ((196, 118, 126), (4, -26, 24), ((-52, -120, 6), (44, -136, 5), (-8, -168, 4), (20, -150, 3))),
            ((150, 84, 90), (10, -12, 14), ((-30, -150, 3), (52, -170, 3), (0, -190, 2)))]
    for key, colours in (('', FLAMES), ('blue-', BLUE_FLAMES)):
        for i, (heights, leans) in enumerate(burn, 1):
            write(f'fire-{key}burn-{i}', 90, 110, fire_frame(colours, heights, leans))
        for i, (heights, leans, sparks) in enumerate(poof, 1):
            write(f'fire-{key}poof-{i}', 90, 110, fire_frame(colours, heights, leans, sparks))


# ----- the barrels: two standing, one on top -----

def barrel(cx, base, w, h):
    top = base - h
    bulge = w * 0.14
    body = shape(f'M{f(cx - w)} {f(top + 6)} Q{f(cx - w - bulge)} {f(base - h / 2)} {f(cx - w)} {f(base - 6)} '
                 f'Q{f(cx)} {f(base + 6)} {f(cx + w)} {f(base - 6)} Q{f(cx + w + bulge)} {f(base - h / 2)} {f(cx + w)} {f(top + 6)} '
                 f'Q{f(cx)} {f(top - 6)} {f(cx - w)} {f(top + 6)} Z', WOOD)
    body += shape(f'M{f(cx - w * 0.72)} {f(top + 4)} Q{f(cx - w * 0.86)} {f(base - h / 2)} {f(cx - w * 0.72)} {f(base - 4)} '
                  f'L{f(cx - w * 0.42)} {f(base - 2)} Q{f(cx - w * 0.5)} {f(base - h / 2)} {f(cx - w * 0.42)} {f(top + 2)} Z', WOOD_LIGHT)
    for dx in (-0.1, 0.3, 0.66):
        body += f'  <rect x="{f(cx + w * dx)}" y="{f(top + 4)}" width="3" height="{f(h - 8)}" fill="{WOOD_DARK}" opacity="0.45"/>\n'
    for y in (top + h * 0.2, base - h * 0.2):
        body += f'  <rect x="{f(cx - w - bulge * 0.7)}" y="{f(y - 5)}" width="{f(2 * (w + bulge * 0.7))}" height="10" rx="4" fill="{WOOD_DEEP}"/>\n'
    body += f'  <ellipse cx="{f(cx)}" cy="{f(top + 5)}" rx="{f(w * 0.96)}" ry="7" fill="{WOOD_DARK}"/>\n'
    return body


def barrels():
    body = barrel(-58, 118, 54, 120) + barrel(58, 118, 54, 120) + barrel(0, -2, 50, 112)
    body += '  <path d="M-112 118 L112 118 L104 124 L-104 124 Z" fill="#3a3029" opacity="0.35"/>\n'
    write('barrels', 130, 126, body)


# ----- the moose: side on, facing left; the head turns about the neck -----

MOOSE_BODY, MOOSE_DARK, MOOSE_LEGS, ANTLER = '#6b4f3a', '#52392a', '#3a2a20', '#d8c29a'


def moose_head(angle, jaw):
    """The head and antlers about the neck joint (-88, -52); angle > 0 raises the head, jaw opens the mouth."""
    head = shape('M-88 -74 Q-120 -84 -150 -70 L-196 -40 Q-214 -24 -200 -12 Q-186 -4 -168 -12 L-120 -26 Q-92 -34 -80 -40 Z', MOOSE_BODY)
    head += shape(f'M-196 -16 Q-190 {f(-2 + jaw)} -170 {f(-6 + jaw)} L-150 -18 Z', MOOSE_DARK)
    head += shape('M-156 -40 Q-150 -8 -140 4 Q-150 10 -158 0 Q-164 -16 -160 -36 Z', MOOSE_DARK)
    head += '  <circle cx="-150" cy="-62" r="5" fill="#1d1f38"/>\n'
    head += shape('M-118 -82 Q-128 -100 -116 -104 Q-106 -96 -108 -80 Z', MOOSE_DARK)
    antler = ('M-124 -86 Q-140 -128 -112 -150 L-104 -176 L-96 -150 L-84 -182 L-80 -148 L-64 -170 L-66 -140 '
              'L-48 -150 Q-58 -118 -92 -104 Q-110 -96 -116 -82 Z')
    head += shape(antler, ANTLER)
    head += shape('M-118 -92 Q-128 -118 -108 -136 Q-92 -124 -100 -104 Z', '#c4ab80')
    return f'  <g transform="rotate({f(angle)} -88 -52)">\n{head}  </g>\n'


def moose_frame(angle, jaw):
    body = ''
    for x, lean in ((96, 4), (-52, -3)):
        body += shape(f'M{x - 12} 40 L{x - 10 + lean} 176 L{x + 8 + lean} 176 L{x + 12} 40 Z', MOOSE_LEGS)
    body += shape('M-96 -40 Q-80 -96 -10 -96 Q40 -112 92 -88 Q140 -70 142 -10 Q146 40 112 60 L-60 62 Q-104 40 -96 -40 Z', MOOSE_BODY)
    body += shape('M-60 62 Q-20 74 40 70 L112 60 Q130 44 136 20 Q80 46 -70 44 Z', MOOSE_DARK)
    body += shape('M-30 -96 Q10 -120 50 -104 Q10 -100 -30 -88 Z', MOOSE_DARK)
    body += shape('M138 -40 Q156 -30 150 -6 Q142 -22 134 -26 Z', MOOSE_DARK)
    for x, lean in ((120, -6), (-30, 6)):
        body += shape(f'M{x - 14} 40 L{x - 12 + lean} 176 L{x + 8 + lean} 176 L{x + 14} 40 Z', MOOSE_BODY)
        body += f'  <rect x="{x - 13 + lean}" y="170" width="24" height="10" rx="3" fill="{WOOD_DEEP}"/>\n'
    body += moose_head(angle, jaw)
    return body


def moose():
    write('moose-chew-1', 220, 190, moose_frame(-38, 0))
    write('moose-chew-2', 220, 190, moose_frame(-36, 8))
    for i, angle in enumerate((-10, 22, 8), 1):
        write(f'moose-toss-{i}', 220, 190, moose_frame(angle, 2))


# ----- the jellyfish: a bell, and its tentacles as a gradient of their own -----

JELLY, JELLY_LIGHT, JELLY_DEEP = '#d99a84', '#f1c9a5', '#a86f78'


def jelly_bell(width, height):
    w, h = width, height
    body = shape(f'M{-w} 20 Q{-w} {-h} 0 {-h} Q{w} {-h} {w} 20 Q{w * 0.5} 10 0 22 Q{-w * 0.5} 10 {-w} 20 Z', JELLY, ' opacity="0.9"')
    body += shape(f'M{-w * 0.62} 8 Q{-w * 0.6} {-h * 0.7} 0 {-h * 0.72} Q{w * 0.6} {-h * 0.7} {w * 0.62} 8 Q0 -2 {-w * 0.62} 8 Z', JELLY_LIGHT, ' opacity="0.8"')
    body += shape(f'M{-w * 0.36} {-h * 0.62} Q{-w * 0.2} {-h * 0.9} {w * 0.08} {-h * 0.86} Q{-w * 0.16} {-h * 0.74} {-w * 0.3} {-h * 0.5} Z', '#fbe7d6', ' opacity="0.8"')
    for x in (-0.6, -0.2, 0.2, 0.6):
        body += f'  <circle cx="{f(x * w)}" cy="{f(12 - abs(x) * 6)}" r="5" fill="{JELLY_DEEP}"/>\n'
    return body


def jellyfish():
    write('jellyfish-rest', 80, 70, jelly_bell(70, 62))
    write('jellyfish-pulse', 80, 70, jelly_bell(56, 68))
    write('jellyfish-squish', 80, 70, jelly_bell(78, 40))
    lines = ''
    for i, x in enumerate((-44, -22, 0, 22, 44)):
        wave = 14 if i % 2 else -14
        lines += (f'  <path d="M{x} -80 q {wave} 30 0 60 q {-wave} 30 0 60 q {wave} 24 {wave // 2} 50" '
                  f'stroke="url(#t)" stroke-width="{7 if i == 2 else 5}" fill="none" stroke-linecap="round"/>\n')
    lines += '  <path d="M-16 -82 q 10 50 -4 110 M16 -82 q -10 50 4 110" stroke="url(#t)" stroke-width="14" fill="none" stroke-linecap="round" opacity="0.7"/>\n'
    write('jellyfish-tentacles', 70, 90,
          f'  <defs><linearGradient id="t" x1="0" y1="0" x2="0" y2="1" gradientUnits="objectBoundingBox">'
          f'<stop offset="0" stop-color="{JELLY}" stop-opacity="0.95"/><stop offset="1" stop-color="{JELLY}" stop-opacity="0"/>'
          f'</linearGradient></defs>\n' + lines)


# ----- the crab: side-walking legs in four frames, the pincers in two -----

CRAB, CRAB_DARK, CRAB_LIGHT = '#c2593f', '#8a3a2c', '#e07a5a'


def crab_frame(legs, claw_lift, claw_open):
    body = ''
    for side in (-1, 1):
        for k in range(3):
            swing = legs[k] * side
            x0 = side * (20 + k * 12)
            x1 = side * (46 + k * 10) + swing
            body += (f'  <path d="M{x0} 10 L{x1} {14 + k * 2} L{x1 + side * 8 + swing * 0.4:.1f} 40" stroke="{CRAB_DARK}" '
                     f'stroke-width="6" fill="none" stroke-linecap="round" stroke-linejoin="round"/>\n')
    for side in (-1, 1):
        ax, ay = side * 34, -4
        cx, cy = side * 50, -26 - claw_lift
        body += f'  <path d="M{ax} {ay} L{cx} {cy + 10}" stroke="{CRAB}" stroke-width="9" fill="none" stroke-linecap="round"/>\n'
        body += shape(f'M{cx - 13} {cy + 8} Q{cx - 16} {cy - 12} {cx} {cy - 16} Q{cx + 16} {cy - 12} {cx + 13} {cy + 8} Z', CRAB)
        gap = 4 + claw_open
        body += shape(f'M{cx - side * 2} {cy - 14} L{cx + side * 4} {cy - 18 - gap} L{cx + side * 10} {cy - 12} Z', '#f2e6c9')
    body += shape('M-40 6 Q-44 -22 0 -24 Q44 -22 40 6 Q20 18 0 18 Q-20 18 -40 6 Z', CRAB)
    body += shape('M-30 -10 Q-20 -20 0 -20 Q-12 -14 -24 -4 Z', CRAB_LIGHT)
    for side in (-1, 1):
        body += f'  <rect x="{side * 10 - 2}" y="-34" width="4" height="14" fill="{CRAB_DARK}"/>\n'
        body += f'  <circle cx="{side * 10}" cy="-36" r="5" fill="#1d1f38"/>\n'
    return body


def crab():
    write('crab-walk-1', 72, 52, crab_frame((0, 0, 0), 0, 0))
    write('crab-walk-2', 72, 52, crab_frame((8, -6, 8), 0, 0))
    write('crab-walk-3', 72, 52, crab_frame((0, 0, 0), 2, 0))
    write('crab-walk-4', 72, 52, crab_frame((-8, 6, -8), 0, 0))
    write('crab-pinch-1', 72, 52, crab_frame((0, 0, 0), 10, 8))
    write('crab-pinch-2', 72, 52, crab_frame((0, 0, 0), 12, -3))


# ----- the beach plant: a tuft of dune grass with two seed heads, drawn standing on its base -----

def blade(x, lean, height, width, colour):
    tip_x = x + lean
    return shape(f'M{x - width} 80 Q{x - width * 0.6 + lean * 0.3:.1f} {80 - height * 0.55:.1f} {tip_x} {80 - height} '
                 f'Q{x + width * 0.4 + lean * 0.25:.1f} {80 - height * 0.5:.1f} {x + width} 80 Z', colour)


def beach_plant():
    body = ''
    for x, lean, h, w, c in ((-30, -48, 110, 8, MOSS_LIGHT), (18, 52, 104, 8, MOSS_LIGHT), (-12, -26, 138, 9, MOSS),
                             (6, 30, 142, 9, MOSS), (-2, -6, 150, 8, '#4f7d69'), (26, 36, 92, 7, MOSS), (-26, -30, 86, 7, MOSS)):
        body += blade(x, lean, h, w, c)
    for x, y, a in ((-24, -52, -16), (30, -42, 20)):
        body += (f'  <g transform="rotate({a} {x} {y + 30})"><rect x="{x - 1.5}" y="{y}" width="3" height="40" fill="#9c8a5a"/>'
                 f'<ellipse cx="{x}" cy="{y}" rx="6" ry="16" fill="{SAND}"/></g>\n')
    body += '  <ellipse cx="0" cy="80" rx="48" ry="6" fill="#3a3029" opacity="0.25"/>\n'
    write('beach-plant', 80, 86, body)


if __name__ == '__main__':
    fire(); barrels(); moose(); jellyfish(); crab(); beach_plant()
