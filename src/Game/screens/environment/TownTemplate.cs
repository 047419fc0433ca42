/*
 * Builds the town's scene objects from primitive shapes and registers the builder under the
 * address that UpgradableEnvironment loads. Build makes one inactive object per stage, fills it
 * with that stage's shapes and passes the parts, in stage order, to the controller. Shapes are
 * placed relative to the root, which Load moves to UpgradableEnvironment.Place, while the camera
 * bounds are given in world coordinates. When a stage is activated with effects, its activateEvent
 * plays the sparkle and adds a PopUp, which animates the stage's height and then removes itself.
 */
using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// The town the environment variant builds up: a green square with its roads (stage 0) and ten more
/// stages, from a first house to the monument at the centre. Each stage pops up with a puff of
/// sparkles when bought. A free camera rig over it pans and zooms within the town's bounds.
/// </summary>
public static class TownTemplate
{
    /// <summary>
    /// Half the width of the area the camera may pan over. The ground is 24 * 2 + 6 = 54 wide, so
    /// it reaches 3 units past that area on each side.
    /// </summary>
    public const float HalfSize = 24f;
    public const int CameraPriority = 900;

    /// <summary>
    /// UpgradableEnvironment.Load instantiates by this same address, so registration has to come
    /// before the first opening.
    /// </summary>
    public static void Register(Throttle.Engine.Assets.AssetSystem assets) =>
        assets.Register(UpgradableEnvironment.Address, new Template("Upgradable Env Prefab", Build));

    /// <summary>
    /// The palette is shared across stages: Water also colours the house windows, Road the lamp
    /// posts and Line the clock face, so changing one colour affects several stages.
    /// </summary>
    static readonly Color Grass = Color.FromHex("#7BC96F"), Road = Color.FromHex("#4A4E5A"), Line = Color.FromHex("#F2F2F2");
    static readonly Color Wall = Color.FromHex("#F4E3C1"), Wall2 = Color.FromHex("#A8D8EA"), Wall3 = Color.FromHex("#FFB5A7");
    static readonly Color RoofRed = Color.FromHex("#D64545"), RoofBlue = Color.FromHex("#3D5A80"), Wood = Color.FromHex("#8B5E3C");
    static readonly Color Stone = Color.FromHex("#B8B8C0"), Water = Color.FromHex("#4FB3E8"), Gold = Color.FromHex("#FFD23F");

    public static SceneObject Build()
    {
        var root = new SceneObject("Upgradable Env");
        var controller = root.AddComponent<UpgradableEnvironmentController>();
        // The position in this list is the stage number, which StageCentre also takes and which
        // matches the saved level, 0 to MaxLevel (10). Reordering it changes what existing saves
        // show and parts the sparkles from their buildings.
        Action<SceneObject>[] stages =
        [
            Ground, HouseA, Trees, HouseB, Fountain, Shop, Lamps, Tower, Park, Garage, Monument,
        ];
        var parts = new EnvironmentPart[stages.Length];
        for (int i = 0; i < stages.Length; i++)
        {
            var stage = new SceneObject($"Stage {i}", root);
            stages[i](stage);
            var part = stage.AddComponent<EnvironmentPart>();
            var sparkle = new SceneObject("Sparkle", stage);
            sparkle.Transform.LocalPosition = StageCentre(i) + new Vector3(0, 1.5f, 0);
            var settings = ParticlePresets.Confetti();
            // Without looping, each purchase gives a single burst.
            settings.Looping = false;
            var burst = sparkle.AddComponent(new ParticleSystem { Settings = settings });
            // The effects listen to activateEvent alone; ActivatePartWithoutParticles raises
            // initEvent, so stages switched on that way appear at full size with no sparkle.
            part.activateEvent.AddListener(burst.Play);
            part.activateEvent.AddListener(() => stage.AddComponent<PopUp>());
            // Stages start hidden, and the two activation methods of EnvironmentPart switch them
            // on.
            stage.SetActive(false);
            parts[i] = part;
        }
        controller.envParts = parts;
        Rig(root);
        return root;
    }

    /// <summary>Where each stage stands on the square (its sparkle comes from there).</summary>
    static Vector3 StageCentre(int stage) => stage switch
    {
        1 => new(-12, 0, 12), 2 => new(-16, 0, -4), 3 => new(12, 0, 12), 4 => new(0, 0, 0), 5 => new(12, 0, -12),
        6 => new(0, 0, 6), 7 => new(-12, 0, -14), 8 => new(16, 0, 2), 9 => new(0, 0, -16), 10 => new(0, 0, 16), _ => Vector3.Zero,
    };

    static void Rig(SceneObject root)
    {
        var rig = new SceneObject("Town Camera Rig", root);
        var view = new SceneObject("Town Camera", rig);
        // Looking down 41 degrees from a height of 46, the view meets the ground about 46 / tan
        // 41° = 53 units ahead, at z near 1, so it starts on the middle of the square.
        view.Transform.LocalPosition = new Vector3(0, 46, -52);
        view.Transform.LocalEulerAngles = new Vector3(41, 0, 0);
        view.AddComponent(new VirtualCamera { Priority = CameraPriority, FarClip = 600f, FieldOfView = 50f });
        // The bounds are in world space, so they are built from Place: with Place at 100, X and Z
        // both run from 76 to 124.
        var p = UpgradableEnvironment.Place;
        rig.AddComponent(new RTSCameraController
        {
            _cameraRig = rig.Transform,
            _bounds = new CameraBounds(p.X - HalfSize, p.X + HalfSize, p.Z - HalfSize, p.Z + HalfSize),
        });
    }

    /// <summary>
    /// Takes the middle of the box's base, not its centre, and lifts it by half the height: the
    /// tower, 10 high at y 0, is centred at 5 and stands on the ground.
    /// </summary>
    static void Box(SceneObject parent, string name, Vector3 at, Vector3 size, Color color, float yaw = 0) =>
        Models.Part(parent, name, PrimitiveShape.Cube, at + new Vector3(0, size.Y / 2, 0), size, color, yaw == 0 ? default : new Vector3(0, yaw, 0));

    static void Ground(SceneObject s)
    {
        Box(s, "Grass", new(0, -0.4f, 0), new(HalfSize * 2 + 6, 0.4f, HalfSize * 2 + 6), Grass);
        // The tops are kept at different heights so that they don't flicker where they cross:
        // grass at 0, this road at 0.02, the other at 0.03, and the line markings above both.
        Box(s, "Road X", new(0, -0.02f, 0), new(HalfSize * 2 + 6, 0.04f, 5), Road);
        Box(s, "Road Z", new(0, -0.01f, 0), new(5, 0.04f, HalfSize * 2 + 6), Road);
        for (int i = -5; i <= 5; i++)
        {
            // Leaves the crossing unmarked. The nearest markings, centred at 4.5 and 2 long, begin
            // at 3.5, outside the crossing road's edge at 2.5.
            if (i == 0) continue;
            Box(s, "Line X", new(i * 4.5f, 0.03f, 0), new(2, 0.02f, 0.25f), Line);
            Box(s, "Line Z", new(0, 0.03f, i * 4.5f), new(0.25f, 0.02f, 2), Line);
        }
    }

    static void House(SceneObject s, Vector3 at, Vector3 size, Color wall, Color roof)
    {
        Box(s, "Walls", at, size, wall);
        // The roof is 0.7 of the wall height and centred 0.35 above the walls, so its base meets
        // their top. For walls 4 high it is centred at 5.4 and spans 4 to 6.8.
        Models.Part(s, "Roof", PrimitiveShape.Cone, at + new Vector3(0, size.Y + size.Y * 0.35f, 0), new(size.X * 1.25f, size.Y * 0.7f, size.Z * 1.25f), roof);
        // The door and windows face -Z, the side the camera looks from. They are 0.1 thick and
        // centred 0.05 outside the wall, so they rest against its surface.
        Box(s, "Door", at + new Vector3(0, 0, -size.Z / 2 - 0.05f), new(size.X * 0.25f, size.Y * 0.5f, 0.1f), Wood);
        Box(s, "Window L", at + new Vector3(-size.X * 0.3f, size.Y * 0.55f, -size.Z / 2 - 0.05f), new(size.X * 0.18f, size.Y * 0.18f, 0.1f), Water);
        Box(s, "Window R", at + new Vector3(size.X * 0.3f, size.Y * 0.55f, -size.Z / 2 - 0.05f), new(size.X * 0.18f, size.Y * 0.18f, 0.1f), Water);
    }

    static void HouseA(SceneObject s) => House(s, StageCentre(1), new(6, 4, 5), Wall, RoofRed);
    static void HouseB(SceneObject s) => House(s, StageCentre(3), new(7, 5, 6), Wall2, RoofBlue);

    static void Tree(SceneObject s, Vector3 at, float height)
    {
        var tree = Models.Tree(height);
        // With keepWorld false the tree takes its place relative to the stage, so it moves along
        // when Load shifts the whole town.
        tree.Transform.SetParent(s.Transform, keepWorld: false);
        tree.Transform.LocalPosition = at;
    }

    static void Trees(SceneObject s)
    {
        var c = StageCentre(2);
        Tree(s, c + new Vector3(-3, 0, 3), 5f);
        Tree(s, c + new Vector3(2, 0, 1), 4f);
        Tree(s, c + new Vector3(-1, 0, -4), 6f);
        Tree(s, c + new Vector3(3, 0, -3), 3.5f);
    }

    static void Fountain(SceneObject s)
    {
        var c = StageCentre(4);
        Models.Part(s, "Basin", PrimitiveShape.Cylinder, c + new Vector3(0, 0.3f, 0), new(5, 0.6f, 5), Stone);
        // The water's top, 0.62 + 0.025 = 0.645, is just above the basin's rim at 0.6; any lower
        // and the basin would hide it.
        Models.Part(s, "Water", PrimitiveShape.Cylinder, c + new Vector3(0, 0.62f, 0), new(4.3f, 0.05f, 4.3f), Water);
        Models.Part(s, "Column", PrimitiveShape.Cylinder, c + new Vector3(0, 1.4f, 0), new(0.6f, 2f, 0.6f), Stone);
        Models.Part(s, "Spray", PrimitiveShape.Sphere, c + new Vector3(0, 2.6f, 0), new(1.2f, 1.2f, 1.2f), Water);
    }

    static void Shop(SceneObject s)
    {
        var c = StageCentre(5);
        Box(s, "Shop", c, new(7, 3.5f, 5), Wall3);
        Box(s, "Awning", c + new Vector3(0, 2.6f, -3f), new(7.4f, 0.2f, 1.6f), RoofRed);
        Box(s, "Sign", c + new Vector3(0, 3.6f, -2.6f), new(4, 1, 0.2f), Gold);
    }

    static void Lamps(SceneObject s)
    {
        for (int i = -2; i <= 2; i++)
        {
            // Skipping 0 keeps posts off the crossing road. The rest stand at z ±9 and ±18 on both
            // sides, eight lamps in all, 0.7 beyond the road's edge at 2.5. StageCentre(6) places
            // only their sparkle.
            if (i == 0) continue;
            foreach (float side in new[] { -3.2f, 3.2f })
            {
                var at = new Vector3(side, 0, i * 9f);
                Models.Part(s, "Post", PrimitiveShape.Cylinder, at + new Vector3(0, 1.6f, 0), new(0.18f, 3.2f, 0.18f), Road);
                Models.Part(s, "Light", PrimitiveShape.Sphere, at + new Vector3(0, 3.3f, 0), new(0.6f, 0.6f, 0.6f), Gold);
            }
        }
    }

    static void Tower(SceneObject s)
    {
        var c = StageCentre(7);
        Box(s, "Tower", c, new(4, 10, 4), Stone);
        Models.Part(s, "Spire", PrimitiveShape.Cone, c + new Vector3(0, 12, 0), new(4.6f, 4, 4.6f), RoofBlue);
        // Turned 90 degrees about X so that the flat face points forward; centred at -2.05 and 0.1
        // thick, it rests on the tower's front at -2.
        Models.Part(s, "Clock", PrimitiveShape.Cylinder, c + new Vector3(0, 8, -2.05f), new(2, 0.1f, 2), Line, new(90, 0, 0));
    }

    static void Park(SceneObject s)
    {
        var c = StageCentre(8);
        Box(s, "Lawn", c + new Vector3(0, 0.01f, 0), new(8, 0.05f, 9), Color.FromHex("#5FB85A"));
        Tree(s, c + new Vector3(-2.5f, 0, 3), 4.5f);
        Tree(s, c + new Vector3(2.5f, 0, -3), 4f);
        Box(s, "Bench", c + new Vector3(1.5f, 0, 2), new(2.4f, 0.5f, 0.7f), Wood);
        Box(s, "Bench 2", c + new Vector3(-1.5f, 0, -2), new(2.4f, 0.5f, 0.7f), Wood);
    }

    static void Garage(SceneObject s)
    {
        var c = StageCentre(9);
        Box(s, "Garage", c + new Vector3(0, 0, -2), new(8, 3.6f, 4), Wall2);
        Box(s, "Garage Door", c + new Vector3(0, 0, -0.05f), new(5, 2.8f, 0.1f), RoofBlue);
        var bike = Models.Bike(Looks.Bike(0));
        bike.Transform.SetParent(s.Transform, keepWorld: false);
        // The garage is 8 wide, so its side wall is at 4 and the bike stands 1.5 beyond it.
        bike.Transform.LocalPosition = c + new Vector3(5.5f, 0, 1);
        bike.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
    }

    static void Monument(SceneObject s)
    {
        // This is z 16, on the far side of the square; the fountain holds the centre.
        var c = StageCentre(10);
        Box(s, "Plinth", c, new(4, 1.2f, 4), Stone);
        // The pillar spans 1.2 to 7.2, from the plinth's top into the trophy, whose underside is
        // at 6.9.
        Models.Part(s, "Pillar", PrimitiveShape.Cylinder, c + new Vector3(0, 4.2f, 0), new(1.2f, 6, 1.2f), Stone);
        Models.Part(s, "Trophy", PrimitiveShape.Sphere, c + new Vector3(0, 8, 0), new(2.2f, 2.2f, 2.2f), Gold);
        var flag = Models.Flag(RoofRed);
        flag.Transform.SetParent(s.Transform, keepWorld: false);
        flag.Transform.LocalPosition = c + new Vector3(2.6f, 0, 0);
    }
}

/// <summary>A stage just bought grows from nothing to its size over a third of a second.</summary>
public sealed class PopUp : Behaviour
{
    float age;

    /// <summary>
    /// Flattens the height alone, leaving width and depth at 1, so the stage isn't seen at full
    /// height before the first Update.
    /// </summary>
    protected override void OnEnable() => SceneObject.Transform.LocalScale = new Vector3(1, 0.01f, 1);

    protected override void Update()
    {
        // Unscaled time keeps the animation running at normal speed when game time is slowed or
        // stopped.
        age += Throttle.Engine.Time.GameTime.UnscaledDelta;
        float t = Math.Clamp(age / 0.35f, 0f, 1f);
        // The sine term lifts the middle of the rise without overshooting: halfway through, the
        // height is 0.5 * 1.12 = 0.56, and it reaches 1 at the end.
        float grow = 1f + 0.12f * MathF.Sin(t * MathF.PI);
        SceneObject.Transform.LocalScale = new Vector3(1, Math.Max(0.01f, t * grow), 1);
        if (t >= 1f)
        {
            SceneObject.Transform.LocalScale = Vector3.One;
            // Removes this component only; the stage stays, at exactly its full size.
            Destroy(this);
        }
    }
}
