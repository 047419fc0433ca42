/*
 * Checks pointer input on UI controls: clicks, pressed looks, blocking by groups, raycast order,
 * toggles and links in text. Tests lay out boxes at known positions, script a pointer with Tap or
 * with Press, Move and Release, and step frames so that the EventSystem handles the input. Results
 * are read from listener lists, from control state or from the raycast hits. Positions are chosen
 * by hand against the box sizes, so moving a box means moving its taps.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.UI;

public class EventTests : UiTest
{
    (Button Button, List<string> Clicks) NewButton(Transform parent, float x = 100, float y = 100)
    {
        var img = Box(parent, "button", x, y, 200, 80);
        var b = img.SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        b.OnClick.AddListener(() => clicks.Add("click"));
        return (b, clicks);
    }

    [Fact]
    public void Tap_on_a_button_clicks_it_once_and_release_elsewhere_does_not()
    {
        var (_, clicks) = NewButton(NewCanvas().Transform);
        Frame();

        Tap(new Vector2(150, 120));
        Frames(3);
        Assert.Single(clicks);

        Script.Press(new Vector2(150, 120)); Frame();
        // The pointer leaves the button while held, so the release lands outside and the count
        // stays at one.
        Script.Move(new Vector2(400, 600)); Frame();
        Script.Release(); Frame();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_on_a_control_is_marked_taken_for_its_frame_even_when_the_click_removes_the_control()
    {
        var (button, clicks) = NewButton(NewCanvas().Transform);
        button.OnClick.AddListener(() => button.SceneObject.SetActive(false));
        Frame();
        var events = EventSystem.Current!;

        Tap(new Vector2(150, 120));
        Assert.Single(clicks);
        // The click has already deactivated the button, so only this flag still tells game code
        // that the press belonged to the UI. The next frame clears it.
        Assert.True(events.PressTaken);
        Assert.False(events.IsPointerOverUI(), "the layout alone no longer shows the press was on a control");
        Frame();
        Assert.False(events.PressTaken);

        Tap(new Vector2(400, 600));
        Assert.False(events.PressTaken);
    }

    [Fact]
    public void Pressed_look_applies_while_held_and_is_undone_on_release()
    {
        var (button, _) = NewButton(NewCanvas().Transform);
        var img = (Image)button.TargetGraphic!;
        // A known colour is set before the press, so the test can tell that release brings back
        // exactly what was there.
        img.Color = UiStyle.Accent;
        Frame();

        Script.Press(new Vector2(150, 120)); Frame();
        Assert.True(button.IsPressed);
        Assert.NotEqual(UiStyle.Accent, img.Color);
        Assert.True(img.RectTransform.VisualScale < 1);
        Script.Release(); Frame();
        Assert.Equal(UiStyle.Accent, img.Color);
        Assert.Equal(1f, img.RectTransform.VisualScale);
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_do_not_click_and_a_throwing_handler_spares_the_rest()
    {
        var canvas = NewCanvas();
        var (button, clicks) = NewButton(canvas.Transform);
        Frame();
        button.Interactable = false;
        Tap(new Vector2(150, 120));
        Assert.Empty(clicks);

        button.Interactable = true;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the canvas root and the button beneath it, so the setting has to reach
        // down to descendants. The button's own Interactable is true again, leaving the group as
        // the sole cause.
        group.Interactable = false;
        Tap(new Vector2(150, 120));
        Assert.Empty(clicks);

        group.Interactable = true;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        Tap(new Vector2(150, 120));
        // Listeners run in the order they were added, and the exception between these two is
        // logged as an error instead of stopping the second.
        Assert.Equal(new[] { "click", "after" }, clicks);
        Assert.Equal(1, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Error, "boom"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the group on the root object of a canvas drawn above
    public void Canvas_group_that_does_not_block_lets_taps_through_and_fades_its_elements(bool onCanvasRoot)
    {
        var canvas = NewCanvas();
        var (under, underClicks) = NewButton(canvas.Transform);
        // Without a second canvas the cover joins the button's own canvas, where being added later
        // puts it on top.
        var coverCanvas = onCanvasRoot ? NewCanvas(sortOrder: 5) : null;
        var cover = Box(coverCanvas != null ? coverCanvas.Transform : canvas.Transform, "cover", 0, 0, 540, 960);
        var group = (coverCanvas != null ? coverCanvas.SceneObject : cover.SceneObject).AddComponent<CanvasGroup>();
        Frame();

        Tap(new Vector2(150, 120));
        // The cover has no click handler, yet as a raycast target it takes the tap away from the
        // button below.
        Assert.Empty(underClicks);

        group.BlocksRaycasts = false;
        group.Alpha = 0.5f;
        cover.Color = new Throttle.Engine.Rendering.Color(1, 1, 1, 0.8f);
        Frame();
        Tap(new Vector2(150, 120));
        Assert.Single(underClicks);
        // The group's alpha multiplies the element's own: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, cover.DrawColor.A, 4);
        _ = under;
    }

    [Fact]
    public void Raycast_returns_every_hit_topmost_first_with_layers()
    {
        var low = NewCanvas(sortOrder: 0);
        var high = NewCanvas(sortOrder: 10);
        var back = Box(low.Transform, "back", 0, 0, 300, 300);
        var front = Box(low.Transform, "front", 50, 50, 100, 100);
        var top = Box(high.Transform, "top", 0, 0, 200, 200);
        var ghost = Box(high.Transform, "ghost", 0, 0, 540, 960);
        // Covers the whole area but is not a raycast target, so it must not appear in any of the
        // hit lists below.
        ghost.RaycastTarget = false;
        var world = UiObjects.Create("world thing", high.Transform).SceneObject;
        // Puts this branch on a non-UI layer inside a UI canvas, to separate being hit by a
        // raycast from counting as UI.
        world.Layer = Layers.Default;
        world.GetComponent<RectTransform>()!.Stretch();
        var worldImg = UiObjects.CreateImage("marker", world.Transform);
        worldImg.SceneObject.Layer = Layers.Default;
        worldImg.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 400), new(50, 50));
        Frame();

        var es = EventSystem.Current!;
        var hits = new List<RaycastResult>();
        es.RaycastAll(new Vector2(60, 60), hits);
        // The canvas with the higher sort order comes first; within one canvas the later sibling
        // comes before the earlier.
        Assert.Equal(new[] { "top", "front", "back" }, hits.Select(h => h.SceneObject.Name));
        Assert.All(hits, h => Assert.Equal(Layers.UI, h.Layer));

        Script.Move(new Vector2(60, 60)); Frame();
        Assert.True(es.IsPointerOverUI());
        Script.Move(new Vector2(410, 410)); Frame();
        // (410, 410) lies in the marker, which spans 400 to 450 both ways. The raycast finds it,
        // but its Default layer keeps it from counting as UI.
        Assert.False(es.IsPointerOverUI());
        Assert.Equal("marker", Assert.Single(es.RaycastAtPointer()).SceneObject.Name);
        Script.Move(new Vector2(500, 900)); Frame();
        Assert.Empty(es.RaycastAtPointer());
        Assert.Equal(5, Layers.NameToLayer("UI"));
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_the_switched_off_one()
    {
        var canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var events = new List<string>();
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            var t = Box(canvas.Transform, $"t{i}", i * 150, 0, 100, 100).SceneObject.AddComponent<Toggle>();
            // Copied per pass because the listener captures the variable; capturing i would make
            // all three report 3.
            int n = i;
            t.OnValueChanged.AddListener(on => events.Add($"{n}:{on}"));
            t.Group = group;
            toggles.Add(t);
        }
        toggles[0].IsOn = true;
        Frame();
        // Drops the events caused by switching on the first toggle, so only the tap is judged.
        events.Clear();

        Tap(new Vector2(350, 50));                    // the third tile
        // The toggle being switched off reports before the one switched on.
        Assert.Equal(new[] { "0:False", "2:True" }, events);
        Assert.Equal(new[] { toggles[2] }, group.ActiveToggles());

        events.Clear();
        Tap(new Vector2(350, 50));                    // tapping the on tile again cannot leave none on
        Assert.True(toggles[2].IsOn);
        Assert.Empty(events);

        // Lifts the rule that one must stay on, so the same tap that did nothing above now turns
        // the tile off.
        group.AllowSwitchOff = true;
        Tap(new Vector2(350, 50));
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "2:False" }, events);
    }

    [Fact]
    public void Link_in_rich_text_is_found_under_the_pointer()
    {
        var canvas = NewCanvas();
        var rt = UiObjects.Create("label", canvas.Transform);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540, 40));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20; // 10 per glyph
        text.Alignment = TextAnchor.MiddleLeft;
        text.Value = "Read <link=\"terms\">the terms</link> now";
        Frame();

        // Tags take no width, so "Read " fills 0 to 50 and the link text starts there. x = 65
        // falls in its second glyph, and y = 20 is the middle of the 40-high label.
        Assert.Equal("terms", text.FindLink(new Vector2(5 * 10 + 15, 20)));
        Assert.Null(text.FindLink(new Vector2(5, 20)));
        // The same x, but y = 59.9 is beyond the label's height of 40, so matching the column
        // alone is not enough.
        Assert.Null(text.FindLink(new Vector2(5 * 10 + 15, 39.9f + 20)));
    }
}
