using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>The level crossing's lamp switches: red when the train enters the start volume, green when it leaves the end volume.</summary>
public sealed class TrainLightbulbTrigger : Behaviour
{
    public TrainLightbulbController? _trainLightbulbController;
    public bool isStart;

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (!isStart || _trainLightbulbController == null || !HazardContacts.IsObstacle(other)) return;
        _trainLightbulbController.ChangeColorToRed();
        HazardContacts.Play(HazardSounds.CrossingBell);
    }

    protected override void OnTriggerExit(Collider other) => Left(other);

    internal void Left(Collider other)
    {
        if (isStart || _trainLightbulbController == null || other == null || !HazardContacts.IsObstacle(other)) return;
        _trainLightbulbController.ChangeColorToGreen();
    }
}
