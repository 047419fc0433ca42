using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Scenes;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The developer panel's actions: jump to a level, add coins, clear the saved preferences, look over the
/// level with the free camera, close.
/// Text that is not a whole number (or a level outside the game's list) stops the action with a message
/// on the panel; nothing changes and the panel stays open.
/// </summary>
public sealed class CheatMenuButtons : Behaviour
{
    public CheatMenu? currentCheatMenu;
    public InputField? levelInputField;
    public InputField? coinInputField;
    /// <summary>The panel's line for refusals.</summary>
    public Text? messageText;

    public void SetCheatMenu(CheatMenu menu) => currentCheatMenu = menu;

    public void SetLevel()
    {
        if (levelInputField == null || !levelInputField.TryGetInt(out int level)) { Refuse("Enter a level number."); return; }
        var levels = LevelManager.Instance;
        if (levels == null) return;
        int count = levels.LevelCountInUse;
        if (level < 1 || level > count) { Refuse($"There is no level {level}: choose 1 to {count}."); return; }
        levels.InstantiateSpecificLevel(level);
        Close();
    }

    public void SetCoinAmount()
    {
        if (coinInputField == null || !coinInputField.TryGetInt(out int coins)) { Refuse("Enter a whole number of coins."); return; }
        var shop = ShopManager.Instance;
        if (shop != null) shop.AddCurrency(coins);
        var ui = UiManager.Instance;
        if (ui != null)
        {
            ui.ShowCoinsCanvas();
            if (ui.coinsCanvas != null) ui.coinsCanvas.InitCoinCanvas();
            ui.ShowMenuCanvas();
        }
        Close();
    }

    /// <summary>
    /// Deletes every saved preference (level, settings, counters) and starts again from the first scene.
    /// The wallet and the shop's items live in their own files and are kept; the previous preferences
    /// file stays beside the new one as its backup.
    /// </summary>
    public void ClearPlayerPrefs()
    {
        Preferences.DeleteAll();
        Preferences.Save();
        Log.Info("Saved preferences cleared (the wallet and the shop's items are kept); starting again from the first scene.");
        GameLoop.RequireCurrent().Scenes.LoadScene(0);
    }

    /// <summary>Closes the panel and looks over the level from above with the free camera.</summary>
    public void OpenFreeCamera()
    {
        var view = currentCheatMenu != null ? currentCheatMenu.freeCameraView : null;
        Close();
        if (view != null) view.Open();
    }

    /// <summary>Closes the panel and goes back to the menu.</summary>
    public void CloseCheatMenu()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowMenuCanvas();
        Close();
    }

    void Close()
    {
        Destroy(SceneObject);
        if (currentCheatMenu != null) currentCheatMenu.HideCheatMenuPanel();
    }

    void Refuse(string message)
    {
        Log.Warning("Developer menu: " + message);
        if (messageText != null) messageText.Value = message;
    }
}
