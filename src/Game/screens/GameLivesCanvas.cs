using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The hearts HUD of the three-lives mode. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class GameLivesCanvas : Behaviour
{

}
