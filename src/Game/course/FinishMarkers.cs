using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Volume where the finish slow motion begins.</summary>
public sealed class FinishSlowMotionTrigger : Behaviour { }

/// <summary>Volume where the finish slow motion ends.</summary>
public sealed class FinishSlowMotionEndTrigger : Behaviour { }

/// <summary>Volume of the finish jump.</summary>
public sealed class FinishJumpTrigger : Behaviour { }
