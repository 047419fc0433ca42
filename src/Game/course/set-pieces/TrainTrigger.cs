using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>Sets the train moving along its path when the player rides into the volume; it stays armed.</summary>
public sealed class TrainTrigger : Behaviour
{
    public SplineFollower? _trainSplineFollower;

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (HazardContacts.IsPlayer(other)) ActivateTrain();
    }

    public void ActivateTrain()
    {
        if (_trainSplineFollower == null || _trainSplineFollower.Follow) return;
        _trainSplineFollower.Follow = true;
        HazardContacts.Play(HazardSounds.TrainHorn);
        RiderHaptics.RigidImpact();
    }
}
