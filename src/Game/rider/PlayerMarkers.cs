using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Marks a rider object; nothing reads it.</summary>
public sealed class PlayerCollisionChecker : Behaviour { }

/// <summary>Marks the spot the level-passed screen refers to.</summary>
public sealed class PlayerPlace : Behaviour { }

/// <summary>A rider template may carry it; it has no behaviour.</summary>
public sealed class CharacterGroundReycaster : Behaviour { }
