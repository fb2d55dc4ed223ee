"""A chapter's own fighters in its plain groups.

The chapter modules lay out their levels' streams, paths and formations with the first chapter's three
basic fighters as placeholders. From chapter 6 on, `recast` flies most of those groups with the chapter's
own roster instead, until the basic fighters are a minority of the level: the light kind (the one that can
come in numbers) takes the large groups, the chapter's heavier kinds take the small ones in turn. Every
recast kind fires harder than the fighter it replaces, so no more groups are recast than that takes.
"""

from levelgen import RawTurn, action
import tuning

BASIC = ("Plane01", "Plane02", "Plane03")
# A group this size or smaller may fly a heavier kind; larger ones fly the light kind.
SMALL = 3
# The most of a level the basic fighters may still be.
SHARE = 0.45


def _guns(kind):
    """What a kind needs besides its flight to be itself: the escort helicopter starts its nose guns."""
    if kind == "Heli04":
        return [action("ShotBulletbyId", IdGun=1, timeDelay=1), action("PlayAnimationCanh", id=1, NameAnimation="Spin")]
    return []


def recast(level, light, heavy, phase=None):
    """Gives enough of the level's plain basic-fighter groups the chapter's kinds that the basic fighters are
    at most SHARE of the level: `light` for the large groups, the `heavy` kinds one after another for the small
    ones. The groups recast are spread over the level, not bunched in one wave; `phase` shifts which of them
    are recast and which heavy kind comes first."""
    groups = [t for w in level.waves + level.point_waves for t in w.turns
              if not isinstance(t, RawTurn) and t.d["spawner"] in ("SpawnByNumber", "SpawnByPositionExtend")
              and t.d.get("enemy") in BASIC and all(k in BASIC for k in t.d.get("extendEnemies", []))]
    basic = sum(t.count for t in groups)
    share = max(0.0, (basic - SHARE * level.count()) / basic) if basic else 0.0
    phase = tuning.recast_phase(level.number) if phase is None else phase
    seen, done, turn = 0, 0, phase
    # The spread starts `phase` groups later: those before stay basic.
    skip = phase % max(1, len(groups))
    # A group flown mirrored on the other side (HookL and HookR) flies what its first half flies.
    twins = {}
    for t in groups:
        name = t.d["name"]
        if name[-1:] == "R" and (name[:-1] + "L") in twins:
            kind = twins[name[:-1] + "L"]
        elif skip > 0 or done >= share * (seen + t.count):
            skip -= 1
            kind = None
        elif t.count <= SMALL and heavy:
            kind = heavy[turn % len(heavy)]
            turn += 1
        else:
            kind = light
        seen += t.count
        twins[name] = kind
        if kind is None:
            continue
        done += t.count
        t.d["enemy"] = kind
        if "extendEnemies" in t.d:
            t.d["extendEnemies"] = [kind]
        started = next(e for e in t.events if e["name"] == "started")
        started["actions"].extend(_guns(kind))
    return level
