using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>Makes sure the ad controller exists as soon as its object is created.</summary>
public sealed class InitializeAds : Behaviour
{
    protected override void Awake() => AdsController.Get(World);
}
