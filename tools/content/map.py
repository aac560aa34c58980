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
WAVES = [(200, 120), (520, 90), (640, 300), (300, 420), (480, 620), (150, 660), (620, 520), (380, 250)]


def parchment():
    coast = " ".join(f"L{x} {32 * k}" for k, x in enumerate(COAST))
    waves = "".join(f'<path d="M{x} {y} q10 -8 20 0 q10 8 20 0" fill="none" stroke="{SEA}" stroke-width="3" '
                    f'stroke-linecap="round" opacity="0.7"/>' for x, y in WAVES)
    body = [f'<rect width="{SIZE}" height="{SIZE}" fill="{PARCHMENT}"/>',
            f'<rect x="14" y="14" width="740" height="740" fill="{PARCHMENT_DARK}" stroke="{WOOD}" stroke-width="4"/>',
            f'<path d="M0 0 {coast} L0 {SIZE} Z" fill="{WOOD_LIGHT}" stroke="{WOOD_DARK}" stroke-width="3"/>',
            waves,
            # the route from the village out across the sea
            f'<path d="M70 384 C200 300 260 200 330 170 S 520 260 560 384 S 640 560 700 600" fill="none" stroke="{WOOD_DARK}" '
            'stroke-width="4" stroke-dasharray="10 12" opacity="0.6"/>',
            f'<g transform="translate(40 384)"><rect x="-14" y="-10" width="28" height="20" fill="{RED}"/>'
            f'<path d="M-18 -10 L0 -26 L18 -10 Z" fill="{WOOD_DARK}"/></g>',
            f'<g transform="translate(690 80)" stroke="{WOOD_DARK}" stroke-width="3" fill="none"><circle r="30"/>'
            f'<path d="M0 -40 L0 40 M-40 0 L40 0"/><path d="M0 -40 L-8 -22 L8 -22 Z" fill="{WOOD_DARK}"/></g>']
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
