namespace Hauler.Engine.Ads;

/// <summary>
/// A loaded ad that covers the whole screen when shown. Its events arrive on the game's main thread,
/// so handlers may change scene objects directly.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>What the network said about the load, for the log.</summary>
    string ResponseInfo { get; }

    /// <summary>True when the ad can be put on screen now; a loaded ad can expire or be used up.</summary>
    bool CanShowAd();

    /// <summary>Releases the ad; it raises no events afterwards.</summary>
    void Destroy();

    event Action<AdValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    /// <summary>The ad could not be put on screen; carries the error text.</summary>
    event Action<string>? FullScreenContentFailed;
}
