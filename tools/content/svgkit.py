"""Writing the game's pictures: one SVG writer, its number format and the rule for a picture's box.

The renderer puts the centre of a picture's box on its object (unless the renderer's Offset moves it), so:
- `centred(w, h)` is the box of a picture drawn about its object's origin (0, 0 is the object);
- `around(x, y, w, h)` grows the extent a picture is drawn in to a box centred on the origin, so the object still
  sits at 0, 0 however lopsided the drawing is;
- `standing(w, h)` is the box characters share: centred, with the line their feet stand on at its bottom edge
  (`ground(box)`), so figures of one kind placed at one height stand on one line;
- any other (x, y, w, h) is taken as it is: the object sits at the box's centre, x + w / 2, y + h / 2.

`write(name, box, body)` writes Pictures/<name>.svg. body is a list of lines, each written on a line of its own
after `indent`; a list inside it is a block indented one step further; a string is taken as the finished text of
the lines. HESKER_PICTURES in the environment points the writer at another folder (make.py --check uses it).
"""
import math
import os
import re

PICTURES = os.environ.get("HESKER_PICTURES") or os.path.normpath(
    os.path.join(os.path.dirname(__file__), "..", "..", "src", "Hesker.Content", "Pictures"))


def f(v):
    """A coordinate to one decimal at most: 12.0 is "12", 12.25 is "12.2"."""
    return f"{v:.1f}".rstrip("0").rstrip(".")


def centred(w, h):
    return (-w / 2, -h / 2, w, h)


def around(x, y, w, h):
    hw, hh = max(-x, x + w), max(-y, y + h)
    return (-hw, -hh, 2 * hw, 2 * hh)


def standing(w, h):
    return centred(w, h)


def ground(box):
    return box[1] + box[3]


def gradient(gid, top, bottom):
    """A vertical linear gradient from top to bottom."""
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')


def gradient_steps(top, bottom, y0, y1, count=None):
    """A vertical gradient from top (at y0) to bottom (at y1) as solid steps, each (from, to, colour) at the
    gradient's colour halfway down it: a picture drawn again every frame (one that turns or grows) fills solid
    shapes many times faster than a gradient, and a step of a level or so of each channel does not show. By
    default a step for each level of the channel that changes most."""
    a = [int(top[i:i + 2], 16) for i in (1, 3, 5)]
    b = [int(bottom[i:i + 2], 16) for i in (1, 3, 5)]
    if count is None:
        count = max(1, max(abs(b[c] - a[c]) for c in range(3)))
    steps = []
    for i in range(count):
        t = (i + 0.5) / count
        colour = "#" + "".join(f"{round(a[c] + (b[c] - a[c]) * t):02x}" for c in range(3))
        steps.append((y0 + (y1 - y0) * i / count, y0 + (y1 - y0) * (i + 1) / count, colour))
    return steps


def stepped_rect(x, y, w, h, top, bottom, overlap=4, rects=False):
    """An opaque rectangle shading from top to bottom down it, as gradient_steps: each step runs overlap under the
    next, so no seam shows between them. With rects the steps are rect elements, whose edges are shaded as a
    gradient's rect shades its own (a path's part-covered row is shaded a little otherwise)."""
    steps = gradient_steps(top, bottom, y, y + h)
    ends = [y + h if i == len(steps) - 1 else y1 + overlap for i, (_, y1, _) in enumerate(steps)]
    if rects:
        return [f'<rect x="{f(x)}" y="{f(y0)}" width="{f(w)}" height="{f(end - y0)}" fill="{colour}"/>'
                for (y0, _, colour), end in zip(steps, ends)]
    return [f'<path d="M{f(x)},{f(y0)} H{f(x + w)} V{f(end)} H{f(x)} Z" fill="{colour}"/>' for (y0, _, colour), end in zip(steps, ends)]


# Plain elements with an optional opacity, as the rooms' scripts draw them.
def path(d, fill, opacity=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" fill="{fill}"{alpha}/>'


def ellipse(cx, cy, rx, ry, fill, opacity=None, rotate=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    turn = f' transform="rotate({f(rotate)} {f(cx)} {f(cy)})"' if rotate else ""
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}"{alpha}{turn}/>'


def circle(cx, cy, r, fill, opacity=None):
    alpha = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{fill}"{alpha}/>'


def touching(boxes, apart):
    """For each box (x0, y0, x1, y1), the index of the first box of its group: boxes that overlap or come within apart
    of one another, directly or through others, are one group."""
    group = list(range(len(boxes)))

    def root(i):
        while group[i] != i:
            group[i] = group[group[i]]
            i = group[i]
        return i

    near = []
    for i in sorted(range(len(boxes)), key=lambda i: boxes[i][0]):
        near = [j for j in near if boxes[j][2] + apart > boxes[i][0]]
        for j in near:
            if boxes[j][1] - apart < boxes[i][3] and boxes[j][3] + apart > boxes[i][1]:
                group[root(i)] = root(j)
        near.append(i)
    firsts = {}
    return [firsts.setdefault(root(i), i) for i in range(len(boxes))]


def paths_by_cell(shapes, fill, opacity, cell_w, cell_h, apart=12):
    """Many small shapes (box, d: each one's bounds x0, y0, x1, y1 and its subpath) as one path for each cell of
    cell_w by cell_h, row by row: a picture replayed in row bands then skips the paths outside a band and off the
    screen, where one path across the whole picture is walked by every band. Shapes that overlap or come within
    apart of one another stay in one path, in the cell of the first of them: a path fills overlapping shapes once,
    two paths would blend them twice."""
    boxes = [box for box, _ in shapes]
    cells = {}
    for (_, d), first in zip(shapes, touching(boxes, apart)):
        x0, y0 = boxes[first][:2]
        cells.setdefault((math.floor(y0 / cell_h), math.floor(x0 / cell_w)), []).append(d)
    return [path(" ".join(d), fill, opacity) for _, d in sorted(cells.items())]


def round_spots(spots, fill, levels=(0.25, 0.45, 0.65, 0.85)):
    """Round spots (x, y, r, opacity) as one path for each opacity, every opacity taken to the nearest of the
    levels: a field of stars or motes in a handful of shapes."""
    groups = {}
    for x, y, r, o in spots:
        level = min(levels, key=lambda v: abs(v - o))
        groups.setdefault(level, []).append(f"M{f(x - r)},{f(y)} a{f(r)},{f(r)} 0 1 0 {f(2 * r)},0 a{f(r)},{f(r)} 0 1 0 {f(-2 * r)},0")
    return [f'<path d="{" ".join(d)}" fill="{fill}" opacity="{v:g}"/>' for v, d in sorted(groups.items())]


def lines(body, indent="  ", depth=0):
    if isinstance(body, str):
        return body
    out = []
    for part in body:
        out.append(lines(part, indent, depth + 1) if isinstance(part, list) else indent * (depth + 1) + part + "\n")
    return "".join(out)


def svg(box, body, indent="  "):
    x, y, w, h = box
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w:g}" height="{h:g}" viewBox="{x:g} {y:g} {w:g} {h:g}">\n'
            + lines(body, indent) + "</svg>\n")


# A shape drawn with a single plain fill and nothing else: its opacity is its fill's, which the renderer takes in its
# paint; an element's opacity otherwise makes a layer the size of the element to draw it into first.
_SHAPE = re.compile(r'<(path|rect|circle|ellipse|polygon|polyline)\b([^<>]*?)/>')
_NOT_ONE_FILL = ("stroke", "fill-opacity", "filter=", "mask=", "clip-path=", "style=", 'fill="none"', 'fill="url(')


def one_fill(text):
    """Writes opacity= as fill-opacity= on every shape that is one plain fill."""
    def swap(m):
        attributes = m.group(2)
        if ' opacity="' not in attributes or any(word in attributes for word in _NOT_ONE_FILL):
            return m.group(0)
        return f'<{m.group(1)}{attributes.replace(" opacity=", " fill-opacity=", 1)}/>'
    return _SHAPE.sub(swap, text)


def save(name, text):
    text = one_fill(text)
    path = os.path.join(PICTURES, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as out:
        out.write(text)
    return path


def write(name, box, body, indent="  "):
    return save(name, svg(box, body, indent))
