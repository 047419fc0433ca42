using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The offline-earnings popup. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class OfflineEarningPopupCanvas : Behaviour
{

}
