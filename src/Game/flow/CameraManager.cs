using Throttle.Engine.Core;

namespace Throttle.Game;

public sealed class CameraManager : SingletonMB<CameraManager>
{
    public void SetupDeathCamera(SceneObject playerRagdoll) { }
    public void ResetDieCamera() { }
    public void ActivateCameraByID(int id) { }
}
