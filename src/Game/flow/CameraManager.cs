using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

public sealed class CameraManager : SingletonMB<CameraManager>
{
    public void SetupDeathCamera(SceneObject playerRagdoll) { }
    public void ResetDieCamera() { }
}
