# Draws the chapter maps of chapters 2 to 11 into content/art/chaptermaps.svg with its manifest, and writes
# where each chapter's ten levels sit on its map to content/campaign/chapter-anchors.json (run from the
# repository root). Each map is a drawing of the chapter's country seen from high above; the game draws
# the road between the open levels over it.
import json, math, os, random
from svgkit import O, P, linear, radial, write_svg, write_manifest

MW, MH = 416, 740                 # one map, as the first chapter's: stretched to the 1080 x 1920 page
SX, SY = 1080 / MW, 1920 / MH
defs, parts, frames, anchors = [], [], {}, {}


def lg(id, stops, x1=0, y1=0, x2=0, y2=1):
    defs.append(linear(id, stops, x1, y1, x2, y2))


def rg(id, stops):
    defs.append(radial(id, stops))


def blob(cx, cy, r, rnd, n=9, wobble=0.28, squash=1.0):
    pts = [(cx + math.cos(2 * math.pi * i / n) * r * (1 + rnd.uniform(-wobble, wobble)),
            cy + math.sin(2 * math.pi * i / n) * r * squash * (1 + rnd.uniform(-wobble, wobble))) for i in range(n)]
    d = f"M{(pts[0][0] + pts[-1][0]) / 2:.1f} {(pts[0][1] + pts[-1][1]) / 2:.1f}"
    for i in range(n):
        p, q = pts[i], pts[(i + 1) % n]
        d += f" Q{p[0]:.1f} {p[1]:.1f} {(p[0] + q[0]) / 2:.1f} {(p[1] + q[1]) / 2:.1f}"
    return d + " Z"


def road(seed, swing):
    """Ten places winding up the map from the bottom, as map units: a zigzag across three lanes, so that
    neighbours are never closer than a level's cell."""
    rnd = random.Random(seed)
    lanes = [-1, -1 / 3, 1 / 3, 1, 1 / 3, -1 / 3]
    start = rnd.randrange(len(lanes))
    pts = []
    for k in range(10):
        y = 600 - k * 46 + rnd.uniform(-5, 5)
        x = 208 + swing * lanes[(start + k) % len(lanes)] + rnd.uniform(-8, 8)
        pts.append((x, y))
    pts[-1] = (208 + rnd.uniform(-20, 20), 180)   # the boss waits at the top, under the stronghold
    return pts


def clear(x, y, places, r=40):
    return all((x - a) ** 2 + (y - b) ** 2 > r * r for a, b in places)


def scatter(rnd, n, places, fn, margin=20, keep=40):
    out, tries = [], 0
    while len(out) < n and tries < n * 40:
        tries += 1
        x, y = rnd.uniform(margin, MW - margin), rnd.uniform(margin, MH - margin)
        if clear(x, y, places, keep):
            out.append(fn(x, y))
    return out


def trees(x, y, rnd, dark, light, n=5, spread=22):
    s = []
    for _ in range(n):
        a, b, r = x + rnd.uniform(-spread, spread), y + rnd.uniform(-spread * 0.7, spread * 0.7), rnd.uniform(7, 11)
        s.append(f'<circle cx="{a:.1f}" cy="{b:.1f}" r="{r + 1.5:.1f}" fill="{O}"/><circle cx="{a:.1f}" cy="{b:.1f}" r="{r:.1f}" fill="{dark}"/><circle cx="{a - 2:.1f}" cy="{b - 3:.1f}" r="{r * 0.5:.1f}" fill="{light}"/>')
    return "".join(s)


def pines(x, y, rnd, n=5):
    s = []
    for _ in range(n):
        a, b = x + rnd.uniform(-20, 20), y + rnd.uniform(-14, 14)
        s.append(f'<path d="M{a:.1f} {b - 14:.1f} L{a + 9:.1f} {b + 8:.1f} L{a - 9:.1f} {b + 8:.1f} Z" fill="#1f4a3a" stroke="{O}" stroke-width="1.5"/><path d="M{a:.1f} {b - 14:.1f} L{a + 4:.1f} {b - 3:.1f} L{a - 4:.1f} {b - 3:.1f} Z" fill="#fff"/>')
    return "".join(s)


def peak(x, y, w, h, rock, cap):
    return (f'<polygon points="{P([(x - w, y), (x, y - h), (x + w, y)])}" fill="{rock}" stroke="{O}" stroke-width="2"/>'
            f'<polygon points="{P([(x - w * 0.32, y - h * 0.68), (x, y - h), (x + w * 0.32, y - h * 0.68), (x, y - h * 0.58)])}" fill="{cap}"/>')


def ship(x, y, s, hull="#4a5266"):
    return (f'<g transform="translate({x:.1f} {y:.1f}) scale({s})"><path d="M-6 -22 L6 -22 L9 14 L0 24 L-9 14 Z" fill="{hull}" stroke="{O}" stroke-width="2"/>'
            f'<rect x="-4" y="-8" width="8" height="10" fill="#8a93a6" stroke="{O}" stroke-width="1.5"/></g>')


def waves(rnd, n, color, opacity=0.45):
    return [f'<path d="M{x:.0f} {y:.0f} q10 -5 20 0 t20 0" fill="none" stroke="{color}" stroke-width="2" opacity="{opacity}"/>'
            for x, y in ((rnd.uniform(0, MW - 40), rnd.uniform(0, MH)) for _ in range(n))]


def fortress(x, y, wall, roof):
    s = [f'<rect x="{x - 34}" y="{y - 14}" width="68" height="34" fill="{wall}" stroke="{O}" stroke-width="2"/>']
    for tx in (x - 42, x + 24):
        s.append(f'<rect x="{tx}" y="{y - 26}" width="18" height="46" fill="{wall}" stroke="{O}" stroke-width="2"/><polygon points="{P([(tx - 2, y - 26), (tx + 9, y - 40), (tx + 20, y - 26)])}" fill="{roof}" stroke="{O}" stroke-width="2"/>')
    return "".join(s)


def clouds(rnd, n, color="#fff", opacity=0.5):
    out = []
    for _ in range(n):
        cx, cy, s = rnd.uniform(20, MW - 60), rnd.uniform(40, MH - 40), rnd.uniform(0.6, 1.0)
        out.append(f'<g opacity="{opacity}" transform="translate({cx:.0f} {cy:.0f}) scale({s:.2f})"><circle cx="0" cy="0" r="16" fill="{color}"/><circle cx="18" cy="-6" r="20" fill="{color}"/><circle cx="38" cy="2" r="14" fill="{color}"/></g>')
    return out


def coast_polygon(rnd, left, inset):
    """A ragged coastline from top to bottom along one side."""
    pts = []
    for k in range(15):
        y = -10 + k * 55
        x = inset + rnd.uniform(-18, 18)
        pts.append((x if left else MW - x, y))
    edge = 0 if left else MW
    return [(edge - (10 if left else -10), -10)] + pts + [(edge - (10 if left else -10), MH + 10)]


# ---- the chapters
maps = {}

# 2 Iron Straits: a steel-grey strait between cliff coasts, a naval yard and patrol boats.
lg("steelSea", [(0, "#2a3e55"), (1, "#3d5a73")])
lg("cliff", [(0, "#6d7380"), (1, "#454a55")], 0, 0, 1, 0)
def ch2(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="url(#steelSea)"/>'] + waves(rnd, 16, "#8fb0c8")
    for left in (True, False):
        b.append(f'<polygon points="{P(coast_polygon(rnd, left, 46))}" fill="url(#cliff)" stroke="{O}" stroke-width="3"/>')
    b += [f'<rect x="{x:.0f}" y="{y:.0f}" width="22" height="12" fill="#8a93a6" stroke="{O}" stroke-width="1.5"/>' for x, y in ((rnd.uniform(2, 30), rnd.uniform(40, 700)) for _ in range(6))]
    b += scatter(rnd, 6, places, lambda x, y: ship(x, y, 0.8), margin=80)
    b.append(fortress(208, 130, "#5a6070", "#a33"))
    return b

# 3 Desert Wind: dunes, a dry river bed, an oasis and the cannon fortress.
lg("desert", [(0, "#e8c27a"), (1, "#c99a4e")])
def ch3(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="url(#desert)"/>']
    for k in range(12):
        y = 20 + k * 62
        b.append(f'<path d="M-10 {y} Q104 {y - 24} 208 {y} T426 {y}" fill="none" stroke="#fff1c2" stroke-width="3" opacity="0.6"/><path d="M-10 {y + 6} Q104 {y - 18} 208 {y + 6} T426 {y + 6}" fill="none" stroke="#a87a3a" stroke-width="4" opacity="0.35"/>')
    b.append('<path d="M420 520 C300 480 260 560 160 520 S40 430 -10 470" fill="none" stroke="#b58a50" stroke-width="18" stroke-linecap="round"/><path d="M420 520 C300 480 260 560 160 520 S40 430 -10 470" fill="none" stroke="#d9b070" stroke-width="8" stroke-linecap="round"/>')
    b += scatter(rnd, 3, places, lambda x, y: f'<ellipse cx="{x:.0f}" cy="{y:.0f}" rx="26" ry="16" fill="#3f9ac8" stroke="#f3d991" stroke-width="5"/>' + trees(x, y, rnd, "#2f6b24", "#5aa046", 4, 26), keep=60)
    b += scatter(rnd, 8, places, lambda x, y: f'<ellipse cx="{x:.0f}" cy="{y:.0f}" rx="8" ry="5" fill="#8a6a3a"/>')
    b.append(fortress(208, 130, "#a08050", "#6a3a1a"))
    return b

# 4 Frozen Front: snowfields, a frozen lake, pine woods, mountains and the northern airfield.
lg("snowField", [(0, "#f4f8fc"), (1, "#cfdceb")])
def ch4(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="url(#snowField)"/>']
    b += [f'<path d="{blob(x, y, rnd.uniform(30, 50), rnd)}" fill="#b9cde0" opacity="0.5"/>' for x, y in ((rnd.uniform(0, MW), rnd.uniform(0, MH)) for _ in range(10))]
    b.append(f'<path d="{blob(300, 420, 60, rnd, 10, 0.18, 0.7)}" fill="#8fbbe0" stroke="#ffffff" stroke-width="6"/>')
    b += scatter(rnd, 8, places, lambda x, y: pines(x, y, rnd))
    for x in (40, 110, 300, 370):
        b.append(peak(x, 110, 44, 70, "#8a96a8", "#ffffff"))
    b.append('<rect x="150" y="120" width="116" height="20" fill="#5a6070" stroke="#0d121f" stroke-width="2"/><rect x="160" y="128" width="96" height="4" fill="#ffe27a"/>')
    return b

# 5 Jungle Canopy: a deep green canopy cut by a brown river, a temple on the hill.
def ch5(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="#163d1a"/>']
    b += [trees(x, y, rnd, rnd.choice(("#1f5a24", "#2a6e2a", "#357a30")), "#5aa046", 6, 30) for x, y in ((rnd.uniform(0, MW), rnd.uniform(0, MH)) for _ in range(40)) if clear(x, y, places, 30)]
    b.append('<path d="M330 750 C240 640 360 540 250 450 S120 300 200 160 S260 40 240 -10" fill="none" stroke="#3a2a10" stroke-width="26"/><path d="M330 750 C240 640 360 540 250 450 S120 300 200 160 S260 40 240 -10" fill="none" stroke="#8a7640" stroke-width="16"/>')
    b.append(f'<polygon points="{P([(170, 150), (208, 96), (246, 150)])}" fill="#8a8270" stroke="{O}" stroke-width="3"/><rect x="198" y="130" width="20" height="20" fill="#3a3020"/>')
    return b

# 6 Storm Fleet: a dark storm-tossed ocean, squalls and the enemy fleet.
lg("stormSea", [(0, "#1a2a3a"), (1, "#2c4456")])
def ch6(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="url(#stormSea)"/>'] + waves(rnd, 26, "#9ab8cc", 0.5)
    b += clouds(rnd, 5, "#59657a", 0.55)
    b += scatter(rnd, 10, places, lambda x, y: ship(x, y, rnd.uniform(0.8, 1.2), "#3a3f4c"), keep=44)
    b += [f'<polyline points="{x},{y} {x + 8},{y + 16} {x - 2},{y + 18} {x + 6},{y + 36}" fill="none" stroke="#ffe27a" stroke-width="3"/>' for x, y in ((rnd.uniform(30, 380), rnd.uniform(60, 600)) for _ in range(4))]
    b.append(ship(208, 130, 2.2, "#4a4f5c"))
    return b

# 7 Red Canyon: red rock strata, mesas and a river deep in the gorge.
lg("redRock", [(0, "#c25a2c"), (1, "#8a3a1c")])
def ch7(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="url(#redRock)"/>']
    b += [f'<path d="M-10 {y:.0f} Q104 {y - 12:.0f} 208 {y + 4:.0f} T426 {y:.0f}" fill="none" stroke="#6a2a12" stroke-width="{rnd.uniform(2, 5):.1f}" opacity="0.6"/>' for y in range(10, MH, 38)]
    b.append('<path d="M60 750 C120 600 40 500 140 400 S300 260 220 120 S180 40 200 -10" fill="none" stroke="#2a1a10" stroke-width="30"/><path d="M60 750 C120 600 40 500 140 400 S300 260 220 120 S180 40 200 -10" fill="none" stroke="#3f86b8" stroke-width="12"/>')
    b += scatter(rnd, 6, places, lambda x, y: f'<path d="M{x - 30:.0f} {y + 16:.0f} L{x - 22:.0f} {y - 12:.0f} L{x + 22:.0f} {y - 14:.0f} L{x + 30:.0f} {y + 16:.0f} Z" fill="#e0804a" stroke="{O}" stroke-width="2"/>', keep=54)
    b.append(fortress(208, 130, "#7a4a30", "#2a1a10"))
    return b

# 8 Sky Fortress: high above a sea of cloud, the floating fortress.
lg("highSky", [(0, "#9db8de"), (1, "#c8daf2")])
def ch8(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="url(#highSky)"/>']
    b += [f'<path d="{blob(x + 4, y + 8, r, rnd)}" fill="#7f9cc4" opacity="0.5"/><path d="{blob(x, y, r, rnd)}" fill="#eef4ff"/>' for x, y, r in ((rnd.uniform(0, MW), rnd.uniform(0, MH), rnd.uniform(24, 44)) for _ in range(26))]
    b.append(f'<path d="{blob(208, 140, 70, rnd, 10, 0.12, 0.45)}" fill="#5a6070" stroke="{O}" stroke-width="3"/>' + fortress(208, 126, "#7b8194", "#3a5aa8"))
    return b

# 9 Volcano Isles: black islands in a dark sea, volcanoes and lava rivers.
rg("lavaGlowMap", [(0, "#fff2a0", 1), (0.5, "#ff7a1a", 0.9), (1, "#ff3a0a", 0)])
def ch9(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="#1a2530"/>'] + waves(rnd, 12, "#5a7a8a")
    b += [f'<path d="{blob(x, y, rnd.uniform(50, 80), rnd)}" fill="#2a2522" stroke="{O}" stroke-width="3"/>' for x, y in ((60, 600), (340, 480), (90, 320), (320, 220), (200, 150))]
    for x, y in ((60, 600), (340, 480), (90, 320), (320, 220)):
        b.append(f'<circle cx="{x}" cy="{y}" r="26" fill="url(#lavaGlowMap)"/><path d="M{x - 22} {y + 14} L{x - 6} {y - 16} L{x + 6} {y - 16} L{x + 22} {y + 14} Z" fill="#3a302a" stroke="{O}" stroke-width="2"/><ellipse cx="{x}" cy="{y - 16}" rx="6" ry="3" fill="#ff7a1a"/>')
    b.append('<path d="M200 100 C230 200 170 300 210 400" fill="none" stroke="#ff5a14" stroke-width="6" opacity="0.7"/>')
    b.append(fortress(200, 134, "#3a302a", "#a33"))
    return b

# 10 Night Harbor: a harbour city at night, lit quays and moored ships.
def ch10(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="#0e1a30"/>'] + waves(rnd, 14, "#3a5a8a", 0.5)
    b.append(f'<polygon points="{P([(-10, -10), (420, -10), (420, 130), (300, 160), (208, 140), (100, 170), (-10, 140)])}" fill="#1f2533" stroke="{O}" stroke-width="3"/>')
    b += [f'<rect x="{x:.0f}" y="{y:.0f}" width="14" height="10" fill="#ffd25a" opacity="{rnd.uniform(0.4, 0.9):.2f}"/>' for x, y in ((rnd.uniform(0, 400), rnd.uniform(10, 120)) for _ in range(30))]
    for k in range(5):
        y = 220 + k * 100
        side = 20 if k % 2 == 0 else 316
        b.append(f'<rect x="{side}" y="{y}" width="80" height="14" fill="#4a4f5c" stroke="{O}" stroke-width="2"/>')
    b += scatter(rnd, 6, places, lambda x, y: ship(x, y, 0.9, "#2a3040") + f'<circle cx="{x:.0f}" cy="{y - 10:.0f}" r="2.5" fill="#ffd25a"/>')
    b.append(f'<circle cx="360" cy="200" r="22" fill="#f4f0d8" opacity="0.85"/>')
    return b

# 11 Last Horizon: a dusk sea under a burning sky, the enemy's last stronghold on the horizon.
lg("dusk", [(0, "#3a2050"), (0.45, "#b0506a"), (1, "#2a3a6a")])
def ch11(rnd, places):
    b = [f'<rect width="{MW}" height="{MH}" fill="url(#dusk)"/>'] + waves(rnd, 20, "#f0a080", 0.4)
    b.append('<circle cx="208" cy="110" r="60" fill="#ffb060" opacity="0.5"/><circle cx="208" cy="110" r="36" fill="#ffd27a" opacity="0.8"/>')
    b += clouds(rnd, 6, "#f0c0c8", 0.35)
    b += scatter(rnd, 5, places, lambda x, y: ship(x, y, 1.0, "#2a2540"))
    b.append(f'<rect x="130" y="130" width="156" height="40" fill="#2a2540" stroke="{O}" stroke-width="3"/>' + fortress(208, 126, "#3a3050", "#b0506a"))
    return b


chapters = [ch2, ch3, ch4, ch5, ch6, ch7, ch8, ch9, ch10, ch11]
for i, draw in enumerate(chapters):
    number = i + 2
    places = road(100 + number, 120)
    rnd = random.Random(number * 31)
    body = draw(rnd, places) + [f'<rect width="{MW}" height="{MH}" fill="#000" opacity="0.12"/>']
    col, row = i % 5, i // 5
    x, y = col * (MW + 8), row * (MH + 8)
    name = f"campaign_map_{number}"
    frames[name] = {"frame": [x, y, MW, MH]}
    defs.append(f'    <clipPath id="clip{number}"><rect width="{MW}" height="{MH}"/></clipPath>')
    parts.append(f'  <g id="{name}" transform="translate({x} {y})">\n    <g clip-path="url(#clip{number})">\n      ' + "\n      ".join(body) + '\n    </g>\n  </g>')
    # Page coordinates, centre at (0, 0), y up.
    anchors[str(number)] = [[round((px - MW / 2) * SX), round((MH / 2 - py) * SY)] for px, py in places]

W, H = 5 * (MW + 8), 2 * (MH + 8)
write_svg("content/art/chaptermaps.svg", """The chapter maps of chapters 2 to 11, each the chapter's country seen from high above (see chaptermaps.json).
     Written by tools/art/chapter_maps_svg.py.""", W, H, defs, "\n".join(parts))
write_manifest("content/art/chaptermaps.json", [f'    "{n}": {json.dumps(v)}' for n, v in frames.items()])
os.makedirs("content/campaign", exist_ok=True)
with open("content/campaign/chapter-anchors.json", "w") as f:
    f.write("{\n  // Where each chapter's ten levels sit on its map: page units, centre (0, 0), y up. Written by tools/art/chapter_maps_svg.py.\n")
    f.write(",\n".join(f'  "{k}": {json.dumps(v)}' for k, v in anchors.items()) + "\n}\n")
