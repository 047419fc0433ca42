using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// Builds the looks of a rider's effects for the rider templates and the skin models: the skid trail, the
/// exhaust and its boost flame, the near-miss trails and burst, the crown and the countdown smoke. Places
/// are in the bike's space (rear tyre at z = −0.7), each hung under the object given.
/// </summary>
public static class RiderEffects
{
    static readonly Vector3 RearContact = new(0, 0.03f, -Models.WheelBase / 2);
    static readonly Vector3 ExhaustTip = new(0.18f, 0.4f, -0.78f);

    /// <summary>A flat dark trail on the road under the rear tyre, not drawing until the speed controller starts it.</summary>
    public static TrailRenderer SkidTrail(SkidMarkController controller, SceneObject parent, Vector3 at)
    {
        var o = new SceneObject("Skid Mark", parent);
        o.Transform.LocalPosition = at;
        var trail = o.AddComponent<TrailRenderer>();
        trail.Alignment = TrailAlignment.Flat;
        trail.Width = 0.16f;
        trail.Time = 2.5f;
        trail.Emitting = false;
        controller.skidMarkRenderer = trail;
        return trail;
    }

    public static TrailRenderer SkidTrail(SkidMarkController controller, SceneObject parent) => SkidTrail(controller, parent, RearContact);

    /// <summary>The exhaust smoke, on, and the boost flame, off, at the exhaust's tip pointing back.</summary>
    public static void Exhaust(BoostParticleController controller, SceneObject parent)
    {
        controller._regularParticles = Emitter(parent, "Exhaust Smoke", ExhaustTip, ParticlePresets.Exhaust(), on: true);
        // Bigger and longer than the engine's preset, so the flame reads on a phone behind a boosting bike.
        var flame = ParticlePresets.BoostFlame();
        flame.SizeMin = 0.22f; flame.SizeMax = 0.34f; flame.EndSize = 0.5f; flame.LifeMin = 0.2f; flame.LifeMax = 0.35f; flame.Rate = 110f; flame.MaxParticles = 160;
        controller._boostParticles = Emitter(parent, "Boost Flame", ExhaustTip, flame, on: false);
    }

    static SceneObject Emitter(SceneObject parent, string name, Vector3 at, ParticleSettings settings, bool on)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        o.AddComponent(new ParticleSystem { Settings = settings, PlayOnEnable = true });
        o.SetActive(on);
        return o;
    }

    /// <summary>Colours and widths of the near-miss trail looks, level 1 upward.</summary>
    static readonly (string Hex, float Width)[] TrailLooks = [("#4CC9F0", 0.3f), ("#B5179E", 0.45f), ("#FFD60A", 0.6f)];

    /// <summary>The trail looks behind the rider's back (all off) and the burst a near miss plays.</summary>
    public static void NearMissTrails(NearMissTrailController controller, SceneObject parent, Vector3 at)
    {
        for (int i = 0; i < TrailLooks.Length; i++)
        {
            var o = new SceneObject("Near Miss Trail " + (i + 1), parent);
            o.Transform.LocalPosition = at;
            var c = Color.FromHex(TrailLooks[i].Hex);
            o.AddComponent(new TrailRenderer
            {
                Alignment = TrailAlignment.View, Width = TrailLooks[i].Width, Time = 0.6f, MinVertexDistance = 0.4f,
                StartColor = c with { A = 0.85f }, EndColor = c with { A = 0f },
            });
            o.SetActive(false);
            controller.nearMissTrails.Add(o);
        }
        var burst = new SceneObject("Near Miss Burst", parent);
        burst.Transform.LocalPosition = at;
        controller._nearMissParticles = burst.AddComponent(new ParticleSystem
        {
            Settings = new ParticleSettings
            {
                Looping = false, Duration = 0.1f, Rate = 0, Burst = 28, MaxParticles = 40, LifeMin = 0.25f, LifeMax = 0.5f,
                SpeedMin = 3f, SpeedMax = 6f, SizeMin = 0.08f, SizeMax = 0.14f, EndSize = 0.2f, ConeAngle = 180f, Drag = 3f,
                Colors = [Color.FromHex("#4CC9F0"), Color.FromHex("#F1FAEE")],
            },
        });
    }

    public static void NearMissTrails(NearMissTrailController controller, SceneObject parent) => NearMissTrails(controller, parent, new Vector3(0, 0.85f, -0.8f));

    /// <summary>A gold crown hung at <paramref name="at"/> under <paramref name="parent"/>, hidden until the rider leads.</summary>
    public static void Crown(CrownController controller, SceneObject parent, Vector3 at)
    {
        var crown = Models.Pivot(parent, "Crown Look", at);
        var gold = Color.FromHex("#FFC300");
        var band = Models.Part(crown, "Band", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.3f), gold);
        band.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = 0.35f;
        controller._crownRenderer = band.GetComponent<MeshRenderer>();
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            var point = Models.Part(crown, "Point" + i, PrimitiveShape.Cone, new Vector3(MathF.Sin(a) * 0.12f, 0.1f, MathF.Cos(a) * 0.12f), new Vector3(0.07f, 0.12f, 0.07f), gold);
            controller.crownParts.Add(point.GetComponent<MeshRenderer>()!);
        }
        var jewel = Models.Part(crown, "Jewel", PrimitiveShape.Sphere, new Vector3(0, 0, 0.15f), new Vector3(0.06f), Color.FromHex("#E63946"));
        controller.crownParts.Add(jewel.GetComponent<MeshRenderer>()!);
        controller.ChangeCrownStatus(false);
    }

    /// <summary>Tyre smoke at the rear wheel, played while the countdown runs.</summary>
    public static void StartSmoke(StartSmokeParticles controller, SceneObject parent, Vector3 at)
    {
        var o = new SceneObject("Start Smoke", parent);
        o.Transform.LocalPosition = at;
        var settings = ParticlePresets.Smoke();
        settings.Rate = 35f;
        controller.startDriveParticles = o.AddComponent(new ParticleSystem { Settings = settings });
    }

    public static void StartSmoke(StartSmokeParticles controller, SceneObject parent) => StartSmoke(controller, parent, new Vector3(0, 0.15f, -0.9f));
}
