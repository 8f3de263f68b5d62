using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Hauler.Engine.Device;

/// <summary>
/// Reads reachability from the network interfaces alone; it never opens a connection. An interface
/// counts when it is up (or reports no state, as point-to-point links on Linux do), is not the
/// loopback, and has an address beyond its own link.
/// </summary>
internal static class NetworkProbe
{
    public static InternetReachability Read() =>
        NetworkInterface.GetAllNetworkInterfaces().Any(n => Counts(n.OperationalStatus, n.NetworkInterfaceType, Addresses(n)))
            ? InternetReachability.ReachableViaLocalAreaNetwork
            : InternetReachability.NotReachable;

    public static bool Counts(OperationalStatus status, NetworkInterfaceType type, IEnumerable<IPAddress> addresses) =>
        IsCandidate(status, type) && addresses.Any(IsRoutable);

    static bool IsCandidate(OperationalStatus status, NetworkInterfaceType type) =>
        (status is OperationalStatus.Up or OperationalStatus.Unknown) && type != NetworkInterfaceType.Loopback;

    // Lazy, so interfaces that are down are never asked for their addresses.
    static IEnumerable<IPAddress> Addresses(NetworkInterface network)
    {
        foreach (var unicast in network.GetIPProperties().UnicastAddresses) yield return unicast.Address;
    }

    static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        return address.AddressFamily switch
        {
            AddressFamily.InterNetwork => !IsIPv4LinkLocal(address),
            AddressFamily.InterNetworkV6 => !address.IsIPv6LinkLocal,
            _ => false,
        };
    }

    static bool IsIPv4LinkLocal(IPAddress address)
    {
        Span<byte> bytes = stackalloc byte[4];
        address.TryWriteBytes(bytes, out _);
        return bytes[0] == 169 && bytes[1] == 254;
    }
}
