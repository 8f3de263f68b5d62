/*
 * Checks how the shared AdsController is found or created, when its availability gate opens, and
 * what the interstitial placements do with the ad and its loading cover. Each test builds an
 * AdsWorld and disposes it; the controller's static Instance has to be empty again afterwards,
 * since the next test may expect none. ads.Controller gives a controller that has not started up,
 * while ads.Started() gives one with the gate open. Most placement tests load a
 * FakeInterstitialSdk into a slot and count its Shown calls, and the test with a fill rate uses
 * the offline network instead.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Game.Ads;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tests.Ads;

/// <summary>
/// The placement and cover tests share one pattern: raise the cover or let the controller do so,
/// ask for the ad, then compare the Shown count with the cover's state.
/// </summary>
public class AdsControllerTests
{
    public enum Placement { MainMenu, GamePlay }

    /// <summary>
    /// Asks for the controller from its own Awake, the earliest point at which scene code can do
    /// so, and keeps the answer for the test to compare.
    /// </summary>
    sealed class AsksOnAwake : Behaviour
    {
        public AdsController? Got;

        protected override void Awake() => Got = AdsController.Get(World);
    }

    // --- shared access and registration ------------------------------------------------------

    [Fact]
    public void Asking_when_none_exists_creates_the_controller_from_its_template_and_it_outlives_scene_loads()
    {
        using var ads = new AdsWorld();
        // Building the world alone must not create a controller; only asking does.
        Assert.Null(AdsController.Instance);

        var controller = AdsController.Get(ads.World);

        Assert.Same(controller, AdsController.Instance);
        Assert.Equal("AdsController", controller.GameObject.Name);
        // Objects in the persistent scene are not unloaded with the others, which is what lets the
        // controller survive the load further down.
        Assert.Same(ads.World.Scenes.Persistent, controller.GameObject.Scene);
        GameObject?[] covers = [controller._OpenAppLoadingScreen, controller._LoadingScreen, controller._RewardedLoading];
        // Three distinct objects are required, because with a shared cover one kind of ad would
        // take down the cover of another.
        Assert.Equal(3, covers.Distinct().Count());
        Assert.All(covers, cover =>
        {
            Assert.NotNull(cover);
            Assert.Same(controller.GameObject, cover.Parent);
            Assert.False(cover.ActiveSelf);
        });
        Assert.Equal(AdsTemplates.MainMenuInterstitialUnit, controller.interstitial!._adUnitId);
        Assert.Equal(AdsTemplates.GamePlayInterstitialUnit, controller.interstitialGP!._adUnitId);
        Assert.All([controller.interstitial, controller.interstitialGP], slot => Assert.Same(controller.GameObject, slot.GameObject.Parent));

        ads.World.Scenes.Load("GamePlay");

        Assert.Same(controller, AdsController.Get(ads.World));
        Assert.False(controller.GameObject.IsDestroyed);
        // Inactive objects are included so that a duplicate which was merely switched off would
        // still be counted.
        Assert.Single(ads.World.FindAll<AdsController>(includeInactive: true));
    }

    [Fact]
    public void Asking_before_the_controller_has_woken_finds_it_among_the_loaded_objects_and_registers_it()
    {
        // No template: if the scene's controller were not found, asking would have to create one and fail.
        AsksOnAwake? asker = null;
        AdsController? placed = null;
        using var ads = new AdsWorld(withTemplate: false, mainMenu: s =>
        {
            // The asking object is created ahead of the one holding the controller, so its Awake
            // runs while Instance is still empty and Get has to search the loaded objects.
            asker = s.CreateObject("AskFirst").AddComponent(new AsksOnAwake());
            placed = s.CreateObject("Ads").AddComponent(new AdsController());
        });

        Assert.Same(placed, asker!.Got);
        Assert.Same(placed, AdsController.Instance);
        // The controller was placed in the menu scene, so it must have been moved to the
        // persistent one; left where it was, the load below would destroy it.
        Assert.Same(ads.World.Scenes.Persistent, placed!.GameObject.Scene);

        ads.World.Scenes.Load("GamePlay");
        Assert.Same(placed, AdsController.Get(ads.World));
    }

    [Fact]
    public void A_second_controller_arriving_with_a_later_scene_destroys_its_own_object_and_the_first_keeps_its_state()
    {
        // Collects both kinds of duplicate: a bare controller placed in the scene and a full copy
        // of the template with its slots and covers.
        var later = new List<GameObject>();
        using var ads = new AdsWorld(gamePlay: s =>
        {
            later.Add(s.CreateObject("SceneAds").AddComponent(new AdsController()).GameObject);
            later.Add(s.World.Instantiate(AdsController.TemplatePath));
        });
        var first = ads.Started();
        // These values are set on the first controller before the duplicates wake, so a duplicate
        // that replaced it or reset its state would show up below.
        first.isInterstitialAdUsed_GP = false;
        first._LoadingScreen!.SetActive(true);

        ads.World.Scenes.Load("GamePlay");

        Assert.All(later, obj => Assert.True(obj.IsDestroyed));
        Assert.Same(first, AdsController.Instance);
        Assert.Same(first, Assert.Single(ads.World.FindAll<AdsController>(includeInactive: true)));
        // Two are left, the first controller's menu and game-play slots. The template copy brought
        // two more, which must go together with its object.
        Assert.Equal(2, ads.World.FindAll<InterstitialAdController>(includeInactive: true).Count);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.False(first.isDeviceExculde);
        Assert.True(first.isAdSdkInitialized);
        Assert.False(first.isInterstitialAdUsed_GP);
        Assert.True(first._LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_controller_leaves_the_registration_empty_and_asking_again_creates_a_new_one()
    {
        using var ads = new AdsWorld();
        var first = ads.Controller;

        ads.World.Destroy(first.GameObject);
        // No frame runs between the destroy and this check, so the registration has to be emptied
        // during the destroy itself.
        Assert.Null(AdsController.Instance);

        var second = ads.Controller;
        Assert.NotSame(first, second);
        // A new controller counts its device as excluded until start-up has checked it, so nothing
        // is inherited from the destroyed one.
        Assert.True(second.isDeviceExculde);
    }

    [Fact]
    public void A_template_without_a_controller_is_reported_by_name()
    {
        using var ads = new AdsWorld(withTemplate: false);
        // The path is registered but builds an object without the component. That reaches the
        // check after instantiation, not the case of a missing template.
        ads.World.Templates.Register(AdsController.TemplatePath, (world, parent) => world.CreateObject("Empty", parent));

        var error = Assert.Throws<InvalidOperationException>(() => AdsController.Get(ads.World));
        Assert.Contains("'AdsController'", error.Message, StringComparison.Ordinal);
    }

    // --- the availability gate ---------------------------------------------------------------

    [Theory]
    [InlineData(true, true, InternetReachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(false, false, InternetReachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(true, false, InternetReachability.ReachableViaCarrierDataNetwork, false)]
    [InlineData(false, true, InternetReachability.NotReachable, false)]
    [InlineData(false, true, InternetReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(false, true, InternetReachability.ReachableViaLocalAreaNetwork, true)]
    public void The_gate_opens_only_for_a_cleared_device_an_initialised_sdk_and_a_network(
        bool excluded, bool initialised, InternetReachability network, bool open)
    {
        using var ads = new AdsWorld(network);
        var controller = ads.Controller;
        // Both flags are set directly so that each row isolates one condition. With (false, true,
        // NotReachable) the device and SDK are fine and the missing network alone closes the gate.
        controller.isDeviceExculde = excluded;
        controller.isAdSdkInitialized = initialised;

        Assert.Equal(open, controller.AdAvailability());
        // Reachability is reported apart from the flags: the first row has an excluded device and
        // a closed gate, yet the internet still counts as available.
        Assert.Equal(network != InternetReachability.NotReachable, controller.IsInternetAvailable());
    }

    [Fact]
    public void Before_start_up_the_gate_is_closed_even_online()
    {
        using var ads = new AdsWorld();

        // Being online rules out the network as the cause, leaving the controller's initial flags
        // to keep the gate closed.
        Assert.True(ads.Controller.IsInternetAvailable());
        Assert.False(ads.Controller.AdAvailability());
    }

    [Fact]
    public void After_start_up_losing_the_network_closes_the_gate_and_its_return_opens_it_again()
    {
        using var ads = new AdsWorld();
        var controller = ads.Started();
        Assert.True(controller.AdAvailability());

        // The network is read again on each query, so the gate follows it both ways without
        // another start-up.
        ads.Network = InternetReachability.NotReachable;
        Assert.False(controller.AdAvailability());

        ads.Network = InternetReachability.ReachableViaCarrierDataNetwork;
        Assert.True(controller.AdAvailability());
    }

    // --- interstitial placements -------------------------------------------------------------

    [Theory]
    [InlineData(Placement.MainMenu, true, true, true, true)]
    [InlineData(Placement.MainMenu, false, true, true, false)]
    [InlineData(Placement.MainMenu, false, true, false, false)]
    [InlineData(Placement.MainMenu, true, false, true, false)]
    [InlineData(Placement.GamePlay, true, true, true, true)]
    [InlineData(Placement.GamePlay, false, true, true, false)]
    [InlineData(Placement.GamePlay, false, true, false, false)]
    [InlineData(Placement.GamePlay, true, false, true, false)]
    public void A_placement_shows_its_own_slot_through_the_gate_and_its_switch_and_otherwise_only_takes_the_cover_down(
        Placement placement, bool online, bool switchOn, bool coverUp, bool shows)
    {
        using var ads = new AdsWorld(online ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable);
        var controller = ads.Started();
        // Both slots hold a ready ad, so showing the wrong one would be counted instead of passing
        // unnoticed.
        var menuAd = AdsWorld.LoadReadyAd(controller.interstitial!, new FakeInterstitialSdk());
        var gameAd = AdsWorld.LoadReadyAd(controller.interstitialGP!, new FakeInterstitialSdk());
        // Raising the cover by hand stands for a caller that put it up before asking. Rows with
        // false check that a refused request does not raise it.
        controller._LoadingScreen!.SetActive(coverUp);

        if (placement == Placement.MainMenu)
        {
            controller.isInterstitialAdUsed_MM = switchOn;
            controller.ShowInterstitial();
        }
        else
        {
            controller.isInterstitialAdUsed_GP = switchOn;
            controller.ShowInterstitialGP();
        }

        // Names the slot that was asked for and the one that must stay untouched. For (GamePlay,
        // online, switch off, cover up) both counts are 0 and the cover ends down.
        var (asked, other) = placement == Placement.MainMenu ? (menuAd, gameAd) : (gameAd, menuAd);
        Assert.Equal(shows ? 1 : 0, asked.Shown);
        Assert.Equal(0, other.Shown);
        // A shown ad's slot takes the cover down when the ad opens; until then it stays up.
        Assert.Equal(shows && coverUp, controller._LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void Before_start_up_an_interstitial_is_never_shown_and_only_its_cover_comes_down()
    {
        using var ads = new AdsWorld();
        var controller = ads.Controller;
        // The slot has a ready ad, so only the closed gate can be what prevents it from showing.
        var ad = AdsWorld.LoadReadyAd(controller.interstitial!, new FakeInterstitialSdk());
        controller._LoadingScreen!.SetActive(true);

        controller.ShowInterstitial();

        Assert.Equal(0, ad.Shown);
        Assert.False(controller._LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void A_missing_slot_does_nothing_beyond_the_cover_step()
    {
        using var ads = new AdsWorld();
        var controller = ads.Started();
        var gameAd = AdsWorld.LoadReadyAd(controller.interstitialGP!, new FakeInterstitialSdk());
        // Only the menu slot is removed while the game-play slot keeps a ready ad, so falling back
        // to the other slot would be noticed in the final count.
        controller.interstitial = null;
        controller._LoadingScreen!.SetActive(true);

        controller.ShowInterstitial();
        Assert.False(controller._LoadingScreen.ActiveSelf);

        // Through the timed cover as well: with no slot there is no ad to wait for, so no cover goes up.
        controller.ShowInterstitialWithLoading();
        Assert.False(controller._LoadingScreen.ActiveSelf);
        Assert.False(controller.IsSequenceRunning("ShowDelayAd"));
        // Waits out the full length of the timed cover, in case a delayed show was queued despite
        // the missing slot.
        ads.RunRealSeconds(2);
        Assert.Equal(0, gameAd.Shown);
    }

    [Fact]
    public void With_the_gate_open_the_cover_stays_up_for_two_real_seconds_before_the_interstitial_is_asked_for_even_with_the_clock_stopped()
    {
        using var ads = new AdsWorld();
        var controller = ads.Started();
        var ad = AdsWorld.LoadReadyAd(controller.interstitial!, new FakeInterstitialSdk());
        // With the scale at zero, a wait on game time would never end and the cover would stay up
        // for good, for example in a paused game.
        ads.World.Time.TimeScale = 0;

        controller.ShowInterstitialWithLoading();
        Assert.True(controller._LoadingScreen!.ActiveSelf);

        // Stops one frame short of two seconds to pin the lower bound; the single frame after it
        // must then bring the show.
        ads.RunRealSeconds(2 - AdsWorld.FrameSeconds);
        Assert.Equal(0, ad.Shown);
        Assert.True(controller._LoadingScreen.ActiveSelf);

        ads.RunRealSeconds(AdsWorld.FrameSeconds);
        Assert.Equal(1, ad.Shown);
        // Game time has not moved at all, which proves that the wait ran on real time.
        Assert.Equal(0, ads.World.Time.Time);
        Assert.False(controller.IsSequenceRunning("ShowDelayAd"));

        // The fake opens only when told to, which separates being asked to show from having
        // opened. The cover comes down at the second.
        ad.Open();
        Assert.False(controller._LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void With_the_gate_closed_the_timed_cover_does_nothing()
    {
        using var ads = new AdsWorld();
        var controller = ads.Controller;
        var ad = AdsWorld.LoadReadyAd(controller.interstitial!, new FakeInterstitialSdk());
        // With the device cleared and the network present, the SDK that has not been initialised
        // is the only thing holding the gate closed.
        controller.isDeviceExculde = false;

        controller.ShowInterstitialWithLoading();

        Assert.False(controller._LoadingScreen!.ActiveSelf);
        Assert.False(controller.IsSequenceRunning("ShowDelayAd"));
        ads.RunRealSeconds(3);
        Assert.Equal(0, ad.Shown);
    }

    [Fact]
    public void A_network_lost_while_the_cover_is_up_takes_the_cover_down_instead_of_showing()
    {
        using var ads = new AdsWorld();
        var controller = ads.Started();
        var ad = AdsWorld.LoadReadyAd(controller.interstitial!, new FakeInterstitialSdk());

        controller.ShowInterstitialWithLoading();
        ads.RunRealSeconds(1);
        // The gate was open when the wait began and is closed when it ends. The controller
        // therefore has to check it again at the end and lower the cover it raised.
        ads.Network = InternetReachability.NotReachable;
        ads.RunRealSeconds(1);

        Assert.Equal(0, ad.Shown);
        Assert.False(controller._LoadingScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    public void The_timed_cover_goes_up_only_for_a_loaded_interstitial_and_without_one_the_slot_is_asked_at_once(double fill)
    {
        // A fill of 0 leaves every load without an ad and 1 always supplies one, so the two rows
        // differ only in whether the interstitial is ready after start-up.
        using var ads = new AdsWorld(ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false, Fill = fill });
        var controller = ads.Controller;
        ads.RunRealSeconds(2f);
        var loaded = fill > 0;
        // The gate is open in both rows, so any difference afterwards comes from the slot's
        // readiness and not from availability.
        Assert.True(controller.AdAvailability());
        Assert.Equal(loaded, controller.IsInterstitialReady());
        ads.Log.Clear();

        controller.ShowInterstitialWithLoading();

        Assert.Equal(loaded, controller._LoadingScreen!.ActiveSelf);
        Assert.Equal(loaded, controller.IsSequenceRunning("ShowDelayAd"));
        // No ad, no cover, no wait: the slot says so at once and starts loading one for next time.
        Assert.Equal(loaded ? [] : ["Loading interstitial ad.", "Interstitial ad is not ready yet."], ads.Log.Messages);
        ads.RunRealSeconds(2f);
        // With fill, the ad is on screen once the wait is over. Without it, the load just started
        // finds no ad either, so no overlay appears, and both rows end with the cover down.
        Assert.Equal(loaded, ads.Overlay("InterstitialAd") is not null);
        Assert.False(controller._LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void With_no_ad_sdk_attached_the_slot_is_not_ready_and_takes_the_cover_down_after_the_wait()
    {
        using var ads = new AdsWorld();
        // Started opens the gate without an ad network, so the request gets as far as a slot that
        // has nothing to show. It must report that and leave no cover standing.
        var controller = ads.Started();

        controller.ShowInterstitialWithLoading();
        ads.RunRealSeconds(2);

        Assert.False(controller._LoadingScreen!.ActiveSelf);
        Assert.Contains((LogLevel.Error, "Interstitial ad is not ready yet."), ads.Log.Lines);
    }
}
