"""Chapter 6, "Storm Fleet": a dark sea under thunderheads. Gunboats and warships sail in line, lightning
buoys and laser buoys guard the lanes, torpedo bombers and a storm carrier fly over the fleet, and the
chapter ends at the fleet's flagship, the gun ship.
"""

from levelgen import Level
from rosters import recast
from shapes import vee, row, grid, diamond, arc, column, ring
import pieces_ch05 as pieces

# Ships and buoys ride the storm sea's scroll.
SCROLL = 1.15


def gunboat(w, name, kind, x, t=0, y=5.2):
    """A heavy gunboat that steams in and holds station high in the lane, turning about on its spot, until
    it is sunk (it never sails down through the player's row)."""
    return w.hover(name, kind, (x, 12.5), (x, y), [(x, y), (x + 0.9, y - 0.4), (x, y - 0.8), (x - 0.9, y - 0.4), (x, y)], 10, t=t, arrive=4)


def level51():
    lv = Level(51, "the squall line: fighters run ahead of the storm, gunboats in the swell, sparks in the wind.", scroll=SCROLL)
    w = lv.wave("Squall")
    w.shape("Line", "Plane02", row(6, 1.5), 1.8)
    w.mirrored_path("Sweep", "Plane03", 3, [(-5, 9), (-2, 6), (2, 6), (5, 9), (6, 12)], 2.6, t=3)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    w = lv.wave("Swell", warning=1.5)
    w.shape("Boats", "Ship01", row(2, 6.4), SCROLL, at=(0, 12), direction=(0, -24))
    pieces.spark_drones(w, "Sparks", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], t=3)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8, t=7)
    w = lv.wave("Gust", warning=1)
    w.mirrored_path("Hook", "Plane02", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, gap=0.45)
    pieces.spark_drones(w, "SparksR", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)], t=3)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=6)
    w.shape("Rear", "Plane01", row(7, 1.3), 1.7, t=10)
    return lv


def level52():
    lv = Level(52, "the picket: a lone warship and its gunboats hold the line while fighters cover it.", scroll=SCROLL)
    w = lv.wave("Cover")
    w.shape("Arc", "Plane03", arc(7, 3.6, 1), 1.7)
    w.mirrored_path("Orbit", "Plane05", 2, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=3, gap=0.8)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    w.shape("Row", "Plane02", row(5, 1.7), 1.8, t=10)
    w = lv.wave("Picket", warning=2)
    pieces.warship(w, "Warship", 0, guns=3)
    w.shape("Boats", "Ship02", row(2, 5.4), SCROLL, at=(0, 12), direction=(0, -24), t=2)
    w.mirrored_path("Screen", "Plane02", 3, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.4, t=5, gap=0.6)
    w = lv.wave("Wake", warning=1)
    w.shape("Vee", "Plane03", vee(9, 0.8, 0.5), 1.8)
    w.shape("Boats", "Ship01", column(3, 2.6), 1.6, at=(-2.6, 11.5), direction=(14, -24), t=2)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6.5), [(-2.2, 6.5), (2.2, 6.5), (0, 6.5)], 7, t=4)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=8)
    w.stream("Tail", "Plane02", 5, 0, 3, t=12, gap=0.45)
    return lv


def level53():
    lv = Level(53, "the lightning buoys: pylons in the water throw lightning across the lanes the cruisers sail.", scroll=SCROLL)
    w = lv.wave("Thunderhead")
    w.shape("Ring", "Plane04", ring(6, 2.2), 1.5, at=(0, 12))
    w.stream("CrossL", "Plane02", 4, -4, 3, t=3, gap=0.45, dx=7)
    w.stream("CrossR", "Plane02", 4, 4, 3, t=4, gap=0.45, dx=-7)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.8, t=8)
    w = lv.wave("Buoys", warning=1.5)
    pieces.pylons(w, "Buoys", [-2.4, 2.4], speed=SCROLL)
    gunboat(w, "Cruiser", "Ship03", 0, t=2)
    w.mirrored_path("Cover", "Plane03", 3, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=4)
    pieces.pylons(w, "Buoy", [0], t=9, speed=SCROLL)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=10)
    w = lv.wave("Strike", warning=1)
    pieces.pylons(w, "BuoysWide", [-3.4, 3.4], speed=SCROLL)
    gunboat(w, "Cruiser", "Ship03", -2.4, t=2)
    pieces.spark_drones(w, "Sparks", 3, [(-4.5, 8), (0, 6.5), (4.5, 5.5), (0, 3.5), (-4.5, 2), (-8.5, 0)], t=4)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=8)
    w = lv.wave("Clear", warning=1)
    w.shape("Tail", "Plane03", row(6, 1.5), 1.6)
    w.shape("Rear", "Plane01", row(7, 1.3), 1.7, t=5)
    return lv


def level54():
    lv = Level(54, "the torpedo run: dive bombers slant across the fleet, bomb carriers and minelayers follow.", scroll=SCROLL)
    w = lv.wave("Escort")
    w.shape("Vee", "Plane02", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Hook", "Plane01", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=8, gap=0.35)
    w = lv.wave("Divers", warning=1.5)
    pieces.divers(w, "Divers", -3.6, 2)
    pieces.divers(w, "DiversBack", 3.6, 2, t=4, drift=-7)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=8)
    w.shape("Row", "Plane01", row(4, 2), 1.7, t=11)
    w = lv.wave("Bombs", warning=1)
    pieces.bomb_carriers(w, "Carriers", [(-2.6, 0), (2.6, 0.4)])
    pieces.minelayers(w, "Mines", [(-2.6, 0), (0, 0.8), (2.6, 0)], t=4)
    w.mirrored_path("Cover", "Plane03", 3, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.4, t=6, gap=0.6)
    w.shape("Row", "Plane02", row(5, 1.7), 1.8, t=10)
    w.shape("Rear", "Plane01", row(4, 2), 1.7, t=13)
    w = lv.wave("Wake", warning=1)
    pieces.divers(w, "Last", 0, 2, drift=5)
    w.shape("Line", "Plane01", row(4, 2), 1.8, t=3)
    w.shape("Tail", "Plane03", row(3, 2.2), 1.7, t=7)
    return lv


def level55():
    lv = Level(55, "the laser buoys: linked nodes turn their beams over the water while canard fighters dive through.", scroll=SCROLL)
    w = lv.wave("Lanes")
    w.shape("Diamond", "Plane05", diamond(1.3), 1.7)
    w.mirrored_path("Weave", "Plane12", 3, [(-4.5, 9), (3, 7), (-3, 5), (3, 3), (-3, 1), (0, -14)], 3, t=3, gap=0.45, delay=2)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=8, gap=0.35)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=11)
    w = lv.wave("Net", warning=1.5)
    pieces.laser_net(w, "Net", speed=SCROLL)
    w.shape("Boats", "Ship01", row(2, 6.4), SCROLL, at=(0, 13), direction=(0, -24), t=2)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=6)
    w = lv.wave("Canards", warning=1)
    pieces.shinden(w, "Canards", [(-1.8, 0), (1.8, 0.8)])
    w.mirrored_path("Cover", "Plane03", 3, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=5)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.8, t=10)
    w.shape("Row", "Plane02", row(6, 1.5), 1.7, t=13)
    w = lv.wave("Beams", warning=1)
    pieces.laser_net(w, "NetWide", spread=3.4, height=2.2, speed=SCROLL, spins=3)
    w.shape("Cruiser", "Ship03", [(0, 0)], SCROLL, at=(0, 13), direction=(0, -24), t=4)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=7)
    w.stream("Tail", "Plane02", 5, 0, 3, t=11, gap=0.45)
    return lv


def level56():
    lv = Level(56, "the gunship pair: two armoured gunships, one before and one after a warship and its gunboats.", scroll=SCROLL)
    w = lv.wave("Outriders")
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.55), 1.8)
    w.mirrored_path("Flank", "Plane06", 3, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=3)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=10)
    w.shape("Row", "Plane01", row(6, 1.5), 1.7, t=13)
    w = lv.wave("Armour", warning=1.5)
    pieces.two_bar(w, "Armoured", "DeadCircle01", 0)
    w.mirrored_path("Cover", "Plane02", 3, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.4, t=4, gap=0.6)
    w.stream("Tail", "Plane01", 5, 0, 3.2, t=9, gap=0.4)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.8, t=12)
    w = lv.wave("Battleline", warning=2)
    pieces.warship(w, "Warship", -1.2, guns=2)
    gunboat(w, "BoatA", "Ship02", 2.8, t=2, y=5.8)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=5)
    w = lv.wave("Second", warning=1.5)
    pieces.two_bar(w, "Armoured2", "DeadCircle01", 0)
    w.shape("Line", "Plane01", row(6, 1.5), 1.8, t=4)
    w.stream("Last", "Plane03", 5, 0, 2.8, t=9, gap=0.5)
    return lv


def level57():
    lv = Level(57, "the storm carrier: a carrier plane launches its brood over the fleet, a heavy bomber behind it.", scroll=SCROLL)
    w = lv.wave("Front")
    w.shape("Arc", "Plane02", arc(7, 3.6, 1), 1.7)
    w.path("ZigL", "Plane12", 4, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=3, gap=0.4)
    w.path("ZigR", "Plane12", 4, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=5, gap=0.4)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=9, gap=0.35)
    w = lv.wave("Carrier", warning=2)
    pieces.carrier(lv, w, "Carrier", 0, brood=3)
    w.mirrored_path("Cover", "Plane03", 3, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.4, t=4, gap=0.6)
    w.shape("Boats", "Ship01", row(2, 6.4), SCROLL, at=(0, 13), direction=(0, -24), t=6)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=9)
    w = lv.wave("Bomber", warning=1.5)
    pieces.heavy_bomber(w, "Heavy", 0, leave=(-13, -2))
    pieces.spark_drones(w, "Sparks", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], t=3)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=8)
    w.shape("Row", "Plane02", row(4, 2), 1.7, t=11)
    w = lv.wave("Rain", warning=1)
    pieces.pylons(w, "Buoys", [-2.4, 2.4], speed=SCROLL)
    w.shape("Vee", "Plane02", vee(9, 0.8, 0.5), 1.8, t=2)
    w.stream("Tail", "Plane01", 6, 0, 3.2, t=7, gap=0.4)
    return lv


def level58():
    lv = Level(58, "the rocket barges: rocket rows arm on the water and laser platforms sweep between warships.", scroll=SCROLL)
    w = lv.wave("Barrage")
    w.shape("Vee", "Plane07", vee(7, 0.85, 0.5), 1.8)
    w.mirrored_path("Swoop", "Plane06", 3, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, t=3, gap=0.6)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    w = lv.wave("Rockets", warning=1.5)
    pieces.rockets(w, "RowA", [-3.2, -1.6, 0, 1.6, 3.2])
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=4)
    pieces.rockets(w, "RowB", [-2.4, 0, 2.4], t=8)
    w.shape("Row", "Plane01", row(6, 1.5), 1.7, t=11)
    w = lv.wave("Platforms", warning=1.5)
    pieces.laser_turret(w, "PlatformL", -2.4)
    pieces.warship(w, "Warship", 2.2, guns=2, t=1)
    w.mirrored_path("Cover", "Plane03", 3, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=5)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=10)
    w.shape("Row2", "Plane02", row(5, 1.7), 1.7, t=13)
    w = lv.wave("Salvo", warning=1)
    pieces.laser_turret(w, "PlatformR", 2.4)
    w.shape("Boats", "Ship02", row(2, 5.4), SCROLL, at=(0, 12), direction=(0, -24), t=2)
    pieces.rockets(w, "RowC", [-3.2, -1.6, 1.6, 3.2], t=5)
    w.shape("Line", "Plane01", row(6, 1.5), 1.8, t=8)
    w.stream("Tail", "Plane02", 5, 0, 3, t=12, gap=0.45)
    return lv


def level59():
    lv = Level(59, "the fleet's heart: two warships, their buoys and bombers, and every gun the storm fleet has.", scroll=SCROLL)
    w = lv.wave("Outer")
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Flank", "Plane06", 4, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=3)
    pieces.spark_drones(w, "Sparks", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)], t=6)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=10, gap=0.35)
    w = lv.wave("Line", warning=2)
    pieces.warship(w, "WarshipL", -2.2, guns=2)
    pieces.warship(w, "WarshipR", 2.2, guns=2, t=3, stop=4.4)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=8)
    w.shape("Row", "Plane01", row(4, 2), 1.7, t=11)
    w = lv.wave("Buoys", warning=1.5)
    pieces.pylons(w, "Pylons", [-2.4, 2.4], speed=SCROLL)
    pieces.laser_net(w, "Net", speed=SCROLL, t=5)
    w.mirrored_path("Cover", "Plane03", 3, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.4, t=2, gap=0.6)
    w.shape("Row", "Plane02", row(5, 1.7), 1.8, t=9)
    w = lv.wave("Bombers", warning=1.5)
    pieces.divers(w, "Divers", -3.6, 4)
    pieces.bomb_carriers(w, "Carriers", [(-2.6, 0), (2.6, 0.4)], t=3)
    w.shape("Grid", "Plane03", grid(4, 3, 1.6, 1), 1.6, t=8, kinds=["Plane03", "Plane08"], types=[0, 1, 1, 0, 0, 0, 0, 0, 0, 1, 1, 0])
    w.stream("Tail", "Plane01", 6, 0, 3.2, t=12, gap=0.4)
    return lv


def level60():
    lv = Level(60, "the gun ship: the flagship's screen of light fighters and gunboats in the rain, then the gun ship itself.", scroll=SCROLL)
    w = lv.wave("Screen")
    w.shape("Arc", "Plane02", arc(9, 3.8, 1), 1.6)
    w.mirrored_path("Sweep", "Plane01", 4, [(-5, 9), (-2, 6), (2, 6), (5, 9), (6, 12)], 2.6, t=4, gap=0.45)
    w.shape("Diamond", "Plane01", diamond(1.3) + [(0, 2.6)], 1.5, t=9)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.5, t=13)
    w = lv.wave("Boats", warning=1.5)
    w.shape("Boats", "Ship01", row(2, 6.4), SCROLL, at=(0, 12), direction=(0, -24))
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.5, t=4)
    w.shape("Tail", "Plane01", row(6, 1.5), 1.5, t=9)
    w = lv.wave("Rain", warning=1)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.5)
    w.shape("Row", "Plane01", row(7, 1.3), 1.5, t=5)
    w.shape("Block", "Plane01", grid(4, 2, 1.6, 1), 1.5, t=10)
    w = lv.wave("LastScreen", warning=1)
    w.shape("Row", "Plane01", row(6, 1.5), 1.5)
    w.shape("Last", "Plane01", grid(4, 2, 1.6, 1), 1.5, t=5)
    boss = lv.wave("Boss", warning=2.5)
    pieces.storm_gun_ship(lv, boss)
    return lv


# The chapter's own fighters in its plain groups: the storm carrier's parasite fighters in numbers, torpedo (dive) bombers and spark drones in small groups.
LIGHT, HEAVY = 'Parasite01', ['BomberShoot01', 'Flash01']


def levels():
    # A storm-dark sea and rain-grey islands, the whole chapter.
    return [recast(lv.looks(water=(0.36, 0.44, 0.52), islands=(0.42, 0.45, 0.44)), LIGHT, HEAVY) for lv in
            [level51(), level52(), level53(), level54(), level55(), level56(), level57(), level58(), level59(), level60()]]
