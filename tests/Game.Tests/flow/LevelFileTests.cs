using Throttle.Engine.Assets;

namespace Throttle.Game.Tests.Flow;

public class ShippedLevelTests : GameSceneTest
{
    [Fact]
    public void Every_listed_level_has_a_file_and_nothing_more_is_shipped()
    {
        var files = Directory.GetFiles(Assets.LevelFolder, "Level *.json").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(LevelCatalog.AllLevelNames().Order(), files);
        Assert.Equal(LevelCatalog.LevelCount, LevelCatalog.LevelNames().Length);
        Assert.Equal(30, LevelCatalog.NoBonusLevelNames().Length);
        Assert.Equal(30, LevelCatalog.NoBonusLevelNames().Distinct().Count());
    }

    [Fact]
    public void Bonus_levels_are_flagged_in_their_files_and_kept_out_of_the_no_bonus_list()
    {
        var bonus = LevelCatalog.BonusLevels();
        Assert.NotEmpty(bonus);
        foreach (var name in LevelCatalog.AllLevelNames())
        {
            var lc = Build(name);
            bool listedBonus = Array.IndexOf(bonus, int.Parse(name["Level ".Length..], System.Globalization.CultureInfo.InvariantCulture)) >= 0;
            Assert.True(lc.isBonusLevel == listedBonus, name);
            if (lc.isBonusLevel) Assert.DoesNotContain(name, LevelCatalog.NoBonusLevelNames());
        }
        // A season restart at wrapped level 23 loads the template named "Level 23".
        Assert.Equal("Level 23", LevelCatalog.NoBonusLevelNames()[22]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("NoBonusLevels")]
    [InlineData("EliminatingEnemies")]
    public void Every_saved_level_up_to_62_names_a_shipped_template_in_each_cohort(string? flag)
    {
        AbTestSettings.Apply(flag);
        var shipped = LevelCatalog.AllLevelNames();
        for (int saved = 1; saved <= 62; saved++)
            Assert.True(Array.IndexOf(shipped, LevelCatalog.TemplateFor(saved, LevelCatalog.LevelCount)) >= 0, $"saved level {saved}");
    }

    LevelController Build(string name)
    {
        var template = Assets.FindTemplate(AssetSystem.LevelAddress(name), out var error);
        Assert.True(template != null, name + ": " + error);
        return Throttle.Engine.Core.SceneObject.Instantiate(template!).GetComponent<LevelController>()!;
    }

    public static TheoryData<string> ShippedLevels() => new(LevelCatalog.AllLevelNames());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Each_level_builds_with_several_road_pieces_and_its_finish(string name)
    {
        var lc = Build(name);
        Assert.True(lc._roadSplineComputers.Count >= 3);
        Assert.True(lc.levelLength > 300);
        Assert.NotNull(lc.m_ControlFinishSettings);
        // Riders move on to each next piece through the volume at its start.
        foreach (var piece in lc._roadSplineComputers.Skip(1))
            Assert.Contains(piece.Transform.Children, c => c.SceneObject.CompareTag("Spline Changer"));
        // The road is one road: each piece starts where the one before ends and runs on in nearly its direction.
        var pieces = lc._roadSplineComputers;
        for (int i = 1; i < pieces.Count; i++)
        {
            var end = pieces[i - 1].Evaluate(1);
            var start = pieces[i].Evaluate(0);
            Assert.True(System.Numerics.Vector3.Distance(end.Position, start.Position) < 0.05f, $"{name}: piece {i + 1} starts away from the end of piece {i}");
            Assert.True(System.Numerics.Vector3.Dot(end.Forward, start.Forward) > MathF.Cos(15f * MathF.PI / 180f),
                $"{name}: the road turns sharply from piece {i} into piece {i + 1}");
        }
        Frame();
        Assert.NotNull(lc.Finish);
    }
}
