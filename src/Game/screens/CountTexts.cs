namespace Throttle.Game;

/// <summary>
/// The texts of the next whole counts after a starting figure, made in one go at a quiet moment (the coin label
/// set from the wallet, in a menu), so that a count rising by one mid-race shows a text made beforehand instead
/// of formatting a new one. Any other figure is formatted as it comes; either way the text is the figure's own
/// <c>ToString()</c>.
/// </summary>
public sealed class CountTexts
{
    readonly string[] texts;
    double from = double.NaN;

    public CountTexts(int ahead) => texts = new string[Math.Max(0, ahead)];

    /// <summary>Makes the texts of <paramref name="start"/> + 1, + 2, … (nothing when they are made already).</summary>
    public void Prepare(double start)
    {
        if (start == from || !double.IsFinite(start)) return;
        from = start;
        for (int i = 0; i < texts.Length; i++) texts[i] = (start + i + 1).ToString();
    }

    /// <summary>The text of <paramref name="count"/>: a prepared one when it is one of the counts made, else formatted now.</summary>
    public string For(double count)
    {
        double step = count - from;
        if (step >= 1 && step <= texts.Length && step == Math.Floor(step) && from + step == count) return texts[(int)step - 1];
        return count.ToString();
    }
}
