using System.Text.Json.Nodes;

namespace Throttle.Playtest;

/// <summary>
/// Reads a level file for checkpoint gates that name no road piece of the level (their "spline"). A
/// rider is revived at its gate's percent on the gate's piece; a gate without one would have that percent
/// read on whatever piece the rider rides, far from the gate.
/// </summary>
public static class GateCheck
{
    /// <summary>The gates of <paramref name="levelFile"/> that name none of the level's road pieces, each with what is wrong.</summary>
    public static IReadOnlyList<string> Faults(string levelFile)
    {
        var faults = new List<string>();
        var root = JsonNode.Parse(File.ReadAllText(levelFile))?["root"];
        if (root == null) return new[] { "the file has no root object" };
        var pieces = new HashSet<string>();
        foreach (var c in Components(root, "LevelController"))
            if (c["roadSplineComputers"] is JsonArray list)
                foreach (var r in list)
                    if (Ref(r) is string p) pieces.Add(p);
        Walk(root, null, faults, pieces);
        return faults;
    }

    /// <param name="path">The node's path below the root, as references write it; null for the root itself.</param>
    static void Walk(JsonNode node, string? path, List<string> faults, HashSet<string> pieces)
    {
        foreach (var gate in Components(node, "CheckpointController"))
        {
            string shown = path ?? (string?)node["name"] ?? "root";
            string? piece = Ref(gate["spline"]);
            if (piece == null) faults.Add($"checkpoint '{shown}' names no road piece (\"spline\")");
            else if (!pieces.Contains(piece)) faults.Add($"checkpoint '{shown}' names '{piece}', which is not one of the level's road pieces");
        }
        if (node["children"] is not JsonArray children) return;
        foreach (var c in children)
        {
            if (c == null) continue;
            string name = (string?)c["name"] ?? "?";
            Walk(c, path == null ? name : path + "/" + name, faults, pieces);
        }
    }

    static IEnumerable<JsonNode> Components(JsonNode node, string type)
    {
        if (node["components"] is not JsonArray list) yield break;
        foreach (var c in list)
            if (c != null && (string?)c["type"] == type)
                yield return c["fields"] ?? new JsonObject();
    }

    static string? Ref(JsonNode? value) => value is JsonObject o && o["ref"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
