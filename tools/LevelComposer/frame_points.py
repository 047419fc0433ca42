#!/usr/bin/env python3
"""Prints, for every shipped level, where along its road the contact sheet takes its frame: "N METRES" a line.

The frame shows the level's own character: a set piece its road borrows from another hand-made level (the one
earlier frames showed least; for the hand-made levels, their own signature set piece), seen from the race
camera a little before the rider reaches it. contact_sheet.sh reads these lines.
"""
from compose_levels import HAND_MADE, LEVELS
from road_pieces import child, load, walk
from spline import Curve
from road_pieces import points_of

# The object that shows a road piece's set piece best, by piece, and the metres before it the frame is taken:
# far enough for the camera to show it whole, near enough to show it large (past the start of the held hill,
# the frame looks down its descent).
SIGNATURE = {
    "1.3": ("Chevron 1", 20), "2.3": ("Falling Slab 1", 20), "2.4": ("Pontoon", 20), "3.3": ("Yard Gate", 20),
    "3.4": ("Railway", 20), "4.4": ("Cliff", 20), "4.5": ("Bridge Leaf Near", 20), "5.3": ("Hill Hold", -55),
    "5.4": ("Jump 1", 20),
}
# The hand-made levels' own signature pieces.
OWN = {1: "1.3", 2: "2.3", 3: "3.3", 4: "4.4", 5: "5.3"}


def road_of(n):
    if n in HAND_MADE:
        level = load(n)
        count = len([p for p in child(level["root"], "Road")["children"] if p["name"].startswith("Piece")])
        return n, [f"{n}.{k}" for k in range(1, count + 1)]
    base, road, *_ = LEVELS[n]
    return base, road.split()


def frame_point(n, shown):
    """Metres along level n's road of its frame; shown counts the set pieces earlier frames showed."""
    base, road = road_of(n)
    wanted = OWN.get(n)
    if wanted is None:
        # Of the set pieces borrowed from other levels, the one the sheet has shown least so far, so that
        # levels that share their first borrowed set piece still look apart.
        borrowed = [p for p in road[2:] if p in SIGNATURE and not p.startswith(f"{base}.")]
        choices = borrowed or [p for p in road[2:] if p in SIGNATURE]
        wanted = min(choices, key=lambda p: shown.get(p, 0))
    shown[wanted] = shown.get(wanted, 0) + 1
    index = road.index(wanted)
    level = load(n)
    root = level["root"]
    pieces = [p for p in child(root, "Road")["children"] if p["name"].startswith("Piece")]
    lengths = [Curve(points_of(p)).length for p in pieces]
    path = "Road/" + pieces[index]["name"]
    name, lead = SIGNATURE[wanted]
    percent = min(o["onPath"]["percent"] for o in walk(root)
                  if o.get("onPath", {}).get("path") == path and o["name"].startswith(name))
    return max(0.0, sum(lengths[:index]) + percent * lengths[index] - lead)


def main():
    shown = {}
    for n in sorted(list(HAND_MADE) + list(LEVELS)):
        print(n, f"{frame_point(n, shown):.0f}")


if __name__ == "__main__":
    main()
