using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Ads;

/// <summary>An icon that changes to a random promoted game every three scaled seconds; a tap opens the one on show.</summary>
public sealed class PromoAds : Behaviour
{
    public List<Picture> adsIcon = [];

    /// <summary>Links in the same order as <see cref="adsIcon"/>.</summary>
    public List<string> gameLink = [];

    public Image? activeAd;

    public int count;

    public readonly Wait nextAdTime = Wait.Seconds(3f);

    protected override void Start()
    {
        activeAd = GetComponent<Image>();
        StartSequence(nameof(RandomAds), RandomAds());
    }

    public void ShowAd() => World.Device.OpenLink(gameLink[count]);

    IEnumerator RandomAds()
    {
        while (true)
        {
            yield return nextAdTime;
            count = World.Random.Next(adsIcon.Count);
            if (activeAd is not null) activeAd.Picture = adsIcon[count];
        }
    }
}
