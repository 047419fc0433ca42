using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// A moving platform: the player's rider that lands on it is listed once and gets the platform's speed as
/// its minimum speed (its skid marks go off meanwhile); it leaves the list when its last contact with the
/// deck ends. A deck laid of several boards meets a rider on each: the contacts are counted per rider, so
/// crossing the boards is one arrival and one departure.
/// </summary>
public sealed class PlatformCollisionChecker : Behaviour
{
    public List<SceneObject> platfromPlayers = new();
    public SplineFollower? _splineFollower;
    readonly RiderContacts contacts = new();

    protected override void Awake()
    {
        if (_splineFollower == null) _splineFollower = GetComponent<SplineFollower>();
    }

    // Only the player's rider is counted: nothing else (rivals, a ragdoll's limbs) is ever listed.
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(RiderTags.Player) && contacts.Begin(other)) Touched(other);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(RiderTags.Player) && contacts.End(other)) Untouched(other);
    }

    // Switched off, the deck hears no endings of the contacts it had.
    protected override void OnDisable() => contacts.Clear();

    internal void Touched(SceneObject? other)
    {
        if (other == null || !other.CompareTag(RiderTags.Player) || platfromPlayers.Contains(other)) return;
        var rider = other.GetComponent<PlayerController>();
        if (rider == null) return;
        platfromPlayers.Add(other);
        rider.SetPlayerPlatform(_splineFollower != null ? _splineFollower.FollowSpeed : 0f, SceneObject);
        HazardContacts.Play(HazardSounds.Platform);
        RiderHaptics.SoftImpact();
    }

    internal void Untouched(SceneObject? other)
    {
        if (other == null || !platfromPlayers.Remove(other)) return;
        // Off the platform the rider brakes as freely as before and leaves its skid marks again.
        var rider = other.GetComponent<PlayerController>();
        if (rider != null) rider.LeavePlatform(this);
    }

    public void RemovePlayer(SceneObject player) => platfromPlayers.Remove(player);

    public void ChangePlatformDirection()
    {
        if (_splineFollower == null) return;
        _splineFollower.Direction = _splineFollower.Direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
    }

    public void ReversePlayerSpeed()
    {
        ChangePlatformDirection();
        if (platfromPlayers.Count == 0 || _splineFollower == null) return;
        var rider = platfromPlayers[0] != null ? platfromPlayers[0].GetComponent<PlayerController>() : null;
        if (rider != null) rider.GetSpeedController().ReverseSpeed(_splineFollower.Direction == SplineDirection.Forward ? 1 : 0);
    }
}
