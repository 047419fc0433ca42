/*
 * Checks scrolling by drag, by inertia and by setting the normalized position. NewList builds one
 * vertical list with a clickable first row, and the tests steer it through scripted pointer moves
 * with a frame after each. They then read the content's anchored position, which grows as the
 * content moves up, together with the scroll velocity and the recorded clicks.
 */
using System.Numerics;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.UI;

public class ScrollTests : UiTest
{
    /// <summary>A 300×400 viewport at (100, 100) over a 300×1200 content column that starts at its top.</summary>
    (ScrollRect Scroll, RectTransform Content, List<string> Clicks) NewList(MovementType type)
    {
        var canvas = NewCanvas();
        var view = Box(canvas.Transform, "view", 100, 100, 300, 400);
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = type;
        var content = UiObjects.Create("content", view.Transform);
        // The content hangs from the viewport's top edge and takes its width. AnchoredPosition.Y
        // is therefore 0 at the top of the list and 1200 - 400 = 800 at its end.
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1200));
        scroll.Content = content;
        var clicks = new List<string>();
        var row = Box(content.Transform, "row", 0, 0, 300, 100);
        // This replaces the bottom-left placement made by Box: the row fills the top 100 of the
        // content, which is y 400 to 500 on screen while the list is at its top.
        row.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 100));
        row.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("row"));
        Frame();
        return (scroll, content, clicks);
    }

    [Fact]
    public void Released_drag_keeps_moving_slows_down_and_stops()
    {
        var (scroll, content, clicks) = NewList(MovementType.Clamped);
        Drag(new Vector2(250, 150), new Vector2(250, 450), steps: 10); // flick upwards, 300 px
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity.Y}");
        Assert.Empty(clicks); // the drag took the press away from the row button

        // No input arrives during these frames, so any further travel comes from the velocity the
        // flick left behind.
        Frames(30);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease);
        Frames(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Inertia may carry the content on, but not beyond its end at 800.
        Assert.InRange(content.AnchoredPosition.Y, later, 800f);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_viewport_and_stop_movement_halts_it()
    {
        var (scroll, content, _) = NewList(MovementType.Clamped);
        // Followed one to one, this drag would put the content at -180, so a result of 0 shows the
        // clamp at work.
        Drag(new Vector2(250, 480), new Vector2(250, 300), steps: 5); // pull down past the top
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Each drag covers 379, so the three together ask for 1137, more than the 800 the content
        // can travel.
        Drag(new Vector2(250, 120), new Vector2(250, 499), steps: 2);
        Drag(new Vector2(250, 120), new Vector2(250, 499), steps: 2);
        Drag(new Vector2(250, 120), new Vector2(250, 499), steps: 2);
        scroll.StopMovement();
        Frames(10);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3); // 1200 of content in 400 of view
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_content_can_be_pulled_past_the_edge_and_springs_back()
    {
        var (scroll, content, _) = NewList(MovementType.Elastic);
        Script.Press(new Vector2(250, 200)); Frame();
        Script.Move(new Vector2(250, 400)); Frame();
        Script.Move(new Vector2(250, 200)); Frame();
        // The pointer is now 100 below where it was pressed, so following it exactly would give
        // -100, just outside the range checked below.
        Script.Move(new Vector2(250, 100)); Frame(); // 100 past the top
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -99f, -1f); // resisted, not followed one to one
        Script.Release(); Frame();
        // With the pointer up, these frames let the spring bring the content back to the edge and
        // come to rest.
        Frames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_a_tap_still_clicks_a_row()
    {
        var (scroll, content, clicks) = NewList(MovementType.Clamped);
        scroll.VerticalNormalizedPosition = 0.5f;
        // The normalized value counts from the bottom: (1 - 0.5) × 800 = 400.
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        // Values that are not finite must leave the position as it was.
        scroll.VerticalNormalizedPosition = float.NaN;
        scroll.VerticalNormalizedPosition = float.PositiveInfinity;
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 1f;
        Frame();
        // The content is back at its top, so the row lies under y = 450 again.
        Tap(new Vector2(250, 450));
        Assert.Equal(new[] { "row" }, clicks);
    }

    [Fact]
    public void Cross_axis_drag_is_routed_to_the_enclosing_scroll_view()
    {
        var (inner, content, _) = NewList(MovementType.Clamped);
        inner.RouteCrossAxisDrags = true;
        // The pager goes on the canvas object, the parent of the list's viewport, which makes it
        // the enclosing scroll view.
        var pager = inner.Transform.Parent!.SceneObject.AddComponent<ScrollRect>();
        pager.Vertical = false;
        pager.MovementType = MovementType.Unrestricted;
        var pages = UiObjects.Create("pages", inner.Transform.Parent);
        pages.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1080, 960));
        pager.Content = pages;
        Frame();

        // The pointer moves 200 left but only 10 up. The list has horizontal scrolling switched
        // off, so the pager must take the drag and the list must not move at all.
        Drag(new Vector2(350, 300), new Vector2(150, 310), steps: 5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.True(pages.AnchoredPosition.X < -150, $"pages at {pages.AnchoredPosition.X}");
    }
}
