using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>A course volume that switches the race camera when the player rides through it; rivals do not switch cameras.</summary>
public sealed class CameraChanger : Behaviour
{
    public bool ifA = true;
    public int cameraID;
    public int cameraIDB;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var o = other.SceneObject;
        if (!o.CompareTag(RiderTags.Player) && !o.CompareTag(RiderTags.PlayerPhysics)) return;
        var cameras = CameraManager.Instance;
        if (cameras != null) cameras.ActivateCameraByID(ifA ? cameraID : cameraIDB);
    }
}
