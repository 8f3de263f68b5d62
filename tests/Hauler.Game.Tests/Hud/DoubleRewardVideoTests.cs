/*
 * Plays a level to its complete screen and follows the offer to double the reward for a watched
 * video. Each world starts with no coins and ads without delay or consent, so the saved coin count
 * shows exactly what was paid.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Hud;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public sealed class DoubleRewardVideoTests
{
    /// <summary>
    /// Holds Escape for two frames and then releases it for one, so that a later press counts as a
    /// new one.
    /// </summary>
    static void Close(LevelWorld w)
    {
        w.World.Input.SetKey(Engine.Core.Key.Escape, true);
        w.Frame(2);
        w.World.Input.SetKey(Engine.Core.Key.Escape, false);
        w.Frame();
    }

    [Fact]
    public void A_video_watched_on_the_complete_screen_pays_the_level_reward_a_second_time()
    {
        using var w = new LevelWorld(level: 2, coins: 0, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 1 });
        AdsController.Get(w.World);
        w.Run(2f);
        w.Hud.ShowLevelComplete();
        w.Frame();
        var screen = w.Hud.levelCompleteDialog!.GetComponentInChildren<LevelComplete>(includeInactive: true)!;
        // The screen opens at once; no interstitial comes before its count.
        w.Run(4f);
        Assert.Equal(200, w.Prefs.GetInt(SaveKeys.Coins));
        var watch = screen.doubleReward!.GetComponent<Button>()!;
        Assert.True(watch.Interactable);

        watch.Click();
        w.Run(3.2f);
        // The count alone has paid 200. At 3.2 s after the click the video has paid nothing yet;
        // 1.2 s more pass before it is closed, and the total must then be 200 + 200.
        Assert.Equal(200, w.Prefs.GetInt(SaveKeys.Coins));
        w.Run(1.2f);
        Close(w);
        w.Run(8f);

        Assert.Equal(400, w.Prefs.GetInt(SaveKeys.Coins));
        Assert.False(watch.Interactable);
    }

    [Fact]
    public void With_no_video_held_the_complete_screen_asks_for_one_after_its_count_and_the_double_control_opens_when_it_comes()
    {
        using var w = new LevelWorld(level: 2, coins: 0, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 1 });
        var ads = AdsController.Get(w.World);
        w.Run(2f);
        // Dropping the held video makes the readiness check false, so a true one later proves that
        // another was loaded meanwhile.
        ads.rewardedAd!.DestroyAd();
        Assert.False(ads.IsRewaredVideo());

        w.Hud.ShowLevelComplete();
        w.Frame();
        var screen = w.Hud.levelCompleteDialog!.GetComponentInChildren<LevelComplete>(includeInactive: true)!;
        w.Run(4f);

        Assert.True(ads.IsRewaredVideo());
        Assert.True(screen.doubleReward!.GetComponent<Button>()!.Interactable);
    }
}
