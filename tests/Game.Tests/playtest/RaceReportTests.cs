using System.Numerics;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Game.Tests.Flow;
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

/// <summary>The harness's report of a race counts the riders that rode, not the rivals the level holds.</summary>
public sealed class RaceReportTests : GameSceneTest
{
    // Level 3 holds five rivals; an elimination race with one rival left switches on only that one.
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 2)]
    public void The_riders_are_the_player_and_the_rivals_switched_on(bool elimination, int riders)
    {
        AbTestSettings.EliminatingEnemies = elimination;
        Preferences.SetInt(DataManager.LevelKey, 3);
        Preferences.SetInt(EliminatingEnemies.EnemyAmountKey, 1);
        var pointer = new TestPointer();
        Input.Source = pointer;
        StartGameScene();
        pointer.Position = new Vector2(270, 520);
        pointer.Press();
        Frame();
        pointer.Release();

        var report = new RaceReport();
        for (int i = 0; i < 400; i++) { Frame(); report.Watch(); }
        Assert.True(LevelManager.levelStarted);
        Assert.Equal(riders, report.Riders);
    }
}
