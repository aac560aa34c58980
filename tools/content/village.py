#!/usr/bin/env python3
"""Draws the fishing village's pictures and its two interiors into src/Hesker.Content/Pictures/ (re-runnable)."""
import os

ROOT = os.path.join(os.path.dirname(__file__), '..', '..', 'src', 'Hesker.Content', 'Pictures')

# Palette (a northern harbour at midday): sky #d9e8ec #b7d3dc, hills #8fa9a4 #6d8a86, sea #5f95a8 #3d7289 #24536a,
# timber #c9a77c #9c7653 #5b4a3d, roofs #b5544a #7d3b36 #3f5a6b, walls #e6d3b0 #c98b5a #d7b45a #8aa38f, foam #f2e6c9.
QUAY_Y = -290          # the men's feet on the quay, world units
HOUSES = {'cafe': ('#c98b5a', '#3f5a6b', 'CAFÉ'), 'bakery': ('#e6d3b0', '#b5544a', 'BAKERY'),
          'smithy': ('#8aa38f', '#7d3b36', 'SMITHY'), 'shed': ('#d7b45a', '#7d3b36', 'HENS')}


def write(name, width, height, box, body):
    # The renderer centres a picture's box on its object: make the box symmetric about the origin.
    x, y, w, h = (float(v) for v in box.split())
    hw, hh = max(abs(x), abs(x + w)), max(abs(y), abs(y + h))
    width, height, box = int(2 * hw), int(2 * hh), f'{-hw:g} {-hh:g} {2 * hw:g} {2 * hh:g}'
    path = os.path.join(ROOT, name + '.svg')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w', encoding='utf-8') as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="{box}">\n{body}</svg>\n')


def sky():
    body = ('  <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#b7d3dc"/>'
            '<stop offset="1" stop-color="#e4eff0"/></linearGradient></defs>\n'
            '  <rect x="-7000" y="-1200" width="14000" height="1600" fill="url(#g)"/>\n')
    write('village/sky', 14000, 1600, '-7000 -1200 14000 1600', body)


def hills():
    pts = ' '.join(f'{x},{-120 - 160 * ((x // 700) % 3) - (60 if x % 1400 else 0)}' for x in range(-6000, 6001, 350))
    body = (f'  <polygon points="-6000,200 {pts} 6000,200" fill="#8fa9a4"/>\n'
            f'  <polygon points="-6000,200 ' + ' '.join(f'{x},{-40 - 90 * ((x // 500) % 2)}' for x in range(-6000, 6001, 250)) +
            ' 6000,200" fill="#6d8a86"/>\n')
    write('village/hills', 12000, 700, '-6000 -500 12000 700', body)


def sea():
    waves = ''.join(f'  <path d="M{x} 40 q 40 -18 80 0" stroke="#f2e6c9" stroke-width="6" fill="none" opacity="0.6"/>\n'
                    for x in range(-5000, 9000, 260))
    # Deep enough that the camera, pulled back at the departure, never sees below it.
    body = ('  <rect x="-5000" y="0" width="14000" height="1600" fill="#3d7289"/>\n'
            '  <rect x="-5000" y="0" width="14000" height="60" fill="#5f95a8"/>\n'
            '  <rect x="-5000" y="420" width="14000" height="1180" fill="#24536a"/>\n' + waves)
    write('village/sea', 14000, 1600, '-5000 0 14000 1600', body)


def quay():
    planks = ''.join(f'  <rect x="{x}" y="0" width="4" height="36" fill="#5b4a3d"/>\n' for x in range(-3700, 700, 180))
    posts = ''.join(f'  <rect x="{x}" y="36" width="34" height="260" fill="#5b4a3d"/>\n' for x in range(-3660, 700, 420))
    dock = ('  <rect x="120" y="36" width="200" height="16" fill="#9c7653"/>\n'
            + ''.join(f'  <rect x="{150 + 12 * i}" y="{40 + 14 * i}" width="140" height="10" fill="#9c7653"/>\n' for i in range(9))
            + '  <rect x="40" y="160" width="380" height="22" fill="#c9a77c"/>\n  <rect x="60" y="182" width="26" height="180" fill="#5b4a3d"/>\n'
            '  <rect x="380" y="182" width="26" height="180" fill="#5b4a3d"/>\n')
    body = ('  <rect x="-3700" y="0" width="3820" height="36" fill="#c9a77c"/>\n'
            '  <rect x="320" y="0" width="380" height="36" fill="#c9a77c"/>\n'
            '  <rect x="-3700" y="-6" width="4400" height="8" fill="#9c7653"/>\n' + planks + posts + dock
            + '  <rect x="1200" y="0" width="1400" height="36" fill="#c9a77c"/>\n'
            + ''.join(f'  <rect x="{x}" y="36" width="34" height="260" fill="#5b4a3d"/>\n' for x in range(1220, 2600, 420)))
    write('village/quay', 6300, 700, '-3700 -20 6300 700', body)


def house(key):
    wall, roof, sign = HOUSES[key]
    windows = ''.join(f'  <rect x="{x}" y="-300" width="70" height="80" fill="#f2e6c9" stroke="#5b4a3d" stroke-width="8"/>\n'
                      f'  <rect x="{x + 31}" y="-300" width="8" height="80" fill="#5b4a3d"/>\n' for x in (-230, 160))
    body = (f'  <polygon points="-320,-380 0,-560 320,-380" fill="{roof}"/>\n'
            f'  <rect x="-290" y="-390" width="580" height="390" fill="{wall}"/>\n'
            + ''.join(f'  <rect x="-290" y="{y}" width="580" height="4" fill="#5b4a3d" opacity="0.25"/>\n' for y in range(-360, 0, 40))
            + windows
            + '  <rect x="-70" y="-200" width="140" height="200" fill="#2d2620"/>\n'
            f'  <rect x="-120" y="-250" width="240" height="40" fill="#5b4a3d"/>\n'
            f'  <text x="0" y="-221" font-family="DejaVu Serif" font-size="28" text-anchor="middle" fill="#f2e6c9">{sign}</text>\n'
            '  <rect x="-300" y="-8" width="600" height="8" fill="#5b4a3d"/>\n')
    write(f'village/house-{key}', 640, 580, '-320 -570 640 580', body)


def door():
    body = ('  <rect x="-60" y="-100" width="120" height="200" fill="#9c7653" stroke="#5b4a3d" stroke-width="8"/>\n'
            '  <rect x="-44" y="-84" width="38" height="168" fill="#b39168"/>\n  <rect x="6" y="-84" width="38" height="168" fill="#b39168"/>\n'
            '  <circle cx="38" cy="4" r="7" fill="#e8b04a"/>\n')
    write('village/door', 120, 200, '-60 -100 120 200', body)


def boat():
    body = ('  <path d="M-230 0 L230 0 L170 80 L-180 80 Z" fill="#b5544a" stroke="#5b4a3d" stroke-width="8"/>\n'
            '  <rect x="-200" y="20" width="400" height="10" fill="#f2e6c9"/>\n'
            '  <rect x="-8" y="-300" width="16" height="300" fill="#5b4a3d"/>\n'
            '  <path d="M12 -280 L170 -40 L12 -40 Z" fill="#f2e6c9" stroke="#c9a77c" stroke-width="4"/>\n'
            '  <path d="M-12 -250 L-140 -40 L-12 -40 Z" fill="#e6d3b0" stroke="#c9a77c" stroke-width="4"/>\n'
            '  <path d="M-260 92 q 40 -16 80 0 q 40 16 80 0 q 40 -16 80 0 q 40 16 80 0 q 40 -16 80 0 q 40 16 80 0" stroke="#f2e6c9" stroke-width="6" fill="none"/>\n')
    write('village/boat', 540, 420, '-270 -310 540 420', body)


def musician():
    body = ('  <rect x="-60" y="-20" width="120" height="30" fill="#9c7653"/>\n'
            '  <rect x="-34" y="-120" width="68" height="110" rx="20" fill="#3f5a6b"/>\n'
            '  <circle cx="0" cy="-150" r="30" fill="#e8c49a"/>\n'
            '  <path d="M-34 -168 q 34 -30 68 0 z" fill="#7d3b36"/>\n'
            '  <rect x="10" y="-142" width="90" height="8" rx="4" fill="#c9a77c" transform="rotate(12 10 -142)"/>\n'
            '  <circle cx="-22" cy="-96" r="12" fill="#e8c49a"/>\n')
    write('village/musician', 220, 230, '-110 -200 220 230', body)


def cod_rack():
    fish = ''.join(f'  <path d="M{x} -150 q 14 40 0 90 q -14 -50 0 -90 z" fill="#c9b99a" stroke="#8a7a62" stroke-width="3"/>\n'
                   for x in range(-120, 130, 40))
    body = ('  <rect x="-150" y="-200" width="14" height="200" fill="#5b4a3d"/>\n  <rect x="136" y="-200" width="14" height="200" fill="#5b4a3d"/>\n'
            '  <rect x="-160" y="-170" width="320" height="12" fill="#9c7653"/>\n' + fish)
    write('village/cod-rack', 320, 210, '-160 -205 320 210', body)


def sun():
    write('village/sun', 300, 300, '-150 -150 300 300',
          '  <circle r="140" fill="#f3d48a" opacity="0.5"/>\n  <circle r="100" fill="#e8b04a"/>\n')


def clouds(name, seed):
    blobs = ''.join(f'  <ellipse cx="{x}" cy="{-30 * ((i + seed) % 3)}" rx="{180 + 40 * ((i + seed) % 2)}" ry="60" fill="#ffffff" opacity="0.85"/>\n'
                    for i, x in enumerate(range(-5000, 5001, 900 + 100 * seed)))
    write(f'village/{name}', 10600, 260, '-5300 -150 10600 260', blobs)


def interior(name, wall, floor, extra):
    beams = ''.join(f'  <rect x="{x}" y="-768" width="40" height="1100" fill="#5b4a3d"/>\n' for x in range(-1500, 1600, 520))
    body = (f'  <rect x="-1600" y="-768" width="3200" height="1536" fill="{wall}"/>\n' + beams
            + f'  <rect x="-1600" y="330" width="3200" height="438" fill="{floor}"/>\n'
            '  <rect x="-1600" y="322" width="3200" height="12" fill="#5b4a3d"/>\n'
            '  <rect x="-680" y="-90" width="260" height="420" fill="#2d2620"/>\n'
            '  <rect x="-700" y="-110" width="300" height="24" fill="#5b4a3d"/>\n' + extra)
    write(f'{name}/room', 3200, 1536, '-1600 -768 3200 1536', body)


def bakery():
    oven = ('  <path d="M300 330 L300 -60 q 260 -200 520 0 L820 330 Z" fill="#b5544a" stroke="#5b4a3d" stroke-width="10"/>\n'
            '  <path d="M420 330 L420 140 q 140 -110 280 0 L700 330 Z" fill="#2d2620"/>\n'
            '  <ellipse cx="560" cy="300" rx="110" ry="26" fill="#e8b04a" opacity="0.8"/>\n'
            '  <rect x="-260" y="-380" width="420" height="16" fill="#9c7653"/>\n'
            + ''.join(f'  <ellipse cx="{x}" cy="-400" rx="50" ry="24" fill="#c98b5a"/>\n' for x in (-200, -90, 20, 120)))
    interior('bakery', '#e6d3b0', '#9c7653', oven)
    write('bakery/baker', 340, 520, '-170 -500 340 520',
          '  <rect x="-150" y="-120" width="300" height="130" fill="#9c7653"/>\n  <rect x="-160" y="-140" width="320" height="24" fill="#c9a77c"/>\n'
          '  <rect x="-70" y="-370" width="140" height="240" rx="40" fill="#f2e6c9"/>\n'
          '  <circle cx="0" cy="-410" r="48" fill="#e8c49a"/>\n  <rect x="-46" y="-490" width="92" height="56" rx="26" fill="#ffffff"/>\n'
          '  <rect x="-110" y="-170" width="220" height="22" rx="11" fill="#c9a77c"/>\n'
          '  <ellipse cx="0" cy="-150" rx="90" ry="18" fill="#f6ecd6"/>\n')
    write('bakery/loaf', 160, 90, '-80 -80 160 90',
          '  <ellipse cx="0" cy="-36" rx="76" ry="40" fill="#c98b5a" stroke="#7d4a2a" stroke-width="5"/>\n'
          '  <path d="M-40 -56 l16 20 M-6 -62 l16 22 M28 -56 l16 20" stroke="#7d4a2a" stroke-width="5"/>\n')


def smithy():
    forge = ('  <rect x="560" y="60" width="360" height="270" fill="#5b4a3d"/>\n'
             '  <ellipse cx="740" cy="70" rx="150" ry="36" fill="#e8703a"/>\n  <ellipse cx="740" cy="66" rx="90" ry="18" fill="#f3d48a"/>\n'
             '  <rect x="680" y="-768" width="120" height="740" fill="#3f3530"/>\n'
             '  <ellipse cx="-1100" cy="250" rx="110" ry="40" fill="#7d5a3a"/>\n  <rect x="-1210" y="90" width="220" height="170" fill="#9c7653"/>\n'
             '  <rect x="-1210" y="120" width="220" height="10" fill="#5b4a3d"/>\n  <rect x="-1210" y="210" width="220" height="10" fill="#5b4a3d"/>\n')
    interior('smithy', '#8a8070', '#5b4a3d', forge)
    write('smithy/blacksmith-rest', 420, 520, '-210 -500 420 520', smith(-40))
    write('smithy/blacksmith-hammer', 420, 520, '-210 -500 420 520', smith(-200))
    write('smithy/blacksmith-left', 420, 520, '-210 -500 420 520', smith(-40, turned=True))
    write('smithy/tongs', 180, 60, '-90 -30 180 60',
          '  <path d="M-80 -6 L60 -16 L84 -4 M-80 6 L60 16 L84 4" stroke="#3f3530" stroke-width="10" fill="none" stroke-linecap="round"/>\n')
    write('smithy/hammer', 160, 80, '-80 -40 160 80',
          '  <rect x="-70" y="-6" width="110" height="12" rx="6" fill="#9c7653"/>\n  <rect x="36" y="-30" width="40" height="60" rx="6" fill="#3f3530"/>\n')
    write('smithy/barrel-light', 400, 300, '-200 -150 400 300',
          '  <defs><radialGradient id="l"><stop offset="0" stop-color="#f3d48a" stop-opacity="1"/>'
          '<stop offset="1" stop-color="#f3d48a" stop-opacity="0"/></radialGradient></defs>\n  <ellipse rx="200" ry="150" fill="url(#l)"/>\n')


def dx_gradient():
    # A soft dark band behind the opening's last line as it slides away over the village.
    write('village/dx-gradient', 2800, 520, '-1400 -260 2800 520',
          '  <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1">'
          '<stop offset="0" stop-color="#12303f" stop-opacity="0"/><stop offset="0.5" stop-color="#12303f" stop-opacity="0.85"/>'
          '<stop offset="1" stop-color="#12303f" stop-opacity="0"/></linearGradient></defs>\n'
          '  <rect x="-1400" y="-260" width="2800" height="520" fill="url(#g)"/>\n')


def whale():
    # The whale rising under the boat with its jaws open to the sky, in three layers: the mouth behind the boat,
    # the jaws and body in front of it, and a swell of sea with foam in front of both. Sea colours as the village's.
    mouth = ('  <path d="M-330 -770 Q-180 -300 40 -90 Q220 -330 360 -830 Q20 -900 -330 -770 Z" fill="#806e59"/>\n'
             '  <ellipse cx="30" cy="-170" rx="130" ry="70" fill="#5a4a3a"/>\n'
             '  <path d="M-250 -700 Q-120 -360 30 -200" stroke="#9a8670" stroke-width="18" fill="none" opacity="0.7"/>\n')
    write('village/whale-mouth', 1400, 2000, '-700 -1000 1400 2000', mouth)
    pleats = ''.join(f'  <path d="M{-455 + 6 * k} {-40 + 95 * k} Q{-300 + 10 * k} {-80 + 95 * k} {-120 + 14 * k} {-10 + 95 * k}" '
                     'stroke="#8fa3ad" stroke-width="9" fill="none" opacity="0.8"/>\n' for k in range(11))
    baleen = ''.join(f'  <path d="M{50 + 30 * k} {-130 - 68 * k} l 26 -10 l -36 58 z" fill="#efe4cc"/>\n' for k in range(10))
    barnacles = ''.join(f'  <circle cx="{cx}" cy="{cy}" r="{r}" fill="#c8d0cf" opacity="0.85"/>\n'
                        for cx, cy, r in ((470, -640, 16), (440, -600, 10), (495, -560, 12), (455, -520, 8), (-420, -600, 12), (-440, -560, 8)))
    body = ('  <path d="M-470 1000 L-480 -80 Q-485 -520 -362 -800 Q-335 -815 -312 -772 Q-180 -300 40 -90 L60 1000 Z" fill="#2f4656"/>\n'
            '  <path d="M-440 1000 L-450 -60 Q-300 -90 -120 -20 L-60 1000 Z" fill="#6f8792"/>\n' + pleats +
            '  <path d="M40 -90 Q220 -330 358 -828 Q420 -872 478 -812 Q570 -400 530 200 L500 1000 L40 1000 Z" fill="#3a566a"/>\n'
            + baleen + barnacles +
            '  <path d="M90 -60 Q300 -120 520 -60" stroke="#24394a" stroke-width="14" fill="none"/>\n'
            '  <circle cx="410" cy="-190" r="26" fill="#f2e6c9"/>\n  <circle cx="404" cy="-188" r="14" fill="#1d2a33"/>\n'
            '  <path d="M-380 300 Q-560 420 -640 640 Q-520 560 -400 520 Z" fill="#2f4656"/>\n')
    write('village/whale-body', 1400, 2000, '-700 -1000 1400 2000', body)
    # The swell: its top rises 115 above the sea in the middle and meets it well out of sight at both ends.
    top = 'M-3000 0 L-1300 0 C-700 0 -500 -115 0 -115 C500 -115 700 0 1300 0 L3000 0'
    foam = ''.join(f'  <ellipse cx="{x}" cy="{-105 + abs(x) * 0.06}" rx="{70 - abs(x) // 40}" ry="18" fill="#f2e6c9" opacity="0.85"/>\n'
                   for x in range(-520, 521, 130))
    swell = (f'  <path d="{top} L3000 1000 L-3000 1000 Z" fill="#3d7289"/>\n'
             f'  <path d="{top}" stroke="#5f95a8" stroke-width="60" fill="none" transform="translate(0 30)"/>\n'
             '  <rect x="-3000" y="420" width="6000" height="580" fill="#24536a"/>\n' + foam)
    write('village/whale-swell', 6000, 2000, '-3000 -1000 6000 2000', swell)
    drops = ''.join(f'  <circle cx="{x}" cy="{-abs(300 - abs(x)) // 2 - 40 * (k % 3)}" r="{14 + 6 * (k % 4)}" fill="#f2e6c9" opacity="0.8"/>\n'
                    for k, x in enumerate(range(-600, 601, 75)))
    write('village/whale-splash', 1400, 700, '-700 -350 1400 700',
          drops + '  <path d="M-640 0 Q-320 -260 0 -120 Q320 -260 640 0 Z" fill="#f2e6c9" opacity="0.7"/>\n')


def smith(hammer_y, turned=False):
    face = -30 if turned else 30
    return ('  <path d="M-150 0 L-110 -120 L110 -120 L150 0 Z" fill="#3f3530"/>\n  <rect x="-170" y="-150" width="340" height="40" fill="#5b4a3d"/>\n'
            '  <rect x="-80" y="-390" width="160" height="250" rx="40" fill="#7d3b36"/>\n  <rect x="-60" y="-330" width="120" height="190" fill="#5b4a3d"/>\n'
            f'  <circle cx="{face // 3}" cy="-430" r="50" fill="#d9a67a"/>\n  <path d="M-40 -400 q 40 50 80 0 z" fill="#6b4a2a"/>\n'
            f'  <rect x="60" y="{hammer_y}" width="16" height="150" fill="#9c7653"/>\n  <rect x="40" y="{hammer_y - 30}" width="60" height="40" rx="6" fill="#3f3530"/>\n')


if __name__ == '__main__':
    sky(); hills(); sea(); quay(); door(); boat(); musician(); cod_rack(); sun()
    clouds('clouds-arrival', 1); clouds('clouds-departure', 2); clouds('clouds-far', 3)
    for k in HOUSES:
        house(k)
    bakery(); smithy(); dx_gradient(); whale()
