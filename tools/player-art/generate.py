#!/usr/bin/env python3
"""Writes content/art/player.svg and player.json: the player's aircraft, wingmen, devices, bullets and
pickups. Each kind is drawn from a few shape parameters, so every aircraft keeps the shared style
(steel body, dark outline, one accent colour) while its silhouette tells it apart.

Run from the repository root: python3 tools/player-art/generate.py
"""
import json
import math
import os

OUT = "#0d121f"
AIRCRAFT = [
    # name, kind of plane, (fuselage width, nose y, tail y), (wing y, root chord, tip chord, half span, sweep), accent
    ("BoeingP26Peashooter", "prop", (16, 18, 108), (52, 26, 18, 46, 2), "#f2c12e"),
    ("GrummanF4FWildcat", "prop", (20, 16, 110), (50, 28, 24, 50, 0), "#2f5fb3"),
    ("GrummanF3F", "biplane", (18, 18, 106), (40, 22, 20, 46, 0), "#f28c28"),
    ("AradoAr195", "biplane", (16, 12, 112), (44, 20, 18, 52, 2), "#7a9a3a"),
    ("ArsenalDelanne10", "tandem", (16, 14, 112), (34, 18, 14, 40, 0), "#2bb3a3"),
    ("GrummanF6FHellcat", "prop", (22, 14, 112), (48, 30, 22, 54, 2), "#1d3f8f"),
    ("GrummanF9FCougar", "jet", (16, 8, 116), (56, 34, 12, 48, 26), "#3d7bd9"),
    ("B17EFlyingFortress", "bomber4", (18, 10, 118), (44, 26, 12, 62, 4), "#8a7a3a"),
    ("NakajimaKi43", "prop", (14, 18, 110), (50, 24, 14, 50, 4), "#d93030"),
    ("MartinB10", "bomber2", (18, 10, 116), (46, 26, 14, 58, 3), "#e0b000"),
    ("LockheedP38Lightning", "twinboom", (14, 22, 80), (50, 20, 14, 58, 0), "#4aa3ff"),
    ("MartinB57Canberra", "jetbomber", (16, 8, 118), (46, 36, 20, 60, 4), "#c04848"),
    ("CurtissP36Hawk", "prop", (18, 16, 108), (50, 26, 16, 48, 3), "#3fa34d"),
    ("BristolBeaufighter", "bomber2", (20, 20, 114), (46, 24, 14, 56, 2), "#a0522d"),
    ("DouglasB18Bolo", "bomber2", (20, 8, 118), (44, 28, 14, 62, 5), "#d9a441"),
    ("B25Mitchell", "bomber2", (16, 10, 112), (46, 22, 12, 60, 2), "#2e86ab"),
    ("P51Mustang", "prop", (16, 14, 112), (52, 26, 14, 50, 4), "#e63946"),
    ("P61BlackWidow", "twinboom", (22, 18, 76), (48, 24, 14, 60, 2), "#ff4d6d"),
    ("XP55Ascender", "canard", (14, 10, 104), (74, 30, 14, 50, 20), "#ffb703"),
    ("F86Sabre", "jet", (16, 6, 116), (54, 32, 12, 46, 30), "#fb8500"),
    ("P82TwinMustang", "twinbody", (12, 16, 110), (52, 24, 14, 60, 3), "#06d6a0"),
    ("deHavillandVampire", "twinboomjet", (18, 20, 70), (52, 24, 16, 50, 6), "#118ab2"),
    ("Su34Fullback", "bigjet", (22, 4, 120), (52, 44, 10, 56, 34), "#5e60ce"),
    ("KF88WhiteTiger", "delta", (16, 4, 118), (48, 60, 6, 50, 48), "#ff006e"),
    ("BeechcraftModel17Staggerwing", "biplane", (20, 16, 104), (46, 24, 20, 48, 0), "#8338ec"),
    ("AH64DApacheLongbow", "heli", (16, 14, 120), (58, 12, 10, 22, 0), "#7a8f3a"),
    ("GrummanF9FPanther", "tiptank", (16, 8, 114), (56, 28, 22, 50, 4), "#3a86ff"),
    ("LockheedF117Nighthawk", "stealth", (18, 4, 118), (40, 70, 0, 56, 60), "#6c7a89"),
    ("McDonnellDouglasF4PhantomII", "phantom", (18, 4, 120), (54, 44, 12, 50, 30), "#fb5607"),
    ("F86F25Sabre", "jettanks", (16, 6, 116), (54, 32, 12, 48, 30), "#ffbe0b"),
]

WINGMEN = [
    ("P47Thunderbolt", "prop", (22, 14, 110), (50, 28, 18, 50, 2), "#2a9d8f"),
    ("F4UCorsair", "gull", (18, 12, 110), (48, 28, 16, 52, 2), "#264653"),
    ("FockeWulfFw190", "prop", (18, 16, 108), (50, 24, 14, 48, 4), "#e9c46a"),
    ("AlbatrosDIII", "biplane", (16, 20, 104), (40, 20, 16, 46, 0), "#f4a261"),
    ("XF5FSkyrocket", "twinprop", (14, 30, 104), (50, 24, 18, 52, 0), "#e76f51"),
    ("XP56BlackBullet", "flyingwing", (16, 16, 98), (42, 44, 14, 50, 26), "#343a40"),
    ("XF5U1Pancake", "pancake", (0, 0, 0), (0, 0, 0, 0, 0), "#90be6d"),
    ("YakovlevYak9", "prop", (16, 14, 110), (52, 24, 14, 48, 3), "#d62828"),
    ("XF85Goblin", "goblin", (22, 20, 100), (52, 26, 10, 34, 22), "#f77f00"),
    ("SupermarineSpitfire", "ellipse", (14, 12, 110), (48, 30, 6, 50, 4), "#588157"),
    ("LockheedXFVI", "tailsitter", (16, 10, 106), (54, 30, 20, 40, 0), "#9d4edd"),
    ("McDonnellDouglasF4", "phantom", (18, 4, 120), (54, 44, 12, 50, 30), "#f94144"),
    ("XFY1Pogo", "pogo", (16, 10, 112), (40, 60, 10, 48, 40), "#43aa8b"),
    ("MesserschmittMe262", "me262", (14, 8, 114), (52, 26, 14, 54, 14), "#577590"),
    ("VoughtF7UCutlass", "cutlass", (16, 4, 110), (50, 48, 20, 46, 34), "#277da1"),
    ("McDonnellDouglasF15Eagle", "eagle", (20, 4, 118), (54, 44, 14, 54, 28), "#4d908e"),
    ("RyanST", "prop", (12, 22, 104), (50, 20, 14, 46, 2), "#f9c74f"),
    ("A10Warthog", "warthog", (16, 6, 116), (46, 26, 20, 58, 0), "#6a994e"),
    ("BoeingSikorskyRAH66Comanche", "heli", (14, 14, 118), (60, 10, 8, 18, 0), "#386641"),
    ("GrummanF4F", "prop", (20, 16, 110), (50, 28, 24, 50, 0), "#003f88"),
    ("McDonnellF2HBanshee", "tiptank", (14, 8, 112), (56, 26, 18, 48, 2), "#00a6fb"),
    ("F82TwinMustang", "twinbody", (12, 16, 110), (52, 24, 14, 60, 3), "#ef476f"),
    ("RepublicF105Thunderchief", "jet", (16, 2, 120), (60, 30, 10, 40, 26), "#9b5de5"),
    ("Osprey", "tiltrotor", (18, 14, 112), (50, 18, 16, 44, 0), "#adb5bd"),
    ("MiG15", "jet", (16, 10, 112), (52, 30, 12, 44, 34), "#c1121f"),
]

ITEMS = ["Money", "Bronze", "Silver", "Gems", "Magnet", "Powerup", "HP", "Shield", "Ring", "Holi", "value"]


def pts(points):
    return "M" + " L".join(f"{x:.1f} {y:.1f}" for x, y in points) + " Z"


def mirror(half):
    """A symmetric outline from its right half, listed nose to tail."""
    return half + [(128 - x, y) for x, y in reversed(half) if abs(x - 64) > 0.01]


def fuselage(fw, y0, y1, cx=64):
    h = fw / 2
    half = [(cx, y0), (cx + h * 0.55, y0 + 5), (cx + h, y0 + 16), (cx + h, y1 - 18), (cx + h * 0.45, y1)]
    if cx == 64:
        return mirror(half)
    return half + [(2 * cx - x, y) for x, y in reversed(half) if abs(x - cx) > 0.01]


def wing(cx, fw, wy, cr, ct, span, sweep, side=1):
    r = cx + side * (fw / 2 - 1)
    t = cx + side * span
    return [(r, wy), (t, wy + sweep), (t, wy + sweep + ct), (r, wy + cr)]


def lerp(a, b, f):
    return (a[0] + (b[0] - a[0]) * f, a[1] + (b[1] - a[1]) * f)


def band(w, f0, f1):
    """The part of a wing between two fractions of its span."""
    rl, tl, tt, rt = w
    return [lerp(rl, tl, f0), lerp(rl, tl, f1), lerp(rt, tt, f1), lerp(rt, tt, f0)]


def ellipse(cx, cy, rx, ry, fill, extra=""):
    return f'<ellipse cx="{cx:.1f}" cy="{cy:.1f}" rx="{rx:.1f}" ry="{ry:.1f}" fill="{fill}" {extra}/>'


class Plane:
    """Collects a plane's shapes: bodies (outlined and steel), accents and details."""

    def __init__(self):
        self.bodies, self.accents, self.details, self.under = [], [], [], []

    def body(self, p):
        self.bodies.append(pts(p))

    def svg(self, metal):
        out = []
        out += self.under
        for d in self.bodies:
            out.append(f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>')
        for d in self.bodies:
            out.append(f'<path d="{d}" fill="url(#{metal})"/>')
        out += self.accents
        out += self.details
        return "\n    ".join(out)


def accent(p, color):
    return f'<path d="{pts(p)}" fill="{color}"/>'


def canopy(cx, y, w=5, h=10):
    return (ellipse(cx, y, w, h, "url(#canopy)") + "\n    "
            + f'<path d="M{cx - 1.5:.1f} {y - h + 3:.1f} L{cx:.1f} {y - h + 1:.1f} L{cx + 1:.1f} {y - 2:.1f} Z" fill="#ffffff" opacity="0.7"/>')


def prop_disc(cx, y, r=13):
    return (f'<ellipse cx="{cx:.1f}" cy="{y:.1f}" rx="{r}" ry="3" fill="#d8e2ec" opacity="0.45"/>'
            f'<path d="M{cx - r + 2:.1f} {y:.1f} L{cx + r - 2:.1f} {y:.1f}" stroke="{OUT}" stroke-width="2.5"/>'
            + ellipse(cx, y, 2.5, 2.5, "#4a5563"))


def exhaust(cx, y, w=4):
    return f'<path d="M{cx - w:.1f} {y:.1f} L{cx + w:.1f} {y:.1f} L{cx + w * 0.5:.1f} {y + 6:.1f} L{cx - w * 0.5:.1f} {y + 6:.1f} Z" fill="#ff9919"/>'


def tail(cx, y1, span, chord, pl, color, fw):
    for side in (1, -1):
        w = wing(cx, fw * 0.5, y1 - chord - 4, chord, chord * 0.7, span, 3, side)
        pl.body(w)
        pl.accents.append(accent(band(w, 0.6, 1.0), color))


def engine(pl, x, y, color, prop=True, length=20):
    e = [(x, y - 6), (x + 4, y - 3), (x + 4, y + length), (x, y + length + 3), (x - 4, y + length), (x - 4, y - 3)]
    pl.body(e)
    pl.accents.append(ellipse(x, y - 3, 3, 2, color))
    if prop:
        pl.details.append(prop_disc(x, y - 7, 10))
    else:
        pl.details.append(exhaust(x, y + length + 1, 3))


def draw(kind, f, w, color):
    fw, y0, y1 = f
    wy, cr, ct, span, sweep = w
    pl = Plane()
    cx = 64
    if kind == "pancake":
        disc = [(64 + 46 * math.sin(a), 64 - 40 * math.cos(a)) for a in [i * math.pi / 16 for i in range(32)]]
        pl.body(disc)
        pl.accents.append(accent([(64 + 46 * math.sin(a) * 0.92, 64 - 40 * math.cos(a) * 0.92) for a in [i * math.pi / 16 for i in range(-5, 6)]], color))
        pl.details.append(canopy(64, 58, 6, 9))
        for x in (34, 94):
            pl.details.append(prop_disc(x, 26, 14))
        return pl
    if kind in ("heli",):
        pl.under.append(f'<circle cx="64" cy="52" r="52" fill="#d8e2ec" opacity="0.22"/>')
        for a in (0.4, 2.0):
            x, y = 52 * math.cos(a), 52 * math.sin(a)
            pl.details.append(f'<path d="M{64 - x:.1f} {52 - y:.1f} L{64 + x:.1f} {52 + y:.1f}" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
            pl.details.append(f'<path d="M{64 - x:.1f} {52 - y:.1f} L{64 + x:.1f} {52 + y:.1f}" stroke="#b8c6d4" stroke-width="2.5" stroke-linecap="round"/>')
        pl.body(fuselage(fw + 6, y0, 86))
        pl.body([(61, 80), (67, 80), (66, y1), (62, y1)])
        for side in (1, -1):
            stub = wing(cx, fw, wy, cr, ct, span, 0, side)
            pl.body(stub)
            pl.accents.append(accent(band(stub, 0.55, 1.0), color))
        pl.body([(54, y1 - 8), (74, y1 - 8), (74, y1 - 3), (54, y1 - 3)])
        pl.accents.append(accent([(54, y1 - 8), (60, y1 - 8), (60, y1 - 3), (54, y1 - 3)], color))
        pl.details.append(ellipse(64, 52, 4, 4, "#4a5563"))
        pl.details.append(canopy(64, y0 + 14, 5, 9))
        return pl
    if kind == "stealth":
        half = [(64, y0), (64 + span * 0.5, y0 + 56), (64 + span, wy + 62), (64 + span * 0.55, y1 - 16), (64 + 14, y1), (64 + 4, y1 - 10)]
        body = mirror(half)
        pl.body(body)
        pl.accents.append(accent([(64 + span * 0.82, wy + 52), (64 + span, wy + 62), (64 + span * 0.7, wy + 64)], color))
        pl.accents.append(accent([(128 - (64 + span * 0.82), wy + 52), (128 - (64 + span), wy + 62), (128 - (64 + span * 0.7), wy + 64)], color))
        for x in (58, 70):
            pl.details.append(f'<path d="M{x} {y1 - 10} L{x + (x - 64) * 0.6:.1f} {y1 + 2}" stroke="{OUT}" stroke-width="4"/>')
            pl.details.append(f'<path d="M{x} {y1 - 10} L{x + (x - 64) * 0.6:.1f} {y1 + 2}" stroke="{color}" stroke-width="2"/>')
        pl.details.append(f'<path d="M64 {y0 + 8} L64 {y1 - 16}" stroke="#3a4654" stroke-width="1.5"/>')
        pl.details.append(f'<path d="M64 {y0 + 20} L69 {y0 + 32} L64 {y0 + 38} L59 {y0 + 32} Z" fill="url(#canopy)"/>')
        return pl
    if kind in ("delta", "flyingwing", "pogo", "cutlass"):
        half = [(64 + fw / 2, wy), (64 + span, wy + sweep + 2), (64 + span, wy + sweep + ct + 6), (64 + fw / 2, wy + cr)]
        pl.body(mirror([(64, y0)] + [(64 + fw * 0.3, y0 + 10)] + half + [(64 + fw * 0.3, y1)]) if kind != "flyingwing" else mirror([(64, y0)] + half))
        for s in (1, -1):
            tipl = (64 + s * span, wy + sweep + 2)
            tipt = (64 + s * span, wy + sweep + ct + 6)
            pl.accents.append(accent([lerp((64 + s * fw / 2, wy), tipl, 0.7), tipl, tipt, lerp((64 + s * fw / 2, wy + cr), tipt, 0.7)], color))
        if kind in ("cutlass", "pogo"):
            for s in (1, -1):
                fin = [(64 + s * span * 0.82, wy + sweep - 6), (64 + s * span * 0.88, wy + sweep - 6), (64 + s * span * 0.9, wy + sweep + ct + 6), (64 + s * span * 0.8, wy + sweep + ct + 6)]
                pl.body(fin)
                pl.accents.append(accent(fin, color))
        pl.details.append(canopy(64, y0 + 22, 5, 10))
        if kind == "pogo":
            pl.details.append(prop_disc(64, y0 - 1, 16))
        else:
            pl.details.append(exhaust(64, y1 + 1, 5))
        return pl

    # Planes with a fuselage and wings.
    bodies_x = [64]
    if kind == "twinbody":
        bodies_x = [46, 82]
    for bx in bodies_x:
        pl.body(fuselage(fw, y0, y1, bx))
    wings = []
    if kind == "twinbody":
        wings = [wing(82, fw, wy, cr, ct, span - 18, sweep, 1), wing(46, fw, wy, cr, ct, span - 18, sweep, -1),
                 [(46 + fw / 2, wy), (82 - fw / 2, wy), (82 - fw / 2, wy + cr), (46 + fw / 2, wy + cr)]]
    elif kind == "gull":
        for s in (1, -1):
            inner = [(64 + s * (fw / 2 - 1), wy), (64 + s * 22, wy + 8), (64 + s * 22, wy + cr + 4), (64 + s * (fw / 2 - 1), wy + cr)]
            outer = [(64 + s * 22, wy + 8), (64 + s * span, wy + sweep - 2), (64 + s * span, wy + sweep + ct - 2), (64 + s * 22, wy + cr + 4)]
            wings += [inner, outer]
    else:
        wings = [wing(cx, fw, wy, cr, ct, span, sweep, 1), wing(cx, fw, wy, cr, ct, span, sweep, -1)]
    if kind == "tandem":
        wings += [wing(cx, fw, wy + 46, cr - 2, ct - 2, span - 4, 0, 1), wing(cx, fw, wy + 46, cr - 2, ct - 2, span - 4, 0, -1)]
    if kind == "biplane":
        lower = [wing(cx, fw, wy + 16, cr - 4, ct - 4, span - 8, 0, s) for s in (1, -1)]
        for lw in lower:
            pl.body(lw)
            pl.accents.append(accent(band(lw, 0.75, 0.95), color))
    if kind == "canard":
        for s in (1, -1):
            c = wing(cx, fw, y0 + 14, 8, 6, 18, 2, s)
            pl.body(c)
            pl.accents.append(accent(c, color))
    for wg in wings:
        pl.body(wg)
    for wg in wings[:2] if kind not in ("twinbody",) else wings[:2]:
        pl.accents.append(accent(band(wg, 0.72, 0.9), color))
    if kind == "tandem":
        for wg in wings[2:]:
            pl.accents.append(accent(band(wg, 0.72, 0.9), color))
    if kind == "biplane":
        for s in (1, -1):
            pl.details.append(f'<path d="M{64 + s * (span - 14)} {wy + 4} L{64 + s * (span - 16)} {wy + 24}" stroke="{OUT}" stroke-width="2"/>')

    # Booms, engines and tails by kind.
    if kind in ("twinboom", "twinboomjet"):
        bx = span * 0.45
        for s in (1, -1):
            x = 64 + s * bx
            boom = [(x, wy - 12), (x + 4, wy - 8), (x + 3.5, 118), (x - 3.5, 118), (x - 4, wy - 8)]
            pl.body(boom)
            pl.accents.append(accent([(x - 3, 104), (x + 3, 104), (x + 3, 118), (x - 3, 118)], color))
            if kind == "twinboom":
                pl.details.append(prop_disc(x, wy - 15, 11))
        pl.body([(64 - bx, 108), (64 + bx, 108), (64 + bx, 116), (64 - bx, 116)])
        if kind == "twinboomjet":
            pl.details.append(exhaust(64, y1 + 1, 5))
        else:
            pl.details.append(prop_disc(64, y0 - 2, 10))
    elif kind in ("bomber4", "b52"):
        # The bombing run's jet bomber hangs its engines in pairs under the swept wing.
        for f in (0.36, 0.66):
            for s in (1, -1):
                x = 64 + s * span * f
                y = wy + 2 + sweep * f
                if kind == "b52":
                    engine(pl, x - 3, y, color, prop=False, length=14)
                    engine(pl, x + 3, y, color, prop=False, length=14)
                else:
                    engine(pl, x, y - sweep * f, color)
        tail(cx, y1, 26, 14, pl, color, fw)
    elif kind in ("bomber2", "twinprop"):
        for x in (64 + span * 0.42, 64 - span * 0.42):
            engine(pl, x, wy + 2, color)
        tail(cx, y1, 24 if kind == "bomber2" else 18, 12, pl, color, fw)
        if kind == "twinprop":
            pass
    elif kind in ("jetbomber", "me262", "warthog"):
        if kind == "warthog":
            for x in (64 + 12, 64 - 12):
                pl.body([(x - 5, y1 - 36), (x + 5, y1 - 36), (x + 5, y1 - 18), (x - 5, y1 - 18)])
                pl.details.append(exhaust(x, y1 - 18, 4))
        else:
            for x in (64 + span * 0.38, 64 - span * 0.38):
                engine(pl, x, wy + 2, color, prop=False, length=cr)
        tail(cx, y1, 22, 12, pl, color, fw)
    elif kind == "tailsitter":
        for s in (1, -1):
            fin = [(64 + s * 2, y1 - 24), (64 + s * 26, y1 - 4), (64 + s * 26, y1 + 2), (64 + s * 2, y1 - 10)]
            pl.body(fin)
            pl.accents.append(accent(band([fin[0], fin[1], fin[2], fin[3]], 0.6, 1.0), color))
        pl.details.append(prop_disc(64, y0 - 2, 18))
    elif kind == "tiltrotor":
        tail(cx, y1, 20, 10, pl, color, fw)
        for s in (1, -1):
            x = 64 + s * span
            pl.body([(x - 4, wy - 6), (x + 4, wy - 6), (x + 4, wy + 22), (x - 4, wy + 22)])
            pl.details.append(f'<circle cx="{x}" cy="{wy - 8}" r="18" fill="#d8e2ec" opacity="0.35"/>')
            pl.details.append(f'<path d="M{x - 17} {wy - 8} L{x + 17} {wy - 8}" stroke="{OUT}" stroke-width="2.5"/>')
    elif kind == "canard":
        pl.details.append(prop_disc(64, y1 + 3, 14))
        for s in (1, -1):
            fin = [(64 + s * (span - 2), wy + sweep - 8), (64 + s * span, wy + sweep - 8), (64 + s * span, wy + sweep + ct), (64 + s * (span - 4), wy + sweep + ct)]
            pl.body(fin)
            pl.accents.append(accent(fin, color))
    else:
        jet = kind in ("jet", "bigjet", "phantom", "tiptank", "jettanks", "eagle", "goblin")
        tspan = 30 if kind in ("bigjet", "eagle") else 22
        tail(cx, y1 + (0 if jet else 0), tspan, 12 if jet else 10, pl, color, fw)
        if kind in ("bigjet", "eagle"):
            for s in (1, -1):
                fin = [(64 + s * 8, y1 - 34), (64 + s * 11, y1 - 34), (64 + s * 12, y1 - 6), (64 + s * 7, y1 - 6)]
                pl.body(fin)
                pl.accents.append(accent(fin, color))
            pl.details.append(exhaust(59, y1 + 1, 4))
            pl.details.append(exhaust(69, y1 + 1, 4))
            if kind == "bigjet":
                for s in (1, -1):
                    c = wing(cx, fw, y0 + 30, 8, 4, 20, 6, s)
                    pl.body(c)
        elif kind == "phantom":
            pl.details.append(exhaust(60, y1 + 1, 3.5))
            pl.details.append(exhaust(68, y1 + 1, 3.5))
        elif jet:
            pl.details.append(exhaust(64, y1 + 1, 4.5))
        else:
            pl.details.append(prop_disc(64, y0 - 2, 15))
        if kind == "tiptank":
            for s in (1, -1):
                x = 64 + s * span
                tank = [(x, wy - 10), (x + 4, wy - 4), (x + 4, wy + ct + 4), (x, wy + ct + 10), (x - 4, wy + ct + 4), (x - 4, wy - 4)]
                pl.body(tank)
                pl.accents.append(accent(tank[:3] + [(x, wy + ct + 4)], color))
        if kind == "jettanks":
            for s in (1, -1):
                x = 64 + s * span * 0.5
                pl.body([(x, wy + 2), (x + 3, wy + 6), (x + 3, wy + 26), (x, wy + 30), (x - 3, wy + 26), (x - 3, wy + 6)])
    # Nose, spine and canopy.
    for bx in bodies_x:
        pl.accents.append(accent([(bx, y0), (bx + fw * 0.28, y0 + 4), (bx + fw * 0.4, y0 + 9), (bx - fw * 0.4, y0 + 9), (bx - fw * 0.28, y0 + 4)], color))
        pl.details.append(f'<path d="M{bx} {y0 + 12} L{bx} {y1 - 6}" stroke="#6c8299" stroke-width="1.5" fill="none"/>')
        cy = y0 + (30 if kind in ("bomber4", "bomber2", "jetbomber") else 26)
        pl.details.append(canopy(bx, cy, max(3.5, fw * 0.22), 9))
    return pl


def group(gid, x, y, scale, inner):
    return f'<g id="{gid}" transform="translate({x} {y}) scale({scale})">\n    {inner}\n  </g>'


def item_art(kind):
    c = 32
    if kind in ("Money", "Bronze", "Silver"):
        grad = {"Money": "goldCoin", "Bronze": "bronzeCoin", "Silver": "silverCoin"}[kind]
        star = "M32 18 L35.5 27 L45 27.5 L37.5 33.5 L40 43 L32 37.5 L24 43 L26.5 33.5 L19 27.5 L28.5 27 Z"
        return (f'<circle cx="{c}" cy="{c}" r="24" fill="{OUT}"/><circle cx="{c}" cy="{c}" r="21" fill="url(#{grad})"/>'
                f'<circle cx="{c}" cy="{c}" r="15" fill="none" stroke="#ffffff" stroke-opacity="0.5" stroke-width="2"/><path d="{star}" fill="#ffffff" opacity="0.8"/>')
    if kind == "Gems":
        d = "M20 20 L44 20 L54 30 L32 56 L10 30 Z"
        return f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/><path d="{d}" fill="url(#gemFace)"/><path d="M20 20 L26 30 L32 20 L38 30 L44 20 M10 30 L54 30 M26 30 L32 56 L38 30" stroke="#ffffff" stroke-opacity="0.6" stroke-width="1.5" fill="none"/>'
    if kind == "Magnet":
        d = "M14 12 L26 12 L26 34 A6 6 0 0 0 38 34 L38 12 L50 12 L50 34 A18 18 0 0 1 14 34 Z"
        return (f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/><path d="{d}" fill="#e63946"/>'
                f'<path d="M14 12 L26 12 L26 20 L14 20 Z M38 12 L50 12 L50 20 L38 20 Z" fill="#e2ebf4"/>')
    if kind == "Powerup":
        d = "M36 6 L16 36 L30 36 L26 58 L48 26 L34 26 Z"
        return (f'<circle cx="32" cy="32" r="28" fill="{OUT}"/><circle cx="32" cy="32" r="25" fill="url(#powerFace)"/>'
                f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/><path d="{d}" fill="#ffe14d"/>')
    if kind == "HP":
        d = "M24 12 L40 12 L40 24 L52 24 L52 40 L40 40 L40 52 L24 52 L24 40 L12 40 L12 24 L24 24 Z"
        return (f'<circle cx="32" cy="32" r="28" fill="{OUT}"/><circle cx="32" cy="32" r="25" fill="#f1faee"/>'
                f'<path d="{d}" fill="#2dc653" stroke="{OUT}" stroke-width="2.5" stroke-linejoin="round"/>')
    if kind == "Shield":
        d = "M32 6 L54 14 L52 34 Q48 50 32 58 Q16 50 12 34 L10 14 Z"
        return (f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/><path d="{d}" fill="url(#shieldFace)"/>'
                f'<path d="M32 14 L46 19 L45 33 Q42 44 32 50 Z" fill="#ffffff" opacity="0.35"/>')
    if kind == "Ring":
        d = "M32 8 Q46 10 46 30 L46 40 L52 46 L12 46 L18 40 L18 30 Q18 10 32 8 Z"
        return (f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/><path d="{d}" fill="url(#goldCoin)"/>'
                f'<circle cx="32" cy="52" r="6" fill="#e68c0d" stroke="{OUT}" stroke-width="2.5"/><path d="M24 16 Q28 12 32 12" stroke="#ffffff" stroke-width="2.5" fill="none" opacity="0.8"/>')
    if kind == "Holi":
        d = "M22 10 L42 10 L42 14 L46 14 L46 56 L18 56 L18 14 L22 14 Z"
        return (f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/><path d="{d}" fill="#3a0ca3"/>'
                f'<path d="M22 48 L42 48 L42 26 L22 26 Z" fill="#4cc9f0"/><path d="M34 18 L26 36 L32 36 L29 50 L38 30 L32 30 Z" fill="#f1faee"/>')
    # value: a plain score star.
    d = "M32 6 L39 24 L58 24 L43 36 L49 56 L32 44 L15 56 L21 36 L6 24 L25 24 Z"
    return f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/><path d="{d}" fill="#ffd166"/>'


def bullet_art(color, w, h, glow):
    d = f"M{w / 2} 0 L{w} {h * 0.3} L{w * 0.8} {h} L{w * 0.2} {h} L0 {h * 0.3} Z"
    return (f'<ellipse cx="{w / 2}" cy="{h / 2}" rx="{w / 2}" ry="{h / 2}" fill="{glow}" opacity="0.45"/>'
            f'<path d="{d}" fill="{color}"/><path d="M{w / 2} {h * 0.12} L{w * 0.62} {h * 0.5} L{w / 2} {h * 0.9} L{w * 0.38} {h * 0.5} Z" fill="#ffffff" opacity="0.85"/>')


def main():
    root = os.path.join(os.path.dirname(__file__), "..", "..", "content", "art")
    sprites, groups = {}, []
    x = y = 0
    cell, cols = 136, 7
    for i, (name, kind, f, w, color) in enumerate(AIRCRAFT):
        gx, gy = (i % cols) * cell, (i // cols) * cell
        groups.append(group("aircraft_" + name, gx, gy, 1, draw(kind, f, w, color).svg("metal")))
        sprites["aircraft_" + name] = {"frame": [gx, gy, 128, 128]}
    top = (len(AIRCRAFT) + cols - 1) // cols * cell
    wcell, wcols = 88, 11
    for i, (name, kind, f, w, color) in enumerate(WINGMEN):
        gx, gy = (i % wcols) * wcell, top + (i // wcols) * wcell
        groups.append(group("wingman_" + name, gx, gy, 0.625, draw(kind, f, w, color).svg("wingMetal")))
        sprites["wingman_" + name] = {"frame": [gx, gy, 80, 80]}
    top += (len(WINGMEN) + wcols - 1) // wcols * wcell
    # Devices of this set: the missile, the bomber, the flame and the doppelganger's ghost.
    b52 = draw("b52", (20, 6, 122), (40, 24, 10, 62, 30), "#264653")
    groups.append(group("device_B52", 0, top, 1.25, b52.svg("darkMetal")))
    sprites["device_B52"] = {"frame": [0, top, 160, 160]}
    missile = (f'<path d="M12 0 L18 10 L18 40 L24 50 L24 56 L17 52 L12 60 L7 52 L0 56 L0 50 L6 40 L6 10 Z" fill="none" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>'
               f'<path d="M12 0 L18 10 L18 40 L24 50 L24 56 L17 52 L12 60 L7 52 L0 56 L0 50 L6 40 L6 10 Z" fill="url(#metal)"/>'
               f'<path d="M12 0 L18 10 L6 10 Z" fill="#e63946"/><path d="M8 60 L16 60 L12 70 Z" fill="#ff9919"/>')
    groups.append(group("device_Missile", 168, top, 1, missile))
    sprites["device_Missile"] = {"frame": [168, top, 24, 72]}
    flame = (f'<path d="M40 160 C10 120 0 80 14 40 C20 60 26 54 26 34 C34 50 40 20 40 0 C40 20 46 50 54 34 C54 54 60 60 66 40 C80 80 70 120 40 160 Z" fill="url(#flameFace)" opacity="0.92"/>'
             f'<path d="M40 150 C24 120 22 90 30 64 C34 80 38 70 40 52 C42 70 46 80 50 64 C58 90 56 120 40 150 Z" fill="#fff3b0" opacity="0.9"/>')
    groups.append(group("device_Flamethrower", 200, top, 1, flame))
    sprites["device_Flamethrower"] = {"frame": [200, top, 80, 160], "pivot": [40, 160]}
    ghost = draw("jet", (16, 6, 116), (54, 32, 12, 46, 30), "#9bf6ff")
    groups.append(group("device_Doppelganger", 288, top, 1, f'<g opacity="0.7">{ghost.svg("ghostMetal")}</g>'))
    sprites["device_Doppelganger"] = {"frame": [288, top, 128, 128]}
    # Bullets.
    bx = 424
    for name, color, glow, w, h in [("bullet_player1", "#ffd166", "#ff9919", 14, 36), ("bullet_player2", "#7ad7ff", "#1f8fff", 16, 38),
                                     ("bullet_player3", "#d6a2ff", "#8f3fff", 18, 40), ("bullet_powerup", "#a8ff60", "#2dc653", 22, 44),
                                     ("bullet_skill", "#ff8fab", "#ff1f5a", 28, 52), ("bullet_wingman", "#caffbf", "#52b788", 10, 26)]:
        groups.append(group(name, bx, top, 1, bullet_art(color, w, h, glow)))
        sprites[name] = {"frame": [bx, top, w, h]}
        bx += w + 10
    # Pickups.
    ix = 0
    itop = top + 168
    for kind in ITEMS:
        groups.append(group("item_" + kind, ix, itop, 1, item_art(kind)))
        sprites["item_" + kind] = {"frame": [ix, itop, 64, 64]}
        ix += 72
    # The shield bubble worn over the aircraft.
    bubble = (f'<circle cx="80" cy="80" r="74" fill="url(#bubble)"/>'
              f'<circle cx="80" cy="80" r="74" fill="none" stroke="#9bf6ff" stroke-width="5" opacity="0.85"/>'
              f'<path d="M36 50 Q56 22 92 18" stroke="#ffffff" stroke-width="6" fill="none" opacity="0.6" stroke-linecap="round"/>')
    groups.append(group("player_shield", ix, itop - 40, 1, bubble))
    sprites["player_shield"] = {"frame": [ix, itop - 40, 160, 160]}
    # Skills: the F-117's targeting sweep over the whole field (9 x 16 units) and the Beechcraft's laser emitter.
    stop = itop + 130
    grid = "".join(f'<path d="M0 {y} H180" stroke="#7dffb0" stroke-width="1" opacity="0.35"/>' for y in range(20, 320, 40))
    grid += "".join(f'<path d="M{x} 0 V320" stroke="#7dffb0" stroke-width="1" opacity="0.25"/>' for x in range(30, 180, 40))
    brackets = "".join(f'<path d="{d}" stroke="#7dffb0" stroke-width="4" fill="none" opacity="0.9"/>' for d in
                       ("M6 30 V6 H30", "M150 6 H174 V30", "M6 290 V314 H30", "M150 314 H174 V290"))
    sweep = (f'<rect width="180" height="320" fill="#06281a" opacity="0.28"/>{grid}{brackets}'
             f'<rect x="3" y="3" width="174" height="314" fill="none" stroke="#7dffb0" stroke-width="6" opacity="0.85"/>'
             f'<circle cx="90" cy="160" r="46" stroke="#7dffb0" stroke-width="3" fill="none" opacity="0.8"/>'
             f'<path d="M90 100 V134 M90 186 V220 M30 160 H64 M116 160 H150" stroke="#7dffb0" stroke-width="3" opacity="0.8"/>')
    groups.append(group("skill_f117_sweep", 0, stop, 1, sweep))
    sprites["skill_f117_sweep"] = {"frame": [0, stop, 180, 320], "pixelsPerUnit": 20}
    emitter = (f'<circle cx="24" cy="24" r="22" fill="{OUT}"/><circle cx="24" cy="24" r="17" fill="url(#darkMetal)"/>'
               f'<circle cx="24" cy="24" r="10" fill="#ff8cf0"/><circle cx="24" cy="24" r="5" fill="#ffffff"/>')
    groups.append(group("skill_laser_emitter", 190, stop, 1, emitter))
    sprites["skill_laser_emitter"] = {"frame": [190, stop, 48, 48]}
    rocket = (f'<path d="M10 0 L16 10 L16 38 L20 46 L14 44 L10 50 L6 44 L0 46 L4 38 L4 10 Z" fill="none" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>'
              f'<path d="M10 0 L16 10 L16 38 L20 46 L14 44 L10 50 L6 44 L0 46 L4 38 L4 10 Z" fill="url(#metal)"/>'
              f'<path d="M10 0 L16 10 L4 10 Z" fill="#7a8f3a"/><path d="M6 50 L14 50 L10 64 Z" fill="#ffb703"/>'
              f'<path d="M8 50 L12 50 L10 58 Z" fill="#fff3b0"/>')
    groups.append(group("skill_apache_rocket", 248, stop, 1, rocket))
    sprites["skill_apache_rocket"] = {"frame": [248, stop, 20, 64], "pivot": [10, 32]}
    f86 = (f'<circle cx="64" cy="64" r="60" fill="url(#f86Glow)"/>'
           f'<circle cx="64" cy="64" r="60" fill="none" stroke="#fb8500" stroke-width="6" opacity="0.9"/>'
           f'<path d="M64 6 L76 30 L64 22 L52 30 Z" fill="#ffd166"/>'
           f'<path d="M26 40 Q44 16 80 12" stroke="#fff3b0" stroke-width="5" fill="none" opacity="0.7" stroke-linecap="round"/>')
    groups.append(group("skill_f86_shield", 276, stop, 1, f86))
    sprites["skill_f86_shield"] = {"frame": [276, stop, 128, 128]}
    # Self-support and guard effects: the guard plane, and the auras and sparks worn over the aircraft.
    etop = itop + 470
    guard = draw("jet", (16, 6, 116), (54, 32, 12, 46, 30), "#2a9d8f")
    groups.append(group("device_AirfieldDefender", 0, etop, 0.75, guard.svg("wingMetal")))
    sprites["device_AirfieldDefender"] = {"frame": [0, etop, 96, 96]}
    ex = 104
    for name, color in [("device_Restoration", "#52e07a"), ("device_Counterstrike", "#ff3b3b"), ("device_SatelliteAura", "#ffd166")]:
        aura = (f'<circle cx="64" cy="64" r="58" fill="none" stroke="{color}" stroke-width="8" opacity="0.8" stroke-dasharray="18 10"/>'
                f'<circle cx="64" cy="64" r="46" fill="{color}" opacity="0.16"/>')
        if name == "device_Restoration":
            aura += f'<path d="M56 40 H72 V56 H88 V72 H72 V88 H56 V72 H40 V56 H56 Z" fill="{color}" opacity="0.55" stroke="{OUT}" stroke-width="3"/>'
        elif name == "device_Counterstrike":
            aura += f'<path d="M64 22 L78 56 L64 50 L50 56 Z M64 106 L50 72 L64 78 L78 72 Z" fill="{color}" opacity="0.7" stroke="{OUT}" stroke-width="3"/>'
        else:
            aura += f'<circle cx="64" cy="14" r="10" fill="{color}" stroke="{OUT}" stroke-width="3"/><rect x="44" y="8" width="12" height="12" fill="#7ad7ff" stroke="{OUT}" stroke-width="2"/><rect x="72" y="8" width="12" height="12" fill="#7ad7ff" stroke="{OUT}" stroke-width="2"/>'
        groups.append(group(name, ex, etop, 1, aura))
        sprites[name] = {"frame": [ex, etop, 128, 128]}
        ex += 136
    # The satellite's gunship: a four-engine bomber in gold with a laser turret on its nose.
    gunship = draw("bomber4", (18, 10, 118), (44, 26, 12, 62, 4), "#ffd166")
    turret = (f'<circle cx="64" cy="12" r="9" fill="{OUT}"/><circle cx="64" cy="12" r="6" fill="#ffb703"/>'
              f'<circle cx="64" cy="12" r="3" fill="#ffffff"/>')
    groups.append(group("device_SatelliteGunship", ex, etop, 1, gunship.svg("darkMetal") + turret))
    sprites["device_SatelliteGunship"] = {"frame": [ex, etop, 128, 128]}
    # Field-wide devices: the snowball beam (drawn along x, turned upright in play), the coil wall, the saw,
    # the gas cloud and its poison mark.
    ftop = etop + 136
    beam = ('<rect x="0" y="10" width="320" height="28" rx="14" fill="#90e0ef" opacity="0.45"/>'
            '<rect x="0" y="18" width="320" height="12" rx="6" fill="#e0fbfc"/>'
            + "".join(f'<path d="M{x} 12 L{x} 36 M{x - 10} 18 L{x + 10} 30 M{x - 10} 30 L{x + 10} 18" stroke="#ffffff" stroke-width="3" stroke-linecap="round"/>'
                      for x in range(24, 320, 56)))
    groups.append(group("device_SnowBeam", 0, ftop, 1, beam))
    sprites["device_SnowBeam"] = {"frame": [0, ftop, 320, 48]}
    bolt = "M0 30 " + " ".join(f"L{x} {14 if (x // 20) % 2 else 46}" for x in range(20, 321, 20))
    wall = (f'<rect x="0" y="18" width="320" height="24" fill="#7b2cbf" opacity="0.35"/>'
            f'<path d="{bolt}" fill="none" stroke="#c77dff" stroke-width="10" stroke-linejoin="round" opacity="0.7"/>'
            f'<path d="{bolt}" fill="none" stroke="#ffffff" stroke-width="4" stroke-linejoin="round"/>')
    groups.append(group("device_CoilWall", 0, ftop + 56, 1, wall))
    sprites["device_CoilWall"] = {"frame": [0, ftop + 56, 320, 60]}
    teeth = " ".join(f"L{48 + 44 * math.cos(a * math.pi / 8):.1f} {48 + 44 * math.sin(a * math.pi / 8):.1f} "
                     f"L{48 + 34 * math.cos((a + 0.5) * math.pi / 8):.1f} {48 + 34 * math.sin((a + 0.5) * math.pi / 8):.1f}" for a in range(16))
    saw = (f'<path d="M82 48 {teeth} Z" fill="url(#metal)" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>'
           f'<circle cx="48" cy="48" r="16" fill="#e63946" stroke="{OUT}" stroke-width="4"/><circle cx="48" cy="48" r="5" fill="{OUT}"/>')
    groups.append(group("device_Saw", 328, ftop, 1, saw))
    sprites["device_Saw"] = {"frame": [328, ftop, 96, 96]}
    cloud = ''.join(f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="#80ed99" opacity="0.35"/>'
                    for cx, cy, r in [(80, 80, 60), (50, 70, 38), (112, 66, 40), (76, 112, 36), (118, 104, 30), (44, 104, 28)])
    cloud += '<circle cx="80" cy="80" r="30" fill="#38b000" opacity="0.3"/>'
    groups.append(group("device_GasCloud", 432, ftop, 1, cloud))
    sprites["device_GasCloud"] = {"frame": [432, ftop, 160, 160]}
    mark = ('<circle cx="20" cy="20" r="17" fill="#38b000" opacity="0.55" stroke="#9ef01a" stroke-width="3"/>'
            '<circle cx="13" cy="17" r="4" fill="#1b4332"/><circle cx="27" cy="17" r="4" fill="#1b4332"/><path d="M12 28 Q20 22 28 28" stroke="#1b4332" stroke-width="3" fill="none"/>')
    groups.append(group("device_PoisonMark", 600, ftop, 1, mark))
    sprites["device_PoisonMark"] = {"frame": [600, ftop, 40, 40]}
    # The bouncing-shot launcher (a twin-barrel turret on a float) and its bullet.
    launcher = (f'<ellipse cx="48" cy="70" rx="44" ry="20" fill="url(#darkMetal)" stroke="{OUT}" stroke-width="4"/>'
                f'<rect x="26" y="8" width="12" height="46" rx="4" fill="url(#metal)" stroke="{OUT}" stroke-width="4"/>'
                f'<rect x="58" y="8" width="12" height="46" rx="4" fill="url(#metal)" stroke="{OUT}" stroke-width="4"/>'
                f'<circle cx="48" cy="56" r="20" fill="#f4a261" stroke="{OUT}" stroke-width="4"/><circle cx="48" cy="56" r="7" fill="#e76f51"/>')
    groups.append(group("device_BouncingLauncher", 648, ftop, 1, launcher))
    sprites["device_BouncingLauncher"] = {"frame": [648, ftop, 96, 96]}
    groups.append(group("bullet_bounce", 752, ftop, 1, bullet_art("#ffb703", 20, 30, "#fb8500")))
    sprites["bullet_bounce"] = {"frame": [752, ftop, 20, 30]}
    # Skill and wingman bullets, each shaped so it reads at battle size: rings, discs, darts, lances and shells.
    qtop = ftop + 168
    qx = [0]

    def put(name, w, h, inner, **extra):
        groups.append(group(name, qx[0], qtop, 1, inner))
        sprites[name] = {"frame": [qx[0], qtop, w, h], **extra}
        qx[0] += w + 10
    put("bullet_havilland", 28, 28,
        f'<circle cx="14" cy="14" r="13" fill="#48cae4" opacity="0.35"/><circle cx="14" cy="14" r="10" fill="none" stroke="{OUT}" stroke-width="5"/>'
        f'<circle cx="14" cy="14" r="10" fill="none" stroke="#90e0ef" stroke-width="3"/><circle cx="14" cy="14" r="4" fill="#ffffff"/>')
    put("skill_havilland_blast", 256, 256,
        '<circle cx="128" cy="128" r="120" fill="none" stroke="#48cae4" stroke-width="10" opacity="0.75"/>'
        '<circle cx="128" cy="128" r="104" fill="none" stroke="#caf0f8" stroke-width="4" opacity="0.7" stroke-dasharray="22 12"/>'
        '<circle cx="128" cy="128" r="80" fill="#48cae4" opacity="0.12"/>'
        + "".join(f'<path d="M128 128 L{128 + 118 * math.cos(a * math.pi / 6):.1f} {128 + 118 * math.sin(a * math.pi / 6):.1f}" stroke="#caf0f8" stroke-width="3" opacity="0.45"/>' for a in range(12))
        + f'<circle cx="128" cy="128" r="22" fill="#ffffff" opacity="0.9" stroke="{OUT}" stroke-width="4"/>', pixelsPerUnit=32)
    put("skill_su34_orb", 52, 52,
        f'<path d="M26 0 L32 14 L26 10 L20 14 Z M26 52 L20 38 L26 42 L32 38 Z M0 26 L14 20 L10 26 L14 32 Z M52 26 L38 32 L42 26 L38 20 Z" fill="#ff4d6d" stroke="{OUT}" stroke-width="2"/>'
        f'<circle cx="26" cy="26" r="15" fill="{OUT}"/><circle cx="26" cy="26" r="12" fill="#ff4d6d"/><circle cx="26" cy="26" r="6" fill="#ffffff"/>')
    put("bullet_a10", 32, 32,
        '<path d="M16 0 L20 11 L32 10 L22 17 L28 30 L16 22 L4 30 L10 17 L0 10 L12 11 Z" fill="#ff9f1c" opacity="0.9"/>'
        '<circle cx="16" cy="17" r="6" fill="#fff3b0"/>')
    put("bullet_xf5u", 26, 26,
        f'<circle cx="13" cy="13" r="12" fill="{OUT}"/><circle cx="13" cy="13" r="9" fill="#2ec4b6"/>'
        '<path d="M13 4 L15 13 L13 22 L11 13 Z M4 13 L13 11 L22 13 L13 15 Z" fill="#cbf3f0"/>')
    put("bullet_xfv1", 24, 34,
        f'<path d="M12 0 L22 10 L22 26 L12 34 L2 26 L2 10 Z" fill="#7b2cbf" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>'
        '<circle cx="12" cy="17" r="5" fill="#e0aaff"/>')
    put("bullet_f105", 16, 40,
        f'<rect x="2" y="2" width="12" height="36" rx="6" fill="#d62828" stroke="{OUT}" stroke-width="3"/>'
        '<rect x="5" y="6" width="6" height="10" rx="3" fill="#ffd6a5"/>')
    put("bullet_osprey", 14, 36, bullet_art("#b5e48c", 14, 36, "#52b69a"))
    put("bullet_arsenal", 12, 50,
        '<path d="M6 0 L12 12 L9 50 L3 50 L0 12 Z" fill="#a2d2ff" opacity="0.55"/><path d="M6 2 L9 12 L7 48 L5 48 L3 12 Z" fill="#ffffff"/>')
    put("bullet_f6f", 38, 22,
        '<path d="M0 18 Q19 -6 38 18 Q19 6 0 18 Z" fill="#00b4d8" opacity="0.9"/><path d="M6 16 Q19 2 32 16 Q19 10 6 16 Z" fill="#e0fbfc"/>')
    put("bullet_curtiss", 18, 42, bullet_art("#ffc300", 18, 42, "#ff8800"))
    put("bullet_f3f", 22, 30,
        f'<ellipse cx="11" cy="15" rx="10" ry="14" fill="#f77f00" stroke="{OUT}" stroke-width="3"/><ellipse cx="11" cy="11" rx="4" ry="6" fill="#fcbf49"/>')
    height = qtop + 266
    width = max(cols * cell, wcols * wcell, ix + 170)
    defs = """  <defs>
    <linearGradient id="metal" x1="0" y1="128" x2="0" y2="0" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#59738c"/><stop offset="0.55" stop-color="#a9b8c7"/><stop offset="1" stop-color="#e2ebf4"/>
    </linearGradient>
    <linearGradient id="wingMetal" x1="0" y1="128" x2="0" y2="0" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#4f6478"/><stop offset="0.5" stop-color="#93a6b8"/><stop offset="1" stop-color="#cfdbe6"/>
    </linearGradient>
    <linearGradient id="darkMetal" x1="0" y1="128" x2="0" y2="0" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#2b3a49"/><stop offset="0.55" stop-color="#5d7185"/><stop offset="1" stop-color="#9fb1c2"/>
    </linearGradient>
    <linearGradient id="ghostMetal" x1="0" y1="128" x2="0" y2="0" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#4cc9f0"/><stop offset="1" stop-color="#e0fbfc"/>
    </linearGradient>
    <linearGradient id="canopy" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#8fd3ff"/><stop offset="1" stop-color="#1f6fc4"/>
    </linearGradient>
    <linearGradient id="goldCoin" x1="0" y1="60" x2="0" y2="4" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#e68c0d"/><stop offset="1" stop-color="#ffe659"/>
    </linearGradient>
    <linearGradient id="bronzeCoin" x1="0" y1="60" x2="0" y2="4" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#8a4b1f"/><stop offset="1" stop-color="#e3a06a"/>
    </linearGradient>
    <linearGradient id="silverCoin" x1="0" y1="60" x2="0" y2="4" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#7d8a99"/><stop offset="1" stop-color="#f1f5f9"/>
    </linearGradient>
    <linearGradient id="gemFace" x1="0" y1="60" x2="0" y2="8" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#99f2ff"/><stop offset="1" stop-color="#1a73f2"/>
    </linearGradient>
    <linearGradient id="powerFace" x1="0" y1="60" x2="0" y2="4" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#5a189a"/><stop offset="1" stop-color="#c77dff"/>
    </linearGradient>
    <linearGradient id="shieldFace" x1="0" y1="60" x2="0" y2="4" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#0077b6"/><stop offset="1" stop-color="#90e0ef"/>
    </linearGradient>
    <linearGradient id="flameFace" x1="0" y1="160" x2="0" y2="0" gradientUnits="userSpaceOnUse">
      <stop offset="0" stop-color="#ffd166"/><stop offset="0.5" stop-color="#ff7b00"/><stop offset="1" stop-color="#d00000" stop-opacity="0.4"/>
    </linearGradient>
    <radialGradient id="f86Glow">
      <stop offset="0" stop-color="#ffb703" stop-opacity="0.05"/><stop offset="0.75" stop-color="#fb8500" stop-opacity="0.3"/><stop offset="1" stop-color="#d00000" stop-opacity="0.55"/>
    </radialGradient>
    <radialGradient id="bubble">
      <stop offset="0" stop-color="#9bf6ff" stop-opacity="0.05"/><stop offset="0.8" stop-color="#4cc9f0" stop-opacity="0.25"/><stop offset="1" stop-color="#4cc9f0" stop-opacity="0.5"/>
    </radialGradient>
  </defs>"""
    svg = (f'<?xml version="1.0" encoding="UTF-8"?>\n<!-- The player\'s side: every aircraft kind, every wingman kind, the devices, bullets and pickups.\n'
           f'     Written by tools/player-art/generate.py; edit the shapes there. -->\n'
           f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">\n{defs}\n  '
           + "\n  ".join(groups) + "\n</svg>\n")
    with open(os.path.join(root, "player.svg"), "w") as fh:
        fh.write(svg)
    with open(os.path.join(root, "player.json"), "w") as fh:
        json.dump({"sprites": sprites}, fh, indent=2)
        fh.write("\n")


if __name__ == "__main__":
    main()
