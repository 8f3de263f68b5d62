/*
 * Checks the daily reward from the stored claim time and streak to the coins, the button label and
 * the panel. Most tests seed the preferences before the menu is built, set the menu's clock to a
 * moment relative to the last claim, and then let UpdateRewardState or a click work out the
 * result. The clock decides whether a reward is due, while frames drive the count-up and the delay
 * before the panel opens by itself. Restart builds the menu again on the same preferences, which
 * shows what was already stored when the player left.
 */
using Hauler.Engine.Rendering;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

/// <summary>
/// xUnit runs the tests of one collection one after another. These read static members such as
/// DailyRewards.canClaimReward and HeaderBar.Instance, which tests running side by side could
/// change for each other.
/// </summary>
[Collection(MenuTestsInTurn.Name)]
public sealed class DailyRewardTests
{
    /// <summary>
    /// The base for the clock times below, which are set as offsets from this claim.
    /// </summary>
    static readonly DateTime Claimed = new(2026, 3, 13, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Writes the time in the format and culture the game reads, because text in another format is
    /// dropped as no time at all.
    /// </summary>
    static void ClaimedAt(Engine.Storage.PreferenceStore prefs, DateTime when, int streak)
    {
        prefs.SetString(SaveKeys.LastClaimTime, when.ToString(DailyRewards.ClaimTimeFormat, System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt(SaveKeys.CurrentStreak, streak);
    }

    static Picture?[] Tiles(DailyRewards rewards) => [.. rewards.daysImg.Select(t => t.Picture)];

    [Fact]
    public void Never_claimed_a_reward_is_due_with_day_1_selected()
    {
        using var menu = new MenuWorld();
        var rewards = menu.View.Daily.Rewards;

        Assert.True(DailyRewards.canClaimReward);
        Assert.Equal("Claim", rewards.ClaimbtnText!.Value);
        Assert.Equal(7, rewards.daysImg.Count);
        // With no streak the first tile is the selected one and the other six are still to come.
        Assert.Equal([rewards.selectedSprite, .. Enumerable.Repeat(rewards.comingSprite, 6)], Tiles(rewards));
    }

    [Fact]
    public void Whether_a_reward_can_be_claimed_is_kept_for_each_world()
    {
        using var due = new MenuWorld();
        // Claimed an hour before the menu clock's now.
        using var claimed = new MenuWorld(prefs => prefs.SetString(SaveKeys.LastClaimTime, "2026-03-14 08:00:00"));
        // The second world has now worked out its own answer, so a value shared by both would be
        // wrong for the first.
        claimed.View.Daily.Rewards.UpdateRewardState();
        Assert.False(DailyRewards.canClaimReward);

        // Running a frame of a world makes the static property answer for that world.
        due.World.Frame(MenuWorld.FrameSeconds);
        Assert.True(DailyRewards.canClaimReward);
        claimed.World.Frame(MenuWorld.FrameSeconds);
        Assert.False(DailyRewards.canClaimReward);
    }

    [Fact]
    public void Claiming_day_1_credits_at_once_counts_the_read_out_up_then_moves_the_streak_on()
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.Coins, 250), analytics: true);
        var view = menu.View.Daily;
        menu.View.MainMenu.Menu.DailyReward();
        var header = HeaderBar.Instance!.headerScore!;

        view.Claim.Click();

        // The 100 coins are credited by the click itself, 250 + 100, before the read-out has
        // moved. Leaving during the count therefore loses nothing.
        Assert.Equal(350, menu.Coins);
        Assert.True(view.Rewards.ClaimDailyRewardConfirmPanel!.ActiveSelf);
        Assert.True(view.Rewards.coinmov!.ActiveSelf);
        // Moves the clock without running a frame, so the button already counts down while the
        // header still reads 250.
        Assert.Equal("23:59:59", AfterOneSecond(menu, view.Rewards));
        Assert.Equal("250", header.Value);
        var readings = new List<string>();
        // The 100 coins are counted in ten steps of 10.
        for (var i = 1; i <= 10; i++)
        {
            var last = header.Value;
            var frames = 0;
            // The limit of 20 frames stops a read-out that no longer moves from looping forever;
            // the range check then fails.
            for (; header.Value == last && frames < 20; frames++) menu.World.Frame(MenuWorld.FrameSeconds);
            // One step a tenth of a second, give or take the frame the wait ends on.
            Assert.InRange(frames * MenuWorld.FrameSeconds, 0.1f, 0.1f + MenuWorld.FrameSeconds);
            readings.Add(header.Value);
        }
        Assert.Equal(["260", "270", "280", "290", "300", "310", "320", "330", "340", "350"], readings);
        Assert.Contains("coinCollect", menu.Sounds);
        menu.Run(0.15f);
        Assert.False(view.Rewards.ClaimDailyRewardConfirmPanel.ActiveSelf);
        Assert.Equal(1, menu.Prefs.GetInt(SaveKeys.CurrentStreak));
        // The streak is now 1, so day 1 shows as claimed and day 2 becomes the selected one.
        Assert.Equal([view.Rewards.claimSprite, view.Rewards.selectedSprite, .. Enumerable.Repeat(view.Rewards.comingSprite, 5)], Tiles(view.Rewards));
        Assert.Single(menu.Events, line => line.Contains("DailyRewardClaim", StringComparison.Ordinal));

        // A second press finds nothing to claim: it only closes the panel.
        view.Claim.Click();
        Assert.Equal(350, menu.Coins);
        Assert.False(view.Panel.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
    }

    static string AfterOneSecond(MenuWorld menu, DailyRewards rewards)
    {
        menu.Clock.Advance(TimeSpan.FromSeconds(1));
        rewards.UpdateRewardState();
        return rewards.ClaimbtnText!.Value;
    }

    /// <summary>
    /// Both ends of the window count: exactly 24 hours and exactly 48 hours can be claimed with the
    /// streak kept. One second past 48 hours the reward is still due, but the streak falls from 3
    /// to 0. A claim one hour ahead of the clock waits 24 + 1 = 25 hours, shown as 1d 01:00:00.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600 + 59 * 60, false, 3, "00:01:00")]
    [InlineData(24 * 3600, true, 3, "Claim")]
    [InlineData(48 * 3600, true, 3, "Claim")]
    [InlineData(48 * 3600 + 1, true, 0, "Claim")]
    [InlineData(-3600, false, 3, "1d 01:00:00")]
    public void The_claim_window_runs_from_24_to_48_hours_after_the_last_claim(int seconds, bool claimable, int streak, string label)
    {
        using var menu = new MenuWorld(prefs => ClaimedAt(prefs, Claimed, 3));
        menu.Clock.Now = Claimed.AddSeconds(seconds);
        var rewards = menu.View.Daily.Rewards;

        rewards.UpdateRewardState();

        Assert.Equal(claimable, DailyRewards.canClaimReward);
        Assert.Equal(streak, menu.Prefs.GetInt(SaveKeys.CurrentStreak));
        Assert.Equal(label, rewards.ClaimbtnText!.Value);
        // The stored time goes together with the lost streak; in the other cases both stay.
        Assert.Equal(streak == 3, menu.Prefs.HasKey(SaveKeys.LastClaimTime));
        if (streak == 0) Assert.Equal(rewards.selectedSprite, rewards.daysImg[0].Picture);
    }

    [Fact]
    public void Claiming_day_7_pays_its_reward_and_starts_the_cycle_again()
    {
        // A streak of 6 means six days are done, so day 7, index 6, is the next to pay. Thirty
        // hours lies inside the window.
        using var menu = new MenuWorld(prefs => ClaimedAt(prefs, Claimed, 6));
        menu.Clock.Now = Claimed.AddHours(30);
        menu.View.MainMenu.Menu.DailyReward();

        menu.View.Daily.Claim.Click();
        menu.Run(11);

        Assert.Equal(DailyRewardView.DayCoins[6], menu.Coins);
        // The streak wraps to 0 after the seventh day instead of growing to 7.
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.CurrentStreak));
    }

    [Fact]
    public void A_reward_of_no_coins_ends_the_count_up_at_once_and_still_moves_the_streak_on()
    {
        using var menu = new MenuWorld();
        var rewards = menu.View.Daily.Rewards;
        // Set before the click, since the claim reads the amount then. One frame must be enough to
        // finish a count that has no steps.
        rewards.rewards[0].coins = 0;
        menu.View.MainMenu.Menu.DailyReward();

        menu.View.Daily.Claim.Click();
        menu.World.Frame(MenuWorld.FrameSeconds);

        Assert.Equal(0, menu.Coins);
        Assert.False(rewards.ClaimDailyRewardConfirmPanel!.ActiveSelf);
        Assert.Equal(1, menu.Prefs.GetInt(SaveKeys.CurrentStreak));
    }

    [Fact]
    public void A_stored_claim_time_that_is_not_a_time_is_dropped_and_the_reward_is_due()
    {
        // The text does not fit the stored format. The menu drops it while starting, as the test
        // reads the result without calling an update.
        using var menu = new MenuWorld(prefs => prefs.SetString(SaveKeys.LastClaimTime, "13/03/2026 09:00:00 PM"));

        Assert.True(DailyRewards.canClaimReward);
        Assert.False(menu.Prefs.HasKey(SaveKeys.LastClaimTime));
    }

    /// <summary>
    /// No claim is stored in either case, so a reward is due in both and the played first level
    /// alone decides.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_panel_opens_by_itself_after_a_first_level_and_only_when_a_reward_is_due(bool played, bool opens)
    {
        using var menu = new MenuWorld(prefs => { if (played) prefs.SetString(SaveKeys.Tutorial, "Tut"); });

        // Together with the 0.1 s below this brackets the delay, which ends between 0.35 and 0.45
        // s.
        menu.Run(0.35f);
        Assert.False(menu.View.Daily.Panel.ActiveSelf);
        menu.Run(0.1f);

        Assert.Equal(opens, menu.View.Daily.Panel.ActiveSelf);
        Assert.Equal(!opens, menu.View.MainMenu.Menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_reward_claimed_the_panel_stays_shut_on_the_next_menu_start()
    {
        using var menu = new MenuWorld(prefs =>
        {
            prefs.SetString(SaveKeys.Tutorial, "Tut");
            ClaimedAt(prefs, Claimed, 2);
        });
        menu.Clock.Now = Claimed.AddHours(2);
        // The clock was moved after the first start, so the menu has to start again to judge the
        // claim at two hours.
        menu.Restart();
        menu.Run(1);

        Assert.False(menu.View.Daily.Panel.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_menu_during_the_count_keeps_the_streak_moved_on_so_the_next_day_pays_the_next_day()
    {
        using var menu = new MenuWorld(prefs => ClaimedAt(prefs, Claimed, 6));
        menu.Clock.Now = Claimed.AddHours(30);
        menu.View.MainMenu.Menu.DailyReward();
        menu.View.Daily.Claim.Click();
        // Long enough for the count-up to be under way and too short for it to finish.
        menu.Run(0.2f);

        menu.Restart();
        // Day 7 had already wrapped the streak when the menu was left, so it did not wait for the
        // end of the count.
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.CurrentStreak));
        // Twenty-five hours puts the second claim back inside the window, now for day 1.
        menu.Clock.Advance(TimeSpan.FromHours(25));
        menu.View.MainMenu.Menu.DailyReward();
        menu.Run(0.1f);
        menu.View.Daily.Claim.Click();
        menu.Restart();

        Assert.Equal(DailyRewardView.DayCoins[6] + DailyRewardView.DayCoins[0], menu.Coins);
        Assert.Equal(1, menu.Prefs.GetInt(SaveKeys.CurrentStreak));
    }

    [Fact]
    public void The_panel_does_not_open_by_itself_over_a_panel_the_player_moved_to_within_the_delay()
    {
        using var menu = new MenuWorld(prefs => prefs.SetString(SaveKeys.Tutorial, "Tut"));
        // Leaves the main menu before the delay is over, so the panel has to notice that the
        // player has moved on.
        menu.View.MainMenu.Menu.Play();

        menu.Run(1);

        Assert.False(menu.View.Daily.Panel.ActiveSelf);
        Assert.True(menu.View.Garage.Garage.GameObject.ActiveSelf);
        Assert.False(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The wait is the lead plus 24 hours: ten days ahead gives 11d 00:00:00. A lead of 0 marks the
    /// case with the latest storable time, which has no label written out.
    /// </summary>
    [Theory]
    [InlineData(3600, "1d 01:00:00")]
    [InlineData(10 * 86400, "11d 00:00:00")]
    [InlineData(0, "")]
    public void A_claim_stamped_ahead_of_the_clock_is_waited_for_with_the_days_shown_and_one_warning(int aheadSeconds, string label)
    {
        var stamp = aheadSeconds == 0 ? DateTime.MaxValue.AddSeconds(-1) : Claimed.AddSeconds(aheadSeconds);
        using var menu = new MenuWorld(prefs => ClaimedAt(prefs, stamp, 3));
        menu.Clock.Now = Claimed;
        var rewards = menu.View.Daily.Rewards;
        menu.View.MainMenu.Menu.DailyReward();

        menu.Run(0.5f);
        // After half a second of frames the click is one more chance to claim or to warn, yet the
        // streak stays at 3 and one warning is logged.
        menu.View.Daily.Claim.Click();

        Assert.False(DailyRewards.canClaimReward);
        Assert.Equal(3, menu.Prefs.GetInt(SaveKeys.CurrentStreak));
        var shown = rewards.ClaimbtnText!.Value;
        // The last case takes its expected text from Countdown itself, which has a test of its own
        // below.
        if (label.Length > 0) Assert.Equal(label, shown);
        else Assert.EndsWith(DailyRewards.Countdown((stamp - Claimed) + TimeSpan.FromHours(24)), shown, StringComparison.Ordinal);
        Assert.Single(menu.Log.Warnings, w => w.Contains("ahead of the clock", StringComparison.Ordinal));
    }

    [Fact]
    public void A_claim_time_stored_as_a_number_is_dropped_with_a_warning()
    {
        // The entry exists but holds the wrong type, which is a different case from text that
        // cannot be parsed.
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.LastClaimTime, 1_700_000_000));

        Assert.True(DailyRewards.canClaimReward);
        Assert.False(menu.Prefs.HasKey(SaveKeys.LastClaimTime));
        Assert.Single(menu.Log.Warnings, w => w.Contains("claim time is a number", StringComparison.Ordinal));
    }

    /// <summary>
    /// Days appear from 86400 seconds on, and below that the hours stand alone. The last case needs
    /// a long, as 355,000 days in seconds overflows an int; its remaining 2671 seconds are 44 × 60
    /// + 31.
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(355_000L * 86400 + 2671, "355000d 00:44:31")]
    public void The_countdown_shows_whole_days_in_front_of_the_hours(long seconds, string text) =>
        Assert.Equal(text, DailyRewards.Countdown(TimeSpan.FromSeconds(seconds)));
}
