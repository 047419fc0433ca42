using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The rider and ragdoll templates, built in code. Root: follower, body, extra gravity and the hub
/// with its companions; a physics child with the colliders and the contact chain; the bike; the
/// rider looks; the point where a crash's ragdoll appears. Rivals are the same tree with
/// <c>isEnemy</c> set.
/// </summary>
public static class RiderTemplates
{
    public const string PlayerAddress = "Assets/_Project/Riders/Player.prefab";
    public const string EnemyAddress = "Assets/_Project/Riders/Rival.prefab";
    public const string RagdollAddress = "Assets/_Project/Riders/Ragdoll.prefab";

    /// <summary>Number of rider looks (one ragdoll look each).</summary>
    public const int LookCount = 4;

    /// <summary>Half the drivable width: riders stay within ±this of the road's centre line.</summary>
    public const float MaxOffsetX = 3.2f;

    /// <summary>Body collider of the bike and its rider, resting on the road with its bottom at the root.</summary>
    public static readonly Vector3 BodySize = new(0.7f, 1.5f, 1.9f);

    /// <summary>
    /// Mass of the ragdoll's root bone. The crash kick is 50 to 300 units of impulse; on a rider-sized
    /// body that throws it a few metres, where a light one would leave the course.
    /// </summary>
    public const float RagdollMass = 30f;

    /// <summary>Puts the rider model's hips on the ragdoll's root bone.</summary>
    static readonly Vector3 RagdollLookOffset = new(0f, -0.95f, 0.3f);

    /// <summary>Builds rider look <c>index</c> under <c>parent</c> (the ragdoll's when the flag is set); the procedural rider by default.</summary>
    public static Action<SceneObject, int, bool> BuildRiderLook = static (parent, index, ragdoll) =>
    {
        var model = Models.Rider(Looks.Rider(index));
        model.Transform.SetParent(parent.Transform, false);
        if (ragdoll) model.Transform.LocalPosition = RagdollLookOffset;
    };

    /// <summary>Builds the bike model under <c>parent</c> in bike look <c>index</c>; returns its front wheel.</summary>
    public static Func<SceneObject, int, Transform?> BuildBike = static (parent, look) =>
    {
        var model = Models.Bike(Looks.Bike(look));
        model.Transform.SetParent(parent.Transform, false);
        return model.Transform.Find("WheelFront");
    };

    static Template? player, enemy, ragdoll;

    public static Template Player => player ??= new Template("Player", () => Build(isEnemy: false));
    public static Template Enemy => enemy ??= new Template("Enemy", () => Build(isEnemy: true));
    public static Template Ragdoll => ragdoll ??= new Template("Ragdoll", BuildRagdoll);

    public static SceneObject Build(bool isEnemy)
    {
        var root = new SceneObject(isEnemy ? "Enemy" : "Player") { Tag = isEnemy ? RiderTags.Enemy : RiderTags.Player };
        var follower = root.AddComponent<SplineFollower>();
        follower.MaxOffsetX = MaxOffsetX;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.IsKinematic = true;
        var gravity = root.AddComponent<AdditionalGravity>();
        var hub = root.AddComponent<PlayerController>();
        var speed = root.AddComponent<SpeedController>();
        var checkpoints = root.AddComponent<PlayerCheckpoints>();
        var initializer = root.AddComponent<PlayerInitializer>();
        var animator = root.AddComponent<PlayerAnimatorController>();
        var skid = root.AddComponent<SkidMarkController>();
        var exhaust = root.AddComponent<BoostParticleController>();
        var trails = root.AddComponent<NearMissTrailController>();
        var crown = root.AddComponent<CrownController>();
        var finishDistance = root.AddComponent<FinishDistanceController>();
        var finishMechanism = root.AddComponent<PlayerFinishMechanism>();
        root.AddComponent<PlayerCollisionChecker>();
        skid.isEnemy = isEnemy;

        var physicsObject = new SceneObject("Physics", root) { Tag = isEnemy ? RiderTags.EnemyPhysics : RiderTags.PlayerPhysics };
        var collider = physicsObject.AddComponent<BoxCollider>();
        collider.Size = BodySize;
        collider.Center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        var physics = physicsObject.AddComponent<PhysicsController>();
        var changer = physicsObject.AddComponent<SplineChanger>();

        var sensorObject = new SceneObject("Ground Sensor", root);
        var sensorBox = sensorObject.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        sensorBox.Size = new Vector3(BodySize.X * 0.8f, 0.3f, BodySize.Z * 0.9f);
        sensorBox.Center = new Vector3(0f, 0.05f, 0f);
        var sensor = sensorObject.AddComponent<GroundSensor>();
        sensor._physicsController = physics;

        var bikeObject = new SceneObject("Bike", root);
        var bike = bikeObject.AddComponent<PlayerBike>();
        var bikeModel = new SceneObject("Bike Model", bikeObject);
        var bikeAnimations = bikeModel.AddComponent<ResetBikeAnimations>();
        bike.m_FrontWheelTransform = BuildBike(bikeModel, isEnemy ? 1 : 0);

        var looks = new SceneObject("Looks", root);
        for (int i = 0; i < LookCount; i++)
        {
            var look = new SceneObject("Look " + i, looks);
            BuildRiderLook(look, i, false);
            look.SetActive(i == 0);
            initializer.playerSkins.Add(look);
        }
        initializer.isEnemy = isEnemy;

        var ragdollPoint = new SceneObject("Ragdoll Point", root);
        ragdollPoint.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);

        hub.isEnemy = isEnemy;
        hub._splineFollower = follower;
        hub._playerCheckpoints = checkpoints;
        hub._speedController = speed;
        hub._playerInitializer = initializer;
        hub._skidMarkController = skid;
        hub._playerAnimatorController = animator;
        hub._playepPhysicsController = physics;
        hub._playerFinishMechanism = finishMechanism;
        hub._resetBikeAnimations = bikeAnimations;
        hub._additionalGravity = gravity;
        hub._finishDistanceController = finishDistance;
        hub._nearMissTrailController = trails;
        hub._rigidbody = body;
        hub._ragdollPrefab = Ragdoll;
        hub._ragdollPrefabPosition = ragdollPoint.Transform;
        hub.playerVibislePart = bike;

        speed._playerController = hub;
        speed.isEnemy = isEnemy;
        speed._slpineFollower = follower;
        speed._skidMarkController = skid;
        speed._playerAnimatorController = animator;
        speed._boostParticleController = exhaust;
        speed._crownController = crown;
        speed.m_MainPivot = looks.Transform;
        speed.m_FrontWheel = bike.m_FrontWheelTransform;
        if (isEnemy)
        {
            // Rivals pull away more gently than the player and top out a little lower, so a clean
            // run wins while a crash lets them by.
            speed._speedIncreasingSpeed = 0.3f;
            speed._maxSpeed = speed._defaultMaxSpeed = 23f;
        }

        physics._playerCheckpoints = checkpoints;
        physics._playerController = hub;
        physics._speedController = speed;
        physics._playerAnimatorController = animator;
        physics._characterRigidBody = body;
        physics._characterSplineFollower = follower;
        physics._nearMissTrailController = trails;
        physics._playerInitializer = initializer;
        physics._finishDistanceController = finishDistance;
        physics._playerFinishMechanism = finishMechanism;
        physics.isEnemy = isEnemy;

        changer._physicsController = physics;
        changer._characterSplineFollower = follower;
        changer._speedController = speed;
        changer._playerAnimatorController = animator;

        if (!isEnemy)
        {
            var dolly = root.AddComponent<CameraDolly>();
            dolly._playerSplineFollower = follower;
            hub._cameraDolly = dolly;
            changer._cameraDolly = dolly;
        }
        return root;
    }

    /// <summary>Torso (the root bone, thrown by the crash), with head and limbs, in every rider look.</summary>
    static SceneObject BuildRagdoll()
    {
        var root = new SceneObject("Ragdoll");
        var controller = root.AddComponent<PlayerRagdollController>();
        var bone = new SceneObject("Root Bone", root);
        var body = bone.AddComponent<Rigidbody>();
        body.Mass = RagdollMass;
        var box = bone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.9f, 0.5f);
        controller.ragdollRootObject = bone;
        bone.AddComponent<RagdollFlail>();
        for (int i = 0; i < LookCount; i++)
        {
            var look = new SceneObject("Ragdoll Look " + i, bone);
            BuildRiderLook(look, i, true);
            look.SetActive(i == 0);
            controller.ragdollSkins.Add(look);
        }
        return root;
    }
}
