/*
 * Checks the HUD's delayed endings: the fail after five hits, the complete dialog after parking,
 * and panels that open behind an interstitial. Each test calls the HUD directly on a HudWorld and
 * then advances it in fixed frames to just before and just after the moment expected. The fail and
 * parking delays follow the scaled clock, while the ad cover counts real time.
 */
using Hauler.Game.Audio;
using Hauler.Game.Tests.Ads;

namespace Hauler.Game.Tests.Hud;

public class HitAndParkedTests
{
    /// <summary>
    /// Both helpers copy the active flags into a new array, so a snapshot taken earlier can be
    /// compared with the HUD after it has changed.
    /// </summary>
    static bool[] Markers(HudWorld w) => w.Hud.carDamageCount.Select(m => m.ActiveSelf).ToArray();

    static bool[] Controls(HudWorld w) => w.Hud.uiButtons.Select(b => b.ActiveSelf).ToArray();

    [Fact]
    public void Four_hits_play_on_and_the_fifth_hides_the_controls_and_fails_once_two_scaled_seconds_later()
    {
        using var w = new HudWorld();
        var vehicle = w.World.CreateObject("Truck");
        w.Hud.activePlayerVehicle = () => vehicle;
        string[] texts = ["Dont hit the car!", "Watch Out, Don't Hit", "Dont hit the car!", "Watch Out, Don't Hit"];
        var controlsAtStart = Controls(w);
        // At least one control must show at the start, or finding them all hidden after the fifth
        // hit would prove nothing.
        Assert.Contains(true, controlsAtStart);

        for (var i = 0; i < texts.Length; i++)
        {
            w.Hud.ObstacleHit(texts[i]);
            Assert.Equal(i + 1, w.Hud.damageCount);
            // Markers light from the first onwards: after the second hit, i is 1 and the expected
            // flags are true, true, false, false, false.
            Assert.Equal(Enumerable.Range(0, 5).Select(k => k <= i).ToArray(), Markers(w));
            Assert.Equal(texts[i], w.Hud.warningText!.Value);
            Assert.Same(w.Hud.cautionIcon, w.Hud.warningIcon!.Picture);
            Assert.True(w.Hud.warning!.ActiveSelf);
            Assert.Equal(controlsAtStart, Controls(w));
            w.Run(0.5f);
        }
        Assert.Equal(4, w.Vibrations);

        w.Hud.ObstacleHit("Watch Out, Don't Hit");
        Assert.Equal(5, w.Hud.damageCount);
        Assert.All(Markers(w), Assert.True);
        Assert.All(Controls(w), Assert.False);

        // Hits while the fail is on its way still shake and show their banner, but count for nothing.
        w.Hud.ObstacleHit("Dont hit the car!");
        Assert.Equal(5, w.Hud.damageCount);
        Assert.Equal(6, w.Vibrations);
        Assert.Equal("Dont hit the car!", w.Hud.warningText!.Value);

        // The delay is on the scaled clock: a paused game does not fail.
        w.World.Time.TimeScale = 0;
        w.Run(5);
        w.World.Time.TimeScale = 1;
        // The five paused seconds count for nothing, so 1.95 s falls just short of the two-second
        // delay and the next 0.05 s completes it.
        w.Run(1.95f);
        Assert.False(w.Hud.levelFailDialog!.ActiveSelf);
        Assert.True(vehicle.ActiveSelf);
        w.Run(0.05f);
        Assert.True(w.Hud.levelFailDialog.ActiveSelf);
        Assert.False(vehicle.ActiveSelf);

        // One more hit after the fail must neither raise the count nor start a second countdown:
        // with the panels closed, five seconds pass and the dialog stays shut.
        w.Hud.CarHit();
        w.Hud.AllPannelOff();
        w.Run(5);
        Assert.False(w.Hud.levelFailDialog.ActiveSelf);
        Assert.Equal(5, w.Hud.damageCount);
    }

    [Fact]
    public void Without_a_player_vehicle_the_fail_dialog_opens_all_the_same()
    {
        using var w = new HudWorld();
        w.Hud.activePlayerVehicle = () => null;
        // Five hits reach the limit with no vehicle to hide, and the fail must still run to its
        // end.
        for (var i = 0; i < 5; i++) w.Hud.CarHit();
        w.Run(2);
        Assert.True(w.Hud.levelFailDialog!.ActiveSelf);
    }

    [Fact]
    public void Parking_celebrates_hides_the_controls_and_opens_the_complete_dialog_after_three_and_a_half_scaled_seconds()
    {
        using var w = new HudWorld();
        w.Hud.CarParked();

        Assert.Equal([nameof(AudioClips.levelComplete)], w.Sounds);
        Assert.All(Controls(w), Assert.False);
        Assert.True(w.Hud.carParkedPanel!.ActiveSelf);
        Assert.True(w.Hud.particleEffect!.ActiveSelf);

        w.Run(2);
        w.World.Time.TimeScale = 0;
        w.Run(3);
        w.World.Time.TimeScale = 1;
        // Scaled time so far is 2 + 1.45 = 3.45 s, as the three paused seconds do not count; the
        // last 0.05 s reaches 3.5 s.
        w.Run(1.45f);
        Assert.False(w.Hud.levelCompleteDialog!.ActiveSelf);
        w.Run(0.05f);
        Assert.True(w.Hud.levelCompleteDialog.ActiveSelf);
    }

    [Fact]
    public void Two_ad_gated_openings_run_side_by_side_each_covering_for_two_real_seconds_then_opening_its_own_panel()
    {
        using var w = new HudWorld(adsAvailable: true);
        var ads = Game.Ads.AdsController.Get(w.World);
        var ad = AdsWorld.LoadReadyAd(ads.interstitial!, new FakeInterstitialSdk());

        // The first opening starts at 0 s and the pause at 1 s. Nothing has shown at 1.98 s, the
        // first ad shows by 2.03 s and the second by 3.03 s, so neither wait restarts or shortens
        // the other.
        w.Hud.StartSequence(w.Hud.ShowAd(w.Hud.levelCompleteDialog));
        Assert.True(ads._LoadingScreen!.ActiveSelf);
        Assert.False(w.Hud.levelCompleteDialog!.ActiveSelf);
        w.Run(1);
        w.Hud.PauseBtn();
        w.Run(0.98f);
        Assert.Equal(0, ad.Shown);

        w.Run(0.05f);
        Assert.Equal(1, ad.Shown);
        Assert.True(w.Hud.levelCompleteDialog.ActiveSelf);
        Assert.False(w.Hud.pauseDialog!.ActiveSelf);

        w.Run(1);
        Assert.Equal(2, ad.Shown);
        Assert.True(w.Hud.pauseDialog.ActiveSelf);
    }

    [Fact]
    public void A_panel_that_no_longer_exists_still_gets_its_interstitial_and_nothing_opens()
    {
        using var w = new HudWorld(adsAvailable: true);
        var ads = Game.Ads.AdsController.Get(w.World);
        var ad = AdsWorld.LoadReadyAd(ads.interstitial!, new FakeInterstitialSdk());
        var gone = w.Hud.levelFailDialog!;
        // The panel is destroyed before the sequence starts, so the sequence holds a reference to
        // a dead object for its whole wait.
        w.World.Destroy(gone);

        w.Hud.StartSequence(w.Hud.ShowAd(gone));
        w.Run(2.05f);

        Assert.Equal(1, ad.Shown);
        Assert.True(gone.IsDestroyed);
    }
}
