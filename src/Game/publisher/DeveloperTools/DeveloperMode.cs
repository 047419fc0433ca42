namespace Throttle.Game;

/// <summary>
/// Whether the game runs for the people who build and test it (the desktop's --developer option). Only
/// then does the game scene get the developer menu and the publisher SDK read its debug store; a normal
/// start has neither.
/// </summary>
public static class DeveloperMode
{
    public static bool Enabled { get; set; }
}
