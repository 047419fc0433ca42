/*
 * Runs a rider over a generated course frame by frame and checks the physics, the road mesh and
 * the ground beside the road. The first test samples the rider after each frame and folds the
 * samples into worst values and flags, which it asserts once the run has ended. The second
 * inspects the triangles that RoadMesh returns, without stepping a frame. The third drops crates
 * beside a built road piece and measures where they settle.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;
using Throttle.Engine.Splines;

namespace Throttle.Engine.Tests.Road;

public class ProvingGroundTests : EngineTest
{
    /// <summary>
    /// Sits on the rider's own object, so each entry names the other object of a contact; the test
    /// looks for a piece named "jump" among them.
    /// </summary>
    sealed class GroundLog : Behaviour
    {
        public readonly List<(string piece, long frame)> Hits = new();
        protected internal override void OnCollisionEnter(Collision c) =>
            Hits.Add((c.SceneObject.Name, Throttle.Engine.Time.GameTime.FrameCount));
    }

    [Fact]
    public void Rider_rests_on_the_road_rides_the_ramp_jumps_the_gap_and_lands_without_sinking()
    {
        var g = ProvingGround.Build();
        var log = g.Rider.SceneObject.AddComponent<GroundLog>();
        float worstSink = 0f, restingJitter = 0f;
        bool airborne = false, landed = false;
        int frames = 0;
        // Stops at the end of piece 3 or after 720 frames, which is 12 s at 60 steps a second. A
        // stuck rider therefore fails the asserts below instead of hanging the run.
        for (; frames < 60 * 12 && !(g.PieceIndex == 3 && g.Follower.Percent >= 1); frames++)
        {
            Frame(1f / 60f);
            var p = g.Rider.Position;
            var piece = g.Pieces[g.PieceIndex];
            // Project returns a share of the path, so multiplying by Length gives metres along the
            // piece. Samples up to 1.5 m past Gap are kept out of the sink and landing checks.
            bool overGap = piece == g.JumpPiece && piece.Path.Project(p) * piece.Path.Length < ProvingGround.Gap + 1.5;
            if (!overGap)
            {
                // Positive only when the rider is below the surface. The maximum starts at 0, so
                // flying above the road never counts.
                float sink = ProvingGround.SurfaceHeight(piece, p) - p.Y;
                worstSink = MathF.Max(worstSink, sink);
            }
            // Skips the first frames, in which the rider settles, and the last tenth of the first
            // piece, so only steady riding is measured.
            if (g.PieceIndex == 0 && frames > 30 && g.Follower.Percent < 0.9) restingJitter = MathF.Max(restingJitter, MathF.Abs(g.Rider.Velocity.Y));
            if (g.Jumps == 1 && p.Y > 4f) airborne = true;
            // Counts only once airborne is set, so touching the surface before the jump cannot
            // pass for a landing.
            if (airborne && piece == g.JumpPiece && !overGap && MathF.Abs(ProvingGround.SurfaceHeight(piece, p) - p.Y) < 0.1f) landed = true;
        }
        Assert.True(worstSink < 0.06f, $"sank {worstSink} m below the road");
        Assert.True(restingJitter < 0.3f, $"bounced at {restingJitter} m/s on the flat");
        Assert.Equal(1, g.Jumps);
        Assert.True(airborne, "the jump lifted the rider");
        Assert.True(landed, "the rider landed on the piece past the gap");
        Assert.Contains(log.Hits, h => h.piece == "jump");
        Assert.Equal(3, g.PieceIndex);
        Assert.True(g.Follower.Percent >= 1, $"reached the end of the track within {frames} frames");
        Assert.Equal(0f, g.Follower.OffsetX);
        // Height is flattened out on both sides because the rider may leave the path vertically
        // while jumping.
        Assert.True(Vector3.Distance(g.Follower.Result.Position with { Y = 0 }, g.Rider.Position with { Y = 0 }) < 0.05f, "the path holds the rider across and along");
    }

    [Fact]
    public void Road_mesh_faces_up_and_splits_under_the_vertex_limit()
    {
        var o = new SceneObject("road");
        var path = o.AddComponent<SplinePath>();
        path.SetPoints(new[] { Vector3.Zero, new Vector3(0, 0, 500), new Vector3(300, 0, 1000) });
        // The points span about 500 + 583 m, so rows 1 m apart need well over 1000 vertices and
        // the strip has to be split.
        var meshes = RoadMesh.Build(path, 8f, spacing: 1f, maxVerticesPerMesh: 1000);
        Assert.True(meshes.Count > 1);
        foreach (var m in meshes)
        {
            Assert.True(m.Positions.Length < 65535 && m.Positions.Length <= 1000);
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                var a = m.Positions[m.Indices[i]]; var b = m.Positions[m.Indices[i + 1]]; var c = m.Positions[m.Indices[i + 2]];
                // The cross product of two edges points up only for one winding order. A triangle
                // without area gives 0 and fails too.
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "triangle faces down");
            }
        }
        // Seams share their rows, so the strip has no holes.
        for (int k = 1; k < meshes.Count; k++)
            Assert.Equal(meshes[k - 1].Positions[^1], meshes[k].Positions[1]);
        float width = Vector3.Distance(meshes[0].Positions[0], meshes[0].Positions[1]);
        Assert.Equal(8f, width, 3);
    }

    [Fact]
    public void Something_thrown_off_the_road_comes_to_rest_on_the_grass_beside_it()
    {
        var o = new SceneObject("road") { Tag = "ground" };
        var path = o.AddComponent<SplinePath>();
        path.Width = 8f;
        path.SetPoints(new[] { Vector3.Zero, new Vector3(0, 2, 100), new Vector3(30, 2, 200) });
        o.AddComponent<RoadPiece>().Build();
        var verges = o.Transform.Find(RoadPiece.VergesName)!.SceneObject;
        Assert.NotEqual("ground", verges.Tag);

        var bodies = new List<Rigidbody>();
        // 12 m is well outside the 4 m half width, so the crates fall past the road's edge on both
        // sides.
        foreach (float side in new[] { -12f, 12f })
        {
            var at = path.Evaluate(0.5);
            var box = new SceneObject("crate");
            box.Transform.Position = at.Position + at.Right * side + Vector3.UnitY * 3f;
            box.AddComponent(new BoxCollider { Size = Vector3.One });
            bodies.Add(box.AddComponent<Rigidbody>());
        }
        Frames(180);

        foreach (var b in bodies)
        {
            var s = path.Evaluate(path.Project(b.Position));
            // A resting crate of side 1 has its centre 0.5 m above the ground, which leaves 0.2 m
            // either way for the verge's height.
            Assert.InRange(b.Position.Y - s.Position.Y, 0.3f, 0.7f);
        }
    }
}
