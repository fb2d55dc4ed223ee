"""Chapter 4, "Frozen Front": snowfields, frozen lakes and an ice-bound fjord. Helicopter packs and
homing fighters work the cold sky over dug-in guns; the chapter ends at the carrier plane.
"""

from levelgen import Level, leave_field, quiet_below
from shapes import vee, row, grid, diamond, arc, column, ring
import pieces

# The height below which an enemy holds its fire.
QUIET = -1.5


def level31():
    lv = Level(31, "the snowfield: long fighter lines sweep the white, helicopters follow low.", scroll=1.25)
    w = lv.wave("Whiteout")
    w.shape("Line", "Plane01", row(6, 1.5), 1.8)
    w.shape("Line2", "Plane02", row(5, 1.7), 1.8, t=3)
    w.mirrored_path("Sweep", "Plane03", 3, [(-5, 9), (-2, 6), (2, 6), (5, 9), (6, 12)], 2.6, t=6)
    w = lv.wave("Rotors", warning=1)
    w.hover("HeliL", "Heli01", (-5, 11), (-3, 6), [(-3, 6), (-1.5, 5), (-3.5, 4.4), (-3, 6)], 7)
    w.hover("HeliR", "Heli01", (5, 11), (3, 6), [(3, 6), (1.5, 5), (3.5, 4.4), (3, 6)], 7, t=0.5)
    w.hover("HeliC", "Heli02", (0, 12), (0, 7), [(0, 7), (1.5, 6), (-1.5, 6), (0, 7)], 6, t=2)
    w.stream("Lane", "Plane04", 3, 0, 2.6, t=4, gap=0.9)
    w.path("ZigL", "Plane02", 5, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (0, -14)], 3, t=6, gap=0.45)
    w = lv.wave("Drift", warning=1)
    w.shape("Vee", "Plane03", vee(7, 0.85, 0.55), 1.8)
    w.stream("Tail", "Plane01", 7, 0, 3.2, t=5, gap=0.4)
    w.mirrored_path("Late", "Plane02", 4, [(-5, 9), (-2, 3), (2, 1), (5, -5)], 2.8, t=8, gap=0.5)
    return lv


def level32():
    lv = Level(32, "the frozen lake: gun pads on the ice and a ring of fighters closing over it.", scroll=1.2)
    w = lv.wave("Circle")
    w.shape("Ring", "Plane04", ring(6, 2.2), 1.5, at=(0, 12))
    w.mirrored_path("Orbit", "Plane05", 2, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=3, gap=0.8)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    s = lv.strip("Ice", y=26)
    s.ground("Pads", "Turret01", [(-3, 0), (0, 0.8), (3, 0), (-1.5, 2.4), (1.5, 2.4)], 1.2)
    s.stream("Cover", "Plane03", 4, 0, 2.8, t=1, gap=0.5)
    w = lv.wave("Thaw", warning=1)
    w.shape("Grid", "Plane02", grid(4, 2, 1.7, 1.1), 1.7)
    w.hover("Heavy", "Heli03", (0, 12), (0, 6.5), [(-2.5, 6.5), (2.5, 6.5), (0, 6.5)], 9, t=3)
    w.mirrored_path("Swoop", "Plane06", 3, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, t=5, gap=0.6)
    w.stream("Tail", "Plane03", 5, 0, 2.8, t=10, gap=0.5)
    w = lv.wave("Freeze", warning=1)
    w.shape("Vee", "Plane02", vee(7, 0.85, 0.55), 1.8)
    return lv


def level33():
    lv = Level(33, "the ice-breakers: armoured boats cut a channel while bombers cross above.", scroll=1.15)
    w = lv.wave("Channel")
    w.shape("Breakers", "Ship02", column(2, 3), 1.15, at=(-1.6, 11.5), direction=(0, -24))
    pieces.warship(w, "IceWarship", 1.8, t=1, stop=4.2)
    w.mirrored_path("Escort", "Plane02", 3, [(-5, 9), (-3.5, 4), (0, 2), (3.5, 4), (5, 9), (6, 12)], 2.4, t=3)
    w.stream("Strafe", "Plane01", 4, 0, 3.2, t=9, gap=0.4)
    w = lv.wave("Crossing", warning=1.5)
    w.path("BomberL", "Plane09", 1, [(-6, 7), (-2, 6.2), (2, 5.4), (6, 4.6), (8, 4)], 0.9)
    w.path("BomberR", "Plane09", 1, [(6, 5), (2, 5.8), (-2, 6.6), (-6, 7.4), (-8, 8)], 0.9, t=1.5)
    w.mirrored_path("Hook", "Plane03", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    w.shape("Vee", "Plane05", vee(5, 0.9, 0.6), 1.8, t=8)
    w = lv.wave("Floe", warning=1)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1.1), 1.7)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6), [(-2, 6), (2, 6), (0, 6)], 7, t=3)
    # The ice-breakers' fight runs long (the hull waits for its guns), so the floe gives the aircraft room:
    # the lane breaks away above its row and the rear line comes once the wall has passed.
    w.peel("Lane", "Plane07", 5, 0, 2.8, t=6, gap=0.5)
    w.shape("Rear", "Plane03", row(5, 1.8), 1.7, t=12)
    w.mirrored_path("Ring", "Plane04", 2, [(-5, 8), (-2.5, 5.5), (-4.5, 2), (-6, -2)], 2, t=15, gap=1)
    return lv


def level34():
    lv = Level(34, "the blizzard: homing fighters hunt in the snow while needle lanes fall.", scroll=1.35)
    w = lv.wave("Snow")
    w.shape("Row", "Plane11", row(4, 2.1), 1.5)
    w.stream("LaneL", "Plane06", 3, -2, 2.6, t=3, gap=0.7)
    w.stream("LaneR", "Plane06", 3, 2, 2.6, t=4, gap=0.7)
    w.mirrored_path("Circle", "Plane05", 3, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=6, gap=0.6)
    w = lv.wave("Gale", warning=1)
    w.mirrored_path("Snake", "Plane12", 5, [(-4.5, 9), (3, 7), (-3, 5), (3, 3), (-3, 1), (0, -14)], 3, gap=0.4, delay=3)
    w.shape("Cross", "Plane06", [(0, 0), (-1.2, 0), (1.2, 0), (0, 1.2), (0, -1.2)], 1.8, t=6)
    w.hover("Heavy", "Heli03", (0, 12), (0, 6.5), [(-2.6, 6.5), (2.6, 6.5), (0, 6.5)], 9, t=8)
    w = lv.wave("Calm", warning=1)
    w.shape("Vee", "Plane07", vee(7, 0.85, 0.5), 1.8)
    w.stream("Homing", "Plane11", 2, 0, 2.2, t=3, gap=1)
    pieces.two_bar(w, "Armoured", "DeadCircle01", -1.9, t=5)
    w.stream("Tail", "Plane01", 6, 0, 3.2, t=7, gap=0.4)
    w = lv.wave("Drifts", warning=1)
    w.shape("Wall", "Plane02", grid(5, 2, 1.7, 1.1), 1.7)
    return lv


def level35():
    lv = Level(35, "the fjord guns: batteries on both walls of the fjord, gunboats in the black water.", scroll=1.25)
    w = lv.wave("Mouth")
    w.shape("Arc", "Plane03", arc(7, 3.6, 1), 1.7)
    w.mirrored_path("Hook", "Plane08", 2, [(-5, 8), (-2, 4), (-4, 1), (-6, -4)], 2.4, t=3, gap=0.7)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=6, gap=0.35)
    s = lv.strip("Walls", y=22)
    s.ground("West", "Turret01", [(-4.2, 0), (-4.2, 1.8), (-4.2, 3.6)], 1.25)
    s.ground("East", "Turret01", [(4.2, 0.9), (4.2, 2.7), (4.2, 4.5)], 1.25)
    s = lv.strip("Water", y=52)
    s.ground("Boats", "Ship01", [(-1.6, 0), (1.6, 1.2)], 1.25)
    s.stream("Cover", "Plane02", 5, 0, 3, t=1, gap=0.5)
    w = lv.wave("Deep", warning=1.5)
    w.shape("Cruiser", "Ship03", [(0, 0)], 1.1, at=(0, 11.5), direction=(0, -24))
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.2, t=2, gap=1)
    w.shape("Grid", "Plane02", grid(4, 2, 1.6, 1), 1.6, t=7)
    w.stream("Tail", "Plane03", 5, 0, 2.8, t=11, gap=0.5)
    w = lv.wave("Ice", warning=1)
    w.shape("Vee", "Plane03", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Cut", "Plane06", 2, [(-5, 9), (0, 3), (5, -3), (6, -12)], 3, t=4, gap=0.6)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6), [(-2.2, 6), (2.2, 6), (0, 6)], 7, t=6)
    return lv


def level36():
    lv = Level(36, "the radar ridge: helicopter packs guard the ridge line while bombers run for the pass.", scroll=1.2)
    w = lv.wave("Packs")
    w.hover("PackL", "Heli02", (-5, 11), (-3, 6), [(-3, 6), (-1.5, 5), (-3.5, 4.4), (-3, 6)], 7)
    w.hover("PackR", "Heli02", (5, 11), (3, 6), [(3, 6), (1.5, 5), (3.5, 4.4), (3, 6)], 7, t=0.5)
    w.hover("PackL2", "Heli01", (-5, 12), (-1.5, 7), [(-1.5, 7), (-3, 6.4), (-1.5, 7)], 6, t=2)
    w.hover("PackR2", "Heli01", (5, 12), (1.5, 7), [(1.5, 7), (3, 6.4), (1.5, 7)], 6, t=2.5)
    w.shape("Screen", "Plane05", row(5, 1.8), 1.6, t=4)
    w.stream("Dart", "Plane01", 3, 0, 3.2, t=8, gap=0.35)
    pieces.carrier(lv, w, "Mothership", 0, t=11)
    w = lv.wave("Pass", warning=1.5)
    w.path("Heavy", "Plane10", 1, [(0, 11), (0, 6), (2, 4), (-2, 3), (0, -14)], 0.9)
    w.path("BomberL", "Plane09", 1, [(-3, 11), (-3, 5), (-1.5, 2), (-3, -14)], 1, t=2)
    w.path("BomberR", "Plane09", 1, [(3, 11), (3, 5), (1.5, 2), (3, -14)], 1, t=3)
    w.mirrored_path("Escort", "Plane03", 4, [(-5.5, 4), (-2, 6), (2, 8), (5.5, 11)], 2.6, t=4, gap=0.5)
    w.shape("Wall", "Plane02", grid(5, 2, 1.7, 1.1), 1.7, t=9)
    w = lv.wave("Ridge", warning=1)
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.stream("Tail", "Plane06", 4, 0, 2.6, t=5, gap=0.6)
    w.shape("Wall", "Plane03", grid(5, 2, 1.6, 1.1), 1.7, t=8)
    w.mirrored_path("Orbit", "Plane05", 2, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, t=11, gap=0.8)
    w.hover("Heavy", "Heli03", (0, 12), (0, 6.5), [(-2.5, 6.5), (2.5, 6.5), (0, 6.5)], 9, t=13)
    return lv


def level37():
    lv = Level(37, "the white night: fighters come from every side in spirals and crossing streams.", scroll=1.35)
    w = lv.wave("Spiral")
    w.mirrored_path("Spiral", "Plane03", 5, [(-5, 9), (-1, 7), (1, 4), (-1, 2), (-3, 4), (-1, 6), (2, 3), (5, -6)], 2.6, gap=0.45)
    w.stream("CrossL", "Plane02", 5, -4, 3, t=4, gap=0.45, dx=7)
    w.stream("CrossR", "Plane02", 5, 4, 3, t=5, gap=0.45, dx=-7)
    w.shape("Diamond", "Plane05", diamond(1.3), 1.7, t=8)
    w = lv.wave("Stars", warning=1)
    w.shape("Ring", "Plane04", ring(6, 2.2), 1.5, at=(0, 12))
    w.shape("RingL", "Plane01", ring(4, 1.6), 1.6, at=(-3, 12), t=3)
    w.shape("RingR", "Plane01", ring(4, 1.6), 1.6, at=(3, 12), t=4)
    w.hover("Gunship", "Heli03", (0, 12), (0, 6.5), [(-2.6, 6.5), (2.6, 6.5), (0, 6.5)], 9, t=7)
    pieces.from_design(lv, lv.wave("Formation", warning=1), "DesignFormations.json", "Shapes")
    w = lv.wave("Dawn", warning=1)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=3, gap=0.4)
    w.shape("Grid", "Plane07", grid(4, 2, 1.6, 1), 1.7, t=7)
    w.stream("Tail", "Plane01", 3, 0, 3.2, t=11, gap=0.4)
    return lv


def level38():
    lv = Level(38, "the winter depot: tank laagers and gun rings in the snow under a bomber stream.", scroll=1.2)
    w = lv.wave("Stream")
    w.path("BomberL", "Plane09", 1, [(-2, 11), (-2, 5), (0, 3), (2, -14)], 1)
    w.path("BomberR", "Plane09", 1, [(2, 11), (2, 5), (0, 3), (-2, -14)], 1, t=2)
    w.mirrored_path("Escort", "Plane02", 3, [(-5, 8), (-2.5, 5), (-3.5, 1), (-6, -3)], 2.6, t=1.5)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=7, gap=0.35)
    s = lv.strip("Laager", y=22)
    # The laager's front pair carries twin guns, the rest single ones: the ring's fire has gaps.
    s.ground("Ring", "Tank02", [(-2.4, 0), (2.4, 0)], 1.2)
    s.ground("RingBack", "Tank01", [(-3.2, 2), (3.2, 2), (-2.4, 4), (2.4, 4)], 1.2)
    s.ground("Gun", "Turret02", [(0, 2)], 1.2, t=0.3)
    s = lv.strip("Depot", y=46)
    s.ground("Heavy", "Tank03", [(-1.6, 0), (1.6, 0)], 1.2)
    s.ground("Guns", "Turret01", [(-3.8, 1.5), (3.8, 1.5)], 1.2, t=0.3)
    s.stream("Cover", "Plane04", 3, 0, 2.6, t=1, gap=0.9)
    w = lv.wave("Counter", warning=1.5)
    w.path("Heavy", "Plane10", 1, [(0, 11), (0, 6.5), (-2.2, 4.5), (2.2, 3.5), (0, -14)], 0.85)
    w.mirrored_path("Escort", "Plane08", 2, [(-5, 8), (-2, 6), (-3, 3), (-6, 0)], 2.2, t=2, gap=0.8)
    w.shape("Grid", "Plane03", grid(5, 2, 1.6, 1), 1.6, t=7)
    w.path("Tail", "Plane12", 5, [(0, 10), (0, 3), (-1.5, 0.5), (-5, -0.5), (-8, 0)], 3, t=10, gap=0.45)
    w = lv.wave("Retreat", warning=1)
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Hook", "Plane03", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    w.shape("Row", "Plane11", row(4, 2.1), 1.5, t=7)
    w.hover("Gunship", "Heli03", (0, 12), (0, 6.5), [(-2.6, 6.5), (2.6, 6.5), (0, 6.5)], 9, t=9)
    return lv


def level39():
    lv = Level(39, "the last front: the north's whole defence, sky and ground, before the carrier plane.", scroll=1.3)
    w = lv.wave("Outer")
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Flank", "Plane06", 5, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=3)
    w.hover("GunshipL", "Heli02", (-5, 11), (-2.8, 5.8), [(-2.8, 5.8), (-4, 4.6), (-2.8, 5.8)], 6, t=6)
    w.hover("GunshipR", "Heli02", (5, 11), (2.8, 5.8), [(2.8, 5.8), (4, 4.6), (2.8, 5.8)], 6, t=6.5)
    s = lv.strip("Line", y=30)
    s.ground("West", "Turret01", [(-4, 0), (-4, 1.8)], 1.3)
    s.ground("East", "Turret01", [(4, 0.9), (4, 2.7)], 1.3)
    s.ground("Tanks", "Tank03", [(-1.2, 0.4), (1.2, 0.4)], 1.3, t=0.5)
    w = lv.wave("Squadron", warning=1.5)
    w.path("Bomber", "Plane10", 1, [(0, 11), (0, 6.5), (-2.2, 4.5), (2.2, 3.5), (0, -14)], 0.85)
    w.mirrored_path("Escort", "Plane04", 4, [(-5, 8), (-2, 6), (-3, 3), (-6, 0)], 2, t=2, gap=1)
    w.shape("Grid", "Plane03", grid(4, 3, 1.6, 1), 1.6, t=9, kinds=["Plane03", "Plane08"], types=[0, 1, 1, 0, 0, 0, 0, 0, 0, 1, 1, 0])
    w = lv.wave("Final", warning=1)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=3, gap=0.4)
    w.shape("Ring", "Plane05", ring(6, 2), 1.6, at=(0, 12), t=6)
    w.hover("Heavy", "Heli03", (0, 12), (0, 6.5), [(-2.6, 6.5), (2.6, 6.5), (0, 6.5)], 9, t=8)
    w.stream("Tail", "Plane01", 9, 0, 3.2, t=10, gap=0.4)
    return lv


def level40():
    lv = Level(40, "the carrier's escort: bombers and gunships ahead of it, then the carrier plane itself.", scroll=1.25)
    w = lv.wave("Escort")
    w.shape("Vee", "Plane02", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Hook", "Plane01", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    w.hover("GunshipL", "Heli01", (-5, 11), (-2.8, 5.8), [(-2.8, 5.8), (-4, 4.6), (-2.8, 5.8)], 6, t=6)
    w.hover("GunshipR", "Heli01", (5, 11), (2.8, 5.8), [(2.8, 5.8), (4, 4.6), (2.8, 5.8)], 6, t=6.5)
    w.stream("Dart", "Plane01", 6, 0, 3.2, t=10, gap=0.35)
    w.shape("Grid", "Plane01", grid(4, 2, 1.6, 1), 1.7, t=13)
    # The canards flee as soon as they are badly hurt: their bullet storm is a short one.
    pieces.shinden(w, "Canards", [(-1.8, 0), (1.8, 0.8)], t=15, escape=0.6)
    w = lv.wave("Bombers", warning=1.5)
    pieces.heavy_bomber(w, "Heavy", 0)
    pieces.divers(w, "Divers", -3.6, 4, t=3)
    pieces.divers(w, "DiversBack", 3.6, 4, t=6, drift=-7)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=9)
    w.stream("Tail", "Plane01", 3, 0, 2.2, t=12, gap=1)
    pieces.bomb_carriers(w, "Carriers", [(-2.6, 0), (2.6, 0.4)], t=14)
    # The mine bombers cross the upper field instead of flying down through the aircraft's row, and the
    # last fighters swoop and turn away above it.
    pieces.minelayers(w, "Mines", [(-5.5, -2.6), (-5.5, -1.2), (-5.5, -3.6)], t=17, direction=(24, -5))
    w.path("Late", "Plane01", 4, [(-5, 9), (-1.5, 4), (1.5, 1.5), (4, 1.5), (8, 3)], 3.2, t=20, gap=0.4)
    w = lv.wave("Rockets", warning=1)
    pieces.rockets(w, "RocketRow", [-3.2, -1.6, 0, 1.6, 3.2])
    boss = lv.wave("Boss", warning=2.5)
    pieces.boss04(lv, boss)
    return lv


def levels():
    # The whole chapter flies over the same ground; every flier leaves the field, and holds its fire once
    # it is down beside the aircraft.
    return [quiet_below(leave_field(lv.looks(terrain="snow")), QUIET) for lv in [level31(), level32(), level33(), level34(), level35(), level36(), level37(), level38(), level39(), level40()]]
