using System.Numerics;
using System.Runtime.InteropServices;
using Throttle.Engine.Splines;

namespace Throttle.Playtest;

/// <summary>
/// Where the points the bot reads every frame fall on a road: the nearest point of the path (<see cref="SplinePath.Project"/>)
/// and its frame there. Most of them (coins, boosters, still volumes) stay put while the rider passes, so the answer
/// is kept per owner and given again while the owner's point and the road's shape (<see cref="SplinePath.ShapeVersion"/>)
/// stay exactly as they were: the same answer a fresh projection gives, without searching the road every frame.
/// </summary>
sealed class RoadProjections<TOwner> where TOwner : class
{
    struct Kept
    {
        public SplinePath Road;
        public long Shape;
        public Vector3 Point;
        public double Percent;
        public SplineSample Sample;
    }

    readonly Dictionary<TOwner, Kept> kept = new(ReferenceEqualityComparer.Instance);

    /// <summary>The road's sample nearest to <paramref name="point"/>, and the projection's percent in <paramref name="percent"/>.</summary>
    public SplineSample Nearest(TOwner owner, SplinePath road, Vector3 point, out double percent)
    {
        long shape = road.ShapeVersion;
        ref var k = ref CollectionsMarshal.GetValueRefOrAddDefault(kept, owner, out bool known);
        if (!known || !ReferenceEquals(k.Road, road) || k.Shape != shape || k.Point != point)
        {
            k.Road = road;
            k.Shape = shape;
            k.Point = point;
            k.Percent = road.Project(point);
            k.Sample = road.Evaluate(k.Percent);
        }
        percent = k.Percent;
        return k.Sample;
    }

    /// <summary>Drops every kept answer (a new level: the old owners are gone).</summary>
    public void Forget() => kept.Clear();
}
