using Throttle.Engine.Assets;
using Throttle.Engine.Physics;

namespace Throttle.Game.Tests.Flow;

/// <summary>A test on the game scene as the game builds it, with the shipped level files.</summary>
public abstract class GameSceneTest : GameTest
{
    protected GameSceneTest()
    {
        GameScenes.Register(Loop);
        StartupReport.Reset();
        // Rivals draw their looks, crashes their kicks: the same draws every run.
        Throttle.Engine.Services.RandomSource.Seed(1234);
    }

    /// <summary>Builds the game scene and runs frames until the first level is in the menu.</summary>
    protected LevelManager StartGameScene(int maxFrames = 30)
    {
        Loop.Scenes.LoadNow(GameScenes.GameScene);
        var levels = LevelManager.Instance!;
        for (int i = 0; i < maxFrames && levels.levelObject == null; i++) Frame();
        return levels;
    }

    protected PhysicsWorld Physics => Loop.GetSystem<PhysicsWorld>();
    protected AssetSystem Assets => Loop.GetSystem<AssetSystem>();
    protected UiManager Ui => UiManager.Instance!;

    protected static bool On(Throttle.Engine.Core.Component? c) => c != null && c.SceneObject.ActiveInHierarchy;
}
