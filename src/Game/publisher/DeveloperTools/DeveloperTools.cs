using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// Puts the developer tools into the game scene (developer mode only): their own canvas above the screens,
/// the quality readout, the developer menu, the free camera view with its back button, and the tap counter on the menu's level badge, which then catches taps so that a burst on
/// it does not also start a race.
/// </summary>
public static class DeveloperTools
{
    public static CheatMenu Build(SceneObject clickDetector)
    {
        var canvas = UiObjects.CreateCanvas("Developer Canvas", CheatMenuScreen.SortOrder);
        var menu = canvas.SceneObject.AddComponent(new CheatMenu
        {
            clickDetector = clickDetector,
            parentCanvas = canvas,
            cheatMenuPanelPrefab = CheatMenuScreen.Build,
        });
        var counter = canvas.SceneObject.AddComponent(new ClickCounter { cheatMenu = menu });
        var ui = UiManager.Instance;
        var label = ui != null && ui.menuCanvas != null ? ui.menuCanvas.levelLabel : null;
        var badge = label != null ? label.Transform.Parent : null;
        var badgeImage = badge != null ? badge.SceneObject.GetComponent<Image>() : null;
        if (badgeImage != null)
        {
            badgeImage.RaycastTarget = true;
            counter.area = badgeImage.RectTransform;
        }

        var back = UiStyle.CreateButton(canvas.Transform, "Free Camera Back Button", "BACK", UiStyle.Info, UiStyle.InfoDark, new(180, 80));
        back.GetComponent<RectTransform>()!.Set(new(0, 1), new(0, 1), new(0, 1), new(20, -20), new(180, 80));
        var view = canvas.SceneObject.AddComponent(new FreeCameraView { clickDetector = clickDetector, backButton = back.SceneObject });
        back.OnClick.AddListener(view.Close);
        back.SceneObject.SetActive(false);
        menu.freeCameraView = view;

        var readout = UiStyle.CreateLabel(canvas.Transform, "Quality Readout", "", 22, TextAnchor.MiddleLeft);
        readout.RaycastTarget = false;
        readout.RectTransform.Set(new(0, 0), new(0, 0), new(0, 0), new(12, 78), new(420, 30));
        canvas.SceneObject.AddComponent(new DebugQuality { label = readout });
        return menu;
    }
}
