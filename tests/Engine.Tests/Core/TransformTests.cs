/*
 * Pins down the conventions of transforms: left-handed axes, Euler angles in degrees, world
 * against local placement, sibling order, and a version number that changes with a transform or
 * anything above it. Each test builds a small object tree, changes it and reads the result
 * straight back without ticking a frame. Directions and positions are compared by distance within
 * a tolerance, because rotations go through floating-point maths.
 */
using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down: forward turns to -Y
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 80)]
    public void Euler_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Compares rotations, not angles, since one rotation has several Euler forms, such as 350
        // and -10 degrees. q and -q are also the same rotation, hence the absolute value: a dot
        // product near 1 or -1 means a match.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Theory]
    [InlineData(0, -1, 0, 0, -0.6f, 0.8f)]
    [InlineData(0, 1, 0, 0, 1, 0)]   // already there
    [InlineData(0, 1, 0, 0, -1, 0)]  // opposite: any half turn will do
    [InlineData(1, 0, 0, 0, 0, 3)]   // lengths do not matter
    public void FromToRotation_takes_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az); var to = Vector3.Normalize(new Vector3(bx, by, bz));
        // FromToRotation gets the vectors at their given lengths, so the row with length 3 really
        // tests scaling; only the expected and turned directions are normalized.
        var turned = Vector3.Transform(Vector3.Normalize(from), MathUtil.FromToRotation(from, new Vector3(bx, by, bz)));
        Assert.True(Vector3.Distance(turned, to) < 1e-4f, $"{turned} is not {to}");
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_placement_as_asked()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        a.Transform.SetParent(parent.Transform, keepWorld: true);
        b.Transform.SetParent(parent.Transform, keepWorld: false);

        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Near(new Vector3(1, 2, 3), b.Transform.LocalPosition);
        // The parent's 90 degree yaw takes +Z to +X and +X to -Z, so local (1, 2, 3) becomes (3,
        // 2, -1); adding the parent's (10, 0, 0) gives (13, 2, -1).
        Near(new Vector3(13, 2, -1), b.Transform.Position);

        parent.Transform.Position += Vector3.UnitY;
        // Keeping the world position holds only for the moment of reparenting; afterwards a
        // follows its parent, here up by 1.
        Near(new Vector3(1, 3, 3), a.Transform.Position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(0, 5, 0);
        o.Transform.LookAt(new Vector3(3, 5, 4));
        // The offset to the target is (3, 0, 4) with length 5, so forward is (0.6, 0, 0.8). The
        // target is at the same height, so up stays vertical.
        Near(new Vector3(0.6f, 0, 0.8f), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void Rotate_in_own_space_and_world_space_differ()
    {
        var own = new SceneObject("own");
        var world = new SceneObject("world");
        own.Transform.EulerAngles = world.Transform.EulerAngles = new Vector3(0, 0, 90);
        own.Transform.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(new Vector3(0, 1, 0), own.Transform.Forward); // yaw first in own axes, then the roll lifts it
        // The roll leaves forward on Z, so a yaw about the world's Y axis turns it to +X as if
        // there were no roll.
        Near(new Vector3(1, 0, 0), world.Transform.Forward);
    }

    [Fact]
    public void Sibling_order_is_settable()
    {
        var p = new SceneObject("p");
        var a = new SceneObject("a", p); var b = new SceneObject("b", p); var c = new SceneObject("c", p);
        // The order goes from a, b, c to b, c, a, and the next call gives c, b, a.
        a.Transform.SetAsLastSibling();
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b", "a" }, p.Transform.Children.Select(t => t.SceneObject.Name));
    }

    [Theory]
    [InlineData("own move", true, true, false)]
    [InlineData("parent turned", true, true, false)]
    [InlineData("grandparent scaled", true, true, true)]
    [InlineData("sibling moved", false, false, true)]
    [InlineData("child moved", false, true, false)]
    [InlineData("moved under a quiet parent", true, true, false)]
    [InlineData("nothing", false, false, false)]
    public void Version_changes_with_every_change_at_or_above_a_transform_and_never_repeats(string change, bool self, bool child, bool sibling)
    {
        var top = new SceneObject("top");
        var busy = new SceneObject("busy", top);
        var quiet = new SceneObject("quiet");
        var node = new SceneObject("node", busy);
        var below = new SceneObject("below", node);
        var beside = new SceneObject("beside", top);
        // Gives busy a longer history of changes than quiet, so a version that only added up
        // change counts along the parents could drop back to an old value when node moves to
        // quiet.
        for (int i = 0; i < 5; i++) busy.Transform.LocalPosition = new Vector3(i, 0, 0);
        // The order node, below, beside matches the self, child and sibling columns of the data
        // rows.
        var before = new[] { node, below, beside }.Select(o => o.Transform.Version).ToArray();

        switch (change)
        {
            case "own move": node.Transform.Position = new Vector3(0, 1, 0); break;
            case "parent turned": busy.Transform.Rotate(Vector3.UnitY, 30); break;
            case "grandparent scaled": top.Transform.LocalScale = new Vector3(2); break;
            case "sibling moved": beside.Transform.LocalPosition = Vector3.One; break;
            case "child moved": below.Transform.LocalPosition = Vector3.One; break;
            // Reparenting counts as a change in itself, for node and for below, even though quiet
            // has not moved.
            case "moved under a quiet parent": node.Transform.SetParent(quiet.Transform); break;
        }

        Assert.Equal(self, node.Transform.Version != before[0]);
        Assert.Equal(child, below.Transform.Version != before[1]);
        Assert.Equal(sibling, beside.Transform.Version != before[2]);
        // A watcher that saw a version under one parent never sees it again under another, however that one moves.
        var seen = new HashSet<int>();
        // Brings node back under busy for the row that moved it away, so the check below starts
        // from the same place in each row.
        node.Transform.SetParent(busy.Transform);
        for (int i = 0; i < 30; i++) { busy.Transform.LocalPosition = new Vector3(0, i, 0); seen.Add(node.Transform.Version); }
        node.Transform.SetParent(quiet.Transform);
        // Runs 60 moves against the 30 recorded, so a version that restarted low would climb
        // through the recorded ones. Checking before each move also covers the value right after
        // reparenting.
        for (int i = 0; i < 60; i++)
        {
            Assert.DoesNotContain(node.Transform.Version, seen);
            quiet.Transform.LocalPosition = new Vector3(0, 0, i);
        }
    }
}
