/*
 * Checks that level files in JSON become object trees and that bad ones are refused with a useful
 * error. The tests on shipped levels instantiate them through the asset API, tick one frame and
 * walk the tree by name. Their components are read as StubComponent, which holds a type name and a
 * table of field values. The validation test feeds text straight to the builder, and the last test
 * writes a level to a temporary folder.
 */
using System.Numerics;
using Throttle.Engine.Assets;
using AssetsApi = Throttle.Engine.Assets.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;

namespace Throttle.Engine.Tests.Levels;

public class LevelFileTests : EngineTest
{
    [Theory]
    [InlineData("Level 1", 2, false)]
    [InlineData("Level 2", 1, true)]
    public void Shipped_levels_load_and_build_their_object_tree(string name, int pieces, bool bonus)
    {
        LevelFixture.Assets(Loop);
        var op = AssetsApi.InstantiateAsync(AssetSystem.LevelAddress(name));
        // The operation is not awaited; one tick of the loop has to complete it.
        Frame();
        Assert.True(op.IsDone, string.Join("\n", LogLines.Entries.Select(e => e.Message)));
        var level = op.Result!;
        Assert.Equal(name, level.Name);
        var controller = level.GetComponent<StubComponent>()!;
        Assert.Equal("LevelController", controller.Type);
        Assert.Equal(pieces, ((IReadOnlyList<SceneObject>)controller.Values["roadSplineComputers"]!).Count);
        // The stub holds this value as text, so it is compared with bool.ToString(), which gives
        // True or False with a capital.
        Assert.Equal(bonus.ToString(), controller.Values["isBonusLevel"]);
        Assert.Equal(new FinishSettingsStub("Ruler Finish"), controller.Values["controlFinishSettings"]);

        var piece1 = level.Transform.Find("Road")!.Find("Piece 1")!.SceneObject;
        Assert.Equal("ground", piece1.Tag);
        Assert.Equal("Spline Changer", piece1.Transform.GetChild(0).SceneObject.Tag);
        Assert.Equal(0, LogLines.Count(Diagnostics.LogLevel.Error, ""));
    }

    [Fact]
    public void Level_1_places_course_objects_by_path_and_keeps_rivals_stored_inactive()
    {
        LevelFixture.Assets(Loop);
        var op = AssetsApi.InstantiateAsync(AssetSystem.LevelAddress("Level 1"));
        Frame();
        var level = op.Result!;
        var coin = level.Transform.Find("Coins")!.Find("Coin 2")!;
        Assert.Equal(new Vector3(7.5f, 1.5f, 90f), coin.Position);
        var gate = level.Transform.Find("Road")!.Find("Piece 1")!.Find("Checkpoint Gate")!;
        Assert.Equal(new Vector3(5f, 2f, 60f), gate.Position);
        var rival = level.Transform.Find("Enemies")!.Find("Rival 1")!.SceneObject;
        // Find has returned the rival although it is inactive, so lookups by name include objects
        // that are switched off.
        Assert.False(rival.ActiveSelf);
        Assert.Equal("Enemy", rival.Tag);
        Assert.NotNull(rival.Transform.Find("Physics"));
        var activator = level.Transform.Find("Enemies")!.SceneObject.GetComponent<StubComponent>()!;
        // References in the file must resolve to the very object in this tree, not to a copy or a
        // name.
        Assert.Same(rival, ((IReadOnlyList<SceneObject>)activator.Values["enemies"]!)[0]);
        // Index 1 relies on the order of the gate's components, where the second one refers back
        // to the level's root.
        Assert.Same(level, gate.SceneObject.GetComponents<StubComponent>()[1].Values["levelController"]);
    }

    /// <summary>
    /// The rows below replace pieces of this text, so its spacing has to match their search strings
    /// exactly. A is placed on Road, which is listed after it, and the root's collider refers to A,
    /// so references can only be resolved once the whole tree is known.
    /// </summary>
    const string Minimal = """
        {
          "format": "throttle-level", "version": 1, "name": "Tiny",
          "root": {
            "name": "Tiny",
            "components": [ { "type": "BoxCollider", "fields": { "size": [1, 2, 3], "isTrigger": true, "target": { "ref": "A" } } } ],
            "children": [ { "name": "A", "onPath": { "path": "Road", "percent": 0.5 } }, { "name": "Road", "components": [ { "type": "SplinePath", "fields": { "points": [ { "position": [0,0,0] }, { "position": [0,0,10] } ] } } ] } ]
          }
        }
        """;

    /// <summary>
    /// Each row breaks the text in one place and gives the JSON path and part of the message to
    /// expect. Broken syntax leaves no tree to point into, so the last row expects the root path $.
    /// </summary>
    [Theory]
    [InlineData("\"version\": 1", "\"version\": 7", "$.version", "not supported")]
    [InlineData("\"format\": \"throttle-level\"", "\"format\": \"other\"", "$.format", "expected")]
    [InlineData("\"type\": \"BoxCollider\"", "\"type\": \"BoxColider\"", "$.root.components[0].type", "unknown component type 'BoxColider'")]
    [InlineData("\"isTrigger\"", "\"isTriger\"", "$.root.components[0].fields.isTriger", "unknown field")]
    [InlineData("[1, 2, 3]", "\"big\"", "$.root.components[0].fields.size", "expected [x, y, z]")]
    [InlineData("{ \"ref\": \"A\" }", "{ \"ref\": \"Nowhere/B\" }", "$.root.components[0].fields.target", "no object at 'Nowhere/B'")]
    [InlineData("\"percent\": 0.5", "\"percent\": 1.5", "$.root.children[0].onPath.percent", "from 0 to 1")]
    [InlineData("\"path\": \"Road\"", "\"path\": \"A\"", "$.root.children[0].onPath.path", "is not a path")]
    [InlineData("\"name\": \"A\"", "\"name\": \"A\", \"colour\": 3", "$.root.children[0].colour", "unknown key")]
    [InlineData("{ \"position\": [0,0,10] }", "{ \"position\": [0,0,10], \"width\": -1 }", "$.root.children[1].components[0].fields.points[1].width", "outside")]
    [InlineData("\"name\": \"A\"", "\"name\": \"A/B\"", "$.root.children[0].name", "cannot contain")]
    [InlineData("\"root\": {", "\"root\": [", "$", "not valid JSON")]
    public void Validation_errors_name_the_file_the_place_and_the_problem(string find, string replace, string path, string message)
    {
        var builder = LevelFixture.Builder();
        Assert.True(builder.Load("Tiny.json", Minimal, null).Ok, "the unmodified fixture is valid");
        var text = Minimal.Replace(find, replace);
        // Guards against a search string that no longer occurs in the text, which would leave the
        // valid level unchanged.
        Assert.NotEqual(Minimal, text);
        var result = builder.Load("Tiny.json", text, null);
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.File == "Tiny.json" && e.Path == path && e.Message.Contains(message));
        // The same error must also reach the log, as file, path and message.
        Assert.True(LogLines.Contains($"Tiny.json: {path}: "));
    }

    [Fact]
    public void A_level_that_contains_itself_is_refused_not_a_stack_overflow()
    {
        var assets = LevelFixture.Assets(Loop);
        var dir = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            // Points the level folder at the temporary one, so that the address of Loop.prefab
            // finds the Loop.json written below.
            assets.LevelFolder = dir;
            // The child's template is the address of the level itself, so expanding it would never
            // end without a depth limit.
            File.WriteAllText(Path.Combine(dir, "Loop.json"), """
                { "format": "throttle-level", "version": 1, "name": "Loop",
                  "root": { "name": "Loop", "children": [ { "name": "Again", "template": "Assets/_Project/Levels/Loop.prefab" } ] } }
                """);
            // The depth limit shows up as a null template and a log line, not as an exception.
            Assert.Null(assets.FindTemplate("Assets/_Project/Levels/Loop.prefab", out _));
            Assert.True(LogLines.Contains("nest too deeply"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
