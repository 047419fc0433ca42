#!/usr/bin/env python3
"""Composes the later level files from the hand-made ones.

Levels 1-5 are made by hand and teach the controls; every later level is one of them ridden again with
its rivals, coin rows and extra course sections re-laid from a seed and a difficulty (0 easy .. 1 hard).
The table LEVELS below is the design: edit it and run

    python3 tools/LevelComposer/compose_levels.py

from the repository root; it rewrites content/levels/Level 6.json and up (and the notes of 1-5) and
docs/levels.md, the same files for the same table. Commit its output with the table.
"""
import copy
import json
import os
import random
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
LEVELS_DIR = os.path.join(ROOT, "content", "levels")
RIVAL = "Assets/_Project/Riders/Rival.prefab"
LANE = 3.2  # coins and lanes stay within +-LANE of the road's middle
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

# number: (base level, difficulty, note, options)
# options: bonus, season (win amount), sections (extra course sections), rivals (count)
LEVELS = {
    6:  (1, 0.15, "Hold and steer together: the first level's road with a cone row in the outer lane.", dict(season=4, sections=["cones"])),
    7:  (2, 0.20, "Release on the hills again, now with a booster before the falling ground.", dict(sections=["booster"])),
    8:  (3, 0.25, "Steer through the bend with coins swapping lanes; the train crossing comes with closer rivals.", dict(sections=["nearmiss"])),
    9:  (4, 0.30, "Jumps in a row, with a cone row after the first landing.", dict(sections=["cones"])),
    10: (1, 0.35, "The long straight with six rivals: hold the throttle and pick the gaps.", dict(rivals=6, sections=["nearmiss", "booster"])),
    11: (2, 0.35, "Falling ground and a moving platform with a near-miss gate between them.", dict(season=4, sections=["nearmiss"])),
    12: (3, 0.40, "The crossing with cones before it: brake for the train, then steer round the cones.", dict(sections=["cones"])),
    13: (4, 0.40, "Rocks and the half bridge, with a booster that tempts you into a fast landing.", dict(sections=["booster"])),
    14: (5, 0.45, "The climb and the loop descent ridden as a race, with a cone row on the way up.", dict(sections=["cones"])),
    15: (1, 0.30, "Bonus level: the long straight paved with coins; rivals ride slowly.", dict(bonus=True, sections=["booster"])),
    16: (2, 0.50, "Hills with rivals close behind: release too long and they pass.", dict(season=5, rivals=6, sections=["cones"])),
    17: (3, 0.50, "Two near-miss gates on the bend before the train.", dict(sections=["nearmiss", "nearmiss"])),
    18: (4, 0.55, "Jumps with the rivals starting close: land well to keep your place.", dict(rivals=6, sections=["cones"])),
    19: (5, 0.55, "The loop descent with boosters: hold through the loop, steer at the bottom.", dict(sections=["booster", "booster"])),
    20: (1, 0.60, "Cone rows in both lanes of the first bend, then the long straight against six rivals.", dict(rivals=6, sections=["cones", "cones"])),
    21: (2, 0.60, "Falling ground behind a booster and a near-miss gate.", dict(season=5, sections=["booster", "nearmiss"])),
    22: (3, 0.65, "The train crossing with cones and a near-miss gate before it.", dict(sections=["cones", "nearmiss"])),
    23: (4, 0.65, "Rocks, the half bridge and a cone row: every jump of the game in one road.", dict(sections=["cones", "booster"])),
    24: (5, 0.70, "The climb and the loop with seven rivals.", dict(rivals=7, sections=["cones"])),
    25: (2, 0.50, "Bonus level: the hills lined with coins and boosters; rivals ride slowly.", dict(bonus=True, sections=["booster", "booster"])),
    26: (1, 0.75, "The first road at full pace: close rivals, cone rows and a near-miss gate.", dict(season=5, rivals=7, sections=["cones", "nearmiss"])),
    27: (3, 0.80, "The bend and the crossing with close rivals and two cone rows.", dict(rivals=7, sections=["cones", "cones"])),
    28: (4, 0.85, "Every jump against seven rivals.", dict(rivals=7, sections=["nearmiss", "cones"])),
    29: (2, 0.90, "Falling ground, the platform and the rival to knock off, with rivals on your heels.", dict(rivals=7, sections=["cones", "nearmiss"])),
    30: (5, 0.95, "The loop descent as the last test: boosters, cones and seven fast rivals.", dict(rivals=7, sections=["booster", "cones"])),
    31: (3, 1.00, "The final crossing: everything at once, the fastest rivals of the game.", dict(season=5, rivals=7, sections=["cones", "nearmiss", "booster"])),
    # Ridden in the no-bonus and elimination lists in place of the bonus levels 5, 15 and 25.
    32: (5, 0.40, "The climb and the fast descent ridden as a race (in place of the first bonus level).", dict(sections=["cones"])),
    33: (1, 0.50, "The long straight with a booster and cones (in place of the second bonus level).", dict(sections=["booster", "cones"])),
    34: (2, 0.70, "Hills and falling ground against close rivals (in place of the third bonus level).", dict(rivals=6, sections=["nearmiss"])),
}


def load(n):
    with open(os.path.join(LEVELS_DIR, f"Level {n}.json"), encoding="utf-8") as f:
        return json.load(f)


def child(obj, name):
    for c in obj.get("children", []):
        if c["name"] == name:
            return c
    return None


def fields(obj, type_name):
    for c in obj.get("components", []):
        if c["type"] == type_name:
            return c.setdefault("fields", {})
    return None


def walk(obj):
    yield obj
    for c in obj.get("children", []):
        yield from walk(c)


def occupied(root):
    """Per road piece, the percents already taken (placed objects, gaps, hold/release stretches)."""
    taken = {}
    for o in walk(root):
        p = o.get("onPath")
        if p:
            taken.setdefault(p["path"], []).append((p["percent"] - 0.07, p["percent"] + 0.07))
    road = child(root, "Road")
    for piece in road["children"]:
        sp = fields(piece, "SplinePath") or {}
        for g in sp.get("gaps", []):
            taken.setdefault("Road/" + piece["name"], []).append((g["from"] - 0.1, g["to"] + 0.1))
    # A hold/release section (path-held height) spans from its entry to its exit trigger.
    for path, spans in list(taken.items()):
        pass
    hazards = child(root, "Hazards")
    if hazards:
        holds = {}
        for o in hazards["children"]:
            f = fields(o, "DeathLoopTrigger")
            if f is not None and o.get("onPath"):
                holds.setdefault(o["onPath"]["path"], []).append(o["onPath"]["percent"])
        for path, ps in holds.items():
            taken.setdefault(path, []).append((min(ps) - 0.1, max(ps) + 0.1))
    return taken


def free_spot(taken, pieces, rng, span):
    """A percent on one of the pieces (not the last: the finish is there) with nothing within span of it."""
    candidates = []
    for path in pieces:
        for i in range(10, 86, 2):
            p = i / 100.0
            lo, hi = p - span / 2, p + span / 2
            if all(hi < a or lo > b for a, b in taken.get(path, [])):
                candidates.append((path, p))
    if not candidates:
        return None
    return rng.choice(candidates)


def section_cones(name, path, p, lane, rng):
    objs = []
    for i in range(4):
        objs.append({
            "name": f"{name} {i + 1}",
            "onPath": {"path": path, "percent": round(p + (i - 1.5) * 0.012, 4), "offset": [lane, 0, 0]},
            "components": [
                {"type": "Rigidbody", "fields": {"mass": 0.3, "isKinematic": True}},
                {"type": "BoxCollider", "fields": {"size": [0.45, 0.75, 0.45], "center": [0, 0.375, 0]}},
                {"type": "BoxCollider", "fields": {"size": [0.6, 0.9, 0.6], "isTrigger": True, "center": [0, 0.45, 0]}},
                {"type": "ObstacleConeController"},
                {"type": "CourseProp", "fields": {"model": "TrafficCone"}},
            ],
        })
    return objs


def section_nearmiss(name, path, p, lane, rng):
    return [{
        "name": name,
        "onPath": {"path": path, "percent": round(p, 4), "offset": [lane, 1, 0]},
        "components": [
            {"type": "BoxCollider", "fields": {"size": [2.4, 2, 2], "isTrigger": True}},
            {"type": "NearMiss", "fields": {"nearMissLights": {"ref": "Hazards/" + name}}},
        ],
        "children": [{"name": "Lamps", "position": [0, -1, 0],
                      "components": [{"type": "CourseProp", "fields": {"model": "NearMissLights", "width": 3.2}}]}],
    }]


def section_booster(name, path, p, lane, rng):
    return [{
        "name": name,
        "tag": "Booster",
        "onPath": {"path": path, "percent": round(p, 4), "offset": [lane, 0.5, 0]},
        "components": [
            {"type": "BoxCollider", "fields": {"size": [3, 2, 3], "isTrigger": True}},
            {"type": "BoosterController", "fields": {"wheelieStatus": True}},
            {"type": "CourseProp", "fields": {"model": "Booster", "width": 2.6, "length": 3, "offset": [0, -0.5, 0]}},
        ],
    }]


SECTIONS = {
    "cones": ("Hazards", "Row Cone", section_cones, 0.1),
    "nearmiss": ("Hazards", "Near Miss", section_nearmiss, 0.08),
    "booster": ("Course", "Extra Booster", section_booster, 0.08),
}


def relay_coins(root, rng, difficulty):
    """Coin rows change lanes more often (and wider) as levels get harder."""
    course = child(root, "Course")
    coins = [o for o in course["children"] if fields(o, "CoinController") is not None and o.get("onPath")]
    lane = rng.choice([-2.2, 0.0, 2.2])
    run = 0
    for c in coins:
        run += 1
        if run > max(2, int(6 - 4 * difficulty)):
            run = 0
            lane = rng.choice([x for x in (-LANE * 0.9, -2.2, 0.0, 2.2, LANE * 0.9) if abs(x - lane) > 1])
        off = c["onPath"].setdefault("offset", [0, 1.0, 0])
        off[0] = round(lane, 2)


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


def compose(n, base, difficulty, note, opts):
    rng = random.Random(n * 7919 + 17)
    level = copy.deepcopy(load(base))
    level["name"] = f"Level {n}"
    level["notes"] = note
    root = level["root"]
    root["name"] = f"Level {n}"
    lc = fields(root, "LevelController")
    bonus = bool(opts.get("bonus"))
    lc["isBonusLevel"] = bonus
    lc["isSeasonStart"] = "season" in opts
    lc["winAmount"] = opts.get("season", 3)
    rivals_now = len([c for c in child(root, "Enemies")["children"] if c.get("tag") == "Enemy"])
    relay_rivals(root, rng, difficulty, opts.get("rivals", rivals_now), bonus)
    # Coin rows keep their lanes: they lead the rider through the triggers of the base level's set pieces.
    pieces = ["Road/" + p["name"] for p in child(root, "Road")["children"] if p["name"].startswith("Piece")][:-1]
    taken = occupied(root)
    counts = {}
    for s in opts.get("sections", []):
        group, label, make, span = SECTIONS[s]
        spot = free_spot(taken, pieces, rng, span)
        if spot is None:
            sys.exit(f"Level {n}: no room left for a '{s}' section; pick another base or fewer sections")
        path, p = spot
        counts[label] = counts.get(label, 0) + 1
        name = f"{label} {counts[label]}" if label != "Row Cone" else f"Row {counts[label]} Cone"
        holder = child(root, group)
        if holder is None:
            holder = {"name": group, "children": []}
            root.setdefault("children", []).append(holder)
        holder.setdefault("children", [])
        existing = {o["name"] for o in holder["children"]}
        while any(o["name"] in existing for o in make(name, path, p, 0, rng)):
            counts[label] += 1
            name = f"{label} {counts[label]}" if label != "Row Cone" else f"Row {counts[label]} Cone"
        lane = rng.choice([-2.4, 2.4]) if s == "cones" else rng.choice([-2.23, 2.23])
        holder["children"].extend(make(name, path, p, lane, rng))
        taken.setdefault(path, []).append((p - span, p + span))
    return level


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
later level is composed by `tools/LevelComposer/compose_levels.py` from one of them, with faster rivals,
more of them and extra sections (cone rows, near-miss gates, boosters) as the difficulty rises; edit its
table and run it again rather than the generated files. Season starts (elimination variant) are levels 1, 6,
11, 16, 21, 26 and 31, each with the win amount shown below.

`dotnet run --project tools/LevelCheck -c Release` rides every level with the harness's bot (each in its own
process, `--jobs N` at once, about 50 s for all of them on 4 jobs) and fails on a level the bot cannot pass or a
rider's body that drops through the road; the test suite rides two of them. A good player needs 35 to 41 s a
level.

![Every level from its start line](screenshots/levels.png)

| level | base | difficulty | bonus | season start | what it teaches or tests |
|---|---|---|---|---|---|
"""


def write_doc():
    rows = []
    for n, note in HAND_MADE.items():
        lc = fields(load(n)["root"], "LevelController")
        rows.append(f"| {n} | hand-made | - | {'yes' if lc.get('isBonusLevel') else ''} | "
                    f"{'win ' + str(lc.get('winAmount')) if lc.get('isSeasonStart') else ''} | {note} |")
    for n, (base, difficulty, note, opts) in sorted(LEVELS.items()):
        rows.append(f"| {n} | {base} | {difficulty:.2f} | {'yes' if opts.get('bonus') else ''} | "
                    f"{'win ' + str(opts['season']) if 'season' in opts else ''} | {note} |")
    with open(os.path.join(ROOT, "docs", "levels.md"), "w", encoding="utf-8") as f:
        f.write(DOC_HEAD + "\n".join(rows) + "\n")


def main():
    for n, note in HAND_MADE.items():
        level = load(n)
        if level.get("notes") != note:
            level["notes"] = note
            write(n, level)
    for n, (base, difficulty, note, opts) in sorted(LEVELS.items()):
        write(n, compose(n, base, difficulty, note, opts))
    write_doc()


if __name__ == "__main__":
    main()
