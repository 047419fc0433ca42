using Throttle.Engine.Core;
using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>The acceleration upgrade; its level sets the player's acceleration step.</summary>
public sealed class AccelerationUpgrade : Behaviour
{
    public const string Key = "Acceleration";
    public int upgradeLevel = 1;

    protected override void Awake() => upgradeLevel = ReadLevel();

    /// <summary>The saved level, 1 when absent; a level below 1 would make the step zero or negative and the bike could not move.</summary>
    public static int ReadLevel()
    {
        int saved = Preferences.GetInt(Key, 1);
        return saved < 1 ? 1 : saved;
    }
}
