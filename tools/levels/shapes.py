"""Point sets for enemies that enter together, relative to the group's spawn point (y up)."""

import math


def row(n, spacing):
    """n side by side, centred."""
    return [((i - (n - 1) / 2) * spacing, 0) for i in range(n)]


def column(n, spacing):
    """n one behind the other, the first lowest."""
    return [(0, i * spacing) for i in range(n)]


def grid(cols, rows, dx, dy):
    """cols × rows, row by row from the front."""
    return [((c - (cols - 1) / 2) * dx, r * dy) for r in range(rows) for c in range(cols)]


def vee(n, dx, dy):
    """A vee pointing down: the leader in front, the wings trailing up and out (n odd)."""
    half = n // 2
    points = [(0, 0)]
    for i in range(1, half + 1):
        points += [(-i * dx, i * dy), (i * dx, i * dy)]
    return points[:n]


def diamond(r):
    """Five: a centre and four around it."""
    return [(0, r), (-r, 0), (r, 0), (0, -r), (0, 0)]


def arc(n, radius, sag):
    """n along a shallow arc, the ends lower than the middle by sag."""
    points = []
    for i in range(n):
        u = (i / (n - 1)) * 2 - 1 if n > 1 else 0
        points.append((u * radius, -sag * u * u))
    return points


def ring(n, radius):
    """n evenly round a circle."""
    return [(radius * math.cos(2 * math.pi * i / n), radius * math.sin(2 * math.pi * i / n)) for i in range(n)]
