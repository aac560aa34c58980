#!/usr/bin/env python3
"""Draws the chicken shed's pictures: the room, its two door leaves, the hay bales of the talk, the hens (white
and brown, standing, hopping and pecking, with a wing to flap), the eggs as they crack, the chicks and the cow
with its ear and jaw. Re-runnable; the same files each run (the straw is drawn from a fixed seed)."""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import around  # noqa: E402
import svgkit  # noqa: E402

SKY, SKY_FAR = "#dce8e6", "#b9d3d2"
WOOD, WOOD_DARK, BEAM, INK = "#9c7653", "#8a6848", "#5b4a3d", "#3a3029"
STRAW, STRAW_LIGHT, STRAW_DARK = "#d9b25a", "#e8c976", "#b08a3e"
WHITE, WHITE_SHADE, RED, GOLD = "#f4efe4", "#dcd3c3", "#b5544a", "#e8b04a"
BROWN, BROWN_SHADE, BROWN_TAIL = "#b07a4a", "#8f5f38", "#6e4a2e"
CHICK, CHICK_SHADE, PINK = "#f2cf5b", "#ddb340", "#e4a99a"


def svg(name, extent, body):
    """A picture drawn within extent (x, y, w, h) about its pivot, the object's origin."""
    svgkit.write("shed/" + name, around(*extent), body, indent="")


# ----- the room -----

def planks(x0, x1, y0, y1, width, colours):
    paths = {c: [] for c in colours}
    for i, x in enumerate(range(x0, x1, width)):
        paths[colours[i % len(colours)]].append(f"M{x},{y0} h{width - 6} V{y1} h{6 - width} Z")
    return [f'<path d="{" ".join(d)}" fill="{c}"/>' for c, d in paths.items()]


def straw_strokes(rng, x0, x1, y0, y1, count, colour, width):
    d = []
    for _ in range(count):
        x, y = rng.uniform(x0, x1), rng.uniform(y0, y1)
        a = rng.uniform(-0.5, 0.5)
        length = rng.uniform(18, 46)
        d.append(f"M{x:.0f},{y:.0f} l{length * math.cos(a):.0f},{length * math.sin(a):.0f}")
    return f'<path d="{" ".join(d)}" stroke="{colour}" stroke-width="{width}" stroke-linecap="round" fill="none"/>'


def room():
    rng = random.Random(7)
    b = [f'<rect x="-1400" y="-768" width="2800" height="1536" fill="{WOOD_DARK}"/>']
    b += planks(-1400, 1400, -230, 430, 74, [WOOD, "#94704d", WOOD, "#a07b57"])
    # the roof under its rafters, low over the straw
    b.append(f'<path d="M-1400,-768 L1400,-768 L1400,-230 L-1400,-230 Z" fill="{BEAM}"/>')
    rafters = " ".join(f"M{x},-420 L{x + 60},-420 L{x + 170},-230 L{x + 110},-230 Z" for x in range(-1400, 1400, 240))
    b.append(f'<path d="{rafters}" fill="{INK}" opacity="0.55"/>')
    b.append(f'<rect x="-1400" y="-250" width="2800" height="46" fill="{INK}"/>')
    for x in (-1310, -390, 560):
        b.append(f'<rect x="{x}" y="-230" width="48" height="660" fill="{BEAM}"/>')
        b.append(f'<path d="M{x},-204 l-100,0 l100,100 Z M{x + 48},-204 l100,0 l-100,100 Z" fill="{BEAM}"/>')
    # the window, the sky beyond and the light it lets in
    b.append(f'<rect x="110" y="-170" width="300" height="200" rx="8" fill="{BEAM}"/>')
    b.append(f'<rect x="130" y="-150" width="260" height="160" fill="{SKY}"/>')
    b.append(f'<path d="M130,-30 Q200,-70 270,-40 Q330,-65 390,-35 L390,10 L130,10 Z" fill="{SKY_FAR}"/>')
    b.append(f'<rect x="252" y="-150" width="16" height="160" fill="{BEAM}"/><rect x="130" y="-78" width="260" height="14" fill="{BEAM}"/>')
    b.append(f'<path d="M130,10 L390,10 L640,600 L-140,600 Z" fill="{WHITE}" opacity="0.13"/>')
    # the lantern on its hook
    b.append(f'<path d="M-700,-204 L-700,-150" stroke="{INK}" stroke-width="6"/>')
    b.append(f'<circle cx="-700" cy="-90" r="90" fill="{GOLD}" opacity="0.16"/>')
    b.append(f'<path d="M-730,-150 L-670,-150 L-656,-124 L-664,-40 L-736,-40 L-744,-124 Z" fill="{INK}"/>')
    b.append(f'<path d="M-724,-120 L-676,-120 L-679,-50 L-721,-50 Z" fill="#ffd98a"/>')
    b.append(f'<rect x="-742" y="-46" width="84" height="14" rx="6" fill="{INK}"/>')
    # a hay fork and a coil of rope on the wall
    b.append(f'<path d="M-180,-90 L-110,400" stroke="{BEAM}" stroke-width="14" stroke-linecap="round"/>')
    b.append(f'<path d="M-212,-105 L-204,-170 M-182,-98 L-176,-170 M-152,-92 L-146,-164 M-215,-105 L-150,-90" '
             f'stroke="{INK}" stroke-width="9" stroke-linecap="round" fill="none"/>')
    b.append(f'<circle cx="470" cy="150" r="56" fill="none" stroke="{STRAW_DARK}" stroke-width="18"/>')
    b.append(f'<circle cx="470" cy="150" r="32" fill="none" stroke="{STRAW_DARK}" stroke-width="13"/>')
    b.append(f'<rect x="462" y="76" width="16" height="28" fill="{INK}"/>')
    # the nesting boxes along the back wall, straw spilling out
    b.append(f'<rect x="-1000" y="200" width="760" height="26" fill="{BEAM}"/>')
    for i in range(4):
        x = -990 + i * 186
        b.append(f'<rect x="{x}" y="70" width="176" height="130" fill="#7d5c3f"/>')
        b.append(f'<rect x="{x + 14}" y="86" width="148" height="114" fill="{INK}"/>')
        b.append(f'<path d="M{x + 14},200 Q{x + 50},160 {x + 88},172 Q{x + 128},156 {x + 162},200 Z" fill="{STRAW}"/>')
    b.append(f'<rect x="-1000" y="58" width="760" height="20" fill="{BEAM}"/>')
    for x in (-960, -430):
        b.append(f'<rect x="{x}" y="226" width="22" height="200" fill="{BEAM}"/>')
    # the cow's stall: a darker partition and the hay rack
    b.append(f'<rect x="640" y="-40" width="760" height="470" fill="#7d5c3f"/>')
    b += planks(650, 1400, -40, 430, 90, ["#86643f", "#7a5a39"])
    b.append(f'<rect x="640" y="-60" width="760" height="30" fill="{BEAM}"/>')
    b.append(f'<path d="M820,70 L1260,70 L1210,210 L870,210 Z" fill="{BEAM}"/>')
    b.append(f'<path d="M835,75 Q900,-10 980,60 Q1040,-20 1110,55 Q1180,-5 1245,75 Z" fill="{STRAW_LIGHT}"/>')
    bars = " ".join(f"M{x},80 h10 v126 h-10 Z" for x in range(880, 1220, 48))
    b.append(f'<path d="{bars}" fill="{INK}"/>')
    # the doorway on the left, the yard's light beyond it
    b.append(f'<rect x="-1320" y="70" width="280" height="370" fill="{BEAM}"/>')
    b.append(f'<rect x="-1300" y="92" width="240" height="348" fill="{SKY}"/>')
    b.append(f'<path d="M-1300,330 Q-1200,300 -1060,320 L-1060,440 L-1300,440 Z" fill="#8fb09a"/>')
    b.append(f'<rect x="-1330" y="60" width="300" height="26" fill="{INK}"/>')
    # the straw floor
    b.append(f'<rect x="-1400" y="420" width="2800" height="348" fill="{STRAW}"/>')
    b.append(f'<path d="M-1400,420 Q-1100,400 -800,422 Q-400,404 0,424 Q400,402 800,420 Q1100,404 1400,420 L1400,446 L-1400,446 Z" fill="{STRAW_DARK}"/>')
    for y0, y1, n, c, w in ((450, 560, 140, STRAW_DARK, 5), (470, 768, 220, STRAW_LIGHT, 6), (560, 768, 120, STRAW_DARK, 6)):
        b.append(straw_strokes(rng, -1400, 1400, y0, y1, n, c, w))
    # straw heaped against the wall
    for x, w in ((-900, 260), (-120, 320), (520, 200)):
        b.append(f'<path d="M{x - w // 2},440 Q{x - w // 4},380 {x},392 Q{x + w // 4},372 {x + w // 2},440 Z" fill="{STRAW_LIGHT}"/>')
    svg("room", (-1400, -768, 2800, 1536), b)


def door_leaf(name, handle_x):
    b = [f'<rect x="-60" y="-175" width="120" height="350" fill="{WOOD}"/>']
    for x in (-60, -20, 20):
        b.append(f'<rect x="{x + 2}" y="-175" width="36" height="350" fill="{WOOD_DARK}" opacity="0.45"/>')
    b.append(f'<rect x="-60" y="-150" width="120" height="24" fill="{BEAM}"/><rect x="-60" y="126" width="120" height="24" fill="{BEAM}"/>')
    b.append(f'<path d="M-60,126 L-60,100 L60,-126 L60,-100 Z" fill="{BEAM}"/>')
    b.append(f'<circle cx="{handle_x}" cy="0" r="9" fill="{INK}"/>')
    svg(name, (-60, -175, 120, 350), b)


def hay_bales():
    b = []
    bottom = [(-880 + 350 * k, 40 + 20 * (k % 2)) for k in range(6)]
    top = [(-585 + 350 * k, -100 - 12 * (k % 2)) for k in range(5)]
    for i, (x, y) in enumerate(bottom + top):
        w, h = 350, 170
        shade = STRAW if i % 2 == 0 else STRAW_LIGHT
        b.append(f'<rect x="{x - w / 2}" y="{y - h / 2}" width="{w}" height="{h}" rx="26" fill="{shade}"/>')
        b.append(f'<rect x="{x - w / 2}" y="{y + h / 2 - 28}" width="{w}" height="28" rx="14" fill="{STRAW_DARK}"/>')
        b.append(f'<path d="M{x - w / 4},{y - h / 2} L{x - w / 4},{y + h / 2} M{x + w / 4},{y - h / 2} L{x + w / 4},{y + h / 2}" '
                 f'stroke="{BEAM}" stroke-width="8"/>')
        b.append(straw_strokes(random.Random(i), x - w / 2 + 20, x + w / 2 - 40, y - h / 2 + 14, y + h / 2 - 36, 16, STRAW_DARK, 5))
    svg("hay-bales", (-1080, -200, 2160, 400), b)


# ----- hens -----

def hen(name, body, shade, tail, pose):
    """A hen facing right, feet at the origin: standing, hopping (up and legs tucked) or pecking (head down)."""
    lift = -12 if pose == "hop" else 0
    legs = (f'M-10,{-22 + lift} L-14,{-6 + lift} M10,{-22 + lift} L8,{-6 + lift}' if pose == "hop"
            else 'M-10,-22 L-14,0 L-26,1 M-14,0 L-6,2 M10,-22 L8,0 L-2,1 M8,0 L18,2')
    b = [f'<path d="{legs}" stroke="{GOLD}" stroke-width="5" fill="none" stroke-linecap="round"/>',
         f'<g transform="translate(0,{lift})">',
         f'<path d="M-38,-58 C-70,-78 -66,-112 -50,-114 C-44,-92 -34,-80 -24,-70 Z" fill="{tail}"/>',
         f'<path d="M-44,-50 C-48,-78 -20,-76 6,-66 C20,-70 34,-60 40,-48 C46,-30 30,-18 0,-18 C-28,-18 -44,-32 -44,-50 Z" fill="{body}"/>',
         f'<ellipse cx="-4" cy="-28" rx="30" ry="8" fill="{shade}" opacity="0.8"/>']
    if pose == "peck":
        b += [f'<path d="M20,-66 C34,-62 44,-50 48,-34 L36,-30 C32,-44 24,-52 12,-56 Z" fill="{body}"/>',
              f'<g transform="translate(52,-28) rotate(70)">']
    else:
        b += [f'<path d="M8,-64 C14,-80 18,-92 28,-96 L40,-88 C40,-72 34,-60 24,-54 Z" fill="{body}"/>',
              '<g transform="translate(34,-90)">']
    b += [f'<circle cx="0" cy="0" r="13" fill="{body}"/>',
          f'<path d="M-8,-11 C-7,-22 -1,-21 0,-14 C3,-23 9,-20 8,-10 Z" fill="{RED}"/>',
          f'<path d="M11,-4 L23,0 L11,4 Z" fill="{GOLD}"/>',
          f'<path d="M9,5 C14,9 13,16 8,16 C6,11 6,8 9,5 Z" fill="{RED}"/>',
          f'<circle cx="4" cy="-3" r="2.8" fill="{INK}"/>',
          '</g>', '</g>']
    svg(name, (-70, -130, 140, 134), b)


def hen_wing(name, wing, shade):
    b = [f'<path d="M4,-4 C-12,-10 -38,-6 -44,10 C-34,24 -10,24 6,10 Z" fill="{wing}"/>',
         f'<path d="M-36,10 C-26,16 -12,16 -2,10" stroke="{shade}" stroke-width="4" fill="none" stroke-linecap="round"/>']
    svg(name, (-48, -14, 58, 42), b)


def shadow(name, rx, ry):
    svg(name, (-rx, -ry, 2 * rx, 2 * ry), [f'<ellipse cx="0" cy="0" rx="{rx}" ry="{ry}" fill="{INK}" opacity="0.22"/>'])


# ----- eggs and chicks -----

def straw_tuft():
    return (f'<path d="M-22,0 Q-14,-8 -6,-2 M-16,1 Q-4,-10 4,0 M0,1 Q10,-9 18,-1 M8,1 Q18,-6 24,0" '
            f'stroke="{STRAW_DARK}" stroke-width="4" fill="none" stroke-linecap="round"/>')


def egg(name, stage):
    b = []
    if stage == "open":
        b += [f'<circle cx="2" cy="-30" r="11" fill="{CHICK}"/>', f'<path d="M11,-32 L18,-29 L11,-26 Z" fill="{GOLD}"/>',
              f'<circle cx="6" cy="-33" r="2.2" fill="{INK}"/>',
              f'<path d="M-13,-16 C-13,-4 -7,0 0,0 C7,0 13,-4 13,-16 L8,-20 L3,-14 L-2,-21 L-7,-15 Z" fill="{WHITE}"/>',
              f'<path d="M-16,-34 C-14,-46 -2,-50 6,-44 L2,-38 L-4,-42 L-10,-35 Z" fill="{WHITE_SHADE}" transform="rotate(-25 -5 -42)"/>']
    else:
        b += [f'<ellipse cx="0" cy="-16" rx="13" ry="17" fill="{WHITE}"/>',
              f'<path d="M-12,-11 C-10,-2 -4,0 0,0 C6,0 11,-4 12,-11 C6,-6 -6,-6 -12,-11 Z" fill="{WHITE_SHADE}"/>',
              f'<ellipse cx="-5" cy="-24" rx="3" ry="5" fill="#ffffff" opacity="0.8"/>']
        if stage == "crack":
            b.append(f'<path d="M-12,-18 L-6,-22 L-2,-15 L3,-22 L8,-16 L12,-20" stroke="{INK}" stroke-width="2.5" fill="none"/>')
    b.append(straw_tuft())
    svg(name, (-26, -52, 52, 56), b)


def chick(name, pose):
    lift = -7 if pose == "hop" else 0
    squash = pose == "crouch"
    body_ry = 10 if squash else 13
    body_cy = -11 if squash else -15 + lift
    head_cy = -24 if squash else -30 + lift
    legs = ("M-4,-4 L-5,0 M4,-4 L4,0" if squash else f"M-4,{-4 + lift} L-5,{0 + lift} M4,{-4 + lift} L4,{0 + lift}"
            if pose == "hop" else "M-4,-4 L-5,0 L-10,0 M4,-4 L4,0 L9,0")
    b = [f'<path d="{legs}" stroke="{GOLD}" stroke-width="3" fill="none" stroke-linecap="round"/>',
         f'<ellipse cx="-2" cy="{body_cy}" rx="{16 if squash else 14}" ry="{body_ry}" fill="{CHICK}"/>',
         f'<path d="M-12,{body_cy - 2} C-8,{body_cy - 8} 0,{body_cy - 6} 2,{body_cy} C-4,{body_cy + 4} -10,{body_cy + 3} -12,{body_cy - 2} Z" fill="{CHICK_SHADE}"/>',
         f'<circle cx="7" cy="{head_cy}" r="9" fill="{CHICK}"/>',
         f'<path d="M5,{head_cy - 8} C5,{head_cy - 13} 9,{head_cy - 12} 8,{head_cy - 8} Z" fill="{CHICK_SHADE}"/>',
         f'<path d="M15,{head_cy - 2} L22,{head_cy + 1} L15,{head_cy + 3} Z" fill="{GOLD}"/>',
         f'<circle cx="10" cy="{head_cy - 2}" r="2" fill="{INK}"/>']
    svg(name, (-24, -48, 48, 50), b)


# ----- the cow -----

def cow():
    """The cow facing left towards the men, hooves at the origin; the ear and the jaw are pictures of their own."""
    b = [f'<path d="M236,-250 C262,-200 258,-150 250,-110" stroke="{BEAM}" stroke-width="9" fill="none" stroke-linecap="round"/>',
         f'<path d="M240,-118 C258,-112 262,-92 248,-84 C236,-92 234,-106 240,-118 Z" fill="{INK}"/>']
    for x, back in ((-140, True), (170, True), (-100, False), (200, False)):
        colour = WHITE_SHADE if back else WHITE
        b.append(f'<rect x="{x - 20}" y="-150" width="40" height="150" rx="12" fill="{colour}"/>')
        b.append(f'<rect x="{x - 21}" y="-22" width="42" height="22" rx="6" fill="{INK}"/>')
    b += [f'<path d="M-190,-250 C-190,-318 -120,-320 0,-316 C120,-318 232,-320 240,-250 C246,-180 236,-140 200,-128 '
          f'C100,-112 -100,-112 -170,-130 C-196,-150 -192,-200 -190,-250 Z" fill="{WHITE}"/>',
          f'<path d="M-60,-314 C-30,-270 40,-280 60,-316 Z M120,-300 C110,-240 170,-220 228,-250 C232,-290 200,-312 160,-316 Z '
          f'M-150,-200 C-120,-170 -70,-190 -80,-230 C-110,-250 -150,-240 -150,-200 Z" fill="{BEAM}"/>',
          f'<path d="M-170,-132 C-100,-112 100,-112 200,-128 C180,-116 -120,-104 -170,-132 Z" fill="{WHITE_SHADE}"/>',
          f'<path d="M60,-124 C64,-96 110,-96 116,-124 Z" fill="{PINK}"/>',
          f'<path d="M72,-104 L72,-92 M88,-102 L88,-90 M104,-104 L104,-92" stroke="{PINK}" stroke-width="7" stroke-linecap="round"/>',
          # the head, low towards the hay
          f'<path d="M-180,-290 C-230,-300 -270,-280 -282,-240 C-296,-196 -300,-160 -290,-140 C-270,-120 -230,-124 -214,-150 '
          f'C-200,-190 -176,-230 -170,-262 Z" fill="{WHITE}"/>',
          f'<path d="M-250,-288 C-244,-310 -226,-318 -214,-308 C-222,-300 -232,-294 -236,-284 Z" fill="{WHITE_SHADE}"/>',
          f'<path d="M-205,-292 C-196,-316 -176,-322 -166,-310 C-176,-304 -186,-298 -190,-288 Z" fill="{WHITE_SHADE}"/>',
          f'<path d="M-232,-260 C-200,-250 -196,-220 -210,-200 C-230,-214 -240,-236 -232,-260 Z" fill="{BEAM}"/>',
          f'<ellipse cx="-274" cy="-166" rx="36" ry="28" fill="{PINK}"/>',
          f'<ellipse cx="-290" cy="-170" rx="5" ry="7" fill="{INK}" opacity="0.7"/>',
          f'<ellipse cx="-266" cy="-172" rx="5" ry="7" fill="{INK}" opacity="0.7"/>',
          f'<ellipse cx="-252" cy="-236" rx="7" ry="8" fill="{INK}"/>',
          f'<circle cx="-250" cy="-239" r="2.5" fill="#ffffff"/>']
    svg("cow", (-320, -330, 600, 332), b)
    svg("cow-ear", (-6, -28, 76, 44), [f'<path d="M0,-6 C24,-24 56,-22 66,-6 C52,8 22,12 0,6 Z" fill="{WHITE_SHADE}"/>',
                                        f'<path d="M8,-2 C24,-12 44,-12 54,-4 C42,4 24,6 8,2 Z" fill="{PINK}"/>'])
    svg("cow-jaw", (-48, -8, 56, 30), [f'<path d="M0,-4 C-12,14 -32,18 -44,10 C-46,4 -40,-2 -30,-4 Z" fill="{PINK}"/>',
                                        f'<path d="M-6,0 C-16,10 -30,12 -38,8" stroke="{WHITE_SHADE}" stroke-width="3" fill="none"/>'])


def main():
    room()
    door_leaf("door-left", 44)
    door_leaf("door-right", -44)
    hay_bales()
    for colour, (body, shade, tail) in (("white", (WHITE, WHITE_SHADE, WHITE_SHADE)), ("brown", (BROWN, BROWN_SHADE, BROWN_TAIL))):
        for pose in ("stand", "hop", "peck"):
            hen(f"hen-{colour}-{pose}", body, shade, tail, pose)
        hen_wing(f"hen-{colour}-wing", shade, tail if colour == "brown" else "#c4b9a6")
    shadow("hen-shadow", 46, 9)
    shadow("chick-shadow", 16, 4)
    for stage in ("whole", "crack", "open"):
        egg(f"egg-{stage}", stage)
    for pose in ("stand", "hop", "crouch"):
        chick(f"chick-{pose}", pose)
    cow()


if __name__ == "__main__":
    main()
