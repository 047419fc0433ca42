using System.Collections;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>Plays one state on a list of animators one after another, <see cref="delayTime"/> apart, from the level's start.</summary>
public sealed class GroupDelayedAnimation : Behaviour
{
    public List<Animator> animators = new();
    public float delayTime = 0.2f;
    public string animationName = "";

    protected override void Start() => StartBridgeAnimation();

    public void StartBridgeAnimation() => StartRoutine(Staggered(animators, animationName, delayTime));

    /// <summary>The shared routine: animator i starts i × <paramref name="delay"/> seconds after the first.</summary>
    internal static IEnumerator Staggered(List<Animator> list, string state, float delay)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != null) list[i].Play(state);
            yield return new WaitForSeconds(delay);
        }
    }
}

/// <summary>The bridge halves of a level: each plays "bridgeHalfAnimation", one after another.</summary>
public sealed class HalfBridgeController : Behaviour
{
    public const string StateName = "bridgeHalfAnimation";

    public List<Animator> halfBridgeAnimators = new();
    public float delayTime = 0.2f;

    protected override void Start() => StartBridgeAnimation();

    public void StartBridgeAnimation()
    {
        StartRoutine(GroupDelayedAnimation.Staggered(halfBridgeAnimators, StateName, delayTime));
        HazardContacts.Play(HazardSounds.GateOpen);
    }
}
