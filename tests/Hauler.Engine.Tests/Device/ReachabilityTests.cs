/*
 * Checks how a device decides whether the network is reachable. The answer comes from a forced
 * value, if the options or the property set one, and otherwise from the machine's network
 * interfaces. NetworkProbe.Counts judges a single interface, and ParseNetworkSetting turns a text
 * setting into a forced value; both are called directly, so no test needs a real network.
 */
using System.Net;
using System.Net.NetworkInformation;
using Hauler.Engine.Core;
using Hauler.Engine.Device;

namespace Hauler.Engine.Tests.Device;

public class ReachabilityTests
{
    /// <summary>
    /// The test machine may be online or offline, so only what holds in both cases is checked: the
    /// value is a defined one, and the yes-or-no answer agrees with it.
    /// </summary>
    [Fact]
    public void Unforced_reachability_is_read_from_the_machine()
    {
        using var world = new World();

        Assert.Null(world.Device.ForcedReachability);
        Assert.True(Enum.IsDefined(world.Device.InternetReachability));
        Assert.Equal(world.Device.InternetReachability != InternetReachability.NotReachable, world.Device.IsInternetReachable);
    }

    [Theory]
    [InlineData(InternetReachability.NotReachable, false)]
    [InlineData(InternetReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(InternetReachability.ReachableViaLocalAreaNetwork, true)]
    public void A_forced_reachability_is_reported_as_given(InternetReachability forced, bool reachable)
    {
        using var world = new World(new WorldOptions { Device = new DeviceOptions { ForcedReachability = forced } });

        Assert.Equal(forced, world.Device.InternetReachability);
        Assert.Equal(reachable, world.Device.IsInternetReachable);
    }

    /// <summary>
    /// The property is changed on a living world with no frame in between, so the answer can't be
    /// one kept from an earlier read.
    /// </summary>
    [Fact]
    public void Forcing_the_network_takes_effect_at_once_in_both_directions()
    {
        using var world = new World();

        world.Device.ForcedReachability = InternetReachability.NotReachable;
        Assert.False(world.Device.IsInternetReachable);
        world.Device.ForcedReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        Assert.True(world.Device.IsInternetReachable);
    }

    [Theory]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "192.168.1.20", true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Wireless80211, "10.0.0.7", true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "2001:db8::5", true)]
    [InlineData(OperationalStatus.Unknown, NetworkInterfaceType.Ppp, "100.64.3.1", true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "169.254.10.1,fe80::1", false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "fe80::1,192.0.2.2", true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Loopback, "127.0.0.1,::1", false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "127.0.0.1", false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "0.0.0.0", false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "", false)]
    [InlineData(OperationalStatus.Down, NetworkInterfaceType.Ethernet, "192.168.1.20", false)]
    [InlineData(OperationalStatus.Dormant, NetworkInterfaceType.Wireless80211, "192.168.1.20", false)]
    public void An_interface_counts_when_up_not_loopback_and_addressed_beyond_its_link(
        OperationalStatus status, NetworkInterfaceType type, string addresses, bool counts)
    {
        // Attributes can't hold IP address objects, so they come as comma-separated text. Dropping
        // empty entries turns "" into no addresses; without that, Parse would throw on the empty
        // piece.
        var parsed = addresses.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(IPAddress.Parse);

        Assert.Equal(counts, NetworkProbe.Counts(status, type, parsed));
    }

    /// <summary>
    /// Null or empty text gives null, which forces nothing and leaves the answer to the machine.
    /// Case and outer spaces are ignored, and "online" is reported as a local network.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("offline", InternetReachability.NotReachable)]
    [InlineData("OFFLINE", InternetReachability.NotReachable)]
    [InlineData(" online ", InternetReachability.ReachableViaLocalAreaNetwork)]
    public void The_network_setting_forces_offline_or_online(string? value, InternetReachability? expected) =>
        Assert.Equal(expected, DeviceOptions.ParseNetworkSetting(value));

    /// <summary>
    /// A mistyped setting must not pass for "not set". The message names both the setting and the
    /// rejected value, so the user can find and correct it.
    /// </summary>
    [Theory]
    [InlineData("off")]
    [InlineData("1")]
    [InlineData("wifi")]
    public void An_unknown_network_setting_is_a_clear_error(string value)
    {
        var error = Assert.Throws<ArgumentException>(() => DeviceOptions.ParseNetworkSetting(value));
        Assert.Contains("HAULER_NETWORK", error.Message, StringComparison.Ordinal);
        Assert.Contains(value, error.Message, StringComparison.Ordinal);
    }
}
