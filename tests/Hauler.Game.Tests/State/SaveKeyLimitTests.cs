/*
 * Puts one number in a fresh store after the limits are set, reads it twice and counts the
 * warnings that name its key.
 */
using Hauler.Engine.Storage;
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

/// <summary>The game's range limits on its stored numbers: a value outside reads as the default, with one warning.</summary>
public sealed class SaveKeyLimitTests
{
    /// <summary>
    /// UnlockedLevel at 0 reads 0 like a valid value would, so only the warning shows that it was
    /// refused. Level 11 is past the 10 levels given to Limit.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.Coins, int.MinValue, 0, true)]
    [InlineData(SaveKeys.Coins, -1, 0, true)]
    [InlineData(SaveKeys.Coins, 0, 0, false)]
    [InlineData(SaveKeys.Coins, int.MaxValue, int.MaxValue, false)]
    [InlineData(SaveKeys.UnlockedLevel, 25, 25, false)]
    [InlineData(SaveKeys.UnlockedLevel, 0, 0, true)]
    [InlineData(SaveKeys.Level, 11, 0, true)]
    public void A_stored_number_reads_within_its_range_and_one_outside_warns(string key, int stored, int read, bool warns)
    {
        using var folder = new TemporaryDirectory();
        var log = new LogCapture();
        using var prefs = PreferenceStore.Open(folder.Path, log);
        SaveKeys.Limit(prefs, trucks: 3, levels: 10);
        prefs.SetInt(key, stored);

        Assert.Equal(read, prefs.GetInt(key));
        // The second read must give the same value without adding a second warning.
        Assert.Equal(read, prefs.GetInt(key));
        Assert.Equal(warns ? 1 : 0, log.Warnings.Count(w => w.Contains(key, StringComparison.Ordinal)));
    }
}
