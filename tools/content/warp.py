#!/usr/bin/env python3
"""Draws the warp zone's pictures into src/Hesker.Content/Pictures/warp/: the yard behind its fence and the hen
that stands for each room, with her wing and shadow. Re-runnable; the same files each run.

The yard is centred on the view; the hen's box is centred on her feet.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred  # noqa: E402
import svgkit  # noqa: E402

SKY, SKY_FAR, GRASS_FAR, GRASS, GRASS_DARK = "#dce8e6", "#b9d3d2", "#8fb09a", "#6f9a7c", "#5f8a6c"
WOOD_LIGHT, WOOD, WOOD_DARK, INK = "#c9a77c", "#9c7653", "#5b4a3d", "#3a3029"
WHITE, WHITE_SHADE, WING_LINE, RED, GOLD = "#f4efe4", "#dcd3c3", "#c9bfae", "#b5544a", "#e8b04a"

CLOUDS = [(-900, -520, 260, 60, "0.8"), (-760, -560, 150, 55, "0.8"), (820, -600, 220, 50, "0.7")]
POSTS = range(-1340, 1400, 440)
TUFTS = [(-1000, -10, 200, 30), (-250, 300, 260, 34), (600, -40, 220, 30), (1050, 560, 260, 36), (-900, 620, 240, 32)]
FLOWERS = [(-700, 120, 9), (-660, 140, 7), (300, 200, 8), (340, 180, 6), (900, 380, 8), (-200, 520, 7)]


def yard():
    body = ['<defs>', ['<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">',
                       [f'<stop offset="0" stop-color="{SKY_FAR}"/>', f'<stop offset="1" stop-color="{SKY}"/>'],
                       '</linearGradient>'], '</defs>',
            '<rect x="-1400" y="-800" width="2800" height="1600" fill="url(#sky)"/>']
    body += [f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" fill="{WHITE}" opacity="{a}"/>' for x, y, rx, ry, a in CLOUDS]
    body += [f'<path d="M-1400 -300 C-1000 -420 -700 -360 -400 -390 C-100 -420 300 -340 700 -400 C1000 -440 1200 -380 1400 -410 '
             f'L1400 800 L-1400 800 Z" fill="{GRASS_FAR}"/>',
             f'<rect x="-1400" y="-330" width="2800" height="1130" fill="{GRASS}"/>',
             # the fence: two rails on posts
             f'<g fill="{WOOD_LIGHT}">', ['<rect x="-1400" y="-430" width="2800" height="22"/>',
                                          '<rect x="-1400" y="-370" width="2800" height="22"/>'], '</g>',
             f'<g fill="{WOOD}">', [f'<rect x="{x}" y="-470" width="34" height="150" rx="6"/>' for x in POSTS], '</g>',
             f'<g fill="{GRASS_DARK}">', [f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}"/>' for x, y, rx, ry in TUFTS], '</g>',
             f'<g fill="{GOLD}" opacity="0.6">', [f'<circle cx="{x}" cy="{y}" r="{r}"/>' for x, y, r in FLOWERS], '</g>']
    svgkit.write("warp/yard", centred(2800, 1600), body)


def hen():
    svgkit.write("warp/hen", centred(200, 380), [
        f'<path d="M-12 -40 L-18 -4 L-30 0 M-18 -4 L-10 0 M12 -40 L8 -4 L-4 0 M8 -4 L18 0" stroke="{GOLD}" stroke-width="7" '
        'fill="none" stroke-linecap="round"/>',
        f'<path d="M-70 -120 C-96 -150 -92 -168 -78 -172 C-66 -150 -56 -138 -48 -120 Z" fill="{WHITE_SHADE}"/>',
        f'<path d="M-74 -100 C-80 -150 -40 -140 10 -120 C30 -150 30 -176 56 -178 C80 -180 86 -150 78 -120 C96 -80 60 -36 0 -36 '
        f'C-48 -36 -72 -64 -74 -100 Z" fill="{WHITE}"/>',
        f'<path d="M54 -178 C56 -198 66 -196 68 -184 C72 -198 82 -194 80 -178 Z" fill="{RED}"/>',
        f'<path d="M78 -162 L100 -154 L78 -146 Z" fill="{GOLD}"/>',
        f'<path d="M74 -144 C82 -138 80 -126 72 -126 C70 -134 70 -140 74 -144 Z" fill="{RED}"/>',
        f'<circle cx="64" cy="-160" r="5" fill="{INK}"/>'])
    svgkit.write("warp/hen-wing", centred(200, 120), [
        f'<path d="M0 0 C-30 -10 -80 -4 -92 20 C-70 30 -50 48 -10 36 C6 28 10 10 0 0 Z" fill="{WHITE_SHADE}"/>',
        f'<path d="M-86 24 C-66 26 -50 30 -30 28" stroke="{WING_LINE}" stroke-width="5" fill="none" stroke-linecap="round"/>'])
    svgkit.write("warp/hen-shadow", centred(140, 30), [f'<ellipse cx="0" cy="0" rx="62" ry="10" fill="{WOOD_DARK}" opacity="0.25"/>'])


def main():
    yard()
    hen()


if __name__ == "__main__":
    main()
