"""Set pieces of chapters 9 and 10: the shared pieces of pieces.py and this chapter pair's own."""

from pieces import *  # noqa: F401,F403 - the shared pieces and level helpers

# --- chapters 9 and 10: the hidden, flame, spark, laser and mini-boss kinds, wired as their designers' levels wire them ---

from levelgen import curve  # noqa: E402 (only these pieces follow a curve)

def emplacement(w, name, x, t=0, y=10.5):
    """A hidden gun emplacement that scrolls in with the ground, rises twice to fire and sinks away."""
    turn = Turn(name, "SpawnByNumber", "Hidden01", (x, y), t, 1)
    turn.on("started", straight(1.2, (0, -24)))
    turn.after(2.2, action("MainGrowUp"))
    turn.after(8, action("MainGrowUp"))
    turn.after(19, action("DieByDeadZone"))
    return w.add(turn)


def bunker(w, name, x, t=0, y=12, opens=3.2):
    """A door bunker: shut and unhurt until its doors open, then it fires."""
    turn = Turn(name, "SpawnByNumber", "Hidden02", (x, y), t, 1, fields={"delayStartOpenFirst": opens})
    turn.on("started", straight(1.2, (0, -26)))
    turn.after(opens + 1, action("ShotBullet"))
    return w.add(turn)


def watchtower(w, name, x, t=0, y=11, fire=4.5):
    """A stealth watchtower: half seen until it opens its bullet storm."""
    turn = Turn(name, "SpawnByNumber", "Stealth01", (x, y), t, 1)
    turn.on("started", straight(1.2, (0, -26)))
    turn.after(fire, action("ActiveBulletHell"))
    return w.add(turn)


def flame_tank(w, name, x, t=0, y=10.5, speed=1.6):
    """A flame tank that rolls down the field and breathes fire twice on its way."""
    turn = Turn(name, "SpawnByNumber", "Flame01", (x, y), t, 1)
    turn.on("started", straight(speed, (0, -26)))
    turn.after(2.6, action("ShotBulletExtra", isActive="true"))
    turn.after(5.4, action("ShotBulletExtra", isActive="false"))
    turn.after(7.2, action("ShotBulletExtra", isActive="true"))
    turn.after(10, action("ShotBulletExtra", isActive="false"))
    return w.add(turn)


def spark_drones(w, name, n, points, t=0, gap=1.4, speed=1.6):
    """Spark drones drifting along a curve, flashing as they go."""
    turn = Turn(name, "SpawnByNumber", "Flash01", points[0], t, n)
    if n > 1:
        turn.d["settings"] = {"number": str(n), "timeToNextEnemy": num(gap)}
    return w.add(turn.on("started", curve(speed, points)))


def laser_net(w, name, x=0, t=0, width=3, height=1.8, rotate=4):
    """Four linked laser nodes in a diamond, the beams between them; two of them start turning."""
    turn = Turn(name, "SpawnByNumber", "LaserNet01", (x, 10.5), t, 1)
    turn.on("started",
            action("ControlChildLaser", indexLaser=0, positonLaser=f"{num(-width)};0;0", connectBranchIndexs="1~3~"),
            action("ControlChildLaser", indexLaser=1, positonLaser=f"0;{num(height)};0", connectBranchIndexs="2~"),
            action("ControlChildLaser", indexLaser=2, positonLaser=f"{num(width)};0;0", connectBranchIndexs="3~"),
            action("ControlChildLaser", indexLaser=3, positonLaser=f"0;{num(-height)};0", connectBranchIndexs="1~"),
            straight(1.2, (0, -26)))
    turn.after(rotate, action("ActiveLaserRotate", index=1), action("ActiveLaserRotate", index=3))
    return w.add(turn)


def laser_turret(w, name, x, t=0, y=11):
    """A cross-laser turret that grows out of the ground and sweeps its four beams."""
    turn = Turn(name, "SpawnByNumber", "LaserX01", (x, y), t, 1)
    turn.on("started", action("LaserXGrowUp"), straight(0.9, (0, -22)))
    turn.after(1.2, action("ShootLaserX"))
    return w.add(turn)


def ray_tank(w, name, x, t=0, y=10.5, fire=2):
    """A ray tank firing its short laser bursts over and over as it rolls."""
    turn = Turn(name, "SpawnByNumber", "LaserTank01", (x, y), t, 1)
    turn.on("started", straight(1.2, (0, -26)))
    turn.after(fire, action("LoopShootLaserBanTia"))
    return w.add(turn)


def pylons(w, name, xs, t=0, strike=4.5):
    """Lightning pylons scrolling in with the ground; they strike across the gap between them."""
    turn = Turn(name, "SpawnByPosition", "Trap_Lightning", (0, 9.5), t, len(xs),
                settings={"timeToNextEnemy": 0, "position": "".join(f"{num(a)};0~" for a in xs)})
    turn.on("started", straight(1.2, (0, -30)))
    turn.after(strike, action("ActiveThunder"))
    return w.add(turn)


def mini_boss(w, name, kind, t=0):
    """One of the three mini-bosses, flown in and fought as its designers' level does it."""
    if kind == "MiniBoss01":
        turn = Turn(name, "SpawnByNumber", kind, (0, 12), t, 1)
        turn.on("started", go_to((0, 3.4), 5, then="NewGroup_1"), action("PoolVetXeTang"), action("LockOnPlayer"))
        turn.on("newGroup1", tour([(-2.4, 3.2), (2.4, 2.8), (-2.4, 2.6), (0, 3.4)], 14))
        turn.on("eventCheckHP", action("ShotBulletGun2"), param=0.5)
    elif kind == "MiniBoss02":
        turn = Turn(name, "SpawnByNumber", kind, (0, 12), t, 1)
        turn.on("started", go_to((0, 3.2), 5, then="NewGroup_1"), action("PoolVetXeTang"))
        turn.on("newGroup1", tour([(2.2, 3.2), (-2.2, 3.2), (0, 3.2)], 12))
        turn.on("eventCheckHP", action("ActiveGun", index=0, isActive="true"), action("ActiveGun", index=1, isActive="true"),
                action("LockOnPlayer"), action("ShotBulletGun2"), action("ShotBulletGun3"), param=0.6)
    else:
        turn = Turn(name, "SpawnByNumber", "MiniBoss03", (0, 12), t, 1)
        turn.on("started", go_to((0, 3.4), 5, then="NewGroup_1"), action("PoolVetXeTang"))
        turn.on("newGroup1", action("SetAnimGunBrownbat", index=1, nameAnim="raise"), action("SetAnimGunBrownbat", index=2, nameAnim="raise"),
                tour([(-2.3, 3), (2.3, 3), (0, 3.4)], 12))
        turn.on("eventCheckHP", action("ShotBulletGun2"), param=0.6)
        turn.on("eventCheckHP", action("ShotBulletGun3"), action("SetAnimGunBrownbat", index=1, nameAnim="raise"),
                action("SetAnimGunBrownbat", index=2, nameAnim="raise"), param=0.3)
    return w.add(turn)


def flank_carriers(w, name, x, t=0, y=0):
    """A bomb carrier that drops in on its flank, looses its homing bombs and turns away out of that side,
    never flying on down through the player's row."""
    side = 1 if x > 0 else -1
    turn = Turn(name, "SpawnByNumber", "BomberCarry01", (x, 10.5 + y), t, 1)
    turn.on("started", go_to((0, -5.2), 3, relative=True))
    turn.after(3.4, action("ShotHoming"))
    turn.after(6.5, straight(2, (side * 12, 2)))
    return w.add(turn)
