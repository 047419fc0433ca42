using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The player's side of the finish: slow motion, the finish jump and the skate-park approach.</summary>
public sealed class PlayerFinishMechanism : Behaviour
{
    public string lastStep = "";
    public void StartSlowMotion() => lastStep = nameof(StartSlowMotion);
    public void EndSlowMotion() => lastStep = nameof(EndSlowMotion);
    public void FinishPlayerJump() => lastStep = nameof(FinishPlayerJump);
    public void StartFinishBehaviour() => lastStep = nameof(StartFinishBehaviour);
}
