"""Set pieces: the compound enemies as the level format wires them (a warship and its deck guns, a fleeing
fighter pair, bombers, a carrier and its brood, two-bar gunships, rocket rows, the chapter bosses). Each
takes the wave (and the level, where a free turn comes with it) and the few choices a designer makes."""

import copy
import json
import os
import re

from levelgen import LEVELS, RawTurn, Ref, Turn, action, curve, go_to, tour, straight, num


def warship(w, name, x, guns=3, t=0, stop=3.6):
    """A battleship that sails in and stops; its deck guns must all burn before the hull can be hit."""
    # Rounds are read from the back: first all the guns wake, then the hull alone.
    hull = Turn(name, "ParentSpawnByPosition", "Battleship01", (x, 12.8), t, 1, settings={"tarticleGroup": f"1~{guns}~"})
    hull.on("started", action("StateTriggerAreaObject", state="false"), go_to((x, stop), 4.5, then="NewGroup_1"))
    hull.on("newGroup1", action("ActiveBattleShip"))
    hull.on("enemyActive", action("StateTriggerAreaObject", state="true"))
    hull.on("enemyDeactive", action("DeadBattleshipParentByPlayer"))
    w.add(hull)
    spots = ["0;1.7~", "0;-0.6~", "0;-1.8~"][:guns]
    # A part turn's start counts from its hull's, so the guns are placed on the deck as the hull appears.
    gun = Turn(name + "Guns", "ChildSpawnByPosition", "ShipGun01", (x, 12.8), 0, guns,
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


def heavy_bomber(w, name, x, t=0, stop=3.9, stay=6, leave=(0, -22)):
    """A heavy bomber that opens its bay over the field, fires its three guns, closes and flies on by
    `leave` (a bank off to a side keeps its body out of the player's row)."""
    turn = Turn(name, "SpawnByNumber", "Bomber01", (x, 11.5), t, 1)
    turn.on("started", go_to((x, stop), 4, then="NewGroup_1"))
    turn.on("newGroup1", action("OpenSkeletonAnim", name="open", loop="false"), action("LockOnPlayer", index1=0, index2=2, timeDelay=0.2),
            action("Shot", index=0, delayTime=0.4), action("Shot", index=1, delayTime=0.9), action("Shot", index=2, delayTime=1.5))
    turn.after(stay + 4, action("OpenSkeletonAnim", name="close", loop="false"), straight(1.2, leave))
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


def minelayers(w, name, spots, t=0, direction=(0, -24)):
    """Mine bombers that sow timed bombs as they pass (straight down the field unless told another way)."""
    turn = Turn(name, "SpawnByPosition", "MamaBomb01", (0, 10), t, len(spots),
                settings={"position": "".join(f"{num(a)};{num(b)}~" for a, b in spots), "timeToNextEnemy": 1.1})
    return w.add(turn.on("started", straight(1.5, direction)))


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


def design_level(file):
    """A designers' level file of content/levels, read as data (its comment lines left out)."""
    with open(os.path.join(LEVELS, file), encoding="utf-8") as f:
        return json.loads(re.sub(r"^\s*//.*$", "", f.read(), flags=re.M))


def from_design(lv, w, file, wave):
    """Every turn of one wave of a designers' level, and all its free turns, as they are written there: a
    boss's whole chain, authored once beside the boss."""
    d = design_level(file)
    # The formation shapes and waypoint paths the copied turns name come along.
    lv.shapes.update(copy.deepcopy(d.get("shapes", {})))
    lv.paths.update(copy.deepcopy(d.get("paths", {})))
    source = next(x for x in d["sequenceWaves"] if x["name"] == wave)
    for t in source["turns"]:
        w.add(RawTurn(copy.deepcopy(t), lv.shapes))
    for t in d.get("freeTurns", []):
        lv.free(RawTurn(copy.deepcopy(t), lv.shapes))
    return w


def hold_back(events, action_name, share, source=("eventCheckHP", "0.7")):
    """Moves a boss's `action_name` from its event `source` (name, HP share or None) to its HP event at
    `share` of its HP, which is added when the chain has none there: a weapon held for later in the fight."""
    def named(name, value):
        return next((e for e in events if e["name"] == name and (e.get("parameter") or {}).get("value") == value), None)
    start = named(*source)
    moved = [a for a in start["actions"] if a["name"] == action_name]
    start["actions"] = [a for a in start["actions"] if a["name"] != action_name]
    key = num(share)
    target = named("eventCheckHP", key)
    if target is None:
        target = {"name": "eventCheckHP", "parameter": {"value": key}, "actions": []}
        events.append(target)
    target["actions"] += moved


def _mirror_x(text):
    """A point list or point of the level format with every x negated ("x;y~x;y~" or "x;y;z")."""
    out = []
    for p in text.split("~"):
        if not p:
            continue
        parts = p.split(";")
        parts[0] = num(-float(parts[0]))
        out.append(";".join(parts))
    return "~".join(out) + ("~" if text.endswith("~") else "")


def design_turn(w, file, turn, name=None, at=None, t=None, mirror=False):
    """One turn of a designers' level (a special enemy with its behaviour as its designers wired it),
    renamed, placed at `at` and started at `t`; `mirror` flies it on the other side of the field."""
    d = design_level(file)
    source = next(x for w2 in d["sequenceWaves"] for x in w2["turns"] if x["name"] == turn)
    copy_ = copy.deepcopy(source)
    copy_["name"] = name or turn
    if at is not None:
        copy_["position"] = [at[0], at[1]]
    if t is not None:
        if t:
            copy_["timeToBegin"] = t
        else:
            copy_.pop("timeToBegin", None)
    if mirror:
        copy_["position"] = [-copy_["position"][0], copy_["position"][1]]
        for e in copy_.get("events", []):
            for a in e["actions"]:
                for p in a["parameters"]:
                    if p["name"] in ("points", "direction", "point", "positonLaser") and "value" in p:
                        p["value"] = _mirror_x(p["value"])
        if "settings" in copy_ and "position" in copy_["settings"]:
            copy_["settings"]["position"] = _mirror_x(copy_["settings"]["position"])
    turn_ = RawTurn(copy_)
    if any(getattr(x, "d", {}).get("name") == copy_["name"] for x in w.turns):
        raise SystemExit(f"wave {w.name}: two turns named {copy_['name']}")
    return w.add(turn_)


def serpent(w, name, x, segments, t=0, gap=0.26):
    """The sky serpent: a snake of plated segments that wanders the field, led by its head."""
    turn = Turn(name, "SnakeTurn", "Snake01", (x, 10), t, segments, settings={"number": segments, "timeToNextEnemy": gap})
    return w.add(turn)
