using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// The moving part of the tap marker: its volume meets the height zones on the way and tells the marker,
/// which stays behind across the road where the rider starts it.
/// </summary>
public sealed class StraightFinishMarker : Behaviour
{
    public StraightFinishTapPosition? tapPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other != null ? other.SceneObject.GetComponent<JumpHeightPosition>() : null;
        if (zone != null && tapPosition != null) tapPosition.OnZoneEntered(zone);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other != null && tapPosition != null && other.SceneObject.GetComponent<JumpHeightPosition>() != null) tapPosition.OnZoneStay();
    }
}
