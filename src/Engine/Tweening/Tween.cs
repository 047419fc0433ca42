using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Time;

namespace Throttle.Engine.Tweening;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A running interpolation. Create one with the static factories (<see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Scale"/>, <see cref="Move"/>, <see cref="Sequence()"/>…), then chain settings:
/// <c>Tween.Scale(t, Vector3.Zero, 0.5f).SetEase(Ease.InBack).OnComplete(Hide)</c>.
///
/// Start values are read when the tween begins (after its delay). Tweens run in scaled game time
/// unless <see cref="SetUpdate"/> says otherwise, advance once per frame after the routines, and die
/// by themselves when they end, when they are killed, or when their target object is destroyed
/// (a tween on a destroyed target is dropped silently: no update, no completion).
/// The completion callback runs exactly once, also when the tween is completed or killed from one of
/// its own callbacks. A tween can be yielded from a routine to wait until it is over.
/// </summary>
public abstract class Tween : IRoutineWait
{
    /// <summary>The ease of every tween that does not choose one: out-quad (fast start, soft landing).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    internal Sequence? parent;
    internal bool ignoreTimeScale;
    internal bool started, completed, killed, paused;
    EngineObject? target;
    Action? onUpdate, onComplete, onKill;
    float duration, delay, elapsed;
    int loops = 1;
    LoopType loopType;
    Ease ease = DefaultEase;

    protected Tween(float duration) { this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f; }

    public float Duration => duration;
    public float Delay => delay;
    public int Loops => loops;
    public EngineObject? Target => target;
    /// <summary>Time since the tween was started, its delay included.</summary>
    public float Elapsed => elapsed;
    /// <summary>Not yet over: neither completed nor killed.</summary>
    public bool IsActive => !killed && !completed;
    public bool IsComplete => completed;
    public bool IsPlaying => IsActive && !paused;
    bool IRoutineWait.IsDone => !IsActive;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalLength => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    // ---- settings (chainable) ----

    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetDelay(float seconds) { delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; return this; }

    /// <summary>Plays <paramref name="count"/> times (-1 = for ever), restarting or going back and forth.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>True: runs on real time, unaffected by the time scale (pauses and slow motion).</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { this.ignoreTimeScale = ignoreTimeScale; return this; }

    /// <summary>Binds the tween to an object: it stops by itself when that object is destroyed.</summary>
    public Tween SetTarget(EngineObject? value) { target = value; return this; }

    public Tween OnUpdate(Action callback) { onUpdate += callback; return this; }
    public Tween OnComplete(Action callback) { onComplete += callback; return this; }
    /// <summary>Runs when the tween is killed without completing.</summary>
    public Tween OnKill(Action callback) { onKill += callback; return this; }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    // ---- ending ----

    /// <summary>Jumps to the end and completes (callbacks included), then stops.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Stops the tween. With <paramref name="complete"/>, it first jumps to its end state and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !completed)
        {
            // Asked from one of this tween's own callbacks: the running step lands on the end when it returns.
            if (stepping) { completeRequested = true; return; }
            if (!started) { started = true; OnStart(); }
            if (!killed && !completed)
            {
                stepping = true;
                try
                {
                    Place(EndPosition, atEnd: true);
                    if (!killed && !completed) Safe(onUpdate, "update");
                }
                finally { stepping = false; }
                if (!killed && !completed) Finish();
            }
        }
        if (killed) return;
        bool wasCompleted = completed;
        killed = true;
        if (!wasCompleted) Safe(onKill, "kill");
    }

    bool stepping, completeRequested;

    // ---- stepping ----

    internal bool TargetGone => target is not null && target.IsDestroyed;

    internal void Advance(float dt)
    {
        if (killed || completed || paused) return;
        if (TargetGone) { killed = true; return; }
        Goto(elapsed + dt);
    }

    /// <summary>Progress (after the delay) of the end state; for endless loops, the end of the current loop.</summary>
    float EndPosition => loops >= 0 ? duration * loops : (MathF.Floor(Math.Max(0f, elapsed - delay) / Math.Max(duration, 1e-6f)) + 1f) * duration;

    /// <summary>Places the tween at <paramref name="time"/> since its start (delay included) and runs its callbacks.</summary>
    internal void Goto(float time)
    {
        elapsed = time;
        float p = time - delay;
        if (p < 0f) return;
        if (!started)
        {
            started = true;
            OnStart();
            if (killed || completed) return;
        }
        bool finished;
        stepping = true;
        try
        {
            finished = Place(p);
            if (killed || completed) return;
            Safe(onUpdate, "update");
            if (completeRequested && !finished && !killed && !completed)
            {
                Place(EndPosition, atEnd: true);
                if (!killed && !completed) Safe(onUpdate, "update");
                finished = true;
            }
        }
        finally { stepping = false; }
        bool alsoKill = completeRequested;
        completeRequested = false;
        if (finished && !killed && !completed) Finish();
        if (alsoKill) killed = true;
    }

    /// <summary>Writes the state at progress <paramref name="p"/> (after the delay); true when that is the end.</summary>
    bool Place(float p, bool atEnd = false)
    {
        bool finished;
        int loopIndex;
        float local;
        if (duration <= 0f)
        {
            finished = loops >= 0;
            loopIndex = Math.Max(loops, 1) - 1;
            local = 1f;
        }
        else if (loops >= 0 && p >= duration * loops)
        {
            finished = true;
            loopIndex = loops - 1;
            local = 1f;
        }
        else
        {
            finished = false;
            loopIndex = (int)(p / duration);
            local = (p - loopIndex * duration) / duration;
            if (atEnd && loopIndex > 0 && local < 1e-4f) { loopIndex--; local = 1f; }
        }
        float t = loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 1f - local : local;
        Apply(Easing.Evaluate(ease, t), t, loopIndex);
        return finished;
    }

    void Finish()
    {
        completed = true;
        Safe(onComplete, "completion");
    }

    static void Safe(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween {what} callback failed: {e}"); }
    }

    /// <summary>Makes the tween playable again from its start (sequence loops).</summary>
    internal void Rewind() { completed = false; elapsed = 0f; }

    /// <summary>Called once when the tween begins, after its delay: start values are read here.</summary>
    protected virtual void OnStart() { }

    /// <summary>Writes the state at eased progress <paramref name="eased"/> (raw progress <paramref name="raw"/>, loop number <paramref name="loop"/>).</summary>
    protected abstract void Apply(float eased, float raw, int loop);

    internal void SetDurationInternal(float value) => duration = value;
    internal LoopType loopTypeValue => loopType;

    // ---- factories ----

    static TweenSystem System => GameLoop.RequireCurrent().GetSystem<TweenSystem>();

    static T Run<T>(T t) where T : Tween { System.Add(t); return t; }

    /// <summary>Tweens a value reached through a getter and a setter. Fill amounts, speeds and counters use this.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Run(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<double> To(Func<double> getter, Action<double> setter, double end, float duration) =>
        Run(new ValueTween<double>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Whole-number count-up; each step is rounded half to even.</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Run(new ValueTween<int>(getter, setter, end, duration, static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.ToEven)));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Run(new ValueTween<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Run(new ValueTween<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Run(new ValueTween<Quaternion>(getter, setter, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)));

    public static ValueTween<Rendering.Color> To(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color end, float duration) =>
        Run(new ValueTween<Rendering.Color>(getter, setter, end, duration, LerpColor));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        Run(new ValueTween<float>(() => from, onValue, to, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>A fill amount (0..1) through its getter and setter; the end is clamped to the range.</summary>
    public static Tween Fill(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, v => setter(Math.Clamp(v, 0f, 1f)), Math.Clamp(end, 0f, 1f), duration);

    public static Tween Colour(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color end, float duration) =>
        To(getter, setter, end, duration);

    /// <summary>Local scale to <paramref name="end"/>.</summary>
    public static Tween Scale(Transform t, Vector3 end, float duration) =>
        To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t.SceneObject);

    public static Tween Scale(Transform t, float uniform, float duration) => Scale(t, new Vector3(uniform), duration);

    public static Tween ScaleX(Transform t, float end, float duration) =>
        To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration).SetTarget(t.SceneObject);

    /// <summary>World position to <paramref name="end"/>.</summary>
    public static Tween Move(Transform t, Vector3 end, float duration) =>
        To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t.SceneObject);

    public static Tween MoveLocal(Transform t, Vector3 end, float duration) =>
        To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t.SceneObject);

    /// <summary>World rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static Tween Rotate(Transform t, Quaternion end, float duration) =>
        To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t.SceneObject);

    /// <summary>World rotation to Euler angles (degrees), along the shortest arc.</summary>
    public static Tween Rotate(Transform t, Vector3 eulerDegrees, float duration) => Rotate(t, MathUtil.FromEuler(eulerDegrees), duration);

    public static Tween RotateLocal(Transform t, Quaternion end, float duration) =>
        To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t.SceneObject);

    public static Tween RotateLocal(Transform t, Vector3 eulerDegrees, float duration) => RotateLocal(t, MathUtil.FromEuler(eulerDegrees), duration);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds (0: at the next tween pass).</summary>
    public static Tween DelayedCall(float delay, Action action, bool ignoreTimeScale = false) =>
        Run(new CallbackTween(0f).OnComplete(action).SetDelay(delay).SetUpdate(ignoreTimeScale));

    /// <summary>An empty sequence; append, join and insert tweens and callbacks into it.</summary>
    public static Sequence Sequence() { var s = new Sequence(); System.Add(s); return s; }

    /// <summary>Kills every tween bound to <paramref name="target"/>; returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false) => GameLoop.Current?.FindSystem<TweenSystem>()?.KillTarget(target, complete) ?? 0;

    public static void KillAll(bool complete = false) => GameLoop.Current?.FindSystem<TweenSystem>()?.KillAll(complete);

    static Rendering.Color LerpColor(Rendering.Color a, Rendering.Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>Interpolates a value between the one read at the start and an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly T end;
    T start = default!;
    bool hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value at the start.</summary>
    public ValueTween<T> From(T value) { start = value; hasFrom = true; return this; }

    protected override void OnStart()
    {
        if (hasFrom) return;
        try { start = getter(); }
        catch (Exception e) { Log.Error($"Tween getter failed: {e.Message}"); Kill(); }
    }

    protected override void Apply(float eased, float raw, int loop)
    {
        try { setter(lerp(start, end, eased)); }
        catch (Exception e) { Log.Error($"Tween setter failed: {e.Message}"); Kill(); }
    }
}

/// <summary>A tween with no value: a timer for delayed calls and intervals.</summary>
internal sealed class CallbackTween(float duration) : Tween(duration)
{
    protected override void Apply(float eased, float raw, int loop) { }
}
