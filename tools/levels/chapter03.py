"""Chapter 3, "Desert Wind": dunes and dry river beds. Armour rolls in columns under the sky's cover, gun
pads guard the wadis, and the chapter ends at the cannon fortress.
"""

from levelgen import Level, leave_field, quiet_below
from shapes import vee, row, grid, diamond, arc, column
import pieces

# The height below which an enemy holds its fire.
QUIET = -1.5


def level21():
    lv = Level(21, "the dune sea: fighter pickets, then the first tank column in the sand.", scroll=1.2)
    w = lv.wave("Pickets")
    w.shape("Line", "Plane02", row(5, 1.8), 1.7)
    w.mirrored_path("Hook", "Plane03", 3, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3)
    w.stream("Dart", "Plane01", 7, 0, 3, t=8, gap=0.4)
    s = lv.strip("Column", y=26)
    s.ground("Tanks", "Tank01", [(-1.2, 0), (-1.2, 1.3), (-1.2, 2.6), (-1.2, 3.9)], 1.2)
    s.ground("Tanks2", "Tank01", [(1.6, 1), (1.6, 2.3), (1.6, 3.6)], 1.2, t=0.4)
    s.stream("Cover", "Plane04", 2, -3, 2.4, t=2, gap=1, dx=3)
    w = lv.wave("Sandstorm", warning=1)
    w.path("ZigL", "Plane02", 5, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (0, -14)], 3, gap=0.45)
    w.path("ZigR", "Plane02", 5, [(4.5, 9), (-3, 7), (3, 4), (-3, 1), (0, -14)], 3, t=3, gap=0.45)
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.5), 1.8, t=7)
    w.hover("Spotter", "Heli01", (0, 12), (0, 6), [(-2.4, 6), (2.4, 6), (0, 6)], 8, t=9)
    return lv


def level22():
    lv = Level(22, "the wadi guns: gun pads on both banks of a dry river while bombers pass overhead.", scroll=1.25)
    w = lv.wave("Overflight")
    w.path("Bomber", "Plane09", 1, [(-2, 11), (-2, 5), (0, 3), (2, -14)], 1)
    w.mirrored_path("Escort", "Plane02", 3, [(-5, 8), (-2.5, 5), (-3.5, 1), (-6, -3)], 2.6, t=1.5)
    w.stream("Trail", "Plane01", 5, 2, 3, t=6, gap=0.4, dx=-2)
    s = lv.strip("Banks", y=22)
    s.ground("West", "Turret01", [(-4, 0), (-3.2, 1.6), (-4, 3.2)], 1.25)
    s.ground("East", "Turret01", [(4, 0.8), (3.2, 2.4), (4, 4)], 1.25)
    s = lv.strip("Ford", y=44)
    s.ground("Tanks", "Tank02", [(-2, 0), (0, 0.6), (2, 0)], 1.25)
    s.stream("Dive", "Plane06", 3, 0, 2.6, t=1, gap=0.7)
    w = lv.wave("Riverbed", warning=1)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1.1), 1.7)
    w.mirrored_path("Swoop", "Plane04", 2, [(-5, 6), (-2, 3), (2, 4), (5, 8), (6, 12)], 2.2, t=3, gap=0.9)
    w.path("Bomber2", "Plane09", 1, [(2, 11), (2, 5), (0, 3), (-2, -14)], 1, t=6)
    w.stream("Last", "Plane03", 4, 0, 2.8, t=9, gap=0.5)
    w.shape("Vee", "Plane02", vee(7, 0.85, 0.55), 1.8, t=12)
    return lv


def level23():
    lv = Level(23, "the oasis: helicopters hover over the palms while tanks circle the water.", scroll=1.15)
    w = lv.wave("Palms")
    w.hover("HeliL", "Heli01", (-5, 11), (-3, 6), [(-3, 6), (-1.5, 5), (-3.5, 4.4), (-3, 6)], 7)
    w.hover("HeliR", "Heli01", (5, 11), (3, 6), [(3, 6), (1.5, 5), (3.5, 4.4), (3, 6)], 7, t=0.5)
    w.stream("Lane", "Plane02", 4, 0, 2.8, t=3, gap=0.5)
    w.mirrored_path("Circle", "Plane03", 3, [(-5, 9), (-2, 6), (0, 3), (-2, 1), (-4, 4), (-6, 10)], 2.2, t=6)
    s = lv.strip("Water", y=24)
    s.ground("Ring", "Tank01", [(-2.6, 0), (2.6, 0), (-3.4, 2), (3.4, 2), (-2.6, 4), (2.6, 4)], 1.15)
    s.ground("Pump", "Turret02", [(0, 2)], 1.15, t=0.3)
    w = lv.wave("Rotors", warning=1)
    w.hover("Heavy", "Heli03", (0, 12), (0, 6.5), [(-2.5, 6.5), (2.5, 6.5), (0, 5.5), (0, 6.5)], 10)
    w.shape("Screen", "Plane05", row(4, 2), 1.6, t=2)
    w.stream("RainL", "Plane01", 4, -3, 3, t=5, gap=0.45)
    w.stream("RainR", "Plane01", 4, 3, 3, t=6, gap=0.45)
    w.mirrored_path("Late", "Plane06", 2, [(-5, 9), (-1, 4), (3, 0), (6, -8)], 2.8, t=9, gap=0.6)
    w = lv.wave("Dusk", warning=1)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7)
    w.path("Sweep", "Plane03", 5, [(-5, 9), (-1, 6), (3, 4), (1, 0), (-5, -6)], 2.6, t=4, gap=0.5)
    return lv


def level24():
    lv = Level(24, "the armoured push: two tank columns and their air screen, wave after wave.", scroll=1.25)
    w = lv.wave("Screen")
    w.shape("Arc", "Plane03", arc(7, 3.6, 1), 1.7)
    w.stream("Dart", "Plane01", 5, -2, 3.2, t=3, gap=0.4, dx=2)
    w.stream("Dart2", "Plane01", 5, 2, 3.2, t=4, gap=0.4, dx=-2)
    s = lv.strip("WestColumn", y=20)
    s.ground("Tanks", "Tank02", [(-2.4, 0), (-2.4, 1.4), (-2.4, 2.8), (-2.4, 4.2)], 1.25)
    s.stream("Cover", "Plane02", 3, 3, 3, t=1, gap=0.5, dx=-3)
    s = lv.strip("EastColumn", y=42)
    s.ground("Tanks", "Tank01", [(2.4, 0), (2.4, 1.4), (2.4, 2.8), (2.4, 4.2)], 1.25)
    s.stream("Cover", "Plane02", 3, -3, 3, t=1, gap=0.5, dx=3)
    w = lv.wave("Breakout", warning=1.5)
    w.path("Heavy", "Plane10", 1, [(0, 11), (0, 6), (2, 4), (-2, 3), (0, -14)], 0.9)
    w.mirrored_path("Escort", "Plane04", 3, [(-5, 8), (-3, 5), (-4.5, 2), (-6, -2)], 2.2, t=2, gap=1)
    w.shape("Wall", "Plane01", grid(5, 2, 1.7, 1.1), 1.7, t=6)
    w.stream("Tail", "Plane07", 6, 0, 2.8, t=10, gap=0.5)
    return lv


def level25():
    lv = Level(25, "the mirage: needle fighters dart out of the haze in crosses and lanes.", scroll=1.35)
    w = lv.wave("Haze")
    w.shape("Cross", "Plane06", [(0, 0), (-1.2, 0), (1.2, 0), (0, 1.2), (0, -1.2)], 1.8)
    w.shape("CrossL", "Plane06", [(0, 0), (-1.2, 0), (1.2, 0), (0, 1.2), (0, -1.2)], 1.8, at=(-3, 11), t=3)
    w.shape("CrossR", "Plane06", [(0, 0), (-1.2, 0), (1.2, 0), (0, 1.2), (0, -1.2)], 1.8, at=(3, 11), t=5)
    w.stream("Lane", "Plane07", 2, 0, 2.8, t=8, gap=0.5)
    pieces.shinden(w, "Canards", [(-1.8, 0), (1.8, 0.8)], t=10)
    w = lv.wave("Shimmer", warning=1)
    w.mirrored_path("Snake", "Plane12", 5, [(-4.5, 9), (3, 7), (-3, 5), (3, 3), (-3, 1), (0, -14)], 3, gap=0.4, delay=3)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6), [(-2, 6), (2, 6), (0, 6)], 7, t=5)
    w.shape("Vee", "Plane07", vee(7, 0.85, 0.55), 1.8, t=8)
    s = lv.strip("Pads", y=50)
    s.ground("Pads", "Turret02", [(-3, 0), (0, 0.8), (3, 0)], 1.35)
    s.stream("Cover", "Plane03", 5, 0, 2.8, t=1, gap=0.5)
    w = lv.wave("Heat", warning=1)
    w.shape("Arc", "Plane02", arc(7, 3.6, 1), 1.7)
    w.mirrored_path("Ring", "Plane04", 2, [(-5, 8), (-2.5, 5.5), (-4.5, 2), (-6, -2)], 2, t=3, gap=1)
    w.hover("Watcher", "Heli01", (0, 12), (0, 6), [(-2, 6), (2, 6), (0, 6)], 6, t=6)
    return lv


def level26():
    lv = Level(26, "the caravan road: a long convoy of tanks under a bomber umbrella.", scroll=1.2)
    w = lv.wave("Umbrella")
    w.path("BomberL", "Plane09", 1, [(-3, 11), (-3, 5), (-1.5, 2), (-3, -14)], 1)
    w.path("BomberR", "Plane09", 1, [(3, 11), (3, 5), (1.5, 2), (3, -14)], 1, t=4)
    w.mirrored_path("Flank", "Plane03", 4, [(-5.5, 4), (-2, 6), (2, 8), (5.5, 11)], 2.6, t=6, gap=0.5)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=11, gap=0.4)
    s = lv.strip("Convoy", y=22)
    s.ground("Lead", "Tank02", [(0, 0)], 1.2)
    s.ground("Column", "Tank01", [(0, 1.5), (0, 3), (0, 4.5), (0, 6)], 1.2, t=0.2)
    s.ground("Guns", "Turret01", [(-3.8, 2), (3.8, 4)], 1.2, t=0.5)
    w = lv.wave("Raid", warning=1)
    w.shape("Grid", "Plane02", grid(4, 2, 1.7, 1), 1.6, kinds=["Plane02", "Plane05"], types=[0, 1, 1, 0, 0, 0, 0, 0])
    w.mirrored_path("Hook", "Plane08", 2, [(-5, 8), (-2, 4), (-4, 1), (-6, -4)], 2.4, t=4, gap=0.7)
    w.hover("Gunship", "Heli03", (0, 12), (0, 6.5), [(-2.4, 6.5), (2.4, 6.5), (0, 6.5)], 9, t=10)
    w.stream("Tail", "Plane04", 3, 0, 2.6, t=11, gap=0.9)
    w = lv.wave("Ambush", warning=1)
    w.shape("Wall", "Plane03", grid(5, 2, 1.6, 1.1), 1.7)
    w.mirrored_path("Cut", "Plane06", 3, [(-5, 9), (0, 3), (5, -3), (6, -12)], 3, t=4, gap=0.6)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6), [(-2.2, 6), (2.2, 6), (0, 6)], 7, t=7)
    w.stream("Stragglers", "Plane01", 4, 0, 3.2, t=10, gap=0.4)
    return lv


def level27():
    lv = Level(27, "the canyon run: fighters pour down a narrow gorge between cliff guns.", scroll=1.4)
    w = lv.wave("Gorge")
    w.stream("Flood", "Plane01", 10, 0, 3.2, gap=0.35)
    w.stream("FloodL", "Plane02", 6, -1.5, 3, t=3, gap=0.4)
    w.stream("FloodR", "Plane02", 5, 1.5, 3, t=4, gap=0.4)
    w.shape("Plug", "Plane11", row(4, 1.8), 1.5, t=7)
    w.hover("Lookout", "Heli02", (0, 12), (0, 6.5), [(-2.4, 6.5), (2.4, 6.5), (0, 6.5)], 7, t=9)
    s = lv.strip("Cliffs", y=30)
    s.ground("West", "Turret02", [(-4.2, 0), (-4.2, 1.8), (-4.2, 3.6)], 1.4)
    s.ground("East", "Turret02", [(4.2, 0.9), (4.2, 2.7), (4.2, 4.5)], 1.4)
    w = lv.wave("Narrows", warning=1)
    w.mirrored_path("Swoop", "Plane07", 5, [(-5, 10), (-1, 5), (2, 2), (5, -3), (6, -12)], 2.8, gap=0.45)
    w.shape("Diamond", "Plane05", diamond(1.3), 1.7, t=4)
    w.shape("Wall", "Plane03", grid(5, 2, 1.6, 1), 1.7, t=8)
    w.stream("Tail", "Plane06", 6, 0, 2.6, t=12, gap=0.6)
    return lv


def level28():
    lv = Level(28, "the depot: tank parks and gun rings around the fortress's supply yard.", scroll=1.2)
    w = lv.wave("Patrol")
    w.hover("HeliL", "Heli02", (-5, 11), (-2.8, 6), [(-2.8, 6), (-4, 4.8), (-2.8, 6)], 6)
    w.hover("HeliR", "Heli02", (5, 11), (2.8, 6), [(2.8, 6), (4, 4.8), (2.8, 6)], 6, t=0.5)
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.55), 1.8, t=3)
    w.stream("Dart", "Plane01", 4, 0, 3.2, t=7, gap=0.4)
    pieces.heavy_bomber(w, "YardBomber", 0, t=10)
    s = lv.strip("Yard", y=24)
    s.ground("Park", "Tank02", [(-2.4, 0), (-1.2, 0), (0, 0), (1.2, 0), (2.4, 0)], 1.2)
    s.ground("Ring", "Turret01", [(-3.6, 2), (3.6, 2), (0, 3)], 1.2, t=0.4)
    s = lv.strip("Gate", y=48)
    s.ground("Heavy", "Tank03", [(-1.6, 0), (1.6, 0)], 1.2)
    s.stream("Cover", "Plane04", 3, 0, 2.6, t=1, gap=0.9)
    w = lv.wave("Counter", warning=1.5)
    w.path("Heavy", "Plane10", 1, [(0, 11), (0, 6.5), (-2.2, 4.5), (2.2, 3.5), (0, -14)], 0.85)
    w.mirrored_path("Escort", "Plane08", 2, [(-5, 8), (-2, 6), (-3, 3), (-6, 0)], 2.2, t=2, gap=0.8)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.6, t=7)
    w.stream("Tail", "Plane12", 5, 0, 3, t=10, gap=0.45)
    w = lv.wave("LastGuard", warning=1)
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Hook", "Plane03", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    w.shape("Row", "Plane11", row(3, 2.4), 1.5, t=7)
    w.hover("Gunship", "Heli03", (0, 12), (0, 6.5), [(-2.6, 6.5), (2.6, 6.5), (0, 6.5)], 9, t=9)
    return lv


def level29():
    lv = Level(29, "the fortress walls: every gun of the desert at once, before the cannon fortress itself.", scroll=1.3)
    w = lv.wave("Outer")
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Flank", "Plane06", 4, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=3)
    w.hover("Gunship", "Heli03", (0, 12), (0, 6.5), [(-2.6, 6.5), (2.6, 6.5), (0, 6.5)], 9, t=6)
    s = lv.strip("Walls", y=30)
    s.ground("West", "Turret02", [(-4, 0), (-4, 1.8), (-4, 3.6)], 1.3)
    s.ground("East", "Turret02", [(4, 0.9), (4, 2.7), (4, 4.5)], 1.3)
    s.ground("Tanks", "Tank03", [(-1.4, 0.5), (1.4, 0.5), (0, 2)], 1.3, t=0.5)
    w = lv.wave("Inner", warning=1.5)
    w.path("BomberL", "Plane10", 1, [(-2, 11), (-2, 6), (0, 4), (2, -14)], 0.85)
    w.path("BomberR", "Plane09", 1, [(2, 11), (2, 6), (0, 4), (-2, -14)], 1, t=3)
    w.mirrored_path("Escort", "Plane04", 3, [(-5, 8), (-2, 6), (-3, 3), (-6, 0)], 2, t=2, gap=1)
    w.shape("Grid", "Plane03", grid(4, 3, 1.6, 1), 1.6, t=8, kinds=["Plane03", "Plane08"], types=[0, 1, 1, 0, 0, 0, 0, 0, 0, 1, 1, 0])
    w = lv.wave("Keep", warning=1)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=3, gap=0.4)
    w.shape("Diamond", "Plane05", diamond(1.3), 1.7, t=6)
    w.stream("Tail", "Plane01", 2, 0, 3.2, t=9, gap=0.4)
    pieces.from_design(lv, lv.wave("PodCarrier", warning=1), "DesignFormations.json", "Carrier")
    return lv


def level30():
    lv = Level(30, "the cannon fortress: its outer batteries and armour, then the fortress itself.", scroll=1.2)
    w = lv.wave("Outworks")
    w.shape("Vee", "Plane03", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Flank", "Plane06", 4, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=3)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6), [(-2.2, 6), (2.2, 6), (0, 6)], 7, t=6)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=9, gap=0.35)
    s = lv.strip("Batteries", y=26)
    s.ground("West", "Turret02", [(-4, 0), (-4, 1.8)], 1.2)
    s.ground("East", "Turret02", [(4, 0.9), (4, 2.7)], 1.2)
    s.ground("Armour", "Tank03", [(-1.4, 0.5), (1.4, 0.5), (0, 2)], 1.2, t=0.5)
    w = lv.wave("Glacis", warning=1)
    w.path("Bomber", "Plane09", 1, [(0, 11), (0, 6.5), (-2.2, 4.5), (2.2, 3.5), (0, -14)], 1)
    w.mirrored_path("Escort", "Plane02", 3, [(-5, 8), (-2, 6), (-3, 3), (-6, 0)], 2, t=2, gap=1)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=7)
    w.stream("Tail", "Plane02", 5, 0, 3, t=11, gap=0.45)
    w.stream("Spotter", "Plane01", 1, 0, 3, t=13)
    w.shape("Screen", "Plane01", row(5, 1.8), 1.6, t=15)
    w.stream("Last", "Plane03", 5, 0, 2.8, t=18, gap=0.5)
    pieces.from_design(lv, lv.wave("Fortress", warning=2.5), "DesignBoss03.json", "Fortress")
    return lv


def levels():
    # The whole chapter flies over the same ground; every flier leaves the field, and holds its fire once
    # it is down beside the aircraft.
    return [quiet_below(leave_field(lv.looks(terrain="sand")), QUIET) for lv in [level21(), level22(), level23(), level24(), level25(), level26(), level27(), level28(), level29(), level30()]]
