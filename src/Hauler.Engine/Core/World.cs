using Hauler.Engine.Analytics;
using Hauler.Engine.Device;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Hauler.Engine.Core;

/// <summary>
/// The running game: scenes, clocks, input, templates and the engine systems, advanced one frame at
/// a time by a host. One frame: input → fixed steps (behaviour fixed hooks, then systems: physics and
/// its trigger and collision dispatch) → asynchronous scene loads → first-frame hooks → systems'
/// update → every-frame hooks → timed sequences and delayed calls → late hooks → systems' late update.
/// Drawing (<see cref="Draw"/>) is called by the host afterwards.
/// </summary>
public sealed class World : IDisposable
{
    const int MaxFixedStepsPerFrame = 8;

    readonly Dictionary<Type, IWorldSystem> systems = [];
    readonly List<IWorldSystem> systemOrder = [];
    readonly Stack<Scene> buildTargets = new();
    readonly List<(GameObject Target, double Due)> delayedDestroys = [];
    readonly List<Sequence> sequenceSnapshot = [];
    readonly List<DelayedCall> callSnapshot = [];
    long poseStamps;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = new Random(options.Seed);
        Utc = options.Utc ?? TimeProvider.System;
        Logger = options.Logger ?? NullLogger.Instance;
        HookErrors = options.HookErrors;
        preferences = options.Preferences;
        Device = new DeviceServices(this, options.Device ?? new DeviceOptions());
        Analytics = options.Analytics ?? AnalyticsService.Unstored(Logger);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Templates = new Templates(this);
    }

    public Clock Time { get; } = new();

    public Input Input { get; } = new();

    public Screen Screen { get; } = new();

    public SceneManager Scenes { get; }

    public Templates Templates { get; }

    /// <summary>The world's seeded source of randomness; game code draws from nothing else.</summary>
    public Random Random { get; }

    /// <summary>Wall-clock UTC.</summary>
    public TimeProvider Utc { get; }

    public ILogger Logger { get; }

    readonly PreferenceStore? preferences;

    /// <summary>The saved state every reader asks afresh.</summary>
    public PreferenceStore Preferences =>
        preferences ?? throw new InvalidOperationException("This world was created without a preference store.");

    /// <summary>Links, vibration, quit, the network and facts about the machine.</summary>
    public DeviceServices Device { get; }

    /// <summary>Usage events and crash reports; collects nothing until the game initialises it.</summary>
    public AnalyticsService Analytics { get; }

    /// <summary>
    /// Raised for each exception a behaviour hook threw that <see cref="WorldOptions.HookErrors"/> kept
    /// from propagating, so crash reporting sees it too.
    /// </summary>
    public event Action<Behaviour, Exception>? HookFailed;

    /// <summary>Immediate-mode drawing, refilled by the behaviours' draw hooks each frame.</summary>
    public DrawList Overlay { get; } = new();

    public bool IsDisposed { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal List<Sequence> Sequences { get; } = [];

    internal List<DelayedCall> DelayedCalls { get; } = [];

    internal Action<Behaviour, Exception>? HookErrors { get; }

    /// <summary>Counts object pose changes; see <see cref="GameObject.PoseStamp"/>.</summary>
    internal long NextPoseStamp() => ++poseStamps;

    /// <summary>The engine system of that type, created on first use.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem
    {
        if (systems.TryGetValue(typeof(T), out var system)) return (T)system;
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        systems.Add(typeof(T), created);
        systemOrder.Add(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IWorldSystem => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // --- objects --------------------------------------------------------

    /// <summary>Creates an empty object in the scene being built, else the active scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null, Scene? scene = null)
    {
        scene ??= parent?.Scene ?? TargetScene;
        var obj = new GameObject(this, name, scene);
        if (parent is null) scene.AddRoot(obj);
        else obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>Instantiates a registered template; hooks run once the whole tree is built and placed.</summary>
    public GameObject Instantiate(string resourcePath, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null, GameObject? parent = null)
    {
        using (Lifecycle.Batch())
        {
            var obj = Templates.Create(resourcePath, parent);
            if (position is { } p) obj.Position = p;
            if (rotation is { } r) obj.Rotation = r;
            return obj;
        }
    }

    /// <summary>Destroys now: disable hooks, then destroy hooks, children with their parent.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = obj.SelfAndDescendants().ToArray();
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                Lifecycle.DestroyComponent(c);
        foreach (var o in all.Reverse()) o.MarkDestroyed();
    }

    public void Destroy(GameObject obj) => DestroyImmediate(obj);

    /// <summary>Destroys after a number of scaled seconds (unless it is destroyed before).</summary>
    public void Destroy(GameObject obj, float delaySeconds) => delayedDestroys.Add((obj, Time.Time + delaySeconds));

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Root;
        if (root.Scene == Scenes.Persistent) return;
        var wasAwake = root.Scene.IsActivated;
        root.Scene.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
        // An object taken out of a scene still being built would otherwise never wake.
        if (!wasAwake) Lifecycle.RefreshTree(root);
    }

    /// <summary>Every object of the loaded scenes and the persistent scene, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in Scenes.Loaded.Append(Scenes.Persistent))
            foreach (var root in scene.RootObjects.ToArray())
                foreach (var obj in root.SelfAndDescendants())
                    yield return obj;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
            if (FindWithTag(scene.RootObjects, tag) is { } found) return found;
        return FindWithTag(Scenes.Persistent.RootObjects, tag);
    }

    // Walks the hierarchy without iterators, so a per-frame search allocates nothing.
    static GameObject? FindWithTag(IReadOnlyList<GameObject> objects, string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            if (obj.CompareTag(tag)) return obj;
            if (FindWithTag(obj.Children, tag) is { } found) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        FindAll(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) with every <typeparamref name="T"/>, so a caller that searches often can keep one list.</summary>
    public void FindAll<T>(List<T> found, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        var loaded = Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++) FindAll(loaded[i].RootObjects, includeInactive, found);
        FindAll(Scenes.Persistent.RootObjects, includeInactive, found);
    }

    // Depth first without iterators, so a search allocates only the list it returns.
    static void FindAll<T>(IReadOnlyList<GameObject> objects, bool includeInactive, List<T> found) where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            obj.AddComponentsTo(found);
            FindAll(obj.Children, includeInactive, found);
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var obj in AllObjects())
        {
            if (!obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    Scene TargetScene =>
        buildTargets.Count > 0 ? buildTargets.Peek()
        : Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded to create objects in.");

    internal IDisposable BuildInto(Scene scene)
    {
        buildTargets.Push(scene);
        return new PopScope(buildTargets);
    }

    // --- the frame ------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Input.Latch();
        Time.BeginFrame(realDeltaSeconds);

        var steps = 0;
        while (Time.FixedTime + Clock.FixedDeltaTime <= Time.Time + 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            Lifecycle.ForEachRunning(static b => b.FixedUpdate());
            foreach (var system in systemOrder) system.FixedStep(Clock.FixedDeltaTime);
            Time.AdvanceFixed();
            steps++;
        }
        // A long stall drops the fixed steps it could not catch up on, rather than spiralling.
        if (steps == MaxFixedStepsPerFrame && Time.FixedTime + Clock.FixedDeltaTime <= Time.Time)
            Time.SkipFixedTo(Time.Time);
        Time.FixedAlpha = (float)Math.Clamp((Time.Time - Time.FixedTime) / Clock.FixedDeltaTime, 0, 1);

        Scenes.StepAsyncLoads();
        Lifecycle.RunStarts();
        foreach (var system in systemOrder) system.Update();
        Lifecycle.ForEachRunning(static b => b.Update());
        RunSequencesAndDelays();
        Lifecycle.ForEachRunning(static b => b.LateUpdate());
        foreach (var system in systemOrder) system.LateUpdate();
    }

    /// <summary>The immediate-mode drawing pass: clears the overlay and lets behaviours fill it.</summary>
    public void Draw()
    {
        Overlay.Clear();
        Lifecycle.ForEachRunning(static b => b.OnDraw());
    }

    void RunSequencesAndDelays()
    {
        sequenceSnapshot.AddRange(Sequences);
        foreach (var sequence in sequenceSnapshot)
        {
            if (!sequence.IsRunning) continue;
            if (HookErrors is null) { sequence.Tick(Time); continue; }
            try { sequence.Tick(Time); }
            catch (Exception e) { ReportHookError(sequence.Owner, e); }
        }
        sequenceSnapshot.Clear();
        Sequences.RemoveAll(static s => !s.IsRunning);

        callSnapshot.AddRange(DelayedCalls);
        foreach (var call in callSnapshot)
        {
            if (HookErrors is null) { call.Tick(Time); continue; }
            try { call.Tick(Time); }
            catch (Exception e) { ReportHookError(call.Owner, e); }
        }
        callSnapshot.Clear();
        DelayedCalls.RemoveAll(static c => !c.IsPending);

        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (Time.Time < due && !target.IsDestroyed) continue;
            delayedDestroys.RemoveAt(i);
            DestroyImmediate(target);
        }
    }

    internal void RunHook(Behaviour behaviour, Action<Behaviour> hook)
    {
        if (HookErrors is null)
        {
            hook(behaviour);
            return;
        }
        try
        {
            hook(behaviour);
        }
        catch (Exception e)
        {
            ReportHookError(behaviour, e);
        }
    }

    void ReportHookError(Behaviour behaviour, Exception e)
    {
        HookFailed?.Invoke(behaviour, e);
        HookErrors!(behaviour, e);
    }

    /// <summary>Destroys every object, persistent ones too.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (var scene in Scenes.Loaded.ToArray()) Scenes.Unload(scene);
        foreach (var root in Scenes.Persistent.RootObjects.ToArray()) DestroyImmediate(root);
        foreach (var system in systemOrder) (system as IDisposable)?.Dispose();
        IsDisposed = true;
    }

    sealed class PopScope(Stack<Scene> stack) : IDisposable
    {
        public void Dispose() => stack.Pop();
    }
}
