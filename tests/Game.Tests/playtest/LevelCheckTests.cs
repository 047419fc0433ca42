/*
 * Rides level templates with LevelCheck.Ride and compares the result text of the run it returns.
 * For a broken level, a test parses the shipped Level 1, changes one field and writes it under the
 * same file name into a temporary folder, which Ride takes as its level folder; the shipped file
 * stays as it is. Another test runs GateCheck.Faults over the shipped files without riding them.
 */
using System.Text.Json.Nodes;
using Throttle.Engine.Assets;
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

/// <summary>The level check: the bot rides a template from a fresh save; the full run over every level is tools/LevelCheck.</summary>
public sealed class LevelCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees a level another one wrote.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("throttle-levels-").FullName;

    // The hardest level, and a template only the no-bonus list names (ridden through that cohort).
    [Theory]
    [InlineData("Level 31")]
    [InlineData("Level 32")]
    public void A_shipped_level_is_passed_by_the_bot(string template)
    {
        var output = new StringWriter();
        var run = LevelCheck.Ride(template, output: output);
        Assert.True(run.Result == "passed", output.ToString());
    }

    [Fact]
    public void A_hole_in_the_road_with_nothing_below_it_fails_the_level()
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetSystem.DefaultLevelFolder(), "Level 1.json")))!;
        // First throws when no child has the name, so renaming the road or its piece in the
        // template stops the test here instead of riding an unchanged level.
        var road = level["root"]!["children"]!.AsArray().First(c => (string?)c!["name"] == "Road")!;
        var piece = road["children"]!.AsArray().First(c => (string?)c!["name"] == "Piece 1")!;
        var spline = piece["components"]!.AsArray().First(c => (string?)c!["type"] == "SplinePath")!["fields"]!;
        // Replaces any gaps the piece already had, so this hole is the only one in it.
        spline["gaps"] = new JsonArray(new JsonObject { ["from"] = 0.15, ["to"] = 0.3 });
        File.WriteAllText(Path.Combine(folder, "Level 1.json"), level.ToJsonString());

        var run = LevelCheck.Ride("Level 1", levelFolder: folder);
        Assert.Equal("fell", run.Result);
    }

    [Fact]
    public void Every_shipped_checkpoint_gate_names_one_of_its_level_s_road_pieces()
    {
        // Faults from all the files are gathered before the assert, so one failure lists every bad
        // gate with its file.
        var faults = Directory.GetFiles(AssetSystem.DefaultLevelFolder(), "*.json")
            .SelectMany(f => GateCheck.Faults(f).Select(x => $"{Path.GetFileName(f)}: {x}")).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // A gate that names no road piece, or something that is not one, fails the level before it is ridden.
    [Theory]
    [InlineData(null, "names no road piece")]
    [InlineData("Road/Run-up", "names 'Road/Run-up', which is not one of the level's road pieces")]
    public void A_checkpoint_gate_without_its_road_piece_fails_the_level(string? named, string expected)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetSystem.DefaultLevelFolder(), "Level 1.json")))!;
        var course = level["root"]!["children"]!.AsArray().First(c => (string?)c!["name"] == "Course")!;
        var gate = course["children"]!.AsArray().First(c => (string?)c!["name"] == "Checkpoint 1")!;
        var fields = gate["components"]!.AsArray().First(c => (string?)c!["type"] == "CheckpointController")!["fields"]!.AsObject();
        // Removed in both cases, so null tests a field that is absent rather than empty; a name is
        // then written back as a reference.
        fields.Remove("spline");
        if (named != null) fields["spline"] = new JsonObject { ["ref"] = named };
        File.WriteAllText(Path.Combine(folder, "Level 1.json"), level.ToJsonString());

        var run = LevelCheck.Ride("Level 1", levelFolder: folder);
        // Only the missing reference adds the field name, giving: checkpoint 'Course/Checkpoint 1'
        // names no road piece ("spline").
        Assert.Equal($"checkpoint 'Course/Checkpoint 1' {expected}" + (named == null ? " (\"spline\")" : ""), run.Result);
        Assert.Equal(0, run.Frames); // not ridden
    }

    public void Dispose()
    {
        // A file still in use raises IOException, and failing to tidy up must not fail a test that
        // passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
