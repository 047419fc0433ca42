using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;

namespace Throttle.Desktop.Platform;

/// <summary>
/// The pointer played by lines of text instead of the mouse, so that a test or a script can play the
/// game in its real window: "down X Y", "move X Y", "up" (picture pixels, origin at the bottom left) and
/// "quit" to close the window. One line takes effect per frame, so "down" then "up" is a one-frame tap.
/// </summary>
public sealed class LinePointer : IInputSource
{
    readonly ScriptedInput pointer = new();
    readonly ConcurrentQueue<string> pending = new();

    public bool QuitRequested { get; private set; }

    /// <summary>A pointer fed from standard input by a background reader.</summary>
    public static LinePointer FromStandardInput()
    {
        var p = new LinePointer();
        var reader = new Thread(() =>
        {
            try { for (string? line; (line = Console.In.ReadLine()) != null;) p.Enqueue(line); }
            catch (IOException e) { Log.Warning($"Pointer lines: standard input failed ({e.Message}); the pointer stays where it is."); }
        }) { IsBackground = true, Name = "pointer lines" };
        reader.Start();
        return p;
    }

    public void Enqueue(string line) => pending.Enqueue(line);

    public void Read(ref InputFrame frame)
    {
        while (pending.TryDequeue(out var line))
            if (Apply(line)) break;
        pointer.Read(ref frame);
    }

    /// <summary>Carries out one line; false for a blank one, which takes no frame.</summary>
    bool Apply(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) return false;
        switch (words[0])
        {
            case "down" when words.Length == 3 && Point(words, out var at): pointer.Press(at); return true;
            case "move" when words.Length == 3 && Point(words, out var to): pointer.Move(to); return true;
            case "up" when words.Length == 1: pointer.Release(); return true;
            case "quit" when words.Length == 1: QuitRequested = true; return true;
        }
        Log.Warning($"Pointer lines: ignored '{line}' (expected down X Y, move X Y, up or quit).");
        return true;
    }

    static bool Point(string[] words, out Vector2 at)
    {
        at = default;
        if (!float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)) return false;
        at = new Vector2(x, y);
        return true;
    }
}
