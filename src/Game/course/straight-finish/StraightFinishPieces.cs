using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Game;

/// <summary>Marks where the straight-finish jump animation plays.</summary>
public sealed class StraightFinishJumpAnim : Behaviour { }

/// <summary>Marks where the rider goes back onto the spline for the straight finish.</summary>
public sealed class StraightFinishMotionChanger : Behaviour { }

/// <summary>Marks the straight finish's launch point (the ramp); it carries no behaviour of its own.</summary>
public sealed class StraightFinishjump : Behaviour { }

/// <summary>Confetti on the rider, played when it lands on the straight finish's ruler.</summary>
public sealed class StraightFinishConfettiParticles : Behaviour
{
    public ParticleSystem? straightFinishParticles;

    public void PlayParticles()
    {
        if (straightFinishParticles != null) straightFinishParticles.Play();
    }

    /// <summary>Hangs the landing confetti over the rider's effects and hands it to its physics side.</summary>
    public static void Attach(PhysicsController physics, SceneObject effects)
    {
        var o = new SceneObject("Straight Finish Confetti", effects);
        o.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var confetti = o.AddComponent<StraightFinishConfettiParticles>();
        confetti.straightFinishParticles = o.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti() });
        physics.straightFinishConfettiParticles = confetti;
    }
}
