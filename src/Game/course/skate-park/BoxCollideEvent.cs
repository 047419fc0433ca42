/*
 * Forwards the engine's collision and trigger callbacks to two events, so other objects can react
 * without deriving from this behaviour; with no subscriber a contact does nothing.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>Turns its object's contacts into events other parts subscribe to.</summary>
public sealed class BoxCollideEvent : Behaviour
{
    public event Action<Collision>? CollisionEnteredEvent;
    public event Action<Collider>? TriggerEnteredEvent;

    protected override void OnCollisionEnter(Collision collision) => CollisionEnteredEvent?.Invoke(collision);

    protected override void OnTriggerEnter(Collider other)
    {
        // A null collider is dropped here, so trigger handlers need no null check of their own.
        if (other != null) TriggerEnteredEvent?.Invoke(other);
    }
}
