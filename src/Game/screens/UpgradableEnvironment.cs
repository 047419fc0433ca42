using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The upgradable environment; loading and the screen manager read and set whether its unlock screen was shown.</summary>
public partial class UpgradableEnvironment : Behaviour
{
    public bool isUnlockCanvasShown;
}
