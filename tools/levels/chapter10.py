"""Chapter 10, "Night Harbor": a blacked-out port by night. Patrol boats and warships in the basin,
watchtowers and door bunkers on the quays, laser nets and cross-laser turrets where searchlights should be,
gunship helicopters over the cranes; the chapter ends at the harbour's rail-gun battery.
"""

from levelgen import Level, leaving, above_row
from rosters import recast
from shapes import vee, row, grid, diamond, arc, column, ring
import pieces_ch09 as pieces


def level91():
    lv = Level(91, "the harbour mouth: fighter lines in the dark over patrol boats, a helicopter on watch over the mole.", scroll=1.2)
    w = lv.wave("Mouth")
    w.shape("Line", "Plane01", row(6, 1.5), 1.8)
    w.mirrored_path("Hook", "Plane02", 3, leaving([(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)]), 2.6, t=4)
    w.stream("DartL", "Plane01", 5, -2.5, 3.2, t=9, gap=0.5)
    w.stream("DartR", "Plane01", 5, 2.5, 3.2, t=13, gap=0.5)
    s = lv.strip("Boats", y=22)
    s.ground("Patrol", "Ship01", [(-2.2, 0), (2.2, 1.6)], 1.2)
    s.ground("Cutters", "Ship01", [(0, 3.4)], 1.2, t=0.5)
    w = lv.wave("Mole", warning=1.5)
    w.hover("Watch", "Heli01", (-5, 11), (-3, 6), [(-3, 6), (-1.5, 5), (-3.5, 4.4), (-3, 6)], 7)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.8, t=2)
    w.stream("Lane", "Plane01", 3, 2, 2.6, t=7, gap=0.9)
    w.path("Zig", "Plane02", 5, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (0, -14)], 3, t=11, gap=0.45)
    w = lv.wave("Basin", warning=1.5)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7)
    w.mirrored_path("Swoop", "Plane02", 2, leaving([(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)]), 2.4, t=5, gap=0.6)
    w.shape("Arc", "Plane03", arc(7, 3.6, 1), 1.7, t=9)
    w.shape("Tail", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=14)
    w.shape("Last", "Plane02", row(6, 1.5), 1.8, t=18)
    return lv


def level92():
    lv = Level(92, "the dock watch: watchtowers and door bunkers along the quays, fighters between the cranes.", scroll=1.2)
    w = lv.wave("Quays")
    w.shape("Ring", "Plane01", ring(6, 2.2), 1.5, at=(0, 12))
    pieces.bunker(w, "BunkerW", -2.6, t=3)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=7, gap=0.35)
    pieces.bunker(w, "BunkerE", 2.6, t=9)
    w.mirrored_path("Orbit", "Plane03", 2, leaving([(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)]), 2.2, t=12, gap=0.8)
    w = lv.wave("Towers", warning=1.5)
    pieces.watchtower(w, "TowerW", -3.4, fire=6.5)
    w.shape("Grid", "Plane02", grid(4, 2, 1.7, 1.1), 1.7, t=3)
    pieces.bunker(w, "BunkerE2", 3, t=8)
    w.stream("Lane", "Plane01", 6, 0, 3, t=10, gap=0.45)
    w.hover("Heli", "Heli02", (0, 12), (0, 6.5), [(-2.5, 6.5), (2.5, 6.5), (0, 6.5)], 8, t=13)
    w.shape("Screen", "Plane01", row(6, 1.5), 1.8, t=17)
    s = lv.strip("Cranes", y=20)
    s.ground("Guns", "Turret01", [(-3.6, 0), (3.6, 0)], 1.2)
    s.stream("Cover", "Plane03", 4, 0, 2.8, t=1, gap=0.5)
    w = lv.wave("Sheds", warning=1.5)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8)
    pieces.bunker(w, "BunkerC", 0, t=4)
    w.mirrored_path("Cut", "Plane01", 3, [(-5, 9), (0, 3), (5, -3), (6, -12)], 3, t=8, gap=0.5)
    w.shape("Row", "Plane01", row(7, 1.3), 1.8, t=13)
    w.stream("Tail", "Plane02", 9, 0, 3, t=17, gap=0.45)
    return lv


def level93():
    lv = Level(93, "the searchlight net: the first laser nets sweep the basin, to be broken from the side.", scroll=1.2)
    w = lv.wave("Lights")
    w.shape("Arc", "Plane02", arc(7, 3.6, 1), 1.7)
    w.mirrored_path("Hook", "Plane03", 3, leaving([(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)]), 2.6, t=4)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=9, gap=0.35)
    w = lv.wave("Net", warning=2)
    pieces.laser_net(w, "Net")
    w.stream("FlankL", "Plane01", 5, -4, 2.6, t=3, gap=0.6)
    w.stream("FlankR", "Plane01", 5, 4, 2.6, t=6, gap=0.6)
    w.shape("Grid", "Plane05", grid(4, 2, 1.6, 1), 1.6, t=12)
    w = lv.wave("Basin", warning=1.5)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8)
    s = lv.strip("Boats", y=26)
    s.ground("Patrol", "Ship01", [(-3.4, 0), (3.4, 0.8)], 1.2)
    s.ground("Cruiser", "Ship02", [(0, 2.4)], 1.2, t=0.5)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=5, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=9, gap=0.4)
    w = lv.wave("SecondNet", warning=2)
    pieces.laser_net(w, "Net2", width=2.6, height=2.2, rotate=3)
    w.mirrored_path("Sweep", "Plane02", 3, leaving([(-5.5, 4), (-2, 6), (2, 8), (5.5, 11)]), 2.6, t=3, gap=0.5)
    w.stream("Tail", "Plane01", 8, 0, 3.2, t=9, gap=0.4)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=14)
    return lv


def level94():
    lv = Level(94, "the night convoy: warships with their deck guns steam through the basin under an escort.", scroll=1.15)
    w = lv.wave("Escort")
    w.shape("Line", "Plane03", row(6, 1.5), 1.8)
    w.mirrored_path("Escort", "Plane02", 3, leaving(above_row([(-5, 8), (-2.5, 5), (-3.5, 1), (-6, -3)])), 2.6, t=4)
    w.peel("DartL", "Plane01", 5, -2.5, 3.2, t=9, gap=0.5)
    w.peel("DartR", "Plane01", 5, 2.5, 3.2, t=13, gap=0.5)
    w = lv.wave("Warship", warning=2)
    pieces.warship(w, "Lead", 0)
    w.peel("CoverL", "Plane01", 5, -3.6, 2.8, t=6, gap=0.5)
    w.peel("CoverR", "Plane01", 5, 3.6, 2.8, t=15, gap=0.5)
    w = lv.wave("Boats", warning=1.5)
    w.shape("Cutters", "Ship01", [(0, 0)], 1.15, at=(-1.8, 11.5), direction=(0, -24))
    w.peel("GridL", "Plane01", 5, -1.6, 3, t=9, gap=0.45)
    w.peel("GridR", "Plane01", 5, 1.6, 3, t=11, gap=0.45)
    w.shape("Pair", "Plane02", row(2, 3), 1.7, t=14)
    w.hover("Heli", "Heli02", (0, 12), (0, 6.5), [(-2.5, 6.5), (2.5, 6.5), (0, 6.5)], 8, t=16)
    w = lv.wave("Rearguard", warning=2)
    pieces.warship(w, "RearShip", -1.5, guns=2)
    # The rearguard's deck guns fire heavy shells: its cover comes once they have had their say, the tower last.
    w.peel("Cover", "Plane01", 8, 2, 3, t=10, gap=0.45)
    pieces.watchtower(w, "Tower", 3.4, t=20)
    w = lv.wave("Wake", warning=1.5)
    w.shape("Vee", "Plane01", vee(7, 0.85, 0.55), 1.8)
    w.mirrored_path("Cut", "Plane06", 3, leaving(above_row([(-5, 9), (0, 3), (5, -3), (6, -12)])), 3, t=5, gap=0.5)
    w.peel("Tail", "Plane01", 11, 0, 3.2, t=10, gap=0.4)
    return lv


def level95():
    lv = Level(95, "the flak quay: cross-laser turrets grow out of the piers while gunship escorts sweep the water.", scroll=1.2)
    w = lv.wave("Piers")
    w.shape("Vee", "Plane02", vee(9, 0.8, 0.5), 1.8)
    w.stream("FlankL", "Plane01", 5, -3.8, 2.6, t=6, gap=0.6)
    w.stream("FlankR", "Plane01", 6, 3.8, 2.6, t=9, gap=0.6)
    w = lv.wave("Escorts", warning=1.5)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)])
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=0.5)
    w.shape("Grid", "Plane03", grid(4, 2, 1.6, 1), 1.6, t=4)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=9, gap=0.35)
    w.mirrored_path("Hook", "Plane02", 3, leaving([(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)]), 2.6, t=13)
    w = lv.wave("Flak", warning=2)
    pieces.laser_turret(w, "TurretB", -2)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=3)
    pieces.laser_turret(w, "TurretC", 2, t=8)
    w.stream("Lane", "Plane04", 3, 0, 2.6, t=10, gap=0.9)
    w.stream("Rain", "Plane01", 8, -1.5, 3.2, t=14, gap=0.4, dx=3)
    w = lv.wave("Water", warning=1.5)
    w.shape("Boats", "Ship01", [(-2.4, 0), (2.4, 1.2)], 1.15, at=(0, 11.5), direction=(0, -24))
    pieces.escort_heli(w, "EscortL2", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=2)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7, t=5)
    w.path("Zig", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=10, gap=0.4)
    w.stream("Tail", "Plane01", 8, 0, 3.2, t=14, gap=0.4)
    return lv


def level96():
    lv = Level(96, "the shadow squadron: canard fighters and a carrier plane come out of the dark over the roads.", scroll=1.25)
    w = lv.wave("Shadows")
    w.shape("Arc", "Plane01", arc(7, 3.6, 1), 1.7)
    pieces.shinden(w, "Canards", [(-1.8, 0), (1.8, 0.8)], t=3)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=9, gap=0.35)
    w.mirrored_path("Orbit", "Plane05", 2, leaving([(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)]), 2.2, t=13, gap=0.8)
    w = lv.wave("Carrier", warning=2)
    pieces.carrier(lv, w, "Mother", 0, brood=4)
    w.stream("CoverL", "Plane01", 5, -3.6, 2.8, t=6, gap=0.5)
    w.stream("CoverR", "Plane01", 5, 3.6, 2.8, t=11, gap=0.5)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=15)
    w = lv.wave("Hunters", warning=1.5)
    w.shape("Row", "Plane11", row(4, 2.1), 1.5)
    w.shape("Grid", "Plane03", grid(4, 2, 1.6, 1), 1.6, t=5)
    pieces.watchtower(w, "Tower", -3.2, t=7)
    w.stream("Lane", "Plane01", 7, 0, 3.2, t=11, gap=0.4)
    w = lv.wave("Roads", warning=1.5)
    pieces.shinden(w, "Canards2", [(-2, 0.4), (2, 0)])
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8, t=6)
    w.mirrored_path("Cut", "Plane06", 3, [(-5, 9), (0, 3), (5, -3), (6, -12)], 3, t=10, gap=0.5)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7, t=15)
    return lv


def level97():
    lv = Level(97, "the mined roads: minelayers sow the roadstead, rocket rows rise from the quay, bunkers watch.", scroll=1.2)
    w = lv.wave("Roadstead")
    w.shape("Line", "Plane02", row(6, 1.5), 1.8)
    pieces.minelayers(w, "Layers", [(-2.6, 0), (0, 0.8), (2.6, 0)], t=4)
    w.peel("DartL", "Plane01", 5, -2.5, 3.2, t=10, gap=0.5)
    w.peel("DartR", "Plane01", 5, 2.5, 3.2, t=14, gap=0.5)
    w = lv.wave("Rockets", warning=1.5)
    pieces.rockets(w, "RowA", [-3.2, -1.6, 0, 1.6, 3.2])
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=4)
    pieces.bunker(w, "Bunker", 0, t=7)
    pieces.rockets(w, "RowB", [-2.4, 0, 2.4], t=11)
    w.mirrored_path("Hook", "Plane03", 3, leaving(above_row([(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)])), 2.6, t=13)
    w = lv.wave("Carriers", warning=1.5)
    pieces.flank_carriers(w, "CarrierL", -2.6)
    pieces.flank_carriers(w, "CarrierR", 2.6, t=0.4, y=0.4)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8, t=8, kinds=["Plane01", "Plane02"], types=[0, 1, 1, 1, 1, 1, 1, 1, 1])
    w.peel("Lane", "Plane04", 3, 0, 2.6, t=12, gap=0.9)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7, t=18)
    w = lv.wave("Quay", warning=1.5)
    pieces.bunker(w, "BunkerW", -2.6)
    pieces.bunker(w, "BunkerE", 2.6, t=2)
    w.shape("Ring", "Plane01", ring(6, 2.2), 1.5, at=(0, 12), t=7)
    w.path("Zig", "Plane12", 5, leaving(above_row([(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)])), 3, t=11, gap=0.8)
    w.peel("TailL", "Plane02", 4, -2.4, 3.2, t=16, gap=0.5)
    w.peel("TailR", "Plane02", 4, 2.4, 3.2, t=19, gap=0.5)
    w.shape("Last", "Plane02", row(5, 1.7), 1.8, t=21)
    return lv


def level98():
    lv = Level(98, "the gunship patrol: heavy gun helicopters and two-bar gunships hold the sky over the cranes.", scroll=1.25)
    w = lv.wave("Patrol")
    w.shape("Vee", "Plane03", vee(9, 0.8, 0.5), 1.8)
    pieces.heavy_heli(w, "HeavyA", -1.5, t=4)
    w.stream("Dart", "Plane01", 10, 2.5, 3.2, t=9, gap=0.35)
    w = lv.wave("TwoBars", warning=2)
    pieces.two_bar(w, "Armoured", "DeadCircle01", 0)
    w.stream("CoverL", "Plane01", 5, -3.6, 2.8, t=5, gap=0.5)
    w.stream("CoverR", "Plane01", 5, 3.6, 2.8, t=10, gap=0.5)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=14)
    w = lv.wave("Rotors", warning=1.5)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)])
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=0.5)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=4)
    w.hover("Heli", "Heli03", (0, 12), (0, 6.5), [(-2.5, 6.5), (2.5, 6.5), (0, 6.5)], 9, t=8)
    w.mirrored_path("Hook", "Plane02", 3, leaving([(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)]), 2.6, t=12)
    w = lv.wave("Tandem", warning=2)
    pieces.two_bar(w, "Tandem", "HeliFull01", 0)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=6)
    w.stream("Lane", "Plane01", 6, 0, 3, t=11, gap=0.45)
    w = lv.wave("Cranes", warning=1.5)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7)
    pieces.heavy_heli(w, "HeavyB", 1.5, t=4)
    w.path("Zig", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=9, gap=0.4)
    w.stream("Tail", "Plane01", 9, 0, 3.2, t=14, gap=0.4)
    return lv


def level99():
    lv = Level(99, "the breakwater: every guard of the harbour in turn, net, bunker, warship and gunships.", scroll=1.25)
    w = lv.wave("Outer")
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8)
    w.hover("Watch", "Heli02", (5, 11), (3, 6), [(3, 6), (1.5, 5), (3.5, 4.4), (3, 6)], 7, t=4)
    w.mirrored_path("Hook", "Plane03", 3, leaving([(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)]), 2.6, t=7)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=12, gap=0.35)
    w = lv.wave("Net", warning=2)
    pieces.laser_net(w, "Net")
    w.stream("FlankL", "Plane01", 5, -4, 2.6, t=3, gap=0.6)
    w.stream("FlankR", "Plane01", 5, 4, 2.6, t=6, gap=0.6)
    w = lv.wave("Warship", warning=2)
    pieces.warship(w, "Guard", 0, guns=2)
    w.stream("Cover", "Plane01", 6, -3.4, 2.8, t=10, gap=0.5)
    w.shape("Row", "Plane01", row(6, 1.5), 1.8, t=15)
    w = lv.wave("Gunships", warning=1.5)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)])
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=0.5)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=4)
    w.stream("Lane", "Plane01", 7, 0, 3.2, t=9, gap=0.4)
    pieces.laser_turret(w, "Turret", 0, t=14)
    w = lv.wave("Breakwater", warning=1.5)
    w.shape("Ring", "Plane01", ring(6, 2.2), 1.5, at=(0, 12))
    pieces.bunker(w, "Bunker", 0, t=4)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, t=8, gap=0.4)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7, t=13)
    w.stream("Tail", "Plane01", 9, 0, 3.2, t=17, gap=0.4)
    return lv


def level100():
    lv = Level(100, "the harbour's last defence: its boats, quay bunkers and gunships, then the rail-gun battery on the quay.", scroll=1.2)
    w = lv.wave("Boats")
    w.shape("Line", "Plane01", row(6, 1.5), 1.8)
    w.shape("Patrol", "Ship01", [(-2.4, 0), (2.4, 1.2)], 1.15, at=(0, 11.5), direction=(0, -24), t=3)
    w.mirrored_path("Hook", "Plane02", 3, leaving([(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)]), 2.6, t=6)
    w.stream("Dart", "Plane01", 8, 0, 3.2, t=11, gap=0.35)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=15)
    w = lv.wave("Quay", warning=1.5)
    pieces.bunker(w, "BunkerW", -2.6)
    w.shape("Vee", "Plane01", vee(9, 0.8, 0.5), 1.8, t=3)
    pieces.bunker(w, "Bunker", 2.6, t=7)
    w.stream("Lane", "Plane01", 7, 0, 3.2, t=10, gap=0.4)
    w.mirrored_path("Cut", "Plane06", 3, [(-5, 9), (0, 3), (5, -3), (6, -12)], 3, t=14, gap=0.5)
    w.shape("Wall", "Plane01", grid(6, 2, 1.4, 1.1), 1.7, t=18)
    w = lv.wave("Gunships", warning=1.5)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)])
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=0.5)
    w.shape("Ring", "Plane01", ring(6, 2.2), 1.5, at=(0, 12), t=4)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7, t=9)
    w.stream("Tail", "Plane01", 9, 0, 3.2, t=14, gap=0.4)
    w.shape("Row", "Plane02", row(6, 1.5), 1.8, t=18)
    boss = lv.wave("Boss", warning=2.5)
    pieces.from_design(lv, boss, "DataForDesignBoss06.json", "Harbour")
    return lv


# The chapter's own fighters in its plain groups: parasite fighters in numbers, gunship (escort) helicopters over the cranes and dive bombers in small groups.
LIGHT, HEAVY = 'Parasite01', ['Heli04', 'BomberShoot01']


def levels():
    # The whole chapter flies over the harbour's black water by night.
    return [recast(lv.looks(water=(0.2, 0.25, 0.45), islands=(0.26, 0.28, 0.38)), LIGHT, HEAVY) for lv in
            [level91(), level92(), level93(), level94(), level95(), level96(), level97(), level98(), level99(), level100()]]
