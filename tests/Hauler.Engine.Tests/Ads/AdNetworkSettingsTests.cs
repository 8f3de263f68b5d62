/*
 * Checks how ad network settings are put together from defaults, a JSON file in a folder and a
 * variable's name=value list, and how bad input is reported. Each test gets its own temporary
 * folder, deleted on disposal, so a file written by one test is not seen by another.
 */
using Hauler.Engine.Ads;

namespace Hauler.Engine.Tests.Ads;

public sealed class AdNetworkSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hauler-ads-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_file_sets_the_network_and_the_variable_wins_over_it()
    {
        File.WriteAllText(Path.Combine(folder, AdNetworkSettings.FileName), """{ "fill": 0.25, "latency": 2, "consentRequired": false, "consentError": "region unknown" }""");

        var fromFile = AdNetworkSettings.Load(folder, null);
        // The space after the first comma is deliberate: entries are accepted with blanks around
        // them.
        var both = AdNetworkSettings.Load(folder, "fill=0, failShow=true,rewardSeconds=1.5");

        Assert.Equal(new AdNetworkSettings { Fill = 0.25, Latency = 2, ConsentRequired = false, ConsentError = "region unknown" }, fromFile);
        // Starting from fromFile shows that values the variable does not name, such as the latency
        // of 2, still come from the file.
        Assert.Equal(fromFile with { Fill = 0, FailShow = true, RewardSeconds = 1.5 }, both);
    }

    [Fact]
    public void Without_file_or_variable_every_load_fills_and_the_first_run_asks_for_consent()
    {
        // The folder is empty and the variable blank, and both count as not set.
        var settings = AdNetworkSettings.Load(folder, "  ");

        Assert.Equal(new AdNetworkSettings(), settings);
        Assert.Equal(1, settings.Fill);
        Assert.True(settings.ConsentRequired);
    }

    [Theory]
    [InlineData("fill=2", "HAULER_ADS: fill is \"2\"; expected a number from 0 to 1.")]
    [InlineData("latency=soon", "HAULER_ADS: latency is \"soon\"; expected a number from 0 to 60.")]
    [InlineData("failShow=yes", "HAULER_ADS: failShow is \"yes\"; expected true or false.")]
    [InlineData("fill", "HAULER_ADS: \"fill\" is not name=value.")]
    [InlineData("speed=3", "HAULER_ADS: there is no ad network setting \"speed\"")]
    public void A_bad_variable_names_the_entry_and_what_was_expected(string variable, string message)
    {
        // With no folder given, the error can only come from the variable.
        var error = Assert.Throws<InvalidDataException>(() => AdNetworkSettings.Load(null, variable));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are JSON cut short, JSON that is not an object, and a number below its range.
    /// </summary>
    [Theory]
    [InlineData("{ \"fill\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"fill\": -1 }")]
    public void A_bad_file_names_the_file(string text)
    {
        var path = Path.Combine(folder, AdNetworkSettings.FileName);
        File.WriteAllText(path, text);

        var error = Assert.Throws<InvalidDataException>(() => AdNetworkSettings.Load(folder, null));

        Assert.StartsWith(path + ":", error.Message, StringComparison.Ordinal);
    }
}
