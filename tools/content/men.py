#!/usr/bin/env python3
"""Draws the three men's pictures (walk cycles, rest, idle, turn and poses) as SVG files.

Re-runnable and deterministic: python3 tools/content/men.py writes src/Hesker.Content/Pictures/men/.
Every picture shares one viewBox (360 x 600, centred), with the feet on its bottom edge, so the three men stand
on one line when placed at one height. They face right; the game mirrors them to face left.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import f, ground, standing  # noqa: E402
import svgkit  # noqa: E402

BOX = standing(360, 600)
GROUND = float(ground(BOX))
SKIN, SKIN_SHADE = "#e8c4a0", "#d3a985"
TROUSERS, TROUSERS_BACK = "#3a3029", "#2b241f"
BOOT, BOOT_BACK = "#1d1f38", "#15162a"
EYE = "#1d1f38"
CHEEK = "#e0a08a"
SILHOUETTE = "#1d1f38"

MEN = {
    "rarodu": dict(leg=190, torso=200, width=118, head=42, coat="#2f4366", coat_back="#24334f",
                   beard="long", beard_col="#d5d9dc", beard_shade="#b9bec2", hair="#c9cdd0",
                   hat="cap", hat_col="#24364f", hat_shade="#1b2a3e", swing=20, walk_frames=10),
    "brave": dict(leg=150, torso=165, width=172, head=45, coat="#7a5236", coat_back="#5f3f2a",
                  beard="short", beard_col="#8a4f2c", beard_shade="#6e3e22", hair="#6e3e22",
                  hat="knit", hat_col="#b5544a", hat_shade="#8f3f37", swing=22, walk_frames=10),
    "hasty": dict(leg=132, torso=128, width=100, head=38, coat="#3f6f5e", coat_back="#30584a",
                  beard="none", beard_col="#9c7653", beard_shade="#7d5d40", hair="#9c7653",
                  hat="oilskin", hat_col="#e8b04a", hat_shade="#c9922f", swing=26, walk_frames=10),
}


# Each man's idle: Rarodu strokes his beard, Brave stretches, Hasty looks about him.
IDLE = {
    "rarodu": [dict(arm_front=-55, arm_back=5), dict(arm_front=-75, arm_back=5, eyes_closed=True, tilt=-4),
               dict(arm_front=-62, arm_back=5, eyes_closed=True, tilt=-4)],
    "brave": [dict(arm_front=-90, arm_back=-80), dict(arm_front=-165, arm_back=-160, eyes_closed=True, tilt=-8),
              dict(arm_front=-120, arm_back=-110, eyes_closed=True, tilt=-4)],
    "hasty": [dict(arm_front=10, arm_back=-10, tilt=-9), dict(arm_front=-20, arm_back=15, tilt=7),
              dict(arm_front=5, arm_back=-5, tilt=-3, eyes_closed=True)],
}


class Pic:
    def __init__(self, silhouette=False):
        self.parts = []
        self.silhouette = silhouette

    def col(self, c):
        return SILHOUETTE if self.silhouette else c

    def add(self, s):
        self.parts.append(s)

    def svg(self):
        return svgkit.svg(BOX, self.parts)


def limb(p, x, y, length, thick, angle, colour, end_colour=None, end="boot"):
    """A leg or an arm hanging from (x, y), turned by angle degrees (positive swings forward, to the right).
    A boot stays flat on the ground whatever the leg's angle; a hand is a round end."""
    p.add(f'<g transform="rotate({f(-angle)} {f(x)} {f(y)})">'
          f'<rect x="{f(x - thick / 2)}" y="{f(y - thick / 4)}" width="{f(thick)}" height="{f(length + thick / 4)}" rx="{f(thick / 2)}" fill="{p.col(colour)}"/></g>')
    a = math.radians(angle)
    fx, fy = x + length * math.sin(a), y + length * math.cos(a)
    if end == "boot":
        p.add(f'<path d="M{f(fx - thick * 0.62)} {f(fy - 10)} h{f(thick * 1.2)} q{f(thick * 0.95)} 2 {f(thick * 0.95)} 14 '
              f'v{f(min(6, GROUND - fy + 2))} h{f(-thick * 2.15)} z" fill="{p.col(end_colour)}"/>')
    elif end == "hand":
        p.add(f'<circle cx="{f(fx)}" cy="{f(fy)}" r="{f(thick * 0.48)}" fill="{p.col(end_colour)}"/>')


def coat(p, m, cx, hip, shoulder, colour, shade):
    w = m["width"] / 2
    skirt = hip + 34
    p.add(f'<path d="M{f(cx - w * 0.92)} {f(shoulder + 16)} Q{f(cx - w)} {f(shoulder)} {f(cx - w * 0.55)} {f(shoulder - 4)} '
          f'L{f(cx + w * 0.6)} {f(shoulder - 4)} Q{f(cx + w * 1.04)} {f(shoulder)} {f(cx + w * 1.0)} {f(shoulder + 20)} '
          f'L{f(cx + w * 1.1)} {f(skirt)} Q{f(cx)} {f(skirt + 10)} {f(cx - w * 1.05)} {f(skirt)} Z" fill="{p.col(colour)}"/>')
    # a shade down the back and a row of buttons at the front
    p.add(f'<path d="M{f(cx - w * 0.92)} {f(shoulder + 16)} Q{f(cx - w)} {f(shoulder)} {f(cx - w * 0.55)} {f(shoulder - 4)} '
          f'L{f(cx - w * 0.3)} {f(shoulder - 4)} L{f(cx - w * 0.55)} {f(skirt + 3)} L{f(cx - w * 1.05)} {f(skirt)} Z" fill="{p.col(shade)}"/>')
    p.add(f'<rect x="{f(cx - w * 1.06)} {f(hip - 8)}" y="{f(hip - 8)}" width="{f(w * 2.16)}" height="12" fill="{p.col(shade)}"/>'.replace(f'x="{f(cx - w * 1.06)} {f(hip - 8)}"', f'x="{f(cx - w * 1.06)}"'))


def buttons(p, cx, hip, shoulder, w):
    for i in range(3):
        y = shoulder + 30 + i * (hip - shoulder - 40) / 3
        p.add(f'<circle cx="{f(cx + w * 0.62)}" cy="{f(y)}" r="5" fill="{p.col("#f2e6c9")}"/>')


def head_side(p, m, cx, cy, eyes_closed):
    r = m["head"]
    p.add(f'<path d="M{f(cx - 10)} {f(cy + r * 0.6)} h22 v{f(r * 0.7)} h-22 z" fill="{p.col(SKIN_SHADE)}"/>')
    p.add(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{p.col(SKIN)}"/>')
    p.add(f'<ellipse cx="{f(cx - r * 0.3)}" cy="{f(cy + 4)}" rx="{f(r * 0.16)}" ry="{f(r * 0.22)}" fill="{p.col(SKIN_SHADE)}"/>')
    nose = {"rarodu": (0.28, 0.2), "brave": (0.34, 0.24), "hasty": (0.42, 0.18)}[m["name"]]
    p.add(f'<ellipse cx="{f(cx + r * 0.95)}" cy="{f(cy + r * 0.12)}" rx="{f(r * nose[0])}" ry="{f(r * nose[1])}" fill="{p.col(SKIN_SHADE)}"/>')
    if eyes_closed:
        p.add(f'<rect x="{f(cx + r * 0.38)}" y="{f(cy - r * 0.14)}" width="{f(r * 0.3)}" height="3.5" rx="1.7" fill="{p.col(EYE)}"/>')
    else:
        p.add(f'<circle cx="{f(cx + r * 0.52)}" cy="{f(cy - r * 0.14)}" r="{f(r * 0.11)}" fill="{p.col(EYE)}"/>')
    if m["beard"] == "none":
        p.add(f'<circle cx="{f(cx + r * 0.42)}" cy="{f(cy + r * 0.32)}" r="{f(r * 0.16)}" fill="{p.col(CHEEK)}"/>')


def beard_side(p, m, cx, cy):
    r = m["head"]
    if m["beard"] == "long":
        p.add(f'<path d="M{f(cx - r * 0.55)} {f(cy + r * 0.2)} Q{f(cx + r * 0.4)} {f(cy + r * 0.5)} {f(cx + r * 1.0)} {f(cy + r * 0.34)} '
              f'Q{f(cx + r * 1.05)} {f(cy + r * 1.6)} {f(cx + r * 0.55)} {f(cy + r * 3.1)} Q{f(cx)} {f(cy + r * 1.8)} {f(cx - r * 0.55)} {f(cy + r * 0.2)} Z" '
              f'fill="{p.col(m["beard_col"])}"/>')
        p.add(f'<path d="M{f(cx + r * 0.1)} {f(cy + r * 0.9)} Q{f(cx + r * 0.5)} {f(cy + r * 1.9)} {f(cx + r * 0.55)} {f(cy + r * 3.1)} '
              f'Q{f(cx + r * 0.2)} {f(cy + r * 2.0)} {f(cx + r * 0.1)} {f(cy + r * 0.9)} Z" fill="{p.col(m["beard_shade"])}"/>')
        p.add(f'<path d="M{f(cx + r * 0.45)} {f(cy + r * 0.36)} q{f(r * 0.5)} {f(-r * 0.12)} {f(r * 0.62)} {f(r * 0.2)} q{f(-r * 0.3)} {f(r * 0.1)} {f(-r * 0.62)} {f(-r * 0.2)} z" fill="{p.col(m["beard_shade"])}"/>')
    elif m["beard"] == "short":
        p.add(f'<path d="M{f(cx - r * 0.6)} {f(cy + r * 0.1)} Q{f(cx + r * 0.3)} {f(cy + r * 0.45)} {f(cx + r * 1.02)} {f(cy + r * 0.3)} '
              f'Q{f(cx + r * 1.1)} {f(cy + r * 1.15)} {f(cx + r * 0.3)} {f(cy + r * 1.25)} Q{f(cx - r * 0.5)} {f(cy + r * 1.1)} {f(cx - r * 0.6)} {f(cy + r * 0.1)} Z" '
              f'fill="{p.col(m["beard_col"])}"/>')


def hat_side(p, m, cx, cy):
    r = m["head"]
    top = cy - r
    if m["hat"] == "cap":
        p.add(f'<path d="M{f(cx - r * 1.0)} {f(cy - r * 0.05)} Q{f(cx - r * 1.15)} {f(cy + r * 0.5)} {f(cx - r * 0.7)} {f(cy + r * 0.7)} L{f(cx - r * 0.5)} {f(cy)} Z" fill="{p.col(m["hair"])}"/>')
        p.add(f'<path d="M{f(cx - r * 1.02)} {f(cy - r * 0.2)} Q{f(cx - r * 0.9)} {f(top - r * 0.45)} {f(cx + r * 0.2)} {f(top - r * 0.35)} '
              f'Q{f(cx + r * 0.95)} {f(top - r * 0.2)} {f(cx + r * 0.9)} {f(cy - r * 0.42)} Z" fill="{p.col(m["hat_col"])}"/>')
        p.add(f'<path d="M{f(cx + r * 0.3)} {f(cy - r * 0.5)} L{f(cx + r * 1.45)} {f(cy - r * 0.34)} Q{f(cx + r * 1.4)} {f(cy - r * 0.2)} {f(cx + r * 0.3)} {f(cy - r * 0.3)} Z" fill="{p.col(m["hat_shade"])}"/>')
    elif m["hat"] == "knit":
        p.add(f'<path d="M{f(cx - r * 1.05)} {f(cy - r * 0.05)} Q{f(cx - r * 1.1)} {f(top - r * 0.9)} {f(cx - r * 0.1)} {f(top - r * 0.75)} '
              f'Q{f(cx + r * 1.0)} {f(top - r * 0.55)} {f(cx + r * 0.95)} {f(cy - r * 0.35)} Z" fill="{p.col(m["hat_col"])}"/>')
        p.add(f'<path d="M{f(cx - r * 1.08)} {f(cy - r * 0.02)} L{f(cx + r * 0.98)} {f(cy - r * 0.38)} L{f(cx + r * 0.94)} {f(cy - r * 0.7)} L{f(cx - r * 1.08)} {f(cy - r * 0.38)} Z" fill="{p.col(m["hat_shade"])}"/>')
        for i in range(4):
            x = cx - r * 0.7 + i * r * 0.42
            p.add(f'<rect x="{f(x)}" y="{f(top - r * 0.55 + i * 2)}" width="{f(r * 0.12)}" height="{f(r * 0.55)}" rx="3" fill="{p.col(m["hat_shade"])}"/>')
        p.add(f'<circle cx="{f(cx - r * 0.35)}" cy="{f(top - r * 0.8)}" r="{f(r * 0.3)}" fill="{p.col("#f4efe4")}"/>')
    else:
        p.add(f'<path d="M{f(cx - r * 1.75)} {f(cy + r * 0.25)} Q{f(cx - r * 1.1)} {f(cy - r * 0.3)} {f(cx + r * 1.2)} {f(cy - r * 0.5)} '
              f'Q{f(cx + r * 1.35)} {f(cy - r * 0.36)} {f(cx + r * 0.3)} {f(cy - r * 0.2)} Q{f(cx - r * 0.9)} {f(cy - r * 0.05)} {f(cx - r * 1.75)} {f(cy + r * 0.25)} Z" fill="{p.col(m["hat_shade"])}"/>')
        p.add(f'<path d="M{f(cx - r * 1.0)} {f(cy - r * 0.12)} Q{f(cx - r * 0.95)} {f(top - r * 0.5)} {f(cx)} {f(top - r * 0.45)} '
              f'Q{f(cx + r * 0.95)} {f(top - r * 0.4)} {f(cx + r * 0.9)} {f(cy - r * 0.42)} Z" fill="{p.col(m["hat_col"])}"/>')
        p.add(f'<path d="M{f(cx - r * 0.6)} {f(top - r * 0.2)} Q{f(cx)} {f(top - r * 0.5)} {f(cx + r * 0.6)} {f(top - r * 0.25)}" stroke="{p.col(m["hat_shade"])}" stroke-width="4" fill="none"/>')


def side(m, phase=None, arm_front=None, arm_back=None, eyes_closed=False, silhouette=False, item=None, water=False, tilt=0.0):
    """The man in profile. phase (0..1) drives the walk; otherwise he stands."""
    return side_pic(m, phase, arm_front, arm_back, eyes_closed, silhouette, item, water, tilt).svg()


def side_pic(m, phase=None, arm_front=None, arm_back=None, eyes_closed=False, silhouette=False, item=None, water=False, tilt=0.0):
    """The profile's parts, before they are written out."""
    p = Pic(silhouette)
    leg, torso, r = m["leg"], m["torso"], m["head"]
    swing = math.radians(m["swing"])
    a = math.degrees(swing * math.sin(2 * math.pi * phase)) if phase is not None else 0.0
    drop = leg * (1 - math.cos(math.radians(a))) if phase is not None else 0.0
    hip = GROUND - leg + drop
    shoulder = hip - torso
    cy = shoulder - r - 6
    cx = 6.0
    af = -a * 0.9 if arm_front is None else arm_front
    ab = a * 0.9 if arm_back is None else arm_back
    arm_len = torso * 0.78
    thick_leg = m["width"] * 0.28
    thick_arm = m["width"] * 0.2
    if not water:
        limb(p, cx - 6, hip, leg - drop * 0 - 4, thick_leg, -a, TROUSERS_BACK, BOOT_BACK)
    limb(p, cx - 10, shoulder + 18, arm_len, thick_arm, ab, m["coat_back"], SKIN_SHADE, end="hand")
    if not water:
        limb(p, cx + 6, hip, leg - 4, thick_leg, a, TROUSERS, BOOT)
    coat(p, m, cx, hip, shoulder, m["coat"], m["coat_back"])
    buttons(p, cx, hip, shoulder, m["width"] / 2)
    g_open = f'<g transform="rotate({f(tilt)} {f(cx)} {f(cy + r)})">' if tilt else None
    if g_open:
        p.add(g_open)
    head_side(p, m, cx, cy, eyes_closed)
    beard_side(p, m, cx, cy)
    hat_side(p, m, cx, cy)
    if g_open:
        p.add("</g>")
    if item:
        item(p, m, cx, hip, shoulder)
    limb(p, cx + 4, shoulder + 18, arm_len, thick_arm, af, m["coat"], SKIN, end="hand")
    if water:
        water_band(p, m, hip - 10)
    return p


def front(m, back=False, silhouette=False):
    """Facing the viewer (the middle of a turn), or facing away."""
    p = Pic(silhouette)
    leg, torso, r, w = m["leg"], m["torso"], m["head"], m["width"] / 2
    hip = GROUND - leg
    shoulder = hip - torso
    cy = shoulder - r - 6
    thick_leg = m["width"] * 0.3
    thick_arm = m["width"] * 0.2
    for side_x, colour, boot in ((-w * 0.45, TROUSERS, BOOT), (w * 0.45, TROUSERS, BOOT)):
        p.add(f'<rect x="{f(side_x - thick_leg / 2)}" y="{f(hip - 10)}" width="{f(thick_leg)}" height="{f(leg + 4)}" rx="{f(thick_leg / 2)}" fill="{p.col(colour)}"/>')
        p.add(f'<rect x="{f(side_x - thick_leg * 0.62)}" y="{f(GROUND - 22)}" width="{f(thick_leg * 1.24)}" height="22" rx="9" fill="{p.col(boot)}"/>')
    skirt = hip + 34
    p.add(f'<path d="M{f(-w)} {f(shoulder + 18)} Q{f(-w)} {f(shoulder - 4)} {f(-w * 0.6)} {f(shoulder - 4)} L{f(w * 0.6)} {f(shoulder - 4)} '
          f'Q{f(w)} {f(shoulder - 4)} {f(w)} {f(shoulder + 18)} L{f(w * 1.08)} {f(skirt)} Q0 {f(skirt + 10)} {f(-w * 1.08)} {f(skirt)} Z" fill="{p.col(m["coat"])}"/>')
    p.add(f'<rect x="{f(-w * 1.08)}" y="{f(hip - 8)}" width="{f(w * 2.16)}" height="12" fill="{p.col(m["coat_back"])}"/>')
    if not back:
        p.add(f'<rect x="-3" y="{f(shoulder)}" width="6" height="{f(skirt - shoulder)}" fill="{p.col(m["coat_back"])}"/>')
        for i in range(3):
            p.add(f'<circle cx="10" cy="{f(shoulder + 30 + i * (hip - shoulder - 40) / 3)}" r="5" fill="{p.col("#f2e6c9")}"/>')
    for sx in (-1, 1):
        x = sx * (w + thick_arm * 0.1)
        p.add(f'<rect x="{f(x - thick_arm / 2)}" y="{f(shoulder + 6)}" width="{f(thick_arm)}" height="{f(torso * 0.78)}" rx="{f(thick_arm / 2)}" fill="{p.col(m["coat_back"])}"/>')
        p.add(f'<circle cx="{f(x)}" cy="{f(shoulder + 6 + torso * 0.78)}" r="{f(thick_arm * 0.5)}" fill="{p.col(SKIN)}"/>')
    p.add(f'<circle cx="0" cy="{f(cy)}" r="{f(r)}" fill="{p.col(m["hair"] if back else SKIN)}"/>')
    if not back:
        for sx in (-1, 1):
            p.add(f'<circle cx="{f(sx * r * 0.36)}" cy="{f(cy - r * 0.1)}" r="{f(r * 0.1)}" fill="{p.col(EYE)}"/>')
        p.add(f'<ellipse cx="0" cy="{f(cy + r * 0.18)}" rx="{f(r * 0.16)}" ry="{f(r * 0.22)}" fill="{p.col(SKIN_SHADE)}"/>')
        if m["beard"] == "long":
            p.add(f'<path d="M{f(-r * 0.85)} {f(cy + r * 0.25)} Q0 {f(cy + r * 0.55)} {f(r * 0.85)} {f(cy + r * 0.25)} Q{f(r * 0.7)} {f(cy + r * 2.2)} 0 {f(cy + r * 3.1)} Q{f(-r * 0.7)} {f(cy + r * 2.2)} {f(-r * 0.85)} {f(cy + r * 0.25)} Z" fill="{p.col(m["beard_col"])}"/>')
            p.add(f'<path d="M{f(-r * 0.45)} {f(cy + r * 0.42)} Q0 {f(cy + r * 0.2)} {f(r * 0.45)} {f(cy + r * 0.42)} Q0 {f(cy + r * 0.6)} {f(-r * 0.45)} {f(cy + r * 0.42)} Z" fill="{p.col(m["beard_shade"])}"/>')
        elif m["beard"] == "short":
            p.add(f'<path d="M{f(-r * 0.95)} {f(cy + r * 0.1)} Q0 {f(cy + r * 0.6)} {f(r * 0.95)} {f(cy + r * 0.1)} Q{f(r * 0.9)} {f(cy + r * 1.2)} 0 {f(cy + r * 1.3)} Q{f(-r * 0.9)} {f(cy + r * 1.2)} {f(-r * 0.95)} {f(cy + r * 0.1)} Z" fill="{p.col(m["beard_col"])}"/>')
        else:
            for sx in (-1, 1):
                p.add(f'<circle cx="{f(sx * r * 0.55)}" cy="{f(cy + r * 0.3)}" r="{f(r * 0.15)}" fill="{p.col(CHEEK)}"/>')
    top = cy - r
    if m["hat"] == "cap":
        p.add(f'<path d="M{f(-r * 1.04)} {f(cy - r * 0.25)} Q{f(-r)} {f(top - r * 0.45)} 0 {f(top - r * 0.4)} Q{f(r)} {f(top - r * 0.45)} {f(r * 1.04)} {f(cy - r * 0.25)} Z" fill="{p.col(m["hat_col"])}"/>')
        p.add(f'<rect x="{f(-r * 1.1)}" y="{f(cy - r * 0.42)}" width="{f(r * 2.2)}" height="{f(r * 0.22)}" rx="6" fill="{p.col(m["hat_shade"])}"/>')
    elif m["hat"] == "knit":
        p.add(f'<path d="M{f(-r * 1.08)} {f(cy - r * 0.2)} Q{f(-r * 1.1)} {f(top - r * 0.75)} 0 {f(top - r * 0.72)} Q{f(r * 1.1)} {f(top - r * 0.75)} {f(r * 1.08)} {f(cy - r * 0.2)} Z" fill="{p.col(m["hat_col"])}"/>')
        p.add(f'<rect x="{f(-r * 1.12)}" y="{f(cy - r * 0.62)}" width="{f(r * 2.24)}" height="{f(r * 0.42)}" rx="8" fill="{p.col(m["hat_shade"])}"/>')
        p.add(f'<circle cx="0" cy="{f(top - r * 0.8)}" r="{f(r * 0.3)}" fill="{p.col("#f4efe4")}"/>')
    else:
        p.add(f'<path d="M{f(-r * 1.6)} {f(cy + r * 0.05)} Q0 {f(cy - r * 0.6)} {f(r * 1.6)} {f(cy + r * 0.05)} Q0 {f(cy - r * 0.25)} {f(-r * 1.6)} {f(cy + r * 0.05)} Z" fill="{p.col(m["hat_shade"])}"/>')
        p.add(f'<path d="M{f(-r)} {f(cy - r * 0.2)} Q{f(-r)} {f(top - r * 0.5)} 0 {f(top - r * 0.45)} Q{f(r)} {f(top - r * 0.5)} {f(r)} {f(cy - r * 0.2)} Z" fill="{p.col(m["hat_col"])}"/>')
    return p.svg()


def water_band(p, m, y):
    """The water round a man's waist: a dark veil over what is under the surface, fading out to the sides and
    below, so it lies on any room's sea without the edge of a block."""
    rx, ry = m["width"] / 2 + 90, 210
    sea, foam = p.col("#0f2633"), p.col("#f2e6c9")
    p.add(f'<defs><radialGradient id="water" gradientUnits="userSpaceOnUse" cx="0" cy="0" r="1" '
          f'gradientTransform="translate(6 {f(y - 10)}) scale({f(rx)} {ry})">'
          f'<stop offset="0" stop-color="{sea}" stop-opacity="0.75"/><stop offset="0.5" stop-color="{sea}" stop-opacity="0.6"/>'
          f'<stop offset="1" stop-color="{sea}" stop-opacity="0"/></radialGradient>'
          f'<linearGradient id="foam" gradientUnits="userSpaceOnUse" x1="{f(6 - rx)}" y1="0" x2="{f(6 + rx)}" y2="0">'
          f'<stop offset="0" stop-color="{foam}" stop-opacity="0"/><stop offset="0.3" stop-color="{foam}"/>'
          f'<stop offset="0.7" stop-color="{foam}"/><stop offset="1" stop-color="{foam}" stop-opacity="0"/></linearGradient></defs>')
    p.add(f'<path d="M-180 {f(y)} q30 -14 60 0 t60 0 t60 0 t60 0 t60 0 t60 0 V300 H-180 Z" fill="url(#water)"/>')
    p.add(f'<path d="M-180 {f(y)} q30 -14 60 0 t60 0 t60 0 t60 0 t60 0 t60 0 v8 q-30 -12 -60 0 t-60 0 t-60 0 t-60 0 t-60 0 t-60 0 Z" fill="url(#foam)"/>')


# Under the water: arms out and up as he sinks, legs treading slowly, leaning into the swim; two frames.
UNDERWATER = [dict(phase=0.15, arm_front=78, arm_back=165, lean=9), dict(phase=0.65, arm_front=105, arm_back=140, lean=5)]


def underwater(m, k):
    """The man below the surface, swimming or sinking: his whole body in the water and a string of breath rising
    before his face."""
    pose = UNDERWATER[k]
    p = side_pic(m, phase=pose["phase"], arm_front=pose["arm_front"], arm_back=pose["arm_back"])
    leg, torso, r = m["leg"], m["torso"], m["head"]
    hip = GROUND - leg
    shoulder = hip - torso
    cy = shoulder - r - 6
    pivot = f"{f(6)} {f(hip)}"
    body = [f'<g transform="rotate({f(pose["lean"])} {pivot})">'] + p.parts
    body.append("</g>")
    # his breath rising in a loose string of bubbles
    for i, (dx, dy, br) in enumerate(((r * 1.5, -r * 0.2, 7), (r * 1.75, -r * 1.0, 10), (r * 1.5, -r * 2.0, 6), (r * 1.9, -r * 2.8, 12))):
        x = 6 + dx + (k * 9 if i % 2 else -k * 7)
        y = cy + dy - k * 14
        body.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{br}" fill="none" stroke="#e9f7f4" stroke-width="3" opacity="0.8"/>')
        body.append(f'<circle cx="{f(x - br * 0.35)}" cy="{f(y - br * 0.35)}" r="{f(br * 0.3)}" fill="#e9f7f4" opacity="0.8"/>')
    return svgkit.svg(BOX, body)


def barrel(p, m, cx, hip, shoulder):
    y = (hip + shoulder) / 2 + 10
    x = cx + m["width"] * 0.45
    p.add(f'<rect x="{f(x - 10)}" y="{f(y - 55)}" width="90" height="110" rx="22" fill="{p.col("#9c7653")}"/>')
    for dy in (-34, 30):
        p.add(f'<rect x="{f(x - 12)}" y="{f(y + dy)}" width="94" height="9" rx="4" fill="{p.col("#5b4a3d")}"/>')


def barrel_afloat(p, m, y):
    """His barrel on its side at the waterline in front of him, the lower half under the water."""
    w, h, x = m["width"] + 90, 84, 6 + 22
    left, top = x - w / 2, y - h / 2 - 6
    p.add(f'<rect x="{f(left)}" y="{f(top)}" width="{f(w)}" height="{h}" rx="26" fill="{p.col("#9c7653")}"/>')
    p.add(f'<rect x="{f(left)}" y="{f(top)}" width="{f(w)}" height="22" rx="16" fill="{p.col("#b08a64")}"/>')
    for dx in (0.22, 0.74):
        p.add(f'<rect x="{f(left + w * dx)}" y="{f(top)}" width="10" height="{h}" fill="{p.col("#5b4a3d")}"/>')
    p.add(f'<ellipse cx="{f(left + 4)}" cy="{f(top + h / 2)}" rx="12" ry="{f(h / 2 - 4)}" fill="{p.col("#7d5d40")}"/>')


def water_barrel(m, phase=None, silhouette=False, **pose):
    """In the water holding on to his barrel afloat: arms forward over it, the water round his waist and the barrel."""
    p = side_pic(m, phase=phase, **({"arm_front": -40, "arm_back": -35} | pose), water=True, silhouette=silhouette)
    leg = m["leg"]
    waterline = GROUND - leg - 10
    at = next(i for i, part in enumerate(p.parts) if part.startswith("<defs>"))
    afloat = Pic(p.silhouette)
    barrel_afloat(afloat, m, waterline)
    p.parts[at:at] = afloat.parts
    return p.svg()


def torch(p, m, cx, hip, shoulder):
    x, y = cx + m["width"] * 0.62, shoulder + 10
    p.add(f'<rect x="{f(x - 6)}" y="{f(y - 40)}" width="12" height="110" rx="5" fill="{p.col("#5b4a3d")}"/>')
    p.add(f'<path d="M{f(x)} {f(y - 100)} Q{f(x + 26)} {f(y - 60)} {f(x + 10)} {f(y - 38)} Q{f(x)} {f(y - 30)} {f(x - 10)} {f(y - 38)} Q{f(x - 22)} {f(y - 62)} {f(x)} {f(y - 100)} Z" fill="{p.col("#ffb347")}"/>')
    p.add(f'<path d="M{f(x)} {f(y - 76)} Q{f(x + 12)} {f(y - 52)} {f(x)} {f(y - 40)} Q{f(x - 12)} {f(y - 52)} {f(x)} {f(y - 76)} Z" fill="{p.col("#ffd98a")}"/>')


def barrel_and_torch(p, m, cx, hip, shoulder):
    """A barrel in his arms and the torch held up over its far side, the flame clear of his face."""
    barrel(p, m, cx, hip, shoulder)
    p.add('<g transform="translate(40 -24)">')
    torch(p, m, cx, hip, shoulder)
    p.add("</g>")


# Only Hasty ever carries the torch (in the whale), with or without his barrel.
TORCH_BEARER = "hasty"


def paddle(angle):
    def draw(p, m, cx, hip, shoulder):
        x, y = cx + m["width"] * 0.4, shoulder + 40
        p.add(f'<g transform="rotate({f(angle)} {f(x)} {f(y)})"><rect x="{f(x - 6)}" y="{f(y - 120)}" width="12" height="260" rx="5" fill="{p.col("#c9a77c")}"/>'
              f'<rect x="{f(x - 20)}" y="{f(y + 100)}" width="40" height="90" rx="16" fill="{p.col("#9c7653")}"/></g>')
    return draw


def blend(a, b, t):
    """The colour t of the way from a to b (both #rrggbb)."""
    ca, cb = (tuple(int(c[i:i + 2], 16) for i in (1, 3, 5)) for c in (a, b))
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(ca, cb))


# The seal's face: its head's middle, on which the man's hat sits, and the beard's shape under its chin.
SEAL_HEAD = (118, 238)
SEAL_BEARDS = {
    "long": "M104,262 Q104,300 128,322 Q134,302 150,292 Q146,274 150,258 Q128,270 104,262 Z",
    "short": "M108,262 Q114,284 136,288 Q150,280 152,260 Q130,272 108,262 Z",
}


def seal(m, silhouette=False):
    """The man as a seal, side on, nose to the right: a seal's body in his coat's colours with a pale belly, a fore
    flipper and the two hind ones, and his own face on it: his hat, his beard, his eye, a seal's whiskers."""
    p = Pic(silhouette)
    coat, back = p.col(m["coat"]), p.col(m["coat_back"])
    belly = p.col(blend(m["coat"], "#eee6d8", 0.6))
    p.add(f'<path d="M-150 272 Q-205 248 -238 236 Q-224 270 -234 302 Q-200 298 -150 290 Z" fill="{back}"/>')
    p.add(f'<path d="M-168 284 Q-146 208 -34 198 Q62 188 114 206 Q156 222 162 254 Q156 284 112 292 Q20 306 -60 302 '
          f'Q-142 298 -168 284 Z" fill="{coat}" stroke="{back}" stroke-width="5"/>')
    p.add(f'<path d="M-152 290 Q-60 308 40 302 Q104 298 134 284 Q84 292 30 290 Q-60 292 -152 290 Z" fill="{belly}"/>')
    p.add(f'<path d="M-120 236 Q-30 206 90 212" fill="none" stroke="{back}" stroke-width="10" stroke-linecap="round" opacity="0.5"/>')
    p.add(f'<path d="M6 282 Q30 318 10 344 Q46 334 62 296 Q48 280 6 282 Z" fill="{back}"/>')
    hx, hy = SEAL_HEAD
    if m["beard"] in SEAL_BEARDS:
        p.add(f'<path d="{SEAL_BEARDS[m["beard"]]}" fill="{p.col(m["beard_col"])}"/>')
    p.add(f'<ellipse cx="{hx + 40}" cy="{hy + 14}" rx="9" ry="7" fill="{p.col(EYE)}"/>')
    p.add(f'<circle cx="{hx + 12}" cy="{hy - 4}" r="9" fill="{p.col(EYE)}"/>')
    if not silhouette:
        p.add(f'<circle cx="{hx + 15}" cy="{hy - 7}" r="3" fill="#f4f7f8"/>')
        for k in range(3):
            p.add(f'<path d="M{hx + 30} {hy + 20 + 5 * k} Q{hx + 62} {hy + 16 + 9 * k} {hx + 82} {hy + 24 + 12 * k}" fill="none" '
                  f'stroke="#e9f7f4" stroke-width="2.5" opacity="0.75"/>')
    hat_side(p, m, hx, hy)
    return p.svg()


def write(name, text):
    svgkit.save("men/" + name, text)


def main():
    for name, m in MEN.items():
        m["name"] = name
        n = m["walk_frames"]
        for k in range(n):
            write(f"{name}-walk-{k + 1:02d}", side(m, phase=k / n))
        write(f"{name}-rest", side(m))
        for k, pose in enumerate(IDLE[name]):
            write(f"{name}-idle-{k + 1}", side(m, **pose))
        write(f"{name}-turn", front(m))
        write(f"{name}-away", front(m, back=True))
        write(f"{name}-sleep", side(m, eyes_closed=True, tilt=10, arm_front=5, arm_back=-5))
        write(f"{name}-barrel", side(m, arm_front=-70, arm_back=-60, item=barrel))
        write(f"{name}-torch", side(m, arm_front=-80, item=torch))
        write(f"{name}-paddle-1", side(m, arm_front=-40, arm_back=-30, item=paddle(-25)))
        write(f"{name}-paddle-2", side(m, arm_front=-10, arm_back=-5, item=paddle(20)))
        if name == "rarodu":
            # in the boat his paddle is a picture of its own, drawn over him in front of the hull
            write(f"{name}-paddle-boat-1", side(m, arm_front=-40, arm_back=-30))
            write(f"{name}-paddle-boat-2", side(m, arm_front=-10, arm_back=-5))
        write(f"{name}-water-1", side(m, phase=0.25, water=True))
        write(f"{name}-water-2", side(m, phase=0.75, water=True))
        write(f"{name}-water-barrel-1", water_barrel(m, 0.25))
        write(f"{name}-water-barrel-2", water_barrel(m, 0.75))
        write(f"{name}-water-sleep", side(m, eyes_closed=True, tilt=10, arm_front=5, arm_back=-5, water=True))
        write(f"{name}-water-sleep-barrel", water_barrel(m, eyes_closed=True, tilt=10))
        write(f"{name}-underwater-1", underwater(m, 0))
        write(f"{name}-underwater-2", underwater(m, 1))
        write(f"{name}-silhouette", side(m, silhouette=True))
        write(f"{name}-silhouette-turn", front(m, silhouette=True))
        write(f"{name}-silhouette-paddle-1", side(m, arm_front=-40, arm_back=-30, item=paddle(-25), silhouette=True))
        write(f"{name}-silhouette-paddle-2", side(m, arm_front=-10, arm_back=-5, item=paddle(20), silhouette=True))
        if name == "rarodu":
            write(f"{name}-silhouette-paddle-boat-1", side(m, arm_front=-40, arm_back=-30, silhouette=True))
            write(f"{name}-silhouette-paddle-boat-2", side(m, arm_front=-10, arm_back=-5, silhouette=True))
        for k in range(n):
            write(f"{name}-silhouette-walk-{k + 1:02d}", side(m, phase=k / n, silhouette=True))
        write(f"{name}-seal", seal(m))
        write(f"{name}-reach-1", side(m, arm_front=-95, arm_back=5))
        write(f"{name}-reach-2", side(m, arm_front=-150, arm_back=10))
        write(f"{name}-silhouette-reach-1", side(m, arm_front=-95, arm_back=5, silhouette=True))
        write(f"{name}-silhouette-reach-2", side(m, arm_front=-150, arm_back=10, silhouette=True))
        for k in range(n):
            write(f"{name}-barrel-walk-{k + 1:02d}", side(m, phase=k / n, arm_front=-70, arm_back=-60, item=barrel))
            write(f"{name}-torch-walk-{k + 1:02d}", side(m, phase=k / n, arm_front=-80, item=torch))
        if name == TORCH_BEARER:
            write(f"{name}-barrel-torch", side(m, arm_front=-70, arm_back=-60, item=barrel_and_torch))
            for k in range(n):
                write(f"{name}-barrel-torch-walk-{k + 1:02d}", side(m, phase=k / n, arm_front=-70, arm_back=-60, item=barrel_and_torch))


if __name__ == "__main__":
    main()
