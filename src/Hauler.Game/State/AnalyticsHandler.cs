using Hauler.Engine.Analytics;
using Hauler.Engine.Core;

namespace Hauler.Game.State;

/// <summary>
/// The game's one way into analytics. It starts the service once, when it first starts and only
/// if the internet is reachable then; a run that began offline collects nothing, by design, even if
/// the network comes back. Once started it reports every exception that escapes the game's code: one
/// that ends the process as a fatal crash, one a behaviour's hook threw and the game survived (the
/// host catches those and plays on) as a crash that was not fatal.
/// </summary>
public sealed class AnalyticsHandler : Behaviour
{
    static readonly SharedInstance<AnalyticsHandler> Shared = new();

    // Kept apart from the world so crash reports from other threads never touch scene objects.
    AnalyticsService? analytics;

    /// <summary>The handler registered first; callers skip analytics when there is none.</summary>
    public static AnalyticsHandler? Instance => Shared.Value;

    public bool IsInitialized => analytics is not null;

    protected override void Awake()
    {
        if (Shared.TryRegister(this)) World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (!World.Device.IsInternetReachable)
        {
            StateLog.AnalyticsOffline(World.Logger);
            return;
        }
        analytics = World.Analytics;
        analytics.Initialize();
        AppDomain.CurrentDomain.UnhandledException += ReportUnhandled;
        World.HookFailed += ReportHookFailure;
    }

    protected override void OnDestroy()
    {
        Shared.Unregister(this);
        if (analytics is null) return;
        AppDomain.CurrentDomain.UnhandledException -= ReportUnhandled;
        World.HookFailed -= ReportHookFailure;
        analytics = null;
    }

    /// <summary>Sends the event; dropped until the service has been started.</summary>
    public void SendEvent(string name)
    {
        if (analytics is null)
        {
            StateLog.EventDropped(World.Logger, name);
            return;
        }
        analytics.LogEvent(name);
    }

    void ReportUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception) analytics?.RecordCrash(exception, fatal: true, "unhandled exception");
    }

    void ReportHookFailure(Behaviour behaviour, Exception exception) =>
        analytics?.RecordCrash(exception, fatal: false, $"{behaviour.GetType().Name} on '{behaviour.GameObject.Name}'");
}
