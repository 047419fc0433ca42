using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

/// <summary>The skate-park finish of a level.</summary>
public sealed class SkateParkManager : SingletonMB<SkateParkManager> { }
