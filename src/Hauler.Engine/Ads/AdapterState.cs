/*
 * Says whether an ad source is usable; the default value is NotReady.
 */
namespace Hauler.Engine.Ads;

public enum AdapterState
{
    NotReady,
    Ready,
}
