using System.Text.Json.Nodes;
using Throttle.Engine.Assets;
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

/// <summary>The level check: the bot rides a template from a fresh save; the full run over every level is tools/LevelCheck.</summary>
public sealed class LevelCheckTests : IDisposable
{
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
        var road = level["root"]!["children"]!.AsArray().First(c => (string?)c!["name"] == "Road")!;
        var piece = road["children"]!.AsArray().First(c => (string?)c!["name"] == "Piece 1")!;
        var spline = piece["components"]!.AsArray().First(c => (string?)c!["type"] == "SplinePath")!["fields"]!;
        spline["gaps"] = new JsonArray(new JsonObject { ["from"] = 0.15, ["to"] = 0.3 });
        File.WriteAllText(Path.Combine(folder, "Level 1.json"), level.ToJsonString());

        var run = LevelCheck.Ride("Level 1", levelFolder: folder);
        Assert.Equal("fell", run.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
