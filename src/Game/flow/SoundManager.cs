using Throttle.Game.Publisher;
namespace Throttle.Game;

public sealed class SoundManager : SingletonMB<SoundManager>
{
    public void PlayImpactByID(int id) { }
    public void BicycleDriveSound(bool newStatus) { }
}
