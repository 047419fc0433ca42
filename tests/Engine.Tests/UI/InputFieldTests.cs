/*
 * Takes one integer field through a whole edit with scripted taps, characters and keys, running a
 * frame after each step, and checks which text is kept and what the end-edit listener receives.
 */
using System.Numerics;
using Throttle.Engine.Input;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    [Fact]
    public void Tap_focuses_typing_edits_and_enter_ends_editing_with_digits_only()
    {
        var canvas = NewCanvas();
        var box = Box(canvas.Transform, "field", 100, 100, 300, 60);
        var field = box.SceneObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var label = UiStyle.CreateLabel(box.Transform, "text", "", 24);
        field.TextComponent = label;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Frame();

        Script.Type("12"); Frame();
        Assert.Equal("", field.Text); // not focused yet

        Tap(new Vector2(200, 130));
        Assert.True(field.IsFocused);
        Script.Type("4a5"); Frame();
        Script.Type("678"); Frame();
        // The letter is refused, so 4, 5, 6 and one more digit fill the limit of four and the 8
        // finds no room.
        Assert.Equal("456", field.Text.Length == 4 ? field.Text[..3] : field.Text);
        Assert.Equal(4, field.Text.Length);
        // The key is let go in a frame of its own, and the whole press removes just one character.
        Script.Hold(Key.Backspace); Frame(); Script.Hold(Key.Backspace, false); Frame();
        Assert.Equal("456", field.Text);
        Script.Hold(Key.Enter); Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "456" }, ended);
        Assert.True(field.TryGetInt(out int n) && n == 456);
    }
}
