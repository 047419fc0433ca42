using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// What a player sees of the road ahead: every active volume tagged "obstacle" near the road's height,
/// where it is along and across the rider's road and how it moves. The bot lets go of the throttle when,
/// riding on at its speed, it would meet one within the next seconds.
/// </summary>
public sealed class HazardReader
{
    /// <summary>
    /// How far ahead the bot looks, in seconds of riding and in metres. Letting go stops the bike from full
    /// speed in under half a second (the brake takes 1 off the speed every frame), so a second ahead is time
    /// enough; looking further makes the bot wait for gates that open and crates that are gone by the time it
    /// gets there, and a rival that rides on takes the race.
    /// </summary>
    public const float Horizon = 1f, SightDistance = 70f;
    /// <summary>Half the rider's width and length, with a margin a careful player keeps.</summary>
    const float HalfWidth = 0.35f + 0.45f, HalfLength = 0.95f + 1.2f;

    /// <summary>An obstacle this far beyond a jump ramp is flown over.</summary>
    const float JumpShadow = 22f;

    readonly List<Collider> hazards = new();
    readonly List<Collider> ramps = new();
    readonly List<float> rampsAhead = new();
    readonly Dictionary<Collider, Vector2> last = new();
    readonly Dictionary<Collider, SplineFollower> movers = new();
    // Where each volume's centre and its object's origin fall on the rider's road.
    readonly RoadProjections<Collider> centres = new(), origins = new();
    SceneObject? level;

    /// <summary>The hazard that made the bot brake last, for the log of a stuck run.</summary>
    public string? Reason { get; private set; }

    /// <summary>Whether to let go this frame, for <paramref name="player"/> riding through <paramref name="levelRoot"/>.</summary>
    public bool ShouldBrake(PlayerController player, SceneObject levelRoot, float frameTime)
    {
        Reason = null;
        if (!player.isAlive) return false;
        if (levelRoot != level) Collect(levelRoot);
        var path = player.SplineFollower.Spline;
        if (path == null) return false;

        double length = path.Length;
        double riderPercent = player.SplineFollower.Percent;
        float speed = MathF.Max(player.GetSpeedController().Speed, 12f);
        float riderY = player.Transform.Position.Y;
        float lane = player.SplineFollower.OffsetX;
        // In the air there is nothing to do; on the ground, a ramp ahead carries the rider over what lies just past it.
        var physics = player.PlayerPhysicsController;
        if (physics != null && !physics.isGrounded) return false;
        rampsAhead.Clear();
        foreach (var r in ramps)
            if (r != null && r.IsActiveAndEnabled && Extent(r, path, length, riderPercent, lane, out float r0, out _, out _, out _, out _, out _) && r0 > -1f)
                rampsAhead.Add(r0);
        bool brake = false;
        for (int i = 0; i < hazards.Count; i++)
        {
            var c = hazards[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            if (!Extent(c, path, length, riderPercent, lane, out float along0, out float along1, out float lat0, out float lat1, out float y0, out float y1)) continue;
            var mid = new Vector2((along0 + along1) / 2f, (lat0 + lat1) / 2f);
            var velocity = last.TryGetValue(c, out var before) ? (mid - before) / frameTime : Vector2.Zero;
            last[c] = mid;
            if (brake) continue;
            if (y1 < riderY - 0.5f || y0 > riderY + 2.5f || along1 < -HalfLength || along0 > SightDistance) continue;
            if (BehindRamp(along0)) continue;
            movers.TryGetValue(c, out var mover);
            var here = origins.Nearest(c, path, c.Transform.Position, out _);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, here.Forward));
            for (float t = 0f; t <= Horizon; t += 0.1f)
            {
                float at = speed * t;
                float dA = velocity.X * t, dL = velocity.Y * t;
                if (mover != null)
                {
                    // Something that runs along its own path turns at its ends or stops there, as the player sees it do.
                    var moved = Travel(mover, t);
                    dA = Vector3.Dot(moved, here.Forward);
                    dL = Vector3.Dot(moved, right);
                }
                bool alongHit = at + HalfLength > along0 + dA && at - HalfLength < along1 + dA;
                bool acrossHit = HalfWidth > lat0 + dL && -HalfWidth < lat1 + dL;
                if (alongHit && acrossHit) { brake = true; Reason = c.SceneObject.Name; break; }
            }
        }
        return brake;
    }

    /// <summary>How far a follower moves its object in the next <paramref name="seconds"/>, turning or stopping at its path's ends as it would.</summary>
    static Vector3 Travel(SplineFollower follower, float seconds)
    {
        var spline = follower.Spline;
        if (!follower.Follow || spline == null || spline.Length <= 0 || follower.FollowSpeed <= 0) return Vector3.Zero;
        double step = follower.FollowSpeed * seconds / spline.Length * (follower.Direction == SplineDirection.Forward ? 1 : -1);
        double now = follower.Percent, then = now + step;
        then = follower.WrapMode switch
        {
            SplineWrapMode.Loop => then - Math.Floor(then),
            SplineWrapMode.PingPong => 1 - Math.Abs(then - 2 * Math.Floor(then / 2) - 1),
            _ => Math.Clamp(then, 0, 1),
        };
        return Place(follower, spline, then) - Place(follower, spline, now);
    }

    static Vector3 Place(SplineFollower follower, SplinePath spline, double percent)
    {
        var s = spline.Evaluate(percent);
        return s.Position + s.Right * follower.MotionOffset.X + s.Up * follower.MotionOffset.Y;
    }

    bool BehindRamp(float along)
    {
        foreach (var r in rampsAhead) if (r < along && along - r < JumpShadow) return true;
        return false;
    }

    /// <summary>The volume's box in the rider's road frame: along the road from the rider, across from the rider's lane, and its height.</summary>
    bool Extent(Collider c, SplinePath path, double length, double riderPercent, float lane,
        out float along0, out float along1, out float lat0, out float lat1, out float y0, out float y1)
    {
        along0 = lat0 = y0 = float.MaxValue;
        along1 = lat1 = y1 = float.MinValue;
        var t = c.Transform;
        Vector3 half, center;
        if (c is BoxCollider box) { half = box.Size / 2f; center = box.Center; }
        else if (c is SphereCollider sphere) { half = new Vector3(sphere.Radius); center = sphere.Center; }
        else return false;
        var world = t.TransformPoint(center);
        var s = centres.Nearest(c, path, world, out double p);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, s.Forward));
        float baseAlong = (float)((p - riderPercent) * length);
        // Beyond either end of the rider's piece, the distance past that end counts too: a volume far behind the
        // piece's start (on an earlier piece the road has left) is behind the rider, not beside it.
        if (p >= 0.999 || p <= 0.001) baseAlong += Vector3.Dot(world - s.Position, s.Forward);
        for (int i = 0; i < 8; i++)
        {
            var corner = t.TransformPoint(center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z));
            var d = corner - world;
            float a = baseAlong + Vector3.Dot(d, s.Forward);
            float l = Vector3.Dot(corner - s.Position, right) - lane;
            along0 = MathF.Min(along0, a); along1 = MathF.Max(along1, a);
            lat0 = MathF.Min(lat0, l); lat1 = MathF.Max(lat1, l);
            y0 = MathF.Min(y0, corner.Y); y1 = MathF.Max(y1, corner.Y);
        }
        return true;
    }

    void Collect(SceneObject root)
    {
        level = root;
        hazards.Clear();
        ramps.Clear();
        last.Clear();
        movers.Clear();
        centres.Forget();
        origins.Forget();
        Walk(root.Transform);
    }

    void Walk(Transform t)
    {
        var o = t.SceneObject;
        foreach (var c in o.GetComponents<Collider>())
        {
            bool tagged = o.CompareTag(RiderTags.Obstacle) || (c.AttachedRigidbody != null && c.AttachedRigidbody.SceneObject.CompareTag(RiderTags.Obstacle));
            if (tagged && c.IsTrigger)
            {
                hazards.Add(c);
                var follower = o.GetComponent<SplineFollower>();
                if (follower == null && c.AttachedRigidbody != null) follower = c.AttachedRigidbody.SceneObject.GetComponent<SplineFollower>();
                if (follower != null) movers[c] = follower;
            }
            if (o.CompareTag(RiderTags.JumpUp)) ramps.Add(c);
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }
}
