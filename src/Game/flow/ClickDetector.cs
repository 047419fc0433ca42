using Throttle.Engine.Core;
using Throttle.Engine.Input;

namespace Throttle.Game;

/// <summary>Starts the countdown on a tap in the menu that is not on a button and not in the shop.</summary>
public sealed class ClickDetector : Behaviour
{
    /// <summary>Layer of the user-interface elements that swallow taps.</summary>
    public const int UILayer = 5;

    /// <summary>Finds what lies under the pointer; the user interface's event system answers it.</summary>
    public static Func<List<SceneObject>> PointerRaycast = static () => new List<SceneObject>();

    public bool clickDetectorStatus;

    protected override void Update()
    {
        if (!clickDetectorStatus) return;
        if (!Input.GetMouseButtonDown(0)) return;
        if (LevelManager.levelStarted) return;
        if (IsPointerOverUIElement()) return;
        var ui = UiManager.Instance;
        if (ui != null && ui.isInShop) return;
        var lm = LevelManager.Instance;
        if (lm != null) lm.StartCountdown();
    }

    public void ChangeClickDetectorStatus(bool status) => clickDetectorStatus = status;

    public static bool IsPointerOverUIElement() => IsPointerOverUIElement(GetEventSystemRaycastResults());

    public static bool IsPointerOverUIElement(List<SceneObject> hits)
    {
        foreach (var hit in hits)
            if (hit != null && hit.Layer == UILayer) return true;
        return false;
    }

    public static List<SceneObject> GetEventSystemRaycastResults() => PointerRaycast();
}
