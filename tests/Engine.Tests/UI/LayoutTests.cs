/*
 * Checks where UI elements land on the screen once canvas scaling, anchors, pivots and layout
 * groups have been applied. Each test builds a small tree under a new canvas and runs a frame,
 * which lays it out, then compares screen rectangles measured from the bottom-left corner. Two
 * tests change a value afterwards and call Canvas.ForceLayoutUpdate, which must bring the
 * rectangles up to date without another frame.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.UI;

public class LayoutTests : UiTest
{
    /// <summary>
    /// Match 0 scales the canvas by width / 540 and match 1 by height / 960. For 720×960 at match 0
    /// the scale is 4/3, so x = 720 - (20 + 100) × 4/3 = 560; at match 1 it is 1, so x = 720 - 120
    /// = 600.
    /// </summary>
    public static TheoryData<int, int, float, float[]> TopRightCases => new()
    {
        // picture size, match, expected screen rect of a 100×50 element 20 in from the right and 30 down from the top
        { 540, 960, 0f, new[] { 420f, 880f, 100f, 50f } },
        { 1080, 1920, 0f, new[] { 840f, 1760f, 200f, 100f } },
        { 720, 960, 0f, new[] { 560f, 640f * 4f / 3f, 400f / 3f, 200f / 3f } },
        { 720, 960, 1f, new[] { 600f, 880f, 100f, 50f } },
    };

    [Theory]
    [MemberData(nameof(TopRightCases))]
    public void Anchored_element_follows_its_corner_at_each_picture_size(int w, int h, float match, float[] expected)
    {
        Screen.Width = w; Screen.Height = h;
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        var img = UiObjects.CreateImage("corner", canvas.Transform);
        // Both anchors and the pivot sit in the top-right corner, so the negative position moves
        // the element inwards.
        img.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(100, 50));
        Frame();

        var r = img.RectTransform.ScreenRect;
        Assert.Equal(expected[0], r.X, 2);
        Assert.Equal(expected[1], r.Y, 2);
        Assert.Equal(expected[2], r.Width, 2);
        Assert.Equal(expected[3], r.Height, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Stretched_element_keeps_its_margins_in_canvas_units(int w, int h)
    {
        Screen.Width = w; Screen.Height = h;
        var canvas = NewCanvas();
        var panel = UiObjects.CreateImage("panel", canvas.Transform);
        panel.RectTransform.Stretch(left: 10, right: 30, top: 40, bottom: 20);
        var child = UiObjects.CreateImage("child", panel.Transform);
        child.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 5), new(50, 10));
        Frame();

        // In canvas units the panel is 540 - 40 = 500 wide and 960 - 60 = 900 high. The child is
        // centred on the panel's bottom edge, so it starts at x = 10 + 250 - 25 = 235 and y = 20 +
        // 5 = 25. The larger picture doubles every figure.
        float s = w / 540f;
        Assert.Equal(new Rect(10 * s, 20 * s, 500 * s, 900 * s), panel.RectTransform.ScreenRect);
        Assert.Equal(new Rect((10 + 250 - 25) * s, 25 * s, 50 * s, 10 * s), child.RectTransform.ScreenRect);
    }

    [Fact]
    public void Scale_and_inactive_parents_are_respected()
    {
        var canvas = NewCanvas();
        var img = Box(canvas.Transform, "box", 100, 100, 100, 100);
        // With the pivot in the middle and the position at 150 the box still covers 100 to 200, so
        // a scale of 2 grows it evenly to 50 to 250.
        img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        img.RectTransform.AnchoredPosition = new Vector2(150, 150);
        img.Transform.LocalScale = new Vector3(2, 2, 1);
        var hidden = Box(canvas.Transform, "hidden", 0, 0, 10, 10);
        hidden.SceneObject.SetActive(false);
        Frame();

        Assert.Equal(new Rect(50, 50, 200, 200), img.RectTransform.ScreenRect);

        // Moving by local position (relative to the canvas centre here) keeps the other axis.
        img.RectTransform.LocalPosition = new Vector2(-100, img.RectTransform.LocalPosition.Y);
        Canvas.ForceLayoutUpdate();
        // The centre moves to x = 270 - 100 = 170, and half the scaled width puts the left edge at
        // 70.
        Assert.Equal(new Rect(270 - 100 - 100, 50, 200, 200), img.RectTransform.ScreenRect);
        Assert.DoesNotContain(hidden, canvas.Graphics);
        Assert.Contains(img, canvas.Graphics);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing_and_fits_its_content()
    {
        var canvas = NewCanvas();
        var list = UiObjects.Create("list", canvas.Transform);
        // The list hangs from the top edge with its pivot there, so it grows downwards when the
        // group replaces its zero height.
        list.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 5);
        group.Spacing = 8;
        group.ChildForceExpandWidth = true;
        group.FitsContent = true;
        var rows = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var row = UiObjects.CreateImage($"row{i}", list.Transform);
            row.SceneObject.AddComponent(new LayoutElement { PreferredHeight = 40 + i * 10 });
            rows.Add(row);
        }
        Frame();

        // Top padding, three rows with two gaps between them and the bottom padding add up to 191.
        Assert.Equal(20 + 40 + 8 + 50 + 8 + 60 + 5, list.Height, 3);
        Assert.Equal(new Rect(10, 960 - 20 - 40, 520, 40), rows[0].RectTransform.ScreenRect);
        Assert.Equal(new Rect(10, 960 - 20 - 40 - 8 - 50, 520, 50), rows[1].RectTransform.ScreenRect);
    }

    [Fact]
    public void Grid_cell_size_can_be_changed_and_takes_effect_on_forced_update()
    {
        var canvas = NewCanvas();
        var grid = UiObjects.Create("grid", canvas.Transform);
        grid.Stretch();
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        g.Spacing = new Vector2(10, 10);
        var cells = Enumerable.Range(0, 5).Select(i => UiObjects.CreateImage($"c{i}", grid.Transform)).ToList();
        Frame();
        // Cell 4 is in the second column of the second row, so x = 100 + 10 and its bottom edge is
        // two cells and one gap below the top.
        Assert.Equal(new Rect(110, 960 - 210, 100, 100), cells[4].RectTransform.ScreenRect);

        g.CellSize = new Vector2(170, 170);
        Canvas.ForceLayoutUpdate();
        // The same cell now starts at 170 + 10 = 180 and ends 170 + 10 + 170 = 350 below the top.
        Assert.Equal(new Rect(180, 960 - 350, 170, 170), cells[4].RectTransform.ScreenRect);
    }
}
