/*
 * Checks how a finished run is scored in stars and folded into the stored record of its level. Add
 * takes the store, the level, the run and the par, and returns an update with the run's own stars,
 * the record after it and whether it set a new best. Stars is tested apart from the store, since
 * it needs only the run and the par. The record tests use one store for several runs, so the order
 * of their calls decides the expected figures.
 */
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public sealed class LevelRecordsTests
{
    const int Level = 4;
    const float Par = 120;

    // Played in turn on one saved game: what each run earns, and the record it leaves.
    public static TheoryData<string, LevelRun, int, LevelRecord, bool> Runs => new()
    {
        { "first clean run", new LevelRun(true, 100, 0, 0), 3, new LevelRecord(3, 100, 0, 0), true },
        { "a slower clean run", new LevelRun(true, 110, 0, 0), 3, new LevelRecord(3, 100, 0, 0), false },
        { "a faster run with one hit", new LevelRun(true, 90, 1, 0), 2, new LevelRecord(3, 90, 0, 0), true },
        { "a failed run", new LevelRun(false, 40, 5, 0), 0, new LevelRecord(3, 90, 0, 0), false },
    };

    [Fact]
    public void A_run_of_runs_earns_exact_stars_and_keeps_the_best_of_each_figure()
    {
        using var saved = new SavedGame();
        // The rows depend on each other, so their order matters. The third run takes 90 s with one
        // hit: the best time drops from 100 to 90, while the 3 stars and 0 hits of the first run
        // stay.
        foreach (var row in Runs)
        {
            var (what, run, stars, record, newBest) = ((string)row[0], (LevelRun)row[1], (int)row[2], (LevelRecord)row[3], (bool)row[4]);
            var update = LevelRecords.Add(saved.Prefs, Level, run, Par);
            Assert.True(stars == update.RunStars, $"{what}: {update.RunStars} stars, not {stars}");
            Assert.True(record == update.After, $"{what}: {update.After}, not {record}");
            Assert.True(newBest == update.NewBest, $"{what}: new best {update.NewBest}");
            // Reading the level again shows that the record was stored and not only returned.
            Assert.Equal(record, LevelRecords.Read(saved.Prefs, Level));
        }
    }

    [Theory]
    [InlineData(true, 120f, 0, 0, 3)] // clean, exactly on par
    [InlineData(true, 120.1f, 0, 0, 2)] // clean, over par
    [InlineData(true, 60f, 1, 0, 2)]
    [InlineData(true, 60f, 2, 0, 1)]
    [InlineData(true, 60f, 0, 1, 1)] // one broken rule costs the second star
    [InlineData(false, 60f, 0, 0, 0)]
    public void Stars_follow_the_hits_the_broken_rules_and_the_par(bool completed, float seconds, int hits, int broken, int stars) =>
        Assert.Equal(stars, LevelRecords.Stars(new LevelRun(completed, seconds, hits, broken), Par));

    [Fact]
    public void A_level_without_a_par_gives_three_stars_to_any_clean_run() =>
        Assert.Equal(3, LevelRecords.Stars(new LevelRun(true, 3000, 0, 0), par: null));

    [Fact]
    public void A_fewer_hit_run_lowers_the_fewest_hits_though_it_is_slower_and_a_worse_run_lowers_no_stars()
    {
        using var saved = new SavedGame();
        LevelRecords.Add(saved.Prefs, Level, new LevelRun(true, 100, 3, 2), Par);
        var update = LevelRecords.Add(saved.Prefs, Level, new LevelRun(true, 150, 1, 0), Par);
        // Each figure is kept by itself: 100 s comes from the first run, 1 hit and 0 broken rules
        // from the second. The slower second run is no new best, although it improves the record.
        Assert.Equal(new LevelRecord(2, 100, 1, 0), update.After);
        Assert.False(update.NewBest);
        // The next level was never played: it has 0 stars, and null in its other figures rather
        // than a zero that would look like a perfect run.
        Assert.Equal(new LevelRecord(1, null, null, null) with { Stars = 0 }, LevelRecords.Read(saved.Prefs, Level + 1));
    }

    [Fact]
    public void A_hand_edited_record_out_of_range_reads_as_no_record()
    {
        using var saved = new SavedGame();
        LevelRecords.Limit(saved.Prefs, levels: 10, hitsToFail: 5);
        saved.Prefs.SetInt(LevelRecords.StarsKey(Level), 9);
        saved.Prefs.SetFloat(LevelRecords.BestTimeKey(Level), -4);
        Assert.Equal(LevelRecord.None, LevelRecords.Read(saved.Prefs, Level));
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 67.46 s shows as 1:07.4, where rounding would give 1:07.5.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(67.46f, "1:07.4")]
    [InlineData(600f, "10:00.0")]
    public void Times_read_in_minutes_seconds_and_tenths(float seconds, string text) => Assert.Equal(text, LevelRecords.Clock(seconds));
}
