using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Game;

/// <summary>
/// The skid trail behind the bike: it draws while the player lets go of the throttle and stops when the
/// finger presses again; on a rival's bike it never draws. Skid zones and platforms show or hide it.
/// </summary>
public sealed class SkidMarkController : Behaviour
{
    public TrailRenderer? skidMarkRenderer;
    public bool isEnemy;

    /// <summary>Whether the trail's object is shown (skid zones and moving platforms switch it).</summary>
    public bool marksOn => skidMarkRenderer == null || skidMarkRenderer.SceneObject.ActiveSelf;

    public bool IsEmitting => skidMarkRenderer != null && skidMarkRenderer.Emitting && skidMarkRenderer.SceneObject.ActiveInHierarchy;

    public void StartEmitting()
    {
        if (!isEnemy && skidMarkRenderer != null) skidMarkRenderer.Emitting = true;
    }

    public void EndEmitting()
    {
        if (!isEnemy && skidMarkRenderer != null) skidMarkRenderer.Emitting = false;
    }

    public void ChangeSkidMarksState(bool state)
    {
        if (skidMarkRenderer != null && skidMarkRenderer.SceneObject.ActiveSelf != state) skidMarkRenderer.SceneObject.SetActive(state);
    }
}
