namespace Throttle.Game;

/// <summary>The game scene's manager of the level cycle.</summary>
[Throttle.Engine.Core.ExecutionOrder(-100)]
public sealed partial class LevelManager : SingletonMB<LevelManager>
{
    public int level = 1;
    public Throttle.Engine.Core.SceneObject? levelObject;
    public PlayerController? _playerController;
    public SpeedController? _playerSpeedController;
    public Throttle.Engine.Core.SceneObject? clickDetector;
    LevelController? _levelController;

    public LevelController? LevelController { get => _levelController; set => _levelController = value; }
    public SpeedController? PlayerSpeedController => _playerSpeedController;

    public void InitMenuLevel() { }
    public int GetLevel() => level;
}
