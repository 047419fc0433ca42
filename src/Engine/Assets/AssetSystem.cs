using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Levels;
using Throttle.Engine.Time;

namespace Throttle.Engine.Assets;

/// <summary>
/// Resolves addresses such as "Assets/_Project/Levels/Level 1.prefab" to templates. Code-built
/// templates (rider, finishes, screens) register under an address; level addresses
/// (<see cref="LevelPrefix"/> + name + <see cref="LevelSuffix"/>) are read from "name.json" in
/// <see cref="LevelFolder"/> the first time they are asked for, checked, and kept.
/// Loads and instantiations started in a frame complete at the start of a later frame, never in the
/// frame that started them. Data assets are named objects grouped by folder (e.g. "ThemeData").
/// </summary>
public sealed class AssetSystem : EngineSystem, ILevelAssetLookup
{
    public const string LevelPrefix = "Assets/_Project/Levels/";
    public const string LevelSuffix = ".prefab";

    readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, Template?> levelCache = new(StringComparer.Ordinal);
    readonly Dictionary<string, AssetHandle> handles = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<(string Name, object Asset)>> data = new(StringComparer.Ordinal);
    readonly List<AssetHandle> pendingLoads = new();
    readonly List<InstantiateOperation> pendingInstances = new();

    public override int Order => -200;

    /// <summary>Folder of the level files; defaults to "content/levels" beside the program or in a folder above it.</summary>
    public string LevelFolder { get; set; } = DefaultLevelFolder();

    /// <summary>The builder that knows the component types of level files.</summary>
    public LevelBuilder Levels { get; set; } = LevelBuilder.Shared;

    public static AssetSystem Current => GameLoop.RequireCurrent().GetSystem<AssetSystem>();

    public static string DefaultLevelFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content", "levels");
    }

    public static string LevelAddress(string levelName) => LevelPrefix + levelName + LevelSuffix;

    // ---- templates ----

    /// <summary>Registers a code-built template under an address (replacing any earlier one).</summary>
    public void Register(string address, Template template)
    {
        templates[address] = template;
        handles.Remove(address);
    }

    /// <summary>Resolves an address now (reading a level file if needed). Null, with the reason, when it cannot.</summary>
    public Template? FindTemplate(string address, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(address)) { error = "empty address"; return null; }
        if (templates.TryGetValue(address, out var t)) return t;
        if (!address.StartsWith(LevelPrefix, StringComparison.Ordinal) || !address.EndsWith(LevelSuffix, StringComparison.Ordinal))
        {
            error = "nothing is registered under this address";
            return null;
        }
        var name = address[LevelPrefix.Length..^LevelSuffix.Length];
        if (!IsSafeLevelName(name)) { error = "not a valid level name"; return null; }
        if (levelCache.TryGetValue(name, out var cached))
        {
            if (cached == null) error = "its level file has errors";
            return cached;
        }
        var file = Path.Combine(LevelFolder, name + ".json");
        Template? loaded = null;
        if (!File.Exists(file)) error = $"no level file {name}.json in {LevelFolder}";
        else
        {
            var result = Levels.LoadFile(file, this);
            loaded = result.Template;
            if (loaded == null) error = $"{name}.json has {result.Errors.Count} error(s), the first: {(result.Errors.Count > 0 ? result.Errors[0].ToString() : "")}";
        }
        // A missing file may still be added; a damaged one stays failed until the game restarts.
        if (loaded != null || File.Exists(file)) levelCache[name] = loaded;
        return loaded;
    }

    /// <summary>Level names come from data (and saved values): no separators, no "..", nothing rooted.</summary>
    public static bool IsSafeLevelName(string name) =>
        name.Length is > 0 and <= 100 && name.Trim() == name && !name.Contains("..") &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(new[] { '/', '\\', ':' }) < 0;

    /// <summary>Loads without instantiating. The same handle comes back for the same address.</summary>
    public AssetHandle LoadAsync(string address)
    {
        if (handles.TryGetValue(address, out var h)) return h;
        h = new AssetHandle(address, GameTime.FrameCount);
        handles[address] = h;
        pendingLoads.Add(h);
        return h;
    }

    /// <summary>Builds the template at <paramref name="address"/> on a later frame; the operation yields no object for an unknown address.</summary>
    public InstantiateOperation InstantiateAsync(string address, Transform? parent = null)
    {
        var op = new InstantiateOperation(address, parent, GameTime.FrameCount);
        pendingInstances.Add(op);
        return op;
    }

    public override void FrameStart()
    {
        long frame = GameTime.FrameCount;
        if (pendingLoads.Count > 0)
        {
            for (int i = 0; i < pendingLoads.Count; i++)
            {
                var h = pendingLoads[i];
                if (h.StartFrame >= frame) continue;
                var t = FindTemplate(h.Address, out var error);
                if (t == null) Log.Error($"Could not load '{h.Address}': {error}.");
                h.Finish(t, error);
                pendingLoads.RemoveAt(i--);
            }
        }
        if (pendingInstances.Count > 0)
        {
            var batch = pendingInstances.ToArray();
            pendingInstances.Clear();
            foreach (var op in batch)
            {
                if (op.StartFrame >= frame) { pendingInstances.Add(op); continue; }
                Complete(op);
            }
        }
    }

    void Complete(InstantiateOperation op)
    {
        var t = FindTemplate(op.Address, out var error);
        if (t == null)
        {
            Log.Error($"Could not instantiate '{op.Address}': {error}.");
            op.Finish(null, error);
            return;
        }
        if (op.HadParent && op.Parent == null)
        {
            Log.Warning($"Instantiation of '{op.Address}' dropped: its parent was destroyed.");
            op.Finish(null, "parent destroyed");
            return;
        }
        try
        {
            var parent = op.Parent;
            var o = parent != null ? SceneObject.Instantiate(t, parent) : SceneObject.Instantiate(t);
            op.Finish(o, null);
        }
        catch (Exception e)
        {
            Log.Error($"Instantiation of '{op.Address}' failed: {e}");
            op.Finish(null, e.Message);
        }
    }

    // ---- data assets ----

    /// <summary>Adds a named data asset to a folder (settings themes, finish settings, shop data…).</summary>
    public void RegisterData(string folder, string name, object asset)
    {
        if (!data.TryGetValue(folder, out var list)) data[folder] = list = new();
        list.RemoveAll(e => e.Name == name);
        list.Add((name, asset));
    }

    /// <summary>Every asset of type <typeparamref name="T"/> in a folder, in the order they were added.</summary>
    public List<T> LoadAll<T>(string folder) where T : class =>
        data.TryGetValue(folder, out var list) ? list.Select(e => e.Asset).OfType<T>().ToList() : new List<T>();

    public T? LoadData<T>(string folder, string name) where T : class => FindData(folder, name) as T;

    public object? FindData(string folder, string name) =>
        data.TryGetValue(folder, out var list) ? list.FirstOrDefault(e => e.Name == name).Asset : null;
}

/// <summary>A load by address. Done once it succeeded or failed (a failure counts as done); never released.</summary>
public sealed class AssetHandle : IRoutineWait
{
    internal AssetHandle(string address, long startFrame) { Address = address; StartFrame = startFrame; }

    public string Address { get; }
    internal long StartFrame { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public Template? Result { get; private set; }
    public bool Succeeded => Result != null;
    public string? Error { get; private set; }

    internal void Finish(Template? result, string? error) { Result = result; Error = error; IsDone = true; }
}

/// <summary>An instantiation by address, polled per frame. <see cref="Result"/> is null when it failed.</summary>
public sealed class InstantiateOperation : IRoutineWait
{
    readonly Transform? parent;

    internal InstantiateOperation(string address, Transform? parent, long startFrame)
    {
        Address = address;
        this.parent = parent;
        HadParent = parent != null;
        StartFrame = startFrame;
    }

    public string Address { get; }
    internal long StartFrame { get; }
    internal bool HadParent { get; }
    internal Transform? Parent => parent != null && parent.SceneObject != null && !parent.SceneObject.IsDestroyPending ? parent : null;
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public SceneObject? Result { get; private set; }
    public bool Succeeded => Result != null;
    public string? Error { get; private set; }

    internal void Finish(SceneObject? result, string? error) { Result = result; Error = error; IsDone = true; }
}

/// <summary>Shorthands for the current loop's <see cref="AssetSystem"/>.</summary>
public static class Assets
{
    public static void Register(string address, Template template) => AssetSystem.Current.Register(address, template);
    public static AssetHandle LoadAsync(string address) => AssetSystem.Current.LoadAsync(address);
    public static InstantiateOperation InstantiateAsync(string address, Transform? parent = null) => AssetSystem.Current.InstantiateAsync(address, parent);
    public static void RegisterData(string folder, string name, object asset) => AssetSystem.Current.RegisterData(folder, name, asset);
    public static List<T> LoadAll<T>(string folder) where T : class => AssetSystem.Current.LoadAll<T>(folder);
}
