using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Course;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Flow;

public sealed class CameraManager : SingletonMB<CameraManager>
{
    public void SetupDeathCamera(SceneObject playerRagdoll) { }
    public void ResetDieCamera() { }
}
