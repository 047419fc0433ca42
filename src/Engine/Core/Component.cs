namespace Throttle.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. Life cycle, in order:
/// <see cref="Awake"/> once when the object first becomes active in a scene;
/// <see cref="OnEnable"/> after it and at every later activation or re-enable;
/// <see cref="Start"/> once, before the first frame update;
/// <see cref="OnDisable"/> at every deactivation or disable; <see cref="OnDestroy"/> once, at the end of the frame of Destroy.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabled = true;
    internal bool awoken, started, startQueued, enabledCalled;
    internal long creationSequence;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Enabled flag. A disabled component gets no per-frame calls; switching it runs OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awoken || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && awoken && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
