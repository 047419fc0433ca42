using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Starts the countdown on a tap in the menu that is not on a button (nor taken by one) and not in the shop, once the level has loaded.</summary>
public sealed class ClickDetector : Behaviour
{
    public bool clickDetectorStatus;

    protected override void Update()
    {
        if (!clickDetectorStatus) return;
        if (!Input.GetMouseButtonDown(0)) return;
        if (LevelManager.levelStarted) return;
        if (IsPointerOverUIElement() || PressTakenByControl()) return;
        var ui = UiManager.Instance;
        if (ui != null && ui.isInShop) return;
        var lm = LevelManager.Instance;
        // The menu shows while the level is still loading; a race started then would have no rivals to
        // switch on and would be reset by the load when it lands.
        if (lm != null && !lm.IsLoadingLevel) lm.StartCountdown();
    }

    /// <summary>
    /// A control took this frame's press. Its click may already have closed the screen it sat on (a
    /// press and release in one frame), leaving nothing under the pointer to say the tap was not on the road.
    /// </summary>
    public static bool PressTakenByControl()
    {
        var events = EventSystem.Current;
        return events != null && events.PressTaken;
    }

    public void ChangeClickDetectorStatus(bool status) => clickDetectorStatus = status;

    /// <summary>Whether a user-interface element on the "UI" layer lies under the pointer.</summary>
    public static bool IsPointerOverUIElement() => IsPointerOverUIElement(GetEventSystemRaycastResults());

    public static bool IsPointerOverUIElement(List<RaycastResult> hits)
    {
        int ui = Layers.NameToLayer("UI");
        foreach (var hit in hits)
            if (hit.IsValid && hit.Layer == ui) return true;
        return false;
    }

    public static List<RaycastResult> GetEventSystemRaycastResults()
    {
        var events = EventSystem.Current;
        return events != null ? events.RaycastAtPointer() : new List<RaycastResult>();
    }
}
