using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

// Marker components of the finish templates. The rider's contact dispatcher looks for them on the
// volumes it enters; they carry no data and no behaviour of their own.

/// <summary>Entering it starts the finish slow motion.</summary>
public sealed class FinishSlowMotionTrigger : Component { }

/// <summary>Entering it ends the finish slow motion.</summary>
public sealed class FinishSlowMotionEndTrigger : Component { }

/// <summary>Entering it starts the finish jump (or, at a skate park, the approach).</summary>
public sealed class FinishJumpTrigger : Component { }

public sealed class FinishMultiplier : Component { }

public sealed class FinishTutorialCanvas : Component { }

public sealed class FinishPlayerParticleController : Component { }
