using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Procedural models as object trees of renderers, built from primitives. Every model stands on y = 0 and
/// faces +Z. Named parts ("WheelFront", "ArmL", …) are pivots that animation can turn; find them with
/// <c>Transform.Find</c>.
/// </summary>
public static class Models
{
    /// <summary>A part of a model: a renderer on its own object under <paramref name="parent"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        o.AddComponent(new MeshRenderer { Shape = shape, SharedMaterial = new Material(name, color) });
        return o;
    }

    /// <summary>An empty joint under <paramref name="parent"/>; turning it turns what hangs below it.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    static SceneObject MeshPart(SceneObject parent, string name, MeshData mesh, Vector3 position, Color color, Vector3 euler = default, Vector3? scale = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        if (scale != null) o.Transform.LocalScale = scale.Value;
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(name, color) });
        return o;
    }

    static void Shadow(SceneObject o, float radius, float length)
    {
        o.AddComponent(new BlobShadow { Radius = radius, Length = length });
    }

    // ---------------------------------------------------------------- bike and rider

    public const float WheelRadius = 0.34f;
    public const float WheelBase = 1.4f;

    /// <summary>A motorbike: "WheelFront"/"WheelBack" (turn about X), "Fork" and "Handlebars" (steer about Y), "Body", "Seat", "Exhaust".</summary>
    public static SceneObject Bike(BikeLook look)
    {
        var bike = new SceneObject("Bike");
        float r = WheelRadius, half = WheelBase / 2;
        foreach (var (name, z) in new[] { ("WheelBack", -half), ("WheelFront", half) })
        {
            var pivot = Pivot(bike, name, new Vector3(0, r, z));
            Part(pivot, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(r * 2, 0.16f, r * 2), Looks.TyreColor, new Vector3(0, 0, 90));
            Part(pivot, "Rim", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(r * 1.2f, 0.18f, r * 1.2f), look.Rim, new Vector3(0, 0, 90));
            Part(pivot, "Spoke", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.19f, 0.06f, r * 1.6f), look.Frame);
        }
        var body = Pivot(bike, "Body", new Vector3(0, 0, 0));
        Part(body, "Frame", PrimitiveShape.Cube, new Vector3(0, 0.55f, -0.05f), new Vector3(0.18f, 0.14f, 1.1f), look.Frame, new Vector3(-8, 0, 0));
        Part(body, "Tank", PrimitiveShape.Cube, new Vector3(0, 0.8f, 0.2f), new Vector3(0.38f, 0.26f, 0.55f), look.Body, new Vector3(-6, 0, 0));
        Part(body, "Fairing", PrimitiveShape.Cube, new Vector3(0, 0.82f, 0.55f), new Vector3(0.34f, 0.36f, 0.22f), look.Body, new Vector3(-25, 0, 0));
        Part(body, "Windscreen", PrimitiveShape.Cube, new Vector3(0, 1.03f, 0.6f), new Vector3(0.28f, 0.16f, 0.03f), new Color(0.7f, 0.85f, 0.95f, 0.6f), new Vector3(-35, 0, 0));
        Part(body, "Stripe", PrimitiveShape.Cube, new Vector3(0, 0.82f, 0.2f), new Vector3(0.39f, 0.06f, 0.5f), look.Accent, new Vector3(-6, 0, 0));
        Part(body, "Engine", PrimitiveShape.Cube, new Vector3(0, 0.45f, 0.05f), new Vector3(0.3f, 0.26f, 0.4f), look.Frame);
        Part(body, "Seat", PrimitiveShape.Cube, new Vector3(0, 0.86f, -0.3f), new Vector3(0.3f, 0.1f, 0.5f), look.Seat);
        Part(body, "Tail", PrimitiveShape.Cube, new Vector3(0, 0.86f, -0.65f), new Vector3(0.26f, 0.16f, 0.3f), look.Body, new Vector3(12, 0, 0));
        Part(body, "Swingarm", PrimitiveShape.Cube, new Vector3(0, r + 0.05f, -half / 2), new Vector3(0.2f, 0.06f, half), look.Frame, new Vector3(-6, 0, 0));
        var exhaust = Part(body, "Exhaust", PrimitiveShape.Cylinder, new Vector3(0.18f, 0.42f, -0.5f), new Vector3(0.1f, 0.5f, 0.1f), look.Rim, new Vector3(80, 0, 0));
        Pivot(bike, "ExhaustTip", new Vector3(0.18f, 0.4f, -0.78f)).Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        _ = exhaust;
        var fork = Pivot(bike, "Fork", new Vector3(0, 0.95f, half - 0.12f));
        Part(fork, "ForkTube", PrimitiveShape.Cube, new Vector3(0, -0.3f, 0.06f), new Vector3(0.22f, 0.62f, 0.05f), look.Rim, new Vector3(-20, 0, 0));
        var bars = Pivot(fork, "Handlebars", new Vector3(0, 0.06f, -0.05f));
        Part(bars, "Bar", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.04f, 0.66f, 0.04f), look.Frame, new Vector3(0, 0, 90));
        Part(bars, "GripL", PrimitiveShape.Cube, new Vector3(-0.3f, 0, 0), new Vector3(0.12f, 0.06f, 0.06f), Looks.TyreColor);
        Part(bars, "GripR", PrimitiveShape.Cube, new Vector3(0.3f, 0, 0), new Vector3(0.12f, 0.06f, 0.06f), Looks.TyreColor);
        Part(body, "Headlight", PrimitiveShape.Sphere, new Vector3(0, 0.78f, 0.68f), new Vector3(0.14f, 0.12f, 0.06f), Color.FromHex("#FFF9DB"));
        Shadow(bike, 0.45f, 1.2f);
        return bike;
    }

    /// <summary>
    /// A rider seated for riding: "Hips" → "Torso" → "Head" (helmet, "Visor"), "ArmL"/"ArmR" → "ForearmL"/"ForearmR",
    /// "LegL"/"LegR" → "ShinL"/"ShinR". Pivots sit at the joints; the rest pose is the riding crouch.
    /// </summary>
    public static SceneObject Rider(RiderLook look)
    {
        var rider = new SceneObject("Rider");
        var hips = Pivot(rider, "Hips", new Vector3(0, 0.95f, -0.3f));
        Part(hips, "Pelvis", PrimitiveShape.Cube, new Vector3(0, 0.05f, 0), new Vector3(0.34f, 0.16f, 0.22f), look.Suit);
        var torso = Pivot(hips, "Torso", new Vector3(0, 0.1f, 0));
        torso.Transform.LocalEulerAngles = new Vector3(38, 0, 0);
        Part(torso, "Chest", PrimitiveShape.Cube, new Vector3(0, 0.26f, 0), new Vector3(0.38f, 0.5f, 0.24f), look.Suit);
        Part(torso, "ChestStripe", PrimitiveShape.Cube, new Vector3(0, 0.3f, 0.005f), new Vector3(0.39f, 0.08f, 0.245f), look.Accent);
        Part(torso, "Number", PrimitiveShape.Cube, new Vector3(0, 0.3f, -0.123f), new Vector3(0.2f, 0.2f, 0.01f), look.Accent);
        var head = Pivot(torso, "Head", new Vector3(0, 0.56f, 0.02f));
        head.Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
        Part(head, "Neck", PrimitiveShape.Cube, new Vector3(0, -0.02f, 0), new Vector3(0.09f, 0.1f, 0.09f), look.Skin);
        Part(head, "Helmet", PrimitiveShape.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.32f, 0.32f, 0.34f), look.Helmet);
        Part(head, "Visor", PrimitiveShape.Sphere, new Vector3(0, 0.15f, 0.07f), new Vector3(0.26f, 0.14f, 0.22f), look.Visor);
        Part(head, "HelmetStripe", PrimitiveShape.Cube, new Vector3(0, 0.26f, -0.02f), new Vector3(0.05f, 0.05f, 0.22f), look.Accent);
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Pivot(torso, "Arm" + side, new Vector3(0.23f * x, 0.46f, 0));
            // Reaching forward and down to the grips from the leaning torso.
            arm.Transform.LocalEulerAngles = new Vector3(-84, 0, -8 * x);
            Part(arm, "UpperArm" + side, PrimitiveShape.Cube, new Vector3(0, -0.16f, 0), new Vector3(0.11f, 0.32f, 0.11f), look.Suit);
            var fore = Pivot(arm, "Forearm" + side, new Vector3(0, -0.32f, 0));
            fore.Transform.LocalEulerAngles = new Vector3(-12, 0, 0);
            Part(fore, "Lower" + side, PrimitiveShape.Cube, new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.28f, 0.1f), look.Suit);
            Part(fore, "Glove" + side, PrimitiveShape.Cube, new Vector3(0, -0.31f, 0), new Vector3(0.11f, 0.09f, 0.11f), look.Boots);
            var leg = Pivot(hips, "Leg" + side, new Vector3(0.12f * x, 0.02f, 0.02f));
            leg.Transform.LocalEulerAngles = new Vector3(-75, 0, 0);
            Part(leg, "Thigh" + side, PrimitiveShape.Cube, new Vector3(0, -0.2f, 0), new Vector3(0.15f, 0.42f, 0.16f), look.Suit);
            var shin = Pivot(leg, "Shin" + side, new Vector3(0, -0.4f, 0));
            shin.Transform.LocalEulerAngles = new Vector3(110, 0, 0);
            Part(shin, "Calf" + side, PrimitiveShape.Cube, new Vector3(0, -0.18f, 0), new Vector3(0.12f, 0.36f, 0.13f), look.Suit);
            Part(shin, "Boot" + side, PrimitiveShape.Cube, new Vector3(0, -0.38f, 0.05f), new Vector3(0.13f, 0.1f, 0.22f), look.Boots);
        }
        return rider;
    }

    /// <summary>Length of a <see cref="RiderPart.Arm"/> and a <see cref="RiderPart.Leg"/>, shoulder to glove and hip to boot.</summary>
    public const float RiderArmLength = 0.62f, RiderLegLength = 0.85f;

    /// <summary>Height of a <see cref="RiderPart.Torso"/>, pelvis to collar.</summary>
    public const float RiderTorsoHeight = 0.66f;

    /// <summary>
    /// One loose piece of a rider, for a body of its own, centred on its object: the torso (pelvis and chest, the
    /// number on the back), the head (helmet centred, neck below), or an arm or a leg hanging straight down
    /// from its joint at the top, the boot's toe towards +Z.
    /// </summary>
    public static SceneObject RiderPiece(RiderLook look, RiderPart part)
    {
        var o = new SceneObject(part.ToString());
        switch (part)
        {
            case RiderPart.Torso:
                Part(o, "Pelvis", PrimitiveShape.Cube, new Vector3(0, -0.25f, 0), new Vector3(0.34f, 0.16f, 0.22f), look.Suit);
                Part(o, "Chest", PrimitiveShape.Cube, new Vector3(0, 0.08f, 0), new Vector3(0.38f, 0.5f, 0.24f), look.Suit);
                Part(o, "ChestStripe", PrimitiveShape.Cube, new Vector3(0, 0.12f, 0.005f), new Vector3(0.39f, 0.08f, 0.245f), look.Accent);
                Part(o, "Number", PrimitiveShape.Cube, new Vector3(0, 0.12f, -0.123f), new Vector3(0.2f, 0.2f, 0.01f), look.Accent);
                break;
            case RiderPart.Head:
                Part(o, "Neck", PrimitiveShape.Cube, new Vector3(0, -0.16f, 0), new Vector3(0.09f, 0.1f, 0.09f), look.Skin);
                Part(o, "Helmet", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.32f, 0.32f, 0.34f), look.Helmet);
                Part(o, "Visor", PrimitiveShape.Sphere, new Vector3(0, 0.01f, 0.07f), new Vector3(0.26f, 0.14f, 0.22f), look.Visor);
                Part(o, "HelmetStripe", PrimitiveShape.Cube, new Vector3(0, 0.12f, -0.02f), new Vector3(0.05f, 0.05f, 0.22f), look.Accent);
                break;
            case RiderPart.Arm:
                Part(o, "UpperArm", PrimitiveShape.Cube, new Vector3(0, 0.15f, 0), new Vector3(0.11f, 0.32f, 0.11f), look.Suit);
                Part(o, "Lower", PrimitiveShape.Cube, new Vector3(0, -0.13f, 0), new Vector3(0.1f, 0.24f, 0.1f), look.Suit);
                Part(o, "Glove", PrimitiveShape.Cube, new Vector3(0, -0.265f, 0), new Vector3(0.11f, 0.09f, 0.11f), look.Boots);
                break;
            case RiderPart.Leg:
                Part(o, "Thigh", PrimitiveShape.Cube, new Vector3(0, 0.215f, 0), new Vector3(0.15f, 0.42f, 0.16f), look.Suit);
                Part(o, "Calf", PrimitiveShape.Cube, new Vector3(0, -0.17f, 0), new Vector3(0.12f, 0.36f, 0.13f), look.Suit);
                Part(o, "Boot", PrimitiveShape.Cube, new Vector3(0, -0.375f, 0.05f), new Vector3(0.13f, 0.1f, 0.22f), look.Boots);
                break;
        }
        return o;
    }

    /// <summary>A rider on a bike under one root "RiderOnBike", with a blob shadow and (optionally) exhaust smoke at "ExhaustTip".</summary>
    public static SceneObject RiderOnBike(RiderLook rider, BikeLook bike, bool exhaust = true)
    {
        var root = new SceneObject("RiderOnBike");
        Bike(bike).Transform.SetParent(root.Transform, false);
        Rider(rider).Transform.SetParent(root.Transform, false);
        if (exhaust)
        {
            var tip = root.Transform.Find("Bike")!.Find("ExhaustTip")!;
            var fx = new SceneObject("ExhaustSmoke", tip.SceneObject);
            fx.AddComponent(new ParticleSystem { Settings = ParticlePresets.Exhaust(), PlayOnEnable = true });
        }
        return root;
    }

    // ---------------------------------------------------------------- course props

    public static SceneObject Coin()
    {
        var coin = new SceneObject("Coin");
        var spin = Pivot(coin, "Spin", new Vector3(0, 0.8f, 0));
        Part(spin, "Face", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.1f, 0.6f), Color.FromHex("#FFC300"), new Vector3(90, 0, 0));
        Part(spin, "Inner", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.12f, 0.42f), Color.FromHex("#FFE066"), new Vector3(90, 0, 0));
        Shadow(coin, 0.25f, 0.25f);
        return coin;
    }

    /// <summary>A striped road barrier, 2 m wide.</summary>
    public static SceneObject Barrier(float width = 2f)
    {
        var o = new SceneObject("Barrier");
        var red = Color.FromHex("#E63946"); var white = Color.FromHex("#F1FAEE");
        int stripes = Math.Max(2, (int)(width / 0.4f));
        float w = width / stripes;
        for (int i = 0; i < stripes; i++)
            Part(o, "Stripe" + i, PrimitiveShape.Cube, new Vector3(-width / 2 + w * (i + 0.5f), 0.75f, 0), new Vector3(w, 0.3f, 0.12f), i % 2 == 0 ? red : white);
        Part(o, "LegL", PrimitiveShape.Cube, new Vector3(-width / 2 + 0.15f, 0.3f, 0), new Vector3(0.08f, 0.6f, 0.5f), Color.FromHex("#6C757D"));
        Part(o, "LegR", PrimitiveShape.Cube, new Vector3(width / 2 - 0.15f, 0.3f, 0), new Vector3(0.08f, 0.6f, 0.5f), Color.FromHex("#6C757D"));
        Shadow(o, width / 2, 0.5f);
        return o;
    }

    public static SceneObject TrafficCone()
    {
        var o = new SceneObject("TrafficCone");
        Part(o, "Base", PrimitiveShape.Cube, new Vector3(0, 0.025f, 0), new Vector3(0.45f, 0.05f, 0.45f), Color.FromHex("#FB5607"));
        Part(o, "Cone", PrimitiveShape.Cone, new Vector3(0, 0.38f, 0), new Vector3(0.34f, 0.7f, 0.34f), Color.FromHex("#FB5607"));
        Part(o, "Band", PrimitiveShape.Cylinder, new Vector3(0, 0.42f, 0), new Vector3(0.2f, 0.1f, 0.2f), Color.White);
        Shadow(o, 0.25f, 0.25f);
        return o;
    }

    /// <summary>A box crate obstacle.</summary>
    public static SceneObject Crate(float size = 1f)
    {
        var o = new SceneObject("Crate");
        Part(o, "Box", PrimitiveShape.Cube, new Vector3(0, size / 2, 0), new Vector3(size), Color.FromHex("#C68B59"));
        Part(o, "Band", PrimitiveShape.Cube, new Vector3(0, size / 2, 0), new Vector3(size * 1.02f, size * 0.15f, size * 1.02f), Color.FromHex("#8D5B3A"));
        Shadow(o, size * 0.6f, size * 0.6f);
        return o;
    }

    /// <summary>A ramp rising along +Z to <paramref name="height"/> over <paramref name="length"/>.</summary>
    public static SceneObject Ramp(float width = 3f, float length = 4f, float height = 1.2f)
    {
        var o = new SceneObject("Ramp");
        var wedge = Primitives.Extrude([new(0, 0), new(length, 0), new(length, height)], width, Color.White, "RampWedge");
        // The outline lies in XY with the run along X; turn it so the run goes along +Z and the width along X.
        MeshPart(o, "Deck", wedge, new Vector3(0, 0, -length / 2), Color.FromHex("#FFB703"), new Vector3(0, -90, 0));
        for (int i = 0; i < 3; i++)
        {
            float z = -length / 2 + length * (i + 0.5f) / 3f;
            float y = height * (i + 0.5f) / 3f;
            Part(o, "Chevron" + i, PrimitiveShape.Cube, new Vector3(0, y + 0.02f, z), new Vector3(width * 0.6f, 0.03f, 0.25f), Color.FromHex("#212529"), new Vector3(-MathF.Atan2(height, length) * 180 / MathF.PI, 0, 0));
        }
        Shadow(o, width / 2, length / 2);
        return o;
    }

    /// <summary>A glowing pad with arrows that speeds riders up.</summary>
    public static SceneObject Booster(float width = 2.5f, float length = 3f)
    {
        var o = new SceneObject("Booster");
        var pad = Part(o, "Pad", PrimitiveShape.Cube, new Vector3(0, 0.03f, 0), new Vector3(width, 0.06f, length), Color.FromHex("#00B4D8"));
        pad.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = 0.5f;
        var arrow = ArrowMesh();
        for (int i = 0; i < 3; i++)
        {
            var a = MeshPart(o, "Arrow" + i, arrow, new Vector3(0, 0.07f, -length / 3 + i * length / 3), Color.FromHex("#CAF0F8"), new Vector3(90, 0, 0), new Vector3(width * 0.35f, length * 0.18f, 0.02f));
            a.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = 0.8f;
        }
        return o;
    }

    static MeshData? arrowMesh;

    /// <summary>An arrow outline pointing +Y in its own plane, 2 m tall and 1.2 m wide.</summary>
    public static MeshData ArrowMesh() => arrowMesh ??= Primitives.Extrude(
        [new(0, 1), new(-0.6f, 0.2f), new(-0.25f, 0.2f), new(-0.25f, -1), new(0.25f, -1), new(0.25f, 0.2f), new(0.6f, 0.2f)], 1f, Color.White, "Arrow");

    /// <summary>The aiming arrow of the finish, lying flat and pointing +Z.</summary>
    public static SceneObject Arrow(Color? color = null)
    {
        var o = new SceneObject("Arrow");
        MeshPart(o, "Shape", ArrowMesh(), new Vector3(0, 0.1f, 0), color ?? Color.FromHex("#FFD60A"), new Vector3(90, 0, 0), new Vector3(0.6f, 0.8f, 0.1f));
        return o;
    }

    /// <summary>A flag on a pole; "Cloth" is the part to wave.</summary>
    public static SceneObject Flag(Color color)
    {
        var o = new SceneObject("Flag");
        Part(o, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.08f, 3f, 0.08f), Color.FromHex("#DEE2E6"));
        var cloth = Pivot(o, "Cloth", new Vector3(0, 2.6f, 0));
        Part(cloth, "Sheet", PrimitiveShape.Cube, new Vector3(0.45f, 0, 0), new Vector3(0.9f, 0.6f, 0.03f), color);
        Shadow(o, 0.2f, 0.2f);
        return o;
    }

    /// <summary>
    /// Height of the middle of the finish gate's banner above the road. The race cameras ride 3 to 5 m above the
    /// rider and a rider who loses stops just past the line, so the camera often parks under the gate: a banner
    /// at their height would pass through the near plane and fill the picture's top with its checks. Much higher,
    /// it would hide behind the race screen's top bar long before the rider reaches it.
    /// </summary>
    public const float FinishGateBannerHeight = 6.5f;

    /// <summary>The finish gate spanning a road of <paramref name="width"/>, with a chequered banner.</summary>
    public static SceneObject FinishGate(float width = 8f)
    {
        var o = new SceneObject("FinishGate");
        var post = Color.FromHex("#343A40");
        int cols = 16, rows = 2;
        float cw = (width + 0.2f) / cols, ch = 0.5f;
        float postHeight = FinishGateBannerHeight + ch * rows / 2;
        Part(o, "PostL", PrimitiveShape.Cube, new Vector3(-width / 2 - 0.3f, postHeight / 2, 0), new Vector3(0.4f, postHeight, 0.4f), post);
        Part(o, "PostR", PrimitiveShape.Cube, new Vector3(width / 2 + 0.3f, postHeight / 2, 0), new Vector3(0.4f, postHeight, 0.4f), post);
        var banner = Pivot(o, "Banner", new Vector3(0, FinishGateBannerHeight, 0));
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                Part(banner, $"Check{r}_{c}", PrimitiveShape.Cube, new Vector3(-width / 2 - 0.1f + cw * (c + 0.5f), ch * (r - 0.5f), 0), new Vector3(cw, ch, 0.1f), (r + c) % 2 == 0 ? Color.White : Color.FromHex("#111111"));
        // The word sits on a plate in the banner rather than above it: higher up it would hide behind the race
        // screen's level label and progress bar while the rider closes in.
        Part(banner, "Plate", PrimitiveShape.Cube, new Vector3(0, 0, -0.08f), new Vector3(3.6f, 0.9f, 0.06f), Color.FromHex("#111111"));
        var label = new SceneObject("Label", banner);
        label.Transform.LocalPosition = new Vector3(0, 0, -0.13f);
        // Fixed text reads for a viewer looking along the object's forward axis: the arriving rider.
        label.AddComponent(new TextRenderer { Text = "FINISH", Size = 0.8f, Color = Color.FromHex("#FFD60A"), FaceCamera = false });
        var line = Part(o, "Line", PrimitiveShape.Cube, new Vector3(0, 0.01f, 0), new Vector3(width, 0.02f, 0.6f), Color.White);
        _ = line;
        return o;
    }

    /// <summary>A slab of the finish ruler with its number standing on it; "Slab" carries the colour to fade.</summary>
    public static SceneObject RulerPart(string label, Color color, float width = 8f, float length = 4f)
    {
        var o = new SceneObject("RulerPart");
        Part(o, "Slab", PrimitiveShape.Cube, new Vector3(0, 0.02f, 0), new Vector3(width, 0.04f, length), color);
        Part(o, "Edge", PrimitiveShape.Cube, new Vector3(0, 0.025f, length / 2 - 0.1f), new Vector3(width, 0.05f, 0.2f), Color.White);
        var text = new SceneObject("Number", o);
        text.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        text.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        text.AddComponent(new TextRenderer { Text = label, Size = 1.6f, Color = Color.White, FaceCamera = false });
        return o;
    }

    /// <summary>A floating name tag that turns to the camera.</summary>
    public static SceneObject Label3D(string text, Color color, float size = 0.4f)
    {
        var o = new SceneObject("Label3D");
        o.AddComponent(new TextRenderer { Text = text, Size = size, Color = color, FaceCamera = true });
        return o;
    }

    // ---------------------------------------------------------------- scenery pieces

    public static SceneObject Tree(float height = 4f, Color? leaves = null)
    {
        var o = new SceneObject("Tree");
        Part(o, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, height * 0.2f, 0), new Vector3(0.3f, height * 0.4f, 0.3f), Color.FromHex("#7F5539"));
        Part(o, "Crown", PrimitiveShape.Cone, new Vector3(0, height * 0.6f, 0), new Vector3(height * 0.45f, height * 0.7f, height * 0.45f), leaves ?? Color.FromHex("#2D6A4F"));
        Shadow(o, height * 0.25f, height * 0.25f);
        return o;
    }
}

/// <summary>The loose pieces of a rider (<see cref="Models.RiderPiece"/>).</summary>
public enum RiderPart { Torso, Head, Arm, Leg }

