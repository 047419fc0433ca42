/*
 * Shows the text from SetLevelText on a label, if one is set.
 */
using Throttle.Engine.UI;

namespace Throttle.Game;

public sealed partial class GameCanvas
{
    public Text? levelNumberText;

    partial void ApplyLevelText(string text)
    {
        if (levelNumberText != null) levelNumberText.Value = text;
    }
}
