"""Set pieces of chapter 11: the shared pieces of pieces.py and the finale's own."""

from pieces import *  # noqa: F401,F403 - the shared pieces and level helpers

# --- Chapter 11 ---


