using Throttle.Engine.Core;

using Throttle.Game.Flow;

namespace Throttle.Game.Screens;

/// <summary>The upgradable environment; loading and the screen manager read and set whether its unlock screen was shown.</summary>
public partial class UpgradableEnvironment : Behaviour
{
    public bool isUnlockCanvasShown;
}
