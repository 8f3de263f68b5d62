/*
 * Pins down the names and defaults of the saved preference keys, since a changed spelling would
 * cut players off from what they have already stored. Each test that reads values opens a fresh
 * SavedGame, so nothing is set unless the test sets it.
 */
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public class SaveKeysTests
{
    [Fact]
    public void A_fresh_store_reads_the_defaults_of_every_key()
    {
        using var game = new SavedGame();
        var prefs = game.Prefs;

        foreach (var key in new[] { SaveKeys.Level, SaveKeys.UnlockedLevel, SaveKeys.Vehicle, SaveKeys.Coins, SaveKeys.WatchedVideos, SaveKeys.CurrentStreak, SaveKeys.Reward })
            Assert.Equal(0, prefs.GetInt(key));
        foreach (var key in new[] { SaveKeys.Mode, SaveKeys.LastClaimTime, SaveKeys.Controls, SaveKeys.VehicleUnlock(0) })
            Assert.Equal("", prefs.GetString(key));
        // Volumes go through ReadVolume, which supplies full volume for a key that was never
        // written.
        foreach (var key in new[] { SaveKeys.MusicVolume, SaveKeys.SfxVolume, SaveKeys.MusicVol, SaveKeys.SfxVol })
            Assert.Equal(1f, SaveKeys.ReadVolume(prefs, key));
        // For these keys the test checks presence, not a value, so a fresh store must not contain
        // them at all.
        foreach (var key in new[] { SaveKeys.SeatBelt, SaveKeys.Tutorial, SaveKeys.Splash })
            Assert.False(prefs.HasKey(key));
    }

    [Fact]
    public void A_stored_volume_of_zero_is_read_back_rather_than_the_default()
    {
        using var game = new SavedGame();
        // Zero is a player's choice of silence. ReadVolume must tell it from an unset key, as the
        // untouched SfxVol still reads 1.
        game.Prefs.SetFloat(SaveKeys.MusicVol, 0f);

        Assert.Equal(0f, SaveKeys.ReadVolume(game.Prefs, SaveKeys.MusicVol));
        Assert.Equal(1f, SaveKeys.ReadVolume(game.Prefs, SaveKeys.SfxVol));
    }

    [Fact]
    public void Every_key_is_spelled_as_the_saved_games_use_it_and_no_two_collide()
    {
        string[] keys =
        [
            SaveKeys.Mode, SaveKeys.Level, SaveKeys.UnlockedLevel, SaveKeys.Vehicle, SaveKeys.Coins, SaveKeys.WatchedVideos,
            SaveKeys.CurrentStreak, SaveKeys.LastClaimTime, SaveKeys.MusicVolume, SaveKeys.SfxVolume, SaveKeys.MusicVol,
            SaveKeys.SfxVol, SaveKeys.Controls, SaveKeys.SeatBelt, SaveKeys.Tutorial, SaveKeys.Splash, SaveKeys.Reward,
        ];

        // The two lists are compared by position, so a new key goes at the same place in both. The
        // expected texts all differ, so equality also rules out collisions. Case counts: SfxVolume
        // is stored as "SFXVolume", but SfxVol as "SfxVol".
        Assert.Equal(
            ["Mode", "Level", "UnlockedLevel", "Vehicle", "Coins", "WatchedVideos", "currentStreak", "lastClaimTime",
             "MusicVolume", "SFXVolume", "MusicVol", "SfxVol", "Controls", "SeatBelt", "Tutorial", "Splash", "Reward"],
            keys);
    }

    /// <summary>
    /// The id is appended without padding, and even id 0 gets its digit, which keeps "Vehicle0"
    /// apart from the "Vehicle" key of the current truck.
    /// </summary>
    [Theory]
    [InlineData(0, "Vehicle0")]
    [InlineData(3, "Vehicle3")]
    [InlineData(12, "Vehicle12")]
    [InlineData(2147483647, "Vehicle2147483647")]
    public void An_unlock_key_appends_the_decimal_id(int id, string key) => Assert.Equal(key, SaveKeys.VehicleUnlock(id));

    [Fact]
    public void A_negative_truck_id_has_no_unlock_key() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.VehicleUnlock(-1));
}
