using System.Numerics;
using Throttle.Desktop.Rendering;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Desktop.Tests.Rendering;

/// <summary>When the still props' buffer may be drawn as it stands, and when it must be filled again.</summary>
public class StillSetTests
{
    static MeshRenderer Prop(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 10);
        return o.AddComponent(new MeshRenderer { Mesh = Primitives.Extrude([new(0, 0), new(1, 0), new(0, 1)], 0.2f, Color.White) });
    }

    /// <summary>One pass: every renderer offered in order; the ones taken as still.</summary>
    static List<MeshRenderer> Pass(StillSet set, params MeshRenderer[] offered)
    {
        set.BeginPass(offered.Length);
        return offered.Where(r => set.TryAdd(r, r.Mesh!)).ToList();
    }

    [Fact]
    public void A_prop_is_still_from_its_second_pass_and_an_unchanged_set_keeps_the_buffer()
    {
        var set = new StillSet();
        var a = Prop("A", 0); var b = Prop("B", 2);
        Assert.Empty(Pass(set, a, b));
        Assert.Equal([a, b], Pass(set, a, b));
        Assert.True(set.NeedsFill());
        set.MarkFilled();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal([a, b], Pass(set, a, b));
            Assert.False(set.NeedsFill());
        }
    }

    public static TheoryData<string> Changes => new() { "moved", "moved with its parent", "recoloured", "reshaped", "left the view", "a new prop came to rest", "offered in another order" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_still_props_in_view_fills_the_buffer_again(string change)
    {
        var set = new StillSet();
        var parent = new SceneObject("Group");
        var a = Prop("A", 0); var b = Prop("B", 2); var resting = Prop("C", 4);
        b.Transform.SetParent(parent.Transform);
        Pass(set, a, b); Pass(set, a, b);
        set.MarkFilled();
        Pass(set, a, b, resting); // seen once: not still yet, so the set is unchanged
        Assert.False(set.NeedsFill());

        var offered = new[] { a, b };
        switch (change)
        {
            case "moved": a.Transform.Position += new Vector3(0, 0, 0.01f); break;
            case "moved with its parent": parent.Transform.Position += new Vector3(0.5f, 0, 0); break;
            case "recoloured": a.Color = Color.FromHex("#FF0000"); break;
            case "reshaped": a.Mesh!.MarkChanged(); break;
            case "left the view": offered = [b]; break;
            case "a new prop came to rest": offered = [a, b, resting]; break;
            case "offered in another order": offered = [b, a]; break;
        }
        Pass(set, offered);
        Assert.True(set.NeedsFill(), change);
    }

    [Fact]
    public void A_prop_that_moves_every_pass_is_never_still_and_props_beyond_the_buffer_are_left_to_the_frame_batch()
    {
        var set = new StillSet();
        var spinning = Prop("Coin", 0);
        for (int i = 0; i < 4; i++)
        {
            spinning.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            Assert.Empty(Pass(set, spinning));
        }

        var many = Enumerable.Range(0, MeshBatch.MaxVertices / Prop("Size", 0).Mesh!.Positions.Length + 5).Select(i => Prop($"P{i}", i)).ToArray();
        Pass(set, many);
        var taken = Pass(set, many);
        Assert.InRange(taken.Count, 1, many.Length - 1);
        Assert.True(taken.Sum(r => r.Mesh!.Positions.Length) <= MeshBatch.MaxVertices);
    }
}
