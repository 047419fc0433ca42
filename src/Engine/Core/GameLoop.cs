using Throttle.Engine.Diagnostics;
using Throttle.Engine.Scenes;
using Throttle.Engine.Time;

namespace Throttle.Engine.Core;

/// <summary>
/// The frame loop. One <see cref="Tick"/> is one frame, in this order:
/// input → scene loads → systems' frame start → pending starts → physics steps (fixed updates, then
/// each system's step) → pending starts → updates → delayed calls → routines → async continuations →
/// systems' after-update → late updates → systems' late frame → destroys → systems' frame end.
/// The host draws after Tick returns. There is one current loop per process; tests make a fresh one.
/// </summary>
public sealed class GameLoop : IDisposable
{
    readonly CallbackList updates = new(), fixedUpdates = new(), lateUpdates = new(), pauseListeners = new(), quitListeners = new();
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    readonly List<EngineSystem> systems = new();
    double accumulator;

    public GameLoop()
    {
        Current?.Dispose();
        GameTime.Reset();
        Input.Input.Reset();
        Application.IsQuitting = false;
        Application.IsPaused = false;
        Scenes = new SceneManager();
        Invoker = new Invoker();
        Routines = new RoutineRunner();
        Destroyer = new Destroyer(this);
        Context = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(Context);
        Current = this;
    }

    public static GameLoop? Current { get; private set; }

    public static GameLoop RequireCurrent() => Current ?? throw new InvalidOperationException("No game loop is running.");

    public SceneManager Scenes { get; }
    public Invoker Invoker { get; }
    public RoutineRunner Routines { get; }
    public Destroyer Destroyer { get; }
    public MainThreadContext Context { get; }

    /// <summary>Physics steps run in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>
    /// How far game time has run past the last physics step, as a fraction (0..1) of a step.
    /// Drawing blends physics poses by it so motion stays smooth at any frame rate.
    /// </summary>
    public float StepFraction => (float)Math.Clamp(accumulator / GameTime.FixedStep, 0.0, 1.0);

    // ---- systems ----

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public void AddSystem(EngineSystem system)
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    // ---- the frame ----

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of wall time.</summary>
    public void Tick(float realDelta)
    {
        float unscaled = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, GameTime.MaxFrameDelta) : 0f;
        GameTime.FrameCount++;
        GameTime.UnscaledDelta = unscaled;
        GameTime.UnscaledElapsed += unscaled;
        float scaled = unscaled * GameTime.Scale;
        GameTime.Delta = scaled;
        GameTime.Elapsed += scaled;

        Input.Input.BeginFrame();
        Scenes.Update();
        for (int i = 0; i < systems.Count; i++) systems[i].FrameStart();
        RunPendingStarts();

        RunFixedSteps(scaled);

        RunPendingStarts();
        GameTime.Delta = scaled;
        updates.Prepare();
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b.started && b.IsActiveAndEnabled) Call(b, static x => x.Update(), "Update");
        }

        Invoker.Run();
        Routines.Run();
        Context.Pump();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();

        lateUpdates.Prepare();
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (b.started && b.IsActiveAndEnabled) Call(b, static x => x.LateUpdate(), "LateUpdate");
        }
        for (int i = 0; i < systems.Count; i++) systems[i].LateFrame();

        Destroyer.EndOfFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].FrameEnd();
    }

    void RunFixedSteps(float scaledDelta)
    {
        accumulator += scaledDelta;
        int steps = 0;
        float step = GameTime.FixedStep;
        while (accumulator >= step - 1e-7 && steps < GameTime.MaxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            GameTime.InFixedStep = true;
            GameTime.Delta = step;
            GameTime.ElapsedAtFixedStep += step;
            fixedUpdates.Prepare();
            for (int i = 0; i < fixedUpdates.Count; i++)
            {
                var b = fixedUpdates[i];
                if (b.started && b.IsActiveAndEnabled) Call(b, static x => x.FixedUpdate(), "FixedUpdate");
            }
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(step);
            GameTime.InFixedStep = false;
            step = GameTime.FixedStep; // a callback may change the step (slow motion)
        }
        // Too far behind: drop the backlog rather than spiral.
        if (steps == GameTime.MaxStepsPerFrame && accumulator > step) accumulator = 0;
        if (accumulator < 0) accumulator = 0;
        StepsLastFrame = steps;
        Input.Input.AfterSteps(steps);
    }

    void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // One list reused for every batch: an object woken mid-race starts without garbage.
            var batch = startBatch;
            batch.Clear();
            batch.AddRange(pendingStarts);
            pendingStarts.Clear();
            batch.Sort(static (a, b) =>
            {
                int c = ExecutionOrder.Of(a.GetType()).CompareTo(ExecutionOrder.Of(b.GetType()));
                return c != 0 ? c : a.creationSequence.CompareTo(b.creationSequence);
            });
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                c.startQueued = false;
                if (c.started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) continue; // it queues again at its next enable
                c.started = true;
                Lifecycle.Guard(c, static x => x.Start(), "Start");
            }
            batch.Clear(); // holds no component past its start
        }
    }

    static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Error($"{what} of {b.GetType().Name} on '{b.SceneObject.Name}' failed: {e}"); }
    }

    // ---- registration, called by the life cycle ----

    internal void Register(Component c)
    {
        if (c is not Behaviour b) return;
        var mask = CallbackMask.Of(b.GetType());
        if ((mask & Callbacks.Update) != 0) updates.Add(b);
        if ((mask & Callbacks.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((mask & Callbacks.LateUpdate) != 0) lateUpdates.Add(b);
        if ((mask & Callbacks.ApplicationPause) != 0) pauseListeners.Add(b);
        if ((mask & Callbacks.ApplicationQuit) != 0) quitListeners.Add(b);
    }

    internal void Unregister(Component c)
    {
        if (c is not Behaviour) return;
        updates.MarkDead(); fixedUpdates.MarkDead(); lateUpdates.MarkDead(); pauseListeners.MarkDead(); quitListeners.MarkDead();
    }

    internal void QueueStart(Component c) => pendingStarts.Add(c);

    internal void NotifyDestroyed(SceneObject o)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].ObjectDestroyed(o);
    }

    // ---- application events ----

    /// <summary>Tells every active behaviour that the application was paused (true) or resumed (false).</summary>
    public void SetPaused(bool paused)
    {
        Application.IsPaused = paused;
        foreach (var b in pauseListeners.All().ToArray())
            if (b.awoken && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
                Call(b, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false), "OnApplicationPause");
        Storage.Preferences.Save();
    }

    /// <summary>Tells every active behaviour that the application quits. Runs once.</summary>
    public void Quit()
    {
        if (Application.IsQuitting) return;
        Application.IsQuitting = true;
        foreach (var b in quitListeners.All().ToArray())
            if (b.awoken && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
                Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        Storage.Preferences.Save();
    }

    public void Dispose()
    {
        if (!ReferenceEquals(Current, this)) return;
        // The loop's objects die with it, so nothing found later (a cached manager, a static
        // subscriber) can still point into a world that is gone.
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.PersistentScene })
            foreach (var root in scene.roots.ToArray())
                if (!root.IsDestroyed) Destroyer.DestroyObjectNow(root);
        foreach (var s in systems) s.Dispose();
        systems.Clear();
        Current = null;
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(null);
    }
}
