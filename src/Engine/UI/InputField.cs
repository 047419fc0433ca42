/*
 * Holds one line of text that changes only through the Text setter, which filters, stores, redraws
 * and then raises OnValueChanged. A click makes the field EventSystem's Selected element, and
 * EventSystem.FrameStart then calls Poll each frame while it stays selected. If the selection is
 * taken away elsewhere, one further Poll sees the change and raises OnEndEdit.
 */
using System.Globalization;
using Throttle.Engine.Input;
using Throttle.Engine.Time;

namespace Throttle.Engine.UI;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>A one-line text entry: a tap focuses it, typing edits it, Enter (or a tap elsewhere) ends editing.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string text = "";
    bool wasFocused;

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        // Text is stored before the event, so a handler reads the new value; input that filters to
        // the same text raises nothing.
        set { string v = Filter(value ?? ""); if (v == text) return; text = v; Refresh(); OnValueChanged.Invoke(text); }
    }

    public bool IsFocused => EventSystem.Current is { } es && es.Selected == this;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var es = EventSystem.Current;
        if (es != null) es.Selected = this;
    }

    /// <summary>
    /// The limit counts only kept characters, and zero or less means no limit. IntegerNumber with a
    /// limit of 3 turns "a-1b234" into "-12".
    /// </summary>
    string Filter(string v)
    {
        var sb = new System.Text.StringBuilder(v.Length);
        foreach (var c in v)
        {
            if (char.IsControl(c)) continue;
            if (ContentType == InputContentType.IntegerNumber && !(char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0))) continue;
            if (ContentType == InputContentType.DecimalNumber && !(char.IsAsciiDigit(c) || c == '.' || (c == '-' && sb.Length == 0))) continue;
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Polled by the canvas system each frame (typing and the caret).</summary>
    internal void Poll()
    {
        bool focused = IsFocused && IsInteractable();
        if (focused)
        {
            var typed = Input.Input.TypedText;
            if (typed.Length > 0) Text = text + typed.ToString();
            if (Input.Input.GetKeyDown(Key.Backspace) && text.Length > 0) Text = text[..^1];
            // Clearing the local flag ends editing within this call; EventSystem then records the
            // empty selection and would not poll again.
            if (Input.Input.GetKeyDown(Key.Enter)) { var es = EventSystem.Current; if (es != null) es.Selected = null; focused = false; }
        }
        if (wasFocused && !focused) OnEndEdit.Invoke(text);
        // A focused field redraws every frame so the caret blinks; the extra redraw on losing
        // focus removes it.
        if (focused || wasFocused != focused) Refresh(focused);
        wasFocused = focused;
    }

    void Refresh() => Refresh(IsFocused);

    void Refresh(bool focused)
    {
        if (TextComponent != null && !TextComponent.IsDestroyed)
        {
            // Even half-seconds show the caret: 1.2 s gives 2, shown; 1.7 s gives 3, hidden.
            bool caret = focused && ((int)(GameTime.UnscaledElapsed * 2) & 1) == 0;
            TextComponent.Value = caret ? text + "|" : text;
        }
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.Enabled = text.Length == 0 && !focused;
    }

    /// <summary>The text as a whole number, when it is one.</summary>
    public bool TryGetInt(out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
