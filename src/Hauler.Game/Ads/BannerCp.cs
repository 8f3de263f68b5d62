/*
 * Steps through a list of promoted games with one counter that picks both the pictures on show and
 * the store page a tap opens, so the two stay in step.
 */
using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Ads;

/// <summary>A promotional strip that shows the promoted games in turn, three real seconds each, from the first each time it is shown.</summary>
public sealed class BannerCp : Behaviour
{
    public const float GameSeconds = 3f;

    public List<BannerData> banner = [];

    public Image? cptitle;

    public Image? Image1;

    public Image? Image2;

    public Image? Image3;

    public int cpcount;

    protected override void OnEnable()
    {
        cpcount = 0;
        StartSequence(nameof(CpBannerActive), CpBannerActive());
    }

    /// <summary>
    /// The rotation loops without an exit of its own, so it has to be stopped here before OnEnable
    /// starts the next one.
    /// </summary>
    protected override void OnDisable() => StopAllSequences();

    public void GameOpenLink() => World.Device.OpenLink(PromotionLinks.StoreDetailsLink + banner[cpcount].packageName);

    IEnumerator CpBannerActive()
    {
        ShowGame(cpcount);
        while (true)
        {
            yield return Wait.RealSeconds(GameSeconds);
            cpcount++;
            // Wraps past the last entry: with three games the counter goes 0, 1, 2, then 3 > 2
            // sets it back to 0.
            if (cpcount > banner.Count - 1) cpcount = 0;
            ShowGame(cpcount);
        }
    }

    void ShowGame(int i)
    {
        var game = banner[i];
        if (cptitle is not null) cptitle.Picture = game.gamebg;
        if (Image1 is not null) Image1.Picture = game.Image1;
        if (Image2 is not null) Image2.Picture = game.Image2;
        if (Image3 is not null) Image3.Picture = game.Image3;
    }
}
