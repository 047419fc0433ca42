#!/usr/bin/env python3
"""Composes the later level files from the hand-made ones.

Levels 1-5 are made by hand and teach the controls. Every later level is a new road built from their road
pieces (see road_pieces.py: each piece brings the set pieces laid on it), ridden by the rivals of a base
level made faster and more numerous with the difficulty (0 easy .. 1 hard), with extra course sections
(sections.py) laid from a seed on its free stretches. The table LEVELS below is the design: edit it and run

    python3 tools/LevelComposer/compose_levels.py

from the repository root; it rewrites content/levels/Level 6.json and up (and, in 1-5, the notes and the
road piece of any checkpoint gate that names none) and docs/levels.md, the same files for the same table.
Commit its output with the table.
"""
import copy
import json
import os
import random
import sys

from road_pieces import GROUPS, LEVELS_DIR, ROOT, build_road, child, fields, load, name_gate_pieces, parts_of, points_of, read
from sections import SECTIONS, free_spot, occupied
from spline import Curve

# Races with fewer riders than the level holds switch on its first rivals, so the first one is the rival an
# elimination season ends against, alone. A player holding the throttle rides at 24 to 25 (the acceleration
# step rarely lands on the top speed of 25), and this rival's own steps take it up to 0.3 above its top
# speed: kept at this top speed, it is beaten by a clean ride and beats a ride that waits or crashes.
LAST_RIVAL_TOP = 23.3

# Notes of the hand-made levels (what each one teaches).
HAND_MADE = {
    1: "Teaches holding: a gentle S-bend, then the long straight; hold to keep the speed up, a first cone row and a near-miss gate to steer past.",
    2: "Teaches releasing: hills and falling ground where easing off keeps the bike on the slabs; a moving platform and a rider to knock off.",
    3: "Teaches steering: a long right bend, coins across the lanes, a train crossing and a gate that opens as the obstacle rolls in.",
    4: "Teaches jumping: S-bends with ramps, light and landing gravity, falling rocks and a half bridge; the upgrade panel opens after it in the town variant.",
    5: "Bonus level: a climb and a fast descent with coins on every lane and a cone slalom.",
}

# What each road piece of the hand-made levels brings (piece P of level L is "L.P").
PARTS = {
    "1.1": "start: an S-bend with coin rows and a cone row", "2.1": "start: a left bend with coin rows",
    "3.1": "start: a right bend with coin rows", "4.1": "start: a short left bend with coin rows",
    "5.1": "start: a long bend with coin rows and a cone slalom",
    "1.2": "side camera and back, coins, a booster, a crate crossing the road",
    "2.2": "side camera and back, coins, a booster, a crate crossing the road (a climb)",
    "3.2": "side camera and back, coins, a booster, a crate crossing the road",
    "4.2": "side camera and back, coins, a booster", "4.3": "a crate crossing the road",
    "5.2": "side camera and back, coins, a booster, a crate crossing the road (a climb)",
    "2.3": "falling ground over a river", "3.3": "the yard: a cart rolls in and opens a gate",
    "4.4": "rockfall under a cliff, with a near-miss gate", "5.3": "the held hill: a climb and a fast descent held to the road",
    "1.3": "a jump with light and landing gravity, chevrons, crates crossing from both sides and a near-miss gate",
    "2.4": "a jump, a moving pontoon over a river, a stalled rider to knock off and a near-miss gate",
    "3.4": "a jump, a train crossing with its lamps, a cone row",
    "4.5": "two jumps and the half bridge", "5.4": "two jumps",
}

# number: (base level, road, difficulty, note, options)
# The base level gives the rivals and the finish settings; the road lists its pieces in riding order (it
# starts with the base level's first piece and ends with a level's last piece, which holds the finish).
# options: bonus, season (win amount), sections (extra course sections), rivals (count)
LEVELS = {
    6:  (1, "1.1 1.2 5.3 1.3", 0.15, "Hold over the held hill, then the first level's jump and crossing crates; a cone row in an outer lane.", dict(season=4, sections=["cones"])),
    7:  (2, "2.1 2.2 2.3 3.3 2.4", 0.20, "Release over the falling ground, then watch the yard gate open as the cart rolls in; an extra booster before the pontoon.", dict(sections=["booster"])),
    8:  (3, "3.1 3.2 3.3 4.3 3.4", 0.25, "Steer round two crossing crates and the yard cart before the train crossing; a near-miss gate to earn a boost.", dict(sections=["nearmiss"])),
    9:  (4, "4.1 4.2 4.3 4.4 2.3 4.5", 0.30, "The rockfall and falling ground before the jumps: keep the bike on the slabs, then two jumps and the half bridge; a cone row.", dict(sections=["cones"])),
    10: (1, "1.1 1.2 4.4 3.3 1.3", 0.35, "Six rivals on a longer first road: the rockfall and the yard gate, then the jump and the crates; hold the throttle and pick the gaps.", dict(rivals=6, sections=["nearmiss", "booster"])),
    11: (2, "2.1 2.2 2.3 5.3 4.4 2.4", 0.35, "Falling ground, the held hill and the rockfall before the moving platform, with an extra near-miss gate.", dict(season=4, sections=["nearmiss"])),
    12: (3, "3.1 3.2 2.3 3.3 4.4 3.4", 0.40, "Falling ground, the yard gate and the rockfall on the way to the crossing: brake for the train, then steer round the cones.", dict(sections=["cones"])),
    13: (4, "4.1 4.2 4.3 4.4 3.3 5.3 4.5", 0.40, "Rocks, the yard gate and the held hill before the jumps and the half bridge, with a booster that tempts you into a fast landing.", dict(sections=["booster"])),
    14: (5, "5.1 5.2 5.3 4.4 2.3 5.4", 0.45, "The climb and the descent ridden as a race, then the rockfall and falling ground before two jumps; an extra cone row.", dict(sections=["cones"])),
    15: (1, "1.1 1.2 3.3 4.4 1.3", 0.30, "Bonus level: the first road with the yard gate, the rockfall and a second booster; rivals ride slowly, so the race is for coins.", dict(bonus=True, sections=["booster"])),
    16: (2, "2.1 2.2 2.3 3.4 2.4", 0.50, "Falling ground, then a train crossing and the pontoon on one long road, with six rivals close behind.", dict(season=5, rivals=6, sections=["cones"])),
    17: (3, "3.1 3.2 3.3 1.3 3.4", 0.50, "Crates crossing from both sides, then the train: two jumps, two crossings and two extra near-miss gates.", dict(sections=["nearmiss", "nearmiss"])),
    18: (4, "4.1 4.2 4.3 4.4 2.4 4.5", 0.55, "The rockfall, the pontoon and the stalled rider, then the jumps and the half bridge against six rivals.", dict(rivals=6, sections=["cones"])),
    19: (5, "5.1 5.2 5.3 3.3 4.4 2.3 5.4", 0.55, "The held hill, the yard gate, the rockfall and falling ground in a row, with two extra boosters: hold through, steer at the bottom.", dict(sections=["booster", "booster"])),
    20: (1, "1.1 1.2 2.3 3.4 1.3", 0.60, "Falling ground and a train crossing inside the first road, two cone rows and six rivals.", dict(rivals=6, sections=["cones", "cones"])),
    21: (2, "2.1 2.2 2.3 4.4 5.3 3.3 2.4", 0.60, "Five set pieces in a row: falling ground, rocks, the held hill, the yard gate and the pontoon, with a booster and a near-miss gate.", dict(season=5, sections=["booster", "nearmiss"])),
    22: (3, "3.1 3.2 3.3 4.5 3.4", 0.65, "Two jumps and the half bridge, then a third jump and the train crossing; cones and a near-miss gate.", dict(sections=["cones", "nearmiss"])),
    23: (4, "4.1 4.2 4.3 4.4 1.3 4.5", 0.65, "The rockfall, then the first level's jump and crates, two more jumps and the half bridge; a cone row and a booster.", dict(sections=["cones", "booster"])),
    24: (5, "5.1 5.2 5.3 4.4 2.4 5.4", 0.70, "The climb and the descent, the rockfall and the pontoon against seven rivals.", dict(rivals=7, sections=["cones"])),
    25: (2, "2.1 2.2 5.3 2.3 2.4", 0.50, "Bonus level: the held hill and the falling ground with two extra boosters; rivals ride slowly.", dict(bonus=True, sections=["booster", "booster"])),
    26: (1, "1.1 1.2 4.4 2.4 1.3", 0.75, "The first road at full pace: the rockfall and the pontoon between its crate crossings, seven close rivals, a cone row and a near-miss gate.", dict(season=5, rivals=7, sections=["cones", "nearmiss"])),
    27: (3, "3.1 3.2 2.3 5.4 3.4", 0.80, "Falling ground, three jumps and the train against seven rivals, with two cone rows.", dict(rivals=7, sections=["cones", "cones"])),
    28: (4, "4.1 4.2 4.4 2.3 3.4 4.5", 0.85, "Three jumps against seven rivals: rocks, falling ground, the train crossing, then two jumps and the half bridge.", dict(rivals=7, sections=["nearmiss", "cones"])),
    29: (2, "2.1 2.2 2.3 1.3 4.4 2.4", 0.90, "Falling ground, the crossing crates and the rocks before the platform and the rider to knock off, with rivals on your heels.", dict(rivals=7, sections=["cones", "nearmiss"])),
    30: (5, "5.1 5.2 5.3 4.4 3.4 5.4", 0.95, "The last test before the final: the held hill, rocks, the train and three jumps against seven fast rivals.", dict(rivals=7, sections=["booster", "cones"])),
    31: (3, "3.1 3.2 2.3 4.4 2.4 3.4", 1.00, "The final: falling ground, rocks, the pontoon and the train, everything at once against the fastest rivals of the game.", dict(season=5, rivals=7, sections=["cones", "nearmiss", "booster"])),
    # Ridden in the no-bonus and elimination lists in place of the bonus levels 5, 15 and 25.
    32: (5, "5.1 5.2 5.3 3.3 5.4", 0.40, "The climb and the fast descent ridden as a race, then the yard gate before two jumps (in place of the first bonus level).", dict(sections=["cones"])),
    33: (1, "1.1 1.2 2.3 4.4 1.3", 0.50, "The first road with falling ground and the rockfall, a booster and cones (in place of the second bonus level).", dict(sections=["booster", "cones"])),
    34: (2, "2.1 2.2 4.3 2.3 5.3 2.4", 0.70, "Crates, falling ground and the held hill against close rivals (in place of the third bonus level).", dict(rivals=6, sections=["nearmiss"])),
}


def relay_rivals(root, rng, difficulty, count, bonus):
    enemies = child(root, "Enemies")
    rivals = [c for c in enemies["children"] if c.get("tag") == "Enemy"]
    template = rivals[-1]
    base_count = len(rivals)
    while len(rivals) < count:
        r = copy.deepcopy(template)
        r["name"] = f"Rival {len(rivals) + 1}"
        rivals.append(r)
        enemies["children"].append(r)
    # Harder levels: faster rivals. The base level's starting grid is kept (its set pieces are timed
    # against it); added rivals line up behind it.
    scale = 0.9 if bonus else 0.97 + 0.09 * difficulty
    lanes = [0.0, 2.2, -2.2, 1.1, -1.1, 2.8, -2.8]
    last = max(fields(r, "SplineFollower")["startPercent"] for r in rivals[:base_count])
    for i, r in enumerate(rivals):
        sf = fields(r, "SplineFollower")
        sp = fields(r, "SpeedController")
        if i >= base_count:
            sf["startPercent"] = round(last + (i - base_count + 1) * 0.03, 4)
            sf["offset"] = [lanes[i % len(lanes)], 0, 0]
        top = min(100.0, sp["maxSpeed"] * scale)
        if i == 0:
            top = min(top, LAST_RIVAL_TOP)
        sp["maxSpeed"] = round(top, 2)
    act = fields(enemies, "EnemyActivator")
    if act is not None:
        act["enemies"] = [{"ref": "Enemies/" + r["name"]} for r in rivals]
    lc = fields(root, "LevelController")
    fill = lc.get("enemyFillAmounts")
    if isinstance(fill, list):
        lc["enemyFillAmounts"] = (fill + [0] * count)[:count]


def compose(n, entry, catalogue):
    rng = random.Random(n * 7919 + 17)
    base, road, difficulty, note, opts = entry
    level = copy.deepcopy(load(base))
    level["name"] = f"Level {n}"
    level["notes"] = note
    root = level["root"]
    root["name"] = f"Level {n}"
    # The road: the base level's run-up, then the parts in order, each carrying what is laid on it.
    built = build_road(road, catalogue)
    road_obj = child(root, "Road")
    road_obj["children"] = [child(road_obj, "Run-up")] + [piece for _, piece, _ in built]
    for g in GROUPS:
        holder = child(root, g)
        if holder is None:
            holder = {"name": g, "children": []}
            root.setdefault("children", []).append(holder)
        holder["children"] = [o for _, _, objs in built for grp, o in objs if grp == g]
    lc = fields(root, "LevelController")
    lc["roadSplineComputer"] = {"ref": "Road/Piece 1"}
    lc["roadSplineComputers"] = [{"ref": "Road/" + piece["name"]} for _, piece, _ in built]
    bonus = bool(opts.get("bonus"))
    lc["isBonusLevel"] = bonus
    lc["isSeasonStart"] = "season" in opts
    lc["winAmount"] = opts.get("season", 3)
    rivals_now = len([c for c in child(root, "Enemies")["children"] if c.get("tag") == "Enemy"])
    relay_rivals(root, rng, difficulty, opts.get("rivals", rivals_now), bonus)
    # Coin rows keep their lanes: they lead the rider through the triggers of the set pieces.
    pieces = ["Road/" + piece["name"] for _, piece, _ in built][:-1]
    taken = occupied(root)
    counts = {}
    for s in opts.get("sections", []):
        group, label, make, span = SECTIONS[s]
        spot = free_spot(taken, pieces, rng, span)
        if spot is None:
            sys.exit(f"Level {n}: no room left for a '{s}' section; pick another road or fewer sections")
        path, p = spot
        counts[label] = counts.get(label, 0) + 1
        name = f"{label} {counts[label]}" if label != "Row Cone" else f"Row {counts[label]} Cone"
        holder = child(root, group)
        existing = {o["name"] for o in holder["children"]}
        while any(o["name"] in existing for o in make(name, path, p, 0, rng)):
            counts[label] += 1
            name = f"{label} {counts[label]}" if label != "Row Cone" else f"Row {counts[label]} Cone"
        lane = rng.choice([-2.4, 2.4]) if s == "cones" else rng.choice([-2.23, 2.23])
        holder["children"].extend(make(name, path, p, lane, rng))
        taken.setdefault(path, []).append((p - span, p + span))
    return level


def road_length(level):
    return sum(Curve(points_of(p)).length for p in child(level["root"], "Road")["children"] if p["name"].startswith("Piece"))


def write(n, level):
    path = os.path.join(LEVELS_DIR, f"Level {n}.json")
    with open(path, "w", encoding="utf-8") as f:
        json.dump(level, f, indent=2, ensure_ascii=False)
        f.write("\n")


DOC_HEAD = """# Levels

The game ships 34 level files in `content/levels`. The default game rides "Level 1" to "Level 31" and wraps
round after 31; the no-bonus-levels and elimination variants ride a list of 30 in which the bonus levels 5, 15
and 25 are replaced by "Level 32", "Level 33" and "Level 34" at the same numbers (so "Level 23" is entry 23 of
both lists, the season name the elimination variant gives its 23rd level). Both lists, the moduli and the
pre-loader's preload come from `LevelCatalog`.

Levels 1-5 are made by hand and teach the controls: holding, releasing, steering and jumping. The upgrade
panel shows from level 3 (from level 4 in the town variant, which opens its town after level 3 or 4). Every
later level is composed by `tools/LevelComposer/compose_levels.py`: its road is a row of the hand-made road
pieces (listed below), each with the set pieces laid on it, joined end to end and turned to run on from the
piece before; a hand-made level's last piece ridden before the end keeps only its set pieces, not its long
finish straight. The roads grow longer as the difficulty rises, the rivals of the base level get faster and
more numerous, and extra sections (cone rows, near-miss gates, boosters) are laid on free stretches. Edit the
composer's table and run it again rather than the generated files. Season starts (elimination variant) are
levels 1, 6, 11, 16, 21, 26 and 31, each with the win amount shown below.

`dotnet run --project tools/LevelCheck -c Release` rides every level with the harness's bot (each in its own
process, `--jobs N` at once) and fails on a level the bot cannot pass, a rider's body that drops through the
road, or a checkpoint gate that names none of the level's road pieces; the test suite rides two of them. A
level takes the bot {times} of game time (menu to result, the finish mini-game included).

![Every level from the race camera, a little before its signature set piece](screenshots/levels.png)

The contact sheet above is taken by `tools/LevelComposer/contact_sheet.sh`: each level ridden in the window with
the throttle held, its frame taken (`--screenshot-at-distance`) a little before a set piece its road
borrows from another hand-made level (`frame_points.py` says where).

Road pieces (piece P of hand-made level L is "L.P"):

| piece | what it brings |
|---|---|
{parts}

| level | base | road | length | difficulty | bonus | season start | what it teaches or tests |
|---|---|---|---|---|---|---|---|
"""

# Bot times measured with tools/LevelCheck (menu to result), written into the doc's text.
BOT_TIMES = "38 to 43 s (levels 1-5) and 42 to 60 s (the composed levels)"


def write_doc():
    rows = []
    for n, note in HAND_MADE.items():
        level = load(n)
        lc = fields(level["root"], "LevelController")
        pieces = " ".join(f"{n}.{k}" for k in range(1, len(lc["roadSplineComputers"]) + 1))
        rows.append(f"| {n} | hand-made | {pieces} | {road_length(level):.0f} m | - | {'yes' if lc.get('isBonusLevel') else ''} | "
                    f"{'win ' + str(lc.get('winAmount')) if lc.get('isSeasonStart') else ''} | {note} |")
    for n, (base, road, difficulty, note, opts) in sorted(LEVELS.items()):
        level = load(n)
        rows.append(f"| {n} | {base} | {road} | {road_length(level):.0f} m | {difficulty:.2f} | {'yes' if opts.get('bonus') else ''} | "
                    f"{'win ' + str(opts['season']) if 'season' in opts else ''} | {note} |")
    parts = "\n".join(f"| {k} | {v} |" for k, v in sorted(PARTS.items()))
    with open(os.path.join(ROOT, "docs", "levels.md"), "w", encoding="utf-8") as f:
        f.write(DOC_HEAD.format(times=BOT_TIMES, parts=parts) + "\n".join(rows) + "\n")


def main():
    for n, note in HAND_MADE.items():
        level = read(n)
        if name_gate_pieces(level) or level.get("notes") != note:
            level["notes"] = note
            write(n, level)
    catalogue = {}
    for n in HAND_MADE:
        catalogue.update(parts_of(n))
    for n, (base, road, difficulty, note, opts) in sorted(LEVELS.items()):
        road = road.split()
        if road[0] != f"{base}.1" or not catalogue[road[-1]].last:
            sys.exit(f"Level {n}: a road starts with its base level's first piece and ends with a last piece")
        write(n, compose(n, (base, road, difficulty, note, opts), catalogue))
    write_doc()


if __name__ == "__main__":
    main()
