"""Road pieces of the hand-made levels as parts to build new roads from.

A part is one road piece of a hand-made level together with everything laid on it: the course and hazard
objects placed on it (coins, checkpoints, jumps, set pieces), and the objects those refer to. Set pieces
are placed along their piece ("onPath"), so moving and turning the piece carries them with it, each still
standing where it stood against the piece's geometry.

A new road is a list of parts named "L.P" (piece P of hand-made level L). Each part starts where the
previous one ends and is turned about the vertical to run on in the previous part's heading; parts that
followed each other in their own level keep their own join. A level's last piece ends in a long straight
that holds its finish; ridden anywhere but last, that straight is shortened to what lies on it and a run-on.
"""
import copy
import json
import math
import os

from spline import Curve, heading

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
LEVELS_DIR = os.path.join(ROOT, "content", "levels")
GROUPS = ("Course", "Hazards")
RUN_ON = 45.0  # metres of road kept past the last thing on a shortened piece


def read(n):
    """Hand-made level n as its file holds it."""
    with open(os.path.join(LEVELS_DIR, f"Level {n}.json"), encoding="utf-8") as f:
        return json.load(f)


def load(n):
    """Hand-made level n, every checkpoint gate in it naming the road piece it stands on."""
    level = read(n)
    name_gate_pieces(level)
    return level


def name_gate_pieces(level):
    """Gives each checkpoint gate that names no road piece ("spline") the piece it is laid on.

    A rider is revived at its gate's percent on the piece the gate names; without one, that percent
    would be read on whatever piece the rider happens to ride. Returns whether a gate was changed."""
    changed = False
    for o in walk(level["root"]):
        f = fields(o, "CheckpointController")
        if f is None or "spline" in f:
            continue
        on = o.get("onPath")
        if not on or not on["path"].startswith("Road/"):
            raise SystemExit(f"{level['name']}: checkpoint '{o['name']}' is laid on no road piece, so it cannot name one")
        named = {"spline": {"ref": on["path"]}, "percent": on["percent"], "offset": on.get("offset", [0, 0, 0])}
        named.update((k, v) for k, v in f.items() if k not in named)
        f.clear()
        f.update(named)
        changed = True
    return changed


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


def refs_in(value):
    """Every {"ref": ...} inside a field value."""
    if isinstance(value, dict):
        if "ref" in value and len(value) == 1:
            yield value
        else:
            for v in value.values():
                yield from refs_in(v)
    elif isinstance(value, list):
        for v in value:
            yield from refs_in(v)


def component_refs(obj):
    for o in walk(obj):
        for c in o.get("components", []):
            yield from refs_in(c.get("fields", {}))


def points_of(piece):
    return [p["position"] for p in fields(piece, "SplinePath")["points"]]


class Part:
    """One road piece of a hand-made level with what is laid on it: (group, object) pairs in file order."""

    def __init__(self, level, piece, objects, last):
        self.level, self.piece, self.objects, self.last = level, piece, objects, last
        self.id = f"{level}.{piece['name'].split()[-1]}"


def parts_of(n):
    """The parts of hand-made level n, in riding order, keyed by id ("2.3")."""
    level = load(n)
    root = level["root"]
    pieces = [p for p in child(root, "Road")["children"] if p["name"].startswith("Piece")]
    tops = [(g, o) for g in GROUPS if child(root, g) for o in child(root, g)["children"]]
    # Objects that refer to each other travel together (a group of crates and its activator, a lamp and
    # its trigger); such a cluster belongs to the road piece its members are laid on.
    key = {f"{g}/{o['name']}": i for i, (g, o) in enumerate(tops)}
    parent = list(range(len(tops)))

    def find(i):
        while parent[i] != i:
            parent[i] = parent[parent[i]]
            i = parent[i]
        return i

    for i, (g, o) in enumerate(tops):
        for r in component_refs(o):
            parts = r["ref"].split("/")
            j = key.get("/".join(parts[:2]))
            if j is not None:
                parent[find(i)] = find(j)
    on_piece = {}
    for i, (g, o) in enumerate(tops):
        for x in walk(o):
            p = x.get("onPath")
            if p and p["path"].startswith("Road/"):
                on_piece.setdefault(find(i), set()).add(p["path"][5:])
        for r in component_refs(o):
            if r["ref"].startswith("Road/"):
                on_piece.setdefault(find(i), set()).add(r["ref"][5:])
    result = {}
    for k, piece in enumerate(pieces):
        objs = [(g, o) for i, (g, o) in enumerate(tops) if on_piece.get(find(i)) == {piece["name"]}]
        result[f"{n}.{k + 1}"] = Part(n, piece, objs, k == len(pieces) - 1)
    placed = sum(len(p.objects) for p in result.values())
    if placed != len(tops):
        lost = [f"{g}/{o['name']}" for i, (g, o) in enumerate(tops)
                if len(on_piece.get(find(i), ())) != 1]
        raise SystemExit(f"Level {n}: objects on no single road piece: {lost}")
    return result


def _turn(point, origin, angle, to):
    """point turned by angle (degrees, about +y) around origin, then moved so that origin lands on to."""
    a = math.radians(angle)
    x, y, z = (point[i] - origin[i] for i in range(3))
    return [round(to[0] + x * math.cos(a) + z * math.sin(a), 4), round(to[1] + y, 4),
            round(to[2] - x * math.sin(a) + z * math.cos(a), 4)]


def _content_end(part):
    """Metres along the part's piece of the farthest thing laid on it."""
    curve = Curve(points_of(part.piece))
    far = 0.0
    for _, o in part.objects:
        for x in walk(o):
            p = x.get("onPath")
            if p and p["path"] == "Road/" + part.piece["name"]:
                far = max(far, p["percent"])
    for g in fields(part.piece, "SplinePath").get("gaps", []):
        far = max(far, g["to"])
    return far * curve.length


def _shorten(points, keep):
    """Control points of a path whose last (straight) stretch ends keep metres from its start."""
    run = math.dist(points[-2], points[-1])
    before = Curve(points[:-1]).length if len(points) > 2 else 0.0
    cut = keep - before
    if cut <= 1 or cut >= run:
        return points
    f = cut / run
    end = [round(points[-2][i] + (points[-1][i] - points[-2][i]) * f, 4) for i in range(3)]
    return points[:-1] + [end]


def build_road(spec, catalogue):
    """The road of a list of part ids: [(part, new piece object, new objects [(group, object)])].

    The new pieces are named "Piece 1".. in order; the objects are copies with their references and
    placements renamed to the new pieces (and to each other where a name was taken by an earlier part).
    """
    out = []
    taken = {g: set() for g in GROUPS}
    end = None          # where the road so far ends, and its heading there
    previous = None     # (part id, the turn that placed it)
    for index, pid in enumerate(spec):
        part = catalogue[pid]
        name = f"Piece {index + 1}"
        piece = copy.deepcopy(part.piece)
        path = fields(piece, "SplinePath")
        old_points = [p["position"] for p in path["points"]]
        old_curve = Curve(old_points)
        if index == 0:
            turn = (0.0, old_points[0], old_points[0])
        elif previous and previous[0].level == part.level and previous[0].id.split(".")[1] == str(int(pid.split(".")[1]) - 1) \
                and not previous[2]:
            turn = previous[1]  # it followed that piece in its own level: keep that join as it was made
        else:
            angle = end[1] - heading(old_points[0], old_points[1])
            turn = (angle, old_points[0], end[0])
        new_points = [_turn(p, turn[1], turn[0], turn[2]) for p in old_points]
        shortened = part.last and index != len(spec) - 1
        if shortened:
            new_points = _shorten(new_points, _content_end(part) + RUN_ON)
        for p, q in zip(path["points"], new_points):
            p["position"] = q
        del path["points"][len(new_points):]
        new_curve = Curve(new_points)

        def remap(percent):
            if not shortened:
                return percent
            # Where it stood before, as a percent of the shortened piece (its start is unchanged).
            return round(new_curve.project(_turn(old_curve.at(percent), turn[1], turn[0], turn[2])), 4)

        for g in path.get("gaps", []):
            g["from"], g["to"] = remap(g["from"]), remap(g["to"])
        old_path = "Road/" + part.piece["name"]
        renames = {old_path: "Road/" + name}
        objects = []
        for g, o in part.objects:
            o = copy.deepcopy(o)
            new_name = o["name"]
            k = 2
            while new_name in taken[g]:
                new_name = f"{o['name']} {k}"
                k += 1
            taken[g].add(new_name)
            renames[f"{g}/{o['name']}"] = f"{g}/{new_name}"
            o["name"] = new_name
            objects.append((g, o))
        piece["name"] = name
        for o in [piece] + [o for _, o in objects]:
            for x in walk(o):
                p = x.get("onPath")
                if p and p["path"] == old_path:
                    p["path"] = "Road/" + name
                    p["percent"] = remap(p["percent"])
                elif p:
                    p["path"] = _renamed(p["path"], renames)
                for c in x.get("components", []):
                    f = c.get("fields", {})
                    for r in refs_in(f):
                        r["ref"] = _renamed(r["ref"], renames)
                    if c["type"] == "CheckpointController" and "percent" in f \
                            and f.get("spline", {"ref": "Road/" + name})["ref"] == "Road/" + name:
                        f["percent"] = remap(f["percent"])
        out.append((part, piece, objects))
        end = (new_points[-1], heading(new_points[-2], new_points[-1]))
        previous = (part, turn, shortened)
    return out


def _renamed(ref, renames):
    parts = ref.split("/")
    for n in (2, 1):
        head = "/".join(parts[:n])
        if head in renames:
            return "/".join([renames[head]] + parts[n:])
    return ref
