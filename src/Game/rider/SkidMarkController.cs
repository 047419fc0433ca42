using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The skid-mark trail of a rider skin: drawn while braking on the ground, switchable by skid zones.</summary>
public sealed class SkidMarkController : Behaviour
{
    public bool isEnemy;
    public bool marksOn = true;
    public bool emitting;

    public void ChangeSkidMarksState(bool status) => marksOn = status;
    public void StartEmitting() => emitting = marksOn;
    public void EndEmitting() => emitting = false;
}
