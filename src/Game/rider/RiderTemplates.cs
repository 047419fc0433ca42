using Throttle.Engine.Animation;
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
    /// Mass of the whole ragdoll. The crash kick is 50 to 300 units of impulse on its root bone; on a
    /// rider-sized body that throws it a few metres, where a light one would leave the course.
    /// </summary>
    public const float RagdollMass = 30f;
    /// <summary>A fallen rider scrapes to a stop within the ragdoll's three seconds instead of sliding on as on ice.</summary>
    public const float RagdollFriction = 0.9f;

    /// <summary>Builds rider look <c>index</c> under <c>parent</c>; the procedural rider by default.</summary>
    public static Action<SceneObject, int> BuildRiderLook = static (parent, index) =>
        Models.Rider(Looks.Rider(index)).Transform.SetParent(parent.Transform, false);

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

        // Outside side control the player's layer and the rivals' ignore each other: riders pass through one another.
        int layer = isEnemy ? LevelController.IgnoredLayerB : LevelController.IgnoredLayerA;
        var physicsObject = new SceneObject("Physics", root) { Tag = isEnemy ? RiderTags.EnemyPhysics : RiderTags.PlayerPhysics, Layer = layer };
        var collider = physicsObject.AddComponent<BoxCollider>();
        collider.Size = BodySize;
        collider.Center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        var physics = physicsObject.AddComponent<PhysicsController>();
        var changer = physicsObject.AddComponent<SplineChanger>();

        var sensorObject = new SceneObject("Ground Sensor", root) { Layer = layer };
        var sensorBox = sensorObject.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        sensorBox.Size = new Vector3(BodySize.X * 0.8f, 0.3f, BodySize.Z * 0.9f);
        sensorBox.Center = new Vector3(0f, 0.05f, 0f);
        var sensor = sensorObject.AddComponent<GroundSensor>();
        sensor._physicsController = physics;

        // Bike and rider roll together with the swipe steering, and lift about the rear tyre in a wheelie.
        var roll = new SceneObject("Roll Wrapper", root);
        var backPivot = Models.Pivot(roll, "Back Rotation Pivot", new Vector3(0f, 0f, -Models.WheelBase / 2));
        var bikeObject = new SceneObject("Bike", backPivot);
        bikeObject.Transform.LocalPosition = new Vector3(0f, 0f, Models.WheelBase / 2);
        var bike = bikeObject.AddComponent<PlayerBike>();
        var bikeModel = new SceneObject("Bike Model", bikeObject);
        var bikeAnimations = bikeModel.AddComponent<ResetBikeAnimations>();
        bike.m_FrontWheelTransform = BuildBike(bikeModel, isEnemy ? 1 : 0);

        var looks = new SceneObject("Looks", backPivot);
        looks.Transform.LocalPosition = new Vector3(0f, 0f, Models.WheelBase / 2);
        Animator? shownLook = null;
        for (int i = 0; i < LookCount; i++)
        {
            var look = new SceneObject("Look " + i, looks);
            BuildRiderLook(look, i);
            var lookAnimator = look.AddComponent<Animator>();
            lookAnimator.Controller = RiderAnimation.Ordinary;
            if (i == 0) shownLook = lookAnimator;
            look.SetActive(i == 0);
            initializer.playerSkins.Add(look);
        }
        initializer.isEnemy = isEnemy;
        animator.SetAnimator(shownLook);
        animator.SetBackRotationPivot(backPivot);

        // The effects hang on the pivot, so a worn skin keeps them.
        var effects = new SceneObject("Effects", backPivot);
        effects.Transform.LocalPosition = new Vector3(0f, 0f, Models.WheelBase / 2);
        RiderEffects.SkidTrail(skid, effects);
        RiderEffects.Exhaust(exhaust, effects);
        RiderEffects.NearMissTrails(trails, effects);
        RiderEffects.Crown(crown, looks, new Vector3(0f, 1.95f, -0.12f));
        var smoke = root.AddComponent<StartSmokeParticles>();
        RiderEffects.StartSmoke(smoke, effects);
        StraightFinishConfettiParticles.Attach(physics, effects);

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
        hub._startSmokeParticles = smoke;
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
        speed._characterAnimator = shownLook;
        speed.m_MainPivot = looks.Transform;
        speed.m_FrontWheel = bike.m_FrontWheelTransform;
        if (isEnemy)
        {
            // Rivals pull away more gently than the player and top out a little lower, so a clean
            // run wins while a crash lets them by.
            speed._speedIncreasingSpeed = 0.3f;
            speed._maxSpeed = speed._defaultMaxSpeed = 23f;
            speed.isEnemyMoving = true;
            var detector = physicsObject.AddComponent<EnemyObstacleDetector>();
            detector._enemySpeedController = speed;
            root.AddComponent<EnemySpeedBehaviourSideControl>().m_SpeedController = speed;
            var band = root.AddComponent<EnemyRubberBand>();
            band._splineFollower = follower;
            band._speedController = speed;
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
            var steering = root.AddComponent<SplinePlayerMovement>();
            steering._splineFollower = follower;
            steering._physicsController = physics;
            steering.rotationWrapper = roll;
            steering.clampMin = -MaxOffsetX;
            steering.clampMax = MaxOffsetX;
            hub._splinePlayerMovement = steering;
            // The player wears the shop's skins; rivals keep their own looks.
            var bridge = root.AddComponent<FakePlayer>();
            bridge.category = 0;
            bridge._playerController = hub;
            bridge._playerInitializer = initializer;
            bridge._playerAnimatorController = animator;
            bridge._physicsController = physics;
            bridge._speedController = speed;
            bridge._finishDistanceController = finishDistance;
            bridge._playerBike = bike;
            for (int i = 0; i < bikeModel.Transform.ChildCount; i++) bridge.defaultLooks.Add(bikeModel.Transform.GetChild(i).SceneObject);
            bridge.defaultLooks.Add(looks);
            hub._fakePlayer = bridge;

            var dolly = root.AddComponent<CameraDolly>();
            dolly._playerSplineFollower = follower;
            hub._cameraDolly = dolly;
            changer._cameraDolly = dolly;
        }
        return root;
    }

    /// <summary>
    /// Torso (the root bone, thrown by the crash), head, arms and legs as bodies of their own, joined at neck,
    /// shoulders and hips, once per rider look; only the shown look's bodies enter the simulation. The pose
    /// is the riding crouch the rider had, and each joint's limits are centred on it.
    /// </summary>
    static SceneObject BuildRagdoll()
    {
        var root = new SceneObject("Ragdoll");
        var controller = root.AddComponent<PlayerRagdollController>();
        for (int i = 0; i < LookCount; i++)
        {
            var look = new SceneObject("Ragdoll Look " + i, root);
            var torso = BuildRagdollLook(look, Looks.Rider(i));
            look.SetActive(i == 0);
            controller.ragdollSkins.Add(look);
            controller.lookRootBones.Add(torso);
        }
        controller.ragdollRootObject = controller.lookRootBones[0];
        return root;
    }

    // The ragdoll's share of its mass per piece: torso, head, each arm, each leg.
    const float TorsoShare = 0.46f, HeadShare = 0.1f, ArmShare = 0.08f, LegShare = 0.14f;

    /// <summary>The pieces of one ragdoll look under <paramref name="look"/>, as siblings so each body moves on its own; returns the torso.</summary>
    static SceneObject BuildRagdollLook(SceneObject look, RiderLook colours)
    {
        // Hips a little above the point the ragdoll appears at, the torso leaning into the bars.
        var hips = new Vector3(0f, 0.05f, 0f);
        var lean = MathUtil.FromEuler(30f, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, lean);

        var torso = Piece(look, colours, RiderPart.Torso, "Root Bone", hips + up * (Models.RiderTorsoHeight / 2f), lean, TorsoShare);
        var box = torso.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.38f, Models.RiderTorsoHeight, 0.24f);
        var torsoBody = torso.GetComponent<Rigidbody>()!;

        var neck = hips + up * (Models.RiderTorsoHeight - 0.04f);
        var head = Piece(look, colours, RiderPart.Head, "Head", neck + up * 0.16f, lean, HeadShare);
        head.AddComponent<SphereCollider>().Radius = 0.16f;
        Join(head, torsoBody, new Vector3(0f, -0.16f, 0f), Vector3.UnitY, swing: 40f, twist: 50f);

        var right = Vector3.UnitX;
        var shoulders = hips + up * (Models.RiderTorsoHeight - 0.1f);
        var reach = Vector3.Normalize(new Vector3(0f, -0.45f, 0.9f));
        var stride = Vector3.Normalize(new Vector3(0f, -0.6f, 0.8f));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            Limb(look, colours, RiderPart.Arm, "Arm" + side, shoulders + right * (0.25f * x), reach, Models.RiderArmLength, 0.055f,
                ArmShare, torsoBody, swing: 80f, twist: 45f);
            Limb(look, colours, RiderPart.Leg, "Leg" + side, hips + right * (0.1f * x), stride, Models.RiderLegLength, 0.075f,
                LegShare, torsoBody, swing: 60f, twist: 20f);
        }
        return torso;
    }

    static SceneObject Piece(SceneObject look, RiderLook colours, RiderPart part, string name, Vector3 position, Quaternion rotation, float share)
    {
        var o = new SceneObject(name, look);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = RagdollMass * share;
        body.Friction = RagdollFriction;
        Models.RiderPiece(colours, part).Transform.SetParent(o.Transform, false);
        return o;
    }

    /// <summary>An arm or a leg from <paramref name="joint"/> along <paramref name="direction"/>, hanging from the torso there.</summary>
    static void Limb(SceneObject look, RiderLook colours, RiderPart part, string name, Vector3 joint, Vector3 direction, float length, float radius,
        float share, Rigidbody torso, float swing, float twist)
    {
        var rotation = MathUtil.FromToRotation(-Vector3.UnitY, direction);
        var o = Piece(look, colours, part, name, joint + direction * (length / 2f), rotation, share);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        Join(o, torso, new Vector3(0f, length / 2f, 0f), -Vector3.UnitY, swing, twist);
    }

    static void Join(SceneObject piece, Rigidbody torso, Vector3 anchor, Vector3 axis, float swing, float twist) =>
        piece.AddComponent(new Joint { ConnectedBody = torso, Anchor = anchor, Axis = axis, SwingLimit = swing, TwistLimit = twist });
}
