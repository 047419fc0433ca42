/*
 * Checks how an asynchronous scene load is held back, activated and refused. The constructor
 * registers two one-object scenes and loads the first, so each test starts from scene 0. Stepping
 * frames moves a load forward, and the tests compare its progress and the active scene before and
 * after.
 */
using Throttle.Engine.Core;

namespace Throttle.Engine.Tests.Scenes;

public class SceneLoadTests : EngineTest
{
    public SceneLoadTests()
    {
        Loop.Scenes.Register(0, "First", _ => new SceneObject("first object"));
        Loop.Scenes.Register(1, "Second", _ => new SceneObject("second object"));
        Loop.Scenes.LoadNow(0);
    }

    [Fact]
    public void Held_load_waits_at_ninety_percent_until_allowed_then_replaces_the_scene()
    {
        var kept = new SceneObject("kept");
        EngineObject.KeepAcrossLoads(kept);
        var first = SceneObject.FindWithTag("Untagged");

        var op = Loop.Scenes.LoadSceneAsync(1, allowActivation: false);
        // Many more frames than the single one needed after permission, so the wait is shown to
        // come from the flag.
        Frames(20);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, Loop.Scenes.ActiveScene.Index);

        op.AllowSceneActivation = true;
        Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, Loop.Scenes.ActiveScene.Index);
        // The variable is not reassigned, so this relies on a destroyed object comparing equal to
        // null.
        Assert.True(first == null, "objects of the replaced scene are destroyed");
        Assert.True(kept != null && kept.ActiveInHierarchy);
        Assert.Equal(new[] { "second object", "kept" },
            Loop.Scenes.EnumerateActiveObjects().Select(o => o.Name));
    }

    [Fact]
    public void Unknown_scene_is_done_at_once_and_changes_nothing()
    {
        // Only 0 and 1 are registered, so the operation is finished before any frame runs.
        var op = Loop.Scenes.LoadSceneAsync(7);
        Assert.True(op.IsDone);
        Frames(5);
        Assert.Equal(0, Loop.Scenes.ActiveScene.Index);
        Assert.True(LogLines.Contains("Scene 7 is not registered"));
    }
}
