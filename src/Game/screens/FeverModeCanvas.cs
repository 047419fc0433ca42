using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The fever overlay. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class FeverModeCanvas : Behaviour
{

}
