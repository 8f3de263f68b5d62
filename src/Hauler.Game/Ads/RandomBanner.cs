using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Ads;

/// <summary>
/// A promotional picture on its object's image: a random promoted game each time it is shown, and
/// another every three real seconds while <see cref="randFlag"/> holds; a tap opens its store page.
/// </summary>
public abstract class RandomBanner<T> : Behaviour where T : IPromotedGame
{
    public const float PickSeconds = 3f;

    public List<T> Ads = [];

    public int rand;

    /// <summary>Keep picking after the first pick.</summary>
    public bool randFlag = true;

    protected override void OnEnable()
    {
        Pick();
        if (randFlag) StartSequence(nameof(ChangeBanner), ChangeBanner());
    }

    public void RateLinks() => World.Device.OpenLink(PromotionLinks.StoreDetailsLink + Ads[rand].ADPackageName);

    IEnumerator ChangeBanner()
    {
        while (true)
        {
            yield return Wait.RealSeconds(PickSeconds);
            Pick();
        }
    }

    void Pick()
    {
        rand = World.Random.Next(Ads.Count);
        if (GetComponent<Image>() is { } image) image.Picture = Ads[rand].NativeAD;
    }
}
