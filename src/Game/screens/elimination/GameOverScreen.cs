using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>Builds the game-over screen: the place, the level, the skip-level video and the late no-thanks button.</summary>
public static class GameOverScreen
{
    /// <summary>
    /// A hidden canvas with the screen. The widgets are built awake; the screen's component is added once the
    /// canvas is hidden, so it sets itself up only when the canvas is shown.
    /// </summary>
    public static GameOverCanvas Create(string name, int sortOrder)
    {
        var canvas = UiObjects.CreateCanvas(name, sortOrder);
        var t = canvas.Transform;

        UiStyle.CreateBackdrop(t, 0.6f);

        var panel = UiStyle.CreatePanel(t, "Panel");
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 20), new(460, 560));
        var p = panel.Transform;

        var title = UiStyle.CreateLabel(p, "Title", "RACE LOST", 50);
        title.Color = UiStyle.Danger;
        title.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -40), new(420, 60));
        var level = UiStyle.CreateLabel(p, "Level", "Level 1", 34);
        level.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -104), new(400, 44));

        var badge = UiStyle.CreatePanel(p, "Place Badge", UiStyle.PanelLight, 20);
        badge.RaycastTarget = false;
        badge.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -160), new(320, 110));
        var place = UiStyle.CreateLabel(badge.Transform, "Place", "2ND Place", 54);
        place.Color = UiStyle.Gold;
        place.RectTransform.Stretch(8, 8, 6, 6);

        // The caption's two lines fit between the place badge and the skip button.
        var caption = UiStyle.CreateLabel(p, "Caption", "Watch a video to skip\nthis level", 24);
        caption.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -276), new(420, 62));
        var skip = EliminationResultScreen.VideoButton(p, "Skip Level Button", "SKIP LEVEL", UiStyle.Positive, UiStyle.PositiveDark, 120, null);
        var noThanks = UiStyle.CreateButton(p, "No Thanks Button", "No thanks", UiStyle.PanelLight, UiStyle.Panel, new(260, 60));
        noThanks.Image().RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 40), new(260, 60));

        canvas.SceneObject.SetActive(false);
        var screen = canvas.SceneObject.AddComponent<GameOverCanvas>();
        screen.levelText = level;
        screen.positionText = place;
        screen.noThanksButton = noThanks.SceneObject;
        skip.OnClick.AddListener(screen.SkipLevelButtonClick);
        noThanks.OnClick.AddListener(screen.NoThanksButtonClick);
        return screen;
    }
}
