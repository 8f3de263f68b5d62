/*
 * Checks what the two result screens show, pay, save and unlock. The complete screen pays on
 * opening and then only counts the shown balance up, keeping its buttons locked until the count is
 * over; the fail screen pays when next is pressed and moves on after its own count. Tests compare
 * the saved balance with the text on screen, since the two differ on purpose during a count. The
 * order matters: saved values have to be in place before the screen opens, and time must run
 * before its buttons are used.
 */
using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

/// <summary>The level-complete and level-fail screens of a test level (rewards 100 × level), ads off, so each opens at once.</summary>
public sealed class ResultScreenTests
{
    /// <summary>
    /// Inactive objects are included because the dialog is closed until its outcome comes.
    /// </summary>
    static LevelComplete Complete(LevelWorld w) => w.Hud.levelCompleteDialog!.GetComponentInChildren<LevelComplete>(includeInactive: true)!;

    static LevelFail Fail(LevelWorld w) => w.Hud.levelFailDialog!.GetComponentInChildren<LevelFail>(includeInactive: true)!;

    /// <summary>
    /// Both are needed, because the buttons are greyed out during the first count but hidden during
    /// the double reward's.
    /// </summary>
    static bool Usable(GameObject? control) => control!.ActiveSelf && control.GetComponent<Button>()!.Interactable;

    static int Balance(LevelWorld w) => w.Prefs.GetInt(SaveKeys.Coins);

    /// <summary>
    /// Opens the screen and plays one frame, so it is filled in but its coin count has barely
    /// begun.
    /// </summary>
    static LevelComplete Open(LevelWorld w)
    {
        w.Hud.ShowLevelComplete();
        w.Frame();
        return Complete(w);
    }

    [Theory]
    [InlineData(false, new[] { "VehicleStage", "Balance", "REWARD", "WITH VIDEO", "DoubleRewardButton", "HomeButton", "RestartButton", "NextButton" })]
    [InlineData(true, new[] { "VehicleStage", "Balance", "NEXT PAYS YOU", "Hint", "HomeButton", "RestartButton", "NextButton" })]
    public void The_left_column_of_a_result_screen_has_no_two_parts_on_top_of_each_other(bool fail, string[] parts)
    {
        using var w = new LevelWorld();
        if (fail) w.Hud.ShowLevelFail();
        else w.Hud.ShowLevelComplete();
        w.Frame();
        var card = (fail ? w.Hud.levelFailDialog : w.Hud.levelCompleteDialog)!.Find("Card")!;
        var rects = parts.Select(name => (name, rect: card.Find(name)!.GetComponent<UiRect>()!.Rect)).ToList();

        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
            {
                // Takes each pair once and skips a part against itself: Balance with Hint is
                // checked, Hint with Balance is not.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                var overlap = ra.Intersect(rb);
                // Parts may touch; only an overlap with both width and height fails.
                Assert.False(overlap.Width > 0 && overlap.Height > 0, $"{a} {ra} overlaps {b} {rb}");
            }
    }

    /// <summary>
    /// Finishing 3 with 3 unlocked opens 4; replaying 2 with 3 unlocked, or 3 with 4 unlocked,
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 4, 4)]
    public void The_opening_unlocks_the_next_level_only_when_this_was_the_newest(int level, int unlocked, int after)
    {
        using var w = new LevelWorld(level: level, coins: 40, prefs: p => p.Store.SetInt(SaveKeys.UnlockedLevel, unlocked));
        var screen = Open(w);

        Assert.Equal(after, w.Prefs.GetInt(SaveKeys.UnlockedLevel));
        // Rewards here are 100 × level, so level 3 shows 300, and 600 for the double.
        Assert.Equal((100 * level).ToString(CultureInfo.InvariantCulture), screen.rewardText!.Value);
        Assert.Equal((200 * level).ToString(CultureInfo.InvariantCulture), screen.doubleText!.Value);
        Assert.NotNull(screen.carImages!.Picture);
    }

    [Fact]
    public void The_complete_screen_adds_the_run_to_the_records_with_its_stars_and_says_new_best_only_when_it_is()
    {
        using var saved = new LevelWorld(level: 3);
        // Twenty seconds and one hit make a run worth two stars, with no earlier record to beat.
        saved.Run(20f);
        saved.Hud.ObstacleHit("Hit a cone");
        var first = Open(saved);
        Assert.Equal(LevelComplete.NewBestLabel, first.bestText!.Value);
        Assert.Equal(2, first.Record!.Value.RunStars);
        Assert.Equal([Color.White, Color.White], first.stars.Take(2).Select(s => s.Color));
        // A star that was not earned keeps another colour than white.
        Assert.NotEqual(Color.White, first.stars[2].Color);
        var record = LevelRecords.Read(saved.Prefs, 3);
        Assert.Equal((2, 1), (record.Stars, record.FewestHits));
        // The recorded time may run slightly past 20 s, by the frame played on opening.
        Assert.InRange(record.BestSeconds!.Value, 20f, 21f);
        Assert.Equal(LevelRecords.Clock(record.BestSeconds.Value), first.timeText!.Value);
    }

    [Fact]
    public void A_slower_second_run_shows_the_standing_best_instead()
    {
        // The standing best of 5 s is saved before the level starts, so the 8 s run below has
        // something to lose to.
        using var w = new LevelWorld(level: 3, prefs: p =>
        {
            p.Store.SetInt(LevelRecords.StarsKey(3), 3);
            p.Store.SetFloat(LevelRecords.BestTimeKey(3), 5f);
        });
        w.Run(8f);
        var screen = Open(w);
        Assert.Equal("Best 0:05.0", screen.bestText!.Value);
        // The slower run must be reported as no new best, and the three saved stars must stay.
        Assert.False(screen.Record!.Value.NewBest);
        Assert.Equal(3, LevelRecords.Read(w.Prefs, 3).Stars);
    }

    [Fact]
    public void Completing_level_10_leaves_unlocked_at_10_and_next_goes_to_the_main_menu()
    {
        using var w = new LevelWorld(level: 10, content: LevelFiles.Load(TownScene.DefaultContentRoot), prefs: p => p.Store.SetInt(SaveKeys.UnlockedLevel, 10));
        var screen = Open(w);
        Assert.Equal(10, w.Prefs.GetInt(SaveKeys.UnlockedLevel));
        // The ways on are locked until the reward has been counted, so next is pressed only after
        // that.
        w.Run(2.7f);
        screen.NextBtn();
        // 10 is the last level, so neither the unlocked level nor the current one moves on to 11.
        Assert.Equal(10, w.Prefs.GetInt(SaveKeys.Level));
    }

    /// <summary>
    /// The count always takes the last 25 values: 116 to 140 for the first row, 26 to 50 for the
    /// second, which starts below the old 40, and -14 to 10 for the third.
    /// </summary>
    [Theory]
    [InlineData(100, 40)]
    [InlineData(10, 40)]
    [InlineData(10, 0)]
    public void The_reward_is_paid_at_once_and_the_last_25_coins_count_up_with_the_ways_on_one_step_after(int reward, int coins)
    {
        using var w = new LevelWorld(level: 1, coins: coins);
        // Changed before the screen opens, which is when it reads the reward.
        LevelManager.Instance!.levelReward[0] = reward;
        var screen = Open(w);

        // The whole reward is already saved while the text still shows the old balance, so the
        // count is for show and cutting it short costs no coins.
        Assert.Equal(coins + reward, Balance(w));
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), screen.totalCoinsText!.Value);
        Assert.False(Usable(screen.nextBtn) || Usable(screen.restartBtn) || Usable(screen.homeBtn));
        var shown = new List<string>();
        var changedAt = new List<int>();
        var frame = 0;
        for (; frame < 400 && !Usable(screen.nextBtn); frame++)
        {
            w.Frame();
            // Notes only the frames where the text changed, compared with the last one noted or,
            // before the first, with the old balance.
            if (screen.totalCoinsText.Value == (shown.Count > 0 ? shown[^1] : coins.ToString(CultureInfo.InvariantCulture))) continue;
            shown.Add(screen.totalCoinsText.Value);
            changedAt.Add(frame);
        }

        // From the new balance − 24 up to the new balance, even when that starts below the old one.
        Assert.Equal(Enumerable.Range(coins + reward - 24, 25).Select(n => n.ToString(CultureInfo.InvariantCulture)), shown);
        var step = changedAt[^1] - changedAt[^2];
        // The loop adds one after the frame in which next became usable, hence the minus 1. The
        // buttons must open as long after the last coin as that coin came after the one before.
        Assert.Equal(step, frame - 1 - changedAt[^1]);
        Assert.True(Usable(screen.restartBtn) && Usable(screen.homeBtn));
    }

    [Fact]
    public void The_double_reward_is_not_offered_during_the_count_nor_without_a_video_and_then_says_so()
    {
        using var w = new LevelWorld(level: 2, coins: 0);
        var screen = Open(w);
        // Checked twice: here the running count locks the offer, and after 3 s only the lack of a
        // video does.
        Assert.False(screen.doubleReward!.GetComponent<Button>()!.Interactable);
        w.Run(3f);

        Assert.False(screen.doubleReward.GetComponent<Button>()!.Interactable);
        Assert.Equal(LevelComplete.NoVideoLabel, screen.doubleLabel!.Value);
        Assert.Equal(200, Balance(w));
    }

    [Fact]
    public void The_double_reward_hides_the_ways_on_counts_up_in_tens_pays_once_more_and_is_spent()
    {
        using var w = new LevelWorld(level: 2, coins: 0);
        var screen = Open(w);
        w.Run(3f);
        // The first count has to be over, as the offer is locked until then.
        Assert.Equal(200, Balance(w));

        screen.WatchVideoBtn();
        Assert.False(screen.nextBtn!.ActiveSelf || screen.homeBtn!.ActiveSelf || screen.restartBtn!.ActiveSelf);
        w.Run(0.15f);
        Assert.Equal("210", screen.totalCoinsText!.Value);
        // Unlike the first reward, this one is saved only later: the text has moved from 200 to
        // 210 while the balance is still 200.
        Assert.Equal(200, Balance(w));
        w.Run(3f);

        Assert.Equal(400, Balance(w));
        Assert.True(screen.nextBtn.ActiveSelf && screen.homeBtn!.ActiveSelf && screen.restartBtn!.ActiveSelf);
        Assert.False(screen.doubleReward!.GetComponent<Button>()!.Interactable);
        // Asking again after it is spent must neither count nor pay.
        screen.WatchVideoBtn();
        w.Run(3f);
        Assert.Equal(400, Balance(w));
    }

    [Fact]
    public void The_fail_screen_shows_what_next_pays_and_next_pays_it_once_then_moves_on_without_unlocking()
    {
        using var w = new LevelWorld(level: 4, coins: 30, content: LevelFiles.Load(TownScene.DefaultContentRoot), prefs: p => p.Store.SetInt(SaveKeys.UnlockedLevel, 4));
        w.Hud.ShowLevelFail();
        w.Frame();
        var screen = Fail(w);
        // The list starts at 0, so level 4 is at index 3.
        var reward = LevelManager.Instance!.levelReward[3];
        Assert.Equal(reward.ToString(CultureInfo.InvariantCulture), screen.rewardText!.Value);
        Assert.Equal("30", screen.totalCoinsText!.Value);

        screen.NextBtn();
        // The second press comes before any frame has passed, so the button must lock itself
        // within the first.
        screen.NextBtn();
        Assert.Equal(30 + reward, Balance(w));
        Assert.False(screen.nextBtn!.GetComponent<Button>()!.Interactable);
        w.Run(2.5f);
        // The coins are saved at once, but the level changes only when the count is over, between
        // 2.5 and 3.5 s after the press.
        Assert.Equal(4, w.Prefs.GetInt(SaveKeys.Level));
        w.Run(1f);

        Assert.Equal(5, w.Prefs.GetInt(SaveKeys.Level));
        // A failed level can be passed by, but the newest unlocked level stays at 4.
        Assert.Equal(4, w.Prefs.GetInt(SaveKeys.UnlockedLevel));
        Assert.Equal(30 + reward, Balance(w));
        Assert.Equal(GameUIController.GamePlayScene, w.World.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void Failing_level_10_and_pressing_next_pays_level_10_s_reward_and_goes_to_the_main_menu()
    {
        // Kept in a local so that the expected payout comes from the same data the level was built
        // from.
        var content = LevelFiles.Load(TownScene.DefaultContentRoot);
        using var w = new LevelWorld(level: 10, coins: 0, content: content);
        w.Hud.ShowLevelFail();
        w.Frame();
        var screen = Fail(w);
        screen.NextBtn();
        w.Run(3.5f);

        Assert.Equal(content.Levels[9].Reward, Balance(w));
        // After the last level the saved one stays at 10, and the way on is the main menu instead
        // of another level.
        Assert.Equal(10, w.Prefs.GetInt(SaveKeys.Level));
        Assert.Equal(GameUIController.MainMenuScene, w.World.Scenes.ActiveScene?.Name);
    }
}
