#!/usr/bin/env python3
"""Draws the gull's pictures: its flap cycle, glide and squawk frames, and the light and dark silhouettes.

Re-runnable and deterministic: python3 tools/content/gulls.py writes src/Hesker.Content/Pictures/gulls/.
Every frame shares one viewBox centred on the gull's body, so frames swap without a jump. The gull faces left
(it first flies to the left turning point); the game mirrors it to fly right.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred, f  # noqa: E402
import svgkit  # noqa: E402

BOX = centred(260, 380)

# Palette (day at sea, with the gull's own accents): white #f4efe4, belly shade #d6dcdb, near wing #a9b8bf,
# far wing #8595a0, wing tips #2f3050, beak #e8b04a, beak spot #b5544a, eye #1d1f38.
WHITE, BELLY, NEAR_WING, FAR_WING, TIPS = "#f4efe4", "#d6dcdb", "#a9b8bf", "#8595a0", "#2f3050"
BEAK, BEAK_SPOT, EYE = "#e8b04a", "#b5544a", "#1d1f38"
SILHOUETTES = {"light": "#7d7593", "dark": "#2f3050"}

# Wing poses: the arm's and the hand's angle in degrees (0 points back along the body, 90 straight up).
GLIDE = (28, -4)
FLAP = [(96, 112), (70, 78), (30, 16), (-18, -40), (-46, -70), (-22, -30), (24, 38), (62, 90)]
SQUAWK = [(104, 120), (40, 30), (-44, -66), (10, 20)]

SHOULDER_NEAR, SHOULDER_FAR = (-8.0, -20.0), (8.0, -24.0)
ARM, HAND = 72.0, 92.0


def pts(*points):
    return " ".join(f"{f(x)},{f(y)}" for x, y in points)


def along(p, angle, length):
    a = math.radians(angle)
    return (p[0] + length * math.cos(a), p[1] - length * math.sin(a))


def behind(angle, width):
    """The trailing edge's offset for a wing part pointing at the angle: always toward the gull's tail side."""
    a = math.radians(angle)
    dx, dy = math.cos(a), -math.sin(a)
    n1, n2 = (-dy, dx), (dy, -dx)
    n = n1 if n1[0] + 0.3 * n1[1] >= n2[0] + 0.3 * n2[1] else n2
    return (n[0] * width, n[1] * width)


def lerp(a, b, t):
    return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)


def offset(p, d, k=1.0):
    return (p[0] + d[0] * k, p[1] + d[1] * k)


def wing(pose, shoulder, scale, fill, tip):
    """A wing as its curved leading edge (shoulder, wrist, tip) and a broad trailing edge of feathers behind it."""
    arm, hand = pose
    wrist = along(shoulder, arm, ARM * scale)
    end = along(wrist, hand, HAND * scale)
    arm_back, hand_back = behind(arm, 60 * scale), behind(hand, 40 * scale)
    root = (shoulder[0] + 62 * scale, shoulder[1] + 6 * scale)
    wrist_back = offset(wrist, lerp(arm_back, hand_back, 0.5))
    tip_back = offset(end, hand_back, 0.25)
    # The leading edge bows forward, the trailing edge backward.
    lead_arm = offset(lerp(shoulder, wrist, 0.5), behind(arm, -9 * scale))
    lead_hand = offset(lerp(wrist, end, 0.5), behind(hand, -5 * scale))
    trail_hand = offset(lerp(tip_back, wrist_back, 0.5), behind(hand, 7 * scale))
    trail_arm = offset(lerp(wrist_back, root, 0.5), behind(arm, 8 * scale))
    body = (f'<path d="M{pts(shoulder)} Q{pts(lead_arm)} {pts(wrist)} Q{pts(lead_hand)} {pts(end)} '
            f'L{pts(tip_back)} Q{pts(trail_hand)} {pts(wrist_back)} Q{pts(trail_arm)} {pts(root)} Z" fill="{fill}"/>')
    mid_lead, mid_back = lerp(wrist, end, 0.6), lerp(wrist_back, tip_back, 0.6)
    tips = (f'<path d="M{pts(mid_lead)} Q{pts(offset(lerp(mid_lead, end, 0.5), behind(hand, -4 * scale)))} {pts(end)} '
            f'L{pts(tip_back)} Q{pts(offset(lerp(tip_back, mid_back, 0.5), behind(hand, 4 * scale)))} {pts(mid_back)} Z" fill="{tip}"/>')
    return [body, tips]


def body(colour=None, beak_open=0.0):
    """The gull's body, tail, head and beak; one colour throughout for a silhouette."""
    white = colour or WHITE
    parts = [
        f'<path d="M-96,-18 C-92,-38 -64,-44 -48,-30 C-18,-22 40,-24 82,-14 L122,-8 L116,6 L82,8 '
        f'C42,26 -30,28 -62,10 C-82,4 -98,-2 -96,-18 Z" fill="{white}"/>',
    ]
    if colour is None:
        parts.append(f'<path d="M-40,14 C-6,24 42,20 80,6 L82,8 C42,26 -30,28 -62,10 Z" fill="{BELLY}"/>')
    gape = 12 * beak_open
    upper = f'<polygon points="-94,-22 {f(-124)},{f(-16 - gape * 0.6)} -94,-10" fill="{colour or BEAK}"/>'
    lower = f'<polygon points="-94,-12 {f(-118)},{f(-8 + gape)} -94,-4" fill="{colour or BEAK}"/>'
    parts += [upper, lower]
    if colour is None:
        parts.append(f'<circle cx="{f(-114 + 2 * beak_open)}" cy="{f(-6 + gape * 0.9)}" r="3.5" fill="{BEAK_SPOT}"/>')
        parts.append(f'<circle cx="-78" cy="-24" r="4" fill="{EYE}"/>')
    return parts


def gull(pose, colour=None, beak_open=0.0):
    far = wing(pose, SHOULDER_FAR, 0.8, colour or FAR_WING, colour or TIPS)
    near = wing(pose, SHOULDER_NEAR, 1.0, colour or NEAR_WING, colour or TIPS)
    return far + body(colour, beak_open) + near


def write(name, parts):
    svgkit.write("gulls/" + name, BOX, parts)


def main():
    for i, pose in enumerate(FLAP, 1):
        write(f"gull-flap-{i:02}", gull(pose))
        for variant, colour in SILHOUETTES.items():
            write(f"gull-{variant}-flap-{i:02}", gull(pose, colour))
    write("gull-glide", gull(GLIDE))
    for variant, colour in SILHOUETTES.items():
        write(f"gull-{variant}-glide", gull(GLIDE, colour))
    for i, pose in enumerate(SQUAWK, 1):
        write(f"gull-squawk-{i:02}", gull(pose, beak_open=1.0 if i <= 2 else 0.5))


if __name__ == "__main__":
    main()
