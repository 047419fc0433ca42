using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Engine.UI;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Course;

/// <summary>Coins, checkpoints and objects laid along a path, met by a rider's contact chain.</summary>
public class CourseObjectsTests : RiderTest
{
    readonly PlayerController player;
    readonly PhysicsController physics;
    readonly CoinCanvas label;

    public CourseObjectsTests()
    {
        var ui = new SceneObject("Screens").AddComponent<UiManager>();
        label = ui.coinsCanvas = new SceneObject("Coins").AddComponent<CoinCanvas>();
        player = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 2000f));
        physics = player.PlayerPhysicsController!;
        Frames(20);
        LevelManager.levelStarted = true;
    }

    static CoinController Coin(SceneObject? level = null)
    {
        var o = level != null ? new SceneObject("Coin", level) : new SceneObject("Coin");
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        new SceneObject("Coin", o);
        return o.AddComponent<CoinController>();
    }

    [Fact]
    public void A_coin_pays_once_counts_on_the_label_and_stays_behind_invisible_and_without_a_collider()
    {
        var coin = Coin();
        label.InitCoinCanvas();
        physics.Dispatch(coin.SceneObject);
        physics.Dispatch(coin.SceneObject);

        Assert.Equal(1, physics.collectedGoldAmount);
        Assert.Equal("1", label.CoinText);
        Assert.False(coin.canCollect);
        Assert.False(coin._coinMeshFilter!.ActiveSelf);
        Assert.False(coin.coinCollider!.Enabled);
        Assert.True(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Coins_picked_up_one_after_another_in_a_race_allocate_nothing()
    {
        // The coins of a level share one sparkle, played again while its last burst lives; the label lays out
        // each new count in its own text.
        var level = new SceneObject("Level");
        var coins = Enumerable.Range(0, 4).Select(_ => Coin(level)).ToArray();
        var text = label.coinText = UiStyle.CreateLabel(UiObjects.CreateCanvas("Coin Canvas").Transform, "Coin Text", "0", 48);
        label.InitCoinCanvas();
        Frame();
        physics.Dispatch(coins[0].SceneObject); // code running for the first time is not counted
        Frame();

        long allocated = 0;
        // The test's log capture keeps every pulse's debug line in a growing list; the game's sinks do not.
        Throttle.Engine.Haptics.Haptics.Enabled = false;
        try
        {
            for (int i = 1; i < coins.Length; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                physics.Dispatch(coins[i].SceneObject);
                _ = text.Glyphs; // the layout the canvas pass does at the end of the frame
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Frame();
            }
        }
        finally { Throttle.Engine.Haptics.Haptics.Enabled = true; }

        Assert.Equal("4", label.CoinText);
        Assert.Equal("4", new string(text.Glyphs.Select(g => g.Char).ToArray()));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_coin_of_a_multiplier_line_is_banked_on_the_line_and_leaves_the_label_alone()
    {
        var line = new SceneObject("Line").AddComponent<SkateParkMultiplierSpline>();
        var coin = Coin();
        coin.SetSpline(line);
        label.InitCoinCanvas();
        coin.CollectCoin();
        Assert.Equal(1, line.m_CoinsCollected);
        Assert.Equal("0", label.CoinText);
    }

    [Fact]
    public void The_player_at_a_checkpoint_stores_its_percent_with_the_flag_and_a_rival_stores_it_quietly()
    {
        var gate = Gate(player.SplineFollower.Spline, 0.42);
        gate._checkpointParticles = new SceneObject("Burst", gate.SceneObject).AddComponent<ParticleSystem>();
        var rival = SpawnRider(isEnemy: true, player.SplineFollower.Spline);
        Frames(20);

        rival.PlayerPhysicsController!.Dispatch(gate.SceneObject);
        Assert.Equal(0.42, rival.GetComponent<PlayerCheckpoints>()!.GetCheckpointValue());
        Assert.False(gate._checkpointParticles.IsPlaying);

        physics.Dispatch(gate.SceneObject);
        Assert.Equal(0.42, player.GetComponent<PlayerCheckpoints>()!.GetCheckpointValue());
        Assert.True(gate._checkpointParticles.IsPlaying);
    }

    [Fact]
    public void A_revive_puts_the_rider_back_at_the_last_checkpoint_of_its_road()
    {
        var gate = Gate(player.SplineFollower.Spline, 0.3);
        physics.Dispatch(gate.SceneObject);
        player.SplineFollower.SetPercent(0.35);
        player.Die(Vector3.Zero);
        Seconds(2.1f);
        Assert.True(player.isAlive);
        Assert.Equal(0.3, player.SplineFollower.Percent, 3);
    }

    // Road pieces A (100 m) then B (400 m). A gate read off the piece it names (a hand-written level that
    // names none, or a wrong one) has a percent of no place the rider has been: the rider's own place as
    // it passed the gate stands in, so the revive is never ahead of the crash.
    [Theory]
    [InlineData(false, null, "B", 0.2, "B", 0.3, 0.2)]  // names none: back where it passed, not at 90 % of B
    [InlineData(true, null, "B", 0.2, "B", 0.3, 0.2)]   // the same for a rival
    [InlineData(false, "B", "A", 0.5, "B", 0.1, 0.0)]   // names B but stands on A: the start of B, not 90 % of it
    [InlineData(false, "A", "A", 0.5, "B", 0.1, 0.0)]   // a sound gate left behind on A: the start of B
    public void A_gate_passed_off_the_piece_it_names_revives_the_rider_no_further_than_it_has_been(
        bool isEnemy, string? named, string passedOn, double passedAt, string crashedOn, double crashedAt, double revivedAt)
    {
        var pieces = new Dictionary<string, SplinePath>
        {
            ["A"] = StraightPath("A", new Vector3(40, 0, 0), 100f),
            ["B"] = StraightPath("B", new Vector3(40, 0, 100), 400f),
        };
        var rider = SpawnRider(isEnemy, pieces[passedOn]);
        Frames(20);
        var gate = Gate(named == null ? null : pieces[named], 0.9);
        rider.SplineFollower.SetPercent(passedAt);
        rider.PlayerPhysicsController!.Dispatch(gate.SceneObject);
        rider.PlayerPhysicsController!.Dispatch(gate.SceneObject); // passed again: still one warning
        rider.SplineFollower.Spline = pieces[crashedOn];
        rider.SplineFollower.SetPercent(crashedAt);

        rider.Die(Vector3.Zero);
        for (int i = 0; i < 150 && !rider.isAlive; i++) Frame();

        Assert.True(rider.isAlive);
        Assert.True(rider.SplineFollower.Spline == pieces[crashedOn]);
        Assert.Equal(revivedAt, rider.SplineFollower.Percent, 3);
        Assert.Equal(named == passedOn ? 0 : 1, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Warning, "Checkpoint 'Gate'"));
    }

    [Theory]
    [InlineData(new[] { 3, 1 }, 2, "c,c,c,g,c,c,c,g")]
    [InlineData(new[] { 1 }, 1, "c")]
    [InlineData(new[] { 2, 0 }, 0, "")]
    [InlineData(new[] { 0, -2, 1 }, 2, "x,x")]
    public void Objects_lie_evenly_along_the_path_from_its_start_in_pattern_order(int[] quantities, int loops, string expected)
    {
        string[] names = ["c", "g", "x"];
        var path = StraightPath("Layout", new Vector3(50, 0, 0), 80f);
        var layout = path.SceneObject.AddComponent<SplineObjects>();
        layout.m_Loop = loops;
        layout.m_Nodes = quantities.Select((q, i) => new SplineNodesDatas(new Template(names[i], () => new SceneObject(names[i])), q)).ToArray();
        Frames(2); // laid out one frame after the start
        var got = layout.Objects;
        Assert.Equal(expected, string.Join(",", got.Select(o => o.Name)));
        for (int k = 0; k < got.Count; k++)
            Assert.Equal(80f * k / got.Count, got[k].Transform.Position.Z, 3);

        layout.GenerateObjects();
        Frame();
        Assert.Equal(got.Count, layout.SceneObject.Transform.ChildCount);
    }
}
