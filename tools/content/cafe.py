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


# The room at the men's scale: their feet stand on y 480 (the picture's coordinates, y down), a man is about 500
# tall, so a metre is about 280. The back wall meets the floor a little behind them, at WALL_BASE; the stove
# stands out from the wall onto the men's floor line, the counter stands in front of the back counter.
FEET, WALL_BASE, RAIL = 480, 390, 140
# The room reaches a little past the screen's height above and below, for the views that stand a little low.
TOP = 818
# The doorway at the east end is open: the shore behind the room shows through it (the picture "outside").
DOOR_X0, DOOR_X1, DOOR_TOP = 1450, 1750, -290
WINDOW = (-160, -360, 420, -20)
BACK_COUNTER = (560, 1390, 130)
MACHINE_X = 1180


def holed(x0, y0, x1, y1, fill, extra=""):
    """A rectangle with the doorway cut out of it."""
    return (f'<path fill-rule="evenodd" d="M{x0},{y0} H{x1} V{y1} H{x0} Z M{DOOR_X0},{DOOR_TOP} H{DOOR_X1} V{WALL_BASE} H{DOOR_X0} Z" '
            f'fill="{fill}"{extra}/>')


def rects(boxes, fill, extra=""):
    """Rectangles (x, y, w, h) of one colour as one path."""
    d = " ".join(f"M{x:g},{y:g} h{w:g} v{h:g} h{-w:g} Z" for x, y, w, h in boxes)
    return f'<path d="{d}" fill="{fill}"{extra}/>'


def room():
    b = ['<defs>' + svgkit.gradient("cwall", "#dcc29b", WALL) + svgkit.gradient("cfloor", "#b98a5e", "#8f6040")
         + svgkit.gradient("csky", "#f3efe0", "#bcd8da") + svgkit.gradient("csea", "#6f9fb0", "#3f7288")
         + '<radialGradient id="clamp" cx="0.5" cy="0.3" r="0.6"><stop offset="0" stop-color="#fff3d6" stop-opacity="0.5"/>'
         '<stop offset="1" stop-color="#fff3d6" stop-opacity="0"/></radialGradient></defs>',
         holed(-2500, -TOP, 2500, WALL_BASE, "url(#cwall)")]
    # the wall's boards above the rail, the wainscot below it, the rail and the skirting
    b.append(rects([(x, -690, 6, RAIL + 690) for x in range(-2480, 2500, 150) if not DOOR_X0 - 40 < x < DOOR_X1 + 40],
                   WALL_DARK, ' opacity="0.5"'))
    b.append(holed(-2500, RAIL, 2500, WALL_BASE, WALL_DARK))
    b.append(rects([(x, RAIL + 30, 150, WALL_BASE - RAIL - 56) for x in range(-2460, 2500, 230)
                    if not DOOR_X0 - 200 < x < DOOR_X1 + 20], "#cdae83"))
    b.append(rects([(-2500, RAIL - 14, DOOR_X0 - 2470, 22), (DOOR_X1 + 30, RAIL - 14, 2470 - DOOR_X1, 22)], WOOD))
    # the skirting, and the ceiling: a dark band with the joists' ends
    b.append(rects([(-2500, WALL_BASE - 22, DOOR_X0 - 2470, 22), (DOOR_X1 + 30, WALL_BASE - 22, 2470 - DOOR_X1, 22),
                    (-2500, -TOP, 5000, TOP - 690)] + [(x, -690, 70, 34) for x in range(-2440, 2500, 420)], WOOD_DARK))
    b.append(rects([(-2500, -700, 5000, 10)], INK, ' opacity="0.35"'))
    # the floor: boards running away from the eye, darker near
    b.append(f'<rect x="-2500" y="{WALL_BASE}" width="5000" height="{TOP - WALL_BASE}" fill="url(#cfloor)"/>')
    seams = " ".join(f"M-2500,{y} H2500" for y in (418, 452, 496, 552, 622, 706, 800))
    b.append(f'<path d="{seams}" stroke="{WOOD_DARK}" stroke-width="4" opacity="0.35" fill="none"/>')
    b.append(f'<rect x="-2500" y="{WALL_BASE}" width="5000" height="18" fill="{INK}" opacity="0.25"/>')
    # the stove by the fire, its stone chimney up to the ceiling; it stands out on the men's floor
    b.append(f'<rect x="-1620" y="-690" width="420" height="{-150 - 210 + 690}" fill="#9a8f84"/>')
    stones = []
    for row, y in enumerate(range(-680, -370, 104)):
        off = 70 if row % 2 else 0
        for x in range(-1610, -1210, 140):
            stones.append((min(x + off, -1330), y, 130, 94))
    b.append(rects(stones, "#b2a79b"))
    b.append(rects([(x + 8, y + 8, 40, 10) for x, y, _, _ in stones], "#c9c0b5", ' opacity="0.7"'))
    b.append(f'<rect x="-1660" y="-360" width="500" height="60" rx="10" fill="{INK}"/>')
    b.append(f'<rect x="-1650" y="-362" width="480" height="10" rx="5" fill="#6d625a"/>')
    b.append(f'<path d="M-1620,-300 L-1200,-300 L-1220,310 L-1600,310 Z" fill="{INK}"/>')
    b.append(f'<path d="M-1250,-300 L-1200,-300 L-1220,310 L-1262,310 Z" fill="#000000" opacity="0.25"/>')
    b.append(f'<path d="M-1560,-130 Q-1410,-250 -1260,-130 L-1260,210 L-1560,210 Z" fill="#1d1410"/>')
    b.append(f'<ellipse cx="-1410" cy="120" rx="170" ry="150" fill="#e8894a" opacity="0.12"/>')
    b.append(f'<rect x="-1640" y="310" width="460" height="170" fill="#6d625a"/>')
    b.append(f'<rect x="-1640" y="310" width="460" height="14" fill="#8d8378"/>')
    b.append(f'<ellipse cx="-1410" cy="190" rx="130" ry="22" fill="#3b2418"/>')  # the hearth's ashes under the fire
    # the window on the sea, west of the counter
    x0, y0, x1, y1 = WINDOW
    b += [f'<rect x="{x0 - 30}" y="{y0 - 30}" width="{x1 - x0 + 60}" height="{y1 - y0 + 60}" rx="14" fill="{WOOD_DARK}"/>',
          f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" fill="url(#csky)"/>',
          f'<path d="M{x0},{y0 + 190} Q{x0 + 130},{y0 + 150} {x0 + 260},{y0 + 182} Q{x0 + 380},{y0 + 160} {x1},{y0 + 186} L{x1},{y0 + 210} L{x0},{y0 + 210} Z" fill="#8fb3b0"/>',
          f'<rect x="{x0}" y="{y0 + 206}" width="{x1 - x0}" height="{y1 - y0 - 206}" fill="url(#csea)"/>',
          f'<path d="M{x0 + 40},{y0 + 250} q40,-10 80,0 M{x0 + 300},{y0 + 280} q50,-12 100,0 M{x0 + 150},{y0 + 310} q40,-10 80,0" stroke="#e9f1ee" stroke-width="6" fill="none" opacity="0.7"/>',
          f'<path d="M{x0 + 390},{y0 + 196} l30,0 l-6,14 l-20,0 Z M{x0 + 404},{y0 + 196} l0,-60 l22,52 Z" fill="{INK}" opacity="0.6"/>',
          rects([((x0 + x1) / 2 - 10, y0, 20, y1 - y0), (x0, (y0 + y1) / 2 - 20, x1 - x0, 18)], WOOD_DARK),
          f'<rect x="{x0 - 50}" y="{y1 + 22}" width="{x1 - x0 + 100}" height="26" rx="6" fill="{WOOD}"/>',
          f'<rect x="{x0 - 50}" y="{y1 + 46}" width="{x1 - x0 + 100}" height="8" fill="{INK}" opacity="0.3"/>']
    # a small wall shelf of cups between the bookcase and the window, and the bookcase's top
    b.append(rects([(-560, -120, 340, 20), (-1050, -250, 450, 22)], WOOD))
    b.append(f'<path d="M-540,-100 l0,36 l34,-36 Z M-240,-100 l0,36 l-34,-36 Z" fill="{WOOD_DARK}"/>')
    items = {}  # the cups, jars, tins and bottles of the wall shelf and the back counter, one path a colour
    for i, c in enumerate([TEAL, RED, CREAM, GOLD]):
        x = -535 + i * 80
        items.setdefault(c, []).append(f"M{x},-186 h56 l-6,62 q-22,8 -44,0 Z")
    # the bookcase of recorded voyages against the wall
    b.append(rects([(-1040, -230, 430, WALL_BASE + 230)], WOOD_DARK))
    rows = (-215, -15, 185)
    b.append(rects([(-1024, y, 398, 182) for y in rows], "#3b261a"))
    spines = {}
    for row, y in enumerate(rows):
        count = 3 if row == 1 else 7
        for k in range(count):
            c = SPINES[(row * 5 + k) % len(SPINES)][0]
            h = 130 + (k * 37 + row * 23) % 44
            spines.setdefault(c, []).append((-1016 + k * 54, y + 182 - h, 48, h))
    for c, boxes in spines.items():
        b.append(rects(boxes, c))
    b.append(rects([(x + 6, y + 14, 36, 8) for boxes in spines.values() for x, y, _, _ in boxes], CREAM, ' opacity="0.55"'))
    b.append(rects([(-1040, y + 182, 430, 18) for y in rows], WOOD))
    b.append(rects([(-1040, y + 182, 430, 18) for y in rows[:1]] + [(-1040, -230, 16, WALL_BASE + 230)], "#ffffff", ' opacity="0.12"'))
    # the back counter against the wall: shelves of jars and cups over it, the espresso machine on it
    bx0, bx1, top = BACK_COUNTER
    b.append(rects([(bx0, top + 16, bx1 - bx0, WALL_BASE - top - 16)], WOOD_DARK))
    b.append(rects([(bx0 + 30 + k * 205, top + 50, 175, WALL_BASE - top - 90) for k in range(4)], INK, ' opacity="0.22"'))
    shelves = ((-250, [("jar", TEAL), ("jar", RED), ("tin", GOLD), ("bottle", "#6b8f4e")]),
               (-60, [("cup", CREAM), ("cup", TEAL), ("pot", "#9aa7ad"), ("cup", RED)]))
    b.append(rects([(bx0 - 20, top, bx1 - bx0 + 40, 22)] + [(bx0, y, 440, 18) for y, _ in shelves], WOOD))
    b.append(f'<path d="{" ".join(f"M{bx0 + 20},{y + 18} l0,30 l30,-30 Z M{bx0 + 420},{y + 18} l0,30 l-30,-30 Z" for y, _ in shelves)}" fill="{WOOD_DARK}"/>')
    over = []  # what lies on the items: the tin's label, the pot's handle
    for y, row in shelves:
        for i, (kind, c) in enumerate(row):
            x = bx0 + 24 + i * 104
            if kind == "jar":
                d = f"M{x},{y} v-78 q0,-10 10,-10 h46 q10,0 10,10 v78 Z M{x + 4},{y - 88} v-14 h58 v14 Z"
            elif kind == "tin":
                d = f"M{x},{y} v-70 h64 v70 Z"
                over.append(f'<rect x="{x + 8}" y="{y - 50}" width="48" height="24" fill="{CREAM}" opacity="0.8"/>')
            elif kind == "bottle":
                d = f"M{x + 10},{y} v-72 q0,-18 14,-26 v-34 h16 v34 q14,8 14,26 v72 Z"
            elif kind == "pot":
                d = f"M{x},{y} l10,-76 h52 l10,76 Z"
                over.append(f'<path d="M{x + 72},{y - 56} q28,14 2,40" stroke="{INK}" stroke-width="7" fill="none" opacity="0.6"/>')
            else:
                d = f"M{x + 6},{y - 50} h56 l-7,44 q-21,8 -42,0 Z"
            items.setdefault(c, []).append(d)
    b += [f'<path d="{" ".join(ds)}" fill="{c}"/>' for c, ds in items.items()] + over
    b.append(rects([(-535 + i * 80 + 8, -180, 8, 48) for i in range(4)], "#ffffff", ' opacity="0.3"'))
    b.append(rects([(bx0 + 24 + i * 104 + 10, y - 70, 8, 50) for y, _ in shelves for i in range(4)], "#ffffff", ' opacity="0.25"'))
    mx = MACHINE_X
    b += [f'<rect x="{mx - 120}" y="{top - 250}" width="240" height="250" rx="22" fill="#9aa7ad"/>',
          f'<rect x="{mx - 120}" y="{top - 250}" width="50" height="250" rx="22" fill="#b8c3c8"/>',
          f'<rect x="{mx - 106}" y="{top - 236}" width="212" height="52" rx="12" fill="{RED}"/>',
          f'<path d="M{mx - 60},{top - 250} Q{mx},{top - 310} {mx + 60},{top - 250} Z M{mx - 10},{top - 316} h20 v-14 h-20 Z" fill="{GOLD}"/>',
          f'<circle cx="{mx}" cy="{top - 130}" r="36" fill="{CREAM}" stroke="{GOLD}" stroke-width="8"/>',
          f'<path d="M{mx},{top - 130} L{mx + 18},{top - 152}" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>',
          f'<path d="M{mx - 90},{top - 62} h60 v24 h-60 Z M{mx + 30},{top - 62} h60 v24 h-60 Z M{mx - 64},{top - 38} h8 v18 h-8 Z M{mx + 56},{top - 38} h8 v18 h-8 Z" fill="{INK}" opacity="0.8"/>',
          f'<path d="M{mx - 130},{top - 54} h40 v10 h-40 Z M{mx + 90},{top - 54} h40 v10 h-40 Z" fill="{WOOD_DARK}"/>',
          f'<path d="M{mx + 120},{top - 160} q34,14 26,130" stroke="#7c8a90" stroke-width="10" fill="none" stroke-linecap="round"/>']
    # the lamp hanging over the counter, and its light
    b += [f'<rect x="897" y="-690" width="6" height="330" fill="{INK}"/>',
          '<ellipse cx="900" cy="-200" rx="420" ry="380" fill="url(#clamp)"/>',
          f'<path d="M840,-360 Q900,-410 960,-360 L984,-318 L816,-318 Z" fill="{TEAL}"/>',
          '<path d="M840,-360 Q900,-410 960,-360 L966,-350 Q900,-392 834,-350 Z" fill="#ffffff" opacity="0.25"/>',
          '<ellipse cx="900" cy="-316" rx="84" ry="12" fill="#fff3d6"/>']
    # the door frame, far right, and the threshold
    b.append(f'<path fill-rule="evenodd" d="M{DOOR_X0 - 34},{DOOR_TOP - 40} H{DOOR_X1 + 34} V{WALL_BASE} H{DOOR_X0 - 34} Z '
             f'M{DOOR_X0},{DOOR_TOP} H{DOOR_X1} V{WALL_BASE} H{DOOR_X0} Z" fill="{WOOD_DARK}"/>')
    b.append(rects([(DOOR_X0 - 50, DOOR_TOP - 52, DOOR_X1 - DOOR_X0 + 100, 20)], WOOD))
    b.append(f'<rect x="{DOOR_X0 - 20}" y="{WALL_BASE - 8}" width="{DOOR_X1 - DOOR_X0 + 40}" height="22" rx="6" fill="{WOOD}"/>')
    svg("room", 5000, 2 * TOP, "\n".join(b))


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
    """The sliding door of planks, at the men's scale: about 1.3 times the tallest of them."""
    w, h = DOOR_X1 - DOOR_X0, WALL_BASE - DOOR_TOP
    x0, y0 = -w / 2, -h / 2
    b = [f'<rect x="{x0}" y="{y0}" width="{w}" height="{h}" rx="6" fill="{WOOD}"/>',
         rects([(x0 + 10 + k * 72, y0 + 8, 62, h - 16) for k in range(4)], WOOD_DARK, ' opacity="0.3"'),
         rects([(x0, y0 + 90, w, 24), (x0, y0 + h - 130, w, 24)], WOOD_DARK),
         f'<path d="M{x0 + 12},{y0 + h - 118} L{-x0 - 12},{y0 + 114}" stroke="{WOOD_DARK}" stroke-width="22" fill="none"/>',
         rects([(x0, y0, 14, h)], "#ffffff", ' opacity="0.12"'),
         f'<rect x="{x0 + 20}" y="-20" width="16" height="80" rx="8" fill="{INK}"/>',
         f'<circle cx="{x0 + 28}" cy="-28" r="9" fill="{GOLD}"/>',
         f'<rect x="{x0 + 70}" y="{y0 + 170}" width="{w - 140}" height="120" rx="8" fill="{WOOD_DARK}"/>',
         f'<rect x="{x0 + 82}" y="{y0 + 182}" width="{w - 164}" height="96" rx="4" fill="#bcd8da"/>',
         f'<path d="M0,{y0 + 182} v96 M{x0 + 82},{y0 + 230} h{w - 164}" stroke="{WOOD_DARK}" stroke-width="10"/>']
    svg("door", w, h, "\n".join(b))


def counter():
    """The counter the men stand at: about a metre high, its foot on the men's floor line, a brass foot rail."""
    b = [f'<rect x="-510" y="-104" width="1020" height="254" fill="{WOOD}"/>',
         rects([(-480 + k * 245, -70, 205, 180) for k in range(4)], WOOD_DARK, ' opacity="0.45"'),
         rects([(-470 + k * 245, -60, 185, 10) for k in range(4)], "#ffffff", ' opacity="0.12"'),
         f'<rect x="-510" y="-104" width="1020" height="26" fill="{INK}" opacity="0.3"/>',
         f'<rect x="-510" y="128" width="1020" height="22" fill="{WOOD_DARK}"/>',
         f'<rect x="-540" y="-130" width="1080" height="30" rx="8" fill="#a8744f"/>',
         f'<rect x="-540" y="-130" width="1080" height="8" rx="4" fill="#ffffff" opacity="0.2"/>',
         f'<path d="M-500,104 H500" stroke="{GOLD}" stroke-width="10" stroke-linecap="round"/>',
         rects([(x - 5, 104, 10, 26) for x in (-460, -150, 150, 460)], "#b8893a")]
    svg("counter", 1080, 300, "\n".join(b))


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
    x0, _, x1, y1 = (v - 450 if k % 2 == 0 else v for k, v in enumerate(WINDOW))
    b = [f'<path d="M{x0},{y1} L{x1},{y1} L{x1 - 380},{FEET} L{x0 - 560},{FEET} Z" fill="#fff6dd" opacity="0.22"/>',
         f'<path d="M{(x0 + x1) / 2 - 8},{y1} L{(x0 + x1) / 2 + 8},{y1} L{(x0 + x1) / 2 - 450},{FEET} L{(x0 + x1) / 2 - 490},{FEET} Z" fill="#d9bd93" opacity="0.35"/>',
         f'<ellipse cx="{x0 - 200}" cy="{FEET - 40}" rx="430" ry="40" fill="#fff6dd" opacity="0.25"/>']
    svg("window-light", 2000, 1000, "\n".join(b))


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


def box(x, y, w, h, r=0):
    """A rectangle, its corners rounded by r, as an outline wound clockwise: many of them share one path."""
    if not r:
        return f"M{x:g},{y:g} h{w:g} v{h:g} h{-w:g} Z"
    return (f"M{x + r:g},{y:g} h{w - 2 * r:g} a{r:g},{r:g} 0 0 1 {r:g},{r:g} v{h - 2 * r:g} a{r:g},{r:g} 0 0 1 {-r:g},{r:g} "
            f"h{-(w - 2 * r):g} a{r:g},{r:g} 0 0 1 {-r:g},{-r:g} v{-(h - 2 * r):g} a{r:g},{r:g} 0 0 1 {r:g},{-r:g} Z")


def counter_close():
    """The counter seen close: the back wall with its shelves, the window's light and the espresso machine
    behind, the worn top and front edge across the lower part of the view."""
    b = [f'<defs><linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{WALL_DARK}"/>'
         f'<stop offset="0.6" stop-color="{WALL}"/><stop offset="1" stop-color="#e2c9a2"/></linearGradient>'
         f'<linearGradient id="light" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#fff7e6" stop-opacity="0.55"/>'
         f'<stop offset="1" stop-color="#fff7e6" stop-opacity="0"/></linearGradient></defs>',
         '<rect x="-1365.5" y="-768" width="2731" height="1040" fill="url(#wall)"/>']
    panels = " ".join(box(x + 14, -660, 362, 640, 8) for x in range(-1360, 1366, 390))  # the wall's panels
    b.append(f'<path d="{panels}" fill="{WALL_DARK}" opacity="0.3"/>')
    b.append(f'<rect x="-1365.5" y="40" width="2731" height="26" fill="{WOOD}"/>')  # the dado rail behind the counter
    boards = " ".join(box(x, 66, 4, 190) for x in range(-1350, 1366, 70))  # boards below it
    b.append(f'<path d="{boards}" fill="{WOOD_DARK}" opacity="0.25"/>')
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
    # (the upper right of the view stays plain wall: the captain's lines stand there)
    # every shelf's pieces gathered by colour, each colour one path, drawn in the order the pieces overlap
    planks, strips, brackets, bodies, shades, saucers = [], [], [], {}, [], []
    lids, jar_glints, labels, tin_rims, bottle_glints, over = [], [], [], [], [], []
    for y, items in ((-280, [("jar", TEAL), ("jar", RED), ("tin", GOLD), ("bottle", "#6b8f4e"), ("jar", "#c98b2b"), ("tin", RED)]),
                     (-60, [("cup", CREAM), ("cup", CREAM), ("cup", TEAL), ("cup", CREAM), ("pot", "#9aa7ad"), ("cup", RED)])):
        planks.append(box(-620, y, 1040, 28, 4))
        strips.append(box(-620, y + 28, 1040, 10))
        brackets += [f"M{k},{y + 38} l0,40 l40,0 Z" for k in (-560, 360)]
        for i, (kind, c) in enumerate(items):
            x = -560 + i * 165
            if kind == "gap":  # the lamp hangs in front of this place
                continue
            if kind == "jar":
                d = box(x, y - 120, 96, 120, 16)
                lids.append(box(x + 6, y - 138, 84, 22, 6))
                jar_glints.append(box(x + 14, y - 96, 14, 70, 7))
            elif kind == "tin":
                d = box(x, y - 96, 90, 96, 6)
                labels.append(box(x + 10, y - 66, 70, 34))
                tin_rims.append(box(x - 4, y - 104, 98, 14, 4))
            elif kind == "bottle":
                d = (f"M{x + 20},{y} L{x + 20},{y - 110} Q{x + 20},{y - 140} {x + 38},{y - 150} L{x + 38},{y - 200} "
                     f"L{x + 58},{y - 200} L{x + 58},{y - 150} Q{x + 76},{y - 140} {x + 76},{y - 110} L{x + 76},{y} Z")
                bottle_glints.append(box(x + 30, y - 100, 10, 80, 5))
            elif kind == "pot":
                d = f"M{x},{y} L{x + 14},{y - 110} L{x + 86},{y - 110} L{x + 100},{y} Z"
                over += [f'<path d="M{x + 100},{y - 80} Q{x + 140},{y - 60} {x + 104},{y - 24}" fill="none" stroke="{INK}" stroke-width="10" opacity="0.6"/>',
                         f'<rect x="{x + 30}" y="{y - 130}" width="40" height="22" rx="8" fill="{INK}" opacity="0.7"/>']
            else:
                d = f"M{x + 10},{y - 70} L{x + 90},{y - 70} L{x + 80},{y - 8} Q{x + 50},{y + 2} {x + 20},{y - 8} Z"
                shades.append(f"M{x + 58},{y - 70} L{x + 90},{y - 70} L{x + 80},{y - 8} Q{x + 70},{y - 4} {x + 62},{y - 6} Z")
                saucers.append(f"M{x - 2},{y - 4} a52,8 0 1 1 104,0 a52,8 0 1 1 -104,0 Z")
            bodies.setdefault(c, []).append(d)

    def joined(ds, fill, extra=""):
        return f'<path d="{" ".join(ds)}" fill="{fill}"{extra}/>'
    b += [joined(planks, WOOD), joined(strips, WOOD_DARK, ' opacity="0.6"'), joined(brackets, WOOD_DARK)]
    b += [joined(ds, c) for c, ds in bodies.items()]
    b += [joined(shades, INK, ' opacity="0.12"'), joined(saucers, CREAM), joined(lids, WOOD_DARK),
          joined(jar_glints, "#ffffff", ' opacity="0.25"'), joined(labels, CREAM, ' opacity="0.8"'),
          joined(tin_rims, INK, ' opacity="0.5"'), joined(bottle_glints, "#ffffff", ' opacity="0.3"')] + over
    # a lamp hanging from the ceiling in front of the shelves, clear of the lines' place at the upper right
    b += [f'<rect x="-153" y="-768" width="6" height="220" fill="{INK}"/>',
          f'<path d="M-230,-548 Q-150,-610 -70,-548 L-44,-500 L-256,-500 Z" fill="{TEAL}"/>',
          '<path d="M-230,-548 Q-150,-610 -70,-548 L-64,-538 Q-150,-594 -236,-538 Z" fill="#ffffff" opacity="0.25"/>',
          '<ellipse cx="-150" cy="-498" rx="106" ry="15" fill="#fff3d6"/>',
          '<path d="M-240,-498 L-60,-498 L110,-60 L-410,-60 Z" fill="#fff3d6" opacity="0.16"/>']
    # the espresso machine on the back counter to the right, low enough to leave the wall above it plain
    b += [f'<rect x="600" y="-330" width="620" height="330" rx="36" fill="#9aa7ad"/>',
          '<rect x="600" y="-330" width="120" height="330" rx="36" fill="#b8c3c8"/>',
          f'<rect x="630" y="-306" width="560" height="90" rx="20" fill="{RED}"/>',
          '<rect x="650" y="-296" width="520" height="16" rx="8" fill="#ffffff" opacity="0.25"/>',
          f'<path d="M780,-330 Q910,-410 1040,-330 Z M896,-428 h28 v26 h-28 Z" fill="{GOLD}"/>',
          f'<circle cx="910" cy="-120" r="62" fill="{CREAM}" stroke="{GOLD}" stroke-width="12"/>',
          f'<path d="M910,-120 L942,-156" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>']
    b.append(f'<path d="{" ".join(f"M{908 + k:.0f},-176 h4 v12 h-4 Z" for k in (-48, -24, 0, 24, 48))}" fill="{INK}" opacity="0.6"/>')
    for x in (700, 1040):  # the two group heads with their handles
        b += [f'<rect x="{x}" y="-10" width="120" height="34" rx="10" fill="{INK}" opacity="0.75"/>',
              f'<rect x="{x - 60}" y="-4" width="80" height="18" rx="9" fill="{WOOD_DARK}"/>']
    b += [f'<path d="M1230,-160 Q1290,-140 1280,0" fill="none" stroke="#7c8a90" stroke-width="16" stroke-linecap="round"/>',
          f'<rect x="560" y="40" width="780" height="40" rx="10" fill="{WOOD_DARK}"/>']
    # the counter itself, close up
    b += [f'<path d="M-1365.5,260 L1365.5,260 L1365.5,560 L-1365.5,560 Z" fill="{WOOD}"/>',
          f'<rect x="-1365.5" y="250" width="2731" height="22" fill="#a8744f"/>',
          '<rect x="-1365.5" y="250" width="2731" height="8" fill="#ffffff" opacity="0.18"/>',
          f'<rect x="-1365.5" y="560" width="2731" height="208" fill="{WOOD_DARK}"/>',
          f'<rect x="-1365.5" y="560" width="2731" height="16" fill="{INK}" opacity="0.5"/>']
    fronts = " ".join(box(x, 600, 360, 150, 10) for x in range(-1300, 1366, 420))  # the front's panels
    b.append(f'<path d="{fronts}" fill="{INK}" opacity="0.18"/>')
    for k, y in enumerate((330, 410, 490)):
        b.append(f'<path d="M-1365.5,{y} Q{-600 + k * 200},{y - 12} 0,{y + 4} Q{700 - k * 150},{y + 14} 1365.5,{y - 6}" fill="none" stroke="{WOOD_DARK}" stroke-width="5" opacity="0.4"/>')
    for x in (-560, 0, 560):  # the men's places: round marks of earlier cups
        b.append(f'<ellipse cx="{x}" cy="470" rx="150" ry="22" fill="none" stroke="{WOOD_DARK}" stroke-width="5" opacity="0.35"/>')
    svg("counter-close", 2731, 1536, "\n".join(b))


STOOL_XS = (-270, 0, 270)


def stools():
    """Three bar stools, their seats at the men's hips: a red cushion on a wooden seat, a pole, a foot ring."""
    seat, foot = -80, 90
    d = lambda parts: " ".join(parts)
    poles = d(f"M{x - 8},{seat + 16} h16 V{foot - 8} h-16 Z" for x in STOOL_XS)
    b = [f'<path d="{poles}" fill="#7c8a90"/>',
         f'<path d="{d(f"M{x - 8},{seat + 16} h5 V{foot - 8} h-5 Z" for x in STOOL_XS)}" fill="#c9d2d6"/>',
         f'<path d="{d(f"M{x - 36},{foot - 68} a36,8 0 1 0 72,0 a36,8 0 1 0 -72,0" for x in STOOL_XS)}" fill="none" stroke="#7c8a90" stroke-width="6"/>',
         f'<path d="{d(f"M{x - 46},{foot - 4} a46,9 0 1 0 92,0 a46,9 0 1 0 -92,0" for x in STOOL_XS)}" fill="{INK}"/>',
         f'<path d="{d(f"M{x - 46},{seat + 4} h92 v12 q-46,10 -92,0 Z" for x in STOOL_XS)}" fill="{WOOD_DARK}"/>',
         f'<path d="{d(f"M{x - 48},{seat + 4} q0,-22 48,-22 q48,0 48,22 q-48,12 -96,0 Z" for x in STOOL_XS)}" fill="{RED}"/>',
         f'<path d="{d(f"M{x - 32},{seat - 10} q32,-10 64,0" for x in STOOL_XS)}" stroke="#ffffff" stroke-width="6" fill="none" opacity="0.3"/>']
    svg("stools", 700, 200, "\n".join(b))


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
    """The three books that tip on the bookcase's middle shelf: 50 by 144, their foot on the picture's centre line."""
    for i, c in enumerate([TEAL, RED, GOLD]):
        b = [f'<rect x="-25" y="-72" width="50" height="144" rx="4" fill="{c}"/>',
             f'<rect x="-25" y="-72" width="10" height="144" fill="#000000" opacity="0.18"/>',
             f'<rect x="-25" y="-52" width="50" height="10" fill="{CREAM}"/>',
             f'<rect x="-25" y="40" width="50" height="10" fill="{CREAM}"/>',
             f'<rect x="-25" y="-72" width="50" height="144" rx="4" fill="none" stroke="{INK}" stroke-width="3"/>']
        svg(f"book-{i + 1}", 60, 150, "\n".join(b))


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
