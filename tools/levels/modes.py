"""Writes the side modes' level files (Bombarding.json, Protect.json, ModeGameStealth.json, Submarine.json)
from the mode descriptions mode_*.py beside this script; levelgen.py runs it with the campaign.

A mode's battle draws its waves when it starts, so a mode file holds a wave library instead of a fixed
order: the waves to draw from, how many distinct ones a battle takes, and the mode's level class. The waves
are laid out with the campaign's helpers (levelgen.Wave): the same enemy kinds, formations and paths, paced
for the mode. Each mode has its own description file, so that each can be tuned without touching the others.
"""

import json

from levelgen import Wave, leave_field, quiet_below

MODES = ["mode_bombarding", "mode_protect", "mode_stealth", "mode_submarine"]


class ModeLevel:
    """A mode's level: its scene, level class and wave library."""

    def __init__(self, scene, level_class, summary, draw=0, scroll=1.25, start=1.5):
        self.scene, self.level_class, self.summary = scene, level_class, summary
        self.draw, self.scroll, self.start = draw, scroll, start
        self.waves = []  # the library; named so that levelgen's whole-level passes see them
        self.point_waves = []
        self.boss_waves = []
        self.ground = {}

    def wave(self, name, warning=0):
        w = Wave(name, warning)
        self.waves.append(w)
        return w

    def boss_wave(self, name):
        """A boss wave: the submarine level copies one of these, at random, ahead of its drawn waves."""
        w = Wave(name)
        self.boss_waves.append(w)
        return w

    def looks(self, terrain=None, water=None, islands=None):
        if terrain:
            self.ground["terrain"] = terrain
        if water:
            self.ground["waterTint"] = list(water)
        if islands:
            self.ground["islandTint"] = list(islands)
        return self

    def text(self, source):
        d = {"scene": self.scene}
        if self.level_class != "LevelManager":
            d["level"] = self.level_class
        d.update({"startLevelDelay": self.start, "scrollSpeed": self.scroll})
        d.update(self.ground)
        if self.draw:
            d["wavesEachLevel"] = self.draw
        if self.boss_waves:
            d["bossWaves"] = [w.data() for w in self.boss_waves]
        d["waveLibrary"] = [w.data() for w in self.waves]
        names = [w.name for w in self.waves]
        if len(set(names)) != len(names):
            raise SystemExit(f"{self.scene}: two library waves of one name")
        if self.draw > len(self.waves):
            raise SystemExit(f"{self.scene}: {self.draw} distinct waves drawn from a library of {len(self.waves)}")
        body = json.dumps(d, indent=2, ensure_ascii=False)
        counts = "/".join(str(w.count()) for w in self.waves)
        head = (f"  // Side mode \"{self.scene}\": {self.summary} Library of {len(self.waves)} waves ({counts} enemies)"
                + (f", {self.draw} drawn per battle" if self.draw else "") + ".\n"
                f"  // Written by tools/levels/levelgen.py from tools/levels/{source}.py: edit that and run the script again.\n")
        return "{\n" + head + body[2:] + "\n"


def finish(level, quiet):
    """The campaign's passes: every curve leaves the field, and fire stops below the player's row."""
    leave_field(level)
    return quiet_below(level, quiet)


def build_modes():
    import importlib
    out = {}
    for name in MODES:
        level = importlib.import_module(name).level()
        out[level.scene] = level.text(name)
    return out
