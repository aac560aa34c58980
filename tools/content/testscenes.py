#!/usr/bin/env python3
"""Draws the test rooms' pictures: the window test's quay three views wide (Pictures/window-test/), the men
test's ground (Pictures/men-test/) and the engine test's sea and spinner (Pictures/test-sea, test-spinner).
Re-runnable; the same files each run.

Most are drawn about their objects; the quay's dock and post hang from their top edge at y 0, the door stands on
its sill at y 0, and the men test's ground and the engine test's pictures are drawn from their top left corner.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred  # noqa: E402
import svgkit  # noqa: E402

SKY, SKY_FAR, SEA_FAR, SEA, SEA_MID, SEA_DEEP, FOAM = "#dce8e6", "#b9d3d2", "#a9cbd6", "#5f95a8", "#3d7289", "#24536a", "#f2e6c9"
WOOD_LIGHT, WOOD, WOOD_PALE, WOOD_DARK, INK = "#c9a77c", "#9c7653", "#b39168", "#5b4a3d", "#3a3029"
RED, TRIM, MOSS, GOLD, EYE, NIGHT = "#b5544a", "#f4efe4", "#3f6f5e", "#e8b04a", "#1d1f38", "#163a4d"


def write(name, box, body):
    svgkit.write("window-test/" + name, box, body)


# ----- the window test's quay -----

# Foam streaks on the water: (x, y, length).
STREAKS = [(-515, 77, 161), (3984, -261, 167), (2928, -35, 143), (-3851, -130, 74), (1391, 190, 171), (-661, 99, 129),
           (-3030, -35, 61), (-1150, 127, 95), (-1717, 108, 80), (-3522, -148, 139), (2588, -161, 76), (-4671, -285, 86),
           (-1170, -121, 171), (-1973, 6, 100), (-1442, -81, 83), (-1475, 102, 98), (-4347, 79, 113), (-1981, -141, 93),
           (-3633, 49, 98), (-4645, 56, 68), (378, 73, 164), (314, 202, 149), (473, -101, 121), (3042, -110, 67),
           (-503, -267, 155), (1159, 123, 62), (4295, 138, 106), (1466, -281, 117), (-3935, -105, 139), (-1481, -169, 156),
           (-669, 183, 104), (3696, 73, 174), (3896, -34, 159), (2883, -180, 135)]
# Clouds: where each starts, then its three puffs as relative curves.
CLOUDS = [(-4679, -535, 76, -101, 190, -51, 89, -114, 216, -25, 114, -38, 152, 76),
          (-3740, -498, 65, -87, 164, -44, 76, -98, 185, -22, 98, -33, 131, 65),
          (-2862, -663, 72, -95, 179, -48, 83, -107, 203, -24, 107, -36, 143, 72),
          (-1902, -652, 55, -74, 138, -37, 64, -83, 156, -18, 83, -28, 110, 55),
          (-1074, -671, 75, -100, 187, -50, 87, -112, 212, -25, 112, -37, 149, 75),
          (-59, -591, 43, -58, 108, -29, 51, -65, 123, -14, 65, -22, 87, 43),
          (791, -478, 57, -76, 143, -38, 67, -86, 162, -19, 86, -29, 114, 57),
          (1734, -577, 45, -60, 113, -30, 53, -68, 128, -15, 68, -23, 91, 45),
          (2638, -483, 44, -59, 110, -29, 51, -66, 125, -15, 66, -22, 88, 44),
          (3530, -411, 46, -62, 116, -31, 54, -70, 132, -15, 70, -23, 93, 46)]
# The far hills, two ridges: (x, y) from edge to edge.
RIDGES = [
    ([(-4500, -247), (-4065, -284), (-3610, -355), (-3336, -184), (-2803, -253), (-2472, -459), (-2062, -414), (-1650, -359),
      (-1347, -358), (-804, -326), (-303, -368), (-29, -392), (421, -264), (684, -422), (1095, -381), (1642, -380),
      (2203, -291), (2725, -304), (3291, -426), (3576, -218), (3901, -450), (4299, -355), (4500, -322)], SEA_FAR),
    ([(-4500, -130), (-4295, -157), (-4078, -101), (-3802, -246), (-3430, -220), (-3196, -181), (-2950, -119), (-2744, -126),
      (-2342, -231), (-1968, -226), (-1742, -143), (-1411, -214), (-1026, -240), (-825, -193), (-484, -176), (-262, -171),
      (-60, -249), (328, -183), (580, -245), (897, -240), (1281, -176), (1560, -192), (1843, -117), (2097, -228),
      (2287, -98), (2617, -138), (2926, -170), (3188, -260), (3415, -160), (3644, -198), (3890, -150), (4249, -145),
      (4500, -244)], "#9cc0cc"),
]
# Islands on the horizon: middle, width, top.
ISLANDS = [(-3600, 731, -230), (-2300, 786, -229), (-900, 899, -179), (700, 731, -185), (2100, 800, -144), (3500, 594, -222)]


def sky():
    body = ['<defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#a9cbd6"/>'
            '<stop offset="1" stop-color="#dcecef"/></linearGradient></defs>',
            '<rect x="-4800" y="-900" width="9600" height="1800" fill="url(#s)"/>',
            f'<circle cx="-900" cy="-520" r="130" fill="{FOAM}"/>',
            f'<circle cx="-900" cy="-520" r="96" fill="{GOLD}" opacity="0.55"/>']
    for x, y, *c in CLOUDS:
        body.append(f'<path d="M{x},{y} q{c[0]},{c[1]} {c[2]},{c[3]} q{c[4]},{c[5]} {c[6]},{c[7]} q{c[8]},{c[9]} {c[10]},{c[11]} z" '
                    'fill="#f4f8f8" opacity="0.85"/>')
    write("sky", centred(9600, 1800), body)


def sea():
    body = [f'<defs><linearGradient id="w" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SEA}"/>'
            f'<stop offset="1" stop-color="{SEA_DEEP}"/></linearGradient></defs>',
            '<rect x="-4800" y="-320" width="9600" height="640" fill="url(#w)"/>']
    for x, y, length in STREAKS:
        half = round(length / 2)
        body.append(f'<path d="M{x},{y} q{half},-14 {length},0 q-{half},-6 -{length},0 z" fill="{FOAM}" opacity="0.5"/>')
    write("sea", centred(9600, 640), body)


def hills():
    body = []
    for ridge, fill in RIDGES:
        body.append(f'<path d="M-4500,20 {" ".join(f"L{x},{y}" for x, y in ridge)} L4500,20 Z" fill="{fill}"/>')
    write("hills", (-4500, -480, 9000, 500), body)


def islands():
    body = []
    for middle, width, top in ISLANDS:
        start, end = middle - width / 2, middle + width / 2
        body.append(f'<path d="M{start},20 C{middle - width / 3},{round(top * 0.6)} {start + 2 * (middle - start) / 3},{top} {middle},{top} '
                    f'C{middle + 0.4 * (end - middle)},{round(top * 0.9)} {middle + 2 * (end - middle) / 3},{round(top / 2)} {end},20 Z" fill="{SEA}"/>')
        body.append(f'<path d="M{start},20 C{middle - width / 3},{round(top * 0.3)} {middle + 0.5 * (end - middle)},{round(top * 0.35)} {end},20 Z" '
                    f'fill="{SEA_MID}"/>')
    # a lighthouse on the island in the middle of the right view
    body.append(f'<rect x="2080" y="-330" width="40" height="130" fill="{TRIM}"/><rect x="2080" y="-300" width="40" height="22" fill="{RED}"/>'
                f'<rect x="2080" y="-250" width="40" height="22" fill="{RED}"/><path d="M2072,-330 L2100,-362 L2128,-330 Z" fill="{RED}"/>')
    write("islands", (-4500, -420, 9000, 440), body)


def dock():
    body = [f'<rect x="-4100" y="0" width="8200" height="180" fill="{WOOD}"/>',
            f'<rect x="-4100" y="0" width="8200" height="26" fill="{WOOD_LIGHT}"/>']
    body += [f'<rect x="{x}" y="26" width="6" height="154" fill="{WOOD_DARK}" opacity="0.7"/>' for x in range(-4100, 4100, 260)]
    body += [f'<rect x="{x}" y="60" width="60" height="120" fill="{WOOD_DARK}"/>' for x in range(-4000, 4100, 780)]
    write("dock", (-4100, 0, 8200, 180), body)


def boathouse():
    """The room next door: the inside of a boathouse, one view."""
    edge, width = -1365.5, 2731
    body = [f'<rect x="{edge}" y="-768" width="{width}" height="1536" fill="{SKY}"/>',
            f'<rect x="{edge}" y="-768" width="{width}" height="700" fill="{SKY_FAR}"/>',
            f'<rect x="{edge}" y="220" width="{width}" height="548" fill="{WOOD}"/>']
    body += [f'<rect x="{edge}" y="{y}" width="{width}" height="{h}" fill="{WOOD_DARK}"/>' for y, h in ((220, 26), (420, 14), (600, 14))]
    body += [f'<rect x="{x}" y="-520" width="60" height="740" fill="{WOOD_DARK}"/>' for x in (-1300, 1240)]
    body += [f'<rect x="{edge}" y="-560" width="{width}" height="60" fill="{INK}"/>',
             f'<path d="M-700 -300 h360 v260 h-360 Z" fill="{WOOD_LIGHT}"/>',
             f'<path d="M-680 -280 h320 v220 h-320 Z" fill="{SEA_FAR}"/>',
             f'<path d="M300 -120 h520 v340 h-520 Z" fill="{RED}"/>',
             f'<path d="M330 -90 h220 v310 h-220 Z" fill="{WOOD}"/>',
             f'<path d="M570 -90 h220 v310 h-220 Z" fill="{WOOD_LIGHT}"/>',
             f'<circle cx="-900" cy="120" r="70" fill="{MOSS}"/>',
             f'<rect x="-940" y="120" width="80" height="100" fill="{WOOD_DARK}"/>']
    write("boathouse", centred(width, 1536), body)


def props():
    write("buoy", centred(240, 360), [
        f'<path d="M-110,120 Q0,175 110,120 L80,60 L-80,60 Z" fill="{NIGHT}" opacity="0.35"/>',
        f'<path d="M-95,110 L-70,20 L70,20 L95,110 Q0,150 -95,110 Z" fill="{RED}"/>',
        f'<path d="M-70,20 L-60,-10 L60,-10 L70,20 Z" fill="{TRIM}"/>',
        f'<rect x="-52" y="-150" width="12" height="145" fill="{INK}"/><rect x="40" y="-150" width="12" height="145" fill="{INK}"/>',
        f'<rect x="-56" y="-160" width="112" height="16" fill="{INK}"/>',
        f'<path d="M-26,-40 Q-26,-110 0,-112 Q26,-110 26,-40 Z" fill="{GOLD}"/>',
        f'<circle cx="0" cy="-32" r="9" fill="{WOOD_DARK}"/>',
        f'<path d="M-80,130 q40,-12 80,0 q40,12 80,0" fill="none" stroke="{FOAM}" stroke-width="10" stroke-linecap="round"/>'])
    write("door", (-150, -410, 300, 420), [
        f'<path d="M-150 -330 L0 -410 L150 -330 Z" fill="{RED}"/>',
        f'<rect x="-130" y="-330" width="260" height="330" fill="{WOOD_DARK}"/>',
        f'<rect x="-100" y="-300" width="200" height="300" fill="{WOOD}"/>',
        f'<rect x="-100" y="-300" width="48" height="300" fill="{WOOD_PALE}"/>',
        f'<rect x="-2" y="-300" width="48" height="300" fill="{WOOD_PALE}"/>',
        f'<rect x="-100" y="-250" width="200" height="14" fill="{WOOD_DARK}"/>',
        f'<rect x="-100" y="-80" width="200" height="14" fill="{WOOD_DARK}"/>',
        f'<circle cx="70" cy="-150" r="11" fill="{GOLD}"/>',
        f'<rect x="-40" y="-380" width="80" height="34" fill="{TRIM}"/>'])
    write("gull", (-80, -60, 190, 150), [
        f'<path d="M-60,30 Q-10,60 50,28 L70,6 Q20,-6 -40,6 Z" fill="{TRIM}"/>',
        '<path d="M-58,10 Q-10,-60 40,-40 Q10,-10 -20,22 Z" fill="#b9c4c8"/>',
        f'<path d="M-58,10 Q-40,-12 -20,-8 L-30,14 Z" fill="{INK}"/>',
        f'<circle cx="52" cy="-8" r="26" fill="{TRIM}"/>',
        f'<circle cx="60" cy="-14" r="4" fill="{EYE}"/>',
        f'<path d="M74,-6 L104,0 L74,6 Z" fill="{GOLD}"/>',
        f'<rect x="-6" y="50" width="6" height="40" fill="{GOLD}"/><rect x="14" y="46" width="6" height="44" fill="{GOLD}"/>'])
    write("post", (-50, -15, 100, 320), [
        f'<rect x="-45" y="0" width="90" height="300" fill="{WOOD_DARK}"/>',
        f'<ellipse cx="0" cy="0" rx="45" ry="14" fill="{WOOD}"/>',
        f'<rect x="-45" y="60" width="90" height="16" fill="{INK}"/>'])


# ----- the men test's ground: a far shore, the sea and a quay of boards -----

# The boards' joints: (x, row) for rows between the plank lines at 476, 560, 660, 770 and 900.
ROWS = [(476, 560, [310, 980, 1640, 2300, 2950]), (560, 660, [640, 1310, 1970, 2630]),
        (660, 770, [150, 820, 1480, 2140, 2800]), (770, 900, [480, 1150, 1810, 2470, 3120])]


def swell(y, length, count, lift, depth, back):
    """A band of foam along the water: a row of crests, then the row back a little lower."""
    return (f'M0 {y} q{length // 2} -{lift} {length} 0 ' + " ".join(f"t{length} 0" for _ in range(count - 1))
            + f' v{depth} q-{length // 2} -{back} -{length} 0 ' + " ".join(f"t-{length} 0" for _ in range(count - 1)) + " Z")


def ground():
    joints = " ".join(f"M{x} {top} V{bottom}" for top, bottom, xs in ROWS for x in xs)
    body = ['<defs>', ['<linearGradient id="sea" x1="0" y1="0" x2="0" y2="1">',
                       [f'<stop offset="0" stop-color="{SEA_FAR}"/>', f'<stop offset="1" stop-color="{SEA}"/>'],
                       '</linearGradient>'], '</defs>',
            f'<path d="M0 120 L260 60 L420 90 L640 30 L900 100 L1100 70 L1300 110 L1500 85 L1750 120 L2000 95 L2200 130 L3200 130 '
            f'L3200 180 L0 180 Z" fill="{SKY_FAR}"/>',
            f'<path d="M1960 180 L2200 110 L2420 50 L2560 80 L2760 40 L3000 95 L3200 80 L3200 180 Z" fill="{SEA_FAR}"/>',
            '<rect x="0" y="170" width="3200" height="300" fill="url(#sea)"/>',
            f'<path d="{swell(260, 200, 16, 12, 8, 10)}" fill="#cfe3ea"/>',
            f'<path d="{swell(380, 300, 11, 14, 7, 12)}" fill="#cfe3ea"/>',
            f'<rect x="0" y="450" width="3200" height="450" fill="{WOOD_LIGHT}"/>',
            f'<rect x="0" y="450" width="3200" height="26" fill="{WOOD}"/>',
            f'<path d="M0 560 H3200 M0 660 H3200 M0 770 H3200" stroke="{WOOD_PALE}" stroke-width="6"/>',
            f'<path d="{joints}" stroke="{WOOD}" stroke-width="6"/>',
            "".join(f'<circle cx="{x}" cy="{y}" r="5" fill="{WOOD_DARK}"/>' for x, y in ((560, 610), (1200, 712), (1900, 610), (2500, 712)))]
    svgkit.write("men-test/ground", (0, 0, 3200, 900), body)


# ----- the engine's test scene -----

def engine_test():
    svgkit.write("test-sea", (0, 0, 2732, 600), [
        '<defs>', ['<linearGradient id="sea" x1="0" y1="0" x2="0" y2="1">',
                   ['<stop offset="0" stop-color="#3d7ea6"/>', '<stop offset="1" stop-color="#14385a"/>'],
                   '</linearGradient>'], '</defs>',
        '<path d="M0 80 Q 170 0 341 80 T 683 80 T 1024 80 T 1366 80 T 1707 80 T 2049 80 T 2390 80 T 2732 80 V 600 H 0 Z" fill="url(#sea)"/>'])
    svgkit.write("test-spinner", (0, 0, 400, 400), [
        '<circle cx="200" cy="200" r="190" fill="#f4e9d0" stroke="#2b3a4a" stroke-width="12"/>',
        '<path d="M200 30 L235 200 L200 370 L165 200 Z" fill="#c0392b"/>',
        '<path d="M30 200 L200 165 L370 200 L200 235 Z" fill="#2b3a4a"/>',
        '<circle cx="200" cy="200" r="28" fill="#f1c40f" stroke="#2b3a4a" stroke-width="8"/>'])


def main():
    sky()
    sea()
    hills()
    islands()
    dock()
    boathouse()
    props()
    ground()
    engine_test()


if __name__ == "__main__":
    main()
