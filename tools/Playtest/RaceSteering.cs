using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// How the bot steers while it holds the throttle: it picks a lane (the nearest booster ahead, else the
/// nearest coin, unless an obstacle sits in that lane) and moves the held finger sideways the way a player drags toward it.
/// </summary>
public sealed class RaceSteering
{
    /// <summary>How far ahead (metres) the bot looks for coins and boosters, and for obstacles in its way.</summary>
    public const float CoinSight = 40f, BoosterSight = 50f, ObstacleSight = 22f;
    /// <summary>The road's three lanes (offsets from its centre line, metres).</summary>
    public static readonly float[] Lanes = [-2.4f, 0f, 2.4f];

    readonly RaceSightings sightings = new();
    readonly RoadProjections<object> onRoad = new();
    SceneObject? level;

    public Vector2 PointerFor(Vector2 current) => Steer(current, null);

    /// <summary>The finger's place that moves the rider toward <paramref name="lane"/> and keeps it there, whatever lies ahead.</summary>
    public Vector2 PointerForLane(Vector2 current, float lane) => Steer(current, lane);

    Vector2 Steer(Vector2 current, float? fixedLane)
    {
        var levels = LevelManager.Instance;
        var player = levels != null ? levels._playerController : null;
        if (player == null || !player.isAlive) return current;
        if (!ReferenceEquals(levels!.levelObject, level)) { onRoad.Forget(); level = levels.levelObject; }
        float lane = fixedLane ?? ChooseLane(player);
        float width = Math.Max(1, Screen.Width);
        if (AbTestSettings.SideControl)
        {
            // The finger's lead over its smoothed position is what moves the bike across.
            var speed = player.GetSpeedController();
            float error = lane - player.SplineFollower.OffsetX;
            float x = speed.m_LastMousePosition.X + Math.Clamp(error, -1f, 1f) * width / 20f;
            return current with { X = Math.Clamp(x, 1f, width - 1f) };
        }
        // Drag by part of what the lane still needs: the game applies a drag at its next physics step,
        // so correcting all of it every frame would overshoot.
        var steering = player._splinePlayerMovement;
        float now = steering != null ? steering.swipeDeltaX : player.SplineFollower.OffsetX;
        float target = current.X + (lane - now) * width / SplinePlayerMovement.SwipeGain * 0.3f;
        return current with { X = Math.Clamp(target, 1f, width - 1f) };
    }

    /// <summary>The lane of the nearest booster or, failing one, coin ahead on the rider's road piece; away from an obstacle that blocks it.</summary>
    float ChooseLane(PlayerController player)
    {
        var follower = player.SplineFollower;
        var road = follower.Spline;
        float lane = follower.OffsetX;
        if (road == null) return lane;
        float nearest = CoinSight;
        foreach (var coin in sightings.Coins)
        {
            if (!coin.canCollect || !RaceSightings.IsLive(coin)) continue;
            if (!OnRoadAhead(coin, road, follower.Percent, coin.Transform.Position, nearest, out float ahead, out float at)) continue;
            nearest = ahead;
            lane = at;
        }
        // A booster ahead is worth more than coins: a player who has seen it steers onto it.
        float nearestBooster = BoosterSight;
        foreach (var booster in sightings.Boosters)
        {
            if (!RaceSightings.IsLive(booster)) continue;
            if (!OnRoadAhead(booster, road, follower.Percent, booster.Transform.Position, nearestBooster, out float ahead, out float at)) continue;
            nearestBooster = ahead;
            lane = at;
        }
        foreach (var obstacle in sightings.Obstacles)
        {
            if (!RaceSightings.IsLive(obstacle)) continue;
            if (!OnRoadAhead(obstacle, road, follower.Percent, obstacle.Transform.Position, ObstacleSight, out _, out float at)) continue;
            if (MathF.Abs(at - lane) > 1.8f) continue;
            float best = lane, gap = -1f;
            foreach (var l in Lanes)
                if (MathF.Abs(l - at) > gap) { gap = MathF.Abs(l - at); best = l; }
            lane = best;
        }
        return Math.Clamp(lane, -RiderTemplates.MaxOffsetX, RiderTemplates.MaxOffsetX);
    }

    /// <summary>Whether <paramref name="point"/> lies on the road up to <paramref name="sight"/> metres ahead, how far, and in which lane.</summary>
    bool OnRoadAhead(object owner, Engine.Splines.SplinePath road, double riderPercent, Vector3 point, float sight, out float ahead, out float lane)
    {
        var s = onRoad.Nearest(owner, road, point, out double p);
        ahead = (float)((p - riderPercent) * road.Length);
        lane = Vector3.Dot(point - s.Position, s.Right);
        return ahead > 1f && ahead <= sight && MathF.Abs(lane) < 6f && MathF.Abs(point.Y - s.Position.Y) < 4f;
    }
}
