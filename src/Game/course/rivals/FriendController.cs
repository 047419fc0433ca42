using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>A decorative figure beside the road (a spectator); cheap devices show only half of them.</summary>
public partial class FriendController : Behaviour
{
}
