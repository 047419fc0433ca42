using System.Collections;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>The countdown before a race: "3", "2", "1", "GO!", then it starts the race and switches itself off.</summary>
public sealed partial class StartCountdown : Behaviour
{
    // Paced with the countdown clip, which beeps once a step.
    public float stepSeconds = Throttle.Engine.Audio.SoundBank.CountdownStepSeconds;

    /// <summary>What the countdown shows right now.</summary>
    public string Shown { get; private set; } = "";

    protected override void OnEnable() => StartRoutine(Play());

    IEnumerator Play()
    {
        foreach (var step in new[] { "3", "2", "1", "GO!" })
        {
            Shown = step;
            ApplyStep(step);
            yield return new WaitForSeconds(stepSeconds);
        }
        StartRace();
    }

    partial void ApplyStep(string step);

    /// <summary>The end of the countdown: the race starts.</summary>
    public void StartRace()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.StartLevel();
        SceneObject.SetActive(false);
    }
}
