using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The skate park's hint text. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class SkateParkCanvas : Behaviour
{

}
