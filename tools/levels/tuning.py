"""Per-level choices of which groups a level recasts and thins first, where the first choice left a level
that the autopilot tests could not fly to its end (a lighter level can still fall out harder: fewer kills
drop fewer power-ups, and the pilot meets the heavy enemies at other moments). PHASES gives (recast phase,
thinning phase) for rosters.recast and difficulty.split, (0, 0) for a level not listed; SPARE names groups a
level keeps whole on Medium.
"""

PHASES = {
    1: (0, 7),
    6: (0, 5),
    52: (1, 1),
    54: (1, 1),
    60: (2, 2),
    61: (3, 3),
    64: (3, 3),
    70: (1, 1),
    72: (1, 1),
    73: (1, 1),
    77: (1, 1),
    79: (1, 1),
    81: (2, 2),
    83: (1, 1),
    84: (1, 1),
    87: (2, 2),
    90: (3, 3),
    92: (1, 1),
    93: (5, 5),
    94: (2, 2),
    95: (2, 2),
    96: (1, 1),
    97: (3, 3),
    98: (1, 1),
    99: (2, 2),
    104: (3, 3),
    106: (1, 1),
    107: (1, 1),
}

# Level 28's yard: the heavy bomber's run comes too soon after a thinned opening.
SPARE = {
    28: ("Vee", "Dart"),
}


def recast_phase(number):
    return PHASES.get(number, (0, 0))[0]


def thin_phase(number):
    return PHASES.get(number, (0, 0))[1]
