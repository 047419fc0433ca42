using Throttle.Game.Flow;

namespace Throttle.Game.Course;

/// <summary>The skate-park finish of a level.</summary>
public sealed class SkateParkManager : SingletonMB<SkateParkManager> { }
