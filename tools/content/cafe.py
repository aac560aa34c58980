#!/usr/bin/env python3
"""Draws the café's pictures: the room, the captain, the counter, cups, books, the map, the shelf close-up,
its twelve spines and the branch icons. Re-runnable; the same files each run."""
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Hesker.Content", "Pictures", "cafe")
WALL, WALL_DARK, WOOD, WOOD_DARK, INK = "#e9d3b0", "#d9bd93", "#8a5a3b", "#5e3b27", "#3a2a22"
FLOOR, CREAM, TEAL, RED, GOLD = "#a47148", "#f4ead7", "#2f6f73", "#b5544a", "#e8b04a"


def svg(name, w, h, body):
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
            f'viewBox="{-w / 2:g} {-h / 2:g} {w:g} {h:g}">\n{body}\n</svg>\n')
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(text)


def room():
    b = [f'<rect x="-2300" y="-768" width="4600" height="1536" fill="{WALL}"/>',
         f'<rect x="-2300" y="-768" width="4600" height="90" fill="{WOOD_DARK}"/>']
    for x in range(-2300, 2300, 460):  # wall panels
        b.append(f'<rect x="{x + 8}" y="-660" width="444" height="1330" fill="{WALL_DARK}" opacity="0.35"/>')
    b.append(f'<rect x="-2300" y="330" width="4600" height="30" fill="{WOOD}"/>')  # dado rail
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
    b.append(f'<path d="M-1500,420 Q-1530,300 -1460,220 Q-1450,300 -1410,320 Q-1400,220 -1350,170 Q-1330,300 -1300,330 '
             f'Q-1290,380 -1320,420 Z" fill="{GOLD}"/>')
    b.append(f'<path d="M-1470,420 Q-1470,340 -1420,300 Q-1410,360 -1380,370 Q-1370,330 -1350,310 Q-1330,380 -1350,420 Z" fill="{RED}"/>')
    b.append(f'<rect x="-1540" y="410" width="260" height="20" rx="8" fill="{WOOD_DARK}"/>')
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
    b.append(f'<rect x="1410" y="-330" width="380" height="1020" fill="{WOOD_DARK}"/>')
    b.append(f'<rect x="1440" y="-300" width="320" height="990" fill="#2b1f19"/>')
    # everything stands 210 units higher than the picture's lower edge: the floor fills the rest
    b = ['<g transform="translate(0,-210)">'] + b + ['</g>', f'<rect x="-2300" y="480" width="4600" height="288" fill="{FLOOR}"/>']
    b.append(f'<rect x="-2300" y="480" width="4600" height="14" fill="{WOOD_DARK}" opacity="0.5"/>')
    svg("room", 4600, 1536, "\n".join(b))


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


def captain():
    b = [f'<path d="M-150,300 L-140,-60 Q0,-120 140,-60 L150,300 Z" fill="#2d3a4a"/>',  # coat
         f'<path d="M-40,-80 L0,80 L40,-80 Z" fill="{CREAM}"/>',
         f'<circle cx="-8" cy="-50" r="9" fill="{GOLD}"/><circle cx="-8" cy="10" r="9" fill="{GOLD}"/>',
         f'<circle cx="0" cy="-170" r="95" fill="#e7b894"/>',  # head
         f'<path d="M-95,-150 Q-100,-40 0,-20 Q100,-40 95,-150 Q60,-90 0,-100 Q-60,-90 -95,-150 Z" fill="#f2efe8"/>',  # beard
         f'<path d="M-50,-120 Q0,-140 50,-120" stroke="#d9d4c9" stroke-width="16" fill="none"/>',
         f'<circle cx="35" cy="-185" r="10" fill="{INK}"/><circle cx="-20" cy="-185" r="10" fill="{INK}"/>',
         f'<path d="M45,-160 Q80,-150 55,-135" fill="#d79c78"/>',  # nose to the right
         f'<path d="M-120,-230 L120,-230 L100,-270 Q0,-300 -100,-270 Z" fill="#1d2a38"/>',  # cap
         f'<rect x="-130" y="-240" width="260" height="22" rx="8" fill="{INK}"/>',
         f'<path d="M40,-240 L150,-225 L130,-215 L40,-222 Z" fill="{INK}"/>',
         f'<rect x="-20" y="-268" width="40" height="20" rx="6" fill="{GOLD}"/>']
    svg("captain", 320, 620, "\n".join(b))


def stools():
    b = []
    for x in (-270, 0, 270):
        b.append(f'<ellipse cx="{x}" cy="-150" rx="90" ry="26" fill="{RED}"/>')
        b.append(f'<rect x="{x - 14}" y="-140" width="28" height="280" fill="{INK}"/>')
        b.append(f'<ellipse cx="{x}" cy="150" rx="70" ry="14" fill="{INK}"/>')
    svg("stools", 720, 340, "\n".join(b))


def cup():
    b = [f'<path d="M-45,-30 L45,-30 L35,35 Q0,45 -35,35 Z" fill="{CREAM}" stroke="{INK}" stroke-width="6"/>',
         f'<path d="M44,-15 Q72,-10 62,15 Q55,25 38,20" fill="none" stroke="{INK}" stroke-width="8"/>',
         f'<ellipse cx="0" cy="-30" rx="45" ry="10" fill="#4a2c1c"/>',
         f'<ellipse cx="0" cy="42" rx="62" ry="10" fill="{CREAM}" stroke="{INK}" stroke-width="5"/>']
    svg("cup", 150, 110, "\n".join(b))
    svg("steam", 60, 140, '<path d="M0,60 Q-25,30 0,0 Q25,-30 0,-60" fill="none" stroke="#ffffff" stroke-width="12" '
        'stroke-linecap="round" opacity="0.85"/>')


def small_books():
    for i, c in enumerate([TEAL, RED, GOLD]):
        b = [f'<rect x="-30" y="-100" width="60" height="200" rx="6" fill="{c}" stroke="{INK}" stroke-width="5"/>',
             f'<rect x="-30" y="-70" width="60" height="14" fill="{CREAM}"/>',
             f'<rect x="-30" y="55" width="60" height="14" fill="{CREAM}"/>']
        svg(f"book-{i + 1}", 70, 210, "\n".join(b))


def sea_map():
    b = [f'<rect x="-700" y="-450" width="1400" height="900" rx="30" fill="#efe0bd" stroke="{WOOD}" stroke-width="14"/>',
         f'<path d="M-620,-300 Q-560,-380 -480,-320 Q-420,-250 -500,-210 Q-600,-200 -620,-300 Z" fill="#c9a77c"/>',
         f'<path d="M-560,-260 l30,-30 l30,30 Z" fill="#5e7d4a"/>',
         f'<path d="M-200,180 Q-120,100 -40,170 Q-60,250 -160,240 Z" fill="#c9a77c"/>',
         f'<path d="M300,-220 Q380,-290 470,-230 Q500,-150 400,-140 Q310,-150 300,-220 Z" fill="#c9a77c"/>',
         f'<path d="M-500,-220 Q-300,-100 -100,-120 Q150,-140 200,60 Q240,240 500,260" fill="none" stroke="{RED}" '
         f'stroke-width="12" stroke-dasharray="30 22"/>',
         f'<path d="M470,230 l60,60 M530,230 l-60,60" stroke="{RED}" stroke-width="16"/>',
         f'<path d="M120,-330 q40,-40 80,0 q40,40 80,0" fill="none" stroke="{TEAL}" stroke-width="10"/>',
         f'<path d="M-380,300 q40,-40 80,0 q40,40 80,0" fill="none" stroke="{TEAL}" stroke-width="10"/>',
         f'<circle cx="520" cy="-340" r="70" fill="none" stroke="{INK}" stroke-width="6"/>',
         f'<path d="M520,-420 L540,-340 L520,-260 L500,-340 Z" fill="{INK}"/>',
         f'<path d="M240,-60 q30,-60 60,0 q30,-60 60,0" fill="none" stroke="{INK}" stroke-width="9"/>']
    svg("map", 1400, 900, "\n".join(b))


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
    os.makedirs(OUT, exist_ok=True)
    room(); door(); counter(); captain(); stools(); cup(); small_books(); sea_map(); shelf(); icons()
    svg("white", 100, 100, '<rect x="-50" y="-50" width="100" height="100" fill="#ffffff"/>')


if __name__ == "__main__":
    main()
