using Hauler.Engine.Analytics;
using Hauler.Engine.Device;
using Hauler.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Core;

public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    public TimeProvider? Utc { get; init; }

    public ILogger? Logger { get; init; }

    /// <summary>The saved state; the host opens it on the data directory.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>How the device services reach the machine; the default opens no links (headless runs, tests).</summary>
    public DeviceOptions? Device { get; init; }

    /// <summary>Where analytics are stored; the host opens it on the data directory. The default stores nothing.</summary>
    public AnalyticsService? Analytics { get; init; }

    /// <summary>
    /// Where an exception thrown by a behaviour hook goes. Null lets it propagate (tests);
    /// the desktop host logs it and keeps the game running. Only the first of each kind arrives here;
    /// the world counts the repeats and logs a summary of them at most once a minute.
    /// </summary>
    public Action<Behaviour, Exception>? HookErrors { get; init; }
}
