/*
 * Creates the three-lives UI in code and wires it to the components that run it. Both builders
 * hand a lambda to UiObjects.BuildAwake, take the canvas component from the root, create the child
 * objects and store references on that component. BuildHearts also fills in the
 * PlayerLivesController, including the heartPrefab delegate that DecreaseLife calls later to
 * launch a flying heart. BuildPopup links popup and countdown both ways: the popup restarts the
 * countdown, and the countdown ends the run through the popup.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// Builds the three-lives mode's screens: the hearts under the race HUD's progress bar, and the
/// out-of-lives popup with its revive button, countdown ring and late no-thanks button.
/// </summary>
public static class ThreeLivesScreens
{
    public const float HeartSize = 54f;
    const float HeartGap = 12f;

    public static void BuildHearts(SceneObject root, PlayerLivesController lives) => UiObjects.BuildAwake(root, r =>
    {
        // The root must already carry a GameLivesCanvas, because nothing here adds one.
        var canvas = r.GetComponent<GameLivesCanvas>()!;
        UiObjects.EnsureRect(r);
        var row = UiObjects.Create("Hearts", r.Transform);
        // The row is 3 * 54 + 2 * 12 = 186 wide. The 3 and 2 are written out, while the loop below
        // counts to MaxLives, so a new MaxLives needs a new width here too.
        row.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -262), new(3 * HeartSize + 2 * HeartGap, HeartSize));
        var hearts = new Image[PlayerLivesController.MaxLives];
        for (int i = 0; i < hearts.Length; i++)
        {
            var socket = UiObjects.CreateImage($"Heart Socket {i}", row.Transform, Sprite.FromIcon(IconShape.Heart));
            socket.Color = new Color(0.1f, 0.12f, 0.2f, 0.55f);
            socket.RaycastTarget = false;
            // Slots are laid out from the row's left edge, at x = 0, 66 and 132. FlyingHeart
            // repeats this spacing, so change both together.
            socket.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(i * (HeartSize + HeartGap), 0), new(HeartSize, HeartSize));
            // The red heart is a child of its dark socket and stretches to it, so placing the
            // socket places both.
            var heart = UiObjects.CreateImage($"Heart {i}", socket.Transform, Sprite.FromIcon(IconShape.Heart));
            heart.Color = UiStyle.Danger;
            heart.OutlineColor = Color.White;
            heart.OutlineWidth = 3;
            heart.RaycastTarget = false;
            heart.RectTransform.Stretch();
            hearts[i] = heart;
        }
        canvas.allHearts = hearts;
        lives.gameLivesCanvas = canvas;
        lives.heartTransform = row.Transform;
        // The lambda reads lifeAmount when it is called, and DecreaseLife calls it before lowering
        // the count: with 3 lives left the index is 2, the rightmost heart.
        lives.heartPrefab = at => FlyingHeart(at, lives.lifeAmount - 1);
        return canvas;
    });

    /// <summary>A copy of the heart being lost, starting where that heart sits.</summary>
    static SceneObject FlyingHeart(Transform row, int index)
    {
        var rt = UiObjects.Create("Flying Heart", row);
        // The pivot is the centre here but the left edge for the sockets, hence the added half
        // heart: index 2 gives 2 * 66 + 27 = 159. Max keeps a negative index on the first slot.
        var start = new Vector2(Math.Max(0, index) * (HeartSize + HeartGap) + HeartSize / 2, 0);
        rt.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), start, new(HeartSize, HeartSize));
        var image = UiObjects.CreateImage("Heart", rt.Transform, Sprite.FromIcon(IconShape.Heart));
        image.Color = UiStyle.Danger;
        image.RaycastTarget = false;
        image.RectTransform.Stretch();
        // The wrapper destroys this object after its lifetime, so the caller need not keep the
        // returned reference.
        var wrapper = rt.SceneObject.AddComponent<ThreeLivesHeartWrapper>();
        wrapper.heart = image;
        // The wrapper rewrites the anchored position every frame from its own start value; without
        // this call the heart would jump to the row's left edge.
        wrapper.StartAt(start);
        return rt.SceneObject;
    }

    public static void BuildPopup(SceneObject root, PlayerLivesController lives) => UiObjects.BuildAwake(root, r =>
    {
        // As with the hearts, the root must already carry its NoMoreLivesCanvas.
        var popup = r.GetComponent<NoMoreLivesCanvas>()!;
        popup.playerLivesController = lives;
        var t = r.Transform;
        UiObjects.EnsureRect(r);

        UiStyle.CreateBackdrop(t, 0.6f);

        var panel = UiStyle.CreatePanel(t, "Panel");
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 40), new(460, 560));
        var p = panel.Transform;

        var title = UiStyle.CreateLabel(p, "Title", "OUT OF LIVES", 48);
        title.Color = UiStyle.Danger;
        title.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -36), new(420, 60));

        var track = UiObjects.CreateImage("Countdown Track", p);
        track.Color = UiStyle.Track;
        // A radius of 90 is half the 180 side, which rounds the square into a disc; the ring below
        // needs the same value to cover it.
        track.CornerRadius = 90;
        track.RaycastTarget = false;
        track.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -210), new(180, 180));
        var ring = UiObjects.CreateImage("Countdown Ring", track.Transform);
        ring.Color = UiStyle.Gold;
        ring.CornerRadius = 90;
        ring.Type = ImageType.Filled;
        // The countdown drives FillAmount from 1 to 0, so the ring has to be a filled image to be
        // seen emptying.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var heart = UiObjects.CreateImage("Heart", track.Transform, Sprite.FromIcon(IconShape.Heart));
        heart.Color = UiStyle.Danger;
        heart.RaycastTarget = false;
        heart.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(120, 120));
        var seconds = UiStyle.CreateLabel(track.Transform, "Seconds", "5", 56);
        seconds.RectTransform.Stretch();
        // The countdown starts with its time full, but each opening relies on Initialize calling
        // Restart through popup.countdown.
        var countdown = track.SceneObject.AddComponent<NoMoreHeartsUIEvents>();
        countdown.noMoreLivesCanvas = popup;
        countdown.ring = ring;
        countdown.secondsText = seconds;
        popup.countdown = countdown;

        var caption = UiStyle.CreateLabel(p, "Caption", "Watch a video to get\nall three hearts back", 28);
        caption.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -318), new(420, 80));

        var revive = UiStyle.CreateButton(p, "Revive Button", "REVIVE", UiStyle.Positive, UiStyle.PositiveDark, new(340, 100), IconShape.Play);
        revive.SceneObject.GetComponent<RectTransform>()!.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 110), new(340, 100));
        revive.OnClick.AddListener(popup.ReviveButtonClick);
        VideoOfferAvailability.Attach(revive);
        popup.reviveButton = revive.SceneObject;

        // Initialize hides this wrapper and ShowNoThanksButton brings it back after the delay, so
        // the button inside is never switched by itself.
        var noThanks = UiObjects.Create("No Thanks Wrapper", p);
        noThanks.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 36), new(260, 60));
        var noThanksButton = UiStyle.CreateButton(noThanks.Transform, "No Thanks Button", "No thanks", UiStyle.PanelLight, UiStyle.Panel, new(260, 60));
        noThanksButton.SceneObject.GetComponent<RectTransform>()!.Stretch();
        noThanksButton.OnClick.AddListener(popup.NoThanksButtonClick);
        popup.noThanksButtonWrapper = noThanks.SceneObject;
        return popup;
    });
}
