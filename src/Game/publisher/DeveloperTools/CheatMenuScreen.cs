/*
 * Builds the developer panel's widgets in code and wires them to a CheatMenuButtons component,
 * which carries out the actions. CheatMenu calls Build through its panel delegate each time it
 * shows the panel, then gives the returned component its menu and keeps its object to destroy on
 * closing. No state is held here between calls, so typed text and messages vanish with the panel.
 * The small helpers give both input rows the same shape and differ only in height on the panel.
 */
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// The developer panel: a level field with its button, a coin field with its button, the button that
/// clears the saved preferences (saying that coins and shop items stay), a line for messages, the free
/// camera and close.
/// </summary>
public static class CheatMenuScreen
{
    /// <summary>
    /// DeveloperTools gives this order to the canvas that also holds the free camera's back button
    /// and the quality readout, so a change here moves those too.
    /// </summary>
    public const int SortOrder = 70;

    public static CheatMenuButtons Build(Transform parent)
    {
        var root = UiObjects.Create("Developer Panel", parent);
        root.Stretch();
        // The component sits on the root because closing destroys the component's own object; on a
        // child, the backdrop would stay behind.
        var buttons = root.SceneObject.AddComponent<CheatMenuButtons>();
        var t = root.Transform;

        UiStyle.CreateBackdrop(t, 0.7f);

        var panel = UiStyle.CreatePanel(t, "Panel", Color.FromHex("#24304AFF"));
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 20), new(480, 700));
        var p = panel.Transform;

        var title = UiStyle.CreateLabel(p, "Title", "DEVELOPER", 48);
        title.Color = UiStyle.Gold;
        title.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -30), new(400, 60));

        // Rows are placed down from the panel's top edge: one at -130 that is 90 high ends at
        // -220, so the next at -240 leaves a gap of 20.
        buttons.levelInputField = Field(p, "Level Field", "level", -130);
        // Listeners can be attached before the component knows its menu, because the actions read
        // it only when clicked.
        Button(p, "Set Level Button", "SET LEVEL", UiStyle.Accent, UiStyle.AccentDark, -130).OnClick.AddListener(buttons.SetLevel);
        buttons.coinInputField = Field(p, "Coin Field", "coins", -240);
        Button(p, "Add Coins Button", "ADD COINS", UiStyle.Gold, Color.FromHex("#B8901A"), -240).OnClick.AddListener(buttons.SetCoinAmount);

        var clear = UiStyle.CreateButton(p, "Clear Button", "CLEAR PREFERENCES", UiStyle.Danger, UiStyle.DangerDark, new(420, 90));
        Rect(clear).Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -350), new(420, 90));
        clear.OnClick.AddListener(buttons.ClearPlayerPrefs);
        var kept = UiStyle.CreateLabel(p, "Clear Note", "coins and shop items are kept", 24);
        kept.RaycastTarget = false;
        kept.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -458), new(420, 34));

        var message = UiStyle.CreateLabel(p, "Message", "", 26);
        message.Color = UiStyle.Danger;
        message.RaycastTarget = false;
        // This ends at -572, while the bottom buttons reach up to 36 + 90 = 126, which is -574 on
        // a panel 700 high; a taller message would overlap them.
        message.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -512), new(440, 60));
        message.Wrap = true;
        buttons.messageText = message;

        var freeCamera = UiStyle.CreateButton(p, "Free Camera Button", "FREE CAMERA", UiStyle.Positive, UiStyle.PositiveDark, new(200, 90));
        Rect(freeCamera).Set(new(0, 0), new(0, 0), new(0, 0), new(30, 36), new(200, 90));
        freeCamera.OnClick.AddListener(buttons.OpenFreeCamera);
        var close = UiStyle.CreateButton(p, "Close Button", "CLOSE", UiStyle.Info, UiStyle.InfoDark, new(200, 90), IconShape.Cross);
        Rect(close).Set(new(1, 0), new(1, 0), new(1, 0), new(-30, 36), new(200, 90));
        close.OnClick.AddListener(buttons.CloseCheatMenu);
        return buttons;
    }

    static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    static InputField Field(Transform panel, string name, string hint, float y)
    {
        var box = UiObjects.CreateImage(name, panel);
        box.Color = Color.FromHex("#0E1424FF");
        box.CornerRadius = 18;
        box.OutlineColor = UiStyle.PanelLight;
        box.OutlineWidth = 3;
        box.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new(30, y), new(190, 90));
        var field = box.SceneObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        // Nine digits give at most 999999999, which fits an int (2147483647).
        field.CharacterLimit = 9;
        var text = UiStyle.CreateLabel(box.Transform, "Text", "", 36);
        // The labels let presses through to the box, which carries the field.
        text.RaycastTarget = false;
        text.RectTransform.Stretch(12, 12, 6, 6);
        field.TextComponent = text;
        var placeholder = UiStyle.CreateLabel(box.Transform, "Placeholder", hint, 30);
        placeholder.Color = new Color(1, 1, 1, 0.4f);
        placeholder.RaycastTarget = false;
        placeholder.RectTransform.Stretch(12, 12, 6, 6);
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// The right half of a row: on a panel 480 wide it starts at 480 - 30 - 210 = 240, 20 past the
    /// field's end at 30 + 190 = 220.
    /// </summary>
    static Button Button(Transform panel, string name, string label, Color face, Color edge, float y)
    {
        var b = UiStyle.CreateButton(panel, name, label, face, edge, new(210, 90));
        Rect(b).Set(new(1, 1), new(1, 1), new(1, 1), new(-30, y), new(210, 90));
        return b;
    }
}
