"""Set pieces of chapter 11: the shared pieces of pieces.py and the finale's own."""

from pieces import *  # noqa: F401,F403 - the shared pieces and level helpers

# --- Chapter 11 ---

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
    with open(os.path.join(LEVELS, file), encoding="utf-8") as f:
        d = json.loads(re.sub(r"^\s*//.*$", "", f.read(), flags=re.M))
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
