/*
 * Checks the shipped level files against the catalog that names them and against what a ride needs
 * from them. Catalog tests compare lists of names, while the others build a level from its
 * template and inspect the result. Tests fed by ShippedLevels run once per catalog name, so a new
 * level is covered as soon as it is listed. Geometry is sampled from the spline paths, where
 * Evaluate takes a fraction of the length and gaps are given in metres.
 */
using Throttle.Engine.Assets;

namespace Throttle.Game.Tests.Flow;

public class ShippedLevelTests : GameSceneTest
{
    [Fact]
    public void Every_listed_level_has_a_file_and_nothing_more_is_shipped()
    {
        // Both sides are sorted before comparing, so only a missing or an extra name can fail, not
        // the order the file system returns.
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
            // The bonus list holds numbers and the catalog holds names, so "Level 12" is cut to 12
            // before the lookup. The flag in the file must agree in both directions.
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
        // The cohort has to be applied before TemplateFor is called, since it affects which
        // template a saved level maps to.
        AbTestSettings.Apply(flag);
        var shipped = LevelCatalog.AllLevelNames();
        for (int saved = 1; saved <= 62; saved++)
            Assert.True(Array.IndexOf(shipped, LevelCatalog.TemplateFor(saved, LevelCatalog.LevelCount)) >= 0, $"saved level {saved}");
    }

    /// <summary>Metres past a gap's end a rider dropping in there still travels before it is down at the crash volume.</summary>
    const double FallRunOn = 25;

    /// <summary>
    /// Walks each gap in steps of one metre, from its start to FallRunOn past its end, and asks
    /// whether a point below the road lies in some crash volume. The volumes of the whole level are
    /// searched, so one belonging to a neighbouring piece also counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_rider_dropping_into_a_gap_anywhere_lands_in_a_crash_volume(string name)
    {
        var lc = Build(name);
        Frame();
        // Only trigger boxes tagged as obstacles count as crash volumes; inactive ones are
        // included.
        var volumes = lc.SceneObject.GetComponentsInChildren<Throttle.Engine.Physics.BoxCollider>(includeInactive: true)
            .Where(b => b.IsTrigger && b.SceneObject.CompareTag(RiderTags.Obstacle)).ToList();
        foreach (var path in lc._roadSplineComputers)
        {
            var piece = path.GetComponent<Throttle.Engine.Road.RoadPiece>();
            if (piece == null) continue;
            foreach (var (from, to) in piece.Gaps)
            {
                // Past the gap the road is back overhead, but the rider is falling below it, so
                // the height is taken from the far edge and not from the road at that point.
                float edge = path.Evaluate(to / path.Length).Position.Y;
                // The walk stops at the end of the piece: a gap from 40 to 60 m on an 80 m piece
                // is checked up to 80 m, not 85.
                for (double d = from; d <= Math.Min(to + FallRunOn, path.Length); d += 1)
                {
                    var s = path.Evaluate(d / path.Length);
                    // Five metres down from where it fell in: from the road above inside the gap, from the far edge past it.
                    var at = new System.Numerics.Vector3(s.Position.X, (d <= to ? s.Position.Y : edge) - 5f, s.Position.Z);
                    Assert.True(volumes.Any(v => Inside(v, at)), $"{name}: nothing catches a rider 5 m under {path.SceneObject.Name} at {d:0} m (gap {from:0}-{to:0} m)");
                }
            }
        }
    }

    /// <summary>
    /// Moves the point into the box's own space, so a turned box is tested along its own axes. A
    /// point exactly on a face counts as inside.
    /// </summary>
    static bool Inside(Throttle.Engine.Physics.BoxCollider box, System.Numerics.Vector3 world)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size / 2;
        return Math.Abs(local.X) <= half.X && Math.Abs(local.Y) <= half.Y && Math.Abs(local.Z) <= half.Z;
    }

    /// <summary>
    /// Instantiates the template without running a frame; a caller that needs what the level sets
    /// up later must run one itself. A template that can't be found fails with the level name and
    /// the loader's error.
    /// </summary>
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
            // The dot product of two unit directions is the cosine of the angle between them, so
            // staying above cos 15° (about 0.966) keeps the turn under 15 degrees.
            Assert.True(System.Numerics.Vector3.Dot(end.Forward, start.Forward) > MathF.Cos(15f * MathF.PI / 180f),
                $"{name}: the road turns sharply from piece {i} into piece {i + 1}");
        }
        // The finish is read only after a frame has run, whereas its settings are there as soon as
        // the level is built.
        Frame();
        Assert.NotNull(lc.Finish);
    }
}
