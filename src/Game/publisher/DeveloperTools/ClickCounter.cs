using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// Opens the developer menu on a quick burst of four presses: each press that comes within
/// <see cref="tapSpeed"/> of the one before counts, the first only starts the burst. With an
/// <see cref="area"/> only presses on that element count (the game puts it on the menu's level badge,
/// where taps do not start a race). It is part of the game scene only in developer mode.
/// </summary>
public sealed class ClickCounter : Behaviour
{
    public CheatMenu? cheatMenu;
    public float tapSpeed = 0.2f;
    public float lastTapTime = -10f;
    public int clickCount;
    public RectTransform? area;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (area != null && (!area.SceneObject.ActiveInHierarchy || !area.ScreenRect.Contains(Input.PointerPosition))) return;
        float now = (float)GameTime.UnscaledElapsed;
        if (now - lastTapTime < tapSpeed) clickCount++;
        lastTapTime = now;
        if (clickCount < 3) return;
        clickCount = 0;
        if (cheatMenu != null) cheatMenu.ShowCheatMenuPanel();
    }
}
