using Hauler.Engine.Analytics;
using Hauler.Engine.Device;
using Hauler.Engine.Input;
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
/// Systems take their hooks in the order of their <see cref="IWorldSystem.Rank"/>, whoever asked for them first.
/// Drawing (<see cref="Draw"/>) is called by the host afterwards.
/// </summary>
public sealed partial class World : IDisposable
{
    readonly Dictionary<Type, IWorldSystem> systems = [];
    readonly List<IWorldSystem> systemOrder = [];
    long poseStamps;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Seed = options.Seed;
        Random = new Random(options.Seed);
        Utc = options.Utc ?? TimeProvider.System;
        Logger = options.Logger ?? NullLogger.Instance;
        HookErrors = options.HookErrors;
        preferences = options.Preferences;
        Device = new DeviceServices(this, options.Device ?? new DeviceOptions());
        Actions = new InputActions(Input);
        Analytics = options.Analytics ?? AnalyticsService.Unstored(Logger);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Templates = new Templates(this);
        BecomeCurrent();
    }

    public Clock Time { get; } = new();

    public Input Input { get; } = new();

    /// <summary>What the player asks for, read from <see cref="Input"/> through the bindings.</summary>
    public InputActions Actions { get; }

    public Screen Screen { get; } = new();

    public SceneManager Scenes { get; }

    public Templates Templates { get; }

    /// <summary>
    /// How many world frames a window host runs per world frame's worth of real time: 1 plays in real
    /// time, 4 four times as fast, 0.25 a quarter as fast, 0 not at all. Every world frame stays 1/60 s,
    /// so a replay played faster or slower plays the same run. A replay viewer sets it.
    /// </summary>
    public float HostSpeed
    {
        get => field;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxHostSpeed) : throw new ArgumentOutOfRangeException(nameof(value), value, "The speed must be a number.");
    } = 1f;

    public const float MaxHostSpeed = 32f;

    /// <summary>The seed the world was made with.</summary>
    public int Seed { get; }

    /// <summary>The world's seeded source of randomness; game code draws from nothing else.</summary>
    public Random Random { get; private set; }

    /// <summary>Starts <see cref="Random"/> afresh from <paramref name="seed"/>: a recorded run begins with the same draws however the world got there.</summary>
    public void Reseed(int seed) => Random = new Random(seed);

    /// <summary>Wall-clock UTC.</summary>
    public TimeProvider Utc { get; }

    public ILogger Logger { get; }

    readonly PreferenceStore? preferences;

    /// <summary>The saved state every reader asks afresh.</summary>
    public PreferenceStore Preferences =>
        preferences ?? throw new InvalidOperationException("This world was created without a preference store.");

    /// <summary>False for worlds made without a preference store (most tests).</summary>
    public bool HasPreferences => preferences is not null;

    /// <summary>Links, vibration, quit, the network and facts about the machine.</summary>
    public DeviceServices Device { get; }

    /// <summary>Usage events and crash reports; collects nothing until the game initialises it.</summary>
    public AnalyticsService Analytics { get; }

    /// <summary>
    /// Raised for the first exception of each kind a behaviour hook threw that
    /// <see cref="WorldOptions.HookErrors"/> kept from propagating, so crash reporting sees it too.
    /// </summary>
    public event Action<Behaviour, Exception>? HookFailed;

    /// <summary>Immediate-mode drawing, refilled by the behaviours' draw hooks each frame.</summary>
    public DrawList Overlay { get; } = new();

    public bool IsDisposed { get; private set; }

    internal Lifecycle Lifecycle { get; }

    // Room for a busy level's routines made up front, so their number rising mid-level makes no garbage.
    internal List<Sequence> Sequences { get; } = new(512);

    internal List<DelayedCall> DelayedCalls { get; } = [];

    internal Action<Behaviour, Exception>? HookErrors { get; }

    /// <summary>Counts object pose changes; see <see cref="GameObject.PoseStamp"/>.</summary>
    internal long NextPoseStamp() => ++poseStamps;

    /// <summary>The engine system of that type, created on first use and placed by its <see cref="IWorldSystem.Rank"/>.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem<T>
    {
        if (systems.TryGetValue(typeof(T), out var system)) return (T)system;
        var created = T.Create(this);
        systems.Add(typeof(T), created);
        var rank = created.Rank;
        var at = systemOrder.Count;
        while (at > 0 && systemOrder[at - 1].Rank > rank) at--;
        systemOrder.Insert(at, created);
        hooks = null;
        return created;
    }

    /// <summary>The systems created so far, in the order they take their hooks.</summary>
    internal IReadOnlyList<IWorldSystem> Systems => systemOrder;

    public T? FindSystem<T>() where T : class, IWorldSystem => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Destroys every object, persistent ones too.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (var scene in Scenes.Loaded.ToArray()) Scenes.Unload(scene);
        foreach (var root in Scenes.Persistent.RootObjects.ToArray()) DestroyImmediate(root);
        foreach (var system in systemOrder) (system as IDisposable)?.Dispose();
        LogRepeatedErrors(final: true);
        IsDisposed = true;
    }
}
