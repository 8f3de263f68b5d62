namespace Hauler.Engine.Device;

/// <summary>How the machine could reach the internet, as far as its network interfaces tell.</summary>
public enum InternetReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
