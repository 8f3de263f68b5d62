/*
 * Sends keys and clicks at the menu while a cover is up, then checks that the panels, the stored
 * mode or the number of scene builds show no effect. The ad case raises its cover by pressing Play
 * with a ready fake interstitial. The loading case raises it by choosing Free, and counts calls to
 * the "GamePlay" builder.
 */
using Hauler.Engine.Core;
using Hauler.Game.Ads;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

/// <summary>The menu's covers (an ad's "Loading Ad...", the loading screen) take every key and click while they are up.</summary>
public sealed class ModalCoverTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    [InlineData(Key.Escape)]
    public void Keys_pressed_while_the_ad_cover_is_up_after_Play_go_nowhere(Key key)
    {
        using var menu = new MenuWorld(adsAvailable: true);
        var ads = AdsController.Instance!;
        Tests.Ads.AdsWorld.LoadReadyAd(ads.interstitial!, new Tests.Ads.FakeInterstitialSdk());
        menu.View.MainMenu.Menu.Play();
        menu.Run(0.1f);
        Assert.True(ads._LoadingScreen!.ActiveSelf);

        // Each press lasts three frames; the loop stops once the cover drops, since a later key
        // would rightly reach the garage.
        for (var i = 0; i < 5 && ads._LoadingScreen.ActiveSelf; i++) menu.Press(key);

        Assert.True(menu.View.Garage.Garage.GameObject.ActiveSelf);
        Assert.False(menu.View.Modes.GameObject.ActiveSelf);
        Assert.Null(menu.Prefs.HasKey(SaveKeys.Mode) ? menu.Prefs.GetString(SaveKeys.Mode) : null);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Keys_under_the_loading_screen_start_no_second_load(Key key)
    {
        var builds = 0;
        using var menu = new MenuWorld(gamePlay: _ => builds++);
        menu.View.Controller.OpenViews(Views.ModeSelection);
        menu.View.Free.Select();
        menu.Press(Key.Enter);
        Assert.True(menu.View.Loading.GameObject.ActiveSelf);

        menu.Press(key);
        menu.View.Free.Click();
        menu.RunUntilLoaded();
        // The extra second gives a wrongly queued second load time to run and raise the count.
        menu.Run(1);

        Assert.Equal(ModeSelection.GamePlayScene, menu.ActiveScene);
        Assert.Equal(1, builds);
    }
}
