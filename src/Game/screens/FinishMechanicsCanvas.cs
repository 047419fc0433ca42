using Throttle.Engine.Core;

using Throttle.Game.Flow;

namespace Throttle.Game.Screens;

/// <summary>The overlay shown while a finish mechanic plays. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class FinishMechanicsCanvas : Behaviour
{

}
