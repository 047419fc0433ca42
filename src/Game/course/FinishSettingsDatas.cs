using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// Data asset naming the finish template of a level: the straight finish, or the base finish (the ruler
/// finish or a skate park). Level files name one of these by its address.
/// </summary>
public sealed class FinishSettingsDatas
{
    public FinishSettingsDatas(string name, Template? baseFinish, Template? straightFinish = null)
    {
        Name = name;
        m_BaseFinish = baseFinish;
        m_StraightFinish = straightFinish;
    }

    public string Name { get; }
    public Template? m_StraightFinish;
    public Template? m_BaseFinish;

    /// <summary>
    /// The straight finish on two levels out of three when that variant runs (every level not divisible by 3),
    /// the base finish otherwise. Falls back to the base finish when the straight one is not set.
    /// </summary>
    public Template? GetFinishByLevel(int level)
    {
        if (AbTestSettings.NewStraightEndLevel && level % 3 != 0 && m_StraightFinish != null) return m_StraightFinish;
        return m_BaseFinish;
    }

    public override string ToString() => $"FinishSettingsDatas {Name}";
}
