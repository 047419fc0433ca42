/*
 * Tests how scene objects and components are found, and when SceneObject.SceneVersion changes.
 * Each test builds a small hierarchy, searches it by type, interface or tag, and compares exact
 * results, so the scene must hold no other matching objects when it starts. Destruction is checked
 * after a Frame call, which lets it complete. The version test then takes one change at a time and
 * compares the counter before and after it.
 */
using Throttle.Engine.Core;

namespace Throttle.Engine.Tests.Core;

public class FindingTests : EngineTest
{
    /// <summary>
    /// Id tells the markers apart, so a test can compare the order of results as a plain list of
    /// numbers.
    /// </summary>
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

        // Parents come before their children and root objects follow in creation order. Marker 3
        // is missing because its object is switched off.
        Assert.Equal(new[] { 1, 2, 4 }, SceneObject.FindAll<Marker>().Select(m => m.Id));
        Assert.Equal(1, SceneObject.FindFirst<Marker>()!.Id);
        // The search includes root itself and stays below it, so marker 4, on another root object,
        // is absent even with inactive objects included.
        Assert.Equal(new[] { 1, 2, 3 }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        Assert.Equal(new[] { 1, 2 }, root.GetComponentsInChildren<Marker>().Select(m => m.Id));
    }

    [Fact]
    public void Components_are_found_by_interface_in_parents()
    {
        var volume = new SceneObject("volume");
        volume.AddComponent<TriggerImpl>();
        // The component sits two levels up, so the search has to go past mid, which has none.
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
        // The local variable still holds the object, so this is true only through the overloaded
        // comparison, which treats a destroyed object as null.
        Assert.True(o == null);
        Assert.True(m == null);
        Assert.False(m.IsAlive());
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Empty(SceneObject.FindAll<Marker>());
    }

    /// <summary>
    /// The texts must match the cases of the switch in the test exactly. True marks changes after
    /// which a search could return something new or in another order; false marks removals and
    /// changes that no search looks at.
    /// </summary>
    public static TheoryData<string, bool> SceneChanges => new()
    {
        { "object created", true }, { "component added", true }, { "object switched on", true }, { "parent switched on", true },
        { "template placed", true }, { "object re-parented", true }, { "sibling order changed", true }, { "root order changed", true },
        { "tag changed", true }, { "object switched off", false }, { "object destroyed", false }, { "component destroyed", false },
        { "object moved", false }, { "same tag set again", false },
    };

    [Theory, MemberData(nameof(SceneChanges))]
    public void The_scene_version_rises_with_whatever_a_search_could_newly_find_and_not_when_things_go_away(string change, bool rises)
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var marker = a.AddComponent<Marker>();
        var b = new SceneObject("b", root);
        var off = new SceneObject("off");
        off.SetActive(false);
        var inside = new SceneObject("inside", off);
        // Gives the nested object one activation before the version is read, so the measured
        // change is a later switch-on and not its first.
        off.SetActive(true);
        off.SetActive(false);
        long before = SceneObject.SceneVersion;

        switch (change)
        {
            case "object created": new SceneObject("new"); break;
            case "component added": b.AddComponent<Marker>(); break;
            case "object switched on": off.SetActive(true); break;
            case "parent switched on": inside.SetActive(true); off.SetActive(true); break;
            case "template placed": SceneObject.Instantiate(new Template("t", () => new SceneObject("t"))); break;
            case "object re-parented": a.Transform.SetParent(b.Transform); break;
            // b was created after a, and off after root, so moving either to the front really
            // changes the order.
            case "sibling order changed": b.Transform.SetAsFirstSibling(); break;
            case "root order changed": off.Transform.SetAsFirstSibling(); break;
            case "tag changed": b.Tag = "Player"; break;
            case "object switched off": a.SetActive(false); break;
            // The frame completes the removal before the comparison, which also means that running
            // a frame must not raise the version by itself.
            case "object destroyed": EngineObject.Destroy(a); Frame(); break;
            case "component destroyed": EngineObject.Destroy(marker); Frame(); break;
            case "object moved": a.Transform.Position = new System.Numerics.Vector3(1, 2, 3); break;
            // Assigning the same value must leave the version alone, so setting a tag counts only
            // when the tag differs.
            case "same tag set again": b.Tag = b.Tag; break;
        }

        Assert.Equal(rises, SceneObject.SceneVersion != before);
    }
}
