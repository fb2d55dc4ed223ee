"""Chapter 7, "Red Canyon": red rock, dry riverbeds and gorges. The canyon hides its guns: gun pits that
rise out of the rock, door bunkers and stealth watchtowers, then flame tanks, spark drones and lightning
pylons, and the mini-bosses that hold the gorges. The chapter ends at the dragon.
"""

from levelgen import Level
from rosters import recast
from shapes import vee, row, grid, diamond, arc, column, ring
import pieces_ch07 as pieces

ENEMIES24 = "DesignLevelEnemies24.json"
MINIBOSS = "DesignMiniBoss.json"


def level61():
    lv = Level(61, "the canyon mouth: fighter lines over the red rock, and the first gun pits rising from it.", scroll=1.2)
    w = lv.wave("Mouth")
    w.shape("Line", "Plane01", row(6, 1.5), 1.8)
    w.mirrored_path("Hook", "Plane03", 3, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    w.stream("Dart", "Plane02", 6, 0, 3.2, t=7, gap=0.35)
    w = lv.wave("Pits", warning=1.5)
    pieces.emplacement(w, "PitL", -2.6)
    pieces.emplacement(w, "PitR", 2.6, t=1.5)
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 8), (-2.5, 5.5), (-4.5, 2), (-6, -2)], 2.2, t=2, gap=1)
    w.stream("Lane", "Plane01", 6, 0, 3, t=6, gap=0.4)
    w.hover("Spotter", "Heli01", (0, 12), (0, 6), [(-2, 6), (2, 5.5), (0, 6)], 7, t=8)
    w = lv.wave("Rim", warning=1)
    w.shape("Vee", "Plane02", vee(9, 0.8, 0.5), 1.8)
    pieces.emplacement(w, "PitC", 0, t=2)
    w.path("ZigL", "Plane03", 5, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (0, -14)], 3, t=4, gap=0.45)
    w.path("ZigR", "Plane03", 5, [(4.5, 9), (-3, 7), (3, 4), (-3, 1), (0, -14)], 3, t=7, gap=0.45)
    w = lv.wave("Out", warning=1)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1.1), 1.7)
    w.stream("Tail", "Plane05", 2, 0, 2.6, t=4, gap=0.9)
    return lv


def level62():
    lv = Level(62, "the dry riverbed: tank columns roll down the bed past door bunkers that open as they pass.", scroll=1.2)
    w = lv.wave("Bed")
    w.shape("Column", "Tank01", column(3, 1.8), 1.2, at=(-1.8, 11), direction=(0, -24))
    w.shape("Column2", "Tank01", column(3, 1.8), 1.2, at=(1.8, 12), direction=(0, -24), t=1)
    w.mirrored_path("Cover", "Plane02", 3, [(-5, 9), (-3.5, 4), (0, 2), (3.5, 4), (5, 9), (6, 12)], 2.4, t=3)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=8, gap=0.35)
    w = lv.wave("Doors", warning=1.5)
    pieces.bunker(w, "BunkerL", -3)
    pieces.bunker(w, "BunkerR", 3, t=2)
    w.shape("Heavies", "Tank02", row(2, 2.2), 1.2, at=(0, 11), direction=(0, -24), t=1)
    w.mirrored_path("Swoop", "Plane06", 3, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, t=4, gap=0.6)
    w.shape("Wall", "Plane03", grid(4, 2, 1.6, 1.1), 1.7, t=8)
    w = lv.wave("Ford", warning=1)
    pieces.bunker(w, "BunkerC", 0, t=1)
    pieces.emplacement(w, "PitL", -3.4, t=2)
    pieces.emplacement(w, "PitR", 3.4, t=3)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.8)
    w.stream("LaneL", "Plane02", 4, -2.5, 3, t=5, gap=0.5)
    w.stream("LaneR", "Plane02", 4, 2.5, 3, t=6, gap=0.5)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6), [(-2.2, 6), (2.2, 6), (0, 6)], 7, t=8)
    w = lv.wave("Bend", warning=1)
    w.shape("Row", "Plane04", row(4, 2.1), 1.5)
    w.stream("Tail", "Plane01", 7, 0, 3.2, t=4, gap=0.4)
    return lv


def level63():
    lv = Level(63, "the watchtowers: stealth towers along the rim show themselves only to fire, fighters weave between.", scroll=1.25)
    w = lv.wave("Rim")
    w.shape("Arc", "Plane03", arc(7, 3.6, 1), 1.7)
    pieces.watchtower(w, "TowerL", -3.4, t=1)
    w.mirrored_path("Weave", "Plane02", 4, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=3, gap=0.4, delay=2)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=9, gap=0.35)
    w = lv.wave("Towers", warning=1.5)
    pieces.watchtower(w, "TowerR", 3.4)
    pieces.watchtower(w, "TowerC", 0, t=2.5, y=13)
    pieces.emplacement(w, "Pit", -2, t=1)
    w.mirrored_path("Hook", "Plane08", 2, [(-5, 8), (-2, 4), (-4, 1), (-6, -4)], 2.4, t=3, gap=0.7)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=6)
    w.hover("Spotter", "Heli01", (0, 12), (0, 6.5), [(-2.4, 6.5), (2.4, 6.5), (0, 6.5)], 7, t=9)
    w = lv.wave("Gap", warning=1)
    pieces.bunker(w, "BunkerL", -3.2)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8, t=1)
    w.stream("LaneL", "Plane01", 6, -2.5, 3, t=6, gap=0.45)
    w.stream("LaneR", "Plane01", 5, 2.5, 3, t=8, gap=0.45)
    w = lv.wave("Ridge", warning=1)
    w.shape("Diamond", "Plane05", diamond(1.3), 1.7)
    w.stream("Tail", "Plane02", 5, 0, 3.2, t=4, gap=0.4)
    return lv


def level64():
    lv = Level(64, "the fire road: flame tanks burn down the canyon road under a bomber pass.", scroll=1.2)
    w = lv.wave("Road")
    w.shape("Line", "Plane01", row(6, 1.5), 1.8)
    w.stream("Dart", "Plane01", 8, 0, 3.2, t=4, gap=0.35)
    w.mirrored_path("Hook", "Plane01", 3, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=7, gap=0.45)
    w = lv.wave("Flames", warning=1.5)
    pieces.flame_tank(w, "FlameL", -2.2, bursts=((2.6, 5.4),))
    w.shape("Escort", "Tank01", row(2, 4.4), 1.2, at=(0, 12), direction=(0, -24), t=1)
    w.mirrored_path("Cover", "Plane02", 2, [(-5, 8), (-2.5, 5.5), (-4.5, 2), (-6, -2)], 2.2, t=3, gap=1)
    w.stream("Lane", "Plane01", 6, 0, 2.8, t=8, gap=0.5)
    w = lv.wave("Pass", warning=1.5)
    w.path("BomberL", "Plane09", 1, [(-2, 11), (-2, 5), (0, 3), (2, -14)], 1)
    w.path("BomberR", "Plane09", 1, [(2, 11), (2, 5), (0, 3), (-2, -14)], 1, t=2)
    w.mirrored_path("Escort", "Plane02", 3, [(-5, 8), (-2.5, 5), (-3.5, 1), (-6, -3)], 2.6, t=1.5)
    pieces.emplacement(w, "Pit", 0, t=4)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=7)
    w = lv.wave("Blaze", warning=1)
    pieces.flame_tank(w, "FlameC", 0, bursts=((2.2, 4.6),))
    pieces.bunker(w, "BunkerL", -3.4, t=1)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.5), 1.8, t=3)
    w.stream("Tail", "Plane01", 11, 0, 3.2, t=6, gap=0.4)
    return lv


def level65():
    lv = Level(65, "the spark storm: spark drones ride the canyon wind, lightning pylons guard the armoured car.", scroll=1.25)
    w = lv.wave("Wind")
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.55), 1.8)
    w.path("Sparks", "Flash01", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], 1.6, t=2, gap=1.4)
    w.stream("Dart", "Plane01", 8, 0, 3.2, t=6, gap=0.35)
    w.mirrored_path("Swoop", "Plane06", 2, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, t=8, gap=0.6)
    w = lv.wave("Pylons", warning=1.5)
    pieces.lightning(w, "Pylons", [-2.2, 2.2])
    w.path("Sparks", "Flash01", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)], 1.6, t=1, gap=1.4)
    pieces.flame_tank(w, "Flame", -3, t=2)
    pieces.watchtower(w, "Tower", 3.2, t=3)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=5)
    w.stream("Lane", "Plane03", 5, 0, 2.8, t=9, gap=0.5)
    w = lv.wave("Squall", warning=1)
    w.mirrored_path("Weave", "Plane02", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, gap=0.4, delay=3)
    pieces.emplacement(w, "PitL", -2.6, t=2)
    pieces.emplacement(w, "PitR", 2.6, t=3)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=7)
    w.stream("Lane", "Plane02", 6, 0, 3.2, t=10, gap=0.4)
    w.stream("LaneL", "Plane01", 6, -2.5, 3, t=12, gap=0.5)
    w = lv.wave("Car", warning=2)
    pieces.design_turn(w, MINIBOSS, "ArmouredCar")
    pieces.design_turn(w, MINIBOSS, "PylonsA")
    return lv


def level66():
    lv = Level(66, "the narrow gorge: canard fighters dive between the walls while pits and flame tanks hold the floor.", scroll=1.3)
    w = lv.wave("Walls")
    w.shape("Arc", "Plane07", arc(7, 3.6, 1), 1.7)
    pieces.emplacement(w, "PitL", -3.8, t=1)
    pieces.emplacement(w, "PitR", 3.8, t=2)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=5, gap=0.35)
    w = lv.wave("Canards", warning=1.5)
    pieces.shinden(w, "Canards", [(-1.8, 0), (1.8, 0.8)])
    w.mirrored_path("Hook", "Plane03", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=5, gap=0.45)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.7, t=9)
    w = lv.wave("Floor", warning=1)
    pieces.flame_tank(w, "FlameL", -2.2, bursts=((2.6, 5.4),))
    pieces.flame_tank(w, "FlameR", 2.2, t=5, bursts=((2.6, 5.4),))
    w.shape("Tanks", "Tank01", row(2, 5.4), 1.2, at=(0, 12), direction=(0, -24), t=1)
    w.path("Sparks", "Flash01", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], 1.6, t=3, gap=1.4)
    w.mirrored_path("Cover", "Plane01", 2, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=5, gap=0.8)
    w.stream("Lane", "Plane02", 6, 0, 3, t=9, gap=0.4)
    w = lv.wave("Exit", warning=1)
    pieces.bunker(w, "Bunker", 0)
    pieces.watchtower(w, "TowerL", -3.4, t=1)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8, t=2)
    w.path("ZigL", "Plane02", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=6, gap=0.4)
    w.path("ZigR", "Plane02", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=9, gap=0.4)
    w.stream("Tail", "Plane01", 6, 0, 3.2, t=12, gap=0.4)
    return lv


def level67():
    lv = Level(67, "the red mesa: bombers over the tableland, and the tank destroyer under its lightning pylons.", scroll=1.2)
    w = lv.wave("Tableland")
    w.shape("Line", "Plane01", row(6, 1.5), 1.8)
    w.mirrored_path("Orbit", "Plane02", 2, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=3, gap=0.8)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=6, gap=0.35)
    w.mirrored_path("Hook", "Plane02", 3, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=9, gap=0.45)
    w = lv.wave("Bombers", warning=1.5)
    w.path("Bomber", "Plane09", 1, [(0, 11), (0, 5), (2, 3), (0, -14)], 1)
    w.stream("Chasers2", "Plane01", 4, -2.5, 3, t=4, gap=0.5)
    w.stream("Chasers", "Plane01", 4, 2.5, 3, t=7, gap=0.5)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=11)
    w.stream("Tail", "Plane01", 6, 0, 3.2, t=15, gap=0.4)
    w = lv.wave("Mesa", warning=1)
    pieces.emplacement(w, "PitL", -2.6)
    pieces.bunker(w, "Bunker", 3.2, t=5)
    w.mirrored_path("Weave", "Plane02", 4, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=4, gap=0.4, delay=2)
    w.stream("Lane", "Plane01", 12, 0, 3.2, t=10, gap=0.4)
    w = lv.wave("Destroyer", warning=2)
    pieces.design_turn(w, MINIBOSS, "TankDestroyer")
    pieces.design_turn(w, MINIBOSS, "PylonsC")
    w.path("Sparks", "Flash01", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)], 1.6, t=10, gap=1.4)
    w.stream("Cover", "Plane01", 5, 0, 3, t=14, gap=0.5)
    return lv


def level68():
    lv = Level(68, "the canyon depot: mine bombers and bomb carriers over a tank laager, pits and bunkers round it.", scroll=1.2)
    w = lv.wave("Approach")
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=4, gap=0.35)
    w.mirrored_path("Hook", "Plane08", 2, [(-5, 8), (-2, 4), (-4, 1), (-6, -4)], 2.4, t=7, gap=0.7)
    s = lv.strip("Laager", y=22)
    s.ground("Ring", "Tank02", [(-2.4, 0), (2.4, 0), (-3.2, 2), (3.2, 2), (-2.4, 4), (2.4, 4)], 1.2)
    s.ground("Gun", "Turret02", [(0, 2)], 1.2, t=0.3)
    w = lv.wave("Mines", warning=1.5)
    pieces.minelayers(w, "Mines", [(-2.6, 0), (0, 0.8), (2.6, 0)])
    pieces.emplacement(w, "PitL", -3.6, t=2)
    pieces.emplacement(w, "PitR", 3.6, t=3)
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 8), (-2.5, 5.5), (-4.5, 2), (-6, -2)], 2.2, t=4, gap=1)
    w.shape("Grid", "Plane03", grid(5, 2, 1.6, 1), 1.6, t=7)
    w = lv.wave("Carriers", warning=1.5)
    pieces.bomb_carriers(w, "Carriers", [(-2.6, 0), (2.6, 0.4)])
    pieces.flame_tank(w, "FlameL", -2, t=2)
    pieces.flame_tank(w, "FlameR", 2, t=3)
    pieces.bunker(w, "Bunker", 0, t=4)
    w.path("Sparks", "Flash01", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], 1.6, t=5, gap=1.4)
    w.stream("Lane", "Plane02", 6, 0, 3, t=9, gap=0.4)
    w = lv.wave("Breakout", warning=1)
    w.shape("Ring", "Plane05", ring(6, 2), 1.6, at=(0, 12))
    pieces.watchtower(w, "Tower", 0, t=2)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=4, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=7, gap=0.4)
    w.stream("Tail", "Plane01", 7, 0, 3.2, t=10, gap=0.4)
    return lv


def level69():
    lv = Level(69, "the dragon's gate: the canyon's whole defence, and the rocket crawler barring the last gorge.", scroll=1.3)
    w = lv.wave("Gate")
    w.shape("Wall", "Plane02", grid(5, 2, 1.6, 1.1), 1.7)
    pieces.watchtower(w, "TowerL", -3.4, t=1)
    pieces.watchtower(w, "TowerR", 3.4, t=1.5)
    w.mirrored_path("Flank", "Plane02", 4, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=4)
    w.stream("Dart", "Plane01", 8, 0, 3.2, t=8, gap=0.35)
    w = lv.wave("Fire", warning=1.5)
    pieces.flame_tank(w, "FlameL", -2.2, bursts=((2.6, 5.4),))
    pieces.flame_tank(w, "FlameR", 2.2, t=6, bursts=((2.6, 5.4),))
    pieces.lightning(w, "Pylons", [-3.6, 3.6], t=2)
    w.path("Sparks", "Flash01", 3, [(4.5, 7), (2, 5.5), (-2, 4.5), (-4, 3), (-1.5, 1), (8.5, -2)], 1.6, t=3, gap=1.4)
    w.stream("Pair", "Plane01", 2, 0, 3, t=12, gap=0.5)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=9)
    w.stream("Lane", "Plane01", 6, 0, 3.2, t=20, gap=0.4)
    w = lv.wave("Pits", warning=1)
    pieces.emplacement(w, "PitL", -2.6)
    pieces.bunker(w, "Bunker", 0, t=3, y=13)
    w.mirrored_path("Weave", "Plane01", 4, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=6, gap=0.4, delay=2)
    w.stream("Lane", "Plane01", 8, 0, 3.2, t=12, gap=0.4)
    w.stream("Late", "Plane01", 9, 0, 3, t=18, gap=0.5)
    w.mirrored_path("Hook", "Plane03", 3, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=14, gap=0.45)
    w = lv.wave("Crawler", warning=2)
    pieces.design_turn(w, MINIBOSS, "RocketCrawler")
    pieces.design_turn(w, MINIBOSS, "PylonsD")
    return lv


def level70():
    lv = Level(70, "the dragon's canyon: flame tanks, spark drones and bombers guard the lair, then the dragon itself.", scroll=1.2)
    w = lv.wave("Lair")
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Hook", "Plane02", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    pieces.emplacement(w, "Pit", 0, t=5)
    w.stream("Dart", "Plane01", 8, 0, 3.2, t=9, gap=0.35)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=12)
    w = lv.wave("Embers", warning=1.5)
    pieces.flame_tank(w, "FlameL", -2.2, bursts=((2.6, 5.4),))
    pieces.flame_tank(w, "FlameR", 2.2, t=4, bursts=((2.6, 5.4),))
    w.path("Sparks", "Flash01", 3, [(-4.5, 7), (-2, 5.5), (2, 4.5), (4, 3), (1.5, 1), (-8.5, -2)], 1.6, t=2, gap=1.4)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=7)
    w.stream("Lane", "Plane02", 10, 0, 3, t=10, gap=0.4)
    w = lv.wave("Wings", warning=1.5)
    w.stream("Chasers2", "Plane01", 4, -2.5, 3, gap=0.5)
    w.stream("Chasers", "Plane01", 4, 2.5, 3, t=4, gap=0.5)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=6)
    w.mirrored_path("Cover", "Plane01", 2, [(-5, 8), (-2.5, 5.5), (-4.5, 2), (-6, -2)], 2.2, t=8, gap=1)
    w.stream("Tail", "Plane01", 7, 0, 3.2, t=11, gap=0.4)
    pieces.canyon_dragon(lv, lv.wave("Dragon", warning=2.5))
    return lv


# The chapter's own fighters in its plain groups: parasite fighters in numbers, the canyon's spark drones and dive bombers in small groups.
LIGHT, HEAVY = 'Parasite01', ['Flash01', 'BomberShoot01']


def levels():
    # The whole chapter flies over the canyon.
    return [recast(lv.looks(terrain="canyon"), LIGHT, HEAVY) for lv in [level61(), level62(), level63(), level64(), level65(), level66(), level67(), level68(), level69(), level70()]]
