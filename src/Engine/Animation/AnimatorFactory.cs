/*
 * Turns the JSON fields of an "Animator" level component into an AnimatorController and an
 * Animator on the target object. Register hands Build to a level builder; Build then reads the
 * bools, states, default state and transitions in that order, because later steps check names
 * against what earlier ones added. ReadClip builds each state's clip, and ReadKeys turns a track's
 * key array into typed pairs using a reader passed in for the value type. Mistakes are reported
 * with their path in the JSON and reading goes on, so one pass can report several.
 */
using System.Numerics;
using System.Text.Json;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Animation;

/// <summary>
/// Reads animators authored in level files (component type "Animator"):
/// <code>
/// { "type": "Animator", "fields": {
///     "speed": 1, "defaultState": "Idle", "bools": { "isDriving": false },
///     "states": [ { "name": "Idle", "speed": 1, "clip": {
///         "length": 1, "loop": true,
///         "tracks": [ { "path": "Flag", "property": "localEuler", "keys": [ [0, [0,0,0]], [1, [0,0,30]] ] },
///                     { "path": "Lamp", "property": "active", "keys": [ [0, false], [0.5, true] ] },
///                     { "path": "Lamp", "property": "colour", "keys": [ [0, "#000000"], [1, "#FFFFFF"] ] } ],
///         "events": [ { "time": 1, "method": "StartRace" }, { "time": 0.5, "method": "ChangeMultiplierValue", "argument": 3 } ] } } ],
///     "transitions": [ { "from": "Idle", "to": "Ride", "exitTime": 1, "conditions": { "isDriving": true } } ] } }
/// </code>
/// Track properties: "localPosition", "localEuler", "localScale" (keys [time, [x, y, z]], straight
/// lines between keys), "colour" (keys [time, "#RRGGBB"], the target's mesh renderer) and "active"
/// (keys [time, bool]).
/// </summary>
public static class AnimatorFactory
{
    public const string TypeName = "Animator";

    public static void Register(LevelBuilder builder) => builder.Register(TypeName, Build);

    static void Build(SceneObject target, JsonElement fields, LevelBuildContext ctx)
    {
        var f = ctx.Read(fields);
        var controller = new AnimatorController(target.Name);
        float speed = f.Float("speed", 1f);
        var bools = f.Raw("bools");
        // Only an Undefined element passes without a message; any other kind that is not an object
        // is reported below.
        if (bools.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in bools.EnumerateObject())
            {
                if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) controller.AddBool(p.Name, p.Value.GetBoolean());
                else ctx.Error($"{f.PathOf("bools")}.{p.Name}", "expected true or false");
            }
        }
        else if (bools.ValueKind != JsonValueKind.Undefined) ctx.Error(f.PathOf("bools"), "expected an object of name: true/false");

        foreach (var (state, where) in f.Array("states"))
        {
            var s = ctx.Read(state, where);
            var name = s.RequiredString("name");
            float stateSpeed = s.Float("speed", 1f);
            var clipElement = s.Raw("clip");
            // The state is left out entirely, so a defaultState or transition naming it is
            // reported as well.
            if (clipElement.ValueKind != JsonValueKind.Object) { ctx.Error(s.PathOf("clip"), "expected the state's clip"); continue; }
            // Read before the name is checked, so mistakes inside a nameless state's clip are
            // still reported.
            var clip = ReadClip(name, ctx.Read(clipElement, s.PathOf("clip")), ctx);
            if (name.Length > 0) controller.AddState(name, clip, stateSpeed);
        }
        // Falls back to the first state added, which AddState made the default. With no states
        // this is empty and both branches are skipped; an unknown name is reported and the first
        // state stays the default.
        var defaultState = f.String("defaultState", controller.DefaultState ?? "");
        if (defaultState.Length > 0 && !controller.HasState(defaultState)) ctx.Error(f.PathOf("defaultState"), $"no state '{defaultState}'");
        else if (defaultState.Length > 0) controller.DefaultState = defaultState;

        foreach (var (tr, where) in f.Array("transitions"))
        {
            var t = ctx.Read(tr, where);
            var from = t.RequiredString("from");
            var to = t.RequiredString("to");
            if (from != AnimatorController.AnyState && from.Length > 0 && !controller.HasState(from)) ctx.Error(t.PathOf("from"), $"no state '{from}'");
            if (to.Length > 0 && !controller.HasState(to)) ctx.Error(t.PathOf("to"), $"no state '{to}'");
            // Null lets the transition fire at any point of the clip. With 0.5 on a 2 second clip
            // it opens at 1 second, where NormalizedTime reaches 0.5.
            float? exit = t.Has("exitTime") ? t.Float("exitTime", 1f, min: 0f) : null;
            var conditions = new List<(string, bool)>();
            var cond = t.Raw("conditions");
            if (cond.ValueKind == JsonValueKind.Object)
                foreach (var c in cond.EnumerateObject())
                {
                    if (c.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { ctx.Error($"{t.PathOf("conditions")}.{c.Name}", "expected true or false"); continue; }
                    // The condition is kept although its parameter is unknown:
                    // Animator.CheckTransitions finds no such bool and holds the transition back,
                    // whereas dropping the condition would let it fire more freely.
                    if (!controller.bools.ContainsKey(c.Name)) ctx.Error($"{t.PathOf("conditions")}.{c.Name}", $"no bool parameter '{c.Name}'");
                    conditions.Add((c.Name, c.Value.GetBoolean()));
                }
            // File order is priority, since the animator takes the first transition in the list
            // that qualifies.
            controller.AddTransition(from, to, exit, conditions.ToArray());
        }

        var animator = target.AddComponent<Animator>();
        // Assigned only once the controller is filled, because the setter copies the parameters
        // and enters the default state at once. That binds the default clip's tracks by child
        // name, so those children must exist by now.
        animator.Controller = controller;
        animator.Speed = speed;
    }

    static AnimationClip ReadClip(string name, LevelFields c, LevelBuildContext ctx)
    {
        var clip = new AnimationClip(name, c.Float("length", 1f, min: 0f, max: 3600f), c.Bool("loop"));
        foreach (var (track, where) in c.Array("tracks"))
        {
            var t = ctx.Read(track, where);
            var path = t.String("path");
            var property = t.RequiredString("property");
            var keys = t.Raw("keys");
            if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) { ctx.Error(t.PathOf("keys"), "expected a non-empty array of [time, value]"); continue; }
            switch (property)
            {
                case "localPosition": case "localEuler": case "localScale":
                {
                    var list = ReadKeys(keys, t.PathOf("keys"), ctx, (JsonElement v, out Vector3 r) => LevelJson.TryVector3(v, out r), "[x, y, z]");
                    if (property == "localPosition") clip.LocalPosition(path, list);
                    else if (property == "localEuler") clip.LocalEuler(path, list);
                    else clip.LocalScale(path, list);
                    break;
                }
                case "colour":
                {
                    var list = ReadKeys<Color>(keys, t.PathOf("keys"), ctx, TryColour, "a colour \"#RRGGBB\"");
                    clip.Colour(path, new Gradient(list));
                    break;
                }
                case "active":
                {
                    var list = ReadKeys(keys, t.PathOf("keys"), ctx, (JsonElement v, out bool r) =>
                    {
                        // A value that is not a bool also gives false here, but the return value
                        // makes ReadKeys drop that key.
                        r = v.ValueKind == JsonValueKind.True;
                        return v.ValueKind is JsonValueKind.True or JsonValueKind.False;
                    }, "true or false");
                    clip.Active(path, list);
                    break;
                }
                default:
                    if (property.Length > 0) ctx.Error(t.PathOf("property"), $"unknown property '{property}' (localPosition, localEuler, localScale, colour, active)");
                    break;
            }
        }
        foreach (var (ev, where) in c.Array("events"))
        {
            var e = ctx.Read(ev, where);
            // Bounded by the clip's length because Animator.Advance never plays past it, so a
            // later event could not fire.
            float time = e.Float("time", 0f, min: 0f, max: clip.Length);
            var method = e.RequiredString("method");
            // Without an argument this stays null, and Animator.Dispatch passes 0 to a method that
            // takes an int.
            int? argument = e.Has("argument") ? e.Int("argument") : null;
            if (method.Length > 0) clip.Event(time, method, argument);
        }
        return clip;
    }

    delegate bool TryValue<T>(JsonElement v, out T value);

    /// <summary>
    /// Keeps good keys in file order, without sorting, and drops bad ones: [[0, true], ["x",
    /// false], [1, false]] yields (0, true) and (1, false), with an error at index 1.
    /// </summary>
    static (float, T)[] ReadKeys<T>(JsonElement keys, string where, LevelBuildContext ctx, TryValue<T> read, string expected)
    {
        var list = new List<(float, T)>();
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            // Counts bad entries too, so the reported index matches the position in the file.
            string at = $"{where}[{i++}]";
            // The kind checks come first because GetArrayLength and TryGetSingle throw on the
            // wrong kind. IsFinite turns away numbers too large for a float, such as 1e40, which
            // can parse as infinity.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || k[0].ValueKind != JsonValueKind.Number ||
                !k[0].TryGetSingle(out var time) || !float.IsFinite(time))
            {
                ctx.Error(at, $"expected [time, {expected}]");
                continue;
            }
            if (!read(k[1], out var value)) { ctx.Error($"{at}[1]", $"expected {expected}"); continue; }
            list.Add((time, value));
        }
        return list.ToArray();
    }

    static bool TryColour(JsonElement v, out Color c)
    {
        c = Color.White;
        if (v.ValueKind != JsonValueKind.String) return false;
        // A malformed string becomes false, so ReadKeys can report it with its path and carry on
        // with the next key.
        try { c = Color.FromHex(v.GetString()!); return true; }
        catch (FormatException) { return false; }
        catch (ArgumentException) { return false; }
    }
}
