using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The hearts of the three-lives mode on the race HUD, in display order.</summary>
public sealed class GameLivesCanvas : Behaviour
{
    public Image[] allHearts = [];

    /// <summary>Puts out the heart of the life being lost; called with the count before it drops.</summary>
    public void SetHeartAmount(int amount)
    {
        int i = amount - 1;
        if (i >= 0 && i < allHearts.Length && allHearts[i] != null) allHearts[i].SceneObject.SetActive(false);
    }

    public void RestoreLives()
    {
        foreach (var heart in allHearts) if (heart != null) heart.SceneObject.SetActive(true);
    }

    public int VisibleHearts
    {
        get
        {
            int n = 0;
            foreach (var heart in allHearts) if (heart != null && heart.SceneObject.ActiveSelf) n++;
            return n;
        }
    }
}
