using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;

namespace Throttle.Engine.Road;

/// <summary>
/// A test track for the rider's physics: a curved start, a ramp, a jump piece with an open gap, and a curved
/// finish. A rider-sized dynamic body is driven by a follower with height and pitch left to the simulation,
/// under eleven times the world's gravity; it jumps with an impulse where the ramp ends and lands past the gap.
/// </summary>
public sealed class ProvingGround
{
    public const float Gravity = 9.81f;
    public const float ExtraGravity = 10f;
    public const float Speed = 20f;
    public const float JumpSpeed = 15f;
    public const float Gap = 8f;

    public readonly List<RoadPiece> Pieces = new();
    public Rigidbody Rider = null!;
    public SplineFollower Follower = null!;
    public int PieceIndex;
    public int Jumps;

    /// <summary>Piece the rider jumps onto; its first <see cref="Gap"/> metres have no surface.</summary>
    public RoadPiece JumpPiece => Pieces[2];

    /// <summary>Starts again from the first piece after the last one (for watching it run).</summary>
    public bool RepeatRuns { get; set; }

    public static ProvingGround Build(bool withCamera = false, bool repeatRuns = false)
    {
        var g = new ProvingGround();
        var world = GameLoop.RequireCurrent().GetSystem<PhysicsWorld>();
        world.Gravity = new Vector3(0, -Gravity, 0);

        var a = g.Piece("start", new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 25), new Vector3(8, 0, 50), new Vector3(20, 0, 70) }, 0);
        var (end, dir) = EndOf(a);
        var b = g.Piece("ramp", new[] { end, end + dir * 8 + new Vector3(0, 0.4f, 0), end + dir * 16 + new Vector3(0, 1.6f, 0), end + dir * 22 + new Vector3(0, 3f, 0) }, 0);
        (end, dir) = EndOf(b);
        dir = Vector3.Normalize(new Vector3(dir.X, 0, dir.Z));
        var floor = new Vector3(end.X, 0, end.Z);
        var c = g.Piece("jump", new[] { end, floor + dir * Gap, floor + dir * (Gap + 10), floor + dir * (Gap + 30) }, Gap);
        (end, dir) = EndOf(c);
        var right = Vector3.Cross(Vector3.UnitY, dir);
        g.Piece("finish", new[] { end, end + dir * 20, end + dir * 40 + right * 10, end + dir * 55 + right * 25 }, 0);

        var rider = new SceneObject("Rider") { Tag = "Player" };
        rider.Transform.Position = Vector3.Zero;
        var physics = new SceneObject("Rider Physics", rider) { Tag = "Player Physics" };
        physics.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.2f, 1.8f), Center = new Vector3(0, 0.6f, 0) });
        var look = new SceneObject("Rider Look", rider);
        look.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        look.Transform.LocalScale = new Vector3(0.6f, 1.2f, 1.8f);
        look.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = new Color(0.9f, 0.3f, 0.2f) });
        g.Rider = rider.AddComponent(new Rigidbody { Mass = 1f });
        rider.AddComponent(new ExtraGravityPush { Size = ExtraGravity });
        g.Follower = rider.AddComponent(new SplineFollower
        {
            FollowSpeed = Speed,
            ApplyPositionY = false,
            ApplyRotationX = false,
        });
        g.Follower.Spline = g.Pieces[0].Path;
        g.Follower.OnEndReached += _ => g.NextPiece();
        g.RepeatRuns = repeatRuns;
        if (withCamera)
        {
            var cam = new SceneObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.AddComponent(new ChaseCamera { Target = rider.Transform });
        }
        return g;
    }

    void NextPiece()
    {
        if (PieceIndex + 1 >= Pieces.Count)
        {
            if (!RepeatRuns) { Follower.FollowSpeed = 0; return; }
            PieceIndex = 0;
            Follower.Spline = Pieces[0].Path;
            Follower.SetPercent(0);
            Rider.Position = Pieces[0].Path.Evaluate(0).Position;
            Rider.Rotation = Pieces[0].Path.Evaluate(0).Rotation;
            Rider.Velocity = Rider.AngularVelocity = Vector3.Zero;
            return;
        }
        PieceIndex++;
        Follower.Spline = Pieces[PieceIndex].Path;
        Follower.SetPercent(0);
        if (Pieces[PieceIndex] == JumpPiece)
        {
            Jumps++;
            var v = Rider.Velocity;
            Rider.Velocity = new Vector3(v.X, MathF.Max(v.Y, 0f), v.Z);
            Rider.AddForce(Vector3.UnitY * JumpSpeed * Rider.Mass, ForceMode.Impulse);
        }
    }

    RoadPiece Piece(string name, Vector3[] points, double surfaceFrom)
    {
        var o = new SceneObject(name) { Tag = "ground" };
        var path = o.AddComponent<SplinePath>();
        path.Width = 8f;
        path.SetPoints(points);
        var piece = o.AddComponent<RoadPiece>();
        piece.Build(surfaceFrom);
        RoadMeshes.AddObjects(o, RoadMeshes.BuildRoad(piece.CenterLine(), new RoadStyle { Width = path.Width }));
        Pieces.Add(piece);
        return piece;
    }

    static (Vector3 end, Vector3 dir) EndOf(RoadPiece piece)
    {
        var s = piece.Path.Evaluate(1);
        return (s.Position, s.Forward);
    }

    /// <summary>Surface height under a point of a piece (the path's height at the nearest percent).</summary>
    public static float SurfaceHeight(RoadPiece piece, Vector3 at) => piece.Path.Evaluate(piece.Path.Project(at)).Position.Y;
}

/// <summary>Extra gravity on its body: the world's gravity times <see cref="Size"/>, every physics step, whatever the mass.</summary>
public sealed class ExtraGravityPush : Behaviour
{
    public float Size { get; set; } = 10f;
    Rigidbody? body;

    protected internal override void Awake() => body = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        if (body == null) body = GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        body.AddForce(GameLoop.RequireCurrent().GetSystem<PhysicsWorld>().Gravity * Size, ForceMode.Acceleration);
    }
}

/// <summary>Keeps the camera behind and above its target, looking a little ahead of it.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0, 4f, -9f);

    protected internal override void LateUpdate()
    {
        if (Target == null || Target.SceneObject == null) return;
        var flat = Target.Forward with { Y = 0 };
        var forward = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var goal = Target.Position + right * Offset.X + Vector3.UnitY * Offset.Y + forward * Offset.Z;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-8f * Time.GameTime.UnscaledDelta));
        Transform.LookAt(Target.Position + forward * 6f + Vector3.UnitY);
    }
}
