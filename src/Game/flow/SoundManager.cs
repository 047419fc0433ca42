namespace Throttle.Game.Flow;

public sealed class SoundManager : SingletonMB<SoundManager>
{
    public void PlayImpactByID(int id) { }
    public void BicycleDriveSound(bool newStatus) { }
}
