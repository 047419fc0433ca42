/*
 * Checks the physics world through small scenes: resting and sliding, contact callbacks, layers,
 * pausing, constraints, forces, kinematic bodies and drawn poses. PhysicsKit builds the boxes and
 * bodies, Frame and Frames advance the loop, mostly by 0.02 s, and ContactLog turns callbacks into
 * strings whose order can be compared. Many tests run one frame before they set a velocity or push
 * a body. Expected numbers follow from the frame count times 0.02 s, so changing either means
 * working them out again.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Time;
using static Throttle.Engine.Tests.Physics.PhysicsKit;

namespace Throttle.Engine.Tests.Physics;

public class PhysicsWorldTests : EngineTest
{
    PhysicsWorld World => Loop.GetSystem<PhysicsWorld>();

    [Fact]
    public void Dynamic_box_falls_and_rests_on_static_ground_without_sinking()
    {
        Ground();
        var box = Box("box", new Vector3(0, 3, 0), Vector3.One);
        var rb = Body(box);
        Frames(120, 0.02f);
        // The ground's top is at y = 0, so a unit box rests with its centre near 0.5. This height
        // is the baseline for the next 4 s, in which slow sinking or jitter beyond 1 cm would
        // show.
        float y = rb.Position.Y;
        Assert.InRange(y, 0.45f, 0.55f);
        Frames(200, 0.02f);
        Assert.InRange(rb.Position.Y, y - 0.01f, y + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(60)] // 1,770 pairs: more than a new world's pair table holds, so it grows mid-step
    public void Every_pair_of_a_crowd_of_overlapping_balls_collides_however_many_pairs_there_are(int count)
    {
        var logs = new List<ContactLog>();
        // The fixed seed gives the same crowd on every run.
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("ball " + i);
            // The centres lie in a cube of side 0.5, so two are at most 0.5 * sqrt(3) = 0.87
            // apart. That is less than the two radii together, 1, so every ball overlaps every
            // other.
            o.Transform.Position = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 0.5f;
            o.AddComponent(new SphereCollider { Radius = 0.5f });
            Body(o, gravity: false);
            logs.Add(o.AddComponent<ContactLog>());
        }
        Frames(1, 0.02f);
        // Names are unique, so the distinct hit lines count the different balls met, and a
        // repeated hit cannot hide a missing one.
        foreach (var log in logs) Assert.Equal(count - 1, log.Lines.Distinct().Count(l => l.StartsWith("hit:")));
        var (slots, pairs) = World.PairTable;
        // Each pair is counted once: 10 balls make 45 pairs, 60 make 1,770. The next check asks
        // that the table be at most half full, also after growing.
        Assert.Equal(count * (count - 1) / 2, pairs);
        Assert.True(slots >= 2 * pairs);
    }

    [Fact]
    public void A_rough_body_stops_sliding_sooner_than_one_with_the_default_friction()
    {
        Ground();
        // Slides one box for 2 s and returns the distance from its start at x = -15; null keeps
        // the default friction. The first box is still there during the second call, so each has
        // its own lane, z = -5 or z = 5. Even without friction 8 m/s covers only 16 m, which stays
        // on the ground.
        float Slide(float? friction)
        {
            var box = Box("slider", new Vector3(-15, 0.5f, friction == null ? -5 : 5), Vector3.One);
            var rb = Body(box);
            if (friction is float f) rb.Friction = f;
            rb.Velocity = new Vector3(8, 0, 0);
            Frames(100, 0.02f);
            return rb.Position.X + 15;
        }
        float plain = Slide(null), rough = Slide(0.8f);
        Assert.Equal(Rigidbody.DefaultFriction, new SceneObject("fresh").AddComponent<Rigidbody>().Friction);
        Assert.True(rough < plain * 0.5f, $"rough slid {rough} m, plain {plain} m");
    }

    public static TheoryData<string> PairKinds => new() { "dynamic", "kinematic", "trigger-on-body" };

    /// <summary>A mover crosses a static trigger volume: both sides hear enter, stay and exit, naming the other.</summary>
    [Theory, MemberData(nameof(PairKinds))]
    public void Mover_crossing_a_static_volume_reports_enter_stay_exit_on_both_sides(string kind)
    {
        // The volume spans z = 4 to 6 and the mover reaches 0.5 either way, so they overlap while
        // the mover's centre is between 3.5 and 6.5.
        var volume = Box("volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var volumeLog = volume.AddComponent<ContactLog>();
        var mover = Box("mover", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: kind == "trigger-on-body");
        // Both kinds other than "dynamic" get a kinematic body; "trigger-on-body" also makes the
        // mover's collider a trigger.
        var rb = Body(mover, kinematic: kind != "dynamic", gravity: false);
        var moverLog = mover.AddComponent<ContactLog>();
        Frame(0.02f);
        if (kind == "dynamic") rb.Velocity = new Vector3(0, 0, 10);
        for (int i = 0; i < 60; i++)
        {
            // Moves 0.2 a frame, the same pace as the dynamic body's 10 m/s over 0.02 s. Either
            // way the mover ends near z = 12, clear of the volume.
            if (kind != "dynamic") mover.Transform.Position += new Vector3(0, 0, 0.2f);
            Frame(0.02f);
        }
        Assert.Equal(new[] { "enter:mover", "stay:mover", "exit:mover" }, volumeLog.Folded());
        Assert.Equal(new[] { "enter:volume", "stay:volume", "exit:volume" }, moverLog.Folded());
    }

    [Fact]
    public void Child_collider_contacts_reach_its_object_and_the_body_owner_and_collisions_name_the_owner()
    {
        Ground();
        // Finds the ground by the tag it has been given no other value for. The lookup comes
        // before the rider and the volume are made, as they are not tagged either.
        var groundLog = SceneObject.FindWithTag("Untagged")!.AddComponent<ContactLog>();
        var root = new SceneObject("rider");
        root.Transform.Position = new Vector3(0, 1, 0);
        var rootLog = root.AddComponent<ContactLog>();
        var child = new SceneObject("physics", root);
        child.AddComponent(new BoxCollider { Size = Vector3.One });
        var childLog = child.AddComponent<ContactLog>();
        // The body is on the root but the collider on the child, so the two logs show that both
        // objects hear the same contact.
        Body(root);
        var volume = Box("volume", new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3), trigger: true);
        Frames(30, 0.02f);
        Assert.Contains("hit:rider", groundLog.Lines);
        Assert.Contains("hit:ground", childLog.Lines);
        Assert.Contains("hit:ground", rootLog.Lines);
        // The ground is told of the body's owner, not of the child that carries the collider.
        Assert.Same(root, groundLog.Hit[0]);
        Assert.Contains("enter:volume", childLog.Lines);
        Assert.Contains("enter:volume", rootLog.Lines);
        Assert.True(volume != null);
    }

    [Fact]
    public void Every_collision_callback_gets_the_one_reused_collision_naming_its_own_other_party()
    {
        var ground = Ground();
        var log = ground.AddComponent<ContactLog>();
        Body(Box("left", new Vector3(-3, 1, 0), Vector3.One));
        // Starts 1 m higher than the left box and so lands later, which fixes the order of the two
        // hits.
        Body(Box("right", new Vector3(3, 2, 0), Vector3.One));
        Frames(60, 0.02f);
        Assert.Equal(new[] { "left", "right" }, log.Hit.Select(o => o.Name));
        // Since the object is reused, a handler that keeps it will later see another contact. The
        // names above hold because ContactLog stores the other party during the callback.
        Assert.Same(log.Collisions[0], log.Collisions[1]);
    }

    [Fact]
    public void Collision_exit_comes_when_bodies_part()
    {
        var ground = Ground();
        var log = ground.AddComponent<ContactLog>();
        var box = Box("box", new Vector3(0, 1, 0), Vector3.One);
        var rb = Body(box);
        Frames(40, 0.02f);
        // Gravity and speed are both removed before the lift; otherwise the box could fall back
        // and add a second hit.
        rb.UseGravity = false;
        rb.Velocity = Vector3.Zero;
        box.Transform.Position = new Vector3(0, 5, 0);
        Frames(5, 0.02f);
        Assert.Equal(new[] { "hit:box", "part:box" }, log.Lines);
    }

    /// <summary>A collider of a body taken out mid-contact: the exit names the body's owner, as the enter did, so a count per party can balance.</summary>
    [Theory, MemberData(nameof(Removals))]
    public void Collision_exit_of_a_child_collider_taken_out_names_the_party_its_enter_named(string how)
    {
        var ground = Ground();
        var log = ground.AddComponent<ContactLog>();
        var root = new SceneObject("rider");
        root.Transform.Position = new Vector3(0, 1, 0);
        var child = new SceneObject("physics", root);
        child.AddComponent(new BoxCollider { Size = Vector3.One });
        Body(root);
        Frames(30, 0.02f);
        switch (how)
        {
            case "collider-off": child.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate": root.SetActive(false); break;
            case "destroy": EngineObject.Destroy(root); break;
        }
        Frames(3, 0.02f);
        // Holds for a destroyed rider too: the collision still names it, whereas a trigger exit
        // reports a destroyed collider as null, which ContactLog writes as "gone".
        Assert.Equal(new[] { "hit:rider", "part:rider" }, log.Lines);
    }

    public static TheoryData<string> Removals => new() { "collider-off", "deactivate", "destroy" };

    /// <summary>A collider taken out while inside a volume: the volume hears an exit, the removed side nothing; back in, a fresh enter.</summary>
    [Theory, MemberData(nameof(Removals))]
    public void Collider_taken_out_inside_a_volume_reports_exit_to_the_volume_only(string how)
    {
        var volume = Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = volume.AddComponent<ContactLog>();
        var mover = Box("mover", Vector3.Zero, Vector3.One);
        Body(mover, kinematic: true);
        var moverLog = mover.AddComponent<ContactLog>();
        Frames(3, 0.02f);
        switch (how)
        {
            case "collider-off": mover.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate": mover.SetActive(false); break;
            case "destroy": EngineObject.Destroy(mover); break;
        }
        Frames(3, 0.02f);
        // Only the last line is compared here, after the enter and stay lines of the first three
        // frames.
        Assert.Equal(how == "destroy" ? "exit:gone" : "exit:mover", log.Folded()[^1]);
        Assert.DoesNotContain("exit:volume", moverLog.Lines);
        if (how == "destroy") return;
        // Undoes the removal by the same means that caused it; a destroyed object cannot come
        // back, hence the return above.
        if (how == "collider-off") mover.GetComponent<BoxCollider>()!.Enabled = true; else mover.SetActive(true);
        Frames(2, 0.02f);
        // The second enter shows that the volume forgot the mover when it left, instead of going
        // on with stay.
        Assert.Equal(new[] { "enter:mover", "stay:mover", "exit:mover", "enter:mover", "stay:mover" }, log.Folded());
    }

    [Fact]
    public void Ignored_layers_neither_collide_nor_trigger()
    {
        World.IgnoreLayerCollision(10, 12);
        var ground = Ground(); ground.Layer = 10;
        // The box starts at the centre of this volume, so a trigger that was not ignored would be
        // logged straight away.
        var volume = Box("volume", new Vector3(0, 2, 0), new Vector3(2, 2, 2), trigger: true); volume.Layer = 10;
        var log = volume.AddComponent<ContactLog>();
        var box = Box("box", new Vector3(0, 2, 0), Vector3.One); box.Layer = 12;
        var rb = Body(box);
        Frames(60, 0.02f);
        Assert.Empty(log.Lines);
        Assert.True(rb.Position.Y < -1f, "the box falls through the ignored ground");
        // Asked with the layers swapped, as the setting must hold in both orders.
        Assert.True(World.GetIgnoreLayerCollision(12, 10));
    }

    [Fact]
    public void Paused_world_does_not_move_bodies_or_report_contacts()
    {
        var volume = Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = volume.AddComponent<ContactLog>();
        var rb = Body(Box("box", new Vector3(0, 10, 0), Vector3.One));
        World.Paused = true;
        Frames(50, 0.02f);
        Assert.Equal(10f, rb.Position.Y, 3);
        World.Paused = false;
        // 1.6 s of free fall is about 12.6 m, enough to take the box from y = 10 into the volume,
        // whose top is at y = 2.
        Frames(80, 0.02f);
        Assert.True(rb.Position.Y < 2f);
        Assert.Contains("enter:box", log.Lines);
    }

    /// <summary>
    /// The vector is the expected position after 1 s at 1 m/s along every axis: 1 on a free axis, 0
    /// on a frozen one. The second case therefore expects both X and Z to be held.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3> Freezes => new()
    {
        { RigidbodyConstraints.FreezePositionX, new Vector3(0, 1, 1) },
        { (RigidbodyConstraints)10, new Vector3(0, 1, 0) },
        { RigidbodyConstraints.FreezePositionY, new Vector3(1, 0, 1) },
    };

    [Theory, MemberData(nameof(Freezes))]
    public void Frozen_position_axes_do_not_move(RigidbodyConstraints freeze, Vector3 moves)
    {
        var rb = Body(Box("box", Vector3.Zero, Vector3.One), gravity: false);
        Frame(0.02f);
        rb.Constraints = freeze;
        rb.Velocity = new Vector3(1, 1, 1);
        Frames(50, 0.02f);
        var p = rb.Position;
        Assert.Equal(moves.X, p.X, 1);
        Assert.Equal(moves.Y, p.Y, 1);
        Assert.Equal(moves.Z, p.Z, 1);
    }

    [Fact]
    public void Frozen_rotations_stay_put_when_a_box_tips_over_a_ledge()
    {
        // Ledge ends at x = 0; both boxes hang their centre past it, so a free box tips off.
        Box("ledge", new Vector3(-10, -0.5f, 0), new Vector3(20, 1, 40));
        var frozen = Body(Box("frozen", new Vector3(0.3f, 0.5f, -5), Vector3.One));
        var free = Body(Box("free", new Vector3(0.3f, 0.5f, 5), Vector3.One));
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        Frames(40, 0.02f);
        // The dot product is the cosine of half the angle turned, and Abs is needed because q and
        // -q are the same rotation. Above 0.9999 means less than about 1.6 degrees; below 0.99
        // means more than about 16.
        Assert.True(MathF.Abs(Quaternion.Dot(frozen.Rotation, Quaternion.Identity)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(free.Rotation, Quaternion.Identity)) < 0.99f, "the free box tips");
    }

    /// <summary>
    /// Force gives 10 / 2 * 0.02 = 0.1, Acceleration 10 * 0.02 = 0.2, Impulse 10 / 2 = 5 and
    /// VelocityChange 10. A mass other than 1 is needed to tell the modes apart.
    /// </summary>
    public static TheoryData<ForceMode, float, float> Modes => new()
    {
        // mode, mass, expected velocity change after one 0.02 s step of a push of 10
        { ForceMode.Force, 2f, 0.1f },
        { ForceMode.Acceleration, 2f, 0.2f },
        { ForceMode.Impulse, 2f, 5f },
        { ForceMode.VelocityChange, 2f, 10f },
    };

    [Theory, MemberData(nameof(Modes))]
    public void Force_modes_change_velocity_by_the_expected_amount(ForceMode mode, float mass, float dv)
    {
        var rb = Body(Box("box", Vector3.Zero, Vector3.One), mass: mass, gravity: false);
        Frame(0.02f);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Frame(0.02f);
        Assert.Equal(dv, rb.Velocity.X, 3);
    }

    [Fact]
    public void Extra_gravity_as_acceleration_adds_to_world_gravity_exactly()
    {
        var rb = Body(Box("box", new Vector3(0, 100, 0), Vector3.One));
        Frame(0.02f);
        // A push lasts a single step, so it is given again before each frame. Over 1 s, ten times
        // gravity on top of the world's own makes 11 * 9.81 = 107.9 m/s downwards.
        for (int i = 0; i < 50; i++) { rb.AddForce(World.Gravity * 10f, ForceMode.Acceleration); Frame(0.02f); }
        Assert.Equal(-9.81f * 11f, rb.Velocity.Y, 1);
    }

    /// <summary>
    /// Speed is 10 * (1 - distance / radius): at 2 of 4 it is 5, at 3 of 4 it is 2.5, and beyond
    /// the radius 0. An upward modifier of 2 aims the push as if from 2 below the centre, giving
    /// direction (2, 2, 0), while the falloff still uses the true distance.
    /// </summary>
    public static TheoryData<Vector3, float, float, float, Vector3> Explosions => new()
    {
        // body position, radius, upward modifier, expected speed, expected direction
        { new Vector3(2, 0, 0), 4f, 0f, 5f, Vector3.UnitX },
        { new Vector3(0, 0, 3), 4f, 0f, 2.5f, Vector3.UnitZ },
        { new Vector3(2, 0, 0), 4f, 2f, 5f, Vector3.Normalize(new Vector3(1, 1, 0)) },
        { new Vector3(5, 0, 0), 4f, 0f, 0f, Vector3.Zero },
    };

    [Theory, MemberData(nameof(Explosions))]
    public void Explosion_pushes_away_with_linear_falloff_and_upward_lift(Vector3 at, float radius, float upward, float speed, Vector3 dir)
    {
        var rb = Body(Box("box", at, Vector3.One), gravity: false);
        Frame(0.02f);
        rb.AddExplosionForce(10f, Vector3.Zero, radius, upward, ForceMode.VelocityChange);
        // Read without a frame in between, so the push must change the velocity at once.
        var v = rb.Velocity;
        Assert.Equal(speed, v.Length(), 3);
        // A zero velocity has no direction, and normalizing it would give NaN, so the case out of
        // range checks speed alone.
        if (speed > 0) Assert.True(Vector3.Dot(Vector3.Normalize(v), dir) > 0.999f);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_carries_its_collider_and_pushes_dynamic_bodies()
    {
        var mover = Box("pusher", new Vector3(0, 0, -2), new Vector3(2, 2, 1));
        Body(mover, kinematic: true);
        var rb = Body(Box("box", new Vector3(0, 0, 0), Vector3.One), gravity: false);
        Frame(0.02f);
        // Carries the pusher 5 m, to z = 3 with its front at 3.5, so a box that was pushed and not
        // passed through lies well beyond 2.5.
        for (int i = 0; i < 50; i++) { mover.Transform.Position += new Vector3(0, 0, 0.1f); Frame(0.02f); }
        Assert.True(rb.Position.Z > 2.5f, $"pushed ahead, at {rb.Position.Z}");
    }

    [Fact]
    public void Body_switches_between_kinematic_and_dynamic_at_any_time()
    {
        var rb = Body(Box("box", new Vector3(0, 10, 0), Vector3.One), kinematic: true);
        Frames(20, 0.02f);
        Assert.Equal(10f, rb.Position.Y, 3);
        rb.IsKinematic = false;
        Frames(40, 0.02f);
        Assert.True(rb.Position.Y < 8f, "falls once dynamic");
        rb.IsKinematic = true;
        // Taken at the moment of the switch: a kinematic body must hold this height and lose the
        // speed it had gained in falling.
        float y = rb.Position.Y;
        Frames(20, 0.02f);
        Assert.Equal(y, rb.Position.Y, 3);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Switching_a_child_collider_off_and_on_takes_it_out_of_its_body_and_back()
    {
        Ground();
        var root = new SceneObject("rider");
        root.Transform.Position = new Vector3(0, 0.6f, 0);
        var child = new SceneObject("physics", root);
        // The centre offset puts the box's underside at the root's origin, so the body rests at y
        // = 0 and not at 0.5.
        child.AddComponent(new BoxCollider { Size = Vector3.One, Center = new Vector3(0, 0.5f, 0) });
        var rb = Body(root);
        Frames(30, 0.02f);
        Assert.InRange(rb.Position.Y, -0.05f, 0.05f);
        child.SetActive(false);
        Frames(30, 0.02f);
        Assert.True(rb.Position.Y < -0.5f, "without its collider the body drops through");
        // The body has dropped below the ground's top by now, so it is lifted and stopped before
        // its collider returns.
        rb.Position = new Vector3(0, 2, 0);
        rb.Velocity = Vector3.Zero;
        child.SetActive(true);
        Frames(60, 0.02f);
        Assert.InRange(rb.Position.Y, -0.05f, 0.05f);
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Dynamic_bodies_are_drawn_blended_between_steps_and_teleports_stick()
    {
        var rb = Body(Box("box", Vector3.Zero, Vector3.One), gravity: false);
        Frame(0.02f);
        rb.Velocity = new Vector3(10, 0, 0);
        Frame(0.02f);                       // one step: x = 0.2
        Frame(0.01f);                       // no step, half way to the next
        // The body's Position is the simulated pose; its Transform holds the blended one that is
        // drawn.
        Assert.Equal(0.2f, rb.Position.X, 3);
        Assert.Equal(0.1f, rb.Transform.Position.X, 2); // blended between 0 and 0.2 after the updates
        Frame(0.01f);                       // a step: simulated pose returns to the transform first
        Assert.Equal(0.4f, rb.Position.X, 2);
        // Written to the drawn pose, yet it must become the simulated one: the next step adds 10 *
        // 0.02 = 0.2 and ends at 50.2, with the velocity kept.
        rb.Transform.Position = new Vector3(50, 0, 0);
        Frame(0.02f);
        Assert.Equal(50.2f, rb.Position.X, 2);
    }
}
