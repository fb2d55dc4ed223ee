"""Set pieces of chapters 7 and 8: the shared pieces of pieces.py and this chapter pair's own."""

from pieces import *  # noqa: F401,F403 - the shared pieces and level helpers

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


def lightning(w, name, xs, t=0, y=9.5, strikes=4.5):
    """Lightning pylons that ride in with the ground and strike across the field between them."""
    turn = Turn(name, "SpawnByPosition", "Trap_Lightning", (0, y), t, len(xs),
                settings={"timeToNextEnemy": 0, "position": "".join(f"{num(a)};0~" for a in xs)})
    turn.on("started", straight(1.2, (0, -30)))
    turn.after(strikes, action("ActiveThunder"))
    return w.add(turn)


def fortress_carrier(lv, w, bombs=0.5):
    """Chapter 8's boss, the aircraft carrier, with its designers' chain, except that its deck guns only
    start marking bombs on the player when it is down to `bombs` of its HP: it opens with its fan and its
    deck fighters, and the bombing is the second half of the fight."""
    from_design(lv, w, "DataForDesignBoss08.json", "CarrierWave")
    carrier = next(t for t in w.turns if t.d["enemy"] == "Boss08").d
    hold_back(carrier["events"], "ShotBullet", bombs, source=("EventStartBoss", None))
    return w


def canyon_dragon(lv, w):
    """Chapter 7's boss, the dragon, with its designers' chain, except that it breathes in gouts: on the
    beat of its chain's turns to the player (every 4 s) it draws breath for one beat, then breathes for one."""
    from_design(lv, w, "DataForDesignBoss05.json", "Dragon")
    dragon = next(t for t in w.turns if t.d["enemy"] == "Boss05").d
    beats = sorted((float(e["parameter"]["value"]), e) for e in dragon["events"]
                   if e["name"] == "afterSecond" and any(a["name"] == "LookAtPlayer" for a in e["actions"])
                   and not any(a["name"] == "DelayShotBullet" for a in e["actions"]))
    for i, (_, e) in enumerate(beats[1:], start=1):
        e["actions"].append(action("StopBullet") if i % 2 else action("DelayShotBullet", timdelay=0))
    return w
