using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>
/// The preferences' save after a purchase raised a level kept there (a coin upgrade, a town stage). It runs
/// at the frame's end among the saves of what payments bought, before the wallet's, so that a process killed
/// between the two writes keeps what was bought rather than the payment without it.
/// </summary>
public static class PurchaseSave
{
    static readonly Action save = () => Preferences.Save();

    public static void Request() => SaveAtFrameEnd.Request(save, SaveAtFrameEnd.PurchasesOrder);
}
