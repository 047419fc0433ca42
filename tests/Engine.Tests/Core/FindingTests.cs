using Throttle.Engine.Core;

namespace Throttle.Engine.Tests.Core;

public class FindingTests : EngineTest
{
    sealed class Marker : Behaviour { public int Id; }
    interface ITrigger { }
    sealed class TriggerImpl : Behaviour, ITrigger { }

    [Fact]
    public void Find_all_is_in_hierarchy_order_and_skips_inactive_objects()
    {
        var root = new SceneObject("root");
        root.AddComponent(new Marker { Id = 1 });
        var child = new SceneObject("child", root);
        child.AddComponent(new Marker { Id = 2 });
        var off = new SceneObject("off", root);
        off.AddComponent(new Marker { Id = 3 });
        off.SetActive(false);
        new SceneObject("later").AddComponent(new Marker { Id = 4 });

        Assert.Equal(new[] { 1, 2, 4 }, SceneObject.FindAll<Marker>().Select(m => m.Id));
        Assert.Equal(1, SceneObject.FindFirst<Marker>()!.Id);
        Assert.Equal(new[] { 1, 2, 3 }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        Assert.Equal(new[] { 1, 2 }, root.GetComponentsInChildren<Marker>().Select(m => m.Id));
    }

    [Fact]
    public void Components_are_found_by_interface_in_parents()
    {
        var volume = new SceneObject("volume");
        volume.AddComponent<TriggerImpl>();
        var part = new SceneObject("part", new SceneObject("mid", volume));
        Assert.NotNull(part.GetComponentInParent<ITrigger>());
        Assert.Null(volume.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void Destroyed_objects_count_as_none_everywhere()
    {
        var o = new SceneObject("o") { Tag = "Player" };
        var m = o.AddComponent<Marker>();
        Assert.Same(o, SceneObject.FindWithTag("Player"));
        EngineObject.Destroy(o);
        Frame();
        Assert.True(o == null);
        Assert.True(m == null);
        Assert.False(m.IsAlive());
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Empty(SceneObject.FindAll<Marker>());
    }
}
