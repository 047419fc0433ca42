/*
 * Builds a sample interface in code and animates it, with no scene data behind it. Build puts the
 * behaviour on a new scene object; Awake then creates the canvas and its widgets, keeping
 * references to the progress fill, the dial and the coin label. Update rewrites those three on
 * each call, so it depends on Awake having run first. The play button's handler shares only the
 * coin count with Update.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Desktop;

/// <summary>A sample screen over the demo scene: coin counter, progress bar, a panel with buttons; the game's screens replace it.</summary>
internal sealed class UiDemo : Behaviour
{
    Image progress = null!, dial = null!;
    Text coins = null!;
    int coinCount = 1250;

    public static void Build() => new SceneObject("UI Demo").AddComponent<UiDemo>();

    protected override void Awake()
    {
        var canvas = UiObjects.CreateCanvas("Demo Canvas");
        var root = canvas.Transform;

        // Top bar: coins on the right, level progress in the middle.
        var coinPanel = UiStyle.CreatePanel(root, "Coins", UiStyle.Panel, 30);
        coinPanel.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new(-20, -24), new(200, 64));
        var coinIcon = UiObjects.CreateImage("Coin", coinPanel.Transform, Sprite.FromIcon(IconShape.Coin));
        coinIcon.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(4, 0), new(72, 72));
        coins = UiStyle.CreateLabel(coinPanel.Transform, "Amount", "", 34, TextAnchor.MiddleRight);
        // The inset of 80 clears the coin icon, which starts at 4 and is 72 wide, so it ends at
        // 76.
        coins.RectTransform.Stretch(80, 18, 0, 0);

        var level = UiStyle.CreateLabel(root, "Level", "LEVEL 3", 30);
        level.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -170), new(300, 40));
        progress = UiStyle.CreateFillBar(root, "Progress", UiStyle.Positive, new(360, 34));
        // CreateFillBar hands back the fill image, so the bar is placed through the fill's parent;
        // setting the fill's own rectangle would move it inside the bar instead.
        progress.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!
            .Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -214), new(360, 34));

        // Bottom panel with the play button, stars and a settings button.
        var panel = UiStyle.CreatePanel(root, "Panel");
        panel.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 60), new(460, 330));
        var title = UiStyle.CreateLabel(panel.Transform, "Title", "READY TO RIDE?", 40);
        title.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -26), new(-40, 56));

        var stars = UiObjects.Create("Stars", panel.Transform);
        stars.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -92), new(240, 64));
        var row = stars.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 3; i++)
        {
            var star = UiObjects.CreateImage($"Star {i}", stars.Transform, Sprite.FromIcon(IconShape.Star));
            star.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 64, PreferredHeight = 64 });
            // Greys out the last star, so the row reads as two of three earned.
            if (i == 2) star.Color = new Throttle.Engine.Rendering.Color(0.3f, 0.3f, 0.4f, 0.8f);
        }

        var play = UiStyle.CreateButton(panel.Transform, "Play", "PLAY", UiStyle.Accent, UiStyle.AccentDark, new(300, 96), IconShape.Play);
        play.GetComponent<RectTransform>()!.AnchoredPosition = new(0, -40);
        // Changes the number only; the label follows at the next Update, for example from 1,250 to
        // 1,260.
        play.OnClick.AddListener(() => { coinCount += 10; Log.Info("Play pressed"); });

        var gear = UiStyle.CreateButton(root, "Settings", "", UiStyle.Info, UiStyle.InfoDark, new(72, 72), IconShape.Gear);
        gear.GetComponent<RectTransform>()!.Set(new(0, 1), new(0, 1), new(0, 1), new(20, -24), new(72, 72));

        dial = UiObjects.CreateImage("Dial", panel.Transform);
        dial.Color = UiStyle.Gold;
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.Sprite = Sprite.FromIcon(IconShape.Coin);
        dial.RectTransform.Set(new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-10, 10), new(70, 70));
    }

    protected override void Update()
    {
        float t = (float)GameTime.UnscaledElapsed;
        // The inner bracket maps the sine from -1..1 to 0..1, so the bar swings between 0.15 and
        // 1, starting at 0.575 when t is 0 and repeating about every 7.9 seconds.
        progress.FillAmount = 0.15f + 0.85f * (0.5f + 0.5f * MathF.Sin(t * 0.8f));
        // Multiplies before taking the remainder, so the dial fills once every 2 seconds and drops
        // back to empty: t = 3 gives 1.5, then 0.5.
        dial.FillAmount = t * 0.5f % 1f;
        coins.Value = coinCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
