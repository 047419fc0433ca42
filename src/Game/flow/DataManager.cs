using Throttle.Engine.Storage;

namespace Throttle.Game;

public sealed class DataManager : SingletonMB<DataManager>
{
    public static int GetLvl() => Math.Clamp(Preferences.GetInt("Level", 1), 1, 99_999_999);
    public static void SetLevel(int level) => Preferences.SetInt("Level", level);
}
