/*
 * Pins the lookup behind SingletonMB.Instance: it finds an existing manager, creates none, and
 * must neither hold on to a destroyed one nor remember a miss. Each test places TestManager
 * components in the scene in a different order around the calls to Instance, because the order of
 * lookup and arrival is what could leave a stale result. The last test covers the name search on
 * transforms.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game.Tests.Flow;

public class SingletonTests : GameTest
{
    /// <summary>
    /// A type of its own gets its own static instance, since statics in a generic class are
    /// separate for each type argument. The game's managers therefore cannot interfere.
    /// </summary>
    sealed class TestManager : SingletonMB<TestManager>
    {
        public int released;
        protected override void OnDestroySpecific() => released++;
    }

    /// <summary>
    /// Ends with the type name, so renaming TestManager means changing this text too.
    /// </summary>
    const string Duplicate = "There is more than one manager of this type in this scene : TestManager";

    [Fact]
    public void Two_managers_warn_once_and_the_first_found_is_used()
    {
        var first = new SceneObject("A").AddComponent<TestManager>();
        new SceneObject("B").AddComponent<TestManager>();
        Assert.Same(first, TestManager.Instance);
        // The repeated access must return the same manager without logging the warning again.
        Assert.Same(first, TestManager.Instance);
        Assert.Equal(1, LogLines.Count(LogLevel.Warning, Duplicate));
    }

    [Fact]
    public void A_destroyed_manager_counts_as_none_and_the_next_access_finds_the_new_one()
    {
        var old = new SceneObject("Old").AddComponent<TestManager>();
        Assert.Same(old, TestManager.Instance);
        EngineObject.Destroy(old.SceneObject);
        // The release hook and the lookup are checked only after a frame has passed since Destroy,
        // and the hook must have run exactly once.
        Frame();
        Assert.Equal(1, old.released);
        Assert.True(TestManager.Instance == null);
        var fresh = new SceneObject("New").AddComponent<TestManager>();
        Assert.Same(fresh, TestManager.Instance);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("added to a live object")]
    [InlineData("switched on")]
    [InlineData("under a parent switched on")]
    [InlineData("placed from a template")]
    public void A_manager_that_comes_after_a_miss_is_found_at_the_next_access(string how)
    {
        var live = new SceneObject("Live");
        var waiting = new SceneObject("Waiting");
        waiting.SetActive(false);
        // Held is itself switched on but sits under a parent that is off, so its manager becomes
        // active only through the parent.
        var held = new SceneObject("Held", waiting);
        var child = how == "under a parent switched on" ? held : waiting;
        // In these two cases the manager exists before the first lookup, on an object that is not
        // active, and must still count as missing.
        var prepared = how is "switched on" or "under a parent switched on" ? child.AddComponent<TestManager>() : null;
        Assert.Null(TestManager.Instance);
        // Asked twice, so that a miss kept from the first call would be in use before the manager
        // arrives.
        Assert.Null(TestManager.Instance);

        var arrived = how switch
        {
            "created" => new SceneObject("New").AddComponent<TestManager>(),
            "added to a live object" => live.AddComponent<TestManager>(),
            "placed from a template" => SceneObject.Instantiate(new Template("M", static () =>
            {
                var o = new SceneObject("M");
                o.AddComponent<TestManager>();
                return o;
            })).GetComponent<TestManager>()!,
            _ => prepared!,
        };
        // One call serves both cases: it switches on either the manager's own object or its
        // parent.
        if (prepared != null) waiting.SetActive(true);

        Assert.Same(arrived, TestManager.Instance);
    }

    [Fact]
    public void Nothing_is_created_when_no_manager_exists_also_while_quitting()
    {
        // A lookup during shutdown must not create an object either; FindAll confirms that the
        // scene stays empty.
        Loop.Quit();
        Assert.Null(TestManager.Instance);
        Assert.Empty(SceneObject.FindAll<TestManager>());
        Assert.Equal(0, LogLines.Count(LogLevel.Warning, "more than one"));
    }

    [Fact]
    public void A_manager_of_a_replaced_loop_is_not_returned()
    {
        new SceneObject("Old").AddComponent<TestManager>();
        Assert.NotNull(TestManager.Instance);
        // Instance has already found the old manager, so a reference kept in a static would
        // outlive its loop. After the change it must read as none.
        Loop.Dispose();
        Loop = new GameLoop();
        Assert.Null(TestManager.Instance);
    }

    [Fact]
    public void Search_is_depth_first_pre_order_and_case_sensitive()
    {
        // The tree is Skin with children A and Crown, and A holds another Crown and another Skin.
        // The search tests the starting object first, then goes down through A before reaching its
        // sibling. The deeper Crown therefore wins over the shallower one, where a breadth-first
        // search would pick the other.
        var root = new SceneObject("Skin");
        var a = new SceneObject("A", root);
        var deep = new SceneObject("Crown", a);
        var b = new SceneObject("Crown", root);
        new SceneObject("Skin", a);
        Assert.Same(root.Transform, root.Transform.Search("Skin"));
        Assert.Same(deep.Transform, root.Transform.Search("Crown"));
        Assert.Same(b.Transform, b.Transform.Search("Crown"));
        Assert.Null(root.Transform.Search("crown"));
    }
}
