using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The skate-park finish of a level.</summary>
public sealed class SkateParkManager : SingletonMB<SkateParkManager> { }
