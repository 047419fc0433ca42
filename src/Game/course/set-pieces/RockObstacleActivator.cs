using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// A rockfall with two sets of rocks that take turns: from the player's first touch of the volume, a set
/// falls every 4 s, lies 7 s and is put back at the recorded places of the first set. The volume fires once.
/// </summary>
public sealed class RockObstacleActivator : Behaviour
{
    public const float FallInterval = 4f, LieTime = 7f;

    public List<Rigidbody> obstacleRigidbodies = new();
    public List<Rigidbody> secondObstacleRigidbodies = new();
    public List<Vector3> rockPositions = new();
    public int obstacleID = 1;
    public BoxCollider? triggerCollider;
    // The player's physics box and its ground sensor enter in the same step, before switching the volume off
    // takes effect: only the first contact sets the rockfall off.
    bool fired;

    protected override void Awake()
    {
        if (triggerCollider == null) triggerCollider = GetComponent<BoxCollider>();
    }

    // A level that lists no places puts the rocks back where it set them.
    protected override void Start()
    {
        if (rockPositions.Count == 0) SetRigidbodyPositions();
    }

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (fired || !HazardContacts.IsPlayer(other)) return;
        fired = true;
        if (triggerCollider != null) triggerCollider.Enabled = false;
        ActivateRockObstacle();
        RiderHaptics.RigidImpact();
    }

    public void ActivateRockObstacle()
    {
        if (obstacleID == 1)
        {
            for (int i = 0; i < obstacleRigidbodies.Count; i++) Drop(obstacleRigidbodies[i]);
            Invoke(nameof(ResetRigidbodyPositions), LieTime);
        }
        else
        {
            int n = Math.Min(obstacleRigidbodies.Count, secondObstacleRigidbodies.Count);
            for (int i = 0; i < n; i++) Drop(secondObstacleRigidbodies[i]);
            Invoke(nameof(ResetSecondRigidbodyPositions), LieTime);
        }
        obstacleID = obstacleID + 1 >= 3 ? 1 : obstacleID + 1;
        HazardContacts.Play(HazardSounds.Rockfall);
        Invoke(nameof(ActivateRockObstacle), FallInterval);
    }

    public void ResetRigidbodyPositions()
    {
        for (int i = 0; i < obstacleRigidbodies.Count; i++) PutBack(obstacleRigidbodies[i], i);
    }

    public void ResetSecondRigidbodyPositions()
    {
        int n = Math.Min(obstacleRigidbodies.Count, secondObstacleRigidbodies.Count);
        for (int i = 0; i < n; i++) PutBack(secondObstacleRigidbodies[i], i);
    }

    /// <summary>Level-editing aid: appends the current place of every rock of the first set.</summary>
    public void SetRigidbodyPositions()
    {
        for (int i = 0; i < obstacleRigidbodies.Count; i++)
            if (obstacleRigidbodies[i] != null) rockPositions.Add(obstacleRigidbodies[i].Transform.Position);
    }

    static void Drop(Rigidbody rock)
    {
        if (rock != null) rock.IsKinematic = false;
    }

    void PutBack(Rigidbody rock, int i)
    {
        if (rock == null || i >= rockPositions.Count) return;
        rock.Velocity = Vector3.Zero;
        rock.AngularVelocity = Vector3.Zero;
        rock.IsKinematic = true;
        rock.Transform.Position = rockPositions[i];
    }
}
