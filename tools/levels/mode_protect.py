"""Protection: the player guards a host near the bottom of the field, so the waves press down on it from
every side: streams and dives that cross the host's row, gunships that sit above it."""

from modes import ModeLevel, finish
from shapes import vee, row, grid, diamond

QUIET = -4.5


def level():
    lv = ModeLevel("Protect", "ProtectionLevel", "waves that press down on the host.", draw=5, scroll=1.2)
    w = lv.wave("FirstPush")
    w.stream("PushL", "Plane01", 5, -2.5, 2.4, gap=0.5)
    w.stream("PushR", "Plane01", 5, 2.5, 2.4, t=1.5, gap=0.5)
    w.shape("Vee", "Plane02", vee(5, 0.9, 0.6), 1.6, t=6)
    w = lv.wave("Divers", warning=1)
    w.stream("DiveL", "Plane03", 4, -3.5, 3.2, gap=0.45, dx=4)
    w.stream("DiveR", "Plane03", 4, 3.5, 3.2, t=2, gap=0.45, dx=-4)
    w.stream("Center", "Plane02", 4, 0, 3, t=6, gap=0.5)
    w = lv.wave("Wall", warning=1)
    w.shape("Wall", "Plane01", grid(4, 2, 1.6, 1.2), 1.5)
    w.mirrored_path("Hook", "Plane06", 2, [(-5, 8), (-2, 4), (2, 2), (5, -4), (6, -12)], 2.6, t=5, gap=0.7)
    w = lv.wave("Siege", warning=1)
    w.hover("GunshipL", "Heli01", (-4, 11), (-2.6, 4.5), [(-3.4, 4.5), (-1.2, 3.8), (-3.4, 3.4), (-2.6, 4.5)], 8)
    w.hover("GunshipR", "Heli01", (4, 11), (2.6, 4.5), [(3.4, 4.5), (1.2, 3.8), (3.4, 3.4), (2.6, 4.5)], 8, t=1)
    w.stream("Escort", "Plane02", 3, 0, 2.8, t=4, gap=0.5)
    w = lv.wave("Diamond", warning=1)
    w.shape("Diamond", "Plane05", diamond(1.2), 1.5)
    w.mirrored_path("Sweep", "Plane04", 2, [(-5, 7), (-1, 5), (3, 3), (5, -2), (6, -12)], 2.2, t=4, gap=0.8)
    w = lv.wave("Bombers", warning=1.5)
    w.path("BomberL", "Plane09", 1, [(-3, 11), (-2.5, 5), (-1.5, 2), (-3, -14)], 1)
    w.path("BomberR", "Plane09", 1, [(3, 11), (2.5, 5), (1.5, 2), (3, -14)], 1, t=2)
    w.shape("Line", "Plane03", row(5, 1.8), 1.8, t=5)
    w = lv.wave("Zigzag", warning=1)
    w.path("ZigL", "Plane02", 5, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (-2, -3), (0, -14)], 3, gap=0.45)
    w.path("ZigR", "Plane02", 5, [(4.5, 9), (-3, 7), (3, 4), (-3, 1), (2, -3), (0, -14)], 3, t=3, gap=0.45)
    return finish(lv, QUIET)
