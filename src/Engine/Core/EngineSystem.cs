namespace Throttle.Engine.Core;

/// <summary>
/// A subsystem the frame loop drives (physics, tweens, animation, cameras, …). Systems run in
/// ascending <see cref="Order"/> within each phase. They belong to one loop and die with it.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    public virtual int Order => 0;

    /// <summary>Start of a frame, after input and scene loads, before starts.</summary>
    public virtual void FrameStart() { }

    /// <summary>Once per physics step, after the behaviours' fixed updates.</summary>
    public virtual void FixedStep(float step) { }

    /// <summary>After updates, delayed calls and routines (tweens, animation, effects).</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After late updates (camera rig and other consumers of final placements).</summary>
    public virtual void LateFrame() { }

    /// <summary>After the frame's destroys have taken effect.</summary>
    public virtual void FrameEnd() { }

    /// <summary>Told about every object whose destruction just took effect.</summary>
    public virtual void ObjectDestroyed(SceneObject o) { }

    public virtual void Dispose() { }
}
