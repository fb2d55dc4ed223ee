"""Chapter 2, "Iron Straits": a narrow sea lane between steel cliffs. Gunboat convoys and cliff batteries
set the pace; fighters come in tighter shapes than on the coast, and the chapter ends at the laser boss.
"""

from levelgen import Level, leave_field, quiet_below
from shapes import vee, row, grid, diamond, arc, column
import pieces

# The height below which an enemy holds its fire.
QUIET = -1.5


def level11():
    lv = Level(11, "the strait's mouth: scout streams, a gunboat pair and the first patrolling gunships.", scroll=1.25)
    w = lv.wave("Mouth")
    w.stream("ScoutL", "Plane01", 5, -3, 2.6, gap=0.55)
    w.stream("ScoutR", "Plane01", 5, 3, 2.6, t=1.5, gap=0.55)
    w.mirrored_path("Hook", "Plane03", 3, [(-5, 8), (-2, 4), (2, 2), (5, -4), (6, -12)], 2.6, t=5)
    w = lv.wave("Patrol", warning=1)
    w.hover("GunshipL", "Heli01", (-4, 11), (-2.6, 5), [(-3.4, 5), (-1.2, 4.4), (-3.4, 4), (-2.6, 5)], 8)
    w.hover("GunshipR", "Heli01", (4, 11), (2.6, 5), [(3.4, 5), (1.2, 4.4), (3.4, 4), (2.6, 5)], 8, t=1)
    w.shape("Vee", "Plane02", vee(5, 0.9, 0.6), 1.8, t=3)
    w = lv.wave("Convoy", warning=1)
    w.shape("Pair", "Ship01", row(2, 3.2), 1.25, at=(0, 11), direction=(0, -24))
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 7), (-1, 5), (3, 6), (5, 2), (6, -12)], 2.2, t=2, gap=0.8)
    w.stream("Wedge", "Plane03", 5, 0, 2.8, t=6, gap=0.5)
    w.stream("LastL", "Plane02", 3, -2.5, 3, t=10, gap=0.5)
    w.stream("LastR", "Plane02", 3, 2.5, 3, t=10.5, gap=0.5)
    return lv


def level12():
    lv = Level(12, "cliff batteries: turrets on both banks while fighters zigzag down the lane.", scroll=1.3)
    w = lv.wave("Approach")
    w.path("ZigL", "Plane02", 5, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (-2, -3), (0, -14)], 3, gap=0.45)
    w.path("ZigR", "Plane02", 5, [(4.5, 9), (-3, 7), (3, 4), (-3, 1), (2, -3), (0, -14)], 3, t=3, gap=0.45)
    w.shape("Screen", "Plane05", row(5, 1.6), 1.6, t=6)
    s = lv.strip("WestBank", y=22)
    s.ground("Battery", "Turret01", [(-4.2, 0), (-4.2, 1.6), (-3.2, 3.2)], 1.3)
    s.stream("Dive", "Plane03", 4, 3, 3, t=1, gap=0.5, dx=-3)
    s = lv.strip("EastBank", y=40)
    s.ground("Battery", "Turret01", [(4.2, 0), (4.2, 1.6), (3.2, 3.2)], 1.3)
    s.stream("Dive", "Plane03", 4, -3, 3, t=1, gap=0.5, dx=3)
    w = lv.wave("Narrows", warning=1)
    w.mirrored_path("Swoop", "Plane06", 3, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, gap=0.6)
    w.shape("Wall", "Plane01", grid(4, 2, 1.5, 1.2), 1.7, t=4)
    w.hover("Spotter", "Heli02", (0, 12), (0, 5.5), [(-2, 5.5), (2, 5), (0, 5.5)], 7, t=6)
    return lv


def level13():
    lv = Level(13, "convoy escort: a gunboat column shielded by fighter pairs and the first bombers.", scroll=1.2)
    w = lv.wave("Pickets")
    w.shape("Line", "Plane03", row(5, 1.8), 1.8)
    w.stream("PairL", "Plane02", 2, -4, 3, t=3, gap=0.3, dx=2)
    w.stream("PairR", "Plane02", 2, 4, 3, t=3.6, gap=0.3, dx=-2)
    w.stream("PairC", "Plane02", 4, 0, 3, t=5, gap=0.3)
    w = lv.wave("Column", warning=1.5)
    w.shape("Gunboats", "Ship01", column(3, 2.6), 1.2, at=(-2, 11), direction=(0, -24))
    w.mirrored_path("Escort", "Plane02", 3, [(-5, 9), (-3.5, 4), (0, 2), (3.5, 4), (5, 9), (6, 12)], 2.4, t=5)
    w.stream("Strafe", "Plane01", 5, 0, 3.2, t=11, gap=0.4)
    pieces.warship(lv.wave("Warship", warning=1.5), "Ironclad", 0)
    w = lv.wave("Bombers", warning=1.5)
    w.path("BomberL", "Plane09", 1, [(-3, 11), (-2.5, 5), (-1.5, 2), (-3, -14)], 1)
    w.path("BomberR", "Plane09", 1, [(3, 11), (2.5, 5), (1.5, 2), (3, -14)], 1, t=2)
    w.mirrored_path("Flank", "Plane03", 3, [(-5.5, 4), (-2, 6), (2, 8), (5.5, 11)], 2.6, t=4, gap=0.5)
    w.shape("Trail", "Plane01", vee(7, 0.8, 0.5), 2, t=9)
    return lv


def level14():
    lv = Level(14, "the boom: walls of fighters strung across the lane, ring-firing pickets between them.", scroll=1.3)
    w = lv.wave("FirstBoom")
    w.shape("Boom", "Plane01", grid(5, 2, 1.7, 1.1), 1.5)
    w.mirrored_path("Ring", "Plane04", 2, [(-5, 8), (-2.5, 5.5), (-4.5, 2), (-6, -2)], 2, t=4, gap=1)
    w.stream("Gap", "Plane03", 4, 0, 3, t=7, gap=0.5)
    w = lv.wave("SecondBoom", warning=1)
    w.shape("Boom", "Plane02", grid(4, 2, 1.9, 1.1), 1.4, kinds=["Plane02", "Plane05"], types=[0, 1, 1, 0, 0, 0, 0, 0])
    w.hover("Warden", "Heli02", (-5, 11), (-3, 5.5), [(-3, 5.5), (3, 5.5), (-3, 5)], 10, t=3)
    w.mirrored_path("Dart", "Plane06", 2, [(-5, 9), (0, 3), (5, -3), (6, -12)], 3, t=6, gap=0.6)
    w = lv.wave("Breakthrough", warning=1)
    w.shape("Diamond", "Plane03", diamond(1.2), 1.8)
    w.shape("Diamond2", "Plane07", diamond(1.2), 1.8, at=(-3, 11), t=3)
    w.shape("Diamond3", "Plane07", diamond(1.2), 1.8, at=(3, 11), t=5)
    w.stream("Sweep", "Plane01", 4, -3.5, 3, t=9, gap=0.4, dx=5)
    return lv


def level15():
    lv = Level(15, "gunship nest: helicopters hold the sky while needle lanes cut the sea.", scroll=1.2)
    w = lv.wave("Rotors")
    w.hover("NestL", "Heli01", (-4, 11), (-3, 6), [(-3, 6), (-1.5, 4.8), (-3.6, 4.2), (-3, 6)], 7)
    w.hover("NestR", "Heli01", (4, 11), (3, 6), [(3, 6), (1.5, 4.8), (3.6, 4.2), (3, 6)], 7, t=0.5)
    w.hover("NestC", "Heli02", (0, 12), (0, 7), [(0, 7), (1.5, 6), (-1.5, 6), (0, 7)], 6, t=1.5)
    w.stream("Lane", "Plane06", 4, -1.5, 2.6, t=4, gap=0.7)
    w.stream("Lane2", "Plane06", 3, 1.5, 2.6, t=6, gap=0.7)
    w.mirrored_path("Loop", "Plane03", 3, [(-5, 8), (-1, 6), (-1, 2), (-4, 2), (-6, 6)], 2.4, t=8)
    w = lv.wave("Needles", warning=1)
    w.shape("Cross", "Plane06", [(0, 0), (-1.2, 0), (1.2, 0), (0, 1.2), (0, -1.2)], 1.7)
    w.stream("RainL", "Plane07", 3, -3.5, 2.8, t=3, gap=0.5)
    w.stream("RainR", "Plane07", 3, 3.5, 2.8, t=4, gap=0.5)
    w.hover("Heavy", "Heli03", (0, 12), (0, 6), [(-2.4, 6), (2.4, 6), (0, 5)], 9, t=6)
    w = lv.wave("Clearing", warning=1)
    w.hover("PairL", "Heli02", (-5, 10), (-2.5, 5.5), [(-2.5, 5.5), (-4, 4.5), (-2.5, 5.5)], 6)
    w.hover("PairR", "Heli02", (5, 10), (2.5, 5.5), [(2.5, 5.5), (4, 4.5), (2.5, 5.5)], 6, t=0.4)
    w.shape("Vee", "Plane03", vee(7, 0.8, 0.5), 1.8, t=3)
    w.stream("Tail", "Plane01", 1, 0, 3, t=7, gap=0.4)
    w.stream("Lane", "Plane06", 3, 0, 2.6, t=11, gap=0.7)
    pieces.from_design(lv, lv.wave("Wedge", warning=1), "DesignFormations.json", "Swoop")
    w.mirrored_path("Late", "Plane02", 3, [(-5, 9), (-2, 3), (2, 1), (5, -5)], 2.8, t=9, gap=0.5)
    return lv


def level16():
    lv = Level(16, "harbour forts: tanks along the quays, cliff guns and a bomber run over the docks.", scroll=1.25)
    w = lv.wave("Harbour")
    w.mirrored_path("Sweep", "Plane03", 4, [(-5, 9), (-2, 6), (2, 6), (5, 9), (6, 12)], 2.6, gap=0.45)
    w.shape("Pickets", "Plane05", row(3, 2.4), 1.6, t=4)
    s = lv.strip("Quay", y=20)
    s.ground("Tanks", "Tank01", [(-3.5, 0), (-2.2, 0.4), (-0.9, 0.8), (0.4, 1.2)], 1.25)
    s.ground("Guns", "Turret01", [(3.6, 0.5), (3.6, 2.2)], 1.25, t=0.5)
    s.stream("Cover", "Plane01", 5, 2, 3, t=2, gap=0.5, dx=-2)
    s = lv.strip("Docks", y=44)
    s.ground("Tanks", "Tank02", [(3.5, 0), (2.2, 0.4), (0.9, 0.8)], 1.25)
    s.ground("Guns", "Turret02", [(-3.6, 0.5), (-3.6, 2.2)], 1.25, t=0.5)
    s.stream("Cover", "Plane02", 5, -2, 3, t=2, gap=0.5, dx=2)
    w = lv.wave("BomberRun", warning=1.5)
    w.path("Bomber", "Plane10", 1, [(0, 11), (0, 6), (-2, 4), (2, 3), (0, -14)], 0.9)
    w.mirrored_path("Escort", "Plane03", 4, [(-5, 8), (-2, 5), (-3, 1), (-6, -4)], 2.6, t=2)
    w.shape("Wall", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=7)
    w.stream("Last", "Plane04", 5, 0, 2.6, t=12, gap=0.9)
    return lv


def level17():
    lv = Level(17, "night raid: homing fighters circle in while bombers cross the lane in pairs.", scroll=1.35)
    w = lv.wave("Shadows")
    w.mirrored_path("Circle", "Plane05", 3, [(-5, 9), (-2, 7), (0, 4), (-2, 1.5), (-4, 4), (-6, 10)], 2.2, gap=0.6)
    w.shape("Row", "Plane11", row(5, 2.1), 1.5, t=4)
    w.stream("Dart", "Plane01", 7, 0, 3.3, t=8, gap=0.35)
    w = lv.wave("Crossing", warning=1.5)
    w.path("BomberL", "Plane09", 1, [(-6, 7), (-2, 6.2), (2, 5.4), (6, 4.6), (8, 4)], 0.9)
    w.path("BomberR", "Plane09", 1, [(6, 5), (2, 5.8), (-2, 6.6), (-6, 7.4), (-8, 8)], 0.9, t=1.5)
    w.mirrored_path("Swoop", "Plane03", 5, [(-5, 10), (-1, 5), (2, 2), (5, -3), (6, -12)], 2.8, t=3, gap=0.45)
    w.shape("Vee", "Plane02", vee(7, 0.85, 0.55), 1.8, t=8)
    w = lv.wave("Hunters", warning=1)
    w.hover("Heavy", "Heli03", (0, 12), (0, 6.5), [(-2.6, 6.5), (2.6, 6.5), (0, 5.4)], 9)
    w.stream("HomingL", "Plane11", 3, -3.5, 2.2, t=2, gap=1)
    w.stream("HomingR", "Plane11", 3, 3.5, 2.2, t=3, gap=1)
    w.shape("Block", "Plane01", grid(4, 2, 1.5, 1.1), 1.8, t=6)
    w.stream("Tail", "Plane07", 6, 0, 2.8, t=10, gap=0.5)
    return lv


def level18():
    lv = Level(18, "the iron gate: a cruiser squadron under a storm of fighters.", scroll=1.2)
    w = lv.wave("Screen")
    w.shape("Arc", "Plane03", arc(9, 4, 1.2), 1.7)
    w.mirrored_path("Hook", "Plane08", 3, [(-5, 8), (-2, 4), (-4, 1), (-6, -4)], 2.4, t=3, gap=0.7)
    w.stream("Center", "Plane06", 5, 0, 2.6, t=6, gap=0.6)
    w = lv.wave("Cruisers", warning=1.5)
    w.shape("Cruiser", "Ship03", [(0, 0)], 1.1, at=(0, 11.5), direction=(0, -24))
    pieces.warship(w, "Escort", 2.4, t=1, stop=4.4)
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 9), (-3, 5), (-4.5, 2), (-6, 0)], 2.2, t=2, gap=1)
    w.stream("RainL", "Plane01", 4, -2, 3, t=8, gap=0.4)
    w.stream("RainR", "Plane01", 6, 2, 3, t=10, gap=0.4)
    w = lv.wave("Storm", warning=1)
    w.path("SnakeL", "Plane12", 6, [(-4.5, 9), (3, 7), (-3, 5), (3, 3), (-3, 1), (0, -14)], 3, gap=0.4)
    w.path("SnakeR", "Plane03", 6, [(4.5, 9), (-3, 7), (3, 5), (-3, 3), (3, 1), (0, -14)], 3, t=4, gap=0.4)
    w.shape("Wall", "Plane02", grid(5, 2, 1.7, 1.1), 1.7, t=8)
    w.hover("Gunship", "Heli02", (0, 12), (0, 6), [(-2, 6), (2, 6), (0, 5)], 7, t=10)
    return lv


def level19():
    lv = Level(19, "the fortress approach: every defender of the strait, wave on wave, before the laser boss.", scroll=1.3)
    w = lv.wave("Outworks")
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8)
    w.mirrored_path("Flank", "Plane06", 4, [(-5, 9), (-3, 4), (-1, 2), (-4, -2), (-6, -6)], 2.6, t=3)
    w.hover("GunshipL", "Heli02", (-5, 11), (-2.8, 5.8), [(-2.8, 5.8), (-4, 4.6), (-2.8, 5.8)], 6, t=6)
    w.hover("GunshipR", "Heli02", (5, 11), (2.8, 5.8), [(2.8, 5.8), (4, 4.6), (2.8, 5.8)], 6, t=6.5)
    s = lv.strip("Batteries", y=30)
    s.ground("West", "Turret02", [(-4, 0), (-4, 1.8)], 1.3)
    s.ground("East", "Turret02", [(4, 0.9), (4, 2.7)], 1.3)
    s.ground("Tanks", "Tank03", [(-1.2, 0.4), (1.2, 0.4)], 1.3, t=0.5)
    w = lv.wave("Squadron", warning=1.5)
    w.path("Bomber", "Plane10", 1, [(0, 11), (0, 6.5), (-2.2, 4.5), (2.2, 3.5), (0, -14)], 0.85)
    w.mirrored_path("Escort", "Plane04", 3, [(-5, 8), (-2, 6), (-3, 3), (-6, 0)], 2, t=2, gap=1)
    w.shape("Grid", "Plane03", grid(4, 3, 1.6, 1), 1.6, t=9, kinds=["Plane03", "Plane08"], types=[0, 1, 1, 0, 0, 0, 0, 0, 0, 1, 1, 0])
    w = lv.wave("LastGate", warning=1)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=3, gap=0.4)
    w.shape("Diamond", "Plane05", diamond(1.3), 1.7, t=6)
    w.stream("Tail", "Plane01", 5, 0, 3.2, t=9, gap=0.4)
    return lv


def level20():
    lv = Level(20, "the laser gate: a warship screen and a last storm of fighters, then the laser boss.", scroll=1.3)
    w = lv.wave("Screen")
    pieces.warship(w, "Flagship", 0)
    w.mirrored_path("Escort", "Plane03", 4, [(-5, 9), (-2, 5), (1, 3), (-2, -2), (-5, -8)], 2.6, t=3, gap=0.45)
    # The dart column pulls out of its dive above the aircraft and leaves by the right.
    w.path("Dart", "Plane01", 6, [(0, 10), (0, 3), (1.5, 0.5), (5, -0.5), (8, 0)], 3.2, t=8, gap=0.35)
    # Only the leader fires needles; its wings fire straight down, so the vee has lanes between its shots.
    w.shape("Vee", "Plane07", vee(9, 0.8, 0.5), 1.8, t=11, kinds=["Plane07", "Plane02"], types=[0] + [1] * 8)
    w = lv.wave("Storm", warning=1)
    w.path("ZigL", "Plane12", 5, [(-4.5, 9), (3, 6), (-3, 3), (3, 0), (0, -14)], 3, gap=0.4)
    w.path("ZigR", "Plane12", 5, [(4.5, 9), (-3, 6), (3, 3), (-3, 0), (0, -14)], 3, t=3, gap=0.4)
    w.shape("Grid", "Plane01", grid(5, 2, 1.6, 1), 1.7, t=6)
    w.stream("Spotter", "Plane02", 1, 0, 2.6, t=8)
    w.stream("Tail", "Plane01", 4, 0, 2.6, t=11, gap=0.9)
    w.mirrored_path("Cut", "Plane06", 3, [(-5, 9), (0, 3), (5, -3), (6, -12)], 3, t=13, gap=0.6)
    w.stream("Last", "Plane01", 5, 0, 3.2, t=16, gap=0.4)
    boss = pieces.from_design(lv, lv.wave("Boss", warning=2.5), "DesignBoss02.json", "Boss")
    _laser_from_second_phase(boss)
    return lv


def _laser_from_second_phase(wave):
    """The campaign's laser boss opens with its gun and rockets and lights its laser only when it is first
    hurt (two thirds of its HP): the player meets the beam when the fight is under way, and not all three
    at once."""
    turn = next(t.d for t in wave.turns if t.d["enemy"] == "Boss02")
    events = turn["events"]
    arrive = next(e for e in events if e["name"] == "newGroup1")
    laser = next(a for a in arrive["actions"] if a["name"] == "ShootLaser")
    arrive["actions"].remove(laser)
    hurt = next(e for e in events if e["name"] == "eventCheckHP" and e["parameter"]["value"] == "0.66")
    hurt["actions"].append(laser)


def levels():
    # The whole chapter flies over the same ground; every flier leaves the field, and holds its fire once
    # it is down beside the aircraft.
    return [quiet_below(leave_field(lv.looks(water=(0.72, 0.82, 0.9), islands=(0.72, 0.74, 0.8))), QUIET) for lv in [level11(), level12(), level13(), level14(), level15(), level16(), level17(), level18(), level19(), level20()]]
