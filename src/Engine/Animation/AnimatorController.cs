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
    internal readonly Dictionary<string, List<AnimatorStateBehaviour>> stateBehaviours = new(StringComparer.Ordinal);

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

    /// <summary>Attaches <paramref name="behaviour"/> to the state named <paramref name="state"/>: it hears that state being entered and left.</summary>
    public AnimatorController AddStateBehaviour(string state, AnimatorStateBehaviour behaviour)
    {
        if (!stateBehaviours.TryGetValue(state, out var list)) stateBehaviours[state] = list = new List<AnimatorStateBehaviour>(1);
        list.Add(behaviour);
        return this;
    }

    /// <summary>The behaviours attached to <paramref name="state"/>, in the order they were added.</summary>
    public IReadOnlyList<AnimatorStateBehaviour> GetStateBehaviours(string state) =>
        stateBehaviours.TryGetValue(state, out var list) ? list : Array.Empty<AnimatorStateBehaviour>();
}

/// <summary>
/// Logic attached to an animator state: told when an animator enters the state and when it leaves it
/// (for another state, or for the same one played again from its start). Shared by every animator that
/// uses the controller, so it keeps no per-animator data of its own.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, string state) { }
    public virtual void OnStateExit(Animator animator, string state) { }
}

internal sealed record AnimatorState(string Name, AnimationClip Clip, float Speed);

internal sealed record AnimatorTransition(string From, string To, float? ExitTime, (string Parameter, bool Value)[] Conditions);
