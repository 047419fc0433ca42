namespace Throttle.Engine.Animation;

/// <summary>
/// The shared description of an animator: named states (each playing a clip), boolean parameters
/// and transitions between states. The first state added is the default unless set otherwise.
/// Transitions are instant; one from "*" leaves any state.
/// </summary>
public sealed class AnimatorController
{
    public const string AnyState = "*";

    internal readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name) { Name = name; }

    public string Name { get; }
    public string? DefaultState { get; set; }
    public IEnumerable<string> StateNames => states.Keys;

    /// <summary>Adds a state; its name is also the name it is played by (commonly the clip's name).</summary>
    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        states[name] = new AnimatorState(name, clip, float.IsFinite(speed) ? speed : 1f);
        DefaultState ??= name;
        return this;
    }

    /// <summary>A state with the clip's own name.</summary>
    public AnimatorController AddState(AnimationClip clip, float speed = 1f) => AddState(clip.Name, clip, speed);

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        bools[name] = defaultValue;
        return this;
    }

    /// <summary>
    /// From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> once every condition holds and,
    /// with an <paramref name="exitTime"/>, once the state has played that fraction of its clip.
    /// </summary>
    public AnimatorController AddTransition(string from, string to, float? exitTime = null, params (string Parameter, bool Value)[] conditions)
    {
        transitions.Add(new AnimatorTransition(from, to, exitTime, conditions));
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);
}

internal sealed record AnimatorState(string Name, AnimationClip Clip, float Speed);

internal sealed record AnimatorTransition(string From, string To, float? ExitTime, (string Parameter, bool Value)[] Conditions);
