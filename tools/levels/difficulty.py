"""Easy and Medium cuts of a level: the same waves, formations and boss with fewer enemies.

A level is designed at Hard. The lighter difficulties fly it with its groups thinned: the groups that can
lose members (streams, formations, rows of ground targets) give them up in turn, the fullest first, so every
group keeps its shape and place and none is emptied while another is whole. Bosses, carriers and their
parts, warships and any turn another entry names are left as they are. A thinned group becomes one turn per
distinct size, each listing the difficulties that fly it ("difficulties"); the level builder puts those in
groups that switch on by the difficulty played.

The same cut serves the generated levels (levelgen.py) and the hand-written ones (run this on a file).
"""

import copy
import json
import re
import sys

KINDS = ["Easy", "Medium", "Hard"]
THINNED = ("SpawnByNumber", "SpawnByPositionExtend", "SpawnByPosition")


def enemies_of(turn, shapes=None):
    """How many enemies a turn of the level format spawns, counted as the enemy-counter lint counts them
    (a formation by the points of its first shape, from the level's own shapes)."""
    settings = turn.get("settings", {})
    spawner = turn["spawner"]
    shapes = shapes or {}

    def points(name):
        return len(shapes.get(name, [])) if name else 0

    if spawner == "SpawnByPositionExtend":
        return len(turn.get("shape", []))
    if spawner in ("SpawnByPosition", "ChildSpawnByPosition", "ChildTurnA", "SpawnByPositionEx", "SpawnByPositionDirect"):
        return len([p for p in settings.get("position", "").split("~") if p])
    if spawner in ("ShapeTurn", "ShapeTurnLoop"):
        steps = turn.get("transformations", []) + turn.get("loopTransformations", []) + turn.get("outTransformations", [])
        return points(steps[0].get("shape")) if steps else 0
    if spawner == "GroupTurn":
        return points((turn.get("group") or {}).get("shape")) * int(settings.get("numberOfGroup", "1"))
    return int(settings.get("number", "1"))


def count(level, kind):
    """Enemies the level spawns at one difficulty."""
    turns = [t for w in level.get("sequenceWaves", []) + level.get("pointWaves", []) for t in w["turns"]] + level.get("freeTurns", [])
    return sum(enemies_of(t, level.get("shapes")) for t in turns if kind in t.get("difficulties", KINDS))


def _named(level):
    """Every name some entry of the level refers to (a turn, a wave, a free turn called in), so those turns keep
    one copy."""
    names = set()

    def walk(v, key=None):
        if isinstance(v, dict):
            for k, x in v.items():
                walk(x, k)
        elif isinstance(v, list):
            for x in v:
                walk(x, key)
        elif isinstance(v, str) and key != "name":
            names.add(v.split(":", 1)[1] if re.match(r"^(turn|scene|wave):", v) else v)

    walk(level)
    return names


def _mirrored(a, b):
    return len(a) == len(b) and a[:-1] == b[:-1] and {a[-1], b[-1]} == {"L", "R"}


def _thinnable(turn, named):
    enemy = turn.get("enemy") or ""
    settings = turn.get("settings", {})
    return (turn["spawner"] in THINNED and not enemy.startswith(("Boss", "MiniBoss")) and turn["name"] not in named
            and not any(str(v).startswith("scene:") for v in settings.values()) and "difficulties" not in turn)


def _points(turn):
    if turn["spawner"] == "SpawnByPositionExtend":
        return [tuple(float(c) for c in p["point"].split(";")[:2]) for p in turn["shape"]]
    return [tuple(float(c) for c in p.split(";")[:2]) for p in turn["settings"]["position"].split("~") if p]


def _thin(turn, n):
    """The turn with only n of its enemies: a stream sends fewer, a shape or a row loses its outermost
    members first, a side at a time, so it stays balanced."""
    t = copy.deepcopy(turn)
    if t["spawner"] == "SpawnByNumber":
        t.setdefault("settings", {})["number"] = str(n)
        return t
    pts = _points(t)
    keep = list(range(len(pts)))
    side = 1
    while len(keep) > n:
        # The outermost, the farther back among equals, on the side whose turn it is when there is a choice.
        far = max(abs(pts[i][0]) for i in keep)
        ring = [i for i in keep if abs(pts[i][0]) == far]
        pick = [i for i in ring if (pts[i][0] > 0) == (side > 0)] or ring
        keep.remove(max(pick, key=lambda i: (pts[i][1], i)))
        side = -side
    if t["spawner"] == "SpawnByPositionExtend":
        t["shape"] = [t["shape"][i] for i in keep]
    else:
        raw = [p for p in t["settings"]["position"].split("~") if p]
        t["settings"]["position"] = "".join(raw[i] + "~" for i in keep)
    return t


def split(level, easy, medium, phase=0, spare=()):
    """Gives the level (a dict of the file format, designed at Hard) its Easy and Medium groups so that those
    difficulties spawn `easy` and `medium` enemies; `phase` shifts which of equally full groups gives up a
    member first, and the groups named in `spare` stay whole on Medium. Changes the level in place and
    returns it."""
    hard = count(level, "Hard")
    named = _named(level)
    waves = level.get("sequenceWaves", []) + level.get("pointWaves", [])
    groups = [t for w in waves for t in w["turns"] if _thinnable(t, named) and enemies_of(t) > 1]
    full = {id(t): enemies_of(t) for t in groups}
    now = dict(full)
    sizes = {}
    total = hard
    for kind, target in (("Medium", medium), ("Easy", easy)):
        if not 0 < target <= total:
            raise ValueError(f"{level.get('scene')}: {kind} asks for {target} enemies of {total}")
        while total > target:
            # The group that has kept the largest share of itself gives up one member.
            left = [t for t in groups if now[id(t)] > 1 and (kind == "Easy" or t["name"] not in spare)]
            if not left:
                raise ValueError(f"{level.get('scene')}: too few groups to thin to {target} enemies on {kind}")
            t = max(left, key=lambda t: (now[id(t)] / full[id(t)], now[id(t)], -((groups.index(t) + phase) % len(groups))))
            # A group flown mirrored on the other side (ScoutL and ScoutR) loses its member with it.
            twin = next((o for o in left if o is not t and now[id(o)] == now[id(t)] and _mirrored(o["name"], t["name"])), None)
            for g in [t] + ([twin] if twin is not None and total - target >= 2 else []):
                now[id(g)] -= 1
                total -= 1
        for t in groups:
            sizes.setdefault(id(t), {"Hard": full[id(t)]})[kind] = now[id(t)]
    for w in waves:
        turns = []
        for t in w["turns"]:
            size = sizes.get(id(t))
            if size is None or size["Easy"] == size["Hard"]:
                turns.append(t)
                continue
            for n in sorted(set(size.values())):
                variant = _thin(t, n)
                variant["difficulties"] = [k for k in KINDS if size[k] == n]
                turns.append(variant)
        w["turns"] = turns
    return level


def main():
    """Splits hand-written level files in place: levelgen's counter sheet gives each its three totals."""
    import levelgen
    import tuning
    totals = levelgen.counter_totals(all_columns=True)
    for path in sys.argv[1:]:
        text = open(path, encoding="utf-8").read()
        head = [line for line in text.splitlines() if line.strip().startswith("//")]
        body = "\n".join(line for line in text.splitlines() if not line.strip().startswith("//"))
        level = json.loads(body)
        number = int(re.search(r"(\d+)$", level["scene"]).group(1))
        easy, medium, hard = totals[number]
        if count(level, "Hard") != hard:
            raise SystemExit(f"{path}: {count(level, 'Hard')} enemies, the counter says {hard}")
        split(level, easy, medium, tuning.thin_phase(number), tuning.SPARE.get(number, ()))
        out = json.dumps(level, indent=2, ensure_ascii=False)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write("{\n" + "".join(line + "\n" for line in head) + out[2:] + "\n")


if __name__ == "__main__":
    main()
