using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// A piece of ground that drops away <see cref="fallingTime"/> seconds after the player touches it and is
/// put back, kinematic again, 4 s after the drop. Every touch schedules its own drop and return; a slab laid
/// of several boards meets the rider on each, so a touch is the rider's arrival (its first contact with
/// any board) and lasts until its last contact ends.
/// </summary>
public sealed class FallingGround : Behaviour
{
    public const float ResetDelay = 4f;

    public Vector3 initialPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public Rigidbody? groundRigidbody;
    public float fallingTime = 0.5f;
    readonly RiderContacts contacts = new();

    public bool IsFalling => groundRigidbody != null && !groundRigidbody.IsKinematic;

    protected override void Awake()
    {
        if (groundRigidbody == null) groundRigidbody = GetComponent<Rigidbody>();
        GetPartInitialVariables();
    }

    public void GetPartInitialVariables()
    {
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
    }

    // Only the player's rider is counted: nothing else sets the slab off.
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(RiderTags.Player) && contacts.Begin(other)) Touched(other);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(RiderTags.Player)) contacts.End(other);
    }

    // Switched off, the slab hears no endings of the contacts it had.
    protected override void OnDisable() => contacts.Clear();

    internal void Touched(SceneObject? other)
    {
        if (other == null || !other.CompareTag(RiderTags.Player)) return;
        Invoke(nameof(FallDown), fallingTime);
    }

    public void FallDown()
    {
        if (groundRigidbody != null) groundRigidbody.IsKinematic = false;
        HazardContacts.Play(HazardSounds.GroundCrack);
        RiderHaptics.SoftImpact();
        Invoke(nameof(ResetPart), ResetDelay);
    }

    public void ResetPart()
    {
        if (groundRigidbody != null)
        {
            groundRigidbody.Velocity = Vector3.Zero;
            groundRigidbody.AngularVelocity = Vector3.Zero;
            groundRigidbody.IsKinematic = true;
        }
        Transform.SetPositionAndRotation(initialPosition, initialRotation);
    }
}
