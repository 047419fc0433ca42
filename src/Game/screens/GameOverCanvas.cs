using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The lost-race screen. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class GameOverCanvas : Behaviour
{

}
