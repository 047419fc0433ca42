/*
 * Checks spline paths against shapes whose answers are known by geometry, and then the components
 * that place objects on them. The static helpers of the first class build a straight line, a
 * quarter circle or a free path, and the follower tests reuse them. Path tests ask for positions,
 * lengths and projections directly and need no frames. Follower tests usually run a frame first,
 * so that the component has started, and then set a percent or let time pass. Percent is a share
 * from 0 to 1 of the path's length throughout.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Splines;

namespace Throttle.Engine.Tests.Splines;

public class SplinePathTests : EngineTest
{
    /// <summary>
    /// Gives each call its own object and path. Called without arguments it sets an empty array,
    /// which the degenerate test uses.
    /// </summary>
    internal static SplinePath Path(params Vector3[] points)
    {
        var o = new SceneObject("path");
        var p = o.AddComponent<SplinePath>();
        p.SetPoints(points);
        return p;
    }

    internal static SplinePath Line(float length = 20f) => Path(Vector3.Zero, new Vector3(0, 0, length / 2), new Vector3(0, 0, length));

    /// <summary>Quarter circle of radius r round the origin in the ground plane, from +X towards +Z.</summary>
    internal static SplinePath Arc(float r, int points = 17)
    {
        var pts = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            // Dividing by points - 1 puts the last point exactly at 90 degrees; 17 points stand
            // 5.625 degrees apart. At least two points are needed, as one would divide 0 by 0.
            float a = MathF.PI / 2 * i / (points - 1);
            pts[i] = new Vector3(r * MathF.Cos(a), 0, r * MathF.Sin(a));
        }
        return Path(pts);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.25)]
    [InlineData(0.6)]
    [InlineData(1.0)]
    public void Line_evaluates_in_proportion_to_length_with_a_level_frame(double percent)
    {
        var s = Line().Evaluate(percent);
        Assert.Equal(20f * (float)percent, s.Position.Z, 3);
        Assert.Equal(0f, s.Position.X, 4);
        Assert.True(Vector3.Distance(Vector3.UnitZ, s.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, s.Up) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, s.Right) < 1e-4f);
        // Rotation has to agree with the separate Forward vector, so turning +Z by it must give
        // the path's direction.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, s.Rotation)) < 1e-4f);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void Arc_matches_the_circle_in_position_length_and_tangent(double percent)
    {
        const float r = 20f;
        var path = Arc(r);
        // The curve through the points only approximates a circle, so the length, about 31.4 m, is
        // compared to one decimal and positions to 5 cm.
        Assert.Equal(MathF.PI * r / 2, (float)path.Length, 1);
        var s = path.Evaluate(percent);
        float angle = MathF.PI / 2 * (float)percent;
        var expected = new Vector3(r * MathF.Cos(angle), 0, r * MathF.Sin(angle));
        Assert.True(Vector3.Distance(expected, s.Position) < 0.05f, $"{s.Position} vs {expected}");
        // This is the derivative of the circle's position by angle, which points the way of travel
        // from +X towards +Z.
        var tangent = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        Assert.True(Vector3.Dot(tangent, s.Forward) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.UnitY, s.Up) > 0.9999f, "a flat curve does not roll");
    }

    /// <summary>
    /// The order of the two percents does not matter and the length stays positive. A percent below
    /// 0 is clamped, so -1 to 0.5 measures 0 to 0.5, which is 10 m.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.75, 10.0)]
    [InlineData(0.75, 0.25, 10.0)]
    [InlineData(0.0, 1.0, 20.0)]
    [InlineData(-1.0, 0.5, 10.0)]
    public void Length_between_percents(double from, double to, double expected)
    {
        Assert.Equal(expected, Line().CalculateLength(from, to), 3);
    }

    /// <summary>
    /// 5 m is 0.25 of the 20 m line. From 0.9 that would reach 1.15, so travel stops at 1, and
    /// backward from 0.1 it stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, 5.0, SplineDirection.Forward, 0.75)]
    [InlineData(0.5, 5.0, SplineDirection.Backward, 0.25)]
    [InlineData(0.9, 5.0, SplineDirection.Forward, 1.0)]
    [InlineData(0.1, 5.0, SplineDirection.Backward, 0.0)]
    public void Travel_moves_by_distance_and_stops_at_the_ends(double from, double distance, SplineDirection dir, double expected)
    {
        Assert.Equal(expected, Line().Travel(from, distance, dir), 4);
    }

    [Fact]
    public void Travel_on_an_arc_covers_the_arc_length()
    {
        var path = Arc(20f);
        // The distance is half the quarter circle's length, about 15.7 of 31.4 m, so it must end
        // at 0.5.
        double p = path.Travel(0, MathF.PI * 20f / 4);
        Assert.Equal(0.5, p, 3);
    }

    /// <summary>
    /// Sideways and vertical distance do not count: z = 7 on 20 m gives 0.35. Points before the
    /// start or past the end give 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 7f, 0.35)]
    [InlineData(0f, 0f, -5f, 0.0)]
    [InlineData(0f, 0f, 40f, 1.0)]
    public void Project_on_a_line(float x, float y, float z, double expected)
    {
        Assert.Equal(expected, Line().Project(new Vector3(x, y, z)), 3);
    }

    /// <summary>
    /// The nearest point on a circle lies in the same direction from its centre, whether the point
    /// is inside or outside. So 45 degrees gives 45 / 90 = 0.5 at any of these distances, even 3 m
    /// above the plane.
    /// </summary>
    [Theory]
    [InlineData(10f, 25f)]
    [InlineData(45f, 30f)]
    [InlineData(80f, 5f)]
    public void Project_on_an_arc_gives_the_angle_share(float degrees, float distanceFromCentre)
    {
        float a = degrees * MathF.PI / 180f;
        var p = new Vector3(distanceFromCentre * MathF.Cos(a), 3f, distanceFromCentre * MathF.Sin(a));
        Assert.Equal(degrees / 90.0, Arc(20f).Project(p), 2);
    }

    [Fact]
    public void Frame_does_not_twist_over_a_climbing_s_bend()
    {
        var path = Path(Vector3.Zero, new Vector3(5, 1, 20), new Vector3(-5, 3, 40), new Vector3(0, 4, 60));
        for (int i = 0; i <= 50; i++)
        {
            var s = path.Evaluate(i / 50.0);
            Assert.True(MathF.Abs(Vector3.Dot(s.Up, s.Forward)) < 1e-3f);
            Assert.True(s.Up.Y > 0.95f);
            // A level Right vector means no roll, even where the path bends and climbs at once.
            Assert.True(MathF.Abs(s.Right.Y) < 0.05f, $"right tilts by {s.Right.Y} at {i}");
        }
    }

    [Fact]
    public void Transported_frame_turns_over_through_a_vertical_loop()
    {
        // A loop of radius 10 in the Y-Z plane, entered along +Z at the bottom.
        var pts = new List<Vector3>();
        for (int i = 0; i <= 24; i++)
        {
            // The points are 15 degrees apart. The small drift in X, 1.2 m in all, keeps the end
            // of the loop from falling on its start.
            float a = MathF.PI * 2 * i / 24;
            pts.Add(new Vector3(i * 0.05f, 10 - 10 * MathF.Cos(a), 10 * MathF.Sin(a)));
        }
        var path = Path(pts.ToArray());
        // Set after the points, so the following Evaluate calls must pick up the new mode without
        // being told to rebuild.
        path.UpMode = PathUpMode.Transported;
        // Both ends of the path are left out; the 19 samples between them include the stretch
        // where the object is upside down.
        for (int i = 1; i < 20; i++)
        {
            var s = path.Evaluate(i / 20.0);
            // The centre is taken at the sample's own X, so the drift does not tilt the direction
            // that Up is compared with.
            var toCentre = Vector3.Normalize(new Vector3(s.Position.X, 10, 0) - new Vector3(s.Position.X, s.Position.Y, s.Position.Z));
            Assert.True(Vector3.Dot(s.Up, toCentre) > 0.98f, $"up leaves the centre at {i}: {s.Up}");
        }
    }

    [Fact]
    public void Local_path_moves_with_its_object_and_point_changes_rebuild_at_once()
    {
        var path = Line();
        path.Transform.Position = new Vector3(100, 0, 0);
        path.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        var end = path.Evaluate(1).Position;
        // The local end (0, 0, 20) turned 90 degrees about Y becomes (20, 0, 0), and the object's
        // position adds 100.
        Assert.True(Vector3.Distance(new Vector3(120, 0, 0), end) < 1e-3f, $"{end}");
        // Index 2 is the last point. Moving it from 20 to 30 must show in Length with no other
        // call between.
        path.SetPoint(2, new Vector3(0, 0, 30));
        Assert.Equal(30, path.Length, 3);
    }

    /// <summary>
    /// Each row holds a name for the failure message, whether the path starts in world space, the
    /// change, and whether the version must rise. A world path ignores its object's movement, and
    /// reads must leave the version alone.
    /// </summary>
    public static TheoryData<string, bool, Action<SplinePath>, bool> ShapeChanges => new()
    {
        { "point moved", false, p => p.SetPoint(1, new Vector3(1, 0, 10)), true },
        { "points replaced", false, p => p.SetPoints(new[] { Vector3.Zero, new Vector3(0, 0, 5) }), true },
        { "point added", false, p => p.AddPoint(new Vector3(0, 0, 30)), true },
        { "up mode", false, p => p.UpMode = PathUpMode.Transported, true },
        { "space", false, p => p.Space = PathSpace.World, true },
        { "object moved", false, p => p.Transform.Position = new Vector3(3, 0, 0), true },
        { "parent turned", false, p => { var parent = new SceneObject("parent"); p.Transform.SetParent(parent.Transform); parent.Transform.Rotation = MathUtil.FromEuler(0, 30, 0); }, true },
        { "world path's object moved", true, p => p.Transform.Position = new Vector3(3, 0, 0), false },
        { "reads only", false, p => { p.Evaluate(0.5); p.Project(new Vector3(1, 0, 4)); _ = p.Length; p.WidthAt(0.2); }, false },
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void Shape_version_rises_exactly_when_projections_may_change(string change, bool worldSpace, Action<SplinePath> apply, bool rises)
    {
        var path = Line();
        // Done before the version is read, so switching the space is not taken for the change
        // under test.
        if (worldSpace) path.Space = PathSpace.World;
        long before = path.ShapeVersion;
        double projected = path.Project(new Vector3(2, 0, 7));
        apply(path);
        Assert.True(rises == (path.ShapeVersion != before), change);
        // An unchanged version promises identical projections, so callers can keep a cached
        // result; the comparison is therefore exact.
        if (!rises) Assert.Equal(projected, path.Project(new Vector3(2, 0, 7)));
    }

    [Fact]
    public void Degenerate_paths_evaluate_safely()
    {
        // A path without points has length 0 and evaluates to the origin rather than throwing.
        var empty = Path();
        Assert.Equal(0, empty.Length);
        Assert.Equal(Vector3.Zero, empty.Evaluate(0.5).Position);
        // Two equal points give no direction to normalise, so Forward must still come out as a
        // finite vector, and projection gives the start.
        var same = Path(new Vector3(1, 2, 3), new Vector3(1, 2, 3));
        Assert.True(float.IsFinite(same.Evaluate(0.5).Forward.X));
        Assert.Equal(0.0, same.Project(Vector3.Zero), 3);
    }
}

public class SplineFollowerTests : EngineTest
{
    /// <summary>
    /// Builds the rider without running a frame, so a test can still change settings before the
    /// follower starts.
    /// </summary>
    SplineFollower Follower(SplinePath path, float speed = 10f)
    {
        var o = new SceneObject("rider");
        var f = o.AddComponent<SplineFollower>();
        f.Spline = path;
        f.FollowSpeed = speed;
        return f;
    }

    [Fact]
    public void Moves_at_follow_speed_and_never_at_a_negative_one()
    {
        var f = Follower(SplinePathTests.Line(20f));
        Frames(30, 1f / 60f); // first frame starts it; 30 updates of 1/60 s = 0.5 s
        Assert.Equal(0.25, f.Percent, 2);
        Assert.Equal(f.Result.Position.Z, f.Transform.Position.Z, 4);
        // A negative speed is stored as 0, so the follower stands still instead of running
        // backward; Direction is what reverses it.
        f.FollowSpeed = -5f;
        Assert.Equal(0f, f.FollowSpeed);
        double p = f.Percent;
        Frames(10);
        Assert.Equal(p, f.Percent);
    }

    /// <summary>
    /// All rows run from 0.5 over another 0.75, to 1.25. Stop holds at 1, Loop carries on from the
    /// start to 0.25, and PingPong turns round at the end and comes back to 0.75.
    /// </summary>
    [Theory]
    [InlineData(SplineWrapMode.Stop, 1.0, SplineDirection.Forward, 1)]
    [InlineData(SplineWrapMode.Loop, 0.25, SplineDirection.Forward, 1)]
    [InlineData(SplineWrapMode.PingPong, 0.75, SplineDirection.Backward, 1)]
    public void End_behaviour(SplineWrapMode mode, double expectedPercent, SplineDirection expectedDirection, int endEvents)
    {
        var f = Follower(SplinePathTests.Line(20f), speed: 25f);
        f.WrapMode = mode;
        int ends = 0;
        f.OnEndReached += _ => ends++;
        // The follower starts in this short frame, so the percent set next is where the six timed
        // frames begin.
        Frame(0.01f);
        f.SetPercent(0.5);
        for (int i = 0; i < 6; i++) Frame(0.1f); // 0.6 s at 25 m/s = 15 m = 0.75 of the path
        Assert.Equal(expectedPercent, f.Percent, 3);
        Assert.Equal(expectedDirection, f.Direction);
        Assert.Equal(endEvents, ends);
    }

    [Fact]
    public void Backward_travel_turns_the_object_round()
    {
        var f = Follower(SplinePathTests.Line(20f));
        f.Direction = SplineDirection.Backward;
        Frame();
        f.SetPercent(1);
        Frames(60);
        // 60 frames are about one second, so 10 m/s covers half of the 20 m line, from 1 down to
        // 0.5.
        Assert.Equal(0.5, f.Percent, 2);
        Assert.True(Vector3.Dot(f.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Offsets_place_across_and_above_the_path_and_offset_x_is_clamped()
    {
        // Speed 0 leaves SetPercent as the only thing that moves the follower along the path.
        var f = Follower(SplinePathTests.Line(20f), speed: 0f);
        f.MotionOffset = new Vector2(2f, 1f);
        f.RotationOffset = new Vector3(0, 90, 0);
        f.MaxOffsetX = 3f;
        Frame();
        f.SetPercent(0.5);
        // The halfway point (0, 0, 10) gets 2 m along Right and 1 m along Up. SetPercent places
        // the object at once, as no frame runs in between.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 10), f.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(f.Transform.Forward, Vector3.UnitX) > 0.999f);
        f.OffsetX = -7f;
        // The clamp works on both sides, so -7 becomes -3, and the height part of the offset stays
        // as it was.
        Assert.Equal(new Vector2(-3f, 1f), f.MotionOffset);
    }

    [Fact]
    public void Height_and_pitch_switches_leave_those_to_someone_else()
    {
        var ramp = SplinePathTests.Path(Vector3.Zero, new Vector3(0, 5, 10), new Vector3(0, 10, 20));
        var f = Follower(ramp, speed: 0f);
        f.ApplyPositionY = false;
        f.ApplyRotationX = false;
        // A height that is not on the ramp, so an unwanted write to Y would show.
        f.Transform.Position = new Vector3(0, -3, 0);
        Frame();
        f.SetPercent(0.5);
        var p = f.Transform.Position;
        Assert.Equal(-3f, p.Y, 4);
        Assert.Equal(10f, p.Z, 1);
        Assert.Equal(0f, MathUtil.WrapSigned(f.Transform.EulerAngles.X), 2);
        f.ApplyPositionY = f.ApplyRotationX = true;
        // The percent is the same as before, yet the call must place the object again under the
        // changed switches.
        f.SetPercent(0.5);
        Assert.Equal(5f, f.Transform.Position.Y, 1);
        // The ramp rises 5 m over 10 m, about 26.6 degrees, and nose up is a negative X angle.
        // WrapSigned is needed to compare an angle that may be given as a positive turn.
        Assert.True(MathUtil.WrapSigned(f.Transform.EulerAngles.X) < -20f, "climbing pitches nose up");
    }

    [Fact]
    public void Following_off_stops_motion_and_placement()
    {
        var f = Follower(SplinePathTests.Line(20f));
        Frames(10);
        f.Follow = false;
        double p = f.Percent;
        // Moved well off the path, so a single placement by the switched-off follower would be
        // noticed.
        f.Transform.Position = new Vector3(9, 9, 9);
        Frames(10);
        Assert.Equal(p, f.Percent);
        Assert.Equal(new Vector3(9, 9, 9), f.Transform.Position);
    }

    [Fact]
    public void Start_percent_is_the_first_placement()
    {
        var o = new SceneObject("x");
        var f = o.AddComponent<SplineFollower>();
        f.Spline = SplinePathTests.Line(20f);
        f.StartPercent = 0.5;
        // A frame of zero length starts the follower without moving it, so the position is exactly
        // 0.5 of 20 m.
        Frame(0f);
        Assert.Equal(10f, f.Transform.Position.Z, 3);
    }

    [Fact]
    public void Positioner_keeps_its_object_at_a_percent()
    {
        var o = new SceneObject("marker");
        var pos = o.AddComponent<SplinePositioner>();
        pos.Spline = SplinePathTests.Arc(20f);
        // The positioner moves its object as soon as a value is set, with no frame needed. 1 is
        // the arc's end on +Z, and distance 0 its start on +X.
        pos.Percent = 1;
        Assert.True(Vector3.Distance(new Vector3(0, 0, 20), o.Transform.Position) < 0.05f);
        pos.SetDistance(0);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), o.Transform.Position) < 0.05f);
    }
}
