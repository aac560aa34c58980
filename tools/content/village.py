#!/usr/bin/env python3
"""Draws the fishing village's pictures and its two interiors into src/Hesker.Content/Pictures/ (re-runnable)."""
import math
import random
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around  # noqa: E402
import svgkit  # noqa: E402

# Palette (a northern harbour at midday): sky #d9e8ec #b7d3dc, hills #8fa9a4 #6d8a86, sea #5f95a8 #3d7289 #24536a,
# timber #c9a77c #9c7653 #5b4a3d, roofs #b5544a #7d3b36 #3f5a6b, walls #e6d3b0 #c98b5a #d7b45a #8aa38f, foam #f2e6c9,
# white trim #f4efe4, stone #6f675b #8f887c, far fells #aac3c6, lamp light #ffd98a, straw #e8c878 #c9a044.
QUAY_Y = -290          # the men's feet on the quay, world units
HOUSES = {'cafe': ('#c98b5a', '#3f5a6b', 'cup'), 'bakery': ('#e6d3b0', '#b5544a', 'loaf'),
          'smithy': ('#8aa38f', '#7d3b36', 'anvil'), 'shed': ('#d7b45a', '#7d3b36', 'hen')}

# Each house's sign board carries a painted emblem of its trade, centred on (0, -230).
SIGN_EMBLEMS = {
    'cup': ('  <path d="M-26 -244 h44 v14 q0 16 -22 16 q-22 0 -22 -16 z" fill="#f2e6c9"/>\n'
            '  <path d="M18 -240 q14 0 14 8 q0 8 -14 8" stroke="#f2e6c9" stroke-width="4" fill="none"/>\n'
            '  <path d="M-10 -248 q-6 -6 0 -12 M4 -248 q-6 -6 0 -12" stroke="#f2e6c9" stroke-width="3" fill="none" opacity="0.7"/>\n'),
    'loaf': ('  <path d="M-40 -218 q0 -28 40 -28 q40 0 40 28 z" fill="#e8b04a"/>\n'
             '  <path d="M-18 -240 l8 14 M0 -244 l8 16 M18 -240 l8 14" stroke="#9c7653" stroke-width="4" fill="none"/>\n'),
    'anvil': ('  <path d="M-40 -244 h62 q18 0 22 8 h-22 q-8 0 -12 8 v6 h10 v6 h-48 v-6 h10 v-6 q-4 -8 -22 -16 z" fill="#f2e6c9"/>\n'),
    'hen': ('  <path d="M-24 -222 q-6 -24 18 -24 q6 -12 16 -6 q8 2 6 10 l8 4 l-8 2 q2 14 -14 14 z" fill="#f2e6c9"/>\n'
            '  <circle cx="12" cy="-243" r="2.5" fill="#3a3029"/>\n  <path d="M6 -254 q4 -6 8 0" fill="#b5544a"/>\n'
            '  <ellipse cx="32" cy="-224" rx="6" ry="8" fill="#f2e6c9"/>\n'),
}


def write(name, extent, body):
    """A picture drawn within extent (x, y, w, h) about its object's origin."""
    svgkit.write(name, around(*extent), body)


def sky():
    body = ('  <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#b7d3dc"/>'
            '<stop offset="1" stop-color="#e4eff0"/></linearGradient></defs>\n'
            '  <rect x="-7000" y="-1200" width="14000" height="1600" fill="url(#g)"/>\n')
    write('village/sky', (-7000, -1200, 14000, 1600), body)


def far_range():
    # Distant fells behind the hills, paler and bluer, the tallest still carrying snow.
    peaks = [(x + 90 * ((x // 520) % 3 - 1), -340 - 78 * abs(((x * 7) // 520) % 5 - 2)) for x in range(-5980, 6000, 520)]
    ridge, snow = [], []
    for (x, y), (nx, _) in zip(peaks, peaks[1:] + [(6000, 0)]):
        valley = (x + nx) // 2
        ridge += [f'{x},{y:.0f}', f'{valley},-270']
        if y < -410:
            d = (-240 - y) * 0.3
            snow.append(f'M{x} {y:.0f} L{x - 1.6 * d:.0f} {y + d:.0f} l40 -14 l30 16 l36 -12 L{x + 1.7 * d:.0f} {y + d:.0f} z')
    return (f'  <polygon points="-6000,200 -6000,-230 {" ".join(ridge)} 6000,-230 6000,200" fill="#aac3c6"/>\n'
            f'  <path d="{" ".join(snow)}" fill="#e4eff0"/>\n')


def hills():
    pts = ' '.join(f'{x},{-120 - 160 * ((x // 700) % 3) - (60 if x % 1400 else 0)}' for x in range(-6000, 6001, 350))
    body = far_range() + (f'  <polygon points="-6000,200 {pts} 6000,200" fill="#8fa9a4"/>\n'
            f'  <polygon points="-6000,200 ' + ' '.join(f'{x},{-40 - 90 * ((x // 500) % 2)}' for x in range(-6000, 6001, 250)) +
            ' 6000,200" fill="#6d8a86"/>\n')
    write('village/hills', (-6000, -500, 12000, 700), body)


def sea():
    waves = ''.join(f'  <path d="M{x} 40 q 40 -18 80 0" stroke="#f2e6c9" stroke-width="6" fill="none" opacity="0.6"/>\n'
                    for x in range(-5000, 9000, 260))
    # Deep enough that the camera, pulled back at the departure, never sees below it.
    body = ('  <rect x="-5000" y="0" width="14000" height="1600" fill="#3d7289"/>\n'
            '  <rect x="-5000" y="0" width="14000" height="60" fill="#5f95a8"/>\n'
            '  <rect x="-5000" y="420" width="14000" height="1180" fill="#24536a"/>\n' + waves)
    write('village/sea', (-5000, 0, 14000, 1600), body)


def quay():
    planks = ''.join(f'  <rect x="{x}" y="0" width="4" height="36" fill="#5b4a3d"/>\n' for x in range(-3700, 700, 180))
    posts = ''.join(f'  <rect x="{x}" y="36" width="34" height="260" fill="#5b4a3d"/>\n' for x in range(-3660, 700, 420))
    dock = ('  <rect x="120" y="36" width="200" height="16" fill="#9c7653"/>\n'
            + ''.join(f'  <rect x="{150 + 12 * i}" y="{40 + 14 * i}" width="140" height="10" fill="#9c7653"/>\n' for i in range(9))
            + '  <rect x="40" y="160" width="380" height="22" fill="#c9a77c"/>\n  <rect x="60" y="182" width="26" height="180" fill="#5b4a3d"/>\n'
            '  <rect x="380" y="182" width="26" height="180" fill="#5b4a3d"/>\n')
    body = ('  <rect x="-3700" y="0" width="3820" height="36" fill="#c9a77c"/>\n'
            '  <rect x="320" y="0" width="380" height="36" fill="#c9a77c"/>\n'
            '  <rect x="-3700" y="-6" width="4400" height="8" fill="#9c7653"/>\n' + planks + posts + dock
            + '  <rect x="700" y="0" width="1900" height="36" fill="#c9a77c"/>\n'
            '  <rect x="700" y="-6" width="1900" height="8" fill="#9c7653"/>\n'
            + ''.join(f'  <rect x="{x}" y="0" width="4" height="36" fill="#5b4a3d"/>\n' for x in range(880, 2600, 180))
            + ''.join(f'  <rect x="{x}" y="36" width="34" height="260" fill="#5b4a3d"/>\n' for x in (760, 1140))
            + ''.join(f'  <rect x="{x}" y="36" width="34" height="260" fill="#5b4a3d"/>\n' for x in range(1220, 2600, 420)))
    write('village/quay', (-3700, -20, 6300, 700), body)


TRIM, DARK, STONE, STONE_LIT, GLASS, GLINT = '#f4efe4', '#3a3029', '#6f675b', '#8f887c', '#3d7289', '#b7d3dc'
# Each house's build: roof form, glass colour, foundation and trade details over the same wall, door and sign.
HOUSE_STYLE = {'cafe': ('eaves', '#f2e6c9', 'stone'), 'bakery': ('gable', GLASS, 'stone'),
               'smithy': ('eaves', GLASS, 'stone'), 'shed': ('gable', GLASS, 'timber')}
GABLE_APEX, GABLE_EAVE, EAVES_RIDGE = -520, -378, -500


def mix(a, b, t):
    ca, cb = (int(a[i:i + 2], 16) for i in (1, 3, 5)), (int(b[i:i + 2], 16) for i in (1, 3, 5))
    return '#' + ''.join(f'{round(x + (y - x) * t):02x}' for x, y in zip(ca, cb))


def gable_top(x):
    """Where the gable wall meets the roof's underside above x."""
    return GABLE_APEX + 22 + (GABLE_EAVE - GABLE_APEX) * abs(x) / 290


def cladding(wall, form):
    # Vertical boards with a shadowed seam and a lit edge (light from the upper left).
    top = (lambda x: gable_top(x) + 6) if form == 'gable' else (lambda x: -380)
    xs = range(-254, 290, 36)
    seams = ' '.join(f'M{x} {top(x):.0f} V-26' for x in xs)
    lit = ' '.join(f'M{x + 4} {top(x):.0f} V-26' for x in xs)
    return (f'  <path d="{seams}" stroke="{mix(wall, DARK, 0.35)}" stroke-width="4" fill="none"/>\n'
            f'  <path d="{lit}" stroke="{mix(wall, TRIM, 0.35)}" stroke-width="2" fill="none"/>\n'
            f'  <rect x="230" y="-390" width="60" height="366" fill="{DARK}" opacity="0.10"/>\n'
            f'  <path d="M-290 -26 V-384 h14 V-26 z M276 -26 V-384 h14 V-26 z" fill="{TRIM}"/>\n')


def eaves_roof(roof):
    r, top = -320, EAVES_RIDGE
    edge = lambda y: r + (-r - 236) * (-376 - y) / (-376 - top)  # noqa: E731
    rows = ' '.join(f'M{edge(y):.0f} {y} H{-edge(y):.0f}' for y in range(top + 22, -380, 22))
    joints = ' '.join(f'M{x + (11 if (y // 22) % 2 else 0)} {y} v22' for y in range(top + 22, -398, 22)
                      for x in range(-220, 220, 44))
    return (f'  <rect x="-290" y="-380" width="580" height="20" fill="{DARK}" opacity="0.28"/>\n'
            f'  <polygon points="-320,-376 -236,{top} 236,{top} 320,-376" fill="{roof}"/>\n'
            f'  <polygon points="-320,-376 -236,{top} -120,{top} -200,-376" fill="{mix(roof, TRIM, 0.12)}"/>\n'
            f'  <path d="{rows} {joints}" stroke="{mix(roof, DARK, 0.35)}" stroke-width="3" fill="none"/>\n'
            f'  <rect x="-246" y="{top - 12}" width="492" height="16" rx="4" fill="{mix(roof, DARK, 0.45)}"/>\n'
            f'  <rect x="-320" y="-384" width="640" height="12" fill="{mix(roof, DARK, 0.5)}"/>\n')


def gable_roof(roof):
    a, e = GABLE_APEX, GABLE_EAVE
    ridge = f'M-305 {e} L0 {a} L305 {e}'
    under = f'M-290 {gable_top(290) + 6:.0f} L0 {a + 30} L290 {gable_top(290) + 6:.0f}'
    return (f'  <path d="{under}" stroke="{DARK}" stroke-width="16" fill="none" opacity="0.28"/>\n'
            f'  <path d="{ridge}" stroke="{roof}" stroke-width="40" fill="none"/>\n'
            f'  <path d="{ridge}" stroke="{mix(roof, DARK, 0.35)}" stroke-width="34" stroke-dasharray="4 20" fill="none"/>\n'
            f'  <path d="M-305 {e + 2} L0 {a + 2} L305 {e + 2}" stroke="{TRIM}" stroke-width="6" fill="none" transform="translate(0 14)"/>\n'
            f'  <path d="M-18 {a - 20} L0 {a - 30} L18 {a - 20} L0 {a - 10} z" fill="{mix(roof, DARK, 0.45)}"/>\n')


def window(x, y, w, h, glass):
    return (f'  <rect x="{x - 8}" y="{y - 8}" width="{w + 16}" height="{h + 16}" fill="{TRIM}"/>\n'
            f'  <rect x="{x}" y="{y}" width="{w}" height="{h}" fill="{glass}"/>\n'
            f'  <path d="M{x + 6} {y + h * 0.55:.0f} l{w * 0.45:.0f} {-h * 0.5:.0f} h{w * 0.22:.0f} l{-w * 0.45:.0f} {h * 0.5:.0f} z" fill="{GLINT}" opacity="0.35"/>\n'
            f'  <path d="M{x + w / 2:g} {y} v{h} M{x} {y + h / 2:g} h{w}" stroke="{TRIM}" stroke-width="6" fill="none"/>\n'
            f'  <rect x="{x - 14}" y="{y + h + 6}" width="{w + 28}" height="10" fill="{TRIM}"/>\n'
            f'  <rect x="{x - 10}" y="{y + h + 16}" width="{w + 20}" height="6" fill="{DARK}" opacity="0.25"/>\n')


def foundation(kind):
    if kind == 'timber':
        return (f'  <rect x="-300" y="-28" width="600" height="28" fill="#5b4a3d"/>\n'
                f'  <path d="M-300 -14 H300 M-210 -28 v14 M-40 -28 v14 M150 -28 v14 M-120 -14 v14 M60 -14 v14 M230 -14 v14" '
                f'stroke="{DARK}" stroke-width="3" fill="none"/>\n')
    stones = ' '.join(f'M{x + 3} {y + 2} h{w - 6} q3 0 3 3 v{h - 8} q0 3 -3 3 h{-(w - 6)} q-3 0 -3 -3 v{-(h - 8)} q0 -3 3 -3 z'
                      for y, row in ((-28, (-300, -236, -160, -96, -22, 52, 120, 196, 252)),
                                     (-14, (-300, -262, -196, -128, -60, 14, 86, 160, 222)))
                      for x, w, h in ((a, b - a, 14) for a, b in zip(row, row[1:] + (300,))))
    return (f'  <rect x="-300" y="-28" width="600" height="28" fill="{STONE}"/>\n'
            f'  <path d="{stones}" fill="{STONE_LIT}"/>\n')


def chimney(x, base, top):
    return (f'  <rect x="{x}" y="{top}" width="44" height="{base - top}" fill="{STONE}"/>\n'
            f'  <rect x="{x + 30}" y="{top}" width="14" height="{base - top}" fill="{DARK}" opacity="0.25"/>\n'
            f'  <rect x="{x - 6}" y="{top - 8}" width="56" height="10" fill="{mix(STONE, DARK, 0.4)}"/>\n')


def smoke(x, y):
    # A soft wisp rising and drifting off to the right: two pale, half-clear shapes.
    return (f'  <path d="M{x} {y} c-12 -10 -8 -24 8 -30 c14 -6 26 -4 40 -14 c10 -6 26 -6 34 0 c-14 2 -20 10 -34 16 '
            f'c-16 6 -28 8 -32 20 c-2 6 -8 10 -16 8 z" fill="{TRIM}" opacity="0.5"/>\n'
            f'  <path d="M{x + 70} {y - 30} c10 -8 26 -8 36 -2 c10 0 16 4 16 8 c-16 4 -34 4 -52 -6 z" fill="{TRIM}" opacity="0.35"/>\n')


def lamp(x, y):
    return (f'  <path d="M{x - 22} {y - 40} h22 v14" stroke="{DARK}" stroke-width="5" fill="none"/>\n'
            f'  <circle cx="{x}" cy="{y}" r="30" fill="#ffd98a" opacity="0.25"/>\n'
            f'  <path d="M{x - 14} {y - 24} h28 l-4 40 h-20 z" fill="{DARK}"/>\n'
            f'  <rect x="{x - 9}" y="{y - 18}" width="18" height="28" fill="#ffd98a"/>\n')


def flour_sacks():
    sack = lambda x, y, w: (f'M{x} {y} q-4 -{w * 0.6:.0f} {w * 0.2:.0f} -{w * 0.7:.0f} l{w * 0.12:.0f} -10 h{w * 0.36:.0f} '  # noqa: E731
                            f'l{w * 0.12:.0f} 10 q{w * 0.24:.0f} {w * 0.1:.0f} {w * 0.2:.0f} {w * 0.7:.0f} z')
    d = ' '.join(sack(x, y, w) for x, y, w in ((150, -28, 70), (224, -28, 66), (186, -98, 64)))
    return (f'  <ellipse cx="205" cy="-26" rx="90" ry="8" fill="{DARK}" opacity="0.25"/>\n'
            f'  <path d="{d}" fill="#f2e6c9"/>\n'
            f'  <path d="M164 -80 q20 8 40 0 M236 -78 q18 8 36 0 M198 -150 q18 8 36 0" stroke="#c9a77c" stroke-width="4" fill="none"/>\n'
            # the bread peel leaning by the door
            f'  <path d="M-186 -60 L-112 -238" stroke="#5b4a3d" stroke-width="9" stroke-linecap="round" fill="none"/>\n'
            f'  <path d="M-200 -28 q-30 -14 -20 -52 q10 -28 36 -20 q24 10 14 42 q-10 32 -30 30 z" fill="#9c7653"/>\n')


def horseshoe():
    return (f'  <path d="M-22 -290 q-4 -48 22 -50 q26 2 22 50" stroke="{STONE}" stroke-width="12" stroke-linecap="round" fill="none"/>\n'
            f'  <path d="M-18 -312 h.1 M-10 -332 h.1 M10 -332 h.1 M18 -312 h.1" stroke="{DARK}" stroke-width="5" stroke-linecap="round" fill="none"/>\n'
            # the quench tub at the wall
            f'  <path d="M170 -28 l6 -70 h84 l6 70 z" fill="#5b4a3d"/>\n'
            f'  <path d="M172 -46 h92 M175 -84 h86" stroke="{STONE}" stroke-width="6" fill="none"/>\n'
            f'  <ellipse cx="218" cy="-98" rx="42" ry="6" fill="#24536a"/>\n')


def ladder_and_straw():
    rungs = ' '.join(f'M{188 + 0.12 * (-y - 28):.0f} {y} h54' for y in range(-70, -360, -42))
    return (f'  <path d="M188 -28 L226 -360 M242 -28 L280 -360 {rungs}" stroke="#9c7653" stroke-width="8" stroke-linecap="round" fill="none"/>\n'
            f'  <path d="M-250 -28 q6 -50 46 -56 q44 -4 56 56 z" fill="#e8c878"/>\n'
            f'  <path d="M-236 -30 l14 -40 M-214 -30 l4 -48 M-196 -30 l-8 -40 M-176 -30 l10 -36 M-164 -30 l-14 -30" stroke="#c9a044" stroke-width="3" fill="none"/>\n'
            f'  <path d="M-70 -4 l-14 -14 M-70 -10 l-22 -4 M70 -4 l16 -12 M70 -12 l20 -2" stroke="#e8c878" stroke-width="4" stroke-linecap="round" fill="none"/>\n')


def house(key):
    wall, roof, emblem = HOUSES[key]
    form, glass, base = HOUSE_STYLE[key]
    outline = (f'-290,0 -290,-390 0,{gable_top(0):.0f} 290,-390 290,0' if form == 'gable' else '-290,0 -290,-390 290,-390 290,0')
    body = ''
    # Stacks behind the roof show only above it; the café's stands on the roof's face, drawn after it.
    if key == 'smithy':
        body += chimney(-210, -420, EAVES_RIDGE - 44)
    elif key == 'bakery':
        body += chimney(160, -430, GABLE_APEX)
    elif key == 'shed':
        body += (f'  <rect x="-180" y="-490" width="18" height="60" fill="{DARK}"/>\n'
                 f'  <path d="M-188 -490 h34 l-6 -10 h-22 z" fill="{DARK}"/>\n')
    body += f'  <polygon points="{outline}" fill="{wall}"/>\n' + cladding(wall, form) + foundation(base)
    body += eaves_roof(roof) if form == 'eaves' else gable_roof(roof)
    if form == 'gable':
        body += window(-26, -470, 52, 48, glass)
    body += ''.join(window(x, -300, 70, 80, glass) for x in (-230, 160))
    body += (f'  <rect x="-70" y="-200" width="140" height="200" fill="#2d2620"/>\n'
             f'  <path d="M-74 0 V-202 H74 V0" stroke="{TRIM}" stroke-width="8" fill="none"/>\n'
             '  <rect x="-80" y="-266" width="160" height="60" rx="6" fill="#5b4a3d"/>\n' + SIGN_EMBLEMS[emblem])
    if key == 'cafe':
        body += chimney(140, -420, EAVES_RIDGE - 6) + smoke(162, EAVES_RIDGE - 18) + lamp(112, -150)
    elif key == 'bakery':
        body += smoke(182, GABLE_APEX - 10) + flour_sacks()
    elif key == 'smithy':
        body += horseshoe()
    else:
        body += ladder_and_straw()
    write(f'village/house-{key}', (-320, -570, 640, 580), body)


def door():
    body = ('  <rect x="-60" y="-100" width="120" height="200" fill="#9c7653" stroke="#5b4a3d" stroke-width="8"/>\n'
            '  <rect x="-44" y="-84" width="38" height="168" fill="#b39168"/>\n  <rect x="6" y="-84" width="38" height="168" fill="#b39168"/>\n'
            '  <circle cx="38" cy="4" r="7" fill="#e8b04a"/>\n')
    write('village/door', (-60, -100, 120, 200), body)


def musician():
    # The flute player sits on a fish crate at the edge of the quay, his flute held out to the east.
    figure = ('  <rect x="-44" y="-40" width="88" height="48" fill="#9c7653"/>\n'
              '  <path d="M-44 -24 h88 M-44 -8 h88" stroke="#5b4a3d" stroke-width="4"/>\n'
              '  <path d="M-10 -46 L30 -46 L34 2" stroke="#2f2822" stroke-width="17" fill="none" stroke-linecap="round" stroke-linejoin="round"/>\n'
              '  <path d="M-16 -40 L22 -40 L24 4" stroke="#3a3029" stroke-width="17" fill="none" stroke-linecap="round" stroke-linejoin="round"/>\n'
              '  <ellipse cx="40" cy="6" rx="15" ry="7" fill="#1f1a16"/>\n  <ellipse cx="30" cy="8" rx="15" ry="7" fill="#2d2620"/>\n'
              '  <rect x="-34" y="-116" width="46" height="80" rx="18" fill="#3f5a6b"/>\n'
              '  <path d="M-28 -52 h34" stroke="#2e4554" stroke-width="6"/>\n'
              '  <circle cx="-6" cy="-136" r="21" fill="#e8c49a"/>\n'
              '  <path d="M-8 -126 q 10 14 22 2 q -4 -10 -22 -2 z" fill="#b9b2a6"/>\n'
              '  <path d="M-30 -140 q 24 -30 50 -2 z" fill="#7d3b36"/>\n  <rect x="-32" y="-144" width="56" height="7" rx="3" fill="#5e2c28"/>\n'
              '  <circle cx="4" cy="-136" r="2.5" fill="#3a3029"/>\n'
              '  <path d="M10 -128 L92 -112" stroke="#c9a77c" stroke-width="6" stroke-linecap="round"/>\n'
              '  <path d="M40 -122.5 l0.01 0 M54 -119.8 l0.01 0 M68 -117.1 l0.01 0" stroke="#5b4a3d" stroke-width="3" stroke-linecap="round"/>\n'
              '  <path d="M-4 -102 L34 -118 M-22 -96 Q 20 -80 60 -112" stroke="#3f5a6b" stroke-width="12" fill="none" stroke-linecap="round"/>\n'
              '  <circle cx="36" cy="-119" r="6.5" fill="#e8c49a"/>\n  <circle cx="62" cy="-113" r="6.5" fill="#e8c49a"/>\n')
    write('village/musician', (-110, -200, 220, 230), f'  <g transform="scale(0.8)">\n{figure}  </g>\n')


def cod_rack():
    fish = ''.join(f'  <path d="M{x} -150 q 14 40 0 90 q -14 -50 0 -90 z" fill="#c9b99a" stroke="#8a7a62" stroke-width="3"/>\n'
                   for x in range(-120, 130, 40))
    body = ('  <rect x="-150" y="-200" width="14" height="200" fill="#5b4a3d"/>\n  <rect x="136" y="-200" width="14" height="200" fill="#5b4a3d"/>\n'
            '  <rect x="-160" y="-170" width="320" height="12" fill="#9c7653"/>\n' + fish)
    write('village/cod-rack', (-160, -205, 320, 210), body)


def sun():
    write('village/sun', (-150, -150, 300, 300),
          '  <circle r="140" fill="#f3d48a" opacity="0.5"/>\n  <circle r="100" fill="#e8b04a"/>\n')


def clouds(name, seed):
    blobs = ''.join(f'  <ellipse cx="{x}" cy="{-30 * ((i + seed) % 3)}" rx="{180 + 40 * ((i + seed) % 2)}" ry="60" fill="#ffffff" opacity="0.85"/>\n'
                    for i, x in enumerate(range(-5000, 5001, 900 + 100 * seed)))
    write(f'village/{name}', (-5300, -150, 10600, 260), blobs)


# The interiors: one view wide and a little more (the camera moves 200 units to the character). World y is the
# negative of the picture's y: the floor meets the wall at y -330, the men stand at y -413, the door is at x -550.
# Bakery palette: plaster #e6d3b0 #d8c29e, timber #9c7653 #5b4a3d, brick #b5544a #8f3f37, crust #c98b5a, flour #f4efe4.
# Smithy palette: stone #8a8070 #6f675b, timber #5b4a3d #3a3029, iron #3f3530 #2a2522, coals #e8703a #f3d48a, leather #7d5a3a.
def interior(name, wall, shade, floor, extra):
    spots = ((-1180, -420, 160, 60), (-240, -560, 220, 70), (620, -480, 180, 50), (1320, 60, 150, 90), (-980, 140, 120, 70))
    patches = f'  <path d="{" ".join(oval(x, y, rx, ry) for x, y, rx, ry in spots)}" fill="{shade}" opacity="0.6"/>\n'
    # The dark timber in one shape: posts, the strip under the ceiling beam, the threshold and the door's frame.
    timber = " ".join([*(f"M{x} -700 h46 v1030 h-46 Z" for x in (-1320, -860, 520, 1480)),
                       "M-1600 -706 h3200 v14 h-3200 Z", "M-1600 322 h3200 v14 h-3200 Z", "M-690 -104 h280 v438 h-280 Z"])
    # The floor's boards and their seams: one shape each.
    planks = '  <path d="' + ' '.join(f'M-1600 {y} h3200 v4 h-3200 z' for y in (372, 420, 480, 552, 640, 740)) + '" fill="#3a3029" opacity="0.3"/>\n'
    seams = '  <path d="' + ' '.join(f'M{x} {y0} h4 v{y1 - y0} h-4 z' for x, y0, y1 in (
        (-1220, 334, 372), (-380, 372, 420), (260, 334, 372), (900, 420, 480), (-760, 480, 552), (40, 552, 640), (1200, 372, 420))) + '" fill="#3a3029" opacity="0.25"/>\n'
    body = (f'  <rect x="-1600" y="-768" width="3200" height="1100" fill="{wall}"/>\n' + patches
            + f'  <rect x="-1600" y="330" width="3200" height="438" fill="{floor}"/>\n' + planks + seams
            + f'  <path d="{timber}" fill="#5b4a3d"/>\n'
            + '  <rect x="-676" y="-90" width="252" height="420" fill="#2d2620"/>\n'
            '  <path d="M-1600 -768 h3200 v62 h-3200 Z M-706 -126 h312 v30 h-312 Z" fill="#3a3029"/>\n' + extra)
    write(f'{name}/room', (-1600, -768, 3200, 1536), body)


def loaf_shape(cx, cy, rx, ry, crust='#c98b5a', score='#8a5530'):
    return (f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{crust}"/>\n'
            f'  <ellipse cx="{cx - rx * 0.25:.1f}" cy="{cy - ry * 0.35:.1f}" rx="{rx * 0.45:.1f}" ry="{ry * 0.28:.1f}" fill="#dca06a"/>\n'
            f'  <path d="M{cx - rx * 0.5:.1f} {cy - ry * 0.5:.1f} l{rx * 0.18:.1f} {ry * 0.55:.1f} M{cx - rx * 0.05:.1f} {cy - ry * 0.65:.1f} l{rx * 0.18:.1f} {ry * 0.6:.1f} '
            f'M{cx + rx * 0.38:.1f} {cy - ry * 0.5:.1f} l{rx * 0.16:.1f} {ry * 0.5:.1f}" stroke="{score}" stroke-width="{max(3, rx * 0.07):.1f}" fill="none" stroke-linecap="round"/>\n')


def oval(cx, cy, rx, ry):
    """An ellipse as a closed outline, to share one path with others of its colour."""
    return f"M{cx - rx:.1f} {cy:.1f} a{rx:.1f} {ry:.1f} 0 1 0 {2 * rx:.1f} 0 a{rx:.1f} {ry:.1f} 0 1 0 {-2 * rx:.1f} 0 Z"


def loaves(specs, crust='#c98b5a', score='#8a5530'):
    """Loaves (cx, cy, rx, ry) drawn as loaf_shape draws each, in three paths for all of them: the crusts, their
    light and their scores (the scores' width is the first loaf's)."""
    crusts = ' '.join(oval(cx, cy, rx, ry) for cx, cy, rx, ry in specs)
    lights = ' '.join(oval(cx - rx * 0.25, cy - ry * 0.35, rx * 0.45, ry * 0.28) for cx, cy, rx, ry in specs)
    scores = ' '.join(f'M{cx - rx * 0.5:.1f} {cy - ry * 0.5:.1f} l{rx * 0.18:.1f} {ry * 0.55:.1f} M{cx - rx * 0.05:.1f} {cy - ry * 0.65:.1f} l{rx * 0.18:.1f} {ry * 0.6:.1f} '
                      f'M{cx + rx * 0.38:.1f} {cy - ry * 0.5:.1f} l{rx * 0.16:.1f} {ry * 0.5:.1f}' for cx, cy, rx, ry in specs)
    width = max(3, specs[0][2] * 0.07)
    return (f'  <path d="{crusts}" fill="{crust}"/>\n  <path d="{lights}" fill="#dca06a"/>\n'
            f'  <path d="{scores}" stroke="{score}" stroke-width="{width:.1f}" fill="none" stroke-linecap="round"/>\n')


def bakery():
    window = ('  <rect x="-344" y="-330" width="268" height="250" fill="#5b4a3d"/>\n  <rect x="-330" y="-316" width="240" height="222" fill="#cfe3ea"/>\n'
              '  <rect x="-330" y="-180" width="240" height="34" fill="#8fa9a4"/>\n  <rect x="-330" y="-146" width="240" height="52" fill="#5f95a8"/>\n'
              '  <path d="M-216 -316 h12 v222 h-12 Z M-330 -212 h240 v12 h-240 Z" fill="#5b4a3d"/>\n'
              '  <rect x="-360" y="-92" width="300" height="18" fill="#9c7653"/>\n')
    shelves = ('  <path d="M60 -250 h380 v16 h-380 Z M60 -90 h380 v16 h-380 Z" fill="#9c7653"/>\n'
               '  <path d="M60 -234 h380 v8 h-380 Z M60 -74 h380 v8 h-380 Z" fill="#5b4a3d"/>\n'
               + loaves([(x, -272, 42, 22) for x in (110, 200, 290, 380)])
               + '  <path d="M90 -90 L96 -160 Q120 -176 150 -160 L156 -90 Z" fill="#d8c29e"/>\n  <path d="M100 -150 Q123 -140 146 -150" stroke="#9c7653" stroke-width="4" fill="none"/>\n'
               '  <rect x="190" y="-140" width="50" height="50" rx="10" fill="#8aa38f"/>\n  <rect x="186" y="-150" width="58" height="14" rx="5" fill="#5b4a3d"/>\n'
               '  <rect x="262" y="-128" width="44" height="38" rx="10" fill="#c98b5a"/>\n  <rect x="330" y="-150" width="90" height="60" rx="12" fill="#f4efe4"/>\n')
    oven = ('  <rect x="900" y="-768" width="180" height="520" fill="#8f3f37"/>\n'
            '  <path d="M760 330 L760 -120 Q760 -280 990 -280 Q1220 -280 1220 -120 L1220 330 Z" fill="#b5544a"/>\n'
            + '  <path d="' + ' '.join(f'M{x} {y} h70 v10 h-70 z' for x, y in ((790, -60), (900, -110), (1080, -70), (820, 90), (1120, 150), (800, 240), (1010, -200)))
            + '" fill="#8f3f37" opacity="0.7"/>\n'
            + '  <path d="M860 330 L860 120 Q860 20 990 20 Q1120 20 1120 120 L1120 330 Z" fill="#5b4a3d"/>\n'
            '  <path d="M880 330 L880 130 Q880 46 990 46 Q1100 46 1100 130 L1100 330 Z" fill="#2d2620"/>\n'
            '  <ellipse cx="990" cy="300" rx="96" ry="30" fill="#e8703a"/>\n  <ellipse cx="990" cy="292" rx="60" ry="14" fill="#f3d48a"/>\n'
            '  <rect x="740" y="-14" width="500" height="26" fill="#8f3f37"/>\n')
    sacks = (f'  <path d="{" ".join(f"M{x} 330 Q{x - 10} 230 {x + 20} 200 L{x + 80} 200 Q{x + 110} 230 {x + 100} 330 Z" for x in (1270, 1390))}" fill="#e6d9bf"/>\n'
             + f'  <path d="{" ".join(f"M{x + 26} 206 h48 a4 4 0 0 1 4 4 v2 a4 4 0 0 1 -4 4 h-48 a4 4 0 0 1 -4 -4 v-2 a4 4 0 0 1 4 -4 Z" for x in (1270, 1390))}" fill="#9c7653"/>\n')
    bunches = ((-1100, 120, '#6f8f6a'), (-1040, 90, '#3f6f5e'), (-980, 140, '#6f8f6a'))
    herbs = (f'  <path d="{" ".join(f"M{x} -692 h3 v{h} h-3 Z" for x, h, _ in bunches)}" fill="#5b4a3d"/>\n'
             + ''.join(f'  <path d="{" ".join(oval(x + 1, -692 + h + 30, 18, 40) for x, h, c in bunches if c == colour)}" fill="{colour}"/>\n'
                       for colour in ('#6f8f6a', '#3f6f5e')))
    interior('bakery', '#e6d3b0', '#d8c29e', '#9c7653', bakery_glow() + window + shelves + bakery_high_shelf() + bakery_pans()
             + bakery_rack() + oven + bakery_peel() + sacks + bakery_baskets() + herbs + lantern(560, -300))
    write('bakery/baker', (-210, -440, 420, 880), baker())
    write('bakery/loaf', (-80, -45, 160, 90), loaf_shape(0, 0, 74, 38))


def bakery_glow():
    """The oven's warmth over the wall and floor at the east end."""
    return ('  <defs><radialGradient id="ovenglow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#f3b46a" stop-opacity="0.55"/>'
            '<stop offset="1" stop-color="#f3b46a" stop-opacity="0"/></radialGradient></defs>\n'
            '  <ellipse cx="990" cy="200" rx="760" ry="560" fill="url(#ovenglow)"/>\n')


def bakery_high_shelf():
    """A long shelf high on the wall: baskets, stacked round loaves, crocks and a row of plaited breads."""
    out = ['  <rect x="40" y="-370" width="720" height="18" fill="#9c7653"/>\n',
           f'  <path d="M40 -352 h720 v8 h-720 Z {" ".join(f"M{x} -352 l0 30 l26 0 Z" for x in (60, 700))}" fill="#5b4a3d"/>\n']
    baskets = (60, 470)  # wicker baskets heaped with rolls
    out.append(f'  <path d="{" ".join(f"M{x} -370 L{x + 8} -420 L{x + 132} -420 L{x + 140} -370 Z" for x in baskets)}" fill="#b8925f"/>\n')
    out.append(f'  <path d="{" ".join(f"M{x + 6} -404 H{x + 134} M{x + 3} -386 H{x + 137}" for x in baskets)}" stroke="#8a6a42" stroke-width="5"/>\n')
    out.append(loaves([(x + 26 + 30 * k, -426, 21, 12) for x in baskets for k in range(4)]))
    out.append(loaves([(x + 20, -392 - 30 * k, 36, 18) for k, x in enumerate((230, 300))]))  # a stack of round loaves
    for x, h, c in ((360, 62, '#8aa38f'), (412, 48, '#c98b5a')):
        out.append(f'  <rect x="{x}" y="{-370 - h}" width="42" height="{h}" rx="10" fill="{c}"/>\n')
    out += [f'  <path d="M{x} -384 q18 -26 36 0 q18 -26 36 0 q-18 22 -36 8 q-18 14 -36 -8 Z" fill="#c98b5a" stroke="#8a5530" stroke-width="3"/>\n'
            for x in (620,)]
    return ''.join(out)


def bakery_pans():
    """Copper pans and a sieve hanging from a rail above the window."""
    pans = ((-340, 22), (-270, 28), (-190, 20), (-110, 26))
    handle = "h2 a4 4 0 0 1 4 4 v18 a4 4 0 0 1 -4 4 h-2 a4 4 0 0 1 -4 -4 v-18 a4 4 0 0 1 4 -4 Z"  # 10 by 26, corners 4
    return ('  <rect x="-380" y="-452" width="340" height="10" rx="5" fill="#5b4a3d"/>\n'
            f'  <path d="{" ".join(f"M{x} -442 L{x} -430" for x, _ in pans)}" stroke="#3a3029" stroke-width="4"/>\n'
            f'  <path d="{" ".join(f"M{x - 1} -432 {handle}" for x, _ in pans)}" fill="#8f5a36"/>\n'
            f'  <path d="{" ".join(oval(x, -406 + r, r, r) for x, r in pans)}" fill="#c07a48"/>\n'
            f'  <path d="{" ".join(oval(round(x - r * 0.3), round(-406 + r * 0.7), round(r * 0.35), round(r * 0.35)) for x, r in pans)}" fill="#e3a070" opacity="0.6"/>\n')


def bakery_rack():
    """A drying pole over the door with pretzels and ring breads."""
    places = list(enumerate(range(-770, -400, 75)))
    hooks = " ".join(f"M{x} -428 V{-404 + 12 * (k % 2)}" for k, x in places)
    rings = " ".join(oval(x, -372 + 12, 30, 30) for k, x in places if k % 2)
    pretzels = " ".join(f"M{x - 30} {-362} C{x - 40} {-412} {x + 10} {-412} {x} {-372} C{x - 10} {-412} {x + 40} {-412} {x + 30} {-362} "
                        f"Q{x} {-338} {x - 30} {-362} Z" for k, x in places if not k % 2)
    return ('  <rect x="-800" y="-440" width="420" height="12" rx="6" fill="#5b4a3d"/>\n'
            f'  <path d="{hooks}" stroke="#3a3029" stroke-width="3"/>\n'
            f'  <path d="{rings}" fill="none" stroke="#c98b5a" stroke-width="14"/>\n'
            f'  <path d="{pretzels}" fill="none" stroke="#b97a45" stroke-width="11" stroke-linejoin="round"/>\n')


def bakery_peel():
    """The long bread peel leaning on the oven, and the ash rake beside it."""
    return ('  <path d="M1228 330 L1300 -60" stroke="#9c7653" stroke-width="14" stroke-linecap="round"/>\n'
            '  <path d="M1276 -40 Q1300 -150 1340 -150 Q1360 -120 1322 -30 Z" fill="#c9a77c"/>\n'
            '  <path d="M742 330 L700 -20" stroke="#5b4a3d" stroke-width="10" stroke-linecap="round"/>\n'
            '  <path d="M676 -26 L724 -14 L720 -2 L672 -14 Z" fill="#3f3530"/>\n')


def bakery_baskets():
    """A tall basket of long loaves by the oven and flour dust on the boards."""
    out = ['  <path d="M620 330 L600 170 L720 170 L700 330 Z" fill="#b8925f"/>\n',
           '  <path d="M604 210 H716 M608 260 H712 M612 300 H708" stroke="#8a6a42" stroke-width="5"/>\n']
    # the long loaves, each a rounded bar 24 wide and 150 long leaning about its foot, as one thick stroke
    ends = []
    for x, a in ((624, -8), (648, -3), (672, 4), (696, 10)):
        t = math.radians(a)
        for y in (52, 178):  # the bar's two round ends, 12 in from its top and its bottom
            ends.append((x - (y - 170) * math.sin(t), 170 + (y - 170) * math.cos(t)))
    out.append(f'  <path d="{" ".join(f"M{ends[i][0]:.1f} {ends[i][1]:.1f} L{ends[i + 1][0]:.1f} {ends[i + 1][1]:.1f}" for i in range(0, len(ends), 2))}" '
               'stroke="#c98b5a" stroke-width="24" stroke-linecap="round" fill="none"/>\n')
    out.append('  <ellipse cx="300" cy="380" rx="240" ry="18" fill="#f4efe4" opacity="0.25"/>\n')
    crates = (120, 270)  # crates of loaves against the wall
    out.append(f'  <path d="{" ".join(f"M{x} 250 h130 v80 h-130 Z" for x in crates)}" fill="#8a6a42"/>\n'
               f'  <path d="{" ".join(f"M{x} 250 h130 v12 h-130 Z" for x in crates)}" fill="#5b4a3d"/>\n')
    out.append(loaves([(x + 30 + 36 * j, 244, 22, 12) for x in crates for j in range(3)]))
    return ''.join(out)


def lantern(x, y):
    """A lantern hanging from a beam, with its light."""
    return (f'  <path d="M{x} -698 V{y - 40}" stroke="#3a3029" stroke-width="4"/>\n'
            f'  <defs><radialGradient id="lamp{x}"><stop offset="0" stop-color="#f3d48a" stop-opacity="0.35"/>'
            f'<stop offset="1" stop-color="#f3d48a" stop-opacity="0"/></radialGradient></defs>\n'
            f'  <ellipse cx="{x}" cy="{y + 20}" rx="220" ry="180" fill="url(#lamp{x})"/>\n'
            f'  <path d="M{x - 26} {y - 40} L{x + 26} {y - 40} L{x + 34} {y} L{x + 26} {y + 60} L{x - 26} {y + 60} L{x - 34} {y} Z" fill="#3f3530"/>\n'
            f'  <rect x="{x - 20}" y="{y - 28}" width="40" height="78" rx="6" fill="#f3d48a"/>\n'
            f'  <path d="M{x} {y - 28} V{y + 50}" stroke="#3f3530" stroke-width="5"/>\n')


def smithy_dark():
    """The smithy's gloom away from the forge, and the forge's red light reaching over the wall and floor."""
    return ('  <defs><radialGradient id="forgeglow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#f08a4a" stop-opacity="0.6"/>'
            '<stop offset="0.6" stop-color="#c0603a" stop-opacity="0.2"/><stop offset="1" stop-color="#c0603a" stop-opacity="0"/></radialGradient>'
            '<linearGradient id="gloom" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#1f1a17" stop-opacity="0.55"/>'
            '<stop offset="0.7" stop-color="#1f1a17" stop-opacity="0.15"/><stop offset="1" stop-color="#1f1a17" stop-opacity="0"/></linearGradient></defs>\n'
            '  <rect x="-1600" y="-768" width="3200" height="1536" fill="url(#gloom)"/>\n'
            '  <ellipse cx="1110" cy="60" rx="900" ry="700" fill="url(#forgeglow)"/>\n')


def smithy_wall_tools():
    """A board of tools on pegs: hammers, tongs, a file, and horseshoes in a row."""
    out = ['  <g transform="translate(0 60) scale(1 0.9)">\n  <rect x="-340" y="-560" width="680" height="330" fill="#4a3d33"/>\n  <rect x="-340" y="-560" width="680" height="330" fill="none" stroke="#2a2522" stroke-width="10"/>\n']
    for k, x in enumerate((-280, -190, -100)):  # hammers, heads up
        out.append(f'  <rect x="{x - 6}" y="-500" width="12" height="190" rx="6" fill="#9c7653"/>\n')
        out.append(f'  <rect x="{x - 30 + 4 * k}" y="-520" width="{60 - 8 * k}" height="34" rx="5" fill="#3f3530"/>\n')
    for x in (-10, 70):  # tongs
        out.append(f'  <path d="M{x - 14} -510 L{x + 6} -290 M{x + 14} -510 L{x - 6} -290" stroke="#2a2522" stroke-width="9" stroke-linecap="round"/>\n')
        out.append(f'  <circle cx="{x}" cy="-470" r="7" fill="#1f1a17"/>\n')
    out.append('  <path d="M140 -520 L150 -300" stroke="#5a5348" stroke-width="14" stroke-linecap="round"/>\n')  # a file
    for k in range(4):  # horseshoes
        x, y = 210 + 34 * (k % 2) + 60 * (k // 2), -500 + 120 * (k % 2)
        out.append(f'  <path d="M{x - 24} {y + 40} Q{x - 34} {y - 20} {x} {y - 24} Q{x + 34} {y - 20} {x + 24} {y + 40}" fill="none" stroke="#3f3530" stroke-width="12" stroke-linecap="round"/>\n')
    out += [f'  <circle cx="{x}" cy="-540" r="6" fill="#7d5a3a"/>\n' for x in range(-300, 330, 90)]
    out.append('  </g>\n')
    return ''.join(out)


def smithy_floor():
    """A grindstone on its frame, a hanging chain, and coal heaped by the forge."""
    out = ['  <rect x="-430" y="200" width="16" height="130" fill="#3a3029"/>\n  <rect x="-250" y="200" width="16" height="130" fill="#3a3029"/>\n',
           '  <rect x="-440" y="196" width="216" height="16" fill="#5b4a3d"/>\n',
           '  <circle cx="-332" cy="160" r="92" fill="#8a8070"/>\n  <circle cx="-332" cy="160" r="70" fill="#9a9080"/>\n  <circle cx="-332" cy="160" r="14" fill="#3a3029"/>\n',
           '  <path d="M-332 160 L-210 120 L-200 140" stroke="#3f3530" stroke-width="8" fill="none" stroke-linecap="round"/>\n']
    chain = ''.join(f'  <ellipse cx="-720" cy="{-690 + 26 * k}" rx="{7 if k % 2 else 10}" ry="14" fill="none" stroke="#2a2522" stroke-width="5"/>\n' for k in range(14))
    out.append(chain + '  <path d="M-720 -316 q0 30 -22 30 q-16 0 -16 -16" fill="none" stroke="#2a2522" stroke-width="8" stroke-linecap="round"/>\n')
    for k in range(14):
        x, y = 790 + (k * 37) % 100, 300 - (k * 23) % 60
        out.append(f'  <circle cx="{x}" cy="{y}" r="{16 + (k % 3) * 4}" fill="#2a2522"/>\n')
    out += [f'  <circle cx="{x}" cy="{y}" r="5" fill="#e8703a"/>\n' for x, y in ((812, 286), (846, 262), (870, 300))]
    return ''.join(out)


def smithy_sparks():
    """Sparks flying up from the forge's coals."""
    import random
    rng = random.Random('smithy-sparks')
    out = []
    for _ in range(26):
        x, y, r = rng.uniform(960, 1260), rng.uniform(-200, 10), rng.choice((3, 4, 5))
        out.append(f'  <circle cx="{x:.0f}" cy="{y:.0f}" r="{r}" fill="{rng.choice(("#f3d48a", "#e8703a", "#ffe9b0"))}"/>\n')
    return ''.join(out)


def baker():
    """The baker behind his counter (even about x 0, so it stays put as he turns), feet at y 0, facing right."""
    return ('  <path d="M-70 -150 Q-82 -286 0 -290 Q82 -286 70 -150 Z" fill="#d9c3a0"/>\n'
            '  <path d="M-56 -150 Q-60 -250 -30 -262 L30 -262 Q60 -250 56 -150 Z" fill="#f4efe4"/>\n'
            '  <rect x="-48" y="-268" width="96" height="10" rx="5" fill="#e6dccb"/>\n'
            '  <path d="M52 -250 Q96 -220 110 -168 L92 -160 Q76 -206 44 -222 Z" fill="#d9c3a0"/>\n'
            '  <path d="M-52 -250 Q-30 -200 10 -170 L20 -184 Q-14 -214 -30 -250 Z" fill="#d9c3a0"/>\n'
            '  <circle cx="106" cy="-162" r="14" fill="#e8c4a0"/>\n  <circle cx="18" cy="-172" r="14" fill="#e8c4a0"/>\n'
            '  <rect x="-12" y="-300" width="32" height="20" fill="#e8c4a0"/>\n'
            '  <circle cx="8" cy="-326" r="38" fill="#e8c4a0"/>\n  <circle cx="32" cy="-314" r="9" fill="#e0a08a"/>\n'
            '  <ellipse cx="46" cy="-324" rx="8" ry="6" fill="#d3a985"/>\n  <rect x="26" y="-340" width="9" height="4" rx="2" fill="#1d1f38"/>\n'
            '  <path d="M18 -312 Q36 -300 56 -312 Q48 -296 30 -298 Q20 -300 18 -312 Z" fill="#8a6a4a"/>\n'
            '  <path d="M-30 -340 Q-34 -356 -20 -360 L30 -360 Q40 -352 36 -344 Z" fill="#f4efe4"/>\n'
            '  <path d="M-36 -356 Q-60 -390 -30 -406 Q-10 -430 20 -414 Q50 -424 56 -394 Q66 -370 40 -356 Z" fill="#ffffff"/>\n'
            '  <rect x="-200" y="-132" width="400" height="132" fill="#9c7653"/>\n'
            + ''.join(f'  <rect x="{x}" y="-128" width="4" height="128" fill="#5b4a3d" opacity="0.5"/>\n' for x in (-100, 0, 100))
            + '  <rect x="-212" y="-146" width="424" height="20" rx="4" fill="#c9a77c"/>\n'
            '  <ellipse cx="40" cy="-150" rx="74" ry="12" fill="#f6ecd6"/>\n'
            '  <rect x="0" y="-168" width="124" height="16" rx="8" fill="#c9a77c"/>\n  <rect x="-16" y="-164" width="20" height="8" rx="4" fill="#9c7653"/>\n'
            '  <rect x="120" y="-164" width="20" height="8" rx="4" fill="#9c7653"/>\n'
            '  <ellipse cx="-110" cy="-152" rx="26" ry="8" fill="#f4efe4" opacity="0.8"/>\n')


def smithy():
    forge = ('  <path d="M900 -768 L960 -330 L1260 -330 L1320 -768 Z" fill="#3f3530"/>\n'
             '  <path d="M880 -330 L1340 -330 L1300 -250 L920 -250 Z" fill="#2a2522"/>\n'
             '  <rect x="880" y="40" width="460" height="290" fill="#6f675b"/>\n'
             + '  <path d="' + ' '.join(f'M{x} {y} h90 v12 h-90 z' for x, y in ((900, 120), (1040, 180), (1190, 110), (960, 260), (1160, 240))) + '" fill="#5a5348"/>\n'
             + '  <rect x="860" y="20" width="500" height="34" fill="#3a3029"/>\n'
             '  <ellipse cx="1110" cy="26" rx="190" ry="30" fill="#e8703a"/>\n  <ellipse cx="1110" cy="20" rx="120" ry="16" fill="#f3d48a"/>\n'
             '  <path d="M1340 -80 L1460 -40 L1460 60 L1340 40 Z" fill="#7d5a3a"/>\n  <rect x="1360" y="-40" width="90" height="10" fill="#3a3029"/>\n')
    rack = ('  <rect x="-360" y="-128" width="720" height="20" fill="#3a3029"/>\n'
            + ''.join(f'  <rect x="{x}" y="-108" width="6" height="40" fill="#2a2522"/>\n' for x in (-300, -140, 60, 220, 320))
            + ''.join(f'  <path d="M{x - 22} -60 Q{x - 26} -100 {x} -104 Q{x + 26} -100 {x + 22} -60 L{x + 12} -60 Q{x + 14} -90 {x} -92 '
                      f'Q{x - 14} -90 {x - 12} -60 Z" fill="#4a423c"/>\n' for x in (-300, 220, 320)))
    barrels = ''.join(f'  <path d="M{x - 64} 330 Q{x - 78} 250 {x - 64} 170 L{x + 64} 170 Q{x + 78} 250 {x + 64} 330 Z" fill="#7d5a3a"/>\n'
                      f'  <rect x="{x - 72}" y="196" width="144" height="10" fill="#2a2522"/>\n  <rect x="{x - 72}" y="296" width="144" height="10" fill="#2a2522"/>\n'
                      f'  <ellipse cx="{x}" cy="172" rx="64" ry="12" fill="#5b4a3d"/>\n' for x in (260, 400))
    trough = ('  <path d="M-1300 330 L-1280 230 L-960 230 L-940 330 Z" fill="#5b4a3d"/>\n  <rect x="-1284" y="232" width="330" height="16" fill="#5f95a8"/>\n'
              '  <rect x="-1120" y="-40" width="8" height="260" fill="#3a3029"/>\n  <circle cx="-1116" cy="-50" r="30" fill="none" stroke="#4a423c" stroke-width="10"/>\n')
    interior('smithy', '#7a7064', '#5f584d', '#4a3f33', smithy_dark() + smithy_wall_tools() + forge + smithy_sparks() + rack + barrels
             + trough + smithy_floor() + lantern(-560, -330))
    write('smithy/blacksmith-rest', (-300, -560, 600, 1120), smith(raised=False))
    write('smithy/blacksmith-hammer', (-300, -560, 600, 1120), smith(raised=True))
    write('smithy/blacksmith-left', (-300, -560, 600, 1120), smith(raised=False, turned=True))
    write('smithy/tongs', (-90, -30, 180, 60),
          '  <path d="M-80 -6 L50 -14 L84 -2 M-80 6 L50 14 L84 2" stroke="#3f3530" stroke-width="10" fill="none" stroke-linecap="round"/>\n'
          '  <circle cx="44" cy="0" r="9" fill="#2a2522"/>\n')
    write('smithy/hammer', (-80, -40, 160, 80),
          '  <rect x="-70" y="-7" width="112" height="14" rx="7" fill="#9c7653"/>\n  <rect x="-70" y="-7" width="112" height="5" rx="2" fill="#c9a77c"/>\n'
          '  <rect x="34" y="-30" width="42" height="60" rx="6" fill="#3f3530"/>\n  <rect x="34" y="-30" width="42" height="10" rx="4" fill="#5a5348"/>\n')
    write('smithy/barrel-light', (-200, -150, 400, 300),
          '  <defs><radialGradient id="l"><stop offset="0" stop-color="#f3d48a" stop-opacity="1"/>'
          '<stop offset="1" stop-color="#f3d48a" stop-opacity="0"/></radialGradient></defs>\n  <ellipse rx="200" ry="150" fill="url(#l)"/>\n')


def dx_gradient():
    # A soft dark band behind the opening's last line as it slides away over the village.
    write('village/dx-gradient', (-1400, -260, 2800, 520),
          '  <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1">'
          '<stop offset="0" stop-color="#12303f" stop-opacity="0"/><stop offset="0.5" stop-color="#12303f" stop-opacity="0.85"/>'
          '<stop offset="1" stop-color="#12303f" stop-opacity="0"/></linearGradient></defs>\n'
          '  <rect x="-1400" y="-260" width="2800" height="520" fill="url(#g)"/>\n')


def dock_waves():
    # Three bands of small crests round the boat at the dock, each a little nearer and larger than the last.
    import random
    rng = random.Random('dock-waves')
    for band in range(1, 4):
        size = 40 + 14 * band
        crests = ' '.join(
            f'M{x:.1f} {y:.1f} q{size:.1f} {-size * 0.24:.1f} {2 * size:.1f} 0 q{-size:.1f} {size * 0.14:.1f} {-2 * size:.1f} 0 Z'
            for x, y in ((rng.uniform(-900, 900 - 2 * size), rng.uniform(-30, 30)) for _ in range(7)))
        write(f'village/dock-wave-{band}', (-900, -60, 1800, 120), f'  <path d="{crests}" fill="#e4f0f2"/>\n')


def _bezier(p0, p1, p2, p3, t):
    u = 1 - t
    return tuple(u ** 3 * a + 3 * u * u * t * b + 3 * u * t * t * c + t ** 3 * d for a, b, c, d in zip(p0, p1, p2, p3))


def _teeth(edge, side, count, size):
    """Teeth along a jaw's inner edge (a cubic from its tip down to the water), pointing into the mouth (side +1
    to the right, -1 to the left), largest near the middle; as one path."""
    d = []
    for k in range(count):
        t0, t1 = 0.06 + 0.84 * k / count, 0.06 + 0.84 * (k + 0.8) / count
        (x0, y0), (x1, y1) = _bezier(*edge, t0), _bezier(*edge, t1)
        tm = (t0 + t1) / 2
        xm, ym = _bezier(*edge, tm)
        grow = 0.65 + 0.35 * math.sin(math.pi * tm)
        d.append(f'M{x0:.0f} {y0:.0f} L{xm + side * size * grow:.0f} {ym + size * 0.25:.0f} L{x1:.0f} {y1:.0f} Z')
    return ' '.join(d)


def whale():
    # The whale breaching under the boat with its jaws open to the sky, in three layers: its maw behind the boat,
    # the jaws in front of it (the pale grooved throat of the lower jaw on the left, the head with its eye, barnacles
    # and teeth on the right), and a swell of sea in front of both that hides the body below the water and fades
    # into the sea's own waves. Drawn about the body's origin; the water meets it at about y -120 when fully up.
    lower_outer = ((-640, -40), (-660, -380), (-560, -640), (-420, -805))
    lower_inner = ((-350, -800), (-320, -560), (-285, -300), (-250, -40))
    upper_inner = ((350, -815), (280, -600), (215, -320), (170, -40))
    upper_outer = ((440, -830), (560, -640), (650, -360), (660, -40))
    gap = (f'M{lower_inner[0][0]} {lower_inner[0][1]} C{lower_inner[1][0]} {lower_inner[1][1]} {lower_inner[2][0]} {lower_inner[2][1]} '
           f'{lower_inner[3][0]} {lower_inner[3][1]} L{upper_inner[3][0]} {upper_inner[3][1]} C{upper_inner[2][0]} {upper_inner[2][1]} '
           f'{upper_inner[1][0]} {upper_inner[1][1]} {upper_inner[0][0]} {upper_inner[0][1]} Q0 -940 {lower_inner[0][0]} {lower_inner[0][1]} Z')
    mouth = ('  <defs><linearGradient id="maw" x1="0" y1="-900" x2="0" y2="-40" gradientUnits="userSpaceOnUse">'
             '<stop offset="0" stop-color="#9a7c66"/><stop offset="0.55" stop-color="#806e59"/><stop offset="1" stop-color="#4a3a2e"/></linearGradient></defs>\n'
             f'  <path d="{gap}" fill="url(#maw)"/>\n'
             '  <path d="M-250 -760 Q0 -860 260 -770 M-270 -620 Q-10 -700 240 -630 M-280 -480 Q-20 -540 220 -490" stroke="#6b5646" stroke-width="14" fill="none" opacity="0.6"/>\n'
             '  <ellipse cx="-30" cy="-250" rx="120" ry="150" fill="#2e2119" opacity="0.75"/>\n'
             '  <path d="M-250 -40 Q-240 -200 -40 -210 Q170 -200 180 -40 Z" fill="#a9685a"/>\n'
             '  <path d="M-200 -60 Q-180 -170 -40 -180 Q100 -172 130 -60" stroke="#c48576" stroke-width="12" fill="none" opacity="0.7"/>\n'
             '  <path d="M-40 -180 Q-46 -120 -36 -50" stroke="#7e4a40" stroke-width="8" fill="none"/>\n')
    write('village/whale-mouth', (-700, -1000, 1400, 2000), mouth)

    def outline(outer, inner, tip):
        return (f'M{outer[0][0]} {outer[0][1]} C{outer[1][0]} {outer[1][1]} {outer[2][0]} {outer[2][1]} {outer[3][0]} {outer[3][1]} '
                f'{tip} C{inner[1][0]} {inner[1][1]} {inner[2][0]} {inner[2][1]} {inner[3][0]} {inner[3][1]} Z')
    lower = outline(lower_outer, lower_inner, 'Q-385 -835 -350 -800')
    upper = (f'M{upper_inner[3][0]} {upper_inner[3][1]} C{upper_inner[2][0]} {upper_inner[2][1]} {upper_inner[1][0]} {upper_inner[1][1]} '
             f'{upper_inner[0][0]} {upper_inner[0][1]} Q390 -880 440 -830 C{upper_outer[1][0]} {upper_outer[1][1]} {upper_outer[2][0]} {upper_outer[2][1]} '
             f'{upper_outer[3][0]} {upper_outer[3][1]} Z')
    grooves = ' '.join(f'M{-625 + 34 * k} -40 Q{-640 + 44 * k} -430 {-430 + 8 * k} {-770 + 34 * k}' for k in range(5))
    barnacles = svgkit.round_spots([(x, y, r, 0.9) for x, y, r in ((430, -760, 16), (470, -715, 11), (405, -700, 9), (505, -660, 13),
                                                                     (470, -620, 8), (540, -560, 10), (-420, -720, 10), (-452, -680, 7))],
                                   '#c8d0cf')
    body = (f'  <path d="{lower}" fill="#2f4656"/>\n'
            '  <path d="M-640 -40 C-660 -380 -560 -640 -420 -805 C-452 -600 -480 -330 -470 -40 Z" fill="#b9c7cc"/>\n'
            f'  <path d="{grooves}" stroke="#7f959f" stroke-width="9" fill="none" stroke-linecap="round"/>\n'
            '  <path d="M-350 -800 C-320 -560 -285 -300 -250 -40 L-285 -40 C-318 -300 -350 -560 -375 -790 Z" fill="#5d7684"/>\n'
            f'  <path d="{_teeth(lower_inner, 1, 9, 46)}" fill="#f2ead6"/>\n'
            f'  <path d="{upper}" fill="#3a566a"/>\n'
            '  <path d="M440 -830 C560 -640 650 -360 660 -40 L600 -40 C590 -340 520 -600 420 -800 Z" fill="#24394a"/>\n'
            '  <path d="M350 -815 C280 -600 215 -320 170 -40 L205 -40 C248 -320 310 -600 378 -812 Z" fill="#5d7684"/>\n'
            f'  <path d="{_teeth(upper_inner, -1, 9, 50)}" fill="#f2ead6"/>\n'
            + barnacles[0] + '\n'
            '  <path d="M360 -360 Q430 -410 520 -372" stroke="#24394a" stroke-width="12" fill="none" stroke-linecap="round"/>\n'
            '  <ellipse cx="440" cy="-318" rx="38" ry="28" fill="#f2e6c9"/>\n'
            '  <circle cx="430" cy="-316" r="19" fill="#1d2a33"/>\n  <circle cx="424" cy="-323" r="6" fill="#ffffff"/>\n'
            '  <path d="M392 -282 Q440 -262 490 -290" stroke="#24394a" stroke-width="8" fill="none" stroke-linecap="round" opacity="0.8"/>\n'
            '  <path d="M520 -520 q40 30 70 10 M548 -470 q30 24 56 8" stroke="#5d7684" stroke-width="8" fill="none" stroke-linecap="round"/>\n')
    write('village/whale-body', (-700, -1000, 1400, 2000), body)
    # The swell: the water heaves a little about the jaws and hides the body below its line. It is the day sea's
    # own water (the same gradient, from the horizon 40 above the whale's origin to 900 below it), carries the sea's
    # glints and foam, and fades out at its sides in strips, so the waves run on across and beside it.
    top = 'M-1500 0 C-1000 0 -900 -24 -500 -24 L500 -24 C900 -24 1000 0 1500 0'
    rng = random.Random('whale-swell')
    glints = ' '.join(f'M{x:.0f} {y:.0f} h{w:.0f} l-6 4 h{12 - w:.0f} Z'
                      for x, y, w in ((rng.uniform(-1300, 1200), rng.uniform(12, 140) ** 1.15, rng.uniform(40, 130)) for _ in range(30)))
    foam = ' '.join(f'M{x - r:.0f} {-14 + rng.uniform(-8, 8):.0f} a{r:.0f} {r * 0.4:.0f} 0 1 0 {2 * r:.0f} 0 a{r:.0f} {r * 0.4:.0f} 0 1 0 {-2 * r:.0f} 0'
                    for x, r in [(x, rng.uniform(26, 44)) for x in list(range(-660, -260, 60)) + list(range(190, 680, 60))])
    strips = []
    for k, (x0, x1) in enumerate(((-720, 720),) + tuple((720 + 50 * j, 770 + 50 * j) for j in range(12))):
        alpha = 1.0 if k == 0 else round(1 - k / 13, 2)
        for a, b in ((x0, x1),) if k == 0 else ((x0, x1), (-x1, -x0)):
            strips.append(f'  <path d="M{a} -40 H{b} V1000 H{a} Z" fill="url(#s)" opacity="{alpha}"/>\n')
    swell = ('  <defs><linearGradient id="s" x1="0" y1="-40" x2="0" y2="860" gradientUnits="userSpaceOnUse">'
             '<stop offset="0" stop-color="#a9cbd6"/><stop offset="1" stop-color="#24536a"/></linearGradient>'
             '<clipPath id="c"><path d="' + top + ' L1500 1000 L-1500 1000 Z"/></clipPath></defs>\n'
             '  <g clip-path="url(#c)">\n' + ''.join(strips) + '  </g>\n'
             f'  <path d="M-900 -12 C-700 -24 -600 -24 -500 -24 L500 -24 C600 -24 700 -24 900 -12" stroke="#c6dde4" stroke-width="8" fill="none" opacity="0.8"/>\n'
             f'  <path d="{glints}" fill="#f2e6c9" opacity="0.45"/>\n'
             f'  <path d="{foam}" fill="#f2efe6" opacity="0.9"/>\n')
    write('village/whale-swell', (-3000, -1000, 6000, 2000), swell)
    drops = svgkit.round_spots([(x, -abs(300 - abs(x)) // 2 - 40 * (k % 3), 14 + 6 * (k % 4), 0.8)
                                for k, x in enumerate(list(range(-660, -250, 70)) + list(range(180, 680, 70)))], '#f2efe6')
    write('village/whale-splash', (-700, -350, 1400, 700),
          '  ' + drops[0] + '\n  <path d="M-660 0 Q-480 -240 -260 -40 Z M180 -40 Q420 -260 660 0 Z" fill="#f2efe6" opacity="0.7"/>\n')


def smith(raised, turned=False):
    """The smith at his anvil, feet at y 0, facing right; the anvil stays put when he turns to the left."""
    arm = ('  <path d="M40 -250 Q100 -330 120 -380 L142 -368 Q126 -316 66 -232 Z" fill="#7d3b36"/>\n  <circle cx="132" cy="-384" r="17" fill="#d9a67a"/>\n'
           '  <rect x="124" y="-500" width="16" height="130" rx="6" fill="#9c7653"/>\n  <rect x="106" y="-536" width="56" height="44" rx="6" fill="#3f3530"/>\n'
           if raised else
           '  <path d="M40 -250 Q110 -220 150 -180 L136 -160 Q96 -196 34 -218 Z" fill="#7d3b36"/>\n  <circle cx="150" cy="-168" r="17" fill="#d9a67a"/>\n'
           '  <g transform="rotate(-70 150 -168)"><rect x="142" y="-168" width="16" height="110" rx="6" fill="#9c7653"/>'
           '<rect x="124" y="-80" width="56" height="44" rx="6" fill="#3f3530"/></g>\n')
    man = ('  <rect x="-54" y="-150" width="42" height="150" rx="14" fill="#3a3029"/>\n  <rect x="10" y="-150" width="42" height="150" rx="14" fill="#3a3029"/>\n'
           '  <rect x="-64" y="-14" width="56" height="18" rx="7" fill="#1d1f38"/>\n  <rect x="4" y="-14" width="60" height="18" rx="7" fill="#1d1f38"/>\n'
           '  <path d="M-84 -150 Q-96 -280 -40 -300 L40 -300 Q96 -280 84 -150 Z" fill="#7d3b36"/>\n'
           '  <path d="M-64 -120 L-60 -260 Q0 -276 60 -260 L64 -120 Z" fill="#7d5a3a"/>\n  <rect x="-40" y="-250" width="80" height="8" fill="#5b4a3d"/>\n'
           '  <path d="M-70 -270 Q-110 -210 -92 -150 L-70 -150 Q-80 -200 -50 -250 Z" fill="#6b3430"/>\n  <circle cx="-84" cy="-146" r="16" fill="#d9a67a"/>\n'
           '  <rect x="-14" y="-318" width="32" height="22" fill="#d9a67a"/>\n'
           '  <circle cx="4" cy="-344" r="40" fill="#d9a67a"/>\n  <path d="M-30 -366 Q4 -392 38 -366 Q20 -378 4 -378 Q-14 -378 -30 -366 Z" fill="#c48f64"/>\n'
           '  <path d="M-20 -330 Q-24 -290 10 -282 Q44 -288 42 -326 Q30 -312 10 -312 Q-8 -312 -20 -330 Z" fill="#6b4a2a"/>\n'
           '  <rect x="24" y="-354" width="9" height="5" rx="2" fill="#1d1f38"/>\n  <ellipse cx="44" cy="-338" rx="8" ry="7" fill="#c48f64"/>\n'
           '  <path d="M14 -366 L38 -362" stroke="#6b4a2a" stroke-width="5" stroke-linecap="round"/>\n' + arm)
    if turned:
        man = f'  <g transform="scale(-1 1)">\n{man}  </g>\n'
    anvil = ('  <path d="M120 0 L140 -50 L210 -50 L230 0 Z" fill="#2a2522"/>\n  <rect x="150" y="-96" width="50" height="50" fill="#3f3530"/>\n'
             '  <path d="M100 -130 L250 -130 Q280 -124 296 -106 L250 -96 L110 -96 Z" fill="#4a423c"/>\n  <rect x="104" y="-130" width="150" height="8" fill="#6f675b"/>\n'
             '  <ellipse cx="200" cy="-134" rx="22" ry="6" fill="#e8703a"/>\n')
    return man + anvil


if __name__ == '__main__':
    sky(); hills(); sea(); quay(); door(); musician(); cod_rack(); sun()
    clouds('clouds-arrival', 1); clouds('clouds-departure', 2); clouds('clouds-far', 3)
    for k in HOUSES:
        house(k)
    bakery(); smithy(); dx_gradient(); whale(); dock_waves()
