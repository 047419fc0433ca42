namespace Throttle.Game;

/// <summary>The game scene's manager of the level cycle.</summary>
[Throttle.Engine.Core.ExecutionOrder(-100)]
public sealed partial class LevelManager : SingletonMB<LevelManager>
{
}
