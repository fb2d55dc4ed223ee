"""Set pieces of chapter 11: the shared pieces of pieces.py and the finale's own."""

from pieces import *  # noqa: F401,F403 - the shared pieces and level helpers

# --- Chapter 11 ---

from levelgen import curve  # noqa: E402 (only these pieces follow a curve)


def pull_out_divers(w, name, x, n, t=0, speed=2.4):
    """Dive bombers that come down their flank, firing, and pull out to that side above the player's row."""
    side = 1 if x > 0 else -1
    points = [(x, 10), (x, 4), (x + side * 0.6, 0.5), (side * 8.5, -2.5)]
    turn = Turn(name, "SpawnByNumber", "BomberShoot01", points[0], t, n, settings={"number": n, "timeToNextEnemy": 0.7})
    return w.add(turn.on("started", curve(speed, points)))
