using System.Diagnostics;

namespace Hauler.Engine.Device;

/// <summary>How the world's device services reach the machine. The defaults suit headless runs and tests.</summary>
public sealed class DeviceOptions
{
    /// <summary>The environment variable through which a tester forces the network: "offline" or "online".</summary>
    public const string NetworkVariable = "HAULER_NETWORK";

    /// <summary>
    /// Starts the program that opens a link. Null, the default, starts nothing and only logs the
    /// link, so headless runs never open a browser; the desktop host passes <see cref="StartSystemProcess"/>.
    /// </summary>
    public Action<ProcessStartInfo>? StartProcess { get; init; }

    /// <summary>Replaces the model name read from the machine.</summary>
    public string? DeviceModel { get; init; }

    /// <summary>Replaces the memory size read from the machine, in megabytes.</summary>
    public int? SystemMemoryMB { get; init; }

    /// <summary>Replaces the OS API level, which desktops do not have (tests of rules for phone OS versions).</summary>
    public int? OperatingSystemApiLevel { get; init; }

    /// <summary>Whether the device can tell how it is tilted; desktops cannot.</summary>
    public bool HasTiltSensor { get; init; }

    /// <summary>Replaces what the network interfaces report, from the start.</summary>
    public InternetReachability? ForcedReachability { get; init; }

    /// <summary>Starts a program and lets it run on its own.</summary>
    public static void StartSystemProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }

    /// <summary>Reads the value of <see cref="NetworkVariable"/>: unset or empty leaves the network unforced.</summary>
    /// <exception cref="ArgumentException">Any other text.</exception>
    public static InternetReachability? ParseNetworkSetting(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        null or "" => null,
        "offline" => InternetReachability.NotReachable,
        "online" => InternetReachability.ReachableViaLocalAreaNetwork,
        _ => throw new ArgumentException($"{NetworkVariable} is \"{value}\"; expected \"offline\" or \"online\".", nameof(value)),
    };
}
