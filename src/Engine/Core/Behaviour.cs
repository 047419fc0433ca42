using System.Collections;
using Throttle.Engine.Physics;
using Throttle.Engine.Time;

namespace Throttle.Engine.Core;

/// <summary>
/// A component with per-frame, per-physics-step and contact calls, delayed calls by method name and routines.
/// Only the callbacks a type overrides are scheduled, so empty ones cost nothing.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Every frame, after the physics steps of the frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every physics step, before the simulation advances.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Every frame, after updates, delayed calls, routines, tweens and animation.</summary>
    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> of this component after
    /// <paramref name="delay"/> seconds of scaled game time. Runs even while the object is inactive;
    /// dropped when the component is destroyed. A delay of 0 runs on a later pass of the loop.
    /// </summary>
    public void Invoke(string methodName, float delay) => GameLoop.RequireCurrent().Invoker.Schedule(this, methodName, delay);

    /// <summary>Drops the pending delayed calls of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => GameLoop.Current?.Invoker.Cancel(this, methodName);

    /// <summary>Starts a routine; its first segment runs now. It stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameLoop.RequireCurrent().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) { if (routine is not null) routine.Stop(); }

    public void StopAllRoutines() => GameLoop.Current?.Routines.StopAll(this);

    protected static float DeltaTime => GameTime.Delta;
}
