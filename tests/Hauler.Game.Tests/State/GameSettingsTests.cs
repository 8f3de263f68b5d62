/*
 * Checks the game's settings through a real preference store: how they are declared, what they
 * fall back to and what a write leaves behind. Each test that touches the store opens its own
 * SavedGame, so no stored value carries over from one test to another. The defaults come from a
 * table or from the setting itself, and bad values are put straight into the store to get past the
 * setting's own Write.
 */
using System.Reflection;
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public class GameSettingsTests
{
    [Fact]
    public void Every_setting_is_declared_once_under_a_key_of_its_own()
    {
        // Reflection finds the fields, so a setting declared but left out of All fails the
        // comparison below. That comparison is by position too: All must follow the order in which
        // the fields come back.
        var fields = typeof(GameSettings).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(Setting).IsAssignableFrom(f.FieldType)).Select(f => (Setting)f.GetValue(null)!).ToList();

        Assert.Equal(fields, GameSettings.All);
        Assert.Equal(GameSettings.All.Count, GameSettings.All.Select(s => s.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.Contains(GameSettings.PauseOnFocusLoss, GameSettings.All);
    }

    public static TheoryData<string, bool> OnOffDefaults => new()
    {
        { SaveKeys.PauseOnFocusLoss, true },
        { SaveKeys.Shadows, true },
        { SaveKeys.AntiAliasing, true },
        { SaveKeys.Fullscreen, false },
    };

    [Theory]
    [MemberData(nameof(OnOffDefaults))]
    public void An_on_off_setting_reads_its_default_when_absent_or_out_of_range_and_what_was_written_otherwise(string key, bool fallback)
    {
        using var game = new SavedGame();
        var prefs = game.Prefs;
        var setting = GameSettings.All.OfType<OnOffSetting>().Single(s => s.Key == key);
        SaveKeys.Limit(prefs, trucks: 3, levels: 10);

        Assert.Equal(fallback, setting.Read(prefs));
        Assert.False(setting.IsStored(prefs));
        setting.Write(prefs, !fallback);
        Assert.Equal(!fallback, setting.Read(prefs));
        // The value is stored as an integer: with a default of true, writing false must leave 0
        // under the key, and with a default of false, writing true must leave 1.
        Assert.Equal(fallback ? 0 : 1, prefs.GetInt(key));
        // 7 is neither 0 nor 1, so the read goes back to the default instead of taking any
        // non-zero number as on.
        prefs.SetInt(key, 7);
        Assert.Equal(fallback, setting.Read(prefs));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void A_number_setting_is_written_within_its_range(float written, float read)
    {
        using var game = new SavedGame();
        GameSettings.MusicVolume.Write(game.Prefs, written);

        Assert.Equal(read, GameSettings.MusicVolume.Read(game.Prefs));
    }

    [Fact]
    public void A_number_setting_out_of_its_range_in_the_file_reads_its_default()
    {
        using var game = new SavedGame();
        SaveKeys.Limit(game.Prefs, trucks: 3, levels: 10);
        game.Prefs.SetFloat(SaveKeys.SfxVolume, 5f);

        Assert.Equal(GameSettings.EffectsVolume.Default, GameSettings.EffectsVolume.Read(game.Prefs));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("Gyro", "Gyro")]
    [InlineData("gyro", null)]
    [InlineData("Wheel", null)]
    public void A_choice_setting_reads_only_a_listed_choice_spelled_exactly(string? stored, string? read)
    {
        using var game = new SavedGame();
        if (stored is not null) game.Prefs.SetString(SaveKeys.Controls, stored);

        Assert.Equal(read, GameSettings.Controls.Read(game.Prefs));
        // The write is refused in every row, whatever the store already holds.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSettings.Controls.Write(game.Prefs, "Joystick"));
    }

    [Fact]
    public void A_number_setting_cannot_be_declared_with_a_default_outside_its_range() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new NumberSetting("Brightness", 2, 0, 1));
}
