using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The environment upgrade screen. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class UpgradableEnvironmentCanvas : Behaviour
{

}
