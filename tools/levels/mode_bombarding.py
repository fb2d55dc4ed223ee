"""Bombarding: the player hovers over ground bases to bomb them, so the air is kept light. Each wave is a
short raid of fighters that comes and goes, leaving gaps in which a base can be held for its countdown."""

from modes import ModeLevel, finish
from shapes import vee, row, arc

QUIET = -1.5


def level():
    lv = ModeLevel("Bombarding", "BombardingLevel", "light raids over the bases.", draw=6, scroll=1.1)
    w = lv.wave("Scouts")
    w.stream("ScoutL", "Plane01", 4, -3, 2.6, gap=0.6)
    w.stream("ScoutR", "Plane01", 4, 3, 2.6, t=2, gap=0.6)
    w.mirrored_path("Hook", "Plane03", 2, [(-5, 8), (-2, 4), (2, 2), (5, -4), (6, -12)], 2.6, t=8, gap=0.7)
    w = lv.wave("VeeRaid", warning=1)
    w.shape("Vee", "Plane02", vee(5, 0.9, 0.6), 1.8)
    w.stream("Tail", "Plane01", 3, 0, 3, t=7, gap=0.5)
    w = lv.wave("Gunships", warning=1)
    w.hover("GunshipL", "Heli01", (-4, 11), (-2.6, 5.5), [(-3.4, 5.5), (-1.2, 4.8), (-3.4, 4.4), (-2.6, 5.5)], 8)
    w.hover("GunshipR", "Heli01", (4, 11), (2.6, 5.5), [(3.4, 5.5), (1.2, 4.8), (3.4, 4.4), (2.6, 5.5)], 8, t=1)
    w = lv.wave("Swoops", warning=1)
    w.mirrored_path("Swoop", "Plane06", 3, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, gap=0.6)
    w.stream("Center", "Plane02", 3, 0, 3, t=6, gap=0.5)
    w = lv.wave("Line", warning=1)
    w.shape("Screen", "Plane05", row(4, 1.8), 1.6)
    w.stream("DiveL", "Plane03", 2, -3, 3, t=5, gap=0.5, dx=2)
    w.stream("DiveR", "Plane03", 2, 3, 3, t=5.5, gap=0.5, dx=-2)
    w = lv.wave("Zigzag", warning=1)
    w.path("ZigL", "Plane02", 4, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (-2, -3), (0, -14)], 3, gap=0.45)
    w.path("ZigR", "Plane02", 4, [(4.5, 9), (-3, 7), (3, 4), (-3, 1), (2, -3), (0, -14)], 3, t=4, gap=0.45)
    w = lv.wave("Arc", warning=1)
    w.shape("Arc", "Plane04", arc(5, 3, 0.8), 1.5)
    w.stream("Chaser", "Plane01", 3, 2, 3, t=6, gap=0.5, dx=-3)
    w = lv.wave("Spotter", warning=1)
    w.hover("Spotter", "Heli02", (0, 12), (0, 5.5), [(-2, 5.5), (2, 5), (0, 5.5)], 7)
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 7), (-1, 5), (3, 6), (5, 2), (6, -12)], 2.2, t=3, gap=0.8)
    return finish(lv, QUIET)
