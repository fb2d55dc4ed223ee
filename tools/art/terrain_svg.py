# Draws content/art/terrain.svg and its manifest terrain.json (run from the repository root): the ground the
# battles of the later chapters scroll over (one repeating tile per kind, drawn so that its edges meet
# their opposite edges) and a decoration for each kind that takes the place of the coast's islands.
import json, math, random
from svgkit import O, linear, radial, write_svg, write_manifest

W, H = 256, 512          # a tile, as big as the sea tile: 9.6 x 19.2 world units
PPU = 26.666666
defs, parts, frames = [], [], {}


def lg(id, stops, x1=0, y1=0, x2=0, y2=1):
    defs.append(linear(id, stops, x1, y1, x2, y2))


def rg(id, stops):
    defs.append(radial(id, stops))


def blob(cx, cy, r, rnd, n=9, wobble=0.28):
    """A closed, softly irregular outline around (cx, cy)."""
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        rr = r * (1 + rnd.uniform(-wobble, wobble))
        pts.append((cx + math.cos(a) * rr, cy + math.sin(a) * rr * rnd.uniform(0.7, 1.0)))
    d = f"M{(pts[0][0] + pts[-1][0]) / 2:.1f} {(pts[0][1] + pts[-1][1]) / 2:.1f}"
    for i in range(n):
        p, q = pts[i], pts[(i + 1) % n]
        d += f" Q{p[0]:.1f} {p[1]:.1f} {(p[0] + q[0]) / 2:.1f} {(p[1] + q[1]) / 2:.1f}"
    return d + " Z"


def tile(kind, base, body):
    """A repeating tile: the body is drawn nine times, shifted a whole tile each way, and cut to the frame."""
    defs.append(f'    <g id="t_{kind}">\n{body}\n    </g>')
    defs.append(f'    <clipPath id="c_{kind}"><rect x="0" y="0" width="{W}" height="{H}"/></clipPath>')
    uses = "\n".join(f'      <use xlink:href="#t_{kind}" x="{dx}" y="{dy}"/>' for dx in (-W, 0, W) for dy in (-H, 0, H))
    name = f"terrain_{kind}"
    x = len([f for f in frames if f.startswith("terrain_") and not f.endswith("_decor")]) * (W + 8)
    frames[name] = {"frame": [x, 0, W, H], "pixelsPerUnit": PPU, "ownTexture": True}
    parts.append(f'  <g id="{name}" transform="translate({x} 0)">\n    <g clip-path="url(#c_{kind})">\n'
                 f'      <rect width="{W}" height="{H}" fill="{base}"/>\n{uses}\n    </g>\n  </g>')


def decor(kind, w, h, body, column):
    name = f"terrain_{kind}_decor"
    x, y = column * 168, H + 8
    frames[name] = {"frame": [x, y, w, h]}
    parts.append(f'  <g id="{name}" transform="translate({x} {y})">\n{body}\n  </g>')


# ---- sand: wind-combed dunes with dark lee sides, scattered stones
lg("sandDune", [(0, "#f3d991"), (1, "#c99a4e")])
rnd = random.Random(3)
b = []
for i in range(7):
    # Each dune spans exactly one tile width and ends where it began, so the copies either side continue it.
    y = 30 + i * 72 + rnd.uniform(-10, 10)
    x0 = rnd.uniform(0, W)
    crest = f"M{x0:.0f} {y:.0f} Q{x0 + 64:.0f} {y - 30:.0f} {x0 + 128:.0f} {y:.0f} Q{x0 + 192:.0f} {y + 30:.0f} {x0 + 256:.0f} {y:.0f}"
    lee = f" L{x0 + 256:.0f} {y + 34:.0f} Q{x0 + 192:.0f} {y + 56:.0f} {x0 + 128:.0f} {y + 34:.0f} Q{x0 + 64:.0f} {y + 12:.0f} {x0:.0f} {y + 34:.0f} Z"
    b.append(f'      <path d="{crest}{lee}" fill="#b98a45" opacity="0.45"/>')
    b.append(f'      <path d="{crest}" fill="none" stroke="#fff1c2" stroke-width="3" opacity="0.7"/>')
for i in range(14):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    r = rnd.uniform(3, 7)
    b.append(f'      <ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{r * 1.4:.1f}" ry="{r:.1f}" fill="#8a6a3a"/><ellipse cx="{x - 1:.1f}" cy="{y - 1.5:.1f}" rx="{r * 0.8:.1f}" ry="{r * 0.5:.1f}" fill="#c9a66a"/>')
tile("sand", "#deb468", "\n".join(b))

# ---- snow: a white field with blue shadows, frozen ponds and pine clumps
rnd = random.Random(5)
b = []
for i in range(8):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    b.append(f'      <path d="{blob(x, y, rnd.uniform(30, 60), rnd)}" fill="#b9cde0" opacity="0.55"/>')
for i in range(3):
    x, y = rnd.uniform(30, W - 30), 60 + i * 170 + rnd.uniform(-20, 20)
    b.append(f'      <path d="{blob(x, y, 34, rnd, 8, 0.2)}" fill="#7fb0d8" stroke="#f4fbff" stroke-width="4"/>')
    b.append(f'      <path d="M{x - 18:.0f} {y - 6:.0f} L{x + 4:.0f} {y + 2:.0f} L{x + 16:.0f} {y - 10:.0f}" fill="none" stroke="#e6f4ff" stroke-width="2"/>')
for i in range(9):
    cx, cy = rnd.uniform(0, W), rnd.uniform(0, H)
    for k in range(4):
        x, y = cx + rnd.uniform(-22, 22), cy + rnd.uniform(-16, 16)
        b.append(f'      <path d="M{x:.1f} {y - 14:.1f} L{x + 9:.1f} {y + 8:.1f} L{x - 9:.1f} {y + 8:.1f} Z" fill="#1f4a3a" stroke="{O}" stroke-width="1.5"/><path d="M{x:.1f} {y - 14:.1f} L{x + 4:.1f} {y - 2:.1f} L{x - 4:.1f} {y - 2:.1f} Z" fill="#ffffff"/>')
tile("snow", "#e9f1f8", "\n".join(b))

# ---- jungle: a deep green canopy of round crowns over a winding brown river
rnd = random.Random(7)
b = [f'      <path d="M128 -10 C60 90 200 170 120 260 S40 420 128 522" fill="none" stroke="#3a5a2a" stroke-width="46"/>',
     f'      <path d="M128 -10 C60 90 200 170 120 260 S40 420 128 522" fill="none" stroke="#6b5a2e" stroke-width="30"/>',
     f'      <path d="M128 -10 C60 90 200 170 120 260 S40 420 128 522" fill="none" stroke="#8a7640" stroke-width="8" opacity="0.6"/>']
for i in range(60):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    r = rnd.uniform(12, 24)
    shade = rnd.choice(["#1f5a24", "#2a6e2a", "#357a30", "#1a4a20"])
    b.append(f'      <circle cx="{x:.1f}" cy="{y:.1f}" r="{r + 2:.1f}" fill="#0f2a12"/><circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.1f}" fill="{shade}"/><circle cx="{x - r * 0.3:.1f}" cy="{y - r * 0.35:.1f}" r="{r * 0.45:.1f}" fill="#5aa046" opacity="0.8"/>')
tile("jungle", "#163d1a", "\n".join(b))

# ---- canyon: red rock in layered strata, with dark cracks and mesas
rnd = random.Random(11)
b = []
for i in range(10):
    y = i * 52 + rnd.uniform(-8, 8)
    b.append(f'      <path d="M-20 {y:.0f} Q64 {y - 14:.0f} 128 {y + 6:.0f} T276 {y:.0f}" fill="none" stroke="#8a3a1c" stroke-width="{rnd.uniform(3, 7):.1f}" opacity="0.6"/>')
for i in range(5):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    pts = [(x, y)]
    for k in range(5):
        x += rnd.uniform(-18, 18); y += rnd.uniform(14, 26); pts.append((x, y))
    b.append('      <polyline points="' + " ".join(f"{a:.1f},{c:.1f}" for a, c in pts) + '" fill="none" stroke="#3a140a" stroke-width="5" stroke-linecap="round"/>')
for i in range(4):
    x, y = rnd.uniform(20, W - 20), rnd.uniform(20, H - 20)
    b.append(f'      <path d="{blob(x, y, rnd.uniform(22, 34), rnd, 7, 0.15)}" fill="#d9743a" stroke="#5a1f0c" stroke-width="4"/><path d="{blob(x - 4, y - 4, 12, rnd, 6, 0.2)}" fill="#f09a5a" opacity="0.8"/>')
tile("canyon", "#b4532a", "\n".join(b))

# ---- lava: black basalt crossed by glowing cracks and pools
rg("lavaGlow", [(0, "#fff2a0", 1), (0.5, "#ff7a1a", 0.9), (1, "#ff3a0a", 0)])
rnd = random.Random(13)
b = []
for i in range(12):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    b.append(f'      <path d="{blob(x, y, rnd.uniform(20, 46), rnd)}" fill="#2a2522" opacity="0.8"/>')
for i in range(7):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    pts = [(x, y)]
    for k in range(6):
        x += rnd.uniform(-22, 22); y += rnd.uniform(10, 24); pts.append((x, y))
    line = " ".join(f"{a:.1f},{c:.1f}" for a, c in pts)
    b.append(f'      <polyline points="{line}" fill="none" stroke="#ff5a14" stroke-width="7" stroke-linecap="round" opacity="0.55"/><polyline points="{line}" fill="none" stroke="#ffd25a" stroke-width="2.5" stroke-linecap="round"/>')
for i in range(3):
    x, y = rnd.uniform(30, W - 30), 80 + i * 160
    b.append(f'      <circle cx="{x:.1f}" cy="{y:.1f}" r="30" fill="url(#lavaGlow)"/><path d="{blob(x, y, 14, rnd, 7, 0.2)}" fill="#ffb030"/>')
tile("lava", "#16120f", "\n".join(b))

# ---- sky: far above the ground, a sea of cloud tops in the evening shade. The tops stay mid-toned and
# the gaps between them deep blue, so the pale aircraft, their shots and the HUD's light text stand out
# here as they do over the sea.
rnd = random.Random(17)
b = []
for i in range(22):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    r = rnd.uniform(22, 44)
    b.append(f'      <path d="{blob(x + 4, y + 8, r, rnd)}" fill="#102546" opacity="0.55"/><path d="{blob(x, y, r, rnd)}" fill="#5c769b"/><path d="{blob(x - r * 0.25, y - r * 0.3, r * 0.5, rnd)}" fill="#6f88ab"/>')
tile("sky", "#234a80", "\n".join(b))

# ---- decorations: one per kind, in place of an island
rnd = random.Random(19)
decor("sand", 160, 120, f'    <ellipse cx="80" cy="64" rx="74" ry="50" fill="#c99a4e" stroke="{O}" stroke-width="3"/>\n'
      f'    <ellipse cx="80" cy="64" rx="34" ry="22" fill="#3f9ac8" stroke="#e8d39a" stroke-width="5"/>\n'
      + "".join(f'    <circle cx="{80 + math.cos(a) * 46:.1f}" cy="{64 + math.sin(a) * 30:.1f}" r="9" fill="#2f6b24" stroke="{O}" stroke-width="2"/>\n' for a in [i * 0.9 for i in range(7)]), 0)
decor("snow", 160, 120, f'    <path d="{blob(80, 62, 60, rnd, 9, 0.18)}" fill="#9aa8b8" stroke="{O}" stroke-width="3"/>\n'
      f'    <path d="M30 70 L70 20 L95 50 L115 30 L140 74 Z" fill="#f4f8fc" stroke="{O}" stroke-width="2"/>', 1)
decor("jungle", 160, 120, f'    <path d="{blob(80, 60, 56, rnd, 9, 0.15)}" fill="#6a5a3a" stroke="{O}" stroke-width="3"/>\n'
      f'    <path d="M52 96 L80 24 L108 96 Z" fill="#8a8270" stroke="{O}" stroke-width="3"/><path d="M68 60 L80 24 L92 60 Z" fill="#3a6a2a"/>', 2)
decor("canyon", 160, 120, f'    <path d="M10 100 L28 30 L132 24 L150 100 Z" fill="#8a3a1c" stroke="{O}" stroke-width="3"/>\n'
      f'    <path d="M28 30 L132 24 L120 44 L40 48 Z" fill="#f09a5a" stroke="{O}" stroke-width="2"/>', 3)
decor("lava", 160, 120, f'    <path d="M14 108 L62 26 L98 26 L146 108 Z" fill="#3a302a" stroke="{O}" stroke-width="3"/>\n'
      f'    <ellipse cx="80" cy="28" rx="20" ry="7" fill="#ff7a1a"/><path d="M72 30 L66 70 L78 52 L80 90 L88 48 L94 30 Z" fill="#ffb030" opacity="0.9"/>', 4)
decor("sky", 160, 120, f'    <path d="{blob(80, 70, 52, rnd, 10, 0.2)}" fill="#4f6a90"/>\n    <path d="{blob(70, 52, 40, rnd, 9, 0.2)}" fill="#7891b3"/>', 5)

total_w = max(f["frame"][0] + f["frame"][2] for f in frames.values())
total_h = max(f["frame"][1] + f["frame"][3] for f in frames.values())
write_svg("content/art/terrain.svg", """The ground of the later chapters' battles: repeating tiles (sand, snow, jungle, canyon, lava, cloud tops)
     whose edges continue into their opposite edges, and one decoration per kind (see terrain.json).
     Written by tools/art/terrain_svg.py.""", total_w, total_h, defs, "\n".join(parts), ' xmlns:xlink="http://www.w3.org/1999/xlink"')
write_manifest("content/art/terrain.json", [f'    "{n}": {json.dumps(v)}' for n, v in frames.items()])
