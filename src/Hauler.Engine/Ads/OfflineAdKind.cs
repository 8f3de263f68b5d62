/*
 * Tells a loaded full-screen ad which load call made it.
 */
namespace Hauler.Engine.Ads;

internal enum OfflineAdKind
{
    AppOpen,
    Interstitial,
    Rewarded,
}
