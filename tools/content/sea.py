#!/usr/bin/env python3
"""Draws the open sea (water and waves in a day, a dusk and a storm look), the men's boat with all its layers and
the paddle's frames into src/Hesker.Content/Pictures/sea/ and Pictures/boat/ (re-runnable, same files each run).

Every boat layer shares one box (700 x 640, centred on the boat's object), so the layers line up at one place:
the gunwale at y 0, the waterline at y 60, the bow to the right. The paddle's frames share
the men's box, made larger.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import centred, f, gradient  # noqa: E402
import svgkit  # noqa: E402

# The looks of the sea: water from the horizon down, swell bands, wave shadow and foam, glints.
LOOKS = {
    'day': dict(far='#a9cbd6', near='#24536a', band='#5f95a8', shadow='#3d7289', foam='#f2e6c9',
                glint='#f2e6c9', crests=22, size=1.0),
    'dusk': dict(far='#d99a84', near='#2f3050', band='#8a6a86', shadow='#5d4c73', foam='#f1c9a5',
                 glint='#ffd98a', crests=18, size=0.9),
    'storm': dict(far='#5f6d76', near='#222c33', band='#45535c', shadow='#34414a', foam='#e9f0f2',
                  glint='#7d8a92', crests=34, size=1.45),
}
SEA_WIDTH, SEA_HEIGHT = 8000, 900          # the water, its top edge the horizon
WAVE_ROWS = 5                              # waves per sea, far to near
WAVE_BAND = 260                            # height of one wave's picture: crests start within CREST_SPREAD of its middle
CREST_SPREAD = 45

HULL, HULL_SHADE, HULL_DARK = '#9c7653', '#7a5b40', '#5b4a3d'
TRIM, RED, RED_DARK = '#f2e6c9', '#b5544a', '#7d3b36'
SAIL, SAIL_SHADE = '#f2e6c9', '#e0cfae'
FOAM = '#f2e6c9'
WATERLINE = 60                          # where the hull meets the water, in the boat box
BOAT_W, BOAT_H = 700, 640                # the box every boat layer shares


def write(name, width, height, body, defs=''):
    svgkit.write(name, centred(width, height), ([f'<defs>{defs}</defs>'] if defs else []) + body)


# ----- the sea -----

def water(look):
    c = LOOKS[look]
    rng = random.Random('water-' + look)
    top, w = -SEA_HEIGHT / 2, SEA_WIDTH / 2
    # The sea shades from the horizon down in solid steps: drawn again at every scale a zoom passes through, solid
    # shapes fill many times faster than a gradient.
    body = svgkit.stepped_rect(-w, top, SEA_WIDTH, SEA_HEIGHT, c['far'], c['near'])
    # Long, soft swell bands, closer together toward the horizon.
    for k in range(7):
        depth = (k + 1) / 8
        y = top + SEA_HEIGHT * depth ** 1.7
        thick = 6 + 26 * depth
        d = ''
        x = -w
        while x < w:
            span = rng.uniform(500, 1300) * (0.5 + depth)
            d += f'M{f(x)} {f(y)} q{f(span / 2)} {f(-thick)} {f(span)} 0 q{f(-span / 2)} {f(thick * 0.45)} {f(-span)} 0 Z '
            x += span + rng.uniform(80, 600)
        body.append(f'<path d="{d.strip()}" fill="{c["band"]}" opacity="{f(0.35 - 0.2 * depth)}"/>')
    # Glints of the light along the horizon.
    d = ''
    for _ in range(40):
        x, y = rng.uniform(-w, w), top + rng.uniform(8, 140) ** 1.15
        length = rng.uniform(30, 120) * (1 + (y - top) / 300)
        d += f'M{f(x)} {f(y)} h{f(length)} l{f(-6)} 4 h{f(-length + 12)} Z '
    body.append(f'<path d="{d.strip()}" fill="{c["glint"]}" opacity="0.45"/>')
    write(f'sea/water-{look}', SEA_WIDTH, SEA_HEIGHT, body)


def wave(look, row):
    """A band of crests across the sea: each a curl of foam over the shadow of its trough, larger nearer."""
    c = LOOKS[look]
    rng = random.Random(f'wave-{look}-{row}')
    depth = (row + 1) / WAVE_ROWS
    size = (26 + 70 * depth) * c['size']
    w = SEA_WIDTH / 2
    shadow, foam = '', ''
    for _ in range(int(c['crests'] * (1.6 - depth * 0.6))):
        x, y = rng.uniform(-w, w - size * 3), rng.uniform(-CREST_SPREAD, CREST_SPREAD)
        length = size * rng.uniform(2.2, 3.6)
        lift = size * rng.uniform(0.28, 0.42)
        shadow += (f'M{f(x - length * 0.2)} {f(y + 2)} q{f(length * 0.7)} {f(-lift * 1.4)} {f(length * 1.4)} 0 '
                   f'q{f(-length * 0.7)} {f(lift * 0.8)} {f(-length * 1.4)} 0 Z ')
        foam += (f'M{f(x)} {f(y)} q{f(length * 0.45)} {f(-lift * 1.3)} {f(length * 0.85)} {f(-lift * 0.2)} '
                 f'q{f(-length * 0.12)} {f(-lift * 0.1)} {f(-length * 0.24)} {f(lift * 0.3)} '
                 f'q{f(-length * 0.3)} {f(-lift * 0.55)} {f(-length * 0.61)} {f(-lift * 0.1)} Z ')
    body = [f'<path d="{shadow.strip()}" fill="{c["shadow"]}" opacity="0.7"/>', f'<path d="{foam.strip()}" fill="{c["foam"]}"/>']
    write(f'sea/wave-{look}-{row + 1}', SEA_WIDTH, WAVE_BAND, body)


def sky_day():
    rng = random.Random('sky-day')
    body = ['<rect x="-4000" y="-500" width="8000" height="1000" fill="url(#s)"/>',
            '<circle cx="-900" cy="-140" r="120" fill="#f2e6c9" opacity="0.5"/>',
            '<circle cx="-900" cy="-140" r="78" fill="#f6ecd2"/>']
    for k in range(10):
        cx, cy, s = -3600 + 800 * k + rng.uniform(-200, 200), rng.uniform(-380, 60), rng.uniform(0.6, 1.3)
        puffs, x = '', cx - 260 * s
        while x < cx + 240 * s:
            r = rng.uniform(50, 95) * s
            puffs += f'M{f(x)} {f(cy)} a{f(r)} {f(r * rng.uniform(0.7, 1.0))} 0 0 1 {f(2 * r)} 0 Z '
            x += r * rng.uniform(0.9, 1.3)
        body.append(f'<path d="{puffs.strip()}" fill="#f4f8f8" opacity="{f(rng.uniform(0.7, 0.9))}"/>')
        # the flat, shaded underside, lit from the upper left
        body.append(f'<path d="M{f(cx - 270 * s)} {f(cy)} h{f(540 * s)} q{f(-30 * s)} {f(22 * s)} {f(-120 * s)} {f(22 * s)} h{f(-330 * s)} q{f(-70 * s)} 0 {f(-90 * s)} {f(-22 * s)} Z" fill="#cfe0e6" opacity="0.9"/>')
    # far islands on the horizon, lighter and bluer than anything near
    body.append('<path d="M-1250 500 q120 -90 300 -110 q160 -10 260 50 q120 -70 240 -30 q80 30 120 90 Z" fill="#a9cbd6"/>')
    body.append('<path d="M950 500 q90 -150 260 -170 q120 10 180 90 q90 -40 160 0 q60 40 90 80 Z" fill="#a9cbd6"/>')
    body.append('<path d="M1150 500 q70 -80 180 -90 q100 10 150 90 Z" fill="#94bcc9"/>')
    write('sea/sky-day', 8000, 1000, body, gradient('s', '#b7d3dc', '#e4eff0'))


# ----- the boat -----

def hull_path():
    # stern high at the left, bow higher at the right, keel rounded down to below the waterline
    return ('M-262 -34 Q-250 -6 -236 4 Q-220 80 -120 100 L150 100 Q246 84 268 6 Q276 -26 292 -58 '
            'Q260 -30 236 -10 L-216 -8 Q-236 -16 -262 -34 Z')


# The hull above the waterline: what shows of it over the water.
HULL_ABOVE = ('M-262 -34 Q-250 -6 -236 4 Q-228 40 -200 62 L250 62 Q262 40 268 6 Q276 -26 292 -58 '
              'Q260 -30 236 -10 L-216 -8 Q-236 -16 -262 -34 Z')


def hull_shading():
    return [# the lower strakes in shade, then the tarred bottom
            f'<path d="M-228 30 Q-190 86 -120 100 L150 100 Q230 86 258 34 Q60 52 -228 30 Z" fill="{HULL_SHADE}"/>',
            f'<path d="M-196 70 Q-160 94 -120 100 L150 100 Q210 90 236 66 Q40 80 -196 70 Z" fill="{HULL_DARK}"/>',
            # the inside of the far side, seen over the gunwale
            f'<path d="M-236 -8 Q-10 -26 236 -10 L216 -2 Q-10 -14 -216 -2 Z" fill="{HULL_DARK}"/>']


def details():
    """The hull in full colour over the plain one of the sails layer: shade, trim, strakes, posts and gear."""
    write('boat/details', BOAT_W, BOAT_H, details_body())


def details_body():
    body = [f'<path d="{hull_path()}" fill="{HULL}"/>'] + hull_shading() + [f'<path d="M-262 -34 Q-246 -14 -236 -6 L236 -10 Q262 -32 292 -58 Q268 -22 240 2 L-232 4 Q-248 -10 -262 -34 Z" fill="{TRIM}"/>',
            f'<path d="M-236 12 Q-10 28 254 12 L252 22 Q-10 38 -232 22 Z" fill="{RED}"/>',
            f'<path d="M-230 26 Q-10 42 252 26 L250 30 Q-10 46 -228 30 Z" fill="{RED_DARK}" opacity="0.7"/>',
            # clinker strake lines
            f'<path d="M-224 44 Q0 64 246 42 L244 46 Q0 68 -222 48 Z M-206 62 Q0 82 238 60 L234 64 Q0 86 -202 66 Z" fill="{HULL_DARK}" opacity="0.55"/>',
            # stem and stern posts
            f'<path d="M268 6 Q276 -26 292 -58 L300 -54 Q284 -24 276 8 Q262 60 236 80 L230 76 Q256 56 268 6 Z" fill="{HULL_DARK}"/>',
            f'<path d="M-262 -34 L-270 -30 Q-250 0 -242 16 L-236 10 Z" fill="{HULL_DARK}"/>',
            # oarlocks, a rope coil on the stern thwart and a small lantern at the bow
            f'<path d="M-110 -12 h16 v-16 h-4 v10 h-8 v-10 h-4 Z M110 -14 h16 v-16 h-4 v10 h-8 v-10 h-4 Z" fill="{HULL_DARK}"/>',
            f'<ellipse cx="-180" cy="-16" rx="30" ry="11" fill="#c9a77c"/>',
            f'<ellipse cx="-180" cy="-18" rx="17" ry="5" fill="{HULL_SHADE}"/>',
            f'<rect x="224" y="-46" width="16" height="22" rx="3" fill="#e8b04a"/>',
            f'<rect x="222" y="-50" width="20" height="6" rx="2" fill="{HULL_DARK}"/>',
            # light along the upper strake from the upper left
            f'<path d="M-232 4 Q-10 18 240 2 L238 8 Q-10 24 -230 10 Z" fill="#fff6e0" opacity="0.35"/>']
    return body


def mast():
    return [f'<path d="M-7 -300 L7 -300 L10 -4 L-10 -4 Z" fill="{HULL_DARK}"/>',
            f'<path d="M-7 -300 L-2 -300 L-3 -4 L-10 -4 Z" fill="#3a3029"/>',
            f'<rect x="-11" y="-310" width="22" height="12" rx="4" fill="{HULL_DARK}"/>',
            # stays to the bow and stern
            f'<path d="M0 -296 L288 -56 L285 -53 L-2 -292 Z M0 -296 L-258 -32 L-261 -35 L-2 -300 Z" fill="#3a3029" opacity="0.7"/>']


def sails(raised):
    """The plain hull, the mast and a square sail on its yard, raised by `raised` (0 furled on the lowered yard,
    1 full and drawing): the sails layer is the boat's outline, so it is what shows, hides and measures the boat."""
    yard = -34 - 246 * raised
    foot = -26
    half = 190
    body = mast() + [f'<path d="{hull_path()}" fill="{HULL}"/>']
    if raised > 0.05:
        drop = foot - yard
        belly = 34 * raised
        body.append(f'<path d="M{-half} {f(yard + 6)} L{half} {f(yard + 6)} Q{f(half + belly)} {f(yard + drop * 0.55)} {f(half - 14)} {f(foot)} '
                    f'Q0 {f(foot + 16 * raised)} {f(-half + 14)} {f(foot)} Q{f(-half + belly * 0.4)} {f(yard + drop * 0.55)} {-half} {f(yard + 6)} Z" fill="{SAIL}"/>')
        body.append(f'<path d="M{-half} {f(yard + 6)} L-70 {f(yard + 6)} L-82 {f(foot + 10)} Q-150 {f(foot + 6)} {f(-half + 14)} {f(foot)} '
                    f'Q{f(-half + belly * 0.4)} {f(yard + drop * 0.55)} {-half} {f(yard + 6)} Z" fill="{SAIL_SHADE}"/>')
        # two red cloths down the sail, and the folds of a sail not yet full
        body.append(f'<path d="M-36 {f(yard + 6)} L20 {f(yard + 6)} L22 {f(foot + 13 * raised)} L-36 {f(foot + 12 * raised)} Z '
                    f'M76 {f(yard + 6)} L132 {f(yard + 6)} Q{f(150 + belly * 0.6)} {f(yard + drop * 0.55)} 138 {f(foot + 6 * raised)} L80 {f(foot + 10 * raised)} Z" fill="{RED}"/>')
        if raised < 0.9:
            d = ''.join(f'M{x} {f(yard + 10)} q6 {f(drop * 0.4)} -2 {f(drop * 0.8)} l-6 0 q6 {f(-drop * 0.4)} 0 {f(-drop * 0.8)} Z ' for x in (-130, -10, 100))
            body.append(f'<path d="{d.strip()}" fill="{SAIL_SHADE}"/>')
    # the bundle of cloth on the yard, smaller the fuller the sail
    bundle = 22 * (1 - raised) + 6
    body.append(f'<path d="M{-half - 6} {f(yard + 2)} Q0 {f(yard + bundle * 2)} {half + 6} {f(yard + 2)} Q0 {f(yard + bundle * 0.6)} {-half - 6} {f(yard + 2)} Z" fill="{SAIL_SHADE}"/>')
    body.append(f'<rect x="{-half - 14}" y="{f(yard - 5)}" width="{2 * half + 28}" height="11" rx="5" fill="{HULL_DARK}"/>')
    if raised < 0.05:
        body.append(f'<path d="M-150 {f(yard + 4)} l10 16 l8 -16 Z M-10 {f(yard + 6)} l10 18 l8 -18 Z M130 {f(yard + 4)} l10 16 l8 -16 Z" fill="{RED}"/>')
    return body


def water_patch():
    """The water around the hull's foot: a lens tapering at both ends, over the keel, with ripples and the
    hull's broken reflection; it hides the hull below the waterline. Drawn in greys: the layer's colour gives
    it the sea's hue, and white makes it the plain patch of the map and of the dialogue look."""
    top = ' '.join(f'{x},{WATERLINE - 4 * math.sin(x / 38)}' for x in range(-300, 331, 30))
    body = [f'<path d="M-330 {WATERLINE + 8} L{top} L350 {WATERLINE + 8} Q250 112 10 116 Q-230 112 -330 {WATERLINE + 8} Z" fill="#c8c8c8"/>',
            f'<path d="M-300 {WATERLINE + 2} L{top} L330 {WATERLINE + 2} Q10 {WATERLINE + 14} -300 {WATERLINE + 2} Z" fill="#ffffff"/>',
            '<path d="M-250 98 Q10 106 260 98 Q10 112 -250 98 Z" fill="#909090" opacity="0.6"/>',
            '<path d="M-200 76 h120 l-8 5 h-110 Z M-40 80 h180 l-8 5 h-170 Z M180 76 h60 l-6 5 h-52 Z" fill="#a08060" opacity="0.35"/>']
    write('boat/water', BOAT_W, BOAT_H, body)


def bow_waves(frame, colour, name, hull_front=False):
    """Foam thrown off the bow and a wake along the side; frame 0 is the boat at rest, 1.. cycle under way.
    The dialogue look's waves carry the plain hull's front above the water: the coloured hull fades out in that
    look, and men aboard must still stand inside the boat."""
    body = [f'<path d="{HULL_ABOVE}" fill="{HULL}"/>'] if hull_front else []
    if frame == 0:
        d = 'M-230 62 q30 -6 60 0 q-30 4 -60 0 Z M-60 64 q40 -6 80 0 q-40 4 -80 0 Z M150 62 q40 -7 80 0 q-40 4 -80 0 Z'
        body.append(f'<path d="{d}" fill="{colour}" opacity="0.8"/>')
        write(name, BOAT_W, BOAT_H, body)
        return
    k = frame - 1
    rng = random.Random(f'{name}')
    lift = [0, 10, 18, 8][k]
    body.append(f'<path d="M236 60 Q270 {44 - lift} 300 {54 - lift * 0.5} Q286 58 300 70 Q262 74 236 66 Z" fill="{colour}"/>')
    d = ''
    for i in range(5):
        x = 220 - i * 110 - k * 28
        length = 70 + 20 * ((i + k) % 3)
        d += f'M{f(x)} {60 + i % 2 * 3} q{f(-length / 2)} -8 {f(-length)} 2 q{f(length / 2)} 3 {f(length)} 4 Z '
    body.append(f'<path d="{d.strip()}" fill="{colour}" opacity="0.85"/>')
    drops = ''.join(f'M{f(280 + rng.uniform(-12, 18))} {f(36 - lift - rng.uniform(0, 22))} a4 4 0 1 0 0.1 0 Z ' for _ in range(4))
    body.append(f'<path d="{drops.strip()}" fill="{colour}"/>')
    body.append(f'<path d="M-300 {70 + k * 2} q90 -6 180 0 q-90 4 -180 0 Z" fill="{colour}" opacity="0.5"/>')
    write(name, BOAT_W, BOAT_H, body)


def silhouette(with_details, lightning):
    """The hull and mast in one tone (white: the layer's colour tints it), the details a shade darker."""
    tone, detail = '#ffffff', '#c8ccd2'
    body = [f'<path d="{HULL_ABOVE}" fill="{tone}"/>', f'<path d="M-7 -300 L7 -300 L10 -4 L-10 -4 Z" fill="{tone}"/>',
            f'<path d="M0 -296 L288 -56 L285 -53 L-2 -292 Z M0 -296 L-258 -32 L-261 -35 L-2 -300 Z" fill="{tone}" opacity="0.8"/>']
    if with_details:
        body.append(f'<path d="M-236 12 Q-10 28 254 12 L252 22 Q-10 38 -232 22 Z M-224 44 Q0 64 246 42 L244 47 Q0 68 -222 49 Z" fill="{detail}"/>')
        body.append(f'<path d="M-110 -12 h16 v-16 h-4 v10 h-8 v-10 h-4 Z M110 -14 h16 v-16 h-4 v10 h-8 v-10 h-4 Z M224 -46 h16 v22 h-16 Z" fill="{detail}"/>')
    if lightning:
        # the flash lights the upper edges: a bright rim along the gunwale and the mast
        body.append('<path d="M-262 -34 Q-246 -14 -236 -6 L236 -10 Q262 -32 292 -58 Q268 -24 240 -2 L-232 0 Q-248 -12 -262 -34 Z" fill="#ffffff"/>')
        body.append(f'<path d="M-3 -300 L3 -300 L4 -4 L-1 -4 Z" fill="{detail}"/>')
    name = 'boat/' + ('lightning' if lightning else 'silhouette') + ('-details' if with_details else '')
    write(name, BOAT_W, BOAT_H, body)


PADDLE_BOX = (760, 1160)   # the men's box, larger: the paddle reaches down and out to the boat's water


def paddle(angle, splash):
    """The boat's paddle in Rarodu's hands, turned about his grip as his stroke pictures hold it: the shaft
    reaches past the gunwale and the blade dips under the boat's water (drawn for men at about 0.29 of the
    boat's scale, as the rooms put them aboard)."""
    x, y = 53.2, -50
    body = [f'<g transform="rotate({f(angle)} {f(x)} {f(y)})"><rect x="{f(x - 7)}" y="{f(y - 110)}" width="14" height="600" rx="6" fill="#c9a77c"/>'
            f'<rect x="{f(x - 4)}" y="{f(y - 100)}" width="4" height="560" rx="2" fill="#9c7653" opacity="0.5"/>'
            f'<path d="M{f(x - 8)} {f(y + 440)} Q{f(x - 30)} {f(y + 470)} {f(x - 26)} {f(y + 560)} Q{f(x)} {f(y + 580)} {f(x + 26)} {f(y + 560)} '
            f'Q{f(x + 30)} {f(y + 470)} {f(x + 8)} {f(y + 440)} Z" fill="#9c7653"/></g>']
    if splash:
        a = math.radians(angle)
        bx, by = x - 450 * math.sin(a), y + 450 * math.cos(a)
        body.append(f'<path d="M{f(bx - 50)} {f(by + 10)} q20 -36 44 -22 q18 -30 38 -4 q16 -12 26 12 q-54 14 -108 14 Z" fill="{FOAM}" opacity="0.9"/>')
    write(f'boat/paddle-{2 if splash else 1}', *PADDLE_BOX, body)


SAIL_FRAMES = [0.0, 0.35, 0.7, 1.0]


def main():
    for look in LOOKS:
        water(look)
        for row in range(WAVE_ROWS):
            wave(look, row)
    sky_day()
    details()
    water_patch()
    for i, raised in enumerate(SAIL_FRAMES):
        write(f'boat/sails-{i + 1}', BOAT_W, BOAT_H, sails(raised))
    for frame in range(5):
        suffix = 'rest' if frame == 0 else str(frame)
        bow_waves(frame, FOAM, f'boat/bow-waves-{suffix}')
        bow_waves(frame, '#ffffff', f'boat/bow-waves-dialogue-{suffix}', hull_front=True)
    for with_details in (False, True):
        silhouette(with_details, False)
        silhouette(with_details, True)
    paddle(-25, False)
    paddle(20, True)


if __name__ == '__main__':
    main()
