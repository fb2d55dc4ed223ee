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
    # The formation shapes and waypoint paths the copied turns name come along.
    lv.shapes.update(copy.deepcopy(d.get("shapes", {})))
    lv.paths.update(copy.deepcopy(d.get("paths", {})))
    source = next(x for x in d["sequenceWaves"] if x["name"] == wave)
    for t in source["turns"]:
        w.add(RawTurn(copy.deepcopy(t), lv.shapes))
    for t in d.get("freeTurns", []):
        lv.free(RawTurn(copy.deepcopy(t), lv.shapes))
    return w


# --- Chapters 5 and 6 (Jungle Canopy, Storm Fleet): the hidden, stealth, flame, spark, laser and escort
# enemies and the lightning pylons, wired as their designers' levels wire them. Ground pieces ride the
# scroll: `speed` is the level's scroll speed.

from levelgen import pts as _pts

def _fall(y, base=10.5, reach=24):
    # A ground piece entering higher up has further to go before it leaves the field.
    return (0, -(reach + (y - base)))


def emplacement(w, name, x, t=0, y=10.5, speed=1.2, rise=1.2, again=4):
    """A gun emplacement hidden under the canopy: it rises, fires, sinks and rises again `again` seconds
    later (still high in the field, where its shells can be dodged), then is gone."""
    turn = Turn(name, "SpawnByNumber", "Hidden01", (x, y), t, 1)
    turn.on("started", straight(speed, _fall(y)))
    turn.after(rise, action("MainGrowUp"))
    turn.after(rise + again, action("MainGrowUp"))
    turn.after(rise + 17, action("DieByDeadZone"))
    return w.add(turn)


def bunker(w, name, x, t=0, y=14.5, speed=1.2, opens=4.2):
    """A door bunker: shut and armoured until its doors open, then it fires from inside."""
    turn = Turn(name, "SpawnByNumber", "Hidden02", (x, y), t, 1, fields={"delayStartOpenFirst": opens})
    turn.on("started", straight(speed, _fall(y)))
    turn.after(opens + 1, action("ShotBullet"))
    return w.add(turn)


def watchtower(w, name, x, t=0, y=17, speed=1.2, fires=6.5):
    """A watchtower that cannot be seen until it opens fire with its bullet ring."""
    turn = Turn(name, "SpawnByNumber", "Stealth01", (x, y), t, 1)
    turn.on("started", straight(speed, _fall(y)))
    turn.after(fires, action("ActiveBulletHell"))
    return w.add(turn)


def flame_tank(w, name, x, t=0, y=10.5, speed=1.6, bursts=((2.6, 5.4), (7.2, 10))):
    """A flame tank rolling down the track, its flamer lit for each burst (from, to) in seconds."""
    turn = Turn(name, "SpawnByNumber", "Flame01", (x, y), t, 1)
    turn.on("started", straight(speed, _fall(y, reach=26)))
    for a, b in bursts:
        turn.after(a, action("ShotBulletExtra", isActive="true"))
        turn.after(b, action("ShotBulletExtra", isActive="false"))
    return w.add(turn)


def spark_drones(w, name, n, points, t=0, gap=1.4, speed=1.6):
    """Spark drones that flash as they drift along a curve."""
    turn = Turn(name, "SpawnByNumber", "Flash01", points[0], t, n)
    if n > 1:
        turn.d["settings"] = {"number": str(n), "timeToNextEnemy": num(gap)}
    return w.add(turn.on("started", action("BaseMoveCurve", speed=speed, ease="Linear", pathMode="Ignore", points=_pts(points))))


def laser_net(w, name, t=0, x=0, spread=3, height=1.8, speed=1.2, spins=4):
    """Four linked laser nodes in a diamond: the beams join them, and two of them turn the net round."""
    turn = Turn(name, "SpawnByNumber", "LaserNet01", (x, 10.5), t, 1)
    nodes = [((-spread, 0), "1~3~"), ((0, height), "2~"), ((spread, 0), "3~"), ((0, -height), "1~")]
    acts = [action("ControlChildLaser", indexLaser=i, positonLaser=f"{num(px)};{num(py)};0", connectBranchIndexs=links)
            for i, ((px, py), links) in enumerate(nodes)]
    turn.on("started", *acts, straight(speed, (0, -26)))
    turn.after(spins, action("ActiveLaserRotate", index=1), action("ActiveLaserRotate", index=3))
    return w.add(turn)


def laser_turret(w, name, x, t=0, y=11, speed=0.9):
    """A laser turret that grows out of the ground and sweeps its cross of beams."""
    turn = Turn(name, "SpawnByNumber", "LaserX01", (x, y), t, 1)
    turn.on("started", action("LaserXGrowUp"), straight(speed, (0, -22)))
    turn.after(1.2, action("ShootLaserX"))
    return w.add(turn)


def ray_tank(w, name, x, t=0, y=10.5, speed=1.2, fires=2):
    """A ray tank that fires its beam in bursts as it rolls."""
    turn = Turn(name, "SpawnByNumber", "LaserTank01", (x, y), t, 1)
    turn.on("started", straight(speed, _fall(y, reach=26)))
    turn.after(fires, action("LoopShootLaserBanTia"))
    return w.add(turn)


def escort_helis(w, name, n, points, t=0, gap=0.8, speed=1.6, rockets=True):
    """Escort helicopters flying a curve, nose gun first and, with `rockets`, a rocket salvo after."""
    turn = Turn(name, "SpawnByNumber", "Heli04", points[0], t, n)
    if n > 1:
        turn.d["settings"] = {"number": str(n), "timeToNextEnemy": num(gap)}
    acts = [action("BaseMoveCurve", speed=speed, ease="Linear", pathMode="Ignore", points=_pts(points)),
            action("ShotBulletbyId", IdGun=1, timeDelay=1)]
    if rockets:
        acts.append(action("ShotBulletbyId", IdGun=2, timeDelay=2.5))
    acts.append(action("PlayAnimationCanh", id=1, NameAnimation="Spin"))
    return w.add(turn.on("started", *acts))


def heavy_gun(w, name, start, stop, t=0, stay=7):
    """A heavy gun helicopter that takes station, fires, and after `stay` seconds dives away."""
    turn = Turn(name, "SpawnByNumber", "Heli05", start, t, 1)
    turn.on("started", go_to(stop, 3, then="None"))
    turn.after(stay, straight(2.2, (0, -18)))
    return w.add(turn)


def pylons(w, name, xs, t=0, y=9.5, speed=1.2, strikes=4.5):
    """Lightning pylons on the ground: once armed, lightning joins them and strikes between."""
    turn = Turn(name, "SpawnByPosition", "Trap_Lightning", (0, y), t, len(xs),
                settings={"timeToNextEnemy": 0, "position": "".join(f"{num(a)};0~" for a in xs)})
    turn.on("started", straight(speed, (0, -30)))
    turn.after(strikes, action("ActiveThunder"))
    return w.add(turn)


def storm_gun_ship(lv, w):
    """Chapter 6's boss, the gun ship, with its designers' chain, except that in the storm its bow laser
    waits until the ship is down to 40 % and sways, so the laser sweeps instead of standing on one lane."""
    from_design(lv, w, "DataForDesignBoss07.json", "GunShip")
    events = next(t for t in w.turns if t.d["enemy"] == "Boss07").d["events"]
    at = {e["parameter"]["value"]: e for e in events if e["name"] == "eventCheckHP"}
    laser = [a for a in at["0.7"]["actions"] if a["name"] == "ShootLaser"]
    at["0.7"]["actions"] = [a for a in at["0.7"]["actions"] if a["name"] != "ShootLaser"]
    at["0.4"]["actions"] += laser
    return w


def valley_gunship(lv, w, narrow=0.3):
    """Chapter 5's boss, the helicopter gunship, with its designers' chain, except that in the jungle valley
    its sways are held to `narrow` of their width: it stays over the valley floor instead of the trees."""
    from_design(lv, w, "DesignLevelBoss09.json", "Boss")
    boss = next(t for t in w.turns if t.d["enemy"] == "Boss09").d
    for e in boss["events"]:
        for a in e["actions"]:
            for p in a["parameters"]:
                if p["name"] == "points":
                    spots = [s.split(";") for s in p["value"].split("~") if s]
                    p["value"] = "".join(f"{num(float(x) * narrow)};{y}~" for x, y in spots)
    return w


# --- Chapters 7 and 8 (Red Canyon, Sky Fortress): the hidden, flame, laser and escort kinds and the
# serpent, wired as their designers' levels wire them ---

from levelgen import curve  # noqa: E402


def emplacement(w, name, x, t=0, y=10.5, rise=2.2, again=6, leave=19):
    """A hidden gun pit that rides in with the ground, rises to fire, and rises again a little later."""
    turn = Turn(name, "SpawnByNumber", "Hidden01", (x, y), t, 1)
    turn.on("started", straight(1.2, (0, -24)))
    turn.after(rise, action("MainGrowUp"))
    turn.after(rise + again, action("MainGrowUp"))
    turn.after(leave, action("DieByDeadZone"))
    return w.add(turn)


def _rolling(w, name, enemy, x, t, y, when, act, fields=None):
    """A ground enemy that rides down with the ground and does one thing `when` seconds after it appears."""
    turn = Turn(name, "SpawnByNumber", enemy, (x, y), t, 1, fields=fields)
    turn.on("started", straight(1.2, (0, -26)))
    turn.after(when, action(act))
    return w.add(turn)


def bunker(w, name, x, t=0, y=12, opens=4.2):
    """A door bunker: shut while it scrolls in, it opens and fires a second after its doors part."""
    return _rolling(w, name, "Hidden02", x, t, y, opens + 1, "ShotBullet", fields={"delayStartOpenFirst": opens})


def watchtower(w, name, x, t=0, y=12, fires=6.5):
    """A stealth watchtower that shows itself only to loose its bullet ring."""
    return _rolling(w, name, "Stealth01", x, t, y, fires, "ActiveBulletHell")


def flame_tank(w, name, x, t=0, y=10.5, bursts=((2.6, 5.4), (7.2, 10))):
    """A flame tank: each burst lights its flame jet and puts it out again."""
    turn = Turn(name, "SpawnByNumber", "Flame01", (x, y), t, 1)
    turn.on("started", straight(1.6, (0, -26)))
    for on, off in bursts:
        turn.after(on, action("ShotBulletExtra", isActive="true"))
        turn.after(off, action("ShotBulletExtra", isActive="false"))
    return w.add(turn)


def laser_net(w, name, x=0, t=0, y=10.5, spin=4):
    """Four linked laser nodes in a diamond around x; the side nodes start turning after `spin` seconds."""
    turn = Turn(name, "SpawnByNumber", "LaserNet01", (x, y), t, 1)
    turn.on("started", action("ControlChildLaser", indexLaser=0, positonLaser="-3;0;0", connectBranchIndexs="1~3~"),
            action("ControlChildLaser", indexLaser=1, positonLaser="0;1.8;0", connectBranchIndexs="2~"),
            action("ControlChildLaser", indexLaser=2, positonLaser="3;0;0", connectBranchIndexs="3~"),
            action("ControlChildLaser", indexLaser=3, positonLaser="0;-1.8;0", connectBranchIndexs="1~"),
            straight(1.2, (0, -26)))
    turn.after(spin, action("ActiveLaserRotate", index=1), action("ActiveLaserRotate", index=3))
    return w.add(turn)


def laser_turret(w, name, x, t=0, y=11):
    """The cross laser turret: it rises and sweeps its four beams as it drifts down."""
    turn = Turn(name, "SpawnByNumber", "LaserX01", (x, y), t, 1)
    turn.on("started", action("LaserXGrowUp"), straight(0.9, (0, -22)))
    turn.after(1.2, action("ShootLaserX"))
    return w.add(turn)


def escort_heli(w, name, points, t=0, speed=1.5):
    """An escort helicopter flying one curve, its two guns opening one after the other."""
    turn = Turn(name, "SpawnByNumber", "Heli04", points[0], t, 1)
    turn.on("started", curve(speed, points), action("ShotBulletbyId", IdGun=1, timeDelay=1),
            action("ShotBulletbyId", IdGun=2, timeDelay=2.5), action("PlayAnimationCanh", id=1, NameAnimation="Spin"))
    return w.add(turn)


def heavy_heli(w, name, x, t=0, stop=4, stay=9):
    """The heavy gun helicopter: it flies in to its place, fires for a while and leaves downwards."""
    turn = Turn(name, "SpawnByNumber", "Heli05", (x, 9.5), t, 1)
    turn.on("started", go_to((x, stop), 3.5))
    turn.after(stay, straight(2, (0, -18)))
    return w.add(turn)


def lightning(w, name, xs, t=0, y=9.5, strikes=4.5):
    """Lightning pylons that ride in with the ground and strike across the field between them."""
    turn = Turn(name, "SpawnByPosition", "Trap_Lightning", (0, y), t, len(xs),
                settings={"timeToNextEnemy": 0, "position": "".join(f"{num(a)};0~" for a in xs)})
    turn.on("started", straight(1.2, (0, -30)))
    turn.after(strikes, action("ActiveThunder"))
    return w.add(turn)


def serpent(w, name, x, n, t=0):
    """A sky serpent of n segments; it splits where a middle segment dies."""
    turn = Turn(name, "SnakeTurn", "Snake01", (x, 10), t, n, settings={"number": n, "timeToNextEnemy": 0.26})
    return w.add(turn)


def design_turn(w, file, turn, name=None, t=None):
    """One turn of a designers' level as it is written there (a mini-boss and its whole chain), renamed
    and started later where the level asks."""
    with open(os.path.join(LEVELS, file), encoding="utf-8") as f:
        d = json.loads(re.sub(r"^\s*//.*$", "", f.read(), flags=re.M))
    source = copy.deepcopy(next(x for wave in d["sequenceWaves"] for x in wave["turns"] if x["name"] == turn))
    if name:
        source["name"] = name
    if t is not None:
        source.pop("timeToBegin", None)
        if t:
            source["timeToBegin"] = t
    return w.add(RawTurn(source))
