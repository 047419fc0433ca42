using System.Reflection;

namespace Throttle.Engine.Audio;

public static partial class SoundBank
{
    static Task? preparing;

    /// <summary>
    /// Synthesises every clip of the bank on the thread pool, several at once, and returns at once: a host calls this
    /// first thing, so that the clips are made on other cores while the window opens and the game is built, instead of
    /// one after another on the main thread when the game's sound sources first ask for them. Asking for a clip that
    /// is still being made waits for it; calling this again does nothing.
    /// </summary>
    public static Task PrepareInBackground() => preparing ??= Task.Run(static () =>
    {
        var clips = typeof(SoundBank).GetProperties(BindingFlags.Public | BindingFlags.Static);
        Parallel.ForEach(clips, static p =>
        {
            // A clip that fails to build fails the same way, and is reported, when the game asks for it.
            if (p.PropertyType == typeof(AudioClip)) try { _ = p.GetValue(null); } catch (TargetInvocationException) { }
        });
    });
}
