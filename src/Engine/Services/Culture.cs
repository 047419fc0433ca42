using System.Globalization;

namespace Throttle.Engine.Services;

/// <summary>
/// The culture that player-facing texts and numbers are formatted in: the device's, unless a test
/// fixes one with <see cref="Use"/>. Saved data never goes through it (it uses the invariant culture).
/// </summary>
public static class Culture
{
    static CultureInfo? fixedCulture;

    /// <summary>The device's culture, or the one a test fixed.</summary>
    public static CultureInfo Current => fixedCulture ?? CultureInfo.CurrentCulture;

    /// <summary>Fixes the culture (for the current thread's formatting too) until the returned scope is disposed.</summary>
    public static IDisposable Use(string name) => Use(CultureInfo.GetCultureInfo(name));

    public static IDisposable Use(CultureInfo culture)
    {
        var previousFixed = fixedCulture;
        var previousThread = CultureInfo.CurrentCulture;
        fixedCulture = culture;
        CultureInfo.CurrentCulture = culture;
        return new Scope(() => { fixedCulture = previousFixed; CultureInfo.CurrentCulture = previousThread; });
    }

    sealed class Scope(Action restore) : IDisposable
    {
        bool done;
        public void Dispose() { if (done) return; done = true; restore(); }
    }
}
