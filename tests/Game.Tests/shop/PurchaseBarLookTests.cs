/*
 * Opens the shop in a running game scene and checks that the purchase bar's labels fit their boxes
 * and stay clear of the icons next to them. The pointer set up in the constructor feeds the
 * engine's input, so the shop is reached by a tap and its pages by drags. Once the layout is
 * brought up to date, the tests compare text sizes and glyph positions with rectangles.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Shop;

using Shop = Throttle.Game.Shop;

/// <summary>The purchase bar's labels as the shop draws them: whole, and clear of the icons beside them.</summary>
public sealed class PurchaseBarLookTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public PurchaseBarLookTests() => Input.Source = pointer;

    ShopPayment Bar => Ui.shopCanvas!.GetComponent<ShopVisual>()!.shopPayment!;

    /// <summary>
    /// Drags 300 to the left per page in six one-frame steps, then runs 60 frames so the page can
    /// settle. With onPage 0 the shop stays where it opened.
    /// </summary>
    void OpenShop(int onPage)
    {
        pointer.Tap(QuorrinABTestManager.Instance!.shopButton!.GetComponent<RectTransform>()!.ScreenRect.Center, () => Frame());
        Frames(2);
        var view = Ui.shopCanvas!.GetComponent<ShopVisual>()!.scrollRect!.GetComponent<RectTransform>()!.ScreenRect.Center;
        for (int page = 0; page < onPage; page++)
        {
            pointer.Position = view;
            pointer.Press();
            Frame();
            for (int i = 1; i <= 6; i++) { pointer.Position = view - new Vector2(300 * i / 6f, 0); Frame(); }
            pointer.Release();
            Frames(60);
        }
        Canvas.ForceLayoutUpdate();
    }

    /// <summary>The left and right picture x of the characters a label lays out.</summary>
    static (float Left, float Right) DrawnSpan(Text label)
    {
        var local = label.RectTransform.Rect;
        var screen = label.RectTransform.ScreenRect;
        float scale = screen.Width / local.Width;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var g in label.Glyphs)
        {
            // Blanks have an advance but draw nothing, so counting them would widen the span and
            // report overlaps that can't be seen.
            if (g.Char is '\0' or ' ') continue;
            left = Math.Min(left, g.Position.X);
            right = Math.Max(right, g.Position.X + g.Advance);
        }
        // Glyph positions are local to the label. With a scale of 2, a glyph 10 past the local
        // left edge lies 20 past screen.X.
        return (screen.X + (left - local.X) * scale, screen.X + (right - local.X) * scale);
    }

    [Fact]
    public void The_pay_button_of_a_page_with_nothing_left_says_so_whole_and_legibly()
    {
        StartGameScene();
        // Unlocking the whole page first is what brings up the long text.
        foreach (var item in Shop.GetItems(0)) Shop.UnlockItem(item, autoSelect: false, updatePreSelectedItem: true);
        OpenShop(onPage: 0);

        var label = Bar.paymentButton!.cost!;
        Assert.Equal("All items unlocked!", label.Value);
        Assert.True(label.TextSize.X <= label.RectTransform.Rect.Width && label.TextSize.Y <= label.RectTransform.Rect.Height,
            $"{label.TextSize} laid out in {label.RectTransform.Rect}");
        Assert.True(label.UsedFontSize >= 16, $"drawn at {label.UsedFontSize}");
    }

    [Theory]
    [InlineData(0, "125", "Icon")]          // a coin reward: the number right of the play sign
    [InlineData(1, "FREE!", "Icon")]        // an item reward beside the play sign
    public void The_video_buttons_label_keeps_clear_of_its_icons(int page, string label, string icon)
    {
        StartGameScene();
        OpenShop(onPage: page);

        var button = Bar.rewardButton!;
        Assert.Equal(label, button.cost!.Value);
        var (left, right) = DrawnSpan(button.cost!);
        var mark = button.Transform.Find(icon)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // The label may lie on either side of the icon, with a gap of at least 2: an icon ending
        // at 40 needs text starting at 42 or later.
        Assert.True(mark.XMax + 2 <= left || right + 2 <= mark.X,
            $"'{button.cost!.Value}' drawn over {left}..{right}, {icon} over {mark.X}..{mark.XMax}");
    }
}
