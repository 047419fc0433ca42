using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The race screen: the level number, the progress bar with the rivals' markers, and the tutorial hand it can show.</summary>
public sealed partial class GameCanvas : Behaviour
{
    public ProgressBarController? progressBarController;
    /// <summary>The hold-to-ride hint over the race; off until <see cref="UiManager.ShowTutorialCanvas"/>.</summary>
    public TutorialCanvas? tutorialCanvas;

    /// <summary>The level number as the screen shows it.</summary>
    public string LevelText { get; private set; } = "";

    public void SetLevelText(int number)
    {
        LevelText = number.ToString();
        ApplyLevelText(LevelText);
    }

    partial void ApplyLevelText(string text);

    public void SetGameSliderFillAmount(float fillAmount)
    {
        if (progressBarController != null) progressBarController.SetPlayerPosition(fillAmount);
    }

    public void SetEnemyPositions(float[] enemyPositions)
    {
        if (progressBarController != null) progressBarController.SetEnemyPosition(enemyPositions);
    }

    public void ActivateEnemyMarkersByNumber(int number)
    {
        if (progressBarController != null) progressBarController.ActivateEnemyMarkersByNumber(number);
    }

    public void ChangeObjectStatus(SceneObject targetObject, bool isVisible)
    {
        if (targetObject != null) targetObject.SetActive(isVisible);
    }
}
