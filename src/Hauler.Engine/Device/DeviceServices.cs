using System.ComponentModel;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Hauler.Engine.Core;

namespace Hauler.Engine.Device;

/// <summary>
/// What the game asks of the machine it runs on: links, vibration, quitting, the network, and facts
/// about the device and screen. Requests the host must act on (vibration, quit) are recorded here
/// for the host to pick up; nothing in the engine touches a window or a gamepad.
/// </summary>
public sealed class DeviceServices
{
    /// <summary>How long one vibration shakes the screen and rumbles the gamepad, in real seconds.</summary>
    public const float VibrationSeconds = 0.3f;

    /// <summary>
    /// Desktops have no OS API level; 0 is below every real one, so rules meant for particular
    /// phone OS versions never apply here.
    /// </summary>
    public const int DesktopApiLevel = 0;

    const string ModelFile = "/sys/devices/virtual/dmi/id/product_name";
    const string MemoryFile = "/proc/meminfo";
    const double ReachabilityRefreshSeconds = 1;

    readonly World world;
    readonly DeviceOptions options;
    double shakeUntil = double.NegativeInfinity;
    double joltUntil = double.NegativeInfinity;
    float joltStrength;
    float joltSeconds = 1f;
    double reachabilityReadAt = double.NegativeInfinity;
    InternetReachability lastRead;

    internal DeviceServices(World world, DeviceOptions options)
    {
        this.world = world;
        this.options = options;
        ForcedReachability = options.ForcedReachability;
    }

    /// <summary>Raised by <see cref="Vibrate"/> with the length of the vibration in real seconds.</summary>
    public event Action<float>? Vibrated;

    // --- links ------------------------------------------------------------

    /// <summary>Raised with the address when <see cref="OpenLink"/> found no handler to open a sound link with, so the game can show it to the player. A refused link is not shown.</summary>
    public event Action<string>? LinkNotOpened;

    /// <summary>
    /// Opens an http or https link with the desktop's handler. Anything else is refused and logged.
    /// True when the handler was started; otherwise <see cref="LinkNotOpened"/> is raised.
    /// </summary>
    public bool OpenLink(string url)
    {
        var link = LinkCommand.Validate(url, out var reason);
        if (link is null)
        {
            DeviceLog.LinkRefused(world.Logger, url ?? "", reason);
            return false;
        }
        if (options.StartProcess is not { } start)
        {
            DeviceLog.LinkNotOpened(world.Logger, link.AbsoluteUri);
            LinkNotOpened?.Invoke(link.AbsoluteUri);
            return false;
        }
        var command = LinkCommand.For(link, LinkCommand.Current);
        try
        {
            start(command);
            return true;
        }
        catch (Win32Exception e)
        {
            DeviceLog.LinkHandlerFailed(world.Logger, e, command.FileName, link.AbsoluteUri);
            LinkNotOpened?.Invoke(link.AbsoluteUri);
            return false;
        }
    }

    // --- requests for the host --------------------------------------------

    /// <summary>One short vibration: the host shakes the screen and rumbles the gamepad while it lasts.</summary>
    public void Vibrate()
    {
        shakeUntil = world.Time.RealTime + VibrationSeconds;
        Vibrated?.Invoke(VibrationSeconds);
    }

    /// <summary>Real seconds left of the current vibration; 0 when none.</summary>
    public float ShakeRemaining => (float)Math.Max(0, shakeUntil - world.Time.RealTime);

    /// <summary>
    /// A short jolt of the view alone (no rumble), <paramref name="strength"/> 0..1, fading out over
    /// <paramref name="seconds"/> real seconds; a stronger jolt under way is not cut short by a weaker one.
    /// </summary>
    public void Jolt(float strength, float seconds)
    {
        strength = Math.Clamp(float.IsNaN(strength) ? 0f : strength, 0f, 1f);
        if (strength <= 0f || !(seconds > 0f) || strength < JoltNow) return;
        joltStrength = strength;
        joltSeconds = seconds;
        joltUntil = world.Time.RealTime + seconds;
    }

    /// <summary>Keeps the view still for a player who asked for less motion: vibrations still rumble a gamepad, but the view never shakes.</summary>
    public bool StillView { get; set; }

    /// <summary>How hard the view shakes now, 0..1: a vibration or a jolt, whichever is stronger; 0 while <see cref="StillView"/>.</summary>
    public float Shake => StillView ? 0 : MathF.Max(ShakeRemaining / VibrationSeconds, JoltNow);

    float JoltNow => joltStrength * (float)Math.Clamp((joltUntil - world.Time.RealTime) / joltSeconds, 0, 1);

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        DeviceLog.QuitRequested(world.Logger);
    }

    public bool QuitRequested { get; private set; }

    // --- network ----------------------------------------------------------

    /// <summary>When set, reported instead of what the network interfaces say.</summary>
    public InternetReachability? ForcedReachability { get; set; }

    public InternetReachability InternetReachability
    {
        get
        {
            if (ForcedReachability is { } forced) return forced;
            // Listing interfaces allocates and asks the OS; callers may ask every frame.
            var now = world.Time.RealTime;
            if (now - reachabilityReadAt < ReachabilityRefreshSeconds) return lastRead;
            reachabilityReadAt = now;
            return lastRead = ReadNetwork();
        }
    }

    public bool IsInternetReachable => InternetReachability != InternetReachability.NotReachable;

    InternetReachability ReadNetwork()
    {
        try
        {
            return NetworkProbe.Read();
        }
        catch (NetworkInformationException e)
        {
            DeviceLog.NetworkUnreadable(world.Logger, e);
            return InternetReachability.NotReachable;
        }
    }

    // --- device facts -----------------------------------------------------

    /// <summary>The machine's product name, else the OS description.</summary>
    public string DeviceModel => field ??= options.DeviceModel ?? ReadModelFile() ?? RuntimeInformation.OSDescription.Trim();

    /// <summary>Memory available to the game in megabytes (a container's limit when there is one).</summary>
    public int SystemMemoryMB
    {
        get
        {
            if (options.SystemMemoryMB is { } given) return given;
            var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            var megabytes = bytes > 0 ? bytes / (1024 * 1024) : ReadMemTotalKilobytes() / 1024;
            return (int)Math.Min(megabytes, int.MaxValue);
        }
    }

    /// <inheritdoc cref="DesktopApiLevel"/>
    /// <summary>Whether tilt steering can be offered.</summary>
    public bool HasTiltSensor => options.HasTiltSensor;

    public int OperatingSystemApiLevel => options.OperatingSystemApiLevel ?? DesktopApiLevel;

    public int ScreenWidth => world.Screen.Width;

    public int ScreenHeight => world.Screen.Height;

    public float Dpi => world.Screen.Dpi;

    public DateTimeOffset UtcNow => world.Utc.GetUtcNow();

    // Absent on machines without firmware tables (many virtual machines and ARM boards): not an error.
    string? ReadModelFile()
    {
        try
        {
            var line = File.Exists(ModelFile) ? File.ReadLines(ModelFile).FirstOrDefault()?.Trim() : null;
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeviceLog.FactUnreadable(world.Logger, e, ModelFile);
            return null;
        }
    }

    long ReadMemTotalKilobytes()
    {
        try
        {
            if (!File.Exists(MemoryFile)) return 0;
            foreach (var line in File.ReadLines(MemoryFile))
            {
                // "MemTotal:       24680648 kB"
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return fields.Length >= 2 && long.TryParse(fields[1], out var kilobytes) ? kilobytes : 0;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeviceLog.FactUnreadable(world.Logger, e, MemoryFile);
            return 0;
        }
    }
}
