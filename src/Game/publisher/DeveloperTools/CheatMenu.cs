using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The developer menu: a panel over the game with its actions. While it is open the screens are hidden
/// and taps do not start a race.
/// </summary>
public sealed class CheatMenu : Behaviour
{
    public SceneObject? clickDetector;
    public Canvas? parentCanvas;
    public SceneObject? currentCheatMenuPanel;
    /// <summary>Builds the panel under the given parent (built live: widgets set themselves up as they wake).</summary>
    public Func<Transform, CheatMenuButtons>? cheatMenuPanelPrefab;
    /// <summary>The look from above that the panel's free camera button opens.</summary>
    public FreeCameraView? freeCameraView;

    public bool IsOpen => currentCheatMenuPanel != null;

    public void ShowCheatMenuPanel()
    {
        if (clickDetector != null) clickDetector.SetActive(false);
        if (currentCheatMenuPanel != null) Destroy(currentCheatMenuPanel);
        currentCheatMenuPanel = null;
        if (cheatMenuPanelPrefab != null && parentCanvas != null)
        {
            var buttons = cheatMenuPanelPrefab(parentCanvas.Transform);
            buttons.SetCheatMenu(this);
            currentCheatMenuPanel = buttons.SceneObject;
        }
        var ui = UiManager.Instance;
        if (ui != null) ui.HideAllCanvases();
    }

    public void HideCheatMenuPanel()
    {
        if (currentCheatMenuPanel == null) return;
        Destroy(currentCheatMenuPanel);
        currentCheatMenuPanel = null;
        if (clickDetector != null) clickDetector.SetActive(true);
    }
}
