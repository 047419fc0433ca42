using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The overlay shown while a finish mechanic plays. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class FinishMechanicsCanvas : Behaviour
{

}
