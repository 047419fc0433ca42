/*
 * Creates the widgets of the elimination result screen in code and stores the ones that change at
 * runtime in the fields of an EleminatingEnemiesCanvas on the same root. Build runs once through
 * the panel, the standings, the won part and the lost part, and the button clicks are wired
 * straight to the canvas's methods. The texts set here are only starting values: the canvas's Init
 * later picks the part to show, fills in level and reward, and has the standings rows filled.
 * VideoButton is shared with the game-over screen, and RedLine supplies the animation that
 * PlayerPosition plays on the eliminated row.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// Builds the elimination result screen under its canvas root: the level, the standings, and either the
/// won part (the place reward, the multiplier needle, multiply and collect) or the lost part (race again
/// by video, or no thanks).
/// </summary>
public static class EliminationResultScreen
{
    /// <summary>
    /// Together these give the distance from one row's top to the next, 52; both the board's height
    /// and each row's offset use the sum.
    /// </summary>
    public const float RowHeight = 46f, RowGap = 6f;
    /// <summary>
    /// The standings hang from the panel's top while the reward and buttons stand on its bottom, so
    /// this height sets the room between them. At 800 the coin row's top edge is 392 below the
    /// panel's top (800 - 328 - 80).
    /// </summary>
    const float PanelHeight = 800f;

    public static EleminatingEnemiesCanvas Build(SceneObject root) => UiObjects.BuildAwake(root, BuildAwake);

    static EleminatingEnemiesCanvas BuildAwake(SceneObject root)
    {
        // A canvas component already on the root is reused. It has to exist before the widgets,
        // because the button listeners below bind to its methods.
        var screen = root.GetComponent<EleminatingEnemiesCanvas>() ?? root.AddComponent<EleminatingEnemiesCanvas>();
        var t = root.Transform;
        UiObjects.EnsureRect(root);

        UiStyle.CreateBackdrop(t, 0.55f);

        var panel = UiStyle.CreatePanel(t, "Panel");
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -20), new(480, PanelHeight));
        var p = panel.Transform;

        var level = UiStyle.CreateLabel(p, "Level", "Level 1", 34);
        level.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -24), new(400, 44));
        screen.levelText = level;

        // The standings are a child of the panel, not of the won or lost part, so they stay
        // visible whichever part Init switches on.
        screen.elimLeaderboard = BuildStandings(p);

        // Won: the title, the reward and its multiplier.
        var win = UiObjects.Create("Win Part", p);
        win.Stretch();
        screen.winPart = win.SceneObject;
        var wonTitle = UiStyle.CreateLabel(win.Transform, "Title", "YOU MADE IT!", 46);
        wonTitle.Color = UiStyle.Gold;
        wonTitle.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -76), new(440, 56));

        var coinRow = UiObjects.Create("Coins", win.Transform);
        // The won part is stacked from the panel's bottom, each y being a lower edge: collect 52
        // to 132, multiply 148 to 244, needle bar 246 to 326, coins 328 to 408. Making one taller
        // means moving those above it.
        coinRow.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 328), new(400, 80));
        var coinIcon = UiObjects.CreateImage("Icon", coinRow.Transform, Sprite.FromIcon(IconShape.Coin));
        coinIcon.Color = UiStyle.Gold;
        coinIcon.RaycastTarget = false;
        coinIcon.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-100, 0), new(64, 64));
        var amount = UiStyle.CreateLabel(coinRow.Transform, "Amount", "0", 64, TextAnchor.MiddleLeft);
        // The left-edge pivot keeps the number's start fixed while the count-up adds digits. It
        // begins at -56, 12 to the right of the icon, which ends at -68.
        amount.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(-56, 0), new(240, 80));
        screen.collectedCoinAmountText = amount;
        var sparkle = UiObjects.CreateImage("Coin Wrapper", coinRow.Transform, Sprite.FromIcon(IconShape.Star));
        sparkle.Color = UiStyle.Gold;
        sparkle.RaycastTarget = false;
        sparkle.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(150, 20), new(40, 40));
        // The star is an accent for the multiplied payout: Init hides it and MultiplyCoins shows
        // it as the count-up starts.
        screen.coinWrapper = sparkle.SceneObject;

        var multiplier = UiObjects.Create("Multiplier", win.Transform);
        multiplier.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 246), new(LevelPassedScreen.BarWidth, 80));
        screen.multiplier = multiplier.SceneObject;
        LevelPassedScreen.BuildZones(multiplier.Transform);
        var needle = UiObjects.CreateImage("Needle", multiplier.Transform);
        needle.Color = Color.White;
        needle.CornerRadius = 4;
        needle.OutlineColor = UiStyle.TextOutline;
        needle.OutlineWidth = 2;
        needle.RaycastTarget = false;
        // Starts at the bar's left end. At 92 tall it sticks out 6 above and below the 80-high
        // bar.
        needle.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-LevelPassedScreen.BarWidth / 2, 0), new(12, 92));
        var animator = multiplier.SceneObject.AddComponent<Animator>();
        animator.Controller = LevelPassedScreen.NeedleController(needle.RectTransform);
        var events = multiplier.SceneObject.AddComponent<MultiplierAnimatorEvents>();
        events.multiplierAnimator = animator;
        screen._multiplierAnimatorEvents = events;

        var multiply = VideoButton(win.Transform, "Multiply Button", "CLAIM", UiStyle.Accent, UiStyle.AccentDark, 148, screen.MultiplyButtonClick);
        // The events component is handed the multiply button's own label as its text for the
        // current multiple.
        events.currentMultiplyAmount = Label(multiply);

        var collect = UiStyle.CreateButton(win.Transform, "Collect Button", "0", UiStyle.Positive, UiStyle.PositiveDark, new(300, 80), IconShape.Coin);
        collect.Image().RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 52), new(300, 80));
        collect.OnClick.AddListener(screen.PassLevelWithoutMultiplication);
        screen.normalCollectButton = collect.SceneObject;
        screen.collectButtonText = Label(collect);

        // Lost: eliminated, a race again by video, or the season from its start.
        var lose = UiObjects.Create("Lose Part", p);
        lose.Stretch();
        screen.losePart = lose.SceneObject;
        var lostTitle = UiStyle.CreateLabel(lose.Transform, "Title", "ELIMINATED", 50);
        lostTitle.Color = UiStyle.Danger;
        lostTitle.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -76), new(440, 56));
        var caption = UiStyle.CreateLabel(lose.Transform, "Caption", "Watch a video to race\nthis level again", 28);
        caption.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 280), new(420, 80));
        VideoButton(lose.Transform, "Race Again Button", "RACE AGAIN", UiStyle.Positive, UiStyle.PositiveDark, 150, screen.RaceAgainButtonClick);
        var noThanks = UiStyle.CreateButton(lose.Transform, "No Thanks Button", "No thanks", UiStyle.PanelLight, UiStyle.Panel, new(260, 60));
        noThanks.Image().RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 50), new(260, 60));
        noThanks.OnClick.AddListener(screen.NoThanksButtonClick);
        // The lost part starts hidden so the two parts don't overlap before Init, which sets both
        // on every call.
        lose.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Looks through direct children only and throws if none is named "Label", so it depends on the
    /// child name UiStyle.CreateButton uses.
    /// </summary>
    static Text Label(Button b) => b.SceneObject.Transform.Children.First(c => c.SceneObject.Name == "Label").SceneObject.GetComponent<Text>()!;

    /// <summary>A rewarded-video button that greys out and says so while no video is available.</summary>
    internal static Button VideoButton(Transform parent, string name, string text, Color face, Color edge, float y, Action? click)
    {
        var button = UiStyle.CreateButton(parent, name, text, face, edge, new(380, 96), IconShape.Play);
        button.Image().RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, y), new(380, 96));
        // The game-over screen passes null because its component doesn't exist yet at this point,
        // and adds its own listener afterwards.
        if (click != null) button.OnClick.AddListener(click);
        var noVideo = UiStyle.CreateLabel(button.Transform, "No Video", "NO VIDEO AVAILABLE", 30);
        noVideo.RectTransform.Stretch(12, 12, 4, 12);
        noVideo.SceneObject.SetActive(false);
        var offer = button.SceneObject.AddComponent<VideoOfferAvailability>();
        offer.face = button.Image();
        // Picks the children by name, which leaves out the "No Video" note, and takes them once: a
        // child added to the button later is not part of the list.
        offer.content = button.SceneObject.Transform.Children.Where(c => c.SceneObject.Name is "Label" or "Icon").Select(c => c.SceneObject).ToArray();
        offer.unavailableNote = noVideo.SceneObject;
        return button;
    }

    static EliminatingLeaderboard BuildStandings(Transform parent)
    {
        // One row for each possible rival plus one for the player. With fewer names,
        // InitLeaderboard leaves the remaining rows hidden.
        int rows = EliminatingEnemies.MaxEnemies + 1;
        var board = UiObjects.Create("Standings", parent);
        // Five rows end 386 below the panel's top (126 + 5 * 52), just above the coin row at 392;
        // a sixth would run into it.
        board.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -126), new(420, rows * (RowHeight + RowGap)));
        var leaderboard = board.SceneObject.AddComponent<EliminatingLeaderboard>();
        var list = new PlayerPosition[rows];
        // The array index is the finishing place, since InitLeaderboard passes it on as the row's
        // ID.
        for (int i = 0; i < rows; i++) list[i] = BuildRow(board.Transform, i);
        leaderboard.playerPositions = list;
        return leaderboard;
    }

    static PlayerPosition BuildRow(Transform parent, int index)
    {
        var back = UiStyle.CreatePanel(parent, $"Row {index + 1}", Color.White, 12);
        back.RaycastTarget = false;
        back.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -index * (RowHeight + RowGap)), new(420, RowHeight));
        var row = back.SceneObject.AddComponent<PlayerPosition>();
        row.backgroundImage = back;

        // Number, crown and skull share one spot at x 34. PlayerPosition.Init turns the number off
        // on the leader's and the eliminated row, so it doesn't show through the icon.
        var number = UiStyle.CreateLabel(back.Transform, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30);
        number.Color = UiStyle.PanelLight;
        number.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(34, 0), new(48, RowHeight));
        row.playerNumber = number.SceneObject;
        var crown = UiObjects.CreateImage("Crown", back.Transform, Sprite.FromIcon(IconShape.Star));
        crown.Color = UiStyle.Gold;
        crown.RaycastTarget = false;
        crown.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(34, 0), new(36, 36));
        // Decided once by index; Init and Reset never touch the crown, so row 0 must remain the
        // leader's.
        crown.SceneObject.SetActive(index == 0);
        row.crownImage = crown;
        var skull = UiObjects.CreateImage("Skull", back.Transform, Sprite.FromIcon(IconShape.Cross));
        skull.Color = Color.White;
        skull.RaycastTarget = false;
        skull.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(34, 0), new(34, 34));
        skull.SceneObject.SetActive(false);
        row.skullImage = skull;

        var name = UiStyle.CreateLabel(back.Transform, "Name", "", 30, TextAnchor.MiddleLeft);
        name.RectTransform.Stretch(70, 20, 2, 2);
        row.playerName = name;

        var line = UiObjects.CreateImage("Red Line", back.Transform);
        line.Color = UiStyle.Danger;
        line.RaycastTarget = false;
        line.Type = ImageType.Filled;
        line.FillMethod = FillMethod.Horizontal;
        // Empty at rest, so the line can't be seen until the animation fills it;
        // PlayerPosition.Reset puts it back to 0 before the row is used again.
        line.FillAmount = 0f;
        // Anchored to both sides of the row with a width of -24, so it stops 12 short of each
        // edge: 396 long on a 420 row.
        line.RectTransform.Set(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(-24, 6));
        row.fillImage = line;
        var animator = back.SceneObject.AddComponent<Animator>();
        animator.Controller = RedLine();
        row.loseAnimator = animator;
        // Rows stay hidden until PlayerPosition.Init activates them.
        back.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>Rests until the eliminated row's red line is drawn across it, left to right.</summary>
    static AnimatorController RedLine()
    {
        var idle = new AnimationClip("Idle", 0.1f, loop: true);
        // The fill holds at 0 for the first 0.2 seconds, then grows to 1 by 0.6. The path "Red
        // Line" must match the image's name in BuildRow, and the state name is the constant
        // PlayerPosition.Init plays.
        var fill = new AnimationClip(PlayerPosition.RedLineState, 0.6f, loop: false)
            .Float("Red Line", AnimationCurve.Piecewise((0f, 0f), (0.2f, 0f), (0.6f, 1f)),
                o => { var img = o.GetComponent<Image>(); return img == null ? null : x => img.FillAmount = x; });
        return new AnimatorController("Standings Row").AddState(idle).AddState(fill);
    }
}
