using Throttle.Game.Rider;
using Throttle.Game.Course;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;
namespace Throttle.Game.Flow;

public sealed class SoundManager : SingletonMB<SoundManager>
{
    public void PlayImpactByID(int id) { }
    public void BicycleDriveSound(bool newStatus) { }
}
