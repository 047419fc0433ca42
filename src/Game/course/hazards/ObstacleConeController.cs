using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>A traffic cone: any rider that hits it knocks it over, and the physics takes it from there.</summary>
public sealed class ObstacleConeController : Behaviour
{
    public Rigidbody? conusRigidBody;

    public bool KnockedOver => conusRigidBody != null && !conusRigidBody.IsKinematic;

    protected override void Awake()
    {
        if (conusRigidBody == null) conusRigidBody = GetComponent<Rigidbody>();
    }

    public void OnCollide()
    {
        if (conusRigidBody == null || !conusRigidBody.IsKinematic) return;
        conusRigidBody.IsKinematic = false;
        HazardContacts.Play(HazardSounds.ConeHit);
    }
}
