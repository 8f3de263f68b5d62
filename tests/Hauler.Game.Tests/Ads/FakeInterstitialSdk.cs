using Hauler.Engine.Ads;

namespace Hauler.Game.Tests.Ads;

/// <summary>Records every load request; the test completes them, oldest first, when it chooses.</summary>
public sealed class FakeInterstitialSdk : IInterstitialAdLoader
{
    readonly Queue<Action<IInterstitialAd?, string?>> pending = new();

    public List<string> Requests { get; } = [];

    public int Pending => pending.Count;

    public void Load(string adUnitId, Action<IInterstitialAd?, string?> completed)
    {
        Requests.Add(adUnitId);
        pending.Enqueue(completed);
    }

    /// <summary>Completes the oldest load with a fresh ad and returns it.</summary>
    public FakeInterstitialAd Fill(string response = "test fill")
    {
        var ad = new FakeInterstitialAd(response);
        Complete(ad, null);
        return ad;
    }

    public void Complete(IInterstitialAd? ad, string? error) => pending.Dequeue()(ad, error);
}
