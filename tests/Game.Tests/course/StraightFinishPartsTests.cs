/*
 * Checks the pieces of the straight finish apart from a race: the gauge template's labels, the
 * jump table, the zones that choose from it, and the coins. Only the gauge comes from its
 * template; the rest are bare scene objects whose public fields a test fills in before calling one
 * method directly. No frame runs here, so each result has to come from that call alone.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Game.Tests.Course;

public sealed class StraightFinishPartsTests : FrameTest
{
    /// <summary>
    /// Builds a three-row table held as two parallel arrays, so one row index picks both a speed
    /// and a force. Despite their names, the upgrade multipliers act as amounts added per level.
    /// </summary>
    static StraightFinishJumpForce Table(int row)
    {
        var force = new SceneObject("Jump").AddComponent<StraightFinishJumpForce>();
        force.zJumpSpeeds = [30f, 40f, 50f];
        force.yJumpForces = [20f, 25f, 35f];
        force.upgradeSpeedMultiplier = 2f;
        force.upgradeForceMultiplier = 0.5f;
        force.currentID = row;
        return force;
    }

    [Fact]
    public void Each_height_zone_of_the_gauge_carries_a_label_that_stands_out_from_its_colour()
    {
        var gauge = StraightFinishTemplate.Build().Transform.Find("Jump Gauge")!;
        var labels = gauge.Children.Where(c => c.SceneObject.Name == "Label").Select(c => c.SceneObject.GetComponent<TextRenderer>()!).ToList();
        var zones = gauge.Children.Where(c => c.SceneObject.Name.StartsWith("Zone ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["LOW", "MID", "HIGH", "MAX"], labels.Select(l => l.Text));
        // Labels and zones are both direct children of the gauge and are paired by position, so
        // reordering either group would compare a label with the wrong colour.
        for (int i = 0; i < zones.Count; i++)
        {
            var behind = zones[i].SceneObject.GetComponentInChildren<MeshRenderer>()!.Color;
            Assert.True(ColorContrast.Ratio(labels[i].Color, behind) >= 3, $"{labels[i].Text}: {labels[i].Color} on {behind}");
        }
    }

    [Theory]
    [InlineData(0, 1, 30f, 20f)]
    [InlineData(2, 1, 50f, 35f)]
    [InlineData(1, 4, 46f, 26.5f)]   // three levels above 1 add three steps of each
    [InlineData(1, 0, 40f, 25f)]     // a level below 1 counts as 1
    [InlineData(3, 1, 30f, 20f)]     // a row outside the table falls back to the first
    [InlineData(-1, 2, 32f, 20.5f)]
    public void The_jump_is_the_chosen_row_raised_per_upgrade_level(int row, int upgrade, float speed, float force)
    {
        // Row 1 at level 4 gives 40 + 3 × 2 = 46 for speed and 25 + 3 × 0.5 = 26.5 for force.
        var (s, f) = Table(row).JumpFor(upgrade);
        Assert.Equal(speed, s, 4);
        Assert.Equal(force, f, 4);
    }

    [Fact]
    public void A_zone_picks_its_row_or_its_jump_path()
    {
        var force = Table(0);
        var zone = new SceneObject("Zone").AddComponent<JumpHeightPosition>();
        zone.positionID = 3;
        zone.isSecondJump = true;
        zone.straightFinishJumpForce = force;
        Assert.Equal(3, zone.GetPositionID());
        // Zone ids count from 1 and table rows from 0, so zone 3 selects row 2.
        Assert.Equal(2, force.currentID);

        var paths = new[] { new SceneObject("A"), new SceneObject("B"), new SceneObject("C") };
        zone.isFirstJump = true;
        zone.jumpSplineBundle = new SceneObject("Bundle").AddComponent<JumpSplineBundle>();
        zone.jumpSplineBundle.splineWrappers = paths;
        zone.positionID = 2;
        zone.GetPositionID();
        // Id 2 switches on the second path and switches off the others.
        Assert.Equal(new[] { false, true, false }, paths.Select(p => p.ActiveSelf));
        // An id past the bundle leaves the paths as they are.
        zone.positionID = 9;
        zone.GetPositionID();
        Assert.Equal(new[] { false, true, false }, paths.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void A_finish_coin_pays_its_amount_once_however_often_it_is_met()
    {
        var coin = new SceneObject("Coin").AddComponent<StraightFinishCoinController>();
        coin.coinAmount = 5;
        int raised = 0;
        coin.collectEvent += () => raised++;
        Assert.Equal(5, coin.CollectCoin());
        // The second call returns 0 and leaves the event unraised, so a repeated contact can
        // neither pay nor notify twice.
        Assert.Equal(0, coin.CollectCoin());
        Assert.Equal(1, raised);
    }
}
