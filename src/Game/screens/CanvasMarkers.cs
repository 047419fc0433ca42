using Throttle.Engine.Core;

namespace Throttle.Game;

// Markers of canvas roots, so that the screen manager can hold a typed reference to each.

public sealed class NewSkinUnlockCanvas : Component { }
public sealed class ShopCanvas : Component { }
public sealed class SettingsCanvas : Component { }
public class UpgradeSystemCanvas : Component { }
public sealed class UpgradeSystemCanvasSP : UpgradeSystemCanvas { }
public sealed class LeaderBoardCanvas : Component { }
