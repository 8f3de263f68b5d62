/*
 * Drives the ad demo scene through its buttons and checks what each placement does. The test
 * advances the world's clock by hand in steps of 1/64 s, so loading and video time pass without
 * real waiting.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Launch;
using Hauler.Game.Tests.State;
using Hauler.Game.Tools;

namespace Hauler.Game.Tests.Tools;

public class AdsDemoSceneTests
{
    [Fact]
    public void The_ad_check_shows_each_placement_and_counts_the_rewards_its_video_pays()
    {
        using var saved = new SavedGame();
        var world = saved.CreateWorld();
        world.Device.ForcedReachability = Engine.Device.InternetReachability.ReachableViaLocalAreaNetwork;
        // Network state and ad network are set before Install and Start. Zero latency and no
        // consent step leave fewer waits to play through.
        AdsTemplates.AttachNetwork(world, new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 1 });
        GameSetup.Install(world, new LaunchOptions());
        GameSetup.Start(world, new LaunchOptions { Scene = AdsDemoScene.Name });
        world.Advance(2f, 1 / 64f);
        var root = world.Scenes.ActiveScene!.Find("AdsDemoCanvas")!;
        // A missing or renamed control fails here with a null reference, before any assertion.
        Button Control(string name) => root.Find(name)!.GetComponent<Button>()!;
        var ads = AdsController.Get(world);

        Control("Strip").Click();
        Assert.True(ads.IsBannerShow());
        Control("MediumRectangle").Click();
        Assert.True(ads.IsNativeBannerShow());
        // The same button toggles: a second click hides the rectangle again.
        Control("MediumRectangle").Click();
        Assert.False(ads.IsNativeBannerShow());

        Control("WatchVideo").Click();
        world.Advance(3.2f, 1 / 64f);
        world.Advance(1.2f, 1 / 64f);
        // The caption must end in exactly 1, so the video has paid once over both advances.
        Assert.Equal(AdsDemoScene.RewardsCaption + "1", root.Find("Rewards")!.GetComponent<Text>()!.Value);

        world.Input.SetKey(Key.Escape, true);
        world.Frames(2, 1 / 64f);
        world.Input.SetKey(Key.Escape, false);
        Control("Interstitial").Click();
        // The click brings up the loading screen at once; the ad object is looked for only after
        // another 2.1 s, among the persistent objects and not in the demo scene.
        Assert.True(ads._LoadingScreen!.ActiveSelf);
        world.Advance(2.1f, 1 / 64f);
        Assert.Contains(world.Scenes.Persistent.RootObjects, o => o.Name == "InterstitialAd" && !o.IsDestroyed);
    }
}
