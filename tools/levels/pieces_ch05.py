"""Set pieces of chapters 5 and 6: the shared pieces of pieces.py and this chapter pair's own."""

from pieces import *  # noqa: F401,F403 - the shared pieces and level helpers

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


def storm_gun_ship(lv, w, laser=0.25, charge=1.5):
    """Chapter 6's boss, the gun ship, with its designers' chain, except that in the storm its bow laser
    waits until the ship is down to `laser` of its HP and sways, so the laser sweeps instead of standing
    on one lane, only in the fight's last stretch, and it charges for `charge` seconds before it first
    fires."""
    from_design(lv, w, "DataForDesignBoss07.json", "GunShip")
    events = next(t for t in w.turns if t.d["enemy"] == "Boss07").d["events"]
    hold_back(events, "ShootLaser", laser)
    at = next(e for e in events if e["name"] == "eventCheckHP" and e["parameter"]["value"] == num(laser))
    fire = at["actions"]
    at["actions"] = [action("TimingFireEvent", delayEvent=charge, eventEvendPause="NewGroup_2")]
    events.append({"name": "newGroup2", "actions": fire})
    return w


def valley_gunship(lv, w, narrow=0.3, laser=0.1, pods=0.55):
    """Chapter 5's boss, the helicopter gunship, with its designers' chain, except that in the jungle valley
    its sways are held to `narrow` of their width: it stays over the valley floor instead of the trees; and
    its lock-on laser is its last stand, from `laser` of its HP, not joined to the hub's rings at 40 %, and
its weapons take turns: the nose gun, the rocket pods from 70 % to `pods`, the nose gun again, the hub's
rings from 40 %."""
    from_design(lv, w, "DesignLevelBoss09.json", "Boss")
    boss = next(t for t in w.turns if t.d["enemy"] == "Boss09").d
    hold_back(boss["events"], "ShootControl", laser, source=("eventCheckHP", "0.4"))
    # The phases take turns: the rocket pods take over from the nose gun, and the hub's rings from them.
    at = {e["parameter"]["value"]: e for e in boss["events"] if e["name"] == "eventCheckHP"}
    at["0.7"]["actions"].insert(0, action("StopBulletbyId", IdGun=1))
    # A salvo stretch, not a stream: the pods stop at `pods` and the nose gun takes over again.
    boss["events"].append({"name": "eventCheckHP", "parameter": {"value": num(pods)},
                           "actions": [action("StopBulletbyId", IdGun=2), action("ShotBulletbyId", IdGun=1, timeDelay=0.5)]})
    for e in boss["events"]:
        for a in e["actions"]:
            for p in a["parameters"]:
                if p["name"] == "points":
                    spots = [s.split(";") for s in p["value"].split("~") if s]
                    p["value"] = "".join(f"{num(float(x) * narrow)};{y}~" for x, y in spots)
    return w
