using System.Runtime;

namespace Throttle.Desktop;

/// <summary>
/// Start-up code that was not precompiled (mostly the framework's generic code made for the game's own types) is
/// compiled on other cores ahead of need, from the list of what the last start of the same kind compiled, kept in
/// the user's cache folder. The first start only records that list; a cache folder that cannot be written only
/// means no list is kept. It changes when code runs for the first time, never what it does.
/// </summary>
public static class JitProfile
{
    /// <summary>Starts replaying (if there is one) and recording the list called <paramref name="name"/>.</summary>
    public static void Start(string name)
    {
        try
        {
            var folder = Folder();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name + ".jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }

    /// <summary>$XDG_CACHE_HOME/throttle, or ~/.cache/throttle.</summary>
    public static string Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(baseDir, "throttle");
    }
}
