using Throttle.Engine.Assets;

namespace Throttle.Game.Tests.Flow;

public class ShippedLevelTests : GameSceneTest
{
    [Fact]
    public void Every_listed_level_has_a_file_and_nothing_more_is_shipped()
    {
        var files = Directory.GetFiles(Assets.LevelFolder, "Level *.json").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(LevelCatalog.LevelNames().Order(), files);
        Assert.Equal(LevelCatalog.LevelCount, LevelCatalog.LevelNames().Length);
        Assert.Equal(30, LevelCatalog.NoBonusLevelNames().Length);
        Assert.All(LevelCatalog.NoBonusLevelNames(), n => Assert.Contains(n, LevelCatalog.LevelNames()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_level_builds_with_several_road_pieces_and_its_finish(int n)
    {
        var template = Assets.FindTemplate(AssetSystem.LevelAddress(LevelCatalog.LevelName(n)), out var error);
        Assert.True(template != null, error);
        var level = Throttle.Engine.Core.SceneObject.Instantiate(template!);
        var lc = level.GetComponent<LevelController>()!;
        Assert.True(lc._roadSplineComputers.Count >= 3);
        Assert.True(lc.levelLength > 300);
        Assert.NotNull(lc.m_ControlFinishSettings);
        // Riders move on to each next piece through the volume at its start.
        foreach (var piece in lc._roadSplineComputers.Skip(1))
            Assert.Contains(piece.Transform.Children, c => c.SceneObject.CompareTag("Spline Changer"));
        Frame();
        Assert.NotNull(lc.Finish);
    }
}
