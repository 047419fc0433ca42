using System.Numerics;
using Throttle.Desktop.Rendering;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Desktop.Tests.Rendering;

/// <summary>When the still props' buffer may be drawn as it stands, and when it must be filled again.</summary>
public class StillSetTests
{
    static MeshRenderer Prop(string name, float x, SceneObject? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.Position = new Vector3(x, 0, 10);
        return o.AddComponent(new MeshRenderer { Mesh = Primitives.Extrude([new(0, 0), new(1, 0), new(0, 1)], 0.2f, Color.White) });
    }

    /// <summary>One pass over the small meshes in view, in drawing order: the ones taken as still, and the ones left to the frame's batch.</summary>
    static (List<MeshRenderer> Still, List<MeshRenderer> Left) Pass(StillSet set, params MeshRenderer[] inView)
    {
        var left = inView.ToList();
        set.Split(left, inView.Length);
        return (set.Entries.Select(e => e.Renderer).ToList(), left);
    }

    [Fact]
    public void A_prop_is_still_from_its_second_pass_and_an_unchanged_set_keeps_the_buffer()
    {
        var set = new StillSet();
        var a = Prop("A", 0); var b = Prop("B", 2);
        Assert.Equal([a, b], Pass(set, a, b).Left);
        Assert.Equal([a, b], Pass(set, a, b).Still);
        Assert.True(set.NeedsFill());
        set.MarkFilled();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal([a, b], Pass(set, a, b).Still);
            Assert.False(set.NeedsFill());
        }
    }

    public static TheoryData<string> Changes => new() { "moved", "moved with its parent", "recoloured", "reshaped", "left the view", "a new prop came to rest", "offered in another order" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_still_props_in_view_fills_the_buffer_again(string change)
    {
        var set = new StillSet();
        var group = new SceneObject("Group");
        var a = Prop("A", 0); var b = Prop("B", 2, group); var resting = Prop("C", 4);
        Pass(set, a, b); Pass(set, a, b);
        set.MarkFilled();
        Pass(set, a, b, resting); // seen once: not still yet, so the set is unchanged
        Assert.False(set.NeedsFill());

        var inView = new[] { a, b };
        switch (change)
        {
            case "moved": a.Transform.Position += new Vector3(0, 0, 0.01f); break;
            case "moved with its parent": group.Transform.Position += new Vector3(0.5f, 0, 0); break;
            case "recoloured": a.Color = Color.FromHex("#FF0000"); break;
            case "reshaped": a.Mesh!.MarkChanged(); break;
            case "left the view": inView = [b]; break;
            case "a new prop came to rest": inView = [a, b, resting]; break;
            case "offered in another order": inView = [b, a]; break;
        }
        Pass(set, inView);
        Assert.True(set.NeedsFill(), change);
    }

    [Fact]
    public void The_parts_of_a_model_stay_together_in_their_order_while_any_of_them_moves()
    {
        // Parts of one model share faces; which of two faces in one plane shows depends on the drawing order, so a
        // model must not be split between the still buffer and the frame's batch.
        var set = new StillSet();
        var rider = new SceneObject("Rider");
        var torso = Prop("Torso", 0, rider); var arm = Prop("Arm", 0.5f, rider); var legs = Prop("Legs", 1, rider);
        var cone = Prop("Cone", 5);
        Pass(set, torso, arm, legs, cone);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var (still, left) = Pass(set, torso, arm, legs, cone);
        Assert.Equal([cone], still);
        Assert.Equal([torso, arm, legs], left);
        Assert.Equal([torso, arm, legs, cone], Pass(set, torso, arm, legs, cone).Still);
    }

    [Fact]
    public void A_prop_that_moves_every_pass_is_never_still_and_props_beyond_the_buffer_are_left_to_the_frame_batch()
    {
        var set = new StillSet();
        var spinning = Prop("Coin", 0);
        for (int i = 0; i < 4; i++)
        {
            spinning.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            Assert.Empty(Pass(set, spinning).Still);
        }

        var many = Enumerable.Range(0, MeshBatch.MaxVertices / Prop("Size", 0).Mesh!.Positions.Length + 5).Select(i => Prop($"P{i}", i)).ToArray();
        Pass(set, many);
        var (taken, left) = Pass(set, many);
        Assert.NotEmpty(left);
        Assert.Equal(many, taken.Concat(left));
        Assert.True(taken.Sum(r => r.Mesh!.Positions.Length) <= MeshBatch.MaxVertices);
    }
}
