using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// The looks of the hazards and set pieces for "CourseProp", with the animations the set pieces play: the
/// gate's opening ("bridgeAnimation", which also clears its blocking volume), a bridge leaf lowering
/// ("bridgeHalfAnimation"), a chevron sign's chase blink ("Chase") and the near-miss lamps' blink.
/// </summary>
public static class HazardProps
{
    public const string ChaseState = "Chase";

    /// <summary>The model named <paramref name="model"/>, or null when it is not a hazard look.</summary>
    public static SceneObject? Build(string model, float width, float length, float height) => model switch
    {
        "Rock" => HazardModels.Rock(width),
        "Train" => HazardModels.Train(Math.Max(0, (int)MathF.Round(length))),
        "Track" => HazardModels.Track(length),
        "CrossingLights" => HazardModels.CrossingLights(),
        "Gate" => Gate(width),
        "BridgeHalf" => BridgeHalf(width, length),
        "Platform" => HazardModels.Platform(width, length),
        "GroundSlab" => HazardModels.GroundSlab(width, length),
        "Water" => HazardModels.Water(width, length),
        "ChevronSign" => Chevron(),
        "Cliff" => HazardModels.Cliff(height, length),
        "NearMissLights" => NearMissLights(width),
        _ => null,
    };

    /// <summary>The gate with a volume tagged "obstacle" across it while it is shut; opening swings both leaves forward and clears the volume.</summary>
    static SceneObject Gate(float width)
    {
        var gate = HazardModels.Gate(width);
        var blocker = new SceneObject("Blocker", gate) { Tag = RiderTags.Obstacle };
        blocker.Transform.LocalPosition = new Vector3(0, 1f, 0);
        blocker.AddComponent(new BoxCollider { Size = new Vector3(width, 2f, 0.8f), IsTrigger = true });
        var open = new AnimationClip(ObstacleGateOpener.StateName, 1.2f)
            .LocalEuler("LeafL", (0f, Vector3.Zero), (1.2f, new Vector3(0, -100, 0)))
            .LocalEuler("LeafR", (0f, Vector3.Zero), (1.2f, new Vector3(0, 100, 0)))
            .Active("Blocker", (0f, true), (0.3f, false));
        var shut = new AnimationClip("Shut", 0.1f)
            .LocalEuler("LeafL", (0f, Vector3.Zero))
            .LocalEuler("LeafR", (0f, Vector3.Zero))
            .Active("Blocker", (0f, true));
        var controller = new AnimatorController("Gate").AddState(shut).AddState(open);
        controller.DefaultState = shut.Name;
        gate.AddComponent<Animator>().Controller = controller;
        return gate;
    }

    /// <summary>A bridge leaf that stands raised until it plays its lowering.</summary>
    static SceneObject BridgeHalf(float width, float length)
    {
        var half = HazardModels.BridgeHalf(width, length);
        var raised = new Vector3(-70, 0, 0);
        var up = new AnimationClip("Raised", 0.1f).LocalEuler("Leaf", (0f, raised));
        var lower = new AnimationClip(HalfBridgeController.StateName, 1.6f).LocalEuler("Leaf", (0f, raised), (1.6f, Vector3.Zero));
        var controller = new AnimatorController("Bridge Half").AddState(up).AddState(lower);
        controller.DefaultState = up.Name;
        half.AddComponent<Animator>().Controller = controller;
        return half;
    }

    /// <summary>Lane posts whose lamps flash three times when they play the near-miss blink.</summary>
    static SceneObject NearMissLights(float width)
    {
        var posts = HazardModels.NearMissLights(width);
        var off = new AnimationClip("Off", 0.1f).Active("LampL", (0f, false)).Active("LampR", (0f, false));
        var blink = new AnimationClip(NearMiss.BlinkState, 0.9f)
            .Active("LampL", (0f, true), (0.15f, false), (0.3f, true), (0.45f, false), (0.6f, true), (0.9f, false))
            .Active("LampR", (0f, true), (0.15f, false), (0.3f, true), (0.45f, false), (0.6f, true), (0.9f, false));
        var controller = new AnimatorController("Near Miss Lights").AddState(off).AddState(blink);
        controller.DefaultState = off.Name;
        posts.AddComponent<Animator>().Controller = controller;
        return posts;
    }

    /// <summary>A chevron sign whose lamp lights for the first third of every 0.9 s while it plays "Chase".</summary>
    static SceneObject Chevron()
    {
        var sign = HazardModels.ChevronSign();
        var off = new AnimationClip("Off", 0.1f).Active("Lamp", (0f, false));
        var chase = new AnimationClip(ChaseState, 0.9f, loop: true).Active("Lamp", (0f, true), (0.3f, false));
        var controller = new AnimatorController("Chevron").AddState(off).AddState(chase);
        controller.DefaultState = off.Name;
        sign.AddComponent<Animator>().Controller = controller;
        return sign;
    }
}
