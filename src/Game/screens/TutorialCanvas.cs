/*
 * Shows the hand's object each time the canvas is enabled, so HideTutorial lasts only until the
 * canvas opens again or ShowTutorial is called.
 */
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The tutorial hand, shown whenever its canvas opens.</summary>
public sealed class TutorialCanvas : Behaviour
{
    public SceneObject? tutorialAnimatorWrapper;

    protected override void OnEnable() => ShowTutorial();

    public void ShowTutorial() { if (tutorialAnimatorWrapper != null) tutorialAnimatorWrapper.SetActive(true); }
    public void HideTutorial() { if (tutorialAnimatorWrapper != null) tutorialAnimatorWrapper.SetActive(false); }
}
