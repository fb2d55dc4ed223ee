"""Set pieces: the compound enemies as the level format wires them (a warship and its deck guns, a fleeing
fighter pair, bombers, a carrier and its brood, two-bar gunships, rocket rows, the chapter bosses). Each
takes the wave (and the level, where a free turn comes with it) and the few choices a designer makes."""

import copy
import json
import os
import re

from levelgen import LEVELS, RawTurn, Ref, Turn, action, go_to, tour, straight, num


def warship(w, name, x, guns=3, t=0, stop=3.6):
    """A battleship that sails in and stops; its deck guns must all burn before the hull can be hit."""
    hull = Turn(name, "ParentSpawnByPosition", "Battleship01", (x, 12.8), t, 1, settings={"tarticleGroup": "1~3~"})
    hull.on("started", action("StateTriggerAreaObject", state="false"), go_to((x, stop), 4.5, then="NewGroup_1"))
    hull.on("newGroup1", action("ActiveBattleShip"))
    hull.on("enemyActive", action("StateTriggerAreaObject", state="true"))
    hull.on("enemyDeactive", action("DeadBattleshipParentByPlayer"))
    w.add(hull)
    spots = ["0;1.7~", "0;-0.6~", "0;-1.8~"][:guns]
    gun = Turn(name + "Guns", "ChildSpawnByPosition", "ShipGun01", (x, 12.8), t, guns,
               settings={"parentSpawnManager": "scene:" + name, "position": "".join(spots), "timeToNextEnemy": "0.05"})
    gun.on("started", action("StateRenderObject", state="true"), action("StateBurnObject", state="false"), action("StateTriggerAreaObject", state="false"))
    gun.on("enemyActive", action("StateTriggerAreaObject", state="true"), action("LookAtToPlayer"))
    gun.on("enemyDeactive", action("StateTriggerAreaObject", state="false"), action("StateRenderObject", state="false"), action("StateBurnObject", state="true"))
    return w.add(gun)


def shinden(w, name, spots, t=0, escape=0.35, gap=0.6):
    """Canard fighters that dive in, weave and fire, and flee once hurt below `escape` of their HP."""
    turn = Turn(name, "SpawnByPosition", "Shinden01", (0, 10), t, len(spots),
                settings={"position": "".join(f"{num(a)};{num(b)}~" for a, b in spots), "timeToNextEnemy": gap},
                fields={"rationHPEscape": escape})
    turn.on("started", go_to((0, -5.5), 2.5, then="NewGroup_1", relative=True), action("ActiveBulletHellShinden", indexGroupBulletHell=0))
    turn.on("newGroup1", action("StartMoveLoopShinden"))
    turn.after(6, action("ActiveBulletHellShinden", indexGroupBulletHell=1))
    turn.after(16, action("ForceEscape"))
    return w.add(turn)


def heavy_bomber(w, name, x, t=0, stop=3.9, stay=6):
    """A heavy bomber that opens its bay over the field, fires its three guns, closes and flies on."""
    turn = Turn(name, "SpawnByNumber", "Bomber01", (x, 11.5), t, 1)
    turn.on("started", go_to((x, stop), 4, then="NewGroup_1"))
    turn.on("newGroup1", action("OpenSkeletonAnim", name="open", loop="false"), action("LockOnPlayer", index1=0, index2=2, timeDelay=0.2),
            action("Shot", index=0, delayTime=0.4), action("Shot", index=1, delayTime=0.9), action("Shot", index=2, delayTime=1.5))
    turn.after(stay + 4, action("OpenSkeletonAnim", name="close", loop="false"), straight(1.2, (0, -22)))
    return w.add(turn)


def bomb_carriers(w, name, spots, t=0):
    """Bomb carriers that drop in, loose their homing bombs and go."""
    turn = Turn(name, "SpawnByPosition", "BomberCarry01", (0, 10.5), t, len(spots),
                settings={"position": "".join(f"{num(a)};{num(b)}~" for a, b in spots), "timeToNextEnemy": 0.4})
    turn.on("started", go_to((0, -5.2), 3, relative=True))
    turn.after(3.4, action("ShotHoming"))
    turn.after(6.5, straight(2, (0, -22)))
    return w.add(turn)


def divers(w, name, x, n, t=0, drift=7):
    """Dive bombers crossing the field in a slanting line."""
    turn = Turn(name, "SpawnByNumber", "BomberShoot01", (x, 10), t, n, settings={"number": n, "timeToNextEnemy": 0.7})
    return w.add(turn.on("started", straight(2.4, (drift, -22))))


def minelayers(w, name, spots, t=0):
    """Mine bombers that sow timed bombs as they pass."""
    turn = Turn(name, "SpawnByPosition", "MamaBomb01", (0, 10), t, len(spots),
                settings={"position": "".join(f"{num(a)};{num(b)}~" for a, b in spots), "timeToNextEnemy": 1.1})
    return w.add(turn.on("started", straight(1.5, (0, -24))))


def carrier(lv, w, name, x, t=0, brood=2):
    """A carrier plane that stops, launches its parasite fighters (a free turn) and flies on."""
    turn = Turn(name, "SpawnByNumber", "MamaPlane01", (x, 11), t, 1)
    turn.on("started", go_to((x, 4.4), 3.5))
    brood_name = name + "Brood"
    turn.after(1.8, action("SpawnEnemyChildrenPlane", name=brood_name))
    turn.after(15, straight(1, (0, -22)))
    w.add(turn)
    b = Turn(brood_name, "SpawnByBoss", "Parasite01", (0, 0), 0, brood, settings={"number": brood, "timeToNextEnemy": 0.35})
    lv.free(b.on("started", action("MoveCheckPointDirectionPlayer", speed=0.42)))
    return turn


def two_bar(w, name, enemy, x, t=0, stop=4):
    """A gunship with two health bars: the second bar lights its wings and a second gun."""
    turn = Turn(name, "SpawnByNumber", enemy, (x, 10.5), t, 1)
    turn.on("started", action("ShowBox"), go_to((x, stop), 3))
    turn.on("CheckHetHp", action("ActiveExploseWing"), action("ShotBullet2"))
    turn.after(28, straight(0.8, (0, -22)))
    return w.add(turn)


def rockets(w, name, xs, t=0, y=7.2):
    """A row of rockets that arm in place and then streak at the player."""
    turn = Turn(name, "SpawnByPosition", "Rocket", (0, y), t, len(xs),
                settings={"position": "".join(f"{num(a)};0~" for a in xs), "timeToNextEnemy": 0.35})
    turn.after(0.8, action("ActiveRocket", speed=0), action("MoveToPonit", speed=6.5))
    return w.add(turn)


def boss04(lv, w, t=0):
    """Chapter 4's boss, the giant carrier plane: it sways over the field, launches four fighters and calls
    its deck gunners at half health."""
    boss = w.boss("CarrierBoss", "Boss04", (0, 3.7), t=t, start=(0, 13))
    boss.on("newGroup1", action("TweenCollectPoints", points="-1.6;4~1.6;3.4~-1.2;3.2~0;3.7~", duration=16, delay=1,
                                easeType="InOutSine", pathType="CatmullRom", isRelative="false", eventStartMoving="None", eventEndMoving="None"))
    boss.after(8, action("SpawnEnemyChildrenPlane", name="Boss04Brood"))
    boss.on("eventCheckHP", action("ShotBulletExtra", isActive="true"), param=0.5)
    brood = Turn("Boss04Brood", "SpawnByBoss", "Parasite01", (0, 0), 0, 4, settings={"number": 4, "timeToNextEnemy": 0.35})
    lv.free(brood.on("started", action("MoveCheckPointDirectionPlayer", speed=0.42)))
    return boss


def from_design(lv, w, file, wave):
    """Every turn of one wave of a designers' level, and all its free turns, as they are written there: a
    boss's whole chain, authored once beside the boss."""
    with open(os.path.join(LEVELS, file), encoding="utf-8") as f:
        d = json.loads(re.sub(r"^\s*//.*$", "", f.read(), flags=re.M))
    source = next(x for x in d["sequenceWaves"] if x["name"] == wave)
    for t in source["turns"]:
        w.add(RawTurn(copy.deepcopy(t)))
    for t in d.get("freeTurns", []):
        lv.free(RawTurn(copy.deepcopy(t)))
    return w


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


def escort_heli(w, name, points, t=0, speed=1.5):
    """A gunship escort sweeping along a curve with both guns."""
    turn = Turn(name, "SpawnByNumber", "Heli04", points[0], t, 1)
    turn.on("started", curve(speed, points), action("ShotBulletbyId", IdGun=1, timeDelay=1),
            action("ShotBulletbyId", IdGun=2, timeDelay=2.5), action("PlayAnimationCanh", id=1, NameAnimation="Spin"))
    return w.add(turn)


def heavy_heli(w, name, x, t=0, stop=4, stay=9):
    """A heavy gun helicopter that stops over the field, fires a while and leaves."""
    turn = Turn(name, "SpawnByNumber", "Heli05", (x, 9.5), t, 1)
    turn.on("started", go_to((x, stop), 3.5))
    turn.after(stay, straight(2, (0, -18)))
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
