/*
 * Plays the network's side of an interstitial: the slot calls it through the interface, while the
 * test sets Ready and raises the opening, closing and failure events itself. Show merely counts,
 * so no event follows until the test raises one.
 */
using Hauler.Engine.Ads;

namespace Hauler.Game.Tests.Ads;

/// <summary>An interstitial that records what the slot asks of it and raises its events on demand.</summary>
public sealed class FakeInterstitialAd(string response) : IInterstitialAd
{
    public bool Ready { get; set; } = true;

    public int Shown { get; private set; }

    public bool Destroyed { get; private set; }

    public string ResponseInfo => response;

    public bool CanShowAd() => Ready && !Destroyed;

    public void Show()
    {
        // Ready is not checked here, so a show that skipped CanShowAd would still be counted.
        if (Destroyed) throw new InvalidOperationException("A destroyed ad was shown.");
        Shown++;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Handlers for this event and the next two are accepted and dropped.
    /// </summary>
    public event Action<AdValue>? Paid { add { } remove { } }

    public event Action? ImpressionRecorded { add { } remove { } }

    public event Action? Clicked { add { } remove { } }

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<string>? FullScreenContentFailed;

    public void Open() => FullScreenContentOpened?.Invoke();

    public void Close() => FullScreenContentClosed?.Invoke();

    public void FailToOpen(string error) => FullScreenContentFailed?.Invoke(error);
}
