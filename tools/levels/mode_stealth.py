"""Stealth: the battle draws six of these waves, repeats allowed, so each is short and stands on its own:
patrols that sweep across the field and spotters that hover, for the player to slip past."""

from modes import ModeLevel, finish
from shapes import row, vee

QUIET = -1.5


def level():
    lv = ModeLevel("ModeGameStealth", "LevelManager", "short patrols to slip past; six are drawn, repeats allowed.", scroll=1.1)
    w = lv.wave("Patrol")
    w.mirrored_path("Sweep", "Plane02", 3, [(-5.5, 6), (-2, 5), (2, 5), (5.5, 6)], 2.2, gap=0.6)
    w.stream("Picket", "Plane01", 3, 0, 2.4, t=5, gap=0.6)
    w = lv.wave("Spotters", warning=1)
    w.hover("SpotterL", "Heli02", (-4, 11), (-2.4, 5.5), [(-3.2, 5.5), (-1.4, 5), (-2.4, 5.5)], 7)
    w.hover("SpotterR", "Heli02", (4, 11), (2.4, 5.5), [(3.2, 5.5), (1.4, 5), (2.4, 5.5)], 7, t=1.5)
    w = lv.wave("Line", warning=1)
    w.shape("Line", "Plane03", row(4, 2), 1.5)
    w.stream("Trail", "Plane01", 3, 2.5, 2.8, t=5, gap=0.5, dx=-3)
    w = lv.wave("Vee", warning=1)
    w.shape("Vee", "Plane02", vee(5, 0.9, 0.6), 1.6)
    w.mirrored_path("Hook", "Plane03", 2, [(-5, 8), (-2, 4), (2, 2), (5, -4), (6, -12)], 2.6, t=5, gap=0.7)
    w = lv.wave("Gunship", warning=1)
    w.hover("Gunship", "Heli01", (0, 12), (0, 5.2), [(-2.2, 5.2), (2.2, 4.8), (0, 5.2)], 8)
    w.stream("Escort", "Plane01", 3, -2.5, 2.6, t=3, gap=0.6, dx=3)
    w = lv.wave("Crossing", warning=1)
    w.path("CrossL", "Plane04", 3, [(-5.5, 8), (0, 4), (5.5, 0), (6.5, -4)], 2.2, gap=0.8)
    w.path("CrossR", "Plane04", 3, [(5.5, 8), (0, 4), (-5.5, 0), (-6.5, -4)], 2.2, t=3, gap=0.8)
    return finish(lv, QUIET)
