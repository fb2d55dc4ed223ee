"""Chapter 5, "Jungle Canopy": river valleys under a green roof. The canopy hides guns that rise, bunkers
that open and towers that only show when they fire; flame tanks hold the tracks, spark drones drift over
the swamps, and escort helicopters lead to the chapter's end, the helicopter gunship.
"""

from levelgen import Level
from shapes import vee, row, grid, diamond, arc, column, ring
import pieces_ch05 as pieces

# Ground pieces ride the jungle's scroll.
SCROLL = 1.2


def level41():
    lv = Level(41, "the canopy's edge: fighter lines over the treetops, and the first guns rising from the leaves.", scroll=SCROLL)
    w = lv.wave("Treeline")
    w.shape("Line", "Plane01", row(6, 1.5), 1.8)
    w.mirrored_path("Sweep", "Plane01", 3, [(-5, 9), (-2, 6), (2, 6), (5, 9), (6, 12)], 2.6, t=3)
    w.shape("Pair", "Plane02", row(6, 1.5), 1.6, t=8)
    w = lv.wave("Leaves", warning=1.5)
    pieces.emplacement(w, "GunL", -2.6)
    pieces.emplacement(w, "GunR", 2.6, y=12.5, rise=2)
    w.mirrored_path("Cover", "Plane02", 3, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.4, t=2, gap=0.6)
    w.shape("Vee", "Plane02", vee(7, 0.85, 0.55), 1.8, t=8)
    w = lv.wave("Clearing", warning=1)
    w.hover("HeliL", "Heli01", (-5, 11), (-3, 6), [(-3, 6), (-1.5, 5), (-3.5, 4.4), (-3, 6)], 7)
    w.hover("HeliR", "Heli01", (5, 11), (3, 6), [(3, 6), (1.5, 5), (3.5, 4.4), (3, 6)], 7, t=0.5)
    pieces.emplacement(w, "GunC", 0, t=2)
    w.stream("Tail", "Plane01", 5, 0, 2.8, t=8, gap=0.7)
    w = lv.wave("Canopy", warning=1)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7)
    w.shape("Rear", "Plane01", row(5, 1.7), 1.7, t=5)
    return lv


def level42():
    lv = Level(42, "the bunker line: armoured doors in the clearings open to fire while tanks hold the track.", scroll=SCROLL)
    w = lv.wave("Patrol")
    w.shape("Arc", "Plane03", arc(7, 3.6, 1), 1.7)
    w.mirrored_path("Hook", "Plane02", 3, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    w.stream("Dart", "Plane01", 5, 0, 3.2, t=7, gap=0.35)
    s = lv.strip("Track", y=24)
    s.ground("Tanks", "Tank01", [(-1.2, 0), (1.2, 0.8), (-1.2, 1.6)], SCROLL)
    s.ground("Pad", "Turret01", [(3.6, 1)], SCROLL, t=0.3)
    w = lv.wave("Doors", warning=1.5)
    pieces.bunker(w, "BunkerL", -2.4, y=13)
    pieces.bunker(w, "BunkerR", 2.4, y=15, opens=5)
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.2, t=2, gap=1)
    w.shape("Row", "Plane02", row(5, 1.7), 1.8, t=7)
    w = lv.wave("Roots", warning=1)
    pieces.emplacement(w, "GunL", -3)
    pieces.bunker(w, "Bunker", 0, y=14, t=1)
    pieces.emplacement(w, "GunR", 3, t=2)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8, t=6)
    w.stream("Tail", "Plane02", 6, 0, 3, t=10, gap=0.45)
    w.shape("Wall", "Plane03", row(6, 1.5), 1.7, t=13)
    return lv


def level43():
    lv = Level(43, "the watchtowers: towers hidden in the canopy show themselves only with a ring of fire.", scroll=SCROLL)
    w = lv.wave("Lookout")
    w.shape("Ring", "Plane04", ring(6, 2.2), 1.5, at=(0, 12))
    w.mirrored_path("Orbit", "Plane05", 2, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=3, gap=0.8)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    w.shape("Block", "Plane02", grid(3, 3, 1.6, 1), 1.7, t=10)
    w = lv.wave("Towers", warning=1.5)
    pieces.watchtower(w, "TowerL", -3.2)
    pieces.watchtower(w, "TowerR", 3.2, y=19, fires=7.5)
    pieces.emplacement(w, "Gun", 0, t=1)
    w.mirrored_path("Cover", "Plane03", 3, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=3)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=9)
    w = lv.wave("Ambush", warning=1)
    pieces.watchtower(w, "Tower", 0, y=16, fires=6)
    pieces.bunker(w, "BunkerL", -2.8, y=13.5, t=1)
    pieces.bunker(w, "BunkerR", 2.8, y=13.5, t=1.5)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6.5), [(-2.2, 6.5), (2.2, 6.5), (0, 6.5)], 7, t=4)
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.55), 1.8, t=8)
    w.stream("Tail", "Plane01", 7, 0, 3.2, t=11, gap=0.4)
    return lv


def level44():
    lv = Level(44, "the flame road: flame tanks burn a path down the jungle track under a helicopter screen.", scroll=SCROLL)
    w = lv.wave("Screen")
    w.hover("HeliL", "Heli02", (-5, 11), (-3, 6), [(-3, 6), (-1.5, 5), (-3.5, 4.4), (-3, 6)], 7)
    w.hover("HeliR", "Heli02", (5, 11), (3, 6), [(3, 6), (1.5, 5), (3.5, 4.4), (3, 6)], 7, t=0.5)
    w.shape("Row", "Plane05", row(5, 1.8), 1.6, t=3)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    w.shape("Vee", "Plane02", vee(7, 0.85, 0.55), 1.8, t=10)
    w = lv.wave("Road", warning=1.5)
    pieces.flame_tank(w, "FlameL", -2.2)
    pieces.flame_tank(w, "FlameR", 2.2, t=1.5)
    w.shape("Escort", "Tank02", column(2, 1.6), SCROLL, at=(0, 11), direction=(0, -26), t=2)
    w.mirrored_path("Cover", "Plane02", 3, [(-5, 9), (-3.5, 4), (0, 2), (3.5, 4), (5, 9), (6, 12)], 2.4, t=4)
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.55), 1.8, t=10)
    s = lv.strip("Camp", y=40)
    s.ground("Parked", "Tank01", [(-3.4, 0), (3.4, 0.6), (-3.4, 1.6)], SCROLL)
    w = lv.wave("Blaze", warning=1)
    pieces.emplacement(w, "GunL", -3.2)
    pieces.emplacement(w, "GunR", 3.2, t=1.5)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=5)
    w = lv.wave("Ashes", warning=1)
    pieces.flame_tank(w, "FlameL2", -3, bursts=((2, 4.5), (6.5, 9)))
    pieces.flame_tank(w, "FlameR2", 3, t=4, bursts=((2, 4.5), (6.5, 9)))
    pieces.flame_tank(w, "FlameC", -1.2, t=8)
    w.stream("Tail", "Plane06", 8, 0, 2.6, t=13, gap=0.5)
    return lv


def level45():
    lv = Level(45, "the firefly swamp: spark drones drift over the black water and fighters weave through them.", scroll=SCROLL)
    w = lv.wave("Mist")
    w.shape("Vee", "Plane02", vee(7, 0.85, 0.55), 1.8)
    pieces.spark_drones(w, "SparksL", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], t=2)
    w.mirrored_path("Weave", "Plane12", 3, [(-4.5, 9), (3, 7), (-3, 5), (3, 3), (-3, 1), (0, -14)], 3, t=5, gap=0.45, delay=2)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=9)
    w = lv.wave("Fireflies", warning=1.5)
    pieces.spark_drones(w, "SparksR", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)])
    pieces.spark_drones(w, "SparksHigh", 3, [(-4.5, 8), (0, 6.5), (4.5, 5.5), (0, 3.5), (-4.5, 2), (-8.5, 0)], t=3)
    w.shape("Diamond", "Plane05", diamond(1.3), 1.7, t=6)
    w.stream("CrossL", "Plane02", 4, -4, 3, t=9, gap=0.45, dx=7)
    w.stream("CrossR", "Plane02", 4, 4, 3, t=10, gap=0.45, dx=-7)
    w = lv.wave("Reeds", warning=1)
    pieces.watchtower(w, "Tower", 0, y=16)
    pieces.emplacement(w, "GunL", -2.8, t=1)
    pieces.emplacement(w, "GunR", 2.8, t=2)
    pieces.spark_drones(w, "SparksLow", 2, [(-4.5, 6), (-1, 4), (3, 5), (5, 8), (8.5, 10)], t=4, gap=1.6)
    w.shape("Grid", "Plane03", grid(4, 2, 1.6, 1), 1.6, t=7)
    w.stream("Tail", "Plane01", 8, 0, 3.2, t=11, gap=0.4)
    return lv


def level46():
    lv = Level(46, "the escort run: helicopter escorts sweep in pairs and a heavy gun helicopter takes station.", scroll=SCROLL)
    w = lv.wave("Rotors")
    pieces.escort_helis(w, "EscortL", 2, [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], rockets=False)
    pieces.escort_helis(w, "EscortR", 2, [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=1, rockets=False)
    w.shape("Row", "Plane02", row(5, 1.7), 1.8, t=4)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=8, gap=0.35)
    w.shape("Vee", "Plane03", vee(9, 0.8, 0.5), 1.8, t=11)
    w = lv.wave("Station", warning=1.5)
    pieces.heavy_gun(w, "Heavy", (0, 9.5), (0, 4.5), stay=9)
    pieces.escort_helis(w, "Vee", 3, [(0, 9.5), (0, 5), (-3, 3), (-8.5, 2)], t=2, speed=1.8)
    w.mirrored_path("Hook", "Plane03", 3, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=6, gap=0.45)
    w.stream("Lane", "Plane01", 5, 0, 3.2, t=10, gap=0.4)
    s = lv.strip("Bunkers", y=48)
    s.ground("Pads", "Turret01", [(-3.4, 0), (3.4, 0.8)], SCROLL)
    w = lv.wave("Pursuit", warning=1)
    pieces.escort_helis(w, "LateL", 3, [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)])
    pieces.escort_helis(w, "LateR", 3, [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=1.5)
    pieces.bunker(w, "Bunker", 0, y=14, t=2)
    w.shape("Vee", "Plane07", vee(7, 0.85, 0.5), 1.8, t=10)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=15)
    w.stream("Tail", "Plane02", 6, 0, 3, t=19, gap=0.45)
    return lv


def level47():
    lv = Level(47, "the temple road: an armoured car holds the ruins between lightning pylons.", scroll=SCROLL)
    w = lv.wave("Ruins")
    w.shape("Arc", "Plane03", arc(7, 3.6, 1), 1.7)
    pieces.emplacement(w, "GunL", -3, t=2)
    pieces.emplacement(w, "GunR", 3, t=3)
    w.mirrored_path("Swoop", "Plane06", 3, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, t=5, gap=0.6)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=9, gap=0.35)
    w.shape("Row", "Plane02", row(5, 1.7), 1.8, t=12)
    w = lv.wave("Causeway", warning=1.5)
    pieces.flame_tank(w, "FlameL", -2.2)
    pieces.flame_tank(w, "FlameR", 2.2, t=1)
    pieces.spark_drones(w, "Sparks", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], t=3)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=7)
    w.stream("Tail", "Plane03", 5, 0, 2.8, t=11, gap=0.5)
    w = lv.wave("Car", warning=2)
    pieces.from_design(lv, w, "DesignMiniBoss.json", "Car")
    w = lv.wave("Gate", warning=1)
    w.shape("Vee", "Plane02", vee(9, 0.8, 0.5), 1.8)
    pieces.escort_helis(w, "Escort", 3, [(0, 9.5), (0, 5), (3, 3), (8.5, 2)], t=3, speed=1.8)
    w.stream("Last", "Plane01", 7, 0, 3.2, t=7, gap=0.4)
    w.shape("Rear", "Plane03", row(5, 1.8), 1.7, t=10)
    return lv


def level48():
    lv = Level(48, "the monsoon: under the rain everything the jungle hides comes out at once.", scroll=1.3)
    w = lv.wave("Downpour")
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=3, gap=0.4)
    pieces.spark_drones(w, "Sparks", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)], t=5)
    w.shape("Row", "Plane11", row(4, 2.1), 1.5, t=8)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=11)
    w = lv.wave("Flood", warning=1.5)
    pieces.bunker(w, "BunkerL", -2.6, y=13, speed=1.3)
    pieces.watchtower(w, "Tower", 2.8, y=16, speed=1.3)
    pieces.flame_tank(w, "Flame", 0, t=1)
    pieces.emplacement(w, "Gun", -3.4, t=3, speed=1.3)
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.2, t=2, gap=1)
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.55), 1.8, t=7)
    w.stream("Lane", "Plane01", 4, 0, 3.2, t=10, gap=0.4)
    s = lv.strip("Mud", y=44)
    s.ground("Tanks", "Tank02", [(-2.4, 0), (2.4, 0), (0, 1.6)], 1.3)
    w = lv.wave("Thunder", warning=1)
    pieces.pylons(w, "Pylons", [-2.4, 2.4], speed=1.3)
    pieces.escort_helis(w, "EscortL", 2, [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=2)
    pieces.escort_helis(w, "EscortR", 2, [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=3)
    w = lv.wave("Clearing", warning=1)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7)
    w.stream("Tail", "Plane06", 4, 0, 2.6, t=5, gap=0.6)
    w.shape("Last", "Plane01", row(8, 1.1), 1.6, t=9)
    return lv


def level49():
    lv = Level(49, "the gunship's valley: the jungle's whole defence, tower, bunker, ray tank, flame and rotor, on the way in.", scroll=1.25)
    w = lv.wave("Valley")
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    pieces.escort_helis(w, "EscortL", 2, [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=3)
    pieces.escort_helis(w, "EscortR", 2, [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=3.5)
    w.mirrored_path("Flank", "Plane06", 4, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=6)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=10)
    w = lv.wave("Outposts", warning=1.5)
    pieces.watchtower(w, "TowerL", -3.2, speed=1.25)
    pieces.watchtower(w, "TowerR", 3.2, y=19, fires=7.5, speed=1.25)
    pieces.bunker(w, "Bunker", 0, y=14, speed=1.25)
    pieces.emplacement(w, "GunL", -1.6, t=4, speed=1.25)
    pieces.emplacement(w, "GunR", 1.6, t=5, speed=1.25)
    w.shape("Grid", "Plane03", grid(4, 3, 1.6, 1), 1.6, t=8, kinds=["Plane03", "Plane08"], types=[0, 1, 1, 0, 0, 0, 0, 0, 0, 1, 1, 0])
    pieces.ray_tank(w, "RayL", -3, t=10, speed=1.25)
    pieces.ray_tank(w, "RayR", 3, t=11, y=12, speed=1.25)
    w.shape("Vee", "Plane02", vee(5, 0.85, 0.55), 1.8, t=12)
    w = lv.wave("Burn", warning=1)
    pieces.flame_tank(w, "FlameL", -2.2)
    pieces.flame_tank(w, "FlameR", 2.2, t=1)
    pieces.spark_drones(w, "SparksL", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], t=2)
    pieces.spark_drones(w, "SparksR", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)], t=4)
    pieces.heavy_gun(w, "Heavy", (0, 9.5), (0, 4.5), t=6, stay=9)
    w.shape("Ring", "Plane05", ring(6, 2), 1.6, at=(0, 12), t=10)
    w.stream("Tail", "Plane01", 8, 0, 3.2, t=14, gap=0.4)
    return lv


def level50():
    lv = Level(50, "the helicopter gunship: squadrons of light fighters screen the valley, then the gunship and its rotor escorts.", scroll=SCROLL)
    w = lv.wave("Screen")
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.5)
    w.mirrored_path("Hook", "Plane01", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=4, gap=0.45)
    w.shape("Dart", "Plane01", row(6, 1.5), 1.6, t=9)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.6, t=13)
    w = lv.wave("Rotors", warning=1.5)
    w.shape("Pair", "Plane01", row(6, 1.5), 1.5)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.5, t=6)
    w = lv.wave("Canopy", warning=1)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.5)
    w.shape("Tail", "Plane01", row(5, 1.7), 1.5, t=5)
    w = lv.wave("Escorts", warning=1)
    w.shape("Row", "Plane01", row(6, 1.5), 1.5)
    w.shape("Block", "Plane01", grid(4, 2, 1.6, 1), 1.5, t=5)
    w.shape("Last", "Plane01", row(5, 1.7), 1.5, t=10)
    boss = lv.wave("Boss", warning=2.5)
    pieces.valley_gunship(lv, boss)
    return lv


def levels():
    # The whole chapter flies over the jungle.
    return [lv.looks(terrain="jungle") for lv in [level41(), level42(), level43(), level44(), level45(), level46(), level47(), level48(), level49(), level50()]]
