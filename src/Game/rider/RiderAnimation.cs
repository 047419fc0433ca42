using System.Numerics;
using Throttle.Engine.Animation;

namespace Throttle.Game;

/// <summary>
/// The body animations of the procedural rider, as the skin animator contract names them: the riding
/// crouch, the countdown pose, the jump, the near-miss wheelie, standing on the ruler, the finish and the
/// skate-park tricks. Tracks address the model below the animator: "Rider/Hips/Torso", "…/ArmL", ….
/// Every clip writes the same joints, so no state leaves a limb where another put it. One-shot states run
/// at half the animator's speed: the speed controller holds it at 2 while the throttle is held.
/// </summary>
public static class RiderAnimation
{
    public const string Start = "Skin Bike Start", Ride = "Skin Bike Ride", Jump = "Skin Bike Jump", NearMiss = "Skin Bike Near Miss",
        Idle = "Skin Bike Idle", Finish = "Skin Bike Finish";
    public const string StartBodyBool = "isstartanimation", StartDrivingBool = "isStartDriving", DrivingBool = "isDriving", FinishDrivingBool = "isFinishDriving";

    /// <summary>The skate-park tricks, played by their clip names.</summary>
    public static readonly string[] Tricks = ["Skin Bike Trick Superman", "Skin Bike Trick No Hands"];

    const string Rider = "Rider", Hips = Rider + "/Hips", Torso = Hips + "/Torso", Head = Torso + "/Head";

    /// <summary>A body pose: hips height and set-back, torso and head pitch, arm and forearm pitch, thigh and shin pitch, and arms spread.</summary>
    readonly record struct Pose(float HipsY, float HipsZ, float Torso, float Head, float Arm, float Forearm, float Leg, float Shin, float Spread = 8f);

    static readonly Pose Crouch = new(0.95f, -0.3f, 38f, -30f, -84f, -12f, -75f, 110f);
    static readonly Pose Tucked = new(0.93f, -0.28f, 42f, -33f, -86f, -16f, -75f, 112f);
    static readonly Pose SitUp = new(0.96f, -0.34f, 18f, -12f, -62f, -30f, -78f, 112f);
    static readonly Pose Standing = new(1.12f, -0.22f, 52f, -40f, -92f, -30f, -40f, 60f);
    static readonly Pose LeanBack = new(0.97f, -0.42f, 4f, 8f, -48f, -6f, -80f, 115f);
    static readonly Pose FootDown = new(0.98f, -0.3f, 8f, -6f, -60f, -28f, -20f, 15f);
    static readonly Pose ArmsUp = new(1.0f, -0.3f, 0f, 4f, -175f, -10f, -78f, 112f, 20f);
    static readonly Pose Superman = new(1.2f, -0.2f, 70f, -55f, -95f, -5f, 10f, 20f);
    static readonly Pose NoHands = new(1.0f, -0.36f, 8f, 0f, -10f, -40f, -78f, 112f, 60f);

    static AnimatorController? ordinary, unique;

    /// <summary>The controller of an ordinary skin: states played by name, the countdown pose by "isstartanimation".</summary>
    public static AnimatorController Ordinary => ordinary ??= Build(uniqueSkin: false);

    /// <summary>A unique skin's controller: the same states, entered by its driving booleans instead of by name.</summary>
    public static AnimatorController Unique => unique ??= Build(uniqueSkin: true);

    static AnimatorController Build(bool uniqueSkin)
    {
        var c = new AnimatorController(uniqueSkin ? "Unique Rider" : "Rider");
        c.AddBool(StartBodyBool).AddBool(StartDrivingBool).AddBool(DrivingBool).AddBool(FinishDrivingBool);
        c.AddState(Clip(Ride, 0.5f, true, (0f, Crouch), (0.25f, Tucked), (0.5f, Crouch)), 0.5f);
        c.AddState(Clip(Start, 0.6f, true, (0f, SitUp), (0.3f, SitUp with { Torso = 24f, HipsZ = -0.31f }), (0.6f, SitUp)), 0.5f);
        c.AddState(Clip(Jump, 0.9f, false, (0f, Crouch), (0.2f, Standing), (0.6f, Standing), (0.8f, Tucked), (0.9f, Crouch)), 0.5f);
        c.AddState(Clip(NearMiss, 1.2f, false, (0f, Crouch), (0.2f, LeanBack), (0.95f, LeanBack), (1.2f, Crouch)), 0.5f);
        c.AddState(Clip(Idle, 0.1f, false, (0f, FootDown), (0.1f, FootDown)), 0.5f);
        c.AddState(Clip(Finish, 0.8f, false, (0f, FootDown), (0.4f, ArmsUp), (0.8f, ArmsUp)), 0.5f);
        c.AddState(Clip(Tricks[0], 1.0f, false, (0f, Crouch), (0.3f, Superman), (0.7f, Superman), (1f, Crouch)), 0.5f);
        c.AddState(Clip(Tricks[1], 1.0f, false, (0f, Crouch), (0.3f, NoHands), (0.7f, NoHands), (1f, Crouch)), 0.5f);
        c.DefaultState = Ride;
        foreach (var oneShot in new[] { Jump, NearMiss, Tricks[0], Tricks[1] }) c.AddTransition(oneShot, Ride, exitTime: 1f);
        var tricks = new SkateParkTricksStateBehaviour();
        foreach (var trick in Tricks) c.AddStateBehaviour(trick, tricks);
        if (!uniqueSkin)
        {
            // The countdown body pose holds while "isstartanimation" is on, whichever of the two calls comes first.
            c.AddTransition(Ride, Start, null, (StartBodyBool, true));
            c.AddTransition(Start, Ride, null, (StartBodyBool, false));
        }
        else
        {
            c.AddTransition(AnimatorController.AnyState, Finish, null, (FinishDrivingBool, true));
            c.AddTransition(Ride, Start, null, (StartDrivingBool, true), (DrivingBool, false));
            c.AddTransition(Start, Ride, null, (DrivingBool, true));
            c.AddTransition(Idle, Ride, null, (DrivingBool, true));
        }
        return c;
    }

    static AnimationClip Clip(string name, float length, bool loop, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.LocalPosition(Hips, Keys(keys, p => new Vector3(0, p.HipsY, p.HipsZ)));
        clip.LocalEuler(Torso, Keys(keys, p => new Vector3(p.Torso, 0, 0)));
        clip.LocalEuler(Head, Keys(keys, p => new Vector3(p.Head, 0, 0)));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            clip.LocalEuler(Torso + "/Arm" + side, Keys(keys, p => new Vector3(p.Arm, 0, -p.Spread * x)));
            clip.LocalEuler(Torso + "/Arm" + side + "/Forearm" + side, Keys(keys, p => new Vector3(p.Forearm, 0, 0)));
            clip.LocalEuler(Hips + "/Leg" + side, Keys(keys, p => new Vector3(p.Leg, 0, 0)));
            clip.LocalEuler(Hips + "/Leg" + side + "/Shin" + side, Keys(keys, p => new Vector3(p.Shin, 0, 0)));
        }
        return clip;
    }

    static (float, Vector3)[] Keys((float Time, Pose Pose)[] keys, Func<Pose, Vector3> part)
    {
        var k = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = (keys[i].Time, part(keys[i].Pose));
        return k;
    }
}
