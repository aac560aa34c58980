#!/usr/bin/env python3
"""Draws the pictures over the rooms: the dialogue's marks and the wash behind a talk (Pictures/dialogue/) and the
pause menu's buttons, list arrow and wave (Pictures/pause-menu/). Re-runnable; the same files each run.

Every picture is centred on its object. The dialogue's marks are white: the layer's colour tints them.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred  # noqa: E402
import svgkit  # noqa: E402

WHITE, CREAM, NIGHT, RED, SEA, GOLD = "#ffffff", "#f2e6c9", "#1b2433", "#b5544a", "#3d7289", "#e8b04a"


# ----- the dialogue -----

def anchor():
    svgkit.write("dialogue/anchor", centred(80, 92), [f'<g fill="{WHITE}">', [
        '<path fill-rule="evenodd" d="M0 -44 A8 8 0 1 1 0 -28 A8 8 0 1 1 0 -44 Z M0 -40 A4 4 0 1 0 0 -32 A4 4 0 1 0 0 -40 Z"/>',
        '<rect x="-17" y="-26" width="34" height="6" rx="3"/>',
        '<rect x="-3.5" y="-30" width="7" height="66" rx="3.5"/>',
        '<path d="M-31 10 Q-26 40 0 40 Q26 40 31 10 L24 14 Q20 32 0 33 Q-20 32 -24 14 Z"/>',
        '<path d="M-31 10 L-36 20 L-22 17 Z"/>',
        '<path d="M31 10 L36 20 L22 17 Z"/>'], '</g>'])


def continue_mark():
    """A ship's wheel: a rim, a hub, four spokes through it and eight handles."""
    spoke = '<rect x="-2.6" y="-35" width="5.2" height="70" rx="2.6"'
    handles = ['cy="-35"', 'cy="35"', 'cx="-35"', 'cx="35"', 'cx="24.75" cy="24.75"', 'cx="-24.75" cy="24.75"',
               'cx="24.75" cy="-24.75"', 'cx="-24.75" cy="-24.75"']
    svgkit.write("dialogue/continue", centred(84, 84), [f'<g fill="{WHITE}">', [
        '<path fill-rule="evenodd" d="M0 -23 A23 23 0 1 1 0 23 A23 23 0 1 1 0 -23 Z M0 -16 A16 16 0 1 0 0 16 A16 16 0 1 0 0 -16 Z"/>',
        '<circle r="7"/>',
        spoke + "/>"] + [f'{spoke} transform="rotate({a})"/>' for a in (45, 90, 135)]
        + [f'<circle {at} r="5"/>' for at in handles], '</g>'])


def narrative_overlay():
    """The soft white wash behind a talk's lines, lighter toward the bottom of the view."""
    svgkit.write("dialogue/narrative-overlay", centred(5600, 1700), [
        '<defs>', ['<linearGradient id="band" x1="0" y1="0" x2="0" y2="1">',
                   [f'<stop offset="{o}" stop-color="{WHITE}" stop-opacity="{a}"/>' for o, a in (("0", "0.55"), ("0.6", "0.35"), ("1", "0"))],
                   '</linearGradient>'], '</defs>',
        f'<rect x="-2800" y="-850" width="5600" height="1700" fill="{WHITE}" fill-opacity="0.3"/>',
        '<rect x="-2800" y="-850" width="5600" height="900" fill="url(#band)"/>'])


# ----- the pause menu -----

BUTTONS = {
    "no": (RED, [f'<path d="M-36 -36 L36 36 M36 -36 L-36 36" fill="none" stroke="{CREAM}" stroke-width="16" stroke-linecap="round"/>']),
    "rate": (NIGHT, [f'<path d="M0 -52 L14.7 -20.2 L49.5 -16.1 L23.8 7.7 L30.6 42.1 L0 25 L-30.6 42.1 L-23.8 7.7 L-49.5 -16.1 '
                     f'L-14.7 -20.2 Z" fill="{GOLD}" stroke="{CREAM}" stroke-width="5" stroke-linejoin="round"/>']),
    "reset": (NIGHT, [f'<path d="M38 -20 A44 44 0 1 0 42 14" fill="none" stroke="{CREAM}" stroke-width="12" stroke-linecap="round"/>',
                      f'<path d="M52 -48 L46 -8 L10 -24 Z" fill="{CREAM}"/>']),
    "resume": (NIGHT, [f'<path d="M-26 -42 L46 0 L-26 42 Z" fill="{CREAM}" stroke="{CREAM}" stroke-width="8" stroke-linejoin="round"/>']),
    "village": (NIGHT, [f'<path d="M-50 -4 L0 -50 L50 -4 Z" fill="{RED}" stroke="{CREAM}" stroke-width="6" stroke-linejoin="round"/>',
                        f'<rect x="-38" y="-6" width="76" height="52" fill="{CREAM}"/>',
                        f'<rect x="-10" y="12" width="20" height="34" fill="{NIGHT}"/>']),
    "yes": (SEA, [f'<path d="M-44 2 L-12 34 L46 -30" fill="none" stroke="{CREAM}" stroke-width="16" stroke-linecap="round" '
                  'stroke-linejoin="round"/>']),
}


def buttons():
    for name, (colour, sign) in BUTTONS.items():
        ring = f'<circle r="104" fill="{colour}"/><circle r="92" fill="none" stroke="{CREAM}" stroke-width="5"/>'
        svgkit.write(f"pause-menu/{name}", centred(220, 220), [ring] + sign)
    svgkit.write("pause-menu/arrow", centred(60, 40), [
        f'<path d="M-22 -10 L0 12 L22 -10" fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>'])


def wave(width=2900, height=260, step=20):
    """The white sea along the menu's foot: two swells that fit the width a whole number of times, so it tiles."""
    top = []
    for x in range(-width // 2, width // 2 + 1, step):
        a = 2 * math.pi * (x + width / 2) / width
        top.append(f"{x} {-90 + 18 * math.sin(6 * a) + 8 * math.sin(15 * a + 1.3):.1f}")
    d = "M" + " L".join(top) + f" L{width // 2} {height // 2} L{-width // 2} {height // 2} Z"
    svgkit.write("pause-menu/wave", centred(width, height), [f'<path d="{d}" fill="{WHITE}"/>'])


def main():
    anchor()
    continue_mark()
    narrative_overlay()
    buttons()
    wave()


if __name__ == "__main__":
    main()
