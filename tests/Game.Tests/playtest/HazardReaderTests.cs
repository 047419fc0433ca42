/*
 * Tests when HazardReader.ShouldBrake makes the bot let go, with a rider on a straight road and
 * one crate near it. Each case sets the rider's speed to 20, then asks the same reader on several
 * ticks in a row while the crate moves, and only the last answer counts. In the first test the
 * crate is moved by hand between calls; in the second a SplineFollower moves it as frames run.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Game.Tests.Rider;
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

/// <summary>The harness bot's reading of the road: it lets go for what it would meet, not for what it passes or flies over.</summary>
public class HazardReaderTests : RiderTest
{
    /// <summary>
    /// The box is raised by half its height, so the given position is the middle of its foot on the
    /// road. The tag is what makes it a crate or a ramp.
    /// </summary>
    static SceneObject Volume(SceneObject level, string name, string tag, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, level) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        return o;
    }

    /// <summary>
    /// The two crossing cases differ only in distance. At 9 units a second the crate needs about
    /// 0.67 seconds to cover 6 units, in which the bike rides about 13: a crate 12 ahead is met,
    /// one 4 ahead is already behind.
    /// </summary>
    [Theory]
    [InlineData("in the lane ahead", 0f, 20f, 0f, false, true)]
    [InlineData("in the other lane", 4.4f, 20f, 0f, false, false)]
    [InlineData("beyond sight", 0f, 120f, 0f, false, false)]
    [InlineData("just past a ramp", 0f, 20f, 0f, true, false)]
    [InlineData("crossing into the lane", -6f, 12f, 9f, false, true)]
    [InlineData("crossing into the lane after the bike has gone by", -6f, 4f, 9f, false, false)]
    [InlineData("still far down the road", 0f, 40f, 0f, false, false)]
    [InlineData("crossing away from the lane", 3f, 30f, 9f, false, false)]
    [InlineData("far behind the start of the road", 0f, -60f, 0f, false, false)]
    public void The_bot_lets_go_only_for_what_it_would_meet(string what, float across, float ahead, float crossingSpeed, bool ramp, bool brakes)
    {
        var rider = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        rider.GetSpeedController()._followSpeed = 20f;
        var level = new SceneObject("Level");
        var lane = rider.Transform.Position.X;
        var crate = Volume(level, "Crate", RiderTags.Obstacle, new Vector3(lane + across, 0, ahead), new Vector3(1.8f, 1.8f, 1.8f));
        // The ramp stands 6 units before the crate and spans the lane, so the bike is in the air
        // where the crate lies.
        if (ramp) Volume(level, "Ramp", RiderTags.JumpUp, new Vector3(lane, 0, ahead - 6f), new Vector3(8, 2, 1));
        var reader = new HazardReader();

        bool braked = false;
        for (int i = 0; i < 5; i++)
        {
            // Speed is per second and each call stands for 1/60 second, so 9 moves the crate 0.15
            // a tick. No game frame runs in this loop, so the rider stays where it is.
            crate.Transform.Position += new Vector3(crossingSpeed / 60f, 0, 0);
            braked = reader.ShouldBrake(rider, level, 1f / 60f);
        }
        Assert.True(braked == brakes, what);
    }

    // A crate running along a path of its own across the road: where it turns or stops is read from its path,
    // not from where its last frames were heading.
    [Theory]
    [InlineData("turns at the end of its path and comes back into the lane", -1f, -5f, 0.9, SplineWrapMode.PingPong, true)]
    [InlineData("stops at the end of its path beside the road", 9f, 3.5f, 0.5, SplineWrapMode.Stop, false)]
    public void The_bot_reads_a_crate_on_its_own_path_by_that_path(string what, float from, float to, double at, SplineWrapMode wrap, bool brakes)
    {
        var rider = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        rider.GetSpeedController()._followSpeed = 20f;
        var level = new SceneObject("Level");
        var lane = rider.Transform.Position.X;
        // Measured from where the rider is now, so the bike needs about 0.45 seconds to get there
        // at speed 20.
        float ahead = rider.Transform.Position.Z + 9f;
        var track = new SceneObject("Track", level).AddComponent<SplinePath>();
        track.AddPoint(new Vector3(lane + from, 0, ahead));
        track.AddPoint(new Vector3(lane + to, 0, ahead));
        var crate = Volume(level, "Crate", RiderTags.Obstacle, new Vector3(lane + from, 0, ahead), new Vector3(1.8f, 1.8f, 1.8f));
        var follower = crate.AddComponent<SplineFollower>();
        follower.Spline = track;
        follower.FollowSpeed = 8f;
        follower.WrapMode = wrap;
        // In the first case 0.9 of the way from -1 to -5 is -4.6, so at speed 8 the crate turns
        // after 0.05 seconds and heads back to the lane. In the second it stands at 6.25 and stops
        // at 3.5; its heading alone would carry it on into the lane.
        follower.StartPercent = at;
        follower.SetPercent(at);
        var reader = new HazardReader();

        bool braked = false;
        for (int i = 0; i < 3; i++)
        {
            // The follower moves the crate only while a frame runs, so the frame comes before each
            // reading.
            Frame();
            braked = reader.ShouldBrake(rider, level, 1f / 60f);
        }
        Assert.True(braked == brakes, what);
    }
}
