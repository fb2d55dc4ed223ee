"""Stealth: the battle draws six of these waves, repeats allowed, so each stands on its own. Each lasts half a
minute or more, so that six of them outlast the nine antennas' three minutes: three watchtowers ride in with
the ground one after another (the alarm makes every one of them fire), with patrols that cross and
spotters that pass through for the player to slip past. Nothing stays until it is shot down: an aircraft
brought in after the first flies in with its guns off."""

from modes import ModeLevel, finish
from pieces_ch07 import watchtower
from shapes import row, vee

QUIET = -1.5
# Seconds between the towers of a wave. The last one comes 26 s in, so a wave lasts half a minute even when
# everything is shot down at once (six outlast the last antenna, 168 s in); a tower crosses in some 17 s.
TOWER_EVERY = 13


def towers(w, xs):
    for i, x in enumerate(xs):
        watchtower(w, f"Tower{i + 1}", x, t=i * TOWER_EVERY)


# Where each wave's towers stand, in the order they come. They are added after the passes below: a tower
# rides down with the ground and keeps its alarm guns whatever its height.
TOWERS = [[-2.8, 2.8, 0], [0, -3, 3], [3, -3, 0], [-3, 0, 3], [2.5, -2.5, 0], [0, 3, -3]]


def level():
    lv = ModeLevel("ModeGameStealth", "LevelManager", "watchtowers, patrols and spotters to slip past; six are drawn, repeats allowed.", scroll=1.1)
    w = lv.wave("Patrol")
    w.mirrored_path("Sweep", "Plane02", 3, [(-5.5, 6), (-2, 5), (2, 5), (5.5, 6)], 2.2, gap=0.6)
    w.stream("Picket", "Plane01", 3, 0, 2.4, t=6, gap=0.6)
    w.mirrored_path("Return", "Plane02", 2, [(-5.5, 7), (-1.5, 5.5), (1.5, 5.5), (5.5, 7)], 2.2, t=15, gap=0.6)
    w = lv.wave("Spotters", warning=1)
    w.path("SpotterL", "Heli02", 1, [(-4, 11), (-2.4, 5.5), (-3.2, 5.2), (-1.4, 5), (-2.4, 5.5), (-6, 1)], 1.1)
    w.path("SpotterR", "Heli02", 1, [(4, 11), (2.4, 5.5), (3.2, 5.2), (1.4, 5), (2.4, 5.5), (6, 1)], 1.1, t=1.5)
    w.stream("Trail", "Plane01", 3, -2, 2.6, t=12, gap=0.5, dx=3)
    w = lv.wave("Line", warning=1)
    w.shape("Line", "Plane03", row(4, 2), 1.5)
    w.stream("Trail", "Plane01", 3, 2.5, 2.8, t=5, gap=0.5, dx=-3)
    w.shape("LineAgain", "Plane03", row(3, 2.2), 1.5, t=14)
    w = lv.wave("Vee", warning=1)
    w.shape("Vee", "Plane02", vee(5, 0.9, 0.6), 1.6)
    w.mirrored_path("Hook", "Plane03", 2, [(-5, 8), (-2, 4), (2, 2), (5, -4), (6, -12)], 2.6, t=6, gap=0.7)
    w.stream("Picket", "Plane01", 3, 0, 2.4, t=15, gap=0.6)
    w = lv.wave("Gunship", warning=1)
    w.path("Gunship", "Heli01", 1, [(0, 12), (0, 5.2), (-2.2, 5.2), (2.2, 4.8), (0, 5.2), (-6, 2)], 1.0)
    w.stream("Escort", "Plane01", 3, -2.5, 2.6, t=3, gap=0.6, dx=3)
    w.stream("Escort2", "Plane01", 3, 2.5, 2.6, t=14, gap=0.6, dx=-3)
    w = lv.wave("Crossing", warning=1)
    w.path("CrossL", "Plane04", 3, [(-5.5, 8), (0, 4), (5.5, 0), (6.5, -4)], 2.2, gap=0.8)
    w.path("CrossR", "Plane04", 3, [(5.5, 8), (0, 4), (-5.5, 0), (-6.5, -4)], 2.2, t=3, gap=0.8)
    w.path("CrossAgain", "Plane04", 3, [(-5.5, 8), (0, 4), (5.5, 0), (6.5, -4)], 2.2, t=14, gap=0.8)
    finish(lv, QUIET)
    for w, xs in zip(lv.waves, TOWERS):
        towers(w, xs)
    return lv
