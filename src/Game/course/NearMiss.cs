using Throttle.Engine.Animation;
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>A near-miss volume beside an obstacle: its lights blink when the player rides through.</summary>
public sealed class NearMiss : Behaviour
{
    public const string BlinkState = "near miss blink animation";

    public Animator? nearMissLights;

    /// <summary>How many times the lights were set blinking.</summary>
    public int hits;

    public void Oncollide()
    {
        hits++;
        if (nearMissLights != null) nearMissLights.Play(BlinkState);
    }
}
