"""Extra course sections the composer lays on free stretches of a composed road: cone rows, near-miss
gates and boosters."""
from road_pieces import child, fields, walk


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
