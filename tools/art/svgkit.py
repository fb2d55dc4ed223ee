# The small atlas toolkit the drawing scripts beside it share: packing sprites into rows, gradients, outlined
# shapes and writing the SVG with its JSON manifest. Each script keeps its own frame entries; what they all
# write the same way lives here.
import math, re

O = "#0d121f"   # the outline colour every drawing uses


def P(pts):
    return " ".join(f"{a:.1f},{b:.1f}" for a, b in pts)


def star(cx, cy, R, r, n=5, rot=-90):
    return [(cx+math.cos(math.radians(rot+180*i/n))*(R if i % 2 == 0 else r), cy+math.sin(math.radians(rot+180*i/n))*(R if i % 2 == 0 else r)) for i in range(2*n)]


def outlined(shape, w=3):
    # shape: an svg element string with fill; outline drawn as a wider stroke under it
    under = re.sub(r' fill="[^"]*"', '', shape).replace('/>', f' fill="none" stroke="{O}" stroke-width="{2*w}" stroke-linejoin="round"/>')
    return "    "+under+"\n    "+shape


def poly(pts, fill, w=3, extra=""):
    # a polygon over its own outline
    return (f'    <polygon points="{P(pts)}" fill="none" stroke="{O}" stroke-width="{2*w}" stroke-linejoin="round"/>\n'
            f'    <polygon points="{P(pts)}" fill="{fill}"{extra}/>')


def circle(cx, cy, r, fill, w=3):
    return (f'    <circle cx="{cx:.1f}" cy="{cy:.1f}" r="{r}" fill="none" stroke="{O}" stroke-width="{2*w}"/>\n'
            f'    <circle cx="{cx:.1f}" cy="{cy:.1f}" r="{r}" fill="{fill}"/>')


def line(x1, y1, x2, y2, col=O, w=2, op=0.5):
    return f'    <path d="M{x1:.1f} {y1:.1f} L{x2:.1f} {y2:.1f}" stroke="{col}" stroke-width="{w}" opacity="{op}"/>'


def linear(id, stops, x1=0, y1=0, x2=0, y2=1):
    s = "".join(f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops)
    return f'    <linearGradient id="{id}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{s}</linearGradient>'


def radial(id, stops):
    s = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops)
    return f'    <radialGradient id="{id}">{s}</radialGradient>'


def write_svg(path, comment, w, h, defs, body, xmlns=""):
    # comment: the drawing's own note, written as the file's first comment (lines after the first indented).
    svg = f'''<?xml version="1.0" encoding="UTF-8"?>
<!-- {comment} -->
<svg xmlns="http://www.w3.org/2000/svg"{xmlns} width="{w}" height="{h}" viewBox="0 0 {w} {h}">
  <defs>
{chr(10).join(defs)}
  </defs>
{body}
</svg>
'''
    with open(path, "w") as f:
        f.write(svg)


def write_manifest(path, entries):
    # entries: one '    "name": { ... }' line a sprite
    with open(path, "w") as f:
        f.write('{\n  "sprites": {\n'+",\n".join(entries)+'\n  }\n}\n')


class Atlas:
    """Sprites packed left to right into rows of a page `width` wide, `margin` from its edges, `gap` apart."""

    def __init__(self, width=1024, margin=0, gap=8):
        self.W, self.margin, self.gap = width, margin, gap
        self.frames, self.parts, self.defs = {}, [], []
        self.cur = [margin, margin, 0]   # x, y, row height

    def place(self, w, h):
        cur = self.cur
        if cur[0]+w > self.W-self.margin:
            cur[0] = self.margin; cur[1] += cur[2]+self.gap; cur[2] = 0
        x, y = cur[0], cur[1]; cur[0] += w+self.gap; cur[2] = max(cur[2], h); return x, y

    def sprite(self, name, w, h, body, *meta):
        # meta: what the script's manifest writes besides the frame (border, pivot, pixels per unit)
        x, y = self.place(w, h); self.frames[name] = (x, y, w, h, *meta)
        self.parts.append(f'  <g id="{name}" transform="translate({x} {y})">\n{body}\n  </g>')

    def lg(self, id, stops, x1=0, y1=0, x2=0, y2=1):
        self.defs.append(linear(id, stops, x1, y1, x2, y2))

    def rg(self, id, stops):
        self.defs.append(radial(id, stops))

    def height(self, pad=0):
        return self.cur[1]+self.cur[2]+pad
