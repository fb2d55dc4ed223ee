#!/usr/bin/env python3
"""Writes the campaign's level files from the compact level descriptions beside this script.

Each chapter module (chapter02.py, ...) describes its levels with the helpers below: a level is a list
of waves, a wave a list of turns, and a turn one group of enemies with its spawner, entry and path.
The helpers only spell out the level file format; every choice of enemy, path and timing is made in
the chapter modules. Run from the repository root:

    python3 tools/levels/levelgen.py          # writes content/levels/LevelN.json and the side modes' files
    python3 tools/levels/levelgen.py --check  # exits 1 when a committed file differs

A level is described at Hard, and its enemy total must equal the hard column of its row of the
enemy-counter sheet; difficulty.py then thins its groups to the easy and medium columns. The script stops
naming the level when a total does not match.
"""

import csv
import importlib
import json
import os
import sys

import difficulty
import tuning
from difficulty import enemies_of

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
LEVELS = os.path.join(ROOT, "content", "levels")
COUNTER = os.path.join(ROOT, "content", "sheets", "EnemyCounterSheet.csv")
CHAPTERS = ["chapter02", "chapter03", "chapter04", "chapter05", "chapter06", "chapter07", "chapter08", "chapter09", "chapter10", "chapter11"]

# The field the player sees is about 11 units wide and 20 tall; enemies enter above y = 9.
TOP = 10.0
EXIT = -14.0
# The battle area: an enemy leaving it is gone (the scene's dead zones). Wider than the field, so an enemy
# that stops inside it but off screen stays, and keeps firing.
AREA_X, AREA_BOTTOM, AREA_TOP = 7.0, -11.0, 20.0
# Where the camera's view ends at the top: an enemy's "visible" events count from here.
VIEW_TOP = 8.0


def leaving(points):
    """A path carried on along its last heading until it is out of the battle area, so the enemy flying
    it leaves (a path that ends off screen but inside the area parks the enemy there)."""
    (x0, y0), (x1, y1) = points[-2], points[-1]
    if abs(x1) > AREA_X or not AREA_BOTTOM < y1 < AREA_TOP:
        return list(points)
    dx, dy = x1 - x0, y1 - y0
    steps = []
    if dx:
        steps.append(((AREA_X + 1) * (1 if dx > 0 else -1) - x1) / dx)
    if dy:
        steps.append(((AREA_TOP + 1 if dy > 0 else AREA_BOTTOM - 1) - y1) / dy)
    s = min(steps)
    return list(points) + [(round(x1 + dx * s, 1), round(y1 + dy * s, 1))]


def above_row(points, floor=-1.0):
    """A path kept above the player's row: from its first point below `floor` it breaks away to the side
    it is heading for (or the side it is on) and leaves the field there, instead of crossing the row."""
    for i, (x, y) in enumerate(points):
        if y < floor and i > 0:
            px = points[i - 1][0]
            side = 1 if (x - px if x != px else px) > 0 else -1
            return list(points[:i]) + [(side * (AREA_X + 1.5), floor - 1.5)]
    return list(points)


def num(v):
    """A number as the level format writes it: no trailing zeros, invariant."""
    if isinstance(v, str):
        return v
    f = float(v)
    if f == int(f):
        return str(int(f))
    return ("%.3f" % f).rstrip("0").rstrip(".")


def coord(v):
    f = float(v)
    return int(f) if f == int(f) else f


def pts(points):
    """Points as the format's 'x;y~x;y~' list."""
    return "".join(f"{num(x)};{num(y)}~" for x, y in points)


class Ref:
    """An action parameter naming an object: "scene:NAME" (a turn or wave of the level) or "template:NAME"."""

    def __init__(self, target):
        self.target = target


def action(_name, **params):
    """One designer action with its parameters by name (a Ref for an object)."""
    return {"name": _name, "parameters": [{"name": k, "object": v.target} if isinstance(v, Ref) else {"name": k, "value": num(v)}
                                          for k, v in params.items()]}


class RawTurn:
    """A turn copied whole from another level file (a boss's chain as its designers wrote it)."""

    def __init__(self, d, shapes=None):
        self.d = d
        self.count = enemies_of(d, shapes)

    def data(self):
        return self.d


def straight(speed, direction):
    return action("BaseMoveStraight", speed=speed, ease="Linear", direction=f"{num(direction[0])};{num(direction[1])}")


def curve(speed, points):
    return action("BaseMoveCurve", speed=speed, ease="Linear", pathMode="Ignore", points=pts(points))


def go_to(point, duration, ease="OutQuad", then="None", relative=False, delay=0):
    """A tween to a point (or by an offset, relative); `then` names the enemy's event group fired on arrival."""
    return action("GoToPointFull", point=f"{num(point[0])};{num(point[1])};0", duration=duration, delay=delay,
                  easeType=ease, isRelative="true" if relative else "false", eventStartMoving="None", eventEndMoving=then)


def tour(points, duration, ease="InOutSine", then="None"):
    """A pass through points (a hovering enemy's patrol, a boss's sway); `then` as for go_to."""
    return action("TweenCollectPoints", points=pts(points), duration=duration, delay=0, easeType=ease,
                  pathType="CatmullRom", isRelative="false", eventStartMoving="None", eventEndMoving=then)


def fire_rate(seconds):
    return action("ChangeFireRate", timeFireRate=seconds)


class Turn:
    def __init__(self, name, spawner, enemy, position, t=0, count=1, settings=None, fields=None):
        self.d = {"name": name, "spawner": spawner, "enemy": enemy, "position": [coord(position[0]), coord(position[1])]}
        if t:
            self.d["timeToBegin"] = t
        if settings:
            self.d["settings"] = {k: num(v) for k, v in settings.items()}
        if fields:
            self.d["fields"] = [{"name": k, "value": num(v)} for k, v in fields.items()]
        self.count = count
        self.events = []

    def on(self, event, *actions, param=None):
        """Actions run on one of the enemy's events; `param` is the event's own number (seconds, an HP share)."""
        e = {"name": event}
        if param is not None:
            e["parameter"] = {"value": num(param)}
        e["actions"] = list(actions)
        self.events.append(e)
        return self

    def after(self, seconds, *actions):
        """Actions run that many seconds after the enemy appears."""
        return self.on("afterSecond", *actions, param=seconds)

    def data(self):
        d = dict(self.d)
        if self.events:
            d["events"] = self.events
        return d


class Wave:
    def __init__(self, name, warning=0, y=None):
        self.name, self.warning, self.y = name, warning, y
        self.turns = []

    def _add(self, turn):
        # Copied chains may name several turns alike on purpose (one of them is picked by name at random).
        if not isinstance(turn, RawTurn) and any(t.d["name"] == turn.d["name"] for t in self.turns):
            raise SystemExit(f"wave {self.name}: two turns named {turn.d['name']}")
        self.turns.append(turn)
        return turn

    # --- groups of one kind, one after another from one point ---

    def stream(self, name, enemy, n, x, speed, t=0, gap=0.5, dx=0.0, y=TOP):
        """n enemies from (x, y) flying straight: down, drifting dx over the whole fall."""
        turn = Turn(name, "SpawnByNumber", enemy, (x, y), t, n)
        if n > 1:
            turn.d["settings"] = {"number": str(n), "timeToNextEnemy": num(gap)}
        return self._add(turn.on("started", straight(speed, (dx, -24))))

    def peel(self, name, enemy, n, x, speed, t=0, gap=0.5, y=TOP, side=None):
        """n enemies from (x, y) diving down their lane that break away to one side (the nearer one unless
        `side` says) before they reach the player's row, and leave the field there."""
        side = side or (1 if x > 0 else -1)
        points = [(x, y), (x, 1.5), (x + side * 1.2, -1.5), (side * (AREA_X + 1.5), -3)]
        return self.path(name, enemy, n, points, speed, t, gap)

    def path(self, name, enemy, n, points, speed, t=0, gap=0.5):
        """n enemies following one curve; the first point is where they appear."""
        turn = Turn(name, "SpawnByNumber", enemy, points[0], t, n)
        if n > 1:
            turn.d["settings"] = {"number": str(n), "timeToNextEnemy": num(gap)}
        return self._add(turn.on("started", curve(speed, points)))

    def mirrored_path(self, name, enemy, n, points, speed, t=0, gap=0.5, delay=0.3):
        """The same curve from both sides: the right-hand group flies it mirrored."""
        self.path(name + "L", enemy, n, points, speed, t, gap)
        return self.path(name + "R", enemy, n, [(-x, y) for x, y in points], speed, t + delay, gap)

    def hover(self, name, enemy, start, stop, patrol, patrol_time, t=0, arrive=3.0):
        """One enemy that flies in to a point and patrols there, round and round, until it is shot down.
        The patrol is an event group that starts itself again when it ends."""
        turn = Turn(name, "SpawnByNumber", enemy, start, t, 1)
        turn.on("started", go_to(stop, arrive, then="NewGroup_1"))
        return self._add(turn.on("newGroup1", tour(patrol, patrol_time, then="NewGroup_1")))

    # --- several at once in a shape ---

    def shape(self, name, enemy, points, speed, t=0, at=(0, TOP), direction=(0, -28), kinds=None, types=None):
        """Enemies placed at points around `at` that move together; `kinds` mixes templates by index."""
        kinds = kinds or [enemy]
        types = types or [0] * len(points)
        turn = Turn(name, "SpawnByPositionExtend", enemy, at, t, len(points))
        turn.d["extendEnemies"] = list(kinds)
        turn.d["shape"] = [{"point": f"{num(x)};{num(y)}", "enemyType": k} for (x, y), k in zip(points, types)]
        return self._add(turn.on("started", straight(speed, direction)))

    def ground(self, name, enemy, points, speed, t=0, gap=0.3, at=(0, 1)):
        """Ground or sea targets placed along the scrolled-in strip (a point wave's turn)."""
        turn = Turn(name, "SpawnByPosition", enemy, at, t, len(points))
        turn.d["settings"] = {"timeToNextEnemy": num(gap), "position": pts(points)}
        return self._add(turn.on("started", straight(speed, (0, -24))))

    def boss(self, name, enemy, stop, t=0, arrive=5.0, start=(0, 12.5)):
        """A chapter's boss flying in to its place; its later behaviour is added with on()/after()."""
        turn = Turn(name, "SpawnByNumber", enemy, start, t, 1)
        turn.on("started", go_to(stop, arrive, then="NewGroup_1"))
        return self._add(turn)

    def add(self, turn):
        """A turn made by a set piece (pieces.py)."""
        return self._add(turn)

    def count(self):
        return sum(t.count for t in self.turns)

    def data(self):
        d = {"name": self.name}
        if self.y is not None:
            d["y"] = self.y
        if self.warning:
            d["warningTime"] = self.warning
        d["turns"] = [t.data() for t in self.turns]
        return d


class Level:
    def __init__(self, number, summary, scroll=1.25, start=1.5):
        self.number, self.summary, self.scroll, self.start = number, summary, scroll, start
        self.waves, self.point_waves = [], []
        self.free_turns = []
        self.ground = {}
        self.shapes, self.paths = {}, {}

    def free(self, turn):
        """A turn that waits until an enemy calls it by name (a carrier's brood)."""
        if all(t.d["name"] != turn.d["name"] for t in self.free_turns):
            self.free_turns.append(turn)
        return turn

    def looks(self, terrain=None, water=None, islands=None):
        """What the battle flies over: a terrain instead of the sea, and tints of the water and islands."""
        if terrain:
            self.ground["terrain"] = terrain
        if water:
            self.ground["waterTint"] = list(water)
        if islands:
            self.ground["islandTint"] = list(islands)
        return self

    def wave(self, name, warning=0):
        w = Wave(name, warning)
        self.waves.append(w)
        return w

    def strip(self, name, y):
        """A point wave: its turns start when the scrolled distance reaches y."""
        w = Wave(name, y=y)
        self.point_waves.append(w)
        return w

    def count(self):
        return sum(w.count() for w in self.waves + self.point_waves) + sum(t.count for t in self.free_turns)

    def text(self, source, easy, medium):
        d = {"scene": f"Level{self.number}", "startLevelDelay": self.start, "scrollSpeed": self.scroll}
        d.update(self.ground)
        if self.shapes:
            d["shapes"] = self.shapes
        if self.paths:
            d["paths"] = self.paths
        d["sequenceWaves"] = [w.data() for w in self.waves]
        if self.point_waves:
            d["pointWaves"] = [w.data() for w in self.point_waves]
        if self.free_turns:
            d["freeTurns"] = [t.data() for t in self.free_turns]
        difficulty.split(d, easy, medium, tuning.thin_phase(self.number), tuning.SPARE.get(self.number, ()))
        totals = "/".join(str(difficulty.count(d, k)) for k in difficulty.KINDS)
        body = json.dumps(d, indent=2, ensure_ascii=False)
        head = (f"  // Campaign level {self.number}: {self.summary} {totals} enemies (easy/medium/hard).\n"
                f"  // Written by tools/levels/levelgen.py from tools/levels/{source}.py: edit that and run the script again.\n")
        return "{\n" + head + body[2:] + "\n"


def leave_field(level):
    """Makes every curve of the level's own turns end outside the battle area: a path that ends inside it
    parks its enemy there, off the view or in a corner, firing until a timer removes it. The last leg is
    flown on until it is well out."""
    for w in level.waves + level.point_waves:
        for turn in w.turns:
            if isinstance(turn, RawTurn):
                continue
            for e in turn.events:
                for a in e["actions"]:
                    if a["name"] != "BaseMoveCurve":
                        continue
                    p = next(x for x in a["parameters"] if x["name"] == "points")
                    points = [tuple(float(v) for v in q.split(";")) for q in p["value"].split("~") if q]
                    p["value"] = pts(leaving(points))
    return level


def quiet_below(level, y):
    """Every enemy of the level's own turns that flies straight or along a curve stops firing once it has
    come down to height y: below it an aimed gun could only fire at the aircraft from close beside or from
    behind, where no player sees the shot coming. The time is counted from when the enemy comes into view."""
    for w in level.waves + level.point_waves:
        for turn in w.turns:
            if isinstance(turn, RawTurn):
                continue
            for e in [e for e in turn.events if e["name"] == "started"]:
                for a in e["actions"]:
                    values = {x["name"]: x.get("value") for x in a["parameters"]}
                    if a["name"] == "BaseMoveStraight":
                        dx, dy = (float(v) for v in values["direction"].split(";"))
                        down = -dy / (dx * dx + dy * dy) ** 0.5
                        seconds = (VIEW_TOP - y) / (float(values["speed"]) * down) if down > 0 else None
                    elif a["name"] == "BaseMoveCurve":
                        seconds = _seconds_to(values["points"], float(values["speed"]), y)
                    else:
                        continue
                    if seconds:
                        turn.on("afterSecondVisible", action("StopBullet"), param=round(seconds, 2))
    return level


def _seconds_to(points, speed, y):
    """How long after it comes into view a flier along the polyline first comes down to height y."""
    ps = [tuple(float(v) for v in q.split(";")) for q in points.split("~") if q]
    run, seen = 0.0, None
    for (x0, y0), (x1, y1) in zip(ps, ps[1:]):
        leg = ((x1 - x0) ** 2 + (y1 - y0) ** 2) ** 0.5
        if seen is None and y1 <= VIEW_TOP <= y0 and y0 != y1:
            seen = run + leg * (y0 - VIEW_TOP) / (y0 - y1)
        elif seen is None and y0 <= VIEW_TOP:
            seen = run
        if seen is not None and y1 <= y < y0:
            return (run + leg * (y0 - y) / (y0 - y1) - seen) / speed
        run += leg
    return None


def counter_totals(all_columns=False):
    """Each level's hard total, or with all_columns its (easy, medium, hard) totals."""
    with open(COUNTER, newline="") as f:
        rows = {int(r["level"]): (int(r["easy"]), int(r["medium"]), int(r["hard"])) for r in csv.DictReader(f)}
    return rows if all_columns else {n: r[2] for n, r in rows.items()}


def build_all():
    sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
    totals = counter_totals(all_columns=True)
    out, wrong = {}, []
    for name in CHAPTERS:
        module = importlib.import_module(name)
        for level in module.levels():
            easy, medium, hard = totals[level.number]
            if level.count() != hard:
                wrong.append(f"Level{level.number} ({name}.py): {level.count()} enemies, the enemy counter says {hard}")
                continue
            if level.number in out:
                raise SystemExit(f"Level{level.number} is described twice")
            try:
                out[level.number] = level.text(name, easy, medium)
            except ValueError as e:
                wrong.append(f"Level{level.number} ({name}.py): {e}")
    if wrong:
        raise SystemExit("\n".join(wrong))
    return out


def main():
    check = "--check" in sys.argv[1:]
    differ = []
    import modes
    files = [(f"Level{number}.json", text) for number, text in sorted(build_all().items())]
    files += [(f"{scene}.json", text) for scene, text in modes.build_modes().items()]
    for name, text in files:
        path = os.path.join(LEVELS, name)
        old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
        if old == text:
            continue
        if check:
            differ.append(path)
        else:
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
    if differ:
        print("not what tools/levels/levelgen.py writes:\n  " + "\n  ".join(differ), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
