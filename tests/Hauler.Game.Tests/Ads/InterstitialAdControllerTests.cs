/*
 * Drives the interstitial slot of a real AdsController against a fake loader, so each test decides
 * when a load completes and when an ad opens, closes or fails. Slot builds the world, swaps the
 * fake in and disposes the world afterwards. Tests then call LoadAd or ShowAd and check the
 * loading cover, the recorded requests, the ads' own state and the log. Exact log comparisons
 * depend on clearing the log after the preparatory load.
 */
using Hauler.Game.Ads;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tests.Ads;

public class InterstitialAdControllerTests
{
    sealed class Slot : IDisposable
    {
        /// <summary>
        /// The initializers of Ads and Sdk run before this body, so both exist by the time the
        /// controller is fetched and its loader replaced.
        /// </summary>
        public Slot()
        {
            Controller = Ads.Controller;
            Unit = Controller.interstitial!;
            Unit.sdk = Sdk;
        }

        public AdsWorld Ads { get; } = new();

        public AdsController Controller { get; }

        public InterstitialAdController Unit { get; }

        public FakeInterstitialSdk Sdk { get; } = new();

        public bool CoverUp
        {
            get => Controller._LoadingScreen!.ActiveSelf;
            set => Controller._LoadingScreen!.SetActive(value);
        }

        /// <summary>
        /// Clears the log but not Sdk.Requests, so this load still counts as the first request in
        /// later assertions.
        /// </summary>
        public FakeInterstitialAd LoadReady()
        {
            Unit.LoadAd();
            var ad = Sdk.Fill("filled by the test network");
            Ads.Log.Clear();
            return ad;
        }

        public void Dispose() => Ads.Dispose();
    }

    [Fact]
    public void A_ready_ad_is_shown_and_its_opening_and_closing_take_the_cover_down_and_the_close_loads_the_next()
    {
        using var slot = new Slot();
        var ad = slot.LoadReady();
        slot.CoverUp = true;

        slot.Unit.ShowAd();
        Assert.Equal(1, ad.Shown);
        // The fake's Show raises no event, so a cover still up here proves that it waits for the
        // opening, not for the call to show.
        Assert.True(slot.CoverUp);

        ad.Open();
        Assert.False(slot.CoverUp);

        // Put back up so that the close has a cover of its own to take down; the opening has
        // already removed the first.
        slot.CoverUp = true;
        ad.Close();
        Assert.False(slot.CoverUp);
        Assert.True(ad.Destroyed);
        // One request comes from LoadReady and the second from the close.
        Assert.Equal([AdsTemplates.MainMenuInterstitialUnit, AdsTemplates.MainMenuInterstitialUnit], slot.Sdk.Requests);
        Assert.Equal(
            [
                "Showing interstitial ad.",
                "Interstitial ad full screen content opened.",
                "Destroying interstitial ad.",
                "Loading interstitial ad.",
                "Interstitial ad full screen content closed.",
            ],
            slot.Ads.Log.Messages);

        // The closed ad's events no longer reach the slot.
        slot.CoverUp = true;
        ad.Open();
        Assert.True(slot.CoverUp);
    }

    [Fact]
    public void A_failure_to_open_takes_the_cover_down_and_keeps_the_ad_without_loading_another()
    {
        using var slot = new Slot();
        var ad = slot.LoadReady();
        slot.CoverUp = true;

        slot.Unit.ShowAd();
        ad.FailToOpen("display refused");

        Assert.False(slot.CoverUp);
        // The single request is the one made by LoadReady; the failure added none.
        Assert.Single(slot.Sdk.Requests);
        Assert.Contains((LogLevel.Error, "Interstitial ad failed to open full screen content with error : display refused"), slot.Ads.Log.Lines);
        slot.Unit.ShowAd();
        // The same ad is shown again, taking its count from 1 to 2, which proves the slot still
        // holds it.
        Assert.Equal(2, ad.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_ready_ad_a_show_takes_the_cover_down_and_loads_one(bool holdsAnExpiredAd)
    {
        using var slot = new Slot();
        var held = holdsAnExpiredAd ? slot.LoadReady() : null;
        // CanShowAd now returns false although the ad is not destroyed, which is how an expired ad
        // looks to the slot.
        held?.Ready = false;
        slot.CoverUp = true;

        slot.Unit.ShowAd();

        Assert.False(slot.CoverUp);
        // LoadReady's request was already completed by Fill, so the one pending load in either
        // case comes from ShowAd.
        Assert.Equal(1, slot.Sdk.Pending);
        Assert.Equal(AdsTemplates.MainMenuInterstitialUnit, slot.Sdk.Requests[^1]);
        Assert.Equal(holdsAnExpiredAd, held?.Destroyed ?? false);
        Assert.Equal((LogLevel.Error, "Interstitial ad is not ready yet."), slot.Ads.Log.Lines[^1]);
        Assert.Equal(0, held?.Shown ?? 0);

        var fresh = slot.Sdk.Fill();
        slot.Unit.ShowAd();
        Assert.Equal(1, fresh.Shown);
    }

    [Fact]
    public void Without_an_sdk_a_load_is_reported_as_failed()
    {
        using var slot = new Slot();
        slot.Unit.sdk = null;

        slot.Unit.LoadAd();

        Assert.Equal(
            [
                (LogLevel.Information, "Loading interstitial ad."),
                (LogLevel.Error, "Interstitial ad failed to load an ad with error : no ad SDK is attached"),
            ],
            slot.Ads.Log.Lines);
    }

    [Fact]
    public void Load_completions_are_logged_and_only_an_ad_is_held()
    {
        using var slot = new Slot();

        slot.Unit.LoadAd();
        slot.Sdk.Complete(null, "no fill");
        slot.Unit.LoadAd();
        // Neither an ad nor an error: the slot must report this rather than treat it as a fill.
        slot.Sdk.Complete(null, null);
        slot.Unit.LoadAd();
        var ad = slot.Sdk.Fill("unit hauler/interstitial-main-menu, creative 7");

        Assert.Equal(
            [
                "Interstitial ad failed to load an ad with error : no fill",
                "Unexpected error: Interstitial load event fired with null ad and null error.",
                "Interstitial ad loaded with response : unit hauler/interstitial-main-menu, creative 7",
            ],
            slot.Ads.Log.Messages.Where(m => m != "Loading interstitial ad."));
        slot.Unit.ShowAd();
        Assert.Equal(1, ad.Shown);
    }

    [Fact]
    public void An_ad_arriving_for_a_superseded_load_or_after_the_slot_is_gone_is_released()
    {
        using var slot = new Slot();
        slot.Unit.LoadAd();
        slot.Unit.LoadAd();

        // Completions run oldest first, so this ad answers the superseded request and the next one
        // answers the current request.
        var first = slot.Sdk.Fill();
        var second = slot.Sdk.Fill();
        Assert.True(first.Destroyed);
        slot.Unit.ShowAd();
        Assert.Equal(1, second.Shown);

        slot.Unit.LoadAd();
        slot.Ads.World.Destroy(slot.Controller.GameObject);
        // Checked after both a new load and the controller's destruction, so it does not tell
        // which of them released the ad.
        Assert.True(second.Destroyed);
        var late = slot.Sdk.Fill();
        Assert.True(late.Destroyed);
    }
}
