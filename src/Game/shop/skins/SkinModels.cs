/*
 * Turns a SkinLook into a tree of scene objects whose root carries the SkinInitializer that
 * FakePlayer reads to rewire the rider. Template wraps Build in a delegate, and Build works from
 * top to bottom: it makes the bike and the rider, has ReshapeBike and DressHelmet add or hide
 * parts, lets Glow light a unique skin, then adds effects and label. The order matters, since Glow
 * reaches just the renderers that exist when it runs. No state is kept between builds.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// Builds a skin: the procedural bike and rider in the skin's colours, the bike body and helmet reshaped
/// by its styles, and the skin's own parts (skid marks, trails, start smoke, crown, finish label and
/// confetti) with its <see cref="SkinInitializer"/> pointing at each of them.
/// Tree: root → "Back Rotation Pivot" (at the rear tyre's contact) → the bike and "Main Pivot Default"
/// (the body animator, holding the rider).
/// </summary>
public static class SkinModels
{
    /// <summary>
    /// Nothing is built at this point: the template gets a delegate that calls Build with the
    /// captured look, so models made through it refer to the same SkinLook instance.
    /// </summary>
    public static Template Template(string name, SkinLook look) => new("Skin " + name, () => Build(look));

    /// <summary>
    /// Child names given here match the ones SkinInitializer.GetVariables searches for, so a
    /// renamed part must be renamed there too. The references themselves are assigned directly,
    /// without a search.
    /// </summary>
    public static SceneObject Build(SkinLook look)
    {
        var root = new SceneObject("Skin");
        var skin = root.AddComponent<SkinInitializer>();
        skin.look = look;
        skin.isUniqueSkin = look.Unique;

        // The bike's origin lies midway between the wheels, so the rear one is half a wheel base
        // behind it. With a wheel base of 1.4 the pivot sits at z = -0.7.
        float rear = -Models.WheelBase / 2;
        var backPivot = Models.Pivot(root, "Back Rotation Pivot", new Vector3(0, 0, rear));
        var bike = Models.Bike(look.Bike);
        bike.Transform.SetParent(backPivot.Transform, false);
        // Moves the bike forward by as much as the pivot was moved back (-0.7 + 0.7 = 0), so it
        // stands at the root's origin yet tilts about the rear wheel when the pivot turns.
        bike.Transform.LocalPosition = new Vector3(0, 0, -rear);
        ReshapeBike(bike, look);

        // The same offset brings the rider back over the bike. As a child of the back pivot it
        // tilts with the bike, while motion of this pivot alone moves the rider and the crown but
        // not the bike.
        var mainPivot = Models.Pivot(backPivot, "Main Pivot Default", new Vector3(0, 0, -rear));
        var animator = mainPivot.AddComponent<Animator>();
        var rider = Models.Rider(look.Rider);
        rider.Transform.SetParent(mainPivot.Transform, false);
        // The rider must have the chain Hips, Torso, Head: the "!" marks only quiet the compiler,
        // and a missing link throws here.
        DressHelmet(rider.Transform.Find("Hips")!.Find("Torso")!.Find("Head")!.SceneObject, look);
        // Runs after the bike and helmet are reshaped, so their added accent parts can glow, and
        // before the effects, crown and label exist, so those are left out.
        if (look.Unique) Glow(root, look.Rider.Accent);

        skin._backRotationPivot = backPivot;
        skin._mainAniamtor = animator;
        // Find gives null when the bike has no child of this name; FakePlayer then leaves the
        // rider's wheel references as they were.
        skin._frontWheel = bike.Transform.Find("WheelFront");
        skin._skidMarkController = new SceneObject("Skid Marks trail", root).AddComponent<SkidMarkController>();
        RiderEffects.SkidTrail(skin._skidMarkController, skin._skidMarkController.SceneObject);
        skin._nearMissTrailController = new SceneObject("Near Miss Trails", root).AddComponent<NearMissTrailController>();
        RiderEffects.NearMissTrails(skin._nearMissTrailController, skin._nearMissTrailController.SceneObject);

        // Hangs on the root and not on the back pivot, so the smoke's origin stays put when the
        // bike tilts. The label and the confetti are placed on the root for the same effect.
        var startFx = Models.Pivot(root, "Start FX", new Vector3(0, 0.2f, -0.9f));
        skin._startSmokeParticles = startFx.AddComponent<StartSmokeParticles>();
        RiderEffects.StartSmoke(skin._startSmokeParticles, startFx, Vector3.Zero);

        // Sits under the main pivot, so the crown follows the body animator's motion.
        var crown = Models.Pivot(mainPivot, "Crown", new Vector3(0, 2.05f, -0.1f));
        skin._crownController = crown.AddComponent<CrownController>();
        RiderEffects.Crown(skin._crownController, crown, Vector3.Zero);

        var wrapper = Models.Pivot(root, "TextMultiplyer", new Vector3(0, 2.6f, 0));
        var labelPivot = Models.Pivot(wrapper, "textAnim Wrapper", Vector3.Zero);
        var labelAnimator = labelPivot.AddComponent<Animator>();
        var text = new SceneObject("Text (TMP)", labelPivot).AddComponent<TextRenderer>();
        text.Size = 0.6f;
        text.Color = UiColors.Gold;
        // The label starts hidden, and the wrapper is the object to switch on, since the animator
        // and the text both lie beneath it.
        wrapper.SetActive(false);
        skin._finishMultiplyVariables = new SkinInitializer.FinishMultiplyVariables
        {
            multiplyTextWrapper = wrapper, multiplyText = text, multiplyAnimator = labelAnimator,
        };

        var confetti = Models.Pivot(root, "FX_Confetti_01", new Vector3(0, 1.2f, -0.6f));
        // PlayOnEnable ties the burst to activation: the object is switched off on the next line,
        // and switching it on later starts the confetti.
        skin._finishPlayerTrailParticles = confetti.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti(), PlayOnEnable = true });
        confetti.SetActive(false);
        // Last, so the animator's clips find the whole model.
        animator.Controller = look.Unique ? RiderAnimation.Unique : RiderAnimation.Ordinary;
        return root;
    }

    static class UiColors
    {
        public static readonly Color Gold = Color.FromHex("#FFD23F");
    }

    // ---- bike bodies ----

    static void ReshapeBike(SceneObject bike, SkinLook look)
    {
        // New parts become children of "Body" and so use its local space. That child must exist,
        // or this line throws.
        var body = bike.Transform.Find("Body")!.SceneObject;
        var b = look.Bike;
        // Each style hides the stock parts it replaces and adds its own in the bike's colours. A
        // value without a case leaves the stock body as it is.
        switch (look.Body)
        {
            case BikeStyle.Sport:
                break;
            case BikeStyle.Naked:
                Hide(body, "Fairing", "Windscreen");
                Models.Part(body, "RoundLamp", PrimitiveShape.Sphere, new Vector3(0, 0.92f, 0.62f), new Vector3(0.2f, 0.2f, 0.12f), b.Accent);
                Models.Part(body, "Radiator", PrimitiveShape.Cube, new Vector3(0, 0.62f, 0.36f), new Vector3(0.34f, 0.2f, 0.05f), b.Frame);
                break;
            case BikeStyle.Dirt:
                Hide(body, "Fairing", "Windscreen", "Tail");
                Models.Part(body, "FenderFront", PrimitiveShape.Cube, new Vector3(0, 0.82f, 0.78f), new Vector3(0.16f, 0.04f, 0.42f), b.Body, new Vector3(-12, 0, 0));
                Models.Part(body, "NumberPlate", PrimitiveShape.Cube, new Vector3(0, 1.0f, 0.6f), new Vector3(0.3f, 0.26f, 0.03f), b.Accent, new Vector3(-20, 0, 0));
                Models.Part(body, "FenderRear", PrimitiveShape.Cube, new Vector3(0, 0.95f, -0.72f), new Vector3(0.22f, 0.04f, 0.5f), b.Body, new Vector3(-18, 0, 0));
                Models.Part(body, "SidePanel", PrimitiveShape.Cube, new Vector3(0, 0.78f, -0.36f), new Vector3(0.34f, 0.2f, 0.3f), b.Accent);
                break;
            case BikeStyle.Chopper:
                Hide(body, "Fairing", "Windscreen", "Stripe");
                Models.Part(body, "Teardrop", PrimitiveShape.Sphere, new Vector3(0, 0.84f, 0.22f), new Vector3(0.34f, 0.24f, 0.62f), b.Body);
                Models.Part(body, "SissyBar", PrimitiveShape.Cube, new Vector3(0, 1.12f, -0.62f), new Vector3(0.24f, 0.5f, 0.04f), b.Rim, new Vector3(-10, 0, 0));
                Models.Part(body, "ApeBars", PrimitiveShape.Cube, new Vector3(0, 1.22f, 0.52f), new Vector3(0.5f, 0.05f, 0.05f), b.Rim);
                Models.Part(body, "Pipes", PrimitiveShape.Cylinder, new Vector3(-0.2f, 0.38f, -0.35f), new Vector3(0.09f, 0.7f, 0.09f), b.Rim, new Vector3(84, 0, 0));
                break;
            // Hides nothing: the screen, bags and case are added on top of the complete stock
            // body.
            case BikeStyle.Tourer:
                Models.Part(body, "TallScreen", PrimitiveShape.Cube, new Vector3(0, 1.18f, 0.56f), new Vector3(0.42f, 0.34f, 0.03f), new Color(0.75f, 0.88f, 0.97f, 0.55f), new Vector3(-25, 0, 0));
                Models.Part(body, "BagL", PrimitiveShape.Cube, new Vector3(-0.3f, 0.66f, -0.5f), new Vector3(0.2f, 0.3f, 0.42f), b.Body);
                Models.Part(body, "BagR", PrimitiveShape.Cube, new Vector3(0.3f, 0.66f, -0.5f), new Vector3(0.2f, 0.3f, 0.42f), b.Body);
                Models.Part(body, "TopCase", PrimitiveShape.Cube, new Vector3(0, 1.02f, -0.78f), new Vector3(0.36f, 0.26f, 0.3f), b.Accent);
                break;
            case BikeStyle.Rocket:
                Hide(body, "Windscreen", "Tail");
                // The 90 degree turn about X lays the cone's Y size along the bike, so 0.42 is its
                // length and not its height. The booster is turned the same way.
                Models.Part(body, "Nose", PrimitiveShape.Cone, new Vector3(0, 0.84f, 0.8f), new Vector3(0.3f, 0.42f, 0.3f), b.Accent, new Vector3(90, 0, 0));
                Models.Part(body, "Booster", PrimitiveShape.Cylinder, new Vector3(0, 0.9f, -0.7f), new Vector3(0.3f, 0.36f, 0.3f), b.Frame, new Vector3(90, 0, 0));
                // The side fins mirror each other: both the X offset and the roll about Z change
                // sign.
                Models.Part(body, "FinL", PrimitiveShape.Cube, new Vector3(-0.3f, 0.95f, -0.7f), new Vector3(0.3f, 0.04f, 0.28f), b.Body, new Vector3(0, 0, 20));
                Models.Part(body, "FinR", PrimitiveShape.Cube, new Vector3(0.3f, 0.95f, -0.7f), new Vector3(0.3f, 0.04f, 0.28f), b.Body, new Vector3(0, 0, -20));
                Models.Part(body, "FinTop", PrimitiveShape.Cube, new Vector3(0, 1.16f, -0.72f), new Vector3(0.04f, 0.3f, 0.28f), b.Body);
                break;
        }
    }

    /// <summary>
    /// Switches parts off without destroying them. A name that is not found is skipped silently, so
    /// a misspelt one leaves its part visible.
    /// </summary>
    static void Hide(SceneObject body, params string[] parts)
    {
        foreach (var name in parts)
        {
            var t = body.Transform.Find(name);
            if (t != null) t.SceneObject.SetActive(false);
        }
    }

    // ---- helmets ----

    static void DressHelmet(SceneObject head, SkinLook look)
    {
        // Parts are children of the head and move with it. They mostly use the rider's accent, the
        // colour Glow looks for, so another colour here would keep a part from glowing.
        var r = look.Rider;
        switch (look.Helmet)
        {
            case HelmetStyle.Round:
                break;
            case HelmetStyle.Mohawk:
                // Five blocks run from z = -0.12 to 0.12, and |i - 2| makes the middle one
                // highest: i = 2 gives y 0.32 and height 0.14, while i = 0 and i = 4 give 0.296
                // and 0.10.
                for (int i = 0; i < 5; i++)
                    Models.Part(head, "Crest" + i, PrimitiveShape.Cube, new Vector3(0, 0.32f - 0.012f * Math.Abs(i - 2), -0.12f + i * 0.06f),
                        new Vector3(0.04f, 0.14f - 0.02f * Math.Abs(i - 2), 0.05f), r.Accent);
                break;
            case HelmetStyle.Horns:
                // x is the side's sign, used for both place and tilt: -1 gives X -0.15 with a roll
                // of +28 degrees, +1 gives 0.15 with -28, so both horns lean outwards.
                foreach (var x in new[] { -1f, 1f })
                    Models.Part(head, x < 0 ? "HornL" : "HornR", PrimitiveShape.Cone, new Vector3(0.15f * x, 0.3f, 0), new Vector3(0.07f, 0.2f, 0.07f), r.Accent, new Vector3(0, 0, -28 * x));
                break;
            case HelmetStyle.Ears:
                foreach (var x in new[] { -1f, 1f })
                    Models.Part(head, x < 0 ? "EarL" : "EarR", PrimitiveShape.Cone, new Vector3(0.1f * x, 0.31f, -0.02f), new Vector3(0.1f, 0.12f, 0.05f), r.Accent, new Vector3(0, 0, -12 * x));
                break;
            case HelmetStyle.Spikes:
                // Each spike is lower, further back and tilted more than the one before: from y
                // 0.30, z -0.06, -20 degrees at i = 0 to y 0.24, z -0.27, -56 degrees at i = 3.
                for (int i = 0; i < 4; i++)
                    Models.Part(head, "Spike" + i, PrimitiveShape.Cone, new Vector3(0, 0.3f - 0.02f * i, -0.06f - i * 0.07f), new Vector3(0.05f, 0.12f, 0.05f), r.Accent, new Vector3(-20 - i * 12, 0, 0));
                break;
            case HelmetStyle.Antenna:
                Models.Part(head, "Mast", PrimitiveShape.Cylinder, new Vector3(0.08f, 0.42f, -0.04f), new Vector3(0.02f, 0.22f, 0.02f), r.Boots);
                Models.Part(head, "Tip", PrimitiveShape.Sphere, new Vector3(0.08f, 0.54f, -0.04f), new Vector3(0.06f, 0.06f, 0.06f), r.Accent);
                break;
            case HelmetStyle.Halo:
                Models.Part(head, "Halo", PrimitiveShape.Cylinder, new Vector3(0, 0.42f, 0), new Vector3(0.34f, 0.02f, 0.34f), r.Accent);
                break;
        }
    }

    /// <summary>A unique skin's accents glow, so it stands out at a glance on the road.</summary>
    static void Glow(SceneObject root, Color accent)
    {
        // Includes inactive objects, so stock parts hidden by the bike style are checked as well.
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var material = renderer.SharedMaterial;
            // The match is on the exact colour, so a bike part glows only when its colour equals
            // the rider's accent.
            if (material.Color == accent) renderer.Material.Emission = 0.6f;
        }
    }
}
