/*
 * Checks that an Animator written as JSON in a level file plays as authored, and that mistakes in
 * it are reported at the field that holds them. Both tests share the Level text: one loads it as
 * it stands, instantiates it and steps frames; the other breaks one fragment per row and reads the
 * errors.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;

namespace Throttle.Engine.Tests.Animation;

public class AnimatorDataTests : EngineTest
{
    /// <summary>
    /// Receives the clip's events by method name. The level text doesn't mention it, so the test
    /// adds it to the instantiated root.
    /// </summary>
    public sealed class Countdown : Behaviour
    {
        public readonly List<string> Calls = new();
        public void StartRace() => Calls.Add("StartRace");
        public void Zone(int n) => Calls.Add($"Zone {n}");
    }

    const string Level = """
        { "format": "throttle-level", "version": 1, "name": "Anim",
          "root": { "name": "Countdown",
            "components": [ { "type": "Animator", "fields": {
                "bools": { "go": false },
                "states": [
                  { "name": "Wait", "clip": { "length": 1, "loop": true } },
                  { "name": "Count", "clip": { "length": 1,
                      "tracks": [ { "path": "Digit", "property": "localScale", "keys": [ [0, [1,1,1]], [1, [0,0,0]] ] },
                                  { "path": "Digit", "property": "active", "keys": [ [0, true], [1, false] ] } ],
                      "events": [ { "time": 0.5, "method": "Zone", "argument": 3 }, { "time": 1, "method": "StartRace" } ] } } ],
                "transitions": [ { "from": "Wait", "to": "Count", "conditions": { "go": true } } ] } } ],
            "children": [ { "name": "Digit" } ] } }
        """;

    [Fact]
    public void Animator_authored_in_a_level_file_plays_its_tracks_events_and_transitions()
    {
        var result = new LevelBuilder().Load("Anim.json", Level, null);
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var root = SceneObject.Instantiate(result.Template!);
        var rx = root.AddComponent<Countdown>();
        var anim = root.GetComponent<Animator>()!;
        var digit = root.Transform.Find("Digit")!;
        Frames(4, 1f / 16f);
        Assert.Equal("Wait", anim.CurrentState);
        anim.SetBool("go", true);
        // One of the nine frames goes to the transition; the other eight make 0.5 s of Count, so
        // the scale is halfway from 1 to 0 and the event at 0.5 has fired.
        Frames(9, 1f / 16f);
        Assert.Equal("Count", anim.CurrentState);
        Assert.Equal(new Vector3(0.5f), digit.LocalScale);
        Assert.Equal(new[] { "Zone 3" }, rx.Calls);
        // Eight more frames reach 1 s, where StartRace fires and the last "active" key switches
        // Digit off.
        Frames(8, 1f / 16f);
        Assert.Equal(new[] { "Zone 3", "StartRace" }, rx.Calls);
        Assert.False(digit.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("\"property\": \"localScale\"", "\"property\": \"size\"", "tracks[0].property", "unknown property 'size'")]
    [InlineData("\"to\": \"Count\"", "\"to\": \"Counting\"", "transitions[0].to", "no state 'Counting'")]
    [InlineData("{ \"go\": true }", "{ \"stop\": true }", "conditions.stop", "no bool parameter")]
    [InlineData("[1, [0,0,0]]", "[1, [0,0]]", "keys[1][1]", "expected [x, y, z]")]
    [InlineData("\"time\": 1,", "\"time\": 5,", "events[1].time", "outside")]
    public void Mistakes_in_authored_animators_are_reported_with_their_place(string find, string replace, string pathEnd, string message)
    {
        // The fragment must match Level exactly; otherwise the text stays valid, loading succeeds
        // and the row fails.
        var result = new LevelBuilder().Load("Anim.json", Level.Replace(find, replace), null);
        Assert.False(result.Ok);
        // Only the end of the path is compared, so the rows needn't spell out where the component
        // sits in the level.
        Assert.Contains(result.Errors, e => e.Path.EndsWith(pathEnd) && e.Message.Contains(message));
    }
}
