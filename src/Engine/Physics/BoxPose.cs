using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Throttle.Engine.Physics;

/// <summary>A box in the world this step: its centre and its three axes, each as long as the half extent along it.</summary>
internal readonly struct BoxPose
{
    public readonly Vector3 Centre, AxisX, AxisY, AxisZ;

    BoxPose(Vector3 centre, Vector3 x, Vector3 y, Vector3 z) { Centre = centre; AxisX = x; AxisY = y; AxisZ = z; }

    public Vector3 Axis(int k) => k == 0 ? AxisX : k == 1 ? AxisY : AxisZ;

    /// <summary>The pose of <paramref name="shape"/> on its body, if it is a box (plain or placed in its body).</summary>
    public static bool TryGet(RigidBodyShape shape, out BoxPose pose)
    {
        Vector3 half, offset;
        JMatrix basis;
        switch (shape)
        {
            case BoxShape box:
                half = PhysicsWorld.V(box.Size) * 0.5f; offset = Vector3.Zero; basis = JMatrix.Identity;
                break;
            case TransformedShape { OriginalShape: BoxShape inner } placed:
                half = PhysicsWorld.V(inner.Size) * 0.5f; offset = PhysicsWorld.V(placed.Translation); basis = placed.Transformation;
                break;
            default:
                pose = default;
                return false;
        }
        RigidBody body = shape.RigidBody;
        var rotation = PhysicsWorld.QV(body.Orientation);
        var centre = PhysicsWorld.V(body.Position) + Vector3.Transform(offset, rotation);
        pose = new BoxPose(centre,
            Vector3.Transform(Column(basis, 0), rotation) * half.X,
            Vector3.Transform(Column(basis, 1), rotation) * half.Y,
            Vector3.Transform(Column(basis, 2), rotation) * half.Z);
        return true;
    }

    static Vector3 Column(in JMatrix m, int k) => k switch
    {
        0 => new Vector3(m.M11, m.M21, m.M31),
        1 => new Vector3(m.M12, m.M22, m.M32),
        _ => new Vector3(m.M13, m.M23, m.M33),
    };

    /// <summary>Half the box's extent along <paramref name="n"/> (times the length of <paramref name="n"/>).</summary>
    public float Reach(Vector3 n) => MathF.Abs(Vector3.Dot(AxisX, n)) + MathF.Abs(Vector3.Dot(AxisY, n)) + MathF.Abs(Vector3.Dot(AxisZ, n));
}
