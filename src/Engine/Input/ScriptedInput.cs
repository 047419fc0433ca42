using System.Numerics;

namespace Throttle.Engine.Input;

/// <summary>
/// An input source driven by code (tests, replays). Finger 0 is also the pointer. Calls between two
/// frames describe what happened in that gap; presses and releases are seen by exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Dictionary<int, Vector2> down = new();
    readonly List<(int Id, Vector2 Pos, bool Cancelled)> lifted = new();
    readonly HashSet<Key> keys = new();
    readonly List<char> typed = new();
    bool pressed, released;
    float scroll;
    Vector2 pointer;

    /// <summary>Installs a fresh script as the current source.</summary>
    public static ScriptedInput Install()
    {
        var s = new ScriptedInput();
        Input.Source = s;
        return s;
    }

    public ScriptedInput Press(Vector2 position, int finger = 0)
    {
        down[finger] = position;
        if (finger == 0) { pointer = position; pressed = true; }
        return this;
    }

    public ScriptedInput Move(Vector2 position, int finger = 0)
    {
        if (down.ContainsKey(finger)) down[finger] = position;
        if (finger == 0) pointer = position;
        return this;
    }

    public ScriptedInput Release(int finger = 0) => Lift(finger, cancelled: false);
    public ScriptedInput Cancel(int finger = 0) => Lift(finger, cancelled: true);

    ScriptedInput Lift(int finger, bool cancelled)
    {
        if (!down.Remove(finger, out var pos)) return this;
        lifted.Add((finger, pos, cancelled));
        if (finger == 0) released = true;
        return this;
    }

    /// <summary>Press and release finger 0 between two frames (a quick tap).</summary>
    public ScriptedInput Tap(Vector2 position) => Press(position).Release();

    public ScriptedInput Hold(Key key, bool held = true)
    {
        if (held) keys.Add(key); else keys.Remove(key);
        return this;
    }

    public ScriptedInput Wheel(float amount) { scroll += amount; return this; }

    public ScriptedInput Type(string text) { typed.AddRange(text); return this; }

    public void Read(ref InputFrame frame)
    {
        frame.PointerPosition = pointer;
        frame.PointerHeld = down.ContainsKey(0);
        frame.PointerPressed = pressed;
        frame.PointerReleased = released;
        foreach (var (id, pos) in down) frame.AddContact(id, pos, true);
        foreach (var (id, pos, cancelled) in lifted) frame.AddContact(id, pos, false, cancelled);
        frame.Keys = default;
        foreach (var k in keys) frame.SetKey(k, true);
        frame.Scroll = scroll;
        foreach (var c in typed) frame.AddTyped(c);
        pressed = released = false;
        scroll = 0;
        lifted.Clear();
        typed.Clear();
    }
}
