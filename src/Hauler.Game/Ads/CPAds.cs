using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Ads;

/// <summary>Shows the promoted games in turn, five scaled seconds each; a tap opens the one on show.</summary>
public sealed class CPAds : Behaviour
{
    public const float EntrySeconds = 5f;

    static readonly SharedInstance<CPAds> _instance = new();

    /// <summary>Start rotating whenever the object becomes active.</summary>
    public bool isEnablebool;

    public List<CPAdInfo> cpAdsInfo = [];

    public Image? Adsimg;

    public int currentAds;

    /// <summary>The first promotion created; kept for the scene's controls.</summary>
    public static CPAds? Instace => _instance.Value;

    protected override void Awake() => _instance.TryRegister(this);

    protected override void OnDestroy() => _instance.Unregister(this);

    protected override void OnEnable()
    {
        if (isEnablebool) StartSequence(nameof(StartAdsCp), StartAdsCp());
    }

    /// <summary>Shows the picture and starts another rotation beside any running one.</summary>
    public void Ads()
    {
        Adsimg?.GameObject.SetActive(true);
        StartSequence(nameof(StartAdsCp), StartAdsCp());
    }

    public void ClickAds() => World.Device.OpenLink(cpAdsInfo[currentAds].linkgame);

    IEnumerator StartAdsCp()
    {
        while (true)
        {
            currentAds++;
            if (currentAds >= cpAdsInfo.Count) currentAds = 0;
            if (Adsimg is not null) Adsimg.Picture = cpAdsInfo[currentAds].cpImg;
            yield return Wait.Seconds(EntrySeconds);
        }
    }
}
