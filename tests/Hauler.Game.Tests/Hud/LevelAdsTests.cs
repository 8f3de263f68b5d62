using Hauler.Engine.Ads;
using Hauler.Game.Ads;
using Hauler.Game.Hud;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public sealed class LevelAdsTests
{
    [Fact]
    public void A_running_level_takes_the_banner_down_and_blocks_the_open_app_ad_until_it_is_left()
    {
        using var w = new LevelWorld(level: 1, load: false, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false });
        var ads = AdsController.Get(w.World);
        w.Run(2f);
        ads.ShowBanner();
        Assert.True(ads.IsBannerShow());

        w.World.Scenes.Load(Hauler.Game.Level.LevelSceneNames.GamePlay);
        w.Frame();
        Assert.False(ads.IsBannerShow());
        Assert.True(AdsController.isAnyAdShowing);
        ads.ShowInterstitial();
        Assert.True(AdsController.isAnyAdShowing);

        w.World.Scenes.Load(GameUIController.MainMenuScene);
        Assert.True(ads.IsBannerShow());
        Assert.False(AdsController.isAnyAdShowing);
    }
}
