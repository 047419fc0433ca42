using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Services;

namespace Throttle.Game;

/// <summary>A figure beside the road (a spectator): one random look, and its animation starts after a random pause.</summary>
public sealed class FriendController : Behaviour
{
    public List<SceneObject> friendSkins = new();
    public Animator? friendAnimator;

    protected override void Start()
    {
        foreach (var skin in friendSkins) if (skin != null) skin.SetActive(false);
        if (friendSkins.Count > 0)
        {
            var chosen = friendSkins[RandomSource.Shared.Range(0, friendSkins.Count)];
            if (chosen != null) chosen.SetActive(true);
        }
        Invoke(nameof(ActivateFriendAnimator), RandomSource.Shared.Range(0, 5));
    }

    public void ActivateFriendAnimator()
    {
        if (friendAnimator != null) friendAnimator.Enabled = true;
    }
}
