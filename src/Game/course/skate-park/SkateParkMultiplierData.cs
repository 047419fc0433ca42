using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>One multiplier a park pickup can carry, and the colour it shows.</summary>
public sealed class SkateParkMultiplierData
{
    public int value = 1;
    public Color color = Color.White;
}

/// <summary>The multipliers a line hands its pickups, in the order the pickups receive them.</summary>
public sealed class SkateParkMultiplierDatas
{
    public List<SkateParkMultiplierData> m_SkateParkMultiplierDatas = new();

    public int Count => m_SkateParkMultiplierDatas.Count;

    /// <summary>Entry <paramref name="index"/>, or nothing when there is no such entry.</summary>
    public SkateParkMultiplierData? GetMultiplierDataByIndex(int index) =>
        index >= 0 && index < m_SkateParkMultiplierDatas.Count ? m_SkateParkMultiplierDatas[index] : null;

    /// <summary>The first entry of that multiplier, or nothing.</summary>
    public SkateParkMultiplierData? GetMultiplierDataByValue(float value)
    {
        foreach (var data in m_SkateParkMultiplierDatas) if (data.value == value) return data;
        return null;
    }
}
