/*
 * Plays the last metres of a race through simulated pointer input and checks the result in the
 * live scene. A shared helper loads the level, starts the race and moves the player close to the
 * line. Each test then waits for the marker to start moving, taps at a chosen moment and follows
 * what comes of it. The waiting loops have frame limits, so a stalled ride ends in a failed
 * assertion instead of hanging.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Engine.Time;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Course;

/// <summary>The straight finish ridden in the real game scene, from just before its line to the level-passed screen.</summary>
public class StraightFinishRideTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public StraightFinishRideTests()
    {
        // The game reads this pointer from here on, so presses made by a test count as the
        // player's own.
        Input.Source = pointer;
        AbTestSettings.NewStraightEndLevel = true;
    }

    /// <summary>Starts the race of <paramref name="level"/> and puts the player on the last road piece short of the finish line.</summary>
    (PlayerController Player, StraightFinishTapPosition Marker) RideToTheFinish(int level)
    {
        // The level must be saved before the scene loads, because loading reads it to choose the
        // template.
        Preferences.SetInt("Level", level);
        var levels = StartGameScene();
        pointer.Position = new Vector2(270, 520);
        pointer.Press();
        Frame();
        pointer.Release();
        for (int i = 0; i < 400 && !LevelManager.levelStarted; i++) Frame();
        Assert.True(LevelManager.levelStarted);
        var player = levels._playerController!;
        var road = levels.LevelController!._roadSplineComputers[^1];
        player.SplineFollower.Spline = road;
        // The line is measured back from the end of the road, so this leaves the player 15 m
        // before it.
        player.SplineFollower.SetDistance(road.Length - FinishTemplates.FinishLineDistance - 15);
        var marker = levels.LevelController.Finish!.GetComponentInChildren<StraightFinishTapPosition>();
        Assert.NotNull(marker);
        // Returns with the pointer held down so the player keeps riding; the caller has to release
        // it before a tap can register.
        pointer.Press();
        return (player, marker!);
    }

    static int CourseCoinsTaken()
    {
        int taken = 0;
        // Inactive coins are searched too, so one that is switched off after being taken still
        // counts.
        foreach (var c in LevelManager.Instance!.levelObject!.GetComponentsInChildren<CoinController>(includeInactive: true)) if (!c.canCollect) taken++;
        return taken;
    }

    void Tap()
    {
        // Releasing for a frame first makes the following press a new one even if the pointer was
        // held. The last release is seen only when the caller runs another frame.
        pointer.Release();
        Frame();
        pointer.Press();
        Frame();
        pointer.Release();
    }

    [Theory]
    [InlineData(2, 0, 1)] // no tap: the marker stops by itself and picks the lowest jump
    [InlineData(2, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(4, 4, 4)]
    public void The_zone_at_the_tap_picks_the_jump_and_the_landing_part_pays_once_when_the_level_passes(int level, int tapZone, int landingPart)
    {
        var (player, marker) = RideToTheFinish(level);
        var physics = player.PlayerPhysicsController!;
        // One counter serves all three waits: the first two share 600 frames, and the third may
        // run until the total reaches 1200.
        int frames = 0;
        while (!marker._splineFollower!.Follow && frames++ < 600) Frame();
        Assert.True(marker._splineFollower.Follow, "the marker never started");
        // Course coins may still be taken after this point, so those taken so far are subtracted
        // here and the full count is added back later. With 12 gold and 4 coins taken, this is 8;
        // if 6 are taken in the end, the course accounts for 14.
        int before = physics.collectedGoldAmount - CourseCoinsTaken();
        pointer.Release();
        while (marker._splineFollower.Follow && frames++ < 600)
        {
            if (tapZone > 0 && marker.currentPositionID == tapZone) Tap();
            else Frame();
        }
        // A tap zone of 0 means no tap, for which the marker has to stop in zone 1.
        Assert.Equal(Math.Max(tapZone, 1), marker.currentPositionID);

        var finish = LevelManager.Instance!.LevelController!.Finish!;
        var ruler = finish.GetComponentInChildren<StraightFinishRullerWrapper>()!;
        while (physics.canCollideWithStartFinishAB && frames++ < 1200) Frame();
        // Landing parts are numbered from 1 in the test data, so part 3 is index 2; canBlink tells
        // which part was landed on.
        var landed = ruler.allParts[landingPart - 1];
        Assert.True(landed.canBlink, $"landed elsewhere: {string.Join(",", ruler.allParts.Select(p => p.canBlink))}");
        // Each coin of the finish that was taken pays its amount once; the part pays its own.
        int coins = 0;
        foreach (var c in finish.GetComponentsInChildren<StraightFinishCoinController>(includeInactive: true)) if (!c.canCollect) coins += c.coinAmount;
        int paid = before + CourseCoinsTaken() + coins + landed.coinAmount;
        Assert.Equal(paid, physics.collectedGoldAmount);

        // The level passes 1.2 s after the landing, once, with the race's coins.
        Frames(65);
        Assert.False(On(Ui.levelPassedCanvas));
        Frames(15);
        Assert.True(On(Ui.levelPassedCanvas));
        Assert.Equal(level + 1, DataManager.GetLvl());
        // Running on well past the pass shows that neither the level number nor the gold is raised
        // a second time.
        Frames(120);
        Assert.Equal(level + 1, DataManager.GetLvl());
        Assert.Equal(paid, physics.collectedGoldAmount);
    }

    [Fact]
    public void On_the_first_level_taps_wait_for_the_lesson_which_slows_time_until_the_tap()
    {
        var (_, marker) = RideToTheFinish(1);
        int frames = 0;
        while (!marker._splineFollower!.Follow && frames++ < 600) Frame();
        // This tap comes while the marker moves but before the lesson shows, and it must not stop
        // the marker.
        pointer.Release();
        Tap();
        Assert.True(marker._splineFollower.Follow, "an early tap stopped the marker");
        var lesson = marker.straightFinishTutorialController!.StraightFinishTutorialCanvas!;
        while (!lesson.ActiveSelf && frames++ < 600) Frame();
        Assert.Equal(0.1f, GameTime.Scale, 3);
        // The same tap now does three things: it stops the marker, hides the lesson and brings
        // time back from a tenth to full speed.
        Tap();
        Assert.False(marker._splineFollower.Follow);
        Assert.False(lesson.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale, 3);
    }
}
