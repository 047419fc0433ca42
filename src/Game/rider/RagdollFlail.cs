using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>
/// Lets a thrown rider's limbs swing loose, harder the faster the ragdoll tumbles, so a crash reads as
/// a body going limp rather than a statue flying off.
/// </summary>
public sealed class RagdollFlail : Behaviour
{
    static readonly string[] Limbs = { "ArmL", "ArmR", "LegL", "LegR", "Head", "ForearmL", "ForearmR", "ShinL", "ShinR" };

    readonly List<(Transform Limb, Quaternion Pose, float Phase)> limbs = new();
    Rigidbody? body;
    float time;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        int i = 0;
        Collect(Transform, ref i);
    }

    void Collect(Transform t, ref int i)
    {
        if (Array.IndexOf(Limbs, t.SceneObject.Name) >= 0) limbs.Add((t, t.LocalRotation, i++ * 1.7f));
        for (int c = 0; c < t.ChildCount; c++) Collect(t.GetChild(c), ref i);
    }

    protected override void Update()
    {
        time += GameTime.Delta;
        float spin = body != null ? MathF.Min(1f, body.AngularVelocity.Length() / 8f + body.Velocity.Length() / 20f) : 0.5f;
        float swing = 25f + 45f * spin;
        foreach (var (limb, rest, phase) in limbs)
        {
            float a = MathF.Sin(time * 9f + phase) * swing;
            float b = MathF.Cos(time * 7f + phase * 1.3f) * swing * 0.5f;
            limb.LocalRotation = rest * MathUtil.FromEuler(a, 0f, b);
        }
    }
}
