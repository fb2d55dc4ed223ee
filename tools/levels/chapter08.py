"""Chapter 8, "Sky Fortress": above the clouds, round a fortress that flies. Its defences are the air's own:
escort and heavy gun helicopters, laser nets and cross laser turrets hung in the sky, carrier planes
with their broods, the sky serpent and armoured gunships. The chapter ends at the aircraft carrier.
"""

from levelgen import Level
from rosters import recast
from shapes import vee, row, grid, diamond, arc, column, ring
import pieces_ch07 as pieces

# Fighters fly in close order up here (no wider than the field's middle), and the fortress's fighters turn back up before they reach the player's height: above the clouds they come
# at the player with their guns, not their noses.
UTURN = [(-5, 9), (-2, 5), (1, 2.5), (3, 5.5), (6, 12)]
WEAVE = [(-4.5, 9), (3, 7), (-3, 5), (3, 3), (-1, 2), (-6, 9)]
COVER = [(-5, 8), (-2.5, 5), (-3.5, 2), (-6, 1)]


def level71():
    lv = Level(71, "the cloud gate: fighter lines break out of the clouds, and the first escort helicopters sweep past.", scroll=1.25)
    w = lv.wave("Clouds")
    w.shape("Line", "Plane01", grid(3, 2, 1.1, 1), 1.8)
    w.mirrored_path("Hook", "Plane02", 3, UTURN, 2.6, t=3, gap=0.45)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=7, gap=0.35)
    w = lv.wave("Escorts", warning=1.5)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)])
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=2)
    w.shape("Vee", "Plane01", vee(7, 0.6, 0.5), 1.8, t=4)
    w.stream("LaneL", "Plane02", 4, -2.5, 3, t=8, gap=0.5)
    w.stream("LaneR", "Plane02", 4, 2.5, 3, t=9, gap=0.5)
    w = lv.wave("Updraft", warning=1)
    w.path("ZigL", "Plane03", 5, WEAVE, 3, gap=0.45)
    w.path("ZigR", "Plane03", 5, [(-x, y) for x, y in WEAVE], 3, t=3, gap=0.45)
    w.hover("Spotter", "Heli01", (0, 12), (0, 6), [(-2, 6), (2, 5.5), (0, 6)], 7, t=5)
    w.shape("Grid", "Plane01", grid(5, 2, 0.9, 0.9), 1.7, t=8)
    w = lv.wave("Gate", warning=1)
    w.shape("Row", "Plane02", vee(5, 0.9, 0.6), 1.7)
    w.stream("Tail", "Plane01", 6, 0, 3.2, t=4, gap=0.4)
    return lv


def level72():
    lv = Level(72, "the sky serpent: a long serpent winds through the clouds between fighter screens.", scroll=1.25)
    w = lv.wave("Screen")
    w.shape("Arc", "Plane02", arc(7, 2, 0.6), 1.7)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=4, gap=0.35)
    w.mirrored_path("Swoop", "Plane04", 2, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, t=7, gap=0.6)
    w = lv.wave("Serpent", warning=2)
    pieces.serpent(w, "Serpent", 0, 8)
    w.stream("PairL", "Plane01", 3, -3.5, 3, t=6, gap=0.4)
    w.stream("PairR", "Plane01", 3, 3.5, 3, t=7, gap=0.4)
    w = lv.wave("Coils", warning=1)
    w.mirrored_path("Weave", "Plane02", 4, WEAVE, 3, gap=0.4, delay=2)
    pieces.escort_heli(w, "Escort", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=3)
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8, t=6)
    w.stream("Lane", "Plane03", 5, 0, 2.8, t=10, gap=0.5)
    w = lv.wave("Tail", warning=1)
    w.shape("Grid", "Plane01", grid(4, 2, 1, 0.9), 1.7)
    w.stream("Tail", "Plane02", 7, 0, 3.2, t=4, gap=0.4)
    return lv


def level73():
    lv = Level(73, "the picket line: laser nets hang across the sky, fighters thread between their beams.", scroll=1.2)
    w = lv.wave("Pickets")
    w.shape("Line", "Plane02", grid(3, 2, 1.1, 1), 1.8)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=4, gap=0.35)
    w.mirrored_path("Hook", "Plane01", 3, UTURN, 2.6, t=7, gap=0.45)
    w = lv.wave("Net", warning=1.5)
    pieces.laser_net(w, "Net")
    w.stream("LaneL", "Plane01", 5, -4.4, 3, t=2, gap=0.45)
    w.stream("LaneR", "Plane01", 5, 4.4, 3, t=3, gap=0.45)
    w.hover("Spotter", "Heli01", (0, 12), (0, 6.5), [(-2, 6.5), (2, 6.5), (0, 6.5)], 7, t=8)
    w = lv.wave("Threads", warning=1)
    w.mirrored_path("Weave", "Plane01", 5, WEAVE, 3, gap=0.4, delay=3)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=4)
    w.shape("Diamond", "Plane01", diamond(1.3), 1.7, t=8)
    w.stream("Lane", "Plane01", 9, 0, 3.2, t=12, gap=0.4)
    w = lv.wave("Second", warning=1.5)
    pieces.laser_net(w, "Net2", spin=3)
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8, t=3)
    w.stream("Tail", "Plane01", 8, 0, 3.2, t=8, gap=0.4)
    return lv


def level74():
    lv = Level(74, "the carrier lanes: carrier planes launch their broods while canard fighters dive through.", scroll=1.25)
    w = lv.wave("Lanes")
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8)
    w.mirrored_path("Cover", "Plane02", 3, COVER, 2.6, t=3)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    w = lv.wave("Carrier", warning=1.5)
    pieces.carrier(lv, w, "CarrierL", -2.2, brood=3)
    w.stream("Escort", "Plane01", 5, 3, 3, t=3, gap=0.45)
    w.shape("Row", "Plane02", vee(5, 0.9, 0.6), 1.7, t=9)
    w = lv.wave("Canards", warning=1.5)
    pieces.shinden(w, "Canard", [(0, 0)])
    w.stream("LaneL", "Plane02", 6, -2.4, 3, t=16, gap=0.5)
    w.stream("LaneR", "Plane02", 5, 2.4, 3, t=23, gap=0.5)
    w.mirrored_path("Hook", "Plane01", 4, UTURN, 2.6, t=27, gap=0.45)
    w = lv.wave("Second", warning=1.5)
    pieces.carrier(lv, w, "CarrierR", 2.2, brood=2)
    w.shape("Grid", "Plane01", grid(5, 2, 0.9, 0.9), 1.7, t=8)
    w.stream("Tail", "Plane02", 8, 0, 3.2, t=12, gap=0.5)
    return lv


def level75():
    lv = Level(75, "the gun deck: heavy gun helicopters hold the deck while cross laser turrets sweep it.", scroll=1.2)
    w = lv.wave("Deck")
    w.shape("Line", "Plane01", grid(3, 2, 1.1, 1), 1.8)
    w.mirrored_path("Hook", "Plane02", 3, UTURN, 2.6, t=3, gap=0.45)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=7, gap=0.35)
    w = lv.wave("Gunship", warning=1.5)
    pieces.heavy_heli(w, "Heavy", 0)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=1)
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=2)
    w.stream("Lane", "Plane01", 6, 0, 3, t=11, gap=0.45)
    w = lv.wave("Turret", warning=1.5)
    pieces.laser_turret(w, "Cross", 0)
    w.stream("LaneL", "Plane01", 5, -4, 3, t=3, gap=0.45)
    w.stream("LaneR", "Plane02", 5, 4, 3, t=4, gap=0.45)
    w.shape("Diamond", "Plane01", diamond(1.3), 1.7, t=9)
    w.shape("Grid", "Plane01", grid(4, 2, 1, 0.9), 1.7, t=12)
    w = lv.wave("Hold", warning=1)
    pieces.heavy_heli(w, "HeavyL", -2.4, stop=4.6)
    w.mirrored_path("Weave", "Plane02", 4, WEAVE, 3, t=3, gap=0.4, delay=2)
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8, t=8)
    w.stream("Tail", "Plane01", 10, 0, 3.2, t=12, gap=0.4)
    return lv


def level76():
    lv = Level(76, "the twin serpents: two serpents coil down side by side, rocket rows fire from the clouds.", scroll=1.3)
    w = lv.wave("Clouds")
    w.shape("Arc", "Plane01", arc(7, 2, 0.6), 1.7)
    w.mirrored_path("Orbit", "Plane02", 2, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=3, gap=0.8)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=6, gap=0.35)
    w = lv.wave("Twins", warning=2)
    pieces.serpent(w, "Left", -2.5, 5)
    pieces.serpent(w, "Right", 2.5, 5, t=1.5)
    w.stream("Cover", "Plane01", 5, 0, 3, t=8, gap=0.45)
    w = lv.wave("Rockets", warning=1)
    pieces.rockets(w, "RocketRow", [-3.2, -1.6, 0, 1.6, 3.2])
    w.shape("Grid", "Plane01", grid(5, 2, 0.9, 0.9), 1.7, t=4)
    w.stream("Lane", "Plane02", 6, 0, 3, t=8, gap=0.4)
    w.mirrored_path("Hook", "Plane01", 3, UTURN, 2.6, t=12, gap=0.45)
    w = lv.wave("Coil", warning=2)
    pieces.serpent(w, "Long", 0, 8)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=5)
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=6)
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8, t=9)
    w.stream("Tail", "Plane01", 3, 0, 3.2, t=13, gap=0.4)
    return lv


def level77():
    lv = Level(77, "the armoured escort: a two-bar gunship and a tandem helicopter hold station under fighter cover.", scroll=1.25)
    w = lv.wave("Cover")
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8)
    w.mirrored_path("Hook", "Plane02", 4, UTURN, 2.6, t=3, gap=0.45)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=8, gap=0.35)
    w = lv.wave("Armour", warning=1.5)
    pieces.two_bar(w, "Gunship", "DeadCircle01", -1.9)
    w.stream("LaneR", "Plane01", 5, 3.5, 3, t=4, gap=0.45)
    w.shape("Row", "Plane01", vee(5, 0.9, 0.6), 1.7, t=10)
    w.mirrored_path("Weave", "Plane02", 3, WEAVE, 3, t=14, gap=0.4, delay=2)
    w = lv.wave("Tandem", warning=1.5)
    pieces.two_bar(w, "Tandem", "HeliFull01", 1.9, stop=3.4)
    w.stream("LaneL", "Plane01", 5, -3.5, 3, t=4, gap=0.45)
    pieces.laser_net(w, "Net", t=8)
    w.stream("Lane", "Plane02", 11, 0, 3, t=12, gap=0.4)
    w = lv.wave("Breakaway", warning=1)
    w.path("ZigL", "Plane02", 5, WEAVE, 3, gap=0.4)
    w.path("ZigR", "Plane02", 5, [(-x, y) for x, y in WEAVE], 3, t=3, gap=0.4)
    pieces.heavy_heli(w, "Heavy", 0, t=5)
    w.shape("Grid", "Plane01", grid(5, 2, 0.9, 0.9), 1.7, t=9)
    w.stream("Tail", "Plane01", 6, 0, 3.2, t=13, gap=0.4)
    return lv


def level78():
    lv = Level(78, "the bomb run: bomb carriers and minelayers run at the fortress under a laser turret's sweep.", scroll=1.25)
    w = lv.wave("Approach")
    w.shape("Line", "Plane01", grid(3, 2, 1.1, 1), 1.8)
    w.mirrored_path("Cover", "Plane02", 3, COVER, 2.6, t=3)
    w.stream("Dart", "Plane01", 7, 0, 3.2, t=7, gap=0.35)
    w = lv.wave("Carriers", warning=1.5)
    pieces.bomb_carriers(w, "Carriers", [(-2.6, 0), (2.6, 0.4)])
    w.stream("LaneL", "Plane01", 5, -3.5, 3, t=9, gap=0.45)
    w.stream("LaneR", "Plane01", 5, 3.5, 3, t=10, gap=0.45)
    w.shape("Grid", "Plane01", grid(4, 2, 1, 0.9), 1.7, t=14)
    w = lv.wave("Mines", warning=1.5)
    pieces.minelayers(w, "Mines", [(-2.6, 0), (2.6, 0)])
    pieces.laser_turret(w, "Cross", 0, t=5)
    w.mirrored_path("Weave", "Plane02", 4, WEAVE, 3, t=7, gap=0.4, delay=2)
    w.shape("Grid", "Plane01", grid(4, 2, 1, 0.9), 1.7, t=12)
    w = lv.wave("Run", warning=1)
    pieces.carrier(lv, w, "Carrier", 0, brood=3)
    w.stream("Escort", "Plane01", 6, -3, 3, t=4, gap=0.45)
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8, t=9)
    w.stream("Tail", "Plane02", 11, 0, 3.2, t=13, gap=0.4)
    return lv


def level79():
    lv = Level(79, "the fortress walls: nets, cross turrets, gunships and the serpent all at once before the carrier.", scroll=1.3)
    w = lv.wave("Walls")
    w.shape("Wall", "Plane01", grid(5, 2, 0.9, 0.9), 1.7)
    pieces.laser_net(w, "Net", t=3)
    w.stream("LaneL", "Plane01", 5, -4.4, 3, t=15, gap=0.45)
    w.stream("LaneR", "Plane01", 5, 4.4, 3, t=19, gap=0.45)
    w.stream("Dart", "Plane02", 6, 0, 3.2, t=25, gap=0.5)
    w = lv.wave("Guns", warning=1.5)
    pieces.heavy_heli(w, "Heavy", 0)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)], t=2)
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=3)
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8, t=11)
    w.stream("LaneC", "Plane01", 6, 0, 3.2, t=15, gap=0.4)
    w = lv.wave("Serpent", warning=2)
    pieces.serpent(w, "Serpent", 0, 8)
    w.stream("Cover", "Plane01", 6, 0, 3, t=8, gap=0.45)
    w.mirrored_path("Hook", "Plane02", 4, UTURN, 2.6, t=12, gap=0.45)
    w = lv.wave("Keep", warning=1.5)
    pieces.laser_turret(w, "Cross", 0)
    pieces.shinden(w, "Canards", [(-1.8, 0), (1.8, 0.8)], t=6)
    w.mirrored_path("Hook", "Plane01", 4, UTURN, 2.6, t=12, gap=0.45)
    w.stream("Tail", "Plane01", 14, 0, 3.2, t=16, gap=0.4)
    return lv


def level80():
    lv = Level(80, "the aircraft carrier: its fighter screen and escorts, then the carrier itself out of the clouds.", scroll=1.2)
    w = lv.wave("Screen")
    w.shape("Vee", "Plane01", vee(9, 0.5, 0.45), 1.8)
    w.mirrored_path("Hook", "Plane02", 4, UTURN, 2.6, t=3, gap=0.45)
    w.stream("Dart", "Plane01", 8, 0, 3.2, t=8, gap=0.35)
    w.shape("Grid", "Plane01", grid(4, 2, 1, 0.9), 1.7, t=12)
    w = lv.wave("Escorts", warning=1.5)
    pieces.escort_heli(w, "EscortL", [(-4.5, 9), (-2.5, 4.5), (-1, 3), (-3, 1), (-8.5, -1)])
    pieces.escort_heli(w, "EscortR", [(4.5, 9), (2.5, 4.5), (1, 3), (3, 1), (8.5, -1)], t=1)
    w.mirrored_path("Wingmen", "Plane01", 6, UTURN, 2.6, t=5, gap=0.45, delay=1)
    w.shape("Grid", "Plane01", grid(5, 2, 0.9, 0.9), 1.7, t=10)
    w.stream("Tail", "Plane01", 8, 0, 3.2, t=14, gap=0.4)
    w = lv.wave("Last", warning=1)
    w.path("ZigL", "Plane02", 5, WEAVE, 3, gap=0.4)
    w.path("ZigR", "Plane02", 5, [(-x, y) for x, y in WEAVE], 3, t=3, gap=0.4)
    w.shape("Row", "Plane01", grid(3, 2, 1.1, 1), 1.8, t=7)
    w.stream("Tail", "Plane01", 4, 0, 3.2, t=15, gap=0.4)
    w.stream("Stragglers", "Plane01", 4, 0, 3.2, t=29, gap=0.4)
    pieces.fortress_carrier(lv, lv.wave("CarrierWave", warning=2.5))
    return lv


# The chapter's own fighters in its plain groups: the carriers' parasite fighters in numbers, escort helicopters and spark drones in small groups.
LIGHT, HEAVY = 'Parasite01', ['Heli04', 'Flash01']


def levels():
    # The whole chapter flies above the clouds.
    return [recast(lv.looks(terrain="sky"), LIGHT, HEAVY) for lv in [level71(), level72(), level73(), level74(), level75(), level76(), level77(), level78(), level79(), level80()]]
