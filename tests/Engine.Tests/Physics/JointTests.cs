/*
 * Checks joints between rigid bodies by stepping the engine in 0.02 s frames and measuring gaps,
 * angles and contacts. Hanging and LinkBelow build capsule links below a body, and Ball builds
 * spheres free of gravity. The limit tests run a frame, set a velocity, then keep the widest angle
 * seen, so a brief overshoot fails as well. The collision tests read the lines a ContactLog
 * gathered on one of the bodies.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;
using static Throttle.Engine.Tests.Physics.PhysicsKit;

namespace Throttle.Engine.Tests.Physics;

public class JointTests : EngineTest
{
    /// <summary>
    /// Distance between a link's two ends, which lie at local y = +0.3 and y = -0.3; the anchor,
    /// End and the chain's spacing all depend on it.
    /// </summary>
    const float Link = 0.6f;

    /// <summary>A fixed hook at the origin with a link hanging from it along <paramref name="direction"/>, joined at its top.</summary>
    static (Rigidbody Hook, Rigidbody Link, Joint Joint) Hanging(Vector3 direction, float? swing = null, float? twist = null)
    {
        // Kinematic, so neither gravity nor the pull of the link moves the hook.
        var hook = Body(Box("hook", Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f)), kinematic: true);
        var (link, joint) = LinkBelow("link", hook, Vector3.Zero, direction);
        joint.SwingLimit = swing;
        joint.TwistLimit = twist;
        return (hook, link, joint);
    }

    /// <summary>A capsule link whose top sits at <paramref name="top"/>, lying along <paramref name="direction"/>, joined there to <paramref name="above"/>.</summary>
    static (Rigidbody Body, Joint Joint) LinkBelow(string name, Rigidbody above, Vector3 top, Vector3 direction)
    {
        var o = new SceneObject(name);
        // Puts the centre half a link from the top and turns local down onto the direction, so the
        // local +Y end lands on top. With top x = 0.6 and direction +X, the centre is at 0.9 and
        // the ends at 0.6 and 1.2.
        o.Transform.SetPositionAndRotation(top + direction * (Link / 2),
            MathUtil.FromToRotation(-Vector3.UnitY, direction));
        o.AddComponent(new CapsuleCollider { Radius = 0.08f, Height = Link - 0.05f });
        var rb = Body(o);
        // Anchor and Axis are in the link's own space: its upper end, and the direction down its
        // length.
        var joint = o.AddComponent(new Joint { Anchor = new Vector3(0, Link / 2, 0), Axis = -Vector3.UnitY, ConnectedBody = above });
        return (rb, joint);
    }

    /// <summary>
    /// World position of one end of a link: sign 1 gives the joined upper end, -1 the free lower
    /// end.
    /// </summary>
    static Vector3 End(Rigidbody link, float sign) => link.Position + Vector3.Transform(new Vector3(0, sign * Link / 2, 0), link.Rotation);

    /// <summary>
    /// Degrees between the link's length and straight down, from 0 to 180. The clamp matters
    /// because rounding can carry the dot product just past 1, where Acos returns NaN.
    /// </summary>
    static float AngleFromDown(Rigidbody link) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(-Vector3.UnitY, link.Rotation), -Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_chain_let_go_sideways_swings_down_without_its_links_parting()
    {
        var hook = Body(Box("hook", Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f)), kinematic: true);
        var links = new List<Rigidbody>();
        var above = hook;
        for (int i = 0; i < 5; i++)
        {
            // Each top starts exactly at the lower end of the link before, so all gaps begin at
            // zero and the five links reach from x = 0 to x = 3.
            var (link, _) = LinkBelow("link" + i, above, new Vector3(i * Link, 0, 0), Vector3.UnitX);
            links.Add(link);
            above = link;
        }
        float worst = 0f;
        for (int f = 0; f < 200; f++)
        {
            Frame(0.02f);
            worst = MathF.Max(worst, Vector3.Distance(End(links[0], 1), hook.Position));
            // The first link is measured against the hook above; each later one against the free
            // end of its predecessor.
            for (int i = 1; i < links.Count; i++) worst = MathF.Max(worst, Vector3.Distance(End(links[i], 1), End(links[i - 1], -1)));
        }
        Assert.InRange(worst, 0f, 0.05f);
        Assert.True(End(links[^1], -1).Y < -1.5f, "the chain swung down");
    }

    /// <summary>
    /// Limit, then the least and greatest widest angle in degrees. The free case must pass 60,
    /// which proves the kick strong enough to test the 30 degree limit; that limit is allowed 4
    /// degrees of overshoot.
    /// </summary>
    public static TheoryData<float?, float, float> SwingCases => new()
    {
        { null, 60f, 180f },  // free: the kick swings it far round
        { 30f, 0f, 34f },
    };

    [Theory, MemberData(nameof(SwingCases))]
    public void A_swing_limit_keeps_a_kicked_link_within_its_cone(float? limit, float atLeast, float atMost)
    {
        var (_, link, _) = Hanging(-Vector3.UnitY, swing: limit);
        Frame(0.02f);
        link.Velocity = new Vector3(6f, 0, 0);
        float widest = 0f;
        for (int f = 0; f < 100; f++)
        {
            Frame(0.02f);
            widest = MathF.Max(widest, AngleFromDown(link));
        }
        Assert.InRange(widest, atLeast, atMost);
    }

    [Fact]
    public void A_twist_limit_stops_a_link_spinning_about_its_length()
    {
        var (_, link, _) = Hanging(-Vector3.UnitY, twist: 20f);
        Frame(0.02f);
        link.AngularVelocity = new Vector3(0, 10f, 0);
        float widest = 0f;
        for (int f = 0; f < 60; f++)
        {
            Frame(0.02f);
            // A turn by t about Y takes the X axis to (cos t, 0, -sin t), so Atan2(-Z, X) gives
            // back t. Abs makes the check the same for both directions.
            var side = Vector3.Transform(Vector3.UnitX, link.Rotation);
            widest = MathF.Max(widest, MathF.Abs(MathF.Atan2(-side.Z, side.X)) * 180f / MathF.PI);
        }
        Assert.InRange(widest, 0f, 24f);
    }

    [Theory]
    [InlineData("destroy hook")]
    [InlineData("deactivate hook")]
    [InlineData("destroy link")]
    [InlineData("destroy joint")]
    public void Removing_either_body_or_the_joint_lets_go_cleanly(string what)
    {
        var (hook, link, joint) = Hanging(-Vector3.UnitY);
        Frames(5, 0.02f);
        Assert.True(joint.IsFormed);
        switch (what)
        {
            case "destroy hook": EngineObject.Destroy(hook.SceneObject); break;
            case "deactivate hook": hook.SceneObject.SetActive(false); break;
            case "destroy link": EngineObject.Destroy(link.SceneObject); break;
            case "destroy joint": EngineObject.Destroy(joint); break;
        }
        // Taken after the removal, as the height to fall from. Free fall over the next 0.6 s
        // covers about 1.8 m, well past the 1 m asked for below.
        float y = link.Position.Y;
        Frames(30, 0.02f);
        Assert.False(joint.IsFormed);
        if (what != "destroy link") Assert.True(link.Position.Y < y - 1f, "the link falls once let go");
        Assert.DoesNotContain(LogLines.Entries, e => e.Level >= LogLevel.Warning);

        // Of the four removals only deactivation can be undone. The link has fallen meanwhile, so
        // the joint must form with the bodies far from their first placing.
        if (what == "deactivate hook")
        {
            hook.SceneObject.SetActive(true);
            Frames(2, 0.02f);
            Assert.True(joint.IsFormed); // formed again where the bodies now are
        }
    }

    [Fact]
    public void Joined_bodies_pass_through_each_other_and_still_land_on_the_ground()
    {
        var ground = Ground();
        var a = Box("a", new Vector3(0, 2, 0), Vector3.One);
        // The centres are 0.4 apart and the boxes 1 wide, so they overlap from the start and would
        // report a hit at once if they could collide.
        var b = Box("b", new Vector3(0.4f, 2, 0), Vector3.One);
        var logA = a.AddComponent<ContactLog>();
        var bodyA = Body(a);
        var bodyB = Body(b);
        // The anchor lies midway between the two centres.
        a.AddComponent(new Joint { ConnectedBody = bodyB, Anchor = new Vector3(0.2f, 0, 0) });
        Frames(150, 0.02f);
        Assert.DoesNotContain("hit:b", logA.Lines);
        Assert.Contains("hit:ground", logA.Lines);
        // The starting distance of 0.4 must survive the landing, so the boxes were neither pushed
        // apart nor drawn together.
        Assert.InRange(Vector3.Distance(bodyA.Position, bodyB.Position), 0.35f, 0.45f);
        Assert.InRange(MathF.Min(bodyA.Position.Y, bodyB.Position.Y), 0.4f, 0.6f);
        Assert.True(ground != null);
    }
    /// <summary>A ball of radius 0.1 at <paramref name="at"/>, free of gravity, on a body of its own.</summary>
    static Rigidbody Ball(string name, Vector3 at, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent(new SphereCollider { Radius = 0.1f });
        return Body(o, mass: mass, gravity: false);
    }

    [Fact]
    public void Two_parts_hanging_from_one_body_still_meet_each_other()
    {
        // Two balls joined to one hub, swung into each other: they are not joined to each other, so they collide.
        var hub = Ball("hub", new Vector3(0, 1, 0));
        var a = Ball("a", new Vector3(-0.3f, 1, 0.5f));
        var b = Ball("b", new Vector3(0.3f, 1, 0.5f));
        // Both anchors fall on the hub's centre: (-0.3, 1, 0.5) + (0.3, 0, -0.5) = (0, 1, 0), and
        // the same mirrored for b.
        a.SceneObject.AddComponent(new Joint { ConnectedBody = hub, Anchor = new Vector3(0.3f, 0, -0.5f) });
        b.SceneObject.AddComponent(new Joint { ConnectedBody = hub, Anchor = new Vector3(-0.3f, 0, -0.5f) });
        var log = a.SceneObject.AddComponent<ContactLog>();
        Frames(1, 0.02f);
        a.Velocity = new Vector3(3f, 0, 0);
        b.Velocity = new Vector3(-3f, 0, 0);
        Frames(60, 0.02f);
        Assert.Contains("hit:b", log.Lines);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_fast_ball_is_stopped_by_a_thin_wall_whether_or_not_either_hangs_from_a_joint(bool ballJoined, bool wallJoined)
    {
        // 60 m/s is 1.2 m a step: only the swept search can see the 5 cm wall in its way.
        var wall = Body(Box("wall", new Vector3(0, 1, 5), new Vector3(4, 4, 0.05f)), mass: 1000f, gravity: false);
        // Unhindered, the ball would stand at z = 4.8 after four steps and 6.0 after five. With a
        // radius of 0.1 it touches the wall, z = 4.975 to 5.025, at neither place.
        var ball = Ball("ball", new Vector3(0, 1, 0));
        // The partner sits behind the ball and the stay behind the wall, so neither is in the line
        // of flight between them.
        if (ballJoined) ball.SceneObject.AddComponent(new Joint { ConnectedBody = Ball("partner", new Vector3(0, 1, -0.5f)), Anchor = new Vector3(0, 0, -0.5f) });
        if (wallJoined) wall.SceneObject.AddComponent(new Joint { ConnectedBody = Ball("stay", new Vector3(0, 1, 5.5f), 1000f), Anchor = new Vector3(0, 0, 0.5f) });
        var log = ball.SceneObject.AddComponent<ContactLog>();
        Frames(1, 0.02f);
        ball.Velocity = new Vector3(0, 0, 60f);
        // Ten steps would carry a ball that missed the wall about 12 m, far beyond the z < 5
        // checked below.
        Frames(10, 0.02f);
        Assert.Contains("hit:wall", log.Lines);
        Assert.True(ball.Position.Z < 5f, $"the ball went through the wall to z = {ball.Position.Z:F2}");
    }
}
