#!/usr/bin/env python3
"""Draws the café's pictures: the room, the captain, the counter, cups, books, the shelf close-up,
its twelve spines and the branch icons. Re-runnable; the same files each run."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import men as M  # noqa: E402  the men's shapes, shared with their own pictures
from svgkit import centred  # noqa: E402
import svgkit  # noqa: E402
WALL, WALL_DARK, WOOD, WOOD_DARK, INK = "#e9d3b0", "#d9bd93", "#8a5a3b", "#5e3b27", "#3a2a22"
FLOOR, CREAM, TEAL, RED, GOLD = "#a47148", "#f4ead7", "#2f6f73", "#b5544a", "#e8b04a"


def svg(name, w, h, body):
    svgkit.write("cafe/" + name, centred(w, h), [body], indent="")


# The doorway at the east end is open: the shore behind the room shows through it (the picture "outside").
DOOR_X0, DOOR_X1, DOOR_TOP = 1440, 1760, -300


def holed(x0, y0, x1, y1, fill, extra=""):
    """A rectangle with the doorway cut out of it (the doorway in the group's own coordinates)."""
    return (f'<path fill-rule="evenodd" d="M{x0},{y0} H{x1} V{y1} H{x0} Z M{DOOR_X0},{DOOR_TOP} H{DOOR_X1} V690 H{DOOR_X0} Z" '
            f'fill="{fill}"{extra}/>')


def room():
    b = [holed(-2500, -768, 2500, 690, WALL),
         f'<rect x="-2500" y="-768" width="5000" height="90" fill="{WOOD_DARK}"/>']
    for x in range(-2500, 2500, 460):  # wall panels, none across the doorway
        if x + 452 > DOOR_X0 - 40 and x < DOOR_X1 + 40:
            continue
        b.append(f'<rect x="{x + 8}" y="-660" width="444" height="1330" fill="{WALL_DARK}" opacity="0.35"/>')
    b.append(f'<rect x="-2500" y="330" width="{DOOR_X0 + 2500}" height="30" fill="{WOOD}"/>')  # dado rail
    b.append(f'<rect x="{DOOR_X1}" y="330" width="{2500 - DOOR_X1}" height="30" fill="{WOOD}"/>')
    # the stove by the fire, stone chimney above it
    b.append(f'<rect x="-1620" y="-700" width="420" height="560" fill="#9a8f84"/>')
    for y in range(-690, -150, 110):
        for x in range(-1610, -1210, 140):
            off = 70 if (y // 110) % 2 else 0
            b.append(f'<rect x="{min(x + off, -1330)}" y="{y}" width="130" height="100" rx="10" fill="#b2a79b"/>')
    b.append(f'<rect x="-1660" y="-150" width="500" height="60" rx="10" fill="{INK}"/>')
    b.append(f'<path d="M-1620,-90 L-1200,-90 L-1220,520 L-1600,520 Z" fill="{INK}"/>')
    b.append(f'<path d="M-1560,80 Q-1410,-40 -1260,80 L-1260,420 L-1560,420 Z" fill="#1d1410"/>')
    b.append(f'<rect x="-1640" y="520" width="460" height="170" fill="#6d625a"/>')
    b.append(f'<ellipse cx="-1410" cy="400" rx="130" ry="22" fill="#3b2418"/>')  # the hearth's ashes under the fire
    # the window on the right wall, sea and sky beyond
    b.append(f'<rect x="100" y="-560" width="700" height="520" rx="20" fill="{WOOD_DARK}"/>')
    b.append(f'<rect x="130" y="-530" width="640" height="460" fill="#b9d3d2"/>')
    b.append(f'<rect x="130" y="-230" width="640" height="160" fill="#5f95a8"/>')
    b.append(f'<path d="M130,-230 Q300,-300 460,-240 Q600,-290 770,-230 Z" fill="#3d7289"/>')
    b.append(f'<rect x="440" y="-530" width="20" height="460" fill="{WOOD_DARK}"/>')
    b.append(f'<rect x="130" y="-310" width="640" height="20" fill="{WOOD_DARK}"/>')
    # a wall shelf over the stools with cups and a jar
    b.append(f'<rect x="-500" y="-330" width="600" height="26" fill="{WOOD}"/>')
    for i, c in enumerate([TEAL, RED, CREAM, GOLD]):  # jars
        b.append(f'<rect x="{-470 + i * 140}" y="-400" width="80" height="70" rx="12" fill="{c}"/>')
    # the bookcase of recorded voyages, full of spines
    b.append(f'<rect x="-1060" y="-300" width="470" height="990" fill="{WOOD_DARK}"/>')
    for row, y in enumerate((-270, 60, 390)):
        b.append(f'<rect x="-1040" y="{y}" width="430" height="290" fill="#3b261a"/>')
        for k in range(3 if row == 1 else 6):
            c = SPINES[(row * 5 + k) % len(SPINES)][0]
            h = 200 + (k * 37 + row * 23) % 80
            b.append(f'<rect x="{-1030 + k * 70}" y="{y + 290 - h}" width="62" height="{h}" rx="4" fill="{c}"/>')
        b.append(f'<rect x="-1060" y="{y + 290}" width="470" height="20" fill="{WOOD}"/>')
    # the door frame, far right
    b.append(f'<path fill-rule="evenodd" d="M1410,-330 H1790 V690 H1410 Z M{DOOR_X0},{DOOR_TOP} H{DOOR_X1} V690 H{DOOR_X0} Z" fill="{WOOD_DARK}"/>')
    # everything stands 210 units higher than the picture's lower edge: the floor fills the rest
    b = ['<g transform="translate(0,-210)">'] + b + ['</g>']
    b.append(f'<rect x="-2500" y="480" width="5000" height="288" fill="{FLOOR}"/>')
    b.append(f'<rect x="-2500" y="480" width="5000" height="14" fill="{WOOD_DARK}" opacity="0.5"/>')
    b.append(f'<rect x="{DOOR_X0 - 20}" y="470" width="{DOOR_X1 - DOOR_X0 + 40}" height="22" rx="6" fill="{WOOD}"/>')  # the threshold
    svg("room", 5000, 1536, "\n".join(b))


def outside():
    """The shore beyond the doorway: sky, the sea, the sand path the men come up from the beach."""
    b = ['<rect x="-500" y="-768" width="1000" height="1536" fill="#cfe3e0"/>',
         '<path d="M-500,-200 Q-250,-260 0,-220 Q250,-180 500,-230 L500,-40 L-500,-40 Z" fill="#a9c7c2"/>',
         '<rect x="-500" y="-40" width="1000" height="160" fill="#5f95a8"/>',
         '<path d="M-500,60 q60,-16 120,0 q60,16 120,0 q60,-16 120,0 q60,16 120,0 q60,-16 120,0 q60,16 120,0 q60,-16 120,0 q60,16 120,0 q60,-16 120,0" '
         'fill="none" stroke="#e9f1ee" stroke-width="8" opacity="0.7"/>',
         '<path d="M-500,120 Q0,90 500,130 L500,768 L-500,768 Z" fill="#e3cfa4"/>',
         '<path d="M-120,768 Q-60,400 -10,270 L60,270 Q60,420 140,768 Z" fill="#cdb487"/>',
         '<circle cx="280" cy="-420" r="70" fill="#f7ecc8"/>',
         '<path d="M-300,-470 q20,-14 40,0 q20,-14 40,0" fill="none" stroke="#5b6b6d" stroke-width="6"/>']
    svg("outside", 1000, 1536, "\n".join(b))


def door():
    b = [f'<rect x="-160" y="-495" width="320" height="990" fill="{WOOD}"/>']
    for x in (-150, -50, 50):
        b.append(f'<rect x="{x}" y="-485" width="94" height="970" fill="{WOOD_DARK}" opacity="0.35"/>')
    b.append(f'<rect x="-160" y="-300" width="320" height="26" fill="{WOOD_DARK}"/>')
    b.append(f'<rect x="-160" y="250" width="320" height="26" fill="{WOOD_DARK}"/>')
    b.append(f'<circle cx="-110" cy="20" r="18" fill="{GOLD}"/>')
    svg("door", 320, 990, "\n".join(b))


def counter():
    b = [f'<rect x="-520" y="-40" width="1040" height="60" rx="12" fill="{WOOD_DARK}"/>',
         f'<rect x="-500" y="20" width="1000" height="460" fill="{WOOD}"/>']
    for x in range(-480, 480, 200):
        b.append(f'<rect x="{x}" y="60" width="160" height="380" rx="10" fill="{WOOD_DARK}" opacity="0.4"/>')
    # espresso machine on the counter
    b.append(f'<rect x="200" y="-330" width="260" height="290" rx="20" fill="#9aa7ad"/>')
    b.append(f'<rect x="215" y="-315" width="230" height="60" rx="12" fill="{RED}"/>')
    b.append(f'<circle cx="330" cy="-180" r="42" fill="{CREAM}" stroke="{INK}" stroke-width="8"/>')
    b.append(f'<path d="M330,-180 L350,-205" stroke="{INK}" stroke-width="8"/>')
    b.append(f'<rect x="260" y="-110" width="140" height="26" fill="{INK}"/>')
    b.append(f'<rect x="230" y="-360" width="30" height="34" fill="{INK}"/>')
    svg("counter", 1040, 960, "\n".join(b))


CAPTAIN = dict(leg=175, torso=210, width=150, head=46, coat="#22324a", coat_back="#1a2638", swing=18)
CAP_WHITE, CAP_PEAK, BEARD, BEARD_SHADE, SCARF = "#f4f1ea", "#1b1f2a", "#f5f2ec", "#d8d3c8", "#b5544a"


def captain_body(p, a, tray):
    """The old captain in profile, facing right: a white-topped peaked cap, a round white beard, a navy
    double-breasted coat with two rows of gold buttons and a red scarf. a swings the legs (a walk)."""
    m = CAPTAIN
    leg, torso, r, w = m["leg"], m["torso"], m["head"], m["width"] / 2
    drop = leg * (1 - math.cos(math.radians(a)))
    hip = M.GROUND - leg + drop
    shoulder = hip - torso
    cx, cy = 0.0, shoulder - r - 4
    thick_leg, thick_arm = m["width"] * 0.26, m["width"] * 0.19
    M.limb(p, cx - 8, hip, leg - 4, thick_leg, -a, M.TROUSERS_BACK, M.BOOT_BACK)
    if not tray:
        M.limb(p, cx - 12, shoulder + 18, torso * 0.76, thick_arm, a * 0.8, m["coat_back"], M.SKIN_SHADE, end="hand")
    M.limb(p, cx + 8, hip, leg - 4, thick_leg, a, M.TROUSERS, M.BOOT)
    M.coat(p, dict(m), cx, hip, shoulder, m["coat"], m["coat_back"])
    for col in (0.25, 0.62):
        for i in range(3):
            y = shoulder + 34 + i * (hip - shoulder - 44) / 3
            p.add(f'<circle cx="{M.f(cx + w * col)}" cy="{M.f(y)}" r="6" fill="{GOLD}"/>')
    p.add(f'<path d="M{M.f(cx - w * 0.6)} {M.f(shoulder - 2)} Q{M.f(cx)} {M.f(shoulder + 26)} {M.f(cx + w * 0.7)} {M.f(shoulder - 2)} '
          f'L{M.f(cx + w * 0.55)} {M.f(shoulder + 70)} L{M.f(cx + w * 0.3)} {M.f(shoulder + 66)} L{M.f(cx + w * 0.4)} {M.f(shoulder + 20)} Z" fill="{SCARF}"/>')
    # head: skin, ear, eye and a big nose; then the round beard and moustache; then the cap
    p.add(f'<circle cx="{M.f(cx)}" cy="{M.f(cy)}" r="{M.f(r)}" fill="{M.SKIN}"/>')
    p.add(f'<ellipse cx="{M.f(cx - r * 0.35)}" cy="{M.f(cy + 2)}" rx="{M.f(r * 0.16)}" ry="{M.f(r * 0.22)}" fill="{M.SKIN_SHADE}"/>')
    p.add(f'<circle cx="{M.f(cx + r * 0.5)}" cy="{M.f(cy - r * 0.12)}" r="{M.f(r * 0.1)}" fill="{M.EYE}"/>')
    p.add(f'<path d="M{M.f(cx + r * 0.2)} {M.f(cy - r * 0.34)} q{M.f(r * 0.3)} {M.f(-r * 0.14)} {M.f(r * 0.55)} 0" stroke="{BEARD_SHADE}" stroke-width="7" fill="none" stroke-linecap="round"/>')
    p.add(f'<path d="M{M.f(cx - r * 0.7)} {M.f(cy + r * 0.05)} Q{M.f(cx - r * 0.95)} {M.f(cy + r * 1.55)} {M.f(cx + r * 0.25)} {M.f(cy + r * 1.7)} '
          f'Q{M.f(cx + r * 1.25)} {M.f(cy + r * 1.45)} {M.f(cx + r * 1.05)} {M.f(cy + r * 0.3)} Q{M.f(cx + r * 0.4)} {M.f(cy + r * 0.6)} {M.f(cx - r * 0.7)} {M.f(cy + r * 0.05)} Z" fill="{BEARD}"/>')
    p.add(f'<path d="M{M.f(cx + r * 0.05)} {M.f(cy + r * 0.9)} Q{M.f(cx + r * 0.3)} {M.f(cy + r * 1.5)} {M.f(cx + r * 0.8)} {M.f(cy + r * 1.25)}" stroke="{BEARD_SHADE}" stroke-width="6" fill="none"/>')
    p.add(f'<ellipse cx="{M.f(cx + r * 1.02)}" cy="{M.f(cy + r * 0.1)}" rx="{M.f(r * 0.34)}" ry="{M.f(r * 0.26)}" fill="#dca27f"/>')
    p.add(f'<path d="M{M.f(cx + r * 0.35)} {M.f(cy + r * 0.38)} Q{M.f(cx + r * 0.95)} {M.f(cy + r * 0.2)} {M.f(cx + r * 1.35)} {M.f(cy + r * 0.5)} '
          f'Q{M.f(cx + r * 0.9)} {M.f(cy + r * 0.62)} {M.f(cx + r * 0.35)} {M.f(cy + r * 0.38)} Z" fill="{BEARD_SHADE}"/>')
    top = cy - r
    p.add(f'<path d="M{M.f(cx - r * 1.05)} {M.f(cy - r * 0.35)} Q{M.f(cx - r * 1.2)} {M.f(top - r * 0.55)} {M.f(cx + r * 0.1)} {M.f(top - r * 0.5)} '
          f'Q{M.f(cx + r * 1.2)} {M.f(top - r * 0.45)} {M.f(cx + r * 0.95)} {M.f(cy - r * 0.45)} Z" fill="{CAP_WHITE}"/>')
    p.add(f'<rect x="{M.f(cx - r * 1.0)}" y="{M.f(cy - r * 0.62)}" width="{M.f(r * 1.95)}" height="{M.f(r * 0.34)}" fill="{CAP_PEAK}"/>')
    p.add(f'<rect x="{M.f(cx - r * 1.0)}" y="{M.f(cy - r * 0.62)}" width="{M.f(r * 1.95)}" height="5" fill="{GOLD}"/>')
    p.add(f'<path d="M{M.f(cx + r * 0.5)} {M.f(cy - r * 0.3)} L{M.f(cx + r * 1.55)} {M.f(cy - r * 0.12)} Q{M.f(cx + r * 1.5)} {M.f(cy + r * 0.02)} {M.f(cx + r * 0.5)} {M.f(cy - r * 0.1)} Z" fill="{CAP_PEAK}"/>')
    p.add(f'<circle cx="{M.f(cx + r * 0.55)}" cy="{M.f(cy - r * 0.46)}" r="8" fill="{GOLD}"/>')
    if tray:
        # both forearms forward, the tray level at his chest with three cups on it
        y = shoulder + 70
        p.add(f'<rect x="{M.f(cx - 4)}" y="{M.f(shoulder + 14)}" width="{M.f(thick_arm)}" height="70" rx="14" fill="{m["coat"]}"/>')
        p.add(f'<rect x="{M.f(cx + 4)}" y="{M.f(y - 14)}" width="92" height="{M.f(thick_arm)}" rx="14" fill="{m["coat"]}"/>')
        p.add(f'<ellipse cx="{M.f(cx + 120)}" cy="{M.f(y - 6)}" rx="70" ry="10" fill="#9aa7ad" stroke="{INK}" stroke-width="4"/>')
        for dx in (-36, 0, 36):
            p.add(f'<path d="M{M.f(cx + 120 + dx - 13)} {M.f(y - 34)} h26 l-4 22 h-18 z" fill="{CREAM}" stroke="{INK}" stroke-width="3"/>')
        p.add(f'<circle cx="{M.f(cx + 100)}" cy="{M.f(y - 2)}" r="12" fill="{M.SKIN}"/>')
    else:
        M.limb(p, cx + 6, shoulder + 18, torso * 0.76, thick_arm, -a * 0.8, m["coat"], M.SKIN, end="hand")


def captain():
    for name, tray in (("captain", False), ("captain-tray", True)):
        poses = [("rest" if not tray else None, 0.0)] + [(f"walk-{i + 1}", CAPTAIN["swing"] * math.sin(2 * math.pi * (i + 0.5) / 4)) for i in range(4)]
        for pose, a in poses:
            p = M.Pic()
            captain_body(p, a, tray)
            svgkit.save("cafe/" + name + ("-" + pose if pose else ""), p.svg())


def seated(key, stool_height=170):
    """One of the men on a low stool by the fire, facing right: thighs level, shins down to the floor,
    the front hand resting on the knee."""
    m = dict(M.MEN[key], name=key)
    p = M.Pic()
    leg, torso, r = m["leg"], m["torso"], m["head"]
    thick_leg, thick_arm = m["width"] * 0.28, m["width"] * 0.2
    seat = M.GROUND - stool_height
    fire_stool(p, seat)
    hip = seat - thick_leg * 0.45
    shoulder = hip - torso
    cx, cy = -10.0, shoulder - r - 6
    thigh = leg * 0.52
    for dx, colour, boot in ((-8, M.TROUSERS_BACK, M.BOOT_BACK), (8, M.TROUSERS, M.BOOT)):
        M.limb(p, cx + dx, hip, thigh, thick_leg, 90, colour, end=None)
        M.limb(p, cx + dx + thigh, hip, M.GROUND - hip - 6, thick_leg, 0, colour, boot)
    M.limb(p, cx - 10, shoulder + 18, torso * 0.7, thick_arm, 20, m["coat_back"], M.SKIN_SHADE, end="hand")
    M.coat(p, m, cx, hip, shoulder, m["coat"], m["coat_back"])
    M.buttons(p, cx, hip, shoulder, m["width"] / 2)
    M.head_side(p, m, cx, cy, False)
    M.beard_side(p, m, cx, cy)
    M.hat_side(p, m, cx, cy)
    M.limb(p, cx + 4, shoulder + 18, torso * 0.72, thick_arm, 62, m["coat"], M.SKIN, end="hand")
    return p


def fire_stool(p, seat):
    p.add(f'<rect x="-70" y="{seat - 4}" width="140" height="26" rx="10" fill="{WOOD}"/>')
    for x0, x1 in ((-52, -66), (52, 66)):
        p.add(f'<path d="M{x0 - 9},{seat + 20} L{x0 + 9},{seat + 20} L{x1 + 9 if x1 > 0 else x1 + 9},{M.GROUND} L{x1 - 9},{M.GROUND} Z" fill="{WOOD_DARK}"/>')
    p.add(f'<rect x="-60" y="{seat + 80}" width="120" height="12" fill="{WOOD_DARK}"/>')


def seated_men():
    for key, left in (("brave", False), ("rarodu", False), ("hasty", True)):
        p = seated(key)
        text = p.svg()
        if left:
            text = text.replace('viewBox="-180 -300 360 600">', 'viewBox="-180 -300 360 600"><g transform="scale(-1,1)">').replace("</svg>", "</g></svg>")
        svgkit.save(f"cafe/{key}-seated", text)
    p = M.Pic()
    fire_stool(p, M.GROUND - 170)
    svgkit.save("cafe/fire-stool", p.svg())


def window_light():
    """The light from the sea window falling across the wall and the floor (the picture stands at x 450)."""
    b = ['<path d="M-320,-280 L320,-280 L60,480 L-760,480 Z" fill="#fff6dd" opacity="0.22"/>',
         '<path d="M-8,-280 L8,-280 L-330,480 L-372,480 Z" fill="#d9bd93" opacity="0.35"/>',
         '<ellipse cx="-350" cy="480" rx="430" ry="26" fill="#fff6dd" opacity="0.25"/>']
    svg("window-light", 1700, 1000, "\n".join(b))


def stove_outline():
    """The stove's iron mouth and the raised grate the fire burns on while the men sit by it."""
    b = [f'<path d="M-150,-140 Q0,-260 150,-140 L150,200 L-150,200 Z" fill="none" stroke="{INK}" stroke-width="26" stroke-linejoin="round"/>',
         f'<path d="M-150,-140 Q0,-260 150,-140" fill="none" stroke="#6d625a" stroke-width="8"/>',
         f'<rect x="-120" y="100" width="240" height="16" rx="6" fill="{INK}"/>']
    for x in range(-100, 120, 40):
        b.append(f'<rect x="{x - 5}" y="100" width="10" height="100" fill="{INK}"/>')
    for x in (-150, 150):
        for y in (-40, 60, 160):
            b.append(f'<circle cx="{x}" cy="{y}" r="7" fill="#8d8378"/>')
    svg("stove-outline", 340, 440, "\n".join(b))


def counter_close():
    """The counter seen close: the back wall with its shelves, the window's light and the espresso machine
    behind, the worn top and front edge across the lower part of the view."""
    b = [f'<defs><linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{WALL_DARK}"/>'
         f'<stop offset="0.6" stop-color="{WALL}"/><stop offset="1" stop-color="#e2c9a2"/></linearGradient>'
         f'<linearGradient id="light" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#fff7e6" stop-opacity="0.55"/>'
         f'<stop offset="1" stop-color="#fff7e6" stop-opacity="0"/></linearGradient></defs>',
         '<rect x="-1365.5" y="-768" width="2731" height="1040" fill="url(#wall)"/>',
         f'<rect x="-1365.5" y="-768" width="2731" height="70" fill="{WOOD_DARK}"/>']
    for x in range(-1360, 1366, 390):  # the wall's panels
        b.append(f'<rect x="{x + 14}" y="-660" width="362" height="640" rx="8" fill="{WALL_DARK}" opacity="0.3"/>')
    b.append(f'<rect x="-1365.5" y="40" width="2731" height="26" fill="{WOOD}"/>')  # the dado rail behind the counter
    for x in range(-1350, 1366, 70):  # boards below it
        b.append(f'<rect x="{x}" y="66" width="4" height="190" fill="{WOOD_DARK}" opacity="0.25"/>')
    # the window on the left, the shore and the sea beyond, and its light falling across the wall
    b += [f'<rect x="-1270" y="-640" width="560" height="560" rx="18" fill="{WOOD_DARK}"/>',
          '<rect x="-1240" y="-610" width="500" height="500" fill="#cfe3ea"/>',
          '<path d="M-1240,-330 Q-1100,-380 -960,-340 Q-850,-370 -740,-345 L-740,-110 L-1240,-110 Z" fill="#a9cbd6"/>',
          '<rect x="-1240" y="-300" width="500" height="190" fill="#5f95a8"/>',
          '<path d="M-1240,-250 Q-1120,-270 -990,-250 T-740,-250" fill="none" stroke="#e9f0f2" stroke-width="8" opacity="0.7"/>',
          f'<rect x="-1000" y="-610" width="20" height="500" fill="{WOOD_DARK}"/>',
          f'<rect x="-1240" y="-370" width="500" height="20" fill="{WOOD_DARK}"/>',
          f'<rect x="-1290" y="-90" width="600" height="30" rx="6" fill="{WOOD}"/>',
          '<path d="M-740,-610 L-200,-610 L420,250 L-120,250 Z" fill="url(#light)"/>',
          '<path d="M-1240,-110 L-740,-110 L-120,250 L-900,250 Z" fill="url(#light)" opacity="0.6"/>']
    # two shelves of cups, jars, tins and bottles
    for y, items in ((-430, [("jar", TEAL), ("jar", RED), ("tin", GOLD), ("bottle", "#6b8f4e"), ("gap", None), ("tin", RED)]),
                     (-170, [("cup", CREAM), ("cup", CREAM), ("cup", TEAL), ("cup", CREAM), ("pot", "#9aa7ad"), ("cup", RED)])):
        b.append(f'<rect x="-620" y="{y}" width="1040" height="28" rx="4" fill="{WOOD}"/>')
        b.append(f'<rect x="-620" y="{y + 28}" width="1040" height="10" fill="{WOOD_DARK}" opacity="0.6"/>')
        for k in (-560, 360):
            b.append(f'<path d="M{k},{y + 38} l0,40 l40,0 Z" fill="{WOOD_DARK}"/>')
        for i, (kind, c) in enumerate(items):
            x = -560 + i * 165
            if kind == "gap":  # the lamp hangs in front of this place
                continue
            if kind == "jar":
                b += [f'<rect x="{x}" y="{y - 120}" width="96" height="120" rx="16" fill="{c}"/>',
                      f'<rect x="{x + 6}" y="{y - 138}" width="84" height="22" rx="6" fill="{WOOD_DARK}"/>',
                      f'<rect x="{x + 14}" y="{y - 96}" width="14" height="70" rx="7" fill="#ffffff" opacity="0.25"/>']
            elif kind == "tin":
                b += [f'<rect x="{x}" y="{y - 96}" width="90" height="96" rx="6" fill="{c}"/>',
                      f'<rect x="{x + 10}" y="{y - 66}" width="70" height="34" fill="{CREAM}" opacity="0.8"/>',
                      f'<rect x="{x - 4}" y="{y - 104}" width="98" height="14" rx="4" fill="{INK}" opacity="0.5"/>']
            elif kind == "bottle":
                b += [f'<path d="M{x + 20},{y} L{x + 20},{y - 110} Q{x + 20},{y - 140} {x + 38},{y - 150} L{x + 38},{y - 200} '
                      f'L{x + 58},{y - 200} L{x + 58},{y - 150} Q{x + 76},{y - 140} {x + 76},{y - 110} L{x + 76},{y} Z" fill="{c}"/>',
                      f'<rect x="{x + 30}" y="{y - 100}" width="10" height="80" rx="5" fill="#ffffff" opacity="0.3"/>']
            elif kind == "pot":
                b += [f'<path d="M{x},{y} L{x + 14},{y - 110} L{x + 86},{y - 110} L{x + 100},{y} Z" fill="{c}"/>',
                      f'<path d="M{x + 100},{y - 80} Q{x + 140},{y - 60} {x + 104},{y - 24}" fill="none" stroke="{INK}" stroke-width="10" opacity="0.6"/>',
                      f'<rect x="{x + 30}" y="{y - 130}" width="40" height="22" rx="8" fill="{INK}" opacity="0.7"/>']
            else:
                b += [f'<path d="M{x + 10},{y - 70} L{x + 90},{y - 70} L{x + 80},{y - 8} Q{x + 50},{y + 2} {x + 20},{y - 8} Z" fill="{c}"/>',
                      f'<path d="M{x + 58},{y - 70} L{x + 90},{y - 70} L{x + 80},{y - 8} Q{x + 70},{y - 4} {x + 62},{y - 6} Z" fill="{INK}" opacity="0.12"/>',
                      f'<ellipse cx="{x + 50}" cy="{y - 4}" rx="52" ry="8" fill="{CREAM}"/>']
    # a lamp hanging from the ceiling over the counter
    b += [f'<rect x="178" y="-698" width="6" height="210" fill="{INK}"/>',
          f'<path d="M100,-488 Q181,-560 262,-488 L290,-430 L72,-430 Z" fill="{TEAL}"/>',
          '<ellipse cx="181" cy="-428" rx="110" ry="16" fill="#fff3d6"/>',
          '<path d="M90,-428 L272,-428 L420,-60 L-60,-60 Z" fill="#fff3d6" opacity="0.18"/>']
    # the espresso machine behind, on the back counter to the right
    b += [f'<rect x="600" y="-520" width="620" height="560" rx="40" fill="#9aa7ad"/>',
          '<rect x="600" y="-520" width="120" height="560" rx="40" fill="#b8c3c8"/>',
          f'<rect x="630" y="-490" width="560" height="120" rx="24" fill="{RED}"/>',
          '<rect x="650" y="-478" width="520" height="20" rx="10" fill="#ffffff" opacity="0.25"/>',
          f'<path d="M760,-520 Q910,-640 1060,-520 Z" fill="{GOLD}"/>',
          f'<circle cx="910" cy="-640" r="24" fill="{GOLD}"/>',
          f'<circle cx="910" cy="-270" r="78" fill="{CREAM}"/>',
          f'<circle cx="910" cy="-270" r="78" fill="none" stroke="{GOLD}" stroke-width="14"/>',
          f'<path d="M910,-270 L950,-316" stroke="{INK}" stroke-width="8" stroke-linecap="round"/>']
    for k in (-30, 0, 30, -60, 60):
        b.append(f'<rect x="{908 + k * 1.2:.0f}" y="-338" width="4" height="14" fill="{INK}" opacity="0.6"/>')
    for x in (720, 1020):  # the two group heads with their handles
        b += [f'<rect x="{x}" y="-120" width="140" height="60" rx="12" fill="{INK}" opacity="0.75"/>',
              f'<path d="M{x + 70},-60 L{x + 70},-20" stroke="{INK}" stroke-width="24"/>',
              f'<rect x="{x - 70}" y="-96" width="90" height="22" rx="11" fill="{WOOD_DARK}"/>']
    b += [f'<path d="M1230,-200 Q1290,-180 1280,-20" fill="none" stroke="#7c8a90" stroke-width="18" stroke-linecap="round"/>',
          f'<rect x="560" y="40" width="780" height="40" rx="10" fill="{WOOD_DARK}"/>']
    # the counter itself, close up
    b += [f'<path d="M-1365.5,260 L1365.5,260 L1365.5,560 L-1365.5,560 Z" fill="{WOOD}"/>',
          f'<rect x="-1365.5" y="250" width="2731" height="22" fill="#a8744f"/>',
          '<rect x="-1365.5" y="250" width="2731" height="8" fill="#ffffff" opacity="0.18"/>',
          f'<rect x="-1365.5" y="560" width="2731" height="208" fill="{WOOD_DARK}"/>',
          f'<rect x="-1365.5" y="560" width="2731" height="16" fill="{INK}" opacity="0.5"/>']
    for x in range(-1300, 1366, 420):  # the front's panels
        b.append(f'<rect x="{x}" y="600" width="360" height="150" rx="10" fill="{INK}" opacity="0.18"/>')
    for k, y in enumerate((330, 410, 490)):
        b.append(f'<path d="M-1365.5,{y} Q{-600 + k * 200},{y - 12} 0,{y + 4} Q{700 - k * 150},{y + 14} 1365.5,{y - 6}" fill="none" stroke="{WOOD_DARK}" stroke-width="5" opacity="0.4"/>')
    for x in (-560, 0, 560):  # the men's places: round marks of earlier cups
        b.append(f'<ellipse cx="{x}" cy="470" rx="150" ry="22" fill="none" stroke="{WOOD_DARK}" stroke-width="5" opacity="0.35"/>')
    svg("counter-close", 2731, 1536, "\n".join(b))


def stools():
    b = []
    for x in (-270, 0, 270):
        b.append(f'<ellipse cx="{x}" cy="-150" rx="90" ry="26" fill="{RED}"/>')
        b.append(f'<rect x="{x - 14}" y="-140" width="28" height="280" fill="{INK}"/>')
        b.append(f'<ellipse cx="{x}" cy="150" rx="70" ry="14" fill="{INK}"/>')
    svg("stools", 720, 340, "\n".join(b))


def cup():
    """An espresso cup on its saucer, shaded from the window's side; a fine rim line, no heavy outline."""
    b = [f'<ellipse cx="0" cy="42" rx="62" ry="11" fill="#e6d8bf"/>',
         f'<ellipse cx="0" cy="40" rx="58" ry="8" fill="{CREAM}"/>',
         f'<path d="M44,-15 Q74,-10 64,15 Q56,27 38,21" fill="none" stroke="#e6d8bf" stroke-width="10" stroke-linecap="round"/>',
         f'<path d="M-45,-30 L45,-30 L35,35 Q0,45 -35,35 Z" fill="{CREAM}"/>',
         f'<path d="M12,-30 L45,-30 L35,35 Q24,39 14,40 Z" fill="#d9c8a8" opacity="0.7"/>',
         f'<path d="M-34,-22 L-28,28" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.6"/>',
         f'<ellipse cx="0" cy="-30" rx="45" ry="10" fill="#4a2c1c"/>',
         f'<ellipse cx="0" cy="-30" rx="45" ry="10" fill="none" stroke="{INK}" stroke-width="2" opacity="0.35"/>',
         f'<ellipse cx="-6" cy="-31" rx="28" ry="5" fill="#b07a4a" opacity="0.7"/>']
    svg("cup", 150, 110, "\n".join(b))
    svg("steam", 60, 140, '<path d="M0,60 Q-25,30 0,0 Q25,-30 0,-60" fill="none" stroke="#ffffff" stroke-width="12" '
        'stroke-linecap="round" opacity="0.85"/>')


def small_books():
    for i, c in enumerate([TEAL, RED, GOLD]):
        b = [f'<rect x="-30" y="-100" width="60" height="200" rx="6" fill="{c}" stroke="{INK}" stroke-width="5"/>',
             f'<rect x="-30" y="-70" width="60" height="14" fill="{CREAM}"/>',
             f'<rect x="-30" y="55" width="60" height="14" fill="{CREAM}"/>']
        svg(f"book-{i + 1}", 70, 210, "\n".join(b))


SPINES = [("#2f6f73", "#f4ead7"), ("#b5544a", "#e8b04a"), ("#3d5a80", "#f4ead7"), ("#6b8f4e", "#3a2a22"),
          ("#8a5a3b", "#e8b04a"), ("#7b4b7a", "#f4ead7"), ("#c98b2b", "#3a2a22"), ("#24536a", "#e8b04a"),
          ("#9c3d36", "#f4ead7"), ("#4e6e5d", "#e8b04a"), ("#5b4a3d", "#c9a77c"), ("#346b8f", "#f2e6c9")]


def shelf():
    b = [f'<rect x="-1365.5" y="-768" width="2731" height="1536" fill="{WOOD_DARK}"/>',
         f'<rect x="-1300" y="-600" width="2600" height="1080" fill="#3b261a"/>',
         f'<rect x="-1365.5" y="480" width="2731" height="80" fill="{WOOD}"/>',
         f'<rect x="-1365.5" y="560" width="2731" height="30" fill="{INK}"/>',
         f'<rect x="-1365.5" y="-700" width="2731" height="100" fill="{WOOD}"/>']
    svg("shelf", 2731, 1536, "\n".join(b))
    for i, (c, band) in enumerate(SPINES):
        bands = []
        style = i % 4
        if style == 0:
            bands = [f'<rect x="-85" y="{y}" width="170" height="22" fill="{band}"/>' for y in (-300, -260, 250, 290)]
        elif style == 1:
            bands = [f'<rect x="-85" y="-320" width="170" height="70" fill="{band}"/>',
                     f'<rect x="-85" y="250" width="170" height="70" fill="{band}"/>']
        elif style == 2:
            bands = [f'<path d="M-85,{y} L0,{y + 40} L85,{y}" fill="none" stroke="{band}" stroke-width="14"/>' for y in (-320, 260)]
        else:
            bands = [f'<circle cx="0" cy="{y}" r="26" fill="{band}"/>' for y in (-290, 290)]
        body = [f'<rect x="-85" y="-350" width="170" height="700" rx="10" fill="{c}" stroke="{INK}" stroke-width="6"/>',
                f'<rect x="-85" y="-350" width="24" height="700" fill="#000000" opacity="0.15"/>'] + bands
        # the cream label its code is written on, clear of the bands and the icons
        body.append(f'<rect x="-68" y="-228" width="136" height="60" rx="8" fill="{CREAM}" stroke="{INK}" stroke-width="4"/>')
        svg(f"spine-{i + 1:02}", 170, 700, "\n".join(body))


def icons():
    ring = f'<circle cx="0" cy="0" r="52" fill="{CREAM}" stroke="{INK}" stroke-width="6"/>'
    shapes = {
        "draug": f'<path d="M-34,20 L34,20 L24,34 L-24,34 Z" fill="{INK}"/><path d="M0,-36 Q18,-20 10,18 L-10,18 Q-18,-20 0,-36 Z" fill="#4e6e5d"/>',
        "fossegrim": f'<ellipse cx="-6" cy="10" rx="18" ry="26" fill="{WOOD}"/><path d="M4,-12 L30,-38" stroke="{INK}" stroke-width="6"/><path d="M-30,-20 L30,30" stroke="{INK}" stroke-width="4"/>',
        "kraken": f'<path d="M-30,30 Q-40,-10 -10,-30 Q20,-40 24,-10 Q26,10 6,8 Q-8,6 -4,-8" fill="none" stroke="{RED}" stroke-width="12" stroke-linecap="round"/>',
        "leviathan": f'<path d="M-40,16 Q-26,-24 -10,16 Q6,-30 22,16 Q32,-8 40,4" fill="none" stroke="{TEAL}" stroke-width="12" stroke-linecap="round"/><rect x="-44" y="18" width="88" height="8" fill="#5f95a8"/>',
        "maelstrom": f'<path d="M0,0 Q10,-10 14,2 Q16,20 -4,22 Q-28,20 -26,-4 Q-22,-32 8,-32 Q38,-28 38,4" fill="none" stroke="#24536a" stroke-width="8" stroke-linecap="round"/>',
        "mermaids": f'<path d="M-6,-34 Q14,-6 4,20 L-14,36 L4,30 L18,38 L12,20 Q26,-10 -6,-34 Z" fill="{TEAL}"/>',
        "selkies": f'<ellipse cx="0" cy="6" rx="30" ry="24" fill="#6d625a"/><circle cx="-10" cy="0" r="5" fill="{INK}"/><circle cx="10" cy="0" r="5" fill="{INK}"/><ellipse cx="0" cy="12" rx="7" ry="5" fill="{INK}"/>',
        "troll": f'<path d="M-28,34 Q-34,-20 0,-34 Q34,-20 28,34 Z" fill="#7a8a5a"/><ellipse cx="6" cy="6" rx="10" ry="16" fill="#66764a"/><circle cx="-12" cy="-10" r="5" fill="{INK}"/><circle cx="16" cy="-12" r="5" fill="{INK}"/>',
        "wisps": f'<path d="M-14,24 Q-30,0 -14,-24 Q-6,-4 -14,24 Z" fill="#8fd0c8"/><path d="M14,30 Q-2,2 14,-32 Q28,2 14,30 Z" fill="#8fd0c8"/>',
        "sjoorm-above": f'<path d="M-40,-6 q10,-12 20,0 q10,12 20,0 q10,-12 20,0 q10,12 20,0" fill="none" stroke="#24536a" stroke-width="8"/><path d="M-20,-6 Q-6,-40 10,-20 L16,-10" fill="none" stroke="{RED}" stroke-width="10" stroke-linecap="round"/>',
        "sjoorm-below": f'<path d="M-40,-20 q10,-12 20,0 q10,12 20,0 q10,-12 20,0 q10,12 20,0" fill="none" stroke="#24536a" stroke-width="8"/><path d="M-30,28 Q-10,0 8,22 Q22,38 34,14" fill="none" stroke="{RED}" stroke-width="10" stroke-linecap="round"/>',
    }
    for name, shape in shapes.items():
        svg("icon-" + name, 110, 110, ring + "\n" + shape)


def main():
    room(); outside(); door(); counter(); captain(); stools(); cup(); small_books(); shelf(); icons()
    seated_men(); window_light(); stove_outline(); counter_close()
    svg("white", 100, 100, '<rect x="-50" y="-50" width="100" height="100" fill="#ffffff"/>')


if __name__ == "__main__":
    main()
