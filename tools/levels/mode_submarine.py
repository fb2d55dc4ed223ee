"""Submarine assault: the battle is the submarine boss's, over the open sea; the waves beside it are escorts
that keep the sky busy while the boss dives and surfaces: gunboats, fighters and gunships."""

from levelgen import Turn, action, go_to
from modes import ModeLevel, finish
from shapes import vee, row, column

QUIET = -1.5


def level():
    lv = ModeLevel("Submarine", "SubmarineLevelManager", "escorts around the submarine boss.", draw=6, scroll=1.2)
    boss(lv.boss_wave("Submarine"))
    w = lv.wave("Pickets")
    w.stream("ScoutL", "Plane01", 4, -3, 2.6, gap=0.6)
    w.stream("ScoutR", "Plane01", 4, 3, 2.6, t=2, gap=0.6)
    w.shape("Vee", "Plane02", vee(5, 0.9, 0.6), 1.6, t=7)
    w = lv.wave("Gunboats", warning=1)
    w.shape("Pair", "Ship01", row(2, 3.6), 1.2, at=(0, 11), direction=(0, -24))
    w.mirrored_path("Cover", "Plane04", 2, [(-5, 7), (-1, 5), (3, 6), (5, 2), (6, -12)], 2.2, t=3, gap=0.8)
    w = lv.wave("Column", warning=1)
    w.shape("Column", "Ship01", column(3, 2.6), 1.2, at=(-2.8, 11), direction=(0, -24))
    w.stream("Strafe", "Plane01", 4, 2, 3, t=4, gap=0.45)
    w.shape("Subs", "Submarine02", row(2, 2.2), 1.1, t=6, at=(2.4, 11), direction=(0, -24))
    w = lv.wave("Gunships", warning=1)
    w.hover("GunshipL", "Heli01", (-4, 11), (-2.8, 5.8), [(-3.4, 5.8), (-1.6, 5.2), (-3.4, 4.8), (-2.8, 5.8)], 8)
    w.hover("GunshipR", "Heli01", (4, 11), (2.8, 5.8), [(3.4, 5.8), (1.6, 5.2), (3.4, 4.8), (2.8, 5.8)], 8, t=1)
    w = lv.wave("Swoops", warning=1)
    w.mirrored_path("Swoop", "Plane06", 3, [(-5, 6), (-1, 3), (3, 4), (5, 8), (6, 12)], 2.4, gap=0.6)
    w.stream("Center", "Plane03", 3, 0, 3, t=6, gap=0.5)
    w = lv.wave("Zigzag", warning=1)
    w.path("ZigL", "Plane02", 4, [(-4.5, 9), (3, 7), (-3, 4), (3, 1), (-2, -3), (0, -14)], 3, gap=0.45)
    w.path("ZigR", "Plane02", 4, [(4.5, 9), (-3, 7), (3, 4), (-3, 1), (2, -3), (0, -14)], 3, t=4, gap=0.45)
    w = lv.wave("Bombers", warning=1.5)
    w.path("BomberL", "Plane09", 1, [(-3, 11), (-2.5, 5), (-1.5, 2), (-3, -14)], 1)
    w.path("BomberR", "Plane09", 1, [(3, 11), (2.5, 5), (1.5, 2), (3, -14)], 1, t=2)
    w.shape("Line", "Plane05", row(4, 1.8), 1.6, t=5)
    w = lv.wave("Arc", warning=1)
    w.shape("Wedge", "Plane01", vee(7, 0.8, 0.5), 2)
    w.hover("Spotter", "Heli02", (0, 12), (0, 5.5), [(-2, 5.5), (2, 5), (0, 5.5)], 7, t=3)
    return finish(lv, QUIET)


def boss(w):
    """The submarine sails in submerged and starts its six dive-and-surface cycles; its deck guns fire while it
    is up. Its turn ends a second after it appears, so the escorts' waves run while it fights on; the battle
    ends when it is sunk or when the time limit runs out."""
    turn = Turn("Boss", "SpawnByNumber", "BossSubmarine", (0, 12.5), 0, 1)
    turn.d["timeToEnd"] = 1
    turn.on("started", action("DeactiveBox"), go_to((0, 4.6), 5, then="NewGroup_1"))
    turn.on("newGroup1", action("MoveBossSubmarine"))
    turn.on("bossSubGrowUp", action("ShootAllBullet"), action("PlayAnimGun", name="open"))
    turn.on("bossSubDive", action("StopAllShootBullet"))
    turn.on("killedByPlayer", action("BossDie"))
    w.add(turn)
